/*
 * Tests the first-name screen from the check that opens it to the restart after an accepted name.
 * Open builds a home with a loaded save and English texts, and OpenedForm goes on to clear the
 * player's name, run the check and wait for the form. Tests then call the form's handlers
 * directly, without real clicks. Server traffic goes through a SyncQueue whose transport is
 * replaced by FakeTransport, which records each request and returns a fixed answer, so frames must
 * be stepped before a result can be read.
 */
using System.Text;
using Drevik.Accounts;
using Drevik.Connection.Queue;
using Drevik.Connection.Transport;
using Drevik.UI.Dialogs;
using Engine;
using TestLog;
using Drevik.Text.L10n;
using Drevik.UI.Forms;
using Drevik.UI.Home;
using Drevik.UI.Login;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Drevik.Save.Local;
using Drevik.Services;
using Game.Tests.UI.Home;

namespace Game.Tests.UI.Login;

/// <summary>The name check and the first-name screen it opens.</summary>
public sealed class LoginInputToolTests : IDisposable
{
    private const string World = """{"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77}}}""";

    private HomeHost? host;

    /// <summary>
    /// The host is null when a test fails before Open has assigned it, hence the conditional call.
    /// </summary>
    public void Dispose()
    {
        GameMain.Clear();
        host?.Dispose();
    }

    // With a name nothing opens; without one the screen opens under the newest tool of the chain, however long it is.
    [Theory]
    [InlineData("me", 0, true)]
    [InlineData("", 0, false)]
    [InlineData("", 2, false)]
    public void The_name_check_opens_the_screen_only_without_a_name(string name, int toolsBelowMain, bool expected)
    {
        MainTool main = Open();
        UserInfo.get!.userName = name;
        ToolBase last = main;
        // Builds a chain below the main tool. With 2 the order is main, first, second, and the
        // login tool must become the child of the second, not of main.
        for (int i = 0; i < toolsBelowMain; i++)
        {
            var below = new ChainTool();
            last.AddChildTool(below, t => t.SetupTool());
            last = below;
        }

        // The answer is true when the player already has a name; false means that the screen was
        // opened.
        bool answer = GameMain.OpenLoginCheck();

        Assert.Equal(expected, answer);
        if (expected)
        {
            // The whole hierarchy is searched, so a screen opened at any depth would be found.
            Assert.Null(main.FindToolInHierarchy<LoginInputTool>());
            return;
        }

        LoginInputTool tool = Assert.IsType<LoginInputTool>(last.ChildTool);
        Assert.Same(tool, main.GetLastChildOrYourself());
        Assert.True(tool.WasSetup);
        Assert.False(tool.Rename);
    }

    // A command's name rule, outside its dry run, reaches the same check through the game's effects host.
    [Theory]
    [InlineData("", true)]
    [InlineData("me", false)]
    public void A_commands_name_rule_opens_the_screen_for_a_player_without_a_name(string name, bool opens)
    {
        MainTool main = Open();
        UserInfo.get!.userName = name;
        // Installs the effects through which the modifier reaches the name check; without a name
        // the screen must then hang directly under the main tool.
        GameClientEffects.Install();

        Drevik.Model.Modifiers.LibModifiers.instance.ExecuteModifier(new Engine.Json.JsonMap { ["modifier"] = "name_base" }, new Engine.Json.JsonMap(), null);

        Assert.Equal(opens, main.ChildTool is LoginInputTool);
    }

    [Fact]
    public void The_screen_opens_modal_on_the_default_layer_in_its_first_name_state()
    {
        UIFormLoginInput form = OpenedForm(out _);

        Assert.True(form.FormOpenedAsModal);
        Assert.Equal(Layers.Default, form.CurrentLayer);
        // Comparing tuples checks the four texts in one assertion, and a failure shows them side
        // by side.
        Assert.Equal(
            (Locale.FormLoginInputConstants.Title, Locale.FormLoginInputConstants.InputTextBoxLabel, Locale.FormLoginInputConstants.ButtonText, Locale.FormLoginInputConstants.InfoTextAboveInputBoxChangeName),
            (form.TitleText!.text, form.InputBoxLabel!.text, form.OkButton!.Text, form.InfoAboveInputBoxText!.text));
        // The flags stand for input box, close, OK, go and success, in that order: the first three
        // are visible, the last two hidden.
        Assert.Equal(
            (true, true, true, false, false),
            (form.InputBox!.ActiveSelf, form.CloseButton!.GameObject.ActiveInHierarchy, form.OkButton.GameObject.ActiveInHierarchy, form.GoButton!.GameObject.ActiveInHierarchy, form.SuccessButton!.GameObject.ActiveInHierarchy));
        Assert.Equal(UIFormLoginInput.MaxNameLength, form.input!.MaxLength);
        Assert.Equal("", form.ErrorMessageText!.text);
    }

    // OK can be pressed exactly when the name has more than 2 characters.
    [Theory]
    [InlineData("", false)]
    [InlineData("ab", false)]
    [InlineData("abc", true)]
    [InlineData("Mira", true)]
    public void Ok_follows_the_length_of_the_typed_name(string typed, bool pressable)
    {
        UIFormLoginInput form = OpenedForm(out _);

        // Two routes must agree on the button: the handler, which is handed the text, and
        // UpdateWidgets, which works from the stored LoginWidgetText.
        form.OnTextChanged(typed);

        Assert.Equal(pressable, form.OkButton!.interactable);
        form.LoginWidgetText = typed;
        form.UpdateWidgets();
        Assert.Equal(pressable, form.OkButton.interactable);
    }

    [Fact]
    public void Finishing_a_too_short_name_shows_the_short_name_message_with_go()
    {
        UIFormLoginInput form = OpenedForm(out _);

        // Two characters are one short of the minimum, so no question is asked and the message
        // names 3 as the least length.
        form.OnInputComplete("ab", canceled: false);

        Assert.Equal(Locale.FormLoginInputConstants.ChooseAnotherLoginTitle, form.TitleText!.text);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Locale.FormLoginInputConstants.ErrorLessThenMinSymbolsCount, 3), form.ErrorMessageText!.text);
        Assert.Equal((true, false, false), (form.GoButton!.GameObject.ActiveInHierarchy, form.OkButton!.GameObject.ActiveInHierarchy, form.InputBox!.ActiveSelf));

        // Go leads back to the entry state: title and OK button return, and Go itself disappears.
        form.OnGo();

        Assert.Equal(Locale.FormLoginInputConstants.Title, form.TitleText.text);
        Assert.Equal((false, true), (form.GoButton.GameObject.ActiveInHierarchy, form.OkButton.GameObject.ActiveInHierarchy));
    }

    [Fact]
    public void Close_ends_the_screen_and_the_home_stays()
    {
        UIFormLoginInput form = OpenedForm(out LoginInputTool tool);

        form.OnClose();
        // Closing takes frames; the tool is inspected only once its last form is gone.
        host!.Ui.StepUntil(() => tool.FormProxies.Count == 0, 120);

        Assert.True(tool.IsDestroying);
        Assert.Null(GameMain.HomeTool!.ChildTool);
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
    }

    // Characters the login filters refuse are dropped; a name is valid with at least one word character left.
    [Theory]
    [InlineData("Mira", true, "Mira")]
    [InlineData("Mi#ra", true, "Mira")]
    [InlineData("a_b", true, "a_b")]
    [InlineData("#$%", false, "")]
    [InlineData("", false, "")]
    public void A_name_keeps_only_the_characters_the_filters_allow(string name, bool valid, string filtered)
    {
        UIFormLoginInput form = OpenedForm(out _);

        // The filtered text comes back through the out argument for invalid names too, where it is
        // empty.
        Assert.Equal(valid, form.NameIsValid(name, out string kept));
        Assert.Equal(filtered, kept);
    }

    // The server's word on a chosen name: accepted (any case) makes it the player's, refused asks for another, and a
    // failed request or a reply that does not read is an error; every result screen but success leads back with Go.
    [Theory]
    [InlineData(null, "{\"result\": \"TRUE\"}", "success")]
    [InlineData(null, "{\"result\": \"false\"}", "taken")]
    [InlineData(null, "not json", "error")]
    [InlineData("refused", null, "error")]
    public void A_confirmed_name_is_sent_and_the_reply_is_shown(string? error, string? reply, string expected)
    {
        UIFormLoginInput form = OpenedForm(out LoginInputTool tool);
        var sent = new List<(string Url, string Body)>();
        SyncQueue queue = new GameObject("command queue").AddComponent<SyncQueue>();
        // The factory is set before the name is confirmed, so the request goes to the fake and not
        // to a network.
        queue.TransportFactory = () => new FakeTransport(sent, error, reply);
        using IDisposable? logged = error is null ? null : LogExpectations.Error("Error checking Login: " + error);

        // No key is typed here, so the field's text and the change handler are both driven by hand
        // before OK is pressed.
        form.input!.Message = "Mira";
        form.OnTextChanged("Mira");
        form.OnOk();
        MessageBoxTool box = Assert.IsType<MessageBoxTool>(tool.ChildTool);
        // Yes is pressed only when the box is fully shown and no longer animating.
        host!.Ui.StepUntil(() => box.GetForm<UIFormMessageBox>() is { FormIsShown: true, FormIsShowHideAnimating: false }, 120);
        Assert.Contains(">Mira<", box.GetForm<UIFormMessageBox>()!.MessageText!.text, StringComparison.Ordinal);
        box.GetForm<UIFormMessageBox>()!.YesClickHandler();
        // Waits for both the request and the end of the question box; the three frames after that
        // let the reply reach the form.
        host.Ui.StepUntil(() => sent.Count > 0 && box.IsDestroying, 120);
        host.Step(3);

        (string url, string body) = Assert.Single(sent);
        Assert.Contains(LoginInputTool.ChooseNameRoute, url, StringComparison.Ordinal);
        Assert.StartsWith("{\"uid\":", body, StringComparison.Ordinal);
        Assert.Contains("\"name\":\"Mira\"", body, StringComparison.Ordinal);
        Assert.True(form.IgnoreBackgroundTrigger);
        string title = form.TitleText!.text;
        // The request is the same in each case; only the answer decides the screen. An upper-case
        // "TRUE" counts as accepted.
        switch (expected)
        {
            case "success":
                Assert.Equal(Locale.FormLoginInputConstants.SuccessTitle, title);
                Assert.Equal("Mira", UserInfo.get!.userName);
                Assert.True(tool.SuccessResult);
                Assert.True(form.SuccessButton!.GameObject.ActiveInHierarchy);
                break;
            case "taken":
                Assert.Equal(Locale.FormLoginInputConstants.ChooseAnotherLoginTitle, title);
                // A refused name must not be stored, so the player stays without one.
                Assert.Equal("", UserInfo.get!.userName);
                Assert.True(form.GoButton!.GameObject.ActiveInHierarchy);
                break;
            default:
                Assert.Equal(Locale.FormLoginInputConstants.ErrorTitle, title);
                // A failed request and a reply that is not JSON end in the same message, so the
                // player cannot tell them apart.
                Assert.Equal(Locale.FormLoginInputConstants.ConnectionLostError, form.ErrorMessageText!.text);
                Assert.False(tool.SuccessResult);
                Assert.True(form.GoButton!.GameObject.ActiveInHierarchy);
                break;
        }
    }

    // The random-name button asks the server for a proposal; a valid one fills the box, anything else leaves it.
    [Theory]
    [InlineData(null, "{\"name\": \"Brave_Fox\"}", "Brave_Fox")]
    [InlineData(null, "{\"name\": \"\"}", "")]
    [InlineData(null, "{\"name\": \"#$%\"}", "")]
    [InlineData("refused", null, "")]
    public void A_new_name_is_asked_for_and_a_valid_one_fills_the_box(string? error, string? reply, string expected)
    {
        UIFormLoginInput form = OpenedForm(out _);
        var sent = new List<(string Url, string Body)>();
        SyncQueue queue = new GameObject("command queue").AddComponent<SyncQueue>();
        queue.TransportFactory = () => new FakeTransport(sent, error, reply);
        using IDisposable? logged = error is null ? null : LogExpectations.Error("GenerateNewNameEventHandler -> error: " + error);

        form.GenerateNewNameClicked();
        host!.Ui.StepUntil(() => sent.Count > 0, 120);
        host.Step(3);

        // Single also proves that one click sends one request.
        Assert.Contains(LoginInputTool.SuggestNameRoute, Assert.Single(sent).Url, StringComparison.Ordinal);
        // The box starts out empty, so an empty result means the proposal was rejected: an empty
        // name, one the filters strip completely, or a failed request.
        Assert.Equal(expected, form.LoginWidgetText);
        // The button must be usable again after a failure as well as after a success.
        Assert.True(form.RandomNameButton!.interactable);
    }

    [Fact]
    public void No_to_the_question_goes_back_to_the_box_with_the_name()
    {
        UIFormLoginInput form = OpenedForm(out LoginInputTool tool);

        // Finishing the input with a long enough name opens the same question as the OK button
        // does.
        form.OnInputComplete("Mira", canceled: false);
        MessageBoxTool box = Assert.IsType<MessageBoxTool>(tool.ChildTool);
        host!.Ui.StepUntil(() => box.GetForm<UIFormMessageBox>() is { FormIsShown: true, FormIsShowHideAnimating: false }, 120);
        box.GetForm<UIFormMessageBox>()!.NoClickHandler();
        // The form is read only after the question box has lost its last form.
        host.Ui.StepUntil(() => box.FormProxies.Count == 0, 120);

        Assert.Equal("Mira", form.LoginWidgetText);
        Assert.Equal(Locale.FormLoginInputConstants.Title, form.TitleText!.text);
        Assert.True(form.OkButton!.interactable);
        // Unlike after an answer from the server, the flag must be false here, since the player is
        // back at the entry box.
        Assert.False(form.IgnoreBackgroundTrigger);
    }

    // A social name goes into the box and becomes the prompt; one the filters refuse whole leaves the prompt text.
    [Theory]
    [InlineData("Mira", true, "Mira", "Mira")]
    [InlineData("#$%", false, "", null)]
    public void The_social_name_prefills_the_box_when_the_filters_keep_it(string social, bool valid, string box, string? prompt)
    {
        UIFormLoginInput form = OpenedForm(out _);
        // The box is emptied first, so that any text found in it later comes from the social name.
        form.LoginWidgetText = "";
        form.SocialName = social;

        Assert.Equal(valid, form.SetDefaultPromptAsSocialName());

        Assert.Equal(box, form.LoginWidgetText);
        // A null prompt in the data stands for the standard prompt text, which must stay when
        // nothing of the social name survives.
        Assert.Equal(prompt ?? Locale.FormLoginInputConstants.PromptText, form.input!.Prompt);
    }

    [Fact]
    public void Typing_is_counted_once_per_screen()
    {
        UIFormLoginInput form = OpenedForm(out LoginInputTool tool);
        // Flushing drops what opening the screen recorded, so the list read below holds only what
        // typing adds.
        StatUtils.getAndFlushStats();

        // Start is reported twice, yet only one stat may result.
        form.OnInputStart("");
        form.OnInputStart("M");

        Assert.True(tool.InputStarted);
        Assert.Single(StatUtils.getAndFlushStats(), s => s.name == "login_input_started");
    }

    // Closing says whether a name was chosen; only an accepted name restarts the game, once, after the screen went.
    [Theory]
    [InlineData("{\"result\": \"true\"}", "login_input_completed_successfuly", 1)]
    [InlineData("{\"result\": \"false\"}", "login_input_has_not_been_inputed", 0)]
    public void Closing_after_the_answer_restarts_only_after_success(string reply, string stat, int restarts)
    {
        UIFormLoginInput form = OpenedForm(out LoginInputTool tool);
        int restarted = 0;
        // Replaces the real restart with a counter. The assertion inside checks the order: the
        // tool must already be going away when the restart is called.
        tool.Restart = () =>
        {
            Assert.True(tool.IsDestroying);
            restarted++;
        };
        var sent = new List<(string Url, string Body)>();
        SyncQueue queue = new GameObject("command queue").AddComponent<SyncQueue>();
        queue.TransportFactory = () => new FakeTransport(sent, null, reply);
        // Goes straight to the server check, past the question box. The task is discarded because
        // stepping frames is what carries the reply to the tool.
        _ = tool.CheckLogin("Mira", tool.ProcessResponseResult);
        host!.Ui.StepUntil(() => sent.Count > 0, 120);
        host.Step(3);
        // Clears the stats recorded so far, leaving only the one that closing reports.
        StatUtils.getAndFlushStats();

        form.OnClose();

        // No frame is stepped after OnClose, so both the restart and the stat must happen within
        // that call.
        Assert.Equal(restarts, restarted);
        Assert.Single(StatUtils.getAndFlushStats(), s => s.name == stat);
    }

    /// <summary>
    /// Sets up the home in a fixed order: host with the saved world, English texts, a fresh
    /// LocalSave, then GameMain.Init, and three frames before the main tool is read. Init must come
    /// last of these, since it starts the game on top of them.
    /// </summary>
    private MainTool Open()
    {
        host = new HomeHost(World);
        Game.Tests.Text.Styled.FormUtilityTests.LoadShippedLocale("en", "EN");
        LocalSave.ResetInstance();
        GameMain.Init();
        host.Step(3);
        return GameMain.HomeTool!;
    }

    /// <summary>
    /// Returns the form only when it is shown and not animating, so callers can use its widgets at
    /// once.
    /// </summary>
    private UIFormLoginInput OpenedForm(out LoginInputTool tool)
    {
        MainTool main = Open();
        UserInfo.get!.userName = "";
        // The assertion is also the step that opens the screen; removing it would leave no login
        // tool to find.
        Assert.False(GameMain.OpenLoginCheck());
        // Kept in a local because a lambda cannot capture an out parameter, and the wait below
        // needs the tool.
        LoginInputTool opened = Assert.IsType<LoginInputTool>(main.ChildTool);
        tool = opened;
        host!.Ui.StepUntil(() => opened.GetForm<UIFormLoginInput>() is { FormIsShown: true, FormIsShowHideAnimating: false }, 120);
        return opened.GetForm<UIFormLoginInput>()!;
    }

    /// <summary>
    /// Gives each request the same error and reply. The list belongs to the test, which reads the
    /// recorded addresses and bodies from it.
    /// </summary>
    private sealed class FakeTransport(List<(string Url, string Body)> sent, string? error, string? reply) : IBaseHttpTransport
    {
        public Task<HttpResponse> SendHttpRequest(HttpRequest request, SendHttpRequestOptions? sendHttpRequestOptions)
        {
            // A request without data is recorded with an empty body.
            sent.Add((request.Uri, Encoding.UTF8.GetString(request.Data ?? [])));
            // The task is already complete, so no real waiting is involved; a null reply stays a
            // null body instead of becoming an empty one.
            return Task.FromResult(new HttpResponse(error, reply is null ? null : Encoding.UTF8.GetBytes(reply)));
        }
    }

    /// <summary>
    /// A plain link for lengthening the tool chain; its overrides are empty because only its place
    /// in the chain matters.
    /// </summary>
    private sealed class ChainTool : ToolBase
    {
        protected override void Initialize()
        {
        }

        protected override void SubscribeToCustomEvents()
        {
        }

        protected override void UnsubscribeFromCustomEvents()
        {
        }
    }
}
