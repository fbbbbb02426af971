using BenchmarkDotNet.Attributes;
using Drevik.UI.Mediators;

namespace Game.Bench;

/// <summary>
/// An event window opened as a figure's touch opens it and closed again: the wheel keeper's fortune wheel in a
/// chapter-1 battle, its tool made under the battle tool and its window taken from the pool (every run after the
/// first), stepped until it stands, then closed and stepped until the tool is gone; the few frames of an otherwise
/// empty room are counted in.
/// Target: under 5 ms per open and close.
/// </summary>
[MemoryDiagnoser]
public class EventWindowOpenBenchmark
{
    private EventBattle battle = null!;

    [GlobalSetup]
    public void Setup()
    {
        battle = new EventBattle();

        // The first opening builds the window; later ones take it from the pool.
        battle.Open(UIID.OnGameSetup);
        battle.Close();
    }

    [GlobalCleanup]
    public void Cleanup() => battle.Dispose();

    [Benchmark(Description = "Open the fortune wheel from the pool until it stands, then close it (target: < 5 ms)")]
    public void OpenAndClose()
    {
        battle.Host.Context.MakeCurrent();
        battle.Open(UIID.OnGameSetup);
        battle.Close();
    }
}
