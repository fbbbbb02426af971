using System.Globalization;
using Drevik.Meta.Shop;
using Drevik.Model.Processor;
using Drevik.Services;
using Quorbin.Core.Di;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Scroll;
using Engine;
using Engine.UI;

namespace Drevik.UI.Shop;

/// <summary>
/// The card of one shop chest: its name with the chapter's grade, what it holds, the chest drawn closed or open,
/// and one button saying how it opens now (keys, free, a video, diamonds), or its price beside the countdown to
/// its next free opening. The countdown's end redraws the card and raises <see cref="FreeTimeCame"/> once.
/// </summary>
public sealed class UIShopChestWidget : UIShopItem
{
    public const string BlueButtonSpriteId = "ui_btn_blue";

    public const string GreenButtonSpriteId = "ui_btn_green";

    public UIShopChestWidget()
    {
        FreeTimeCame = new UIAction();
    }

    /// <summary>Raised with the card after its countdown ran out and the card redrew itself.</summary>
    public UIAction FreeTimeCame { get; private set; }

    public QbText? Title { get; set; }

    public QbText? ContainsText { get; set; }

    public QbText? ButtonLabel { get; set; }

    public QbText? Cost { get; set; }

    public GameObject? CostLayout { get; set; }

    public QbText? GetForFreeText { get; set; }

    public Image? Background { get; set; }

    public Image? IconGlow { get; set; }

    public Image? ChestClosed { get; set; }

    public Image? ChestOpened { get; set; }

    public Image? ButtonPlate { get; set; }

    /// <summary>The sparkle over an opened chest, shown while the page's effects play.</summary>
    public GameObject? OpenedEffect { get; set; }

    /// <summary>Whether the page itself lets the card play its effects (a form opening over it does not switch them).</summary>
    public bool ShouldPlayEffects { get; private set; }

    public ShopData? Data => ScrollItemData as ShopData;

    /// <summary>Whether the chest is drawn open (it can be opened now).</summary>
    public bool BoxVisualOpened { get; private set; }

    /// <summary>Whether the open button shows the blue (video) look.</summary>
    public bool VideoLook { get; private set; }

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        if (Data is not { } box)
        {
            return;
        }

        SetText(ContainsText, L10N.GetLocalizedL10NInfo(box.BoxContainsLocKey));
        string name = L10N.GetLocalizedOrInputValue(box.ItemName);
        SetText(Title, string.Format(CultureInfo.InvariantCulture, ShopHelper.OfferTitleFormat, ShopHelper.GetGradeTextValueByCurrentStage(), name));
        GameObject.Name = name;
        Background?.Color = box.AdsRequired ? new Color(0.3f, 0.42f, 0.62f) : new Color(0.55f, 0.32f, 0.62f);
        IconGlow?.Color = new Color(box.BoxIconGlowColor.X, box.BoxIconGlowColor.Y, box.BoxIconGlowColor.Z, box.BoxIconGlowColor.W);
        float side = box.AdsRequired ? 130f : 170f;
        ChestClosed?.RectTransform.SizeDelta = new System.Numerics.Vector2(side, side * 0.8f);
        ChestOpened?.RectTransform.SizeDelta = new System.Numerics.Vector2(side, side * 0.8f);
        UpdateGetForFreeAndCost(box);
    }

    /// <summary>How the chest opens at second <paramref name="now"/>: the button's label (null: unchanged), whether it is active, the video look.</summary>
    public static (string? Label, bool Active, bool Video, string CostText) OpenState(ShopData box, int now, Func<bool> videoAvailable)
    {
        ArgumentNullException.ThrowIfNull(box);
        ArgumentNullException.ThrowIfNull(videoAvailable);
        int keys = box.BoxKeysCount;
        bool came = now >= box.At;
        bool video = came && box.AdsRequiredAndOpenedBoxesExist && videoAvailable();
        bool free = came && (!box.AdsRequired || !ShopHelper.OpenedBoxesExist);
        string cost = string.Format(CultureInfo.InvariantCulture, Locale.Shop.DiamondsCounterText, TextHelper.ToDigitNumber(box.Cost?.Value ?? 0));
        if (keys > 0)
        {
            return (string.Format(CultureInfo.InvariantCulture, ShopHelper.GetKeysText(box.Code), keys, 1), true, video, cost);
        }

        if (video)
        {
            return (Locale.Shop.FreeForAdsInShopButtonText, true, true, cost);
        }

        if (free)
        {
            return (Locale.Shop.FreeDrawButtonText, true, false, cost);
        }

        return came ? (cost, true, false, cost) : (null, false, false, cost);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        QbText.TimeBecameInThePast += OnTimeBecameInThePast;
    }

    protected override void OnDisable()
    {
        QbText.TimeBecameInThePast -= OnTimeBecameInThePast;
        base.OnDisable();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        FreeTimeCame = new UIAction();
    }

    private static RewardedVideoManager? Videos =>
        ContainerHolder.Container is { } container && container.IsRegistered<RewardedVideoManager>() ? container.Resolve<RewardedVideoManager>() : null;

    private void UpdateGetForFreeAndCost(ShopData box)
    {
        int now = ProcessorHost.ServerTimeSec();
        (string? label, bool active, bool video, string cost) = OpenState(box, now, static () => Videos?.IsVideoAvailable == true);
        if (label is not null && ButtonLabel is not null)
        {
            ButtonLabel.text = label;
        }

        ButtonLabel?.GameObject.SetActive(active);
        Button?.interactable = active;
        SetText(Cost, cost);
        CostLayout?.SetActive(!active);
        if (active)
        {
            SetText(GetForFreeText, "", false);
        }
        else
        {
            SetText(GetForFreeText, string.Format(CultureInfo.InvariantCulture, Locale.Shop.GetChestForFreeFormat, box.At));
        }

        VideoLook = video;
        ButtonPlate?.Color = video ? new Color(0.25f, 0.5f, 0.9f) : new Color(0.3f, 0.68f, 0.3f);
        BoxVisualOpened = active;
        ChestOpened?.GameObject.SetActive(active);
        ChestClosed?.GameObject.SetActive(!active);
        OpenedEffect?.SetActive(active && ShouldPlayEffects);
    }

    public override void SwitchEffects(bool value, bool formOpenCloseEvent)
    {
        if (formOpenCloseEvent)
        {
            return;
        }

        ShouldPlayEffects = value;
        OpenedEffect?.SetActive(ShouldPlayEffects && BoxVisualOpened);
    }

    private void OnTimeBecameInThePast(QbText text)
    {
        if (!ReferenceEquals(text, GetForFreeText) || Data is not { } box)
        {
            return;
        }

        text.text = "";
        Refresh(box);
        InvokeUIAction(FreeTimeCame, new Widgets.UIEventArgsWithObj(this, this));
    }
}
