/*
 * Gives the UI a builder for each pass screen, and each builder fills an empty root object with a
 * tree of parts and stores them in the screen component's fields. Register hands the builders to
 * UITemplates. The form builders share one order: the home form root, the form component, the dim
 * and appearance style, then a centred panel that holds the content. Repeated things, such as deck
 * rows, task lines and opened rewards, are built once as switched-off templates. Where a look
 * depends on a state, parts are gathered in logical groups whose names come from enum members.
 */
using System.Numerics;
using Drevik.Meta.Pass;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Home;
using Drevik.UI.Rewards;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Styles;
using Drevik.UI.Widgets;
using Engine;
using Engine.Content;
using Engine.Text;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.Pass;

/// <summary>The pass screens' templates: the pass form with its deck, rows and cells, and the three pop-ups.</summary>
public static class PassTemplates
{
    /// <summary>
    /// The deck's view and the unlock line take their widths from this, 680 and 660, while the cell
    /// columns stand at fixed offsets of 160 from the middle and don't follow it.
    /// </summary>
    public const float PanelWidth = 700f;

    /// <summary>
    /// Also sets the columns behind the cells, which are 40 wider: 210, or a margin of 20 on either
    /// side of a cell.
    /// </summary>
    private const float CellSide = 170f;

    // The universal reward cell grown to fill the pass cell.
    private const float RewardItemScale = 1.2f;

    private static readonly Color Ink = new(0.95f, 0.95f, 0.92f);
    private static readonly Color Gold = new(1f, 0.84f, 0.35f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.78f);
    private static readonly Color PanelColour = new(0.16f, 0.18f, 0.24f);
    private static readonly Color GoldColumn = new(0.45f, 0.36f, 0.12f);
    private static readonly Color BaseColumn = new(0.22f, 0.28f, 0.4f);
    /// <summary>
    /// Translucent, so a locked stretch still shows its column's own colour, only darker.
    /// </summary>
    private static readonly Color LockedBack = new(0f, 0f, 0f, 0.45f);

    /// <summary>
    /// Only passes the methods on; no object is made until a builder is invoked with a root. A new
    /// pass screen needs its own entry here as well as a builder.
    /// </summary>
    public static void Register()
    {
        UITemplates.Register<UIFormHeroPass>(BuildPassForm);
        UITemplates.Register<UIFormHeroPassTasks>(BuildTasks);
        UITemplates.Register<UIFormHeroPassNewLevel>(BuildNewLevel);
        UITemplates.Register<UIFormHeroPassStart>(BuildStart);
        UITemplates.Register<UIFormHeroPassChestOpen>(BuildChestOpen);
        UITemplates.Register<UIPassChestInfoPopupItem>(BuildChestInfo);
    }

    /// <summary>
    /// The part common to the forms. It needs the form component to exist already, and it runs
    /// before Panel so that the dim is an earlier sibling and lies behind the panel. The dim takes
    /// raycasts, which stops taps beside the panel from reaching what is underneath.
    /// </summary>
    private static void FormRoot(TemplateBuilder b, GameObject root, UIForm form)
    {
        GameObject dim = b.Child(root, "Dim");
        Image dimImage = Picture(dim, null, Dim);
        dimImage.RaycastTarget = true;
        Stretch(dimImage.RectTransform);
        form.ShouldReturnToPool = true;
        // The style types are registered before the load, which asks for one of them by type.
        UIFormAppearanceStyles.RegisterTypes();
        form.AppearanceStyle = Resources.Load<UIFormAppearanceNoAnimationStyle>(UIFormAppearanceStyles.NoAnimation);
    }

    /// <summary>
    /// The plate takes raycasts too, so a tap on a bare patch of the panel ends there and doesn't
    /// fall through to the dim behind it.
    /// </summary>
    private static GameObject Panel(TemplateBuilder b, GameObject root, Vector2 size)
    {
        GameObject panel = b.Child(root, "Panel");
        Image plate = Picture(panel, null, PanelColour);
        plate.RaycastTarget = true;
        Place(plate.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return panel;
    }

    /// <summary>
    /// Here size is the lettering's and box is the rectangle's; the two are independent, so longer
    /// words need a wider box and not just another font size.
    /// </summary>
    private static QbText Text(TemplateBuilder b, GameObject parent, string name, float size, Color colour, Vector2 anchor, Vector2 at, Vector2 box)
    {
        QbText text = Label(b, parent, name, size, colour);
        Place(LabelRect(text), anchor, at, box);
        return text;
    }

    /// <summary>
    /// BuildButton has to come first, because Place relies on the rectangle it leaves on the
    /// button. The colour is applied only if the first target graphic is an Image; with no
    /// graphics, or another kind in front, the button keeps its own look and nothing fails.
    /// </summary>
    private static UISelectableItem Button(TemplateBuilder b, GameObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Color colour)
    {
        GameObject obj = b.Child(parent, name);
        UISelectableItem button = SelectableTemplates.BuildButton(b, obj);
        Place(button.rectTransform!, anchor, at, size);
        if (button.TargetGraphic is [Image plate, ..])
        {
            plate.Color = colour;
        }

        return button;
    }

    private static void BuildPassForm(TemplateBuilder b, GameObject root)
    {
        HomeTemplates.FormRoot(root);
        UIFormHeroPass form = root.AddComponent<UIFormHeroPass>();
        FormRoot(b, root, form);
        GameObject panel = Panel(b, root, new Vector2(PanelWidth, 1240f));
        Vector2 top = new(0.5f, 1f);
        form.ButtonLogoHeroPass = Button(b, panel, "ButtonLogoHeroPass", top, new Vector2(0f, -40f), new Vector2(300f, 56f), new Color(0.6f, 0.45f, 0.1f));
        // The logo is built as a button but answers no taps; its rectangle also serves as the
        // marker for the tutor's popup.
        form.ButtonLogoHeroPass.interactable = false;
        form.TutorNpcLogoPopupMarker = form.ButtonLogoHeroPass.GameObject.GetComponent<RectTransform>();
        form.SeasonNameText = Text(b, panel, "SeasonNameText", 34f, Gold, top, new Vector2(0f, -100f), new Vector2(600f, 44f));
        form.SeasonNumberText = Text(b, panel, "SeasonNumberText", 22f, Ink, top, new Vector2(-180f, -145f), new Vector2(240f, 32f));
        form.SeasonTillLabel = Text(b, panel, "SeasonTillLabel", 20f, Ink, top, new Vector2(120f, -145f), new Vector2(220f, 32f));
        form.SeasonTillCounter = Text(b, panel, "SeasonTillCounter", 22f, Gold, top, new Vector2(270f, -145f), new Vector2(140f, 32f));
        form.LevelLabel = Text(b, panel, "LevelLabel", 18f, Ink, top, new Vector2(-270f, -190f), new Vector2(100f, 26f));
        form.SelectedPassProgress = BuildProgress(b, panel, top);
        form.TasksButton = Button(b, panel, "TasksButton", top, new Vector2(260f, -210f), new Vector2(140f, 60f), new Color(0.3f, 0.55f, 0.35f));
        GameObject badge = b.Child(form.TasksButton.GameObject, "TasksBadge");
        Image badgeImage = Picture(badge, null, new Color(0.85f, 0.2f, 0.2f));
        // Anchored to the button's top right corner, so the badge stays on that corner if the
        // button is resized.
        Place(badgeImage.RectTransform, new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(26f, 26f));
        Text(b, badge, "Count", 18f, Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 26f)).text = "1";
        form.TasksBadge = badge;
        form.CloseButton = Button(b, panel, "CloseButton", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(64f, 64f), new Color(0.6f, 0.25f, 0.25f));
        form.CloseButton.Text = "X";

        GameObject view = b.Child(panel, "HeroPassDeck");
        RectTransform viewRect = view.AddComponent<RectTransform>();
        // Measured from the panel's bottom edge: a height of 980 centred at 510 covers 20 to 1000
        // of the panel's 1240, which leaves the upper 240 for the header. Changing the panel's
        // height calls for new numbers here.
        Place(viewRect, new Vector2(0.5f, 0f), new Vector2(0f, 510f), new Vector2(PanelWidth - 20f, 980f));
        // Clips the rows that scroll past the view's edges, which would otherwise be drawn over
        // the header.
        view.AddComponent<RectMask2D>();
        UIManagedScrollRect scroll = view.AddComponent<UIManagedScrollRect>();
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 40f;
        UIDeck deck = view.AddComponent<UIDeck>();
        view.AddComponent<EmptyGraphic>();

        GameObject content = b.Child(view, nameof(UIDeckHeroPassWidget));
        RectTransform contentRect = content.AddComponent<RectTransform>();
        // The content spans the view's width and hangs from its top edge. With the pivot at the
        // top, a greater height extends it downwards and the first row stays in place. One row's
        // height is only the starting value.
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = Vector2.One;
        contentRect.Pivot = new Vector2(0.5f, 1f);
        contentRect.SizeDelta = new Vector2(0f, UIDeckHeroPassWidget.RowHeight);
        UIDeckHeroPassWidget widget = content.AddComponent<UIDeckHeroPassWidget>();
        widget.FixedSize = true;
        // Sibling order is drawing order here: the column backs, then their darkened parts, then
        // the rows. The offsets of -160 and 160 repeat those of the cells in BuildRow, so a column
        // and its cells must be moved together. At 210 wide, the columns leave 110 free in the
        // middle for the level badge.
        widget.GoldenPassBack = Column(b, content, "GoldenPassBack", -160f, GoldColumn);
        widget.GoldenPassBackAlphaGroup = widget.GoldenPassBack.GameObject.AddComponent<CanvasGroup>();
        widget.BasePassBack = Column(b, content, "BasePassBack", 160f, BaseColumn);
        widget.BasePassBackAlphaGroup = widget.BasePassBack.GameObject.AddComponent<CanvasGroup>();
        widget.GoldenPassLockedBack = LockedColumn(b, content, "GoldenPassLockedBack", -160f);
        widget.GoldenPassLockedBackCg = widget.GoldenPassLockedBack.GameObject.AddComponent<CanvasGroup>();
        widget.BasePassLockedBack = LockedColumn(b, content, "BasePassLockedBack", 160f);
        widget.BasePassLockedBackCg = widget.BasePassLockedBack.GameObject.AddComponent<CanvasGroup>();
        GameObject rowObject = b.Child(content, nameof(UIPassDeckItem));
        widget.RowTemplate = BuildRow(b, rowObject);
        // The row is a pattern reached through RowTemplate, so it is switched off and doesn't show
        // up as a row itself.
        rowObject.SetActive(false);
        scroll.Content = contentRect;
        // One and the same widget is given to the deck as its current widget and as its template,
        // and to the form as well, so a change made through one of these references is seen
        // through the others.
        deck.Widget = widget;
        deck.widgetTemplate = widget;
        form.HeroPassDeck = deck;
        form.DeckWidget = widget;
    }

    // The next level's header: its badge, the bar of each pass (one shows) and the countdown in the bar's place.
    private static UIPassProgress BuildProgress(TemplateBuilder b, GameObject panel, Vector2 top)
    {
        GameObject root = b.Child(panel, "SelectedPassProgress");
        Place(root.AddComponent<RectTransform>(), top, new Vector2(-60f, -210f), new Vector2(520f, 70f));
        UIPassProgress progress = root.AddComponent<UIPassProgress>();
        Image back = Picture(b.Child(root, "PassLevelBack"), null, new Color(0.62f, 0.66f, 0.74f));
        Place(back.RectTransform, new Vector2(0f, 0.5f), new Vector2(50f, -12f), new Vector2(60f, 60f));
        progress.PassLevelBack = back;
        progress.RewardId = Text(b, back.GameObject, "RewardId", 30f, new Color(0.1f, 0.1f, 0.15f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 60f));
        progress.HeroPassLevelLabel = Text(b, root, "HeroPassLevelLabel", 16f, Ink, new Vector2(0f, 1f), new Vector2(50f, 4f), new Vector2(100f, 22f));
        // Both bars get the same rectangle, so just one should be on at a time; the base bar
        // starts on and the golden one off. In the 520-wide header they run from 120 to 480, clear
        // of the level badge, which ends at 80.
        progress.ProgressBasePass = CounterTemplates.AddSlider(root, "ProgressBasePass");
        Place(progress.ProgressBasePass.GameObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(360f, 30f));
        progress.ProgressGoldenPass = CounterTemplates.AddSlider(root, "ProgressGoldenPass");
        Place(progress.ProgressGoldenPass.GameObject.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(360f, 30f));
        // A slider without a fill image is left as it is; only the golden bar is recoloured.
        if (progress.ProgressGoldenPass.FillImage is { } fill)
        {
            fill.Color = Gold;
        }

        progress.ProgressGoldenPass.GameObject.SetActive(false);
        // Centred where the bars are and as wide, so it can replace them without moving anything;
        // whoever shows it has to hide the bar.
        progress.Cooldown = Text(b, root, "Cooldown", 22f, Gold, new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(360f, 34f));
        progress.Cooldown.GameObject.SetActive(false);
        return progress;
    }

    // A track's column back, the whole list high.
    private static RectTransform Column(TemplateBuilder b, GameObject content, string name, float x, Color colour)
    {
        GameObject obj = b.Child(content, name);
        Image image = Picture(obj, null, colour);
        RectTransform rect = image.RectTransform;
        // The anchors span the parent's full height and the height delta is 0, so the column
        // follows the content as it grows. Horizontally they meet in one point, so there the delta
        // is the plain width.
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(x, 0f);
        rect.SizeDelta = new Vector2(CellSide + 40f, 0f);
        return rect;
    }

    // The darkened part of a column over the levels not reached, grown from the bottom.
    private static RectTransform LockedColumn(TemplateBuilder b, GameObject content, string name, float x)
    {
        GameObject obj = b.Child(content, name);
        Image image = Picture(obj, null, LockedBack);
        RectTransform rect = image.RectTransform;
        // Both anchors and the pivot lie on the bottom edge, so the height delta is the real
        // height and raising it grows the part upwards. It starts at 0, which darkens nothing
        // until a height is set.
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(x, 0f);
        rect.SizeDelta = new Vector2(CellSide + 40f, 0f);
        return rect;
    }

    private static UIPassDeckItem BuildRow(TemplateBuilder b, GameObject root)
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        // No width of its own is set here; the height is the same constant that the deck's content
        // starts with.
        rect.SizeDelta = new Vector2(0f, UIDeckHeroPassWidget.RowHeight);
        // Draws nothing: it only tells the row when the deck's view shows or clips it.
        root.AddComponent<EmptyGraphic>().RaycastTarget = false;
        UIPassDeckItem row = root.AddComponent<UIPassDeckItem>();
        // The cells are 170 wide and centred 160 from the middle, so they end 75 short of it. The
        // level badge reaches 40 to either side, which leaves a gap of 35.
        row.PassGoldItem = BuildCell(b, root, "PassGoldItem", -160f, new Color(0.7f, 0.55f, 0.2f));
        row.PassBaseItem = BuildCell(b, root, "PassBaseItem", 160f, new Color(0.35f, 0.45f, 0.62f));

        GameObject badge = b.Child(root, "PassLevelAlphaGroup");
        badge.AddComponent<RectTransform>();
        Place(badge.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f));
        row.PassLevelAlphaGroup = badge.AddComponent<CanvasGroup>();
        // Made before the level's back so that it lies behind it: it fills the 80-unit badge while
        // the back is 64, and so shows as a rim 8 wide.
        GameObject grow = b.Child(badge, "PassLevelGrow");
        Stretch(Picture(grow, null, new Color(1f, 0.9f, 0.5f, 0.5f)).RectTransform);
        row.PassLevelGrow = grow;
        GameObject back = b.Child(badge, "PassLevelBack");
        row.PassLevelBack = Picture(back, null, new Color(0.62f, 0.66f, 0.74f));
        Place(row.PassLevelBack.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        row.PassLevel = Text(b, badge, "PassLevel", 30f, new Color(0.1f, 0.1f, 0.15f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));

        // The unlock group sits on the row's top edge, between it and the level above.
        GameObject group = b.Child(root, "UnlockGroup");
        RectTransform groupRect = group.AddComponent<RectTransform>();
        // Centred on the row's top edge, the 60-high group reaches 30 into the row above.
        Place(groupRect, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(PanelWidth - 40f, 60f));
        row.UnlockLevelGroup = group.AddComponent<CanvasGroup>();
        GameObject appearance = Group(b, group, "UnlockLevelAppearanceAnimationRoot");
        row.UnlockLevelAppearanceAnimationRoot = appearance.AddComponent<CanvasGroup>();
        // Half of 660 is 330. The two lines are 330 wide and centred at -165 and 165, so they meet
        // in the middle and end at the group's edges. The button is made after them and covers the
        // joint.
        float half = (PanelWidth - 40f) / 2f;
        (row.UnlockLineLeft, row.UnlockLineLeftCg) = UnlockLine(b, appearance, "UnlockLineLeft", -half / 2f, half);
        (row.UnlockLineRight, row.UnlockLineRightCg) = UnlockLine(b, appearance, "UnlockLineRight", half / 2f, half);
        row.UnlockLevelButton = Button(b, appearance, "UnlockLevelButton", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180f, 56f), new Color(0.25f, 0.5f, 0.75f));
        // Null when the button has no Image in front, so whatever shakes it must allow for a
        // missing root.
        row.UnlockButtonShakeRoot = row.UnlockLevelButton.TargetGraphic is [Image plate, ..] ? plate.RectTransform : null;
        GameObject diamond = b.Child(row.UnlockLevelButton.GameObject, "IconDiamond");
        Place(Picture(diamond, "ui_icon_currency_diamonds", Color.White).RectTransform, new Vector2(0f, 0.5f), new Vector2(28f, 0f), new Vector2(36f, 36f));
        row.IconDiamond = diamond;
        // The lock sits in the button's middle and the diamond near its left edge. Both are left
        // on here, so choosing between them is up to the code that fills the row.
        GameObject lockIcon = b.Child(row.UnlockLevelButton.GameObject, "IconLock");
        Place(Picture(lockIcon, null, new Color(0.3f, 0.3f, 0.35f)).RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(32f, 36f));
        row.IconLock = lockIcon;
        row.UnlockGroup = group;
        // Only the group is switched off; the parts inside keep their own states and appear as
        // they are once it is turned on.
        group.SetActive(false);
        return row;
    }

    // One half of the unlock group's line, faded by its own group.
    private static (RectTransform Line, CanvasGroup Fade) UnlockLine(TemplateBuilder b, GameObject parent, string name, float x, float width)
    {
        // Takes no raycasts, so a line lying across the rows doesn't swallow taps. The rectangle
        // and the fade are returned together because the row keeps both, which allows one half to
        // be stretched or faded without the other.
        GameObject obj = b.Child(parent, name);
        Image image = Picture(obj, null, new Color(1f, 0.84f, 0.35f, 0.6f));
        image.RaycastTarget = false;
        Place(image.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(width, 6f));
        return (image.RectTransform, obj.AddComponent<CanvasGroup>());
    }

    /// <summary>
    /// The whole cell is one button with the item component on the same object. The children are
    /// made from back to front: glow, reward, claimed veil, lock veil, info button, popup. A new
    /// part goes where it should lie in that stack.
    /// </summary>
    private static UIPassBaseItem BuildCell(TemplateBuilder b, GameObject row, string name, float x, Color colour)
    {
        UISelectableItem button = Button(b, row, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(CellSide, CellSide), colour);
        button.Text = "";
        UIPassBaseItem cell = button.GameObject.AddComponent<UIPassBaseItem>();
        cell.Button = button;
        // BackgroundAlphaGroup is set only if the button has an Image in front; otherwise it is
        // left unset.
        if (button.TargetGraphic is [Image plate, ..])
        {
            cell.BackgroundAlphaGroup = plate.GameObject.AddComponent<CanvasGroup>();
        }

        GameObject glow = b.Child(button.GameObject, "Glow");
        Image glowImage = Picture(glow, null, new Color(1f, 0.95f, 0.5f, 0.35f));
        glowImage.RaycastTarget = false;
        Stretch(glowImage.RectTransform);
        glow.SetActive(false);
        cell.Glow = glow;

        // The reward cell takes no taps of its own: the pass cell's button answers them.
        GameObject group = b.Child(button.GameObject, "RewardItemAlphaGroup");
        Stretch(group.AddComponent<RectTransform>());
        cell.RewardItemAlphaGroup = group.AddComponent<CanvasGroup>();
        cell.RewardItemAlphaGroup.BlocksRaycasts = false;
        GameObject item = b.Child(group, "RewardItem");
        cell.RewardItem = RewardTemplates.BuildCell(b, item);
        // Read after the reward cell is built, since the object is given no rectangle here and
        // relies on that builder to have added one.
        RectTransform itemRect = item.GetComponent<RectTransform>()!;
        // Anchors and pivot go to the middle so that the scale of 1.2 grows the reward evenly
        // around the cell's centre; with a corner pivot it would drift to one side.
        itemRect.AnchorMin = new Vector2(0.5f, 0.5f);
        itemRect.AnchorMax = new Vector2(0.5f, 0.5f);
        itemRect.Pivot = new Vector2(0.5f, 0.5f);
        itemRect.AnchoredPosition = Vector2.Zero;
        itemRect.LocalScale = new Vector3(RewardItemScale, RewardItemScale, 1f);
        GameObject claimed = b.Child(button.GameObject, "ClaimedImage");
        Stretch(Picture(claimed, null, new Color(0f, 0f, 0f, 0.5f)).RectTransform);
        Text(b, claimed, "Check", 64f, new Color(0.4f, 0.95f, 0.4f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f)).text = "V";
        cell.ClaimedImage = claimed;
        GameObject locked = b.Child(button.GameObject, "LockImage");
        Stretch(Picture(locked, null, new Color(0f, 0f, 0f, 0.55f)).RectTransform);
        cell.LockImage = locked;
        // Made after both veils so they don't cover it. It is a button of its own inside the
        // cell's button, with its own field, so its taps can be handled apart from the cell's.
        cell.InfoButton = Button(b, button.GameObject, "InfoButton", new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(36f, 36f), new Color(0.3f, 0.5f, 0.8f));
        cell.InfoButton.Text = "i";
        // Lies on the cell itself, so its alpha multiplies with that of the reward's group inside
        // it: 0.5 here and 0.5 there show the reward at 0.25.
        cell.AppearanceAnimationGroup = button.GameObject.AddComponent<CanvasGroup>();
        GameObject marker = b.Child(button.GameObject, "PopupMarker");
        cell.PopupMarker = marker.AddComponent<RectTransform>();
        // A point without size, 6 above the middle of the cell's top edge.
        Place(cell.PopupMarker, new Vector2(0.5f, 1f), new Vector2(0f, 6f), Vector2.Zero);
        cell.Popup = BuildClaimHint(b, button.GameObject);

        // One group per state, named after it; a lock stands for both locked states.
        cell.LogicalGroupsList.Add(Logical(nameof(PassItemData.States.None)));
        cell.LogicalGroupsList.Add(Logical(nameof(PassItemData.States.Normal)));
        cell.LogicalGroupsList.Add(Logical(nameof(PassItemData.States.Claimed), claimed));
        cell.LogicalGroupsList.Add(Logical(nameof(PassItemData.States.Locked), locked));
        cell.LogicalGroupsList.Add(Logical(nameof(PassItemData.States.LockedNoGoldenPassBought), locked));
        return cell;
    }

    // The "claim" balloon over a cell: a small panel with its arrow down, blind to taps so the cell keeps them.
    private static UIHeroPassPopupWidget BuildClaimHint(TemplateBuilder b, GameObject cell)
    {
        // Nested so that different things can be changed separately: the root is switched on and
        // off, ShowHideRoot carries the showing and hiding, and the window holds the words and the
        // arrow.
        GameObject root = b.Child(cell, "Popup");
        Stretch(root.AddComponent<RectTransform>());
        GameObject scaler = b.Child(root, "ShowHideRoot");
        RectTransform scalerRect = scaler.AddComponent<RectTransform>();
        Stretch(scalerRect);
        GameObject window = b.Child(scaler, "PopupWindow");
        Image panel = Picture(window, null, new Color(0.98f, 0.9f, 0.55f));
        panel.RaycastTarget = false;
        Place(panel.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 40f));
        GameObject content = b.Child(window, "ContentHolder");
        RectTransform contentRect = content.AddComponent<RectTransform>();
        Stretch(contentRect);
        GameObject words = b.Child(content, nameof(UIHeroPassPopupItem));
        Stretch(words.AddComponent<RectTransform>());
        UIHeroPassPopupItem item = words.AddComponent<UIHeroPassPopupItem>();
        // Smaller than the 120 by 40 window by 2 on either side, so the words keep off its edge.
        item.InfoText = Text(b, words, "InfoText", 20f, new Color(0.2f, 0.14f, 0.05f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(116f, 36f));
        GameObject arrow = b.Child(window, "ArrowBottom");
        Image arrowImage = Picture(arrow, "ui_info_arrow_down", new Color(0.98f, 0.9f, 0.55f));
        arrowImage.RaycastTarget = false;
        arrowImage.RectTransform.SizeDelta = new Vector2(22f, 22f);
        // With the pivot at 0.9 of a height of 22, about 2 of the arrow lies above its position
        // and 20 below. Placed on the window's lower edge it overlaps a little, so no gap shows.
        arrowImage.RectTransform.Pivot = new Vector2(0.5f, 0.9f);
        // Keeps a layout group on the window from lining the arrow up with the content.
        arrow.AddComponent<LayoutElement>().IgnoreLayout = true;
        UIHeroPassPopupWidget popup = root.AddComponent<UIHeroPassPopupWidget>();
        popup.ShowHideRoot = scalerRect;
        popup.PopupWindow = panel.RectTransform;
        popup.ContentHolder = contentRect;
        popup.ArrowBottom = arrowImage.RectTransform;
        // Switched off last, once the parts are wired, so a cell starts without its balloon.
        root.SetActive(false);
        return popup;
    }

    private static void BuildTasks(TemplateBuilder b, GameObject root)
    {
        HomeTemplates.FormRoot(root);
        UIFormHeroPassTasks form = root.AddComponent<UIFormHeroPassTasks>();
        FormRoot(b, root, form);
        GameObject panel = Panel(b, root, new Vector2(660f, 1000f));
        Vector2 top = new(0.5f, 1f);
        form.SubtitleText = Text(b, panel, "SubtitleText", 28f, Gold, top, new Vector2(0f, -50f), new Vector2(600f, 60f));
        GameObject rows = b.Child(panel, "Rows");
        // A holder without height: rows are measured downwards from this line, 110 below the
        // panel's top, so their number doesn't change the holder.
        Place(rows.AddComponent<RectTransform>(), top, new Vector2(0f, -110f), new Vector2(620f, 0f));
        form.RowsRoot = rows;
        QbText template = Text(b, rows, "TaskRow", 20f, Ink, top, Vector2.Zero, new Vector2(620f, UIFormHeroPassTasks.TasksRowHeight));
        // Moved to the top edge after placing, so a row's y is where it begins: 0 for the first,
        // minus one row height for the second.
        LabelRect(template).Pivot = new Vector2(0.5f, 1f);
        template.GameObject.SetActive(false);
        form.RowTemplate = template;
        form.ContinueButton = Button(b, panel, "ContinueButton", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(280f, 80f), new Color(0.3f, 0.65f, 0.3f));
    }

    private static void BuildNewLevel(TemplateBuilder b, GameObject root)
    {
        HomeTemplates.FormRoot(root);
        UIFormHeroPassNewLevel form = root.AddComponent<UIFormHeroPassNewLevel>();
        FormRoot(b, root, form);
        GameObject panel = Panel(b, root, new Vector2(520f, 520f));
        // The panel and not the form's root, so moving or scaling it leaves the dim in place.
        form.Root = panel.GetComponent<RectTransform>();
        Vector2 middle = new(0.5f, 0.5f);
        GameObject rays = b.Child(panel, "Rays");
        // The rays, the level plate and the lock share the centre (0, -30); move them together or
        // the lock slips off the plate.
        Place(rays.AddComponent<RectTransform>(), middle, new Vector2(0f, -30f), new Vector2(420f, 420f));
        form.Rays = rays.AddComponent<CanvasGroup>();
        // Six full bars at steps of 30 degrees cover half a turn, which makes twelve spokes.
        for (int ray = 0; ray < 6; ray++)
        {
            Image beam = Picture(b.Child(rays, "Ray" + ray.ToString(System.Globalization.CultureInfo.InvariantCulture)), null, new Color(1f, 0.9f, 0.5f, 0.35f));
            Place(beam.RectTransform, middle, Vector2.Zero, new Vector2(40f, 420f));
            beam.Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, ray * MathF.PI / 6f);
        }

        form.LogoLabelText = Text(b, panel, "LogoLabelText", 30f, Gold, middle, new Vector2(0f, 190f), new Vector2(480f, 50f));
        form.LevelUnlockedText = Text(b, panel, "LevelUnlockedText", 34f, Ink, middle, new Vector2(0f, 110f), new Vector2(480f, 60f));
        Image plate = Picture(b.Child(panel, "LevelTransform"), null, Gold);
        Place(plate.RectTransform, middle, new Vector2(0f, -30f), new Vector2(160f, 160f));
        form.LevelTransform = plate.Transform;
        // A child of the plate, so the number follows when LevelTransform is moved or scaled.
        form.NewLevelText = Text(b, plate.GameObject, "NewLevelText", 72f, new Color(0.15f, 0.1f, 0.05f), middle, Vector2.Zero, new Vector2(160f, 160f));

        // The lock over the plate: a shackle on a body.
        GameObject lockObject = b.Child(panel, "LockTransform");
        Place(lockObject.AddComponent<RectTransform>(), middle, new Vector2(0f, -30f), new Vector2(120f, 140f));
        // Drawn before the body, which covers its lower end: the shackle reaches down to 10 and
        // the body up to 25. Both hang under one object, so LockTransform moves them as one.
        Image shackle = Picture(b.Child(lockObject, "Shackle"), null, new Color(0.6f, 0.62f, 0.68f));
        Place(shackle.RectTransform, middle, new Vector2(0f, 40f), new Vector2(70f, 60f));
        Image body = Picture(b.Child(lockObject, "Body"), null, new Color(0.42f, 0.44f, 0.5f));
        Place(body.RectTransform, middle, new Vector2(0f, -20f), new Vector2(120f, 90f));
        form.LockTransform = lockObject.Transform;
        form.CloseButton = Button(b, panel, "CloseButton", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(220f, 72f), new Color(0.3f, 0.65f, 0.3f));
        form.CloseButton.Text = "OK";
    }

    private static void BuildStart(TemplateBuilder b, GameObject root)
    {
        HomeTemplates.FormRoot(root);
        UIFormHeroPassStart form = root.AddComponent<UIFormHeroPassStart>();
        FormRoot(b, root, form);
        GameObject panel = Panel(b, root, new Vector2(620f, 900f));
        Vector2 top = new(0.5f, 1f);
        Vector2 bottom = new(0.5f, 0f);
        form.LogoGoldenPass = Text(b, panel, "LogoGoldenPass", 30f, Gold, top, new Vector2(0f, -50f), new Vector2(560f, 50f));
        form.DescriptionText = Text(b, panel, "DescriptionText", 22f, Ink, top, new Vector2(0f, -560f), new Vector2(560f, 180f));

        // One group per look; the form switches on the one named after its set-up type.
        GameObject season = Group(b, panel, nameof(HeroPassStartTool.ESetupType.StartSeason));
        form.SeasonStartText = Text(b, season, "SeasonStartText", 30f, Ink, top, new Vector2(0f, -110f), new Vector2(560f, 50f));
        form.SeasonName = Text(b, season, "SeasonName", 38f, Gold, top, new Vector2(0f, -170f), new Vector2(560f, 56f));
        GameObject logoBox = b.Child(season, "SeasonLogoBox");
        Place(logoBox.AddComponent<RectTransform>(), top, new Vector2(0f, -330f), new Vector2(230f, 230f));
        RawImage logo = b.Child(logoBox, "SeasonLogo").AddComponent<RawImage>();
        Place(logo.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230f, 230f));
        // The logo and the spinner share the box's middle. The logo starts off and the spinner on,
        // so the spinner holds the place until there is a picture to show.
        logo.GameObject.SetActive(false);
        form.SeasonLogo = logo;
        Image spinner = Picture(b.Child(logoBox, "Spinner"), null, Gold);
        Place(spinner.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(18f, 64f));
        form.Spinner = spinner;
        // Two buttons of 250 centred at -140 and 140 leave 30 between them.
        form.ParticipateButton = Button(b, season, "ParticipateButton", bottom, new Vector2(-140f, 70f), new Vector2(250f, 80f), new Color(0.75f, 0.55f, 0.15f));
        form.OkButton = Button(b, season, "OkButton", bottom, new Vector2(140f, 70f), new Vector2(250f, 80f), new Color(0.3f, 0.55f, 0.35f));

        GameObject buy = Group(b, panel, nameof(HeroPassStartTool.ESetupType.BuyPassSeason));
        // Parented to the panel and not to the buy group, because the activated look lists it too;
        // inside the buy group it would vanish whenever that group was off.
        form.TitleText = Text(b, panel, "TitleText", 40f, Gold, top, new Vector2(0f, -160f), new Vector2(560f, 60f));
        form.BuyButton = Button(b, buy, "BuyButton", bottom, new Vector2(0f, 70f), new Vector2(320f, 84f), new Color(0.75f, 0.55f, 0.15f));
        // Belongs to the panel and to no logical group, so changing the look leaves it alone.
        form.CloseButton = Button(b, panel, "CloseButton", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(64f, 64f), new Color(0.6f, 0.25f, 0.25f));
        form.CloseButton.Text = "X";

        GameObject activated = Group(b, panel, nameof(HeroPassStartTool.ESetupType.PassActivated));
        form.ActivatedOkButton = Button(b, activated, "ActivatedOkButton", bottom, new Vector2(0f, 70f), new Vector2(250f, 80f), new Color(0.3f, 0.55f, 0.35f));
        // The group objects were named with nameof from the set-up types and those names are
        // reused here as keys, so renaming one of the objects would break the match.
        form.LogicalGroupsList.Add(Logical(season.Name, season));
        form.LogicalGroupsList.Add(Logical(buy.Name, buy, form.TitleText.GameObject));
        form.LogicalGroupsList.Add(Logical(activated.Name, activated, form.TitleText.GameObject));
    }

    /// <summary>
    /// Fills its parent, so children anchored to its top or bottom land where they would if they
    /// hung directly on the parent.
    /// </summary>
    private static GameObject Group(TemplateBuilder b, GameObject parent, string name)
    {
        GameObject group = b.Child(parent, name);
        Stretch(group.AddComponent<RectTransform>());
        return group;
    }

    /// <summary>
    /// Called with a name alone it gives a group with an empty list, which is how a state without
    /// parts is expressed.
    /// </summary>
    private static UIBase.LogicalGroup Logical(string name, params GameObject[] widgets)
    {
        var group = new UIBase.LogicalGroup(name);
        group.Widgets.AddRange(widgets);
        return group;
    }

    // The chest's contents balloon: its name and the pass's name over a grid of reward cells.
    private static void BuildChestInfo(TemplateBuilder b, GameObject root)
    {
        // A popup's content and not a form, so it has no dim, panel or appearance style and sets
        // its own size.
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(420f, 330f);
        LayoutElement size = root.AddComponent<LayoutElement>();
        // Repeats the rectangle's size as the preferred size, so a layout group around it also
        // arrives at 420 by 330.
        size.PreferredWidth = rect.SizeDelta.X;
        size.PreferredHeight = rect.SizeDelta.Y;
        UIPassChestInfoPopupItem item = root.AddComponent<UIPassChestInfoPopupItem>();
        Color ink = new(0.2f, 0.16f, 0.1f);
        Vector2 top = new(0.5f, 1f);
        item.HeroPassLabel = Text(b, root, "HeroPassLabel", 18f, new Color(0.6f, 0.45f, 0.1f), top, new Vector2(0f, -20f), new Vector2(400f, 26f));
        item.ChestName = Text(b, root, "ChestName", 26f, ink, top, new Vector2(0f, -52f), new Vector2(400f, 34f));
        item.ChestHasLabel = Text(b, root, "ChestHasLabel", 18f, ink, top, new Vector2(0f, -86f), new Vector2(400f, 26f));
        GameObject layout = b.Child(root, "RewardLayout");
        // Three columns need 3 * 120 + 2 * 10 = 380 of the 400, and two rows 2 * 100 + 8 = 208 of
        // the 210. A seventh reward would start a third row, which needs 316 and overruns the
        // area.
        Place(layout.AddComponent<RectTransform>(), new Vector2(0.5f, 0f), new Vector2(0f, 115f), new Vector2(400f, 210f));
        GridLayoutGroup grid = layout.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(120f, 100f);
        grid.Spacing = new Vector2(10f, 8f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAlignment.MiddleCenter;
        item.RewardGridLayout = grid;
        item.RewardLayout = layout;
    }

    private static void BuildChestOpen(TemplateBuilder b, GameObject root)
    {
        HomeTemplates.FormRoot(root);
        UIFormHeroPassChestOpen form = root.AddComponent<UIFormHeroPassChestOpen>();
        FormRoot(b, root, form);
        GameObject panel = Panel(b, root, new Vector2(680f, 1100f));
        Vector2 top = new(0.5f, 1f);
        form.ChestNameText = Text(b, panel, "ChestNameText", 36f, Gold, top, new Vector2(0f, -60f), new Vector2(620f, 56f));
        UIPassChestWidget chest = PassChestTemplates.Build(b, panel, "PassChestWidget", Vector2.Zero, 260f);
        // Build anchors the chest to the panel's middle, so it is placed again under the top edge.
        // The size repeats the side given to Build, from which the scale was worked out; change
        // both numbers together.
        Place(chest.rectTransform!, top, new Vector2(0f, -230f), new Vector2(260f, 260f));
        form.PassChestWidget = chest;
        GameObject layout = b.Child(panel, "RewardItemsLayout");
        // Reaches from 330 to 950 below the panel's top, which leaves 28 above the collect button.
        // Five rows of 112 with gaps of 12 take 608 of the 620, so fifteen rewards fit.
        Place(layout.AddComponent<RectTransform>(), top, new Vector2(0f, -640f), new Vector2(640f, 620f));
        GameObject gridObject = b.Child(layout, "RewardItemsGrid");
        Stretch(gridObject.AddComponent<RectTransform>());
        GridLayoutGroup grid = gridObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(112f, 112f);
        grid.Spacing = new Vector2(12f, 12f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        // Filled from the top, so a few rewards sit close under the chest and not in the middle of
        // the area.
        grid.ChildAlignment = TextAlignment.UpperCenter;
        form.RewardItemsLayout = layout;
        form.RewardItemsGrid = grid;

        // Hangs on the panel and not in the grid, so the pattern takes up no slot there. Its 112
        // by 112 matches the grid's cell size, for which the icon and count are placed.
        GameObject cellObject = b.Child(panel, nameof(UIChestOpenWidget));
        cellObject.AddComponent<RectTransform>().SizeDelta = new Vector2(112f, 112f);
        Stretch(Picture(b.Child(cellObject, "Back"), null, new Color(0.25f, 0.3f, 0.42f)).RectTransform);
        UIChestOpenWidget cell = cellObject.AddComponent<UIChestOpenWidget>();
        cell.Icon = Picture(b.Child(cellObject, "Icon"), null, Color.White);
        Place(cell.Icon.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 12f), new Vector2(64f, 64f));
        cell.CountText = Text(b, cellObject, "CountText", 18f, Ink, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(108f, 28f));
        // Made last so that it covers the icon and the count. It is left on, so a copy shows the
        // question mark until this object is switched off.
        GameObject unknown = b.Child(cellObject, "UnknownItem");
        Stretch(Picture(unknown, null, new Color(0.18f, 0.2f, 0.3f)).RectTransform);
        Text(b, unknown, "Mark", 60f, Gold, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f)).text = "?";
        cell.UnknownItem = unknown;
        cellObject.SetActive(false);
        form.CellTemplate = cell;
        form.CollectButton = Button(b, panel, "CollectButton", new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(280f, 84f), new Color(0.3f, 0.65f, 0.3f));
    }
}
