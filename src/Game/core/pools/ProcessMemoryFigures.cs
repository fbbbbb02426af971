using Engine;

namespace Quorbin.Core.Pools;

/// <summary>The figures of this process's garbage-collected heap and of the machine.</summary>
internal sealed class ProcessMemoryFigures : IMemoryFigures
{
    public long TotalAllocatedMemory => Memory.AllocatedBytes;

    public long TotalUnusedReservedMemory => Math.Max(0, Memory.ReservedBytes - TotalAllocatedMemory);

    // Read from the runtime, not the device information, so the statistics need no host.
    public long SystemMemorySizeMegabytes => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);

    public long ManagedHeapSize => Memory.ManagedHeapSize;
}
