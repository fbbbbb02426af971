/*
 * Throws and drops dynamic bodies in a headless world and checks how they bounce, report contacts,
 * come to rest and answer constraints. The constructor lays the floor, Part builds a collider with
 * its Rigidbody, and the ContactLog on each writes to one shared list. Nothing moves between calls
 * to the host: a test sets velocities or flags first, then steps and reads the result.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Dynamic bodies on a floor whose top is y = 0; one frame is one fixed step.</summary>
public sealed class RigidbodyTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor body, so the host exists by the time the
    /// floor is made. xUnit builds a new instance for each test case and disposes it afterwards.
    /// </summary>
    private readonly HeadlessHost host = new() { FrameDelta = 0.02f };
    private readonly List<string> log = new();

    public RigidbodyTests()
    {
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        floor.AddComponent<ContactLog>().Into = log;
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("sphere", 0f)]
    [InlineData("box", 0f)]
    [InlineData("capsule", 0f)]
    [InlineData("box", 3f)]
    [InlineData("capsule", 5f)]
    public void AThrownPartFallsBouncesLowerEachTimeAndSleeps(string shape, float spin)
    {
        Rigidbody part = Part(shape, new Vector3(1, 1, 0));
        // Height of the centre at rest: half the capsule's height of 1, or the radius of the
        // sphere and half the edge of the box, both 0.25.
        float bottom = shape == "capsule" ? 0.5f : 0.25f;
        part.AddForce(new Vector3(0, 4, 0), ForceMode.VelocityChange);
        part.AngularVelocity = new Vector3(0, 0, spin);

        var heights = new List<float>();
        // Sleep ends the loop, so the last sample is the resting height; a part still awake after
        // 600 frames, 12 seconds, fails below.
        for (int frame = 0; frame < 600 && !part.IsSleeping; frame++)
        {
            host.Step();
            heights.Add(part.Transform.Position.Y);
            Assert.True(part.GetComponent<Collider>()!.Bounds.Min.Y > -0.02f, $"sank to {part.Transform.Position.Y} at frame {frame}");
        }

        Assert.True(part.IsSleeping, "never fell asleep");
        if (spin == 0)
        {
            Assert.Equal(bottom, part.Transform.Position.Y, 2);
        }
        else
        {
            // A tumbling part may come to rest on an edge; it must not have sunk into the floor.
            float lowest = part.GetComponent<Collider>()!.Bounds.Min.Y;
            Assert.InRange(lowest, -0.01f, 0.01f);
        }

        // The peaks of the flight: first the throw, then each bounce lower than the one before.
        var peaks = new List<float>();
        for (int i = 1; i < heights.Count - 1; i++)
        {
            // Strictly above the sample before but only level with or above the one after, so a
            // flat top counts once: 1.0, 1.2, 1.2, 1.1 gives one peak. The 0.01 margin over the
            // final height drops the small jitter of coming to rest.
            if (heights[i] > heights[i - 1] && heights[i] >= heights[i + 1] && heights[i] > heights[^1] + 0.01f)
            {
                peaks.Add(heights[i]);
            }
        }

        Assert.True(peaks.Count >= 2, $"{peaks.Count} peaks");
        for (int i = 1; i < peaks.Count; i++)
        {
            Assert.True(peaks[i] < peaks[i - 1], $"peak {i} at {peaks[i]} not below {peaks[i - 1]}");
        }

        // Asleep, it stays where it is.
        Vector3 rest = part.Transform.Position;
        host.Step(20);
        Assert.Equal(rest, part.Transform.Position);
    }

    [Fact]
    public void TheFirstContactReportsTheImpulseOfTheBounce()
    {
        // With a radius of 0.25, the sphere's lowest point starts 2 units above the floor.
        Rigidbody part = Part("sphere", new Vector3(0, 2.25f, 0));
        part.Mass = 2;
        ContactLog partLog = part.GetComponent<ContactLog>()!;
        Vector3 afterBounce = default;
        // Taken inside the callback, before later steps can let gravity change the velocity.
        partLog.OnEnter = _ => afterBounce = part.Velocity;
        host.RunUntil(() => partLog.FirstCollision is not null, 200);

        var (own, touched, impulse, relative, contact) = partLog.FirstCollision!.Value;
        Assert.Same(part.GetComponent<SphereCollider>(), own);
        Assert.Equal("floor", touched.Name);

        // Falling 2 units gives about √(2 g h) ≈ 6.26 units/s; the bounce keeps 0.3 of it.
        Assert.InRange(-relative.Y, 6.0f, 6.5f);
        Assert.Equal(0.3f * -relative.Y, afterBounce.Y, 3);
        // Impulse is mass times change in velocity. The floor is at rest, so the relative velocity
        // is the part's own before the bounce: 2 × (1.88 + 6.26) is about 16.3 upwards.
        Vector3 momentumChange = 2 * (afterBounce - relative);
        Assert.True(Vector3.Distance(momentumChange, impulse) < 1e-3f, $"impulse {impulse}, momentum change {momentumChange}");
        Assert.True(Vector3.Distance(Vector3.UnitY, contact.Normal) < 1e-3f, $"normal {contact.Normal}");
        Assert.Equal(0, contact.Point.Y, 3);

        // The floor hears the same contact with the opposite impulse.
        ContactLog floorLog = GameObject.Find("floor")!.GetComponent<ContactLog>()!;
        Assert.True(Vector3.Distance(-impulse, floorLog.FirstCollision!.Value.Impulse) < 1e-4f);
        Assert.Contains(log, e => e.EndsWith("floor CollisionEnter sphere", StringComparison.Ordinal));
    }

    [Fact]
    public void AFrozenBodyStaysAndAKinematicOneIgnoresForces()
    {
        Rigidbody frozen = Part("sphere", new Vector3(0, 3, 0));
        frozen.Constraints = BodyConstraints.FreezeAll;
        Rigidbody kinematic = Part("box", new Vector3(3, 3, 0));
        kinematic.IsKinematic = true;
        kinematic.AddForce(new Vector3(0, 100, 0), ForceMode.Impulse);
        // In these 0.6 seconds a free body would fall about 1.8 units.
        host.Step(30);
        Assert.Equal(new Vector3(0, 3, 0), frozen.Transform.Position);
        Assert.Equal(new Vector3(3, 3, 0), kinematic.Transform.Position);

        // A kinematic body moves when told, at the next step.
        kinematic.MovePosition(new Vector3(3, 5, 0));
        Assert.Equal(new Vector3(3, 3, 0), kinematic.Transform.Position);
        host.Step();
        Assert.Equal(new Vector3(3, 5, 0), kinematic.Transform.Position);
    }

    /// <summary>
    /// Names the object after its shape, which the contact log check matches, and treats a name
    /// other than sphere or box as a capsule.
    /// </summary>
    private Rigidbody Part(string shape, Vector3 at)
    {
        var go = new GameObject(shape);
        go.Transform.Position = at;
        switch (shape)
        {
            case "sphere":
                go.AddComponent<SphereCollider>().Radius = 0.25f;
                break;
            case "box":
                go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
                break;
            default:
                CapsuleCollider c = go.AddComponent<CapsuleCollider>();
                c.Radius = 0.2f;
                c.Height = 1f;
                break;
        }

        go.AddComponent<ContactLog>().Into = log;
        return go.AddComponent<Rigidbody>();
    }
}
