using System.Globalization;
using Drevik.Meta.Shop;
using Drevik.Model.Processor;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Widgets;
using Engine;
using Engine.UI;

namespace Drevik.UI.Shop;

/// <summary>
/// The shop page's content: its sections in fixed order (chests, the day's offers with their refresh countdown,
/// gold packs), each a title over its cards. Cards are kept between refills, queued by class, so a refill makes no
/// new card once the page has had as many. It runs the gold cards' pulse (one card after the other) and a shine
/// on one gold card every 2 to 6 seconds.
/// </summary>
public sealed class UIShopContentWidget : UIBase
{
    public const float SectionGap = 24f;

    public const float TitleHeight = 56f;

    private readonly List<UIShopItem> placed = [];
    private readonly Dictionary<Type, Queue<UIShopItem>> pool = [];
    private readonly List<UIShopGoldWidget> goldCards = [];
    private readonly List<UIShopItem> shinyItems = [];
    private readonly List<UIShopDiamondsWidget> diamondCards = [];
    private int pulseIndex = -1;
    private float effectPlayTime;

    public UIShopContentWidget()
    {
        CardClicked = new UIAction();
        NeedRefresh = new UIAction();
        ChestFreeTimeCame = new UIAction();
    }

    /// <summary>A card of this page was clicked; the card is the parameter.</summary>
    public UIAction CardClicked { get; private set; }

    /// <summary>The offers' countdown ran out.</summary>
    public UIAction NeedRefresh { get; private set; }

    /// <summary>A chest card's countdown ran out; the card is the parameter.</summary>
    public UIAction ChestFreeTimeCame { get; private set; }

    public RectTransform? Content { get; set; }

    public QbText? ChestsTitle { get; set; }

    public QbText? HeroCardsTitle { get; set; }

    public QbText? HeroCardsTimer { get; set; }

    public QbText? GoldTitle { get; set; }

    public QbText? SpecialOfferTitle { get; set; }

    public QbText? SpecialOfferTimer { get; set; }

    public QbText? DiamondsTitle { get; set; }

    public GameObject? Locker { get; set; }

    /// <summary>The shine's pause range, whole seconds, the upper bound excluded.</summary>
    public (int Min, int Max) MinMaxEffectTime { get; set; } = (2, 7);

    /// <summary>Whether the page's effects play now; off until the page first switches them on.</summary>
    public bool PlayEffects { get; private set; }

    /// <summary>The last switch of the page itself (not of a form opening over it), which the chest cards follow.</summary>
    public bool PageEffects { get; private set; }

    public IReadOnlyList<UIShopItem> Cards => placed;

    /// <summary>Cards made from the pool so far (a refill with as many cards makes none).</summary>
    public int MadeCards { get; private set; }

    public void RefreshDeck(ShopItemData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // A card going back to its queue stays active: switching its whole tree off and on again on every refill
        // cost more than the refill itself, and it is usually placed again at once.
        foreach (UIShopItem card in placed)
        {
            card.Transform.SetParent(null, false);
            Queue(card.GetType()).Enqueue(card);
        }

        placed.Clear();
        goldCards.Clear();
        diamondCards.Clear();
        float y = 90f;
        y = Section(SpecialOfferTitle, Locale.Shop.SpecialOfferSectionTitle, data.SpecialOffers, y, 1, 300f, SpecialOfferTimer);
        y = Section(null, "", data.GrowthFunds, y, 1, 240f);
        y = Section(ChestsTitle, Locale.Shop.ChestsSectionTitle, data.Boxes, y, 2, 340f);
        y = Section(HeroCardsTitle, Locale.Shop.HeroCardsSectionTitle, data.ShopOffers, y, 2, 300f, HeroCardsTimer);

        // The first purchase bonus heads the diamond packs under their one title, which follows the packs.
        DiamondsTitle?.GameObject.SetActive(false);
        y = Section(data.Diamonds.Count > 0 ? DiamondsTitle : null, data.FirstPurchases.Count == 0 ? Locale.Shop.DiamondsSectionTitle : Locale.Shop.FirstPurchaseDiamondsSectionTitle, data.FirstPurchases, y, 1, 300f);
        y = Section(data.FirstPurchases.Count == 0 ? DiamondsTitle : null, Locale.Shop.DiamondsSectionTitle, data.Diamonds, y, 2, 280f);
        y = Section(GoldTitle, Locale.Shop.GoldSectionTitle, data.Gold, y, 3, 260f);
        Content?.SizeDelta = new System.Numerics.Vector2(Content.SizeDelta.X, Math.Max(y + SectionGap, HomeLayoutHeight));
        SetupTimer(data.ShopOffers.Count > 0);
        SetupSpecialOfferTimer(data.SpecialOffers.Count > 0);
    }

    /// <summary>Switches the effects of the content and of every card placed on it.</summary>
    public void SwitchEffects(bool value, bool formOpenCloseEvent)
    {
        PlayEffects = value;
        if (!formOpenCloseEvent)
        {
            PageEffects = value;
        }

        foreach (UIShopItem card in placed)
        {
            card.SwitchEffects(value, formOpenCloseEvent);
        }
    }

    /// <summary>Re-reads every offer card from the world; with <paramref name="onlyCards"/> only hero card offers.</summary>
    public void UpdateShopOffersCardsInfo(bool onlyCards)
    {
        foreach (UIShopItem card in placed)
        {
            if (card is UIShopOfferWidget { Data: { } offer } o && (!onlyCards || offer.CardCode != 0))
            {
                o.RefreshBase(offer);
            }
        }
    }

    /// <summary>Plays the bought animation of the offer card of <paramref name="offerNumber"/>, if one is placed.</summary>
    public UIShopOfferWidget? PlayShopOffersBoughtAnimation(int offerNumber, System.Numerics.Vector3? cardsAnimationTargetPos)
    {
        foreach (UIShopItem card in placed)
        {
            if (card is UIShopOfferWidget { Data: { } offer } o && o.GameObject.ActiveSelf && offer.OfferNumber == offerNumber)
            {
                o.Play(cardsAnimationTargetPos);
                return o;
            }
        }

        return null;
    }

    /// <summary>Redraws every chest card from the world (keys, times and the opened count are read again).</summary>
    public void RefreshChestCards()
    {
        foreach (UIShopItem card in placed)
        {
            if (card is UIShopChestWidget { Data: { } box } chest)
            {
                chest.RefreshBase(box);
            }
        }
    }

    /// <summary>Starts the gold cards' pulse from the first card; the next card pulses when the one before ends.</summary>
    public void PulseGold()
    {
        StopPulseResource();
        if (goldCards.Count > 0)
        {
            pulseIndex = 0;
            PulseNext();
        }
    }

    public void StopPulseResource() => pulseIndex = -1;

    /// <summary>The index of the gold card pulsing now; -1 while none.</summary>
    public int PulsingIndex => pulseIndex;

    /// <summary>The height of the page's view that the resources bar lies over at its top.</summary>
    public float CoveredTop { get; set; }

    /// <summary>The height of the page's view that the home bar lies over at its bottom.</summary>
    public float CoveredBottom { get; set; }

    /// <summary>
    /// Whether <paramref name="card"/> stands whole inside the page's view at the content's scroll, between the bars
    /// lying over the view: a press on a card under a bar lands on the bar.
    /// </summary>
    public bool CardFullyVisible(UIShopItem card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (Content is not { } content || card.rectTransform is not { } rect)
        {
            return true;
        }

        float view = content.Transform.Parent?.GetComponent<RectTransform>()?.Size.Y is > 0f and var h ? h : HomeLayoutHeight;
        float top = -rect.AnchoredPosition.Y - content.AnchoredPosition.Y;
        return top >= CoveredTop && top + rect.Size.Y <= view - CoveredBottom;
    }

    public void LockTouches() => Locker?.SetActive(true);

    public void UnlockTouches() => Locker?.SetActive(false);

    /// <summary>
    /// Shines one gold card once its time has come: a random one of those that have not shone in this pass; the
    /// next shine waits a whole number of seconds in <see cref="MinMaxEffectTime"/>.
    /// </summary>
    public UIShopItem? ControlShinyAnimation(float now)
    {
        if (!PlayEffects || now < effectPlayTime || goldCards.Count + diamondCards.Count == 0)
        {
            return null;
        }

        var random = new Random((int)now);
        if (shinyItems.Count == 0)
        {
            shinyItems.AddRange(diamondCards);
            shinyItems.AddRange(goldCards);
        }

        UIShopItem card = shinyItems[random.Next(shinyItems.Count)];
        shinyItems.Remove(card);
        (card as UIShopGoldWidget)?.Shine();
        (card as UIShopDiamondsWidget)?.Shine();
        effectPlayTime = now + random.Next(MinMaxEffectTime.Min, MinMaxEffectTime.Max);
        return card;
    }

    protected override void Update()
    {
        base.Update();
        ControlShinyAnimation(Time.RealtimeSinceStartup);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        QbText.TimeBecameInThePast += OnTimeBecameInThePast;
    }

    protected override void OnDisable()
    {
        QbText.TimeBecameInThePast -= OnTimeBecameInThePast;
        StopPulseResource();
        base.OnDisable();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CardClicked = new UIAction();
        NeedRefresh = new UIAction();
        ChestFreeTimeCame = new UIAction();
    }

    private const float HomeLayoutHeight = 1280f;

    private Queue<UIShopItem> Queue(Type type)
    {
        if (!pool.TryGetValue(type, out Queue<UIShopItem>? queue))
        {
            queue = new Queue<UIShopItem>();
            pool[type] = queue;
        }

        return queue;
    }

    private T? Take<T>()
        where T : UIShopItem
    {
        if (Queue(typeof(T)).TryDequeue(out UIShopItem? kept))
        {
            kept.GameObject.SetActive(true);
            return (T)kept;
        }

        if (Quorbin.Core.Pools.QbObjectsPool.instance.request_object(typeof(T).Name, true, false)?.GetComponent<T>() is not { } made)
        {
            return null;
        }

        MadeCards++;
        made.Clicked.Subscribe(args => InvokeUIAction(CardClicked, new UIEventArgsWithObj(this, UIEventArgsWithObj.GetParameter(args))));
        if (made is UIShopChestWidget chest)
        {
            chest.FreeTimeCame.Subscribe(args => InvokeUIAction(ChestFreeTimeCame, new UIEventArgsWithObj(this, UIEventArgsWithObj.GetParameter(args))));
        }

        if (made is UIShopFirstPurchaseWidget bonus)
        {
            bonus.NeedRefresh.Subscribe(_ => InvokeUIAction(NeedRefresh, new UIEventArgs(this)));
        }

        return made;
    }

    // Lays out one section's cards in rows under its title; an empty section hides its title and takes no room.
    private float Section<TData>(QbText? title, string caption, List<TData> entries, float y, int perRow, float cardHeight, QbText? timer = null)
        where TData : Scroll.IScrollItemData
    {
        title?.GameObject.SetActive(entries.Count > 0);
        if (entries.Count == 0 || Content is null)
        {
            return y;
        }

        if (title is not null)
        {
            title.text = caption;
            title.GetComponent<RectTransform>()?.AnchoredPosition = new System.Numerics.Vector2(0f, -y);
            timer?.GetComponent<RectTransform>()?.AnchoredPosition = new System.Numerics.Vector2(200f, -y);
            y += TitleHeight;
        }
        float width = (ShopTemplates.PageWidth - SectionGap * (perRow + 1)) / perRow;
        for (int i = 0; i < entries.Count; i++)
        {
            UIShopItem? card = typeof(TData) == typeof(ShopOfferItem) ? Take<UIShopOfferWidget>()
                : entries[i] is ShopData { Type: ShopData.ShopType.Box } ? Take<UIShopChestWidget>()
                : entries[i] is ShopData { Type: not ShopData.ShopType.Gold } standIn ? TakeStandInCard(standIn)
                : Take<UIShopGoldWidget>();
            if (card is null)
            {
                continue;
            }

            card.Transform.SetParent(Content.Transform, false);
            RectTransform rect = card.GetComponent<RectTransform>()!;
            rect.AnchorMin = new System.Numerics.Vector2(0f, 1f);
            rect.AnchorMax = rect.AnchorMin;
            rect.Pivot = new System.Numerics.Vector2(0f, 1f);
            rect.SizeDelta = new System.Numerics.Vector2(width, cardHeight);
            rect.AnchoredPosition = new System.Numerics.Vector2(SectionGap + (i % perRow) * (width + SectionGap), -(y + (i / perRow) * (cardHeight + SectionGap)));
            card.RefreshBase(entries[i]);

            // A card placed now takes the page's switches as they stand.
            card.SwitchEffects(PageEffects, false);
            if (PlayEffects != PageEffects)
            {
                card.SwitchEffects(PlayEffects, true);
            }

            placed.Add(card);
            if (card is UIShopGoldWidget gold)
            {
                goldCards.Add(gold);
            }

            if (card is UIShopDiamondsWidget pack)
            {
                diamondCards.Add(pack);
            }
        }

        int rows = (entries.Count + perRow - 1) / perRow;
        return y + rows * (cardHeight + SectionGap) + SectionGap;
    }

    private void SetupTimer(bool shown)
    {
        if (HeroCardsTimer is not { } timer)
        {
            return;
        }

        int end = ShopOffersHelper.GetHeroCardsNextRefreshTime();
        bool ahead = shown && ProcessorHost.ServerTimeSec() < end;
        timer.text = ahead ? string.Format(CultureInfo.InvariantCulture, Locale.DialogStrings.TimeTillRefreshFormat, end) : Locale.DialogStrings.TimeTillRefreshSomeTime;
        timer.GameObject.SetActive(ahead);
    }

    private void PulseNext()
    {
        if (pulseIndex < 0 || goldCards.Count == 0)
        {
            return;
        }

        pulseIndex %= goldCards.Count;
        int current = pulseIndex;
        if (goldCards[current].Pulse is not { } pulse)
        {
            pulseIndex = -1;
            return;
        }

        pulse.StartPulse(() =>
        {
            if (pulseIndex == current)
            {
                pulseIndex = current + 1;
                PulseNext();
            }
        });
    }

    private UIShopItem? TakeStandInCard(ShopData entry) => entry.Type switch
    {
        ShopData.ShopType.Diamonds => entry.HideInShop ? null : Take<UIShopDiamondsWidget>(),
        ShopData.ShopType.SpecialOffer => Take<UIShopSpecialOfferWidget>(),
        ShopData.ShopType.FirstPurchase => Take<UIShopFirstPurchaseWidget>(),
        ShopData.ShopType.GrowthFund => Take<UIShopGrowthFundOfferWidget>(),
        _ => null,
    };

    private void SetupSpecialOfferTimer(bool shown)
    {
        if (SpecialOfferTimer is not { } timer)
        {
            return;
        }

        int end = ShopHelper.GetSpecialOfferAt();
        bool ahead = shown && ProcessorHost.ServerTimeSec() < end;
        timer.SetEmptyTimeFormatStrings();
        timer.text = ahead ? string.Format(CultureInfo.InvariantCulture, Locale.DialogStrings.TimeTillFormat, end) : "";
        timer.GameObject.SetActive(ahead);
    }

    private void OnTimeBecameInThePast(QbText text)
    {
        if (ReferenceEquals(text, SpecialOfferTimer))
        {
            text.text = "";
            InvokeUIAction(NeedRefresh, new UIEventArgs(this));
        }

        if (ReferenceEquals(text, HeroCardsTimer))
        {
            text.text = Locale.DialogStrings.TimeTillRefreshSomeTime;
            InvokeUIAction(NeedRefresh, new UIEventArgs(this));
        }
    }
}
