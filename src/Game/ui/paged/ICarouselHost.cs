using Engine;

namespace Drevik.UI.Paged;

/// <summary>What a carousel's shared core asks of the view that owns it: widgets and its events.</summary>
internal interface ICarouselHost<T>
    where T : Component
{
    /// <summary>A widget for an item, active, or none when the source cannot make one.</summary>
    T? TakeWidget();

    /// <summary>Takes back a widget an item no longer shows.</summary>
    void GiveBack(T widget);

    void ItemBound(int index, T widget);

    void CurrentSized(int index, T? widget);

    void ScrollEnded(int index, T? widget);
}
