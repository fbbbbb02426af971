using System.Text;

namespace Quorbin.Core.Di;

/// <summary>
/// The objects under build-up, innermost last. It catches an object met again during its own
/// construction, and holds back <see cref="IInitializable.Initialize"/> and
/// <see cref="ILateInitializable.LateInitialize"/> until the outermost build-up has finished.
/// </summary>
public sealed class BuildUpStack
{
    private readonly List<Entry> stack = new();
    private List<IInitializable> initializables = new();
    private List<ILateInitializable> lateInitializables = new();

    public Reaction OnCircularDependency { get; set; } = Reaction.LogError;

    public int Count => stack.Count;

    public void PushObject(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        stack.Add(new Entry(obj));
        try
        {
            for (int i = stack.Count - 2; i >= 0; i--)
            {
                if (ReferenceEquals(stack[i].Object, obj))
                {
                    HandleCircularDependency(i);
                }
            }
        }
        catch
        {
            stack.RemoveAt(stack.Count - 1);
            throw;
        }

        if (obj is IInitializable initializable)
        {
            initializables.Add(initializable);
        }

        if (obj is ILateInitializable late)
        {
            lateInitializables.Add(late);
        }
    }

    public void SetPropertyName(string name) => Peek().PropertyName = name;

    public Entry Peek() => stack.Count == 0 ? throw new ContainerException("Unexpected state: stack is empty") : stack[^1];

    /// <summary>Checks a freshly resolved object against every object under build-up.</summary>
    public void CheckCircularDependency(object obj)
    {
        for (int i = stack.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(stack[i].Object, obj))
            {
                HandleCircularDependency(i);
            }
        }
    }

    /// <summary>Ends a build-up that finished; the last one out runs the initialisation pass.</summary>
    public void Pop()
    {
        RemoveTop();
        if (stack.Count == 0)
        {
            RunInitialization();
        }
    }

    /// <summary>
    /// Ends a build-up that threw. The half-built object is not initialised; objects of the same
    /// pass that were finished still are when the stack empties, and a failure among their calls is
    /// only logged, so the caller sees the original error.
    /// </summary>
    public void PopFailed()
    {
        object obj = RemoveTop();
        RemoveLast(initializables, obj);
        RemoveLast(lateInitializables, obj);

        if (stack.Count == 0)
        {
            try
            {
                RunInitialization();
            }
            catch (Exception e)
            {
                DILog.LogError("Initialization after a failed build-up threw: " + e);
            }
        }
    }

    // The last occurrence is the one this build-up added; an object built up twice (a logged cycle) has two.
    private static void RemoveLast<T>(List<T> list, object obj)
        where T : class
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(list[i], obj))
            {
                list.RemoveAt(i);
                return;
            }
        }
    }

    private object RemoveTop()
    {
        Entry top = Peek();
        stack.RemoveAt(stack.Count - 1);
        return top.Object;
    }

    private void RunInitialization()
    {
        // Both lists are taken before any call: an object built up inside Initialize starts a pass
        // of its own, and must not pull this pass's LateInitialize calls ahead of its Initialize calls.
        List<IInitializable> toInitialize = initializables;
        List<ILateInitializable> toLateInitialize = lateInitializables;
        if (toInitialize.Count == 0 && toLateInitialize.Count == 0)
        {
            return;
        }

        initializables = new List<IInitializable>();
        lateInitializables = new List<ILateInitializable>();
        foreach (IInitializable item in toInitialize)
        {
            item.Initialize();
        }

        foreach (ILateInitializable item in toLateInitialize)
        {
            item.LateInitialize();
        }
    }

    private void HandleCircularDependency(int position)
    {
        if (OnCircularDependency == Reaction.Ignore)
        {
            return;
        }

        var chain = new StringBuilder();
        for (int i = position; i < stack.Count; i++)
        {
            if (i > position)
            {
                chain.Append(" -> ").Append('\n');
            }

            chain.Append("Type: ").Append(stack[i].Object.GetType().FullName).Append(". Property: ").Append(stack[i].PropertyName);
        }

        switch (OnCircularDependency)
        {
            case Reaction.LogWarning:
                DILog.LogWarning("Circular dependency found: " + chain);
                break;
            case Reaction.LogError:
                DILog.LogError("Circular dependency found: " + chain);
                break;
            case Reaction.ThrowException:
                throw new CircularDependencyException(chain.ToString());
        }
    }

    public sealed class Entry
    {
        internal Entry(object obj)
        {
            Object = obj;
        }

        public object Object { get; }

        /// <summary>The property being injected at the moment; null until the first one.</summary>
        public string? PropertyName { get; internal set; }
    }
}
