/*
 * Builds the object tree of the battle HUD and hands each part to the form through its fields.
 * Build sets up the canvas parts and the form component on the root, then adds the children in
 * drawing order with the small helpers below it. The parts not wanted at once, namely the boss
 * bar, its icon, the wave counter and the skip button, are left inactive. Nothing here reads
 * battle state; sliders, texts and the counter are only created and placed.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.UI.Styles;
using Drevik.UI.Widgets;
using Engine;
using Engine.Content;
using Engine.Text;
using Engine.UI;
using static Drevik.UI.Battle.BattleTemplateParts;

namespace Drevik.UI.Battle;

/// <summary>
/// The battle HUD form's template, built in code: the level and experience bar at the top, the boss bar (with its
/// icon) in the same place, the gold counter top right with the flying gold's landing point, the pause button top
/// left, the wave counter and countdown below the bars, the skip-tutorial button and the debug room label. Each bar
/// has two layout presets, the default and the second tutorial's.
/// </summary>
public static class BattleMainTemplates
{
    private static readonly Color Ink = new(0.96f, 0.95f, 0.9f);
    private static readonly Color Track = new(0.08f, 0.08f, 0.1f, 0.75f);
    private static readonly Color ExpFill = new(0.35f, 0.75f, 1f);
    private static readonly Color BossFill = new(0.9f, 0.2f, 0.2f);

    /// <summary>
    /// Build must add the same form type to the root that is named here.
    /// </summary>
    public static void Register() => UITemplates.Register<UIFormBattleMain>(Build);

    private static void Build(TemplateBuilder b, GameObject root)
    {
        Stretch(root.AddComponent<RectTransform>());
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        root.AddComponent<CanvasGroup>();
        UIFormBattleMain form = root.AddComponent<UIFormBattleMain>();
        form.ShouldReturnToPool = true;
        // Has to precede the load below, which asks for one of the style types.
        UIFormAppearanceStyles.RegisterTypes();
        form.AppearanceStyle = Resources.Load<UIFormAppearanceNoAnimationStyle>(UIFormAppearanceStyles.NoAnimation);

        // Shares its place and width with the boss bar below. They do not clash at the start
        // because the boss bar is switched off.
        form.Progress = Bar(b, root, "Progress", ExpFill, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(520f, 22f));
        form.LevelText = Text(b, root, "LevelText", new Vector2(0.5f, 1f), new Vector2(0f, -76f), new Vector2(300f, 36f), 26f);
        form.BossHPSlider = Bar(b, root, "BossHPSlider", BossFill, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(520f, 26f));
        (form.BossHPTrail, form.BossHPTrailEdge) = Trail(b, form.BossHPSlider.GameObject, 520f);
        // Hides the track, fill and both trail parts together, as they are children of the bar.
        // The icon is a child of the root, so it has to be switched separately.
        form.BossHPSlider.GameObject.SetActive(false);
        GameObject icon = b.Child(root, "BossHPSliderIcon");
        form.BossHPSliderIcon = icon.AddComponent<Image>();
        form.BossHPSliderIcon.Color = BossFill;
        form.BossHPSliderIcon.RaycastTarget = false;
        // Sits just left of the bar: the 520 wide bar starts at x -260, and the icon, 44 wide and
        // centred at -290, ends at -268, which leaves a gap of 8.
        Place(form.BossHPSliderIcon.RectTransform, new Vector2(0.5f, 1f), new Vector2(-290f, -40f), new Vector2(44f, 44f));
        icon.SetActive(false);
        // The presets are bare rects that draw nothing and carry only a layout. The default ones
        // repeat the numbers given to the live bar and icon above, so change them in pairs. The
        // tutorial ones put both 80 units lower and make them larger: a 600 wide bar from -300 and
        // a 52 wide icon ending at -304. Only the boss bar and its icon have presets.
        form.BossHpSliderDefaultSettings = Preset(b, root, "BossHpSliderDefaultSettings", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(520f, 26f));
        form.BossHpSliderTutorV2Settings = Preset(b, root, "BossHpSliderTutorV2Settings", new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(600f, 30f));
        form.BossHpSliderIconDefaultSettings = Preset(b, root, "BossHpSliderIconDefaultSettings", new Vector2(0.5f, 1f), new Vector2(-290f, -40f), new Vector2(44f, 44f));
        form.BossHpSliderIconTutorV2Settings = Preset(b, root, "BossHpSliderIconTutorV2Settings", new Vector2(0.5f, 1f), new Vector2(-330f, -120f), new Vector2(52f, 52f));

        GameObject waves = b.Child(root, "WaveCounterRoot");
        Place(waves.AddComponent<RectTransform>(), new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(360f, 70f));
        form.WaveCounter = Text(b, waves, "WaveCounter", new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(360f, 32f), 24f);
        form.Countdown = Text(b, waves, "Countdown", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(360f, 32f), 22f);
        // Switching this one holder shows or hides the wave number and the countdown together.
        waves.SetActive(false);
        form.WaveCounterRoot = waves;

        GameObject gold = b.Child(root, "GoldCounter");
        form.GoldCounter = CounterTemplates.BuildSmoothCounter(gold);
        // Relies on the counter builder having put a RectTransform on the object, so it must come
        // after that call.
        Place(gold.GetComponent<RectTransform>()!, new Vector2(1f, 1f), new Vector2(-110f, -110f), new Vector2(200f, 44f));
        GameObject flying = b.Child(root, "GoldAnimationRoot");
        form.GoldAnimationRoot = flying.AddComponent<RectTransform>();
        // Covers the whole form, so gold flying under it can start anywhere on the screen.
        Stretch(form.GoldAnimationRoot);
        GameObject target = b.Child(root, "GoldAnimationTarget");
        form.GoldAnimationTarget = target.AddComponent<RectTransform>();
        // The landing point is a small rect over the counter's left part: the counter is 200 wide
        // and centred at -110, so it spans -210 to -10, and the target lies at -170.
        Place(form.GoldAnimationTarget, new Vector2(1f, 1f), new Vector2(-170f, -110f), new Vector2(10f, 10f));

        form.PauseButton = Button(b, root, "PauseButton", "II", new Vector2(0f, 1f), new Vector2(56f, -56f), new Vector2(72f, 72f));
        // Starts with an empty label and switched off, so it needs both a text and activating
        // before use.
        form.SkipTutorButton = Button(b, root, "SkipTutorButton", "", new Vector2(1f, 0f), new Vector2(-140f, 80f), new Vector2(240f, 64f));
        form.SkipTutorButton.GameObject.SetActive(false);
        form.PingWidget = PingWidgetTemplates.Build(b, root, new Vector2(0f, 1f), new Vector2(210f, -56f));
        form.DebugRoom = Text(b, root, "DebugRoom", new Vector2(0f, 0f), new Vector2(160f, 24f), new Vector2(300f, 28f), 18f);
    }

    /// <summary>
    /// Makes a display-only bar whose value runs from 0 to 1. One object carries the track image,
    /// the slider and a group that can fade the whole bar; the fill is its child and so draws over
    /// the track.
    /// </summary>
    private static Slider Bar(TemplateBuilder b, GameObject parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        GameObject holder = b.Child(parent, name);
        RectTransform rect = holder.AddComponent<RectTransform>();
        Place(rect, anchor, position, size);
        holder.AddComponent<CanvasGroup>();
        Image back = holder.AddComponent<Image>();
        back.Color = Track;
        back.RaycastTarget = false;
        GameObject fillObject = b.Child(holder, "Fill");
        RectTransform fill = fillObject.AddComponent<RectTransform>();
        fill.AnchorMin = Vector2.Zero;
        // Both anchors lie on the left edge, so with a zero size delta the fill starts with no
        // width and the full height of the bar; the slider widens it from there.
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.SizeDelta = Vector2.Zero;
        Image fillImage = fillObject.AddComponent<Image>();
        fillImage.Color = color;
        fillImage.RaycastTarget = false;
        Slider slider = holder.AddComponent<Slider>();
        slider.Interactable = false;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.FillRect = fill;
        return slider;
    }

    // The boss bar's trail behind its fill: a pale bar from the left edge and a thin edge that follows it.
    private static (RectTransform Trail, RectTransform Edge) Trail(TemplateBuilder b, GameObject bar, float width)
    {
        RectTransform edge = TrailPart(b, bar, "TrailEdge", new Color(1f, 0.85f, 0.6f, 0.5f), width);
        RectTransform trail = TrailPart(b, bar, "Trail", new Color(1f, 0.75f, 0.7f, 0.85f), width);
        // Each call moves its part to the front of the child list, so the last one called ends up
        // lowest. The order becomes trail, edge, fill: the fill covers both, and the edge draws
        // over the trail. Swapping the two calls would put the edge under the trail.
        edge.Transform.SetAsFirstSibling();
        trail.Transform.SetAsFirstSibling();
        return (trail, edge);
    }

    private static RectTransform TrailPart(TemplateBuilder b, GameObject bar, string name, Color color, float width)
    {
        GameObject part = b.Child(bar, name);
        RectTransform rect = part.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0f, 1f);
        // With the pivot on the left edge, shrinking the part by width or by scale keeps its left
        // end fixed and pulls in the right end.
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        // The anchors do not stretch sideways, so x is the width itself, here the bar's 520, while
        // y 0 means the full height of the bar.
        rect.SizeDelta = new Vector2(width, 0f);
        Image image = part.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return rect;
    }

    private static RectTransform Preset(TemplateBuilder b, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        RectTransform rect = b.Child(parent, name).AddComponent<RectTransform>();
        Place(rect, anchor, position, size);
        return rect;
    }

    private static QbText Text(TemplateBuilder b, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        GameObject holder = b.Child(parent, name);
        TextLabel label = holder.AddComponent<TextLabel>();
        label.FontSize = fontSize;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = Ink;
        // Keeps the text from taking taps meant for what lies under it.
        label.RaycastTarget = false;
        Place(label.RectTransform, anchor, position, size);
        // Added to the object that already holds the label; the caller gets this component and not
        // the label.
        return holder.AddComponent<QbText>();
    }

    private static UISelectableItem Button(TemplateBuilder b, GameObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size)
    {
        GameObject holder = b.Child(parent, name);
        UISelectableItem button = SelectableTemplates.BuildButton(b, holder);
        // The builder gives the holder its RectTransform, so placing has to wait until after it.
        Place(holder.GetComponent<RectTransform>()!, anchor, position, size);
        // A button without a target text is still returned, and the label is then dropped
        // silently.
        if (button.TargetText is { } text)
        {
            text.text = label;
        }

        return button;
    }
}
