/*
 * Lets a test choose the memory numbers that the code under test reads, with 8192 megabytes of
 * system memory by default.
 */
using Quorbin.Core.Pools;

namespace Game.Tests.Debug.Tools;

/// <summary>Memory figures the test sets.</summary>
internal sealed class FixedMemoryFigures : IMemoryFigures
{
    public long TotalAllocatedMemory { get; set; }

    public long TotalUnusedReservedMemory { get; set; }

    public long SystemMemorySizeMegabytes { get; set; } = 8192;

    public long ManagedHeapSize { get; set; }
}
