namespace Engine.UI;

/// <summary>Called once a frame on the selected object, before the pointer is processed (text fields read keys here).</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}
