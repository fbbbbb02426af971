using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Services;

/// <summary>
/// What the desktop stand-ins of the outside SDKs were asked, in order, for the current run: each call is logged at
/// DEBUG with its name and non-secret arguments and kept here so a test or the debug panel can see it.
/// </summary>
public static class SdkCalls
{
    /// <summary>The most calls kept; older ones drop off so a long session does not grow the list.</summary>
    public const int Capacity = 512;

    /// <summary>The calls of this run, oldest first, each "Sdk.Call" or "Sdk.Call(arguments)".</summary>
    public static IReadOnlyList<string> Recorded => GameScope.Current.Get<State>().Calls;

    public static void Record(string sdk, string call, string? arguments = null)
    {
        // One text per call: the kept line; the log line is only made when DEBUG is written.
        string line = arguments is null ? string.Concat(sdk, ".", call) : string.Concat([sdk, ".", call, "(", arguments, ")"]);
        List<string> calls = GameScope.Current.Get<State>().Calls;
        if (calls.Count == Capacity)
        {
            calls.RemoveAt(0);
        }

        calls.Add(line);
        if (qbLog.Logger.Writes(qbLogLevels.DEBUG))
        {
            qbLog.Debug(sdk, line.Substring(sdk.Length + 1));
        }
    }

    /// <summary>Whether a call of that name (arguments ignored) was made this run.</summary>
    public static bool Was(string sdk, string call)
    {
        string prefix = sdk + "." + call;
        foreach (string line in Recorded)
        {
            if (line == prefix || line.StartsWith(prefix + "(", StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Presence only: identifiers are never written to the log.</summary>
    public static string Presence(string? value) => string.IsNullOrEmpty(value) ? "absent" : "present";

    private sealed class State
    {
        public readonly List<string> Calls = new();
    }
}
