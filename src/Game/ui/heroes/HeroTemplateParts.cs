/*
 * Builds the common pieces the hero screens are assembled from, each as a child object made
 * through the TemplateBuilder and then sized by Place. Larger pieces stack on smaller ones:
 * ProgressBar extends Bar and adds a Label, and Label takes its font from Style. Pictures and
 * labels let taps through, so these land on the buttons or on the shade that FormRoot lays behind
 * the content. The class keeps no state between calls beyond its read-only colours.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Messages;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Drevik.UI.Styles;
using Drevik.UI.Widgets;
using Engine;
using Engine.Content;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Heroes;

/// <summary>The pieces the hero screens' layouts are built of: plates, labels, buttons, bars and the deck view.</summary>
public static class HeroTemplateParts
{
    public static readonly Color Ink = new(0.95f, 0.95f, 0.92f);
    public static readonly Color Gold = new(1f, 0.84f, 0.35f);
    public static readonly Color Panel = new(0.1f, 0.12f, 0.18f, 1f);
    public static readonly Color Track = new(0.2f, 0.22f, 0.3f, 1f);
    public static readonly Color Fill = new(0.45f, 0.75f, 1f, 1f);
    public static readonly Color Full = new(0.45f, 0.9f, 0.45f, 1f);

    /// <summary>A full-screen form root with a dark backdrop, shown without an appearance animation.</summary>
    public static T FormRoot<T>(TemplateBuilder b, GameObject root, float dim)
        where T : Forms.UIForm, new()
    {
        ArgumentNullException.ThrowIfNull(b);
        Home.HomeTemplates.FormRoot(root);
        T form = root.AddComponent<T>();
        // The style types are registered before the load asks for one of them by type; keep this
        // order.
        UIFormAppearanceStyles.RegisterTypes();
        form.AppearanceStyle = Resources.Load<UIFormAppearanceNoAnimationStyle>(UIFormAppearanceStyles.NoAnimation);
        // Made before the form's own content, so that content is drawn over it. The dim value is
        // its alpha, from 0 for clear to 1 for opaque, and it stays a raycast target so that taps
        // beside the content stop here.
        Image shade = b.Child(root, "Shade").AddComponent<Image>();
        shade.Color = new Color(0.04f, 0.05f, 0.08f, dim);
        shade.RaycastTarget = true;
        Place(shade.RectTransform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        return form;
    }

    /// <summary>
    /// With equal anchors, size is the rectangle's own size; with anchors apart it is added to the
    /// span between them, so zero size over (0, 0) to (1, 1) fills the parent. The pivot is left as
    /// it was and position refers to it, so a piece that needs another pivot sets it separately.
    /// </summary>
    public static void Place(RectTransform rect, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    public static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size) => Place(rect, anchor, anchor, position, size);

    /// <summary>
    /// A null sprite leaves a plain rectangle in the given colour. With a sprite the colour tints
    /// it, so white shows it unchanged.
    /// </summary>
    public static Image Picture(TemplateBuilder b, GameObject parent, string name, string? sprite, Color colour, Vector2 anchor, Vector2 at, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(b);
        Image image = b.Child(parent, name).AddComponent<Image>();
        if (sprite is not null)
        {
            image.Sprite = MessagesTemplates.UiSprite(sprite);
        }

        image.Color = colour;
        image.RaycastTarget = false;
        Place(image.RectTransform, anchor, at, size);
        return image;
    }

    /// <summary>
    /// Puts the TextLabel and the QbText on one object. Size and colour go to the label and again
    /// into the QbText's style, so keep the two in step.
    /// </summary>
    public static QbText Label(TemplateBuilder b, GameObject parent, string name, float size, Color colour, Vector2 anchor, Vector2 at, Vector2 box)
    {
        ArgumentNullException.ThrowIfNull(b);
        GameObject obj = b.Child(parent, name);
        TextLabel label = obj.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = colour;
        label.RaycastTarget = false;
        QbText text = obj.AddComponent<QbText>();
        text.QbFontStyle = Style(size, colour);
        // Relies on a RectTransform being present once the label has been added.
        Place(obj.GetComponent<RectTransform>()!, anchor, at, box);
        return text;
    }

    /// <summary>
    /// Works on a clone because a loaded style is shared, and writing size and colour into it would
    /// change other texts that use it. Without a shipped style it starts from a new one. The size
    /// is cut to a whole number, so 20.8 becomes 20.
    /// </summary>
    public static QbFontStyle Style(float size, Color colour)
    {
        QbFontStyle? shipped = Resources.Load<QbFontStyle>(StyledTextAssets.DefaultStylePath);
        QbFontStyle style = shipped is null ? new QbFontStyle() : QbFontStyle.CreateClone(shipped);
        style.FontSize = (int)size;
        style.Color = colour;
        return style;
    }

    public static UISelectableItem Button(TemplateBuilder b, GameObject parent, string name, string sprite, Vector2 anchor, Vector2 at, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(b);
        UISelectableItem button = SelectableTemplates.BuildButton(b, b.Child(parent, name));
        Place(button.rectTransform!, anchor, at, size);
        // The plate is restyled if the first target graphic is an Image. With a null or empty
        // list, or another kind of graphic in first place, the button keeps the look BuildButton
        // gave it.
        if (button.TargetGraphic is [Image plate, ..])
        {
            plate.Sprite = MessagesTemplates.UiSprite(sprite);
            // Slicing stretches the middle and keeps the corners, so the same plate sprite serves
            // a 260 by 80 button and a 56 by 56 one.
            plate.Type = ImageType.Sliced;
            plate.Color = Color.White;
        }

        return button;
    }

    /// <summary>A clear tap catcher over the whole of <paramref name="parent"/>.</summary>
    public static UISelectableItem ClearButton(TemplateBuilder b, GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(b);
        UISelectableItem button = SelectableTemplates.BuildButton(b, b.Child(parent, "Button"));
        Place(button.rectTransform!, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        if (button.TargetGraphic is [Image plate, ..])
        {
            // The plate is hidden by zero alpha rather than by disabling the image, so it can
            // still take taps.
            plate.Color = new Color(1f, 1f, 1f, 0f);
        }

        button.Text = string.Empty;
        return button;
    }

    /// <summary>A plain bar: track, fill and its slider.</summary>
    public static Slider Bar(TemplateBuilder b, GameObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, out Image fill)
    {
        ArgumentNullException.ThrowIfNull(b);
        GameObject root = b.Child(parent, name);
        Image track = root.AddComponent<Image>();
        track.Color = Track;
        Place(track.RectTransform, anchor, at, size);
        // The fill lies in an area stretched over the track, and the slider resizes the fill
        // within that area according to its value.
        GameObject area = b.Child(root, "Fill Area");
        Place(area.AddComponent<RectTransform>(), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        fill = b.Child(area, "Fill").AddComponent<Image>();
        fill.Color = Fill;
        fill.RaycastTarget = false;
        Place(fill.RectTransform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        Slider slider = root.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        // The bar shows progress only, so the player cannot drag it.
        slider.Interactable = false;
        return slider;
    }

    /// <summary>A bar with its counter and full mark, as the progress widget drives it.</summary>
    public static UISliderWidget ProgressBar(TemplateBuilder b, GameObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        Slider slider = Bar(b, parent, name, anchor, at, size, out Image fill);
        // Nested in the fill, so it covers the filled part and not the empty track.
        Image full = b.Child(fill.GameObject, "Full").AddComponent<Image>();
        full.Color = Full;
        full.RaycastTarget = false;
        Place(full.RectTransform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        UISliderWidget widget = slider.GameObject.AddComponent<UISliderWidget>();
        widget.FillImage = fill;
        widget.FullProgressImage = full;
        // The counter's font follows the bar's height: a bar 30 high gets size 24.
        widget.ProgressCounter = Label(b, slider.GameObject, "Progress", size.Y * 0.8f, Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return widget;
    }

    /// <summary>A vertical deck over <paramref name="parent"/>'s area; its content widget is made by <paramref name="content"/>.</summary>
    public static UIDeck Deck<T>(TemplateBuilder b, GameObject parent, Vector2 offsetMin, Vector2 offsetMax, float contentHeight, Func<GameObject, T> content)
        where T : UIScrollItem
    {
        ArgumentNullException.ThrowIfNull(b);
        ArgumentNullException.ThrowIfNull(content);
        GameObject view = b.Child(parent, "Deck");
        RectTransform viewRect = view.AddComponent<RectTransform>();
        // Anchored to the whole parent and then inset: offsetMin moves the lower left corner and
        // offsetMax the upper right, so (0, 110) with zero leaves a strip of 110 free at the
        // bottom.
        viewRect.AnchorMin = Vector2.Zero;
        viewRect.AnchorMax = Vector2.One;
        viewRect.OffsetMin = offsetMin;
        viewRect.OffsetMax = offsetMax;
        view.AddComponent<RectMask2D>();
        UIManagedScrollRect scroll = view.AddComponent<UIManagedScrollRect>();
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 30f;
        UIDeck deck = view.AddComponent<UIDeck>();
        GameObject holder = b.Child(view, typeof(T).Name);
        RectTransform rect = holder.AddComponent<RectTransform>();
        // The holder hangs from the view's top edge at the view's width. With the pivot on top,
        // contentHeight extends downward.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, contentHeight);
        // The factory runs during this call, once the holder has its size, so callers can read
        // what it captured as soon as Deck returns.
        T widget = content(holder);
        widget.FixedSize = true;
        scroll.Content = rect;
        // One instance serves as both the widget and the template, so a change to either is a
        // change to both.
        deck.Widget = widget;
        deck.widgetTemplate = widget;
        return deck;
    }
}
