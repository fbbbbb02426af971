using System.Globalization;
using Drevik.Accounts;
using Drevik.Model.Processor;
using Drevik.UI.Skins;
using Drevik.UI.Squads.Donate;
using Game.Tests.UI.Root;

namespace Game.Tests.UI.Squads;

/// <summary>
/// The squad request's card chooser over a home with the shipped commands. The first OWNED cards of the table are the
/// player's; card 8 is owned but needs no more copies, card 9 is owned but legendary.
/// </summary>
public sealed class RequestCardToolTests
{
    // Cards 1 to 8 are common, card 9 legendary; a table of fewer cards stops early.
    private static string Cards(int count) =>
        "\"Cards\": {" + string.Join(", ", Enumerable.Range(1, count).Select(code => string.Format(
            CultureInfo.InvariantCulture, "\"{0}\": {{\"code\": {0}, \"Rarity\": \"{1}\"}}", code, code == 9 ? "Legendary" : "Common")))
        + "}, \"RarityCommon\": {\"1\": {\"LevelCount\": 5}}, \"RarityLegendary\": {\"1\": {\"LevelCount\": 5}}";

    // Card 8 has reached its maximum; every other card still needs copies.
    private const string Program = """

        function get_card_count_to_max_level(code, max_to_zero, include_over_limit)
          if code == 8 then return 0 end
          return 4
        end
        """;

    private static TickRig Make(int owned, int tableCards = 9)
    {
        var cards = new List<string>();
        for (int code = 1; code <= tableCards; code++)
        {
            int level = code <= owned || code >= 8 ? 1 : 0;
            cards.Add(string.Format(CultureInfo.InvariantCulture, "\"{0}\": {{\"count\": {1}, \"level\": {1}, \"hero_level\": 1}}", code, level));
        }

        string world = """
            {"save_data": {"userInfo": {"isInit": true, "Key": 20, "KeyTrustCount": 20, "Level": 1}, "tutor": {"heroes": 2}},
             "cards": {CARDS},
             "user": {"energy": {"at": 2000000}, "stats": {"level": 1}, "squad": {"request_at": 0}, "other": {"last_command_counter": 0}}}
            """.Replace("CARDS", string.Join(", ", cards), StringComparison.Ordinal);
        var rig = new TickRig(world, shippedActions: true, ownSections: (Cards(tableCards), "\"unused_constant\": {\"int_value\": 0}"), ownProgram: Program);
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

    // Every card of the table is listed, in whole rows of four: 9 cards give 12 cells, the last three empty; the
    // cards the player does not own are greyed and take no press.
    [Theory]
    [InlineData(7, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 0, 0, 0 }, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    [InlineData(2, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 0, 0, 0 }, new[] { 1, 2, 8, 9 })]
    public void The_grid_lists_every_card_and_greys_the_ones_not_owned(int owned, int[] codes, int[] pressable)
    {
        using TickRig rig = Make(owned);

        UIFormDonateRequest form = Open(rig).Form!;

        Assert.Equal(codes, Codes(form));
        Assert.Equal(pressable, form.Widgets.Where(c => c.Data.Code > 0 && c.Button!.interactable).Select(c => c.Data.Code));
    }

    // A table of 7 cards fills 8 cells, the last empty; a table without cards shows one row of 4 empty cells.
    [Theory]
    [InlineData(7, new[] { 1, 2, 3, 4, 5, 6, 7, 0 })]
    [InlineData(0, new[] { 0, 0, 0, 0 })]
    public void A_short_last_row_is_filled_with_empty_cells(int cards, int[] codes)
    {
        using TickRig rig = Make(cards, cards);

        UIFormDonateRequest form = Open(rig).Form!;

        Assert.Equal(codes, Codes(form));
        Assert.True(form.DeckWidget!.ItemsLayout!.GameObject.ActiveSelf);

        // The grid lays its cells out in rows of four, left to right, each row below the last.
        float[] xs = [.. form.Widgets.Select(cell => cell.rectTransform!.Position.X)];
        float[] ys = [.. form.Widgets.Select(cell => cell.rectTransform!.Position.Y)];
        for (int i = 1; i < xs.Length; i++)
        {
            Assert.True(i % 4 == 0 ? ys[i] < ys[i - 1] && xs[i] < xs[i - 1] : ys[i] == ys[i - 1] && xs[i] > xs[i - 1], "cell " + i);
        }
    }

    // cards -> the holder laid out around the grid, the grid's alignment, the holder's fixed size, the deck scrolling
    public static TheoryData<int, bool, Engine.Text.TextAlignment, bool, bool> Layouts => new()
    {
        { 0, true, Engine.Text.TextAlignment.UpperLeft, false, false },
        { 8, true, Engine.Text.TextAlignment.UpperLeft, false, false },
        { 9, false, Engine.Text.TextAlignment.UpperCenter, true, false },
        { 16, false, Engine.Text.TextAlignment.UpperCenter, true, false },
        { 17, false, Engine.Text.TextAlignment.UpperCenter, true, true },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_layout_follows_the_number_of_cards(int cards, bool holderLaidOut, Engine.Text.TextAlignment alignment, bool fixedHolder, bool scrolls)
    {
        using TickRig rig = Make(7);
        UIFormDonateRequest form = Open(rig).Form!;
        (form.HolderPreferredHeightElementsCount, form.DeckLockedElementsCount) = (8, 16);

        form.SetupLayouts(new DonateRequestDeckData([.. Enumerable.Range(1, cards).Select(code => new Drevik.Meta.Heroes.CardItem(code))]));

        Assert.Equal((holderLaidOut, alignment), (form.Holder!.Enabled, form.DeckLayoutGroup!.ChildAlignment));
        Assert.Equal(fixedHolder ? form.HolderLayoutElementSize.Y : -1f, form.HolderLayoutElement!.PreferredHeight);
        Assert.Equal(!scrolls, form.Deck!.Locked);
    }

    // A card that may not be asked for (at its maximum) says why, closes the chooser and sends nothing.
    [Fact]
    public void A_card_at_its_maximum_closes_the_chooser_with_the_reason_and_sends_nothing()
    {
        using TickRig rig = Make(7);
        RequestCardTool tool = Open(rig);
        var messages = new List<string>();
        Drevik.UI.Root.GameMain.MessageShown += (text, _) => messages.Add(text);

        tool.Form!.Widgets.Single(c => c.Data.Code == 8).OnClicked();
        rig.Run(8);
        LibProcessor.instance.ProcessRequests(true);

        Assert.True(tool.IsDestroying);
        Assert.Single(messages);
        Assert.Empty(Requests(rig));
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
