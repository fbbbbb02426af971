/*
 * Presses the battle HUD's skip-tutorial button, answers the box it raises and checks what is left
 * behind. Ask clicks the button and steps frames until the box's form exists; the tests then call
 * the form's click handlers and step further before they look at the outcome. The yes case needs a
 * running battle and the home screen's templates, because it ends at home. The declining cases use
 * a lighter pause rig and capture the outgoing requests themselves.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Crypto;
using Drevik.Save.Prefs;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.Services;
using Drevik.Tutorial;
using Drevik.UI.Battle;
using Drevik.UI.Dialogs;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Engine;
using Quorbin.Core.Di;

namespace Game.Tests.UI.Battle;

/// <summary>The HUD's skip-tutorial button: the question over the paused battle, and what yes leaves behind.</summary>
public sealed class SkipTutorTests
{
    [Fact]
    public void Yes_reports_the_skip_sends_the_empty_battle_out_finishes_the_tutorial_and_goes_home()
    {
        // A world whose battle tutorial is not done, with a battle running.
        using var rig = new BattleEndRig(world: w => ((IDictionary<string, object?>)w["save_data"]!)["tutor"] = new Dictionary<string, object?> { ["battle"] = 0 });
        ProtocolCipher cipher = new GameObject("ProtocolCipher").AddComponent<ProtocolCipher>();
        ContainerHolder.Container!.RegisterInstance(cipher, LifeTime.External);
        PlayerPrefsManager.Create();
        HomeTemplates.Register();
        HomePageTemplates.Register();
        // The skip statistic must carry this step as text, so 4 here has to come back as the
        // subtype "4" below.
        QbLogicGuideManager.Instance.BattleTutorStep = 4;
        // Empties the statistics gathered during the setup, so that the flush after the answer
        // returns what came later.
        StatUtils.getAndFlushStats();
        Assert.False(QbLogicGuideManager.BattleTutorFinished);

        UIFormMessageBox box = Ask(rig.Tool, rig.Step);
        Assert.True(QbGameLogic.Paused);
        box.YesClickHandler();
        rig.Step(60);

        Stat skip = Assert.Single(StatUtils.getAndFlushStats(), s => s.type == "tutorial skipped");
        Assert.Equal(("tutorial", "4"), (skip.section, skip.subtype));
        IDictionary<string, object?> battleOut = Assert.Single(rig.Sent, a => Equals(a["cmd"], BattleOutAction.ACTION_NAME));
        Assert.All(new[] { "chapter", "stage", "get_gold", "dna", "bosses", "monsters", "survive_times", "get_exp", "level_up_count", "level" }, p => Assert.Equal(0, battleOut[p]));
        Assert.True(QbLogicGuideManager.BattleTutorFinished);
        Assert.False(LocalSave.Instance.BattleIn_GetIn());
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
        // Checks the count and not only the flag: zero means that no holder's pause outlived the
        // question or the battle.
        Assert.Equal(0, QbGameLogic.PauseCount);
    }

    // No and the close button both leave the battle running as it was.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Declining_gives_the_pause_back_and_sends_nothing(bool close)
    {
        using var rig = new PauseRig();
        var sent = new List<IDictionary<string, object?>>();
        // Puts the actions of a request in the list instead of sending them. It is set before the
        // question is raised, so a request made at any point from there on would show.
        ProcessorHost.SendRequest = (request, _) => sent.AddRange(request.actions);

        UIFormMessageBox box = Ask(rig.Choose.Tool!, rig.Choose.Step);
        if (close)
        {
            box.CloseClickHandler();
        }
        else
        {
            box.NoClickHandler();
        }

        rig.Choose.Step(30);

        Assert.Empty(sent);
        Assert.Null(rig.Choose.Tool!.ChildTool);
        Assert.False(QbGameLogic.Paused);
        // Only the question goes away; the battle tool that held it must stay alive.
        Assert.False(rig.Choose.Tool.IsDestroying);
    }

    // The HUD's button, as the player presses it, and the question it raises once set up.
    private static UIFormMessageBox Ask(BattleTool tool, Action<int> step)
    {
        tool.Hud!.OnSkipTutorClicked();
        // The form need not exist on the frame of the click, so up to 30 frames are stepped one at
        // a time until it does.
        for (int i = 0; i < 30 && tool.SkipTutorQuestion?.GetForm<UIFormMessageBox>() is null; i++)
        {
            step(1);
        }

        return tool.SkipTutorQuestion!.GetForm<UIFormMessageBox>()!;
    }
}
