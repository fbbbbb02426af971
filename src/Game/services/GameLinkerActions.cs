using Quorbin.Core.Logging;

namespace Drevik.Services;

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
