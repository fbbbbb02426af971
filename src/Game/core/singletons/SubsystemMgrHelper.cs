using Quorbin.Core.Scope;

namespace Quorbin.Core.Singletons;

/// <summary>
/// Starts every subsystem manager of the game once per run. The managers are listed here in code (each issue
/// that brings one adds its <c>Init</c>); the list is closed, nothing is found by name.
/// </summary>
public static class SubsystemMgrHelper
{
    private static readonly List<Action> Managers = [];

    /// <summary>Whether the managers were started in this run.</summary>
    public static bool Initialized => GameScope.Current.Find<State>()?.Done ?? false;

    /// <summary>Creates and starts every listed manager; later calls in the same run change nothing.</summary>
    public static void InitAllSubsystemMgrs() => InitAll(Managers);

    /// <summary>Starts the given managers once per run (the list's order); the game's own list goes through <see cref="InitAllSubsystemMgrs"/>.</summary>
    public static void InitAll(IReadOnlyList<Action> managers)
    {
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
