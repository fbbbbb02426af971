namespace Engine.Net;

/// <summary>
/// Whether the game should try the network. A desktop is taken to be on a local network: the operating
/// system is never probed, because the local server on 127.0.0.1 must stay reachable on a machine with no
/// network at all, and one failed request does not switch it off (the game's own retries decide). Tests and
/// debug switches set <see cref="Override"/> to play the offline paths.
/// </summary>
public static class InternetReachability
{
    public static NetworkReachability Current => Override ?? NetworkReachability.LocalAreaNetwork;

    /// <summary>Replaces the answer for this context until set back to null.</summary>
    public static NetworkReachability? Override
    {
        get => ReachabilityState.Of(EngineContext.Require()).Override;
        set => ReachabilityState.Of(EngineContext.Require()).Override = value;
    }
}
