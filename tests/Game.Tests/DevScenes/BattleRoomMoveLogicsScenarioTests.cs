/*
 * Plays the room's scripted run of the special move logics frame by frame until the script reports
 * that it is finished or the frame limit is reached, then checks its verdict, its step names and
 * what it left in the scene.
 */
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomMoveLogicsScenarioTests
{
    // The script takes well under a minute of game time; this leaves it room to be slow without hanging.
    private const int FrameLimit = 60 * 150;

    [Fact]
    public void Each_special_move_logic_runs_in_the_room_and_ends_as_it_should_with_every_unit_inside()
    {
        using var rig = new BattleRoomRig(withViews: true);
        rig.Scene.StartMoveLogicsScenario();
        BattleRoomMoveLogicsScenario script = rig.Scene.MoveLogicsScenario!;
        for (int i = 0; i < FrameLimit && !script.Finished; i++)
        {
            rig.Host.Step();
        }

        // One more frame lets the scene and its panel catch up with the script's final state.
        rig.Host.Step();
        // The joined results and errors become the failure message, so a failed run names the step
        // that broke.
        Assert.True(script.Passed, string.Join("\n", script.Results) + "\n" + string.Join("\n", script.Errors));
        Assert.Equal(BattleRoomMoveLogicsScenario.StepNames, script.Results.Select(r => r.Name));
        Assert.Equal(1, rig.Scene.TutorCallbacks);
        Assert.True(rig.Scene.OverlayCellCount > 0);
        Assert.Contains(rig.Scene.PanelLines, l => l.StartsWith("Move logic: QbActorMoveLogic4001", StringComparison.Ordinal));
    }
}
