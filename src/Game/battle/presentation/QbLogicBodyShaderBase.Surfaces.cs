using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Drevik.Battle.Presentation;

/// <summary>The body shader's per-surface parts: the private material copy with its override block, and the culling box.</summary>
public partial class QbLogicBodyShaderBase
{
    /// <summary>
    /// One surface while a rim or tint is in use: the material it had, the copy it draws instead (named after it
    /// with "(clone)"), on which the keywords are switched, and the override block its colours go through.
    /// </summary>
    public sealed class SingleMaterialSurfaceHolder
    {
        private readonly Renderer renderer;
        private readonly PropertyBlock mpb = new();
        private readonly Material? referenceMat;
        private readonly Material? cloneMat;

        public SingleMaterialSurfaceHolder(Renderer renderer)
        {
            this.renderer = renderer;
            referenceMat = renderer.SharedMaterial;
            if (referenceMat is not null)
            {
                cloneMat = new Material(referenceMat) { Name = referenceMat.Name + "(clone)" };
                renderer.SharedMaterial = cloneMat;
            }
        }

        public Material? ReferenceMaterial => referenceMat;

        public Material? CloneMaterial => cloneMat;

        /// <summary>The renderer's current first-slot block, read afresh, so another writer's values survive.</summary>
        public PropertyBlock MPB
        {
            get
            {
                mpb.Clear();
                if (renderer.IsAlive())
                {
                    renderer.GetPropertyBlock(mpb, 0);
                }

                return mpb;
            }
        }

        public void ApplayMPB()
        {
            if (renderer.IsAlive())
            {
                renderer.SetPropertyBlock(mpb, 0);
            }
        }

        public void SetRimHighlightMode(ShaderPropertyIDHolder.MaterialRimHighlightMode mode)
        {
            if (cloneMat is not null)
            {
                ShaderPropertyIDHolder.SetRimHighlightModeToMaterial(cloneMat, mode);
            }
        }

        public void SetTintTextureMode(ShaderPropertyIDHolder.MaterialTintTextureMode mode)
        {
            if (cloneMat is not null)
            {
                ShaderPropertyIDHolder.SetTintTextureModeToMaterial(cloneMat, mode);
            }
        }

        /// <summary>The material it had goes back in the first slot and the copy is destroyed.</summary>
        public void Release()
        {
            if (renderer.IsAlive() && cloneMat is not null && renderer.SharedMaterial == cloneMat)
            {
                renderer.SharedMaterial = referenceMat;
            }

            if (cloneMat is not null)
            {
                EngineObject.Destroy(cloneMat);
            }
        }
    }

    /// <summary>
    /// Keeps a body surface's culling box reaching the ground under the body node, where its planar shadow lies, so
    /// a lifted body's shadow is drawn while the body is.
    /// </summary>
    public sealed class AABBChangeForGeometryShadowHelper
    {
        private readonly MeshRenderer skinMeshRender;
        private readonly Bounds startBounds;
        private readonly Transform renderTransform;
        private readonly Transform? groundOf;

        public AABBChangeForGeometryShadowHelper(MeshRenderer renderer, Transform? groundOf)
        {
            skinMeshRender = renderer;
            startBounds = renderer.LocalBounds ?? renderer.MeshBounds;
            renderTransform = renderer.Transform;
            this.groundOf = groundOf;
        }

        public void UpdateAABB()
        {
            if (!skinMeshRender.IsAlive())
            {
                return;
            }

            Vector3 root = (groundOf ?? renderTransform).Position;
            Vector3 ground = Vector3.Transform(new Vector3(root.X, 0f, root.Z), renderTransform.WorldToLocalMatrix);
            Vector3 min = Vector3.Min(startBounds.Min, ground);
            Vector3 max = Vector3.Max(startBounds.Max, ground);
            skinMeshRender.LocalBounds = Bounds.FromMinMax(min, max);
        }
    }
}
