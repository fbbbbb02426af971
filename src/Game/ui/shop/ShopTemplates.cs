using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.Shop;

/// <summary>
/// The shop page's templates, built in code: the page content (section titles, the offers' countdown, the touch
/// locker) and the chest, offer and gold cards. Chests are drawn procedurally, closed or open, by size.
/// </summary>
public static class ShopTemplates
{
    public const float PageWidth = 720f;

    private static readonly Color Ink = new(0.96f, 0.95f, 0.9f);
    private static readonly Color Card = new(0.2f, 0.17f, 0.14f);
    private static readonly Color Wood = new(0.55f, 0.34f, 0.16f);
    private static readonly Color WoodOpen = new(0.78f, 0.55f, 0.22f);

    public static void Register()
    {
        UITemplates.Register<UIShopChestWidget>(BuildChest);
        UITemplates.Register<UIShopOfferWidget>(BuildOffer);
        UITemplates.Register<UIShopGoldWidget>(BuildGold);
        UITemplates.Register<UIFormChestOpen>(BuildChestOpen);
    }

    /// <summary>Puts the shop content on the page's scroll content and gives it to <paramref name="form"/>.</summary>
    public static void BuildContent(TemplateBuilder b, GameObject content, UIFormShop form)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(form);
        UIShopContentWidget shop = content.AddComponent<UIShopContentWidget>();
        shop.Content = content.GetComponent<RectTransform>();
        shop.ChestsTitle = Title(b, content, "ChestsTitle");
        shop.HeroCardsTitle = Title(b, content, "HeroCardsTitle");
        shop.GoldTitle = Title(b, content, "GoldTitle");
        shop.HeroCardsTimer = Label(b, content, "HeroCardsTimer", 22f, Ink);
        Top(LabelRect(shop.HeroCardsTimer), new Vector2(300f, 40f));
        GameObject locker = b.Child(content, "Locker");
        Image cover = Picture(locker, null, new Color(0f, 0f, 0f, 0f));
        cover.RaycastTarget = true;
        Stretch(cover.RectTransform);
        locker.SetActive(false);
        shop.Locker = locker;
        form.ShopContent = shop;
    }

    private static QbText Title(TemplateBuilder b, GameObject parent, string name)
    {
        QbText text = Label(b, parent, name, 32f, Ink);
        Top(LabelRect(text), new Vector2(PageWidth - 48f, 48f));
        text.GameObject.SetActive(false);
        return text;
    }

    private static void Top(RectTransform rect, Vector2 size)
    {
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = rect.AnchorMin;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = size;
    }

    private static (RectTransform Rect, Image Back) CardRoot(GameObject root)
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(320f, 320f);
        Image back = root.AddComponent<Image>();
        back.Color = Card;
        back.RaycastTarget = true;
        return (rect, back);
    }

    private static UISelectableItem Button(TemplateBuilder b, GameObject root, float y, Vector2 size)
    {
        GameObject buttonObject = b.Child(root, "BottomButton");
        UISelectableItem button = SelectableTemplates.BuildButton(b, buttonObject);
        Place(button.rectTransform!, new Vector2(0.5f, 0f), new Vector2(0f, y), size);
        button.Text = "";
        return button;
    }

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
        card.IconGlow = Picture(glow, null, new Color(1f, 1f, 1f, 0f));
        Place(card.IconGlow.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(210f, 170f));
        card.ChestClosed = Chest(b, root, "ChestClosed", open: false);
        card.ChestOpened = Chest(b, root, "ChestOpened", open: true);
        GameObject sparkle = b.Child(root, "OpenedEffect");
        Place(Picture(sparkle, null, new Color(1f, 0.95f, 0.6f, 0.3f)).RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(120f, 40f));
        sparkle.SetActive(false);
        card.OpenedEffect = sparkle;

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
        card.ButtonPlate = button.TargetGraphic is [Image plate, ..] ? plate : null;
    }

    private static Image Chest(TemplateBuilder b, GameObject root, string name, bool open)
    {
        GameObject chest = b.Child(root, name);
        Image body = Picture(chest, null, open ? WoodOpen : Wood);
        Place(body.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(150f, 120f));
        GameObject lid = b.Child(chest, "Lid");
        Image lidImage = Picture(lid, null, new Color(0.4f, 0.24f, 0.1f));
        lidImage.RectTransform.AnchorMin = new Vector2(0f, 1f);
        lidImage.RectTransform.AnchorMax = Vector2.One;
        lidImage.RectTransform.SizeDelta = new Vector2(0f, 30f);
        lidImage.RectTransform.AnchoredPosition = new Vector2(0f, open ? 34f : 0f);
        GameObject band = b.Child(chest, "Band");
        Image bandImage = Picture(band, null, new Color(0.85f, 0.7f, 0.3f));
        Place(bandImage.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20f, 120f));
        return body;
    }

    private static void BuildOffer(TemplateBuilder b, GameObject root)
    {
        (_, Image back) = CardRoot(root);
        UIShopOfferWidget card = root.AddComponent<UIShopOfferWidget>();
        card.Background = back;
        card.Title = Label(b, root, "Title", 24f, Ink);
        Place(LabelRect(card.Title), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(300f, 40f));
        card.Subtitle = Label(b, root, "Subtitle", 16f, Ink);
        Place(LabelRect(card.Subtitle), new Vector2(0.5f, 1f), new Vector2(0f, -62f), new Vector2(300f, 32f));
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
        card.FreeLabel = Label(b, button.GameObject, "FreeLabel", 22f, Ink);
        Stretch(LabelRect(card.FreeLabel));
        card.BoughtLabel = Label(b, root, "BoughtLabel", 24f, new Color(1f, 0.85f, 0.4f));
        Place(LabelRect(card.BoughtLabel), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(260f, 60f));
    }

    private static void BuildGold(TemplateBuilder b, GameObject root)
    {
        (_, Image back) = CardRoot(root);
        back.Color = new Color(0.36f, 0.28f, 0.12f);
        UIShopGoldWidget card = root.AddComponent<UIShopGoldWidget>();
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
        card.Cost = button.TargetText;
    }

    private static void BuildChestOpen(TemplateBuilder b, GameObject root)
    {
        Home.HomeTemplates.FormRoot(root);
        GameObject dim = b.Child(root, "Dim");
        Image dimImage = Picture(dim, null, new Color(0f, 0f, 0f, 0.82f));
        dimImage.RaycastTarget = true;
        Stretch(dimImage.RectTransform);
        UIFormChestOpen form = root.AddComponent<UIFormChestOpen>();
        form.ShouldReturnToPool = true;
        GameObject rays = b.Child(root, "ShineRays");
        Place(Picture(rays, null, new Color(1f, 0.9f, 0.5f, 0.18f)).RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 220f), new Vector2(520f, 520f));
        Image chest = Chest(b, root, "OpenBoxWidget", open: true);
        Place(chest.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 220f), new Vector2(220f, 170f));
        form.ItemName = Label(b, root, "ItemName", 40f, Ink);
        Place(LabelRect(form.ItemName), new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(620f, 60f));
        form.Quality = Label(b, root, "Quality", 28f, new Color(1f, 0.84f, 0.35f));
        Place(LabelRect(form.Quality), new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(620f, 44f));
        form.Description = Label(b, root, "Description", 22f, Ink);
        Place(LabelRect(form.Description), new Vector2(0.5f, 0.5f), new Vector2(0f, -140f), new Vector2(600f, 90f));
        form.CardsCount = Label(b, root, "CardsCount", 30f, Ink);
        Place(LabelRect(form.CardsCount), new Vector2(0.5f, 0.5f), new Vector2(120f, 150f), new Vector2(160f, 50f));
        form.RetryButton = Button(b, root, 260f, new Vector2(300f, 80f));
        form.RetryButtonCostCounter = Label(b, form.RetryButton.GameObject, "RetryButtonCostCounter", 22f, Ink);
        Place(LabelRect(form.RetryButtonCostCounter), new Vector2(0.5f, 0f), new Vector2(0f, -24f), new Vector2(300f, 36f));
        form.RetryButton.GameObject.SetActive(false);
        GameObject closeObject = b.Child(root, "CloseButton");
        form.CloseButton = SelectableTemplates.BuildButton(b, closeObject);
        Place(form.CloseButton.rectTransform!, new Vector2(0.5f, 0f), new Vector2(0f, 140f), new Vector2(240f, 70f));
        closeObject.SetActive(false);
    }
}
