using Quorbin.Core.BackOff;
using Quorbin.Core.Behaviours;
using Quorbin.Core.Collections;
using Quorbin.Core.Conversion;
using Quorbin.Core.Files;
using Quorbin.Core.Reflection;
using Quorbin.Core.Singletons;
using Quorbin.Core.Tasks;
using Quorbin.Core.Timing;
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
