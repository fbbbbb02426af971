/*
 * Checks the question whether to go on watching a friend's battle. Show hangs a message box under
 * the given tool, the fixture's Shown returns its form, and the test clicks an answer and steps
 * until the box is gone. Without a tool there is no box, and the answer is no. The last test
 * reaches the same box through the hook that UIHelper installs for the hero.
 */
using Drevik.Battle.Actors.Kinds;
using Drevik.Text.L10n;
using Drevik.UI.Battle;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Game.Tests.Support;
using Game.Tests.UI.Dialogs;
using DialogsFixture = Game.Tests.UI.Dialogs.Dialogs;
using Quorbin.Core.Logging;

namespace Game.Tests.UI.Battle;

public sealed class WatchFriendBoxTests
{
    // Yes watches on, no ends the battle; each answer runs once and alone, after the box has gone.
    [Theory]
    [InlineData("yes")]
    [InlineData("no")]
    public void The_watch_question_runs_only_the_answer_given(string answer)
    {
        using UiHost host = DialogsFixture.Host();
        var owner = new OwnerTool();
        var answers = new List<string>();
        // Both answers write to one list, so a wrong, second or extra answer would show up in the
        // comparison at the end.
        MessageBoxTool box = WatchFriendBox.Show(owner, () => answers.Add("yes"), () => answers.Add("no"))!;
        UIFormMessageBox form = DialogsFixture.Shown(host, box);

        if (answer == "yes")
        {
            form.YesClickHandler();
        }
        else
        {
            form.NoClickHandler();
        }

        host.StepUntil(() => DialogsFixture.Gone(box), 120);
        // Leaves two frames after the box has gone for the answer to run, and for a repeated one
        // to be noticed.
        host.Step(2);

        Assert.Equal([answer], answers);
        Assert.Null(owner.ChildTool);
    }

    [Fact]
    public void The_question_is_a_modal_two_button_box_on_the_top_layer_with_its_texts()
    {
        using UiHost host = DialogsFixture.Host();
        var owner = new OwnerTool();
        MessageBoxTool box = WatchFriendBox.Show(owner, () => { }, () => { })!;
        UIFormMessageBox form = DialogsFixture.Shown(host, box);

        Assert.Same(box, owner.ChildTool);
        Assert.True(form.FormOpenedAsModal);
        Assert.Equal(Layers.Top, form.CurrentLayer);
        Assert.Equal(UIFormMessageBox.ButtonsSetup.YesNo, form.ButtonsMode);
        Assert.Equal(
            (Locale.PhotonNetwork.WatchFriendPlayDialogTitle, Locale.PhotonNetwork.WatchFriendPlayDialogDesc, Locale.DialogStrings.No),
            (form.TitleText!.text, form.MessageText!.text, form.ButtonNo!.Text));
        // With the close button hidden, the player has only yes and no to click.
        Assert.False(form.ButtonClose!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Without_a_battle_tool_the_question_is_answered_no_at_once()
    {
        using UiHost host = DialogsFixture.Host();
        using var log = new FacadeLog();
        int no = 0;

        // The no answer runs inside this call, with no frame stepped, so a caller without a battle
        // tool is not left waiting.
        MessageBoxTool? box = WatchFriendBox.Show(null, () => { }, () => no++);

        Assert.Null(box);
        Assert.Equal(1, no);
        Assert.Single(log.Find(qbLogLevels.WARN, "No battle tool to hold the watch question"));
    }

    [Fact]
    public void The_heros_watch_question_opens_under_the_battle_tool()
    {
        using UiHost host = DialogsFixture.Host();
        var battleTool = new OwnerTool();
        GameMain.BattleTool = battleTool;
        try
        {
            UIHelper.InstallHooks();
            // The hook takes only the two answers; the tool that will hold the box comes from
            // GameMain.BattleTool, which therefore has to be set first.
            QbHeroScreens.AskWatchFriend!(() => { }, () => { });
            DialogsFixture.Shown(host, Assert.IsType<MessageBoxTool>(battleTool.ChildTool));
        }
        finally
        {
            // The battle tool and the hook are static, so they are cleared even when a check
            // fails; later tests would otherwise see them.
            GameMain.Clear();
            QbHeroScreens.AskWatchFriend = null;
        }
    }
}
