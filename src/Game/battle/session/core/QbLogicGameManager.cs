using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Weapons;
using Engine;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Session.Core;

/// <summary>
/// The battle's game manager on the service hub: the joystick's switch, and the battle game state the window
/// opener gates its windows by (Main at home, Battle while a battle's screens are up). Setting the state closes
/// the windows of the other state through <see cref="CloseWindowsOfOtherState"/>.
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

    /// <summary>Whether joystick input moves the hero; a pausing screen in a real-player room switches it off.</summary>
    public bool JoyEnabled { get; private set; } = true;

    public State gameState { get; set; } = State.Main;

    private static Hooks S => GameScope.Current.Get<Hooks>();

    /// <summary>The room's fight state; Runing once the hero has landed or started to move.</summary>
    public QbLogicRoomState qbLogicRoomState { get; private set; } = QbLogicRoomState.Invalid;

    /// <summary>
    /// Switches joystick input; with the own hero present the stick is shown or hidden with it. Off, the hero's
    /// move and attack controls stop hearing the stick and let go of its press; on, they hear the stick again.
    /// </summary>
    public void JoyEnable(bool enable)
    {
        JoyEnabled = enable;
        if (QbGameLogic.Self is not { } self || !self.IsAlive())
        {
            return;
        }

        QbLogicMoveControl? move = self.MoveControl;
        QbLogicAttackControl? attack = self.AttackController;
        if (enable)
        {
            move?.RegisterJoyEvent();
            attack?.RegisterJoyEvent();
        }
        else
        {
            // The hero stops as if the stick were let go.
            move?.RemoveJoyEvent();
            attack?.RemoveJoyEvent();
            move?.OnMoveEnd();
            attack?.OnMoveEnd();
        }

        ShowJoy(enable);
    }

    /// <summary>The joystick the battle's session made; none until it does.</summary>
    public GameObject? Joy { get; set; }

    public GameObject? MoveJoyObj => Joy;

    /// <summary>Activates or deactivates the joystick object; nothing without one. A hidden stick ends its move.</summary>
    public void ShowJoy(bool show)
    {
        if (Joy.IsAlive())
        {
            Joy.SetActive(show);
        }
    }

    public void SetRoomState(QbLogicRoomState state) => qbLogicRoomState = state;

    /// <summary>The fight in the room is under way.</summary>
    public void SetRunning() => SetRoomState(QbLogicRoomState.Runing);

    /// <summary>Nothing to do when the game starts: the room chain starts itself.</summary>
    public void StartGame()
    {
    }

    /// <summary>The game is over: the battle camera goes back to the origin, then the joystick goes.</summary>
    public void EndGame()
    {
        QbMainCameraControl.Instance?.CameraPositionZero();
        RemoveJoy();
    }

    public void RemoveJoy()
    {
        if (Joy.IsAlive())
        {
            EngineObject.Destroy(Joy);
        }

        Joy = null;
    }

    /// <summary>Stores the state, then closes the in-game windows for Main or the out-of-game ones for Battle.</summary>
    public void SetGameState(State state)
    {
        gameState = state;
        CloseWindowsOfOtherState?.Invoke(state);
    }

    private sealed class Hooks
    {
        public Action<State>? Close;
    }
}
