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
        ArgumentNullException.ThrowIfNull(body);
        if (body.Length == 0 || codec.Unseal(body, out _) is not { } json)
        {
            return ProtocolAnswer.Bad(body.Length == 0 ? "empty body" : "does not decipher");
        }

        object? tree;
        try
        {
            tree = JsonTree.Parse(System.Text.Encoding.UTF8.GetString(json));
        }
        catch (JsonFormatException)
        {
            return ProtocolAnswer.Bad("not JSON");
        }

        if (tree is not JsonMap request || request.GetValueOrDefault("uid") is not string { Length: > 0 } uid
            || query.Length == 0 || !uid.StartsWith(query, StringComparison.Ordinal))
        {
            return ProtocolAnswer.Bad("the body's player does not match the address");
        }

        if (!store.SeenWithin(uid, liveWindow))
        {
            return new ProtocolAnswer(StatusCodes.Status403Forbidden, [], "no live session");
        }

        var answer = new JsonMap { ["ad_token"] = tokens.Issue(uid, clock()) };
        return new ProtocolAnswer(StatusCodes.Status200OK, codec.Encode(answer), null);
    }

    /// <summary>Serves the route on the app.</summary>
    internal static void Map(WebApplication app, AdViewRoute route, ILogger logger)
    {
        app.MapPost(Route, async (HttpContext context) =>
        {
            if (RequestMetadata.Refusal(context.Request, post: true) is { } refused)
            {
                logger.LogWarning("Refused ad view request: {Problem}", refused.Problem);
                context.Response.StatusCode = refused.Status;
                return;
            }

            byte[]? body = await LocalGameServer.ReadBody(context.Request, ProtocolCodec.MaxBodyBytes, context.RequestAborted);
            string query = context.Request.QueryString.HasValue ? Uri.UnescapeDataString(context.Request.QueryString.Value![1..]) : "";
            ProtocolAnswer answer = body is null ? ProtocolAnswer.Bad("body too large") : route.Handle(query, body);
            if (answer.Status != StatusCodes.Status200OK)
            {
                logger.LogWarning("Refused ad view request: {Problem}", answer.Problem);
            }

            context.Response.StatusCode = answer.Status;
            if (answer.Body.Length > 0)
            {
                context.Response.ContentType = RequestMetadata.GameContentType;
                await context.Response.Body.WriteAsync(answer.Body, context.RequestAborted);
            }
        });
    }
}
