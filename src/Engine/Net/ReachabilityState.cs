namespace Engine.Net;

/// <summary>The reachability switch of one context.</summary>
internal sealed class ReachabilityState
{
    public NetworkReachability? Override { get; set; }

    public static ReachabilityState Of(EngineContext ctx) => ctx.Facility(static _ => new ReachabilityState());
}
