/*
 * Builds the skill tree screen from six templates, each turning a root object into one component
 * with its fields filled. BuildForm makes the scrolling deck, whose widget comes from
 * BuildDeckWidget: a header and, below it, an empty RowsContainer. Rows, nodes, connections and
 * lines are templates of their own that the form builder does not create; a row offers four
 * Placeholders and a Connections holder. The size constants tie these layouts together, since
 * deck, row and node dimensions are computed from them.
 */
using System.Numerics;
using Drevik.UI.Root;
using Engine;
using Engine.UI;
using static Drevik.UI.Heroes.HeroTemplateParts;

namespace Drevik.UI.Heroes;

/// <summary>
/// The skill tree screen's layouts, built in code: the form (header and the rows under it, the back button), the
/// row of four places with its links holder, the node, the link group and its line piece, and the node pop-up.
/// </summary>
public static class TreeTemplates
{
    /// <summary>
    /// Side of a square node. The glow, the stroke, the placeholders and the row height are derived
    /// from it.
    /// </summary>
    public const float NodeSize = 120f;
    /// <summary>
    /// Height of the strip above a row's nodes, in whose middle the links holder sits.
    /// </summary>
    public const float Band = 70f;
    /// <summary>
    /// 120 + 70 = 190: the band on top and the node directly under it, with nothing to spare.
    /// </summary>
    public const float RowHeight = NodeSize + Band;
    /// <summary>
    /// Depth at which the rows start. The lowest header block, the points line, ends at 510, which
    /// leaves 70 units free.
    /// </summary>
    public const float HeaderHeight = 580f;

    /// <summary>
    /// Anchor at the parent's top centre, so a more negative y lies further down.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static void Register()
    {
        UITemplates.Register<UIFormHeroSkillsTree>(BuildForm);
        UITemplates.Register<UISkillsTreeRow>(BuildRow);
        UITemplates.Register<UISkillTreeItem>(BuildNode);
        UITemplates.Register<UITreeConnection>(BuildConnection);
        UITemplates.Register<UIConnectionLine>(BuildLine);
        UITemplates.Register<UIFormTreeSkillInfo>(BuildNodeInfo);
    }

    private static void BuildForm(TemplateBuilder b, GameObject root)
    {
        UIFormHeroSkillsTree form = FormRoot<UIFormHeroSkillsTree>(b, root, 0.98f);
        // Assigned from inside the factory below. Deck runs that factory before it returns, so the
        // value is there when LevelErrorRect is set.
        RectTransform? levelRect = null;
        // The content height is 580 + 5 * 190 = 1530, the header plus five rows. The lower inset
        // of 110 keeps the deck clear of the back button, which takes up 15 to 95 above the bottom
        // edge.
        form.HeroSkillsTreeDeck = Deck(b, root, new Vector2(0f, 110f), Vector2.Zero, HeaderHeight + (5 * RowHeight), holder => BuildDeckWidget(b, holder, out levelRect));
        form.LevelErrorRect = levelRect;
        form.BackButton = Button(b, root, "BackButton", "ui_input_button_orange", new Vector2(0.5f, 0f), new Vector2(0f, 55f), new Vector2(260f, 80f));
    }

    /// <summary>
    /// Header positions are measured from the holder's top centre. The out parameter hands back the
    /// level bar's rectangle, because the form needs it as well as the widget.
    /// </summary>
    private static UIDeckHeroSkillsTreeWidget BuildDeckWidget(TemplateBuilder b, GameObject holder, out RectTransform levelRect)
    {
        UIDeckHeroSkillsTreeWidget w = holder.AddComponent<UIDeckHeroSkillsTreeWidget>();
        w.HeroName = Label(b, holder, "HeroName", 42f, Gold, Top, new Vector2(0f, -40f), new Vector2(600f, 56f));
        // Three pictures share one spot, in drawing order: backing, hero, frame. The hero picture
        // is 134 wide against 150, which leaves a rim of 8 on each side.
        w.BackIcon = Picture(b, holder, "BackIcon", "ui_icon_blue_back_small", Color.White, Top, new Vector2(-250f, -160f), new Vector2(150f, 150f));
        w.HeroIcon = Picture(b, holder, "HeroIcon", null, Color.White, Top, new Vector2(-250f, -160f), new Vector2(134f, 134f));
        w.RarityIcon = Picture(b, holder, "RarityIcon", "ui_frame", Color.White, Top, new Vector2(-250f, -160f), new Vector2(150f, 150f));
        // Health and attack are two lines, 40 units apart, over the same three columns. Move a
        // column in both lines or they fall out of step.
        w.HealthText = Label(b, holder, "HealthText", 24f, Ink, Top, new Vector2(-40f, -100f), new Vector2(160f, 34f));
        w.HealthCounter = Label(b, holder, "HealthCounter", 26f, Gold, Top, new Vector2(100f, -100f), new Vector2(140f, 34f));
        w.HealthAddCounter = Label(b, holder, "HealthAddCounter", 24f, Full, Top, new Vector2(230f, -100f), new Vector2(130f, 34f));
        w.AttackText = Label(b, holder, "AttackText", 24f, Ink, Top, new Vector2(-40f, -140f), new Vector2(160f, 34f));
        w.AttackCounter = Label(b, holder, "AttackCounter", 26f, Gold, Top, new Vector2(100f, -140f), new Vector2(140f, 34f));
        w.AttackAddCounter = Label(b, holder, "AttackAddCounter", 24f, Full, Top, new Vector2(230f, -140f), new Vector2(130f, 34f));

        // The level bar: the colour's cap under the level, the next colour's extra levels beside it.
        w.LevelsText = Label(b, holder, "LevelsText", 22f, Ink, Top, new Vector2(-20f, -185f), new Vector2(120f, 30f));
        // Parent of both level bars, the added piece and the counter, so placing this one
        // rectangle places the whole group.
        Engine.UI.Image full = Picture(b, holder, "FullSlider", null, Track, Top, new Vector2(130f, -225f), new Vector2(380f, 26f));
        levelRect = full.RectTransform;
        w.FullSlider = full.RectTransform;
        // Lies under HeroLevelsSlider at the same size and position. Its fill is recoloured so
        // that it can be told from the level fill drawn over it.
        w.MaxLevelsSlider = Bar(b, full.GameObject, "MaxLevelsSlider", Middle, Vector2.Zero, new Vector2(380f, 26f), out Engine.UI.Image capFill);
        capFill.Color = new Color(0.3f, 0.35f, 0.5f, 1f);
        Slider levelBar = Bar(b, full.GameObject, "HeroLevelsSlider", Middle, Vector2.Zero, new Vector2(380f, 26f), out _);
        // The upper bar's track is made clear, or it would hide the cap fill beneath it.
        levelBar.GameObject.GetComponent<Engine.UI.Image>()!.Color = new Color(0f, 0f, 0f, 0f);
        UISmartSliderHolder(levelBar, w);
        Engine.UI.Image add = Picture(b, full.GameObject, "AddSlider", null, new Color(0.9f, 0.7f, 0.3f, 0.8f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(60f, 26f));
        // With the anchor on the bar's right edge and the pivot on its own left edge, the piece
        // starts where the bar ends, and widening it extends it to the right.
        add.RectTransform.Pivot = new Vector2(0f, 0.5f);
        w.AddSlider = add.RectTransform;
        // The group's alpha acts on the piece and its text together.
        w.AddLevelsCanfasGroup = add.GameObject.AddComponent<CanvasGroup>();
        w.AddLevelsText = Label(b, add.GameObject, "AddLevelsText", 20f, Ink, Middle, Vector2.Zero, new Vector2(60f, 26f));
        w.LevelsCounter = Label(b, full.GameObject, "LevelsCounter", 20f, Ink, Middle, Vector2.Zero, new Vector2(380f, 26f));

        // The two upgrades over their bars.
        w.UpgradeHeroLevelButton = Button(b, holder, "UpgradeHeroLevelButton", "ui_input_button_green", Top, new Vector2(-160f, -310f), new Vector2(280f, 90f));
        w.UpgradeText = Label(b, w.UpgradeHeroLevelButton.GameObject, "UpgradeText", 24f, Ink, Middle, new Vector2(0f, 18f), new Vector2(260f, 34f));
        w.UpgradeCost = Label(b, w.UpgradeHeroLevelButton.GameObject, "UpgradeCost", 24f, Gold, Middle, new Vector2(0f, -18f), new Vector2(260f, 34f));
        w.CanUpgradeLevelArrow = Arrow(b, w.UpgradeHeroLevelButton.GameObject);
        w.DnaSlider = Bar(b, holder, "DnaSlider", Top, new Vector2(-160f, -395f), new Vector2(280f, 30f), out Engine.UI.Image dnaFill);
        // A child of the fill, so it covers just the filled part. It is created with zero size,
        // and Stretch then spreads it over the fill.
        w.DnaGreenFill = Picture(b, dnaFill.GameObject, "DnaGreenFill", null, Full, Middle, Vector2.Zero, Vector2.Zero).GameObject;
        Stretch(w.DnaGreenFill);
        w.DnaCounter = Label(b, w.DnaSlider.GameObject, "DnaCounter", 22f, Ink, Middle, Vector2.Zero, new Vector2(280f, 30f));
        // Added after the counter so that it lies over the whole bar. The slider itself is not
        // interactable, so taps on the bar belong to this button.
        w.DnaSliderButton = ClearButton(b, w.DnaSlider.GameObject);
        // The error rectangles belong to existing controls and are not separate objects, so moving
        // or resizing this bar changes the one given here too.
        w.NotEnoughDNAErrorRect = w.DnaSlider.GameObject.GetComponent<RectTransform>();

        // Mirrors the level upgrade with x at 160 instead of -160, which leaves 40 units between
        // the two 280-wide columns.
        w.UpgradeHeroColorButton = Button(b, holder, "UpgradeHeroColorButton", "ui_input_button_blue", Top, new Vector2(160f, -310f), new Vector2(280f, 90f));
        w.UnlockText = Label(b, w.UpgradeHeroColorButton.GameObject, "UnlockText", 24f, Ink, Middle, new Vector2(0f, 18f), new Vector2(260f, 34f));
        w.UnlockCost = Label(b, w.UpgradeHeroColorButton.GameObject, "UnlockCost", 24f, Gold, Middle, new Vector2(0f, -18f), new Vector2(260f, 34f));
        w.CanUpgradeColorArrow = Arrow(b, w.UpgradeHeroColorButton.GameObject);
        w.UpgradeHeroToAccessHigherLevelsErrorRect = w.UpgradeHeroColorButton.rectTransform;
        // Repeats the DNA bar's build order: fill, green fill, counter, then the tap catcher on
        // top.
        w.CardsSlider = Bar(b, holder, "CardsSlider", Top, new Vector2(160f, -395f), new Vector2(280f, 30f), out Engine.UI.Image cardsFill);
        w.CardsGreenFill = Picture(b, cardsFill.GameObject, "CardsGreenFill", null, Full, Middle, Vector2.Zero, Vector2.Zero).GameObject;
        Stretch(w.CardsGreenFill);
        w.CardsCounter = Label(b, w.CardsSlider.GameObject, "CardsCounter", 22f, Ink, Middle, Vector2.Zero, new Vector2(280f, 30f));
        w.CardsSliderButton = ClearButton(b, w.CardsSlider.GameObject);
        w.NotEnoughCardsErrorRect = w.CardsSlider.GameObject.GetComponent<RectTransform>();

        // The unspent points.
        GameObject score = b.Child(holder, "LevelScoreLayout");
        Place(score.AddComponent<RectTransform>(), Top, new Vector2(0f, -480f), new Vector2(400f, 60f));
        w.LevelsScoreText = Label(b, score, "LevelsScoreText", 26f, Ink, Middle, new Vector2(-60f, 0f), new Vector2(260f, 50f));
        w.ScoreCounter = Label(b, score, "ScoreCounter", 36f, Gold, Middle, new Vector2(120f, 0f), new Vector2(90f, 56f));
        // Two separate style objects that differ in colour alone. Both keep the counter's size of
        // 36, so switching between them does not change the size of the text.
        w.EnoughLevelsFontStyle = Style(36f, Full);
        w.NotEnoughLevelsFontStyle = Style(36f, Gold);
        // The holder is exposed as a whole, so deactivating it takes the caption and the counter
        // together.
        w.LevelScoreLayout = score;

        GameObject rows = b.Child(holder, "RowsContainer");
        RectTransform rowsRect = rows.AddComponent<RectTransform>();
        // With the pivot on top, the container's upper edge sits at -580 and its 950 units run
        // down to 1530, the end of the deck's content. The row count of 5 here must match the one
        // in the deck's height.
        rowsRect.Pivot = new Vector2(0.5f, 1f);
        Place(rowsRect, Top, new Vector2(0f, -HeaderHeight), new Vector2(720f, 5 * RowHeight));
        VerticalLayoutGroup column = rows.AddComponent<VerticalLayoutGroup>();
        // Forced expansion is off so that rows keep their own size instead of sharing out spare
        // space.
        column.ChildForceExpandHeight = false;
        column.ChildForceExpandWidth = false;
        column.ChildAlignment = Engine.Text.TextAlignment.UpperCenter;
        w.RowsContainer = rows.Transform;

        Engine.UI.Image arrow = Picture(b, holder, "ErrorArrow", "ui_arrow_up", new Color(1f, 0.35f, 0.3f), Middle, new Vector2(0f, -40f), new Vector2(48f, 48f));
        w.errorArrow = arrow.GameObject.AddComponent<ErrorArrow>();
        w.errorArrow.canvasGroup = arrow.GameObject.AddComponent<CanvasGroup>();
        // The arrow starts hidden twice over, by zero alpha and by being inactive, so showing it
        // takes undoing both.
        w.errorArrow.canvasGroup.Alpha = 0f;
        arrow.GameObject.SetActive(false);
        return w;
    }

    /// <summary>
    /// Puts a UISmartSlider on the slider's own object, links it to that slider and stores the
    /// wrapper, not the plain slider, in HeroLevelsSlider.
    /// </summary>
    private static void UISmartSliderHolder(Slider slider, UIDeckHeroSkillsTreeWidget w)
    {
        Widgets.UISmartSlider smart = slider.GameObject.AddComponent<Widgets.UISmartSlider>();
        smart.slider = slider;
        w.HeroLevelsSlider = smart;
    }

    /// <summary>
    /// Returns the arrow inactive, pinned to the button's top right corner; it has to be activated
    /// to be seen.
    /// </summary>
    private static GameObject Arrow(TemplateBuilder b, GameObject button)
    {
        GameObject arrow = Picture(b, button, "CanUpgradeArrow", "ui_arrow_up", new Color(0.45f, 1f, 0.45f), Vector2.One, new Vector2(-14f, -14f), new Vector2(34f, 34f)).GameObject;
        arrow.SetActive(false);
        return arrow;
    }

    /// <summary>
    /// Needs an object that already has a RectTransform, as those made by Picture do.
    /// </summary>
    private static void Stretch(GameObject obj) => Place(obj.GetComponent<RectTransform>()!, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    // Four places at the junction columns, the links holder in the band above them.
    private static void BuildRow(TemplateBuilder b, GameObject root)
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(720f, RowHeight);
        rect.Pivot = new Vector2(0.5f, 1f);
        // Gives the rows' layout column the height to reserve, equal to the row's own size.
        root.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        UISkillsTreeRow row = root.AddComponent<UISkillsTreeRow>();
        for (int column = 1; column <= 4; column++)
        {
            GameObject place = b.Child(root, "Place" + column);
            RectTransform placeRect = place.AddComponent<RectTransform>();
            // Columns are 160 apart round the row's centre, so x is -240, -80, 80 and 240. The y
            // is -(70 + 60) = -130, the middle of the node area under the band.
            Place(placeRect, Top, new Vector2((column - 2.5f) * 160f, -(Band + (NodeSize / 2f))), new Vector2(NodeSize, NodeSize));
            // Added in column order, left to right, so the order of this list carries the column.
            row.Placeholders.Add(placeRect);
        }

        GameObject links = b.Child(root, "Connections");
        // A zero-size origin 35 units below the row's top, the middle of the band.
        Place(links.AddComponent<RectTransform>(), Top, new Vector2(0f, -Band / 2f), Vector2.Zero);
        row.Connections = links.Transform;
    }

    private static void BuildNode(TemplateBuilder b, GameObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(NodeSize, NodeSize);
        UISkillTreeItem node = root.AddComponent<UISkillTreeItem>();
        node.FixedSize = true;
        // Glow, stroke and back are stacked from largest to smallest at 136, 126 and 120, so the
        // glow reaches 8 units beyond the back on each side and the stroke 3.
        Engine.UI.Image glow = Picture(b, root, "Glow", "ui_frame_selected", new Color(1f, 1f, 0.7f, 0.8f), Middle, Vector2.Zero, new Vector2(NodeSize + 16f, NodeSize + 16f));
        node.Glow = glow.GameObject;
        // Glow and ShinyEffect are the same object, so switching either one switches both.
        node.ShinyEffect = glow.GameObject;
        node.PinkStroke = Picture(b, root, "PinkStroke", "ui_frame", new Color(1f, 0.45f, 0.8f), Middle, Vector2.Zero, new Vector2(NodeSize + 6f, NodeSize + 6f)).GameObject;
        node.Back = Picture(b, root, "Back", "ui_back_hexa_blue", Color.White, Middle, Vector2.Zero, new Vector2(NodeSize, NodeSize));
        node.SkillIcon = Picture(b, root, "SkillIcon", null, Color.White, Middle, Vector2.Zero, new Vector2(80f, 80f));
        node.Counter = Label(b, root, "Counter", 22f, Ink, Middle, new Vector2(0f, -36f), new Vector2(NodeSize, 30f));
        node.Lock = Picture(b, root, "Lock", "ui_icon_lock", Color.White, Middle, Vector2.Zero, new Vector2(40f, 40f)).GameObject;
        // Plate and price share this container, so they can be shown or hidden as one.
        GameObject cost = b.Child(root, "CostContainer");
        Place(cost.AddComponent<RectTransform>(), new Vector2(0.5f, 0f), new Vector2(0f, -6f), new Vector2(60f, 30f));
        Picture(b, cost, "Plate", null, new Color(0f, 0f, 0f, 0.7f), Middle, Vector2.Zero, new Vector2(60f, 30f));
        node.Cost = Label(b, cost, "Cost", 22f, Gold, Middle, Vector2.Zero, new Vector2(60f, 30f));
        // The two price styles keep the label's size of 22 and differ in colour, so swapping them
        // leaves the layout alone.
        node.EnoughFontStyle = Style(22f, Full);
        node.NonEnoughFontStyle = Style(22f, new Color(1f, 0.45f, 0.4f));
        node.CostContainer = cost;
        GameObject global = b.Child(root, "Global");
        Place(global.AddComponent<RectTransform>(), Top, new Vector2(0f, 8f), new Vector2(NodeSize, 26f));
        Picture(b, global, "Plate", null, new Color(0.7f, 0.25f, 0.6f, 0.9f), Middle, Vector2.Zero, new Vector2(NodeSize, 26f));
        node.AllHeroes = Label(b, global, "AllHeroes", 16f, Ink, Middle, Vector2.Zero, new Vector2(NodeSize, 26f));
        node.Global = global;
        node.Arrow = Picture(b, root, "Arrow", "ui_arrow_up", new Color(0.45f, 1f, 0.45f), Vector2.One, new Vector2(-12f, -12f), new Vector2(30f, 30f)).GameObject;
        // Created last so that it lies over the node's pictures and labels and takes taps on the
        // whole square.
        node.Button = ClearButton(b, root);
    }

    private static void BuildConnection(TemplateBuilder b, GameObject root)
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        // A point without extent: the group's position is what counts, and no line pieces are
        // built here.
        rect.SizeDelta = Vector2.Zero;
        root.AddComponent<UITreeConnection>();
    }

    // Pivot at the middle of the start edge: a piece runs from its position along its turn.
    private static void BuildLine(TemplateBuilder b, GameObject root)
    {
        Engine.UI.Image image = root.AddComponent<Engine.UI.Image>();
        image.RaycastTarget = false;
        image.RectTransform.Pivot = new Vector2(0f, 0.5f);
        // The height is read from UITreeConnection, so a change of thickness there reaches the
        // pieces without an edit here.
        image.RectTransform.SizeDelta = new Vector2(20f, UITreeConnection.Thickness);
        root.AddComponent<UIConnectionLine>().line = image;
    }

    private static void BuildNodeInfo(TemplateBuilder b, GameObject root)
    {
        UIFormTreeSkillInfo form = FormRoot<UIFormTreeSkillInfo>(b, root, 0.6f);
        GameObject panel = Picture(b, root, "Panel", null, Panel, Middle, Vector2.Zero, new Vector2(620f, 640f)).GameObject;
        // Back and icon share one spot; the icon, 90 on a backing of 120, leaves 15 units on each
        // side.
        form.Back = Picture(b, panel, "Back", "ui_back_hexa_blue", Color.White, Top, new Vector2(0f, -100f), new Vector2(120f, 120f));
        form.Icon = Picture(b, panel, "Icon", null, Color.White, Top, new Vector2(0f, -100f), new Vector2(90f, 90f));
        form.SkillName = Label(b, panel, "SkillName", 36f, Gold, Top, new Vector2(0f, -200f), new Vector2(560f, 50f));
        form.DescName = Label(b, panel, "DescName", 24f, Ink, Top, new Vector2(0f, -270f), new Vector2(560f, 90f));
        // Type and influence form two columns at -150 and 150, each 260 wide with 40 between them,
        // and each title sits 35 above its text.
        form.TypeTitle = Label(b, panel, "TypeTitle", 22f, Ink, Top, new Vector2(-150f, -350f), new Vector2(260f, 34f));
        form.TypeText = Label(b, panel, "TypeText", 22f, Gold, Top, new Vector2(-150f, -385f), new Vector2(260f, 34f));
        form.InfluenceTitle = Label(b, panel, "InfluenceTitle", 22f, Ink, Top, new Vector2(150f, -350f), new Vector2(260f, 34f));
        form.InfluenceText = Label(b, panel, "InfluenceText", 22f, Gold, Top, new Vector2(150f, -385f), new Vector2(260f, 34f));
        form.CostText = Label(b, panel, "CostText", 30f, Ink, Top, new Vector2(0f, -450f), new Vector2(300f, 44f));
        GameObject buttons = b.Child(panel, "ButtonLayout");
        Place(buttons.AddComponent<RectTransform>(), new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(300f, 90f));
        form.ActivateButton = Button(b, buttons, "ActivateButton", "ui_input_button_green", Middle, Vector2.Zero, new Vector2(280f, 84f));
        form.LearnText = Label(b, form.ActivateButton.GameObject, "LearnText", 28f, Ink, Middle, Vector2.Zero, new Vector2(260f, 60f));
        // The holder contains the button, and the button its label, so deactivating ButtonLayout
        // removes both.
        form.ButtonLayout = buttons;
        form.CloseButton = Button(b, panel, "CloseButton", "ui_input_button_orange", Vector2.One, new Vector2(-36f, -36f), new Vector2(56f, 56f));
        form.CloseButton.Text = "X";
    }
}
