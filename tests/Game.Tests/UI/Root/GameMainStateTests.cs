/*
 * Drives the static GameMain between its states and reads the outcome off the tools, the audio
 * manager and the pause flag. Init leads to home, ToBattle to battle and Clear back to
 * Initialization. Each test gets its own host and audio manager, starts with Init where it needs a
 * home screen, and steps frames between the transitions so that the tools can settle. GameMain
 * keeps its state from one test to the next, so Dispose clears it.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Session;
using Drevik.Debug;
using Drevik.UI.Battle;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.Battle.Presentation.Audio;
using Drevik.UI.Tutorial;
using Game.Tests.UI.Home;

namespace Game.Tests.UI.Root;

/// <summary>The main state machine's ways between home and battle, its music and its clearing.</summary>
public sealed class GameMainStateTests : IDisposable
{
    private const string World = """{"save_data": {"userInfo": {"isInit": true}, "tutor": {"heroes": 2, "battle": 2}}}""";

    private readonly HomeHost host = new(World);
    private readonly QbAudioManager audio;

    public GameMainStateTests()
    {
        audio = Game.Tests.Battle.Presentation.Audio.ShippedSounds.Manager();
        QbAudioManager.SetStateMusicHook(GameMain.PlayMusic);
        host.Step();
    }

    public void Dispose()
    {
        // GameMain is static and outlives the test, so it is cleared first, while the host its
        // tools live in is still there.
        GameMain.Clear();
        host.Dispose();
    }

    // A new battle's data each time; the common sounds and the battle music; the loading screen (which holds the
    // battle paused) unless a saved battle resumes; the home tool hidden, or gone under the debug switch.
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_battle_gets_new_data_its_sounds_its_music_and_its_loading_screen_unless_it_resumes(bool resume, bool destroyHome)
    {
        GameMain.Init();
        host.Step(3);
        MainTool home = GameMain.HomeTool!;
        Assert.Equal(QbAudioManager.BuilderPlaylist, audio.CurrentPlaylist);
        // Set before the battle starts, since entering battle is where the home tool is either
        // hidden or destroyed.
        DebugTool.DestroyMainToolInBattle = destroyHome;

        GameMain.ToBattle(resume, tutorial: false);
        host.Step(3);
        QbBattleData first = GameMain.BattleData!;
        GameMain.ToBattle(resume, tutorial: false);

        Assert.Equal(GameMain.State.Battle, GameMain.GameState);
        Assert.NotSame(first, GameMain.BattleData);
        Assert.Contains(GameMain.CommonSoundGroup, audio.Prewarmed);
        Assert.Equal(QbAudioManager.BattlePlaylist, audio.CurrentPlaylist);
        // When a saved battle resumes there may be no loading screen at all; a missing tool then
        // counts as not paused.
        Assert.Equal(!resume, Drevik.App.App.get!.PreloaderTool?.BattlePaused ?? false);
        Assert.Equal(!resume, QbGameLogic.Paused);
        Assert.Equal(destroyHome ? null : home, GameMain.HomeTool);
        Assert.Equal(destroyHome, home.IsDestroying);
    }

    // The battle reaches the tool through its hook; the flag tells the choice screen the battle tutorial runs.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_battle_entry_makes_one_battle_tool_with_the_tutorial_flag_and_home_takes_it_away(bool tutorial)
    {
        GameMain.Init();
        host.Step(3);

        GameMain.ToBattle(resume: true, tutorial);
        BattleTool tool = Assert.IsType<BattleTool>(GameMain.BattleTool);
        // Unlike the battle data, which is new on each entry, the tool must survive a second entry
        // unchanged.
        GameMain.ToBattle(resume: true, tutorial);

        Assert.Same(tool, GameMain.BattleTool);
        Assert.Same(tool, BattleToolHost.Get());
        Assert.Equal(tutorial, tool.Tutorial);
        // Init is also the way back from battle: it drops the battle tool, and the reference taken
        // earlier shows that the tool itself is being destroyed.
        GameMain.Init();
        host.Step(3);
        Assert.Null(GameMain.BattleTool);
        Assert.True(tool.IsDestroying);
    }

    [Fact]
    public void Home_after_a_battle_drops_its_data_and_plays_the_home_music()
    {
        GameMain.Init();
        host.Step(3);
        GameMain.ToBattle(resume: false, tutorial: false);
        host.Step(3);

        // The battle hides its loading screen once it has loaded.
        Drevik.App.App.get!.HideBattleLoading();
        host.Step(3);
        GameMain.Init();

        // No frame is stepped after Init, so state, data, music and pause must all be right as
        // soon as it returns.
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
        Assert.Null(GameMain.BattleData);
        Assert.Equal(QbAudioManager.BuilderPlaylist, audio.CurrentPlaylist);
        Assert.False(QbGameLogic.Paused);
    }

    [Fact]
    public void Clearing_starts_over_without_music_keeps_the_battle_data_and_makes_the_tutorial_tool_anew()
    {
        GameMain.Init();
        host.Step(3);
        TutorialTool tutorial = GameMain.TutorialTool;
        GameMain.ToBattle(resume: true, tutorial: false);
        QbBattleData battle = GameMain.BattleData!;
        // The music is stopped first, so a playlist found after Clear could only come from a new
        // start, and PlayMusic must start nothing in the Initialization state.
        audio.StopMusic();

        GameMain.Clear();
        GameMain.PlayMusic();

        Assert.Equal(GameMain.State.Initialization, GameMain.GameState);
        Assert.Null(GameMain.MainTool);
        // Clear leaves the battle data alone, whereas going home through Init sets it to null.
        Assert.Same(battle, GameMain.BattleData);
        Assert.Null(audio.CurrentPlaylist);
        Assert.True(tutorial.IsDestroying);
        Assert.NotSame(tutorial, GameMain.TutorialTool);
    }

    // A match's star reward shows the dual-mode page of the home screen there is; a new home screen opens on battle.
    [Theory]
    [InlineData(true, UIContentType.DualMode)]
    [InlineData(false, UIContentType.Battle)]
    public void Home_with_a_star_reward_opens_the_dual_mode_page_only_on_the_home_screen_there_is(bool homeExists, UIContentType page)
    {
        if (homeExists)
        {
            GameMain.Init();
            host.Step(3);
        }

        // A plain object is enough, as the page depends here on a reward being given and on a home
        // screen already existing.
        GameMain.Init(starReward: new object());
        host.Step(30);

        Assert.Equal(page, GameMain.HomeTool!.GetSelectedContentType());
    }

    [Fact]
    public void The_test_message_counts_from_one_and_alternates_normal_and_critical()
    {
        var shown = new List<(string, Drevik.UI.Tools.TextMessageType)>();
        GameMain.MessageShown += (text, kind) => shown.Add((text, kind));

        // The messages arrive during the calls, without a frame: of the three, the odd ones come
        // as Normal and the even one as Critical.
        GameMain.ShowMessage();
        GameMain.ShowMessage();
        GameMain.ShowMessage();

        Assert.Equal(
            [("Message 1", Drevik.UI.Tools.TextMessageType.Normal), ("Message 2", Drevik.UI.Tools.TextMessageType.Critical), ("Message 3", Drevik.UI.Tools.TextMessageType.Normal)],
            shown);
    }
}
