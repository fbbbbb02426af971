using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Root;
using Engine;
using Engine.Animation;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Widgets;

/// <summary>
/// The templates of the cost counter, the counting number, the progress slider and the smooth bar, built in
/// code under their class names. Dialogs and scenes copy them with <see cref="Create{T}"/>; the counter's
/// amount styles come from the shipped style holder when it is registered.
/// </summary>
public static class CounterTemplates
{
    public const float RowHeight = 44f;

    public static readonly Vector2 SliderSize = new(420f, 40f);

    public static readonly Color TrackColor = new(0.16f, 0.18f, 0.24f);

    public static readonly Color FillColor = new(0.32f, 0.74f, 0.42f);

    public static readonly Color FullColor = new(0.98f, 0.78f, 0.24f);

    public static void Register()
    {
        UITemplates.Register<UIIconValueCostCounter>((b, root) => BuildCostCounter(root));
        UITemplates.Register<UISmoothTextCounter>((b, root) => BuildSmoothCounter(root));
        UITemplates.Register<UISliderWidget>((b, root) => BuildSlider(root));
        UITemplates.Register<UISmoothScale>((b, root) => BuildSmoothScale(root));
    }

    /// <summary>A copy of the registered template of <typeparamref name="T"/> under <paramref name="parent"/>; none when it is not registered.</summary>
    public static T? Create<T>(Transform parent)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(parent);
        return Templates.Instantiate(UITemplates.Folder + typeof(T).Name, parent)?.GetComponent<T>();
    }

    /// <summary>A progress bar built in place as a child of <paramref name="parent"/> (for templates that hold one).</summary>
    public static UISliderWidget AddSlider(GameObject parent, string name)
    {
        GameObject root = Child(parent, name);
        BuildSlider(root);
        return root.GetComponent<UISliderWidget>()!;
    }

    /// <summary>A cost counter built in place as a child of <paramref name="parent"/> (for templates that hold one).</summary>
    public static UIIconValueCostCounter AddCostCounter(GameObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        GameObject holder = new(name);
        holder.AddComponent<RectTransform>().SetParent(parent.Transform, false);
        return BuildCostCounter(holder);
    }

    /// <summary>Lays the cost counter out on <paramref name="root"/> (a form's own template places one where it needs it).</summary>
    public static UIIconValueCostCounter BuildCostCounter(GameObject root)
    {
        (root.GetComponent<RectTransform>() ?? root.AddComponent<RectTransform>()).SizeDelta = new Vector2(160f, RowHeight);
        UIIconValueCostCounter counter = root.AddComponent<UIIconValueCostCounter>();
        Row(counter, 6f);
        root.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        GameObject group = Child(root, "Counter Group");
        HorizontalLayoutGroup groupLayout = group.AddComponent<HorizontalLayoutGroup>();
        Row(groupLayout, 0f);
        counter.CounterGroup = groupLayout;
        counter.ValueCounter = Label(group, "Value", 28f);
        counter.Icon = Icon(root);
        counter.GoldFontStyle = StyledTextAssets.Named(StyledTextAssets.GoldAmountStyleName);
        counter.DiamandFontStyle = StyledTextAssets.Named(StyledTextAssets.DiamandAmountStyleName);
        counter.EnergyFontStyle = StyledTextAssets.Named(StyledTextAssets.EnergyAmountStyleName);
        return counter;
    }

    /// <summary>Lays the counting number out on <paramref name="root"/> (a form's own template places one where it needs it).</summary>
    public static UISmoothTextCounter BuildSmoothCounter(GameObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(200f, RowHeight);
        UISmoothTextCounter counter = root.AddComponent<UISmoothTextCounter>();
        Row(counter, 8f);
        root.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        counter.Icon = Icon(root);
        counter.Icon.GameObject.SetActive(false);
        GameObject group = Child(root, "Counter Group");
        HorizontalLayoutGroup groupLayout = group.AddComponent<HorizontalLayoutGroup>();
        Row(groupLayout, 0f);
        counter.CounterGroup = groupLayout;
        counter.Counter = Label(group, "Counter", 30f);
        ClipPlayer clips = root.AddComponent<ClipPlayer>();
        CounterClips.AddTo(clips);
        counter.SpriteAnimationController = clips;
        return counter;
    }

    private static void BuildSlider(GameObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = SliderSize;
        Image track = root.AddComponent<Image>();
        track.Color = TrackColor;
        GameObject area = Child(root, "Fill Area");
        Stretch(area.GetComponent<RectTransform>()!);
        Image fill = Bar(area, "Fill", FillColor);
        Image full = Bar(area, "Full", FullColor);
        Slider slider = root.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.Interactable = false;
        full.RectTransform.SetParent(fill.RectTransform, false);
        Stretch(full.RectTransform);
        var steps = new Image[3];
        for (int i = 0; i < steps.Length; i++)
        {
            steps[i] = Child(root, "Step " + i).AddComponent<Image>();
            RectTransform rect = steps[i].RectTransform;
            rect.AnchorMin = new Vector2(0f, 0f);
            rect.AnchorMax = new Vector2(0f, 1f);
            rect.Pivot = new Vector2(0f, 0.5f);
            rect.SizeDelta = new Vector2(6f * (i + 1), 0f);
            steps[i].Color = FillColor;
        }

        UISliderWidget widget = root.AddComponent<UISliderWidget>();
        widget.FillImage = fill;
        widget.FullProgressImage = full;
        widget.LessMinProgressValueFillImages = steps;
        QbText text = Label(root, "Progress", 24f);

        // Template objects get no callbacks, so the text's own label is reached through its object.
        Stretch(text.GameObject.GetComponent<RectTransform>()!);
        widget.ProgressCounter = text;
    }

    private static void BuildSmoothScale(GameObject root)
    {
        root.AddComponent<RectTransform>().SizeDelta = SliderSize;
        Image track = root.AddComponent<Image>();
        track.Color = TrackColor;
        Image bar = Child(root, "Bar").AddComponent<Image>();
        bar.Color = FillColor;
        RectTransform rect = bar.RectTransform;
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = new Vector2(SliderSize.X, 0f);
        UISmoothScale scale = root.AddComponent<UISmoothScale>();
        scale.Sprite = bar;
        scale.MaxWidth = SliderSize.X;
    }

    private static void Row(HorizontalOrVerticalLayoutGroup group, float spacing)
    {
        group.Spacing = spacing;
        group.ChildAlignment = TextAlignment.MiddleCenter;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
    }

    private static QbText Label(GameObject parent, string name, float size)
    {
        GameObject holder = Child(parent, name);
        TextLabel label = holder.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = Color.White;
        label.RaycastTarget = false;
        return holder.AddComponent<QbText>();
    }

    private static Image Icon(GameObject parent)
    {
        Image icon = Child(parent, "Icon").AddComponent<Image>();
        icon.PreserveAspect = true;
        LayoutElement element = icon.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = 30f;
        element.PreferredHeight = 30f;
        return icon;
    }

    private static Image Bar(GameObject parent, string name, Color colour)
    {
        Image image = Child(parent, name).AddComponent<Image>();
        image.Color = colour;

        // The slider sets the fill's anchors; the rect itself adds nothing to them.
        Stretch(image.RectTransform);
        return image;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.AddComponent<RectTransform>().SetParent(parent.Transform, false);
        return child;
    }

    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
