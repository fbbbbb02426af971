namespace Quorbin.Core.Randomness;

/// <summary>An entry of a weighted choice: an id and its integer weight.</summary>
public class QbLogicWeightRndBase
{
    public int m_id { get; set; }

    public int weight { get; set; }
}
