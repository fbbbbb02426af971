using Drevik.LocalServer.Simulated;
using Engine.Json;

namespace Drevik.LocalServer;

/// <summary>
/// "/choose_nameg" and "/suggest_nameg": one enciphered body { uid, name, ... } from a player with a live session
/// whose id starts with the address's query. A choice is answered "result" "true" once stored (then every answer
/// names the player with it) or "false" when the name is taken or not acceptable; a suggestion proposes a free
/// name. Side routes carry no token, so the live session and the prefix stand for it.
/// </summary>
public sealed class NameRoute
{
    public const string ChooseRoute = "/choose_nameg";
    public const string SuggestRoute = "/suggest_nameg";

    private static readonly string[] SuggestionStems = ["Wanderer", "Keeper", "Ranger", "Warden", "Seeker", "Drifter"];

    private readonly ProtocolCodec codec;
    private readonly WorldStore store;
    private readonly SimulatedPlayerRoster roster;
    private readonly TimeSpan liveWindow;

    public NameRoute(ProtocolCodec codec, WorldStore store, SimulatedPlayerRoster roster, TimeSpan liveWindow)
    {
        this.codec = codec;
        this.store = store;
        this.roster = roster;
        this.liveWindow = liveWindow;
    }

    /// <summary>Whether nobody has the name, ignoring case: no player, no simulated player.</summary>
    public bool IsFree(string name) => !roster.HasName(name) && !store.IsNameTaken(name);

    /// <summary>The answer to a choice or suggestion request; <paramref name="query"/> is the address's query without "?".</summary>
    public ProtocolAnswer Handle(bool choose, string query, byte[] body)
    {
        if (PlayerSideRoute.Open(codec, store, liveWindow, query, body, "name request", out JsonMap request, out string uid) is { } refused)
        {
            return refused;
        }

        string? typed = request.GetValueOrDefault("name") as string;
        var answer = new JsonMap();
        if (choose)
        {
            string? name = PlayerNameRules.Accept(typed);
            bool stored = name is not null && !roster.HasName(name) && store.TryClaimName(uid, name);
            answer["name"] = stored ? name : typed;
            answer["result"] = stored ? "true" : "false";
        }
        else
        {
            answer["name"] = Suggest(uid, typed);
        }

        return new ProtocolAnswer(StatusCodes.Status200OK, codec.Encode(answer), null);
    }

    /// <summary>
    /// A free name for <paramref name="uid"/>, other than <paramref name="current"/>: the stems in turn with a number,
    /// the same one for the same arguments while it stays free; empty when none is found.
    /// </summary>
    public string Suggest(string uid, string? current)
    {
        int seed = 0;
        foreach (char c in uid + (current ?? ""))
        {
            seed = ((seed * 31) + c) & 0x3FFFFFFF;
        }

        for (int i = 0; i < 1000; i++)
        {
            int n = seed + i;
            string name = SuggestionStems[n % SuggestionStems.Length] + ((n / SuggestionStems.Length % 9000) + 1000).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!string.Equals(name, current, StringComparison.OrdinalIgnoreCase) && IsFree(name))
            {
                return name;
            }
        }

        return "";
    }

    /// <summary>Serves both routes on the app.</summary>
    internal static void Map(WebApplication app, NameRoute route, ILogger logger)
    {
        PlayerSideRoute.Map(app, ChooseRoute, "name request", logger, (query, body) => route.Handle(true, query, body));
        PlayerSideRoute.Map(app, SuggestRoute, "name request", logger, (query, body) => route.Handle(false, query, body));
    }
}
