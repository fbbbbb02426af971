/*
 * Draws a shop offer and switches its effects. Refresh takes the scroll data, returns early if
 * there is no usable offer, then picks texts by offer kind and sets pictures, count, price and
 * button from the same offer. It also stores CanUpgrade, which SwitchEffects reads later to decide
 * whether the upgrade arrow may show, so a refresh should come before effects are switched on.
 * Fixed label texts are set in OnEnable, and Refresh only toggles those labels.
 */
using System.Globalization;
using Drevik.Meta.Heroes;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Scroll;
using Engine;
using Engine.UI;

namespace Drevik.UI.Shop;

/// <summary>
/// The card of one daily offer: a hero card with the player's progress to its next level, DNA, a revival or a
/// battle skill, with its count and price, "Free", or "Received" once bought. It reads the offer from the world
/// on every refresh.
/// </summary>
public sealed partial class UIShopOfferWidget : UIShopItem
{
    public const string CountFormat = "<size=78%>X</size>{0}";

    public QbText? Title { get; set; }

    public QbText? Subtitle { get; set; }

    public QbText? FreeLabel { get; set; }

    public QbText? BoughtLabel { get; set; }

    public QbText? CostCounter { get; set; }

    public QbText? CountCounter { get; set; }

    public QbText? Progress { get; set; }

    public Image? Background { get; set; }

    public GameObject? CanUpgradeArrow { get; set; }

    /// <summary>
    /// Null when the row data is absent or of another type, which makes Refresh stop after its base
    /// call.
    /// </summary>
    public ShopOfferItem? Data => ScrollItemData as ShopOfferItem;

    public bool CanUpgrade { get; private set; }

    /// <summary>
    /// Written only for hero card offers and not cleared for other kinds, so it can still hold an
    /// earlier card; check the offer's IsHeroCard before relying on it.
    /// </summary>
    public CardItem? ShownCard { get; private set; }

    /// <summary>Whether the card may animate (the page's effects play).</summary>
    public bool AllowedToAnimate { get; private set; }

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        if (Data is not { } offer)
        {
            return;
        }

        ShopOfferType type = offer.OfferType;
        // Reset before the type check, so an offer of type none can't leave an earlier card's
        // upgrade state for SwitchEffects to show.
        CanUpgrade = false;
        if (type == ShopOfferType.none)
        {
            return;
        }

        bool bought = offer.Bought;
        int cost = offer.Cost;
        CanUpgradeArrow?.SetActive(false);
        string title;
        string subtitle = "";
        if (offer.IsHeroCard)
        {
            CardItem card = CardsHelper.GetCardItem(offer.CardCode);
            ShownCard = card;
            title = card.GetName();
            subtitle = card.GetRarityName();
            CanUpgrade = card.CanUpgrade;
            CanUpgradeArrow?.SetActive(CanUpgrade);
            // Zero cards left selects the maxed label; otherwise the text is owned count over
            // needed count, such as "12/50".
            int left = card.GetCardsLeftToNextLevelVisual();
            SetText(Progress, left != 0 ? card.Count.ToString(CultureInfo.InvariantCulture) + "/" + card.UpgradeMaterialCountOrMaxed : Locale.FormSquadsConstants.LevelMaxed);
        }
        else
        {
            SetText(Progress, "", false);
            (title, subtitle) = type switch
            {
                ShopOfferType.dna => (Locale.Shop.DnaTitle, Locale.Shop.DnaSubTitle),
                ShopOfferType.reborn => (Locale.Shop.RebornTitle, Locale.Shop.RebornSubTitle),
                _ => (Locale.GetSkillName(offer.SkillCode), Locale.Shop.SkillRunningOnlyInOneBattle),
            };
        }

        // The extra IsHeroCard test keeps a card left from an earlier refresh from colouring this
        // offer.
        ShowPicture(HeroIconBack, offer.IsHeroCard, ShownCard is { } shown && offer.IsHeroCard ? RarityColour((int)shown.Rarity) : default);
        ShowPicture(NotCardIconBack, !offer.IsHeroCard, type switch
        {
            ShopOfferType.dna => new Color(0.35f, 0.75f, 0.55f),
            ShopOfferType.reborn => new Color(0.85f, 0.4f, 0.35f),
            _ => new Color(0.55f, 0.45f, 0.85f),
        });
        SetText(Title, title);
        SetText(Subtitle, subtitle);
        // A count of 5 puts "5" after the smaller X; a count below 1 gives empty text, and skills
        // show no count.
        SetText(CountCounter, type != ShopOfferType.skill && offer.Count >= 1 ? string.Format(CultureInfo.InvariantCulture, CountFormat, offer.Count) : "", type != ShopOfferType.skill);
        GameObject.Name = string.Format(CultureInfo.InvariantCulture, "offer_{0}", offer.OfferNumber);
        Background?.Color = offer.GetBack() == "ui_brd_shop_cards_back_green" ? new Color(0.3f, 0.6f, 0.32f) : new Color(0.28f, 0.42f, 0.7f);
        Button?.interactable = !bought;
        // The conditions for price, Free and Received exclude one another: cost 0 unbought gives
        // Free, cost 50 unbought gives the price, and a bought offer gives Received whatever its
        // cost.
        SetText(CostCounter, new CostValueType(cost, offer.Resource).GetCostTag(), cost != 0 && !bought);
        FreeLabel?.GameObject.SetActive(cost == 0 && !bought);
        BoughtLabel?.GameObject.SetActive(bought);
    }

    public override void SwitchEffects(bool value, bool formOpenCloseEvent)
    {
        // Needs both the switch and the last refresh's CanUpgrade, so switching effects on can't
        // reveal an arrow on a card that has no upgrade.
        CanUpgradeArrow?.SetActive(value && CanUpgrade);
        if (!value)
        {
            Stop();
        }

        AllowedToAnimate = value;
    }

    protected override void OnDestroy()
    {
        StopBought();
        base.OnDestroy();
    }

    // Element 0 shows on the card, element 1 is the animation's hidden copy; both take the same picture.
    private static void ShowPicture(Image?[] pictures, bool shown, Color colour)
    {
        for (int i = 0; i < pictures.Length; i++)
        {
            if (pictures[i] is { } picture)
            {
                picture.Color = colour;
                if (i == 0)
                {
                    picture.GameObject.SetActive(shown);
                }
            }
        }
    }

    /// <summary>
    /// Ranks of 1 and below share the first colour, and 4 and above share the last, so an unlisted
    /// rank still gets a colour.
    /// </summary>
    private static Color RarityColour(int rarity) => rarity switch
    {
        <= 1 => new Color(0.55f, 0.6f, 0.68f),
        2 => new Color(0.3f, 0.55f, 0.9f),
        3 => new Color(0.65f, 0.35f, 0.85f),
        _ => new Color(0.95f, 0.7f, 0.25f),
    };

    protected override void OnEnable()
    {
        base.OnEnable();
        FreeLabel?.text = Locale.Shop.Free;
        BoughtLabel?.text = Locale.Shop.Received;
    }
}
