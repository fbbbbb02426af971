using Quorbin.Core.Scope;

namespace Quorbin.Core.Singletons;

/// <summary>
/// A manager of the run (one per game scope) that may be touched early but does its start-up work
/// (<see cref="OnMgrCreated"/>) only once start-up has called <see cref="Init"/>; before that it exists and is inert.
/// </summary>
public abstract class SubsystemMgrBase<T>
    where T : SubsystemMgrBase<T>, new()
{
    /// <summary>The start hook has run.</summary>
    public static bool Initialized => GameScope.Current.Find<Held>()?.Initialized ?? false;

    public static T instance
    {
        get
        {
            Held held = GameScope.Current.Get<Held>();
            if (held.Initialized)
            {
                return held.Instance!;
            }

            held.Instance ??= new T();
            if (held.CanBeInited)
            {
                held.Instance.OnMgrCreated();
                held.Initialized = true;
            }

            return held.Instance;
        }
    }

    /// <summary>Allows the start hook and runs it once (creating the manager if needed); later calls change nothing.</summary>
    public static void Init()
    {
        GameScope.Current.Get<Held>().CanBeInited = true;
        _ = instance;
    }

    protected virtual void OnMgrCreated()
    {
    }

    private sealed class Held
    {
        public T? Instance;
        public bool CanBeInited;
        public bool Initialized;
    }
}
