using Drevik.Config.Constants;
using Drevik.Meta.Shop;
using Drevik.Text.Styled;
using Engine;
using Engine.UI;

namespace Drevik.UI.Widgets;

/// <summary>
/// What the two counters share: the resource icon loaded from a map and sized by height through its layout
/// element, keeping the sprite's aspect, and the padding a visible back gives the amount.
/// </summary>
internal static class CounterParts
{
    /// <summary>Loads the icon of <paramref name="type"/> from <paramref name="map"/>; hidden and false when there is none.</summary>
    public static bool Load(Image icon, ResourceType type, IReadOnlyDictionary<ResourceType, IconSetup> map)
    {
        bool found = FormUtility.SetupImageToResourceIcon(type, icon, map);
        icon.GameObject.SetActive(found);
        return found;
    }

    /// <summary>The map's height for the type, 0 without an entry.</summary>
    public static float HeightOf(ResourceType type, IReadOnlyDictionary<ResourceType, IconSetup> map) =>
        map.TryGetValue(type, out IconSetup? setup) ? setup.IconHeight : 0f;

    /// <summary>A back with any alpha widens the group by half the over-size on each side; a transparent one by nothing.</summary>
    public static void PadForBack(HorizontalLayoutGroup? group, Image? back, int overSize)
    {
        if (!group.IsAlive() || !back.IsAlive())
        {
            return;
        }

        int half = back.Color.A > 0f ? overSize / 2 : 0;
        RectOffset padding = group.Padding;
        group.Padding = new RectOffset(half, half, padding.Top, padding.Bottom);
    }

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
        if (icon.GetComponent<LayoutElement>() is { } element && icon.Sprite is { } sprite && sprite.Rect.Height > 0f)
        {
            float aspect = sprite.Rect.Width / sprite.Rect.Height;
            element.MinWidth = element.MinHeight * aspect;
            element.PreferredWidth = element.PreferredHeight * aspect;
        }
    }
}
