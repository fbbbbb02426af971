/*
 * Builds the gallery's widgets as game objects, each parented, sized and coloured here and
 * returned as its main component for the caller to wire up. Nearly all positioning goes through
 * two methods: one pins a fixed-size rect to the parent's top-left corner, the other ties a rect
 * to the parent's edges. The larger widgets are stacked from the smaller ones, so a change to the
 * frame or label builder also shows in buttons, toggles and sliders. Sprites are borrowed from the
 * GalleryArt passed in, which destroys them, so it has to outlive the widgets.
 */
using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.DevScenes.Gallery;

/// <summary>
/// Small builders for the gallery's widgets. Places are given from the parent's top-left corner,
/// y down, as a page is read; the rects themselves keep the engine's y-up rules.
/// </summary>
internal static class GalleryBuild
{
    public static readonly Color Ink = new(0.9f, 0.92f, 0.95f);
    public static readonly Color Muted = new(0.6f, 0.65f, 0.72f);
    public static readonly Color Surface = new(0.16f, 0.18f, 0.23f);
    public static readonly Color Accent = new(0.95f, 0.6f, 0.25f);

    public static RectTransform Rect(string name, Transform parent, float x, float y, float width, float height)
    {
        RectTransform rect = new GameObject(name).AddComponent<RectTransform>();
        Place(rect, parent, x, y, width, height);
        return rect;
    }

    /// <summary>
    /// Anchors and pivot all sit at the parent's top-left corner (0, 1), so y is negated to go
    /// down: x 10, y 40 becomes the anchored position (10, -40). As the two anchors coincide,
    /// SizeDelta is the size itself and does not follow the parent's.
    /// </summary>
    public static void Place(RectTransform rect, Transform parent, float x, float y, float width, float height)
    {
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(x, -y);
        rect.SizeDelta = new Vector2(width, height);
    }

    /// <summary>Fills the parent, <paramref name="inset"/> in from each edge.</summary>
    public static void Stretch(RectTransform rect, Transform parent, float inset = 0f)
    {
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        // Offsets run from the anchored corners with y up, so the upper one must be negative to
        // move inward. An inset of 4 in a 100 by 50 parent leaves 92 by 42.
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
    }

    public static Image Image(string name, Transform parent, float x, float y, float width, float height, Color color)
    {
        Image image = new GameObject(name).AddComponent<Image>();
        Place(image.RectTransform, parent, x, y, width, height);
        image.Color = color;
        return image;
    }

    public static Image Frame(string name, Transform parent, float x, float y, float width, float height, GalleryArt art, Color color)
    {
        Image image = Image(name, parent, x, y, width, height, color);
        image.Sprite = art.Frame;
        // Slicing keeps the sprite's border at its own size, so the rounded corners do not stretch
        // with the widget.
        image.Type = ImageType.Sliced;
        return image;
    }

    public static TextLabel Label(string name, Transform parent, string text, float x, float y, float width, float height, float size = 22f, TextAlignment alignment = TextAlignment.MiddleLeft)
    {
        TextLabel label = new GameObject(name).AddComponent<TextLabel>();
        Place(label.RectTransform, parent, x, y, width, height);
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = Ink;
        // Text takes no pointer hits, so a click on it reaches the graphic behind, such as a
        // toggle's row.
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A label over the whole of <paramref name="parent"/>.</summary>
    public static TextLabel Caption(Transform parent, string text, float size, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        TextLabel label = new GameObject("Label").AddComponent<TextLabel>();
        Stretch(label.RectTransform, parent, 4f);
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = Ink;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// The text also goes into the object's name, so two headings with the same words under one
    /// parent share a name.
    /// </summary>
    public static TextLabel Heading(Transform parent, string text, float y)
    {
        TextLabel label = Label("Heading " + text, parent, text, 0f, y, 680f, 32f, 24f);
        label.FontStyle = FontStyle.Bold;
        label.Color = Accent;
        return label;
    }

    public static Button Button(string name, Transform parent, string text, float x, float y, float width, float height, GalleryArt art)
    {
        // The face is white because the state tints multiply the graphic's colour; a darker face
        // would dull them all.
        Image back = Frame(name, parent, x, y, width, height, art, Color.White);
        Button button = back.GameObject.AddComponent<Button>();
        button.Colors = Tints();
        // The caption comes back in the light Ink, which would be hard to read on the white face,
        // so it is darkened here.
        Caption(back.Transform, text, 20f).Color = new Color(0.1f, 0.12f, 0.16f);
        return button;
    }

    /// <summary>A box with a check mark and a label; in <paramref name="group"/> when one is given.</summary>
    public static Toggle Toggle(string name, Transform parent, string text, float x, float y, float width, float height, GalleryArt art, ToggleGroup? group)
    {
        RectTransform root = Rect(name, parent, x, y, width, height);
        // Centres the 40-unit box in the row: a height of 60 puts it 10 down. A row lower than 40
        // gives a negative y, and the box sticks out evenly above and below.
        Image box = Frame("Box", root, 0f, (height - 40f) / 2f, 40f, 40f, art, Color.White);
        Image check = Image("Check", box.Transform, 10f, 10f, 20f, 20f, Accent);
        check.RaycastTarget = false;

        // The whole row takes the click, not only the box.
        Image hit = root.GameObject.AddComponent<Image>();
        // A clear image draws nothing visible but still takes pointer hits, as its RaycastTarget
        // is left on.
        hit.Color = Color.Clear;
        Toggle toggle = root.GameObject.AddComponent<Toggle>();
        // The tints go to the box, since tinting the clear row image would show nothing.
        toggle.TargetGraphic = box;
        toggle.Graphic = check;
        toggle.Colors = Tints();
        toggle.Group = group;
        // The text starts 12 past the 40-wide box and takes the rest of the row, so width must be
        // more than 52.
        Label("Label", root, text, 52f, 0f, width - 52f, height, 22f);
        return toggle;
    }

    /// <summary>A horizontal slider: a track, a fill from its left and a round handle.</summary>
    public static Slider Slider(string name, Transform parent, float x, float y, float width, float height, GalleryArt art)
    {
        Image track = Frame(name, parent, x, y, width, height, art, new Color(0.3f, 0.34f, 0.42f));
        RectTransform fillArea = new GameObject("Fill Area").AddComponent<RectTransform>();
        Stretch(fillArea, track.Transform, 6f);
        Image fill = new GameObject("Fill").AddComponent<Image>();
        // The fill starts over its whole area; once it is the slider's FillRect, the slider moves
        // its anchors to match the value.
        Stretch(fill.RectTransform, fillArea);
        fill.Color = Accent;
        fill.RaycastTarget = false;

        RectTransform handleArea = new GameObject("Handle Area").AddComponent<RectTransform>();
        Stretch(handleArea, track.Transform);
        // Pulls the handle's range in by half the track's height at each end: on a track 300 by 40
        // its centre travels from 20 to 280.
        handleArea.OffsetMin = new Vector2(height / 2f, 0f);
        handleArea.OffsetMax = new Vector2(-height / 2f, 0f);
        Image handle = new GameObject("Handle").AddComponent<Image>();
        handle.RectTransform.SetParent(handleArea, worldPositionStays: false);
        handle.RectTransform.AnchorMin = new Vector2(0f, 0f);
        handle.RectTransform.AnchorMax = new Vector2(0f, 1f);
        // The anchors span the area's height, so the 8 is added to that height while the width is
        // absolute. A track 40 high gets a round handle of 48 by 48.
        handle.RectTransform.SizeDelta = new Vector2(height + 8f, 8f);
        handle.Sprite = art.Disc;

        Slider slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        slider.Colors = Tints();
        return slider;
    }

    /// <summary>State tints far enough apart to tell at a glance.</summary>
    public static ColorBlock Tints() => new(
        Color.White,
        new Color(0.8f, 0.9f, 1f),
        new Color(0.55f, 0.65f, 0.85f),
        new Color(1f, 0.88f, 0.65f),
        new Color(0.5f, 0.5f, 0.5f, 0.5f),
        1f,
        0.08f);
}
