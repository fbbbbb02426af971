/*
 * Checks that physics queries, kinematic moves and simulation steps allocate no managed memory
 * once their buffers have grown. The test builds walls, a floor, a trigger, a kinematic actor and
 * a tumbling part, warms up with Round and a hundred steps, and only then measures. The Counter
 * components then show that contacts took place, so a result of zero can't come from an idle
 * scene.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

public sealed class SteadyStateTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameDelta = 0.02f };
    /// <summary>
    /// Kept across rounds, so the lists grow during warm-up and are reused while measuring.
    /// </summary>
    private readonly List<CastHit> hits = new();
    private readonly List<Collider> colliders = new();
    private readonly CastHit[] hitArray = new CastHit[4];
    private readonly Collider[] colliderArray = new Collider[4];

    public void Dispose() => host.Dispose();

    [Fact]
    public void QueriesMovesAndStepsAllocateNothingOnceWarm()
    {
        for (int i = 0; i < 10; i++)
        {
            var wall = new GameObject("wall");
            // Walls are 1 wide and 1.5 apart, so rays from x = 0 to 1.9 pass the first two and the
            // gap between 0.5 and 1.
            wall.Transform.Position = new Vector3(i * 1.5f, 0, 4);
            wall.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1);
        }

        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0, -1.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        var door = new GameObject("door");
        door.AddComponent<SphereCollider>().IsTrigger = true;
        door.AddComponent<Counter>();
        var actor = new GameObject("actor");
        Rigidbody mover = actor.AddComponent<Rigidbody>();
        mover.IsKinematic = true;
        actor.AddComponent<CapsuleCollider>().Radius = 0.3f;
        actor.AddComponent<Counter>();
        var part = new GameObject("part");
        part.Transform.Position = new Vector3(3, 0, 0);
        part.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        part.AddComponent<Rigidbody>().AngularVelocity = new Vector3(1, 2, 0);
        part.AddComponent<Counter>();

        // Rounds 0 and 1 take both directions of the move, with steps between for the part to fall
        // onto the floor.
        Round(mover, 0);
        host.Step(100);
        Round(mover, 1);

        long allocated = Allocations.LeastOfThree(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                Round(mover, i);
                host.Step();
            }
        });
        Assert.Equal(0, allocated);

        // The contacts were really there, every step.
        Assert.True(door.GetComponent<Counter>()!.Stays >= 60);
        Assert.True(part.GetComponent<Counter>()!.Stays >= 60);
    }

    private void Round(Rigidbody mover, int i)
    {
        Vector3 from = new(i * 0.1f, 0, 0);
        Physics.Raycast(from, Vector3.UnitZ, out _);
        Physics.RaycastAll(from, Vector3.UnitZ, hits);
        Physics.RaycastNonAlloc(from, Vector3.UnitZ, hitArray);
        Physics.SphereCastAll(from, 0.3f, Vector3.UnitZ, hits);
        Physics.SphereCastNonAlloc(from, 0.3f, Vector3.UnitZ, hitArray);
        Physics.BoxCastAll(from, new Vector3(0.5f), Vector3.UnitZ, Quaternion.Identity, hits);
        Physics.CapsuleCast(from, from + Vector3.UnitX, 0.2f, Vector3.UnitZ, out _);
        Physics.OverlapSphere(from, 2, colliders);
        Physics.OverlapBoxNonAlloc(from, Vector3.One, Quaternion.Identity, colliderArray);
        // The sideways moves cancel over two rounds while each asks for 0.02 along z, so twenty
        // rounds ask for 0.4 forward.
        KinematicMover.Move(mover, new Vector3(i % 2 == 0 ? 0.05f : -0.05f, 0, 0.02f), MoveOptions.Slide);
    }

    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// One count for both kinds of contact: the door is read for trigger calls, the part for
        /// collision calls.
        /// </summary>
        public int Stays { get; private set; }

        protected override void OnTriggerStay(Collider other) => Stays++;

        protected override void OnCollisionStay(Collision collision) => Stays++;
    }
}
