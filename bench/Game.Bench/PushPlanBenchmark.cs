using BenchmarkDotNet.Attributes;
using Drevik.Services;
using Engine;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// The pause handler's push plan: 20 pushes built (one of each priority the plan uses, spread over three weeks of
/// wanted times) and scheduled into the allowed hours, triggers moved. Budget: under 1 ms, as it runs in the pause.
/// </summary>
[MemoryDiagnoser]
public class PushPlanBenchmark
{
    private static readonly int[] Priorities = [10, 10, 10, 10, 10, 100, 100, 100, 100, 100, 70, 90, 80, 80, 80, 50, 60, 40, 40, 40];

    private static readonly DateTime Now = new(2027, 1, 4, 12, 0, 0);

    private HeadlessHost host = null!;
    private PushManager manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Step();
        manager = new GameObject("pushes").AddComponent<PushManager>();
        manager.Clock = () => Now;
        int next = 0;
        manager.NextRandomId = () => next++ % 100000;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int BuildAndSchedule()
    {
        var pushes = new List<PushWithPriority>(Priorities.Length);
        for (int i = 0; i < Priorities.Length; i++)
        {
            manager.AddPush(pushes, TimeSpan.FromHours(1 + (i * 25)), "body", "title", null, Priorities[i]);
        }

        return PushManager.FixPushesTime(manager.SchedulePushes(pushes, Now)).Count;
    }
}
