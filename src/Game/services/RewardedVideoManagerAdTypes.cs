namespace Drevik.Services;

/// <summary>The keys of the server's ad network priority list ("ad_types_priority").</summary>
public static class RewardedVideoManagerAdTypes
{
    /// <summary>The engine vendor's network (<see cref="QbEngineAds"/>).</summary>
    public const string EngineAds = "u";

    /// <summary>The ad mediation network (<see cref="QbIronSource"/>).</summary>
    public const string IronSource = "is";

    /// <summary>The publisher SDK's network: its start only logs, it is never chosen.</summary>
    public const string Orvel = "orvel";

    public const string Tapjoy = "t";
    public const string InMobi = "inmobi";
    public const string DuApps = "duapps";
}
