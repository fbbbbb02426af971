/*
 * Leaving goes to every object of the hovered hierarchy that implements this.
 */
namespace Engine.UI;

public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
