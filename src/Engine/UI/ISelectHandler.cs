/*
 * A component implements this to hear, with plain event data, of its selection.
 */
namespace Engine.UI;

public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(BaseEventData eventData);
}
