using BenchmarkDotNet.Running;

namespace Game.Bench;

public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        // The store's load is a run of its own, not a micro-benchmark: its figures are throughput and latency.
        if (args is [StoreLoad.Switch])
        {
            return await StoreLoad.Run();
        }

        // Where the battle frame's garbage comes from: sampled allocated types, not a micro-benchmark.
        if (args is [AllocScan.Switch, var load])
        {
            return AllocScan.Run(load);
        }

        // Where it is made: every allocation's stack through the runtime's event pipe.
        if (args is [AllocStacks.Switch, var traced])
        {
            return AllocStacks.Run(traced);
        }

        if (args is [AllocStacks.Switch, var sampled, "cpu"])
        {
            return AllocStacks.Run(sampled, cpu: true);
        }

        if (args is [AllocStacks.ChildSwitch, var child])
        {
            return AllocStacks.Child(child);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
