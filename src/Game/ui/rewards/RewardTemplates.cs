/*
 * Builds the widget trees of the reward displays in code and wires each created part into the
 * property its widget reads. Register hands one builder per widget type to UITemplates, which
 * calls it with a TemplateBuilder and a root object to fill. BuildChestRow nests a whole cell
 * through BuildCell, while BuildForm builds a single hidden row through BuildRow and gives it to
 * the scroll list as its template. The layout constants are shared by all of these, so cells, rows
 * and the list's viewport stay in step only while they use the same values.
 */
using System.Numerics;
using Drevik.Meta.Equipment;
using Drevik.Text.Styled;
using Drevik.UI.Effects;
using Drevik.UI.Extensions;
using Drevik.UI.Home;
using Drevik.UI.Pass;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Styles;
using Engine;
using Engine.Content;
using Engine.Text;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.Rewards;

/// <summary>
/// The reward displays' templates, built in code: the reward cell (also taken from the object pool by its class name),
/// the list row that wraps one cell, the reward popup's row of five cells, and the popup with its backs, labels, rays
/// and list.
/// </summary>
public static class RewardTemplates
{
    /// <summary>
    /// Also the button's height, which makes the icon area a square, and the width of the count and
    /// status labels.
    /// </summary>
    public const float CellWidth = 120f;

    /// <summary>
    /// Used both between cells in a row and between rows in the list, so a change moves both.
    /// </summary>
    public const float RowSpacing = 10f;

    /// <summary>
    /// Counted twice in the list's width and height, once for each side.
    /// </summary>
    public const int ListPadding = 10;

    /// <summary>
    /// Has to hold the list: five cells and four gaps give 640, the padding makes 660, and 30
    /// remain on each side of the 720.
    /// </summary>
    public static readonly Vector2 PanelSize = new(720f, 760f);

    /// <summary>Item qualities 0 to 6.</summary>
    public const int QualityCount = 7;

    private static readonly Color Ink = new(0.95f, 0.95f, 0.92f);
    private static readonly Color Gold = new(1f, 0.84f, 0.35f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.78f);
    /// <summary>
    /// White at alpha 0: a button plate tinted with it stays in place as the button's graphic but
    /// draws nothing.
    /// </summary>
    private static readonly Color Clear = new(1f, 1f, 1f, 0f);

    /// <summary>A row of five cells with its spacing.</summary>
    public static float RowWidth => (RewardTool.RewardItemsInRowCount * CellWidth) + ((RewardTool.RewardItemsInRowCount - 1) * RowSpacing);

    /// <summary>
    /// The row height for a description of zero lines, asked anew on each read. Cell, chest row,
    /// popup row and the list's viewport all start from it, so they agree before any description
    /// makes a row taller.
    /// </summary>
    private static float OneLineHeight => Meta.Shop.RewardDataHelper.GetRowWidgetHeightByItemDescriptionLabelLinesCount(0);

    /// <summary>
    /// BuildCell and BuildRow return their widget for direct callers, so lambdas drop that result
    /// here; the two void builders are passed as they are.
    /// </summary>
    public static void Register()
    {
        UITemplates.Register<UIFormReward>(BuildForm);
        UITemplates.Register<UIRewardInfoWidget>((b, root) => BuildCell(b, root));
        UITemplates.Register<UIChestRewardInfoWidget>(BuildChestRow);
        UITemplates.Register<UIRewardRowWidget>((b, root) => BuildRow(b, root));
    }

    /// <summary>The cell: every kind's group, the status marks, the question mark with its wave and stars.</summary>
    public static UIRewardInfoWidget BuildCell(TemplateBuilder b, GameObject root)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(root);
        // The root may already carry a RectTransform, as it does when BuildChestRow calls, so an
        // existing one is reused instead of adding a second.
        RectTransform rect = root.GetComponent<RectTransform>() ?? root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(CellWidth, OneLineHeight);
        LayoutElement element = root.AddComponent<LayoutElement>();
        element.PreferredWidth = CellWidth;
        element.PreferredHeight = OneLineHeight;
        UIRewardInfoWidget cell = root.AddComponent<UIRewardInfoWidget>();
        cell.LayoutElement = element;
        cell.FixedSize = true;

        // All pictures hang below this button, while the description is a child of the root. The
        // button is pinned to the top edge, its centre half a cell down (60 of 120), so a taller
        // cell leaves the icon where it is and gains room below.
        GameObject buttonObject = b.Child(root, "Button");
        UISelectableItem button = SelectableTemplates.BuildButton(b, buttonObject);
        Place(button.rectTransform!, new Vector2(0.5f, 1f), new Vector2(0f, -CellWidth / 2f), new Vector2(CellWidth, CellWidth));
        button.Text = "";
        // Applies only if the first target graphic is an Image; an empty list or another kind of
        // graphic is left as built.
        if (button.TargetGraphic is [Image plate, ..])
        {
            plate.Color = Clear;
        }

        cell.Button = button;
        GameObject content = b.Child(buttonObject, "ContentRoot");
        Stretch(content.AddComponent<RectTransform>());
        cell.ContentRoot = content.AddComponent<CanvasGroup>();

        // Siblings created later draw over earlier ones, so from here the order of creation is the
        // order of layers: the slot's back first, the status marks last.
        cell.SlotBack = Filled(b, content, "SlotBack", "ui_frame", new Color(1f, 1f, 1f, 0.35f));
        cell.SlotBack.Type = ImageType.Sliced;

        GameObject equip = b.Child(content, "EquipCurrencyGroup");
        Stretch(equip.AddComponent<RectTransform>());
        cell.EquipCurrencyGroup = equip;
        // Pictures created with a null sprite get only their place here; which sprite they show
        // depends on the reward.
        cell.IconBack = Filled(b, equip, "IconBack", null, Color.White);
        cell.Icon = Filled(b, equip, "Icon", null, Color.White);
        cell.GradeIcon = Picture(b.Child(equip, "GradeIcon"), "ui_panel_dark", Color.White);
        Place(cell.GradeIcon.RectTransform, new Vector2(0f, 1f), new Vector2(22f, -16f), new Vector2(40f, 24f));
        cell.GradeText = Label(b, cell.GradeIcon.GameObject, "GradeText", 16f, Ink);
        Stretch(LabelRect(cell.GradeText));

        GameObject card = b.Child(content, "CardGroup");
        Stretch(card.AddComponent<RectTransform>());
        cell.CardGroup = card;
        cell.HeroCardBack = Filled(b, card, "HeroCardBack", null, Color.White);
        cell.HeroCardIcon = Filled(b, card, "HeroCardIcon", null, Color.White);
        // Filled has already stretched the icon over the card, and these offsets then pull it in
        // so that the card's back shows around it. Stretching again afterwards would undo the
        // inset.
        cell.HeroCardIcon.RectTransform.SetOffsets(12f, 12f, 12f, 26f);
        QbText unknown = Label(b, card, "UnknownHeroCardIcon", 56f, Ink);
        unknown.text = "?";
        Stretch(LabelRect(unknown));
        // The question mark is a text label, but the cell keeps only its object, enough to switch
        // it on or off as a whole.
        cell.UnknownHeroCardIcon = unknown.GameObject;
        cell.HeroCardRarity = Filled(b, card, "HeroCardRarity", null, Color.White);

        cell.PassChestIcon = PassChestTemplates.Build(b, content, "PassChestIcon", Vector2.Zero, 240f);
        cell.SkinCardHeroIcon = Picture(b.Child(content, "SkinCardHeroIcon"), null, Color.White);
        Place(cell.SkinCardHeroIcon.RectTransform, new Vector2(0f, 0f), new Vector2(26f, 26f), new Vector2(44f, 44f));

        GameObject ask = b.Child(content, "AskIconGroup");
        Stretch(ask.AddComponent<RectTransform>());
        cell.AskIconGroup = ask.AddComponent<CanvasGroup>();
        // The group covers the whole cell, so it must let pointer hits through to what lies
        // beneath; the stars and the count do the same.
        cell.AskIconGroup.BlocksRaycasts = false;
        cell.AskIconBack = Filled(b, ask, "AskIconBack", null, Color.White);
        cell.AskIconCardBack = Filled(b, ask, "AskIconCardBack", null, Color.White);
        cell.AskIconCardRarity = Filled(b, ask, "AskIconCardRarity", null, Color.White);
        cell.AskIcon = Filled(b, ask, "AskIcon", "ui_icon_random_skin", Color.White);
        cell.AskIcon.RectTransform.SetOffsets(20f, 20f, 20f, 20f);
        // Created last in its group so that the streak passes over the icon and the card pictures.
        Image wave = Filled(b, ask, "Wave", "ui_streak", new Color(1f, 1f, 1f, 0.8f));
        cell.OneWaveLineMeshEffect = wave.GameObject.AddComponent<GuiOneWaveLineMeshEffect>();
        // Switched off only once complete; whoever shows a hidden reward has to activate the
        // group.
        ask.SetActive(false);

        GameObject stars = b.Child(content, "StarsEffects");
        Stretch(stars.AddComponent<RectTransform>());
        cell.StarsEffects = stars.AddComponent<CanvasGroup>();
        cell.StarsEffects.BlocksRaycasts = false;
        // Offsets from the cell's centre. The farthest star centre is 40 away on one axis and a
        // star is 26 wide, so the edge reaches 53 and stays inside the cell's half width of 60.
        foreach (Vector2 at in new[] { new Vector2(-36f, 34f), new Vector2(38f, -30f), new Vector2(30f, 40f) })
        {
            Image star = Picture(b.Child(stars, "Star"), "ui_mb_glow", Gold);
            Place(star.RectTransform, new Vector2(0.5f, 0.5f), at, new Vector2(26f, 26f));
            star.RaycastTarget = false;
        }

        stars.SetActive(false);

        GameObject countGroup = b.Child(content, "CountTextGroup");
        Stretch(countGroup.AddComponent<RectTransform>());
        cell.CountTextGroup = countGroup.AddComponent<CanvasGroup>();
        cell.CountTextGroup.BlocksRaycasts = false;
        cell.CountText = Label(b, countGroup, "CountText", 24f, Ink);
        Place(LabelRect(cell.CountText), new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(CellWidth, 30f));

        // Comes after every other group in the content, so its dark back covers the reward and its
        // marks stay readable on top.
        GameObject status = b.Child(content, "RewardStatusGroup");
        Stretch(status.AddComponent<RectTransform>());
        cell.RewardStatusGroup = status;
        cell.RewardStatusIconBack = Filled(b, status, "RewardStatusIconBack", "ui_panel_dark", new Color(0f, 0f, 0f, 0.55f));
        cell.RewardStatusIconBack.Type = ImageType.Sliced;
        cell.NeedIcon = Picture(b.Child(status, "NeedIcon"), "ui_frame_selected", Color.White);
        Place(cell.NeedIcon.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        cell.ClaimIcon = Picture(b.Child(status, "ClaimIcon"), "ui_mb_glow", new Color(0.4f, 1f, 0.5f));
        Place(cell.ClaimIcon.RectTransform, new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(36f, 36f));
        cell.NeedText = Label(b, status, "NeedText", 18f, Ink);
        Place(LabelRect(cell.NeedText), new Vector2(0.5f, 0.5f), new Vector2(0f, -36f), new Vector2(CellWidth, 26f));
        cell.ClaimText = Label(b, status, "ClaimText", 18f, Gold);
        Place(LabelRect(cell.ClaimText), new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(CellWidth, 26f));
        status.SetActive(false);

        // The description under the icon: its line count sets the row's height.
        cell.DescLabel = Label(b, root, "DescLabel", 18f, Ink);
        RectTransform desc = LabelRect(cell.DescLabel);
        // The anchors span the root's bottom edge and a width delta of 0 means exactly the root's
        // width. With the pivot at the bottom too, the 100 high label stays on that edge when the
        // row grows, clear of the icon pinned to the top.
        desc.AnchorMin = new Vector2(0f, 0f);
        desc.AnchorMax = new Vector2(1f, 0f);
        desc.Pivot = new Vector2(0.5f, 0f);
        desc.SizeDelta = new Vector2(0f, 100f);
        desc.AnchoredPosition = Vector2.Zero;
        // Off by default, which matches the initial height for zero description lines.
        cell.DescLabel.GameObject.SetActive(false);

        // An item's back by its quality, every quality an item can have.
        cell.QualityBacks = [.. Enumerable.Range(0, QualityCount).Select(static q => FormUtility.GetEquipIcon(EquipmentHelper.GetEquipmentQualityIconId(q)))];

        UIAppearanceControlableItems appearance = root.AddComponent<UIAppearanceControlableItems>();
        appearance.AppearanceController = UIFormAppearanceStyles.LoadItemController();
        cell.AppearanceController = appearance;
        // Must follow the assignments of Icon and HeroCardIcon: the call skips a null icon, so run
        // earlier it would add no shines and raise no error.
        RewardShineTemplates.AddIconShines(b, cell);
        return cell;
    }

    private static void BuildChestRow(TemplateBuilder b, GameObject root)
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(CellWidth, OneLineHeight);
        root.AddComponent<EmptyGraphic>();
        UIChestRewardInfoWidget row = root.AddComponent<UIChestRewardInfoWidget>();
        row.FixedSize = true;
        GameObject cell = b.Child(root, nameof(UIRewardInfoWidget));
        // Added before BuildCell, which finds and reuses it.
        cell.AddComponent<RectTransform>();
        // The row's Refresh passes its data on to Item and does nothing further if Item is null,
        // so without this link the cell would stay empty.
        row.Item = BuildCell(b, cell);
    }

    /// <summary>
    /// Builds the frame without any cells: they belong under LayoutGroup, which the row receives as
    /// LayoutGroupObject.
    /// </summary>
    private static UIRewardRowWidget BuildRow(TemplateBuilder b, GameObject root)
    {
        RectTransform rect = root.GetComponent<RectTransform>() ?? root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(RowWidth, OneLineHeight);
        root.AddComponent<EmptyGraphic>();
        LayoutElement element = root.AddComponent<LayoutElement>();
        element.PreferredHeight = OneLineHeight;
        UIRewardRowWidget row = root.AddComponent<UIRewardRowWidget>();
        row.FixedSize = true;
        row.LayoutElement = element;
        GameObject cells = b.Child(root, "LayoutGroup");
        Stretch(cells.AddComponent<RectTransform>());
        HorizontalLayoutGroup group = cells.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = RowSpacing;
        group.ChildAlignment = TextAlignment.UpperLeft;
        // The group only positions its children and neither resizes nor spreads them, so each cell
        // keeps its own 120. Five cells then start at 0, 130, 260, 390 and 520 and end at 640,
        // which is RowWidth.
        group.ChildControlWidth = false;
        group.ChildControlHeight = false;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        row.LayoutGroupObject = cells;
        // A sibling of the layout group, not a child, so it covers the whole row without taking a
        // cell's place in the layout.
        RectTransform marker = b.Child(root, "PositionMarker").AddComponent<RectTransform>();
        Stretch(marker);
        row.PositionMarker = marker;
        return row;
    }

    private static void BuildForm(TemplateBuilder b, GameObject root)
    {
        HomeTemplates.FormRoot(root);
        // Covers the screen and takes pointer hits, so nothing beneath the popup reacts while it
        // is open.
        Image dim = Picture(b.Child(root, "Dim"), null, Dim);
        dim.RaycastTarget = true;
        Stretch(dim.RectTransform);
        UIFormReward form = root.AddComponent<UIFormReward>();
        form.ShouldReturnToPool = true;
        // The style types are registered before the load that asks for one of them; keep this
        // order.
        UIFormAppearanceStyles.RegisterTypes();
        form.AppearanceStyle = Resources.Load<UIFormAppearanceNoAnimationStyle>(UIFormAppearanceStyles.NoAnimation);

        // A tap anywhere outside the cells closes the popup.
        GameObject tap = b.Child(root, "CloseButton");
        UISelectableItem close = SelectableTemplates.BuildButton(b, tap);
        Stretch(close.rectTransform!);
        close.Text = "";
        if (close.TargetGraphic is [Image tapPlate, ..])
        {
            tapPlate.Color = Clear;
        }

        form.CloseButton = close;
        // Created after the close button and so above it. The backs and glows inside ignore
        // raycasts, which lets a tap between the cells fall through to the close button.
        GameObject panel = b.Child(root, "Panel");
        Place(panel.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);

        // At 900 square the glow reaches past the panel on all sides. It and the rays are siblings
        // of ContentRoot, so fading the content's group leaves them visible, and being created
        // earlier they stay behind it.
        GameObject shine = b.Child(panel, "Shine");
        Image shineImage = Picture(shine, "ui_mb_glow", new Color(1f, 0.9f, 0.5f, 0.6f));
        Place(shineImage.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 900f));
        shineImage.RaycastTarget = false;
        form.ShineCanvasGroup = shine.AddComponent<CanvasGroup>();
        form.ShineCanvasGroup.BlocksRaycasts = false;

        GameObject rays = b.Child(panel, "BlinkShineRays");
        Image raysImage = Picture(rays, "ui_mb_glow", Color.White);
        Place(raysImage.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
        raysImage.RaycastTarget = false;
        form.BlinkShineRays = rays.AddComponent<CanvasGroup>();
        form.BlinkShineRays.BlocksRaycasts = false;

        GameObject content = b.Child(panel, "ContentRoot");
        Stretch(content.AddComponent<RectTransform>());
        form.ContentRoot = content.AddComponent<CanvasGroup>();
        // Both backs are built in every popup because BackSetup offers either one; they share a
        // sprite and differ by tint.
        form.DefaultBack = Filled(b, content, "DefaultBack", "ui_panel_dark", Color.White);
        form.DefaultBack.Type = ImageType.Sliced;
        form.DefaultBack.RaycastTarget = false;
        form.BackWithRound = Filled(b, content, "BackWithRound", "ui_panel_dark", new Color(0.55f, 0.45f, 0.8f));
        form.BackWithRound.Type = ImageType.Sliced;
        form.BackWithRound.RaycastTarget = false;

        // Distances below the panel's top edge, for centred pivots: title 20 to 80, subtitle 80 to
        // 120, blinking label 122 to 178, list from 190. Moving one block means checking its
        // neighbours.
        GameObject top = b.Child(content, "TopBlock");
        Place(top.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(640f, 60f));
        form.TopBlock = top;
        form.TitleText = Label(b, top, "TitleText", 40f, Gold);
        Stretch(LabelRect(form.TitleText));
        // A child of the content and not of TopBlock, so a subtitle can show when the top block is
        // hidden for lack of a title.
        form.SubtitleText = Label(b, content, "SubtitleText", 26f, Ink);
        Place(LabelRect(form.SubtitleText), new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(640f, 40f));
        GameObject logo = b.Child(content, "LogoBlock");
        Image logoImage = Picture(logo, "ui_icon_gift", Color.White);
        Place(logoImage.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, 10f), new Vector2(120f, 120f));
        form.LogoBlock = logo;

        GameObject blink = b.Child(content, "BlinkLabelBlock");
        Place(blink.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(640f, 56f));
        form.BlinkLabelBlock = blink;
        // Two levels: the outer block is switched on or off as a whole, while the inner group's
        // alpha is free for the blinking.
        GameObject blinkGroup = b.Child(blink, "BlinkGroup");
        Stretch(blinkGroup.AddComponent<RectTransform>());
        form.BlinkGroup = blinkGroup.AddComponent<CanvasGroup>();
        form.BlinkLabel = Label(b, blinkGroup, "BlinkLabel", 36f, Gold);
        Stretch(LabelRect(form.BlinkLabel));

        GameObject listObject = b.Child(content, "RewardsScroll");
        RectTransform listRect = listObject.AddComponent<RectTransform>();
        float width = RowWidth + (2 * ListPadding);
        // Room for two rows, the one gap between them and the padding at both ends: twice the row
        // height plus 30.
        Place(listRect, new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(width, (2 * OneLineHeight) + RowSpacing + (2 * ListPadding)));
        // Moves the pivot to the top edge, so the offset of 190 is where the list begins and a
        // change of height extends it downwards only.
        listRect.Pivot = new Vector2(0.5f, 1f);
        form.ScrollBack = Filled(b, listObject, "ScrollBack", "ui_panel", new Color(0.2f, 0.22f, 0.3f));
        form.ScrollBack.Type = ImageType.Sliced;
        form.ScrollBack.RaycastTarget = false;
        form.RewardsScrollRect = listRect;
        GameObject rowTemplate = b.Child(panel, nameof(UIRewardRowWidget));
        UIRewardRowWidget row = BuildRow(b, rowTemplate);
        // The row serves only as a pattern for the list, so it is kept inactive, and under the
        // panel instead of inside the list.
        rowTemplate.SetActive(false);
        // Width, spacing and padding must be the values the viewport was sized with above, or two
        // rows no longer fit it exactly.
        form.RewardsScroll = VerticalScrollListTemplate.Build(b, listObject, row, width, RowSpacing, ListPadding, VerticalScrollListStyle.ContentKeepsItsSize | VerticalScrollListStyle.RowsToldTheirVisibility);

        form.NoDataText = Label(b, content, "NoDataText", 28f, Ink);
        Place(LabelRect(form.NoDataText), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 60f));
        // The lower stack, measured up from the panel's bottom edge with centred pivots: closing
        // hint 20 to 60, button 67 to 153, this label 170 to 210.
        form.BottomLabel = Label(b, content, "BottomLabel", 24f, Ink);
        Place(LabelRect(form.BottomLabel), new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(640f, 40f));

        GameObject yes = b.Child(content, "YesButton");
        form.YesButton = SelectableTemplates.BuildButton(b, yes);
        Place(form.YesButton.rectTransform!, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(260f, 86f));
        if (form.YesButton.TargetGraphic is [Image yesPlate, ..])
        {
            yesPlate.Color = new Color(0.3f, 0.65f, 0.3f);
        }

        form.BottomCloseText = Label(b, content, "BottomCloseText", 22f, Ink);
        Place(LabelRect(form.BottomCloseText), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(640f, 40f));
    }

    // An image stretched over its parent.
    private static Image Filled(TemplateBuilder b, GameObject parent, string name, string? sprite, Color colour)
    {
        Image image = Picture(b.Child(parent, name), sprite, colour);
        // Follows the parent's rectangle, so a group needs its own RectTransform stretched or
        // placed for its pictures to cover the intended area.
        Stretch(image.RectTransform);
        return image;
    }
}
