/*
 * Checks the memory readings: current and peak figures, the published usage, and the log lines
 * with their differences. Two tests feed made-up figures through FakeFigures, so each expected
 * number can be worked out by hand; the last reads the real process. The log recorder is created
 * per test and closed in Dispose.
 */
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;
using Game.Tests.Support;

namespace Game.Tests.Core.Pools;

public sealed class MemoryManagementTests : IDisposable
{
    private readonly FacadeLog log = new();
    private readonly FakeFigures figures = new();

    public void Dispose() => log.Dispose();

    /// <summary>
    /// Settable figures standing in for the process's own; a test changes them between readings to
    /// imitate memory rising and falling.
    /// </summary>
    private sealed class FakeFigures : IMemoryFigures
    {
        public long TotalAllocatedMemory { get; set; }

        public long TotalUnusedReservedMemory { get; set; }

        public long SystemMemorySizeMegabytes { get; set; } = 16384;

        public long ManagedHeapSize { get; set; }
    }

    [Fact]
    public void AReadingKeepsTheHighestFiguresSeenAndPublishesTheUsedMemory()
    {
        var memory = new MemoryManagement(figures);
        (figures.TotalAllocatedMemory, figures.TotalUnusedReservedMemory, figures.ManagedHeapSize) = (5000, 1200, 9000);
        memory.MemInfo();

        (figures.TotalAllocatedMemory, figures.TotalUnusedReservedMemory, figures.ManagedHeapSize) = (3000, 500, 7000);
        // The second reading is lower than the first on purpose, so a peak that merely copied the
        // current figure would show.
        MemoryManagement.Stat stat = memory.MemInfo();

        // Used is 3000 and 2500 is 3000 - 500, both from the second reading, while the peaks 5000
        // and 9000 survive from the first.
        Assert.Equal(new MemoryManagement.Stat(3000, 2500, 5000, 16384, 7000, 9000, 7000), stat);
        Assert.Equal(3000, QbLogProvider.CurrentMemoryUsageSetFromExternal);
        Assert.Equal("[MemoryStat] su: 3000, sf 2500, sp 5000, st 16384, m: 7000, mp 9000, mu: 7000", stat.ToString());
    }

    [Fact]
    public void DebugMemoryLogsTheUsedMemoryAndItsChangeTheFirstTimeAllOfIt()
    {
        var memory = new MemoryManagement(figures);
        figures.TotalAllocatedMemory = 4096;
        memory.DebugMemory("boot");
        figures.TotalAllocatedMemory = 1024;
        memory.DebugMemory("after battle");

        // With no earlier reading the difference counts from zero, so it equals the full 4096.
        Assert.Single(log.Find(qbLogLevels.DEBUG, "[MemoryManagement] [MEMINFO] (boot): 4096 (DIFF: 4096)"));
        // The difference is signed: 1024 - 4096 = -3072.
        Assert.Single(log.Find(qbLogLevels.DEBUG, "[MemoryManagement] [MEMINFO] (after battle): 1024 (DIFF: -3072)"));
    }

    [Fact]
    public void TheProcessFiguresArePresent()
    {
        // One mebibyte held across the reading gives a known lower bound for the used memory;
        // KeepAlive stops the collector from taking the array before the reading is done.
        var keep = new byte[1 << 20];
        MemoryManagement.Stat stat = new MemoryManagement().MemInfo();
        GC.KeepAlive(keep);

        Assert.True(stat.usedSysMemory >= keep.Length, stat.ToString());
        Assert.True(stat.monoHeap > 0, stat.ToString());
        Assert.True(stat.totalSysMemory > 0, stat.ToString());
        // A new instance has seen one reading only, so its peak must equal the current figure.
        Assert.Equal(stat.usedSysMemory, stat.peakSysMemory);
    }
}
