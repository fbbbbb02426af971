/*
 * Entering goes to every object of the hovered hierarchy that implements this.
 */
namespace Engine.UI;

public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
