/*
 * Drives the two squad dialogs through a UI host, with a processor fixture built from the shipped
 * configuration and the shipped Lua script loaded. Open attaches a tool to the owner and steps
 * frames until its form has come in; a test then types, clicks or calls ApplyClicked, and steps on
 * to see the result. Message sending is read back from the processor's action queue, while an
 * invitation is judged by the spinner, the clipboard, the shown messages and the tool's own flags.
 * The fixture, the Lua helper, the clipboard and OurSquadBasicInfo are state that must be in place
 * before the dialog acts.
 */
using Drevik.Meta.Squads;
using Drevik.Model.Lua;
using Drevik.UI.Dialogs;
using Drevik.UI.Messages;
using Drevik.UI.Root;
using Drevik.UI.Squads;
using Engine;
using Game.Tests.Config.Packing;
using Game.Tests.Model.Processor;
using Game.Tests.UI.Dialogs;
using TestLog;

namespace Game.Tests.UI.Squads;

/// <summary>
/// The officer's message dialog and the invitation dialog on the shipped rules: what a press sends, when finishing
/// the keyboard counts, the input limit, and how the invitation's link request ends the dialog.
/// </summary>
public sealed class SquadDialogsTests : IDisposable
{
    /// <summary>
    /// Read once for the class and kept as text, so a test can change one entry with Replace and
    /// build a new store from the result.
    /// </summary>
    private static readonly string Constants = Shipped("config", "game", "constants.json");

    private readonly UiHost host = Game.Tests.UI.Dialogs.Dialogs.Host();
    private readonly OwnerTool owner = new();
    /// <summary>
    /// Not readonly, because two tests dispose this fixture and put one with altered constants in
    /// its place; Dispose then releases whichever is current.
    /// </summary>
    private ProcessorFixture fixture;

    public SquadDialogsTests()
    {
        fixture = new ProcessorFixture(Store(Constants), World);
        LuaHelper.Instance.Init(Shipped("lua", "main.lua"));
    }

    private const string World = """{"user": {"stats": {"next_squad_msg_at": 0}, "other": {"last_command_counter": 0}}}""";

    public void Dispose()
    {
        // Released in the reverse order of the setup: the Lua helper, then the fixture, then the
        // host, which was made first by its field initializer.
        LuaHelper.Instance.Dispose();
        fixture.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Joins the files as raw text, so each must be one complete JSON value. The constants come in
    /// as an argument so that a test can pass a changed copy.
    /// </summary>
    private static string Store(string constants) => "{\"configs\":{\"items\":" + Shipped("config", "game", "items.json")
        + ",\"actions\":" + Shipped("config", "game", "actions.json") + ",\"constants\":" + constants + "}}";

    private static string Shipped(params string[] parts) => File.ReadAllText(Path.Combine([PackedContent.RepositoryContent(), .. parts]));

    /// <summary>
    /// Waits until the form both is shown and has stopped animating, with 120 as the step limit.
    /// The property pattern is also false while GetForm gives null, so the wait covers the time
    /// before the form exists.
    /// </summary>
    private UIFormMessageInputYesNo Open(Drevik.UI.Tools.ToolBase tool)
    {
        owner.AddChildTool(tool, static added => added.SetupTool());
        host.StepUntil(() => tool.GetForm<UIFormMessageInputYesNo>() is { FormIsShown: true, FormIsShowHideAnimating: false }, 120);
        return tool.GetForm<UIFormMessageInputYesNo>()!;
    }

    // The commands the dialog queued for the next request.
    private static List<Engine.Json.JsonMap> Sent() =>
        ProcessorFixture.Processor.QueuedActions.Where(a => a.ActionName() == "send_message_to_squad").Select(a => a.Parameters).ToList();

    [Fact]
    public void An_empty_message_sends_nothing_and_stays_and_finishing_the_input_sends_to_the_member_and_closes()
    {
        var tool = new SendMessageToSquadTool("p2");
        UIFormMessageInputYesNo form = Open(tool);

        // The input is still empty at this press. The five steps after it leave time for a late
        // send or close to show up before the checks.
        form.ApplyClicked();
        host.Step(5);
        Assert.Empty(Sent());
        Assert.False(tool.IsDestroying);
        Assert.True(form.FormIsShown);

        // The box is clicked first so that the typed text goes into it. Return finishes the input,
        // and in this dialog that alone sends, with no second ApplyClicked.
        form.OnInputBoxClicked();
        host.Host.Input.Type("Raid at nine");
        host.Step();
        host.Host.Input.Tap(Key.Return);
        host.StepUntil(() => tool.IsDestroying, 60);

        // Single fails on two commands as well as on none, so finishing the input may not send
        // twice. The "p2" given to the constructor comes back as the command's name.
        Engine.Json.JsonMap sent = Assert.Single(Sent());
        Assert.Equal(("Raid at nine", "p2"), (sent["message"], sent["name"]));
    }

    // A player presses the box of the message dialog as it comes in and once it is shown: the dialog stays, focused.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_on_the_message_box_keeps_the_dialog_open_and_focused(bool whileComingIn)
    {
        var tool = new SendMessageToSquadTool("");
        owner.AddChildTool(tool, static added => added.SetupTool());
        // Two moments for the press: during the opening animation, as soon as the input object is
        // active and can be hit, or after the animation has ended.
        Func<bool> ready = whileComingIn
            ? () => tool.GetForm<UIFormMessageInputYesNo>() is { FormIsShowHideAnimating: true, input.GameObject.ActiveInHierarchy: true }
            : () => tool.GetForm<UIFormMessageInputYesNo>() is { FormIsShown: true, FormIsShowHideAnimating: false };
        host.StepUntil(ready, 120);
        UIFormMessageInputYesNo form = tool.GetForm<UIFormMessageInputYesNo>()!;

        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        ((Engine.UI.RectTransform)form.input!.Transform).GetWorldCorners(corners);
        // Corners 0 and 2 lie on one diagonal of the rectangle, so half their sum is its centre.
        System.Numerics.Vector3 centre = (corners[0] + corners[2]) / 2f;
        host.Host.Input.Click(new System.Numerics.Vector2(centre.X, centre.Y));
        // Ends on either outcome, closed or settled, so a dialog that wrongly closes is caught by
        // the checks below. The 30 further steps catch one that closes a little later.
        host.StepUntil(() => tool.IsDestroying || form is { FormIsShown: true, FormIsShowHideAnimating: false }, 120);
        host.Step(30);

        Assert.False(tool.IsDestroying);
        Assert.True(form.input.input!.IsFocused);
        host.Host.Input.Type("Hold the line");
        host.Step(3);
        Assert.Equal("Hold the line", form.input.Message);
    }

    [Fact]
    public void Finishing_the_input_does_not_send_an_invitation_and_an_empty_one_takes_the_prompt_on_the_next_press()
    {
        var tool = new InviteToSquadTool();
        UIFormMessageInputYesNo form = Open(tool);

        // Return finishes the input here as in the message dialog, but the invitation must neither
        // start nor close.
        host.Host.Input.Type("x");
        host.Step();
        host.Host.Input.Tap(Key.Return);
        host.Step(5);
        Assert.False(tool.Inviting);
        Assert.False(tool.IsDestroying);

        // A press on empty text starts nothing; one step later the box holds the prompt. The next
        // press therefore finds text and goes ahead.
        form.input!.Message = "";
        form.ApplyClicked();
        Assert.False(tool.Inviting);
        host.Step();
        Assert.Equal(form.input.Prompt, form.input.Message);

        // Outside a squad the routine ends at once and the dialog closes.
        form.ApplyClicked();
        host.StepUntil(() => tool.IsDestroying, 60);
        Assert.True(tool.IsDestroying);
    }

    [Theory]
    [InlineData(true, 120)]
    [InlineData(false, 60)]
    public void Both_dialogs_take_the_configured_limit_and_without_it_the_dialogs_own(bool configured, int limit)
    {
        if (!configured)
        {
            // Renaming the key in the JSON text makes the configured limit impossible to find, so
            // both dialogs fall back from 120 to their own 60. The old fixture is disposed before
            // the new one is built.
            fixture.Dispose();
            fixture = new ProcessorFixture(Store(Constants.Replace("squad_message_from_commander_max_length", "unused_limit", StringComparison.Ordinal)), World);
        }

        UIFormMessageInputYesNo message = Open(new SendMessageToSquadTool(""));
        // Kept as a number before the second dialog opens, so nothing that opening does can change
        // what is compared.
        int messageLimit = message.input!.MaxLength;
        UIFormMessageInputYesNo invite = Open(new InviteToSquadTool());

        Assert.Equal((limit, limit), (messageLimit, invite.input!.MaxLength));
    }

    [Fact]
    public void A_failed_link_request_holds_the_spinner_a_second_then_closes_and_copies_nothing()
    {
        // The constants are used unchanged here, and the link request made with them fails with
        // this logged error, which the test declares as expected.
        using var expectedLog = LogExpectations.Error("Invalid request");
        // The invitation needs a squad: without one its routine ends at once and there would be no
        // spinner to observe.
        SquadsHelper.OurSquadBasicInfo = new SquadBasicInfo { id = 7, name = "Night Owls", role = 0 };
        // A known text, so that the check at the end can tell an untouched clipboard from one that
        // was written to.
        Clipboard.Text = "before";
        var tool = new InviteToSquadTool();
        UIFormMessageInputYesNo form = Open(tool);
        UIFormMessages overlays = GameMain.MessagesTool.GetForm<UIFormMessages>()!;
        var copied = new List<string>();
        GameMain.MessageShown += (text, _) => copied.Add(text);

        form.input!.Message = "Join us";
        form.ApplyClicked();
        host.Step(3);
        Assert.True(tool.Inviting);
        Assert.True(overlays.Spinner!.ActiveSelf);

        // Brackets the one-second hold: after 0.8 s the dialog must still be there, and after 0.8
        // + 0.4 = 1.2 s it must be gone.
        host.Host.RunFor(0.8f);
        Assert.False(tool.IsDestroying);
        host.Host.RunFor(0.4f);

        Assert.True(tool.IsDestroying);
        Assert.False(overlays.Spinner.ActiveSelf);
        Assert.Equal("before", Clipboard.Text);
        Assert.Empty(copied);
    }

    [Fact]
    public void A_short_link_from_the_service_goes_to_the_clipboard_with_the_toast_and_the_request_names_the_squad_and_text()
    {
        int port = FreePort();
        using var service = new System.Net.HttpListener();
        // HttpListener requires a prefix to end in a slash, while the address put into the
        // constants below has none.
        service.Prefixes.Add("http://127.0.0.1:" + port + "/link/");
        service.Start();
        string? asked = null;
        // Answers one request on a pool thread, so the test thread stays free to step frames. The
        // body is stored in asked before the reply is written, so it is there by the time the
        // dialog can act on the link.
        Task answered = Task.Run(async () =>
        {
            System.Net.HttpListenerContext context = await service.GetContextAsync();
            using (var reader = new StreamReader(context.Request.InputStream))
            {
                asked = await reader.ReadToEndAsync();
            }

            byte[] body = System.Text.Encoding.UTF8.GetBytes("{\"short_url\": \"https://drevik.link/s/q1\"}");
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        });
        // The port is known only now, so the fixture made by the constructor is replaced by one
        // whose link address points to the local service. This has to happen before the dialog
        // sends its request.
        fixture.Dispose();
        fixture = new ProcessorFixture(Store(Constants.Replace("\"/link\"", "\"http://127.0.0.1:" + port + "/link\"", StringComparison.Ordinal)), World);
        SquadsHelper.OurSquadBasicInfo = new SquadBasicInfo { id = 7, name = "Night Owls", role = 0 };
        var toasts = new List<string>();
        GameMain.MessageShown += (text, _) => toasts.Add(text);
        var tool = new InviteToSquadTool();
        UIFormMessageInputYesNo form = Open(tool);

        form.input!.Message = "Join us";
        form.ApplyClicked();

        // The service answers on its own thread: paced frames, as many as a loaded machine may need.
        host.Host.RunUntilPaced(() => tool.IsDestroying, 60_000);

        // Checked before asked is used: a service task that failed or never got a request is
        // reported here and not as a missing text.
        Assert.True(answered.IsCompletedSuccessfully);
        Assert.Equal("https://drevik.link/s/q1", Clipboard.Text);
        Assert.Equal([Drevik.Text.L10n.Locale.Get("fsqc_invite_link_copied")], toasts);
        Assert.Contains("join_squad", asked, StringComparison.Ordinal);
        Assert.Contains("Join us", asked, StringComparison.Ordinal);
        Assert.Contains("Night Owls", asked, StringComparison.Ordinal);
    }

    /// <summary>
    /// Binding to port 0 lets the system pick a free port. The probe is stopped before the number
    /// is returned, so that the service can bind to it.
    /// </summary>
    private static int FreePort()
    {
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        int port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    [Fact]
    public void Destroying_the_invitation_stops_its_routine_and_hides_the_spinner()
    {
        using var expectedLog = LogExpectations.Error("Invalid request");
        SquadsHelper.OurSquadBasicInfo = new SquadBasicInfo { id = 7, name = "Night Owls", role = 0 };
        var tool = new InviteToSquadTool();
        UIFormMessageInputYesNo form = Open(tool);
        UIFormMessages overlays = GameMain.MessagesTool.GetForm<UIFormMessages>()!;
        form.input!.Message = "Join us";
        form.ApplyClicked();
        host.Step(3);
        Assert.True(overlays.Spinner!.ActiveSelf);

        // Destroys the tool while the spinner is up. The checks follow without a step in between,
        // so the flag and the spinner must be cleared within Destroy itself.
        tool.Destroy();

        Assert.False(tool.Inviting);
        Assert.False(overlays.Spinner.ActiveSelf);
        // Runs past the one-second hold, so a routine that had survived would have had time to
        // touch the spinner again.
        host.Host.RunFor(1.5f);
        Assert.False(overlays.Spinner.ActiveSelf);
    }
}
