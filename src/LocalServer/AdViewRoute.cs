using Engine.Json;

namespace Drevik.LocalServer;

/// <summary>
/// "/ad_viewg": a rewarded video view starts. One enciphered body { uid } from a player with a live session whose id
/// starts with the address's query is answered { ad_token } with a new one-time token for that player's reward.
/// </summary>
public sealed class AdViewRoute
{
    public const string Route = "/ad_viewg";

    private readonly ProtocolCodec codec;
    private readonly WorldStore store;
    private readonly AdViewTokens tokens;
    private readonly Func<DateTimeOffset> clock;
    private readonly TimeSpan liveWindow;

    public AdViewRoute(ProtocolCodec codec, WorldStore store, AdViewTokens tokens, Func<DateTimeOffset> clock, TimeSpan liveWindow)
    {
        this.codec = codec;
        this.store = store;
        this.tokens = tokens;
        this.clock = clock;
        this.liveWindow = liveWindow;
    }

    /// <summary>The answer to a view's start; <paramref name="query"/> is the address's query without "?".</summary>
    public ProtocolAnswer Handle(string query, byte[] body)
    {
        if (PlayerSideRoute.Open(codec, store, liveWindow, query, body, "view request", out _, out string uid) is { } refused)
        {
            return refused;
        }

        var answer = new JsonMap { ["ad_token"] = tokens.Issue(uid, clock()) };
        return new ProtocolAnswer(StatusCodes.Status200OK, codec.Encode(answer), null);
    }

    /// <summary>Serves the route on the app.</summary>
    internal static void Map(WebApplication app, AdViewRoute route, ILogger logger) =>
        PlayerSideRoute.Map(app, Route, "ad view request", logger, route.Handle);
}
