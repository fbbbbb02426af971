/*
 * The first component with this, searching upward, receives the scroll's pointer data.
 */
namespace Engine.UI;

public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
