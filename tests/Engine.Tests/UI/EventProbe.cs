/*
 * Records UI events as text so that tests can compare their order. A test adds a probe to an
 * object and points its list at one shared by several probes, so the entries of different objects
 * interleave in the order the calls arrive. The derived probe adds drag and wheel events to the
 * same list.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Records the pointer events its object hears as "Name:event" into a shared list.</summary>
internal class EventProbe : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// Starts as the probe's own list; until a test assigns the shared one, whatever is heard stays
    /// out of the test's sight.
    /// </summary>
    public List<string> Heard { get; set; } = new();

    public void OnPointerEnter(PointerEventData eventData) => Heard.Add(Name + ":enter");

    public void OnPointerExit(PointerEventData eventData) => Heard.Add(Name + ":exit");

    public void OnPointerDown(PointerEventData eventData) => Heard.Add(Name + ":down");

    public void OnPointerUp(PointerEventData eventData) => Heard.Add(Name + ":up");

    public virtual void OnPointerClick(PointerEventData eventData) => Heard.Add(Name + ":click");
}

/// <summary>Records drags and wheel movement besides the pointer events.</summary>
internal sealed class DragProbe : EventProbe, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public System.Numerics.Vector2 LastScroll { get; private set; }

    public void OnInitializePotentialDrag(PointerEventData eventData) => Heard.Add(Name + ":potential");

    public void OnBeginDrag(PointerEventData eventData) => Heard.Add(Name + ":begin");

    public void OnDrag(PointerEventData eventData) => Heard.Add(Name + ":drag");

    public void OnEndDrag(PointerEventData eventData) => Heard.Add(Name + ":end");

    public void OnScroll(PointerEventData eventData)
    {
        // Keeps just the latest delta, since the text entry carries no numbers.
        LastScroll = eventData.ScrollDelta;
        Heard.Add(Name + ":scroll");
    }
}
