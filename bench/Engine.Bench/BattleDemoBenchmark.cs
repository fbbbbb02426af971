using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.DevScenes.Demo;
using Engine.Hosting;

namespace Engine.Bench;

/// <summary>
/// The engine battle demo run headless as the desktop runs it: 300 bullets, the hero walking a loop
/// into the obstacles and standing to shoot, the monster chasing, attacking, dying into its debris and
/// coming back, gems absorbed and returning, puffs, health bars and the draw list. One operation is 600
/// frames after a warm-up of the same. Budget: 0 B per frame in steady state (no time budget: the
/// demo's parts have their own rows).
/// </summary>
[MemoryDiagnoser]
public class BattleDemoBenchmark
{
    private const int Frames = 600;

    private HeadlessHost host = null!;
    private BattleDemoScene scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new EngineOptions { ScreenSize = new Int2(540, 960), ContentFolder = BenchContent.Folder() });
        scene = BattleDemoScene.Build();
        scene.Hero.Steer = static () => Loop(Time.FrameCount);
        host.Step(2 * Frames);
        if (scene.Hero.ShotCount == 0 || scene.Bullets.Rebounds == 0 || scene.Hero.Absorbed == 0 || scene.Monster.Kills == 0 || scene.Monster.Strikes == 0)
        {
            throw new InvalidOperationException(
                $"the demo did not play out: {scene.Hero.ShotCount} shots, {scene.Bullets.Rebounds} rebounds, {scene.Hero.Absorbed} gems, {scene.Monster.Kills} kills, {scene.Monster.Strikes} strikes");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "The engine battle demo over 600 headless frames: bullets, walk, shots, chase, kill and debris, gems, puffs, bars, draw list (budget 0 B per frame in steady state)")]
    public void SixHundredFrames()
    {
        host.Context.MakeCurrent();
        host.Step(Frames);
    }

    // Ten seconds: stand and shoot, walk a square (into the north stone and back round), stand again.
    private static Vector2 Loop(int frame) => (frame % Frames) switch
    {
        < 150 => Vector2.Zero,
        < 210 => Vector2.UnitY,
        < 270 => -Vector2.UnitX,
        < 330 => -Vector2.UnitY,
        < 390 => Vector2.UnitX,
        _ => Vector2.Zero,
    };
}
