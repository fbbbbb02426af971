/*
 * A component implements this to receive the pointer data of a press.
 */
namespace Engine.UI;

public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
