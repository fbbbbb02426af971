/*
 * Plays the bomberman script in the weapons room to its end, then checks its steps, its bomb and
 * charge counts and the panel's summary. The script advances with the host's frames and is only
 * polled here. Destroying it must put the battle data's bomberman settings back to their defaults.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomBombermanScenarioTests
{
    // Arrival, two charges of 2 s and the bomb's life between them; room to be slow without hanging.
    private const int FrameLimit = 60 * 40;

    [Fact]
    public void The_bomberman_script_charges_two_bombs_of_2_s_on_the_hero_s_cell_with_the_bar_hidden_between_them_and_no_ERROR_line()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<WeaponsRoom>());
        rig.Scene.StartBombermanScenario();
        BattleRoomBombermanScenario script = rig.Scene.BombermanScenario!;
        // A script that never finishes leaves the loop after 2400 frames, and the check of Passed
        // then reports its results and errors.
        for (int i = 0; i < FrameLimit && !script.Finished; i++)
        {
            rig.Host.Step();
        }

        // One more frame lets the panel show the finished script.
        rig.Host.Step();
        Assert.True(script.Passed, string.Join("\n", script.Results) + "\n" + string.Join("\n", script.Errors));
        Assert.Equal(BattleRoomBombermanScenario.StepNames, script.Results.Select(r => r.Name));
        Assert.Equal(2, script.Mode!.BombsLaid);
        Assert.Equal(2, script.Charges.Count);
        Assert.Contains("Bomberman scenario: all 6 steps done, no ERROR line", rig.Scene.PanelLines);
        Assert.Contains(BattleRoomScene.BombermanSceneName, BattleRoomSubjects.SceneNames);

        // Leaving the room switches the challenge off again.
        UnityDestroy(script);
        Assert.False(QbGameLogic.Get!.QbLogicBattleData.Challenge_BombermanEnable);
        Assert.Equal(QbLogicBattleModuleData.DefaultBombermanTime, QbGameLogic.Get.QbLogicBattleData.Challenge_BombermanTime);

        void UnityDestroy(BattleRoomBombermanScenario s)
        {
            // The step after the destroy lets the script's teardown run before the settings are
            // read.
            Engine.EngineObject.Destroy(s);
            rig.Host.Step();
        }
    }
}
