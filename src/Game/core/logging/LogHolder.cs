using System.Globalization;
using System.Text;
using Engine;
using Quorbin.Core.Timing;

namespace Quorbin.Core.Logging;

/// <summary>
/// The log history: the last lines in two rings, so chatty DEBUG and INFO output can never push
/// warnings and errors out of memory, and the support report built from them.
/// The rings are shared by all instances; any thread may log or read.
/// </summary>
public sealed class LogHolder : ILogInterface
{
    public const int LOG_LIMIT = 2000;
    public const int INTERESTING_LOGS_LIMIT = 2000;

    private const string LocalTimeFormat = "yyyy-MM-dd HH:mm:ss \"GMT\"zzz";

    private static readonly object Gate = new();

    // TRACE, DEBUG and INFO.
    private static readonly CircularBuffer<LogRec> LogsBuffer = new(LOG_LIMIT);

    // INTERNAL, WARN and above.
    private static readonly CircularBuffer<LogRec> InterestingLogsBuffer = new(INTERESTING_LOGS_LIMIT);

    private static readonly DateTime CreationDate = DeviceClock.UtcNow;

    private static volatile qbLogLevels interestingMinLogLevel = qbLogLevels.WARN;
    private static float lastTime;
    private static int lastFrames;
    private static int version;

    /// <summary>Lowest level, besides INTERNAL, that goes to the ring of important lines.</summary>
    public static qbLogLevels InterestingMinLogLevel
    {
        get => interestingMinLogLevel;
        set => interestingMinLogLevel = value;
    }

    public static string? BuildVersion { get; set; }

    public static int BuildVersionNumber { get; set; } = -1;

    public static int AiVersion { get; set; } = -1;

    public static int MinAiVersion { get; set; } = -1;

    public static bool DevelopBuild { get; set; }

    public static string CurrentPlatform { get; set; } = "";

    public static string GitCommit { get; set; } = "";

    /// <summary>Changes whenever a line is kept, so a reader rebuilds its text only then.</summary>
    public static int Version => Volatile.Read(ref version);

    /// <summary>Keeps the line; the exception and context are not kept.</summary>
    public void Log(qbLogLevels logLevel, string formattedMessage, Exception? exception, object? that)
    {
        string text = "[" + logLevel.ToString() + "] " + formattedMessage;
        lock (Gate)
        {
            (float time, int frames) = ReadClocks();
            var record = new LogRec(time, text, frames);
            if (logLevel == qbLogLevels.INTERNAL || logLevel >= InterestingMinLogLevel)
            {
                InterestingLogsBuffer.Enqueue(record);
            }
            else
            {
                LogsBuffer.Enqueue(record);
            }

            version++;
        }
    }

    /// <summary>The last <paramref name="count"/> kept lines of both rings, in the report's order (oldest first).</summary>
    public static string[] GetRecentLines(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        LogRec[] merged = MergedLines();
        return merged.Skip(Math.Max(0, merged.Length - count)).Select(static r => r.Message).ToArray();
    }

    /// <summary>
    /// The support report: a header with the build and device facts, then every kept line of both
    /// rings ordered by time. The caller may append more (the support mail adds a screenshot block).
    /// </summary>
    public static StringBuilder BuildLogsString()
    {
        LogRec[] lines = MergedLines();
        float realTime;
        lock (Gate)
        {
            realTime = ReadClocks().Time;
        }

        CultureInfo inv = CultureInfo.InvariantCulture;
        DateTime nowUtc = DeviceClock.UtcNow;
        var sb = new StringBuilder(256 + (lines.Length * 96));
        sb.Append("==========\n");
        sb.Append(inv, $"[0] Log generated at {nowUtc} UTC\n");
        sb.Append(inv, $"[0] Log generated at {nowUtc.ToLocalTime().ToString(LocalTimeFormat, inv)}\n");
        sb.Append(inv, $"[0] Game started at {CreationDate} UTC\n");
        sb.Append(inv, $"[0] Game started at {CreationDate.ToLocalTime().ToString(LocalTimeFormat, inv)}\n");
        sb.Append(inv, $"[0] Game started {realTime} seconds ago\n");
        sb.Append(inv, $"[0] Game version {BuildVersion ?? "N/A"}\n");
        sb.Append(inv, $"[0] Game version number {BuildVersionNumber}\n");
        sb.Append(inv, $"[0] Game ai version number {AiVersion}\n");
        sb.Append(inv, $"[0] Game min ai version number {MinAiVersion}\n");
        sb.Append(inv, $"[0] Game git commit {GitCommit}\n");
        sb.Append(inv, $"[0] Game is develop build {DevelopBuild}\n");
        sb.Append(inv, $"[0] Current platform {CurrentPlatform}\n");
        sb.Append(inv, $"[0] {SystemInfoData()}\n");
        sb.Append("[0] Local build\n");
        sb.Append("==========\n");
        foreach (LogRec line in lines)
        {
            sb.Append(line.Message).Append('\n');
        }

        return sb;
    }

    /// <summary>The one-line device description of the report; the device id shows only as present or absent.</summary>
    public static string SystemInfoData() => DeviceFacts.FromRuntime().ToLine();

    internal static LogRec[] CopyLogsBuffer()
    {
        lock (Gate)
        {
            return LogsBuffer.ToArray();
        }
    }

    internal static LogRec[] CopyInterestingLogsBuffer()
    {
        lock (Gate)
        {
            return InterestingLogsBuffer.ToArray();
        }
    }

    // The normal ring, then the important one, each oldest first; a stable sort by time keeps that
    // order among lines of equal time.
    private static LogRec[] MergedLines()
    {
        LogRec[] normal;
        LogRec[] interesting;
        lock (Gate)
        {
            normal = LogsBuffer.ToArray();
            interesting = InterestingLogsBuffer.ToArray();
        }

        return normal.Concat(interesting).OrderBy(static r => r.TimeFromStart).ToArray();
    }

    // The engine clocks are read on the host's thread; a line from another thread takes the last
    // values seen there, so it sorts after the lines that came before it.
    private static (float Time, int Frames) ReadClocks()
    {
        if (EngineContext.Current is not null)
        {
            lastTime = Time.RealtimeSinceStartup;
            lastFrames = Time.FrameCount;
        }

        return (lastTime, lastFrames);
    }
}
