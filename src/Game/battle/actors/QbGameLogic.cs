using System.Globalization;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Engine;
using Engine.Audio;
using Quorbin.Core.Logging;
using Quorbin.Core.Pools;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Actors;

// QbGameLogic's parts, one file each beside this one:
//   .Hits          hit and buff delivery as battle events
//   .OwnAttribute  the own hero's attribute set and a card's throw-away hero data for the screens
//   .Rules         the front doors to the battle's services and its small stateless rules
//   .State         the battle game state, the battle's preferences, the pause count and the run's counters (bullet ids, scroller flag)
/// <summary>
/// Game-wide battle state, the current game scope's. The pause counter is the only writer of the engine time scale besides the
/// revive slow motion: screens that stop a battle raise it when they open and lower it when they close.
/// </summary>
public static partial class QbGameLogic
{
    private const string Tag = nameof(QbGameLogic);

    /// <summary>True while any pause request is open; the update hub and pause-aware components skip their step then.</summary>
    public static bool Paused => S.BPause > 0;

    /// <summary>
    /// Counts a pause up (true) or down (false), then stops time while the counter is positive. Pauses nest.
    /// An unmatched resume is a caller's bug: the counter stays at 0 so the next pause still stops time.
    /// </summary>
    public static void SetPause(bool pause)
    {
        State s = S;

        // With a real player in the room the match cannot stop: a pausing screen only takes the joystick away.
        if (PhotonManagerInst is { } photon && (photon.InLobbySearchPlayers || (photon.InRoom && photon.IsGameWithRealPlayer)))
        {
            s.BPause = 0;
            Time.TimeScale = 1f;
            qbLog.Debug(Tag, "SetPause: pause not work in multiplayer mode, when you are playing with a real player");
            Managers?.QbLogicGame.JoyEnable(!pause);
            return;
        }

        if (pause)
        {
            s.BPause++;
        }
        else if (s.BPause > 0)
        {
            s.BPause--;
        }
        else
        {
            qbLog.Warn(Tag, "SetPause(false) without a matching pause; the pause counter stays at 0");
        }

        Time.TimeScale = s.BPause < 1 ? 1f : 0f;
        qbLog.Debug(Tag, string.Format(CultureInfo.InvariantCulture, "SetPause: {0}, bPause: {1}, Time.timeScale: {2}", pause, s.BPause, Time.TimeScale));
    }

    /// <summary>True from battle set-up to battle tear-down; battle-time schedulers step only then.</summary>
    public static bool InGame => S.InGame;

    /// <summary>The battle session sets it at set-up; the battle data reset clears it when a battle ends.</summary>
    public static void SetInGame(bool inGame)
    {
        S.InGame = inGame;

        // The battle camera draws and the battle lights shine only while a battle runs.
        if (QbLogic_HoldersManager.CameraComponent is { } camera && camera.IsAlive())
        {
            camera.GameObject.SetActive(inGame);
        }

        QbLogic_HoldersManager.LightSourceHolder?.SetActive(inGame);

        // In a battle the sounds are heard from the rig, the middle of the view on the floor; outside it from the
        // audio manager's own ears.
        Transform? ears = inGame ? QbMainCameraControl.Instance?.Transform : null;
        AudioListener.Transform = ears ?? Presentation.Audio.QbAudioManager.instance?.ListinerTransform;
    }

    /// <summary>
    /// An integer from min up to max − 1 (min when they are equal) from the engine's one shared generator,
    /// so a seeded host repeats every battle draw.
    /// </summary>
    public static int Random(int min, int max) => EngineContext.Require().Random.Range(min, max);

    /// <summary>The screen width in pixels, read once when battle code first asks in this host.</summary>
    public static int Width => ReadScreenSize().Width;

    /// <summary>The screen height in pixels, read together with <see cref="Width"/>.</summary>
    public static int Height => ReadScreenSize().Height;

    /// <summary>The width of the layout the screens are drawn for.</summary>
    public const int DesignWidth = 720;

    /// <summary>The height of the layout the screens are drawn for.</summary>
    public const int DesignHeight = 1280;

    /// <summary>The screen width against the design width.</summary>
    public static float WidthScale => (float)Width / DesignWidth;

    /// <summary>The screen height against the design height.</summary>
    public static float HeightScale => (float)Height / DesignHeight;

    /// <summary>
    /// The uniform scale of objects laid out by width: 1 on screens as wide as the design or wider (for their
    /// height), else the width scale relative to the height scale, so they shrink on narrow, tall screens.
    /// </summary>
    public static float WidthScaleAll => WidthScale >= HeightScale ? 1f : WidthScale / HeightScale;

    private static ScreenSize ReadScreenSize()
    {
        EngineContext ctx = EngineContext.Require();
        State s = S;
        ScreenSize? size = Volatile.Read(ref s.ScreenSize);
        if (size is null || size.Context != ctx)
        {
            size = new ScreenSize(ctx, Screen.Width, Screen.Height);
            Volatile.Write(ref s.ScreenSize, size);
        }

        return size;
    }

    /// <summary>The battle-scene holder, registered once at start-up; none before.</summary>
    public static QbHolder? Get { get => S.Get; set => S.Get = value; }

    /// <summary>The battle service hub, registered once at start-up; none before.</summary>
    public static QbLogicGameManagers? Managers => S.Managers;

    public static void SetHold(QbHolder? holder) => Get = holder;

    public static void SetRelease(QbLogicGameManagers? managers) => S.Managers = managers;

    /// <summary>Drops every open pause; the home screen calls it when it is built.</summary>
    public static void ResetPause()
    {
        S.BPause = 0;
        Time.TimeScale = 1f;
        qbLog.Debug(Tag, "ResetPause");
    }

    /// <summary>Opens the battle's loading screen; the application fills it once its screens exist, and while it is empty a battle starts without one.</summary>
    public static Action? ShowLoading { get => S.ShowLoading; set => S.ShowLoading = value; }

    /// <summary>Starts a chapter battle: the chapter mode entered from the world, then the battle's loading screen.</summary>
    public static void PlayBattle_Main()
    {
        if (Get is { } holder && holder.IsAlive())
        {
            holder.QbLogicBattleData.SetMode(QbLogicGameMode.lvl, QbLogicBattleType.World);
        }

        if (S.ShowLoading is { } show)
        {
            show();
        }
        else
        {
            qbLog.Warn(Tag, "PlayBattle_Main: no battle loading screen to open");
        }
    }

    private static State S => GameScope.Current.Get<State>();

    private sealed record ScreenSize(EngineContext Context, int Width, int Height);

    private sealed class State
    {
        public int BPause;
        public bool InGame;
        public QbHolder? Get;
        public QbLogicGameManagers? Managers;
        public Action? ShowLoading;
        public EGameState GameState;

        // The size is read once per host; a new host (a test, a restart) reads it again.
        public ScreenSize? ScreenSize;
    }

    /// <summary>A bullet object of the row from the shared bullet manager; none when the battle has no hub.</summary>
    public static GameObject? BulletGet(int bulletId)
    {
        if (PrewarmHelper.PrewarmMode)
        {
            PrewarmHelper.RegisterBullet(bulletId.ToString(CultureInfo.InvariantCulture));
        }

        return Managers.IsAlive() ? Managers.Bullet.Get(bulletId) : null;
    }

    /// <summary>Gives a bullet back through the shared manager; nothing when the battle has no hub.</summary>
    public static void BulletCache(int bulletId, GameObject? obj)
    {
        if (Managers.IsAlive())
        {
            Managers.Bullet.Cache(bulletId, obj);
        }
    }
}
