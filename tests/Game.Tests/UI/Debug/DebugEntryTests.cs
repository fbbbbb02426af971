/*
 * Runs the stage-only debug button and its panel over a headless home screen with a small
 * hand-written world and config. OpenButton registers the button's template, marks the run as a
 * stage one and starts the game; the tests then press the button, pick panel entries or type test
 * values, and step the host until the result shows. Battles are checked through the battle data of
 * QbGameLogic, windows through the tool hierarchy under GameMain.HomeTool. The stage flag, the
 * test battle flag and GameMain are static, so set-up order and Dispose matter.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Challenges;
using Drevik.Debug;
using Drevik.Debug.Panel;
using Drevik.UI.Battle;
using Drevik.UI.Debug;
using Drevik.UI.Dialogs;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Game.Tests.UI.Home;

namespace Game.Tests.UI.Debug;

/// <summary>The stage runs' debug button: its panel, its test battle, and the panel's special set-ups, each a battle of its own mode.</summary>
public sealed class DebugEntryTests : IDisposable
{
    private const string World = """{"save_data": {"userInfo": {"isInit": true, "ServerUserID": 77}, "tutor": {"heroes": 2, "battle": 2}}}""";

    /// <summary>
    /// The tests' expected values hang on these entries. 3016 is the only actor, so it is the one
    /// enemy code a typed value can name. Set-up 1 is a plain chapter and must stay out of the
    /// challenge list. The first number in the other Params matches the challenge class expected:
    /// "101:90" goes with QbLogicChallenge_101, "105:60" with QbLogicChallenge_105.
    /// </summary>
    private const string Configs = """
        {"configs": {
          "items": {"40101": {"code": 40101, "classes": ["base"]}},
          "Actors": {"3016": {"CharID": 3016, "TypeID": 11, "ModelID": "unit_Dummy"}},
          "actions": {"base": {"-1": {"drevik_save_val_to_model": [], "drevik_equip_item": [], "drevik_battle_in": [], "drevik_battle_out": []}}},
          "LevelSetup": {
            "1": {"code": 1, "LevelType": 1001, "Desc": "Chapter 1", "Severeness": 1, "LevelAndStage": "1", "Params": []},
            "101": {"code": 101, "LevelType": 1010, "Desc": "Gold rush", "Severeness": 1, "LevelAndStage": "1010", "Params": ["104"]},
            "2101": {"code": 2101, "LevelType": 2101, "Desc": "Against the clock", "Severeness": 1, "LevelAndStage": "2101", "Params": ["101:90", "203"]},
            "3002": {"code": 3002, "LevelType": 3002, "Desc": "Bomb dodge", "Severeness": 1, "LevelAndStage": "3002", "Params": ["105:60", "202"]}
          }
        }}
        """;

    /// <summary>
    /// Field initializers run before the constructor's body, so the host already exists when the
    /// constructor creates the battle's holder object.
    /// </summary>
    private readonly HomeHost host = new(World, Configs);

    // The battle's holder, as the application attaches it once the first answer brought a world.
    public DebugEntryTests() => new Engine.GameObject("Holder").AddComponent<Drevik.Battle.Session.Core.QbHolder>().Initialize();

    /// <summary>
    /// TestBattle is static and would carry over into the next test if one stopped halfway. The
    /// game is cleared before the host it runs on is disposed.
    /// </summary>
    public void Dispose()
    {
        DebugTool.TestBattle = false;
        GameMain.Clear();
        host.Dispose();
    }

    [Fact]
    public void A_press_opens_the_panel_whose_challenges_list_every_special_set_up()
    {
        UIFormDebugButton button = OpenButton();

        button.OpenDebug();
        host.Step(30);
        DebugPanelTool panel = Assert.IsType<DebugPanelTool>(button.DebugPanel);
        Assert.True(panel.FormVisible);
        Assert.True(panel.Form!.FormIsShown);
        // Names are built as code, description and mode, in code order. Chapter 1 is in the same
        // config table but is not listed.
        Assert.Equal(
            ["101 Gold rush (coins_1)", "2101 Against the clock (chall_101)", "3002 Bomb dodge (bomb_dodge)"],
            Section(panel, DebugPanelTool.ChallengesSection).Select(i => i.Name));
        // These are the values before anything is typed; the refusal cases further down expect the
        // same text.
        Assert.Equal("map c01r02N, enemy 0, chapter 1", button.TestBattleText());
    }

    [Theory]
    [InlineData(2101, QbLogicGameMode.chall_101, typeof(QbLogicChallenge_101))]
    [InlineData(3002, QbLogicGameMode.bomb_dodge, typeof(QbLogicChallenge_105))]
    [InlineData(101, QbLogicGameMode.coins_1, typeof(QbLogicChallenge_104))]
    public void A_set_up_entry_starts_a_battle_in_its_mode_with_its_challenge_installed(int code, QbLogicGameMode mode, Type challenge)
    {
        UIFormDebugButton button = OpenButton();
        button.OpenDebug();
        host.Step(3);
        DebugPanelTool panel = Assert.IsType<DebugPanelTool>(button.DebugPanel);

        // Single makes the test fail if the code is missing from the section or listed twice.
        Section(panel, DebugPanelTool.ChallengesSection).Single(i => Equals(i.Arg, code)).Click();
        host.Step(3);

        QbLogicBattleModuleData battle = QbGameLogic.Get!.QbLogicBattleData;
        Assert.Equal(GameMain.State.Battle, GameMain.GameState);
        // The set-up's code becomes the battle's activeid, with type Activity; the panel must also
        // have hidden itself.
        Assert.Equal((mode, QbLogicBattleType.Activity, code), (battle.mMode, battle.mType, battle.activeid));
        Assert.IsType(challenge, battle.Challenge);
        Assert.False(panel.FormVisible);

        // Home ends it: the next battle starts without it.
        Drevik.App.App.get!.HideBattleLoading();
        host.Step(3);
        GameMain.Init();
        // The check uses the reference taken during the battle, so this very object must have been
        // reset: id 0 and no challenge.
        Assert.Equal((0, null), (battle.activeid, battle.Challenge));
    }

    [Fact]
    public void A_test_battle_plays_the_entrys_map_and_enemy_and_home_ends_it()
    {
        UIFormDebugButton button = OpenButton();
        // Assigned directly instead of through ApplyTestField, so it does not matter that the
        // config has no actor 3201.
        button.Enemy = 3201;

        button.StartTestBattle();
        host.Step(3);
        // The map was not set here, so the button's default is expected, next to the enemy code
        // handed over to DebugTool.
        Assert.Equal((true, "c01r02N", 3201), (UIFormDebugButton.TEST_BATTLE, UIFormDebugButton.Map, DebugTool.EnemyCode));
        Assert.Equal(GameMain.State.Battle, GameMain.GameState);

        // The battle's loading screen holds it paused until it has loaded.
        Drevik.App.App.get!.HideBattleLoading();
        host.Step(3);
        GameMain.Init();
        host.Step(3);
        // GameMain.Init brings the game home, and that alone must lower the flag; the test does
        // not touch it.
        Assert.False(UIFormDebugButton.TEST_BATTLE);
    }

    // The window entries reach the window opener: the pop-up and the rewards as boxes in front of home, answered
    // and gone; reopening main goes behind the loading screen and leaves the same home screen.
    [Fact]
    public void The_window_entries_open_the_pop_up_the_rewards_and_reopen_main_over_home()
    {
        using var facade = new Drevik.UI.Framework.QbLogicFacade();
        // Called only to bring up the home screen on a stage run; the button itself is not needed.
        OpenButton();
        MainTool main = GameMain.HomeTool!;
        // A counter rather than a flag, so that a callback fired twice fails the test.
        int answers = 0;

        UIDebugWindowEntries.ShowPopup(() => answers++);
        UIFormMessageBox popup = Box(main);
        Assert.Equal("Debug pop-up", popup.TitleText!.text);
        popup.YesClickHandler();
        host.Ui.StepUntil(() => answers > 0, 120);
        // The answer can arrive before the box has left the hierarchy, so a few more steps are
        // needed before looking for it.
        host.Step(3);
        Assert.Equal(1, answers);
        Assert.Null(main.FindToolInHierarchy<MessageBoxTool>());

        UIDebugWindowEntries.ShowRewards();
        UIFormMessageBox rewards = Box(main);
        // SampleRewards is called again for the expected text, so it has to return the same
        // rewards on each call.
        Assert.Equal(UIHelper.RewardLines(UIDebugWindowEntries.SampleRewards()), rewards.MessageText!.text);
        rewards.YesClickHandler();
        host.Ui.StepUntil(() => main.FindToolInHierarchy<MessageBoxTool>() is null, 120);

        UIDebugWindowEntries.ReOpenMain();
        host.Ui.StepUntil(() => UIHelper.AllItems.Count == 0, 600);
        Assert.Empty(UIHelper.AllItems);
        // Reopening must keep the existing MainTool instance; a newly built home screen would fail
        // here.
        Assert.Same(main, GameMain.HomeTool);
        Assert.Equal(GameMain.State.Home, GameMain.GameState);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_button_and_its_entries_are_there_only_on_stage_runs(bool stage)
    {
        DebugButtonTemplate.Register();
        // The stage flag is worked out from the server URL: a local one gives a stage run, the
        // other does not. The URL must be set before SetIsItStageStatic, and both before
        // GameMain.Init, which builds the home screen.
        Drevik.App.App.instance!.customServerUrl = stage ? "http://127.0.0.1:1" : "https://play.example.com";
        Drevik.App.App.SetIsItStageStatic();
        GameMain.Init();
        host.Step(3);

        Assert.Equal(stage, GameMain.HomeTool!.GetForm<UIFormDebugButton>() is not null);
    }

    /// <summary>
    /// Waits until the box is shown and its animation is over, so that the caller's click meets a
    /// finished form. It fails if no box turns up.
    /// </summary>
    private UIFormMessageBox Box(MainTool main)
    {
        host.Ui.StepUntil(() => main.FindToolInHierarchy<MessageBoxTool>()?.GetForm<UIFormMessageBox>() is { FormIsShown: true, FormIsShowHideAnimating: false }, 120);
        return main.FindToolInHierarchy<MessageBoxTool>()!.GetForm<UIFormMessageBox>()!;
    }

    private static List<DebugItem> Section(DebugPanelTool panel, string id) => panel.DebugHelperInst.GetSection(id)!.Data;

    // A value is taken only when it names something the game has; a refusal leaves the value as it was.
    [Theory]
    [InlineData(UIFormDebugButton.TestField.Enemy, "3016", true, "map c01r02N, enemy 3016, chapter 1")]
    [InlineData(UIFormDebugButton.TestField.Enemy, " 0 ", true, "map c01r02N, enemy 0, chapter 1")]
    [InlineData(UIFormDebugButton.TestField.Enemy, "3017", false, "map c01r02N, enemy 0, chapter 1")]
    [InlineData(UIFormDebugButton.TestField.Enemy, "-1", false, "map c01r02N, enemy 0, chapter 1")]
    [InlineData(UIFormDebugButton.TestField.Chapter, "4", true, "map c01r02N, enemy 0, chapter 4")]
    [InlineData(UIFormDebugButton.TestField.Chapter, "0", false, "map c01r02N, enemy 0, chapter 1")]
    [InlineData(UIFormDebugButton.TestField.Chapter, "two", false, "map c01r02N, enemy 0, chapter 1")]
    [InlineData(UIFormDebugButton.TestField.Map, "../prefs", false, "map c01r02N, enemy 0, chapter 1")]
    [InlineData(UIFormDebugButton.TestField.Map, "", false, "map c01r02N, enemy 0, chapter 1")]
    public void A_typed_test_battle_value_is_taken_only_when_the_game_has_it(UIFormDebugButton.TestField field, string typed, bool taken, string shown)
    {
        UIFormDebugButton button = OpenButton();

        // ApplyTestField returns null when it takes the value. Enemy " 0 " is trimmed and taken
        // although no actor 0 exists, while 3017 is refused for having no actor.
        Assert.Equal(taken, button.ApplyTestField(field, typed) is null);
        Assert.Equal(shown, button.TestBattleText());
        // The label on the button has to follow the stored values, after a refusal too.
        Assert.Equal(shown, button.UnitCodeText!.text);
    }

    [Fact]
    public void The_map_button_opens_an_input_box_over_home()
    {
        UIFormDebugButton button = OpenButton();
        // Makes sure that the box found later was opened by AskTestField and was not there before.
        Assert.Null(GameMain.HomeTool!.FindToolInHierarchy<MessageInputBoxTool>());

        button.AskTestField(UIFormDebugButton.TestField.Map);
        host.Step(5);

        Assert.NotNull(GameMain.HomeTool.FindToolInHierarchy<MessageInputBoxTool>());
    }

    /// <summary>
    /// Gives the tests a running home screen with the button on it. The template and the stage flag
    /// must be in place before GameMain.Init; the steps afterwards let the forms come up.
    /// </summary>
    private UIFormDebugButton OpenButton()
    {
        DebugButtonTemplate.Register();
        Drevik.App.App.instance!.customServerUrl = "http://127.0.0.1:1";
        Drevik.App.App.SetIsItStageStatic();
        GameMain.Init();
        host.Step(3);
        MainTool main = GameMain.HomeTool!;
        return main.GetForm<UIFormDebugButton>()!;
    }
}
