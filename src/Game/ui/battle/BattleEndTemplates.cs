/*
 * Builds the object trees of the revive offer, the battle result screen and the reward cell, and
 * stores the parts in fields of the form or widget on each root. Register ties each builder to its
 * component type. Both forms start from FormRoot, which adds the canvas parts and a dim backdrop,
 * and then add their content in drawing order, later siblings lying over earlier ones. Much of the
 * result screen is built hidden, through zero scale and alpha or as inactive objects, so showing a
 * part means undoing whichever of these it was given. BuildCell serves both the registered cell
 * and the cell inside the level-up panel.
 */
using System.Numerics;
using Drevik.UI.Animators;
using Drevik.UI.Equipment;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.UI.Styles;
using Engine;
using Engine.Content;
using Engine.Text;
using Engine.Tweening;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.Battle;

/// <summary>
/// The battle's end screens built in code: the revive offer (label, countdown, buy and video buttons), the result
/// screen (head with chapter, layer and new-best badge, the experience bar with its level-up panel, the
/// players-beaten line, the damage bars, the reward deck and the click-to-close line) and the pooled reward cell.
/// </summary>
public static class BattleEndTemplates
{
    /// <summary>
    /// Shared by the cell's own rect and the reward deck's grid, so a cell fills its grid slot
    /// exactly; a change here also changes how many fit in a row.
    /// </summary>
    public const float CellSize = 110f;

    private static readonly Color Ink = new(0.95f, 0.95f, 0.92f);
    private static readonly Color Gold = new(1f, 0.84f, 0.35f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.78f);
    private static readonly Color Panel = new(0.16f, 0.18f, 0.24f, 0.96f);

    public static void Register()
    {
        // The type given here is the component that the builder itself adds to the root, so the
        // two must stay in step.
        UITemplates.Register<UIPropOneEquipWidget>(BuildCell);
        UITemplates.Register<UIFormReborn>(BuildReborn);
        UITemplates.Register<UIFormGameOver>(BuildGameOver);
    }

    /// <summary>
    /// Expects a bare root, since it adds the RectTransform itself. BuildLevelUp calls it directly
    /// on a child object, so a change here shows in the level-up panel too.
    /// </summary>
    internal static void BuildCell(TemplateBuilder b, GameObject root)
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(CellSize, CellSize);
        UIPropOneEquipWidget cell = root.AddComponent<UIPropOneEquipWidget>();
        cell.Group = root.AddComponent<CanvasGroup>();
        GameObject icon = b.Child(root, "Icon");
        Image plate = Picture(icon, "ui_panel_dark", Color.White);
        Stretch(plate.RectTransform);
        cell.Icon = plate;
        cell.KindText = Label(b, root, "Kind", 18f, Ink);
        Place(LabelRect(cell.KindText), new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(CellSize, 30f));
        cell.CountText = Label(b, root, "Count", 28f, Ink);
        Place(LabelRect(cell.CountText), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(CellSize, 36f));
        ScaleAnimator appear = root.AddComponent<ScaleAnimator>();
        // The cell grows from nothing to full size in a quarter of a second; OutBack overshoots
        // the full size a little before settling.
        appear.InitialScale = Vector3.Zero;
        appear.Animation = [new ScaleAnimator.ScaleSettings { Scale = Vector3.One, Duration = 0.25f, ScaleEase = Ease.OutBack }];
        cell.Appearance = appear;
    }

    private static void BuildReborn(TemplateBuilder b, GameObject root)
    {
        // Comes before any other child is made, so that the dim backdrop it adds lies behind the
        // label, timer and buttons.
        UIFormReborn form = FormRoot<UIFormReborn>(b, root);
        form.LabelText = Label(b, root, "Label", 44f, Gold);
        Place(LabelRect(form.LabelText), new Vector2(0.5f, 0.5f), new Vector2(0f, 260f), new Vector2(560f, 70f));

        GameObject timer = b.Child(root, "Timer");
        Place(timer.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(260f, 200f));
        form.TimerText = Label(b, timer, "TimerText", 150f, Ink);
        Stretch(LabelRect(form.TimerText));
        MoveAnimator move = timer.AddComponent<MoveAnimator>();
        // The countdown drops 30 units, from y 90 to y 60. The end point repeats the y given to
        // Place above, so move both together or the timer will settle away from its laid-out spot.
        move.InitialPosition = new Vector3(0f, 90f, 0f);
        move.Animation = [new MoveAnimator.MoveTweenSettings(0.35f, 0f, new Vector3(0f, 60f, 0f), false, Ease.OutBack, false)];
        form.TimerMove = move;

        GameObject buy = b.Child(root, "BuyButton");
        form.BuyButton = SelectableTemplates.BuildButton(b, buy);
        Place(form.BuyButton.rectTransform!, new Vector2(0.5f, 0.5f), new Vector2(0f, -140f), new Vector2(300f, 80f));
        GameObject ads = b.Child(root, "AdsButton");
        form.AdsButton = SelectableTemplates.BuildButton(b, ads);
        Place(form.AdsButton.rectTransform!, new Vector2(0.5f, 0.5f), new Vector2(0f, -240f), new Vector2(420f, 70f));
        form.AdsText = form.AdsButton.TargetText;
        // The video button starts inactive, but it still gets its animator and its place in the
        // list below, so activating it needs no further setup.
        ads.SetActive(false);

        var animated = new List<GameObject>();
        foreach (GameObject element in new[] { buy, ads })
        {
            ScaleAnimator pop = element.AddComponent<ScaleAnimator>();
            // Both buttons pop from 60 percent to full size with the same timing.
            pop.InitialScale = new Vector3(0.6f);
            pop.Animation = [new ScaleAnimator.ScaleSettings { Scale = Vector3.One, Duration = 0.25f, ScaleEase = Ease.OutBack }];
            animated.Add(element);
        }

        // The order is buy, then video, as in the loop; the list holds the game objects and not
        // their animators.
        form.ButtonAnimators = [.. animated];
    }

    private static void BuildGameOver(TemplateBuilder b, GameObject root)
    {
        UIFormGameOver form = FormRoot<UIFormGameOver>(b, root);

        // A tap anywhere closes the closable form.
        GameObject catcher = b.Child(root, "CloseCatcher");
        // Made right after the backdrop, so it covers the dim and lies under everything built
        // later; buttons added afterwards are hit before it.
        UITrigger trigger = catcher.AddComponent<UITrigger>();
        Stretch(trigger.RectTransform);

        GameObject head = b.Child(root, "Head");
        RectTransform headRect = head.AddComponent<RectTransform>();
        Place(headRect, new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(640f, 560f));
        form.HeadPart = headRect;
        // Alternative resting places for the parts that must make room for the damage bars. The
        // head is built at y 120 and has targets at 260 without damage and 330 with it; the reward
        // title goes from -120 to -260 and the deck from -260 to -380. With the head at 330, its
        // beat line is centred at 330 - 160 = 170 and reaches down to 145, just where the damage
        // title, centred at 120 and 50 high, begins.
        form.HeadTarget = new Vector2(0f, 260f);
        form.HeadTargetExistDamage = new Vector2(0f, 330f);
        form.RewardTitleTargetExistDamage = new Vector2(0f, -260f);
        form.RewardDeckTargetExistDamage = new Vector2(0f, -380f);

        // Placed in the head directly and not through Block, so it has no zero scale or alpha of
        // its own to undo.
        form.TitleText = Label(b, head, "Title", 48f, Gold);
        Place(LabelRect(form.TitleText), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(600f, 70f));

        GameObject badge = Block(b, head, "NewBestBadge", new Vector2(0f, 180f), new Vector2(300f, 60f));
        form.NewBestLabel = Label(b, badge, "NewBestLabel", 32f, Gold);
        Stretch(LabelRect(form.NewBestLabel));
        // The badge is now hidden twice, as an inactive object and by Block's zero scale and
        // alpha. Activating it alone shows nothing; the same holds for the damage title, the
        // damage block and the click-to-close line.
        badge.SetActive(false);
        form.NewBestBadge = badge;

        GameObject chapter = Block(b, head, "ChapterBlock", new Vector2(0f, 100f), new Vector2(600f, 90f));
        form.ChapterLabel = Label(b, chapter, "ChapterLabel", 24f, Ink);
        Place(LabelRect(form.ChapterLabel), new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(600f, 30f));
        form.ChapterLine = Label(b, chapter, "ChapterLine", 34f, Ink);
        Place(LabelRect(form.ChapterLine), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(600f, 44f));
        form.ChapterBlock = chapter;

        GameObject layer = Block(b, head, "LayerBlock", new Vector2(0f, 10f), new Vector2(220f, 80f));
        form.LayerCounter = Label(b, layer, "LayerCounter", 60f, Gold);
        Stretch(LabelRect(form.LayerCounter));
        form.BadgeBlock = layer;

        GameObject bar = Block(b, head, "SliderBlock", new Vector2(0f, -80f), new Vector2(520f, 60f));
        form.PlayerLevelText = Label(b, bar, "PlayerLevel", 30f, Gold);
        Place(LabelRect(form.PlayerLevelText), new Vector2(0f, 0.5f), new Vector2(-30f, 0f), new Vector2(60f, 60f));
        // The bar brings its own size and offset, so the 520 by 60 block only frames it and the
        // level number.
        form.ExpSlider = Bar(b, bar);
        form.SliderBlock = bar;

        GameObject beat = Block(b, head, "BeatBlock", new Vector2(0f, -160f), new Vector2(600f, 50f));
        form.BeatLine = Label(b, beat, "BeatLine", 28f, Ink);
        Stretch(LabelRect(form.BeatLine));
        form.BeatBlock = beat;

        GameObject damageTitle = Block(b, root, "DamageTitle", new Vector2(0f, 120f), new Vector2(600f, 50f));
        form.DamageTitleText = Label(b, damageTitle, "DamageTitleText", 30f, Gold);
        Stretch(LabelRect(form.DamageTitleText));
        damageTitle.SetActive(false);
        form.DamageTitleBlock = damageTitle;
        GameObject damage = Block(b, root, "DamageBlock", new Vector2(0f, 0f), new Vector2(600f, 170f));
        // The two bars are 70 high with centres 80 apart, which leaves a gap of 10 and takes 150
        // of the block's 170 units.
        form.DamageSelf = DamageBar(b, damage, "DamageSelf", new Vector2(0f, 40f));
        form.DamageFriend = DamageBar(b, damage, "DamageFriend", new Vector2(0f, -40f));
        damage.SetActive(false);
        form.DamageBlock = damage;

        GameObject rewardTitle = Block(b, root, "RewardTitle", new Vector2(0f, -120f), new Vector2(600f, 50f));
        form.RewardLabel = Label(b, rewardTitle, "RewardLabel", 30f, Gold);
        Stretch(LabelRect(form.RewardLabel));
        form.RewardTitleBlock = rewardTitle;

        GameObject deck = b.Child(root, "RewardDeck");
        RectTransform deckRect = deck.AddComponent<RectTransform>();
        Place(deckRect, new Vector2(0.5f, 0.5f), new Vector2(0f, -260f), new Vector2(640f, 240f));
        UIDeckGameOverRewardWidget deckWidget = deck.AddComponent<UIDeckGameOverRewardWidget>();
        GridLayoutGroup grid = deck.AddComponent<GridLayoutGroup>();
        // Five cells fit in a row of the 640 wide deck: 5 * 110 + 4 * 12 = 598, while six would
        // need 720. Two rows take 232 of its 240 units of height, so the area holds ten cells
        // before the grid runs past it.
        grid.CellSize = new Vector2(CellSize, CellSize);
        grid.Spacing = new Vector2(12f, 12f);
        grid.ChildAlignment = TextAlignment.UpperCenter;
        form.RewardDeck = deckWidget;

        GameObject close = Block(b, root, "ClickToClose", new Vector2(0f, -560f), new Vector2(600f, 50f));
        form.ClickToCloseLabel = Label(b, close, "ClickToCloseLabel", 28f, Ink);
        Stretch(LabelRect(form.ClickToCloseLabel));
        close.SetActive(false);
        form.ClickToCloseBlock = close;

        form.CloseCatcher = trigger;
        // Built last so that the panel covers every other part of the result screen, the close
        // catcher included.
        BuildLevelUp(b, root, form);
    }

    private static void BuildLevelUp(TemplateBuilder b, GameObject root, UIFormGameOver form)
    {
        GameObject panel = b.Child(root, "LevelUpPanel");
        Image back = Picture(panel, null, Panel);
        // The panel must catch taps itself; otherwise a tap on its back would fall through to the
        // close catcher and count as closing the form.
        back.RaycastTarget = true;
        Place(back.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 520f));
        form.LevelUpLevelText = Label(b, panel, "LevelUpLevel", 80f, Gold);
        Place(LabelRect(form.LevelUpLevelText), new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(300f, 110f));
        form.LevelReceivedText = Label(b, panel, "LevelReceived", 30f, Ink);
        Place(LabelRect(form.LevelReceivedText), new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(520f, 50f));
        GameObject layout = b.Child(panel, "Rewards");
        RectTransform layoutRect = layout.AddComponent<RectTransform>();
        Place(layoutRect, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(520f, 130f));
        HorizontalLayoutGroup row = layout.AddComponent<HorizontalLayoutGroup>();
        // Up to four cells fit the 520 wide row at full size: 4 * 110 + 3 * 12 = 476, while five
        // would need 598.
        row.Spacing = 12f;
        row.ChildAlignment = TextAlignment.MiddleCenter;
        form.LevelUpRewardsLayout = layoutRect;

        // A child of the panel and not of the rewards row, so the row's layout does not reserve a
        // slot for it. It is built complete and then switched off, and the form keeps its widget.
        GameObject template = b.Child(panel, "CellTemplate");
        BuildCell(b, template);
        template.SetActive(false);
        form.LevelUpCellTemplate = template.GetComponent<UIPropOneEquipWidget>();

        GameObject ok = b.Child(panel, "Close");
        UISelectableItem button = SelectableTemplates.BuildButton(b, ok);
        Place(button.rectTransform!, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(240f, 70f));
        form.LevelUpClose = button;
        // Only the panel itself needs activating to show its texts and close button, since none of
        // them is made through Block. The cell template has its own switch and stays off.
        panel.SetActive(false);
        form.LevelUpPanel = panel;
    }

    /// <summary>
    /// Builds one player's row at the given offset from the parent's centre and returns it with its
    /// parts assigned. The background is made first, so that the texts and the slider draw over it.
    /// </summary>
    private static UIDamageStatistics DamageBar(TemplateBuilder b, GameObject parent, string name, Vector2 at)
    {
        GameObject obj = b.Child(parent, name);
        Place(obj.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), at, new Vector2(600f, 70f));
        UIDamageStatistics bar = obj.AddComponent<UIDamageStatistics>();
        bar.Background = Picture(b.Child(obj, "Background"), "ui_panel_dark", Color.White);
        Stretch(bar.Background.RectTransform);
        bar.LevelText = Label(b, obj, "Level", 26f, Gold);
        Place(LabelRect(bar.LevelText), new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(50f, 50f));
        bar.PlayerNameText = Label(b, obj, "Name", 24f, Ink);
        Place(LabelRect(bar.PlayerNameText), new Vector2(0f, 1f), new Vector2(170f, -16f), new Vector2(220f, 30f));
        bar.SquadNameText = Label(b, obj, "Squad", 20f, Ink);
        Place(LabelRect(bar.SquadNameText), new Vector2(1f, 1f), new Vector2(-140f, -16f), new Vector2(220f, 30f));
        bar.DamageTotalText = Label(b, obj, "Damage", 24f, Ink);
        Place(LabelRect(bar.DamageTotalText), new Vector2(1f, 0f), new Vector2(-80f, 18f), new Vector2(150f, 30f));
        GameObject slider = b.Child(obj, "Bar");
        Place(slider.AddComponent<RectTransform>(), new Vector2(0.5f, 0f), new Vector2(-20f, 18f), new Vector2(360f, 16f));
        // The holder sets where the slider is centred, not how large it is; Bar gives the slider
        // its own fixed size.
        bar.Slider = Bar(b, slider);
        return bar;
    }

    /// <summary>
    /// Used by the experience bar and both damage rows. The size of 420 by 22 and the shift of 30
    /// to the right are fixed and do not follow the parent, so a change here alters all three.
    /// </summary>
    private static Slider Bar(TemplateBuilder b, GameObject parent)
    {
        GameObject obj = b.Child(parent, "Slider");
        Image back = Picture(obj, null, new Color(0.1f, 0.1f, 0.12f));
        Place(back.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(420f, 22f));
        GameObject fill = b.Child(obj, "Fill");
        Image fillImage = Picture(fill, null, Gold);
        Stretch(fillImage.RectTransform);
        Slider slider = obj.AddComponent<Slider>();
        slider.FillRect = fillImage.RectTransform;
        // The value is a fraction, so 0.25 fills a quarter, and callers must divide by their own
        // maximum first. The player cannot drag it.
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.Interactable = false;
        return slider;
    }

    /// <summary>
    /// Turns a bare root into a full-screen form and returns the new form component. The root must
    /// not have a RectTransform yet, and callers add their own children afterwards so that these
    /// lie over the dim.
    /// </summary>
    private static T FormRoot<T>(TemplateBuilder b, GameObject root)
        where T : UIForm, new()
    {
        Stretch(root.AddComponent<RectTransform>());
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        root.AddComponent<CanvasGroup>();
        GameObject dim = b.Child(root, "Dim");
        Image dimImage = Picture(dim, null, Dim);
        // Stops taps that miss the form's controls from reaching whatever lies behind the form.
        dimImage.RaycastTarget = true;
        Stretch(dimImage.RectTransform);
        T form = root.AddComponent<T>();
        form.ShouldReturnToPool = true;
        // Keep this ahead of the load, which asks for one of the style types.
        UIFormAppearanceStyles.RegisterTypes();
        form.AppearanceStyle = Resources.Load<UIFormAppearanceNoAnimationStyle>(UIFormAppearanceStyles.NoAnimation);
        return form;
    }

    // A block the reveal scales and fades in; it starts hidden at size 0.
    private static GameObject Block(TemplateBuilder b, GameObject parent, string name, Vector2 at, Vector2 size)
    {
        GameObject obj = b.Child(parent, name);
        Place(obj.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), at, size);
        // The group fades the whole block, so labels placed inside need no alpha of their own.
        obj.AddComponent<CanvasGroup>().Alpha = 0f;
        obj.Transform.LocalScale = Vector3.Zero;
        return obj;
    }
}
