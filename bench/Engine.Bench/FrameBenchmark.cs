using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Engine.Bench;

/// <summary>
/// A bare frame: 2,000 objects, each with one per-frame behaviour (update + late update), on the
/// headless host. Budget: under 0.5 ms per frame and no allocation per frame in steady state.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (int i = 0; i < 2000; i++)
        {
            new GameObject("unit " + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).AddComponent<Spinner>();
        }

        host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "Frame of 2,000 per-frame behaviours (budget < 0.5 ms, 0 B)")]
    public void Frame()
    {
        host.Context.MakeCurrent();
        host.Step();
    }

    private sealed class Spinner : Behaviour
    {
        private float angle;
        private int lateTicks;

        protected override void Update() => angle += Time.DeltaTime * 90f;

        protected override void LateUpdate() => lateTicks++;
    }
}
