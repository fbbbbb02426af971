using Engine.Json;

namespace Drevik.LocalServer;

/// <summary>
/// What the side routes of a player share: one enciphered JSON body from a player with a live session whose id starts
/// with the address's query (side routes carry no token, so the live session and the prefix stand for it), and the
/// posting of such a route on the app with its refusals logged.
/// </summary>
internal static class PlayerSideRoute
{
    /// <summary>
    /// The request of <paramref name="body"/> and its player, or the refusal to answer instead; <paramref name="query"/>
    /// is the address's query without "?", <paramref name="what"/> names the request in the refusal.
    /// </summary>
    public static ProtocolAnswer? Open(ProtocolCodec codec, WorldStore store, TimeSpan liveWindow, string query, byte[] body, string what, out JsonMap request, out string uid)
    {
        ArgumentNullException.ThrowIfNull(body);
        request = [];
        uid = "";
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

        if (tree is not JsonMap map)
        {
            return ProtocolAnswer.Bad("not a " + what);
        }

        if (map.GetValueOrDefault("uid") is not string { Length: > 0 } id || query.Length == 0 || !id.StartsWith(query, StringComparison.Ordinal))
        {
            return ProtocolAnswer.Bad("the body's player does not match the address");
        }

        if (!store.SeenWithin(id, liveWindow))
        {
            return new ProtocolAnswer(StatusCodes.Status403Forbidden, [], "no live session");
        }

        request = map;
        uid = id;
        return null;
    }

    /// <summary>Posts <paramref name="path"/> on the app: the body read within its limit and handed with the query to <paramref name="handle"/>.</summary>
    public static void Map(WebApplication app, string path, string what, ILogger logger, Func<string, byte[], ProtocolAnswer> handle)
    {
        app.MapPost(path, async (HttpContext context) =>
        {
            if (RequestMetadata.Refusal(context.Request, post: true) is { } refused)
            {
                logger.LogWarning("Refused {What}: {Problem}", what, refused.Problem);
                context.Response.StatusCode = refused.Status;
                return;
            }

            byte[]? body = await LocalGameServer.ReadBody(context.Request, ProtocolCodec.MaxBodyBytes, context.RequestAborted);
            string query = context.Request.QueryString.HasValue ? Uri.UnescapeDataString(context.Request.QueryString.Value![1..]) : "";
            ProtocolAnswer answer = body is null ? ProtocolAnswer.Bad("body too large") : handle(query, body);
            if (answer.Status != StatusCodes.Status200OK)
            {
                logger.LogWarning("Refused {What}: {Problem}", what, answer.Problem);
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
