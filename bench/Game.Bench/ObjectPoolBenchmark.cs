/*
 * Measures what a pool costs per frame when its copies go out and come back within that same
 * frame. Setup first builds the host, a template, a resources map entry, two container singletons
 * and the App object, then gives a Shooter component its pool. The work sits in Shooter.Update,
 * which host.Step drives, so the measured method only steps the host. Setup reads the shared
 * Served counter to prove the load before anything is timed.
 */
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.App;
using Engine;
using Engine.Content;
using Engine.Hosting;
using Quorbin.Core.Assets;
using Quorbin.Core.Di;
using Quorbin.Core.Pools;
using Quorbin.Core.Timing;

namespace Game.Bench;

/// <summary>
/// A frame on the headless host in which 1,000 bullet copies (a root with one child) are requested
/// from the object pool, set up, and returned to it. Target: no allocation per frame after warm-up.
/// </summary>
[MemoryDiagnoser]
public class ObjectPoolBenchmark
{
    private const string Code = "BenchBullet";
    private const int PerFrame = 1000;

    private HeadlessHost host = null!;
    private Shooter shooter = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Step();
        // The template, the map entry and the request in Update all use Code as their key, so a
        // change to one must reach the others.
        Templates.Register(Code, b => b.Child(b.Root(Code), "Trail"));
        var map = new ResourcesMap();
        map.map.Add(new ResourcesMapPair(Code, Code, "", ""));
        Resources.RegisterData(ResourcesMap.PATH_TO_RESOURCES_MAP, () => map);

        var container = new ZarnContainer();
        ContainerHolder.Container = container;
        container.RegisterEngineSingleton<JobManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);
        container.RegisterEngineSingleton<QbResourcesManager>(null, persistent: false, notLazy: true, customTemplateName: null, shouldBuildUpOnCreate: true);

        // Returns need the application root.
        new GameObject("App").AddComponent<App>();
        _ = App.instance;

        shooter = new GameObject("Shooter").AddComponent<Shooter>();
        shooter.Pool = new QbObjectsPool();
        host.Step(10);

        // Guard the load the numbers claim: every request is served from the pool, which stays at its size.
        int made = shooter.Pool.GetPoolSize();
        // Ten warm-up frames have already raised the counter, so it restarts here: ten more frames
        // of 1,000 requests must leave exactly 10,000.
        shooter.Served = 0;
        host.Step(10);
        if (made != PerFrame || shooter.Pool.GetPoolSize() != PerFrame || shooter.Served != PerFrame * 10)
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                "expected {0} pooled copies and {1} served, got {2} then {3}, {4} served",
                PerFrame, PerFrame * 10, made, shooter.Pool.GetPoolSize(), shooter.Served));
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Context.MakeCurrent();
        host.Dispose();
    }

    [Benchmark(Description = "Frame with 1,000 pool requests and returns (target: 0 B allocated per frame after warm-up)")]
    public void Frame()
    {
        host.Context.MakeCurrent();
        host.Step();
    }

    private sealed class Shooter : Behaviour
    {
        private readonly GameObject?[] flying = new GameObject?[PerFrame];

        public QbObjectsPool Pool { get; set; } = null!;

        public int Served { get; set; }

        protected override void Update()
        {
            // All requests come before the first return, so 1,000 copies are out at once;
            // returning each one inside this loop could let a single copy serve the whole frame,
            // and the pool-size guard would fail.
            for (int i = 0; i < flying.Length; i++)
            {
                var at = new Vector3(i, 0f, 0f);
                flying[i] = Pool.request_object(Code, at, Quaternion.Identity, true, false);
                if (flying[i] is not null)
                {
                    Served++;
                }
            }

            for (int i = 0; i < flying.Length; i++)
            {
                Pool.return_object_to_pool(flying[i], false, true);
                // Clearing the slot keeps the array from holding a copy that now belongs to the
                // pool.
                flying[i] = null;
            }
        }
    }
}
