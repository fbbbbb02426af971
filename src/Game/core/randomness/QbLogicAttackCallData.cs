using System.Globalization;

namespace Quorbin.Core.Randomness;

/// <summary>A weighted attack of a monster: the bullet id and how likely that bullet hits.</summary>
public class QbLogicAttackCallData : QbLogicWeightRndBase
{
    public QbLogicAttackCallData(int bulletId, float hitratio, int weight)
    {
        m_id = bulletId;
        this.hitratio = hitratio;
        this.weight = weight;
    }

    public float hitratio { get; set; }

    // The log text is the one the dead-call record uses; both read alike in battle logs.
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "DeadCallData id:{0}, weight:{1}", m_id, weight);
}
