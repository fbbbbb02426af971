using System.Globalization;
using System.Numerics;
using Drevik.Battle.Rooms.Chain;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.Tutorial;
using Drevik.Online;
using Drevik.UI.Forms;
using Drevik.UI.Rewards;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;
using Quorbin.Core.Di;

namespace Drevik.UI.Battle;

/// <summary>
/// The form on screen through a battle: the level and its experience bar, the boss bar in its place while a boss
/// lives, the gold counter, the pause button, the wave counter with its countdown and the second tutorial's skip
/// button. It keeps no rules: the battle tool feeds it and listens to its four events.
/// </summary>
public sealed class UIFormBattleMain : UIForm, IResourceAnimator
{
    public const string LevelFormatKey = "fbm_level_format";
    public const string MaxLevelKey = "fbm_max_lvl";
    public const string WaveKey = "battle_level_wave";
    public const string NextWaveKey = "battle_level_nexttime";
    public const string SkipTutorKey = "fbm_skip_tutor_text";

    private Modes mode = Modes.Battle;
    private float currentExp;
    private float targetExp;
    private float maxExp = 1f;
    private bool expRunning;
    private int shownLevel = -1;
    private int shownSecond;
    private float waveTime;
    private string countDownText = "";
    private bool countingDown;

    public enum Modes
    {
        Battle = 0,
        Tutor = 1,
        TutorV2 = 2,
    }

    /// <summary>Raised by the pause button.</summary>
    public event Action? PauseClickEvent;

    /// <summary>Raised by the skip-tutorial button.</summary>
    public event Action? OnSkipTutorEvent;

    /// <summary>Raised when flying gold starts: the counter stops following the battle's gold.</summary>
    public event Action? OnGoldLockEvent;

    /// <summary>Raised when the first flying gold lands: the counter follows the battle's gold again.</summary>
    public event Action? OnGoldUnlockedEvent;

    public Slider? Progress { get; set; }

    public Slider? BossHPSlider { get; set; }

    /// <summary>The connection's ping, shown in online matches only.</summary>
    public UIPingWidget? PingWidget { get; set; }

    /// <summary>The boss bar's trail rectangles, behind its fill: the trail and its edge.</summary>
    public RectTransform? BossHPTrail { get; set; }

    public RectTransform? BossHPTrailEdge { get; set; }

    /// <summary>The boss bar's trail, shrinking after each hit to the bar's fill.</summary>
    public Qb_BtlUIHPBoss BossTrail { get; } = new();

    public Image? BossHPSliderIcon { get; set; }

    public QbText? LevelText { get; set; }

    public QbText? WaveCounter { get; set; }

    public QbText? Countdown { get; set; }

    public GameObject? WaveCounterRoot { get; set; }

    public UISelectableItem? PauseButton { get; set; }

    public UISelectableItem? SkipTutorButton { get; set; }

    public UISmoothTextCounter? GoldCounter { get; set; }

    public RectTransform? GoldAnimationRoot { get; set; }

    public RectTransform? GoldAnimationTarget { get; set; }

    public QbText? DebugRoom { get; set; }

    public RectTransform? BossHpSliderDefaultSettings { get; set; }

    public RectTransform? BossHpSliderTutorV2Settings { get; set; }

    public RectTransform? BossHpSliderIconDefaultSettings { get; set; }

    public RectTransform? BossHpSliderIconTutorV2Settings { get; set; }

    /// <summary>How fast the experience bar closes on its target.</summary>
    public float ProgressSpeed { get; set; } = 5f;

    /// <summary>Fill fractions below this show as an empty bar.</summary>
    public float MinValueToVisualize { get; set; } = 0.075f;

    /// <summary>The experience the bar shows now.</summary>
    public float ShownExp => currentExp;

    /// <summary>True while the experience bar still moves (or waits for a target below its maximum).</summary>
    public bool ExpAnimating => expRunning;

    /// <summary>The seconds left on the wave countdown.</summary>
    public float WaveTime => waveTime;

    /// <summary>The shown mode; setting it lays out the buttons, the experience bar and the boss bar's presets.</summary>
    public Modes Mode
    {
        get => mode;
        set
        {
            mode = value;
            bool tutorV2 = value == Modes.TutorV2;
            ShowSkipTutorButton(tutorV2 && !QbLogicGuideManager.SkipTutorDisabled);
            SetActive(PauseButton?.GameObject, !tutorV2);
            SetActive(Progress?.GameObject, !tutorV2);
            ApplySettingTutorV2OrDefault(tutorV2);
        }
    }

    public override bool OnInputEscEvent() => false;

    public void ShowSkipTutorButton(bool show) => SetActive(SkipTutorButton?.GameObject, show);

    /// <summary>The level text; the same level again leaves it as it is (the bar passes it on every gain).</summary>
    public void SetLevel(int level)
    {
        if (level == shownLevel)
        {
            return;
        }

        shownLevel = level;
        SetText(LevelText, string.Format(CultureInfo.InvariantCulture, L10N.GetLocalizedL10NInfo(LevelFormatKey), level));
    }

    public void ShowMaxLevelText()
    {
        shownLevel = -1;
        SetText(LevelText, L10N.GetLocalizedL10NInfo(MaxLevelKey));
    }

    /// <summary>Moves the experience bar toward <paramref name="target"/> of <paramref name="max"/>; a smaller target (a level-up) starts from empty.</summary>
    public void UpdateExp(float target, float max)
    {
        if (target < currentExp)
        {
            currentExp = 0f;
        }

        targetExp = target;
        maxExp = max;
        if (!expRunning)
        {
            expRunning = true;
            RedrawExp();
        }
    }

    /// <summary>The gold counter counts to the battle's gold, whole coins only.</summary>
    public void SetGold(float gold)
    {
        if (GoldCounter.IsAlive())
        {
            GoldCounter.CounterValue = (int)gold;
        }
    }

    /// <summary>The wave counter and its countdown; the last wave hides them.</summary>
    public void SetWavePanel(QbLogicWaveData waveData)
    {
        ArgumentNullException.ThrowIfNull(waveData);
        waveTime = waveData.LastTime + 1;
        SetActive(WaveCounterRoot, !waveData.IsLastWave());
        SetText(WaveCounter, string.Format(CultureInfo.InvariantCulture, "{0}: {1}/{2}", L10N.GetLocalizedL10NInfo(WaveKey), waveData.CurrentWave, waveData.MaxWave));
        countDownText = L10N.GetLocalizedL10NInfo(NextWaveKey);
        countingDown = true;
        shownSecond = waveData.LastTime;
        SetText(Countdown, string.Format(CultureInfo.InvariantCulture, "{0}: {1}", countDownText, waveData.LastTime));
    }

    /// <summary>The boss bar and its icon take the experience bar's place, or give it back (not in the second tutorial).</summary>
    public void ShowBossHP(bool show)
    {
        bool wasShown = BossHPSlider.IsAlive() && BossHPSlider.GameObject.ActiveSelf;
        SetActive(BossHPSlider?.GameObject, show);

        // The icon stands beside the bar, not in it, so it goes with the bar by hand.
        SetActive(BossHPSliderIcon?.GameObject, show);
        if (show)
        {
            // A bar shown anew (the next boss) starts with its trail full.
            if (!wasShown)
            {
                ResetBossTrail();
            }

            SetActive(Progress?.GameObject, false);
            SetAlpha(Progress, 0f);
        }
        else
        {
            SetActive(Progress?.GameObject, mode != Modes.TutorV2);
            SetAlpha(BossHPSlider, 0f);
        }
    }

    /// <summary>The boss bar's fill; a dead boss's bar goes.</summary>
    public void UpdateBossHP(float fraction)
    {
        if (BossHPSlider.IsAlive())
        {
            BossHPSlider.Value = fraction;
        }

        if (BossTrail.Width > 0)
        {
            BossTrail.Reduce(Math.Clamp(fraction, 0f, 1f) * BossTrail.Width);
        }

        if (fraction <= 0f)
        {
            ShowBossHP(false);
        }
    }

    public void OnPauseClick() => PauseClickEvent?.Invoke();

    public void OnSkipTutorClicked() => OnSkipTutorEvent?.Invoke();

    public RectTransform? GetAnimationRoot() => GoldAnimationRoot;

    public UIResourcesAnimation? GetAnimationObj() => GoldAnimationRoot?.GameObject.GetComponentInChildren<UIResourcesAnimation>(true);

    /// <summary>Gold lands on the gold counter; the HUD has no counter of another kind.</summary>
    public Vector2 GetTargetPositionByType(UIRewardItem.RewardType type) =>
        type == UIRewardItem.RewardType.gold && GoldAnimationTarget.IsAlive()
            ? new Vector2(GoldAnimationTarget!.Position.X, GoldAnimationTarget.Position.Y)
            : Vector2.Zero;

    public void AnimationStarted() => GoldAnimationStarted();

    public void FirstItemAnimated() => GoldFirstItemAnimated();

    public void FinalItemAnimated()
    {
    }

    /// <summary>Flying gold started: the counter holds.</summary>
    public void GoldAnimationStarted() => OnGoldLockEvent?.Invoke();

    /// <summary>The first flying gold landed: the counter follows again.</summary>
    public void GoldFirstItemAnimated() => OnGoldUnlockedEvent?.Invoke();

    /// <summary>Copies the preset's pivot, anchors, position and size to the target.</summary>
    public static void ApplySettings(RectTransform? target, RectTransform? preset)
    {
        if (target is null || preset is null)
        {
            return;
        }

        target.Pivot = preset.Pivot;
        target.AnchorMin = preset.AnchorMin;
        target.AnchorMax = preset.AnchorMax;
        target.AnchoredPosition = preset.AnchoredPosition;
        target.SizeDelta = preset.SizeDelta;
    }

    /// <summary>The boss bar and its icon laid out by the second tutorial's presets, or by the default ones.</summary>
    public void ApplySettingTutorV2OrDefault(bool tutorV2)
    {
        ApplySettings(BossHPSlider?.GameObject.GetComponent<RectTransform>(), tutorV2 ? BossHpSliderTutorV2Settings : BossHpSliderDefaultSettings);
        ApplySettings(BossHPSliderIcon?.RectTransform, tutorV2 ? BossHpSliderIconTutorV2Settings : BossHpSliderIconDefaultSettings);
    }

    protected override void Awake()
    {
        base.Awake();
        PauseButton?.OnClickEvent.AddListener(_ => OnPauseClick());
        SkipTutorButton?.OnClickEvent.AddListener(_ => OnSkipTutorClicked());
        if (BossHPTrail.IsAlive())
        {
            BossTrail.Init(BossHPTrail, BossHPTrailEdge, (int)BossHPTrail.SizeDelta.X);
        }
    }

    // The ping has a meaning only against the realtime room service: the widget shows in online matches only.
    protected override void Start()
    {
        base.Start();
        SetActive(PingWidget?.GameObject, MultiplayerMode);
    }

    private static bool MultiplayerMode =>
        ContainerHolder.Container is { } container && container.IsRegistered<PhotonManager>() && container.Resolve<PhotonManager>().MultiplayerMode;

    protected override void OnDestroy()
    {
        BossTrail.DeInit();
        base.OnDestroy();
    }

    private void ResetBossTrail()
    {
        if (BossTrail.Width <= 0)
        {
            return;
        }

        BossTrail.DeInit();
        BossTrail.Init(BossHPTrail, BossHPTrailEdge, BossTrail.Width);
        var full = new Vector2(BossTrail.Width, BossHPTrail!.SizeDelta.Y);
        BossHPTrail.SizeDelta = full;
        if (BossHPTrailEdge.IsAlive())
        {
            BossHPTrailEdge.SizeDelta = full;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetText(SkipTutorButton?.TargetText, L10N.GetLocalizedL10NInfo(SkipTutorKey));
    }

    // The bar moves on unscaled time, so it fills while a skill choice holds the battle.
    protected override void Update()
    {
        base.Update();
        if (!expRunning)
        {
            return;
        }

        if (currentExp >= maxExp)
        {
            expRunning = false;
            return;
        }

        currentExp += (targetExp - currentExp) * Math.Min(1f, Time.UnscaledDeltaTime * ProgressSpeed);
        RedrawExp();
    }

    // The countdown runs on the physics step: it stops with the battle and runs on below zero until the next wave.
    // It runs from the first wave panel on, even when its label has no text in the language.
    protected override void FixedUpdate()
    {
        base.FixedUpdate();
        if (!countingDown)
        {
            return;
        }

        waveTime -= Time.FixedDeltaTime;

        // The text changes once a second; writing it only then keeps the physics steps between free of new strings.
        int second = (int)waveTime;
        if (second != shownSecond)
        {
            shownSecond = second;
            SetText(Countdown, string.Format(CultureInfo.InvariantCulture, "{0}: {1}", countDownText, second));
        }
    }

    private void RedrawExp()
    {
        if (!Progress.IsAlive())
        {
            return;
        }

        float fraction = maxExp > 0f ? currentExp / maxExp : 0f;
        Progress.Value = fraction < MinValueToVisualize ? 0f : fraction;
    }

    private static void SetAlpha(Component? bar, float alpha)
    {
        if (bar?.GameObject.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = alpha;
        }
    }

    private static void SetActive(GameObject? target, bool active)
    {
        if (target.IsAlive())
        {
            target.SetActive(active);
        }
    }

    private static void SetText(QbText? text, string value)
    {
        if (text.IsAlive())
        {
            text.text = value;
        }
    }
}
