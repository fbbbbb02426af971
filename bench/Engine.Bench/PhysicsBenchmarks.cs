/*
 * Times physics queries and steps in a walled room filled from fixed seeds. Each benchmark has its
 * own targeted setup, which creates the host, builds the room and warms it up. In the battle and
 * sphere loads the work sits in the FixedUpdate of the Battle and Spheres behaviours, which
 * host.Step drives; LineOfFire queries the world directly without stepping. One Lcg is passed
 * through a whole setup and kept by the behaviour, so reordering its draws changes both the layout
 * and the later motion.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Physics;
using PhysicsQueries = Engine.Physics.Physics;

namespace Engine.Bench;

/// <summary>
/// The physics loads of a battle on the headless host. A frame of 0.02 s is exactly one fixed step,
/// so a stepped frame measures one step's casts, moves and contacts. Budgets are in the descriptions.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    /// <summary>
    /// Side length of the square room, centred on the origin: the outer walls stand at -20 and 20,
    /// and Point(Room - 4) places things within -18 to 18.
    /// </summary>
    private const float Room = 40f;

    private HeadlessHost host = null!;
    /// <summary>
    /// Origins and unit directions of the rays, paired by index and filled by SetupLineOfFire.
    /// </summary>
    private Vector3[] rayFrom = [];
    private Vector3[] rayDir = [];

    [GlobalSetup(Target = nameof(BattleStep))]
    public void SetupBattle() => BuildBattle(false);

    [GlobalSetup(Target = nameof(BattleStepDisplaced))]
    public void SetupDisplacedBattle() => BuildBattle(true);

    /// <summary>
    /// The battle room; with <paramref name="displaced"/> the actors are dynamic bodies walked by their
    /// transforms, as the game moves them, and pushed out of what they walk into by the step.
    /// </summary>
    private void BuildBattle(bool displaced)
    {
        host = new HeadlessHost { FrameDelta = 0.02f };
        // The displaced flag changes no draw made here or in Battle.Setup, so both battle
        // benchmarks start from the same room, actors and bullets.
        var random = new Lcg(7);
        Walls(random, 200);
        for (int i = 0; i < 20; i++)
        {
            var pickup = new GameObject("pickup");
            pickup.Transform.Position = random.Point(Room - 4);
            BoxCollider box = pickup.AddComponent<BoxCollider>();
            box.IsTrigger = true;
        }

        var actors = new Rigidbody[60];
        for (int i = 0; i < actors.Length; i++)
        {
            var root = new GameObject("actor");
            root.Transform.Position = random.Point(Room - 4) + new Vector3(0, 1, 0);
            Rigidbody body = root.AddComponent<Rigidbody>();
            // Kinematic actors are moved by KinematicMover in Battle; dynamic ones have their
            // transforms set by Displace and rely on the step to push them out.
            body.IsKinematic = !displaced;
            body.UseGravity = false;
            // With gravity off as well, this keeps the actors upright and at height 1, level with
            // the middle of the walls.
            body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
            var solid = new GameObject("body");
            solid.Transform.SetParent(root.Transform, false);
            CapsuleCollider capsule = solid.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.8f;
            // A trigger sphere a little wider than the solid capsule (0.6 against 0.4), so it can
            // overlap things the capsule doesn't touch; its Listener receives the callbacks.
            var hitbox = new GameObject("hitbox");
            hitbox.Transform.SetParent(root.Transform, false);
            SphereCollider sensor = hitbox.AddComponent<SphereCollider>();
            sensor.Radius = 0.6f;
            sensor.IsTrigger = true;
            hitbox.AddComponent<Listener>();
            actors[i] = body;
        }

        // Runs after the actors are placed, because Setup records their current positions, and
        // before the first step, because FixedUpdate indexes its arrays.
        new GameObject("battle").AddComponent<Battle>().Setup(actors, random, displaced);

        // Long enough for the wandering actors to have visited every grid cell they can reach.
        host.Step(3000);
    }

    [GlobalSetup(Target = nameof(LineOfFire))]
    public void SetupLineOfFire()
    {
        host = new HeadlessHost();
        var random = new Lcg(11);
        Walls(random, 150);
        rayFrom = new Vector3[40];
        rayDir = new Vector3[40];
        for (int i = 0; i < rayFrom.Length; i++)
        {
            rayFrom[i] = random.Point(Room - 2) + new Vector3(0, 1, 0);
            Vector3 to = random.Point(Room - 2) + new Vector3(0, 1, 0);
            // Normalising drops the distance to the target point, so a ray runs on past it, up to
            // the 50 units given in LineOfFire.
            rayDir[i] = Vector3.Normalize(to - rayFrom[i]);
        }

        host.Step(10);
        // One unmeasured call, so that first-use costs don't land in the results.
        LineOfFire();
    }

    [GlobalSetup(Target = nameof(MovingSpheres))]
    public void SetupMovingSpheres()
    {
        host = new HeadlessHost { FrameDelta = 0.02f };
        var random = new Lcg(13);
        Walls(random, 150);
        for (int i = 0; i < 50; i++)
        {
            var ball = new GameObject("ball");
            ball.Transform.Position = random.Point(Room - 4) + new Vector3(0, 1, 0);
            ball.AddComponent<SphereCollider>().Radius = random.Range(0.3f, 1f);
        }

        // The 500 moving spheres are plain array entries, not colliders. The 200 colliders they
        // cast against are the 150 walls and 50 balls.
        new GameObject("spheres").AddComponent<Spheres>().Setup(500, random);
        host.Step(300);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "Battle step: 300 bullet sweeps (100 ray, 100 sphere, 60 box, 40 capsule), 40 line-of-fire rays, 30 capsule moves, 200 boxes + 60 actors, contacts (budget < 1 ms per fixed step, 0 B)")]
    public void BattleStep()
    {
        host.Context.MakeCurrent();
        host.Step();
    }

    [Benchmark(Description = "Battle step with the 60 actors dynamic and displaced every step by their transforms (30 after a capsule cast), pushed out of walls, plus the same bullets and rays (budget < 1 ms per fixed step, 0 B)")]
    public void BattleStepDisplaced()
    {
        host.Context.MakeCurrent();
        host.Step();
    }

    [Benchmark(Description = "Line of fire: 40 nearest-hit rays across a room of 150 walls, with the frame's index sync (budget < 0.2 ms per frame, 0 B)")]
    public int LineOfFire()
    {
        host.Context.MakeCurrent();
        // No step runs in this benchmark, so the sync is called explicitly and its cost is part of
        // the measurement.
        PhysicsQueries.SyncTransforms();
        int hits = 0;
        for (int i = 0; i < rayFrom.Length; i++)
        {
            if (PhysicsQueries.Raycast(rayFrom[i], rayDir[i], out _, 50))
            {
                hits++;
            }
        }

        return hits;
    }

    [Benchmark(Description = "500 moving spheres casting against 200 colliders (budget < 1 ms per fixed step, 0 B)")]
    public void MovingSpheres()
    {
        host.Context.MakeCurrent();
        host.Step();
    }

    /// <summary>Four outer walls and the rest as obstacles of assorted sizes, all static boxes.</summary>
    private static void Walls(Lcg random, int count)
    {
        float half = Room / 2;
        Box(new Vector3(0, 1, half), new Vector3(Room, 2, 1));
        Box(new Vector3(0, 1, -half), new Vector3(Room, 2, 1));
        Box(new Vector3(half, 1, 0), new Vector3(1, 2, Room));
        Box(new Vector3(-half, 1, 0), new Vector3(1, 2, Room));
        // Starts at 4 because the outer walls count towards the total: a count of 200 gives 196
        // obstacles.
        for (int i = 4; i < count; i++)
        {
            GameObject box = Box(random.Point(Room - 4) + new Vector3(0, 1, 0), new Vector3(random.Range(0.5f, 3f), 2, random.Range(0.5f, 3f)));
            // Half a turn covers all orientations, since a box looks the same after 180 degrees.
            box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0, MathF.PI));
        }
    }

    private static GameObject Box(Vector3 at, Vector3 size)
    {
        var go = new GameObject("wall");
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A small seeded generator: the runs repeat and nothing allocates.</summary>
    private sealed class Lcg
    {
        private uint state;

        public Lcg(uint seed) => state = seed;

        public float Next()
        {
            // Relies on uint arithmetic wrapping modulo 2^32; a checked context would throw here
            // instead.
            state = (state * 1664525u) + 1013904223u;
            // Drops the low 8 bits, the least random in this kind of generator, and keeps 24,
            // which a float holds exactly. The result is at least 0 and below 1: a state of
            // 0x80000000 gives 0.5.
            return (state >> 8) * (1f / (1 << 24));
        }

        public float Range(float min, float max) => min + (Next() * (max - min));

        /// <summary>
        /// The extent is the full side, not the half: Point(36) spans -18 to 18. X is drawn before
        /// Z, and Y is 0, so callers add their own height.
        /// </summary>
        public Vector3 Point(float extent) => new(Range(-extent / 2, extent / 2), 0, Range(-extent / 2, extent / 2));

        /// <summary>
        /// A unit vector in the ground plane, with the angle measured from +Z towards +X: 0 gives
        /// (0, 0, 1).
        /// </summary>
        public Vector3 GroundDirection()
        {
            float a = Range(0, MathF.Tau);
            return new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
        }
    }

    private sealed class Listener : Behaviour
    {
        /// <summary>
        /// Counts callbacks rather than current overlaps: one enter, three stays and one exit leave
        /// it at 3.
        /// </summary>
        private int touches;

        protected override void OnTriggerEnter(Collider other) => touches++;

        protected override void OnTriggerStay(Collider other) => touches++;

        protected override void OnTriggerExit(Collider other) => touches--;
    }

    /// <summary>Bullets, aim lines and actor moves of one fixed step.</summary>
    private sealed class Battle : Behaviour
    {
        /// <summary>
        /// Reused by all the sweeps so that they don't need a new list each; only the returned
        /// counts are read.
        /// </summary>
        private readonly List<CastHit> hits = new();
        private Rigidbody[] actors = [];
        private Vector3[] actorDir = [];
        /// <summary>
        /// Where Displace last put each actor. A difference at the next step means the physics step
        /// moved it.
        /// </summary>
        private Vector3[] actorExpected = [];
        private bool displaced;
        /// <summary>
        /// The bullets, as parallel arrays of 300 slots sharing one index.
        /// </summary>
        private Vector3[] position = [];
        private Vector3[] direction = [];
        /// <summary>
        /// Both the distance a bullet flies per step and the length of its sweep. At 0.02 s a step,
        /// 0.2 to 0.5 is 10 to 25 units a second.
        /// </summary>
        private float[] length = [];
        private Lcg random = null!;

        /// <summary>
        /// Needs at least 40 bodies, since FixedUpdate reads the first 40 as shooters. The random
        /// field must be set before the loop below, because Respawn draws from it.
        /// </summary>
        public void Setup(Rigidbody[] bodies, Lcg rng, bool displace)
        {
            actors = bodies;
            random = rng;
            displaced = displace;
            actorDir = new Vector3[bodies.Length];
            actorExpected = new Vector3[bodies.Length];
            for (int i = 0; i < bodies.Length; i++)
            {
                actorDir[i] = rng.GroundDirection();
                actorExpected[i] = bodies[i].Transform.Position;
            }

            position = new Vector3[300];
            direction = new Vector3[300];
            length = new float[300];
            for (int i = 0; i < position.Length; i++)
            {
                Respawn(i);
                // Drawn once per slot; Respawn gives a new place and heading but keeps this
                // length.
                length[i] = rng.Range(0.2f, 0.5f);
            }
        }

        protected override void FixedUpdate()
        {
            Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
            for (int i = 0; i < position.Length; i++)
            {
                Vector3 p = position[i];
                Vector3 d = direction[i];
                float l = length[i];
                // The slot number fixes the sweep's shape for good: 100 rays, 100 spheres, 60
                // boxes and 40 capsules. Slot 205, for example, is a box. The capsule's axis is
                // 0.3 long, centred on the bullet and lying along its flight.
                int count = i switch
                {
                    < 100 => PhysicsQueries.RaycastAll(p, d, hits, l),
                    < 200 => PhysicsQueries.SphereCastAll(p, 0.1f, d, hits, l),
                    < 260 => PhysicsQueries.BoxCastAll(p, new Vector3(0.1f, 0.1f, 0.15f), d, turn, hits, l),
                    _ => PhysicsQueries.CapsuleCastAll(p - (d * 0.15f), p + (d * 0.15f), 0.08f, d, hits, l),
                };
                if (count > 0)
                {
                    Respawn(i);
                }
                else
                {
                    // Advances by exactly the length just swept, so the next sweep starts where
                    // this one ended and the path has no gaps.
                    position[i] = p + (d * l);
                }
            }

            for (int i = 0; i < 40; i++)
            {
                Vector3 from = actors[i].Transform.Position;
                // Each shooter aims at the actor seven places on. The remainder keeps the index in
                // range when there are fewer than 47 actors.
                Vector3 to = actors[(i + 7) % actors.Length].Transform.Position;
                PhysicsQueries.Raycast(from, to - from, out _, 50);
            }

            if (displaced)
            {
                // Returning here keeps the kinematic moves below from being applied to dynamic
                // actors.
                Displace();
                return;
            }

            for (int i = 0; i < 30; i++)
            {
                MoveResult moved = KinematicMover.Move(actors[i], actorDir[i] * 0.1f, MoveOptions.Slide);
                if (moved.Blocked)
                {
                    // Takes effect on the next step; this step's move is already done.
                    actorDir[i] = random.GroundDirection();
                }
            }
        }

        /// <summary>
        /// Every actor walks 0.1 along its heading; half check the way with a capsule cast first, the other
        /// half learn they were pushed out of a wall from where the last step left them.
        /// </summary>
        private void Displace()
        {
            for (int i = 0; i < actors.Length; i++)
            {
                Transform t = actors[i].Transform;
                Vector3 at = t.Position;
                Vector3 d = actorDir[i];
                // The cast matches the actor's own capsule: ends 0.5 above and below the centre
                // plus a radius of 0.4 make 1.8 high. The other half compare squared distances, so
                // 1e-8 means a shift of more than 0.0001 counts as having been pushed.
                bool blocked = i < 30
                    ? PhysicsQueries.CapsuleCast(at - new Vector3(0, 0.5f, 0), at + new Vector3(0, 0.5f, 0), 0.4f, d, out _, 0.1f)
                    : Vector3.DistanceSquared(at, actorExpected[i]) > 1e-8f;
                if (blocked)
                {
                    actorDir[i] = random.GroundDirection();
                    // The new heading is used at once and without a check of its own, so the actor
                    // may still walk into something; the step or the next check deals with that.
                    d = actorDir[i];
                }

                actorExpected[i] = at + (d * 0.1f);
                t.Position = actorExpected[i];
            }
        }

        private void Respawn(int i)
        {
            position[i] = random.Point(Room - 4) + new Vector3(0, 1, 0);
            direction[i] = random.GroundDirection();
        }
    }

    private sealed class Spheres : Behaviour
    {
        private Vector3[] position = [];
        private Vector3[] velocity = [];
        private Lcg random = null!;

        public void Setup(int count, Lcg rng)
        {
            random = rng;
            position = new Vector3[count];
            velocity = new Vector3[count];
            for (int i = 0; i < count; i++)
            {
                position[i] = rng.Point(Room - 4) + new Vector3(0, 1, 0);
                // The speed is at least 2, which FixedUpdate needs because it divides by it.
                // Reflecting about a unit normal keeps the speed, so it holds from then on.
                velocity[i] = rng.GroundDirection() * rng.Range(2f, 10f);
            }
        }

        protected override void FixedUpdate()
        {
            float dt = Time.FixedDeltaTime;
            for (int i = 0; i < position.Length; i++)
            {
                Vector3 v = velocity[i];
                float speed = v.Length();
                Vector3 dir = v / speed;
                // Sweeps just this step's travel: at 10 units a second and 0.02 s that is 0.2.
                if (PhysicsQueries.SphereCast(position[i], 0.2f, dir, out CastHit hit, speed * dt))
                {
                    // Stops 0.01 short of the surface so the next cast doesn't start in contact: a
                    // hit at 0.15 moves the sphere 0.14. The maximum prevents a step backwards
                    // when the hit is closer than 0.01. The rest of the step's travel is dropped.
                    position[i] += dir * MathF.Max(0, hit.Distance - 0.01f);
                    velocity[i] = Vector3.Reflect(v, hit.Normal);
                }
                else
                {
                    position[i] += v * dt;
                }

                // Room is measured from the centre here, so the limit lies 20 units beyond the
                // outer walls. A sphere that gets that far is put back inside with its velocity
                // unchanged, which keeps the load at 500.
                if (MathF.Abs(position[i].X) > Room || MathF.Abs(position[i].Z) > Room)
                {
                    position[i] = random.Point(Room - 4) + new Vector3(0, 1, 0);
                }
            }
        }
    }
}
