using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Drevik.Config;
using Drevik.Text.L10n;
using Drevik.UI.Battle;
using Drevik.UI.Rewards;
using Drevik.UI.Framework;
using Drevik.UI.Root;
using Engine;
using Engine.UI;
using Game.Tests.Config.Packing;

namespace Game.Tests.UI.Battle;

/// <summary>
/// The battle HUD form as the battle tool makes and feeds it: the experience bar's animation, the wave countdown,
/// the boss bar in the experience bar's place, the gold counter and its lock, and the pause button.
/// </summary>
public sealed class BattleHudTests : IDisposable
{
    private readonly UiHost host = new(new EngineOptions { ContentFolder = PackedContent.RepositoryContent() });
    private readonly QbLogicFacade facade = new();
    private readonly BattleTool tool;

    public BattleHudTests()
    {
        new GameObject("holder").AddComponent<QbHolder>().Initialize();
        tool = new BattleTool(tutorial: false);
        tool.SetupTool();
        GameMain.BattleTool = tool;
        BattleToolHost.Current = () => tool;
        host.StepUntil(() => tool.Hud is not null);
    }

    private UIFormBattleMain Hud => tool.Hud!;

    public void Dispose()
    {
        GameMain.BattleTool = null;
        tool.Destroy();
        facade.Dispose();
        host.Dispose();
    }

    // From empty the bar closes on its target by 5 × the frame time of the distance left, and draws empty below
    // 0.075 of the maximum; a smaller target (the next level) starts again from empty.
    [Fact]
    public void The_experience_bar_closes_on_its_target_and_a_level_up_starts_it_from_empty()
    {
        Hud.UpdateExp(30f, 100f);
        Assert.Equal(0f, Hud.ShownExp);
        Assert.Equal(0f, Hud.Progress!.Value);

        host.Step();
        float expected = 30f * Math.Min(1f, Time.UnscaledDeltaTime * 5f);
        Assert.Equal(expected, Hud.ShownExp, 3);
        Assert.Equal(expected / 100f < 0.075f ? 0f : expected / 100f, Hud.Progress.Value, 3);
        host.StepUntil(() => Hud.ShownExp > 29.9f, 600);
        Assert.Equal(Hud.ShownExp / 100f, Hud.Progress.Value, 3);
        Assert.True(Hud.ExpAnimating, "a target below the maximum keeps the bar moving");

        Hud.UpdateExp(10f, 120f);
        Assert.Equal(0f, Hud.ShownExp);
        host.Step();

        Assert.InRange(Hud.ShownExp, 0.01f, 120f * 0.075f);
        Assert.Equal(0f, Hud.Progress.Value);
    }

    // The countdown starts one second over the wave's time, shows it truncated toward zero, and runs on below zero.
    [Fact]
    public void The_wave_countdown_shows_each_second_and_holds_zero_for_two()
    {
        Hud.SetWavePanel(new QbLogicWaveData { CurrentWave = 2, MaxWave = 5, LastTime = 10 });
        Assert.True(Hud.WaveCounterRoot!.ActiveSelf);
        Assert.EndsWith(": 2/5", Hud.WaveCounter!.text, StringComparison.Ordinal);
        Assert.EndsWith(": 10", Hud.Countdown!.text, StringComparison.Ordinal);

        var firstSeen = new Dictionary<string, float>();
        float start = Time.ScaledTime;
        host.StepUntil(
            () =>
            {
                string shown = Hud.Countdown.text[(Hud.Countdown.text.LastIndexOf(' ') + 1)..];
                firstSeen.TryAdd(shown, Time.ScaledTime - start);
                return shown == "-2";
            },
            60 * 15);

        Assert.Equal(["10", "9", "8", "7", "6", "5", "4", "3", "2", "1", "0", "-1", "-2"], firstSeen.Keys);
        Assert.InRange(firstSeen["9"], 1f - (2f / 60f), 1f + (2f / 60f));
        Assert.InRange(firstSeen["-1"] - firstSeen["0"], 2f - (2f / 60f), 2f + (2f / 60f));

        Hud.SetWavePanel(new QbLogicWaveData { CurrentWave = 5, MaxWave = 5, LastTime = 10 });
        Assert.False(Hud.WaveCounterRoot.ActiveSelf);
    }

    // A dead boss's bar gives its place back to the experience bar, which the second tutorial keeps hidden; the
    // bar's icon comes and goes with it.
    [Theory]
    [InlineData(UIFormBattleMain.Modes.Battle, true)]
    [InlineData(UIFormBattleMain.Modes.TutorV2, false)]
    public void A_boss_bar_at_zero_gives_the_experience_bar_back(UIFormBattleMain.Modes mode, bool expShown)
    {
        tool.SetupFormMode(mode);
        Assert.False(Hud.BossHPSliderIcon!.GameObject.ActiveInHierarchy);
        tool.UpdateBossHP(0.6f);
        Assert.True(Hud.BossHPSlider!.GameObject.ActiveSelf);
        Assert.True(Hud.BossHPSliderIcon.GameObject.ActiveInHierarchy);
        Assert.False(Hud.Progress!.GameObject.ActiveSelf);
        Assert.Equal(0.6f, Hud.BossHPSlider.Value, 3);

        tool.UpdateBossHP(0f);

        Assert.False(Hud.BossHPSlider.GameObject.ActiveSelf);
        Assert.False(Hud.BossHPSliderIcon.GameObject.ActiveInHierarchy);
        Assert.Equal(expShown, Hud.Progress.GameObject.ActiveSelf);
        Assert.Equal(mode == UIFormBattleMain.Modes.TutorV2, Hud.SkipTutorButton!.GameObject.ActiveSelf);
        Assert.Equal(mode != UIFormBattleMain.Modes.TutorV2, Hud.PauseButton!.GameObject.ActiveSelf);
    }

    // The second tutorial's screen shows the skip button unless the remote "no_skip" forbids skipping; the room
    // scripts reach that mode through the battle's view of the tool.
    [Theory]
    [InlineData(null, true)]
    [InlineData("0", true)]
    [InlineData("1", false)]
    public void The_tutorial_screen_shows_the_skip_button_unless_skipping_is_off(string? noSkip, bool shown)
    {
        if (noSkip is not null)
        {
            string key = Drevik.Config.Remote.QbRemoteExperimentsManager.CreateRemoteConfigKey("dev", Drevik.Config.Remote.RemoteSection.Tutor, "no_skip", integer: true)!;
            Drevik.Model.LibModel.instance.RemoteExperimentsManager.ApplyIncomingConfig(
                new Dictionary<string, string> { [key] = noSkip }, Drevik.Config.Remote.RemoteConfigSourceType.QB);
        }

        BattleToolHost.Get()!.SetupTutorV2Mode();

        Assert.Equal(UIFormBattleMain.Modes.TutorV2, Hud.Mode);
        Assert.Equal(shown, Hud.SkipTutorButton!.GameObject.ActiveSelf);
        Assert.False(Hud.PauseButton!.GameObject.ActiveSelf);
    }

    // After a hit the trail waits 0.2 s, shrinks at 70 units a second to the bar's new width and stops there, its edge
    // with it; the next boss's bar starts with the trail full.
    [Fact]
    public void The_boss_bars_trail_follows_a_hit_late_and_the_next_boss_starts_it_full()
    {
        tool.UpdateBossHP(1f);
        RectTransform trail = Hud.BossHPTrail!;
        float full = trail.SizeDelta.X;
        tool.UpdateBossHP(0.5f);
        host.Host.RunFor(0.15f);
        float waiting = trail.SizeDelta.X;
        host.Host.RunFor(1f);
        float moving = trail.SizeDelta.X;
        host.Host.RunFor(5f);
        float settled = trail.SizeDelta.X;
        tool.UpdateBossHP(0f);
        tool.UpdateBossHP(1f);

        Assert.Equal(full, waiting);
        Assert.InRange(moving, full - (70f * 1.05f), full - (70f * 0.85f));
        Assert.Equal(full * 0.5f, settled, 3);
        Assert.Equal(full, trail.SizeDelta.X);
        Assert.Equal(trail.SizeDelta, Hud.BossHPTrailEdge!.SizeDelta);
    }

    // The counter takes whole coins; while flying gold holds it, new gold waits for the first coin to land.
    [Fact]
    public void The_gold_counter_follows_the_battle_gold_unless_flying_gold_holds_it()
    {
        QbGameLogic.Get!.QbLogicBattleData.AddGold(12.9f);
        Assert.Equal(12, Hud.GoldCounter!.CounterValue);

        Hud.GoldAnimationStarted();
        QbGameLogic.Get.QbLogicBattleData.AddGold(10f);
        Assert.Equal(12, Hud.GoldCounter.CounterValue);

        Hud.GoldFirstItemAnimated();
        Assert.Equal(22, Hud.GoldCounter.CounterValue);
    }

    // The player's gold changing sends ten coins into the HUD's gold counter; the counter holds the battle's gold
    // from the first coin's start until it lands, then every coin lands.
    [Fact]
    public void Changed_gold_flies_ten_coins_to_the_gold_counter_which_holds_until_the_first_lands()
    {
        QbGameLogic.Get!.QbLogicBattleData.AddGold(5f);

        tool.GoldAnimation(0);
        host.Step();

        var coins = new List<UIRewardItem>();
        Hud.GoldAnimationRoot!.GameObject.GetComponentsInChildren(true, coins);
        Assert.Equal(10, coins.Count);
        Assert.False(tool.GoldFollows);
        QbGameLogic.Get.QbLogicBattleData.AddGold(10f);
        Assert.Equal(5, Hud.GoldCounter!.CounterValue);

        host.StepUntil(() => tool.GoldFollows, 600);
        Assert.Equal(15, Hud.GoldCounter.CounterValue);
        host.StepUntil(() => coins.All(c => !c.IsAlive() || !c.GameObject.ActiveInHierarchy), 600);
        Vector2 target = Hud.GetTargetPositionByType(UIRewardItem.RewardType.gold);
        Assert.Equal(new Vector2(Hud.GoldAnimationTarget!.Position.X, Hud.GoldAnimationTarget.Position.Y), target);
        Assert.Equal(Vector2.Zero, Hud.GetTargetPositionByType(UIRewardItem.RewardType.diamond));
    }

    // Each pickup's gold reaches the listeners as its own amount, an amount seen before included.
    [Fact]
    public void Each_gold_pickup_is_announced_with_its_own_amount()
    {
        var heard = new GoldListener();
        facade.RegisterMediator(heard);
        QbLogicBattleModuleData battle = QbGameLogic.Get!.QbLogicBattleData;

        battle.AddGold(5f);
        battle.AddGold(25f);
        battle.AddGold(5f);

        Assert.Equal([5f, 25f, 5f], heard.Amounts);
        Assert.Equal(35, Hud.GoldCounter!.CounterValue);
    }

    // The level text is written once per level; after the maximum-level text the same level shows again.
    [Fact]
    public void The_level_text_comes_back_after_the_maximum_level_text()
    {
        ConfigLoader.Localization = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            [UIFormBattleMain.LevelFormatKey] = new Dictionary<string, object?> { [L10N.Localization] = "Level {0}" },
            [UIFormBattleMain.MaxLevelKey] = new Dictionary<string, object?> { [L10N.Localization] = "MAX" },
        };
        var levels = new Dictionary<int, float> { [3] = 10f, [4] = 20f };
        tool.InitExp(3, 0f, levels);
        string level = Hud.LevelText!.text;
        tool.ShowMaxLevelText();
        string max = Hud.LevelText.text;

        tool.InitExp(3, 0f, levels);

        Assert.Equal("Level 3", level);
        Assert.Equal("MAX", max);
        Assert.Equal("Level 3", Hud.LevelText.text);
    }

    [Fact]
    public void The_pause_button_adds_a_pause_under_the_battle_tool()
    {
        Hud.OnPauseClick();
        host.Step();

        Assert.IsType<PauseTool>(tool.ChildTool);
        Assert.True(QbGameLogic.Paused);
    }

    private sealed class GoldListener : Mediator
    {
        public GoldListener()
            : base(nameof(GoldListener))
        {
        }

        public List<float> Amounts { get; } = [];

        public override IReadOnlyList<string> ListNotificationInterests() => [QbConstantsNotification.BATTLE_GET_GOLD];

        public override void HandleNotification(Notification notification) => Amounts.Add((float)notification.Body!);
    }
}
