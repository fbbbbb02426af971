namespace Drevik.Battle.Actors;

public partial class QbActorAttributeBase
{
    /// <summary>
    /// Stacked chances in 1/10000: each entry is an independent chance, so two 20 % sources give 36 %, never 40 %.
    /// </summary>
    public class ValueReduce : IAttributeStack<long>
    {
        private List<long>? mList;

        public ValueReduce()
        {
        }

        public ValueReduce(long value) => UpdateValue(value);

        /// <summary>1 − Π(1 − entry/10000); 0 without entries.</summary>
        public float Value { get; private set; }

        /// <summary>The entries; none until the first change. A copied set shares this very list.</summary>
        public List<long>? List => mList;

        /// <summary>Takes <paramref name="list"/> itself, not a copy, and recomputes.</summary>
        public void InitValue(List<long>? list)
        {
            mList = list;
            UpdateValue();
        }

        /// <summary>A positive change adds a chance; a negative one removes one equal chance when there is one.</summary>
        public void UpdateValue(long value)
        {
            mList ??= new List<long>(1);
            if (value > 0)
            {
                mList.Add(value);
            }
            else
            {
                int index = mList.IndexOf(-value);
                if (index >= 0)
                {
                    mList.RemoveAt(index);
                }
            }

            UpdateValue();
        }

        public void UpdateValue()
        {
            if (mList is null || mList.Count == 0)
            {
                Value = 0f;
                return;
            }

            float keep = 1f;
            foreach (long entry in mList)
            {
                keep *= 1f - (entry / 10000f);
            }

            Value = 1f - keep;
        }
    }
}
