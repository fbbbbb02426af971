/*
 * Builds four kinds of shop card entirely in code. Register hands one builder per widget type to
 * UITemplates, and each builder receives an empty root object and the TemplateBuilder that adds
 * its children. A builder first calls CardRoot for the rect and background, then adds the widget
 * component, then creates the children and stores them in the widget's properties, which are the
 * widget's links to its parts. The reward row and the decorations around it share no layout
 * object: they line up only because both are computed from RowCell, RowGap and the same vertical
 * offset.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Home;
using Drevik.UI.Rewards;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Drevik.UI.Root;
using Engine;
using Engine.Text;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.Shop;

/// <summary>
/// The stand-in store's shop cards, built in code: the diamond pack, the special offer with its reward row and
/// sticker, the first purchase bonus with its banner and countdown, and the growth fund with its bar and badge.
/// </summary>
public static class StandInShopTemplates
{
    /// <summary>A reward cell of a card's row and the gap between two.</summary>
    public const float RowCell = 84f;

    /// <summary>
    /// Also the width of each plus sign's text box, so a sign fills the gap exactly and does not
    /// reach over the neighbouring cells.
    /// </summary>
    public const float RowGap = 34f;

    /// <summary>Plus signs of the special offer's row (between at most four rewards).</summary>
    public const int PlusSigns = 3;

    private static readonly Color Ink = new(0.96f, 0.95f, 0.9f);
    private static readonly Color Gold = new(1f, 0.84f, 0.35f);

    /// <summary>
    /// Passes the builders as delegates and builds no card itself. A widget type missing here has
    /// no builder from this class, so a new card needs both its method and a line below.
    /// </summary>
    public static void Register()
    {
        UITemplates.Register<UIShopDiamondsWidget>(BuildDiamonds);
        UITemplates.Register<UIShopSpecialOfferWidget>(BuildSpecialOffer);
        UITemplates.Register<UIShopFirstPurchaseWidget>(BuildFirstPurchase);
        UITemplates.Register<UIShopGrowthFundOfferWidget>(BuildGrowthFund);
    }

    /// <summary>
    /// Gives the root its rect, a starting size and a background that takes pointer hits. The image
    /// is returned so a builder can reuse its colour or switch the hits off again.
    /// </summary>
    private static Image CardRoot(GameObject root, Color colour)
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(320f, 300f);
        Image back = root.AddComponent<Image>();
        back.Color = colour;
        back.RaycastTarget = true;
        return back;
    }

    /// <summary>
    /// Creates a label as a child of the given object and positions it by anchor and offset. With y
    /// pointing up, a label anchored to the top edge needs a negative y: anchor (0.5, 1) with
    /// offset (0, -22) sits 22 units below the top centre.
    /// </summary>
    private static QbText Text(TemplateBuilder b, GameObject root, string name, float size, Color colour, Vector2 anchor, Vector2 at, Vector2 box)
    {
        QbText text = Label(b, root, name, size, colour);
        Place(LabelRect(text), anchor, at, box);
        return text;
    }

    /// <summary>
    /// Builds the shared button template on a new child, then overrides its placement and clears
    /// its caption. Placement has to follow BuildButton, since the rect is read from the finished
    /// button.
    /// </summary>
    private static UISelectableItem Button(TemplateBuilder b, GameObject root, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        GameObject buttonObject = b.Child(root, name);
        UISelectableItem button = SelectableTemplates.BuildButton(b, buttonObject);
        Place(button.rectTransform!, anchor, at, size);
        button.Text = "";
        return button;
    }

    // A row of reward cells left to right from its left edge; the reward cells are drawn at the row's cell size.
    private static Transform RewardRow(TemplateBuilder b, GameObject root, Vector2 at)
    {
        GameObject row = b.Child(root, "ItemsLayout");
        RectTransform rect = row.AddComponent<RectTransform>();
        // Room for four cells and three gaps: 4 * 84 + 3 * 34 = 438 wide, 84 high.
        Place(rect, new Vector2(0.5f, 0.5f), at, new Vector2(4 * RowCell + 3 * RowGap, RowCell));
        float scale = RowCell / RewardTemplates.CellWidth;
        var cell = new Vector2(RewardTemplates.CellWidth, RewardTemplates.CellWidth);
        // Reward cells keep their native size and the whole row is scaled instead, so lengths
        // inside it are divided by the scale to come out right on screen. If CellWidth were 168,
        // the scale would be 0.5, the rect 876 by 168 and the spacing 68, which shows as 438 by 84
        // with gaps of 34. This must come after Place, which sets the unscaled size.
        rect.SizeDelta /= scale;
        rect.LocalScale = new Vector3(scale, scale, 1f);
        GridLayoutGroup grid = row.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(RowGap / scale, 0f);
        // One row filled from the left keeps cell i at i * (RowCell + RowGap) from the row's left
        // edge, however many rewards are present. The special offer's plus signs depend on that;
        // centring the cells would shift them away from the signs.
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 1;
        grid.ChildAlignment = TextAlignment.UpperLeft;
        return row.Transform;
    }

    private static void BuildDiamonds(TemplateBuilder b, GameObject root)
    {
        CardRoot(root, new Color(0.16f, 0.24f, 0.42f));
        UIShopDiamondsWidget card = root.AddComponent<UIShopDiamondsWidget>();
        card.Title = Text(b, root, "Title", 20f, Ink, new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(280f, 36f));
        GameObject icon = b.Child(root, "Icon");
        card.Icon = Picture(icon, null, new Color(0.45f, 0.8f, 1f));
        Place(card.Icon.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 24f), new Vector2(90f, 80f));
        card.Counter = Text(b, root, "Counter", 26f, Ink, new Vector2(0.5f, 0.5f), new Vector2(0f, -38f), new Vector2(280f, 36f));
        GameObject shine = b.Child(root, "ShinyEffect");
        card.ShinyEffect = Picture(shine, null, new Color(1f, 1f, 1f, 0.2f));
        Stretch(card.ShinyEffect.RectTransform);
        shine.AddComponent<UIShopItemPulse>();
        UISelectableItem button = Button(b, root, "BottomButton", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(200f, 56f));
        card.Button = button;
        // The price is written into the button's own label, so there is no separate cost text to
        // place.
        card.Cost = button.TargetText;
    }

    private static void BuildSpecialOffer(TemplateBuilder b, GameObject root)
    {
        Image back = CardRoot(root, new Color(0.42f, 0.16f, 0.3f));
        UIShopSpecialOfferWidget card = root.AddComponent<UIShopSpecialOfferWidget>();
        card.Button = Button(b, root, "Button", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(660f, 300f));
        // Paints the button's plate in the card's background colour so that it blends in. The
        // pattern matches only when the first target graphic is an Image; with no graphics, or
        // another kind first, the colour is left alone.
        if (card.Button.TargetGraphic is [Image plate, ..])
        {
            plate.Color = back.Color;
        }

        card.Title = Text(b, root, "Title", 30f, Gold, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(600f, 40f));
        card.BenefitText = Text(b, root, "BenefitText", 20f, Ink, new Vector2(0f, 1f), new Vector2(110f, -70f), new Vector2(180f, 30f));
        GameObject stars = b.Child(root, "StarsEffects");
        Stretch(Picture(stars, null, new Color(1f, 0.95f, 0.7f, 0.08f)).RectTransform);
        card.StarsEffects = stars;

        GameObject sticker = b.Child(root, "Sticker");
        Image stickerImage = Picture(sticker, null, new Color(0.95f, 0.3f, 0.2f));
        Place(stickerImage.RectTransform, new Vector2(1f, 1f), new Vector2(-80f, -80f), new Vector2(110f, 110f));
        card.Sticker = stickerImage.RectTransform;
        GameObject shine = b.Child(sticker, "StickerShine");
        card.StickerShine = Picture(shine, null, new Color(1f, 1f, 1f, 0f));
        Stretch(card.StickerShine.RectTransform);
        // A child of the root, not of the sticker, placed with the same anchor and offset so that
        // it lies over it. Moving the sticker here means moving this too, and scaling or rotating
        // the sticker does not carry the number along, unlike the shine.
        card.Amount = Text(b, root, "Amount", 40f, Ink, new Vector2(1f, 1f), new Vector2(-80f, -80f), new Vector2(110f, 60f));

        card.ItemsLayout = RewardRow(b, root, new Vector2(0f, -30f));
        // Left edge of the row measured from the card's centre: -438 / 2 = -219.
        float left = -(4 * RowCell + 3 * RowGap) / 2f;
        for (int i = 0; i < PlusSigns; i++)
        {
            // Centre of the gap after cell i: the signs land at x = -118, 0 and 118. The y of -30
            // repeats the offset given to RewardRow and has to change with it.
            QbText plus = Text(b, root, "Plus" + i, 34f, Gold, new Vector2(0.5f, 0.5f), new Vector2(left + (i + 1) * (RowCell + RowGap) - RowGap / 2f, -30f), new Vector2(RowGap, 40f));
            plus.text = "+";
            card.IconPlusItems.Add(plus.GameObject);
            GameObject effect = b.Child(root, "ItemEffect" + i);
            // Centred on cell i, at x = -177, -59 and 59, and 12 units larger than the cell, so a
            // rim of 6 shows on each side.
            Place(Picture(effect, null, new Color(1f, 1f, 0.8f, 0.12f)).RectTransform, new Vector2(0.5f, 0.5f), new Vector2(left + i * (RowCell + RowGap) + RowCell / 2f, -30f), new Vector2(RowCell + 12f, RowCell + 12f));
            card.ItemEffects.Add(effect);
        }

        GameObject glow = b.Child(root, "Glow");
        Stretch(Picture(glow, null, new Color(1f, 1f, 1f, 0.15f)).RectTransform);
        // Starts inactive; the reference stored in the card is what lets it be switched on later.
        glow.SetActive(false);
        card.Glow = glow;
    }

    private static void BuildFirstPurchase(TemplateBuilder b, GameObject root)
    {
        Image back = CardRoot(root, new Color(0.3f, 0.22f, 0.45f));
        UIShopFirstPurchaseWidget card = root.AddComponent<UIShopFirstPurchaseWidget>();
        GameObject banner = b.Child(root, "Banner");
        Image bannerImage = Picture(banner, null, new Color(0.85f, 0.25f, 0.25f));
        Place(bannerImage.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(560f, 56f));
        card.Banner = bannerImage.RectTransform;
        // Parented to the banner, so the title follows whatever is done to the banner's transform.
        card.Title = Text(b, banner, "Title", 28f, Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540f, 44f));
        card.Info = Text(b, root, "Info", 20f, Ink, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(600f, 30f));
        card.BenefitText = Text(b, root, "BenefitText", 18f, Gold, new Vector2(0f, 1f), new Vector2(100f, -124f), new Vector2(160f, 26f));
        card.TimeText = Text(b, root, "TimeText", 20f, Gold, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(400f, 30f));
        card.RewardItemsLayout = RewardRow(b, root, new Vector2(0f, -30f));
        // Undoes the setting made by CardRoot: this card has no button of its own here, and its
        // background should not catch pointer hits.
        back.RaycastTarget = false;
    }

    private static void BuildGrowthFund(TemplateBuilder b, GameObject root)
    {
        CardRoot(root, new Color(0.18f, 0.36f, 0.28f));
        UIShopGrowthFundOfferWidget card = root.AddComponent<UIShopGrowthFundOfferWidget>();
        card.OfferTitle = Text(b, root, "OfferTitle", 28f, Gold, new Vector2(0f, 1f), new Vector2(200f, -30f), new Vector2(360f, 40f));
        card.WealthOfferText = Text(b, root, "WealthOfferText", 18f, Ink, new Vector2(0f, 1f), new Vector2(220f, -76f), new Vector2(400f, 40f));
        card.DiamondsAmountText = Text(b, root, "DiamondsAmountText", 30f, Ink, new Vector2(1f, 1f), new Vector2(-130f, -40f), new Vector2(220f, 44f));
        UISliderWidget slider = CounterTemplates.AddSlider(root, "UnlockedRewardSlider");
        Place(slider.GameObject.GetComponent<RectTransform>()!, new Vector2(0f, 0f), new Vector2(220f, 50f), new Vector2(380f, 24f));
        card.UnlockedRewardSlider = slider;
        UISelectableItem claim = Button(b, root, "ClaimButton", new Vector2(1f, 0f), new Vector2(-120f, 60f), new Vector2(180f, 64f));
        card.ClaimButton = claim;
        // The claim button doubles as the card's general button, so both properties refer to one
        // object and a change through either shows in both.
        card.Button = claim;
        // The badge is built under the claim button, so it moves and hides together with it.
        card.CanClaimRewardCounter = HomeTemplates.BuildBadge(b, claim.GameObject);
    }
}
