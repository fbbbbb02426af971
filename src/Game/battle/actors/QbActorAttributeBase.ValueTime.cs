namespace Drevik.Battle.Actors;

// Short, and a file of its own all the same: ValueTime is a public nested type, and each public type keeps its own file.
public partial class QbActorAttributeBase
{
    /// <summary>A duration held in milliseconds; <see cref="Value"/> reads it in seconds.</summary>
    public class ValueTime : ValueBase
    {
        public ValueTime()
        {
        }

        public ValueTime(long count)
            : base(count)
        {
            OnUpdateValue();
        }

        public ValueTime(long count, long percent)
            : base(count, percent)
        {
            OnUpdateValue();
        }

        /// <summary>The duration in seconds; the milliseconds are <see cref="ValueBase.ValueLong"/>.</summary>
        public new float Value { get; private set; }

        protected override void OnUpdateValue() => Value = ValueLong / 1000f;
    }
}
