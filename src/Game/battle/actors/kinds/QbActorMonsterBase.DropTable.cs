using System.Globalization;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Actors.Kinds;

// The weighted drop table: map item ids with weights, one drawn by weight.
public partial class QbActorMonsterBase
{
    /// <summary>One entry of a drop table: a map item and its weight.</summary>
    public sealed class DropData
    {
        public int MapItemId { get; set; }

        public int Weight { get; set; }
    }

    /// <summary>A drop table read from texts "&lt;map item id&gt;,&lt;weight&gt;"; a draw gives one id by weight.</summary>
    public sealed class DropRandomData
    {
        /// <summary>The sum of the weights.</summary>
        public int DropWeight { get; private set; }

        public List<DropData> mDropList { get; } = new();

        /// <summary>
        /// Appends an entry per text. A text that is not two whole numbers "id,weight", or has a negative weight,
        /// is logged with its text and skipped, so the rest of the table still builds.
        /// </summary>
        public void InitDrop(IEnumerable<string?>? texts)
        {
            foreach (string? text in texts ?? [])
            {
                if (!TryRead(text, out int id, out int weight))
                {
                    qbLog.Error(nameof(DropRandomData), "drop text \"" + text + "\" is not \"<map item id>,<weight>\"; skipped");
                    continue;
                }

                mDropList.Add(new DropData { MapItemId = id, Weight = weight });
                DropWeight += weight;
            }
        }

        /// <summary>
        /// A draw r in [0, total weight) walks the entries in order: the first whose weight is above what is left of
        /// r gives its id (0 for a negative id); 0 when no entry is reached.
        /// </summary>
        public int GetRandom()
        {
            int r = QbGameLogic.Random(0, DropWeight);
            foreach (DropData drop in mDropList)
            {
                if (drop.Weight > r)
                {
                    return Math.Max(drop.MapItemId, 0);
                }

                r -= drop.Weight;
            }

            return 0;
        }

        private static bool TryRead(string? text, out int id, out int weight)
        {
            id = 0;
            weight = 0;
            string[] parts = (text ?? "").Split(',');
            return parts.Length == 2
                && int.TryParse(parts[0].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out id)
                && int.TryParse(parts[1].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out weight);
        }
    }
}
