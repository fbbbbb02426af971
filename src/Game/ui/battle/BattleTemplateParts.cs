/*
 * Supplies the parts that the battle templates import statically. Picture and Label add components
 * and leave the rect alone; the caller then passes that rect (LabelRect finds a label's) to Place
 * for a fixed size at one point, or to Stretch to fill the parent.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Messages;
using Engine;
using Engine.Content;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Battle;

/// <summary>The small pieces the battle screens' templates are built from: pictures, styled labels, anchored rects.</summary>
internal static class BattleTemplateParts
{
    /// <summary>
    /// A null sprite leaves a plain coloured rectangle. Raycasts are off, so taps reach a button
    /// behind it.
    /// </summary>
    internal static Image Picture(GameObject obj, string? sprite, Color colour)
    {
        Image image = obj.AddComponent<Image>();
        image.Sprite = sprite is null ? null : MessagesTemplates.UiSprite(sprite);
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    internal static QbText Label(TemplateBuilder b, GameObject parent, string name, float size, Color colour)
    {
        GameObject obj = b.Child(parent, name);
        TextLabel label = obj.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = colour;
        label.RaycastTarget = false;
        label.WordWrapping = true;
        QbText text = obj.AddComponent<QbText>();
        QbFontStyle? shipped = Resources.Load<QbFontStyle>(StyledTextAssets.DefaultStylePath);
        // The loaded style is cloned because size and colour are written into it next; without the
        // clone, one label's values would land in the shared asset.
        QbFontStyle style = shipped is null ? new QbFontStyle() : QbFontStyle.CreateClone(shipped);
        style.FontSize = (int)size;
        style.Color = colour;
        text.QbFontStyle = style;
        return text;
    }

    internal static RectTransform LabelRect(QbText text) => text.GameObject.GetComponent<RectTransform>()!;

    /// <summary>
    /// With both anchors on one point, SizeDelta is the rect's actual size.
    /// </summary>
    internal static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    /// <summary>
    /// With the anchors on opposite corners, SizeDelta is added to the parent's size, so zero means
    /// an exact fit.
    /// </summary>
    internal static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
    }
}
