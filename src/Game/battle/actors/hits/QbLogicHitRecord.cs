namespace Drevik.Battle.Actors.Hits;

/// <summary>
/// The box in which a hit record travels as event data. The record itself is a value; the box is reused for
/// each delivery so that a hit allocates nothing, and a controller that keeps the record copies it out.
/// </summary>
public sealed class QbLogicHitRecord
{
    public QbLogicHitData Data;
}
