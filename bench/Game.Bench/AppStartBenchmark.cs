using BenchmarkDotNet.Attributes;

namespace Game.Bench;

/// <summary>
/// A new player's start inside a running process, headless: a fresh data folder's root scene, the whole
/// start-up chain against a local server on loopback (a new player, the world asked for, the configuration and
/// locale from the shipped pack) until the home screen runs. The process, its compiled code and the server are
/// warm, so this is the chain's own cost; the 2 s budget of a start as the player has it (a new process, fresh
/// and warm data folders) is timed by scripts/startup-times.sh.
/// </summary>
[MemoryDiagnoser]
public class AppStartBenchmark
{
    private AppRun run = null!;

    [GlobalSetup]
    public void Setup()
    {
        run = new AppRun();

        // The first start also warms the server's own rules; the measured ones are the game's.
        run.StartToHome();
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark]
    [InvocationCount(1)]
    public void ColdStartToHome() => run.StartToHome();
}
