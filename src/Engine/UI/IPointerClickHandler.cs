/*
 * A component implements this to receive the pointer data of a click.
 */
namespace Engine.UI;

public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
