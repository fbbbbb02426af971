/*
 * Follows the hero room from experience gained to a skill chosen. One test lets the room's own
 * skills script run to its end and then compares its results, the hero's skills and the pause
 * count. The other grants levels step by step, to show that the choice opens only once GrantLevel
 * has given the room its battle tool.
 */
using Drevik.Battle.Actors;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class BattleRoomSkillsScenarioTests
{
    // The script's reels and closings take some seconds of frames; this leaves it room to be slow without hanging.
    private const int FrameLimit = 60 * 40;

    [Fact]
    public void The_skills_script_gains_two_levels_and_plays_both_choices_on_one_form_with_no_ERROR_line()
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<HeroRoom>(), heroCards: true);
        // Read before the script starts, so the check below measures the gain and not the skills
        // the hero began with.
        int learned0 = rig.Scene.OwnHero!.GetLearnSkillCount();

        rig.Scene.StartSkillsScenario();
        BattleRoomSkillsScenario script = rig.Scene.SkillsScenario!;
        // Stops at the script's end or after 2400 frames, whichever comes first.
        for (int i = 0; i < FrameLimit && !script.Finished; i++)
        {
            rig.Host.Step();
        }

        rig.Host.Step();
        Assert.True(script.Passed, string.Join("\n", script.Results) + "\n" + string.Join("\n", script.Errors));
        // Compares the names in order, so a missing, extra or reordered step fails.
        Assert.Equal(BattleRoomSkillsScenario.StepNames, script.Results.Select(r => r.Name));
        Assert.Equal(2, script.Chosen.Count);
        Assert.All(script.Chosen, id => Assert.Contains(id, rig.Scene.OwnHero!.GetSkillList()));
        Assert.Equal(learned0 + 2, rig.Scene.OwnHero!.GetLearnSkillCount());
        // An open choice pauses the game, so a count above zero here would mean a pause that was
        // not given back.
        Assert.Equal(0, QbGameLogic.PauseCount);
        Assert.Contains("Skills scenario: all 5 steps done, no ERROR line", rig.Scene.PanelLines);
    }

    [Fact]
    public void Before_the_first_level_grant_the_room_has_no_battle_tool_and_a_level_up_opens_no_choice()
    {
        using var rig = new BattleRoomRig(withViews: false, subject: BattleRoomSubjects.Of<HeroRoom>(), heroCards: true);
        rig.WaitForArrival();
        var data = rig.Scene.OwnHero!.ActorData!;
        int level0 = data.GetLevel();

        // The list is indexed by the current level, and that entry is enough for one level up.
        data.AddExp(data.explist[level0]);
        rig.Host.Step();
        Assert.Null(rig.Scene.RoomBattleTool);
        Assert.False(QbGameLogic.Paused);

        rig.Scene.GrantLevel();
        rig.Host.Step();

        // One level came from AddExp and one from GrantLevel: a hero at level 1 would now be at 3.
        Assert.Equal(level0 + 2, data.GetLevel());
        Assert.NotNull(rig.Scene.ChooseSkill);
        Assert.True(QbGameLogic.Paused);
        rig.Scene.KeysShown = true;
        rig.Host.Step();
        Assert.Contains(rig.Scene.PanelLines, l => l.StartsWith("Keypad 2: the hero gains one level's experience", StringComparison.Ordinal));
    }
}
