using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Session;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Presentation;

/// <summary>
/// How a unit's body looks, changed without touching the shared materials: its rim colour (the hit flash, the
/// element tints), its tint (the strengthened and the gold looks), its texture and drawing order, and its planar
/// shadow, an extra material that draws the body flattened onto the ground along the battle's light. While a rim or
/// a tint is in use every surface draws a private copy of its material, on which the feature keywords are switched.
/// </summary>
public partial class QbLogicBodyShaderBase
{
    public const string GEOMETRY_SHADOW_MATRIX_PROPERTY_NAME = "_WorldToShadow_MATRIX";
    public const string GEOMETRY_SHADOW_COLOR_PROPERTY_NAME = "_ShadowColor";

    /// <summary>The strengthened look: a 99/255 grey tint.</summary>
    public static readonly Color StrenghTint = new(0.3882353f, 0.3882353f, 0.3882353f, 1f);

    private const string Tag = "QbLogicBodyShader";

    private static readonly int GeometryShadowMatrixPropId = Shader.PropertyToId(GEOMETRY_SHADOW_MATRIX_PROPERTY_NAME);
    private static readonly int GeometryShadowColorPropId = Shader.PropertyToId(GEOMETRY_SHADOW_COLOR_PROPERTY_NAME);

    private UnitViewControllerBase? bodyMaskWptr;
    private bool tintTextureIsUsed;
    private bool rimColorIsUsed;
    private QbActorBase? entityWptr;
    private List<Renderer>? surfaceRenderers;
    private List<SingleMaterialSurfaceHolder>? materialSurfaceList;
    private bool geometryShadowEnable;
    private Color lastRim;
    private List<AABBChangeForGeometryShadowHelper>? aabbHelpers;

    public enum ShadowTypeEnum
    {
        NONE = 0,
        BABBLE = 1,
        GEOMETRY = 2,
    }

    /// <summary>The rim colour is in use: the surfaces draw their copies with the rim keyword on.</summary>
    public bool RimColorIsUsed => rimColorIsUsed;

    /// <summary>The rim colour shown: the last one set while the rim is in use, else clear.</summary>
    public Color RimColor => rimColorIsUsed ? lastRim : new Color(0f, 0f, 0f, 0f);

    /// <summary>The tint colour is in use.</summary>
    public bool TintTextureIsUsed => tintTextureIsUsed;

    /// <summary>The shadow material is appended to the surfaces.</summary>
    public bool GeometryShadowEnabled => geometryShadowEnable;

    /// <summary>The body's surfaces; empty before <c>Init</c>.</summary>
    public IReadOnlyList<Renderer> SurfaceRenderers => (IReadOnlyList<Renderer>?)surfaceRenderers ?? [];

    /// <summary>Binds to an actor and its view: fills the surfaces, adds the shadow where wanted, then the variant's set-up.</summary>
    public void Init(QbActorBase actor)
    {
        entityWptr = actor;
        bodyMaskWptr = actor.Body;
        if (bodyMaskWptr is null)
        {
            return;
        }

        TryFillSurfaceRenderers(bodyMaskWptr);

        // The models have no skinned surfaces (which would always take the shadow): the view's flag decides.
        if (bodyMaskWptr.UseGeometryShadow)
        {
            AddGeometryShadowMaterial();
        }

        OnInitImp();
    }

    /// <summary>Binds to a view without an actor (a model shown by a screen or a debug tool): no shadow, the default look at once.</summary>
    public void Init(UnitViewControllerBase view)
    {
        bodyMaskWptr = view;
        TryFillSurfaceRenderers(view);
        OnReturnToDefaultImpl();
    }

    public void ReturnToDefault() => OnReturnToDefaultImpl();

    public void SetRimColor(Color color)
    {
        lastRim = color;
        SetRimColorIsUsedFlagWithCheck(true);
        WriteColor(ShaderPropertyIDHolder.RimColor, "_RimColor", color);
    }

    public void SetTintColor(Color color)
    {
        SetTintTextureIsUsedFlagWithCheck(true);
        WriteColor(ShaderPropertyIDHolder.TintColor, "_TintColor", color);
    }

    /// <summary>Only the flag goes: the colour stays in the override block for a later use.</summary>
    public void ClearRimColor() => SetRimColorIsUsedFlagWithCheck(false);

    public void ClearTintColor() => SetTintTextureIsUsedFlagWithCheck(false);

    public void SetStrengh() => SetTintColor(StrenghTint);

    /// <summary>Puts the texture on every surface as its main texture, beside what the override blocks already hold.</summary>
    public void SetTexture(Texture2D? texture)
    {
        if (texture is null || surfaceRenderers is null)
        {
            return;
        }

        int id = Id(ShaderPropertyIDHolder.MainTexture, "_MainTex");
        foreach (Renderer r in surfaceRenderers)
        {
            var block = new PropertyBlock();
            r.GetPropertyBlock(block, 0);
            block.SetTexture(id, texture);
            r.SetPropertyBlock(block, 0);
        }
    }

    /// <summary>The body's drawing order (a skinned surface would take 1500; the models have none).</summary>
    public void SetOrder(int order)
    {
        if (surfaceRenderers is null)
        {
            return;
        }

        foreach (Renderer r in surfaceRenderers)
        {
            if (r.IsAlive())
            {
                r.SortingOrder = order;
            }
        }
    }

    public void SetShadowType(ShadowTypeEnum type)
    {
        if (type == ShadowTypeEnum.GEOMETRY)
        {
            AddGeometryShadowMaterial();
        }
        else
        {
            CleanGeometryShadowMaterial();
        }
    }

    /// <summary>Each frame: a lifted body's culling box reaches down to the ground, so its shadow is not culled with it.</summary>
    public void UpdateAABBForGeometryShadow()
    {
        if (!geometryShadowEnable || aabbHelpers is null)
        {
            return;
        }

        foreach (AABBChangeForGeometryShadowHelper helper in aabbHelpers)
        {
            helper.UpdateAABB();
        }
    }

    /// <summary>Gives everything back: override blocks, the shadow material, the private copies and both flags.</summary>
    public void Release()
    {
        if (surfaceRenderers is not null)
        {
            foreach (Renderer r in surfaceRenderers)
            {
                if (r.IsAlive())
                {
                    r.SetPropertyBlock(null);
                }
            }
        }

        CleanGeometryShadowMaterial();
        TryReleaseClonedMaterialsFromSurfaces();
        surfaceRenderers = null;
        rimColorIsUsed = false;
        tintTextureIsUsed = false;
    }

    protected virtual void OnInitImp()
    {
    }

    protected virtual void OnReturnToDefaultImpl() => ClearRimColor();

    /// <summary>The bound actor, for the variants' set-up; none for a view shown alone.</summary>
    protected QbActorBase? Entity => entityWptr;

    // An id cached at start-up, else the engine's (a view used before start-up, in a tool).
    private static int Id(int cached, string name) => cached >= 0 ? cached : Shader.PropertyToId(name);

    private void TryFillSurfaceRenderers(UnitViewControllerBase view)
    {
        if (surfaceRenderers is not null)
        {
            return;
        }

        surfaceRenderers = new List<Renderer>();
        if (view.Body?.GetComponent<Renderer>() is MeshRenderer body)
        {
            surfaceRenderers.Add(body);
        }

        foreach (Renderer? r in view.Body_Extra)
        {
            if (r is not null)
            {
                surfaceRenderers.Add(r);
            }
        }

        foreach (Renderer? r in view.AdditionalSurfaceRenderers)
        {
            if (r is not null)
            {
                surfaceRenderers.Add(r);
            }
        }

        // Without skinned meshes the extra surfaces stand in for them: their boxes reach the ground.
        foreach (Renderer? r in view.Body_Extra)
        {
            if (r is MeshRenderer mesh)
            {
                (aabbHelpers ??= new()).Add(new AABBChangeForGeometryShadowHelper(mesh, view.Body?.Transform));
            }
        }
    }

    private void SetRimColorIsUsedFlagWithCheck(bool used)
    {
        rimColorIsUsed = used;
        CheckSurfaceClonedMaterialsIsNeeded();
    }

    private void SetTintTextureIsUsedFlagWithCheck(bool used)
    {
        tintTextureIsUsed = used;
        CheckSurfaceClonedMaterialsIsNeeded();
    }

    private void CheckSurfaceClonedMaterialsIsNeeded()
    {
        if (rimColorIsUsed || tintTextureIsUsed)
        {
            TryMakeClonedMaterialForSurfaces();
        }
        else
        {
            TryReleaseClonedMaterialsFromSurfaces();
        }

        if (materialSurfaceList is { Count: > 0 } holders)
        {
            foreach (SingleMaterialSurfaceHolder h in holders)
            {
                h.SetRimHighlightMode(rimColorIsUsed ? ShaderPropertyIDHolder.MaterialRimHighlightMode.ON : ShaderPropertyIDHolder.MaterialRimHighlightMode.NONE);
                h.SetTintTextureMode(tintTextureIsUsed ? ShaderPropertyIDHolder.MaterialTintTextureMode.ON : ShaderPropertyIDHolder.MaterialTintTextureMode.NONE);
            }
        }
    }

    private void WriteColor(int cached, string name, Color color)
    {
        if (materialSurfaceList is null)
        {
            return;
        }

        int id = Id(cached, name);
        foreach (SingleMaterialSurfaceHolder h in materialSurfaceList)
        {
            h.MPB.SetColor(id, color);
            h.ApplayMPB();
        }
    }

    private void TryMakeClonedMaterialForSurfaces()
    {
        if (surfaceRenderers is null || materialSurfaceList is not null)
        {
            return;
        }

        materialSurfaceList = new List<SingleMaterialSurfaceHolder>(surfaceRenderers.Count);
        foreach (Renderer r in surfaceRenderers)
        {
            materialSurfaceList.Add(new SingleMaterialSurfaceHolder(r));
        }
    }

    private void TryReleaseClonedMaterialsFromSurfaces()
    {
        if (materialSurfaceList is null)
        {
            return;
        }

        foreach (SingleMaterialSurfaceHolder h in materialSurfaceList)
        {
            h.Release();
        }

        materialSurfaceList = null;
    }

    private void AddGeometryShadowMaterial()
    {
        ShadowRun run = TryInitGeometryShadowAssets();
        if (!run.Exist || run.Holder?.GeometryShadowMat is not { } shadow || surfaceRenderers is null || geometryShadowEnable)
        {
            return;
        }

        geometryShadowEnable = true;
        foreach (Renderer r in surfaceRenderers)
        {
            r.SharedMaterials = [.. r.SharedMaterials, shadow];
        }
    }

    private void CleanGeometryShadowMaterial()
    {
        if (geometryShadowEnable && surfaceRenderers is not null && GameScope.Current.Get<ShadowRun>().Holder?.GeometryShadowMat is { } shadow)
        {
            foreach (Renderer r in surfaceRenderers)
            {
                if (!r.IsAlive())
                {
                    continue;
                }

                List<Material?> slots = [.. r.SharedMaterials];
                int at = slots.IndexOf(shadow);
                if (at >= 0)
                {
                    slots.RemoveAt(at);
                    r.SharedMaterials = [.. slots];
                }
            }
        }

        geometryShadowEnable = false;
    }

    // Once a game: the holder, and the ground shadow matrix from the battle light's direction, as globals.
    private static ShadowRun TryInitGeometryShadowAssets()
    {
        ShadowRun run = GameScope.Current.Get<ShadowRun>();
        if (run.IsInited)
        {
            return run;
        }

        run.IsInited = true;
        run.Holder = GeometryShadowHolder.Instance;
        if (run.Holder is null)
        {
            qbLog.Error(Tag, "QB_BUG: Описатель геометрических теней не обнаружен");
            return run;
        }

        // A room laid out without the battle's light (a test room, a tool) still has the battle's light direction.
        Vector3 direction = QbLogic_HoldersManager.LightSourceHolder is { } light
            ? light.Transform.Forward
            : QbLogic_HoldersManager.BattleLightDirection;
        if (direction.Y > -0.01f)
        {
            qbLog.Error(Tag, "QB_BUG: Нет источника света для теней");
            return run;
        }

        Shader.SetGlobalMatrix(GeometryShadowMatrixPropId, GroundShadowMatrix(direction));
        Shader.SetGlobalColor(GeometryShadowColorPropId, run.Holder.ShadowColor);
        run.Exist = true;
        return run;
    }

    /// <summary>
    /// The matrix moving a world point along <paramref name="l"/> (the way the light travels) onto the ground plane
    /// y = 0 through the origin, written for row vectors: the transpose of d·I − l·nᵀ with n = (0, −1, 0), d = l·n.
    /// </summary>
    public static Matrix4x4 GroundShadowMatrix(Vector3 l)
    {
        float d = -l.Y;
        return new Matrix4x4(
            d, 0f, 0f, 0f,
            l.X, 0f, l.Z, 0f,
            0f, 0f, d, 0f,
            0f, 0f, 0f, d);
    }

    // The shadow's set-up holds for the whole game: its success or its failure.
    private sealed class ShadowRun
    {
        public bool IsInited;
        public bool Exist;
        public GeometryShadowHolder? Holder;
    }
}
