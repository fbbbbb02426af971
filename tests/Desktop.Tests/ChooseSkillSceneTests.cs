/*
 * Boots the development scenes headless, opens the skill choice scene with key presses and checks
 * what its form offers after the first spin and after the key 4.
 */
using Drevik.DevScenes.UI;
using Drevik.UI.Battle;
using Engine;
using Engine.Hosting;

namespace Desktop.Tests;

public sealed class ChooseSkillSceneTests
{
    [Fact]
    public void The_scene_spins_nine_skills_to_a_stop_and_four_deals_the_short_offer()
    {
        using HeadlessHost host = SceneBoot.Boot();
        SceneBoot.Tap(host, Key.U);
        host.Input.Tap(Key.C);
        host.Step(3);
        ChooseSkillTestScene scene = Scene.FindFirst<ChooseSkillTestScene>()!;
        UIFormChooseSkill form = scene.Form!;
        int chosen = 0;
        form.CanChooseSkillEvent.Subscribe(_ => chosen++);

        // The spin lasts many frames, so the run goes on until the event has fired once and fails
        // to reach the checks' state if 600 frames are not enough.
        host.RunUntil(() => chosen == 1, 600);
        Assert.Equal([1000012, 1000015, 1000018], form.SelectedSkillIds);

        host.Input.Tap(Key.Alpha4);
        host.Step(2);
        Assert.Equal(2, chosen);
        Assert.Equal(2, form.ColumnSkillIds(0).Count);
    }
}
