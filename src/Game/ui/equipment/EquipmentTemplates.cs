/*
 * Builds the items page and its item cells in code and registers the cell, popup and workshop
 * templates. BuildContent puts the deck components on the scroll view and calls BuildDeck, which
 * stacks the title, hero, worn slots, controls and section grids in a vertical column and stores
 * them on the deck widget. The grids are created empty; only the worn slots and the flying slot
 * get cells here, through the same BuildCellInto that serves the registered template. In the
 * column a child's creation order is its place on the page, and in a cell it is the drawing order,
 * so calls cannot be reordered freely.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Extensions;
using Drevik.UI.Messages;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Engine;
using Engine.Content;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Equipment;

/// <summary>
/// The items page's widgets, built in code: the item cell (quality back, icon, level or count, marks, a clear
/// tap button) and the page content with its title and three section grids of five columns.
/// </summary>
public static class EquipmentTemplates
{
    /// <summary>
    /// Side of a square cell. Five columns with four gaps make 5 * 120 + 4 * 12 = 648, the same
    /// width as the worn panel, so a change here or in the two values below breaks that alignment.
    /// </summary>
    public const float CellSize = 120f;

    public const float CellSpacing = 12f;

    /// <summary>
    /// Side of a worn slot; six of them with their spacing take 6 * (96 + 12) = 648.
    /// </summary>
    public const float SlotSize = 96f;

    /// <summary>The height of the 3D hero above the worn items.</summary>
    public const float HeroModelHeight = 360f;

    private static readonly Color Ink = new(0.96f, 0.96f, 0.92f);
    private static readonly Color Gold = new(1f, 0.84f, 0.35f);

    /// <summary>
    /// One call covers the whole equipment area: besides the cell it registers the popup, the
    /// reforge and polish templates and the workshops.
    /// </summary>
    public static void Register()
    {
        UITemplates.Register<UIEquipmentWidget>(BuildCell);
        EquipInfoTemplates.Register();
        ReforgePolishTemplates.Register();
        Workshops.WorkshopTemplates.Register();
    }

    /// <summary>
    /// Puts the page content under <paramref name="parent"/>, the content of the page's scroll view: the deck over
    /// that view, holding the deck widget.
    /// </summary>
    public static UIHeroContentWidget BuildContent(TemplateBuilder b, GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(parent);
        // The deck components belong on the scroll view, which is the content's parent. A content
        // object without a parent carries them itself.
        GameObject view = parent.Transform.Parent?.GameObject ?? parent;
        UIDeck deck = view.AddComponent<UIDeck>();
        UIHeroContentWidget content = view.AddComponent<UIHeroContentWidget>();
        content.Deck = deck;
        UIDeckHeroWidget widget = BuildDeck<UIDeckHeroWidget>(b, parent);
        deck.Widget = widget;
        // The one widget built here is both the deck's live widget and its template, so a change
        // to it shows in both roles.
        deck.widgetTemplate = widget;
        return content;
    }

    /// <summary>The deck widget of the items page, or of another screen that shows a player's items the same way.</summary>
    internal static T BuildDeck<T>(TemplateBuilder b, GameObject parent)
        where T : UIDeckHeroWidget, new()
    {
        // Generic so that another screen can put its own UIDeckHeroWidget subclass on the same
        // layout; the root object is named after that type.
        ArgumentNullException.ThrowIfNull(b);
        GameObject root = b.Child(parent, typeof(T).Name);
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        // With the pivot on the top edge, the -90 below is the gap above the column, and a change
        // of height grows it downwards only.
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -90f);
        rect.SizeDelta = new Vector2(0f, 1100f + HeroModelHeight);
        VerticalLayoutGroup column = root.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 14f;
        // The column sets heights but not widths: a child needs a preferred height, from a
        // LayoutElement or its own layout group, and a width in its SizeDelta.
        column.ChildControlHeight = true;
        column.ChildControlWidth = false;
        column.ChildForceExpandHeight = false;
        column.ChildForceExpandWidth = false;
        column.ChildAlignment = TextAlignment.UpperCenter;
        T deck = root.AddComponent<T>();
        deck.FixedSize = true;

        // From here on the order of the calls is the order on the page, from top to bottom.
        deck.TitleText = Label(b, root, "Title", 30f, Ink, 46f);
        deck.HeroWidget = Heroes.HeroWidgetTemplates.Build(b, root, new Vector2(420f, HeroModelHeight));
        deck.MyEquipmentsLayout = WornPanel(b, root);
        Controls(b, root, deck);
        deck.MyCollectionLayout = Grid(b, root, "MyCollectionLayout", deck.ColumnsCount);
        QbText materialTitle = Label(b, root, "MaterialTitleLayout", 26f, Gold, 40f);
        // The title's object and its text are stored apart, so the whole line can be hidden, which
        // also frees its space in the column, without touching the text.
        deck.MaterialTitleLayout = materialTitle.GameObject;
        deck.MaterialTitleText = materialTitle;
        deck.MaterialLayout = Grid(b, root, "MaterialLayout", deck.ColumnsCount);
        QbText unusedTitle = Label(b, root, "UnusedByHeroTitleLayout", 26f, Gold, 40f);
        deck.UnusedByHeroTitleLayout = unusedTitle.GameObject;
        deck.UnusedByHeroTitleText = unusedTitle;
        deck.UnusedByHeroLayout = Grid(b, root, "UnusedByHeroLayout", deck.ColumnsCount);
        return deck;
    }

    // The four filter tabs and, at the row's end, the sort button.
    private static void Controls(TemplateBuilder b, GameObject parent, UIDeckHeroWidget deck)
    {
        // The row has no layout group of its own, so its buttons are placed by hand from these two
        // sizes.
        const float tabWidth = 118f;
        const float height = 52f;
        GameObject row = b.Child(parent, "Controls");
        RectTransform rect = row.AddComponent<RectTransform>();
        // Room for five buttons, the four tabs and the sort button: 5 * (118 + 12) = 650.
        rect.SizeDelta = new Vector2(5 * (tabWidth + CellSpacing), height);
        row.AddComponent<LayoutElement>().PreferredHeight = height;
        var tabs = new UISelectableItem[UIDeckHeroWidget.FilterTabTextKeys.Count];
        // Runs one step past the tabs on purpose: the extra pass, i == tabs.Length, builds the
        // sort button and must not index the array.
        for (int i = 0; i <= tabs.Length; i++)
        {
            bool sort = i == tabs.Length;
            GameObject obj = b.Child(row, sort ? "SortButton" : "FilterTab" + i);
            UISelectableItem button = SelectableTemplates.BuildButton(b, obj);
            RectTransform buttonRect = button.rectTransform!;
            buttonRect.SizeDelta = new Vector2(tabWidth, height);
            // Centres five buttons around the row's middle: i = 0 gives -260, i = 2 gives 0 and i
            // = 4 gives 260. Another number of tabs needs a new centre here and a new row width
            // above.
            buttonRect.AnchoredPosition = new Vector2((i - 2f) * (tabWidth + CellSpacing), 0f);
            if (button.TargetText is { } text)
            {
                // The style is cloned before it is resized, so that the smaller text stays on this
                // button and does not reach others sharing the style.
                QbFontStyle style = text.QbFontStyle is { } shipped ? QbFontStyle.CreateClone(shipped) : new QbFontStyle();
                style.FontSize = 15;
                text.QbFontStyle = style;
                text.GameObject.GetComponent<TextLabel>()?.FontSize = 15f;
            }

            if (button.TargetGraphic is [Image plate, ..])
            {
                plate.Sprite = MessagesTemplates.UiSprite(sort ? "ui_input_button_orange" : deck.NormalTabSpriteId);
                plate.Type = ImageType.Sliced;
                // White leaves the sprite's own colours untinted.
                plate.Color = Color.White;
            }

            if (sort)
            {
                deck.SortButton = button;
            }
            else
            {
                tabs[i] = button;
            }
        }

        deck.FilterButtons = tabs;
        // The corner buttons are children of the column root, not of this row, so that they anchor
        // to the page's top corners.
        HeroesButton(b, parent, deck);
        deck.DismantleButton = CornerButton(b, parent, "DismantleButton", "ui_input_button_gray", new Vector2(100f, -28f));
        deck.FuseButton = CornerButton(b, parent, "FuseButton", "ui_input_button_orange", new Vector2(280f, -28f));
        // The counter badge hangs on the fuse button's top right corner, so it moves and hides
        // with it. It ignores raycasts to let a tap there reach the button.
        Image badge = b.Child(deck.FuseButton.GameObject, "FuseButtonCounter").AddComponent<Image>();
        badge.Sprite = MessagesTemplates.UiSprite("ui_brd_back_red");
        badge.Color = Color.White;
        badge.RaycastTarget = false;
        badge.RectTransform.AnchorMin = Vector2.One;
        badge.RectTransform.AnchorMax = Vector2.One;
        badge.RectTransform.SizeDelta = new Vector2(30f, 30f);
        badge.RectTransform.AnchoredPosition = new Vector2(-8f, -8f);
        deck.FuseButtonCounter = badge.GameObject;
        // A height of 0 makes Label skip the column sizing, so the Place call that follows has to
        // give the text its size.
        deck.FuseButtonCounterText = Label(b, badge.GameObject, "Count", 18f, Ink, 0f);
        Place(deck.FuseButtonCounterText, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f));
        badge.GameObject.SetActive(false);
    }

    // A workshop button at the page's top left, outside the column's layout.
    private static UISelectableItem CornerButton(TemplateBuilder b, GameObject parent, string name, string sprite, Vector2 position)
    {
        UISelectableItem button = SelectableTemplates.BuildButton(b, b.Child(parent, name));
        // Without this the column would treat the button as another line, move it and push down
        // the children after it.
        button.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        RectTransform rect = button.rectTransform!;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        // The position is the button's centre, measured from the top left. With a width of 170, x
        // = 100 covers 15 to 185 and x = 280 covers 195 to 365, leaving a gap of 10 between the
        // two.
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(170f, 52f);
        if (button.TargetGraphic is [Image plate, ..])
        {
            plate.Sprite = MessagesTemplates.UiSprite(sprite);
            plate.Type = ImageType.Sliced;
            plate.Color = Color.White;
        }

        return button;
    }

    // The heroes button at the page's top right, outside the column's layout, with its upgrade mark.
    private static void HeroesButton(TemplateBuilder b, GameObject parent, UIDeckHeroWidget deck)
    {
        UISelectableItem button = SelectableTemplates.BuildButton(b, b.Child(parent, "ChangeHeroButton"));
        button.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        RectTransform rect = button.rectTransform!;
        rect.AnchorMin = Vector2.One;
        rect.AnchorMax = Vector2.One;
        // Mirrors the first left corner button: the centre is 100 in from the right edge, which
        // leaves a margin of 15.
        rect.AnchoredPosition = new Vector2(-100f, -28f);
        rect.SizeDelta = new Vector2(170f, 52f);
        if (button.TargetGraphic is [Image plate, ..])
        {
            plate.Sprite = MessagesTemplates.UiSprite("ui_input_button_blue");
            plate.Type = ImageType.Sliced;
            plate.Color = Color.White;
        }

        Image arrow = b.Child(button.GameObject, "CanUpgradeArrow").AddComponent<Image>();
        arrow.Sprite = MessagesTemplates.UiSprite("ui_arrow_up");
        arrow.Color = new Color(0.45f, 1f, 0.45f);
        arrow.RaycastTarget = false;
        arrow.RectTransform.AnchorMin = Vector2.One;
        arrow.RectTransform.AnchorMax = Vector2.One;
        arrow.RectTransform.SizeDelta = new Vector2(28f, 28f);
        arrow.RectTransform.AnchoredPosition = new Vector2(-10f, -10f);
        // Hidden until the deck switches it on through CanUpgradeArrow.
        arrow.GameObject.SetActive(false);
        deck.ChangeHeroButton = button;
        deck.CanUpgradeArrow = arrow.GameObject;
        DeckSkinsTemplates.BuildSkinsButton(b, parent, deck);
    }

    // Six slots in a row, each on its kind's outline, with a marker under it for a free slot an owned item fits.
    private static UIHeroContentMyEquipmentWidget WornPanel(TemplateBuilder b, GameObject parent)
    {
        GameObject obj = b.Child(parent, "MyEquipmentsLayout");
        RectTransform rect = obj.AddComponent<RectTransform>();
        // The 64 units beyond the slot height hold the free-slot markers and, below them, the
        // attack and health counters.
        rect.SizeDelta = new Vector2(6 * (SlotSize + CellSpacing), SlotSize + 64f);
        obj.AddComponent<LayoutElement>().PreferredHeight = SlotSize + 64f;
        UIHeroContentMyEquipmentWidget panel = obj.AddComponent<UIHeroContentMyEquipmentWidget>();
        panel.AttackCounter = Label(b, obj, "AttackCounter", 24f, new Color(1f, 0.6f, 0.45f), 0f);
        // The two counters stand side by side on the bottom edge: 220 wide and centred at -120 and
        // 120, they leave 20 between them.
        Place(panel.AttackCounter, new Vector2(0.5f, 0f), new Vector2(-120f, 18f), new Vector2(220f, 30f));
        panel.HpCounter = Label(b, obj, "HpCounter", 24f, new Color(0.55f, 1f, 0.55f), 0f);
        Place(panel.HpCounter, new Vector2(0.5f, 0f), new Vector2(120f, 18f), new Vector2(220f, 30f));
        // Items and Selections run in parallel: index i is the same position in both arrays and in
        // EquipPositions, which therefore needs at least six entries. The six also shapes the
        // panel width and the 2.5 below.
        var slots = new UIHeroEquipmentSlot[6];
        var markers = new GameObject[6];
        for (int i = 0; i < slots.Length; i++)
        {
            // Spreads six slots evenly around the middle, 108 apart: i = 0 gives -270 and i = 5
            // gives 270.
            float x = ((i - 2.5f) * (SlotSize + CellSpacing));
            GameObject holder = b.Child(obj, "Slot" + i);
            RectTransform holderRect = holder.AddComponent<RectTransform>();
            // Raised by 32, a 96-high slot reaches exactly to the top edge of the 160-high panel,
            // and the spare space is all below.
            holderRect.AnchoredPosition = new Vector2(x, 32f);
            holderRect.SizeDelta = new Vector2(SlotSize, SlotSize);
            Image outline = holder.AddComponent<Image>();
            outline.Sprite = MessagesTemplates.UiSprite(Meta.Equipment.EquipmentHelper.GetEquipmentTypeIconId(Meta.Equipment.EquipmentHelper.EquipPositions[i]));
            outline.RaycastTarget = false;

            // The slot is a child of the outline's holder, so fading its AlphaGroup leaves the
            // outline, and the marker beside it, visible.
            GameObject slotObject = b.Child(holder, "Item");
            RectTransform slotRect = slotObject.AddComponent<RectTransform>();
            slotRect.Expand();
            UIHeroEquipmentSlot slot = slotObject.AddComponent<UIHeroEquipmentSlot>();
            slot.AlphaGroup = slotObject.AddComponent<CanvasGroup>();
            GameObject cellObject = b.Child(slotObject, nameof(UIEquipmentWidget));
            slot.EquipmentItem = BuildCellInto(b, cellObject);
            // Must follow BuildCellInto, which adds the RectTransform and gives it the grid cell's
            // size of 120; stretching it afterwards fits the cell to the 96-wide slot.
            cellObject.GetComponent<RectTransform>()!.Expand();
            slots[i] = slot;

            GameObject marker = b.Child(holder, "FreeSlotMarker");
            Image markerImage = marker.AddComponent<Image>();
            markerImage.Sprite = MessagesTemplates.UiSprite("ui_arrow_up");
            markerImage.Color = new Color(0.45f, 1f, 0.45f);
            markerImage.RaycastTarget = false;
            RectTransform markerRect = markerImage.RectTransform;
            markerRect.AnchorMin = new Vector2(0.5f, 0f);
            markerRect.AnchorMax = new Vector2(0.5f, 0f);
            // Measured from the slot's bottom edge: the 24-high marker covers 2 to 26 below it,
            // above the counters.
            markerRect.AnchoredPosition = new Vector2(0f, -14f);
            markerRect.SizeDelta = new Vector2(24f, 24f);
            marker.SetActive(false);
            markers[i] = marker;
        }

        panel.Items = slots;
        panel.Selections = markers;

        // The flying slot lies over the six, clear until it carries an item into a slot.
        GameObject flyingObject = b.Child(obj, "AnimationItem");
        RectTransform flyingRect = flyingObject.AddComponent<RectTransform>();
        // It has the size of a worn slot, so an item that lands matches the slot's cell.
        flyingRect.SizeDelta = new Vector2(SlotSize, SlotSize);
        flyingRect.AnchoredPosition = panel.AnimationItemDefaultPosition;
        UIHeroEquipmentSlot flying = flyingObject.AddComponent<UIHeroEquipmentSlot>();
        flying.AlphaGroup = flyingObject.AddComponent<CanvasGroup>();
        flying.AlphaGroup.Alpha = 0f;
        flying.AlphaGroup.Interactable = false;
        // The flying cell carries its own tap catcher, and an invisible one would still take the
        // taps meant for the slots under it; this lets them through.
        flying.AlphaGroup.BlocksRaycasts = false;
        GameObject flyingCell = b.Child(flyingObject, nameof(UIEquipmentWidget));
        flying.EquipmentItem = BuildCellInto(b, flyingCell);
        flyingCell.GetComponent<RectTransform>()!.Expand();
        panel.AnimationItem = flying;
        return panel;
    }

    /// <summary>
    /// Makes an empty section grid. Its width is fixed by the column count, because the page column
    /// does not set widths; five columns give 648. The starting height is a single row, and the
    /// column sets the height from the grid's layout.
    /// </summary>
    private static RectTransform Grid(TemplateBuilder b, GameObject parent, string name, int columns)
    {
        GameObject obj = b.Child(parent, name);
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2((columns * CellSize) + ((columns - 1) * CellSpacing), CellSize);
        GridLayoutGroup grid = obj.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(CellSize, CellSize);
        grid.Spacing = new Vector2(CellSpacing, CellSpacing);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        return rect;
    }

    /// <summary>
    /// The template callback returns nothing, so this wrapper drops the cell that BuildCellInto
    /// returns to its direct callers.
    /// </summary>
    private static void BuildCell(TemplateBuilder b, GameObject root) => BuildCellInto(b, root);

    /// <summary>
    /// Expects a bare root object, since the RectTransform, the widget and the canvas group are
    /// added here.
    /// </summary>
    internal static UIEquipmentWidget BuildCellInto(TemplateBuilder b, GameObject root)
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(CellSize, CellSize);
        UIEquipmentWidget cell = root.AddComponent<UIEquipmentWidget>();
        cell.FixedSize = true;
        // This group fades the cell as a whole, while AlphaGroup on the inner root below fades it
        // separately; their alphas combine, so one does not overwrite the other.
        cell.NotBelongsToHeroGroup = root.AddComponent<CanvasGroup>();

        // Animations move this inner object, not the cell root, whose place and size belong to the
        // grid or slot around it.
        GameObject animated = b.Child(root, "Root");
        RectTransform animatedRect = animated.AddComponent<RectTransform>();
        animatedRect.Expand();
        cell.AnimationRoot = animatedRect;
        cell.AlphaGroup = animated.AddComponent<CanvasGroup>();

        // The selection glows around the cell, behind it, so it never hides the item.
        cell.Selection = Picture(b, animated, "Selection", "ui_frame_selected", Color.White, -4f).GameObject;
        cell.QualityBack = Picture(b, animated, "QualityBack", "ui_icon_blue_back_small", Color.White, 0f);
        cell.EquippedBack = Picture(b, animated, "EquippedBack", "ui_frame", new Color(0.55f, 0.9f, 0.55f), 0f).GameObject;
        // The icon has no sprite until the cell is given an item. An inset of 14 leaves 92 of the
        // 120 for it.
        cell.EquipmentIcon = Picture(b, animated, "EquipmentIcon", null, Color.White, 14f);
        cell.Shadow = Picture(b, animated, "Shadow", "ui_panel_dark", new Color(0f, 0f, 0f, 0.55f), 0f).GameObject;
        cell.CanCombine = Mark(b, animated, "CanCombine", "ui_arrow_up", Gold, new Vector2(0f, 1f));
        cell.NewEquipSign = Mark(b, animated, "NewEquipSign", "ui_brd_back_red", Color.White, Vector2.One);
        cell.LockedIcon = Mark(b, animated, "LockedIcon", "ui_brd_back_gray", Color.White, new Vector2(0f, 0f));
        cell.CheckedIcon = Mark(b, animated, "CheckedIcon", "ui_arrow_up", new Color(0.45f, 1f, 0.45f), new Vector2(0.5f, 0.5f));
        cell.LockIcon = Mark(b, animated, "LockIcon", "ui_brd_back_gray", new Color(0.8f, 0.8f, 1f), new Vector2(1f, 0f));
        // Shares the bottom right corner with LockIcon and, being created later, is drawn over it
        // if both are shown.
        cell.CanUpgradeArrow = Mark(b, animated, "CanUpgradeArrow", "ui_arrow_up", new Color(0.45f, 1f, 0.45f), new Vector2(1f, 0f));
        cell.GradeIcon = b.Child(animated, "GradeIcon");
        cell.GradeIcon.AddComponent<RectTransform>();
        cell.GradeText = Label(b, animated, "GradeText", 18f, Ink, 0f);
        Place(cell.GradeText, new Vector2(0f, 1f), new Vector2(30f, -14f), new Vector2(56f, 24f));
        cell.LevelText = Label(b, animated, "LevelText", 20f, Ink, 0f);
        Place(cell.LevelText, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(CellSize, 26f));
        cell.XCount = Label(b, animated, "XCount", 22f, Ink, 0f);
        Place(cell.XCount, new Vector2(1f, 0f), new Vector2(-30f, 14f), new Vector2(60f, 26f));
        cell.EquippedText = Label(b, animated, "EquippedText", 16f, Gold, 0f);
        Place(cell.EquippedText, new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(CellSize, 22f));

        // A worn item the waiting one could replace: a bright frame and the "choose to change" line over it.
        cell.ChooseToChangeGroup = Picture(b, animated, "ChooseToChangeGroup", "ui_frame_selected", new Color(0.45f, 1f, 0.45f), -2f).GameObject;
        cell.ChooseToChangeText = Label(b, cell.ChooseToChangeGroup, "ChooseToChangeText", 16f, new Color(0.45f, 1f, 0.45f), 0f);
        Place(cell.ChooseToChangeText, new Vector2(0.5f, 1f), new Vector2(0f, 14f), new Vector2(CellSize + 40f, 22f));

        // The state marks start off, so a fresh cell shows only its base look. A new mark has to
        // be added to this list or it will be visible from the start. The "choose to change" text
        // needs no entry, as it is hidden with its group.
        foreach (GameObject hidden in new[] { cell.EquippedBack, cell.Shadow, cell.Selection, cell.CanCombine, cell.NewEquipSign, cell.LockedIcon, cell.CheckedIcon, cell.LockIcon, cell.CanUpgradeArrow, cell.ChooseToChangeGroup })
        {
            hidden.SetActive(false);
        }

        // The tap catcher lies over everything, clear.
        GameObject tap = b.Child(animated, "Button");
        UISelectableItem button = SelectableTemplates.BuildButton(b, tap);
        button.rectTransform!.Expand();
        if (button.TargetGraphic is [Image plate, ..])
        {
            // Only the colour is made clear; the graphic has to stay active to receive taps, as
            // the pictures and texts of the cell ignore them.
            plate.Color = new Color(1f, 1f, 1f, 0f);
        }

        cell.Button = button;
        return cell;
    }

    /// <summary>
    /// Fills the parent, less the inset. A negative inset grows past the edges: -4 turns a 120 cell
    /// into a 128 frame, which still fits the 12-unit gaps between cells.
    /// </summary>
    private static Image Picture(TemplateBuilder b, GameObject parent, string name, string? sprite, Color colour, float inset)
    {
        GameObject obj = b.Child(parent, name);
        Image image = obj.AddComponent<Image>();
        image.Sprite = sprite is null ? null : MessagesTemplates.UiSprite(sprite);
        // These three sprites are sliced so that their borders keep their thickness when
        // stretched; the others, and a missing sprite, are drawn plain.
        image.Type = sprite is "ui_frame" or "ui_frame_selected" or "ui_panel_dark" ? ImageType.Sliced : ImageType.Simple;
        image.Color = colour;
        image.RaycastTarget = false;
        image.RectTransform.Expand();
        image.RectTransform.SetOffsets(inset, inset, inset, inset);
        return image;
    }

    // A small corner badge; the anchor names the corner.
    private static GameObject Mark(TemplateBuilder b, GameObject parent, string name, string sprite, Color colour, Vector2 corner)
    {
        GameObject obj = b.Child(parent, name);
        Image image = obj.AddComponent<Image>();
        image.Sprite = MessagesTemplates.UiSprite(sprite);
        image.Color = colour;
        image.RaycastTarget = false;
        RectTransform rect = image.RectTransform;
        rect.AnchorMin = corner;
        rect.AnchorMax = corner;
        rect.SizeDelta = new Vector2(30f, 30f);
        // Pushes the badge inwards from its corner: (1, 0) gives (-16, 16). At 30 wide, that
        // leaves one unit between the badge and the cell's edges.
        rect.AnchoredPosition = new Vector2(corner.X > 0.5f ? -16f : 16f, corner.Y > 0.5f ? -16f : 16f);
        return obj;
    }

    /// <summary>
    /// For text created with a height of 0. Both anchors share one point, so size is the real size
    /// and position is the offset from that point.
    /// </summary>
    private static void Place(QbText text, Vector2 anchor, Vector2 position, Vector2 size)
    {
        RectTransform rect = text.GameObject.GetComponent<RectTransform>()!;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    /// <summary>
    /// A positive height makes a line for the page column; 0 makes free text that the caller must
    /// position with Place.
    /// </summary>
    private static QbText Label(TemplateBuilder b, GameObject parent, string name, float size, Color colour, float height)
    {
        GameObject obj = b.Child(parent, name);
        TextLabel label = obj.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = colour;
        label.RaycastTarget = false;
        QbText text = obj.AddComponent<QbText>();
        QbFontStyle? shipped = Resources.Load<QbFontStyle>(StyledTextAssets.DefaultStylePath);
        // Cloned so that the size and colour set below do not leak into the loaded default style.
        QbFontStyle style = shipped is null ? new QbFontStyle() : QbFontStyle.CreateClone(shipped);
        style.FontSize = (int)size;
        style.Color = colour;
        text.QbFontStyle = style;
        if (height > 0f)
        {
            label.RectTransform.SizeDelta = new Vector2(640f, height);
            // The column takes heights from layout preferences, so the SizeDelta above would not
            // be enough; its width of 640 does count, because widths are left alone.
            obj.AddComponent<LayoutElement>().PreferredHeight = height;
        }

        return text;
    }
}
