using System.Numerics;
using Engine;
using Engine.UI;
using Drevik.UI.Selectables;

namespace Drevik.DevScenes.Autoplay;

/// <summary>
/// Where a player would press: an object found by its path of names ("UIFormReborn/BuyButton"), the first name
/// being the first active object so named (or so named with "(Clone)"), the rest below it, and the centre of
/// its rectangle on the screen.
/// </summary>
public static class AutoplayScreen
{
    /// <summary>The first active object at <paramref name="path"/>; null when none is shown.</summary>
    public static GameObject? Find(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        int slash = path.IndexOf('/', StringComparison.Ordinal);
        string head = slash < 0 ? path : path[..slash];
        GameObject? top = GameObject.Find(head) ?? GameObject.Find(head + "(Clone)");
        if (top is null || slash < 0)
        {
            return top;
        }

        return top.Transform.Find(path[(slash + 1)..]) is { } below && below.GameObject.ActiveInHierarchy ? below.GameObject : null;
    }

    /// <summary>The centre of <paramref name="target"/>'s rectangle in screen pixels (origin bottom-left); null without one.</summary>
    public static Vector2? Centre(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Transform is not RectTransform rect)
        {
            return null;
        }

        // On the game's screen-space canvases world corners are screen pixels.
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        Vector3 centre = (corners[0] + corners[2]) / 2f;
        return float.IsFinite(centre.X) && float.IsFinite(centre.Y) ? new Vector2(centre.X, centre.Y) : null;
    }

    /// <summary>Whether the object's button would take a press now: active, and interactable when it is a selectable.</summary>
    public static bool Pressable(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.ActiveInHierarchy && target.GetComponent<UISelectableItem>() is not { interactable: false };
    }
}
