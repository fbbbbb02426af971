using Engine;
using Engine.UI;

namespace Drevik.UI.Mediators;

/// <summary>
/// Hands the pointer and selection events of its object to plain callbacks, each called with the object
/// itself; a callback left unset makes its event do nothing.
/// </summary>
public sealed class QbLogicTriggerListener : Behaviour,
    IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler, IPointerUpHandler,
    ISelectHandler, IUpdateSelectedHandler
{
    public delegate void VoidDelegate(GameObject go);

    public VoidDelegate? onClick { get; set; }

    public VoidDelegate? onDown { get; set; }

    public VoidDelegate? onEnter { get; set; }

    public VoidDelegate? onExit { get; set; }

    public VoidDelegate? onUp { get; set; }

    public VoidDelegate? onSelect { get; set; }

    public VoidDelegate? onUpdateSelect { get; set; }

    /// <summary>The object's listener, added when it has none.</summary>
    public static QbLogicTriggerListener Get(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetComponent<QbLogicTriggerListener>() ?? go.AddComponent<QbLogicTriggerListener>();
    }

    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(GameObject);

    public void OnPointerDown(PointerEventData eventData) => onDown?.Invoke(GameObject);

    public void OnPointerEnter(PointerEventData eventData) => onEnter?.Invoke(GameObject);

    public void OnPointerExit(PointerEventData eventData) => onExit?.Invoke(GameObject);

    public void OnPointerUp(PointerEventData eventData) => onUp?.Invoke(GameObject);

    public void OnSelect(BaseEventData eventData) => onSelect?.Invoke(GameObject);

    public void OnUpdateSelected(BaseEventData eventData) => onUpdateSelect?.Invoke(GameObject);
}
