/*
 * Checks that the tasks pop-up opens a tutorial hint as its child tool when asked to, and opens
 * none otherwise. The test attaches the pop-up to the rig's owner tool, steps until the forms
 * exist, waits out the arrow delay, and then inspects the hint's arrow target. Destroying the
 * pop-up must take the hint with it and report the close once.
 */
using Drevik.UI.Pass;
using Drevik.UI.Tutorial;
using Engine.UI;

namespace Game.Tests.UI.Tutorial;

public sealed class TasksPopupArrowTests
{
    // Asked for, an angel without a message points one arrow at the continue button, which stays pressable.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_tasks_pop_up_points_the_angels_arrow_at_its_continue_button_only_when_asked(bool pointArrow)
    {
        using var rig = new TutorNpcRig();
        var calls = new List<string>();
        var tool = new HeroPassTasksInfoTool(() => calls.Add("tasks closed"), pointArrow);
        rig.Owner.AddChildTool(tool, static t => t.SetupTool());
        rig.Home.Ui.StepUntil(() => tool.Form is not null && (!pointArrow || tool.ChildTool is TutorNpcTool { Form: not null }), 120);
        // Arrows are set up after a delay, so checking them earlier would fail.
        rig.StepSeconds(TutorNpcTool.ArrowsSetupDelay + 0.1f);

        if (!pointArrow)
        {
            Assert.Null(tool.ChildTool);
            return;
        }

        TutorNpcTool hint = Assert.IsType<TutorNpcTool>(tool.ChildTool);
        RectTransform button = tool.Form!.ContinueButton!.GameObject.GetComponent<RectTransform>()!;
        Assert.Equal([button], hint.Form!.ArrowsController!.Data!.ArrowPoints!);
        Assert.True(hint.Form.ArrowsController.Shown);
        Assert.Equal(0f, hint.Form.AngelWidget!.AlphaGroup!.Alpha);
        // The inactive trigger and invisible angel leave just the arrow over the button.
        Assert.False(hint.Form.Trigger!.GameObject.ActiveSelf);

        tool.Destroy();
        rig.Home.Ui.StepUntil(() => calls.Count > 0, 120);
        Assert.Equal(["tasks closed"], calls);
        Assert.True(hint.IsDestroying);
    }
}
