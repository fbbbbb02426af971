/*
 * Binds single chat rows to dual battle invitations and checks the join button, energy price,
 * count-down and events. The constructor loads the shipped items, actions, constants and Lua
 * rules, starts a player at chapter 3, and makes the server clock read a field that tests can
 * move. Row instantiates the real template and binds an invitation to it; no chat page or list
 * takes part. Tests advance the count-down by calling UpdateTextTick, and subscribe to the row's
 * static events for the length of one test.
 */
using Drevik.Chat;
using Drevik.Meta.Shop;
using Drevik.Model.Lua;
using Drevik.UI.Battle;
using Drevik.UI.Chat;
using Drevik.UI.Root;
using Engine;
using Engine.UI;
using Game.Tests.Config.Packing;
using Game.Tests.Model.Processor;
using Quorbin.Core.Timing;

namespace Game.Tests.UI.Chat;

/// <summary>
/// A squad chat row bound to a mate's dual battle invitation on the real template and the shipped rules: the join
/// button, its price, the count-down and the row's word when the invitation ran out.
/// </summary>
public sealed class InvitationRowTests : IDisposable
{
    private const int Now = 1_800_000_000;

    private readonly UiHost host = Game.Tests.UI.Dialogs.Dialogs.Host();
    private readonly ProcessorFixture fixture;
    private readonly GameObject parent = new("Rows");
    private int clock = Now;

    public InvitationRowTests()
    {
        // The config is put together from the shipped files, so the price on the button follows
        // the real rules.
        string store = "{\"configs\":{\"items\":" + Shipped("config", "game", "items.json") + ",\"actions\":" + Shipped("config", "game", "actions.json")
            + ",\"constants\":" + Shipped("config", "game", "constants.json") + "}}";
        fixture = new ProcessorFixture(store, """{"save_data": {"userInfo": {"Key": 20}, "mStage": {"CurrentStage": 3}}, "user": {"other": {"last_command_counter": 0}}}""");
        LuaHelper.Instance.Init(Shipped("lua", "main.lua"));
        ServerClock.SetSource(Clock);
        parent.AddComponent<RectTransform>();
        ChatTemplates.Register();
        Drevik.Config.ConfigLoader.CurrentLocale = "en";
        Drevik.Text.L10n.L10N.Localization = "EN";
        // Just the texts and unit letters of the count-down are loaded, which is what lets the
        // tests expect literal strings such as "1m 15s".
        Drevik.Config.ConfigLoader.LoadLocaleFromJson("{\"l10n\":{\"fsqc_chat_dual_mode_battle_ends_in\":{\"EN\":\"Duel ends in {0}\"},\"fu_m\":{\"EN\":\"m\"},\"fu_s\":{\"EN\":\"s\"}}}");
    }

    public void Dispose()
    {
        // Clock is passed again to name the source to remove; two delegates for the same method of
        // the same instance compare equal.
        ServerClock.ClearSource(Clock);
        LuaHelper.Instance.Dispose();
        fixture.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Reads the field on each call, so assigning clock moves the server time at once.
    /// </summary>
    private int Clock() => clock;

    private static string Shipped(params string[] parts) => File.ReadAllText(Path.Combine([PackedContent.RepositoryContent(), .. parts]));

    /// <summary>
    /// The sender's name holds markup so that tests can see it escaped, and an invitation ends 60
    /// seconds after Now unless the caller says otherwise.
    /// </summary>
    private UIChatMessageWidget Row(int chapter, int endsAt = Now + 60)
    {
        UIChatMessageWidget row = Engine.Templates.Instantiate(UITemplates.Folder + nameof(UIChatMessageWidget), parent.Transform)!.GetComponent<UIChatMessageWidget>()!;
        row.Refresh(new ChatMessage
        {
            type = ChatMessageMode.DualBattleMode,
            sender_name = "<b>mate</b>",
            sender_level = 9,
            timestamp = Now - 5,
            NetworkGameOptionsMessage = new ChatMessage.NetworkGameOptions { Code = 4242, Chapter = chapter, Timestamp = endsAt },
        });
        return row;
    }

    // The player's chapter is 3: a later one greys the button.
    [Theory]
    [InlineData(3, false)]
    [InlineData(2, false)]
    [InlineData(4, true)]
    public void The_join_button_shows_the_battles_energy_price_and_greys_for_a_later_chapter(int chapter, bool grey)
    {
        UIChatMessageWidget row = Row(chapter);

        Assert.True(row.DualModeBattleButton!.GameObject.ActiveSelf);
        Assert.Equal(grey, row.DualModeBattleButton.TargetText!.GrayScale);
        // The expected price is worked out by the same rules call and not written as a number, so
        // a change of the shipped cost does not break the test.
        Assert.Equal(new CostValueType(BattleHelper.GetBattleEnergyCost(true), ResourceType.energy).GetCostTag(), row.DualModeBattleCost!.text);
        Assert.Equal(QbTextEscape("<b>mate</b>"), row.PlayerNameTextSpriteBattleDualMode!.text);
        Assert.False(row.MessageTextSprite!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_count_down_runs_to_the_invitations_end_and_then_the_row_says_so_once_and_empties_it()
    {
        UIChatMessageWidget row = Row(3, endsAt: Now + 2);
        var ended = new List<UIChatMessageWidget>();
        void OnEnded(UIChatMessageWidget r) => ended.Add(r);
        // The event is static and outlives the row, so the handler is removed in the finally block
        // even when an assertion fails; otherwise it would also hear the rows of later tests.
        UIChatMessageWidget.OnBattleDualModeEndsInTimeBecameInThePastEvent += OnEnded;
        try
        {
            // The unformatted text holds the absolute end time between "#@" and "##"; a tick turns
            // it into the time left by the server clock.
            Assert.Equal("Duel ends in #@" + (Now + 2) + "##", row.DualModeBattleEndsInTimeStamp!.UnformattedText);
            row.DualModeBattleEndsInTimeStamp!.UpdateTextTick();
            Assert.Empty(ended);

            // One second past the end at Now + 2, so the next tick finds the invitation over,
            // raises the event and empties the text.
            clock = Now + 3;
            row.DualModeBattleEndsInTimeStamp.UpdateTextTick();

            Assert.Equal([row], ended);
            Assert.Equal("", row.DualModeBattleEndsInTimeStamp.text);
        }
        finally
        {
            UIChatMessageWidget.OnBattleDualModeEndsInTimeBecameInThePastEvent -= OnEnded;
        }
    }

    // A search stands a few seconds: the count-down reads them, and "in" once (the text says "ends in").
    [Theory]
    [InlineData(8, "Duel ends in 8s")]
    [InlineData(75, "Duel ends in 1m 15s")]
    public void The_count_down_reads_the_seconds_left_after_the_texts_own_words(int left, string shown)
    {
        UIChatMessageWidget row = Row(3, endsAt: Now + left);

        // The time left is written on a tick: 75 seconds become 1m 15s, while 8 seconds show no
        // minutes part.
        row.DualModeBattleEndsInTimeStamp!.UpdateTextTick();

        Assert.Equal(shown, row.DualModeBattleEndsInTimeStamp.text);
    }

    [Fact]
    public void The_players_own_invitation_has_no_join_button_and_reads_as_its_own_count_down()
    {
        // The player takes the sender's raw name, markup included, so the row must compare names
        // before escaping them.
        Drevik.Accounts.UserInfo.get!.userName = "<b>mate</b>";

        UIChatMessageWidget row = Row(3);

        Assert.False(row.DualModeBattleButton!.GameObject.ActiveSelf);
        // Now + 60 is the default end given by Row, and true asks for the wording of the player's
        // own invitation.
        Assert.Equal(UIChatMessageWidget.EndsInText(true, Now + 60), row.DualModeBattleEndsInTimeStamp!.UnformattedText);
    }

    [Fact]
    public void The_join_button_raises_the_rows_event_with_the_row()
    {
        UIChatMessageWidget row = Row(3);
        var clicked = new List<ChatMessage?>();
        void OnClicked(UIChatMessageWidget r) => clicked.Add(r.Message);
        UIChatMessageWidget.OnBattleDualModeClickedEvent += OnClicked;
        try
        {
            row.BattleDualModeClicked();
        }
        finally
        {
            UIChatMessageWidget.OnBattleDualModeClickedEvent -= OnClicked;
        }

        // Code 4242 is the one Row put into the invitation, so the handler got this row's message,
        // and Single shows that the event was raised once.
        Assert.Equal(4242, Assert.Single(clicked)!.NetworkGameOptionsMessage!.Code);
    }

    private static string QbTextEscape(string text) => Drevik.Text.Styled.QbText.EscapeMarkup(text);
}
