namespace Drevik.Battle.Actors;

public partial class QbActorAttributeBase
{
    /// <summary>
    /// A fraction or factor. Without a count the accumulated percent is the value itself (500 reads 0.05);
    /// with one, the count is the value in 1/10000 and the percent scales it.
    /// </summary>
    public class ValueFloatBase : IAttributeCount<long>
    {
        private long mValueCount;
        private long mValuePercent;

        // Whether the initial count is not 0, all that is read of it: a flag keeps the many values of a set small.
        private bool mCountGiven;

        public ValueFloatBase()
        {
        }

        public ValueFloatBase(long count) => InitValueCount(count);

        public ValueFloatBase(long count, long percent) => InitValue(count, percent);

        public float Value { get; private set; }

        /// <summary>The same quantity in 1/10000, cut toward zero.</summary>
        public long ValueLong => !mCountGiven && mValueCount == 0
            ? mValuePercent
            : unchecked(mValueCount * (10000 + mValuePercent)) / 10000;

        public long ValueCount => mValueCount;

        public long ValuePercent => mValuePercent;

        /// <summary>Sets both counts; the percent starts over at 0 (a count of 0 reads 0).</summary>
        public void InitValueCount(long count)
        {
            mCountGiven = count != 0;
            mValueCount = count;
            mValuePercent = 0;
            Recompute();
        }

        /// <summary>The percent alone is the value: both counts are cleared.</summary>
        public void InitValuePercent(long percent)
        {
            mCountGiven = false;
            mValueCount = 0;
            mValuePercent = percent;
            Recompute();
        }

        public void InitValue(long count, long percent)
        {
            mCountGiven = count != 0;
            mValueCount = count;
            mValuePercent = percent;
            Recompute();
        }

        /// <summary>Adds to the running count only; the initial count keeps telling whether a count was ever set.</summary>
        public void UpdateValueCount(long count)
        {
            mValueCount += count;
            Recompute();
        }

        /// <summary>Adds <paramref name="percent"/> (1/10000) to the accumulated percent.</summary>
        public void UpdateValuePercent(long percent)
        {
            mValuePercent += percent;
            Recompute();
        }

        public void UpdateValue() => Recompute();

        /// <summary>Takes every count and the percent of <paramref name="other"/>.</summary>
        public void CopyFrom(ValueFloatBase other)
        {
            ArgumentNullException.ThrowIfNull(other);
            mCountGiven = other.mCountGiven;
            mValueCount = other.mValueCount;
            mValuePercent = other.mValuePercent;
            Recompute();
        }

        private void Recompute()
        {
            float value;
            if (!mCountGiven && mValueCount == 0)
            {
                value = mValuePercent;
                value /= 10000f;
            }
            else
            {
                value = unchecked(mValueCount * (10000 + mValuePercent));
                value /= 100000000f;
            }

            Value = value;
        }
    }
}
