using System.Globalization;
using Engine.Json;
using Quorbin.Core.Logging;

namespace Drevik.Online;

// The bot opponent: the request sent when a search starts, with the bots already met left out, and the bot
// hero built from the world the server answered (or a copy of the player's own); the own hero rebuilt.
public sealed partial class PhotonManager
{
    private readonly List<string> blackListUsers = [];
    private readonly List<string> blackListSquads = [];

    /// <summary>User names of the bots already met; they only grow during the run.</summary>
    public IReadOnlyList<string> BlackListUsers => blackListUsers;

    /// <summary>Squad names of the bots already met.</summary>
    public IReadOnlyList<string> BlackListSquads => blackListSquads;

    /// <summary>Asks the game server for a bot opponent ("enter_coop_mode"), leaving out the bots already met.</summary>
    public void SendRequestDrevikBot()
    {
        qbLog.Info(Tag, "SendRequestDrevikBot: users [" + string.Join(", ", blackListUsers) + "], squads [" + string.Join(", ", blackListSquads) + "]");
        Hooks.SendBotRequest([.. blackListUsers], [.. blackListSquads]);
    }

    /// <summary>Keeps the bot's user and squad names out of the next request.</summary>
    public void BlackListBot(string? userName, string? squadName)
    {
        if (!string.IsNullOrEmpty(userName))
        {
            blackListUsers.Add(userName);
        }

        if (!string.IsNullOrEmpty(squadName))
        {
            blackListSquads.Add(squadName);
        }
    }

    /// <summary>Rebuilds the own hero as a networked one; nothing outside a battle.</summary>
    public void ReCreateMyHero()
    {
        if (!Hooks.InBattle())
        {
            return;
        }

        qbLog.Info(Tag, "ReCreateMyHero");
        Hooks.ReCreateMyHero();
    }

    /// <summary>
    /// Builds the bot hero from the server's bot world: its names black-listed for the next request, its hero the
    /// card whose hero level lies nearest the player's selected card's level (the selected card itself skipped
    /// while there is another; on a tie the later card), wearing that card's weapon. Without a bot world, or with
    /// one that has no cards, the bot is a copy of the player's own world without name or squad.
    /// </summary>
    public void CreateBot()
    {
        DrevikBotResult result = drevikBotResult is { world: { } w } kept && w.TryGetValue("cards", out object? c) && c is JsonMap
            ? kept
            : CloneOfMyWorld();
        JsonMap world = result.world!;
        string userName = Text(result.user, "name");
        BlackListBot(userName, Text(result.squad, "name"));
        BotName = userName;

        (int selectedCode, int selectedLevel) = Hooks.SelectedCard();
        if (world.TryGetValue("cards", out object? cardsValue) is false || cardsValue is not JsonMap cards || cards.Count == 0)
        {
            // Even the player's own world has no cards: there is no hero to make.
            qbLog.Error(Tag, "CreateBot: the bot world has no cards");
            return;
        }

        string chosen = ChooseBotCard(cards, selectedCode, selectedLevel);
        Child(Child(world, "user"), "selected_card")["code"] = int.TryParse(chosen, NumberStyles.Integer, CultureInfo.InvariantCulture, out int code) ? code : chosen;
        if (cards[chosen] is JsonMap card && card.TryGetValue("w_uid", out object? weapon) && weapon is string weaponUid)
        {
            SetFirstWear(Child(world, "equip"), weaponUid);
        }

        Hooks.CreateBotHero(world);
    }

    /// <summary>
    /// The bot's card: over the cards in their order, the one whose hero level differs least from
    /// <paramref name="selectedLevel"/>, a later one winning a tie; the selected card is skipped while there are others.
    /// </summary>
    public static string ChooseBotCard(JsonMap cards, int selectedCode, int selectedLevel)
    {
        ArgumentNullException.ThrowIfNull(cards);
        string selected = selectedCode.ToString(CultureInfo.InvariantCulture);
        string? chosen = null;
        int best = int.MaxValue;
        foreach ((string key, object? value) in cards)
        {
            if (key == selected && cards.Count > 1)
            {
                continue;
            }

            int level = value is JsonMap card && card.TryGetValue("hero_level", out object? l) ? WholeNumber(l) : 0;
            int difference = Math.Abs(level - selectedLevel);
            if (chosen is null || difference <= best)
            {
                chosen = key;
                best = difference;
            }
        }

        return chosen!;
    }

    // A stored world may carry a level as any number kind; anything else counts as 0.
    private static int WholeNumber(object? value) => value switch
    {
        int i => i,
        long n => (int)Math.Clamp(n, int.MinValue, int.MaxValue),
        double d when double.IsFinite(d) => (int)Math.Clamp(d, int.MinValue, int.MaxValue),
        _ => 0,
    };

    private DrevikBotResult CloneOfMyWorld()
    {
        qbLog.Info(Tag, "CreateBot: world other player is empty, create my clone");
        return new DrevikBotResult { world = Hooks.OwnWorldCopy() };
    }

    private static string Text(JsonMap? map, string key) => map is not null && map.TryGetValue(key, out object? v) && v is string s ? s : "";

    private static JsonMap Child(JsonMap map, string key)
    {
        if (map.TryGetValue(key, out object? value) && value is JsonMap child)
        {
            return child;
        }

        var made = new JsonMap();
        map[key] = made;
        return made;
    }

    // The worn list's first place holds the weapon; a list of texts stays one, any other kind widens.
    private static void SetFirstWear(JsonMap equip, string weaponUid)
    {
        object? wears = equip.TryGetValue("wears", out object? w) ? w : null;
        if (wears is string[] { Length: > 0 } texts)
        {
            string[] copy = [.. texts];
            copy[0] = weaponUid;
            equip["wears"] = copy;
            return;
        }

        object?[] items = wears is System.Collections.IList { Count: > 0 } old ? [.. old.Cast<object?>()] : [null];
        items[0] = weaponUid;
        equip["wears"] = items;
    }
}
