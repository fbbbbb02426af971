using Quorbin.Core.Scope;

namespace Drevik.UI.Debug;

/// <summary>
/// How the debug button reaches the debug panel, which is built above the screens: the application fills the hook at
/// start-up with a maker that takes the callback to run when the panel's tool is destroyed. The run's own.
/// </summary>
public static class DebugPanelHost
{
    /// <summary>Makes and sets up a panel; null until filled, and then the button opens nothing.</summary>
    public static Func<Action, IDebugPanel?>? Create { get => S.Create; set => S.Create = value; }

    private static State S => GameScope.Current.Get<State>();

    private sealed class State
    {
        public Func<Action, IDebugPanel?>? Create;
    }
}
