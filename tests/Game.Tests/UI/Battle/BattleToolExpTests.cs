using Drevik.Battle.Presentation.Audio;
using Drevik.UI.Battle;
using Game.Tests.Battle.Presentation.Audio;
using TestLog;

namespace Game.Tests.UI.Battle;

/// <summary>The battle tool's level bar: one level a gain, strictly past the level's maximum, its own level table.</summary>
public sealed class BattleToolExpTests
{
    private static readonly Dictionary<int, float> Table = new() { [1] = 10f, [2] = 20f, [3] = 30f };

    // From level 1 with 0: the gain, then the bar's level and rest, and the choices the level-ups owe.
    [Theory]
    [InlineData(1, 9f, 1, 9f, 0)]
    [InlineData(1, 10f, 1, 10f, 0)]
    [InlineData(1, 10.5f, 2, 0.5f, 1)]
    [InlineData(1, 35f, 2, 25f, 1)]
    [InlineData(4, 500f, 4, 500f, 0)]
    public void A_gain_rises_at_most_one_level_and_only_past_the_maximum(int start, float gain, int level, float rest, int choices)
    {
        using var rig = new ChooseSkillRig();
        BattleTool tool = rig.Tool!;
        tool.InitExp(start, 0f, Table);

        tool.AddExp(level: 99, gain);

        Assert.Equal((level, rest), (tool.Level, tool.Exp));
        Assert.Equal(choices, tool.ChooseSkill?.ChoiceCount ?? 0);
    }

    [Fact]
    public void A_rest_above_the_next_maximum_rises_at_the_next_gain_and_the_open_choice_owes_one_more()
    {
        using var rig = new ChooseSkillRig();
        BattleTool tool = rig.Tool!;
        tool.InitExp(1, 0f, Table);
        tool.AddExp(1, 35f);

        tool.AddExp(1, 0f);

        Assert.Equal((3, 5f), (tool.Level, tool.Exp));
        Assert.Equal(2, tool.ChooseSkill!.ChoiceCount);
    }

    [Fact]
    public void Experience_before_the_level_table_is_counted_without_a_level_up_and_logged()
    {
        using var rig = new ChooseSkillRig(withTool: false);
        var tool = new BattleTool(tutorial: false);
        using var expected = LogExpectations.Error("По логике этот словарь должен быть заполнен до первого вызова начисления экспы. Разобраться!");

        tool.AddExp(1, 500f);

        Assert.False(tool.ExpInited);
        Assert.Equal((1, 500f), (tool.Level, tool.Exp));
        Assert.Null(tool.ChooseSkill);
    }

    // The level-up sounds the selected hero's own tone, once a level; the shared battle sound no longer.
    [Fact]
    public void A_level_up_plays_the_selected_heros_own_level_up_sound()
    {
        using var rig = new ChooseSkillRig();
        ShippedSounds.Manager();
        var played = new List<string>();
        QbAudioManager.SoundPlayed += (name, _) => played.Add(name);
        rig.Tool!.InitExp(1, 0f, Table);

        rig.Tool.AddExp(1, 10.5f);
        rig.Tool.AddExp(1, 5f);

        Assert.Equal(["hero_wren_ui_level_up"], played);
    }

    // A hero card with no menu model: the lookup's one error line at each level-up (nothing is kept), no sound.
    [Fact]
    public void A_hero_without_a_menu_model_levels_up_with_one_error_line_a_time_and_no_sound()
    {
        using var rig = new ChooseSkillRig();
        ShippedSounds.Manager();
        var played = new List<string>();
        QbAudioManager.SoundPlayed += (name, _) => played.Add(name);
        rig.Tool!.InitExp(1, 0f, Table);
        Drevik.Model.LibModel.instance.Set("user", "selected_card", "code", 9);

        using (LogExpectations.Error("Avatar _forUI was not loaded", "Avatar _forUI was not loaded"))
        {
            rig.Tool.AddExp(1, 10.5f);
            rig.Tool.AddExp(1, 20.5f);
        }

        Assert.Equal(3, rig.Tool.Level);
        Assert.Empty(played);
    }
}
