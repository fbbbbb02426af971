using Drevik.UI.Scroll;

namespace Drevik.UI.Paged;

// Short, and a file of its own all the same: ScrollData is a public nested type, and each public type keeps its own file.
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
