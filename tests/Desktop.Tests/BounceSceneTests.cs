/*
 * Runs the bounce scene headless for 2400 single frames and samples the dot after each one.
 * Position and angle are checked on the spot, while turning points and headings are collected and
 * judged only after the loop, so one run covers both confinement and bouncing.
 */
using System.Numerics;
using Drevik.Desktop;
using Engine;
using Engine.Hosting;
using Drevik.DevScenes.Boot;

namespace Desktop.Tests;

public sealed class BounceSceneTests
{
    [Fact]
    public void TheDotStaysInTheRoomAndTurnsOnlyAtTheWalls()
    {
        using var host = new HeadlessHost();
        host.Start(() => BootScene.Register(6), BootScene.Name);
        host.Input.Tap(Key.B);
        host.Step(3);
        BounceScene scene = Scene.FindFirst<BounceScene>()!;
        Assert.NotNull(scene);

        // The dot's centre may come as near to a wall as half its radius, so a slight overlap on
        // the turning frame still passes.
        Vector2 inside = BounceScene.HalfRoom - new Vector2(BounceScene.DotRadius * 0.5f);
        var turnedAt = new List<Vector3>();
        var headings = new HashSet<float>();
        float angle = scene.Angle;
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            host.Step();
            Vector3 p = scene.DotPosition;
            Assert.InRange(p.X, -inside.X, inside.X);
            Assert.InRange(p.Z, -inside.Y, inside.Y);
            Assert.True(scene.Angle is >= 0f and < 360f, $"angle {scene.Angle}");
            if (scene.Angle != angle)
            {
                turnedAt.Add(p);
                angle = scene.Angle;
                // Whole degrees keep float noise from counting as a new heading.
                headings.Add(MathF.Round(angle));
            }
        }

        // 40 s at 5 units a second crosses the room many times; every turn is next to a wall.
        Assert.True(turnedAt.Count >= 15, $"turned {turnedAt.Count} times");
        Assert.True(headings.Count >= 4, string.Join(",", headings));
        // One near wall is enough, since a turn can happen anywhere along that wall.
        Assert.All(turnedAt, p =>
            Assert.True(
                BounceScene.HalfRoom.X - MathF.Abs(p.X) < 0.5f || BounceScene.HalfRoom.Y - MathF.Abs(p.Z) < 0.5f,
                $"turned at {p} away from the walls"));

        host.Input.Tap(Key.Escape);
        host.Step(3);
        Assert.Null(Scene.FindFirst<BounceScene>());
    }
}
