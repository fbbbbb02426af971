using System.Globalization;
using System.Text;
using Quorbin.Core.Timing;

namespace Quorbin.Core.Logging;

/// <summary>
/// Turns a facade line into the finished line (redacted, then prefixed with time, frame and memory)
/// and hands it to the writers of its level in the order they were added, then to
/// <see cref="LogReceived"/>.
/// </summary>
/// <remarks>
/// Lines may come from any thread. One gate serialises formatting, the writers and the event, so
/// the prefixes, the kept history and the subscribers all see the lines in the same order.
/// A <see cref="LogReceived"/> handler therefore must not wait on another thread that logs.
/// </remarks>
public sealed class QbLogProvider
{
    /// <summary>A growth of the memory figure above this (100 MiB) between two lines gets a marker.</summary>
    public const long WarnThreshold = 104857600;

    private static readonly qbLogLevels[] AllLevels =
    [
        qbLogLevels.TRACE, qbLogLevels.INTERNAL, qbLogLevels.DEBUG, qbLogLevels.INFO,
        qbLogLevels.WARN, qbLogLevels.ERROR, qbLogLevels.FATAL,
    ];

    // Shared by every provider: the time baseline is static, so the lines of all providers are
    // formatted one at a time.
    private static readonly object Gate = new();

    private static volatile bool showTime = true;
    private static volatile bool showFrames = true;
    private static volatile bool showMemoryUsage;
    private static int currentEngineFrame;
    private static long currentMemoryUsage;
    private static long startTime;
    private static long lastLogTime;

    // Writer lists are replaced, never changed in place, so a writer may add writers while a line is written.
    private readonly Dictionary<qbLogLevels, ILogInterface[]> loggers = new();
    private int lastFrame;
    private long lastMemoryUsage;

    static QbLogProvider()
    {
        long now = WallClockTicks();
        startTime = now;
        lastLogTime = now;
    }

    public static event LogCallback? LogReceived;

    public static bool ShowTime
    {
        get => showTime;
        set => showTime = value;
    }

    public static bool ShowFrames
    {
        get => showFrames;
        set => showFrames = value;
    }

    public static bool ShowMemoryUsage
    {
        get => showMemoryUsage;
        set => showMemoryUsage = value;
    }

    /// <summary>The frame number the frame prefix shows; published from outside every frame.</summary>
    public static int CurrentEngineFrame
    {
        get => Volatile.Read(ref currentEngineFrame);
        set => Volatile.Write(ref currentEngineFrame, value);
    }

    /// <summary>The memory figure (bytes) the memory prefix shows; published by the memory statistics.</summary>
    public static long CurrentMemoryUsageSetFromExternal
    {
        get => Interlocked.Read(ref currentMemoryUsage);
        set => Interlocked.Exchange(ref currentMemoryUsage, value);
    }

    /// <summary>
    /// The clock of the time prefix, in 100 ns ticks. UTC rather than local time, so a daylight-saving
    /// change never shows a jump between two lines. Tests swap it.
    /// </summary>
    internal static Func<long> WallClockTicks { get; set; } = static () => DeviceClock.UtcNow.Ticks;

    internal static long StartTimeTicks => Interlocked.Read(ref startTime);

    internal static long LastLogTimeTicks => Interlocked.Read(ref lastLogTime);

    public static float ToMegabytes(long mem) => mem / 1024f / 1024f;

    public void Add(qbLogLevels level, ILogInterface logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        lock (Gate)
        {
            loggers[level] = loggers.TryGetValue(level, out ILogInterface[]? list) ? [.. list, logger] : [logger];
        }
    }

    public void AddToAllLevels(ILogInterface logger)
    {
        foreach (qbLogLevels level in AllLevels)
        {
            Add(level, logger);
        }
    }

    /// <summary>Removes every writer whose run-time class is exactly <paramref name="loggerToRemove"/>; writers of derived classes stay.</summary>
    public void RemoveLoggerClass(Type loggerToRemove)
    {
        ArgumentNullException.ThrowIfNull(loggerToRemove);
        lock (Gate)
        {
            foreach (qbLogLevels level in loggers.Keys.ToArray())
            {
                loggers[level] = loggers[level].Where(l => l.GetType() != loggerToRemove).ToArray();
            }
        }
    }

    /// <summary>Whether a line at <paramref name="level"/> reaches any writer; callers skip building text that nothing reads.</summary>
    public bool Writes(qbLogLevels level)
    {
        lock (Gate)
        {
            return loggers.ContainsKey(level);
        }
    }

    /// <summary>
    /// Writes one line. A level without writers drops it before anything is formatted. A writer that
    /// throws ends the call there: later writers and <see cref="LogReceived"/> do not see the line.
    /// </summary>
    public void Log(qbLogLevels level, string message, Exception? exception, object? that)
    {
        lock (Gate)
        {
            if (!loggers.TryGetValue(level, out ILogInterface[]? writers))
            {
                return;
            }

            // Before anything sees the line, so no call site can leak a secret by forgetting it.
            string safe = LogRedactor.Redact(message ?? "");
            var line = new StringBuilder(safe.Length + 48);
            if (ShowTime)
            {
                line.Append(GenerateTimeLog()).Append(' ');
            }

            if (ShowFrames)
            {
                line.Append(GenerateFrameLog()).Append(' ');
            }

            if (ShowMemoryUsage)
            {
                line.Append(GenerateMemoryInfoLog()).Append(' ');
            }

            string text = line.Append(safe).ToString();
            foreach (ILogInterface writer in writers)
            {
                writer.Log(level, text, exception, that);
            }

            LogReceived?.Invoke(level, text, exception, that);
        }
    }

    /// <summary>"[seconds since start, seconds since the previous prefixed line]"; moves the baseline.</summary>
    public string GenerateTimeLog()
    {
        lock (Gate)
        {
            long now = WallClockTicks();
            float sinceStart = (float)((now - startTime) / 1e7);
            float sinceLast = (float)((now - lastLogTime) / 1e7);
            Interlocked.Exchange(ref lastLogTime, now);
            return string.Format(CultureInfo.InvariantCulture, "[{0:0.0000} {1:0.0000}]", sinceStart, sinceLast);
        }
    }

    /// <summary>"[frame +frames since the previous prefixed line]".</summary>
    public string GenerateFrameLog()
    {
        lock (Gate)
        {
            int frame = CurrentEngineFrame;
            string text = string.Format(CultureInfo.InvariantCulture, "[{0} +{1}]", frame, frame - lastFrame);
            lastFrame = frame;
            return text;
        }
    }

    /// <summary>"[ Mem: megabytes +growth]", marked when the growth since the previous line passes <see cref="WarnThreshold"/>.</summary>
    public string GenerateMemoryInfoLog()
    {
        lock (Gate)
        {
            long memory = CurrentMemoryUsageSetFromExternal;
            long growth = memory - lastMemoryUsage;
            string text = string.Format(
                CultureInfo.InvariantCulture,
                "[ {0}Mem: {1:0.00} +{2:0.0000}]",
                growth > WarnThreshold ? " !!!!! " : "",
                ToMegabytes(memory),
                ToMegabytes(growth));
            lastMemoryUsage = memory;
            return text;
        }
    }

    /// <summary>Sets both time baselines to the clock's now, as class initialisation does (tests only).</summary>
    internal static void ResetTimeBaseline()
    {
        lock (Gate)
        {
            long now = WallClockTicks();
            Interlocked.Exchange(ref startTime, now);
            Interlocked.Exchange(ref lastLogTime, now);
        }
    }
}
