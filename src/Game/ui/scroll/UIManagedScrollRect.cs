using System.Numerics;
using Engine;
using Engine.UI;

namespace Drevik.UI.Scroll;

/// <summary>
/// The game's scroll view: screens and tutorials can lock user scrolling, a drag ends when the pointer
/// leaves the view, and wheel deltas and drag starts are forwarded to game code. The lock only stops the
/// user: inertia, elasticity and movement set from code go on, and lists check the lock themselves.
/// </summary>
public class UIManagedScrollRect : UIScrollRect, IPointerExitHandler
{
    private bool locked;
    private UIScrollList? list;

    /// <summary>Raised with the wheel delta of each wheel event the view accepts.</summary>
    public event Action<Vector2>? ScrollEvent;

    /// <summary>Raised when a drag the view accepts begins.</summary>
    public event Action? BeginDragEvent;

    /// <summary>True from an accepted drag start until the drag ends or the pointer leaves the view.</summary>
    public bool dragging { get; private set; }

    public bool Locked => locked;

    /// <summary>The list on the same object, for subclasses; looked up again while none was found, as a list may be added after the view.</summary>
    public UIScrollList? scroll => list.IsAlive() ? list : list = GameObject.GetComponent<UIScrollList>();

    public void Lock() => locked = true;

    public void Unlock() => locked = false;

    /// <summary>Raises <see cref="ScrollEvent"/> with <paramref name="delta"/>.</summary>
    public void OnScroll(Vector2 delta) => ScrollEvent?.Invoke(delta);

    /// <summary>
    /// A press: the view's own handling, then a value change at (0, 0) even when nothing moved, which a
    /// list reads as "check what is visible" without a move.
    /// </summary>
    public override void OnInitializePotentialDrag(PointerEventData eventData)
    {
        base.OnInitializePotentialDrag(eventData);
        RaiseValueChanged(Vector2.Zero);
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        if (locked)
        {
            return;
        }

        BeginDragEvent?.Invoke();
        dragging = true;
        base.OnBeginDrag(eventData);
    }

    /// <summary>Locking mid-drag stops the steps but leaves <see cref="dragging"/> set until the drag ends.</summary>
    public override void OnDrag(PointerEventData eventData)
    {
        if (!locked && dragging)
        {
            base.OnDrag(eventData);
        }
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        dragging = false;
        base.OnEndDrag(eventData);
    }

    /// <summary>Leaving the view ends the drag; coming back does not resume it.</summary>
    public virtual void OnPointerExit(PointerEventData eventData) => OnEndDrag(eventData);

    public override void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (locked)
        {
            return;
        }

        OnScroll(eventData.ScrollDelta);
        base.OnScroll(eventData);
    }
}
