using Drevik.Meta.Shop;
using Drevik.Model.Processor;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Scroll;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Drevik.UI.Shop;

/// <summary>
/// The first purchase bonus at the head of the diamonds: title, info and benefit label, the bonus rewards, a
/// swinging banner and the countdown to the bonus's end. When the countdown ends it asks the page to rebuild,
/// which drops the card. The banner swings only while the page itself is shown (a modal form over it does not stop it).
/// </summary>
public sealed class UIShopFirstPurchaseWidget : UIShopItem
{
    /// <summary>The banner's swing: degrees either way and seconds per half swing.</summary>
    public const float SwingDegrees = 2f;

    public const float SwingSeconds = 0.8f;

    private float swingTime;

    public UIShopFirstPurchaseWidget()
    {
        NeedRefresh = new UIAction();
    }

    /// <summary>The bonus countdown ended; the page rebuilds.</summary>
    public UIAction NeedRefresh { get; private set; }

    public QbText? Title { get; set; }

    public QbText? Info { get; set; }

    public QbText? BenefitText { get; set; }

    public QbText? TimeText { get; set; }

    public RectTransform? Banner { get; set; }

    public Transform? RewardItemsLayout { get; set; }

    /// <summary>Whether the banner swings now.</summary>
    public bool Swinging { get; private set; }

    public ShopData? Data => ScrollItemData as ShopData;

    public int ShownRewards { get; private set; }

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        if (Data is not { } bonus)
        {
            return;
        }

        SetText(Title, Locale.Shop.FirstPurchaseTitle);
        SetText(Info, Locale.Shop.FirstPurchaseInfo);
        SetText(BenefitText, Locale.Shop.BenefitLabel);
        if (TimeText is not null)
        {
            TimeText.SetEmptyTimeFormatStrings();
            bool running = ProcessorHost.ServerTimeSec() < bonus.FirstPurchaseRewardValidTill;
            TimeText.text = running ? "#@" + bonus.FirstPurchaseRewardValidTill.ToString(System.Globalization.CultureInfo.InvariantCulture) + "##" : "";
            TimeText.GameObject.SetActive(running);
        }

        IReadOnlyList<RewardDataItem> rewards = bonus.FirstPurchaseRewardItems;
        ShownRewards = RewardItemsLayout is null ? 0 : UIShopSpecialOfferRewardRow.Fill(RewardItemsLayout, rewards);
        RewardItemsLayout?.GameObject.SetActive(rewards.Count > 0);
    }

    /// <summary>A modal form opening or closing over the page leaves the banner alone; off the page it takes no switch-on.</summary>
    public override void SwitchEffects(bool value, bool formOpenCloseEvent)
    {
        if (formOpenCloseEvent || (value && Transform.Parent is null))
        {
            return;
        }

        Swinging = value;
    }

    /// <summary>The countdown's text ran out: it empties and the page is asked to rebuild.</summary>
    public void OnTimeBecameInThePast(QbText text)
    {
        if (ReferenceEquals(text, TimeText))
        {
            text.text = "";
            InvokeUIAction(NeedRefresh, new UIEventArgs(this), anyState: true);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        QbText.TimeBecameInThePast += OnTimeBecameInThePast;
    }

    protected override void OnDisable()
    {
        QbText.TimeBecameInThePast -= OnTimeBecameInThePast;
        Swinging = false;
        base.OnDisable();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        NeedRefresh = new UIAction();
    }

    protected override void Update()
    {
        base.Update();
        if (!Swinging || Banner is null)
        {
            return;
        }

        // Back and forth between 0 and the swing's angle, at an even pace.
        swingTime += Time.UnscaledDeltaTime;
        float phase = swingTime / SwingSeconds % 2f;
        float angle = -SwingDegrees * (phase <= 1f ? phase : 2f - phase);
        Banner.LocalEulerAngles = Banner.LocalEulerAngles with { Z = angle };
    }
}
