/*
 * Init fills the offer's texts and skill card, hides the animated parts and sets a clock to zero;
 * Update advances it and pops each part in when its start time is passed, until the clock is put
 * back to -1. The buttons only raise events, so whoever listens applies the offer, closes the
 * window and calls ShowInfo for the balloon. Init has to come before ShowInfo, which reads the
 * stored skill id.
 */
using System.Globalization;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Battle;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.Meta.Pass.Events;

/// <summary>
/// The demon's window: the demon, the offer's texts (the share and the HP lost, the skill gained), the skill card
/// with its info balloon, reject and accept. Its parts come in along a 2-second timeline on unscaled time. It
/// decides nothing.
/// </summary>
public sealed class UIFormEventDemon : UIForm
{
    /// <summary>
    /// The clock stops here, so every start time has to lie below it or its part may stay hidden;
    /// the latest default is the accept button's 1.3 s.
    /// </summary>
    public const float TimeLineLength = 2f;

    /// <summary>
    /// Seconds into the entry, or -1 when none is running.
    /// </summary>
    private float timeline = -1f;

    public UIFormEventDemon()
    {
        CreateEvents();
    }

    public UIAction AcceptEvent { get; private set; } = null!;

    public UIAction RejectEvent { get; private set; } = null!;

    /// <summary>A <see cref="UIEventArgsWithObjects"/> of [<see cref="SkillPopupPointer"/>].</summary>
    public UIAction SkillInfoClickEvent { get; private set; } = null!;

    public QbText? TitleText { get; set; }

    public QbText? IssueOfAcceptanceText { get; set; }

    public QbText? LoseAnyHPText { get; set; }

    public QbText? AcquireAbilityText { get; set; }

    public UISelectableItem? AcceptButton { get; set; }

    public UISelectableItem? RejectButton { get; set; }

    public UISkillWidget? SkillWidget { get; set; }

    public UISelectableItem? SkillInfoButton { get; set; }

    public RectTransform? SkillPopupPointer { get; set; }

    public GameObject? InfoPopup { get; set; }

    public QbText? InfoTitleText { get; set; }

    public QbText? InfoText { get; set; }

    public Color PopupColor { get; set; } = new(0.35f, 0.12f, 0.15f);

    public GameObject? Title { get; set; }

    public GameObject? DemonIcon { get; set; }

    public GameObject? AcceptOffer { get; set; }

    public GameObject? Head { get; set; }

    public GameObject? LoseHP { get; set; }

    public GameObject? Skill { get; set; }

    public GameObject? RejectBtn { get; set; }

    public GameObject? AcceptBtn { get; set; }

    public float DemonStart { get; set; }

    public float TitleStart { get; set; } = 0.2f;

    public float AcceptOfferStart { get; set; } = 0.4f;

    public float HeadStart { get; set; } = 0.5f;

    /// <summary>
    /// When the demon starts to bob. It should not come before DemonStart, or the movement begins
    /// while the demon is still hidden.
    /// </summary>
    public float DemoIdleStart { get; set; } = 0.6f;

    public float LoseHPStart { get; set; } = 0.7f;

    public float SkillStart { get; set; } = 0.9f;

    public float ButtonsStart { get; set; } = 1.2f;

    /// <summary>
    /// Added to ButtonsStart for the accept button only: reject appears at 1.2 s and accept at 1.3
    /// s by default.
    /// </summary>
    public float ButtonsInterval { get; set; } = 0.1f;

    public int SkillId { get; private set; }

    /// <summary>
    /// Read from the balloon object itself, so it stays right if something else toggles the
    /// balloon; false when there is no balloon.
    /// </summary>
    public bool InfoShown => InfoPopup?.ActiveSelf == true;

    /// <summary>No back key: the offer is accepted or rejected.</summary>
    public override bool OnInputEscEvent() => true;

    /// <summary>Shows the offer: <paramref name="percent"/> % and <paramref name="hp"/> HP for the skill.</summary>
    public void Init(int percent, int hp, int skillId)
    {
        SkillId = skillId;
        SetText(TitleText, Locale.Get("fed_demon_title_text"));
        SetText(IssueOfAcceptanceText, Locale.Get("fed_issue_text"));
        // Percent is inserted as a whole number, so 30 means 30 % and not 0.3. The localized text
        // places the share at {0} and the HP at {1}.
        SetText(LoseAnyHPText, Format(Locale.Get("fed_lose_hp_text"), percent, hp));
        SetText(AcquireAbilityText, Format(Locale.Get("fed_acquire_ability_text"), Locale.GetSkillName(skillId)));
        AcceptButton?.Text = Locale.Get("fsqc_accept_text");
        RejectButton?.Text = Locale.Get("fsqc_reject_text");
        SkillWidget?.Refresh(skillId, true);
        // Closes a balloon left open by an earlier offer; it is not among the groups hidden below.
        ShowInfo(false);
        foreach (GameObject? group in Groups())
        {
            group?.SetActive(false);
        }

        // Set last, once the texts are filled and the parts hidden, so Update reveals a complete
        // offer.
        timeline = 0f;
    }

    /// <summary>Opens or closes the balloon with the skill's name and description.</summary>
    public void ShowInfo(bool show)
    {
        InfoPopup?.SetActive(show);
        if (!show)
        {
            return;
        }

        // The texts are looked up at each opening from the id that Init stored, so the balloon
        // matches the current offer.
        SetText(InfoTitleText, Locale.GetSkillName(SkillId));
        SetText(InfoText, Locale.GetSkillDesk(SkillId));
        if (InfoPopup?.GetComponent<Image>() is { } balloon)
        {
            balloon.Color = PopupColor;
        }
    }

    public void OnAcceptClick() => InvokeUIAction(AcceptEvent, new UIEventArgs(this));

    public void OnRejectClick() => InvokeUIAction(RejectEvent, new UIEventArgs(this));

    /// <summary>
    /// Raises the event only and does not open the balloon; the pointer sent along is null when
    /// none is set.
    /// </summary>
    public void OnSkillInfoClick() => InvokeUIAction(SkillInfoClickEvent, new UIEventArgsWithObjects(this, [SkillPopupPointer]));

    protected override void Awake()
    {
        base.Awake();
        AcceptButton?.OnClickEvent.AddListener(_ => OnAcceptClick());
        RejectButton?.OnClickEvent.AddListener(_ => OnRejectClick());
        SkillInfoButton?.OnClickEvent.AddListener(_ => OnSkillInfoClick());
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // The clone gets its own events, so a click in it does not reach listeners of the source,
        // and it stays still until its own Init.
        CreateEvents();
        timeline = -1f;
    }

    protected override void Update()
    {
        if (timeline < 0f)
        {
            return;
        }

        // Start times are tested against the span from the previous clock value to the new one, so
        // a slow frame that jumps over several still shows them all.
        float before = timeline;
        timeline += Time.UnscaledDeltaTime;
        Reach(before, DemonStart, DemonIcon);
        Reach(before, TitleStart, Title);
        Reach(before, AcceptOfferStart, AcceptOffer);
        Reach(before, HeadStart, Head);
        Reach(before, LoseHPStart, LoseHP);
        Reach(before, SkillStart, Skill);
        Reach(before, ButtonsStart, RejectBtn);
        Reach(before, ButtonsStart + ButtonsInterval, AcceptBtn);
        if (before <= DemoIdleStart && timeline >= DemoIdleStart && DemonIcon is { } demon)
        {
            // Swings between the current height and 12 above it, 1.1 s each way, without end. It
            // moves the position while the pop-in changes the scale, so the two can overlap.
            demon.Transform.LocalMoveY(demon.Transform.LocalPosition.Y + 12f, 1.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopKind.Yoyo).SetUnscaled();
        }

        // Checked after the reveals, so a single frame that passes the end still shows the parts
        // it jumped over.
        if (timeline >= TimeLineLength)
        {
            timeline = -1f;
        }
    }

    protected override void OnDestroy()
    {
        if (DemonIcon is { } demon && demon.IsAlive())
        {
            // The bobbing never completes by itself and has to be ended with the window; the demon
            // may already have been destroyed, hence the check.
            Tweens.Kill(demon.Transform);
        }

        base.OnDestroy();
    }

    /// <summary>
    /// The parts Init hides. A new animated part belongs both here and in Update: missing here, it
    /// is visible from the start; missing there, it never appears.
    /// </summary>
    private GameObject?[] Groups() => [Title, DemonIcon, AcceptOffer, Head, LoseHP, Skill, RejectBtn, AcceptBtn];

    private void Reach(float before, float at, GameObject? group)
    {
        // A part fires in the frame whose span contains its start. Both ends are inclusive, so
        // DemonStart at 0 works on the first frame, while a negative start would never be reached.
        if (group is not null && before <= at && timeline >= at)
        {
            group.SetActive(true);
            // Shrunk in the same step as it is activated, so it is not drawn at full size before
            // growing for 0.25 s with a slight overshoot.
            group.Transform.LocalScale = new System.Numerics.Vector3(0.6f);
            group.Transform.ScaleTo(System.Numerics.Vector3.One, 0.25f).SetEase(Ease.OutBack).SetUnscaled();
        }
    }

    private static string Format(string format, params object[] values)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, values);
        }
        catch (FormatException)
        {
            // A localized text with a broken or too high placeholder, such as {2} with two values,
            // is shown unformatted instead of stopping Init halfway. A text with fewer
            // placeholders than values does not fail; the extra values are ignored.
            return format;
        }
    }

    private static void SetText(QbText? label, string value)
    {
        if (label is not null)
        {
            label.text = value;
        }
    }

    /// <summary>
    /// Shared by the constructor and OnCloned; the null! initializers of the event properties rely
    /// on the constructor calling it.
    /// </summary>
    private void CreateEvents()
    {
        AcceptEvent = new UIAction();
        RejectEvent = new UIAction();
        SkillInfoClickEvent = new UIAction();
    }
}
