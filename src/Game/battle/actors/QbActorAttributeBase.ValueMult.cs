namespace Drevik.Battle.Actors;

public partial class QbActorAttributeBase
{
    /// <summary>
    /// A multiplier in 1/10000 (10000 = ×1). Adding p multiplies by 1 + p/10000 and adding −p divides by the same
    /// factor, so a change is undone by its negation up to truncation.
    /// </summary>
    public class ValueMult : IAttributeStack<long>
    {
        private long mValue;

        public ValueMult()
            : this(10000)
        {
        }

        public ValueMult(long value) => mValue = value;

        public float Value => mValue / 10000f;

        public long ValueLong => mValue;

        public void InitValue(long value) => mValue = value;

        public void UpdateValue(long value)
        {
            if (value > 0)
            {
                float product = unchecked(mValue * (10000 + value));
                mValue = (long)(product / 10000f);
            }
            else
            {
                float factor = unchecked(10000 - value);
                factor /= 10000f;
                mValue = (long)(mValue / factor);
            }
        }
    }
}
