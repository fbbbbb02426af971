using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine.Json;

namespace Drevik.LocalServer;

/// <summary>
/// The local link service at "/link": a POST of a link request (JSON with "uid" and "info", the share's JSON text)
/// is kept under a new id and answered { short_url: "&lt;root&gt;/link/&lt;id&gt;" }; a GET of a short link answers
/// its data (created_at, query, uid, track_id, info). At most <see cref="MaxLinks"/> are kept, the oldest going first.
/// </summary>
public sealed class LinkRoute
{
    public const string Route = "/link";

    /// <summary>Links kept at most.</summary>
    public const int MaxLinks = 1000;

    /// <summary>The largest request body taken.</summary>
    public const int MaxBodyBytes = 16 * 1024;

    private readonly Func<DateTimeOffset> clock;
    private readonly Dictionary<string, JsonMap> links = new(StringComparer.Ordinal);
    private readonly Queue<string> order = new();
    private readonly Lock gate = new();

    public LinkRoute(Func<DateTimeOffset> clock) => this.clock = clock;

    /// <summary>The answer to a link request; <paramref name="root"/> is the address the short link starts with.</summary>
    public ProtocolAnswer Create(string root, byte[] body)
    {
        ArgumentNullException.ThrowIfNull(body);
        object? tree;
        try
        {
            tree = JsonTree.Parse(Encoding.UTF8.GetString(body));
        }
        catch (JsonFormatException)
        {
            return ProtocolAnswer.Bad("not JSON");
        }

        if (tree is not JsonMap request || request.GetValueOrDefault("uid") is not string uid || request.GetValueOrDefault("info") is not string infoText)
        {
            return ProtocolAnswer.Bad("a link request names its player and its info");
        }

        object? infoTree;
        try
        {
            infoTree = JsonTree.Parse(infoText);
        }
        catch (JsonFormatException)
        {
            return ProtocolAnswer.Bad("the info is not JSON");
        }

        if (infoTree is not JsonMap info)
        {
            return ProtocolAnswer.Bad("the info is not a JSON object");
        }

        string id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
        var data = new JsonMap
        {
            ["created_at"] = clock().ToString("O", CultureInfo.InvariantCulture),
            ["query"] = request.GetValueOrDefault("query") as string ?? "",
            ["uid"] = uid,
            ["track_id"] = id,
            ["info"] = info,
        };
        lock (gate)
        {
            if (order.Count >= MaxLinks)
            {
                links.Remove(order.Dequeue());
            }

            links[id] = data;
            order.Enqueue(id);
        }

        var answer = new JsonMap { ["short_url"] = root.TrimEnd('/') + Route + "/" + id };
        return new ProtocolAnswer(StatusCodes.Status200OK, Encoding.UTF8.GetBytes(JsonTree.Write(answer)), null);
    }

    /// <summary>The data of the short link <paramref name="id"/>; 404 for one never made or gone.</summary>
    public ProtocolAnswer Read(string id)
    {
        lock (gate)
        {
            return links.TryGetValue(id, out JsonMap? data)
                ? new ProtocolAnswer(StatusCodes.Status200OK, Encoding.UTF8.GetBytes(JsonTree.Write(data)), null)
                : new ProtocolAnswer(StatusCodes.Status404NotFound, [], "no such link");
        }
    }

    /// <summary>Serves the route on the app.</summary>
    internal static void Map(WebApplication app, LinkRoute route, ILogger logger)
    {
        app.MapPost(Route, async (HttpContext context) =>
        {
            byte[]? body = await LocalGameServer.ReadBody(context.Request, MaxBodyBytes, context.RequestAborted);
            string root = context.Request.Scheme + "://" + context.Request.Host.Value;
            await Write(context, body is null ? ProtocolAnswer.Bad("body too large") : route.Create(root, body), logger);
        });
        app.MapGet(Route + "/{id}", async (HttpContext context, string id) => await Write(context, route.Read(id), logger));
    }

    private static async Task Write(HttpContext context, ProtocolAnswer answer, ILogger logger)
    {
        if (answer.Status != StatusCodes.Status200OK)
        {
            logger.LogWarning("Refused link request: {Problem}", answer.Problem);
        }

        context.Response.StatusCode = answer.Status;
        if (answer.Body.Length > 0)
        {
            context.Response.ContentType = "application/json";
            await context.Response.Body.WriteAsync(answer.Body, context.RequestAborted);
        }
    }
}
