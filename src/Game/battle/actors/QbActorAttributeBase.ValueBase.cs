namespace Drevik.Battle.Actors;

public partial class QbActorAttributeBase
{
    /// <summary>
    /// An integer attribute: a base count scaled by an accumulated percent in units of 1/10000. The product is
    /// divided in single precision, so very large values lose low digits the same way on every client.
    /// </summary>
    public class ValueBase : IAttributeCount<long>
    {
        private long mValueCount;
        private long mValuePercent;

        public ValueBase()
        {
        }

        public ValueBase(long count)
            : this(count, 0)
        {
        }

        public ValueBase(long count, long percent)
        {
            mValueCount = count;
            mValuePercent = percent;
            Recompute();
        }

        /// <summary>count × (10000 + percent) / 10000, cut toward zero.</summary>
        public long Value { get; private set; }

        public bool Enable => Value > 0;

        public long ValueLong => Value;

        public long ValueCount => mValueCount;

        public long ValuePercent => mValuePercent;

        /// <summary>A new base count; the percent starts over at 0.</summary>
        public void InitValueCount(long count)
        {
            mValueCount = count;
            mValuePercent = 0;
            Recompute();
        }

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

        /// <summary>Takes the count and the percent of <paramref name="other"/>.</summary>
        public void CopyFrom(ValueBase other)
        {
            ArgumentNullException.ThrowIfNull(other);
            mValueCount = other.mValueCount;
            mValuePercent = other.mValuePercent;
            Recompute();
        }

        /// <summary>Runs after every recomputation; durations turn the value into seconds here.</summary>
        protected virtual void OnUpdateValue()
        {
        }

        private void Recompute()
        {
            long product = unchecked(mValueCount * (10000 + mValuePercent));
            float scaled = (float)product;
            scaled /= 10000f;
            Value = (long)scaled;
            OnUpdateValue();
        }
    }
}
