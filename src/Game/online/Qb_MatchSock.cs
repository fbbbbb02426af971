using Quorbin.Core.Scope;

namespace Drevik.Online;

/// <summary>
/// The match socket the timed duel reports to. This build plays its matches through the room service, so the socket
/// connects nowhere: it counts as connected and its sends and close do nothing.
/// </summary>
public sealed class Qb_MatchSock
{
    /// <summary>The run's socket.</summary>
    public static Qb_MatchSock Instance => GameScope.Current.Get<Qb_MatchSock>();

    public enum ConnectState
    {
        eConnecting = 0,
        eConnected = 1,
        eClose = 2,
    }

    public ConnectState State { get; } = ConnectState.eClose;

    public bool IsConnected => true;

    /// <summary>Sends a message with its argument; nothing leaves this build.</summary>
    public void Send(QbLogicMatchMsgType type, int argument)
    {
    }

    /// <summary>Closes the socket; there is nothing to close in this build.</summary>
    public void Close()
    {
    }
}
