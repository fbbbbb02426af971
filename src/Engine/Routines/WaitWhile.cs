namespace Engine;

/// <summary>Resumes in the first frame (from the next one on) in which the predicate is false.</summary>
public sealed class WaitWhile : IWaitCondition
{
    private readonly Func<bool> predicate;

    public WaitWhile(Func<bool> predicate)
    {
        this.predicate = predicate;
    }

    public bool KeepWaiting => predicate();
}
