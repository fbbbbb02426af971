using System.Globalization;
using Drevik.Accounts;
using Drevik.Model.Processor;
using Drevik.UI.Skins;
using Drevik.UI.Squads.Donate;
using Game.Tests.UI.Root;

namespace Game.Tests.UI.Squads;

/// <summary>
/// The squad request's card chooser over a home with the shipped commands. Cards 1 to 7 are common; the first
/// OWNED of them are the player's. Card 8 is owned but needs no more copies, card 9 is owned but legendary.
/// </summary>
public sealed class RequestCardToolTests
{
    private const string Cards = """
        "Cards": {"1": {"code": 1, "Rarity": "Common"}, "2": {"code": 2, "Rarity": "Common"}, "3": {"code": 3, "Rarity": "Common"},
                  "4": {"code": 4, "Rarity": "Common"}, "5": {"code": 5, "Rarity": "Common"}, "6": {"code": 6, "Rarity": "Common"},
                  "7": {"code": 7, "Rarity": "Common"}, "8": {"code": 8, "Rarity": "Common"}, "9": {"code": 9, "Rarity": "Legendary"}},
        "RarityCommon": {"1": {"LevelCount": 5}}, "RarityLegendary": {"1": {"LevelCount": 5}}
        """;

    // Card 8 has reached its maximum; every other card still needs copies.
    private const string Program = """

        function get_card_count_to_max_level(code, max_to_zero, include_over_limit)
          if code == 8 then return 0 end
          return 4
        end
        """;

    private static TickRig Make(int owned)
    {
        var cards = new List<string>();
        for (int code = 1; code <= 9; code++)
        {
            int level = code <= owned || code >= 8 ? 1 : 0;
            cards.Add(string.Format(CultureInfo.InvariantCulture, "\"{0}\": {{\"count\": {1}, \"level\": {1}, \"hero_level\": 1}}", code, level));
        }

        string world = """
            {"save_data": {"userInfo": {"isInit": true, "Key": 20, "KeyTrustCount": 20, "Level": 1}, "tutor": {"heroes": 2}},
             "cards": {CARDS},
             "user": {"energy": {"at": 2000000}, "stats": {"level": 1}, "squad": {"request_at": 0}, "other": {"last_command_counter": 0}}}
            """.Replace("CARDS", string.Join(", ", cards), StringComparison.Ordinal);
        var rig = new TickRig(world, shippedActions: true, ownSections: (Cards, "\"unused_constant\": {\"int_value\": 0}"), ownProgram: Program);
        UserInfo.get!.setPreferedUserId("me", static () => { });
        return rig;
    }

    private static RequestCardTool Open(TickRig rig)
    {
        var tool = new RequestCardTool();
        tool.SetupTool();
        rig.Run(8);
        return tool;
    }

    // The card requests waiting in the command queue for the next batch.
    private static List<IDictionary<string, object?>> Requests(TickRig rig) =>
        rig.Queue.BatchActions().actions.FindAll(action => action.TryGetValue("cmd", out object? cmd) && cmd as string == "send_request");

    private static int[] Codes(UIFormDonateRequest form) => [.. form.Widgets.Select(cell => cell.Data.Code)];

    // Owned cards short of their maximum fill whole rows of four; with none a single row of empty cells shows.
    [Theory]
    [InlineData(7, new[] { 1, 2, 3, 4, 5, 6, 7, 0 })]
    [InlineData(4, new[] { 1, 2, 3, 4 })]
    [InlineData(0, new[] { 0, 0, 0, 0 })]
    public void The_grid_shows_the_cards_a_request_may_name_in_whole_rows(int owned, int[] codes)
    {
        using TickRig rig = Make(owned);

        UIFormDonateRequest form = Open(rig).Form!;

        Assert.Equal(codes, Codes(form));
        Assert.True(form.ItemsLayout!.GameObject.ActiveSelf);
        Assert.DoesNotContain(8, Codes(form));
        Assert.DoesNotContain(9, Codes(form));
    }

    // A filler cell is no choice: the chooser stays and nothing goes. A card closes it and posts one request for it.
    [Fact]
    public void A_pick_closes_the_chooser_and_sends_one_request_for_that_card()
    {
        using TickRig rig = Make(7);
        RequestCardTool tool = Open(rig);
        UIFormDonateRequest form = tool.Form!;
        var messages = new List<string>();
        Drevik.UI.Root.GameMain.MessageShown += (text, _) => messages.Add(text);

        form.Widgets[^1].OnClicked();
        rig.Run(8);
        Assert.False(tool.IsDestroying);

        form.Widgets[2].OnClicked();
        form.Widgets[2].OnClicked();
        rig.Run(8);
        LibProcessor.instance.ProcessRequests(true);

        Assert.True(tool.IsDestroying);
        Assert.Empty(messages);
        IDictionary<string, object?> sent = Assert.Single(Requests(rig));
        Assert.Equal(3, Convert.ToInt32(sent["unit_code"], CultureInfo.InvariantCulture));
    }

    // Another grid's cells (the skin reward's hero choice) raise the same event; this chooser ignores them.
    [Fact]
    public void Clicks_of_another_grid_are_not_a_choice()
    {
        using TickRig rig = Make(7);
        RequestCardTool tool = Open(rig);
        var stranger = new Engine.GameObject("stranger").AddComponent<UIHeroIconCardWidget>();
        stranger.RefreshBase(new CardItemScrollData(new Drevik.Meta.Heroes.CardItem(1)));

        stranger.OnClicked();
        rig.Run(8);
        LibProcessor.instance.ProcessRequests(true);

        Assert.False(tool.IsDestroying);
        Assert.Empty(Requests(rig));
    }
}
