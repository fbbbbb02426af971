using Engine;
using Quorbin.Core.Singletons;

namespace Drevik.Battle.Presentation.Effects;

/// <summary>
/// The one invisible ground plane (y = 0, normal up) that particle systems bounce on. Made at its first use and kept
/// for the run.
/// </summary>
public sealed class GroundCollisionPlaneForParticlesMgr : SubsystemMgrBase<GroundCollisionPlaneForParticlesMgr>
{
    public const string PlaneObjectName = "GroundCollisionPlaneForParticles(GENERATED)";

    private bool planeCreated;
    private GameObject? obj;
    private Transform? tr;

    /// <summary>The plane's transform; its up axis is the plane's normal.</summary>
    public Transform CollisionPlane
    {
        get
        {
            // A scene load may have taken the object with it: a fresh one stands in.
            if (!planeCreated || tr is null || !tr.IsAlive())
            {
                obj = new GameObject(PlaneObjectName);
                tr = obj.Transform;
                tr.Position = System.Numerics.Vector3.Zero;
                tr.Rotation = System.Numerics.Quaternion.Identity;
                planeCreated = true;
            }

            return tr;
        }
    }
}
