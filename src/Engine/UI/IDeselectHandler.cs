/*
 * A component implements this to hear, with plain event data, of its deselection.
 */
namespace Engine.UI;

public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(BaseEventData eventData);
}
