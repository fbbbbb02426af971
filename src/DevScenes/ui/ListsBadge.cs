/*
 * Holds the position a visibility controller assigns to a stack row's badge and shows or hides the
 * badge on request, making no decision itself.
 */
using Drevik.UI.Scroll;
using Engine;
using Engine.UI;

namespace Drevik.DevScenes.UI;

/// <summary>The badge of a stack row: its place in the content decides whether it shows.</summary>
public sealed class ListsBadge : Behaviour, IScrollVisibilityControllable
{
    private float position;
    private Action<IScrollVisibilityControllable>? recalculate;

    public void SetPosition(float value) => position = value;

    public float GetPosition() => position;

    public RectTransform GetRectTransform() => (RectTransform)Transform;

    public RectTransform GetPositionMarkerRectTransform() => (RectTransform)Transform;

    public void SetNeedRecalculatePositionsHandler(Action<IScrollVisibilityControllable>? handler) => recalculate = handler;

    /// <summary>
    /// Switches the Image and not the object, so the badge stays active in the stack; without an
    /// Image nothing happens.
    /// </summary>
    public void SetVisible(bool visible)
    {
        if (GameObject.GetComponent<Image>() is { } image)
        {
            image.Enabled = visible;
        }
    }
}
