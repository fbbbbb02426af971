/*
 * Drives story dialogues from the tool down to the form and checks the order of events, the fading
 * of the box, and how lines end. DialogsRig opens a DialogsTool under an owner tool, and its Calls
 * list collects start, done, all and destroyed entries as they occur, so most tests compare that
 * list as a whole. Settle steps until the box stops fading, and a tap or time step then moves the
 * dialogue on. Tests that look at the form after the last line pass keepAlive, because the tool
 * otherwise destroys itself on completion.
 */
using Drevik.Text.L10n;
using Drevik.Tutorial;
using Drevik.UI.Tutorial;
using Engine;
using Engine.UI;

namespace Game.Tests.UI.Tutorial;

public sealed class DialogsToolTests
{
    /// <summary>
    /// A change of speaker fades the box out and in again, so name and padding are read once the
    /// box is back at full alpha. The third line uses avatar code 1, which must show the same name
    /// text as Johnny.
    /// </summary>
    [Fact]
    public void Three_speakers_fade_between_lines_and_each_takes_its_own_name_and_side()
    {
        using var rig = new DialogsRig();
        rig.Open([
            rig.Line("a", DialogData.AvatarType.Johnny, DialogData.AvatarSide.Left),
            rig.Line("b", DialogData.AvatarType.Tracy, DialogData.AvatarSide.Right),
            rig.Line("c", (DialogData.AvatarType)1, DialogData.AvatarSide.Left),
        ]);
        rig.Settle();
        UIFormDialogs form = rig.Form;
        var seen = new List<(string Name, float PaddingLeft)>();

        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(1f, rig.BoxAlpha);
            seen.Add((form.avatarName!.text, form.mainLayout!.Padding.Left));
            form.CompleteByTapDialogEventHandler();
            // Three steps put the fade under way, so alpha must have left 1.
            rig.Step(3);
            Assert.InRange(rig.BoxAlpha, 0f, 0.99f);
            // After the third tap there is no next line to settle on; the wait for the destroyed
            // entry below takes over.
            if (i < 2)
            {
                rig.Settle();
            }
        }

        Assert.Equal(
            [
                (L10N.GetLocalizedOrInputValue("npc_name_Johnny"), FormDialogsSettings.Left.mainLayoutGroupPaddings.Left),
                (L10N.GetLocalizedOrInputValue("npc_name_Tracy"), FormDialogsSettings.Right.mainLayoutGroupPaddings.Left),
                (L10N.GetLocalizedOrInputValue("npc_name_Johnny"), FormDialogsSettings.Left.mainLayoutGroupPaddings.Left),
            ],
            seen);
        rig.Home.Ui.StepUntil(() => rig.Calls.Contains("destroyed"), 120);
        // The tool closes itself on the completion, before later listeners hear it.
        Assert.Equal(["start:a", "done:a", "start:b", "done:b", "start:c", "done:c", "destroyed", "all"], rig.Calls);
        Assert.True(rig.Tool!.IsDestroying);
    }

    /// <summary>
    /// The same speaker means no fade and no rebuild: right after the tap, without a step, alpha is
    /// still 1, the text is line b and AvatarBuilds stays 1. Line a's done entry must come before
    /// line b's start.
    /// </summary>
    [Fact]
    public void One_speaker_twice_shows_the_second_line_at_once_on_the_same_model_after_the_first_line_completes()
    {
        using var rig = new DialogsRig();
        rig.Open([rig.Line("a"), rig.Line("b")]);
        rig.Settle();
        UIFormDialogs form = rig.Form;
        Assert.Equal(1, form.AvatarBuilds);

        form.CompleteByTapDialogEventHandler();

        Assert.Equal(1f, rig.BoxAlpha);
        Assert.Equal("Line b", form.message!.text);
        Assert.Equal(1, form.AvatarBuilds);
        Assert.Equal(["start:a", "done:a", "start:b"], rig.Calls);
    }

    /// <summary>
    /// With no avatar and no text the box stays at alpha 0 and just the arrows show. The first line
    /// ends by its 1 s limit; the second sets no limit and ends through the back key.
    /// </summary>
    [Fact]
    public void An_empty_line_shows_only_its_pointers_and_ends_by_its_time_or_the_back_key()
    {
        using var rig = new DialogsRig();
        var target = new GameObject("target").AddComponent<RectTransform>();
        DialogData timed = rig.Line("timed", DialogData.AvatarType.None, message: "");
        timed.CursorsData = new QbLogicGuideManager.GuideData { t = target };
        timed.ShowMaxDuration = 1f;
        DialogData back = rig.Line("back", DialogData.AvatarType.None, message: "");
        back.CursorsData = new QbLogicGuideManager.GuideData { t = target };
        rig.Open([timed, back], keepAlive: true);
        rig.Step(2);
        UIFormDialogs form = rig.Form;

        Assert.Equal(0f, rig.BoxAlpha);
        Assert.True(form.ArrowsController!.Shown);
        Assert.Equal(["start:timed"], rig.Calls);

        // 1.1 s exceeds the 1 s limit, and the next line has to start within the same span.
        rig.StepSeconds(1.1f);
        Assert.Equal(["start:timed", "done:timed", "start:back"], rig.Calls);

        Assert.True(form.OnInputEscEvent());
        Assert.Equal(["start:timed", "done:timed", "start:back", "done:back", "all"], rig.Calls);
        rig.Step(2);
        Assert.False(form.ArrowsController.Shown);
    }

    /// <summary>
    /// Without reset on tap the box stays at alpha 1 with Johnny as the last speaker. With reset it
    /// ends at 0 with no speaker, and done is reported when alpha is already 0: after the fade
    /// normally, or without it when the line hides instantly.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void The_last_line_tapped_keeps_the_box_only_without_reset_on_tap(bool resetOnTap, bool instantlyHide)
    {
        using var rig = new DialogsRig();
        DialogData line = rig.Line("last");
        line.ResetFormOnTap = resetOnTap;
        line.InstantlyHideOnAllDialogsCompleted = instantlyHide;
        float? alphaAtDone = null;
        // Replaces the handler set by rig.Line, so it has to add the done entry itself as well as
        // note the alpha at that moment.
        line.OnDialogCompletedEvent = _ =>
        {
            alphaAtDone = rig.BoxAlpha;
            rig.Calls.Add("done:last");
        };
        rig.Open([line], keepAlive: true);
        rig.Settle();

        rig.Form.CompleteByTapDialogEventHandler();
        // Just this row has a fade to wait for, so done must still be missing straight after the
        // tap.
        if (resetOnTap && !instantlyHide)
        {
            Assert.Equal(["start:last"], rig.Calls);
            rig.Step(3);
            Assert.InRange(rig.BoxAlpha, 0.01f, 0.99f);
        }

        rig.Settle();

        Assert.Equal(["start:last", "done:last", "all"], rig.Calls);
        Assert.Equal(resetOnTap ? 0f : 1f, alphaAtDone);
        Assert.Equal(resetOnTap ? 0f : 1f, rig.BoxAlpha);
        Assert.Equal(resetOnTap ? DialogData.AvatarType.None : DialogData.AvatarType.Johnny, rig.Form.LastNpcActorId);
        Assert.False(rig.Form.DialogIsRunning);
    }

    /// <summary>
    /// The button is pressed before the dialogue opens and held through the show. Holding it
    /// completes nothing; its release completes the first line.
    /// </summary>
    [Fact]
    public void Any_touch_completes_once_at_the_release_of_a_touch_already_down_when_the_box_showed()
    {
        using var rig = new DialogsRig();
        DialogData line = rig.Line("touch");
        line.HideOnAnyTouchEvenIfNoBlockRaycast = true;
        rig.Input.MouseMove(new System.Numerics.Vector2(5f, 5f));
        rig.Input.MouseDown();
        rig.Open([line, rig.Line("next")], keepAlive: true);
        rig.Settle();
        rig.Step(3);
        Assert.Equal(["start:touch"], rig.Calls);

        rig.Input.MouseUp();
        rig.Step(3);
        // This second press and release reaches the next line, which does not set the any-touch
        // flag, so it must add no entry.
        rig.Input.MouseDown();
        rig.Step(2);
        rig.Input.MouseUp();
        rig.Step(3);

        Assert.Equal(["start:touch", "done:touch", "start:next"], rig.Calls);
    }

    /// <summary>
    /// Code 7 has no card, so its name key is built from the number and its voice profile falls
    /// back to arni_avatar, the same as a line with no avatar set. The line still plays and 7 is
    /// remembered as the last speaker, but no model is built.
    /// </summary>
    [Fact]
    public void A_card_code_without_a_name_or_model_speaks_by_its_number_as_arni_without_a_model()
    {
        using var rig = new DialogsRig();
        var line = new DialogData { Avatar = (DialogData.AvatarType)7, Message = "seven" };

        Assert.Equal("npc_name_7", DialogData.AvatarNameKey(line.Avatar));
        Assert.Equal(L10N.GetLocalizedOrInputValue("npc_name_7"), line.GetAvatarName());
        Assert.Equal("arni_avatar", line.TTSAvatarProfile);
        Assert.Equal("johnny_avatar", new DialogData { Avatar = DialogData.AvatarType.Johnny }.TTSAvatarProfile);
        Assert.Equal("arni_avatar", new DialogData().TTSAvatarProfile);

        rig.Open([line]);
        rig.Settle();
        Assert.Equal("seven", rig.Form.message!.text);
        Assert.Equal(0, rig.Form.AvatarBuilds);
        Assert.Equal((DialogData.AvatarType)7, rig.Form.LastNpcActorId);
    }

    /// <summary>
    /// Message returns the stored text as it is by default. With MessageLocalized set to false it
    /// is treated as a key and looked up, and an unknown key comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("ht_dialog_1")]
    [InlineData("no_such_text_key")]
    public void A_message_given_as_a_key_shows_its_text_or_the_key(string key)
    {
        var stored = new DialogData { Message = key };
        var keyed = new DialogData { Message = key, MessageLocalized = false };

        Assert.Equal(key, stored.Message);
        Assert.Equal(L10N.GetLocalizedOrInputValue(key), keyed.Message);
        if (key == "no_such_text_key")
        {
            Assert.Equal(key, keyed.Message);
        }
    }

    /// <summary>
    /// The limit is 3 s: after 2.5 s the line is still up, and after 0.7 s more, 3.2 s in total,
    /// the next one has started, although scaled time stands still.
    /// </summary>
    [Fact]
    public void The_max_duration_moves_on_in_real_time_while_the_game_is_paused()
    {
        using var rig = new DialogsRig();
        DialogData line = rig.Line("paused");
        line.ShowMaxDuration = 3f;
        rig.Open([line, rig.Line("after")], keepAlive: true);
        Time.TimeScale = 0f;
        try
        {
            rig.StepSeconds(2.5f);
            Assert.Equal(["start:paused"], rig.Calls);
            rig.StepSeconds(0.7f);
            Assert.Equal(["start:paused", "done:paused", "start:after"], rig.Calls);
        }
        finally
        {
            // The time scale is static, so leaving it at 0 would stop scaled time for tests that
            // run later.
            Time.TimeScale = 1f;
        }
    }

    /// <summary>
    /// The active line is not counted. Behind line a wait b and c, so adding one gives 3; with
    /// reset those two are dropped and the added line alone remains.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 1)]
    public void Added_lines_queue_behind_the_active_one_and_a_reset_empties_only_the_queue(bool reset, int queued)
    {
        using var rig = new DialogsRig();
        rig.Open([rig.Line("a"), rig.Line("b"), rig.Line("c")], keepAlive: true);
        rig.Settle();

        rig.Tool!.AddDialogs([rig.Line("added")], reset);

        Assert.Equal(queued, rig.Form.QueuedCount);
        Assert.Equal("Line a", rig.Form.ActiveDialogData!.Message);
    }

    /// <summary>
    /// The tool is attached by hand because rig.Open steps until the show has completed, which is
    /// too late for this case. Lines added earlier are lost when the show sets the tool's own list,
    /// leaving its line active and the queue empty.
    /// </summary>
    [Fact]
    public void Lines_added_before_the_show_completes_are_dropped_by_the_shows_own_list()
    {
        using var rig = new DialogsRig();
        var tool = new DialogsTool([rig.Line("own")], false, null, true);
        var owner = new DialogsRigOwner();
        owner.AddChildTool(tool, static t => t.SetupTool());
        tool.AddDialogs([rig.Line("early")], false);
        rig.Home.Ui.StepUntil(() => tool.FormOpened, 120);
        rig.Step(20);

        Assert.Equal("Line own", tool.GetForm<UIFormDialogs>()!.ActiveDialogData!.Message);
        Assert.Equal(0, tool.GetForm<UIFormDialogs>()!.QueuedCount);
    }

    /// <summary>
    /// The callback passed to Destroy runs before the one given to the constructor. A second
    /// Destroy drops its callback, and removing the child afterwards repeats nothing. Line a gets
    /// no done entry, since destroying the tool does not complete the active line.
    /// </summary>
    [Fact]
    public void Destroyed_by_its_parent_the_tool_calls_the_given_callback_then_its_own_once()
    {
        using var rig = new DialogsRig();
        DialogsTool tool = rig.Open([rig.Line("a")], keepAlive: true);

        tool.Destroy(() => rig.Calls.Add("given"));
        tool.Destroy(() => rig.Calls.Add("again"));
        rig.DestroyOwnerChild();
        rig.Step(5);

        Assert.Equal(["start:a", "given", "destroyed"], rig.Calls);
    }

    /// <summary>
    /// Typing limits the visible characters, while the fade leaves the limit at int.MaxValue and
    /// raises the alpha of the message group instead. The text has 50 characters: at most 10 may
    /// show three steps after the box has settled, and the whole of it 1.5 s later.
    /// </summary>
    [Theory]
    [InlineData(DialogData.AppearanceType.TextPrintSimulator)]
    [InlineData(DialogData.AppearanceType.AlphaWithPositionAnimation)]
    public void A_typed_line_types_in_after_the_box_shows_and_a_faded_one_shows_whole(DialogData.AppearanceType appearance)
    {
        using var rig = new DialogsRig();
        DialogData line = rig.Line("a", message: "A line long enough to be typed in over many frames");
        line.Appearance = appearance;
        rig.Open([line], keepAlive: true);
        rig.Settle();
        rig.Step(3);
        UIFormDialogs form = rig.Form;
        int visible = form.message!.TextMesh!.MaxVisibleCharacters;

        if (appearance == DialogData.AppearanceType.TextPrintSimulator)
        {
            Assert.True(form.textPrintSimulator!.IsRunning);
            Assert.InRange(visible, 1, 10);
            rig.StepSeconds(1.5f);
            Assert.True(form.textPrintSimulator.AllPrinted);
        }
        else
        {
            Assert.Equal(int.MaxValue, visible);
            Assert.InRange(form.messageCanvasGroup!.Alpha, 0.01f, 0.99f);
            rig.StepSeconds(0.6f);
            Assert.Equal(1f, form.messageCanvasGroup.Alpha);
        }
    }
}
