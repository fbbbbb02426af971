using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Selectables;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Dialogs;

/// <summary>The few building blocks the dialogs' templates are laid out from, so both dialogs look alike.</summary>
public static class DialogLayout
{
    public static readonly Color Ink = new(0.93f, 0.94f, 0.96f);

    public static readonly Vector2 ButtonSize = new(210f, 68f);

    /// <summary>A form root over the whole screen with its canvas, scaler and canvas group.</summary>
    public static void FormRoot(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        root.AddComponent<CanvasGroup>();
    }

    /// <summary>
    /// The dialog's panel, centred and as tall as its rows: a dark nine-sliced plate whose vertical group
    /// stacks the rows added to it.
    /// </summary>
    public static VerticalLayoutGroup Panel(TemplateBuilder b, GameObject parent, float width, out RectTransform scalable)
    {
        ArgumentNullException.ThrowIfNull(b);
        GameObject holder = b.Child(parent, "Scalable");
        scalable = holder.AddComponent<RectTransform>();
        scalable.AnchorMin = new Vector2(0.5f, 0.5f);
        scalable.AnchorMax = new Vector2(0.5f, 0.5f);
        scalable.SizeDelta = new Vector2(width, 0f);
        Image plate = holder.AddComponent<Image>();
        plate.Type = ImageType.Sliced;
        plate.Color = Color.White;
        FormUtility.SetImageFromAtlas(plate, "ui_panel_dark", resizeTargetByNativeSize: false, applyCustomPivot: false, defaultAtlasName: null);
        VerticalLayoutGroup group = holder.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(28f, 28f, 26f, 28f);
        group.Spacing = 18f;
        group.ChildAlignment = TextAlignment.UpperCenter;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = true;
        group.ChildForceExpandHeight = false;
        ContentSizeFitter fitter = holder.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        return group;
    }

    /// <summary>A child object with a rect transform.</summary>
    public static RectTransform Rect(TemplateBuilder b, GameObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(b);
        return b.Child(parent, name).AddComponent<RectTransform>();
    }

    /// <summary>A wrapping styled text, centred, in the given size.</summary>
    public static QbText Text(TemplateBuilder b, GameObject parent, string name, float size)
    {
        ArgumentNullException.ThrowIfNull(b);
        GameObject go = b.Child(parent, name);
        TextLabel label = go.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Color = Ink;
        label.Alignment = TextAlignment.MiddleCenter;
        label.WordWrapping = true;
        label.RaycastTarget = false;
        return go.AddComponent<QbText>();
    }

    /// <summary>A plain button whose plate shows a sprite of its own (the plate is left untinted).</summary>
    public static UISelectableItem Button(TemplateBuilder b, GameObject parent, string name, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(b);
        GameObject go = b.Child(parent, name);
        UISelectableItem item = SelectableTemplates.BuildButton(b, go);
        item.rectTransform!.SizeDelta = size;
        if (item.TargetGraphic is [Image plate, ..])
        {
            plate.Type = ImageType.Sliced;
            plate.Color = Color.White;
        }

        if (item.TargetText?.GameObject.GetComponent<TextLabel>() is { } label)
        {
            label.FontSize = 26f;
        }

        LayoutElement element = go.AddComponent<LayoutElement>();
        element.MinWidth = size.X;
        element.PreferredWidth = size.X;
        element.MinHeight = size.Y;
        element.PreferredHeight = size.Y;
        return item;
    }

    /// <summary>A small "X" button on the panel's top right corner, outside the stacked rows, in its own holder.</summary>
    public static UISelectableItem CornerCloseButton(TemplateBuilder b, GameObject panel, string name, string spriteId, out RectTransform holder)
    {
        holder = Rect(b, panel, name + "Layout");
        Size(holder, 0f, 0f).IgnoreLayout = true;
        holder.AnchorMin = Vector2.One;
        holder.AnchorMax = Vector2.One;
        holder.SizeDelta = new Vector2(56f, 56f);
        holder.AnchoredPosition = new Vector2(-8f, -8f);
        UISelectableItem close = Button(b, holder.GameObject, name, new Vector2(56f, 56f));
        FormUtility.SetImageFromAtlas(close.TargetGraphic[0] as Image, spriteId, false, false, null);
        close.TargetText!.text = "X";
        return close;
    }

    /// <summary>A horizontal row of centred children at their preferred sizes.</summary>
    public static HorizontalLayoutGroup Row(TemplateBuilder b, GameObject parent, string name, float spacing)
    {
        RectTransform rect = Rect(b, parent, name);
        HorizontalLayoutGroup row = rect.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = spacing;
        row.ChildAlignment = TextAlignment.MiddleCenter;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        return row;
    }

    /// <summary>The size the layout gives an element: fixed unless a value is below 0 (then left to the content).</summary>
    public static LayoutElement Size(Component target, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(target);
        LayoutElement element = target.GameObject.GetComponent<LayoutElement>() ?? target.GameObject.AddComponent<LayoutElement>();
        if (width >= 0f)
        {
            element.MinWidth = width;
            element.PreferredWidth = width;
        }

        if (height >= 0f)
        {
            element.MinHeight = height;
            element.PreferredHeight = height;
        }

        return element;
    }
}
