using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.Meta.Pass.Events;
using Drevik.UI.Mediators;

namespace Game.Bench;

/// <summary>
/// One frame of the fortune wheel's window over the paused chapter-1 battle: idle (its opening played, waiting for
/// the spin button) or spinning (turning and shaking at full speed: the spin is dealt a duration far longer than the
/// run, so every measured frame turns the wheel).
/// Target: 0 B allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class EventWindowFrameBenchmark : IdleBaselineBenchmark
{
    private EventBattle battle = null!;

    [Params(false, true)]
    public bool Spinning { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        idle = BenchUiHost.Create();
        battle = new EventBattle();
        host = battle.Host;
        UIFormEventTurnTable wheel = battle.Open(UIID.OnGameSetup);

        // The opening's groups pop in over two seconds.
        host.Step(150);
        if (Spinning)
        {
            wheel.RotateDurationRange = new Vector2(1e9f, 1e9f);
            wheel.Rotate();
            host.Step(60);
        }

        // Guard the load the numbers claim.
        if (wheel.IsSpinning != Spinning || battle.Wheel is null)
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "expected a standing wheel spinning {0}", Spinning));
        }
    }

    protected override void BeforeHostsDisposed() => battle.Dispose();

    [Benchmark(Description = "One frame of the fortune wheel's window, idle or spinning (target: 0 B per frame)")]
    public void WheelFrame()
    {
        host.Context.MakeCurrent();
        host.Step();
    }
}
