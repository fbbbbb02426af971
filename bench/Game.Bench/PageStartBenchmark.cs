using BenchmarkDotNet.Attributes;
using Drevik.Battle.Actors;
using Drevik.UI.Battle;
using Drevik.UI.Mediators;
using Drevik.UI.Root;
using Engine;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// The battle page's start action to a running room 0, headless against a local server on loopback: from a fresh
/// install at home, <c>GameMain.ToBattle</c> as the battle button runs it after its spend (the loading screen, the
/// battle window, the session set-up with the hero and the chapter's chain, the first room with its preload) until
/// the loading screen has lifted and the battle runs. The button's own 1.1 s input lock is a fixed wait, not work,
/// and is left out. Budget: &lt; 150 ms.
/// </summary>
[MemoryDiagnoser]
public class PageStartBenchmark
{
    private AppRun run = null!;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        run = new AppRun();

        // The first battle also warms the server's rules and the battle's code; the measured ones start cold in the game.
        host = run.StartToHome();
        StartToRoom0();
    }

    [IterationSetup]
    public void ToHome() => host = run.StartToHome();

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark(Description = "the battle page's start action to room 0 running (< 150 ms)")]
    [InvocationCount(1)]
    public void StartToRoom0()
    {
        GameMain.ToBattle(resume: false, tutorial: false);
        host.RunUntil(
            () => !UIHelper.AllItems.Contains(UIID.OnLoadBattle) && UIHelper.AllItems.Contains(UIID.OnBattle)
                && QbGameLogic.Managers?.Mode.RoomGenerator is { currentRoomID: 0 } && QbGameLogic.Self is { } hero && hero.IsAlive(),
            maxFrames: 20_000,
            yieldEvery: 16);
    }
}
