/*
 * Builds the objects of five skin forms and two kinds of list row, and stores each part in the
 * member of the form or row that will use it. Register hands the builders to UITemplates, which
 * calls them with a builder and a root object. A form builder starts with FormPanel and then adds
 * parts through the helpers at the end of the class, which differ in the point of the parent they
 * measure from. Only the starting state is set here; no skin data is read. Icons, portraits and
 * ray colours come from SkinsTemplates, whose Register calls this one.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Equipment;
using Drevik.UI.Extensions;
using Drevik.UI.Forms;
using Drevik.UI.Home;
using Drevik.UI.Messages;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Styles;
using Drevik.UI.Widgets;
using Engine;
using Engine.Content;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Skins;

/// <summary>
/// The skin screens built in code: the skin screen with its rows, the skin information and skin reward pop-ups,
/// and the two choice pop-ups with their rows.
/// </summary>
public static class SkinFormsTemplates
{
    /// <summary>
    /// The number of rows is fixed when the template is built, and SkinAttributeRows.Fill shows no
    /// more entries than it has rows: five entries given to three rows show the first three.
    /// </summary>
    public const int RowStats = 3;
    public const int RowStars = 3;
    /// <summary>
    /// The pop-ups are spaced for four rows 30 apart. In the information pop-up they stand at 100,
    /// 70, 40 and 10; a fifth at -20 would run into the next title at -40.
    /// </summary>
    public const int InfoStats = 4;
    /// <summary>
    /// Four cells of 120 with three gaps of 20 take 540 of the grid's 580 units; five would need
    /// 680.
    /// </summary>
    public const int HeroCellsPerRow = 4;

    private static readonly Color PanelColor = new(0.1f, 0.12f, 0.18f, 1f);
    private static readonly Color RowColor = new(0.16f, 0.19f, 0.27f, 1f);
    private static readonly Color Ink = new(0.85f, 0.88f, 0.92f, 1f);
    private static readonly Color Gain = new(0.45f, 0.9f, 0.45f, 1f);
    private static readonly Color Star = new(1f, 0.84f, 0.3f, 1f);

    /// <summary>
    /// Reached through SkinsTemplates.Register, so one call there registers the cells, the forms
    /// and the rows.
    /// </summary>
    public static void Register()
    {
        UITemplates.Register<UIFormChangeHeroSkin>(BuildChangeSkin);
        UITemplates.Register<UIFormSkinInfo>(BuildSkinInfo);
        UITemplates.Register<UIFormHeroSkinReward>(BuildSkinReward);
        UITemplates.Register<UIFormChooseCardHeroSkin>(BuildChooseHero);
        UITemplates.Register<UIFormChooseHeroSkin>(BuildChooseSkin);

        // The lists make their rows from these by class name; each form keeps a hidden copy as its list's row kind.
        UITemplates.Register<UIHeroSkinWidget>((b, root) => BuildSkinRow(b, root).GameObject.SetActive(true));
        // BuildChooseRow ends by switching its root off, as the hidden copy in a form needs; a row
        // made through the registry has to be switched on again.
        UITemplates.Register<UIChooseHeroSkinWidget>((b, root) => BuildChooseRow(b, root).GameObject.SetActive(true));
    }

    /// <summary>
    /// The panel is passed as a RectTransform to Block and Button, so their positions count from
    /// its top edge and go down as y falls. LoadingMessage goes through Text, which counts from the
    /// centre, so (0, 0) is the middle of the panel.
    /// </summary>
    private static void BuildChangeSkin(TemplateBuilder b, GameObject root)
    {
        RectTransform panel = FormPanel(b, root, out UIFormChangeHeroSkin form, new Vector2(700f, 1220f));
        form.DecorBack = Block(b, panel, "DecorBack", new Vector2(0f, -280f), new Vector2(660f, 460f), new Color(0.2f, 0.24f, 0.34f, 1f));
        form.HeroWidget = Heroes.HeroWidgetTemplates.Build(b, form.DecorBack, new Vector2(640f, 440f));
        form.ModelRotator = form.HeroWidget.Rotator;
        form.LoadingMessage = Text(panel, "LoadingMessage", new Vector2(0f, 0f), new Vector2(600f, 60f), 32f, Ink);
        form.BackBtn = Button(b, panel, "BackBtn", new Vector2(-290f, -50f), new Vector2(90f, 70f), "<");
        GameObject tabs = Block(b, panel, "TabsContainer", new Vector2(0f, -560f), new Vector2(660f, 80f), new Color(0f, 0f, 0f, 0f));
        RectTransform tabsRect = tabs.GetComponent<RectTransform>()!;
        // The order of adding matters: index 0 is the weapon tab and index 1 the armour tab, and
        // the arrow below is attached by index. Both are 300 wide and centred at -165 and 165,
        // which leaves a gap of 30.
        form.TabButtons.Add(Button(b, tabs, "WeaponTab", new Vector2(-165f, 0f), new Vector2(300f, 70f), ""));
        form.TabButtons.Add(Button(b, tabs, "ArmorTab", new Vector2(165f, 0f), new Vector2(300f, 70f), ""));
        form.TabsContainer = tabs;
        // A child of the second tab button, so it moves and hides with that button; it starts
        // switched off.
        Image arrow = Picture(b, form.TabButtons[1].GameObject, "SkinTabButtonArrow", "ui_arrow_down", Gain);
        Place(arrow.RectTransform, new Vector2(1f, 1f), new Vector2(-24f, 10f), new Vector2(36f, 36f));
        arrow.GameObject.SetActive(false);
        form.SkinTabButtonArrow = arrow.GameObject;
        GameObject container = Block(b, panel, "HeroSkinsListContainer", new Vector2(0f, -900f), new Vector2(680f, 580f), new Color(0f, 0f, 0f, 0.25f));
        form.HeroSkinsListContainer = container;
        // The row template is a child of the form's root, outside the list container. BuildSkinRow
        // returns it switched off, so it serves as a pattern and does not show as a row.
        form.HeroSkinsList = VerticalScrollListTemplate.Build(b, container, BuildSkinRow(b, b.Child(root, nameof(UIHeroSkinWidget))), 680f, 8f, 10, VerticalScrollListStyle.NoDragCatcher);
    }

    private static UIHeroSkinWidget BuildSkinRow(TemplateBuilder b, GameObject root)
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(660f, 180f);
        root.AddComponent<Image>().Color = RowColor;
        UIHeroSkinWidget row = root.AddComponent<UIHeroSkinWidget>();
        row.FixedSize = true;
        // Measured from the row's top left corner, so -90 is half of the row's height of 180.
        // Changing the height means changing this too.
        row.SkinWidget = Icon(b, root, new Vector2(80f, -90f));
        row.SkinName = Text(rect, "SkinName", new Vector2(-40f, 60f), new Vector2(300f, 36f), 24f, Color.White);
        row.TextLevel = Text(rect, "TextLevel", new Vector2(120f, 60f), new Vector2(80f, 36f), 22f, Star);
        // Fills two lists in step: SkinLevelStars[i] is the frame and SkinLevelObjects[i] the fill
        // inside it. The fill is a child of its frame, so it can show only while the frame is on.
        // The frames stand at x 180, 214 and 248.
        for (int i = 0; i < RowStars; i++)
        {
            Image frame = Picture(b, root, "Star" + i, "ui_frame", new Color(1f, 1f, 1f, 0.5f));
            Place(frame.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(180f + (i * 34f), 60f), new Vector2(30f, 30f));
            Image fill = Picture(b, frame.GameObject, "Fill", "ui_frame_selected", Star);
            fill.RectTransform.Expand();
            fill.GameObject.SetActive(false);
            row.SkinLevelStars.Add(frame.GameObject);
            row.SkinLevelObjects.Add(fill.GameObject);
        }

        // The three rows stand at y 20, -10 and -40 from the row's middle, below the name and
        // level at 60.
        row.StatsItems.AddRange(StatRows(b, root, "Stat", RowStats, new Vector2(-40f, 20f), Ink));
        // The three buttons share one place and size, so only one should be on at a time;
        // OtherButton is the one left on at the start.
        row.TakeOffButton = Button(b, root, "TakeOffButton", new Vector2(230f, -50f), new Vector2(170f, 60f), "");
        row.PutOnButton = Button(b, root, "PutOnButton", new Vector2(230f, -50f), new Vector2(170f, 60f), "");
        row.OtherButton = Button(b, root, "OtherButton", new Vector2(230f, -50f), new Vector2(170f, 60f), "");
        row.TakeOffButton.GameObject.SetActive(false);
        row.PutOnButton.GameObject.SetActive(false);
        row.TextPlace = Text(rect, "TextPlace", new Vector2(230f, 10f), new Vector2(190f, 40f), 16f, Ink);
        // Hangs on PutOnButton, so switching it on has no visible effect while that button is off.
        Image arrow = Picture(b, row.PutOnButton.GameObject, "PutOnArrowIndicator", "ui_arrow_down", Gain);
        Place(arrow.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, 24f), new Vector2(36f, 36f));
        arrow.GameObject.SetActive(false);
        row.PutOnArrowIndicator = arrow.GameObject;
        // The returned row is switched off, so a caller that wants a live row must switch it on,
        // as Register does.
        root.SetActive(false);
        return row;
    }

    private static void BuildSkinInfo(TemplateBuilder b, GameObject root)
    {
        RectTransform panel = FormPanel(b, root, out UIFormSkinInfo form, new Vector2(620f, 900f));
        form.TitleForm = Text(panel, "TitleForm", new Vector2(0f, 400f), new Vector2(560f, 50f), 34f, Color.White, centred: true);
        form.CloseButton = Button(b, panel, "CloseButton", new Vector2(260f, 400f), new Vector2(60f, 60f), "X", centred: true);
        form.SkinWidget = Icon(b, panel.GameObject, new Vector2(-190f, 250f), centred: true);
        form.TypeText = Text(panel, "TypeText", new Vector2(80f, 300f), new Vector2(360f, 36f), 22f, Ink, centred: true);
        form.QualityText = Text(panel, "QualityText", new Vector2(80f, 260f), new Vector2(360f, 36f), 22f, Ink, centred: true);
        form.LevelText = Text(panel, "LevelText", new Vector2(80f, 220f), new Vector2(360f, 36f), 22f, Star, centred: true);
        form.AttrTitle = Text(panel, "AttrTitle", new Vector2(0f, 140f), new Vector2(560f, 36f), 24f, Color.White, centred: true);
        form.StatsItems.AddRange(StatRows(b, panel.GameObject, "Stat", InfoStats, new Vector2(0f, 100f), Ink, centred: true));
        // The two groups fill the same area and both have lines at y -40 and -80, so they are
        // alternatives. Neither is switched off here.
        GameObject next = Group(b, panel, "SkinInfoNext");
        form.AttrNextTitle = Text(next.GetComponent<RectTransform>()!, "AttrNextTitle", new Vector2(0f, -40f), new Vector2(560f, 36f), 24f, Color.White, centred: true);
        form.StatsItemsNext.AddRange(StatRows(b, next, "StatNext", InfoStats, new Vector2(0f, -80f), Gain, centred: true));
        GameObject end = Group(b, panel, "SkinInfoEnd");
        RectTransform endRect = end.GetComponent<RectTransform>()!;
        form.InventoryTitle = Text(endRect, "InventoryTitle", new Vector2(0f, -40f), new Vector2(560f, 36f), 24f, Color.White, centred: true);
        form.InventoryValue = Text(endRect, "InventoryValue", new Vector2(0f, -80f), new Vector2(560f, 36f), 22f, Ink, centred: true);
        // The group names match the names of the UIFormSkinInfo.ESetupType values that
        // SkinInfoTool.BuildData chooses between: SkinInfoEnd at or above the top level,
        // SkinInfoNext below it. Keep the two sets of names the same.
        form.LogicalGroupsList.Add(Logical("SkinInfoNext", next));
        form.LogicalGroupsList.Add(Logical("SkinInfoEnd", end));
        form.Description = Text(panel, "Description", new Vector2(0f, -270f), new Vector2(560f, 60f), 18f, Ink, centred: true);
        form.OkButton = Button(b, panel, "OkButton", new Vector2(0f, -380f), new Vector2(260f, 70f), "", centred: true);
    }

    private static void BuildSkinReward(TemplateBuilder b, GameObject root)
    {
        RectTransform panel = FormPanel(b, root, out UIFormHeroSkinReward form, new Vector2(640f, 940f));
        form.RaysColors.AddRange(SkinsTemplates.QualityRayColors);
        // A child of the root and not of the panel, so the tap area covers the whole form, the
        // shaded part included.
        form.CloseLayout = ClearButton(b, root);
        form.Title = Text(panel, "Title", new Vector2(0f, 420f), new Vector2(560f, 60f), 40f, Star, centred: true);
        GameObject rays = b.Child(panel.GameObject, "RaysEffect");
        RectTransform raysRect = rays.AddComponent<RectTransform>();
        Place(raysRect, new Vector2(0.5f, 0.5f), new Vector2(0f, 220f), new Vector2(360f, 360f));
        // Six bars turned by 0, 30, 60, 90, 120 and 150 degrees. Half a turn is enough, because a
        // bar turned by 180 degrees looks the same; with another count the divisor of the angle
        // has to change as well.
        for (int i = 0; i < 6; i++)
        {
            Image ray = b.Child(rays, "Ray" + i).AddComponent<Image>();
            ray.Sprite = MessagesTemplates.UiSprite("ui_frame");
            ray.RaycastTarget = false;
            ray.RectTransform.SizeDelta = new Vector2(360f, 22f);
            ray.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 6f);
        }

        rays.SetActive(false);
        form.RaysEffect = rays;
        // Rays, glow and icon share the point (0, 220) with widths of 360, 170 and 120, and are
        // built in that order, so that each larger one shows around the next.
        Image glow = Picture(b, panel.GameObject, "ShineEffect", "ui_frame_selected", new Color(1f, 1f, 0.8f, 0.8f));
        Place(glow.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 220f), new Vector2(170f, 170f));
        glow.GameObject.SetActive(false);
        form.ShineEffect = glow.GameObject;
        form.SkinWidget = Icon(b, panel.GameObject, new Vector2(0f, 220f), centred: true);
        form.SkinName = Text(panel, "SkinName", new Vector2(0f, 60f), new Vector2(560f, 44f), 30f, Color.White, centred: true);
        form.Level = Text(panel, "Level", new Vector2(0f, 16f), new Vector2(560f, 36f), 24f, Star, centred: true);
        form.StatsItems.AddRange(StatRows(b, panel.GameObject, "Stat", InfoStats, new Vector2(0f, -30f), Ink, centred: true));
        GameObject next = Group(b, panel, "StatsContentNext");
        form.StatsContentNext = next;
        form.StatsItemsNext.AddRange(StatRows(b, next, "StatNext", InfoStats, new Vector2(0f, -210f), Gain, centred: true));
        // A child of the panel and not of StatsContentNext, so switching that group off does not
        // hide this title; it has to be hidden by itself.
        form.TitleNextLevel = Text(panel, "TitleNextLevel", new Vector2(0f, -170f), new Vector2(560f, 36f), 24f, Color.White, centred: true);
        form.ClickToCloseText = Text(panel, "ClickToCloseText", new Vector2(0f, -420f), new Vector2(560f, 36f), 20f, Ink, centred: true);
    }

    private static void BuildChooseHero(TemplateBuilder b, GameObject root)
    {
        RectTransform panel = FormPanel(b, root, out UIFormChooseCardHeroSkin form, new Vector2(640f, 760f));
        form.Title = Text(panel, "Title", new Vector2(0f, 330f), new Vector2(520f, 60f), 30f, Color.White, centred: true);
        form.CloseButton = Button(b, panel, "CloseButton", new Vector2(270f, 330f), new Vector2(60f, 60f), "X", centred: true);
        GameObject grid = b.Child(panel.GameObject, "HeroCardsLayout");
        RectTransform gridRect = grid.AddComponent<RectTransform>();
        Place(gridRect, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(580f, 520f));
        GridLayoutGroup layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(SkinsTemplates.PortraitSize, SkinsTemplates.PortraitSize);
        layout.Spacing = new Vector2(20f, 20f);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = HeroCellsPerRow;
        form.HeroCardsLayout = layout;
        // The pattern cell sits on the panel beside the grid, not in it, so the grid layout does
        // not count it as a cell. It is switched off here because BuildPortrait returns a cell
        // that is on.
        GameObject cell = b.Child(panel.GameObject, nameof(UIHeroIconCardWidget));
        form.CellTemplate = SkinsTemplates.BuildPortrait(b, cell);
        cell.SetActive(false);
        form.GetButton = Button(b, panel, "GetButton", new Vector2(0f, -310f), new Vector2(260f, 70f), "", centred: true);
    }

    /// <summary>
    /// Holds two pages in one panel: the list of skins to choose from and the details of one skin.
    /// Each is a full-size group entered in LogicalGroupsList under its own name; the title and the
    /// close button belong to the panel and stay on both.
    /// </summary>
    private static void BuildChooseSkin(TemplateBuilder b, GameObject root)
    {
        RectTransform panel = FormPanel(b, root, out UIFormChooseHeroSkin form, new Vector2(680f, 1100f));
        form.TitleText = Text(panel, "TitleText", new Vector2(0f, 500f), new Vector2(560f, 60f), 32f, Color.White, centred: true);
        form.CloseButton = Button(b, panel, "CloseButton", new Vector2(290f, 500f), new Vector2(60f, 60f), "X", centred: true);

        GameObject list = Group(b, panel, "ChooseHeroSkin");
        RectTransform listRect = list.GetComponent<RectTransform>()!;
        form.ChooseSkinText = Text(listRect, "ChooseSkinText", new Vector2(0f, 440f), new Vector2(600f, 40f), 20f, Ink, centred: true);
        GameObject container = Block(b, listRect, "HeroSkinsListContainer", new Vector2(0f, -540f), new Vector2(640f, 760f), new Color(0f, 0f, 0f, 0.25f));
        // As in the skin screen, the row pattern is a switched-off child of the root, kept apart
        // from the container that holds the list.
        form.HeroSkinsList = VerticalScrollListTemplate.Build(b, container, BuildChooseRow(b, b.Child(root, nameof(UIChooseHeroSkinWidget))), 640f, 8f, 10, VerticalScrollListStyle.NoDragCatcher);
        // The parent here is a GameObject, which picks the Button overload that measures from the
        // centre: y -470 is near the bottom of the 1100 high panel.
        form.OkButton = Button(b, list, "OkButton", new Vector2(0f, -470f), new Vector2(260f, 70f), "");

        GameObject info = Group(b, panel, "HeroSkinInfo");
        RectTransform infoRect = info.GetComponent<RectTransform>()!;
        form.SkinWidget = Icon(b, info, new Vector2(0f, 300f), centred: true);
        form.SkinDesc = Text(infoRect, "SkinDesc", new Vector2(0f, 170f), new Vector2(600f, 60f), 20f, Ink, centred: true);
        form.StatsTitle = Text(infoRect, "StatsTitle", new Vector2(0f, 100f), new Vector2(600f, 40f), 24f, Color.White, centred: true);
        form.StatsItems.AddRange(StatRows(b, info, "Stat", InfoStats, new Vector2(0f, 60f), Gain, centred: true));
        form.HeroWidget = Heroes.HeroWidgetTemplates.Build(b, info, new Vector2(420f, 320f));
        // Build is given only a size, so the place is set afterwards, below the last attribute row
        // at y -30.
        form.HeroWidget.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, -340f);
        form.ModelRotator = form.HeroWidget.Rotator;
        form.LogicalGroupsList.Add(Logical("ChooseHeroSkin", list));
        form.LogicalGroupsList.Add(Logical("HeroSkinInfo", info));
        // The form starts on the list page; without this both pages would be drawn over each
        // other.
        info.SetActive(false);
    }

    private static UIChooseHeroSkinWidget BuildChooseRow(TemplateBuilder b, GameObject root)
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(620f, 150f);
        root.AddComponent<Image>().Color = RowColor;
        UIChooseHeroSkinWidget row = root.AddComponent<UIChooseHeroSkinWidget>();
        row.FixedSize = true;
        // Covers the whole row and is added first, so the checkbox button added later lies above
        // it and can take its own taps. The texts do not catch taps, so a tap on them reaches this
        // button.
        row.BodyButton = ClearButton(b, root);
        row.SkinWidget = Icon(b, root, new Vector2(80f, -75f));
        row.SkinName = Text(rect, "SkinName", new Vector2(-20f, 20f), new Vector2(300f, 40f), 24f, Color.White);
        row.SkinCount = Text(rect, "SkinCount", new Vector2(-20f, -25f), new Vector2(300f, 36f), 22f, Ink);
        row.CheckboxButton = Button(b, root, "CheckboxButton", new Vector2(240f, 0f), new Vector2(80f, 80f), "");
        // The tick fills the checkbox button and starts off, so a new row looks unchecked.
        Image tick = Picture(b, row.CheckboxButton.GameObject, "CheckedGraphics", "ui_frame_selected", Gain);
        tick.RectTransform.Expand();
        tick.GameObject.SetActive(false);
        row.CheckedGraphics = tick.GameObject;
        root.SetActive(false);
        return row;
    }

    // A shaded full-screen form with a centred panel; the panel's rectangle is returned.
    private static RectTransform FormPanel<T>(TemplateBuilder b, GameObject root, out T form, Vector2 size)
        where T : UIForm, new()
    {
        HomeTemplates.FormRoot(root);
        form = root.AddComponent<T>();
        // Runs before the load in the next statement, which asks for one of these style types. It
        // is repeated for each form that is built.
        UIFormAppearanceStyles.RegisterTypes();
        form.AppearanceStyle = Resources.Load<UIFormAppearanceNoAnimationStyle>(UIFormAppearanceStyles.NoAnimation);
        // The shade is created before the panel, so it lies behind it. Neither has RaycastTarget
        // turned off, unlike the decorative images made by Block and Picture.
        Image shade = b.Child(root, "Shade").AddComponent<Image>();
        shade.Color = new Color(0f, 0f, 0f, 0.6f);
        shade.RectTransform.Expand();
        Image panel = b.Child(root, "Panel").AddComponent<Image>();
        panel.Color = PanelColor;
        Place(panel.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return panel.RectTransform;
    }

    /// <summary>
    /// Ties one object to a group name; a group with more objects would need them added to Widgets
    /// by the caller.
    /// </summary>
    private static UIBase.LogicalGroup Logical(string name, GameObject widget)
    {
        var group = new UIBase.LogicalGroup(name);
        group.Widgets.Add(widget);
        return group;
    }

    /// <summary>
    /// An empty holder stretched over its parent, so a position means the same inside it as in the
    /// parent: (0, -40) in a group is the point (0, -40) of the panel. Parts can thus be switched
    /// together without being moved.
    /// </summary>
    private static GameObject Group(TemplateBuilder b, RectTransform parent, string name)
    {
        GameObject obj = b.Child(parent.GameObject, name);
        obj.AddComponent<RectTransform>().Expand();
        return obj;
    }

    /// <summary>
    /// The position counts from the middle of the parent's top edge, so y is negative for anything
    /// inside. The image does not catch taps.
    /// </summary>
    private static GameObject Block(TemplateBuilder b, RectTransform parent, string name, Vector2 top, Vector2 size, Color colour)
    {
        Image image = b.Child(parent.GameObject, name).AddComponent<Image>();
        image.Color = colour;
        image.RaycastTarget = false;
        Place(image.RectTransform, new Vector2(0.5f, 1f), top, size);
        return image.GameObject;
    }

    /// <summary>
    /// For parents held as a GameObject; the parent must already have a RectTransform, or the call
    /// fails on null.
    /// </summary>
    private static GameObject Block(TemplateBuilder b, GameObject parent, string name, Vector2 top, Vector2 size, Color colour) =>
        Block(b, parent.GetComponent<RectTransform>()!, name, top, size, colour);

    // A vertical scroll list filling the container, its rows copied from the template.
    private static UISkinWidget Icon(TemplateBuilder b, GameObject parent, Vector2 position, bool centred = false)
    {
        // Builds one skin icon under the parent. Its position counts from the parent's centre when
        // centred is true and from the top left corner otherwise; the size is SkinIconSize in both
        // cases.
        UISkinWidget icon = SkinsTemplates.BuildSkinIcon(b, b.Child(parent, nameof(UISkinWidget)));
        Place(icon.rectTransform!, centred ? new Vector2(0.5f, 0.5f) : new Vector2(0f, 1f), position, new Vector2(SkinsTemplates.SkinIconSize, SkinsTemplates.SkinIconSize));
        return icon;
    }

    /// <summary>
    /// The rows go down from top in steps of 30, each 28 high, so 2 units stay free between them.
    /// The centred flag changes only the width, 520 or 300: rows are placed from the parent's
    /// centre and their text is centred in either case.
    /// </summary>
    private static UIEquipInfoStatsItem[] StatRows(TemplateBuilder b, GameObject parent, string name, int count, Vector2 top, Color colour, bool centred = false)
    {
        var rows = new UIEquipInfoStatsItem[count];
        for (int i = 0; i < count; i++)
        {
            GameObject obj = b.Child(parent, name + i);
            RectTransform rect = obj.AddComponent<RectTransform>();
            Place(rect, new Vector2(0.5f, 0.5f), top - new Vector2(0f, i * 30f), new Vector2(centred ? 520f : 300f, 28f));
            UIEquipInfoStatsItem row = obj.AddComponent<UIEquipInfoStatsItem>();
            row.Counter = Text(rect, "Counter", Vector2.Zero, new Vector2(centred ? 520f : 300f, 28f), 20f, colour, centred: true);
            rows[i] = row;
        }

        return rows;
    }

    // A button placed from its parent's centre.
    private static UISelectableItem Button(TemplateBuilder b, GameObject parent, string name, Vector2 position, Vector2 size, string label)
    {
        UISelectableItem button = SelectableTemplates.BuildButton(b, b.Child(parent, name));
        Place(button.rectTransform!, new Vector2(0.5f, 0.5f), position, size);
        button.Text = label;
        return button;
    }

    /// <summary>
    /// Counts from the parent's top edge unless centred is true, while the overload for a
    /// GameObject parent counts from the centre. Changing the parent's type at a call can therefore
    /// move a button: (0, -50) is 50 below the top here, 50 below the middle there.
    /// </summary>
    private static UISelectableItem Button(TemplateBuilder b, RectTransform parent, string name, Vector2 position, Vector2 size, string label, bool centred = false)
    {
        UISelectableItem button = SelectableTemplates.BuildButton(b, b.Child(parent.GameObject, name));
        Place(button.rectTransform!, centred ? new Vector2(0.5f, 0.5f) : new Vector2(0.5f, 1f), position, size);
        button.Text = label;
        return button;
    }

    // The tap catcher over the whole parent, clear.
    private static UISelectableItem ClearButton(TemplateBuilder b, GameObject parent)
    {
        UISelectableItem button = SelectableTemplates.BuildButton(b, b.Child(parent, "Tap"));
        button.rectTransform!.Expand();
        // Matches only when the first target graphic is an Image. It is made transparent and not
        // switched off, so the button keeps its graphic; if there is no match, the button keeps
        // its normal look.
        if (button.TargetGraphic is [Image plate, ..])
        {
            plate.Color = new Color(1f, 1f, 1f, 0f);
        }

        return button;
    }

    /// <summary>
    /// Sets no size or position, so the caller must follow with Place or Expand. The two frame
    /// sprites are sliced, which keeps their borders from stretching with the size; other sprites
    /// are drawn simple.
    /// </summary>
    private static Image Picture(TemplateBuilder b, GameObject parent, string name, string sprite, Color colour)
    {
        Image image = b.Child(parent, name).AddComponent<Image>();
        image.Sprite = MessagesTemplates.UiSprite(sprite);
        image.Type = sprite is "ui_frame" or "ui_frame_selected" ? ImageType.Sliced : ImageType.Simple;
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Both anchors are the same point, so SizeDelta is the real size; with anchors apart it would
    /// be added to the stretched size.
    /// </summary>
    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    /// <summary>
    /// Positions always count from the parent's centre; unlike in Button and Icon, centred changes
    /// only the alignment of the text. The label starts without text.
    /// </summary>
    private static QbText Text(RectTransform parent, string name, Vector2 position, Vector2 size, float fontSize, Color colour, bool centred = false)
    {
        GameObject holder = new(name);
        // The label comes first because its RectTransform is what gets parented and placed. QbText
        // is added last to the same object and is the part callers keep.
        TextLabel label = holder.AddComponent<TextLabel>();
        RectTransform rect = label.RectTransform;
        rect.SetParent(parent, false);
        Place(rect, new Vector2(0.5f, 0.5f), position, size);
        label.FontSize = fontSize;
        label.Alignment = centred ? TextAlignment.MiddleCenter : TextAlignment.MiddleLeft;
        label.Color = colour;
        label.RaycastTarget = false;
        return holder.AddComponent<QbText>();
    }
}
