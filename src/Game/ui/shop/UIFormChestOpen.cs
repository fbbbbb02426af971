using System.Globalization;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Engine;

namespace Drevik.UI.Shop;

/// <summary>
/// The screen after a chest opened: the chest, then what it gave (the item's name, quality and description, or
/// the hero card with its count), then the close button and, from the second chest on, the open-again button
/// labelled with how the chest opens now.
/// </summary>
public sealed class UIFormChestOpen : UIForm
{
    public UIFormChestOpen()
    {
        CreateEvents();
    }

    public UIAction OnRetryEvent { get; private set; } = null!;

    public UIAction OnCloseEvent { get; private set; } = null!;

    public QbText? ItemName { get; set; }

    public QbText? Quality { get; set; }

    public QbText? Description { get; set; }

    public QbText? CardsCount { get; set; }

    public UISelectableItem? RetryButton { get; set; }

    public QbText? RetryButtonCostCounter { get; set; }

    public UISelectableItem? CloseButton { get; set; }

    /// <summary>Whether the retry is free (keys, a video, the first chest).</summary>
    public bool RetryFree { get; private set; }

    /// <summary>Fills the retry button from how <paramref name="data"/> opens now; a chest that is not the shop's has none.</summary>
    public void UpdateRetryButton(ShopData data, int now, bool videoAvailable)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Code == 0 || RetryButton is not { } retry)
        {
            RetryButton?.GameObject.SetActive(false);
            return;
        }

        int keys = data.BoxKeysCount;
        bool came = now >= data.At;
        bool video = came && data.AdsRequiredAndOpenedBoxesExist && videoAvailable;
        bool first = came && !ShopHelper.OpenedBoxesExist;
        retry.Text = keys > 0 ? string.Format(CultureInfo.InvariantCulture, ShopHelper.GetKeysText(data.Code), keys, 1)
            : video ? Locale.Get("shop_chest_free_for_ads_button_text") : Locale.Get("ds_open_again");
        RetryFree = keys > 0 || video || first;
        if (RetryButtonCostCounter is { } counter)
        {
            counter.GameObject.SetActive(!RetryFree);
            counter.text = string.Format(CultureInfo.InvariantCulture, Locale.Shop.DiamondsCounterText, TextHelper.ToDigitNumber(data.Cost?.Value ?? 0));
        }
    }

    /// <summary>Shows the drop: an item's name, quality and description, or a card's name with its count.</summary>
    public void UpdateItemInfo(string name, string quality, string description, int cardsCount)
    {
        SetText(ItemName, name);
        SetText(Quality, quality);
        SetText(Description, description);
        SetText(CardsCount, cardsCount >= 1 ? string.Format(CultureInfo.InvariantCulture, UIShopOfferWidget.CountFormat, cardsCount) : "");
    }

    public void ShowButtons(bool withRetry)
    {
        RetryButton?.GameObject.SetActive(withRetry);
        if (CloseButton is { } close)
        {
            close.Text = Locale.Get("ds_ok");
            close.GameObject.SetActive(true);
        }
    }

    public void OnRetryClicked() => InvokeUIAction(OnRetryEvent, new Widgets.UIEventArgs(this));

    public void OnCloseClicked() => InvokeUIAction(OnCloseEvent, new Widgets.UIEventArgs(this));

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
        RetryButton?.OnClickEvent.AddListener(_ => OnRetryClicked());
        CloseButton?.OnClickEvent.AddListener(_ => OnCloseClicked());
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateEvents();
    }

    private static void SetText(QbText? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }

    private void CreateEvents()
    {
        OnRetryEvent = new UIAction();
        OnCloseEvent = new UIAction();
    }
}
