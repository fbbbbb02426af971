namespace Quorbin.Core.Di;

/// <summary>The resolutions in progress, innermost last; each push checks the new service against the one that asked for it.</summary>
public sealed class LifeTimeStack
{
    private readonly List<Entry> stack = new();

    public Reaction OnLifetimeError { get; set; } = Reaction.LogError;

    public int Count => stack.Count;

    /// <summary>The entry at <paramref name="index"/>, 0 being the outermost resolution.</summary>
    public Entry this[int index] => stack[index];

    /// <summary>
    /// Appends the entry and runs the lifetime check. When the check throws, the entry is taken off
    /// again, so a caught failure leaves the stack as it was.
    /// </summary>
    public void Push(ContainerKey key, LifeTime lifeTime)
    {
        stack.Add(new Entry(key, lifeTime));
        try
        {
            CheckLifetime();
        }
        catch
        {
            stack.RemoveAt(stack.Count - 1);
            throw;
        }
    }

    public void Pop()
    {
        if (stack.Count == 0)
        {
            throw new ContainerException("Unexpected state: stack is empty");
        }

        stack.RemoveAt(stack.Count - 1);
    }

    private void CheckLifetime()
    {
        if (stack.Count < 2 || OnLifetimeError == Reaction.Ignore)
        {
            return;
        }

        // Only the immediate parent is compared: a deeper global ancestor is the parent's problem.
        Entry current = stack[^1];
        Entry parent = stack[^2];
        if (parent.LifeTime != LifeTime.Global || current.LifeTime != LifeTime.Scene)
        {
            return;
        }

        string message = "You are trying to inject the object with lifetime = " + current.LifeTime + " {" + current.Key
            + "} into object with lifetime = " + parent.LifeTime + " {" + parent.Key + "}";
        switch (OnLifetimeError)
        {
            case Reaction.LogWarning:
                DILog.LogWarning(message);
                break;
            case Reaction.LogError:
                DILog.LogError(message);
                break;
            case Reaction.ThrowException:
                throw new WrongLifetimeException(message);
        }
    }

    public readonly record struct Entry(ContainerKey Key, LifeTime LifeTime);
}
