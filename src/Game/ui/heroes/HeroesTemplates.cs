/*
 * Ties hero popup types to the methods that build them, and lays out the DNA purchase form.
 * Register passes BuildBuyDna on as a builder and then calls Register on ChangeHeroTemplates,
 * TreeTemplates and PerkTemplates, so one call covers all four. BuildBuyDna fills the form's
 * fields while it creates the objects, with the private Place and Text helpers doing the
 * positioning. The close button's X is the one wording set here.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Heroes;

/// <summary>The hero popups' layouts, built in code.</summary>
public static class HeroesTemplates
{
    private static readonly Color PanelColor = new(0.1f, 0.12f, 0.18f, 1f);
    private static readonly Color DnaColor = new(0.55f, 0.85f, 0.45f, 1f);

    public static void Register()
    {
        UITemplates.Register<UIFormBuyDNA>(BuildBuyDna);
        ChangeHeroTemplates.Register();
        TreeTemplates.Register();
        PerkTemplates.Register();
    }

    // A dark panel: title, description, the DNA line, the price and the buy button, a close button at the corner.
    private static void BuildBuyDna(TemplateBuilder b, GameObject root)
    {
        HomeTemplates.FormRoot(root);
        UIFormBuyDNA form = root.AddComponent<UIFormBuyDNA>();
        // Registration comes before the load, which asks for one of the registered style types.
        Drevik.UI.Styles.UIFormAppearanceStyles.RegisterTypes();
        form.AppearanceStyle = Engine.Content.Resources.Load<Drevik.UI.Styles.UIFormAppearanceNoAnimationStyle>(Drevik.UI.Styles.UIFormAppearanceStyles.NoAnimation);
        // Added before the panel so that it is drawn behind it.
        GameObject shade = b.Child(root, "Shade");
        Image shadeImage = shade.AddComponent<Image>();
        shadeImage.Color = new Color(0f, 0f, 0f, 0.6f);
        Place(shadeImage.RectTransform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        GameObject panel = b.Child(root, "Panel");
        Image panelImage = panel.AddComponent<Image>();
        panelImage.Color = PanelColor;
        RectTransform rect = panelImage.RectTransform;
        Place(rect, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 480f));
        // The texts sit at fractions of the panel's height: 0.88 of 480 puts the title about 422
        // units above the bottom edge.
        form.TitleText = Text(rect, "Title", new Vector2(0.5f, 0.88f), new Vector2(560f, 60f), 40f, Color.White);
        form.DescText = Text(rect, "Desc", new Vector2(0.5f, 0.7f), new Vector2(560f, 60f), 24f, Color.White);
        form.NotEnoughDNAText = Text(rect, "NotEnoughDNA", new Vector2(0.5f, 0.52f), new Vector2(560f, 50f), 30f, DnaColor);
        form.CostText = Text(rect, "Cost", new Vector2(0.5f, 0.38f), new Vector2(300f, 50f), 30f, Color.White);
        // The button has to exist before BuyText, which is parented to its rectangle and so moves
        // with it.
        form.BuyButton = SelectableTemplates.BuildButton(b, b.Child(panel, "BuyButton"));
        Place(form.BuyButton.rectTransform!, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(260f, 70f));
        form.BuyText = Text(form.BuyButton.rectTransform!, "BuyText", new Vector2(0.5f, 0.5f), new Vector2(240f, 60f), 30f, Color.White);
        form.CloseButton = SelectableTemplates.BuildButton(b, b.Child(panel, "CloseButton"));
        form.CloseButton.Text = "X";
        // Anchored to the top right corner with its centre 40 units in each way; half of 60 then
        // leaves a margin of 10.
        Place(form.CloseButton.rectTransform!, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(60f, 60f));
    }

    /// <summary>
    /// Equal anchors make size absolute, while anchors at (0, 0) and (1, 1) with zero size fill the
    /// parent, as the shade does.
    /// </summary>
    private static void Place(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    /// <summary>
    /// Creates its object directly instead of through the builder and parents it by hand. The
    /// anchor alone sets the place, since the offset is zero. Size and colour go to the TextLabel,
    /// and no QbFontStyle is assigned.
    /// </summary>
    private static QbText Text(RectTransform parent, string name, Vector2 anchor, Vector2 size, float fontSize, Color color)
    {
        GameObject holder = new(name);
        TextLabel label = holder.AddComponent<TextLabel>();
        RectTransform rect = label.RectTransform;
        // Passing false makes the label take the parent's space and scale instead of preserving
        // its world placement.
        rect.SetParent(parent, false);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = size;
        label.FontSize = fontSize;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = color;
        label.RaycastTarget = false;
        return holder.AddComponent<QbText>();
    }
}
