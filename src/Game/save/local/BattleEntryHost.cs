using Quorbin.Core.Scope;

namespace Drevik.Save.Local;

/// <summary>
/// The way into a battle as the battle-resume record needs it: the main state machine lives above this layer,
/// so the application fills the hook with its <c>ToBattle</c> (resume, tutorial) once its screens exist. The
/// hook is the current game scope's; while it is empty a resume asks for nothing.
/// </summary>
public static class BattleEntryHost
{
    /// <summary>(resume, tutorial) -> enters the battle; null until filled.</summary>
    public static Action<bool, bool>? ToBattle { get => S.ToBattle; set => S.ToBattle = value; }

    /// <summary>Opens the battle window once the battle is entered; filled with the window opener's.</summary>
    public static Action? ShowBattleWindow { get => S.ShowBattleWindow; set => S.ShowBattleWindow = value; }

    private static State S => GameScope.Current.Get<State>();

    private sealed class State
    {
        public Action<bool, bool>? ToBattle;
        public Action? ShowBattleWindow;
    }
}
