/*
 * Drives KinematicMover.Move with bodies of three shapes against box walls and compares where they
 * come to rest with positions worked out by hand. Wall and Body build the scene, Move shifts the
 * body's transform at once, and the returned MoveResult tells whether something blocked it and
 * what. Each expected position is the contact point less KinematicMover.Skin, the gap the mover
 * keeps. No test steps the host, so the movement comes from the Move calls alone.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

public sealed class MoverTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A wall whose face is at x = 4.5; the body's leading surface starts at x = 0.5 (0.4 for the capsule).</summary>
    [Theory]
    [InlineData("sphere", 0.1f)]
    [InlineData("sphere", 4f)]
    [InlineData("sphere", 1000f)]
    [InlineData("capsule", 3.5f)]
    [InlineData("capsule", 50f)]
    [InlineData("box", 3.99f)]
    [InlineData("box", 1e6f)]
    public void StopsAtTheSkinBeforeAWallAtAnySpeed(string shape, float distance)
    {
        Wall(new Vector3(5, 0, 0), new Vector3(1, 4, 4));
        Rigidbody body = Body(shape, Vector3.Zero);
        // The centre can travel 4.5 - 0.5 = 4, or 4.5 - 0.4 = 4.1 for the thinner capsule, less
        // the skin.
        float free = (shape == "capsule" ? 4.1f : 4f) - KinematicMover.Skin;

        MoveResult result = KinematicMover.Move(body, new Vector3(distance, 0, 0));

        // A short move ends where it was asked to, as 0.1 does; a long one such as 1000 is cut to
        // the free distance and must also report Blocked.
        float expected = MathF.Min(distance, free);
        Assert.Equal(distance > free, result.Blocked);
        Assert.True(MathF.Abs(body.Transform.Position.X - expected) < 1e-4f, $"at {body.Transform.Position.X}, expected {expected}");
        // Moved is a displacement; it equals the position here only because the body starts at the
        // origin.
        Assert.Equal(body.Transform.Position, result.Moved);

        // Pressing on goes nowhere and never passes the wall.
        for (int i = 0; i < 20; i++)
        {
            KinematicMover.Move(body, new Vector3(0.3f, 0, 0));
        }

        Assert.True(MathF.Abs(body.Transform.Position.X - free) < 1e-4f, $"pressed to {body.Transform.Position.X}");
    }

    [Fact]
    public void AFastMoverDoesNotTunnelThroughAThinWall()
    {
        // The wall spans x = 4.995 to 5.005, so a move of 500 checked only at its end point would
        // miss it.
        Wall(new Vector3(5, 0, 0), new Vector3(0.01f, 4, 4));
        Rigidbody body = Body("sphere", Vector3.Zero);
        MoveResult result = KinematicMover.Move(body, new Vector3(500, 0, 0));
        Assert.True(result.Blocked);
        Assert.Equal("wall", result.Hit.GameObject.Name);
        // Contact puts the centre at 4.995 - 0.5 = 4.495, just under this bound, before the skin
        // is taken off.
        Assert.True(body.Transform.Position.X < 4.5f);
    }

    [Fact]
    public void PassesAStoneWhenTheStoneColliderIsOff()
    {
        string[] obstacles = ["MapOutWall", "Stone", "Water"];
        for (int i = 0; i < 3; i++)
        {
            Layers.SetName(10 + i, obstacles[i]);
            // Obstacles take layers 10 to 12 and the matching actor parts 13 to 15, which is what
            // makes a - 3 the partner layer below.
            Layers.SetName(13 + i, "Entity2" + obstacles[i]);
        }

        // Each actor collider collides with its own obstacle kind only.
        for (int a = 13; a < 16; a++)
        {
            for (int b = 0; b < 32; b++)
            {
                // All 32 columns are written, so each actor layer also stops colliding with the
                // default layer and with the other parts; layer 14 keeps only layer 11.
                Physics.SetLayerCollision(a, b, b == a - 3);
            }
        }

        Wall(new Vector3(3, 0, 0), Vector3.One, Layers.NameToLayer("Stone"));
        Wall(new Vector3(8, 0, 0), new Vector3(1, 4, 20), Layers.NameToLayer("MapOutWall"));
        var actor = new GameObject("actor");
        // The body sits on the parent while the colliders sit on its children, so one Move has to
        // sweep all three capsules, each under its own layer's rules.
        Rigidbody body = actor.AddComponent<Rigidbody>();
        body.IsKinematic = true;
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

        // Ten units would carry the actor past both obstacles; the stone's face at x = 2.5 comes
        // first.
        MoveResult stopped = KinematicMover.Move(body, new Vector3(10, 0, 0));
        Assert.Equal("Stone", Layers.LayerToName(stopped.Hit.GameObject.Layer));
        Assert.Equal(2.5f - 0.3f - KinematicMover.Skin, actor.Transform.Position.X, 4);

        // With this capsule off, the other two parts ignore the stone's layer, so the next move
        // passes through it from x = 2.2 less the skin and ends at the wall's face at 7.5.
        parts["Stone"].Enabled = false;
        MoveResult through = KinematicMover.Move(body, new Vector3(10, 0, 0));
        Assert.Equal("MapOutWall", Layers.LayerToName(through.Hit.GameObject.Layer));
        Assert.Equal(7.5f - 0.3f - KinematicMover.Skin, actor.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SlidesAlongAWallAtFortyFiveDegrees(bool slide)
    {
        // A wall along the line x - z = 3, facing the body coming along +x.
        var wall = new GameObject("wall");
        // The centre lies on x - z = 4, and half the thickness, √2 / 2, brings the near face back
        // to x - z = 3.
        wall.Transform.Position = new Vector3(3 + 0.5f, 0, -0.5f);
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        wall.AddComponent<BoxCollider>().Size = new Vector3(MathF.Sqrt(2), 2, 40);
        Rigidbody body = Body("sphere", Vector3.Zero);

        MoveResult result = KinematicMover.Move(body, new Vector3(4, 0, 0), slide ? MoveOptions.Slide : MoveOptions.None);

        // Contact where the centre is a radius from the wall: x / √2 = 3 / √2 - 0.5.
        float advance = 3 - (0.5f * MathF.Sqrt(2)) - KinematicMover.Skin;
        float rest = 4 - advance;
        // Projecting the unused (rest, 0, 0) onto the wall direction (1, 0, 1) / √2 leaves half of
        // it on each axis. Without the skin, advance is about 2.293 and rest 1.707, so the slide
        // ends near (3.146, 0, 0.854).
        Vector3 expected = slide ? new Vector3(advance + (rest / 2), 0, rest / 2) : new Vector3(advance, 0, 0);
        Assert.True(result.Blocked);
        Assert.True(Vector3.Distance(expected, body.Transform.Position) < 1e-3f, $"at {body.Transform.Position}, expected {expected}");
        // The skin is taken off along the path, which meets the wall at 45 degrees, so the gap
        // square to the wall is about Skin / √2. Sliding keeps x - z unchanged, and the gap with
        // it.
        float gap = ((body.Transform.Position.X - body.Transform.Position.Z - 3) / -MathF.Sqrt(2)) - 0.5f;
        Assert.InRange(gap, 0, KinematicMover.Skin);
    }

    private static void Wall(Vector3 at, Vector3 size, int layer = 0)
    {
        var go = new GameObject("wall") { Layer = layer };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
    }

    private static Rigidbody Body(string shape, Vector3 at)
    {
        var go = new GameObject(shape);
        go.Transform.Position = at;
        switch (shape)
        {
            case "sphere":
                go.AddComponent<SphereCollider>().Radius = 0.5f;
                break;
            case "capsule":
                CapsuleCollider c = go.AddComponent<CapsuleCollider>();
                c.Radius = 0.4f;
                c.Height = 2f;
                break;
            default:
                // The size stays at its default; the box rows count on a half extent of 0.5, the
                // same as the sphere's radius.
                go.AddComponent<BoxCollider>();
                break;
        }

        Rigidbody body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        return body;
    }
}
