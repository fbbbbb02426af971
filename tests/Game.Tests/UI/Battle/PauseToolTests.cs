/*
 * Drives the pause screen through its form's click handlers and checks the hero's skill list, the
 * stored audio settings, the pause count, the skill balloon and the two ways out of the leave
 * question. Each test that needs the screen builds a PauseRig and calls Open, which returns once
 * the tool's skill data is set. Anything the screen reads while opening, such as learned skills or
 * stored switches, must therefore be in place before Open. Effects that take frames are checked
 * after Choose.Step, and immediate ones right after the click.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.Save.Prefs;
using Drevik.UI.Battle;
using Drevik.UI.Dialogs;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.Battle.Presentation.Audio;
using Engine.Json;
using TestLog;

namespace Game.Tests.UI.Battle;

/// <summary>The pause screen over the test room's hero: the deck, the switches, the balloon, resume and leaving.</summary>
public sealed class PauseToolTests
{
    // A skill id the configuration has no row for: it has no icon to show.
    private const int IconlessSkill = 999_999;

    [Fact]
    public void Opening_shows_the_skills_with_an_icon_and_leaves_the_heros_list_and_resume_record_unchanged()
    {
        using var rig = new PauseRig();
        List<int> learned = [.. rig.Choose.Hero.GetSkill9().Take(2)];
        foreach (int id in learned)
        {
            rig.Choose.Hero.LearnSkill(id);
        }

        List<int> list = rig.Choose.Hero.GetSkillList();
        // Added straight to the hero's live list, since an id without a configuration row only has
        // to be present there, not learned.
        list.Add(IconlessSkill);
        // A copy is needed: list is the live object, so comparing it with itself would hide any
        // change the screen made.
        List<int> before = [.. list];
        // Has to be declared before Open, because the error for the unknown id is logged while the
        // screen gathers its skills.
        using var expectedLog = LogExpectations.Error("Player Skill Have a error SkillID:::999999");

        PauseTool pause = rig.Open();

        Assert.Same(list, rig.Choose.Hero.GetSkillList());
        Assert.Equal(before, list);
        Assert.DoesNotContain(IconlessSkill, pause.SkillsData!.Skills);
        // Compares as a sequence, so the skills must keep the hero's order as well as lose the one
        // without an icon.
        Assert.Equal(before.Where(id => id != IconlessSkill), pause.SkillsData.Skills);
        Assert.Equal(pause.SkillsData.Skills, pause.Form!.SkillsLayout!.Cells.Select(c => c.SkillID));
    }

    [Fact]
    public void The_battle_stands_still_while_it_is_open_and_resume_gives_the_one_pause_back()
    {
        using var rig = new PauseRig();
        PauseTool pause = rig.Open();
        Assert.True(QbGameLogic.Paused);
        // Pauses are counted, not just switched on. Opening must add exactly one, because resume
        // gives one back and a second would leave the battle frozen.
        Assert.Equal(1, QbGameLogic.PauseCount);

        pause.Form!.OnResumeClick();
        // The click only starts the closing; the steps let the tool leave its parent before
        // ChildTool is checked.
        rig.Choose.Step(2);

        Assert.True(pause.IsDestroying);
        Assert.Null(rig.Choose.Tool!.ChildTool);
        Assert.False(QbGameLogic.Paused);
        Assert.Equal(0, QbGameLogic.PauseCount);
    }

    // The visible button of each pair says the stored switch.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_switches_show_the_stored_settings(bool sound, bool music)
    {
        using var rig = new PauseRig();
        // Written after the rig, whose constructor creates the preference store, and before Open,
        // where the form takes its first button states from it.
        PlayerPrefsManager.SetInt(QbAudioManager.SoundKey, sound ? 1 : 0);
        PlayerPrefsManager.SetInt(QbAudioManager.MusicKey, music ? 1 : 0);

        UIFormPause form = rig.Open().Form!;

        // The two cases give sound and music opposite values, so a form that mixed up their keys
        // would fail.
        Assert.Equal((sound, !sound), (form.SoundOnButton!.GameObject.ActiveSelf, form.SoundOffButton!.GameObject.ActiveSelf));
        Assert.Equal((music, !music), (form.MusicOnButton!.GameObject.ActiveSelf, form.MusicOffButton!.GameObject.ActiveSelf));
    }

    [Fact]
    public void Music_turned_off_changes_its_switch_at_once_but_stores_and_stops_the_music_only_at_resume()
    {
        using var rig = new PauseRig();
        // A playlist must be running first, or the null playlist at the end would prove nothing.
        rig.Audio.PlayBattle();
        PauseTool pause = rig.Open();

        pause.Form!.OnMusicClick(false);

        Assert.False(pause.Form.MusicOnButton!.GameObject.ActiveSelf);
        Assert.True(pause.Form.MusicOffButton!.GameObject.ActiveSelf);
        // The click has changed the buttons only: the stored setting is still on and the battle
        // playlist is still current.
        Assert.True(QbAudioManager.IsMusicOn);
        Assert.Equal(QbAudioManager.BattlePlaylist, rig.Audio.CurrentPlaylist);

        pause.Form.OnResumeClick();
        rig.Choose.Step(60);

        // The default passed is 1, so a key that was never written would read as on and fail the
        // check.
        Assert.Equal(0, PlayerPrefsManager.GetInt(QbAudioManager.MusicKey, 1));
        Assert.Null(rig.Audio.CurrentPlaylist);
    }

    [Fact]
    public void Music_turned_off_and_on_again_comes_back_to_full_level_at_resume()
    {
        using var rig = new PauseRig();
        rig.Audio.PlayBattle();
        PauseTool pause = rig.Open();
        // Opening the screen takes the music down to the mute level over some frames. Waiting for
        // that first shows that resume really brings it back up.
        rig.Choose.Step(60);
        Assert.Equal(QbAudioManager.MusicMuteDecibels, rig.Audio.MusicVolume);

        pause.Form!.OnMusicClick(false);
        pause.Form.OnMusicClick(true);
        pause.Form.OnResumeClick();
        rig.Choose.Step(60);

        Assert.Equal(QbAudioManager.MusicOnDecibels, rig.Audio.MusicVolume);
        Assert.Equal(QbAudioManager.BattlePlaylist, rig.Audio.CurrentPlaylist);
        // The default is 0 here, so only a stored 1 can pass.
        Assert.Equal(1, PlayerPrefsManager.GetInt(QbAudioManager.MusicKey, 0));
    }

    [Fact]
    public void Sound_turned_off_is_stored_at_once_and_silences_the_battle_sounds()
    {
        using var rig = new PauseRig();
        PauseTool pause = rig.Open();
        var heard = new List<string>();
        QbAudioManager.SoundPlayed += (name, _) => heard.Add(name);

        pause.Form!.OnSoundClick(false);
        // With sound off PlayAtPoint returns null and raises no SoundPlayed, so heard stays empty.
        // Unlike the music switch, this holds before resume.
        Assert.Null(rig.Audio.PlayAtPoint("level_up", default));

        Assert.Equal(0, PlayerPrefsManager.GetInt(QbAudioManager.SoundKey, 1));
        Assert.False(QbAudioManager.IsSoundOn);
        Assert.Empty(heard);
        Assert.Equal(QbAudioManager.SoundsOffDecibels, rig.Audio.soundsVolume);
        Assert.True(pause.Form.SoundOffButton!.GameObject.ActiveSelf);
    }

    // The middle is half the width in whole pixels: 540 of 1080 and of 1081.
    [Theory]
    [InlineData(539f, 1080, 0.2f)]
    [InlineData(540f, 1080, 0.5f)]
    [InlineData(541f, 1080, 0.8f)]
    [InlineData(540f, 1081, 0.5f)]
    [InlineData(540.5f, 1081, 0.8f)]
    public void The_balloon_pivots_by_the_side_of_the_screen_the_skill_is_on(float x, int width, float pivot) =>
        Assert.Equal(pivot, PauseTool.PopupPivot(x, width));

    [Fact]
    public void Clicking_a_skill_opens_its_balloon_another_replaces_it_and_the_same_again_closes_it()
    {
        using var rig = new PauseRig();
        // Two skills are learned so that there are two cells: one to open and another to replace
        // it.
        foreach (int id in rig.Choose.Hero.GetSkill9().Take(2))
        {
            rig.Choose.Hero.LearnSkill(id);
        }

        PauseTool pause = rig.Open();
        IReadOnlyList<UISkillWidget> cells = pause.Form!.SkillsLayout!.Cells;
        Assert.Equal(2, cells.Count);

        cells[0].OnClick();
        rig.Choose.Step(60);
        Assert.Equal(cells[0].SkillID, pause.ViewingSkill);
        Assert.True(pause.Form.BackgroundPopup!.ActiveSelf);
        Assert.True(GameMain.MessagesTool.GetFormBallonPopup()!.FormIsShown);

        // Clicking another cell moves the balloon in one click; it need not be closed first.
        cells[1].OnClick();
        rig.Choose.Step(60);
        Assert.Equal(cells[1].SkillID, pause.ViewingSkill);
        Assert.True(GameMain.MessagesTool.GetFormBallonPopup()!.FormIsShown);

        cells[1].OnClick();
        rig.Choose.Step(60);
        // Zero stands for no skill being viewed.
        Assert.Equal(0, pause.ViewingSkill);
        Assert.False(pause.Form.BackgroundPopup.ActiveSelf);
        // Passes whether the popup form is gone or merely hidden, since either way no balloon
        // shows.
        Assert.False(GameMain.MessagesTool.GetFormBallonPopup()?.FormIsShown ?? false);
    }

    [Fact]
    public void Leaving_confirmed_sends_the_empty_battle_out_resets_the_battle_and_goes_home()
    {
        using var rig = new PauseRig();
        var world = (IDictionary<string, object?>)JsonTree.Parse("""{"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77}}}""")!;
        LibModel.instance.world = world;
        // Both model fields get the same dictionary, so a change made through one is seen through
        // the other.
        LibModel.instance.our_world = world;
        // Loads the command rows that the battle-out needs to run; the home templates below are
        // for the screen that leaving ends on.
        rig.LoadCommands();
        HomeTemplates.Register();
        HomePageTemplates.Register();
        var sent = new List<IDictionary<string, object?>>();
        // Replaces the sender with a collector, so the commands stay in this list. The rig's
        // Dispose sets it back to null.
        ProcessorHost.SendRequest = (request, _) => sent.AddRange(request.actions);
        PauseTool pause = rig.Open();

        pause.Form!.OnHomeClick();
        // The question is a child tool that appears some steps after the click, so it can't be
        // fetched at once.
        rig.Choose.Step(5);
        var box = Assert.IsType<MessageBoxTool>(pause.ChildTool);
        UIFormMessageBox form = box.GetForm<UIFormMessageBox>()!;
        form.YesClickHandler();
        rig.Choose.Step(60);

        IDictionary<string, object?> battleOut = Assert.Single(sent, a => Equals(a["cmd"], BattleOutAction.ACTION_NAME));
        // Leaving gives up the whole run: the command still goes out, but with every one of these
        // values at zero.
        Assert.All(new[] { "chapter", "stage", "get_gold", "dna", "bosses", "monsters", "survive_times", "get_exp", "level_up_count", "level" }, p => Assert.Equal(0, battleOut[p]));
        Assert.False(LocalSave.Instance.BattleIn_GetIn());
        Assert.False(QbGameLogic.InGame);
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
        Assert.True(pause.IsDestroying);
        // Leaving must also give the pause back, or the next battle would start frozen.
        Assert.Equal(0, QbGameLogic.PauseCount);
    }

    [Fact]
    public void Leaving_refused_only_closes_the_question()
    {
        using var rig = new PauseRig();
        var sent = new List<IDictionary<string, object?>>();
        ProcessorHost.SendRequest = (request, _) => sent.AddRange(request.actions);
        PauseTool pause = rig.Open();

        pause.Form!.OnHomeClick();
        rig.Choose.Step(5);
        var box = Assert.IsType<MessageBoxTool>(pause.ChildTool);
        box.GetForm<UIFormMessageBox>()!.NoClickHandler();
        rig.Choose.Step(30);

        Assert.DoesNotContain(sent, a => Equals(a["cmd"], BattleOutAction.ACTION_NAME));
        Assert.Null(pause.ChildTool);
        Assert.False(pause.IsDestroying);
        // Refusing returns to the pause screen, not to the battle, so the pause is still held.
        Assert.True(QbGameLogic.Paused);
    }
}
