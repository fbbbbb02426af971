using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Services;

/// <summary>What a deep link carries: its address without the query, and the query's parameters.</summary>
public sealed record GameLinkerData(string Address, IReadOnlyDictionary<string, string> Parameters);

/// <summary>A source of deep links; subscribers hear each link once.</summary>
public abstract class Linker<T>
{
    public abstract event Action<T>? LinkReceived;

    /// <summary>The link the application was launched with, if any.</summary>
    public abstract T? LaunchLink { get; }
}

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

/// <summary>The game's answer to deep links: it subscribes when made and logs each link's address and parameter names.</summary>
public sealed class GameLinkerActions
{
    public GameLinkerActions(Linker<GameLinkerData> linker)
    {
        linker.LinkReceived += OnLink;
    }

    /// <summary>The last link heard.</summary>
    public GameLinkerData? LastLink { get; private set; }

    private void OnLink(GameLinkerData link)
    {
        LastLink = link;
        qbLog.Info(nameof(GameLinkerActions), "Deep link " + link.Address + " with " + string.Join(",", link.Parameters.Keys));
    }
}
