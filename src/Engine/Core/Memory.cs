namespace Engine;

/// <summary>
/// Memory figures of this process, in bytes. They describe the process, not a host, so unlike the
/// other facades they are readable from any thread and without a context.
/// </summary>
public static class Memory
{
    /// <summary>Bytes the managed heap holds in live and not yet collected objects, without forcing a collection.</summary>
    public static long AllocatedBytes => GC.GetTotalMemory(forceFullCollection: false);

    /// <summary>
    /// The managed heap's size. The collector reports it as of its last collection (0 before the
    /// first one), but the heap always holds at least what is allocated now.
    /// </summary>
    public static long ManagedHeapSize => Math.Max(GC.GetGCMemoryInfo().HeapSizeBytes, AllocatedBytes);

    /// <summary>What the runtime holds for the heap; the runtime gives no reserve figure apart from the heap size.</summary>
    public static long ReservedBytes => ManagedHeapSize;

    /// <summary>Physical memory mapped to the process.</summary>
    public static long WorkingSet => Environment.WorkingSet;

    /// <summary>A full blocking collection; the game asks for one when a large scene is released.</summary>
    public static void Collect() => GC.Collect();
}
