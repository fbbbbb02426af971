namespace Quorbin.Core.Singletons;

/// <summary>
/// A process-wide manager that may be touched early but does its start-up work (<see cref="OnMgrCreated"/>)
/// only once start-up has called <see cref="Init"/>; before that it exists and is inert.
/// </summary>
public abstract class SubsystemMgrBase<T>
    where T : SubsystemMgrBase<T>, new()
{
    private static T? instanceHeld;
    private static bool canBeInited;

    /// <summary>The start hook has run.</summary>
    public static bool Initialized { get; private set; }

    public static T instance
    {
        get
        {
            if (Initialized)
            {
                return instanceHeld!;
            }

            instanceHeld ??= new T();
            if (canBeInited)
            {
                instanceHeld.OnMgrCreated();
                Initialized = true;
            }

            return instanceHeld;
        }
    }

    /// <summary>Allows the start hook and runs it once (creating the manager if needed); later calls change nothing.</summary>
    public static void Init()
    {
        canBeInited = true;
        _ = instance;
    }

    protected virtual void OnMgrCreated()
    {
    }
}
