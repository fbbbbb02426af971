/*
 * Gives the listed particle systems one shared ground plane in a single pass at Awake, so a system
 * added to the list later gets none from here.
 */
using Engine;
using Engine.Particles;

namespace Drevik.Battle.Presentation.Effects;

/// <summary>Hooks the listed particle systems to the arena's ground plane (their collision plane 0) when made.</summary>
public sealed class SetGroundCollisionPlane : Behaviour
{
    public List<ParticleSystem> ParticleSystemList { get; set; } = new();

    protected override void Awake()
    {
        Transform plane = GroundCollisionPlaneForParticlesMgr.instance.CollisionPlane;
        foreach (ParticleSystem system in ParticleSystemList)
        {
            // Dead entries are skipped, and the rest still get their plane.
            if (Liveness.IsAlive(system))
            {
                system.Collision.SetPlane(0, plane);
            }
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // ConvertAll builds a new list, so remapping the copy's systems leaves the source's list
        // untouched.
        ParticleSystemList = ParticleSystemList.ConvertAll(map.Remap);
    }
}
