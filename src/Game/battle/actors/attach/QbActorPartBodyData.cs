namespace Drevik.Battle.Actors.Attach;

/// <summary>How many body parts of one id an actor has alive, against the most it may have at once.</summary>
public sealed class QbActorPartBodyData
{
    public QbActorPartBodyData(int id, int maxCount)
    {
        Id = id;
        MaxCount = maxCount;
    }

    public int Id { get; }

    public int AliveCount { get; private set; }

    public int MaxCount { get; }

    public void Increment() => AliveCount++;

    public void Decrement() => AliveCount--;

    public bool NotMaxed() => AliveCount < MaxCount;
}
