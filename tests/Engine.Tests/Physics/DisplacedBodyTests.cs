using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

/// <summary>
/// Dynamic bodies walked by setting their transform, as the battle moves its actors: gravity off,
/// height and rotation frozen, no velocity. The host runs at 60 frames a second, so some frames
/// have no fixed step and the body is walked twice before the next push-out.
/// </summary>
public sealed class DisplacedBodyTests : IDisposable
{
    private const BodyConstraints Walking = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A box whose face is at x = 4.5; the capsule's surface reaches 0.4 ahead of its centre.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABodyWalkedIntoABoxStopsAtIt(bool asleepBeforeTheWalk)
    {
        Box(new Vector3(5, 0, 0), new Vector3(1, 4, 4));
        Rigidbody body = Capsule("walker", Vector3.Zero);
        if (asleepBeforeTheWalk)
        {
            host.RunFor(1f);
            Assert.True(body.IsSleeping, "a body standing still should fall asleep");
        }

        Walker walker = body.GameObject.AddComponent<Walker>();
        walker.Step = new Vector3(0.1f, 0, 0);
        float deepest = 0;
        for (int frame = 0; frame < 180; frame++)
        {
            host.Step();
            deepest = MathF.Max(deepest, body.Transform.Position.X);
            // Woken by the first fixed step after the walk began (within two frames of 1/60 s).
            Assert.False(frame > 1 && body.IsSleeping, $"asleep while walked, frame {frame}");
        }

        // Between two fixed steps it is walked at most twice into the box, never further.
        Assert.True(deepest < 4.1f + 0.2f + 1e-3f, $"walked in to x = {deepest}");
        walker.Enabled = false;
        host.Step(3);
        Assert.Equal(4.1f - BodySimulation.Skin, body.Transform.Position.X, 3);
        Assert.Equal(0f, body.Transform.Position.Y);
    }

    [Fact]
    public void ABodyDisplacedEveryFrameNeverFallsAsleepAndSleepsOnceLeftAlone()
    {
        Rigidbody body = Capsule("walker", Vector3.Zero);
        Walker walker = body.GameObject.AddComponent<Walker>();
        walker.Step = new Vector3(0, 0, 0.1f);
        for (int frame = 0; frame < 120; frame++)
        {
            host.Step();
            Assert.False(body.IsSleeping, $"asleep while walked, frame {frame}");
        }

        Assert.Equal(12f, body.Transform.Position.Z, 3);
        walker.Enabled = false;
        host.RunFor(0.6f);
        Assert.True(body.IsSleeping, "left alone, it should fall asleep");
    }

    [Fact]
    public void MovingAnAncestorCountsAsADisplacement()
    {
        Box(new Vector3(5, 0, 0), new Vector3(1, 4, 4));
        var group = new GameObject("group");
        Rigidbody body = Capsule("walker", Vector3.Zero);
        body.Transform.SetParent(group.Transform, true);
        host.RunFor(1f);
        Assert.True(body.IsSleeping);

        group.Transform.Position = new Vector3(4.3f, 0, 0);
        host.Step(3);

        Assert.Equal(4.1f - BodySimulation.Skin, body.Transform.Position.X, 3);
    }

    /// <summary>
    /// Put inside a box where the shortest way out runs along a frozen axis: the push takes the shortest way
    /// along the free ones, worked out by hand for a sphere of radius 0.5.
    /// </summary>
    [Theory]
    // On a low box (top at y = 0.3): straight up is shortest, but y is frozen; out over the near edge at x = 2,
    // where the sphere's section at the top's height has radius √(0.25 − 0.04).
    [InlineData(BodyConstraints.FreezePositionY, 1.0f, 0.5f, 0f, 2.4583f, 0.5f, 0f)]
    // Beside a box corner (x from 1.5, z up to 0.5), x frozen: out along z until the corner is a radius away.
    [InlineData(BodyConstraints.FreezePositionX, 1.3f, 0f, 0.6f, 1.3f, 0f, 0.9583f)]
    // Both frozen but z: the same corner, the same way out.
    [InlineData(BodyConstraints.FreezePositionX | BodyConstraints.FreezePositionY, 1.3f, 0f, 0.6f, 1.3f, 0f, 0.9583f)]
    public void FrozenAxesNeverMove(BodyConstraints constraints, float x, float y, float z, float ex, float ey, float ez)
    {
        if (y > 0)
        {
            Box(new Vector3(0, 0, 0), new Vector3(4, 0.6f, 4));
        }
        else
        {
            Box(new Vector3(2, 0, 0), new Vector3(1, 2, 1));
        }

        var go = new GameObject("ball");
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = constraints | BodyConstraints.FreezeRotation;
        host.Step(2);

        go.Transform.Position = new Vector3(x, y, z);
        host.Step(3);

        Vector3 at = go.Transform.Position;
        Vector3 expected = new(ex, ey, ez);
        Vector3 skin = Vector3.Normalize(expected - new Vector3(x, y, z)) * BodySimulation.Skin;
        Assert.True(Vector3.Distance(expected + skin, at) < 1e-3f, $"at {at}, expected {expected + skin}");
        if ((constraints & BodyConstraints.FreezePositionX) != 0)
        {
            Assert.Equal(x, at.X);
        }

        if ((constraints & BodyConstraints.FreezePositionY) != 0)
        {
            Assert.Equal(y, at.Y);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithItsStoneColliderOffABodyPassesTheStoneAndStopsAtTheWall(bool byDeactivating)
    {
        string[] obstacles = ["MapOutWall", "Stone", "Water"];
        for (int i = 0; i < 3; i++)
        {
            Layers.SetName(10 + i, obstacles[i]);
            Layers.SetName(13 + i, "Entity2" + obstacles[i]);
        }

        // Each actor collider collides with its own obstacle kind only.
        for (int a = 13; a < 16; a++)
        {
            for (int b = 0; b < 32; b++)
            {
                Physics.SetLayerCollision(a, b, b == a - 3);
            }
        }

        Box(new Vector3(3, 0, 0), Vector3.One, Layers.NameToLayer("Stone"));
        Box(new Vector3(8, 0, 0), new Vector3(1, 4, 20), Layers.NameToLayer("MapOutWall"));
        var actor = new GameObject("actor");
        Rigidbody body = actor.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = Walking;
        var parts = new Dictionary<string, CapsuleCollider>();
        foreach (string kind in obstacles)
        {
            var child = new GameObject("Entity2" + kind) { Layer = Layers.NameToLayer("Entity2" + kind) };
            child.Transform.SetParent(actor.Transform, false);
            CapsuleCollider c = child.AddComponent<CapsuleCollider>();
            c.Radius = 0.3f;
            c.Height = 1.6f;
            parts[kind] = c;
        }

        Walker walker = actor.AddComponent<Walker>();
        walker.Step = new Vector3(0.1f, 0, 0);
        host.Step(120);
        Assert.InRange(actor.Transform.Position.X, 2.5f - 0.3f - BodySimulation.Skin - 1e-3f, 2.5f - 0.3f + 0.1f);

        if (byDeactivating)
        {
            parts["Stone"].GameObject.SetActive(false);
        }
        else
        {
            parts["Stone"].Enabled = false;
        }

        host.Step(120);
        walker.Enabled = false;
        host.Step(3);
        Assert.Equal(7.5f - 0.3f - BodySimulation.Skin, actor.Transform.Position.X, 3);
    }

    /// <summary>Nothing pushes a kinematic body, and dynamic bodies do not push each other: their overlap stays a contact.</summary>
    [Theory]
    [InlineData("kinematic into a box")]
    [InlineData("dynamic into a dynamic body")]
    public void OnlyStaticAndKinematicCollidersPush(string kind)
    {
        var log = new List<string>();
        Rigidbody body = Capsule("walker", Vector3.Zero);
        Rigidbody? other = null;
        if (kind.StartsWith("kinematic", StringComparison.Ordinal))
        {
            body.IsKinematic = true;
            Box(new Vector3(5, 0, 0), new Vector3(1, 4, 4));
        }
        else
        {
            other = Capsule("other", new Vector3(5, 0, 0));
            other.GameObject.AddComponent<ContactLog>().Into = log;
        }

        host.Step(2);
        body.Transform.Position = new Vector3(4.6f, 0, 0);
        host.Step(5);

        Assert.Equal(new Vector3(4.6f, 0, 0), body.Transform.Position);
        if (other is not null)
        {
            Assert.Equal(new Vector3(5, 0, 0), other.Transform.Position);
            Assert.Contains(log, line => line.EndsWith("other CollisionEnter walker", StringComparison.Ordinal));
        }
    }

    private static void Box(Vector3 at, Vector3 size, int layer = 0)
    {
        var go = new GameObject("box") { Layer = layer };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
    }

    private static Rigidbody Capsule(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        CapsuleCollider c = go.AddComponent<CapsuleCollider>();
        c.Radius = 0.4f;
        c.Height = 1.8f;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = Walking;
        return body;
    }

    /// <summary>Moves its object by a fixed step each frame, as the game walks an actor.</summary>
    private sealed class Walker : Behaviour
    {
        public Vector3 Step { get; set; }

        protected override void Update() => Transform.Position += Step;
    }
}
