/*
 * Builds the growth fund popup and its milestone rows as object trees and hands their parts to the
 * form and row widgets through fields. Register ties both widget types to their builders.
 * BuildForm lays out the popup and calls BuildRow once for the list's model row, while the
 * registered row builder calls the same method, so both kinds of row share one layout. The helpers
 * at the end place and tint the repeated pieces.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Home;
using Drevik.UI.Rewards;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Styles;
using Drevik.UI.Widgets;
using Drevik.UI.Root;
using Engine;
using Engine.Content;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.GrowthFund;

/// <summary>
/// The growth fund popup's template, built in code: a dimmed screen, the panel with the fund's title, text and
/// diamonds, the bar of what it paid, the milestone rows, the buy block and the close button.
/// </summary>
public static class GrowthFundTemplates
{
    /// <summary>
    /// Sets both the height of a built row and, with RowSpacing, the height of ListSize: 3 × (120 +
    /// 12) = 396. Three rows with two gaps need 384, which leaves 12 to spare.
    /// </summary>
    public const float RowHeight = 120f;

    public const float RowSpacing = 12f;

    /// <summary>The list's view: three rows with room to spare, so the shipped table does not scroll.</summary>
    public static readonly Vector2 ListSize = new(600f, 3 * (RowHeight + RowSpacing));

    private static readonly Color Ink = new(0.95f, 0.95f, 0.92f);
    private static readonly Color Gold = new(1f, 0.84f, 0.35f);

    /// <summary>
    /// Has to run before the form or a row is requested from UITemplates. The row builder is
    /// wrapped in a lambda because BuildRow returns its widget, a result that only BuildForm uses.
    /// </summary>
    public static void Register()
    {
        UITemplates.Register<UIFormGrowthFund>(BuildForm);

        // The list takes its rows from the object pool by the row's class name.
        UITemplates.Register<UIGrowthFundRowWidget>((b, root) => BuildRow(b, root));
    }

    private static void BuildForm(TemplateBuilder b, GameObject root)
    {
        HomeTemplates.FormRoot(root);
        Image dim = Picture(b.Child(root, "Dim"), null, new Color(0f, 0f, 0f, 0.78f));
        // The dim covers the whole screen and takes pointer hits, so a press beside the panel does
        // not fall through to what lies behind the popup.
        dim.RaycastTarget = true;
        Stretch(dim.RectTransform);
        UIFormGrowthFund form = root.AddComponent<UIFormGrowthFund>();
        form.ShouldReturnToPool = true;
        // The style types are registered before the next line loads one of them by type and name.
        UIFormAppearanceStyles.RegisterTypes();
        form.AppearanceStyle = Resources.Load<UIFormAppearanceNoAnimationStyle>(UIFormAppearanceStyles.NoAnimation);

        GameObject panel = b.Child(root, "Panel");
        Image plate = Picture(panel, "ui_panel_dark", Color.White);
        plate.Type = ImageType.Sliced;
        Place(plate.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(660f, 1080f));
        // The last argument is the offset from the panel's top edge, negative downwards. Title,
        // text and diamonds sit at -50, -100 and -150, and the slider follows at -210, so moving
        // one means checking its neighbours.
        form.OfferTitle = Text(b, panel, "OfferTitle", 38f, Gold, -50f);
        form.WealthOfferText = Text(b, panel, "WealthOfferText", 22f, Ink, -100f);
        form.AmountDiamondsOfferText = Text(b, panel, "AmountDiamondsOfferText", 32f, Ink, -150f);
        UISliderWidget slider = CounterTemplates.AddSlider(panel, "RestDiamondsSlider");
        Place(slider.GameObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 1f), new Vector2(0f, -210f), new Vector2(540f, 30f));
        form.RestDiamondsSlider = slider;

        // Three rows show at once; a longer table scrolls, and the list is brought to the claimable row.
        GameObject templateHolder = b.Child(panel, "RowTemplateHolder");
        // The holder is switched off once the model row is built, which keeps that row out of
        // sight while the list can still refer to it.
        templateHolder.AddComponent<RectTransform>();
        UIGrowthFundRowWidget rowTemplate = BuildRow(b, b.Child(templateHolder, nameof(UIGrowthFundRowWidget)));
        templateHolder.SetActive(false);
        GameObject rows = b.Child(panel, "GrowthFundLevelsScroll");
        RectTransform rowsRect = rows.AddComponent<RectTransform>();
        Place(rowsRect, new Vector2(0.5f, 1f), new Vector2(0f, -270f), ListSize);
        // With the pivot on the top edge, the -270 above is where the list begins, and its 396
        // units end at -666. A centred pivot would push half the list up over the slider and
        // texts.
        rowsRect.Pivot = new Vector2(0.5f, 1f);
        form.GrowthFundLevelsScroll = VerticalScrollListTemplate.Build(b, rows, rowTemplate, ListSize.X, RowSpacing, 0);
        // At -420 this text lies inside the list's area, so the two share the same space on the
        // panel.
        form.LoadingNoDataText = Text(b, panel, "LoadingNoDataText", 24f, Ink, -420f);

        GameObject buy = b.Child(panel, "BuyBlock");
        Place(buy.AddComponent<RectTransform>(), new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(600f, 120f));
        form.BuyBlock = buy;
        form.BuyButton = Button(b, buy, "BuyButton", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 80f), new Color(0.25f, 0.55f, 0.3f));

        form.CloseButton = Button(b, panel, "CloseButton", new Vector2(1f, 1f), new Vector2(-50f, -50f), new Vector2(80f, 80f), new Color(0.6f, 0.25f, 0.25f));
        // Set after Button returns, because that helper blanks the caption.
        form.CloseButton.Text = "X";
    }

    // A milestone: level, diamonds, and one group per state (reached with its claim button, claimed, closed).
    private static UIGrowthFundRowWidget BuildRow(TemplateBuilder b, GameObject root)
    {
        // The root must arrive without a RectTransform, Image or row widget, since this method
        // adds them itself.
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(600f, RowHeight);
        Image back = root.AddComponent<Image>();
        back.Color = new Color(0.2f, 0.23f, 0.3f);
        UIGrowthFundRowWidget row = root.AddComponent<UIGrowthFundRowWidget>();
        row.FixedSize = true;
        row.LevelLabelText = Label(b, root, "LevelLabelText", 18f, Ink);
        Place(LabelRect(row.LevelLabelText), new Vector2(0f, 0.5f), new Vector2(70f, 20f), new Vector2(120f, 28f));
        row.LevelNumberTitle = Label(b, root, "LevelNumberTitle", 34f, Gold);
        Place(LabelRect(row.LevelNumberTitle), new Vector2(0f, 0.5f), new Vector2(70f, -18f), new Vector2(120f, 44f));
        GameObject icon = b.Child(root, "IconDiamonds");
        Image diamond = Picture(icon, null, new Color(0.45f, 0.8f, 1f));
        Place(diamond.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(-90f, 0f), new Vector2(56f, 56f));
        row.IconDiamondsRectTransform = diamond.RectTransform;
        row.DiamondsAmountTitle = Label(b, root, "DiamondsAmountTitle", 26f, Ink);
        Place(LabelRect(row.DiamondsAmountTitle), new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(200f, 40f));

        row.CanBeClaimedGroup = Group(b, root, "CanBeClaimed", new Color(1f, 0.84f, 0.35f, 0.18f));
        row.ClaimedGroup = Group(b, root, "Claimed", new Color(0.1f, 0.35f, 0.15f, 0.5f));
        // Parented to the claimed group, so the label shows and hides together with it.
        row.ClaimedLabelText = Label(b, row.ClaimedGroup, "ClaimedLabelText", 22f, Ink);
        Place(LabelRect(row.ClaimedLabelText), new Vector2(1f, 0.5f), new Vector2(-100f, 0f), new Vector2(180f, 40f));
        row.ClosedGroup = Group(b, root, "Closed", new Color(0f, 0f, 0f, 0.45f));
        // The button is a child of the row, not of CanBeClaimedGroup. Switching that group on or
        // off leaves the button as it is, and code that changes a row's state has to handle it
        // separately.
        row.ClaimButton = Button(b, root, "ClaimButton", new Vector2(1f, 0.5f), new Vector2(-100f, 0f), new Vector2(170f, 70f), new Color(0.25f, 0.55f, 0.3f));

        // The flash rises over the rows while it plays; the rows' grid leaves it where it is.
        row.ClaimAppearanceController = RewardItemTemplates.CreateClaimFlash(rect);
        row.ClaimAppearanceController.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        return row;
    }

    /// <summary>
    /// Makes a tinted layer stretched over its parent and leaves it inactive. A freshly built row
    /// therefore shows none of its three states until one group is switched on.
    /// </summary>
    private static GameObject Group(TemplateBuilder b, GameObject root, string name, Color colour)
    {
        GameObject group = b.Child(root, name);
        Image shade = Picture(group, null, colour);
        Stretch(shade.RectTransform);
        group.SetActive(false);
        return group;
    }

    /// <summary>
    /// Builds a standard button, then positions it, clears its caption and tints it. The tint
    /// applies only when the first target graphic is an Image; with an empty list or another kind
    /// of graphic, the colour is skipped without an error.
    /// </summary>
    private static UISelectableItem Button(TemplateBuilder b, GameObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Color colour)
    {
        UISelectableItem button = SelectableTemplates.BuildButton(b, b.Child(parent, name));
        Place(button.rectTransform!, anchor, at, size);
        button.Text = "";
        if (button.TargetGraphic is [Image plate, ..])
        {
            plate.Color = colour;
        }

        return button;
    }

    /// <summary>
    /// Centres a 600 by 40 label horizontally on the parent's top edge, shifted by fromTop; a
    /// positive value would put it above that edge.
    /// </summary>
    private static QbText Text(TemplateBuilder b, GameObject parent, string name, float size, Color colour, float fromTop)
    {
        QbText text = Label(b, parent, name, size, colour);
        Place(LabelRect(text), new Vector2(0.5f, 1f), new Vector2(0f, fromTop), new Vector2(600f, 40f));
        return text;
    }
}
