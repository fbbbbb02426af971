namespace Drevik.Battle.Actors;

public partial class QbActorAttributeBase
{
    /// <summary>A whole number drawn from [Min, Max] at every read, once any count has been given.</summary>
    public class ValueRange
    {
        public ValueRange()
        {
        }

        public ValueRange(int count, int min, int max)
        {
            this.count = count;
            Min = min;
            Max = max < min ? min : max;
        }

        public int Min { get; set; }

        public int Max { get; set; }

        public int count { get; set; }

        public bool Enable => count > 0;

        /// <summary>0 while no count is given; else a draw from the battle's random numbers.</summary>
        public int Value
        {
            get
            {
                if (count < 1)
                {
                    return 0;
                }

                // Max + 1 would wrap at the top of the range.
                return Max == int.MaxValue ? QbGameLogic.Random(Min, int.MaxValue) : QbGameLogic.Random(Min, Max + 1);
            }
        }

        public void UpdateCount(int value) => count = unchecked(count + value);

        public void UpdateMin(int value) => Min = unchecked(Min + value);

        public void UpdateMax(int value) => Max = unchecked(Max + value);

        public void InitValue(ValueRange other)
        {
            ArgumentNullException.ThrowIfNull(other);
            count = other.count;
            Min = other.Min;
            Max = other.Max;
        }
    }
}
