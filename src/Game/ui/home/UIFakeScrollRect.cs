using Drevik.UI.Scroll;
using Engine;
using Engine.UI;

namespace Drevik.UI.Home;

/// <summary>
/// A home page's own scroll view: horizontal drags go to the home strip, so a swipe anywhere on a page
/// moves the strip; other drags scroll the page. Without a strip a horizontal drag is dropped.
/// </summary>
public class UIFakeScrollRect : UIManagedScrollRect
{
    private UISnapScrolling? horizontalSnapScroll;
    private bool snapScrollInitialized;
    private bool snapScrollDragging;

    public UISnapScrolling? HorizontalSnapScroll
    {
        get => horizontalSnapScroll;
        set
        {
            horizontalSnapScroll = value;
            snapScrollInitialized = value is not null;
        }
    }

    /// <summary>The strip's continuous page position, or −1 without a strip.</summary>
    public float GetSnapScrollCurrentContentIndex() => snapScrollInitialized && horizontalSnapScroll is { } s ? s.ContentCurrentIndex : -1f;

    /// <summary>The strip's selected page, or −1 without a strip.</summary>
    public float GetSnapScrollSelectedIndex() => snapScrollInitialized && horizontalSnapScroll is { } s ? s.SelectedItemIndex : -1f;

    public override void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (SnapDrag.IsHorizontal(eventData))
        {
            if (Strip() is { } strip)
            {
                strip.OnDrag(true);
                strip.ScrollRect?.OnBeginDrag(eventData);
                snapScrollDragging = true;
            }

            return;
        }

        base.OnBeginDrag(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (SnapDrag.IsHorizontal(eventData))
        {
            if (Strip() is { } strip)
            {
                strip.ScrollRect?.OnDrag(eventData);
                snapScrollDragging = true;
            }

            return;
        }

        base.OnDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (snapScrollDragging)
        {
            if (Strip() is not { } strip)
            {
                return;
            }

            strip.OnDrag(false);
            strip.ScrollRect?.OnEndDrag(eventData);
            snapScrollDragging = false;
        }

        base.OnEndDrag(eventData);
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (snapScrollDragging && Strip() is { } strip && SnapDrag.OverStrip(strip, eventData))
        {
            return;
        }

        base.OnPointerExit(eventData);
    }

    private UISnapScrolling? Strip() => snapScrollInitialized && horizontalSnapScroll.IsAlive() ? horizontalSnapScroll : null;
}
