/*
 * Exercises the global chat tab end to end: sending, the look of rows, translation, bans,
 * scrolling, the rules box and the keyboard offset. The constructor sets up the host, a fixed
 * server time and a small English locale, and registers a chat helper over the fake source that
 * the tests fill and inspect. A test that needs rows puts its lines into the source and then calls
 * OpenChat, which walks the game to the squad page and returns the content widget. Row finds the
 * widget bound to a line, and Shown and Visible read what its labels display. A few tests call
 * static calculations directly and open no page.
 */
using Drevik.Accounts;
using Drevik.Chat;
using Drevik.Config;
using Drevik.Config.Remote;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Chat;
using Drevik.UI.Dialogs;
using Drevik.UI.Home;
using Drevik.UI.Messages;
using Drevik.UI.Squads;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.Model.Processor;
using Engine.Text;
using Game.Tests.UI.Home;
using Quorbin.Core.Di;

namespace Game.Tests.UI.Chat;

/// <summary>The global chat tab of a named player's squad page, over the real templates and a stand-in global room.</summary>
public sealed class GlobalChatScreenTests : IDisposable
{
    private const string World = """{"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77}, "tutor": {"heroes": 2}}}""";
    /// <summary>
    /// Server time in seconds, held still so that ages are exact; timestamps are written as an
    /// offset back from it.
    /// </summary>
    private const int Now = 1_800_000_000;

    private readonly HomeHost host = new(World);
    private readonly FakeGlobalChatSource source = new();

    public GlobalChatScreenTests()
    {
        // The factory hands out the field's own source, so a test can add lines or close the room
        // and later read what was sent through the same object.
        host.Ui.Container.RegisterSingleton(() => new GlobalChatHelper(source));
        ProcessorHost.ServerTimeSec = () => Now;
        ConfigLoader.CurrentLocale = "en";
        L10N.Localization = "EN";
        // The translate label is built from this format, which is why tests can expect literal
        // labels such as "ru to en".
        ConfigLoader.LoadLocaleFromJson("{\"l10n\":{\"ds_0_to_1_format\":{\"EN\":\"{0} to {1}\"}}}");
    }

    public void Dispose()
    {
        // The game is cleared while the host it runs on still exists, and the host goes last.
        GameMain.Clear();
        host.Dispose();
    }

    /// <summary>
    /// Three spaces, or a tab followed by a line break, shrink to one space; text without white
    /// space passes unchanged.
    /// </summary>
    [Theory]
    [InlineData("a   b", "a b")]
    [InlineData("a\t\nb", "a b")]
    [InlineData("ab", "ab")]
    public void Runs_of_white_space_are_sent_as_one_space(string typed, string sent)
    {
        UIGlobalChatContentWidget content = OpenChat();

        content.Input!.Message = typed;
        content.SendButtonClicked();

        Assert.Equal([sent], source.Sent);
        // A line that was taken empties the input, unlike a refused one, which is put back.
        Assert.Equal("", content.Input.Message);
    }

    /// <summary>
    /// Either condition is enough by itself: the first case is blank but confirmed, the second has
    /// words but was cancelled.
    /// </summary>
    [Theory]
    [InlineData("   ", false)]
    [InlineData("draft", true)]
    public void Blank_or_cancelled_input_is_kept_as_the_unsent_text_and_nothing_is_sent(string typed, bool cancelled)
    {
        UIGlobalChatContentWidget content = OpenChat();

        content.OnMessageComplete(typed, cancelled);

        Assert.Empty(source.Sent);
        // The text is kept exactly as typed, so three blanks come back as three blanks, not
        // trimmed to nothing.
        Assert.Equal(typed, content.GetSavedMessage());
    }

    [Fact]
    public void The_send_button_is_grey_until_something_is_typed()
    {
        UIGlobalChatContentWidget content = OpenChat();
        QbText label = content.ChatMessageSendButton!.TargetText!;

        Assert.True(label.GrayScale);
        content.Input!.Message = "hi";
        // The change handler is called by hand, so the check does not depend on whether assigning
        // Message raises it.
        content.OnMessageChanged("hi");
        Assert.False(label.GrayScale);
    }

    // A white plate without a word looks the same grey or not: the buttons say what they do, send on a coloured plate.
    [Fact]
    public void The_send_button_reads_send_on_a_plate_its_grey_changes_and_the_chat_button_reads_as_the_input()
    {
        UIGlobalChatContentWidget content = OpenChat();
        UISelectableItem send = content.ChatMessageSendButton!;
        var plate = (Engine.UI.Image)send.TargetGraphic![0]!;

        Assert.Equal(Locale.FormSquadsConstants.Send, Visible(send.TargetText!));
        Assert.Equal(Locale.FormSquadsConstants.ClickToTypeMessage, Visible(content.ChatButton!.TargetText!));
        // The gap between the strongest and weakest colour channel tells colour from grey: a grey
        // has equal channels and gives 0, while for example (0.2, 0.7, 0.3) gives 0.5 and passes.
        Assert.True(MathF.Max(plate.Color.R, MathF.Max(plate.Color.G, plate.Color.B)) - MathF.Min(plate.Color.R, MathF.Min(plate.Color.G, plate.Color.B)) > 0.2f, "the plate is " + plate.Color);
    }

    // The squad's name ends before the age begins, however long the age ("23h 14m ago") and on either side.
    [Theory]
    [InlineData("Wolfram")]
    [InlineData("Oskar")]
    public void A_rows_squad_name_and_age_do_not_overlap(string sender)
    {
        ChatMessage line = Line("hello", sender);
        line.sender_squad_name = "Lantern Guild";
        // 23 hours and 14 minutes are 83,640 seconds, an age with two numbers and so a long label.
        line.timestamp = Now - ((23 * 3600) + (14 * 60));
        source.Lines.Add(line);
        OpenChat();

        // The row is looked up after OpenChat because it exists once the list has been populated
        // from the source.
        UIChatMessageWidget row = Row("hello");
        Span<System.Numerics.Vector3> squad = stackalloc System.Numerics.Vector3[4];
        Span<System.Numerics.Vector3> age = stackalloc System.Numerics.Vector3[4];
        row.PlayerRoleTextSprite!.GameObject.GetComponent<Engine.UI.RectTransform>()!.GetWorldCorners(squad);
        row.TimeTextSprite!.GameObject.GetComponent<Engine.UI.RectTransform>()!.GetWorldCorners(age);

        Assert.EndsWith(Locale.FormUtilityConstants.ago, Visible(row.TimeTextSprite));
        // Corner 2 lies on a rectangle's right edge and corner 0 on its left, so equal values mean
        // the two touch without overlapping.
        Assert.True(squad[2].X <= age[0].X, $"the squad name ends at {squad[2].X} and the age begins at {age[0].X}");
    }

    [Fact]
    public void A_line_the_room_does_not_take_is_put_back_into_the_input()
    {
        UIGlobalChatContentWidget content = OpenChat();
        // The room closes after the tab is open, so the refusal meets the send itself and not the
        // opening of the page.
        source.GlobalChatIsAvailable = false;

        content.Input!.Message = "hello";
        content.SendButtonClicked();

        Assert.Equal("hello", content.Input.Message);
    }

    [Fact]
    public void Own_lines_sit_indented_on_the_left_and_others_on_the_right()
    {
        // OpenChat names the player Wolfram, which makes this line the player's own; its
        // sender_uid is "Wolfram" as well, not the 77 of the save.
        source.Lines.Add(Line("mine", "Wolfram"));
        source.Lines.Add(Line("theirs", "Oskar"));
        OpenChat();

        // The indent pair is left, then right: 40 on the left for an own line, 40 on the right for
        // another's.
        Assert.Equal(((40f, 0f), UIChatMessageWidget.BackType.Our), (Row("mine").Indent, Row("mine").Background));
        Assert.Equal(((0f, 40f), UIChatMessageWidget.BackType.Other), (Row("theirs").Indent, Row("theirs").Background));
    }

    /// <summary>
    /// The cases cover the styled text's colour codes, a sprite tag, square bracket tags and a
    /// format placeholder, each of which could vanish or change if the typed text were parsed.
    /// </summary>
    [Theory]
    [InlineData("#red##hello")]
    [InlineData("<sprite=1> [b]x[/b] {0}")]
    public void A_typed_line_of_markup_shows_as_typed(string typed)
    {
        ChatMessage line = Line(typed, "Oskar");
        line.sender_squad_name = "#green##Wolves";
        source.Lines.Add(line);
        OpenChat();

        UIChatMessageWidget row = Row(typed);
        Assert.Equal(typed, Visible(row.MessageTextSprite!));
        Assert.Equal("#green##Wolves", Visible(row.PlayerRoleTextSprite!));
    }

    // A row keeps the texts it made for a line; an edit of what they were made from must show at the next binding.
    [Theory]
    [InlineData("text")]
    [InlineData("translation")]
    [InlineData("name")]
    [InlineData("squad")]
    [InlineData("level")]
    public void A_line_edited_after_it_was_shown_shows_the_edit_when_its_row_is_bound_again(string edit)
    {
        ChatMessage line = Line("first words", "Oskar");
        line.sender_squad_name = "Wolves";
        source.Lines.Add(line);
        OpenChat();
        // The row is fetched before the edit and held, since Row searches by text and the edit may
        // change that text.
        UIChatMessageWidget row = Row(line);
        Assert.Equal(("first words", "Oskar", "Wolves", "12"), (Visible(row.MessageTextSprite!), Visible(row.PlayerNameTextSprite!), Visible(row.PlayerRoleTextSprite!), Shown(row.PlayerLevelTextSprite!)));

        (string text, string name, string squad, string level) expected = ("first words", "Oskar", "Wolves", "12");
        switch (edit)
        {
            case "text":
                line.message = "#red##second";
                expected.text = "#red##second";
                break;
            case "translation":
                // The translation and the flag are both set: a row shows the translated text when
                // ShowTranslation is on, and the original message stays in the line.
                line.TranslatedMessage = new ChatMessage.Translation("en", "translated");
                line.ShowTranslation = true;
                expected.text = "translated";
                break;
            case "name":
                // The new name, like the new text and squad, contains markup, so the rebuilt label
                // has to escape it again.
                line.sender_display_name = "<b>Oskar the Tall";
                expected.name = "<b>Oskar the Tall";
                break;
            case "squad":
                line.sender_squad_name = "[Bears]";
                expected.squad = "[Bears]";
                break;
            case "level":
                line.sender_level = 13;
                expected.level = "13";
                break;
        }

        // The same line object is bound again, so a row that compared references alone would keep
        // its old texts and fail here.
        row.Refresh(line);

        // All four labels are compared, which also proves that an edit of one leaves the other
        // three as they were.
        Assert.Equal(expected, (Visible(row.MessageTextSprite!), Visible(row.PlayerNameTextSprite!), Visible(row.PlayerRoleTextSprite!), Shown(row.PlayerLevelTextSprite!)));
    }

    [Fact]
    public void A_lines_age_grows_when_its_row_is_bound_again_minutes_later()
    {
        ChatMessage line = Line("hello", "Oskar");
        source.Lines.Add(line);
        OpenChat();
        UIChatMessageWidget row = Row(line);
        string justNow = Shown(row.TimeTextSprite!);

        // The line is stamped 30 seconds before Now, so its age is 50 seconds here, still under a
        // minute, and the label must not change.
        ProcessorHost.ServerTimeSec = () => Now + 20;
        // Binding null first empties the row, so the next call is a fresh binding like that of a
        // row reused by the list.
        row.Refresh(null);
        row.Refresh(line);
        Assert.Equal(justNow, Shown(row.TimeTextSprite!));

        // The age is now 30 + 150 = 180 seconds, which is the number handed to AgeText below.
        ProcessorHost.ServerTimeSec = () => Now + 150;
        row.Refresh(null);
        row.Refresh(line);
        Assert.Equal(UIChatMessageWidget.AgeText(180), Shown(row.TimeTextSprite!));
        Assert.NotEqual(justNow, Shown(row.TimeTextSprite!));
    }

    [Fact]
    public void A_lines_age_and_translate_label_show_in_the_new_language_when_its_row_is_bound_after_the_language_changed()
    {
        // Both languages are loaded before the row is made, so the later switch changes just the
        // current language and not the texts available.
        ConfigLoader.LoadLocaleFromJson("""
            {"l10n":{"fsqc_just_now":{"EN":"just now","RU":"только что"},"ds_0_to_1_format":{"EN":"{0} to {1}","RU":"{0} на {1}"}}}
            """);
        DeviceFeatures.SetFeatures(new Dictionary<string, object?> { ["trans_msg"] = true });
        ChatMessage line = Line("Hallo zusammen", "Oskar");
        line.locale = "de";
        // The translation is in neither the player's language nor the line's, so the label can be
        // told apart: it reads from the language shown, fr, to the line's own, de.
        line.TranslatedMessage = new ChatMessage.Translation("fr", "Bonjour");
        line.ShowTranslation = true;
        source.Lines.Add(line);
        OpenChat();
        UIChatMessageWidget row = Row(line);
        Assert.Equal(("just now", "fr to de"), (Shown(row.TimeTextSprite!), row.TranslateButton!.Text));

        // The locale code and the localization key are separate settings and are switched
        // together, as the constructor sets them together.
        ConfigLoader.CurrentLocale = "ru";
        L10N.Localization = "RU";
        row.Refresh(null);
        row.Refresh(line);

        // The message itself did not change, so a row that reused its texts by message alone would
        // still read "just now" and "fr to de".
        Assert.Equal(("только что", "fr на de"), (Shown(row.TimeTextSprite!), row.TranslateButton!.Text));
    }

    /// <summary>
    /// A negative age, from a timestamp ahead of the server clock, reads like a fresh line and
    /// shows no minus sign or number.
    /// </summary>
    [Theory]
    [InlineData(30, "fsqc_just_now")]
    [InlineData(0, "fsqc_just_now")]
    [InlineData(-5, "fsqc_just_now")]
    [InlineData(300, "fu_ago")]
    public void A_lines_age_reads_just_now_under_a_minute_and_ago_after(int secondsAgo, string key)
    {
        string text = UIChatMessageWidget.AgeText(secondsAgo);

        Assert.Contains(L10N.GetLocalizedOrInputValue(key), text, StringComparison.Ordinal);
        // A digit appears just in the "ago" form, where 300 seconds has an amount to tell.
        Assert.Equal(key == "fu_ago", text.Any(char.IsDigit));
    }

    /// <summary>
    /// The player's language is en. The second and third lines are in another language but have no
    /// letters, and the last has words but is already in en, so none of the three offers
    /// translation.
    /// </summary>
    [Theory]
    [InlineData("Привет всем", "ru", true)]
    [InlineData("12345 !!", "ru", false)]
    [InlineData("...", "ru", false)]
    [InlineData("Hello", "en", false)]
    public void Only_a_line_in_another_language_with_words_offers_translation(string text, string locale, bool offered)
    {
        // The device feature is on in all cases, so a hidden button comes from the line and not
        // from a switched-off feature.
        DeviceFeatures.SetFeatures(new Dictionary<string, object?> { ["trans_msg"] = true });
        ChatMessage line = Line(text, "Oskar");
        line.locale = locale;
        source.Lines.Add(line);
        OpenChat();

        Assert.Equal(offered, Row(text).TranslateButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_translate_tap_asks_once_then_the_label_flips_with_each_toggle()
    {
        DeviceFeatures.SetFeatures(new Dictionary<string, object?> { ["trans_msg"] = true });
        ChatMessage line = Line("Привет всем", "Oskar");
        line.locale = "ru";
        source.Lines.Add(line);
        UIGlobalChatContentWidget content = OpenChat();
        Assert.Equal("ru to en", Row(line.message!).TranslateButton!.Text);

        Row(line.message!).TranslateClicked();
        // The fake source records the request and does not answer, so the line still has no
        // translation at this point.
        host.Step(3);
        Assert.Single(source.Translations);

        // The server's echo arrives: the line shows its translation.
        line.TranslatedMessage = new ChatMessage.Translation("en", "Hello all");
        line.ShowTranslation = true;
        // The handler is what makes the open content show a line changed from outside; without it
        // the test would have to bind the row itself.
        ChatDataHelperForTools.OnMessageTranslatedEventHandler(content, source.Lines);
        host.Step(3);
        // Row still finds the line by its original message, which the translation does not
        // overwrite; the label now offers the way back, en to ru.
        Assert.Equal(("Hello all", "en to ru"), (Shown(Row(line).MessageTextSprite!), Row(line).TranslateButton!.Text));

        Row(line).TranslateClicked();
        host.Step(3);
        // The second tap finds a translation already in the line and just turns it off, so the
        // count of requests stays at one.
        Assert.Single(source.Translations);
        Assert.Equal(("Привет всем", "ru to en"), (Shown(Row(line).MessageTextSprite!), Row(line).TranslateButton!.Text));
        Assert.Equal(("en", line), source.Translations[0]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_banned_player_sees_the_label_cannot_type_is_told_on_the_chat_button_and_gets_no_saved_text_back(bool banned)
    {
        UIGlobalChatContentWidget content = OpenChat();
        // The draft is saved while the player may still write; the ban is set afterwards, so a
        // saved text exists in both cases.
        content.OnMessageComplete("draft", cancelled: true);
        UserInfo.get!.global_chat_banned = banned;

        // The page is left and shown again: the content comes back with the saved text unless banned.
        SquadTool page = GameMain.HomeTool!.SquadTool!;
        // The content is built again on showing, so the widget must be fetched anew below; the old
        // variable would point at the one left behind.
        page.ShowHide(false, true);
        page.ShowHide(true, true);
        host.Step(60);
        content = Assert.IsType<GlobalChatTool>(page.ChildTool).Widget!;
        content.OnChatButtonClicked();
        host.Step(3);

        Assert.Equal(banned, content.BannedTextSprite!.GameObject.ActiveSelf);
        Assert.Equal(!banned, content.InputTextGroup!.Interactable);
        Assert.Equal(banned ? "" : "draft", content.Input!.Message);
        Assert.Equal(banned, Toasts().Contains(Locale.FormInboxConstants.BannedLabelText));
        // Restoring by hand is refused under a ban too, so the input stays empty whichever way a
        // text would come back.
        content.RestoreMessage("again");
        Assert.Equal(banned ? "" : "again", content.Input.Message);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(7, false)]
    public void A_squad_line_shows_its_senders_role_and_an_unknown_role_shows_nothing_in_the_role_style(int role, bool known)
    {
        UIGlobalChatContentWidget content = OpenChat();
        // The row is made straight from its template, outside the list, because the line is of the
        // squad's message type and the global room's list is not involved.
        UIChatMessageWidget row = Engine.Templates.Instantiate(UITemplates.Folder + nameof(UIChatMessageWidget), content.Transform)!.GetComponent<UIChatMessageWidget>()!;
        ChatMessage line = Line("hi", "Oskar");
        line.type = ChatMessageMode.Message;
        line.sender_squad_role = role;

        row.Refresh(line);

        Assert.Equal(known ? Locale.SquadMemberRoles.Sergeant : "", row.PlayerRoleTextSprite!.text);
        // The styles cross over: a known role 1 takes SergeantNameFontStyle, while the unknown
        // role 7 has empty text and takes SergeantRoleFontStyle.
        Assert.Same(known ? row.SergeantNameFontStyle : row.SergeantRoleFontStyle, row.PlayerRoleTextSprite.QbFontStyle);
    }

    [Fact]
    public void The_list_coasts_again_only_at_the_third_late_frame_after_a_population()
    {
        source.Lines.Add(Line("a", "Oskar"));
        UIGlobalChatContentWidget content = OpenChat();
        Drevik.UI.Scroll.UIManagedScrollRect rect = content.ChatScrollList!.scrollRect!;

        content.UpdateChatScrollList(source.Lines, dontCheckSpinner: true);
        var seen = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            // Inertia is read before the frame is stepped: the first reading comes straight after
            // the population and the fourth after three frames, the first to be true.
            seen.Add(rect.Inertia);
            host.Step();
        }

        Assert.Equal([false, false, false, true], seen);
    }

    [Fact]
    public void An_empty_list_announces_itself_populated_without_arguments()
    {
        UIGlobalChatContentWidget content = OpenChat();
        var raised = new List<Drevik.UI.Widgets.UIEventArgs>();
        content.ChatScrollPopulatedEvent.Subscribe(raised.Add);

        content.UpdateChatScrollList([], dontCheckSpinner: false);

        Drevik.UI.Widgets.UIEventArgs args = Assert.Single(raised);
        // IsNotType compares the exact type, so this rules out UIEventArgsWithObj itself, the kind
        // of arguments that carries an object.
        Assert.IsNotType<Drevik.UI.Widgets.UIEventArgsWithObj>(args);
        Assert.True(content.ChatScrollList!.ItemsData is null or { Count: 0 });
    }

    [Fact]
    public void The_rules_box_lists_the_five_rules_and_closes_when_the_player_leaves_the_page()
    {
        OpenChat();
        var chat = (GlobalChatTool)GameMain.HomeTool!.SquadTool!.ChildTool!;

        MessageBoxTool box = chat.ShowRules();
        host.Step(30);
        UIGlobalChatRulesContent rules = box.GetForm<UIFormMessageBox>()!.GetInvariantContentObject<UIGlobalChatRulesContent>(false, false)!;
        // RulesText ends each rule with a blank line, so splitting on it gives the rules back; the
        // comparison then checks wording and order.
        string[] shown = rules.ConditionsInfo!.text.Split("\n\n", StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(GlobalChatTool.RuleKeys.Select(L10N.GetLocalizedOrInputValue), shown);

        // Its yes button ("I understand") stands on the screen, under the rules, to be pressed.
        UISelectableItem yes = box.GetForm<UIFormMessageBox>()!.ButtonYes!;
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        yes.rectTransform!.GetWorldCorners(corners);
        Assert.True(yes.GameObject.ActiveInHierarchy);
        // Opposite corners are averaged to the button's centre, which must lie on the screen; its
        // edges are not checked.
        Assert.InRange((corners[0].X + corners[2].X) / 2f, 0f, Engine.Screen.Width);
        Assert.InRange((corners[0].Y + corners[2].Y) / 2f, 0f, Engine.Screen.Height);

        // Choosing another page makes the chat tool drop its child, and the frames stepped next
        // give the page change time to finish.
        GameMain.HomeTool.GetForm<UIFormMain>()!.Select(UIContentType.Battle, false, false);
        host.Step(60);
        Assert.Null(chat.ChildTool);
        Assert.True(box.IsDestroying);
    }

    /// <summary>
    /// Each rule kept is followed by a blank line, the last one too; null and empty rules add
    /// nothing, so a list of just those gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "", null, "b" }, "a\n\nb\n\n")]
    [InlineData(new string?[] { "", null }, "")]
    public void The_rules_text_leaves_out_the_empty_rules(string?[] rules, string expected) =>
        Assert.Equal(expected, UIGlobalChatRulesContent.RulesText(rules));

    /// <summary>
    /// With canvas and screen equal the scale is 1, so the third case is 400 - 100 + 8 = 308. The
    /// second would be 50 - 100 + 8 = -42 and is held at 0, as is the last, where 1000 free units
    /// outweigh the keyboard.
    /// </summary>
    [Theory]
    [InlineData(0, 100f, 1280f, 1280f, 0, 8f, 0)]
    [InlineData(50, 100f, 1280f, 1280f, 0, 8f, 0)]
    [InlineData(400, 100f, 1280f, 1280f, 0, 8f, 308)]
    [InlineData(400, 100f, 1280f, 1280f, 1000, 8f, 0)]
    public void The_keyboard_offset_covers_only_what_the_keyboard_hides_and_never_goes_below_zero(int keyboard, float cornerY, float canvas, float screen, int free, float spacing, int expected) =>
        Assert.Equal(expected, UIChatBase.KeyboardOffset(keyboard, cornerY, canvas, screen, free, spacing));

    /// <summary>
    /// Gives an empty list when the messages form does not exist, so "no toast" can be checked
    /// without opening it.
    /// </summary>
    private static List<string> Toasts() =>
        GameMain.MessagesTool.GetForm<UIFormMessages>()?.Messages.OfType<UITextMessage>().Select(m => m.Message).ToList() ?? [];

    /// <summary>
    /// Reads the label component's final text, not the source text of QbText, which may still hold
    /// markup.
    /// </summary>
    private static string Shown(QbText text) => text.GameObject.GetComponent<TextLabel>()!.Text;

    // The label after markup parsing, without the invisible breaks that keep typed markup inert.
    private static string Visible(QbText text) => Shown(text).Replace("\u200B", "", StringComparison.Ordinal);

    /// <summary>
    /// The sender serves as name and uid alike, and the 30 seconds of age keep a line in "just now"
    /// unless a test sets another timestamp.
    /// </summary>
    private static ChatMessage Line(string text, string sender) => new()
    {
        type = ChatMessageMode.GlobalChatMessage,
        message = text,
        sender_name = sender,
        sender_uid = sender,
        sender_level = 12,
        locale = "en",
        timestamp = Now - 30,
    };

    private UIChatMessageWidget Row(ChatMessage line) => Row(line.message!);

    private UIChatMessageWidget Row(string text)
    {
        var content = Assert.IsType<GlobalChatTool>(GameMain.HomeTool!.SquadTool!.ChildTool).Widget!;
        var rows = new List<UIChatMessageWidget>();
        content.ChatScrollList!.GameObject.GetComponentsInChildren(false, rows);
        // A row matches by its original message or by a translation it currently shows. Single
        // throws when no row or more than one fits, so the lines of a test need different texts.
        return rows.Single(r => r.ChatMessage is { } m && (m.message == text || (m.ShowTranslation && m.TranslatedMessage?.Value == text)));
    }

    /// <summary>
    /// The player's name and the chat helper are set before GameMain starts, so the page is built
    /// with both in place. The frames after the selection let the squad page and its chat tool
    /// appear; without them the tool's Widget may not be there to return.
    /// </summary>
    private UIGlobalChatContentWidget OpenChat()
    {
        UserInfo.get!.userName = "Wolfram";
        ContainerHolder.Container!.Resolve<GlobalChatHelper>().Initialize();
        GameMain.Init();
        host.Step(3);
        MainTool main = GameMain.HomeTool!;
        main.GetForm<UIFormMain>()!.Select(UIContentType.Squad, false, false);
        host.Step(60);
        return Assert.IsType<GlobalChatTool>(main.SquadTool!.ChildTool).Widget!;
    }
}
