namespace Drevik.Battle.Actors;

public partial class QbActorAttributeBase
{
    /// <summary>
    /// A fraction or factor. Without a count the accumulated percent is the value itself (500 reads 0.05);
    /// with one, the count is the value in 1/10000 and the percent scales it.
    /// </summary>
    public class ValueFloatBase
    {
        private long mValueCountInit;
        private long mValueCount;
        private long mValuePercent;

        public float Value { get; private set; }

        /// <summary>Sets both counts; the percent starts over at 0 (a count of 0 reads 0).</summary>
        public void InitValueCount(long count)
        {
            mValueCountInit = count;
            mValueCount = count;
            mValuePercent = 0;
            Recompute();
        }

        /// <summary>Adds <paramref name="percent"/> (1/10000) to the accumulated percent.</summary>
        public void UpdateValuePercent(long percent)
        {
            mValuePercent += percent;
            Recompute();
        }

        private void Recompute()
        {
            float value;
            if (mValueCountInit == 0 && mValueCount == 0)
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
