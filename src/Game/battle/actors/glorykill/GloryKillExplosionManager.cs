using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Drevik.Battle.Session;
using Drevik.Debug;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Actors.GloryKill;

/// <summary>
/// Bursts an executed monster's body into its pieces and throws them away from the hero. Its draws come from a
/// stream of its own, seeded once from the battle's generator, so the burst never shifts the battle's draws.
/// </summary>
public static class GloryKillExplosionManager
{
    public const double EXPLOSION_TIME = 2.0;

    /// <summary>The pieces fly from this far behind the body, against the blow.</summary>
    public const float ExplosionPointDistance = 2f;

    /// <summary>The layer of effect objects, which meets the ground and the walls only.</summary>
    public const string VisualEffectsLayer = "VisualEffects";

    private static State S => GameScope.Current.Get<State>();

    /// <summary>The explosion's own stream; made on first use from the battle's generator.</summary>
    public static EngineRandom Random => S.Rnd ??= new EngineRandom((int)EngineContext.Require().Random.NextUInt());

    /// <summary>
    /// Makes the pieces of <paramref name="monster"/>'s body and throws them along <paramref name="hitDirection"/>; false
    /// (the monster dies whole) when bursts are switched off or its view has no pieces.
    /// </summary>
    public static bool SetupExplosion(QbActorBase monster, Vector3 hitDirection)
    {
        ArgumentNullException.ThrowIfNull(monster);
        if (!DebugTool.EnableGloryKillExplosion || monster.Body is not MonsterViewControllerBase { GloryKillParts: { } asset } view || !view.IsAlive())
        {
            return false;
        }

        List<GameObject> parts = asset.InstantiateParts(view.Transform);
        Vector3 p = view.Transform.Position;
        var centre = new Vector3(p.X, 0f, p.Z);

        // No unit textures exist, so the pieces keep their own colours; only the cut face is set.
        Material? cut = GloryKillCutMaterials.GetMaterial(view.UnitNature);
        float bodyScale = monster.Config?.BodyScale ?? 1f;
        Transform holder = QbLogic_HoldersManager.PoolHolder.Transform;
        int layer = Layers.NameToLayer(VisualEffectsLayer);
        foreach (GameObject part in parts)
        {
            // Off the body, so the buried corpse does not take its pieces down with it.
            part.Transform.SetParent(holder, worldPositionStays: true);
            if (layer >= 0)
            {
                SetLayer(part, layer);
            }

            part.Transform.LocalScale = new Vector3(bodyScale);
            if (part.GetComponent<GloryKillPartLogic>() is not { } logic)
            {
                continue;
            }

            part.Transform.Position = centre + logic.InitialPartPosition;
            logic.BloodEffectID = view.GKPartBloodEffectID;
            logic.Scale = bodyScale;
            logic.Init();
            if (logic.UsesCutMaterial && cut is not null)
            {
                var renderers = new List<Renderer>();
                part.GetComponentsInChildren(true, renderers);
                foreach (Renderer renderer in renderers)
                {
                    renderer.SharedMaterials = [renderer.SharedMaterial, cut];
                }
            }
        }

        ApplyForces(parts, centre, hitDirection);
        return true;
    }

    /// <summary>Each piece is pushed away from a point behind the body (and a little up), slowed and set spinning at random.</summary>
    public static void ApplyForces(IReadOnlyList<GameObject> parts, Vector3 center, Vector3 hitDirection)
    {
        ArgumentNullException.ThrowIfNull(parts);
        Vector3 explosion = center - (ExplosionPointDistance * hitDirection);
        foreach (GameObject part in parts)
        {
            if (part.GetComponent<Rigidbody>() is not { } body)
            {
                continue;
            }

            Vector3 away = part.Transform.Position - explosion;
            Vector3 d = away.LengthSquared() > 0f ? Vector3.Normalize(away) : Vector3.UnitY;
            body.AddForce(new Vector3(d.X, d.Y + 0.5f, d.Z) * (float)((2.0 * Next()) + 5.0), ForceMode.Impulse);
            body.Drag = (float)(0.05 + (0.1 * Next()));
            body.AngularDrag = (float)(0.05 + (0.1 * Next()));
            var torque = new Vector3((float)(Next() - 0.5), (float)(Next() - 0.5), (float)(Next() - 0.5));
            body.AddTorque(torque * 180f, ForceMode.Impulse);
        }
    }

    // Uniform in [0, 1).
    private static double Next() => Random.NextUInt() / 4294967296.0;

    private static void SetLayer(GameObject obj, int layer)
    {
        obj.Layer = layer;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            SetLayer(obj.Transform.GetChild(i).GameObject, layer);
        }
    }

    private sealed class State
    {
        public EngineRandom? Rnd;
    }
}
