/*
 * Exercises the dialog that asks for a line of text: its length limits, the state of its apply
 * button, the prompt, the remembered text and its answers. Tests call Open with a set-up action;
 * it adds the dialog to the shared owner and returns the form once it is fully shown. Text is
 * typed through the host's input or put straight into the input's Message. Answers land in
 * owner.Calls as the callback's name, a colon and the text, and the list keeps growing when one
 * test opens two dialogs.
 */
using Drevik.Config.Constants;
using Drevik.Save.Prefs;
using Drevik.UI.Dialogs;
using Drevik.UI.Input;

namespace Game.Tests.UI.Dialogs;

public sealed class UIFormMessageInputYesNoTests : IDisposable
{
    /// <summary>
    /// The set-up and the checks must use the same preference key, so it stands here once.
    /// </summary>
    private const string Key = "test_input_last";

    private readonly UiHost host = Dialogs.Host();
    private readonly OwnerTool owner = new();

    public UIFormMessageInputYesNoTests()
    {
        // The preferences must exist before a dialog reads or stores its remembered text.
        PlayerPrefsManager.Create();
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0, 60)]
    [InlineData(-5, 60)]
    [InlineData(12, 12)]
    public void A_maximum_below_one_gives_the_configured_chat_maximum(int maximum, int expected)
    {
        // Values of 0 and -5 are replaced by the configured 60, while 12 is kept as it is.
        UIFormMessageInputYesNo form = Open(f => f.SetupForm("t", "ok", "no", "p", maxMessageSymbolsCount: maximum));

        Assert.Equal(expected, form.input!.MaxLength);
        // Ties the 60 in the rows to the constant, so a changed configuration shows up here as the
        // cause.
        Assert.Equal(60, GlobalConstants.ConfigConstants.chat_message_max_chars);
    }

    [Fact]
    public void With_a_minimum_of_three_apply_stays_grey_and_deaf_until_the_third_character()
    {
        UIFormMessageInputYesNo form = Open(f => f.SetupForm("t", "ok", "no", "p", controlApplyButtonEnableByMinSymbolsCount: true, minMessageSymbolsCountToSetApplyButtonToEnabled: 3, startInputOnEnabled: true));
        var states = new List<bool>();

        foreach (string key in new[] { "a", "b", "c" })
        {
            // The state is noted before the key goes in, so the three entries belong to texts of
            // 0, 1 and 2 characters. The third key then reaches the minimum of 3.
            states.Add(form.ApplyButton!.interactable);
            host.Host.Input.Type(key);
            host.Step();
        }

        Assert.Equal([false, false, false], states);
        Assert.True(form.ApplyButton!.interactable);
        Assert.True(form.ApplyButtonEnabled);
        Assert.False(form.ApplyButton.TargetText!.GrayScale);
    }

    [Fact]
    public void With_prompt_fill_an_empty_box_keeps_apply_on_raises_nothing_and_shows_the_prompt_again_at_the_end_of_the_frame()
    {
        // The minimum of 3 would switch apply off for an empty text, but with prompt fill on, the
        // button stays enabled.
        UIFormMessageInputYesNo form = Open(f => f.SetupForm("t", "ok", "no", "my prompt", setupPromptTextAsMessageIfMessageIsEmpty: true, controlApplyButtonEnableByMinSymbolsCount: true, minMessageSymbolsCountToSetApplyButtonToEnabled: 3));
        form.input!.Message = "";
        Assert.True(form.ApplyButtonEnabled);

        form.input.Message = "";
        form.ApplyClicked();
        // Read before the next frame, because the prompt is put back during the step below and not
        // within ApplyClicked.
        string atOnce = form.input.Message;
        host.Step();

        Assert.Empty(owner.Calls);
        Assert.Equal("", atOnce);
        Assert.Equal("my prompt", form.input.Message);
    }

    [Fact]
    public void A_remembered_text_is_stored_trimmed_becomes_the_next_prompt_and_one_equal_to_the_prompt_deletes_it()
    {
        UIFormMessageInputYesNo form = Open(Remembering("type here"));
        // The blanks at both ends show the difference: the callback gets the text as entered,
        // while the preference stores "motto".
        form.input!.Message = "  motto  ";
        form.ApplyClicked();
        host.StepUntil(() => owner.Calls.Count > 0, 120);

        Assert.Equal("motto", PlayerPrefsManager.GetString(Key));
        Assert.Equal(["apply:  motto  "], owner.Calls);

        // The set-up is the same as before, so the changed prompt can come only from the stored
        // text, which wins over "type here".
        UIFormMessageInputYesNo next = Open(Remembering("type here"));
        Assert.Equal("motto", next.input!.Prompt);

        // Entering the prompt itself counts as nothing new to remember, so applying it removes the
        // key.
        next.input.Message = "motto";
        next.ApplyClicked();
        // The first dialog's answer is still in the list, so the wait is for a second entry.
        host.StepUntil(() => owner.Calls.Count > 1, 120);

        Assert.False(PlayerPrefsManager.HasKey(Key));
        Assert.Equal("", next.input.Message);
    }

    [Fact]
    public void Two_blanks_typed_in_a_row_leave_one()
    {
        UIFormMessageInputYesNo form = Open(f => f.SetupForm("t", "ok", "no", "p", startInputOnEnabled: true));

        // Each character gets its own frame, so the second blank arrives when the text already
        // ends in one and "a b" is what remains.
        host.Host.Input.Type("a");
        host.Step();
        host.Host.Input.Type(" ");
        host.Step();
        host.Host.Input.Type(" ");
        host.Step();
        host.Host.Input.Type("b");
        host.Step();

        Assert.Equal("a b", form.input!.Message);
    }

    [Fact]
    public void The_back_key_cancels_with_the_text_and_Return_is_not_taken()
    {
        UIFormMessageInputYesNo form = Open(f => f.SetupForm("t", "ok", "no", "p"));
        form.input!.Message = "half";

        // The form's own Return handler declines the key and so leaves the dialog open for the
        // back key that follows.
        Assert.False(form.OnInputReturnEvent());
        Assert.True(InputEventsManager.DoEventAction(InputEventsManager.EventActionType.Esc));
        host.StepUntil(() => owner.Calls.Count > 0, 120);

        // The back key runs the cancel callback here and not the close callback, and the typed
        // text goes with it.
        Assert.Equal(["cancel:half"], owner.Calls);
        Assert.Null(owner.ChildTool);
    }

    [Fact]
    public void On_the_desktop_Enter_applies_once_and_apply_without_destroy_on_yes_keeps_the_dialog()
    {
        UIFormMessageInputYesNo form = Open(f => f.SetupForm("t", "ok", "no", "p", startInputOnEnabled: true), destroyOnYes: false);

        host.Host.Input.Type("hey");
        host.Step();
        host.Host.Input.Tap(Engine.Key.Return);
        // Extra frames would reveal a second apply caused by the same key press.
        host.Step(5);

        Assert.Equal(["apply:hey"], owner.Calls);
        Assert.Same(form, owner.ChildTool!.GetForm<UIFormMessageInputYesNo>());
        Assert.True(form.FormIsShown);
    }

    [Fact]
    public void The_optional_button_closes_the_dialog_then_answers_and_the_text_above_shows_only_when_given()
    {
        UIFormMessageInputYesNo form = Open(f =>
        {
            // The empty last argument is the text above the input, which keeps its layout hidden
            // until a text is set later.
            f.SetupFormWithTextAboveInputBox("t", "ok", "no", "p", "");
            f.ShowOptionalButton("more", false, UIFormMessageInputYesNo.ButtonColor.Blue, beforeApplyButton: true);
        });
        bool aboveShown = form.MessageAboveInputLayout!.ActiveSelf;
        form.MessageAboveInput = "read me";

        Assert.False(aboveShown);
        Assert.True(form.MessageAboveInputLayout.ActiveSelf);
        // Placed before apply means one sibling index lower: if apply stands at 2, the optional
        // button stands at 1.
        Assert.Equal(form.ApplyButton!.Transform.GetSiblingIndex() - 1, form.OptionalButton!.Transform.GetSiblingIndex());
        Assert.Equal(DialogTemplates.InputBlueBackId, ((Engine.UI.Image)form.OptionalButton.TargetGraphic[0]!).Sprite?.Name);

        form.OptionalButtonClicked();
        host.StepUntil(() => owner.Calls.Count > 0, 120);

        // Nothing was typed, so the answer has no text after its colon.
        Assert.Equal(["optional:"], owner.Calls);
    }

    [Fact]
    public void A_price_on_apply_is_its_cost_tag_orange_when_the_player_cannot_afford_it()
    {
        // With 100 gold against a price of 150, the cost tag must come out in its cannot-afford
        // form. The gold is set before the dialog opens.
        Drevik.Model.LibModel.instance.world = (IDictionary<string, object?>)Engine.Json.JsonTree.Parse("""{"save_data": {"userInfo": {"Gold": 100}}}""")!;
        var price = new Drevik.Meta.Shop.CostValueType(150, Drevik.Meta.Shop.ResourceType.gold);

        UIFormMessageInputYesNo form = Open(f => f.SetupForm("t", "ok", "no", "p", applyCostValue: price));

        Assert.Equal(price.GetCostTag(), form.ApplyButton!.TargetText!.UnformattedText);
        // The first check compares the label with the tag, whatever that holds; this one makes
        // sure that the tag carries the colour mark.
        Assert.Contains("#O", form.ApplyButton.TargetText.UnformattedText, StringComparison.Ordinal);
    }

    [Fact]
    public void A_pause_stops_the_input_and_the_resume_starts_it_again_when_it_starts_on_show()
    {
        UIFormMessageInputYesNo form = Open(f => f.SetupForm("t", "ok", "no", "p", startInputOnEnabled: true, controlApplyButtonEnableByMinSymbolsCount: true, minMessageSymbolsCountToSetApplyButtonToEnabled: 2));
        bool runningBefore = form.input!.State == InputProxy.InputState.work;

        host.Host.SetPaused(true);
        // The pause takes a frame to reach the form, so the input state is read after a step.
        host.Step();
        bool runningWhilePaused = form.input.State == InputProxy.InputState.work;
        host.Host.SetPaused(false);
        host.Step(2);

        Assert.True(runningBefore);
        Assert.False(runningWhilePaused);
        Assert.Equal(InputProxy.InputState.work, form.input.State);
        // The text is still empty, below the minimum of 2, so restarting the input must not switch
        // apply on.
        Assert.False(form.ApplyButtonEnabled);
    }

    /// <summary>
    /// Gives the same set-up for both dialogs of the remembering test, so they differ just in what
    /// the preferences hold when they open.
    /// </summary>
    private static Action<UIFormMessageInputYesNo> Remembering(string prompt) => f => f.SetupForm(
        "t", "ok", "no", prompt, rememberOutMessageAndShowOnStartNextTime: true, playersPrefKeyToSaveLastInputedMessage: Key);

    private UIFormMessageInputYesNo Open(Action<UIFormMessageInputYesNo> setup, bool destroyOnYes = true)
    {
        // Every answer is recorded under its own name, so a test sees which callback ran as well
        // as the text it got.
        MessageInputBoxTool box = AddMessageInputBoxToolHelper.AddMessageInputBoxTool(
            owner,
            setupCallback: (form, _) => setup(form),
            yesCallback: owner.Record("apply"),
            noCallback: owner.Record("cancel"),
            closeCallback: owner.Record("close"),
            optionalButtonCallback: owner.Record("optional"),
            destroyOnYes: destroyOnYes);
        // The pattern is false while there is no form yet, so the wait covers its creation, its
        // showing and the end of the animation.
        host.StepUntil(() => box.GetForm<UIFormMessageInputYesNo>() is { FormIsShown: true, FormIsShowHideAnimating: false }, 120);
        return box.GetForm<UIFormMessageInputYesNo>()!;
    }
}
