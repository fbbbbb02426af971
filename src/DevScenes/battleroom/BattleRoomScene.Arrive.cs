using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session.Core;
using Drevik.UI.Framework;
using Engine;
using Engine.Rendering;
using Engine.Text;
using Quorbin.Core.Logging;

namespace Drevik.DevScenes.BattleRoom;

// The own hero's entrance: the stick is hidden while the hero falls in and shows 0.6 s after it lands. The final
// death's game-over notice is shown in the middle of the room, which then builds itself anew; once the room has its
// battle tool, the result screen shows instead and the room builds itself anew when it is closed.
public sealed partial class BattleRoomScene
{
    /// <summary>Real seconds the game-over notice stays before the room is built again.</summary>
    public const float GameOverSeconds = 2f;

    /// <summary>The cast's boss, the advancing monster while the room plays as a scroller room.</summary>
    public const int ScrollerMonsterId = 2501;

    private GameOverListener? gameOverListener;
    private Facade? ownFacade;
    private ScreenText? gameOverText;
    private float gameOverAt = -1f;
    private bool arrivalStarted;

    /// <summary>The own hero's entrance drop; none until the cast and the stick are in place.</summary>
    public Qb_HeroStartTraj? Arrival { get; private set; }

    /// <summary>True while the game-over notice or the result screen is up, until the room is rebuilt.</summary>
    public bool GameOverShown => gameOverAt >= 0f || GameOverScreen is not null;

    /// <summary>Times the room asked for itself to be built again after a game over.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Where the entrance stands, and whether the stick answers.</summary>
    public string ArrivalStatusLine()
    {
        QbLogicGameManager? game = QbGameLogic.Managers?.QbLogicGame;
        string stick = game?.Joy is { } joy && joy.IsAlive() && joy.ActiveSelf ? "joystick on" : "joystick off";
        string state = game?.qbLogicRoomState.ToString() ?? "none";
        string drop = Arrival switch
        {
            null => "Arrival: not started",
            { Ended: true } => "Arrival: landed",
            { Landed: true } => "Arrival: landed, joystick in 0.6 s",
            { bDropStart: true } => string.Format(CultureInfo.InvariantCulture, "Arrival: falling, height {0:0.0}", QbGameLogic.Self?.Position.Y ?? 0f),
            _ => "Arrival: about to fall",
        };
        string scroller = QbGameLogic.Managers?.Mode.RoomGenerator is { isScrollerRoom: true } rooms
            ? "   scroller room" + (rooms.targetMonster is null ? " without its monster" : "")
            : "";
        return drop + "   " + stick + "   room " + state + scroller;
    }

    /// <summary>
    /// 6: the room plays as a scroller room whose advancing monster is the boss, so that a revival shows where it
    /// puts the hero; again: a plain room.
    /// </summary>
    public bool ToggleScrollerRoom()
    {
        if (QbGameLogic.Managers?.Mode is not { } mode)
        {
            return false;
        }

        QbLogicRoomGeneratorBase rooms = mode.RoomGenerator ??= new QbLogicRoomGeneratorBase();
        bool on = !rooms.isScrollerRoom;
        rooms.isScrollerRoom = on;
        rooms.targetMonster = on ? placed.FirstOrDefault(a => a.IsAlive() && a.ClassId == ScrollerMonsterId) : null;
        return on;
    }

    private void HandleArrival()
    {
        ListenForGameOver();
        ListenForWaves();
        if (!arrivalStarted && actorsPlaced && Joystick.IsAlive() && QbGameLogic.Managers is { } hub && QbGameLogic.Self.IsAlive())
        {
            arrivalStarted = true;
            QbLogicGameManager game = hub.QbLogicGame;
            game.Joy = Joystick.GameObject;

            // A new battle's stick answers (a final death before a rebuild switched it off), but stays hidden until the landing.
            game.JoyEnable(true);
            game.ShowJoy(false);
            game.SetRoomState(QbLogicRoomState.Wait);
            hub.Mode.startdrop();
            Arrival = hub.Mode.HeroStartTraj;
        }

        if (gameOverAt >= 0f && Time.UnscaledTime - gameOverAt >= GameOverSeconds)
        {
            gameOverAt = -1f;
            Rebuild();
        }
    }

    // The facade comes with the application's start; a room opened straight (a test scene) makes one of its own,
    // which goes with the room.
    private void ListenForGameOver()
    {
        if (gameOverListener is not null)
        {
            return;
        }

        Facade facade = Facade.Instance ?? (ownFacade = new Facade());
        gameOverListener = new GameOverListener(this);
        if (facade.HasMediator(gameOverListener.MediatorName))
        {
            facade.RemoveMediator(gameOverListener.MediatorName);
        }

        facade.RegisterMediator(gameOverListener);
    }

    private void ShowGameOver()
    {
        // With the battle tool the battle's own result screen shows, and its close rebuilds the room.
        if (GameOverShown || OpenGameOverScreen())
        {
            return;
        }

        gameOverAt = Time.UnscaledTime;
        if (gameOverText is null)
        {
            gameOverText = new GameObject("Game over").AddComponent<ScreenText>();
            gameOverText.FontSize = 32f;
            gameOverText.Color = new Color(1f, 0.45f, 0.35f);
            gameOverText.Alignment = HorizontalAlignment.Center;
            gameOverText.SortingOrder = 20;
        }

        gameOverText.Text = QbConstantsNotification.BATTLE_GAMEOVER + "\nThe room builds itself again";
        gameOverText.Position = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
    }

    // The scene this room was opened as is loaded again; a room not opened as a scene has nothing to load.
    private void Rebuild()
    {
        Rebuilds++;
        string scene = SceneManager.ActiveScene.Name;
        if (!SceneManager.IsRegistered(scene))
        {
            qbLog.Warn(nameof(BattleRoomScene), "The room was not opened as a scene and cannot be built again: " + scene);
            return;
        }

        SceneManager.LoadScene(scene);
    }

    private void LeaveArrival()
    {
        if (gameOverListener is not null && Facade.Instance is { } facade
            && ReferenceEquals(facade.RetrieveMediator(gameOverListener.MediatorName), gameOverListener))
        {
            facade.RemoveMediator(gameOverListener.MediatorName);
        }

        gameOverListener = null;
        StopListeningForWaves();
        ownFacade?.Dispose();
        ownFacade = null;
        Arrival?.DeInit();
    }

    private sealed class GameOverListener(BattleRoomScene room) : Mediator(nameof(BattleRoomScene) + "GameOver")
    {
        public override IReadOnlyList<string> ListNotificationInterests() => [QbConstantsNotification.BATTLE_GAMEOVER];

        public override void HandleNotification(Notification notification)
        {
            if (room.IsAlive())
            {
                room.ShowGameOver();
            }
        }
    }
}
