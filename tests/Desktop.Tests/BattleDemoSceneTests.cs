using System.Numerics;
using Drevik.Desktop;
using Engine;
using Engine.Animation;
using Engine.Content;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Drevik.DevScenes.Demo;

namespace Desktop.Tests;

using Physics = Engine.Physics.Physics;

/// <summary>
/// The engine battle demo stepped headless: a scripted walk into each obstacle kind, over a stone with
/// the stone collider off, shots while standing at both attack speeds, and a pause.
/// </summary>
public sealed class BattleDemoSceneTests : IDisposable
{
    private const float Dt = 1f / 60f;

    private readonly HeadlessHost host = new();
    private readonly BattleDemoScene scene;
    private readonly List<int> shotFrames = new();
    private readonly HashSet<string> monsterStates = new();
    private int shotsSeen;

    // The frame the hero last stood still after a walk: its wind-up starts then.
    private int stoppedAt;
    private bool warned;

    public BattleDemoSceneTests()
    {
        host.Start(() => BootScene.Register(6), BattleDemoScene.SceneName);
        host.Step();
        scene = Scene.FindFirst<BattleDemoScene>()!;
        Assert.NotNull(scene);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void SixHundredFramesKeepTheHeroOutOfEveryObstacleTimeItsShotsByTheClipsAndFreezeAllButTheUIWhilePaused()
    {
        BattleDemoHero hero = scene.Hero;

        // Into the north stone, the west wall, the pool and the east stone: each stops the hero at its face.
        Walk(Key.W, 60);
        Assert.InRange(hero.Transform.Position.Z, -2.1f - BattleDemoHero.Radius - 0.02f, -2.1f - BattleDemoHero.Radius + 0.001f);
        Walk(Key.A, 60);
        Assert.InRange(hero.Transform.Position.X, -3.5f + BattleDemoHero.Radius - 0.001f, -3.5f + BattleDemoHero.Radius + 0.02f);
        Walk(Key.W, 90);
        Assert.InRange(hero.Transform.Position.Z, 2f - BattleDemoHero.Radius - 0.02f, 2f - BattleDemoHero.Radius + 0.001f);
        Walk(Key.D, 75);
        Assert.InRange(hero.Transform.Position.X, 1.3f - BattleDemoHero.Radius - 0.02f, 1.3f - BattleDemoHero.Radius + 0.001f);
        Assert.True(hero.Absorbed >= 1, "the walk past a gem should have absorbed it");

        // With its stone collider off it walks over the stone, on to the wall.
        host.Input.Tap(Key.X);
        Frame();
        Assert.False(hero.BlockedByStones);
        Walk(Key.D, 45);
        Assert.InRange(hero.Transform.Position.X, 3.5f - BattleDemoHero.Radius - 0.02f, 3.5f - BattleDemoHero.Radius + 0.001f);
        host.Input.Tap(Key.X);
        Frame();
        Assert.True(hero.BlockedByStones);

        // Standing: a shot at each end of the wind-up, one cycle of wind-up and attack apart.
        ClipSet clips = hero.Clips;
        float windUp = clips["wind-up"]!.Length;
        float cycle = windUp + clips["attack"]!.Length;
        shotFrames.Clear();
        Stand(150);
        Assert.Equal(stoppedAt + Frames(windUp), shotFrames[0]);
        Assert.True(shotFrames.Count >= 2, $"{shotFrames.Count} shots");
        AssertApart(shotFrames, Frames(cycle));

        // Doubled: half the wait. The first shot after the switch ends a cycle begun at the old speed.
        host.Input.Tap(Key.M);
        Frame();
        shotFrames.Clear();
        Stand(100);
        Assert.True(shotFrames.Count >= 3, $"{shotFrames.Count} shots");
        AssertApart(shotFrames.Skip(1).ToList(), Frames(cycle / 2f));
        Assert.True(scene.Shots.Puffs > 0, "shots should have hit something");

        PausedFramesChangeOnlyTheUI();
        Assert.True(Time.FrameCount >= 600, $"{Time.FrameCount} frames");

        Assert.Contains("Walk", monsterStates);
        Assert.Contains("Attack", monsterStates);
        Assert.True(warned, "an attack should have shown its warning line");
    }

    [Fact]
    public void TheMonsterIdlesWhileTheHeroIsOutOfSight()
    {
        Assert.True(scene.Monster.Animator.GetCurrentStateInfo(0).IsName("Walk"));
        scene.Monster.Transform.Position = new Vector3(0f, 0f, 5.8f);
        scene.Hero.Transform.Position = new Vector3(-3f, 0f, -5.5f);
        host.Step(2);
        Assert.True(scene.Monster.Animator.GetCurrentStateInfo(0).IsName("Idle"));
        Vector3 stays = scene.Monster.Transform.Position;
        host.Step(30);
        Assert.Equal(stays, scene.Monster.Transform.Position);
    }

    [Fact]
    public void AKilledMonsterBurstsIntoSixBoxesThatBounceLowerEachTimeAndSleepThenComesBack()
    {
        scene.Monster.Damage(BattleDemoMonster.MaxHp);
        Assert.False(scene.Monster.Standing);
        Assert.All(scene.Debris.Boxes.ToArray(), b => Assert.True(b.GameObject.ActiveSelf));

        // One box's tops: each peak between two landings lower than the one before.
        Rigidbody box = scene.Debris.Boxes[0];
        var peaks = new List<float>();
        float last = box.Transform.Position.Y;
        bool rising = true;
        for (int frame = 0; frame < 180; frame++)
        {
            host.Step();
            float y = box.Transform.Position.Y;
            if (rising && y < last - 1e-4f)
            {
                peaks.Add(last);
            }

            rising = y > last + 1e-4f || (rising && y >= last - 1e-4f);
            last = y;
        }

        Assert.True(peaks.Count >= 2, $"peaks {string.Join(", ", peaks)}");
        for (int i = 1; i < peaks.Count; i++)
        {
            Assert.True(peaks[i] < peaks[i - 1], $"peaks {string.Join(", ", peaks)}");
        }

        Assert.All(scene.Debris.Boxes.ToArray(), b => Assert.True(b.IsSleeping, $"{b.Name} awake at {b.Transform.Position}"));
        host.RunUntil(() => scene.Monster.Standing, 120);
        Assert.Equal(BattleDemoMonster.MaxHp, scene.Monster.Hp);
        Assert.All(scene.Debris.Boxes.ToArray(), b => Assert.False(b.GameObject.ActiveSelf));
    }

    [Fact]
    public void HealthBarsFollowTheirUnitsThroughTheCamera()
    {
        host.Step(30);
        Vector3 screen = scene.Camera.WorldToScreenPoint(scene.Monster.Transform.Position + new Vector3(0f, BattleDemoMonster.Height + 0.45f, 0f));
        float scale = scene.Bars.Canvas.ScaleFactor;
        (Vector2 at, float fill, bool shown) = scene.Bars[1];
        Assert.True(shown);
        Assert.True(Vector2.Distance(new Vector2(screen.X, screen.Y) / scale, at) <= 1f, $"bar at {at}, unit at {screen}");
        Assert.Equal(scene.Monster.Hp / BattleDemoMonster.MaxHp, fill);

        scene.Monster.Damage(BattleDemoMonster.MaxHp);
        host.Step();
        Assert.False(scene.Bars[1].Shown);
    }

    /// <summary>Seen from the tilted camera, yaw 90 from its target is right of centre, 270 left, 0 up the screen and 180 down.</summary>
    [Theory]
    [InlineData(90f, 1, 0)]
    [InlineData(270f, -1, 0)]
    [InlineData(0f, 0, 1)]
    [InlineData(180f, 0, -1)]
    public void AMarkerAtAYawFromTheCameraTargetShowsOnThatSide(float yaw, int right, int up)
    {
        float a = yaw * MathF.PI / 180f;
        Vector3 at = BattleDemoWorld.CameraTarget + (2.6f * new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)));
        Vector3 screen = scene.Camera.WorldToScreenPoint(at);
        Vector2 centre = new Vector2(Screen.Width, Screen.Height) / 2f;
        Assert.Equal(right, Side(screen.X - centre.X));
        Assert.Equal(up, Side(screen.Y - centre.Y));

        // The scene's own marker, as drawn: right of centre, level with it.
        DrawRecord marker = host.Draws.Single(d => d.ObjectName == BattleDemoWorld.MarkerName);
        RectF rect = marker.WorldDraw.ScreenRect;
        Assert.True(rect.X > centre.X, $"marker drawn at {rect}");
        Assert.InRange(centre.Y, rect.Y - 20f, rect.YMax + 20f);
    }

    [Fact]
    public void EscapeGoesBackToTheBootScreenUnpaused()
    {
        host.Input.Tap(Key.P);
        host.Step();
        Assert.Equal(0f, Time.TimeScale);
        host.Input.Tap(Key.Escape);
        host.Step(3);
        Assert.Null(Scene.FindFirst<BattleDemoScene>());
        Assert.Equal(1f, Time.TimeScale);
    }

    private static int Side(float d) => MathF.Abs(d) < 1f ? 0 : MathF.Sign(d);

    // Frames of 1/60 s until a state of that many seconds has played to its end.
    private static int Frames(float seconds) => (int)MathF.Ceiling((seconds / Dt) - 1e-3f);

    private static void AssertApart(List<int> frames, int apart)
    {
        for (int i = 1; i < frames.Count; i++)
        {
            Assert.True(frames[i] - frames[i - 1] == apart, $"shots at {string.Join(", ", frames)}; {apart} frames apart expected");
        }
    }

    private void Walk(Key key, int frames)
    {
        host.Input.KeyDown(key);
        for (int i = 0; i < frames; i++)
        {
            Frame();
        }

        host.Input.KeyUp(key);
        Frame();
        stoppedAt = Time.FrameCount;
    }

    private void Stand(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Frame();
        }
    }

    // One frame, then the checks that hold on every frame.
    private void Frame()
    {
        host.Step();
        BattleDemoHero hero = scene.Hero;
        if (hero.ShotCount != shotsSeen)
        {
            Assert.Equal(shotsSeen + 1, hero.ShotCount);
            shotsSeen = hero.ShotCount;
            shotFrames.Add(Time.FrameCount);
        }

        StateInfo state = scene.Monster.Animator.GetCurrentStateInfo(0);
        foreach (string name in new[] { "Idle", "Walk", "Attack" })
        {
            if (state.IsName(name))
            {
                monsterStates.Add(name);
            }
        }

        warned |= scene.Monster.Warning;

        // Never inside a wall or the pool, nor a stone while its stone collider takes part.
        int mask = (1 << BattleDemoWorld.WallLayer) | (1 << BattleDemoWorld.WaterLayer) | (hero.BlockedByStones ? 1 << BattleDemoWorld.StoneLayer : 0);
        (Vector3 bottom, Vector3 top) = hero.Capsule();
        var inside = new List<Collider>();
        Physics.OverlapCapsule(bottom, top, BattleDemoHero.Radius - 0.01f, inside, mask);
        Assert.True(inside.Count == 0, $"frame {Time.FrameCount}: the hero at {hero.Transform.Position} is inside {string.Join(", ", inside.Select(c => c.Name))}");
    }

    private void PausedFramesChangeOnlyTheUI()
    {
        host.Input.Tap(Key.P);
        Frame();
        Assert.True(scene.Paused);
        Frame();
        List<string> world = WorldDraws();
        Assert.Contains(world, d => d.StartsWith("WorldBatch Hit Puffs", StringComparison.Ordinal) || d.StartsWith("Mesh Bullet", StringComparison.Ordinal));
        Color pausedLabel = PausedLabelColor();
        float heroTime = scene.Hero.Animator.GetCurrentStateInfo(0).NormalizedTime;
        int shots = scene.Hero.ShotCount;
        var colours = new HashSet<Color>();

        // Held keys walk nothing, shots and bullets stand, the animators and the puffs wait.
        host.Input.KeyDown(Key.D);
        for (int i = 0; i < 40; i++)
        {
            Frame();
            Assert.Equal(world, WorldDraws());
            colours.Add(PausedLabelColor());
        }

        host.Input.KeyUp(Key.D);
        Assert.Equal(heroTime, scene.Hero.Animator.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Equal(shots, scene.Hero.ShotCount);

        // The UI went on: the paused label breathes on the unscaled clock.
        Assert.True(colours.Count > 10, $"{colours.Count} label colours, {pausedLabel} at first");
        host.Input.Tap(Key.P);
        Frame();
        Assert.False(scene.Paused);
    }

    private List<string> WorldDraws() =>
        host.Draws
            .Where(d => d.Kind is DrawKind.Mesh or DrawKind.WorldBatch)
            .Select(d => $"{d.Kind} {d.ObjectName} {d.World} {d.WorldDraw.ScreenRect} {d.WorldDraw.VertexCount} {d.Color}")
            .ToList();

    private Color PausedLabelColor() => host.Draws.First(d => d.ObjectName == "Paused Label").Quad.Color;
}
