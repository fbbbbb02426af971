using System.Globalization;
using Drevik.Battle.Actors.Base;
using Quorbin.Core.Randomness;

namespace Drevik.Battle.Actors.Data;

/// <summary>A weighted summon on a kill: what runs, given the actor that was killed.</summary>
public class QbLogicDeadCallData : QbLogicWeightRndBase
{
    public QbLogicDeadCallData(int id, Action<QbActorBase>? onDead, int weight)
    {
        m_id = id;
        OnDead = onDead;
        this.weight = weight;
    }

    public Action<QbActorBase>? OnDead { get; set; }

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "DeadCallData id:{0}, weight:{1}", m_id, weight);
}
