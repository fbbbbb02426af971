/*
 * Declares the callback through which a component receives a beginning drag's pointer data.
 */
namespace Engine.UI;

public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
