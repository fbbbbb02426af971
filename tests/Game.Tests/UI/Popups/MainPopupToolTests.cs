/*
 * Drives the pop-ups from GameMain's entry points to the forms on screen. A test shows records,
 * notices or a restart form, steps the host so that the forms get built, then clicks through the
 * form and checks what is left. Pop-ups shown together form a chain: GameMain.MainPopupTool is the
 * oldest, and each newer one hangs from the one before as its ChildTool. Static state such as the
 * time scale, the recorded addresses and the App instance is reached directly, so a test that
 * changes it can affect what runs later.
 */
using Drevik.Meta.Shop;
using Drevik.Platform;
using Drevik.Protocol;
using Drevik.Text.L10n;
using Drevik.UI.Forms;
using Drevik.UI.Popups;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;
using Game.Tests.UI.Widgets;

namespace Game.Tests.UI.Popups;

/// <summary>
/// The test framework makes a new instance for each test, so every test gets its own host and
/// Dispose runs after it.
/// </summary>
public sealed class MainPopupToolTests : IDisposable
{
    // Diamonds 100 in the host's world; a price of 150 is more than the player owns.
    private readonly CounterHost host = new("""{"save_data": {"userInfo": {"Diamond": 20}}}""");

    /// <summary>
    /// Field initializers run before this body, so the host already exists when the templates are
    /// registered.
    /// </summary>
    public MainPopupToolTests() => PopupTemplates.Register();

    public void Dispose()
    {
        // The time scale is static and one test sets it to 0, which would otherwise carry over
        // into later tests.
        Time.TimeScale = 1f;
        host.Dispose();
    }

    [Fact]
    public void Three_records_chain_the_third_on_top_and_ending_it_ends_all_three()
    {
        GameMain.ShowPopups([Record("a"), Record("b"), Record("c")]);
        host.Step(40);

        // The chain is collected before the close, because the walk starts at
        // GameMain.MainPopupTool, which is null afterwards.
        List<MainPopupTool> chain = Chain();
        Assert.Equal(["a", "b", "c"], chain.Select(t => t.Parameters.title));
        UIFormPopup[] forms = chain.Select(t => t.GetForm<UIFormPopup>()!).ToArray();
        Assert.True(forms[2].Canvases[0].SortingOrder > forms[1].Canvases[0].SortingOrder);
        Assert.True(forms[1].Canvases[0].SortingOrder > forms[0].Canvases[0].SortingOrder);

        forms[2].CloseClicked();
        host.Step(40);

        Assert.Null(GameMain.MainPopupTool);
        Assert.All(chain, t => Assert.True(t.IsDestroying));
        Assert.Empty(UIForm.VisibleForms.Values.SelectMany(f => f));
    }

    [Fact]
    public void A_record_that_forbids_closing_has_no_close_button_and_the_back_key_changes_nothing()
    {
        PopupParameters record = Record("kept");
        record.no_close = true;
        GameMain.ShowPopups([record]);
        host.Step(40);
        UIFormPopup form = GameMain.MainPopupTool!.GetForm<UIFormPopup>()!;

        Assert.False(form.CloseButtonLayout!.ActiveSelf);
        // True means that the form has taken the key press, although the pop-up stays open.
        Assert.True(form.OnInputEscEvent());
        host.Step(10);

        Assert.NotNull(GameMain.MainPopupTool);
        Assert.True(form.PopupIsActive());
    }

    [Fact]
    public void The_button_presses_itself_after_five_seconds_of_real_time_with_the_time_scale_at_0()
    {
        PopupParameters record = Record("auto");
        record.auto_handler_in = 5;
        Time.TimeScale = 0f;
        GameMain.ShowPopups([record]);

        // The two steps lie on either side of the delay: 4.8 s is still pending, and 5.2 s in
        // total is past it. With the time scale at 0, a countdown on scaled time would never end.
        host.StepSeconds(4.8f);
        Assert.NotNull(GameMain.MainPopupTool);
        Assert.True(GameMain.MainPopupTool.GetForm<UIFormPopup>()!.AutoHandlerPending);

        host.StepSeconds(0.4f);
        Assert.Null(GameMain.MainPopupTool);
    }

    [Fact]
    public void A_pop_up_closed_before_its_delay_presses_nothing()
    {
        PopupParameters record = Record("auto");
        record.auto_handler_in = 1;
        // The button is given an address so that a late press would leave a trace in
        // RecordedAddresses; a plain close action would go unnoticed.
        record.buttons[0].action = "url";
        record.buttons[0].url = "https://example.org/late";
        GameMain.ShowPopups([record]);
        host.Step(10);

        GameMain.MainPopupTool!.GetForm<UIFormPopup>()!.CloseClicked();
        host.StepSeconds(1.5f);

        Assert.Null(GameMain.MainPopupTool);
        Assert.Empty(PlatformsHelpers.RecordedAddresses);
    }

    /// <summary>
    /// Only the first row meets both conditions, a url action and a web address. The others fail on
    /// the file scheme, on an empty address and on an action that is not url.
    /// </summary>
    [Theory]
    [InlineData("url", "https://example.org/news?token=1", true)]
    [InlineData("URL", "file:///etc/passwd", false)]
    [InlineData("url", "", false)]
    [InlineData("anything", "https://example.org/", false)]
    public void Only_an_absolute_http_or_https_address_opens_and_every_action_closes_the_pop_up(string action, string url, bool opened)
    {
        PopupParameters record = Record("link");
        record.buttons[0].action = action;
        record.buttons[0].url = url;
        GameMain.ShowPopups([record]);
        host.Step(40);

        GameMain.MainPopupTool!.GetForm<UIFormPopup>()!.BottomButtonClicked();
        host.Step(2);

        Assert.Null(GameMain.MainPopupTool);
        // The Uri is built only when opening is expected, since the constructor throws on the
        // empty address.
        Assert.Equal(opened ? [new Uri(url)] : Array.Empty<Uri>(), PlatformsHelpers.RecordedAddresses);
    }

    [Fact]
    public void A_restart_drops_every_ping_from_the_custom_server_address()
    {
        Drevik.App.App app = Drevik.App.App.get!;
        // There is a ping part on each side of v, so removing just the trailing one would not
        // pass.
        app.customServerUrl = "http://127.0.0.1:5000/ping/v/ping";
        PopupParameters record = Record("restart");
        // The mixed case shows that the action is matched without regard to case.
        record.buttons[0].action = "ReStart";
        GameMain.ShowPopups([record]);
        host.Step(40);

        GameMain.MainPopupTool!.GetForm<UIFormPopup>()!.BottomButtonClicked();

        // No frame is stepped after the click, so the address must be changed and the pop-up gone
        // by the time the click returns.
        Assert.Equal("http://127.0.0.1:5000/v", app.customServerUrl);
        Assert.Null(GameMain.MainPopupTool);
    }

    [Fact]
    public void A_price_button_shows_an_unaffordable_amount_in_orange_and_no_label()
    {
        PopupParameters record = Record("price");
        record.buttons[0] = new PopupButton { content_type = PopupButton.ContentType.Cost, icon_resource_type = ResourceType.diamond, cost_value = 50, text = "Buy" };
        GameMain.ShowPopups([record]);
        host.Step(40);
        UIFormPopup form = GameMain.MainPopupTool!.GetForm<UIFormPopup>()!;

        // The host's world holds 20 diamonds, so a price of 50 cannot be met and the amount
        // carries the colour mark. The record also sets the text Buy, which shows that a price
        // button drops its label.
        Assert.Equal("#O50##", form.CostCounter!.ValueCounter!.UnformattedText);
        Assert.True(form.CostCounter.GameObject.ActiveSelf);
        Assert.Equal("", form.BottomButtonText);
    }

    [Fact]
    public void A_record_without_buttons_shows_none_and_houston_in_another_case_is_the_generic_pop_up()
    {
        PopupParameters record = Record("bare");
        record.buttons.Clear();
        // The type is compared by exact case: with a capital H the record gets UIFormPopup instead
        // of UIFormHouston.
        record.popup_type = "Houston";
        GameMain.ShowPopups([record]);
        host.Step(40);

        UIFormPopup form = GameMain.MainPopupTool!.GetForm<UIFormPopup>()!;
        Assert.False(form.ButtonBottom!.GameObject.ActiveSelf);
        Assert.Null(GameMain.MainPopupTool.GetForm<UIFormHouston>());
    }

    [Fact]
    public void Two_notices_show_next_then_ok_and_skip_those_marked_ignore()
    {
        Game.Tests.Text.Styled.FormUtilityTests.LoadShippedLocale("en", "EN");
        // These two checks guard the ones below: if Next and Ok were empty or equal, the button's
        // change of label would prove nothing.
        Assert.NotEqual("", Locale.DialogStrings.Next);
        Assert.NotEqual(Locale.DialogStrings.Ok, Locale.DialogStrings.Next);
        // The first code has no text in the locale, so the general message stands in for it. The
        // third code has one and shows it.
        GameMain.ShowHouston(
        [
            new Qb_SystemResponse.Errors { notify_only = true, message_code = "no_such_key_1" },
            new Qb_SystemResponse.Errors { notify_only = true, ignore = true },
            new Qb_SystemResponse.Errors { notify_only = true, message_code = "ds_loading" },
        ]);
        host.Step(40);
        UIFormHouston form = GameMain.MainPopupTool!.GetForm<UIFormHouston>()!;

        Assert.Equal(Locale.DialogStrings.Next, form.RefreshButtonText);
        Assert.Equal(Locale.FormHouston.Message, form.MessageText);
        Assert.False(form.ReportButton!.GameObject.ActiveSelf);

        // This press passes over the ignored second notice and lands on the third. Nothing follows
        // that one, so the label turns to Ok and the next press closes the form.
        form.ButtonRefreshClicked();
        Assert.Equal(Locale.DialogStrings.Ok, form.RefreshButtonText);
        Assert.Equal(L10N.GetLocalizedL10NInfo("ds_loading"), form.MessageText);

        form.ButtonRefreshClicked();
        host.Step(2);
        Assert.Null(GameMain.MainPopupTool);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_real_error_shows_the_report_button_and_notices_all_ignored_close_at_once(bool realError)
    {
        // One error without notify_only is enough to bring up the report button, even with a
        // notice beside it. In the other case every notice is ignored, so nothing is left to show
        // and the tool is gone without a click.
        GameMain.ShowHouston(realError
            ? [new Qb_SystemResponse.Errors { code = "boom" }, new Qb_SystemResponse.Errors { notify_only = true }]
            : [new Qb_SystemResponse.Errors { notify_only = true, ignore = true }]);
        host.Step(40);

        if (realError)
        {
            UIFormHouston form = GameMain.MainPopupTool!.GetForm<UIFormHouston>()!;
            Assert.True(form.ReportButton!.GameObject.ActiveSelf);
            Assert.Equal(Locale.DialogStrings.Ok, form.RefreshButtonText);
            // This host has no protocol cipher, so the report's mail cannot pack the log and says so.
            using IDisposable noCipher = TestLog.LogExpectations.Error("Error in CreateEncryptedB64Logs");
            form.ButtonReportClicked();
            host.Step(2);
        }

        Assert.Null(GameMain.MainPopupTool);
    }

    [Fact]
    public void The_restart_notice_cannot_be_closed_and_its_one_button_restarts()
    {
        GameMain.ShowRestartAppForm("lost", "Network", "Reload", noButton: false);
        GameMain.ShowRestartAppForm("lost", "Network", "", noButton: true);
        host.Step(40);

        // The second notice does not replace the first but joins the chain below it, so index 0
        // has the button and index 1 has none.
        List<MainPopupTool> chain = Chain();
        Assert.True(chain[0].Parameters is { no_close: true, error: true, popup_type: "info" });
        Assert.Equal("restart", chain[0].Parameters.buttons.Single().action);
        Assert.Empty(chain[1].Parameters.buttons);
        Assert.False(chain[1].GetForm<UIFormPopup>()!.ButtonBottom!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_message_of_the_newest_pop_up_can_be_replaced()
    {
        GameMain.ShowPopups([Record("a"), Record("b")]);
        host.Step(40);

        // The text goes to the end of the chain, not to the pop-up that GameMain.MainPopupTool
        // holds.
        GameMain.UpdatePopupMsg("new text");

        Assert.Equal("new text", Chain()[1].GetForm<UIFormPopup>()!.MessageText);
        Assert.NotEqual("new text", Chain()[0].GetForm<UIFormPopup>()!.MessageText);
    }

    [Fact]
    public void An_answers_pop_up_list_reaches_the_screen_and_a_record_that_does_not_read_is_left_out()
    {
        Drevik.App.App app = Drevik.App.App.get!;
        app.PopupsReceived += GameMain.ShowPopups;
        var response = new Qb_ServerResponse { system = new Qb_SystemResponse() };
        // The second record gives no_close as a string where a boolean is expected. It is dropped
        // alone, and the readable record beside it is still shown.
        response.system.popups =
        [
            (Engine.Json.JsonMap)Engine.Json.JsonTree.Parse("""{"popup_type": "info", "title": "from the server", "localized": true}""")!,
            (Engine.Json.JsonMap)Engine.Json.JsonTree.Parse("""{"popup_type": "info", "no_close": "yes"}""")!,
        ];

        app.ProcessResponseData(response);
        host.Step(40);

        Assert.Equal(["from the server"], Chain().Select(t => t.Parameters.title));
        Assert.Equal("from the server", GameMain.MainPopupTool!.GetForm<UIFormPopup>()!.TitleText);
    }

    /// <summary>
    /// Each call returns a new record with a single close button, so a test can change its own
    /// freely. The body differs from the title, which keeps checks on the two texts apart.
    /// </summary>
    private static PopupParameters Record(string title) => new()
    {
        popup_type = PopupParameters.InfoType,
        title = title,
        description = title + " body",
        localized = true,
        buttons = [new PopupButton { text = "OK", action = "close" }],
    };

    /// <summary>
    /// Lists the pop-ups from oldest to newest, and gives an empty list when none is shown. The
    /// cast throws if a tool of another kind hangs in the chain.
    /// </summary>
    private static List<MainPopupTool> Chain()
    {
        var chain = new List<MainPopupTool>();
        for (ToolBase? t = GameMain.MainPopupTool; t is not null; t = t.ChildTool)
        {
            chain.Add((MainPopupTool)t);
        }

        return chain;
    }
}
