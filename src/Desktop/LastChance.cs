using System.Globalization;
using System.Text;
using Engine.Storage;
using Quorbin.Core.Logging;

namespace Drevik.Desktop;

/// <summary>
/// The process's last-chance handler: whatever escaped every other boundary is logged, written as a
/// crash report into the data folder beside the game's other files, and the log is flushed before the
/// process ends. Installed once per process; each run only names its data folder.
/// </summary>
internal static class LastChance
{
    /// <summary>The folder of the data folder that holds the reports.</summary>
    public const string Folder = "crash";

    private static int installed;
    private static string? dataFolder;

    /// <summary>Names the running game's data folder and installs the handler the first time; true when this call installed it.</summary>
    public static bool Install(string runDataFolder)
    {
        Volatile.Write(ref dataFolder, runDataFolder);
        if (Interlocked.Exchange(ref installed, 1) != 0)
        {
            return false;
        }

        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            Report(e.ExceptionObject);

            // Ending here keeps the runtime from printing the raw exception, ids and all, on standard error:
            // the redacted FATAL line and the report have told it.
            if (e.IsTerminating)
            {
                Environment.Exit(CrashExitCode);
            }
        };
        return true;
    }

    /// <summary>The exit code of a run an unhandled exception ended: the runtime's own (an abort) for that case.</summary>
    public const int CrashExitCode = 134;

    /// <summary>Logs, writes the report and flushes; the report's path, or null when none could be written.</summary>
    internal static string? Report(object exceptionObject)
    {
        string text = exceptionObject.ToString() ?? exceptionObject.GetType().FullName ?? "unknown";
        qbLog.Fatal("Program", "Unhandled exception, the game ends: " + text);
        string? path = null;
        try
        {
            if (Volatile.Read(ref dataFolder) is string folder)
            {
                string name = Folder + "/crash-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".txt";
                new DataFolder(folder).WriteAllText(name, Body(text));
                path = Path.Combine(folder, name);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // The report is a courtesy; the line above already says what happened.
            qbLog.Error("Program", "The crash report could not be written: " + e.Message);
        }
        finally
        {
            Console.Out.Flush();
            Console.Error.Flush();
        }

        return path;
    }

    // The exception and the recent log, both through the log's redaction: the report may be mailed.
    private static string Body(string exception)
    {
        var body = new StringBuilder();
        body.Append("Drevik crash report, ").Append(DateTime.UtcNow.ToString("u", CultureInfo.InvariantCulture)).Append('\n');
        body.Append(LogRedactor.Redact(exception)).Append("\n\nRecent log:\n");
        body.Append(LogHolder.BuildLogsString());
        return body.ToString();
    }
}
