using Quorbin.Core.Scope;

namespace Quorbin.Core.Singletons;

/// <summary>
/// Starts every subsystem manager of the game once per run. The list is closed code, never found by name; its
/// managers are battle types, so it is kept by the application layer and handed in (core names none of them).
/// </summary>
public static class SubsystemMgrHelper
{
    /// <summary>Whether the managers were started in this run.</summary>
    public static bool Initialized => GameScope.Current.Find<State>()?.Done ?? false;

    /// <summary>Creates and starts the given managers in the list's order, once per run; later calls change nothing.</summary>
    public static void InitAllSubsystemMgrs(IReadOnlyList<Action> managers)
    {
        ArgumentNullException.ThrowIfNull(managers);
        State s = GameScope.Current.Get<State>();
        if (s.Done)
        {
            return;
        }

        s.Done = true;
        foreach (Action init in managers)
        {
            init();
        }
    }

    private sealed class State
    {
        public bool Done;
    }
}
