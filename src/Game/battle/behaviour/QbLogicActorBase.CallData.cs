namespace Drevik.Battle.BehaviourEngine;

public partial class QbLogicActorBase
{
    /// <summary>One summon entry: the living and total limits of one summoned id and how many of it there are.</summary>
    public sealed class QbLogicCallData
    {
        public QbLogicCallData(int callId, int aliveCount, int count, int perCount, int radiusMin, int radiusMax)
        {
            CallId = callId;
            MaxAliveCount = aliveCount;
            MaxCount = count;
            PerCount = perCount;
            RadiusMin = radiusMin;
            RadiusMax = radiusMax;
        }

        public int CallId { get; }

        public int CurAliveCount { get; set; }

        public int CurAllCount { get; set; }

        public int MaxAliveCount { get; set; }

        public int MaxCount { get; set; }

        public int PerCount { get; set; }

        /// <summary>Inner ring of summon cells, in cells.</summary>
        public int RadiusMin { get; set; }

        /// <summary>Outer ring of summon cells, in cells.</summary>
        public int RadiusMax { get; set; }

        public void AddCall()
        {
            CurAliveCount++;
            CurAllCount++;
        }

        public void RemoveCall() => CurAliveCount--;

        public bool GetCanCall() => CurAliveCount < MaxAliveCount && CurAllCount < MaxCount;

        /// <summary>
        /// Units the next summon makes: the per-summon count, at most the living places left. When fewer than a
        /// summon's worth remain of the total, the total is closed where it stands and the count becomes the number
        /// made so far; scripts are tuned on that rule.
        /// </summary>
        public int GetCallCount()
        {
            int per = PerCount;
            if (MaxCount - CurAllCount < per)
            {
                MaxCount = CurAllCount;
                per = CurAllCount;
            }

            return Math.Min(per, MaxAliveCount - CurAliveCount);
        }
    }
}
