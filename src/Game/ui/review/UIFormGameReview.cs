/*
 * Runs one form as either a star rating screen or a reward screen, chosen by SetupForm, which must
 * be called for each showing because it also resets the rating state. On the rate screen Update
 * steps the idle star loop until OnClickedStar stops it, records the rating, enables Send and
 * starts the subtitle and button animation. Both animations are small private classes that keep
 * their own time and write straight to the form's parts; a null field means that animation is not
 * present. The results leave through UIAction events, and hiding the form is left to the
 * listeners.
 */
using System.Numerics;
using Drevik.Meta.Equipment;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Equipment;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Drevik.UI.Review;

/// <summary>
/// The rate screen (five stars, later and send) or the reward screen (the reward cells and collect). The stars
/// glow in turn until one is tapped; the first tap of a showing slides the subtitle up and fades the buttons in.
/// </summary>
public sealed class UIFormGameReview : UIForm
{
    /// <summary>Seconds each star takes to light in the idle animation.</summary>
    public const float StarAnimTime = 0.2f;

    /// <summary>The idle animation's pauses, in seconds.</summary>
    public const float TimePause = 0.5f;

    /// <summary>
    /// Non-null while the idle loop runs. It repaints the stars each frame, so it has to be dropped
    /// before any other colouring can last.
    /// </summary>
    private StarIdle? starsSequence;
    /// <summary>
    /// Null until the first tap of a showing, then kept even when finished, so that later taps do
    /// not replay the animation.
    /// </summary>
    private ButtonsShow? btnSequence;

    public UIFormGameReview()
    {
        CreateEvents();
    }

    public enum EType
    {
        Review = 0,
        Reward = 1,
    }

    public UIAction OnCloseEvent { get; private set; } = null!;

    public UIAction OnClickStarEvent { get; private set; } = null!;

    public UIAction NotNowEvent { get; private set; } = null!;

    public UIAction SendRateGameEvent { get; private set; } = null!;

    public UIAction OnCollectEvent { get; private set; } = null!;

    public GameObject? StarsContainer { get; set; }

    public List<Image> Stars { get; set; } = [];

    /// <summary>The star buttons, the first star first; each sends its position counted from 1.</summary>
    public List<UISelectableItem> StarButtons { get; set; } = [];

    /// <summary>
    /// The peak of the idle glow: white at 0.6 alpha, fainter than the full white of a chosen star.
    /// </summary>
    public Color starColorOpacity { get; set; } = new(1f, 1f, 1f, 0.6f);

    public Color starColorNotSelected { get; set; } = new(0.35f, 0.35f, 0.4f, 1f);

    public Color StarColorSelected { get; } = new(1f, 1f, 1f, 1f);

    public GameObject? RewardContainer { get; set; }

    public List<UIPropOneEquipWidget> Rewards { get; set; } = [];

    public QbText? Title { get; set; }

    public QbText? Description { get; set; }

    public QbText? SubtitleReward { get; set; }

    public QbText? SubtitleThankYou { get; set; }

    public UISelectableItem? NotNowButton { get; set; }

    public UISelectableItem? SendButton { get; set; }

    public UISelectableItem? CollectButton { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    public CanvasGroup? ButtonsGroup { get; set; }

    public RectTransform? SubtitleRectTransform { get; set; }

    public Vector2 SubtitleStartPosition { get; set; }

    public float MoveSubtitleDuration { get; set; } = 0.2f;

    public float ShowButtonsDuration { get; set; } = 0.2f;

    /// <summary>The stars tapped; 0 until a star is.</summary>
    public int SelectedRate { get; private set; }

    /// <summary>The idle star animation runs.</summary>
    public bool StarsAnimating => starsSequence is not null;

    /// <summary>The buttons' appearance ran (or runs) in this showing.</summary>
    public bool ButtonsAnimationPlayed => btnSequence is not null;

    /// <summary>
    /// False also when the form has no Send button.
    /// </summary>
    public bool SendEnabled => SendButton is { interactable: true };

    /// <summary>
    /// Switches the shared parts to one of the two screens. The rewards are read only for the
    /// reward type, so a rating call can pass null.
    /// </summary>
    public void SetupForm(EType type, IReadOnlyList<PropOneEquipData>? rewards)
    {
        bool reward = type == EType.Reward;
        StarsContainer?.SetActive(!reward);
        RewardContainer?.SetActive(reward);
        CollectButton?.SetActive(reward);
        SubtitleReward?.GameObject.SetActive(reward);
        NotNowButton?.SetActive(!reward);
        SendButton?.SetActive(!reward);
        SubtitleThankYou?.GameObject.SetActive(!reward);
        SetText(Title, reward ? "ffb_title_reward" : "ffb_title_review");
        SetText(Description, reward ? "ffb_description_reward" : "ffb_description_review");
        if (reward)
        {
            SetText(SubtitleReward, "ffb_description_additional_reward");
            if (CollectButton is { } collect)
            {
                collect.Text = Locale.Get("ffb_button_reward");
            }

            RefreshReward(rewards);
            // Everything below prepares the rating state alone, so the reward screen leaves here.
            return;
        }

        SetText(SubtitleThankYou, "ffb_description_additional_review");
        if (NotNowButton is { } later)
        {
            later.Text = Locale.Get("ffb_later_button_review");
        }

        if (SendButton is { } send)
        {
            send.Text = Locale.Get("ffb_send_button_review");
        }

        // Not now and Send start invisible; ButtonsShow raises this alpha after the first star
        // tap.
        if (ButtonsGroup is { } group)
        {
            group.Alpha = 0f;
        }

        if (SubtitleRectTransform is { } subtitle)
        {
            subtitle.AnchoredPosition = SubtitleStartPosition;
        }

        // No star is chosen yet, so Send stays off until OnClickedStar enables it; this keeps a
        // click from sending a rating of 0.
        SendButtonEnable(false);
        ResetStarsColorDefault();
        StartAnimationStars();
        // A new showing plays the buttons' appearance again on its first tap.
        btnSequence = null;
        SelectedRate = 0;
    }

    /// <summary>Cell i shows entry i; the cells past the entries are hidden.</summary>
    public void RefreshReward(IReadOnlyList<PropOneEquipData>? rewards)
    {
        // Null leaves the cells exactly as they were, whereas an empty list hides them all.
        if (rewards is null)
        {
            return;
        }

        // The loop runs over the cells, not the entries: with 4 cells and 2 rewards, cells 0 and 1
        // are filled and 2 and 3 hidden, while entries beyond the last cell are ignored.
        for (int i = 0; i < Rewards.Count; i++)
        {
            if (i < rewards.Count)
            {
                Rewards[i].GameObject.SetActive(true);
                Rewards[i].Init(rewards[i]);
            }
            else
            {
                Rewards[i].GameObject.SetActive(false);
            }
        }
    }

    public void SendButtonEnable(bool on)
    {
        if (SendButton is { } send)
        {
            send.SetGrayScale(!on, true);
            send.interactable = on;
        }
    }

    public void ResetStarsColorDefault()
    {
        foreach (Image star in Stars)
        {
            star.Color = starColorNotSelected;
        }
    }

    /// <summary>
    /// Starts from time 0 with a new object, so calling it during a running loop restarts the loop.
    /// </summary>
    public void StartAnimationStars() => starsSequence = new StarIdle();

    public void SelectStarColorFill(int stars)
    {
        for (int i = 0; i < Stars.Count; i++)
        {
            // The argument is a count and i an index from 0: for 3, stars 0, 1 and 2 are lit and
            // the rest get the unselected colour, so lowering a rating also clears stars.
            Stars[i].Color = i < stars ? StarColorSelected : starColorNotSelected;
        }
    }

    /// <summary>
    /// Creates the animation only when there is none, so changing the rating with a second tap does
    /// not hide and fade the buttons again.
    /// </summary>
    public void AnimationButtons() => btnSequence ??= new ButtonsShow();

    public void OnClickedStar(int stars)
    {
        // The idle loop must go first, or the next Update would paint over the chosen colours.
        starsSequence = null;
        SelectStarColorFill(stars);
        SelectedRate = stars;
        SendButtonEnable(true);
        AnimationButtons();
        // Raised last, so listeners already see the new SelectedRate, the colours and an enabled
        // Send button.
        InvokeUIAction(OnClickStarEvent, new UIEventArgsWithObj(this, stars));
    }

    public void OnClickedSendRateGame() => InvokeUIAction(SendRateGameEvent, new UIEventArgsWithObj(this, SelectedRate));

    public void OnClickedNotNow()
    {
        // The animations are stopped before the event, so listeners that put the form away find
        // nothing still moving.
        StopAnimations();
        InvokeUIAction(NotNowEvent, new UIEventArgs(this));
    }

    public void OnCloseClicked()
    {
        StopAnimations();
        InvokeUIAction(OnCloseEvent, new UIEventArgs(this));
    }

    public void OnClickedCollect() => InvokeUIAction(OnCollectEvent, new UIEventArgs(this));

    public override bool OnInputEscEvent()
    {
        if (!ShownActiveAndInteractable())
        {
            return false;
        }

        OnCloseClicked();
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        for (int i = 0; i < StarButtons.Count; i++)
        {
            // A fresh local for each pass: the lambda captures the variable, and capturing i
            // itself would give all handlers its final value.
            int stars = i + 1;
            StarButtons[i].OnClickEvent.AddListener(_ => OnClickedStar(stars));
        }

        NotNowButton?.OnClickEvent.AddListener(_ => OnClickedNotNow());
        SendButton?.OnClickEvent.AddListener(_ => OnClickedSendRateGame());
        CollectButton?.OnClickEvent.AddListener(_ => OnClickedCollect());
        CloseButton?.OnClickEvent.AddListener(_ => OnCloseClicked());
    }

    protected override void Update()
    {
        base.Update();
        // Unscaled time keeps the animations running when the game's time scale is slowed or set
        // to 0.
        float dt = Time.UnscaledDeltaTime;
        if (starsSequence is { } idle)
        {
            idle.Step(this, dt);
        }

        // A finished or stopped animation stays in the field but is no longer stepped, which
        // leaves the subtitle and alpha as last written.
        if (btnSequence is { Done: false } show)
        {
            show.Step(this, dt);
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // The clone gets its own actions and starts with no animation and no rating, whatever
        // state the source was in. Listeners added earlier are not on the new actions.
        CreateEvents();
        starsSequence = null;
        btnSequence = null;
        SelectedRate = 0;
    }

    private static void SetText(QbText? text, string key)
    {
        if (text is not null)
        {
            text.text = Locale.Get(key);
        }
    }

    /// <summary>
    /// The idle loop is dropped, but the button animation is only marked done.
    /// ButtonsAnimationPlayed thus stays true and a further tap cannot restart it before SetupForm
    /// clears the field.
    /// </summary>
    private void StopAnimations()
    {
        starsSequence = null;
        if (btnSequence is { } show)
        {
            show.Done = true;
        }
    }

    private void CreateEvents()
    {
        OnCloseEvent = new UIAction();
        OnClickStarEvent = new UIAction();
        NotNowEvent = new UIAction();
        SendRateGameEvent = new UIAction();
        OnCollectEvent = new UIAction();
    }

    // The idle loop: a pause, the stars lit one after another, a pause, all dimmed at once, a pause; again.
    private sealed class StarIdle
    {
        private float t;

        public void Step(UIFormGameReview form, float dt)
        {
            int count = form.Stars.Count;
            // The moment the last star is fully lit. With 5 stars it is 0.5 + 5 × 0.2 = 1.5 s, and
            // the whole cycle is 2.5 s.
            float lit = TimePause + (count * StarAnimTime);
            float cycle = lit + TimePause + TimePause;
            // The remainder carries any overshoot into the next round: 2.45 s plus a 0.1 s frame
            // gives 0.05 s. The pauses keep the cycle above 0 even with no stars.
            t = (t + dt) % cycle;
            for (int i = 0; i < count; i++)
            {
                float start = TimePause + (i * StarAnimTime);
                // Each star ramps up over its own 0.2 s slot and then holds. With 5 stars, the
                // third starts at 0.9 s, so at 1.0 s k is 0.5; from 2.0 s on k is 0 for all of
                // them, which dims them together.
                float k = t < lit + TimePause ? Math.Clamp((t - start) / StarAnimTime, 0f, 1f) : 0f;
                form.Stars[i].Color = Color.Lerp(form.starColorNotSelected, form.starColorOpacity, k);
            }
        }
    }

    // The subtitle slides to its place, then the buttons fade in.
    private sealed class ButtonsShow
    {
        private float t;

        public bool Done { get; set; }

        public void Step(UIFormGameReview form, float dt)
        {
            t += dt;
            // A duration of 0 or less counts as already finished, which also avoids dividing by
            // zero.
            float move = form.MoveSubtitleDuration <= 0f ? 1f : Math.Clamp(t / form.MoveSubtitleDuration, 0f, 1f);
            if (form.SubtitleRectTransform is { } subtitle)
            {
                subtitle.AnchoredPosition = Vector2.Lerp(form.SubtitleStartPosition, Vector2.Zero, move);
            }

            // Fade time starts when the slide ends, so it is negative during the slide and the
            // clamp below holds the fade at 0.
            float fadeT = t - form.MoveSubtitleDuration;
            float fade = form.ShowButtonsDuration <= 0f ? 1f : Math.Clamp(fadeT / form.ShowButtonsDuration, 0f, 1f);
            if (form.ButtonsGroup is { } group)
            {
                // Out-quint: quick at first, settling at the end.
                group.Alpha = fadeT <= 0f ? 0f : 1f - MathF.Pow(1f - fade, 5f);
            }

            // Both parts must be complete, which takes 0.4 s with the default durations; Update
            // then stops calling Step.
            Done = move >= 1f && fade >= 1f;
        }
    }
}
