/*
 * Splits drags between this inner scroll view and the strip above it by their direction. Strip
 * hands out the strip that Find looked up in Awake or on demand; begin and move events go there
 * when horizontal, otherwise to the base. The snapScrollDraging flag remembers the hand-over, and
 * OnEndDrag and OnPointerExit go by it.
 */
using Drevik.UI.Scroll;
using Engine;
using Engine.UI;

namespace Drevik.UI.Home;

/// <summary>
/// A scroll view inside a strip placeholder: it finds the strip above it and passes horizontal drags on
/// to it, like a page's own scroll view; until a strip is found every drag event looks again.
/// </summary>
public class UISnapScrollingChildScrollRect : UIManagedScrollRect
{
    private UISnapScrolling? snapScroll;
    private bool snapScrollInitialized;
    private bool snapScrollDraging;

    public override void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (SnapDrag.IsHorizontal(eventData) && Strip() is { } strip)
        {
            // Sets the strip's IsScrolling, so its Step stops settling on a page while the finger
            // moves it.
            strip.OnDrag(true);
            strip.ScrollRect?.OnBeginDrag(eventData);
            snapScrollDraging = true;
            return;
        }

        base.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (SnapDrag.IsHorizontal(eventData) && Strip() is { } strip)
        {
            strip.ScrollRect?.OnDrag(eventData);
            snapScrollDraging = true;
            return;
        }

        base.OnDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        // Goes by the flag, not the last event's direction: until the strip hears OnDrag(false),
        // IsScrolling stays true and it does not snap.
        if (snapScrollDraging && Strip() is { } strip)
        {
            strip.OnDrag(false);
            strip.ScrollRect?.OnEndDrag(eventData);
            snapScrollDraging = false;
            return;
        }

        base.OnEndDrag(eventData);
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (snapScrollDraging && Strip() is { } strip && SnapDrag.OverStrip(strip, eventData))
        {
            return;
        }

        base.OnPointerExit(eventData);
    }

    protected override void Awake()
    {
        base.Awake();
        Find();
    }

    private UISnapScrolling? Strip()
    {
        // Looks again when the strip found earlier is no longer alive, so a stale reference is not
        // handed out.
        if (!snapScrollInitialized || !snapScroll.IsAlive())
        {
            Find();
        }

        return snapScrollInitialized ? snapScroll : null;
    }

    private void Find()
    {
        // Inactive parents count too, so a strip that is switched off is still found.
        snapScroll = GetComponentInParent<UISnapScrolling>(includeInactive: true);
        snapScrollInitialized = snapScroll is not null;
    }
}
