/*
 * Keeps a fixed pool of projectiles and moves them by sphere casts instead of by physics bodies.
 * Build creates the inactive shot objects and the particle system; Fire wakes a free slot, and
 * Update advances it until a cast hits something, then puts it back to sleep. The active flag of a
 * shot's object is the only record of whether its slot is in use. Monster is set after Build;
 * while it is null, a hit on the monster layer still ends the shot and puffs but hurts nothing.
 */
using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;

namespace Drevik.DevScenes.Demo;

/// <summary>
/// The hero's shots, a few kept for reuse: each flies straight, sweeping a small sphere ahead of it,
/// and ends at a wall, a stone or in the monster (which it hurts). Every hit sends up a puff from the one
/// particle system all hits share.
/// </summary>
internal sealed class BattleDemoShots : Behaviour
{
    public const int Capacity = 8;
    public const float Speed = 12f;
    public const float Radius = 0.12f;
    public const float Damage = 25f;
    public const int PuffParticles = 14;

    private readonly Transform[] shots = new Transform[Capacity];
    /// <summary>
    /// Runs parallel to shots by index. Entries are unit length, so step is a true distance; an
    /// inactive slot keeps its old value until Fire overwrites it.
    /// </summary>
    private readonly Vector3[] directions = new Vector3[Capacity];
    private ParticleSystem puffs = null!;

    public BattleDemoMonster? Monster { get; set; }

    public ParticleSystem PuffSystem => puffs;

    public int Puffs { get; private set; }

    public int InFlight
    {
        // Counted from the active flags on every read, so there is no separate counter to keep in
        // step.
        get
        {
            int n = 0;
            foreach (Transform shot in shots)
            {
                n += shot.GameObject.ActiveSelf ? 1 : 0;
            }

            return n;
        }
    }

    public static BattleDemoShots Build(Material additive)
    {
        BattleDemoShots owner = new GameObject("Shots").AddComponent<BattleDemoShots>();
        var look = new Material(Shader.UnlitColor) { Name = "Shot", Color = new Color(1f, 0.95f, 0.6f) };
        for (int i = 0; i < Capacity; i++)
        {
            var shot = new GameObject("Shot");
            shot.Transform.SetParent(owner.Transform, false);
            shot.Transform.LocalScale = new Vector3(Radius * 2f);
            WorldShapes.Draw(shot, PrimitiveMeshes.Sphere, look);
            // Inactive means free: Fire takes only slots in this state.
            shot.SetActive(false);
            owner.shots[i] = shot.Transform;
        }

        ParticleSystem ps = new GameObject("Hit Puffs").AddComponent<ParticleSystem>();
        ps.Main.StartLifetime = new MinMaxCurve(0.35f, 0.6f);
        ps.Main.StartSpeed = new MinMaxCurve(1f, 3f);
        ps.Main.StartSize = new MinMaxCurve(0.12f, 0.28f);
        ps.Main.StartColor = new MinMaxGradient(new Color(1f, 0.8f, 0.3f), new Color(1f, 0.45f, 0.15f));
        ps.Main.GravityModifier = 0.4f;
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        ps.Main.MaxParticles = 300;
        // No steady emission; particles come only from the bursts in Puff.
        ps.Emission.RateOverTime = 0f;
        ps.Shape.ShapeType = ParticleShapeType.Sphere;
        ps.Shape.Radius = 0.1f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = new MinMaxCurve(1f, Curve.Linear(0f, 1f, 1f, 0.3f));
        ps.Renderer.Material = additive;
        owner.puffs = ps;
        return owner;
    }

    /// <summary>Sends a shot from <paramref name="from"/> along the ground direction <paramref name="towards"/>; none when all are flying.</summary>
    public void Fire(Vector3 from, Vector3 towards)
    {
        // Rejects lengths under 0.001, since normalizing a zero vector gives NaN, which would
        // spread to the shot's position.
        if (towards.LengthSquared() < 1e-6f)
        {
            return;
        }

        for (int i = 0; i < Capacity; i++)
        {
            if (!shots[i].GameObject.ActiveSelf)
            {
                shots[i].Position = from;
                directions[i] = Vector3.Normalize(towards);
                shots[i].GameObject.SetActive(true);
                return;
            }
        }
    }

    /// <summary>A burst of sparks at <paramref name="at"/>.</summary>
    public void Puff(Vector3 at)
    {
        Puffs++;
        var emit = new EmitParams { Position = at, ApplyShapeToPosition = true };
        puffs.Emit(emit, PuffParticles);
    }

    protected override void Update()
    {
        float step = Speed * Time.DeltaTime;
        if (step <= 0f)
        {
            return;
        }

        // The pool's layer is not in the mask, so shots pass over water.
        int mask = BattleDemoWorld.SolidMask | (1 << BattleDemoWorld.MonsterHitLayer);
        for (int i = 0; i < Capacity; i++)
        {
            Transform shot = shots[i];
            if (!shot.GameObject.ActiveSelf)
            {
                continue;
            }

            Vector3 at = shot.Position;
            // Sweeping the whole step stops a shot from skipping thin things on a slow frame: at
            // 0.1 s it covers 1.2 units, more than the 0.5 of a wall.
            if (Physics.SphereCast(at, Radius, directions[i], out CastHit hit, step, mask, QueryTriggers.Collide))
            {
                shot.GameObject.SetActive(false);
                // This is the sphere's centre at the moment of contact, not the touched surface
                // point.
                Puff(at + (directions[i] * hit.Distance));
                if (hit.GameObject.Layer == BattleDemoWorld.MonsterHitLayer)
                {
                    Monster?.Damage(Damage);
                }

                continue;
            }

            shot.Position = at + (directions[i] * step);
        }
    }
}
