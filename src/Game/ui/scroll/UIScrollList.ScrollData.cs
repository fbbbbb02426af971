namespace Drevik.UI.Scroll;

public sealed partial class UIScrollList
{
    /// <summary>The data indices of the first and the last row that have a widget.</summary>
    public sealed class LinearBounds
    {
        public int lower { get; set; }

        public int upper { get; set; }
    }

    /// <summary>
    /// The list's own copy of its rows and the window of them that has widgets: the widgets always cover
    /// <see cref="LinearBounds.lower"/>..<see cref="LinearBounds.upper"/>, in order.
    /// </summary>
    public sealed class ScrollData
    {
        private readonly List<IScrollItemData> items = new();

        public LinearBounds bounds { get; } = new();

        public int Count => items.Count;

        public IReadOnlyList<IScrollItemData> Items => items;

        public IScrollItemData? CurrentLower => items.Count == 0 ? null : items[bounds.lower];

        public IScrollItemData? CurrentUpper => items.Count == 0 ? null : items[bounds.upper];

        public int CurrentLowerIndex => bounds.lower;

        public int CurrentUpperIndex => bounds.upper;

        public IScrollItemData this[int index] => items[index];

        public int IndexOf(IScrollItemData? item) => item is null ? -1 : items.IndexOf(item);

        public bool PreviousLower() => Move(lower: true, -1);

        public bool NextLower() => Move(lower: true, 1);

        public bool PreviousUpper() => Move(lower: false, -1);

        public bool NextUpper() => Move(lower: false, 1);

        /// <summary>Both bounds become <paramref name="index"/> when it is a row's index; otherwise nothing changes.</summary>
        public void SetToIndex(int index)
        {
            if (index >= 0 && index < items.Count)
            {
                bounds.lower = index;
                bounds.upper = index;
            }
        }

        /// <summary>
        /// Takes <paramref name="data"/> as the rows and keeps the window on the same first row when the new
        /// rows still hold it; otherwise on the same index, or on 0 when that is past the end. No data empties the rows.
        /// </summary>
        public void Validate(IReadOnlyList<IScrollItemData>? data)
        {
            IScrollItemData? remembered = bounds.lower >= 0 && bounds.lower < items.Count ? items[bounds.lower] : null;
            items.Clear();
            if (data is null)
            {
                bounds.lower = 0;
                bounds.upper = 0;
                return;
            }

            items.AddRange(data);
            if (remembered is not null)
            {
                int found = items.IndexOf(remembered);
                if (found >= 0)
                {
                    bounds.lower = found;
                }
            }

            if (bounds.lower > items.Count - 1)
            {
                bounds.lower = 0;
            }

            bounds.upper = bounds.lower;
        }

        private bool Move(bool lower, int step)
        {
            if (items.Count == 0)
            {
                return false;
            }

            int value = lower ? bounds.lower : bounds.upper;
            if ((step < 0 && value == 0) || (step > 0 && value + 1 == items.Count))
            {
                return false;
            }

            if (lower)
            {
                bounds.lower = value + step;
            }
            else
            {
                bounds.upper = value + step;
            }

            return true;
        }
    }
}
