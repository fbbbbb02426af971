using System.Globalization;
using Drevik.Accounts;
using Drevik.Config;
using Drevik.Debug;
using Engine;
using Engine.Json;
using Engine.Tasks;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Actors.Kinds;

// A bot hero's floating name: the room's bot name under the debug switch, else one the server suggests.
public partial class QbActorHero
{
    /// <summary>The server route that proposes a player name.</summary>
    public const string SuggestNameRoute = "/suggest_name";

    /// <summary>Seconds a bot waits for its name before it goes on unnamed.</summary>
    public const float BotNameTimeoutSeconds = 10f;

    /// <summary>
    /// Sends a text to a side route of the game server and answers its reply; the application fills it. While it is
    /// empty a bot asks nobody and stays unnamed.
    /// </summary>
    public static Func<string, string, CancellationToken, Task<RouteReply>>? RequestRoute
    {
        get => GameScope.Current.Get<NameHooks>().RequestRoute;
        set => GameScope.Current.Get<NameHooks>().RequestRoute = value;
    }

    /// <summary>The name the server last suggested for the player, sent along as the base of the bot's; the application fills it.</summary>
    public static Func<string>? SuggestionName
    {
        get => GameScope.Current.Get<NameHooks>().SuggestionName;
        set => GameScope.Current.Get<NameHooks>().SuggestionName = value;
    }

    // The hero object's first run: a bot in a realtime room names itself.
    protected override void Start()
    {
        base.Start();
        if (InRoom && IsNpc)
        {
            string? name = DebugTool.DisableGenBotName ? PhotonManagerInst?.BotName : null;
            SetNameHero(name).Forget();
        }
    }

    /// <summary>Shows <paramref name="name"/> over the bot, or without one asks the server for a name; no answer leaves it unnamed.</summary>
    public async Task SetNameHero(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            name = await RequestBotName();
        }

        if (!string.IsNullOrEmpty(name) && this.IsAlive())
        {
            SetNameAndColorForOtherHero(name);
        }
    }

    private async Task<string?> RequestBotName()
    {
        if (RequestRoute is not { } send)
        {
            return null;
        }

        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(BotNameTimeoutSeconds));
        RouteReply reply;
        try
        {
            reply = await send(SuggestNameRoute, NameRequestJson(), timeout.Token);
        }
        catch (OperationCanceledException)
        {
            qbLog.Warn(ClassName, string.Format(CultureInfo.InvariantCulture, "{0} gave no name within {1} s", SuggestNameRoute, BotNameTimeoutSeconds));
            return null;
        }

        if (!string.IsNullOrEmpty(reply.Error))
        {
            qbLog.Warn(ClassName, SuggestNameRoute + " failed: " + reply.Error);
            return null;
        }

        return ReadSuggestedName(reply.Data);
    }

    // The same record the name screen sends: the player, the suggestion to start from, no rename, the language.
    private static string NameRequestJson() => JsonTree.Write(new JsonMap
    {
        ["uid"] = UserInfo.isInstantinated && UserInfo.get is { } user ? user.uniqueIdentifier : "",
        ["name"] = SuggestionName?.Invoke() ?? "",
        ["result"] = null,
        ["name_changing"] = false,
        ["locale"] = ConfigLoader.CurrentLocale,
    });

    private string? ReadSuggestedName(string? data)
    {
        try
        {
            if (!string.IsNullOrEmpty(data) && JsonTree.Parse(data) is IDictionary<string, object?> map && map.TryGetValue("name", out object? name))
            {
                return name as string;
            }
        }
        catch (FormatException e)
        {
            qbLog.Warn(ClassName, SuggestNameRoute + " answered no record: " + e.Message);
        }

        return null;
    }

    /// <summary>A side route's reply: its error text (none on success) and its body.</summary>
    public readonly record struct RouteReply(string? Error, string? Data);

    private sealed class NameHooks
    {
        public Func<string, string, CancellationToken, Task<RouteReply>>? RequestRoute;
        public Func<string>? SuggestionName;
    }
}
