using System.Numerics;
using Engine;
using Engine.UI;

namespace Drevik.UI.Paged;

/// <summary>Moves its own object with the pointer while it is dragged, by the pointer's movement in world units.</summary>
public sealed class DragHandler : Behaviour, IDragHandler
{
    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        Move(eventData.Delta);
    }

    internal void Move(Vector2 delta) => Transform.Position += new Vector3(delta.X, delta.Y, 0f);
}
