/*
 * Turns a finished battle's record into a staged reveal and unlocks closing at its end. Init
 * stores the record in shown, fills the labels and the bar's starting value, then has
 * BuildHeadSequence queue the steps, which differ when the record carries network statistics.
 * Without statistics the sequence pauses itself while StartExperience plays the bar, and resumes
 * through the callback handed over. The last step leads to AllowToCloseForm, which sets isQuite,
 * the flag OnClose checks before raising CloseEvent. OnDisable kills the tweens, so showing the
 * reveal again takes another Init.
 */
using System.Globalization;
using System.Numerics;
using ConfigTableNamespace;
using Drevik.Config.Tables;
using Drevik.Online;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Battle;

// UIFormGameOver's parts, one file each beside this one:
//   .Experience  the experience bar's routine and the level-up panel
/// <summary>
/// The battle's result screen: one timed reveal on unscaled time — the new-best badge, the chapter and layer, the
/// player-level bar filling with the earned experience (stopping for a level-up panel at each level), the share of
/// players beaten, after a match the two damage bars, then the reward cells one by one. Only once the last cell has
/// appeared may the player close it, which raises <see cref="CloseEvent"/>.
/// </summary>
public sealed partial class UIFormGameOver : UIForm
{
    /// <summary>
    /// Set by Init and read again by ProgressExp, which starts its count from prevLevel and
    /// prevExp.
    /// </summary>
    private GameOverTool.GameOverData? shown;
    private Sequence? headSequence;
    /// <summary>
    /// Taken from the deck in Init, before BuildHeadSequence, which reads it while building to
    /// choose the closing steps.
    /// </summary>
    private bool noRewards;
    private bool isQuite;
    /// <summary>
    /// An endless tween once started, so it has to be killed explicitly; Init and OnDisable both do
    /// so.
    /// </summary>
    private Tween? clickToCloseCGSeq;

    public UIFormGameOver()
    {
        CloseEvent = new UIAction();
    }

    /// <summary>The player closed the closable form.</summary>
    public UIAction CloseEvent { get; private set; }

    public QbText? TitleText { get; set; }

    public QbText? ChapterLabel { get; set; }

    public QbText? LayerCounter { get; set; }

    public QbText? ChapterLine { get; set; }

    public QbText? BeatLine { get; set; }

    public QbText? PlayerLevelText { get; set; }

    public QbText? NewBestLabel { get; set; }

    public QbText? RewardLabel { get; set; }

    public QbText? ClickToCloseLabel { get; set; }

    public QbText? DamageTitleText { get; set; }

    public Slider? ExpSlider { get; set; }

    /// <summary>A tap on it closes the closable form.</summary>
    public UITrigger? CloseCatcher { get; set; }

    /// <summary>Closes the level-up panel.</summary>
    public UISelectableItem? LevelUpClose { get; set; }

    public GameObject? NewBestBadge { get; set; }

    public UIDeckGameOverRewardWidget? RewardDeck { get; set; }

    /// <summary>The rectangle the reward cells must show in to animate; the deck's own when none is set.</summary>
    public RectTransform? RewardVisibleRect { get; set; }

    public RectTransform? HeadPart { get; set; }

    public GameObject? ChapterBlock { get; set; }

    public GameObject? BadgeBlock { get; set; }

    public GameObject? SliderBlock { get; set; }

    public GameObject? BeatBlock { get; set; }

    public GameObject? RewardTitleBlock { get; set; }

    public GameObject? DamageTitleBlock { get; set; }

    public GameObject? DamageBlock { get; set; }

    public GameObject? ClickToCloseBlock { get; set; }

    /// <summary>
    /// Where the head part moves when there are rewards but no match statistics; without rewards it
    /// keeps its place.
    /// </summary>
    public Vector2 HeadTarget { get; set; }

    /// <summary>
    /// Where the head part moves after a match, whether or not there are rewards, to go with the
    /// damage blocks shown next.
    /// </summary>
    public Vector2 HeadTargetExistDamage { get; set; }

    public Vector2 RewardTitleTargetExistDamage { get; set; }

    public Vector2 RewardDeckTargetExistDamage { get; set; }

    public UIDamageStatistics? DamageSelf { get; set; }

    public UIDamageStatistics? DamageFriend { get; set; }

    public float DelayBeforeAnimation { get; set; } = 0.2f;

    public float MoveHeadPartDuration { get; set; } = 0.3f;

    public float ShowChapterDuration { get; set; } = 0.25f;

    public float ShowBadgeDuration { get; set; } = 0.25f;

    public float ShowSliderDuration { get; set; } = 0.25f;

    public float ShowYouBeatDuration { get; set; } = 0.25f;

    public float ClickToCloseDuration { get; set; } = 0.6f;

    public float ShowRewardTitleDuration { get; set; } = 0.25f;

    /// <summary>
    /// Times both the damage title and the damage block that follows it.
    /// </summary>
    public float showDamageTitleDuration { get; set; } = 0.25f;

    /// <summary>Seconds a full bar takes to fill.</summary>
    public float ProgressDuration { get; set; } = 1f;

    /// <summary>The record shown.</summary>
    public GameOverTool.GameOverData? Data => shown;

    /// <summary>True once the form may be closed.</summary>
    public bool IsQuite => isQuite;

    /// <summary>True while the reward deck may not scroll (until the form is closable).</summary>
    public bool DeckLocked { get; private set; }

    /// <summary>True while the click-to-close pulse plays.</summary>
    public bool ClickToClosePulsing => clickToCloseCGSeq is { IsActive: true };

    /// <summary>Fills the form from <paramref name="data"/> and starts the reveal.</summary>
    public void Init(GameOverTool.GameOverData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        shown = data;
        // A reused form must lose its closable state here: AllowToCloseForm returns early while
        // isQuite is true, so the pulse would not start again and the deck would stay locked.
        isQuite = false;
        clickToCloseCGSeq?.Kill();
        clickToCloseCGSeq = null;
        ClickToCloseBlock?.SetActive(false);
        SetText(LayerCounter, data.stage.ToString(CultureInfo.InvariantCulture));
        SetText(ChapterLine, string.Format(CultureInfo.InvariantCulture, Locale.FormStageReward.ChapterIndexFormat, data.chapter));
        SetText(BeatLine, string.Format(CultureInfo.InvariantCulture, Locale.FormGameOverConstants.EnemyPercentFormat, BeatNumber(data.best)));

        PlayerLvlRepresentation levels = ConfigTableRepresentationManager.Instance.PlayerLvlRepresentation;
        int level = Math.Max(1, data.prevLevel);
        SetText(PlayerLevelText, level.ToString(CultureInfo.InvariantCulture));
        int need = levels.GetExp(level);
        // The guard avoids dividing by zero when the level has no experience requirement; the bar
        // then starts empty. Otherwise 50 of 200 gives 0.25.
        SetBar(need < 1 ? 0f : (float)data.prevExp / need);

        SetupDamageBars(data.NetworkGameStatistics);
        // The deck has to be refreshed before it is asked whether it is empty, or the answer would
        // concern its previous content.
        RewardDeck?.Refresh(data);
        noRewards = RewardDeck is null || RewardDeck.DeckIsEmpty();
        BuildHeadSequence(data);
        DeckLocked = true;
    }

    /// <summary>Closes the closable form: the close button and a tap on the screen.</summary>
    public void OnClose()
    {
        if (isQuite)
        {
            CloseEvent.EventReference?.Invoke(new UIEventArgs(this));
        }
    }

    /// <summary>
    /// Esc depends on the pulse, which AllowToCloseForm starts after setting isQuite, so OnClose
    /// passes its own check. Until then, or when there is no ClickToCloseBlock to pulse, the key is
    /// reported as not handled.
    /// </summary>
    public override bool OnInputEscEvent()
    {
        if (!ShownActiveAndInteractable() || !ClickToClosePulsing)
        {
            return false;
        }

        OnClose();
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        CloseCatcher?.OnClickEvent.AddListener(_ => OnClose());
        // This tap is what ends the wait in ProgressExp after a level-up.
        LevelUpClose?.OnClickEvent.AddListener(_ => HideLevelUP());
    }

    /// <summary>
    /// These labels do not depend on the record, so they are set whenever the form is enabled; Init
    /// fills the ones that do.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (LevelUpClose is not null)
        {
            LevelUpClose.Text = Locale.DialogStrings.Ok;
        }

        SetText(NewBestLabel, Locale.FormGameOverConstants.NewBestText);
        SetText(ChapterLabel, Locale.FormGameOverConstants.ChapterText);
        SetText(RewardLabel, Locale.FormFuseEquipmentConstant.RewardText);
        SetText(ClickToCloseLabel, Locale.FormFuseEquipmentConstant.ClickToCloseText);
        SetText(DamageTitleText, Locale.PhotonNetwork.StatisticsDamageTotal);
    }

    protected override void OnDisable()
    {
        // Killing the reveal also drops its pending callbacks, so a hidden form is not unlocked by
        // a step still in the queue.
        headSequence?.Kill();
        headSequence = null;
        clickToCloseCGSeq?.Kill();
        clickToCloseCGSeq = null;
        levelUpSequence?.Kill();
        levelUpSequence = null;
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        // The routine is stopped here and not in OnDisable, which handles just the tweens.
        StopRoutine(progressExpJob);
        progressExpJob = null;
        RewardDeck?.Clear();
        base.OnDestroy();
    }

    private void SetupDamageBars(NetworkGameStatistics? statistics)
    {
        if (statistics is null)
        {
            return;
        }

        // After a match these two blocks stay hidden: BuildHeadSequence uses the same condition to
        // leave out their reveals and the experience step.
        BeatBlock?.SetActive(false);
        SliderBlock?.SetActive(false);
        DamageSelf?.Init(DamageData(statistics.Self, statistics.Friend));
        DamageFriend?.Init(DamageData(statistics.Friend, statistics.Self));
    }

    /// <summary>
    /// Called once per player with the arguments swapped, so each slider's target is worked out
    /// from its own total against the other's.
    /// </summary>
    private static UIDamageStatistics.Data DamageData(NetworkGameStatisticsOnePlayer own, NetworkGameStatisticsOnePlayer other) => new()
    {
        PlayerName = own.PlayerName,
        SquadName = own.SquadName,
        ExistSquad = own.ExistSquad,
        DamageTotal = own.TotalDamage,
        Level = own.Level,
        SliderTargetValue = UIDamageStatistics.TargetOf(own.TotalDamage, other.TotalDamage),
    };

    /// <summary>
    /// Queues the whole reveal in playing order; the branches are decided now, while the callbacks
    /// read their widgets when their turn comes. With the default durations, all blocks set, no
    /// match and no new best, the experience step comes at 0.2 + 3 × 0.25 = 0.95 s; a new best with
    /// its badge adds 0.25 + 0.3 s.
    /// </summary>
    private void BuildHeadSequence(GameOverTool.GameOverData data)
    {
        headSequence?.Kill();
        Sequence seq = Tween.Sequence().SetUnscaled();
        headSequence = seq;
        bool match = data.NetworkGameStatistics is not null;
        // Prepares the reward cells before anything is revealed, so that they are ready to animate
        // at the end. The argument is evaluated only if RewardDeck exists, so a missing deck is
        // not dereferenced.
        seq.AppendCallback(() => RewardDeck?.InitPrimaryAnimatorStateOfItems(RewardVisibleRect ?? RewardDeck.rectTransform));
        seq.AppendInterval(DelayBeforeAnimation);
        if (data.newBest && NewBestBadge is not null)
        {
            NewBestBadge.SetActive(true);
            seq.Append(ScaleIn(NewBestBadge, 0.25f));
            seq.AppendInterval(0.3f);
        }

        AppendReveal(seq, ChapterBlock, ShowChapterDuration);
        AppendReveal(seq, BadgeBlock, ShowBadgeDuration);
        if (!match)
        {
            AppendReveal(seq, SliderBlock, ShowSliderDuration);
            // The bar takes an unknown time, since each level-up waits for a tap, so no fixed
            // interval could cover it. The sequence stops itself and hands its own Play over as
            // the callback that ends the experience routine.
            seq.AppendCallback(() =>
            {
                seq.Pause();
                StartExperience(data.exp, seq.Play);
            });
        }

        seq.AppendInterval(0.1f);
        if (!match)
        {
            AppendReveal(seq, BeatBlock, ShowYouBeatDuration);
        }
        else
        {
            if (HeadPart is not null)
            {
                seq.Append(HeadPart.AnchorPosTo(HeadTargetExistDamage, MoveHeadPartDuration));
            }

            AppendReveal(seq, DamageTitleBlock, showDamageTitleDuration);
            AppendReveal(seq, DamageBlock, showDamageTitleDuration);
            seq.AppendCallback(() =>
            {
                DamageSelf?.StartAnimation();
                DamageFriend?.StartAnimation();
            });
            // Leaves the damage bars a second to themselves, as their animations are started by a
            // callback and add no length to the sequence.
            seq.AppendInterval(1f);
        }

        if (noRewards)
        {
            seq.AppendInterval(0.1f);
        }
        else
        {
            if (match)
            {
                // The title and deck jump to their match positions while the sequence runs, before
                // the title is revealed. The head needs no move here, having made it ahead of the
                // damage blocks.
                seq.AppendCallback(() =>
                {
                    if (RewardTitleBlock?.GetComponent<RectTransform>() is { } title)
                    {
                        title.AnchoredPosition = RewardTitleTargetExistDamage;
                    }

                    if (RewardDeck?.rectTransform is { } deck)
                    {
                        deck.AnchoredPosition = RewardDeckTargetExistDamage;
                    }
                });
            }
            else if (HeadPart is not null)
            {
                seq.Append(HeadPart.AnchorPosTo(HeadTarget, MoveHeadPartDuration));
            }

            AppendReveal(seq, RewardTitleBlock, ShowRewardTitleDuration);
        }

        seq.AppendCallback(() =>
        {
            // A missing deck unlocks the form at once; otherwise the deck receives the unlock as
            // its completion callback, even when it was found empty.
            if (RewardDeck is null)
            {
                AllowToCloseForm();
            }
            else
            {
                RewardDeck.ShowItemsThroughAnimator(AllowToCloseForm);
            }
        });
    }

    // The block grows to full size (out-back) while it fades in (out-quint).
    private static void AppendReveal(Sequence seq, GameObject? block, float duration)
    {
        // A block that is not set adds neither steps nor time, so the following ones move up.
        if (block is null)
        {
            return;
        }

        // Activation and the zero scale wait for the block's turn; done while building, they would
        // affect the screen before the reveal gets there.
        seq.AppendCallback(() =>
        {
            block.SetActive(true);
            block.Transform.LocalScale = Vector3.Zero;
            if (block.GetComponent<CanvasGroup>() is { } group)
            {
                group.Alpha = 0f;
            }
        });
        seq.Append(ScaleIn(block, duration));
        if (block.GetComponent<CanvasGroup>() is { } fade)
        {
            // Joined, not appended, so the fade runs alongside the growth and the block takes
            // duration once, not twice. A block without a CanvasGroup just grows.
            seq.Join(fade.FadeTo(1f, duration).SetEase(Ease.OutQuint).SetUnscaled());
        }
    }

    private static Tween ScaleIn(GameObject block, float duration) =>
        block.Transform.ScaleTo(Vector3.One, duration).SetEase(Ease.OutBack).SetUnscaled();

    private void AllowToCloseForm()
    {
        // Lets repeated calls pass without effect; a second run would start another endless fade
        // and lose the reference needed to kill the first.
        if (isQuite)
        {
            return;
        }

        isQuite = true;
        DeckLocked = false;
        if (ClickToCloseBlock is not null)
        {
            ClickToCloseBlock.SetActive(true);
            CanvasGroup group = ClickToCloseBlock.GetComponent<CanvasGroup>() ?? ClickToCloseBlock.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            // Loops forever between clear and opaque, 0.6 s each way by default, which keeps
            // ClickToClosePulsing true until the tween is killed.
            clickToCloseCGSeq = group.FadeTo(1f, ClickToCloseDuration).SetEase(Ease.OutCubic).SetLoops(-1, LoopKind.Yoyo).SetUnscaled();
        }
    }

    /// <summary>
    /// Both the starting value from Init and the routine's steps go through here, so a form without
    /// a slider still runs the full experience timing.
    /// </summary>
    private void SetBar(float value)
    {
        if (ExpSlider is not null)
        {
            ExpSlider.Value = value;
        }
    }

    // The beaten share comes as a percent text ("0.9%"), and every locale's line already writes its own sign after the number.
    private static string? BeatNumber(string? best) => best is [.., '%'] ? best[..^1] : best;

    /// <summary>
    /// A null text clears the label instead of leaving the previous record's words in it.
    /// </summary>
    private static void SetText(QbText? label, string? text)
    {
        if (label is not null)
        {
            label.text = text ?? "";
        }
    }
}
