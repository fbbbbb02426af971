using System.Numerics;
using Engine;
using Engine.UI;

namespace Drevik.UI.Heroes;

/// <summary>
/// The 3D hero's layout, built in code: one rectangle holding the raw image that shows the hero's stage, the drag
/// rotator that turns it and the tap that plays its brave pose.
/// </summary>
public static class HeroWidgetTemplates
{
    /// <summary>Builds the widget as a child of <paramref name="parent"/>, <paramref name="size"/> layout units large, laid out at that height.</summary>
    public static UIHeroWidget3D Build(TemplateBuilder b, GameObject parent, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(b);
        GameObject obj = b.Child(parent, nameof(UIHeroWidget3D));
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        obj.AddComponent<LayoutElement>().PreferredHeight = size.Y;
        RawImage image = obj.AddComponent<RawImage>();
        image.Color = Color.White;
        image.Enabled = false;
        UIHeroWidget3D widget = obj.AddComponent<UIHeroWidget3D>();
        widget.ModelImage = image;
        widget.Rotator = obj.AddComponent<CharacterRotator>();
        return widget;
    }
}
