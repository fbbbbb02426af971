using BenchmarkDotNet.Attributes;

namespace Game.Bench;

/// <summary>
/// A cold start, headless: a fresh install's root scene, the whole start-up chain against a local server on
/// loopback (a new player, the world asked for, the configuration and locale from the shipped pack) until the
/// home screen runs. Target: under 2 s.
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
