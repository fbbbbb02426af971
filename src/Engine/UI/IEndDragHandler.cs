/*
 * A component implements this to receive pointer data when its drag ends.
 */
namespace Engine.UI;

public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
