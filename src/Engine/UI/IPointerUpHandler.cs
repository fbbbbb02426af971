/*
 * A component implements this to receive the pointer data of a release.
 */
namespace Engine.UI;

public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
