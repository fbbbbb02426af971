using Engine;
using Engine.UI;

namespace Drevik.Debug.Panel;

/// <summary>The monster viewer's picture as a touch area: a drag turns the model, a click without a drag steps its clips.</summary>
public sealed class DebugMonsterModelArea : Behaviour, IPointerDownHandler, IDragHandler, IPointerClickHandler
{
    public UIDebugMonsterForm? Form { get; set; }

    public void OnPointerDown(PointerEventData eventData) => Form?.PointerDown();

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        Form?.Drag(eventData.Delta);
    }

    public void OnPointerClick(PointerEventData eventData) => Form?.PointerClick();
}
