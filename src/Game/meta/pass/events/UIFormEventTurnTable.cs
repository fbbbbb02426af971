/*
 * Runs a six-sector prize wheel as a small state machine driven by Update. Refresh fills the
 * icons, and Rotate draws a duration and starts the spin; Update then turns and shakes the wheel
 * each frame until the speed has decayed. CheckResult picks the icon nearest angle 0, and the end
 * of its punch tween raises RotateResultEvent. A separate timeline, started by the first OnEnable,
 * reveals the wheel, title and button in turn and ends with CompleteAnimation. Button clicks only
 * raise events, so a subscriber has to call Rotate or close the window.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Battle.Presentation.Audio;
using Drevik.Battle.Rooms.Chain;
using Drevik.Config.Tables;
using Drevik.Services;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.Content;
using Engine.Tweening;
using Engine.UI;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;

namespace Drevik.Meta.Pass.Events;

/// <summary>
/// The wheel's window: six sectors, a spin that runs full speed for a drawn time and then slows by the speed bands'
/// factors per displayed frame while it shakes, the sector that stops under the pointer punched and reported. It also
/// plays its opening once and offers the rotate button, or the ad and back buttons. It decides no reward. Everything
/// runs on unscaled time, so it moves while the battle stands still.
/// </summary>
public sealed class UIFormEventTurnTable : UIForm
{
    /// <summary>Length of the opening timeline, in seconds at scale 1.</summary>
    public const float TimeLineLength = 2f;

    /// <summary>
    /// A spin passes through these in order and returns to Idle from the punch's callback. Update
    /// moves FullSpeed and SlowDown on; Punch waits for the tween.
    /// </summary>
    private enum Phase
    {
        Idle,
        FullSpeed,
        SlowDown,
        Punch,
    }

    private Phase phase;
    private float elapsed;
    private float duration;
    /// <summary>
    /// Position in the opening, in scaled seconds; a negative value means it is not running.
    /// </summary>
    private float timeline = -1f;
    private bool openingPlayed;
    /// <summary>
    /// Index into ItemsIcons, or -1 before the first result or when there were no icons. It cannot
    /// change during the punch because Rotate refuses to start then.
    /// </summary>
    private int winner = -1;
    private List<QbLogicEventTurnTableData> data = [];

    public UIFormEventTurnTable()
    {
        CreateEvents();
    }

    public UIAction RotateEvent { get; private set; } = null!;

    public UIAction AdEvent { get; private set; } = null!;

    public UIAction CloseEvent { get; private set; } = null!;

    /// <summary>A <see cref="UIEventArgsWithObj"/> carrying the winning sector's index (int).</summary>
    public UIAction RotateResultEvent { get; private set; } = null!;

    public UIAction CompleteAnimation { get; private set; } = null!;

    public RectTransform? TurnTable { get; set; }

    public RectTransform? Arraw { get; set; }

    public List<Image> ItemsIcons { get; set; } = [];

    public List<QbText> ItemsTexts { get; set; } = [];

    public Sprite? ExpBigSprite { get; set; }

    public Sprite? ExpSmallSprite { get; set; }

    public Sprite? GoldSprite { get; set; }

    public Sprite? EmptySprite { get; set; }

    public Sprite? DiamondSprite { get; set; }

    public Sprite? GetSprite { get; set; }

    public UISelectableItem? RotateButton { get; set; }

    public UISelectableItem? AdButton { get; set; }

    public UISelectableItem? BackButton { get; set; }

    public QbText? ContentText { get; set; }

    public GameObject? TurnTableFull { get; set; }

    public GameObject? Title { get; set; }

    public GameObject? TurnButton { get; set; }

    /// <summary>
    /// Degrees added per frame, not per second, so a higher frame rate turns the wheel faster. The
    /// sign only sets the direction, since the bands and the stop test use the absolute value.
    /// </summary>
    public float RotationSpeed { get; set; } = -20f;

    public float Offset { get; set; } = 5f;

    public Vector2 RotateDurationRange { get; set; } = new(0.6f, 0.9f);

    /// <summary>
    /// Must stay above 0: the speed is only ever multiplied by a factor, so it approaches 0 without
    /// a spin ever ending there.
    /// </summary>
    public float MinRotationSpeed { get; set; } = 0.2f;

    /// <summary>
    /// Keep this below MiddleSpeed, or the middle band is empty because the low band is tested
    /// first.
    /// </summary>
    public float LowSpeed { get; set; } = 0.5f;

    public float MiddleSpeed { get; set; } = 3f;

    /// <summary>
    /// The three factors must be below 1, or the speed never falls to MinRotationSpeed and no
    /// result comes.
    /// </summary>
    public float HighSpeedReductionFactor { get; set; } = 0.98f;

    public float MiddleSpeedReductionFactor { get; set; } = 0.97f;

    public float LowSpeedReductionFactor { get; set; } = 0.96f;

    public float TimeLineScale { get; set; } = 1f;

    public float RollingTableStart { get; set; }

    public float TitleStart { get; set; } = 0.3f;

    public float TurnButtonStart { get; set; } = 0.6f;

    /// <summary>The current spin speed, degrees per frame.</summary>
    public float Speed { get; private set; }

    /// <summary>The current shake offset.</summary>
    public float ShakeOffset { get; private set; }

    /// <summary>Whether a spin is running (up to its result).</summary>
    public bool IsSpinning => phase != Phase.Idle;

    /// <summary>The sectors shown.</summary>
    public IReadOnlyList<QbLogicEventTurnTableData> Data => data;

    /// <summary>The wheel takes no back key.</summary>
    public override bool OnInputEscEvent() => true;

    /// <summary>The slow-down factor of a speed: the low band below <see cref="LowSpeed"/>, the middle band below <see cref="MiddleSpeed"/>, the high band above.</summary>
    public float ReductionFactor(float speed)
    {
        // With the default bands, -20 gives 0.98, -2 gives 0.97 and -0.4 gives 0.96. A speed
        // exactly on a limit belongs to the band above it.
        float s = MathF.Abs(speed);
        return s < LowSpeed ? LowSpeedReductionFactor : s < MiddleSpeed ? MiddleSpeedReductionFactor : HighSpeedReductionFactor;
    }

    /// <summary>An angle reduced to its least distance from 0 in degrees.</summary>
    public static float GetMinAngle(float angle) => MathF.Min(MathF.Abs(angle), MathF.Min(MathF.Abs(angle + 360f), MathF.Abs(angle - 360f)));

    /// <summary>The sector nearest the pointer given each icon's z angle; the earlier one on a tie.</summary>
    public static int NearestSector(IReadOnlyList<float> angles)
    {
        ArgumentNullException.ThrowIfNull(angles);
        int best = -1;
        float bestAngle = float.MaxValue;
        for (int i = 0; i < angles.Count; i++)
        {
            // GetMinAngle corrects by one turn only, so 725 would come out as 365; Normalize first
            // brings it to 5. An icon at 350 becomes -10 and counts as 10 away.
            float a = GetMinAngle(Normalize(angles[i]));
            // The strict comparison keeps the earlier sector on a tie, and an empty list leaves
            // -1.
            if (a < bestAngle)
            {
                best = i;
                bestAngle = a;
            }
        }

        return best;
    }

    /// <summary>Shows the sectors of <paramref name="sectors"/> and the kind's text.</summary>
    public void Refresh(List<QbLogicEventTurnTableData> sectors, EventTurnTableTool.TurnTableEnum kind)
    {
        // Holds the caller's list itself, so later changes to it show through Data; null becomes
        // an empty list.
        data = sectors ?? [];
        SetText(ContentText, Locale.Get(kind switch
        {
            EventTurnTableTool.TurnTableEnum.first_gold => "fttc_first_gold_content_text",
            EventTurnTableTool.TurnTableEnum.reward => "fttc_reward_content_text",
            EventTurnTableTool.TurnTableEnum.ad => "fttc_ad_content_text",
            _ => "fttc_fortune_content_text",
        }));
        for (int i = 0; i < ItemsIcons.Count; i++)
        {
            QbText? text = i < ItemsTexts.Count ? ItemsTexts[i] : null;
            // Cleared first because ShowSector writes text only for gold and diamonds, and an old
            // amount would otherwise stay beside another prize.
            SetText(text, "");
            if (i < data.Count)
            {
                ShowSector(ItemsIcons[i], text, data[i]);
            }
        }
    }

    public void ShowRotateButton(bool show) => RotateButton?.GameObject.SetActive(show);

    /// <summary>Shows or hides the ad and back buttons; the ad button takes touches only while a video is ready.</summary>
    public void ShowAdButtons(bool show)
    {
        AdButton?.GameObject.SetActive(show);
        BackButton?.GameObject.SetActive(show);
        if (show && AdButton is { } ad)
        {
            // Availability is read once, at this call, so a video that becomes ready later enables
            // the button only when this runs again. A missing manager counts as no video.
            ad.interactable = Videos()?.IsVideoAvailable == true;
        }
    }

    /// <summary>Starts a spin unless one runs.</summary>
    public void Rotate()
    {
        // The punch counts as running too, so a second spin cannot start before the first has
        // reported its sector.
        if (phase != Phase.Idle)
        {
            return;
        }

        duration = QbRandom(RotateDurationRange.X, RotateDurationRange.Y);
        elapsed = 0f;
        Speed = RotationSpeed;
        ShakeOffset = Offset;
        phase = Phase.FullSpeed;
        UISoundController.PlayUISound(UISoundTags.SlotMachineRotate);
    }

    public void OnRotateClick() => InvokeUIAction(RotateEvent, new UIEventArgs(this));

    public void OnAdClick() => InvokeUIAction(AdEvent, new UIEventArgs(this));

    public void OnBackClick() => InvokeUIAction(CloseEvent, new UIEventArgs(this));

    protected override void Awake()
    {
        base.Awake();
        // The buttons must be assigned before Awake; one that is null here gets no click handler.
        RotateButton?.OnClickEvent.AddListener(_ => OnRotateClick());
        AdButton?.OnClickEvent.AddListener(_ => OnAdClick());
        BackButton?.OnClickEvent.AddListener(_ => OnBackClick());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RotateButton?.Text = Locale.Get("fttc_rotate_text");
        AdButton?.Text = Locale.Get("fgod_see_ads_text");
        // Only the first enable hides the groups and starts the opening; showing the same window
        // again leaves them as they are.
        if (!openingPlayed)
        {
            openingPlayed = true;
            timeline = 0f;
            TurnTableFull?.SetActive(false);
            Title?.SetActive(false);
            TurnButton?.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        // Set before the tweens are killed, so that a completion callback that still runs sees a
        // phase other than Punch and reports nothing.
        phase = Phase.Idle;
        KillPunch();
        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // The clone gets its own actions, an empty sector list and an opening still to play. The
        // speed, duration and elapsed time need no reset because Rotate sets them before Update
        // reads them.
        CreateEvents();
        data = [];
        phase = Phase.Idle;
        openingPlayed = false;
        timeline = -1f;
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (timeline >= 0f)
        {
            // Scaling the step changes the length of the opening: at scale 2 its 2 seconds pass in
            // 1.
            StepTimeline(dt * TimeLineScale);
        }

        switch (phase)
        {
            case Phase.FullSpeed:
                if (elapsed < duration)
                {
                    elapsed += dt;
                    Turn(Speed);
                    Shake();
                }
                else
                {
                    // This frame only changes the phase; the wheel next moves, already slowed, on
                    // the following frame.
                    phase = Phase.SlowDown;
                }

                break;
            case Phase.SlowDown:
                if (MathF.Abs(Speed) > MinRotationSpeed)
                {
                    // The factor comes from the speed before this step. With the defaults, 20
                    // needs 94 frames to fall below 3, 59 more to fall below 0.5 and 23 more to
                    // reach 0.2, about 176 frames in all. The shake shrinks by the same factors.
                    float factor = ReductionFactor(Speed);
                    ShakeOffset *= factor;
                    Speed *= factor;
                    Turn(Speed);
                    Shake();
                }
                else
                {
                    UISoundController.PlayUISound(UISoundTags.SlotMachineStop);
                    CheckResult();
                }

                break;
        }
    }

    private void StepTimeline(float dt)
    {
        float before = timeline;
        timeline += dt;
        // The groups are checked before the end test, so one long frame that jumps past the whole
        // timeline still shows all of them.
        Reach(before, RollingTableStart, TurnTableFull);
        Reach(before, TitleStart, Title);
        Reach(before, TurnButtonStart, TurnButton);
        if (timeline >= TimeLineLength)
        {
            // Reset before the event is raised, so the opening completes once.
            timeline = -1f;
            InvokeUIAction(CompleteAnimation, new UIEventArgs(this));
        }
    }

    private void Reach(float before, float at, GameObject? group)
    {
        // Fires when this step crosses the start time. The lower bound is inclusive so that a
        // start of 0 is met by the first step, which begins at 0. A start that the timeline never
        // reaches before it ends leaves its group hidden.
        if (group is not null && before <= at && timeline >= at)
        {
            group.SetActive(true);
            group.Transform.LocalScale = new Vector3(0.6f);
            group.Transform.ScaleTo(Vector3.One, 0.25f).SetUnscaled();
        }
    }

    private void Turn(float degrees)
    {
        if (TurnTable is { } wheel)
        {
            // The Euler angle is in degrees and the quaternion needs radians. For example, a wheel
            // at 30 turned by -20 is set to 10.
            wheel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (wheel.LocalEulerAngles.Z + degrees) * MathF.PI / 180f);
        }
    }

    private void Shake()
    {
        // Positions are set outright rather than added up, so the shake does not drift. The arrow
        // draws its own signs and moves half as far.
        TurnTable?.LocalPosition = Diagonal(ShakeOffset);
        Arraw?.LocalPosition = Diagonal(ShakeOffset) * 0.5f;
    }

    private static Vector3 Diagonal(float o) => new(QbRandomSign() * o, QbRandomSign() * o, 0f);

    private void CheckResult()
    {
        var angles = new float[ItemsIcons.Count];
        for (int i = 0; i < angles.Length; i++)
        {
            angles[i] = ItemsIcons[i].RectTransform.EulerAngles.Z;
        }

        winner = NearestSector(angles);
        qbLog.Warn("Index", winner.ToString(CultureInfo.InvariantCulture));
        // Undoes the last shake offset so the wheel comes to rest centred.
        TurnTable?.LocalPosition = Vector3.Zero;
        // With no icons there is nothing to punch, so the spin ends without a result event.
        if (winner < 0)
        {
            phase = Phase.Idle;
            return;
        }

        phase = Phase.Punch;
        Image icon = ItemsIcons[winner];
        icon.RectTransform.PunchScale(new Vector3(0.3f, 0.3f, 1f), 0.5f, 10, 1f).SetUnscaled().OnComplete(() =>
        {
            if (!this.IsAlive() || phase != Phase.Punch)
            {
                return;
            }

            // Idle before the event, so a handler may call Rotate straight away.
            phase = Phase.Idle;
            icon.Sprite = GetSprite ?? icon.Sprite;
            InvokeUIAction(RotateResultEvent, new UIEventArgsWithObj(this, winner));
        });
    }

    private void ShowSector(Image icon, QbText? text, QbLogicEventTurnTableData sector)
    {
        switch (sector.type)
        {
            case QbLogicTurnTblType.ExpBig:
                icon.Sprite = ExpBigSprite;
                break;
            case QbLogicTurnTblType.ExpSmall:
                icon.Sprite = ExpSmallSprite;
                break;
            case QbLogicTurnTblType.PlayerSkill or QbLogicTurnTblType.HPAdd:
                icon.Sprite = FormUtility.GetSkillIcon(sector.value ?? 0);
                break;
            case QbLogicTurnTblType.EventSkill:
                // The sector's value is a row id in the event table, and that row's G_ID is the
                // skill whose icon is shown; a missing row gives 0.
                int skill = ConfigTableRepresentationManager.Instance.EventProbsRepresentation.GetConfigItemById(sector.value ?? 0)?.G_ID ?? 0;
                icon.Sprite = FormUtility.GetSkillIcon(skill);
                break;
            case QbLogicTurnTblType.Empty:
                icon.Sprite = EmptySprite;
                break;
            case QbLogicTurnTblType.Gold:
                icon.Sprite = GoldSprite;
                SetText(text, string.Format(CultureInfo.InvariantCulture, "x{0}", sector.value ?? 0));
                break;
            case QbLogicTurnTblType.Diamond:
                icon.Sprite = DiamondSprite;
                SetText(text, string.Format(CultureInfo.InvariantCulture, "x{0}", sector.value ?? 0));
                break;
            case QbLogicTurnTblType.Get:
                icon.Sprite = GetSprite;
                break;
            // Relies on the declared order of the enum values, and uses the member's name as the
            // sprite name, so reordering or renaming them changes what is shown.
            case >= QbLogicTurnTblType.Reward_Gold2 and <= QbLogicTurnTblType.Reward_All3:
                FormUtility.SetImageFromAtlas(icon, sector.type.ToString());
                break;
        }
    }

    private void KillPunch()
    {
        foreach (Image icon in ItemsIcons)
        {
            // Icons may already have been destroyed when the window is torn down.
            if (icon.IsAlive())
            {
                Tweens.Kill(icon.RectTransform);
            }
        }
    }

    private static float Normalize(float angle)
    {
        // The remainder keeps the sign of the angle, so both sides need folding: 190 becomes -170
        // and -350 becomes 10.
        float a = angle % 360f;
        return a > 180f ? a - 360f : a < -180f ? a + 360f : a;
    }

    private static void SetText(QbText? label, string value)
    {
        if (label is not null)
        {
            label.text = value;
        }
    }

    /// <summary>
    /// Checks the registration first, so a missing container or manager gives null instead of a
    /// failed resolve.
    /// </summary>
    private static RewardedVideoManager? Videos() =>
        ContainerHolder.Container is { } container && container.IsRegistered<RewardedVideoManager>() ? container.Resolve<RewardedVideoManager>() : null;

    private static float QbRandom(float min, float max) => EngineContext.Require().Random.Range(min, max);

    private static float QbRandomSign() => EngineContext.Require().Random.Range(0, 2) == 0 ? -1f : 1f;

    /// <summary>
    /// Replaces every action, so handlers added to the earlier objects are no longer reached; call
    /// it before anyone subscribes.
    /// </summary>
    private void CreateEvents()
    {
        RotateEvent = new UIAction();
        AdEvent = new UIAction();
        CloseEvent = new UIAction();
        RotateResultEvent = new UIAction();
        CompleteAnimation = new UIAction();
    }
}
