using Quorbin.Core.Scope;

namespace Drevik.Battle.Session.Core;

/// <summary>
/// The battle game state the window opener gates its windows by: Main at home, Battle while a battle's screens
/// are up. Setting it closes the windows of the other state through <see cref="CloseWindowsOfOtherState"/>.
/// </summary>
public sealed class QbLogicGameManager
{
    public enum State
    {
        Main = 0,
        Battle = 1,
    }

    /// <summary>
    /// (the state just set) -> closes the windows that do not belong to it. The window opener lives above the
    /// battle layer and fills this hook; while it is empty no window was opened through it, so none needs closing.
    /// </summary>
    public static Action<State>? CloseWindowsOfOtherState { get => S.Close; set => S.Close = value; }

    public State gameState { get; set; } = State.Main;

    /// <summary>Stores the state, then closes the in-game windows for Main or the out-of-game ones for Battle.</summary>
    public void SetGameState(State state)
    {
        gameState = state;
        CloseWindowsOfOtherState?.Invoke(state);
    }

    private static Hooks S => GameScope.Current.Get<Hooks>();

    private sealed class Hooks
    {
        public Action<State>? Close;
    }
}
