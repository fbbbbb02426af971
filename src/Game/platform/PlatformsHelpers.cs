using Drevik.Model.Modifiers.Effects;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Platform;

/// <summary>
/// Opening an address for the player. Addresses come from the server, so only absolute http and https ones
/// open, through the system opener with the address as its one argument; the log names only the host, since
/// a query may carry tokens. A headless host opens nothing and records the request instead.
/// </summary>
public static class PlatformsHelpers
{
    private const string Tag = nameof(PlatformsHelpers);

    /// <summary>The addresses a headless host was asked to open, oldest first (this game scope's).</summary>
    public static IReadOnlyList<Uri> RecordedAddresses => GameScope.Current.Get<State>().Recorded;

    /// <summary>Opens the address in the system browser; true when it was opened (or recorded), false when refused.</summary>
    public static bool showWebView(string? address)
    {
        if (!SystemUrlOpener.TryParse(address, out Uri? checkedAddress) || checkedAddress is null)
        {
            qbLog.Warn(Tag, "showWebView refused an address that is not absolute http or https");
            return false;
        }

        qbLog.Info(Tag, "Opening an address on " + checkedAddress.Host);
        if (EngineContext.Current is not { } context || context.Options.Headless)
        {
            GameScope.Current.Get<State>().Recorded.Add(checkedAddress);
            return true;
        }

        SystemUrlOpener.Open(checkedAddress);
        return true;
    }

    private sealed class State
    {
        public readonly List<Uri> Recorded = new();
    }
}
