namespace Quorbin.Core.Pools;

/// <summary>The figures of this process's garbage-collected heap and of the machine.</summary>
internal sealed class ProcessMemoryFigures : IMemoryFigures
{
    public long TotalAllocatedMemory => GC.GetTotalMemory(forceFullCollection: false);

    public long TotalUnusedReservedMemory => Math.Max(0, ManagedHeapSize - TotalAllocatedMemory);

    public long SystemMemorySizeMegabytes => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);

    // The collector reports the heap as of its last collection (0 before the first one), but the
    // heap always holds at least what is allocated now.
    public long ManagedHeapSize => Math.Max(GC.GetGCMemoryInfo().HeapSizeBytes, TotalAllocatedMemory);
}
