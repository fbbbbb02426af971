using System.Globalization;
using System.Numerics;
using Drevik.Battle.Presentation.Audio;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Drevik.UI.Shop;

/// <summary>
/// The screen after a chest opened: the chest drops in and bursts open, a question-marked item shows, then what it
/// gave is revealed (the item's name, quality and description, or the hero card with its count), then the close
/// button and, from the second chest on, the open-again button labelled with how the chest opens now. The
/// sequence runs on game time; until its end only the back key closes the screen.
/// </summary>
public sealed class UIFormChestOpen : UIForm
{
    public const float RetryButtonStartScale = 2.5f;

    /// <summary>When the show clip starts, from the sequence's start.</summary>
    public const float ShowClipAt = 0.1f;

    /// <summary>From the reveal's start to the buttons.</summary>
    public const float ButtonsAfterReveal = 1.22f;

    private Sequence? sequence;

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

    public CanvasGroup? RetryButtonCanvasGroup { get; set; }

    public UIOpenBoxWidget? OpenBoxWidget { get; set; }

    public CanvasGroup? ShineRaysEffect { get; set; }

    public CanvasGroup? BlinkItem { get; set; }

    public GameObject? StarsEffect { get; set; }

    /// <summary>The question-marked item shown before the reveal.</summary>
    public RectTransform? UnknownItemAnimation { get; set; }

    /// <summary>Where the obtained item's or card's cell goes, and its glow copy.</summary>
    public RectTransform? ObtainedItem { get; set; }

    public RectTransform? ObtainedItemEffect { get; set; }

    public CanvasGroup? ObtainedItemCanvasGroup { get; set; }

    public CanvasGroup? ObtainedItemEffectCanvasGroup { get; set; }

    public CanvasGroup? ItemNameCanvasGroup { get; set; }

    public CanvasGroup? QualityCanvasGroup { get; set; }

    public CanvasGroup? DescriptionCanvasGroup { get; set; }

    /// <summary>Until the sequence ends a tap cannot close the screen (the back key still does).</summary>
    public bool BlockingModalClose { get; private set; }

    /// <summary>Whether the retry button shows the blue (video) look.</summary>
    public bool RetryVideoLook { get; private set; }

    public Image? RetryButtonPlate { get; set; }

    /// <summary>The delays of the sequence, seconds.</summary>
    public float DelayBetweenShowOpenBoxAnimations { get; set; } = 0.65f;

    public float DelayItemUnknown { get; set; } = 1.1f;

    public float DelayItemOpened { get; set; } = 1.7f;

    /// <summary>Seconds from the sequence's start to its buttons.</summary>
    public float SequenceLength => ShowClipAt + DelayBetweenShowOpenBoxAnimations + DelayItemOpened + ButtonsAfterReveal;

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
        RetryVideoLook = video;
        RetryButtonPlate?.Color = video ? new Color(0.25f, 0.5f, 0.9f) : new Color(0.3f, 0.68f, 0.3f);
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
        BlockingModalClose = false;
        if (CloseButton is { } close)
        {
            close.Text = Locale.Get("ds_ok");
            close.GameObject.SetActive(true);
        }
    }

    /// <summary>Everything animated back where the sequence starts: hidden, transparent, the retry button large.</summary>
    public void SetAnimationItemsToInitialState()
    {
        sequence?.Kill();
        sequence = null;
        OpenBoxWidget?.ShowBoxOpeningEffect(false);
        OpenBoxWidget?.GameObject.SetActive(false);
        RetryButton?.GameObject.SetActive(false);
        CloseButton?.GameObject.SetActive(false);
        BlockingModalClose = true;
        foreach (CanvasGroup? group in (ReadOnlySpan<CanvasGroup?>)[RetryButtonCanvasGroup, ShineRaysEffect, ObtainedItemCanvasGroup, ObtainedItemEffectCanvasGroup, BlinkItem])
        {
            group?.Alpha = 0f;
        }

        foreach (CanvasGroup? group in (ReadOnlySpan<CanvasGroup?>)[ItemNameCanvasGroup, QualityCanvasGroup, DescriptionCanvasGroup])
        {
            if (group is not null)
            {
                group.Alpha = 0f;
                group.Transform.LocalScale = Vector3.Zero;
            }
        }

        StarsEffect?.SetActive(false);
        UnknownItemAnimation?.GameObject.SetActive(false);
        RetryButton?.Transform.LocalScale = new Vector3(RetryButtonStartScale, RetryButtonStartScale, 1f);
    }

    /// <summary>
    /// The opening: the chest's show clip, its open clip (which starts the sparks), the question-marked item, the
    /// reveal of the drop with rays, blink and stars, its texts one after the other, then the buttons.
    /// </summary>
    public void PlayOpenBoxEffect(UIOpenBoxWidget.BoxType type, bool withRetryButton)
    {
        UISoundController.PlayUISound(type == UIOpenBoxWidget.BoxType.Normal ? UISoundTags.ShopOpenLootBoxSmall : UISoundTags.ShopOpenLootBoxEpic);
        SetAnimationItemsToInitialState();
        OpenBoxWidget?.GameObject.SetActive(true);
        OpenBoxWidget?.Init();
        float open = ShowClipAt + DelayBetweenShowOpenBoxAnimations;
        float reveal = open + DelayItemOpened;
        Sequence s = Tween.Sequence().SetTarget(this);
        s.InsertCallback(ShowClipAt, () => OpenBoxWidget?.Play(UIOpenBoxWidget.BoxAnimationState.BoxShow, type));
        s.InsertCallback(open, () =>
        {
            OpenBoxWidget?.ControlAnimationRootDefaultPosition();
            OpenBoxWidget?.Play(UIOpenBoxWidget.BoxAnimationState.BoxOpen, type);
        });
        s.InsertCallback(open + DelayItemUnknown, () =>
        {
            if (UnknownItemAnimation is { } unknown)
            {
                unknown.Transform.LocalScale = Vector3.One;
                unknown.Transform.LocalRotation = Quaternion.Identity;
                unknown.GameObject.SetActive(true);
            }

            StarsEffect?.SetActive(true);
        });
        if (UnknownItemAnimation is { } ask)
        {
            s.Insert(reveal, ask.Transform.ScaleTo(1.8f, 0.1f));
            s.Insert(reveal + 0.1f, ask.Transform.ScaleTo(1.4f, 0.03f));
            s.Insert(reveal + 0.13f, ask.Transform.LocalRotateTo(new Vector3(0f, 0f, -30f), 0.03f));
        }

        s.InsertCallback(reveal + 0.16f, () =>
        {
            UnknownItemAnimation?.GameObject.SetActive(false);
            BlinkItem?.Alpha = 0.9f;
        });
        if (ObtainedItem is { } view)
        {
            view.Transform.LocalScale = Vector3.One;
            s.Insert(reveal + 0.16f, view.Transform.ScaleTo(1.5f, 0.1f));
        }

        if (BlinkItem is { } blink)
        {
            blink.Transform.LocalScale = Vector3.One;
            s.Insert(reveal + 0.16f, blink.FadeTo(0f, 0.2f));
            s.Insert(reveal + 0.16f, blink.Transform.ScaleTo(2.5f, 0.2f));
        }

        Insert(s, reveal + 0.16f, ShineRaysEffect, 0.5f);
        Insert(s, reveal + 0.16f, ObtainedItemCanvasGroup, 0.1f);
        if (ObtainedItemEffect is { } glow && ObtainedItemEffectCanvasGroup is { } glowGroup)
        {
            s.InsertCallback(reveal + 0.21f, () =>
            {
                glow.Transform.LocalScale = Vector3.One;
                glowGroup.Alpha = 1f;
            });
            s.Insert(reveal + 0.21f, glow.Transform.ScaleTo(3f, 0.6f));
            s.Insert(reveal + 0.21f, glowGroup.FadeTo(0f, 0.6f));
        }

        RevealText(s, reveal + 0.66f, ItemNameCanvasGroup);
        RevealText(s, reveal + 0.78f, QualityCanvasGroup);
        RevealText(s, reveal + 0.90f, DescriptionCanvasGroup);
        s.InsertCallback(reveal + ButtonsAfterReveal, () =>
        {
            ShowButtons(withRetryButton);
            if (withRetryButton && RetryButton is { } retry)
            {
                retry.Transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack).SetTarget(this);
                RetryButtonCanvasGroup?.FadeTo(1f, 0.1f).SetTarget(this);
            }
        });
        sequence = s;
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

    protected override void OnDestroy()
    {
        sequence?.Kill();
        Tweens.Kill(this);
        base.OnDestroy();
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

    private static void Insert(Sequence s, float at, CanvasGroup? group, float duration)
    {
        if (group is not null)
        {
            s.Insert(at, group.FadeTo(1f, duration));
        }
    }

    private static void RevealText(Sequence s, float at, CanvasGroup? group)
    {
        if (group is not null)
        {
            s.Insert(at, group.FadeTo(1f, 0.08f).SetEase(Ease.Linear));
            s.Insert(at, group.Transform.ScaleTo(1f, 0.12f).SetEase(Ease.OutBack));
        }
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
