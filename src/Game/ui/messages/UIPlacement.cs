using System.Numerics;
using Drevik.Text.Styled;
using Engine;
using Engine.UI;

namespace Drevik.UI.Messages;

/// <summary>Where a spot of the UI falls in a panel's local space.</summary>
public static class UIPlacement
{
    /// <summary>
    /// The UI position <paramref name="world"/> in <paramref name="rect"/>'s local space; false when it does not
    /// meet the rect's plane. Every canvas, the UI camera's too, lays its widgets out in screen pixels (the
    /// pointer's hits are found the same way), so a widget's position is its screen point as it stands.
    /// </summary>
    public static bool ToLocal(RectTransform rect, Vector3 world, out Vector2 local) =>
        RectUtility.ScreenPointToLocalPointInRectangle(rect, RectUtility.WorldToScreenPoint(null, world), null, out local);

    /// <summary>
    /// The UI position of a point given in reference units from the screen's middle: the layouts place things
    /// that way ("world x 0" is the middle, the top edge half the reference height above it).
    /// </summary>
    public static Vector2 FromScreenCentre(Vector2 reference) =>
        new((Screen.Width * 0.5f) + (reference.X * Screen.Width / FormUtility.ReferenceWidth), (Screen.Height * 0.5f) + (reference.Y * Screen.Height / FormUtility.ReferenceHeight));
}
