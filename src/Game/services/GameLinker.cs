using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Services;

/// <summary>
/// The desktop's deep links: only the launch address given with "--link URL"; none arrive later. A link is
/// data: it never changes the server address, the launch options or a debug switch, and its query never reaches
/// the log.
/// </summary>
public sealed class GameLinker : Linker<GameLinkerData>
{
    public override event Action<GameLinkerData>? LinkReceived;

    public override GameLinkerData? LaunchLink => GameScope.Current.Get<State>().Launch;

    /// <summary>Takes the launch address; a malformed one is a WARN and no link.</summary>
    public static void SetLaunchLink(string? url)
    {
        GameScope.Current.Get<State>().Launch = Parse(url);
    }

    /// <summary>The link as data, or null unless it is an absolute address.</summary>
    public static GameLinkerData? Parse(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return null;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
        {
            qbLog.Warn(nameof(GameLinker), "Ignored a deep link that is not an absolute address");
            return null;
        }

        var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string pair in uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=', StringComparison.Ordinal);
            string key = Uri.UnescapeDataString(eq < 0 ? pair : pair[..eq]);
            string value = eq < 0 ? "" : Uri.UnescapeDataString(pair[(eq + 1)..]);
            if (key.Length > 0)
            {
                parameters[key] = value;
            }
        }

        return new GameLinkerData(uri.GetLeftPart(UriPartial.Path), parameters);
    }

    /// <summary>Hands the launch link, if any, to the subscribers; once per run.</summary>
    public void FireLaunchLink()
    {
        State s = GameScope.Current.Get<State>();
        if (s.Fired || s.Launch is not { } link)
        {
            return;
        }

        s.Fired = true;
        SdkCalls.Record(nameof(GameLinker), "LinkReceived", link.Address);
        LinkReceived?.Invoke(link);
    }

    private sealed class State
    {
        public GameLinkerData? Launch;
        public bool Fired;
    }
}
