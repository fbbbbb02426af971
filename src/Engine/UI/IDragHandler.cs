/*
 * A component implements this to receive pointer data while it is dragged.
 */
namespace Engine.UI;

public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
