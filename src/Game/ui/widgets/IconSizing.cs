/*
 * Turns one height into an icon's layout size: SetHeight writes both heights, then KeepAspect
 * derives the widths from them, so the heights must come first.
 */
using Engine;
using Engine.UI;

namespace Drevik.UI.Widgets;

/// <summary>Sizes a counter's resource icon by height through its layout element, keeping the sprite's aspect.</summary>
internal static class IconSizing
{
    public static void SetHeight(Image? icon, float height)
    {
        if (!icon.IsAlive() || icon.GetComponent<LayoutElement>() is not { } element)
        {
            return;
        }

        element.MinHeight = height;
        element.PreferredHeight = height;
        KeepAspect(icon);
    }

    public static void KeepAspect(Image? icon)
    {
        if (!icon.IsAlive())
        {
            return;
        }

        icon.PreserveAspect = true;
        // Without a layout element or sprite the widths stay as they were; the height test also
        // rules out dividing by zero.
        if (icon.GetComponent<LayoutElement>() is { } element && icon.Sprite is { } sprite && sprite.Rect.Height > 0f)
        {
            // A 60 by 40 sprite gives 1.5, so height 30 becomes width 45.
            float aspect = sprite.Rect.Width / sprite.Rect.Height;
            element.MinWidth = element.MinHeight * aspect;
            element.PreferredWidth = element.PreferredHeight * aspect;
        }
    }
}
