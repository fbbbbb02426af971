using Drevik.UI.Scroll;

namespace Drevik.UI.Paged;

public sealed partial class QbLogicHorizontalScroll
{
    /// <summary>One item of the row: its place as a normalized position, its widget while it has one, its last scale.</summary>
    public sealed class ScrollData : CarouselItemData<UIScrollItem>
    {
        public ScrollData(int index, UIScrollItem? item)
            : base(index, item, exactScale: false)
        {
        }

        public float Normalize
        {
            get => Place;
            set => Place = value;
        }

        /// <summary>The normalized width of one item.</summary>
        public float NormalizeRange
        {
            get => PlaceRange;
            set => PlaceRange = value;
        }
    }
}
