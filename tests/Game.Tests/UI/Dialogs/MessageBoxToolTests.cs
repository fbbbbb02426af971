/*
 * Follows a message box through the tool that owns it: opening, answering by button or back key,
 * closing and being replaced. Most tests open a box on an OwnerTool, wait until its form is shown,
 * press something and compare the owner's Calls list with the expected callbacks in their order.
 * An entry is the callback's name, a colon and the argument set up for it, such as "yes:y"; the
 * destroy callback adds a bare "destroyed". Answers that close the box arrive only after its hide
 * animation, so these tests step the host until the calls are there.
 */
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Input;
using Setup = Drevik.UI.Dialogs.UIFormMessageBox.ButtonsSetup;

namespace Game.Tests.UI.Dialogs;

public sealed class MessageBoxToolTests
{
    [Fact]
    public void Yes_with_destroy_on_yes_answers_only_once_the_box_has_hidden_and_then_the_destroy_callback_runs()
    {
        using UiHost host = Dialogs.Host();
        var owner = new OwnerTool();
        // The callback captures this variable and not its value, so it may be filled after the box
        // is created, as long as that happens before the click.
        UIFormMessageBox? form = null;
        bool? shownWhenAnswered = null;
        MessageBoxTool box = AddMessageBoxToolHelper.AddMessageBoxTool(
            owner,
            setupCallback: (f, _) => f.SetMessage(Setup.YesNo, "t", "m", "y"),
            yesCallback: args =>
            {
                shownWhenAnswered = form!.FormIsShown;
                owner.Record("yes")(args);
            },
            destroyCallback: () => owner.Calls.Add("destroyed"));
        form = Dialogs.Shown(host, box);

        form.ButtonYes!.OnClickEvent.Invoke(form.ButtonYes);
        host.Step();
        // One frame after the click the box is still hiding, so no answer may have come yet.
        Assert.Empty(owner.Calls);
        host.StepUntil(() => owner.Calls.Count == 2, 120);

        Assert.Equal(["yes:y", "destroyed"], owner.Calls);
        // This assertion also fails on null, so it proves that the callback ran as well as that
        // the form was hidden by then.
        Assert.False(shownWhenAnswered);
        Assert.Null(owner.ChildTool);
    }

    [Fact]
    public void Yes_without_destroy_on_yes_answers_at_once_and_the_box_stays()
    {
        using UiHost host = Dialogs.Host();
        var owner = new OwnerTool();
        MessageBoxTool box = Dialogs.Open(owner, Setup.YesNo, destroyOnYes: false);
        UIFormMessageBox form = Dialogs.Shown(host, box);

        form.YesClickHandler();
        // Thirty frames leave time for a late close or a second answer to show up.
        host.Step(30);

        Assert.Equal(["yes:y"], owner.Calls);
        Assert.False(box.IsDestroying);
        Assert.True(form.FormIsShown);
    }

    [Theory]
    [InlineData("no", "no:n")]
    [InlineData("close", "close:c")]
    public void A_second_tap_while_the_box_closes_runs_no_second_callback(string first, string expected)
    {
        using UiHost host = Dialogs.Host();
        var owner = new OwnerTool();
        MessageBoxTool box = Dialogs.Open(owner, Setup.YesNoClose);
        UIFormMessageBox form = Dialogs.Shown(host, box);
        // Any name other than "no" takes the close handler, which serves the "close" row.
        Action tap = first == "no" ? form.NoClickHandler : form.CloseClickHandler;

        tap();
        host.Step();
        // The box is already closing here, so these three taps must all be lost.
        form.YesClickHandler();
        form.NoClickHandler();
        form.CloseClickHandler();
        host.StepUntil(() => Dialogs.Gone(box), 120);
        // Some frames after the box has gone give a delayed second callback the chance to appear
        // in the list.
        host.Step(5);

        Assert.Equal([expected, "destroyed"], owner.Calls);
    }

    [Theory]
    [InlineData(Setup.Close)]
    [InlineData(Setup.YesNoClose)]
    [InlineData(Setup.YesNo)]
    [InlineData(Setup.NoButtons)]
    public void The_back_key_is_the_close_button_whatever_the_buttons(Setup setup)
    {
        using UiHost host = Dialogs.Host();
        var owner = new OwnerTool();
        MessageBoxTool box = Dialogs.Open(owner, setup);
        Dialogs.Shown(host, box);

        // The event goes through the global input manager, and true means that a handler took it.
        // On YesNo no close button is shown, yet the close callback is still the one that answers.
        Assert.True(InputEventsManager.DoEventAction(InputEventsManager.EventActionType.Esc));
        host.StepUntil(() => owner.Calls.Count == 2, 120);

        Assert.Equal(["close:c", "destroyed"], owner.Calls);
    }

    [Fact]
    public void A_box_that_ignores_its_background_lets_the_back_key_pass()
    {
        using UiHost host = Dialogs.Host();
        var owner = new OwnerTool();
        MessageBoxTool box = AddMessageBoxToolHelper.AddMessageBoxTool(
            owner,
            setupCallback: (form, _) =>
            {
                form.SetMessage(Setup.YesNo, "t", "m");
                form.IgnoreBackgroundTrigger = true;
            },
            closeCallback: owner.Record("close"));
        UIFormMessageBox shown = Dialogs.Shown(host, box);

        // The form's handler is called directly, because its false result is what leaves the key
        // to others.
        Assert.False(shown.OnInputEscEvent());
        Assert.Empty(owner.Calls);
    }

    [Fact]
    public void The_destroy_callback_runs_once_also_when_the_parent_replaces_the_box_and_no_button_callback_runs()
    {
        using UiHost host = Dialogs.Host();
        var owner = new OwnerTool();
        MessageBoxTool first = Dialogs.Open(owner, Setup.YesNo);
        Dialogs.Shown(host, first);

        // Opening a second box on the same owner pushes the first one out without any tap.
        MessageBoxTool second = Dialogs.Open(owner, Setup.Yes);
        Dialogs.Shown(host, second);

        // One entry is right for two boxes: it belongs to the replaced first one, while the second
        // is still open.
        Assert.Equal(["destroyed"], owner.Calls);
        Assert.Same(second, owner.ChildTool);
    }

    [Fact]
    public void A_box_asked_of_a_tool_being_destroyed_is_logged_and_never_set_up()
    {
        using UiHost host = Dialogs.Host();
        var owner = new OwnerTool();
        // The owner must be on its way out before the box is asked for, so that adding the child
        // tool is refused.
        owner.Destroy();
        bool setUp = false;

        // The refusal logs an error that is expected here. Declared after the host, this
        // expectation is disposed before it.
        using var expected = TestLog.LogExpectations.Error("AddChildTool");
        MessageBoxTool box = AddMessageBoxToolHelper.AddMessageBoxTool(owner, setupCallback: (_, _) => setUp = true);
        // The set-up callback normally comes once a form is there, so frames pass before its
        // absence counts as proof.
        host.Step(30);

        Assert.False(box.WasSetup);
        Assert.False(setUp);
        Assert.Null(box.ParentTool);
        Assert.Empty(box.FormProxies);
    }

    [Fact]
    public void The_box_shows_modal_on_the_top_layer_by_default_and_its_helper_notice_has_no_buttons()
    {
        using UiHost host = Dialogs.Host();
        var owner = new OwnerTool();
        MessageBoxTool box = AddMessageBoxToolHelper.SetupMessageBoxNoButtons(owner, "Notice", "Text", "OK");
        UIFormMessageBox form = Dialogs.Shown(host, box);

        Assert.Equal(Layers.Top, Dialogs.LayerOf(form));
        Assert.True(form.FormOpenedAsModal);
        Assert.Equal(Setup.NoButtons, form.ButtonsMode);
        Assert.False(form.ButtonYes!.GameObject.ActiveSelf);
        Assert.False(form.ButtonNo!.GameObject.ActiveSelf);
        Assert.False(form.ButtonCloseLayout!.ActiveSelf);
        // The helper's "OK" still lands on the yes label although the button itself is hidden.
        Assert.Equal("OK", form.YesButtonCounter!.ValueCounter!.UnformattedText);
        Assert.Equal("", form.ButtonNo.Text);
    }
}
