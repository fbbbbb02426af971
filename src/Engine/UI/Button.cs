namespace Engine.UI;

/// <summary>A selectable that raises <see cref="Clicked"/> when clicked with the left button while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public event Action? Clicked;

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == PointerButton.Left)
        {
            Press();
        }
    }

    /// <summary>Raises <see cref="Clicked"/> as a click would (nothing when it is not interactable).</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable)
        {
            UICallbacks.Raise(Clicked, this);
        }
    }
}
