/*
 * Builds the object trees that the chapter screens are made from. Register hands one builder per
 * form or card type to UITemplates, while BuildRewardButton is called directly by the page that
 * carries the button. A builder sets up the root, adds the form or widget component, then creates
 * the children and stores them in that component's properties, so the component works from those
 * references. Children made later are drawn over earlier ones, which makes the order of creation
 * part of the layout. The two forms with carousels get just the view, content and items rects
 * here; StageCarousels.Make adds the carousel itself at run time.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Animators;
using Drevik.UI.Battle;
using Drevik.UI.Forms;
using Drevik.UI.Home;
using Drevik.UI.Rewards;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.UI.Styles;
using Engine;
using Engine.Content;
using Engine.Text;
using Engine.Tweening;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.Stages;

/// <summary>
/// The chapter screens' templates, built in code: the chapter list (a dimmed screen, the title over a carousel of
/// chapter cards, the lock text, the change and close buttons) with its card, the "chapter unlocked" popup, the
/// chapter chest form with its chest card and reward cell, the reward popup that shows what a chest gave, and the
/// chest button the battle page carries.
/// </summary>
public static class StagesTemplates
{
    /// <summary>
    /// The offsets in BuildStageCard are fixed numbers measured from the card's top, down to 520
    /// for the lowest text, so a change of height here means going through them too.
    /// </summary>
    public static readonly Vector2 StageCardSize = new(420f, 560f);

    public static readonly Vector2 ChestCardSize = new(200f, 200f);

    /// <summary>
    /// Four cells of 120 with three gaps of 16 take 528, which fits the 600 wide reward layout; a
    /// side above 138 would no longer fit four across.
    /// </summary>
    public const float RewardCellSide = 120f;

    /// <summary>How long each chest reward cell waits after the one before it starts to pop in.</summary>
    public const float RewardCellCascadeDelay = 0.1f;

    /// <summary>
    /// The title's two fades have their own lengths: it comes back more slowly than it goes.
    /// </summary>
    private const float StagesTitleShowSeconds = 0.25f;
    private const float StagesTitleHideSeconds = 0.15f;

    private static readonly Color Ink = new(0.95f, 0.95f, 0.92f);
    private static readonly Color Gold = new(1f, 0.84f, 0.35f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.78f);
    private static readonly Color Panel = new(0.16f, 0.18f, 0.24f);

    /// <summary>
    /// Has to run before any of these templates is asked for. The chapter and chest cards are
    /// registered as templates of their own, apart from the forms, because a carousel finds its
    /// card by type name.
    /// </summary>
    public static void Register()
    {
        UITemplates.Register<UIFormStages>(BuildStages);
        UITemplates.Register<UIStageWidget>(BuildStageCard);
        UITemplates.Register<UIFormStageUnlocked>(BuildUnlocked);
        UITemplates.Register<UIFormStageReward>(BuildReward);
        UITemplates.Register<UIStageBoxRewardItem>(BuildChestCard);

        // The chest form is the reward popup's first opener.
        RewardTemplates.Register();
    }

    /// <summary>Builds the chest button under <paramref name="parent"/>, anchored at <paramref name="anchor"/>.</summary>
    public static UIStageRewardButton BuildRewardButton(TemplateBuilder b, GameObject parent, Vector2 anchor, Vector2 at)
    {
        ArgumentNullException.ThrowIfNull(b);
        GameObject root = b.Child(parent, nameof(UIStageRewardButton));
        Place(root.AddComponent<RectTransform>(), anchor, at, new Vector2(150f, 190f));
        UIStageRewardButton button = root.AddComponent<UIStageRewardButton>();
        ScaleAnimator idle = root.AddComponent<ScaleAnimator>();
        idle.Loop = -1;
        idle.LoopType = LoopKind.Yoyo;
        // The yoyo loop swings the scale up to 1.05 and back again, so the button pulses without a
        // jump between rounds. Depth stays at 1.
        idle.Animation = [new ScaleAnimator.ScaleSettings { Scale = new Vector3(1.05f, 1.05f, 1f), Duration = 0.8f, ScaleEase = Ease.InOutSine }];
        button.IdleAnimation = idle;

        GameObject boxObject = b.Child(root, "BoxButton");
        UISelectableItem box = SelectableTemplates.BuildButton(b, boxObject);
        Place(box.rectTransform!, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(120f, 110f));
        box.Text = "";
        // Recolours the plate only if the button's first target graphic is an Image; with no
        // graphics, or another kind first, the button keeps its built look.
        if (box.TargetGraphic is [Image plate, ..])
        {
            plate.Color = new Color(0.72f, 0.45f, 0.2f);
        }

        // The swing sits on the box while the pulse sits on the root, so both can run at once, and
        // the count badge and chapter text do not tilt with the box.
        RotateAnimator rotation = boxObject.AddComponent<RotateAnimator>();
        rotation.Loop = -1;
        rotation.LoopType = LoopKind.Yoyo;
        rotation.AnimatedTransform = box.rectTransform;
        rotation.Animation = [new RotateAnimator.RotateSettings(new Vector3(0f, 0f, 8f), 0.25f, 0f, Ease.InOutSine, RotateMode.Fast)];
        // Built switched off, so a fresh button only pulses until something enables the swing.
        rotation.Enabled = false;
        button.BoxButton = box;
        button.BoxRotationAnimation = rotation;

        GameObject count = b.Child(root, "OpenStagesLayout");
        Image badge = Picture(count, null, new Color(0.85f, 0.2f, 0.2f));
        Place(badge.RectTransform, new Vector2(1f, 1f), new Vector2(-18f, -14f), new Vector2(40f, 40f));
        // The number is a child of the badge, so hiding OpenStagesLayout hides both together.
        QbText countText = Label(b, count, "OpenStagesCountText", 24f, Ink);
        Stretch(LabelRect(countText));
        button.OpenStagesLayout = count;
        button.OpenStagesCountText = countText;

        QbText stageText = Label(b, root, "StageText", 18f, Ink);
        Place(LabelRect(stageText), new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(180f, 70f));
        button.StageText = stageText;
        return button;
    }

    /// <summary>
    /// Called first by the form builders here, so that the dim layer is the root's first child and
    /// lies beneath everything they add after it.
    /// </summary>
    private static void FormRoot(TemplateBuilder b, GameObject root)
    {
        HomeTemplates.FormRoot(root);
        GameObject dim = b.Child(root, "Dim");
        Image dimImage = Picture(dim, null, Dim);
        // Makes the dim layer catch touches that miss the form's own parts, so they do not reach
        // the screen below.
        dimImage.RaycastTarget = true;
        Stretch(dimImage.RectTransform);
    }

    /// <summary>
    /// Besides taking away the opening and closing animation, this marks the form to go back to the
    /// pool when it is done with, so a form may be shown again with what its last use left in it.
    /// </summary>
    private static void NoAnimation(UIForm form)
    {
        form.ShouldReturnToPool = true;
        // Kept ahead of the load, so that the style types are registered by the time the style is
        // asked for by name.
        UIFormAppearanceStyles.RegisterTypes();
        form.AppearanceStyle = Resources.Load<UIFormAppearanceNoAnimationStyle>(UIFormAppearanceStyles.NoAnimation);
    }

    private static void BuildStages(TemplateBuilder b, GameObject root)
    {
        FormRoot(b, root);
        UIFormStages form = root.AddComponent<UIFormStages>();
        NoAnimation(form);

        GameObject normal = b.Child(root, "TitleNormal");
        Image normalBack = Picture(normal, null, new Color(0.2f, 0.3f, 0.5f));
        Place(normalBack.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(640f, 100f));
        GameObject hero = b.Child(root, "TitleHero");
        Image heroBack = Picture(hero, null, new Color(0.55f, 0.15f, 0.2f));
        Place(heroBack.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(640f, 100f));
        // Both backs have the same place and size, so just one should be active at a time; the
        // normal one is the starting state. The title text is made after both and so lies over
        // whichever shows.
        hero.SetActive(false);
        form.TitleNormal = normal;
        form.TitleHero = hero;
        form.TitleText = Label(b, root, "TitleText", 40f, Gold);
        Place(LabelRect(form.TitleText), new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(620f, 90f));
        GameObject title = form.TitleText.GameObject;
        // One CanvasGroup gives the title a single alpha for both fades to work on.
        title.AddComponent<CanvasGroup>();
        form.TitleShowAnimation = TitleFade(title, 1f, StagesTitleShowSeconds);
        form.TitleHideAnimation = TitleFade(title, 0f, StagesTitleHideSeconds);

        // The carousel takes half its own width as the first card's margin when it wakes, so the view is sized first.
        GameObject view = b.Child(root, "ScrollList");
        RectTransform viewRect = view.AddComponent<RectTransform>();
        Place(viewRect, new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(720f, 640f));
        view.AddComponent<EmptyGraphic>();
        // Clips the cards to the view. A 420 wide card in the middle of 720 leaves 150 on each
        // side, where the neighbouring cards show in part.
        view.AddComponent<RectMask2D>();
        (RectTransform contentRect, RectTransform itemsRect) = CarouselRows(b, view, new Vector2(720f, 640f));
        // These three rects are what StageCarousels.Make needs as view, content and items; the
        // carousel is left out of the template because a copy would share its row of cards.
        form.ScrollView = viewRect;
        form.ScrollContent = contentRect;
        form.ScrollItems = itemsRect;

        form.LockedText = Label(b, root, "LockedText", 30f, Ink);
        Place(LabelRect(form.LockedText), new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(600f, 60f));
        form.ButtonChange = Button(b, root, "ButtonChange", new Vector2(0.5f, 0f), new Vector2(0f, 240f), new Vector2(300f, 96f), new Color(0.3f, 0.65f, 0.3f));
        // Anchored to the top right corner, so negative offsets move the button inward.
        form.CloseButton = Button(b, root, "CloseButton", new Vector2(1f, 1f), new Vector2(-70f, -70f), new Vector2(90f, 90f), new Color(0.6f, 0.25f, 0.25f));
        form.CloseButton.Text = "X";
    }

    // The stage list's title fades out while the list is dragged and back in where it settles.
    private static AlphaAnimator TitleFade(GameObject title, float alpha, float seconds)
    {
        // Both fades sit on the same object, so looking the component up by type cannot tell them
        // apart; callers must keep the returned reference.
        AlphaAnimator fade = title.AddComponent<AlphaAnimator>();
        // Starts from the opposite end: a fade to 1 begins at 0, and a fade to 0 begins at 1. This
        // holds for those two targets; a fade to 0.7 would begin at 0.3.
        fade.InitialAlpha = 1f - alpha;
        fade.Animation = [new AlphaAnimator.AlphaStatesAnimator(alpha, seconds, 0f, Ease.OutQuad)];
        return fade;
    }

    // The content and the row of cards both start at the view's left edge. A rect added to an object keeps the
    // object's place, which against the default centre anchor reads as half the parent's width off; the anchored
    // positions are set after the anchors so the first card stands in the middle when the carousel opens.
    private static (RectTransform Content, RectTransform Items) CarouselRows(TemplateBuilder b, GameObject view, Vector2 size)
    {
        RectTransform content = LeftEdged(b.Child(view, "Content"), size);
        // Items has no size of its own and hangs on the content's left edge at mid-height, so
        // cards placed in it are measured from that point.
        RectTransform items = LeftEdged(b.Child(content.GameObject, "Items"), Vector2.Zero);
        return (content, items);
    }

    /// <summary>
    /// Anchor and pivot both lie on the left edge at mid-height, so a change of width grows the
    /// rect to the right and leaves its left edge where it is. Content widened from 720 to 1500
    /// still starts at the view's edge.
    /// </summary>
    private static RectTransform LeftEdged(GameObject obj, Vector2 size)
    {
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = new Vector2(0f, 0.5f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>
    /// The card carries two full-size faces, BaseLayout for a chapter and CommingSoonLayout for the
    /// announcement, and the widget is given both so that it can switch between them. The second is
    /// made later, so it would cover the first if both were active.
    /// </summary>
    private static void BuildStageCard(TemplateBuilder b, GameObject root)
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = StageCardSize;
        root.AddComponent<EmptyGraphic>();
        UIStageWidget widget = root.AddComponent<UIStageWidget>();

        GameObject baseLayout = b.Child(root, "BaseLayout");
        Image plate = Picture(baseLayout, "ui_panel_dark", Color.White);
        // Sliced drawing keeps the panel's borders at their own thickness while the middle
        // stretches to the card.
        plate.Type = ImageType.Sliced;
        Stretch(plate.RectTransform);
        widget.BaseLayout = baseLayout;
        GameObject iconLayout = b.Child(baseLayout, "IconLayout");
        Place(iconLayout.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(240f, 240f));
        widget.IconLayout = iconLayout;
        GameObject icon = b.Child(iconLayout, "Icon");
        // No size is set on the icon, as StageIcons.SetStageIcon gives an image its sprite's own
        // size and would replace it. IconLayout around it holds the place on the card.
        widget.Icon = Picture(icon, null, Color.White);
        widget.TextStage = Text(b, baseLayout, "TextStage", 34f, Gold, -330f);
        widget.TextInfo = Text(b, baseLayout, "TextInfo", 22f, Ink, -400f, 80f);
        widget.TextLevel = Text(b, baseLayout, "TextLevel", 24f, Ink, -470f);
        widget.TextContent = Text(b, baseLayout, "TextContent", 20f, Ink, -520f);

        GameObject soon = b.Child(root, "CommingSoonLayout");
        Image soonPlate = Picture(soon, "ui_panel_dark", new Color(0.6f, 0.6f, 0.65f));
        soonPlate.Type = ImageType.Sliced;
        Stretch(soonPlate.RectTransform);
        GameObject soonIcon = b.Child(soon, "CommingSoonIcon");
        widget.CommingSoonIcon = Picture(soonIcon, null, Color.White);
        Place(widget.CommingSoonIcon.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(240f, 240f));
        widget.TextCommingSoon = Text(b, soon, "TextCommingSoon", 34f, Ink, -380f);
        // Switched off after its children are built, so a new card starts with its chapter face.
        soon.SetActive(false);
        widget.CommingSoonLayout = soon;
    }

    private static void BuildUnlocked(TemplateBuilder b, GameObject root)
    {
        FormRoot(b, root);
        UIFormStageUnlocked form = root.AddComponent<UIFormStageUnlocked>();
        NoAnimation(form);

        // A tap anywhere closes the popup.
        GameObject tap = b.Child(root, "CloseButton");
        UISelectableItem close = SelectableTemplates.BuildButton(b, tap);
        // Covers the whole form and is made before the panel, so it lies under the panel and does
        // not hide its contents.
        Stretch(close.rectTransform!);
        close.Text = "";
        if (close.TargetGraphic is [Image tapPlate, ..])
        {
            // Fully transparent but still present: the graphic is what receives the tap, so
            // switching it off instead would leave the button with nothing to hit.
            tapPlate.Color = new Color(0f, 0f, 0f, 0f);
        }

        form.CloseButton = close;
        GameObject panel = b.Child(root, "Panel");
        Image plate = Picture(panel, "ui_panel_dark", Color.White);
        plate.Type = ImageType.Sliced;
        Place(plate.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, 860f));
        form.TitleText = Text(b, panel, "TitleText", 40f, Gold, -70f);
        GameObject icon = b.Child(panel, "StageIcon");
        form.StageIcon = Picture(icon, null, Color.White);
        Place(form.StageIcon.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -270f), new Vector2(240f, 240f));
        form.InfoText = Text(b, panel, "InfoText", 24f, Ink, -450f, 90f);

        GameObject skills = b.Child(panel, "SkillsLayout");
        Place(skills.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0f, -610f), new Vector2(560f, 200f));
        form.SkillsLayout = skills;
        form.SkillsText = Text(b, skills, "SkillsText", 26f, Ink, -20f);
        // The form always gets four slots, built empty; which of them carry a skill is settled
        // when the form is filled.
        var slots = new UISkillWidget[4];
        for (int i = 0; i < slots.Length; i++)
        {
            GameObject slot = b.Child(skills, "Skill" + i);
            // Centres the row: for i from 0 to 3 the offsets are −180, −60, 60 and 180. Slots 100
            // wide at steps of 120 leave gaps of 20 and span 460 of the layout's 560. The 1.5 is
            // half of the slot count less one, so another count needs another value.
            Place(slot.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2((i - 1.5f) * 120f, -120f), new Vector2(100f, 100f));
            UISkillWidget widget = slot.AddComponent<UISkillWidget>();
            GameObject border = b.Child(slot, "Border");
            Image back = Picture(border, "ui_panel_dark", Color.White);
            back.Type = ImageType.Sliced;
            Stretch(back.RectTransform);
            widget.Border = border;
            GameObject skillIcon = b.Child(slot, "SkillIcon");
            widget.SkillIcon = Picture(skillIcon, null, Color.White);
            // An 84 icon in a 100 slot leaves 8 of the border visible on each side.
            Place(widget.SkillIcon.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(84f, 84f));
            slots[i] = widget;
        }

        form.SkillsItems = slots;
        form.CloseText = Text(b, panel, "CloseText", 22f, Ink, -820f);
    }

    private static void BuildReward(TemplateBuilder b, GameObject root)
    {
        FormRoot(b, root);
        UIFormStageReward form = root.AddComponent<UIFormStageReward>();
        NoAnimation(form);
        GameObject panel = b.Child(root, "Panel");
        Image plate = Picture(panel, "ui_panel_dark", Color.White);
        plate.Type = ImageType.Sliced;
        Place(plate.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(660f, 1000f));
        form.TitleText = Text(b, panel, "TitleText", 40f, Gold, -60f);

        GameObject view = b.Child(panel, "ScrollList");
        RectTransform viewRect = view.AddComponent<RectTransform>();
        Place(viewRect, new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(640f, 240f));
        // Clips the chest cards to the view, so those scrolled past its edges do not run over the
        // panel.
        view.AddComponent<RectMask2D>();
        (RectTransform contentRect, RectTransform itemsRect) = CarouselRows(b, view, new Vector2(640f, 240f));
        view.AddComponent<EmptyGraphic>();
        form.ScrollView = viewRect;
        form.ScrollContent = contentRect;
        form.ScrollItems = itemsRect;

        form.RewardConditionText = Text(b, panel, "RewardConditionText", 28f, Ink, -400f);
        form.RewardsLabel = Text(b, panel, "RewardsLabel", 26f, Gold, -460f);
        GameObject rewards = b.Child(panel, "RewardLayout");
        RectTransform rewardsRect = rewards.AddComponent<RectTransform>();
        Place(rewardsRect, new Vector2(0.5f, 1f), new Vector2(0f, -600f), new Vector2(600f, 240f));
        GameObject gridObject = b.Child(rewards, "RewardLayoutGroup");
        RectTransform gridRect = gridObject.AddComponent<RectTransform>();
        Stretch(gridRect);
        GridLayoutGroup grid = gridObject.AddComponent<GridLayoutGroup>();
        // The grid sizes its children itself, so a cell's own rect size does not count once it is
        // in here.
        grid.CellSize = new Vector2(RewardCellSide, RewardCellSide);
        grid.Spacing = new Vector2(16f, 16f);
        // With four columns fixed, the fifth reward starts a second row however wide the layout
        // is. Upper centre alignment keeps a short set of cells in the middle rather than at the
        // left.
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.ChildAlignment = TextAlignment.UpperCenter;
        form.RewardLayout = rewards;
        form.RewardLayoutGroup = grid;

        // The reward cell the form makes its cells from, kept out of sight; each pops in after the ones before it.
        GameObject cellTemplate = b.Child(panel, nameof(UIRewardInfoWidget));
        UIRewardInfoWidget cell = RewardTemplates.BuildCell(b, cellTemplate);
        // Relies on BuildCell having set an AppearanceController; without one, building the
        // template fails here. At 0.1 seconds a step, the third cell starts 0.2 seconds after the
        // first.
        cell.AppearanceController!.CascadeAppearanceDelay = RewardCellCascadeDelay;
        form.RewardCellTemplate = cell;
        // The template hangs under the panel and not under the grid, so it takes up no grid place.
        // Copies of an inactive object come out inactive, which is why RewardCellPool.Take
        // switches each cell on.
        cellTemplate.SetActive(false);

        form.TargetText = Text(b, panel, "TargetText", 26f, Ink, -790f);
        // Shares its place with TargetText, so the form has to show one or the other; both are
        // left active here.
        form.GotText = Text(b, panel, "GotText", 30f, Gold, -790f);
        form.GetButton = Button(b, panel, "GetButton", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(280f, 90f), new Color(0.3f, 0.65f, 0.3f));
        form.CloseButton = Button(b, panel, "CloseButton", new Vector2(1f, 1f), new Vector2(-50f, -50f), new Vector2(80f, 80f), new Color(0.6f, 0.25f, 0.25f));
        form.CloseButton.Text = "X";
    }

    /// <summary>
    /// Builds the card for one chest of the reward form's carousel: a plate with the chapter text
    /// near the top and the large count in the middle. The texts are made after the plate so that
    /// they lie over it.
    /// </summary>
    private static void BuildChestCard(TemplateBuilder b, GameObject root)
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = ChestCardSize;
        root.AddComponent<EmptyGraphic>();
        UIStageBoxRewardItem item = root.AddComponent<UIStageBoxRewardItem>();
        GameObject back = b.Child(root, "Background");
        item.Background = Picture(back, "ui_panel_dark", new Color(0.8f, 0.55f, 0.25f));
        item.Background.Type = ImageType.Sliced;
        // A 170 plate in the 200 card leaves 15 free on each side, which keeps the plates of
        // neighbouring chests apart.
        Place(item.Background.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170f, 170f));
        item.StageText = Label(b, root, "StageText", 22f, Ink);
        Place(LabelRect(item.StageText), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(180f, 40f));
        item.CountText = Label(b, root, "CountText", 48f, Gold);
        Place(LabelRect(item.CountText), new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(180f, 70f));
    }

    /// <summary>
    /// Places a label on the parent's vertical middle line. The offset runs upward from the top
    /// edge, so fromTop is negative for a label inside the parent: −330 puts it 330 below the top.
    /// </summary>
    private static QbText Text(TemplateBuilder b, GameObject parent, string name, float size, Color colour, float fromTop, float height = 50f)
    {
        QbText text = Label(b, parent, name, size, colour);
        Place(LabelRect(text), new Vector2(0.5f, 1f), new Vector2(0f, fromTop), new Vector2(560f, height));
        return text;
    }

    /// <summary>
    /// Builds a coloured button at an anchor. The caption is left to the caller or the form, and
    /// the colour takes effect only when the first target graphic is an Image.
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
}
