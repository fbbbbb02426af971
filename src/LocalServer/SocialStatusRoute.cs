using System.Globalization;
using Engine.Json;

namespace Drevik.LocalServer;

/// <summary>
/// "/send_social_statusg": one enciphered body { platform, gc_id, fb_id, ios_adv_id, device_id, uid, swa_id,
/// swa_info } from a player with a live session whose id starts with the address's query. Only a stage server
/// links, and only the desktop stand-in's fixed test identities are trusted (a real id cannot be checked here).
/// The requester is linked to each trusted id; with no other account linked the answer is "true", else "list"
/// of the linked accounts, and the requester's install may take each listed account over for a while. A fresh
/// requester with one other account gets that account alone, forced. device_id is never used for linking.
/// </summary>
public sealed class SocialStatusRoute
{
    public const string Route = "/send_social_statusg";

    /// <summary>How long the requester's install may take a listed account over.</summary>
    public static readonly TimeSpan TakeoverWindow = TimeSpan.FromMinutes(10);

    // The stand-in adapter's identities by the request key they arrive under; "gc_id" carries either platform's.
    private static readonly (string Kind, string Id)[] TrustedIds =
    [
        ("fb_id", "test_facebook_id"),
        ("gc_id", "test_gamecenter_id"),
        ("gc_id", "test_googleplayservices_id"),
        ("swa_id", "test_swa_id"),
    ];

    private readonly ProtocolCodec codec;
    private readonly WorldStore store;
    private readonly TimeSpan liveWindow;
    private readonly bool stage;

    public SocialStatusRoute(ProtocolCodec codec, WorldStore store, TimeSpan liveWindow, bool stage)
    {
        this.codec = codec;
        this.store = store;
        this.liveWindow = liveWindow;
        this.stage = stage;
    }

    /// <summary>The answer to a status request; <paramref name="query"/> is the address's query without "?".</summary>
    public ProtocolAnswer Handle(string query, byte[] body)
    {
        if (PlayerSideRoute.Open(codec, store, liveWindow, query, body, "status request", out JsonMap request, out string uid) is { } refused)
        {
            return refused;
        }

        return new ProtocolAnswer(StatusCodes.Status200OK, codec.Encode(Answer(uid, request)), null);
    }

    private JsonMap Answer(string uid, JsonMap request)
    {
        var answer = new JsonMap { ["action"] = "" };
        if (!stage)
        {
            return answer;
        }

        var linked = new List<string>();
        bool trusted = false;
        foreach ((string kind, string id) in TrustedIds)
        {
            if (request.GetValueOrDefault(kind) is string sent && string.Equals(sent, id, StringComparison.Ordinal))
            {
                trusted = true;
                store.LinkSocial(kind, id, uid);
                foreach (string other in store.LinkedAccounts(kind, id))
                {
                    if (!linked.Contains(other, StringComparer.Ordinal))
                    {
                        linked.Add(other);
                    }
                }
            }
        }

        if (!trusted)
        {
            return answer;
        }

        List<string> others = [.. linked.Where(id => !string.Equals(id, uid, StringComparison.Ordinal))];
        if (others.Count == 0)
        {
            answer["action"] = "true";
            return answer;
        }

        foreach (string other in others)
        {
            store.GrantTakeover(other, uid, TakeoverWindow);
        }

        // A fresh install signing in to an identity that already has one account goes back to it without asking.
        bool force = others.Count == 1 && IsNew(uid);
        var users = new List<object?>();
        foreach (string id in force ? others : linked)
        {
            users.Add(Account(id, force));
        }

        answer["action"] = "list";
        answer["users"] = users;
        return answer;
    }

    private bool IsNew(string uid) => string.IsNullOrEmpty(store.NameOf(uid)) && Stat(uid, "level") <= 1;

    private JsonMap Account(string uid, bool force) => new()
    {
        ["uid"] = uid,
        ["name"] = store.NameOf(uid) ?? "",
        ["fame"] = Stat(uid, "fame"),
        ["level"] = Stat(uid, "level"),
        ["force"] = force,
        ["fake_name"] = false,
    };

    // The world's user.stats value, 0 when the world or the value is missing or not a number.
    private int Stat(string uid, string name)
    {
        try
        {
            return store.LoadWorld(uid) is { } text
                && JsonTree.Parse(text) is JsonMap world
                && world.GetValueOrDefault("user") is JsonMap user
                && user.GetValueOrDefault("stats") is JsonMap stats
                && stats.GetValueOrDefault(name) is { } value and not string and not bool
                ? Convert.ToInt32(value, CultureInfo.InvariantCulture)
                : 0;
        }
        catch (Exception e) when (e is JsonFormatException or InvalidCastException or OverflowException or FormatException)
        {
            return 0;
        }
    }

    /// <summary>Serves the route on the app.</summary>
    internal static void Map(WebApplication app, SocialStatusRoute route, ILogger logger) =>
        PlayerSideRoute.Map(app, Route, "social status request", logger, route.Handle);
}
