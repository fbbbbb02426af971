/*
 * Builds the object trees of the shop's cards, the chest opening screen and the battle-skills
 * panel in code, and wires their parts into the widget components that run them. Register hands
 * the builders to the template registries, and a builder runs when its template is asked for, with
 * the builder and an empty root. BuildContent is not registered: the shop page's builder calls it
 * directly with its scroll content. Small helpers (CardRoot, Button, Chest, Holder) make the
 * shared pieces. The class keeps no state beyond constants and colours, so texts, pictures and
 * most visibility are left to the widgets.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Engine;
using Engine.Animation;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.Shop;

/// <summary>
/// The shop page's templates, built in code: the page content (section titles, the offers' countdown, the touch
/// locker) and the chest, offer and gold cards. Chests are drawn procedurally, closed or open, by size.
/// </summary>
public static class ShopTemplates
{
    /// <summary>
    /// Section titles take their width from this: 720 less 48 gives 672, which leaves 24 free on
    /// both sides of a centred title.
    /// </summary>
    public const float PageWidth = 720f;

    /// <summary>The distance between two cells of the battle-skills panel.</summary>
    public const float BattleSkillCellStep = 110f;

    /// <summary>The battle-skills panel's canvas order: over the room, under the battle's own screens.</summary>
    public const int BattleSkillsSortingOrder = 50;

    /// <summary>
    /// The default text colour of the labels built here; a label that needs emphasis, such as the
    /// bought mark or the quality line, passes its own colour instead.
    /// </summary>
    private static readonly Color Ink = new(0.96f, 0.95f, 0.9f);
    /// <summary>
    /// The background CardRoot gives to a new card. BuildGold replaces it afterwards with its own
    /// brown.
    /// </summary>
    private static readonly Color Card = new(0.2f, 0.17f, 0.14f);
    /// <summary>
    /// The body colour of a closed chest; Chest picks between this and the lighter WoodOpen by its
    /// open flag.
    /// </summary>
    private static readonly Color Wood = new(0.55f, 0.34f, 0.16f);
    private static readonly Color WoodOpen = new(0.78f, 0.55f, 0.22f);

    /// <summary>
    /// The five widget templates are keyed by their class, while the battle-skills panel is keyed
    /// by a string name because a pool hands it out by that name.
    /// </summary>
    public static void Register()
    {
        UITemplates.Register<UIShopChestWidget>(BuildChest);
        UITemplates.Register<UIShopOfferWidget>(BuildOffer);
        UITemplates.Register<UIShopGoldWidget>(BuildGold);
        UITemplates.Register<UIFormChestOpen>(BuildChestOpen);
        UITemplates.Register<UIBattleSkillsWidget>(BuildBattleSkillCell);
        // The name is registered once: a second call of Register finds it present and leaves the
        // first builder in place.
        if (!Templates.IsRegistered(QbBattleSkills.TemplateName))
        {
            // The lambda creates the root itself, under the same name as the template, since this
            // registry passes in a builder without a root.
            Templates.Register(QbBattleSkills.TemplateName, b => BuildBattleSkills(b, b.Root(QbBattleSkills.TemplateName)));
        }
    }

    // The first room's panel on its own canvas: a title over a centred row of cells.
    private static void BuildBattleSkills(TemplateBuilder b, GameObject root)
    {
        RectTransform rootRect = root.AddComponent<RectTransform>();
        Stretch(rootRect);
        // The panel carries its own canvas so that BattleSkillsSortingOrder can place it among the
        // battle's screens independently of where the root is attached.
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.OverrideSorting = true;
        canvas.SortingOrder = BattleSkillsSortingOrder;
        root.AddComponent<CanvasScaler>();
        QbBattleSkills skills = root.AddComponent<QbBattleSkills>();
        GameObject panel = b.Child(root, "Panel");
        Image back = Picture(panel, null, new Color(0f, 0f, 0f, 0.45f));
        Place(back.RectTransform, new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(560f, 190f));
        // The shown part is a child and not the root, so when RefreshItems hides an empty panel
        // the QbBattleSkills component stays active and can show it again on a later refresh.
        skills.Panel = panel;
        skills.BattleSkillsLabel = Label(b, panel, "BattleSkillsLabel", 24f, Ink);
        Place(LabelRect(skills.BattleSkillsLabel), new Vector2(0.5f, 1f), new Vector2(0f, -26f), new Vector2(540f, 40f));
        // The row starts without cells; RefreshItems parents them here and spreads them around the
        // centre. Five cells sit at -220, -110, 0, 110 and 220, and at 96 wide they span 536, just
        // inside the 540 given below. A sixth would stick out.
        GameObject items = b.Child(panel, "ItemsLayout");
        RectTransform itemsRect = items.AddComponent<RectTransform>();
        Place(itemsRect, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(540f, 100f));
        skills.ItemsLayout = itemsRect;
    }

    /// <summary>
    /// Builds one cell of the row. It sets a size but no position, because RefreshItems computes
    /// the position from the cell's index and the number of entries.
    /// </summary>
    private static void BuildBattleSkillCell(TemplateBuilder b, GameObject root)
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        // Must stay below BattleSkillCellStep: 110 less 96 leaves a gap of 14 between neighbours.
        rect.SizeDelta = new Vector2(96f, 96f);
        UIBattleSkillsWidget cell = root.AddComponent<UIBattleSkillsWidget>();
        GameObject back = b.Child(root, "BackIcon");
        cell.BackIcon = Picture(back, null, Color.White);
        Stretch(cell.BackIcon.RectTransform);
        GameObject icon = b.Child(root, "Icon");
        cell.Icon = Picture(icon, null, Color.White);
        // The 72 icon inside the 96 cell leaves a border of 12 where the back picture shows. The
        // back is created first so that the icon lies over it.
        Place(cell.Icon.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72f, 72f));
        cell.LeftCounter = Label(b, root, "LeftCounter", 18f, Ink);
        // Anchored to the cell's bottom edge and shifted down by 16, so the count hangs under the
        // icon and does not cover it.
        Place(LabelRect(cell.LeftCounter), new Vector2(0.5f, 0f), new Vector2(0f, -16f), new Vector2(140f, 28f));
    }

    /// <summary>Puts the shop content on the page's scroll content and gives it to <paramref name="form"/>.</summary>
    public static void BuildContent(TemplateBuilder b, GameObject content, UIFormShop form)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(form);
        UIShopContentWidget shop = content.AddComponent<UIShopContentWidget>();
        // Read and not added: the caller's scroll content must already have its RectTransform,
        // otherwise Content stays null.
        shop.Content = content.GetComponent<RectTransform>();
        // The strip the resources bar hides at the top. ShopTool passes it to ScrollTo so that a
        // card scrolled to is not left under the bar.
        shop.CoveredTop = ResourcesBar.ResourcesTemplates.BarHeight;
        shop.CoveredBottom = Home.HomeLayout.Load().BarHeight;
        // The five titles come out of Title hidden, while the two timers below are left active.
        // All of them get a size here but no position.
        shop.ChestsTitle = Title(b, content, "ChestsTitle");
        shop.HeroCardsTitle = Title(b, content, "HeroCardsTitle");
        shop.GoldTitle = Title(b, content, "GoldTitle");
        shop.SpecialOfferTitle = Title(b, content, "SpecialOfferTitle");
        shop.DiamondsTitle = Title(b, content, "DiamondsTitle");
        shop.SpecialOfferTimer = Label(b, content, "SpecialOfferTimer", 22f, Ink);
        Top(LabelRect(shop.SpecialOfferTimer), new Vector2(300f, 40f));
        shop.HeroCardsTimer = Label(b, content, "HeroCardsTimer", 22f, Ink);
        Top(LabelRect(shop.HeroCardsTimer), new Vector2(300f, 40f));
        GameObject locker = b.Child(content, "Locker");
        // Fully transparent but still a raycast target, so while active it swallows touches
        // without changing the picture. Without RaycastTarget it would have no effect.
        Image cover = Picture(locker, null, new Color(0f, 0f, 0f, 0f));
        cover.RaycastTarget = true;
        Stretch(cover.RectTransform);
        // Starts inactive, or the page would take no touches from the beginning.
        locker.SetActive(false);
        shop.Locker = locker;
        // ShopTool reaches the content through this property. Left null, its calls on the content
        // would be skipped silently, as they use null-conditional access.
        form.ShopContent = shop;
    }

    /// <summary>
    /// Makes a section heading that starts hidden, so a section with no entries does not show a
    /// bare title before the page is filled.
    /// </summary>
    private static QbText Title(TemplateBuilder b, GameObject parent, string name)
    {
        QbText text = Label(b, parent, name, 32f, Ink);
        Top(LabelRect(text), new Vector2(PageWidth - 48f, 48f));
        text.GameObject.SetActive(false);
        return text;
    }

    /// <summary>
    /// Pins a rect by its top centre. With anchor and pivot both there, an anchored Y of -100 puts
    /// the top edge 100 below the parent's top whatever the height, so sections can be stacked
    /// downwards by a running offset.
    /// </summary>
    private static void Top(RectTransform rect, Vector2 size)
    {
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = rect.AnchorMin;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = size;
    }

    /// <summary>
    /// Gives a card its 320 by 320 size and its background. The image sits on the root itself and
    /// takes raycasts, so the whole card area can be touched and not just its button.
    /// </summary>
    private static (RectTransform Rect, Image Back) CardRoot(GameObject root)
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(320f, 320f);
        Image back = root.AddComponent<Image>();
        back.Color = Card;
        back.RaycastTarget = true;
        return (rect, back);
    }

    /// <summary>
    /// Adds a card's or form's bottom button, with y measured up from the parent's bottom edge.
    /// </summary>
    private static UISelectableItem Button(TemplateBuilder b, GameObject root, float y, Vector2 size)
    {
        GameObject buttonObject = b.Child(root, "BottomButton");
        // BuildButton has to come before Place, which reads the button's rectTransform as
        // non-null.
        UISelectableItem button = SelectableTemplates.BuildButton(b, buttonObject);
        Place(button.rectTransform!, new Vector2(0.5f, 0f), new Vector2(0f, y), size);
        // Cleared so that no default caption shows. Callers keep button.TargetText and the widget
        // writes the price or caption there later.
        button.Text = "";
        return button;
    }

    /// <summary>
    /// Builds the chest card with all its variants at once: closed and open chest, cost row, free
    /// text and button. The free text and the button share the strip at the bottom, so the widget
    /// has to choose what is shown for the chest's state.
    /// </summary>
    private static void BuildChest(TemplateBuilder b, GameObject root)
    {
        (_, Image back) = CardRoot(root);
        UIShopChestWidget card = root.AddComponent<UIShopChestWidget>();
        card.Background = back;
        card.Title = Label(b, root, "Title", 22f, Ink);
        Place(LabelRect(card.Title), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(300f, 40f));
        card.ContainsText = Label(b, root, "ContainsText", 16f, Ink);
        Place(LabelRect(card.ContainsText), new Vector2(0.5f, 1f), new Vector2(0f, -64f), new Vector2(300f, 40f));

        // The chest: a glow, then a closed box (body and lid) or an open one (the lid raised, the inside lit).
        GameObject glow = b.Child(root, "IconGlow");
        // White with zero alpha: the glow is invisible until the widget gives it a colour.
        card.IconGlow = Picture(glow, null, new Color(1f, 1f, 1f, 0f));
        Place(card.IconGlow.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(210f, 170f));
        // Both chests are created at the same spot and left active here, so the widget must show
        // one and hide the other.
        card.ChestClosed = Chest(b, root, "ChestClosed", open: false);
        card.ChestOpened = Chest(b, root, "ChestOpened", open: true);
        GameObject sparkle = b.Child(root, "OpenedEffect");
        Place(Picture(sparkle, null, new Color(1f, 0.95f, 0.6f, 0.3f)).RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(120f, 40f));
        sparkle.SetActive(false);
        card.OpenedEffect = sparkle;

        // The cost label sits in a holder of its own, so switching the holder off removes the
        // whole row with one call.
        card.CostLayout = b.Child(root, "CostLayout");
        card.CostLayout.AddComponent<RectTransform>();
        Place(card.CostLayout.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(300f, 36f));
        card.Cost = Label(b, card.CostLayout, "Cost", 22f, Ink);
        Stretch(LabelRect(card.Cost));
        card.GetForFreeText = Label(b, root, "GetForFreeText", 18f, Ink);
        Place(LabelRect(card.GetForFreeText), new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(300f, 32f));
        UISelectableItem button = Button(b, root, 40f, new Vector2(220f, 60f));
        card.Button = button;
        card.ButtonLabel = button.TargetText;
        // Takes the first target graphic when it is an Image. A null or empty list, or a first
        // entry of another kind, gives null, so users of the plate must allow for that.
        card.ButtonPlate = button.TargetGraphic is [Image plate, ..] ? plate : null;
    }

    /// <summary>
    /// Draws a chest as a body with a lid and a band as its children and returns the body's image.
    /// Hiding or moving the body's object therefore takes the whole chest along.
    /// </summary>
    private static Image Chest(TemplateBuilder b, GameObject root, string name, bool open)
    {
        GameObject chest = b.Child(root, name);
        Image body = Picture(chest, null, open ? WoodOpen : Wood);
        Place(body.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(150f, 120f));
        GameObject lid = b.Child(chest, "Lid");
        Image lidImage = Picture(lid, null, new Color(0.4f, 0.24f, 0.1f));
        // Anchored across the body's full top edge with a width delta of 0, so the lid is as wide
        // as the body and follows when OpenBox later widens the body from 150 to 220.
        lidImage.RectTransform.AnchorMin = new Vector2(0f, 1f);
        lidImage.RectTransform.AnchorMax = Vector2.One;
        lidImage.RectTransform.SizeDelta = new Vector2(0f, 30f);
        // The open lid is lifted by 34, which is more than its height of 30, so it clears its
        // closed position by 4 and reads as raised.
        lidImage.RectTransform.AnchoredPosition = new Vector2(0f, open ? 34f : 0f);
        GameObject band = b.Child(chest, "Band");
        Image bandImage = Picture(band, null, new Color(0.85f, 0.7f, 0.3f));
        // A fixed size equal to the default body height of 120; unlike the lid, it does not follow
        // a later resize of the body.
        Place(bandImage.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20f, 120f));
        return body;
    }

    /// <summary>
    /// Builds the offer card. It holds two sets of pictures, one for hero cards and one for other
    /// goods, in the same place; the widget shows the set that fits the offer.
    /// </summary>
    private static void BuildOffer(TemplateBuilder b, GameObject root)
    {
        (_, Image back) = CardRoot(root);
        UIShopOfferWidget card = root.AddComponent<UIShopOfferWidget>();
        card.Background = back;
        card.Title = Label(b, root, "Title", 24f, Ink);
        Place(LabelRect(card.Title), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(300f, 40f));
        card.Subtitle = Label(b, root, "Subtitle", 16f, Ink);
        Place(LabelRect(card.Subtitle), new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(300f, 32f));
        card.HeroIconBack = OfferPictures(b, root, "HeroIconBack");
        card.NotCardIconBack = OfferPictures(b, root, "NotCardIconBack");
        card.CountCounter = Label(b, root, "CountCounter", 30f, Ink);
        Place(LabelRect(card.CountCounter), new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(300f, 50f));
        card.Progress = Label(b, root, "Progress", 18f, Ink);
        Place(LabelRect(card.Progress), new Vector2(0.5f, 0.5f), new Vector2(0f, -36f), new Vector2(300f, 30f));
        GameObject arrow = b.Child(root, "CanUpgradeArrow");
        Place(Picture(arrow, null, new Color(0.3f, 0.9f, 0.3f)).RectTransform, new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(24f, 30f));
        card.CanUpgradeArrow = arrow;
        UISelectableItem button = Button(b, root, 40f, new Vector2(220f, 60f));
        card.Button = button;
        card.CostCounter = button.TargetText;
        // A child of the button stretched over it, so it covers the same area as the cost text and
        // goes away with the button.
        card.FreeLabel = Label(b, button.GameObject, "FreeLabel", 22f, Ink);
        Stretch(LabelRect(card.FreeLabel));
        // Parented to the card and not to the button, at the same height of 40, so it can take the
        // button's place once the button is hidden.
        card.BoughtLabel = Label(b, root, "BoughtLabel", 24f, new Color(1f, 0.85f, 0.4f));
        Place(LabelRect(card.BoughtLabel), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(260f, 60f));
        // Created last so that the flash covers the rest of the card. Its colour is opaque and the
        // group's zero alpha keeps it unseen until an animation raises that alpha.
        GameObject blink = b.Child(root, "Blink");
        Stretch(Picture(blink, null, new Color(1f, 1f, 0.9f)).RectTransform);
        card.Blink = blink.AddComponent<CanvasGroup>();
        card.Blink.Alpha = 0f;
    }

    // The offer's picture and its hidden copy, which the bought animation zooms over the neighbouring cards.
    private static Image?[] OfferPictures(TemplateBuilder b, GameObject root, string name)
    {
        // Index 0 is the visible picture and index 1 its copy, named for example HeroIconBack and
        // HeroIconBackCopy. The widget receives the pair in this order.
        var pictures = new Image?[2];
        for (int i = 0; i < 2; i++)
        {
            GameObject obj = b.Child(root, i == 0 ? name : name + "Copy");
            Image picture = Picture(obj, null, Color.White);
            Place(picture.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(110f, 110f));
            if (i == 1)
            {
                // Only the copy gets a group, so it can fade without touching the picture under
                // it.
                obj.AddComponent<CanvasGroup>();
                obj.SetActive(false);
            }

            pictures[i] = picture;
        }

        return pictures;
    }

    /// <summary>
    /// Builds the gold pack's card on the common root, with a smaller button than the other cards:
    /// 170 by 56 against 220 by 60.
    /// </summary>
    private static void BuildGold(TemplateBuilder b, GameObject root)
    {
        (_, Image back) = CardRoot(root);
        back.Color = new Color(0.36f, 0.28f, 0.12f);
        UIShopGoldWidget card = root.AddComponent<UIShopGoldWidget>();
        // One pulse drives the card as a whole and is stored on it; the shine gets a second one of
        // its own further down.
        card.Pulse = root.AddComponent<UIShopItemPulse>();
        card.Title = Label(b, root, "Title", 20f, Ink);
        Place(LabelRect(card.Title), new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(200f, 36f));
        GameObject icon = b.Child(root, "Icon");
        card.Icon = Picture(icon, null, new Color(1f, 0.8f, 0.25f));
        Place(card.Icon.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(90f, 70f));
        card.Counter = Label(b, root, "Counter", 24f, Ink);
        Place(LabelRect(card.Counter), new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(200f, 36f));
        GameObject shine = b.Child(root, "ShinyEffect");
        card.ShinyEffect = Picture(shine, null, new Color(1f, 1f, 1f, 0.25f));
        Stretch(card.ShinyEffect.RectTransform);
        shine.AddComponent<UIShopItemPulse>();
        UISelectableItem button = Button(b, root, 30f, new Vector2(170f, 56f));
        card.Button = button;
        // The button's own text serves as the price, so the card needs no separate cost label.
        card.Cost = button.TargetText;
    }

    /// <summary>
    /// Builds the chest opening screen. Objects are created from back to front: the dim first, then
    /// the rays and the chest, then the dropped item, and last the texts and buttons. Moving a
    /// block changes what covers what.
    /// </summary>
    private static void BuildChestOpen(TemplateBuilder b, GameObject root)
    {
        Home.HomeTemplates.FormRoot(root);
        GameObject dim = b.Child(root, "Dim");
        Image dimImage = Picture(dim, null, new Color(0f, 0f, 0f, 0.82f));
        // The dim also catches touches, so the page underneath cannot be tapped through the
        // screen.
        dimImage.RaycastTarget = true;
        Stretch(dimImage.RectTransform);
        UIFormChestOpen form = root.AddComponent<UIFormChestOpen>();
        form.ShouldReturnToPool = true;
        // The shared centre, 220 above the middle of the screen, for the rays, chest, unknown
        // item, blink, stars and dropped item. They replace each other on one spot, so change it
        // here and not piece by piece.
        var stage = new Vector2(0f, 220f);

        GameObject rays = b.Child(root, "ShineRays");
        Place(Picture(rays, null, new Color(1f, 0.9f, 0.5f, 0.18f)).RectTransform, new Vector2(0.5f, 0.5f), stage, new Vector2(520f, 520f));
        form.ShineRaysEffect = rays.AddComponent<CanvasGroup>();
        form.OpenBoxWidget = OpenBox(b, root, stage);

        // The question-marked item, the blink, the stars, then the drop's cell and its glow copy.
        GameObject ask = b.Child(root, "UnknownItemAnimation");
        Image askBack = Picture(ask, null, new Color(0.35f, 0.3f, 0.5f));
        Place(askBack.RectTransform, new Vector2(0.5f, 0.5f), stage, new Vector2(130f, 130f));
        QbText mark = Label(b, ask, "Mark", 80f, Ink);
        mark.text = "?";
        Stretch(LabelRect(mark));
        // The form gets the back's rect; the question mark is its child, so it moves and scales
        // with it.
        form.UnknownItemAnimation = askBack.RectTransform;
        ask.SetActive(false);
        GameObject blink = b.Child(root, "BlinkItem");
        Place(Picture(blink, null, new Color(1f, 1f, 0.9f, 1f)).RectTransform, new Vector2(0.5f, 0.5f), stage, new Vector2(160f, 160f));
        form.BlinkItem = blink.AddComponent<CanvasGroup>();
        GameObject stars = b.Child(root, "StarsEffect");
        stars.AddComponent<RectTransform>();
        Place(stars.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), stage, new Vector2(360f, 300f));
        // Offsets from the stars' own centre. The holder is 360 by 300, so they stay within 180
        // sideways and 150 up or down; the last star sits right on the top edge.
        foreach ((float x, float y) in (ReadOnlySpan<(float, float)>)[(-150f, 110f), (140f, 90f), (-120f, -100f), (160f, -120f), (0f, 150f)])
        {
            GameObject star = b.Child(stars, "Star");
            Place(Picture(star, null, new Color(1f, 0.95f, 0.55f)).RectTransform, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(16f, 16f));
        }

        stars.SetActive(false);
        // Created before ObtainedItem so that the glow copy lies behind the item. Both holders
        // have the same place and size, which keeps the two aligned.
        form.ObtainedItemEffect = Holder(b, root, "ObtainedItemEffect", stage);
        form.ObtainedItemEffectCanvasGroup = form.ObtainedItemEffect.GameObject.AddComponent<CanvasGroup>();
        form.ObtainedItem = Holder(b, root, "ObtainedItem", stage);
        form.ObtainedItemCanvasGroup = form.ObtainedItem.GameObject.AddComponent<CanvasGroup>();

        form.ItemName = Label(b, root, "ItemName", 40f, Ink);
        Place(LabelRect(form.ItemName), new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(620f, 60f));
        // The name, quality and description lines each have a group of their own, so the form can
        // fade them in one after another.
        form.ItemNameCanvasGroup = form.ItemName.GameObject.AddComponent<CanvasGroup>();
        form.Quality = Label(b, root, "Quality", 28f, new Color(1f, 0.84f, 0.35f));
        Place(LabelRect(form.Quality), new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(620f, 44f));
        form.QualityCanvasGroup = form.Quality.GameObject.AddComponent<CanvasGroup>();
        form.Description = Label(b, root, "Description", 22f, Ink);
        Place(LabelRect(form.Description), new Vector2(0.5f, 0.5f), new Vector2(0f, -140f), new Vector2(600f, 90f));
        form.DescriptionCanvasGroup = form.Description.GameObject.AddComponent<CanvasGroup>();
        // A child of the obtained item, so the count moves, scales and fades with it.
        form.CardsCount = Label(b, form.ObtainedItem.GameObject, "CardsCount", 30f, Ink);
        Place(LabelRect(form.CardsCount), new Vector2(1f, 1f), new Vector2(10f, 10f), new Vector2(160f, 50f));
        form.RetryButton = Button(b, root, 260f, new Vector2(300f, 80f));
        form.RetryButtonCanvasGroup = form.RetryButton.GameObject.AddComponent<CanvasGroup>();
        form.RetryButtonPlate = form.RetryButton.TargetGraphic is [Image plate, ..] ? plate : null;
        form.RetryButtonCostCounter = Label(b, form.RetryButton.GameObject, "RetryButtonCostCounter", 22f, Ink);
        // Hangs below the retry button, in the space above the close button. With centred pivots
        // that space is 45 high (260 - 40 down to 140 + 35) and the label takes the part from 6 to
        // 42 of it.
        Place(LabelRect(form.RetryButtonCostCounter), new Vector2(0.5f, 0f), new Vector2(0f, -24f), new Vector2(300f, 36f));
        // Both buttons start hidden, to be shown by the form when the animation allows it. The
        // cost counter is a child of the retry button and is hidden along with it.
        form.RetryButton.GameObject.SetActive(false);
        GameObject closeObject = b.Child(root, "CloseButton");
        // Built directly and not through Button, so it keeps its own object name and its caption
        // is not cleared here.
        form.CloseButton = SelectableTemplates.BuildButton(b, closeObject);
        Place(form.CloseButton.rectTransform!, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(240f, 70f));
        closeObject.SetActive(false);
    }

    /// <summary>
    /// Makes an empty 150 by 150 rect centred horizontally, for content that is put in later.
    /// </summary>
    private static RectTransform Holder(TemplateBuilder b, GameObject root, string name, Vector2 at)
    {
        GameObject holder = b.Child(root, name);
        RectTransform rect = holder.AddComponent<RectTransform>();
        Place(rect, new Vector2(0.5f, 0.5f), at, new Vector2(150f, 150f));
        return rect;
    }

    // The opening screen's chest: a clip player over a root holding the chest closed and open, and its sparks.
    private static UIOpenBoxWidget OpenBox(TemplateBuilder b, GameObject root, Vector2 at)
    {
        GameObject widgetObject = b.Child(root, "OpenBoxWidget");
        RectTransform widgetRect = widgetObject.AddComponent<RectTransform>();
        Place(widgetRect, new Vector2(0.5f, 0.5f), at, new Vector2(220f, 170f));
        UIOpenBoxWidget widget = widgetObject.AddComponent<UIOpenBoxWidget>();
        // The name comes from ChestOpenClips.RootPath because the clips address this object by its
        // path below the ClipPlayer's object. Renaming it or nesting it deeper would leave them
        // without a target.
        GameObject moving = b.Child(widgetObject, ChestOpenClips.RootPath);
        RectTransform movingRect = moving.AddComponent<RectTransform>();
        Stretch(movingRect);
        widget.AnimationRoot = movingRect;
        Image closed = Chest(b, moving, "Closed", open: false);
        Image opened = Chest(b, moving, "Opened", open: true);
        foreach (Image chest in (ReadOnlySpan<Image>)[closed, opened])
        {
            // Enlarges both chests from Chest's 150 by 120 to the size of the widget, so that
            // swapping closed for open does not change the outline.
            chest.RectTransform.SizeDelta = new Vector2(220f, 170f);
        }

        opened.GameObject.SetActive(false);
        // Attached to the widget and not to the moving root, so the chest's shaking or scaling
        // does not carry the sparks along.
        GameObject sparks = b.Child(widgetObject, "BoxOpeningEffect");
        sparks.AddComponent<RectTransform>();
        Stretch(sparks.GetComponent<RectTransform>()!);
        // Offsets from the widget's centre. The chest is 170 high, so its top edge is at 85, and
        // the sparks lie on or above that edge in a shallow arc.
        foreach ((float x, float y) in (ReadOnlySpan<(float, float)>)[(-70f, 90f), (-25f, 120f), (30f, 115f), (75f, 85f)])
        {
            GameObject spark = b.Child(sparks, "Spark");
            Place(Picture(spark, null, new Color(1f, 0.85f, 0.35f, 0.9f)).RectTransform, new Vector2(0.5f, 0.5f), new Vector2(x, y), new Vector2(12f, 28f));
        }

        sparks.SetActive(false);
        widget.BoxOpeningEffect = sparks;
        ClipPlayer player = widgetObject.AddComponent<ClipPlayer>();
        // The clips wait for the widget to start them; otherwise the chest could begin to move as
        // soon as the screen appears.
        player.PlayAutomatically = false;
        foreach (AnimationClip clip in ChestOpenClips.All())
        {
            // Each clip is added under its own name, which is the key for playing it later.
            player.AddClip(clip, clip.Name);
        }

        widget.AnimationController = player;
        return widget;
    }

}
