namespace Engine;

/// <summary>Resumes in the first frame (from the next one on) in which the predicate is true.</summary>
public sealed class WaitUntil : IWaitCondition
{
    private readonly Func<bool> predicate;

    public WaitUntil(Func<bool> predicate)
    {
        this.predicate = predicate;
    }

    public bool KeepWaiting => !predicate();
}
