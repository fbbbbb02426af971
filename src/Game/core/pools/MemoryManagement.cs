using System.Globalization;
using Quorbin.Core.Logging;

namespace Quorbin.Core.Pools;

/// <summary>
/// Memory figures for the logs and the frame-rate overlay. Keeps the highest figures seen for the
/// whole run and publishes the used memory to the log provider, whose memory prefix shows it.
/// </summary>
public sealed class MemoryManagement
{
    private readonly IMemoryFigures figures;
    private long peakSys;
    private long peakMono;
    private long currentMem;

    public MemoryManagement()
        : this(new ProcessMemoryFigures())
    {
    }

    internal MemoryManagement(IMemoryFigures figures)
    {
        this.figures = figures;
    }

    /// <summary>Reads the figures, raises the peaks and publishes the used memory.</summary>
    public Stat MemInfo()
    {
        long usedSysMemory = figures.TotalAllocatedMemory;
        long freeSysMemory = figures.TotalAllocatedMemory - figures.TotalUnusedReservedMemory;
        long totalSysMemory = figures.SystemMemorySizeMegabytes;
        long monoHeap = figures.ManagedHeapSize;
        long monoUsed = figures.ManagedHeapSize;
        if (usedSysMemory > peakSys)
        {
            peakSys = usedSysMemory;
        }

        if (monoHeap > peakMono)
        {
            peakMono = monoHeap;
        }

        QbLogProvider.CurrentMemoryUsageSetFromExternal = usedSysMemory;
        return new Stat(usedSysMemory, freeSysMemory, peakSys, totalSysMemory, monoHeap, peakMono, monoUsed);
    }

    /// <summary>Logs the used memory and how much it changed since the previous call (the first call: all of it).</summary>
    public void DebugMemory(string annotation)
    {
        long used = MemInfo().usedSysMemory;
        long diff = used - currentMem;
        currentMem = used;
        qbLog.Debug(nameof(MemoryManagement), string.Format(CultureInfo.InvariantCulture, "[MEMINFO] ({0}): {1} (DIFF: {2})", annotation, used, diff));
    }

    /// <summary>One reading; bytes except <paramref name="totalSysMemory"/>, which is megabytes.</summary>
    public readonly record struct Stat(
        long usedSysMemory,
        long freeSysMemory,
        long peakSysMemory,
        long totalSysMemory,
        long monoHeap,
        long monoHeapPeak,
        long monoUsed)
    {
        public override string ToString() => string.Format(
            CultureInfo.InvariantCulture,
            "[MemoryStat] su: {0}, sf {1}, sp {2}, st {3}, m: {4}, mp {5}, mu: {6}",
            usedSysMemory,
            freeSysMemory,
            peakSysMemory,
            totalSysMemory,
            monoHeap,
            monoHeapPeak,
            monoUsed);
    }
}
