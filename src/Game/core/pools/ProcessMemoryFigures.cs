namespace Quorbin.Core.Pools;

/// <summary>The figures of this process's garbage-collected heap and of the machine.</summary>
internal sealed class ProcessMemoryFigures : IMemoryFigures
{
    public long TotalAllocatedMemory => GC.GetTotalMemory(forceFullCollection: false);

    // The heap as of the last collection minus what is allocated now; never below 0.
    public long TotalUnusedReservedMemory => Math.Max(0, GC.GetGCMemoryInfo().HeapSizeBytes - TotalAllocatedMemory);

    public long SystemMemorySizeMegabytes => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);

    public long ManagedHeapSize => GC.GetGCMemoryInfo().HeapSizeBytes;
}
