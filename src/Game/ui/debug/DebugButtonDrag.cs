using Engine;
using Engine.UI;

namespace Drevik.UI.Debug;

/// <summary>The DBG button's drag: its start and end mark the place, each move checks the swipe that opens the panel.</summary>
public sealed class DebugButtonDrag : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public UIFormDebugButton? Form { get; set; }

    public void OnBeginDrag(PointerEventData eventData) => Form?.DragStartEnd(eventData.Position.Y);

    public void OnDrag(PointerEventData eventData) => Form?.CheckDebugSwipe(eventData.Position.Y);

    public void OnEndDrag(PointerEventData eventData) => Form?.DragStartEnd(eventData.Position.Y);
}
