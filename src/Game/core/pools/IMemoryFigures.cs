namespace Quorbin.Core.Pools;

/// <summary>The memory figures the statistics read, in bytes unless named otherwise.</summary>
internal interface IMemoryFigures
{
    long TotalAllocatedMemory { get; }

    /// <summary>Memory the runtime holds for the heap but does not use.</summary>
    long TotalUnusedReservedMemory { get; }

    long SystemMemorySizeMegabytes { get; }

    long ManagedHeapSize { get; }
}
