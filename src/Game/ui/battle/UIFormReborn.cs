using System.Globalization;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Animators;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Battle;

/// <summary>
/// The revive offer: a countdown from 5 on unscaled time, a buy button (the token text when the player owns revive
/// tokens, else the diamond price) and a video button when a video is offered. Refusing, the back key and the
/// countdown's end all raise <see cref="DeadEvent"/>; the countdown can be paused while a video or a top-up runs.
/// </summary>
public sealed class UIFormReborn : UIForm
{
    private float time;
    private bool isFree;
    private int rebornCount;
    private bool pause;
    private bool inited;
    private float timeCounter;
    private int shown = -1;
    private bool started;
    private List<ISequenceAnimator> animatorScratch = new();

    public UIFormReborn()
    {
        BuyEvent = new UIAction();
        DeadEvent = new UIAction();
        AdsEvent = new UIAction();
    }

    public UIAction BuyEvent { get; private set; }

    public UIAction DeadEvent { get; private set; }

    public UIAction AdsEvent { get; private set; }

    public QbText? LabelText { get; set; }

    public QbText? TimerText { get; set; }

    /// <summary>The countdown number's move, played at each new number.</summary>
    public MoveAnimator? TimerMove { get; set; }

    public UISelectableItem? BuyButton { get; set; }

    public UISelectableItem? AdsButton { get; set; }

    public QbText? AdsText { get; set; }

    /// <summary>Elements whose appearance plays when the form first runs.</summary>
    public GameObject[] ButtonAnimators { get; set; } = [];

    /// <summary>Seconds left on the countdown.</summary>
    public float TimeLeft => time;

    /// <summary>The number the countdown shows; -1 before the first.</summary>
    public int Shown => shown;

    public bool IsFree => isFree;

    public bool Paused => pause;

    public bool AdsOffered => AdsButton is not null && AdsButton.GameObject.ActiveSelf;

    public void Init(int rebornCount, int price, int seconds, bool adsOffered)
    {
        this.rebornCount = rebornCount;
        isFree = rebornCount > 0;
        time = seconds;
        timeCounter = 0f;
        RefreshBuyButton(price);
        AdsButton?.GameObject.SetActive(adsOffered);
        inited = true;
    }

    /// <summary>The token text with the tokens owned, else the diamond price.</summary>
    public void RefreshBuyButton(int price)
    {
        if (BuyButton is null)
        {
            return;
        }

        BuyButton.Text = isFree
            ? string.Format(CultureInfo.InvariantCulture, Locale.FormGameOverConstants.RebornIconCountText,
                string.Format(CultureInfo.InvariantCulture, "<sprite name=reborn> {0}", rebornCount))
            : new CostValueType(price, ResourceType.diamond).GetCostTag();
    }

    public void SetCountdownPause(bool pause) => this.pause = pause;

    public void OnBuyClick() => BuyEvent.EventReference?.Invoke(new UIEventArgs(this));

    public void CloseClick() => DeadEvent.EventReference?.Invoke(new UIEventArgs(this));

    public void AdsClick() => AdsEvent.EventReference?.Invoke(new UIEventArgs(this));

    public override bool OnInputEscEvent()
    {
        if (!ShownActiveAndInteractable())
        {
            return false;
        }

        CloseClick();
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        BuyButton?.OnClickEvent.AddListener(_ => OnBuyClick());
        AdsButton?.OnClickEvent.AddListener(_ => AdsClick());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetText(LabelText, Locale.FormGameOverConstants.RebornText);
        SetText(TimerText, Locale.FormGameOverConstants.RebornText);
        SetText(AdsText, Locale.FormGameOverConstants.SeeAdsText);
    }

    protected override void Update()
    {
        base.Update();
        if (!inited || pause)
        {
            return;
        }

        if (!started)
        {
            started = true;
            CounterUpdateAndAnimate((int)MathF.Ceiling(time));
            foreach (GameObject element in ButtonAnimators)
            {
                animatorScratch.Clear();
                element.GetComponents(animatorScratch);
                foreach (ISequenceAnimator animator in animatorScratch)
                {
                    animator.Init();
                    animator.Animate(0f, null);
                }
            }

            return;
        }

        float dt = Time.UnscaledDeltaTime;
        time -= dt;
        timeCounter += dt;
        int c = (int)MathF.Ceiling(time);
        if (c >= 0 && timeCounter >= 1f)
        {
            CounterUpdateAndAnimate(c);
            timeCounter = 0f;
        }

        if (time < -1f)
        {
            inited = false;
            CloseClick();
        }
    }

    private void CounterUpdateAndAnimate(int number)
    {
        shown = number;
        SetText(TimerText, number.ToString(CultureInfo.InvariantCulture));
        if (TimerMove is null)
        {
            return;
        }

        TimerMove.Animate(0f, () =>
        {
            if (number == 0 && time < -0.2f && inited)
            {
                inited = false;
                CloseClick();
            }
        });
    }

    private static void SetText(QbText? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
