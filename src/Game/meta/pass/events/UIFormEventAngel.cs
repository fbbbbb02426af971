/*
 * Init stores the row and skill ids, fills the texts and starts an entry sequence whose timed
 * callbacks reveal the title, the prompt, the columns and last the info buttons; an endless hover
 * tween then takes over. Taps and the end of an automatic choice share the same click methods,
 * which stop a running choice and raise an event with the stored ids, so Init has to come first.
 * An info click only raises its event; the balloon changes when ShowInfo is called. The tween
 * handles are shared state: a new entry and the destruction clear them through KillAll, and
 * completion callbacks compare their own sequence with the field before acting.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Quorbin.Core.Logging;

namespace Drevik.Meta.Pass.Events;

/// <summary>
/// The angel's window: the angel flies in and hovers, the title and the two columns (the skill, the heal) follow;
/// a tap on a column raises its event, an info button shows that column's texts in the window's balloon. An
/// automatic choice runs the highlight five laps with a countdown and clicks the column it lands on. It decides
/// nothing; everything runs on unscaled time, so it moves while the battle stands still.
/// </summary>
public sealed class UIFormEventAngel : UIForm
{
    public const int NumberOfLapsSkills = 5;
    public const float TimeChooseSkill = 3f;

    /// <summary>
    /// Column 0 is the skill and column 1 the heal. The modulo in the highlight, the click at its
    /// end and the id sent by an info click all rest on this order.
    /// </summary>
    private const int MaxColumnSkills = 2;

    /// <summary>
    /// Keeps its reference after the entry has completed; the completion callback uses it to tell
    /// whether a later Init has replaced the sequence.
    /// </summary>
    private Sequence? entry;
    private Sequence? animChooseSkill;
    /// <summary>
    /// The hover loops without end, so it stops only when KillAll kills it.
    /// </summary>
    private Tween? idle;
    private int litGlow = -1;
    /// <summary>
    /// The last whole number the countdown handled, so that a message appears once per number and
    /// not once per tween step.
    /// </summary>
    private int shownCountdown = -1;

    public UIFormEventAngel()
    {
        CreateEvents();
    }

    /// <summary>A <see cref="UIEventArgsWithObjects"/> of [row id, skill id].</summary>
    public UIAction HPEvent { get; private set; } = null!;

    /// <summary>A <see cref="UIEventArgsWithObjects"/> of [row id, skill id].</summary>
    public UIAction SkillEvent { get; private set; } = null!;

    /// <summary>A <see cref="UIEventArgsWithObjects"/> of [column, its balloon anchor, skill id].</summary>
    public UIAction SkillInfoClickEvent { get; private set; } = null!;

    public UIAction BackgroundPopupClickEvent { get; private set; } = null!;

    public QbText? TitleText { get; set; }

    public QbText? ChooseText { get; set; }

    public QbText? HPText { get; set; }

    public QbText? SkillText { get; set; }

    public Image? SkillIcon { get; set; }

    public RectTransform? AngelIcon { get; set; }

    public RectTransform? TitleRectTransform { get; set; }

    public RectTransform? ChooseTextRectTransform { get; set; }

    public RectTransform? SkillsRoot { get; set; }

    public UISelectableItem? SkillButton { get; set; }

    public UISelectableItem? HPButton { get; set; }

    public List<UISelectableItem> SkillInfoButtons { get; set; } = [];

    public List<GameObject> GlowInSkills { get; set; } = [];

    public List<RectTransform> SkillPopupPointers { get; set; } = [];

    /// <summary>The balloon over a column: its panel and its two texts.</summary>
    public GameObject? InfoPopup { get; set; }

    public QbText? InfoTitleText { get; set; }

    public QbText? InfoText { get; set; }

    public GameObject? BackgroundPopup { get; set; }

    public Color PopupColor { get; set; } = new(0.2f, 0.24f, 0.4f);

    public float ShowAngelDuration { get; set; } = 0.6f;

    public float ShowTitleDuration { get; set; } = 0.3f;

    public float ShowChoseTextDuration { get; set; } = 0.5f;

    public float ShowSkillDuration { get; set; } = 0.4f;

    public float IdleAngelPeriod { get; set; } = 1.2f;

    public float AngelIdleVerticalAmplitude { get; set; } = 15f;

    /// <summary>
    /// A fraction of ShowAngelDuration, not seconds: with the defaults the title appears at 0.6 *
    /// 0.28 = 0.168 s.
    /// </summary>
    public float ShowTitleRelativelyShowAngle { get; set; } = 0.28f;

    /// <summary>
    /// Also a fraction of ShowAngelDuration: 0.6 * 0.1 = 0.06 s, so by default the prompt starts
    /// before the title.
    /// </summary>
    public float ChoseSkillRelativelyShowAngle { get; set; } = 0.1f;

    /// <summary>
    /// A fraction of ShowChoseTextDuration, counted from the prompt's start: 0.06 + 0.5 * 0.42 =
    /// 0.27 s for the columns.
    /// </summary>
    public float SkillsContainerRelativelyChoseSkill { get; set; } = 0.42f;

    public Vector2 ShowAngelTargetPosition { get; set; } = new(0f, 115f);

    public Vector2 ChoseTextTargetPosition { get; set; } = new(0f, -100f);

    public Vector2 SkillsContainerTargetPosition { get; set; } = new(0f, -350f);

    /// <summary>The column an automatic choice lands on; -1 before one.</summary>
    public int RandomChooseSkillColumn { get; private set; } = -1;

    /// <summary>The column whose balloon is open; -1 for none.</summary>
    public int ViewingColumn { get; private set; } = -1;

    /// <summary>The highlighted column; -1 for none.</summary>
    public int LitColumn => litGlow;

    public int ConfigItemId { get; private set; }

    public int SkillId { get; private set; }

    /// <summary>Whether an automatic choice runs.</summary>
    public bool IsChoosing => animChooseSkill is not null;

    /// <summary>The angel takes no back key: one of the columns must be taken.</summary>
    public override bool OnInputEscEvent() => true;

    /// <summary>Shows the row's skill (none: the heal only) and starts the entry.</summary>
    public void Init(int configItemId, int skillId)
    {
        ConfigItemId = configItemId;
        SkillId = skillId;
        SetText(TitleText, Locale.Get("fea_title_text"));
        SetText(ChooseText, Locale.Get("fea_choose_text"));
        SetText(HPText, Locale.Get("fea_hp_text"));
        SetText(SkillText, skillId == 0 ? "" : Locale.GetSkillName(skillId));
        // Without a skill the whole column is hidden, which is why the icon below may keep its old
        // sprite.
        SkillButton?.GameObject.SetActive(skillId != 0);
        if (SkillInfoButtons.Count > 0)
        {
            // This state lasts only when there is no AngelIcon; otherwise PlayEntry hides the info
            // buttons and its last callback applies the same rule again.
            SkillInfoButtons[0].GameObject.SetActive(skillId != 0);
        }

        if (skillId != 0 && SkillIcon is not null)
        {
            SkillIcon.Sprite = FormUtility.GetSkillIcon(skillId);
            if (SkillIcon.Sprite is null)
            {
                qbLog.Warn(nameof(UIFormEventAngel), "Skill icon is null " + skillId.ToString(CultureInfo.InvariantCulture));
            }
        }

        // The balloon and the highlight are cleared before the entry starts, so a second Init
        // shows nothing left from the previous row.
        ShowInfo(-1, 0);
        LightGlow(-1);
        PlayEntry();
    }

    /// <summary>
    /// Serves both the player's tap and the automatic choice. Stopping the choice first keeps a tap
    /// during the laps from being followed by a second click when they end.
    /// </summary>
    public void OnSkillClick()
    {
        StopAnimationChooseSkill();
        InvokeUIAction(SkillEvent, new UIEventArgsWithObjects(this, [ConfigItemId, SkillId]));
    }

    /// <summary>
    /// Sends the same two ids as the skill click; the listener tells the choices apart by the event
    /// raised, not by its arguments.
    /// </summary>
    public void OnHPClick()
    {
        StopAnimationChooseSkill();
        InvokeUIAction(HPEvent, new UIEventArgsWithObjects(this, [ConfigItemId, SkillId]));
    }

    public void OnSkillInfoClicked(int column)
    {
        if (column is < 0 or >= MaxColumnSkills)
        {
            return;
        }

        // The anchor is null when the column has no pointer, and the event is still raised, so a
        // listener has to accept a null second argument.
        RectTransform? anchor = column < SkillPopupPointers.Count ? SkillPopupPointers[column] : null;
        InvokeUIAction(SkillInfoClickEvent, new UIEventArgsWithObjects(this, [column, anchor, column == 0 ? SkillId : EventAngelTool.mRecoverHPId]));
    }

    public void OnClickedBackgroundPopup() => InvokeUIAction(BackgroundPopupClickEvent, new UIEventArgs(this));

    /// <summary>Opens the balloon of <paramref name="column"/> with the skill's texts, or closes it for -1.</summary>
    public void ShowInfo(int column, int skillId)
    {
        // With -1 no index matches in the loop below, so closing the balloon also turns the plates
        // white again; skillId is not read in that case.
        ViewingColumn = column;
        for (int c = 0; c < SkillInfoButtons.Count; c++)
        {
            // Only a button whose first target graphic is an Image gets tinted; others are passed
            // over.
            if (SkillInfoButtons[c].TargetGraphic is [Image plate, ..])
            {
                plate.Color = c == column ? new Color(1f, 0.84f, 0.35f) : Color.White;
            }
        }

        bool open = column >= 0;
        InfoPopup?.SetActive(open);
        BackgroundPopup?.SetActive(open);
        if (!open)
        {
            return;
        }

        SetText(InfoTitleText, Locale.GetSkillName(skillId));
        SetText(InfoText, Locale.GetSkillDesk(skillId));
        if (InfoPopup?.GetComponent<Image>() is { } balloon)
        {
            balloon.Color = PopupColor;
        }

        if (InfoPopup?.GetComponent<RectTransform>() is { } rect && column < SkillPopupPointers.Count)
        {
            // The pointer's position is taken as relative to SkillsRoot, so the root's offset is
            // added, then 230 upwards. With the root at rest at (0, -350), a pointer at (x, y)
            // puts the balloon at (x, y - 120). The position is worked out once per call and does
            // not follow the root if it is still moving.
            rect.AnchoredPosition = SkillPopupPointers[column].AnchoredPosition + (SkillsRoot?.AnchoredPosition ?? Vector2.Zero) + new Vector2(0f, 230f);
        }
    }

    /// <summary>The highlight runs five laps and stops on <paramref name="column"/>, with a 3-2-1 countdown; then that column is clicked.</summary>
    public void AnimationChooseSkill(int column)
    {
        // Ends an earlier choice first, so that only one sequence drives the highlight and clicks.
        StopAnimationChooseSkill();
        RandomChooseSkillColumn = column;
        shownCountdown = -1;
        Sequence seq = Tween.Sequence().SetUnscaled();
        animChooseSkill = seq;
        // The value runs from 0 to column + 10 and its rounded remainder by 2 is the lit column.
        // For column 1 it ends at 11, and 11 % 2 = 1; for column 0 it ends at 10, which gives 0.
        // The ease makes the switches slow down towards the end. The column is expected to be 0 or
        // 1, or the glow and the click could disagree.
        seq.Append(Tween.To(0f, column + (MaxColumnSkills * NumberOfLapsSkills), TimeChooseSkill, v => LightGlow((int)MathF.Round(v) % MaxColumnSkills))
            .SetEase(Ease.OutQuad)
            .OnComplete(() =>
            {
                // A choice that was stopped or replaced no longer matches the field, and a
                // destroyed window must not raise events.
                if (animChooseSkill != seq || !this.IsAlive())
                {
                    return;
                }

                // Cleared before the click, so that the click's own stop finds nothing to kill and
                // IsChoosing is already false when listeners run.
                animChooseSkill = null;
                if (column == 0)
                {
                    OnSkillClick();
                }
                else
                {
                    OnHPClick();
                }
            }));
        // Runs beside the laps for the same 3 s, counting down linearly while the highlight slows.
        seq.Join(Tween.To(TimeChooseSkill, 0f, TimeChooseSkill, ShowCountdown).SetEase(Ease.Linear));
    }

    /// <summary>Kills a running automatic choice; it clicks nothing.</summary>
    public void StopAnimationChooseSkill()
    {
        if (animChooseSkill is not { } running)
        {
            return;
        }

        // The field is emptied before the kill, so a completion callback run by the kill would
        // fail its check and click nothing.
        animChooseSkill = null;
        running.Kill();
    }

    protected override void Awake()
    {
        base.Awake();
        SkillButton?.OnClickEvent.AddListener(_ => OnSkillClick());
        HPButton?.OnClickEvent.AddListener(_ => OnHPClick());
        for (int c = 0; c < SkillInfoButtons.Count; c++)
        {
            // Each listener needs its own copy: the loop variable is shared by the lambdas and
            // would equal the button count by the time of a click.
            int column = c;
            SkillInfoButtons[c].OnClickEvent.AddListener(_ => OnSkillInfoClicked(column));
        }

        if (BackgroundPopup?.GetComponent<UISelectableItem>() is { } background)
        {
            background.OnClickEvent.AddListener(_ => OnClickedBackgroundPopup());
        }
    }

    protected override void OnDestroy()
    {
        // Tweens hold references to this window's parts, so they are ended before the base class
        // tears it down.
        KillAll();
        base.OnDestroy();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // New event objects keep listeners of the source window from hearing clicks in the clone,
        // and the other way round. The tween handles below are dropped without a kill, since a
        // handle that came from the source would stop the source's animation.
        CreateEvents();
        entry = null;
        animChooseSkill = null;
        idle = null;
        litGlow = -1;
        ViewingColumn = -1;
        RandomChooseSkillColumn = -1;
    }

    private void PlayEntry()
    {
        KillAll();
        // Without an angel there is no entry at all: the groups are not hidden, and no callback is
        // needed to bring them back.
        if (AngelIcon is not { } angel)
        {
            return;
        }

        Vector3 target = new(ShowAngelTargetPosition, 0f);
        // Starts 400 above the target, by default at y 515 for a target of 115, and at 0.3 of full
        // size. Set before the sequence so the first frame already shows the start pose.
        angel.LocalPosition = target + new Vector3(0f, 400f, 0f);
        angel.LocalScale = new Vector3(0.3f);
        SetGroup(TitleRectTransform, false);
        SetGroup(ChooseTextRectTransform, false);
        SetGroup(SkillsRoot, false);
        foreach (UISelectableItem info in SkillInfoButtons)
        {
            info.GameObject.SetActive(false);
        }

        Sequence seq = Tween.Sequence().SetUnscaled();
        entry = seq;
        seq.Append(angel.LocalMoveTo(target, ShowAngelDuration).SetEase(Ease.OutBack, 2f));
        seq.Join(angel.ScaleTo(1f, ShowAngelDuration / 2f).SetEase(Ease.InCubic));
        seq.InsertCallback(ShowAngelDuration * ShowTitleRelativelyShowAngle, () => Reveal(TitleRectTransform, null, ShowTitleDuration));
        float chose = ShowAngelDuration * ChoseSkillRelativelyShowAngle;
        seq.InsertCallback(chose, () => Reveal(ChooseTextRectTransform, ChoseTextTargetPosition, ShowChoseTextDuration));
        seq.InsertCallback(chose + (ShowChoseTextDuration * SkillsContainerRelativelyChoseSkill), () => Reveal(SkillsRoot, SkillsContainerTargetPosition, ShowSkillDuration));
        // The info buttons wait until the columns have finished moving: by default 0.06 + 0.21 +
        // 0.4 = 0.67 s. With SkillId 0 button 0 stays hidden and button 1 appears.
        seq.InsertCallback(chose + (ShowChoseTextDuration * SkillsContainerRelativelyChoseSkill) + ShowSkillDuration, () =>
        {
            for (int c = 0; c < SkillInfoButtons.Count; c++)
            {
                SkillInfoButtons[c].GameObject.SetActive(c != 0 || SkillId != 0);
            }
        });
        seq.OnComplete(() =>
        {
            if (this.IsAlive() && entry == seq)
            {
                // Starts only after the entry, because both move the angel's position. By default
                // it swings between y 115 and 130, taking 1.2 s each way.
                idle = angel.LocalMoveY(target.Y + AngelIdleVerticalAmplitude, IdleAngelPeriod).SetEase(Ease.InOutSine).SetLoops(-1, LoopKind.Yoyo).SetUnscaled();
            }
        });
    }

    private static void SetGroup(RectTransform? rect, bool on) => rect?.GameObject.SetActive(on);

    /// <summary>
    /// Fades a group in and, when a target is given, lifts it from 120 below; the title passes null
    /// and fades in place. By default the prompt moves from y -220 to -100. A group without a
    /// CanvasGroup appears at once, without a fade.
    /// </summary>
    private static void Reveal(RectTransform? rect, Vector2? to, float duration)
    {
        if (rect is null || !rect.IsAlive())
        {
            return;
        }

        rect.GameObject.SetActive(true);
        if (rect.GameObject.GetComponent<CanvasGroup>() is { } group)
        {
            // Alpha, like the start position below, is set by hand so the group is not drawn in
            // its final state before its tween first runs.
            group.Alpha = 0f;
            Tween.To(0f, 1f, duration, a => group.Alpha = a).SetEase(Ease.OutQuad).SetUnscaled();
        }

        if (to is { } at)
        {
            rect.AnchoredPosition = at + new Vector2(0f, -120f);
            // These tweens are created inside a callback and are not part of the entry sequence,
            // so they have to be set to unscaled time themselves.
            Tween.To(0f, 1f, duration, t => rect.AnchoredPosition = at + new Vector2(0f, -120f * (1f - t))).SetEase(Ease.OutBounce).SetUnscaled();
        }
    }

    private void LightGlow(int column)
    {
        // An index outside the list, such as -1, switches the glows off.
        litGlow = column;
        for (int c = 0; c < GlowInSkills.Count; c++)
        {
            GlowInSkills[c].SetActive(c == column);
        }
    }

    private void ShowCountdown(float value)
    {
        // Rounding moves the changes to the half seconds: 3 shows for the first 0.5 s, 2 until
        // about 1.5 s, 1 until about 2.5 s, and the final 0 is recorded but not shown.
        int n = (int)MathF.Round(value);
        if (n == shownCountdown)
        {
            return;
        }

        shownCountdown = n;
        if (n != 0)
        {
            GameMain.ShowMessage(n.ToString(CultureInfo.InvariantCulture), TextMessageType.Normal);
        }
    }

    private void KillAll()
    {
        // The choice goes first, so a new entry or the destruction never leaves one that could
        // still click.
        StopAnimationChooseSkill();
        entry?.Kill();
        entry = null;
        idle?.Kill();
        idle = null;
    }

    private static void SetText(QbText? label, string value)
    {
        if (label is not null)
        {
            label.text = value;
        }
    }

    private void CreateEvents()
    {
        HPEvent = new UIAction();
        SkillEvent = new UIAction();
        SkillInfoClickEvent = new UIAction();
        BackgroundPopupClickEvent = new UIAction();
    }
}
