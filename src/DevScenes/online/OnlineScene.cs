/*
 * Runs the scene's loop: each Update looks up the socket client, the local server and the room
 * manager again, passes them to the key handlers and rebuilds the text from them. Any of the three
 * may be missing, and the code that uses them checks for that. Keys go to the chat first, then the
 * battle panel, then this scene's letters, and last to the room panel. The handlers report through
 * one shared outcome line, where the latest text replaces the one before. Start opens the event
 * log, and OnDestroy closes it together with the room panel's subscription.
 */
using System.Globalization;
using Drevik.DevScenes.Boot;
using Drevik.Online;
using Drevik.Online.Socket;
using Engine;
using Quorbin.Core.Di;
using Quorbin.Core.Scope;

namespace Drevik.DevScenes.Online;

/// <summary>
/// The game's socket-server connection, live: its state, attempts, back-off, the watchdog's limit, the lag and the
/// latest client events. Keys drop the socket, stop and start the socket server, kick or ban the player, toggle
/// the UDP skip, resolve the host, dump the watchdog and reconnect; Escape goes back. The game runs beneath it.
/// Below, the room service's panel, the battle rooms' panel and the chat panel with their own keys.
/// </summary>
internal sealed class OnlineScene : Behaviour
{
    public const string SceneName = "online";

    private const string KeysLine = "D: drop socket   S: stop/start socket server   K: kick   B: ban   U: toggle UDP skip   R: resolve host   W: watchdog dump   C: reconnect   Esc: back";

    private readonly DebugTextLines lines = new(lineHeight: 17f, fontSize: 13f, titleGap: 10f);
    private readonly OnlineChatPanel chat = new();
    private readonly OnlineRoomPanel rooms = new();
    private readonly OnlineBattlePanel battles = new();
    private OnlineEventLog? events;
    /// <summary>
    /// Stays on screen until another key or the end of a reconnect replaces it.
    /// </summary>
    private string outcome = "";

    public string BackScene { get; set; } = "";

    /// <summary>The texts shown, top to bottom.</summary>
    internal IReadOnlyList<string> Shown => lines.Shown;

    /// <summary>
    /// Only registers a builder; the object is made when the scene is loaded. BackScene is set
    /// after AddComponent returns, so code that runs inside that call would still see the empty
    /// default.
    /// </summary>
    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ =>
        {
            new GameObject("Online").AddComponent<OnlineScene>().BackScene = backScene;
        });

    /// <summary>
    /// The log keeps 20 lines, though Lines shows only the newest 6 of them.
    /// </summary>
    protected override void Start() => events = new OnlineEventLog(keep: 20);

    /// <summary>
    /// Both the room panel and the log have handlers on events that live outside this scene. Left
    /// in place, those handlers would keep the closed scene's objects reachable and still being
    /// called.
    /// </summary>
    protected override void OnDestroy()
    {
        rooms.Dispose();
        events?.Dispose();
        events = null;
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            SceneManager.LoadScene(BackScene);
            // Returning here keeps the frame that leaves the scene from handling further keys or
            // drawing lines.
            return;
        }

        SmartFoxManager? manager = App.App.SmartFoxManagerInst;
        IOnlineServerControls? server = GameScope.Current.Find<IOnlineServerControls>();
        // Checks the registration before resolving, so a container without the manager gives null
        // here. The lookup is repeated each frame, so a manager registered later is picked up
        // without reopening the scene.
        PhotonManager? photon = ContainerHolder.Container is { } container && container.IsRegistered<PhotonManager>() ? container.Resolve<PhotonManager>() : null;
        // Without a socket client the chat, battle and letter keys are off, but the room keys
        // below still work.
        if (manager is not null)
        {
            Keys(manager, server);
        }

        // While a chat line is typed, its letters are not the room keys either.
        if (!chat.Typing && rooms.Keys(photon, server) is { } said)
        {
            outcome = said;
        }

        lines.Show(Lines(manager, server, photon));
    }

    /// <summary>
    /// Each handler that answers ends the call, so one key release is not also taken by a later
    /// group. The else-if chain likewise runs only one of the letter actions per frame.
    /// </summary>
    private void Keys(SmartFoxManager manager, IOnlineServerControls? server)
    {
        string uid = manager.LoginInfo?.Invoke().UserId ?? "";
        // The chat must come first because it alone reads Tab and the typed characters; a letter
        // reaching the keys below could drop the socket in the middle of a word.
        if (chat.Keys(manager, server, uid) is { } said)
        {
            outcome = said;
            return;
        }

        // While a line is typed, its letters are not the keys below.
        if (chat.Typing)
        {
            return;
        }

        if (battles.Keys(manager, server, uid) is { } battleSaid)
        {
            outcome = battleSaid;
            return;
        }

        if (Input.GetKeyUp(Key.D))
        {
            manager.DropSocket();
            outcome = "Socket dropped.";
        }
        else if (Input.GetKeyUp(Key.S))
        {
            // The pattern lets only an existing server that is up through, and only then does
            // Stopped choose between start and stop. S is therefore a toggle.
            outcome = server is not { Up: true } ? "No local socket server to stop (another server, or not up yet)."
                : server.Stopped ? Do(server.Start, "Socket server started.") : Do(server.Stop, "Socket server stopped.");
        }
        else if (Input.GetKeyUp(Key.K))
        {
            outcome = server is not { Up: true } ? "No local socket server." : server.Kick(uid) ? "Player kicked." : "The player is not logged in.";
        }
        else if (Input.GetKeyUp(Key.B))
        {
            outcome = server is not { Up: true } ? "No local socket server." : server.Ban(uid) ? "Player banned until the server stops." : "The player is not logged in (banned for later logins).";
        }
        else if (Input.GetKeyUp(Key.U))
        {
            manager.DEBUG_IGNORE_UDP = !manager.DEBUG_IGNORE_UDP;
            outcome = "UDP skip " + (manager.DEBUG_IGNORE_UDP ? "on" : "off") + " (from the next login).";
        }
        else if (Input.GetKeyUp(Key.R))
        {
            // Resolving comes first so that the address read on the next line reflects this
            // attempt; a null address is shown as "no address".
            manager.FillIpAddress();
            outcome = "Resolved " + manager.Host + ": " + (manager.GetIpAddress()?.ToString() ?? "no address");
        }
        else if (Input.GetKeyUp(Key.W))
        {
            outcome = manager.DumpWatchdogData();
        }
        else if (Input.GetKeyUp(Key.C))
        {
            // Written before the routine starts, so a reconnect that finishes at once is not
            // overwritten by this text.
            outcome = "Reconnecting...";
            // The callback reads the state when the reconnect completes, not when the key was
            // pressed.
            StartRoutine(manager.ReconnectAndWaitForValidState(() => outcome = "Reconnected: " + manager.State));
        }
    }

    /// <summary>
    /// Gives a void action a value, so that it can stand inside a conditional expression; the text
    /// is returned only if the action did not throw.
    /// </summary>
    private static string Do(Action action, string said)
    {
        action();
        return said;
    }

    /// <summary>
    /// Builds a new list on each call. Without a socket client it holds only the heading, the
    /// outcome and the room service's lines, because the battle and chat panels need the client.
    /// </summary>
    private List<string> Lines(SmartFoxManager? manager, IOnlineServerControls? server, PhotonManager? photon)
    {
        var text = new List<string> { "Socket-server connection", KeysLine, outcome };
        if (manager is null)
        {
            text.Add("The game's socket client is not made yet.");
            text.AddRange(OnlineRoomPanel.Lines(photon, server));
            return text;
        }

        // The watchdog's limit is compared with this same clock: a limit of 130.0 at 118.5 prints
        // "11.5 s more". The "(over)" mark comes from the watchdog's own check, not from this
        // difference.
        double now = Time.RealtimeSinceStartupAsDouble;
        SmartFoxWatchDog? watchDog = manager.WatchDog;
        text.Add("host: " + (manager.HasHost ? manager.Host + ":" + manager.Port.ToString(CultureInfo.InvariantCulture) : "none (offline)"));
        text.Add("state: " + manager.State + "   attempts: " + manager.Attempts.ToString(CultureInfo.InvariantCulture)
            + "   back-off: " + manager.LastBackOff.TotalSeconds.ToString("F3", CultureInfo.InvariantCulture) + " s");
        text.Add("watchdog: " + (watchDog is null ? "not running"
            : "valid for " + (watchDog.CurrentStateValidTill - now).ToString("F1", CultureInfo.InvariantCulture) + " s more" + (watchDog.IsCurrentStateValid ? "" : " (over)")));
        // The average is read only after at least one pong, as there is nothing to average before
        // that.
        text.Add("lag: " + (manager.Pinger.LagCount == 0 ? "no pong yet" : manager.Pinger.AverageLagMilliseconds.ToString("F1", CultureInfo.InvariantCulture) + " ms over " + manager.Pinger.LagCount.ToString(CultureInfo.InvariantCulture) + " pongs")
            + "   UDP skip: " + (manager.DEBUG_IGNORE_UDP ? "on" : "off"));
        // The order of the checks matters: a server that is not up reads as "starting" even if
        // Stopped is also true.
        text.Add("socket server: " + (server is null ? "not the local one" : !server.Up ? "starting" : server.Stopped ? "stopped" : "running"));
        text.Add("events heard (" + (events?.EventCount ?? 0).ToString(CultureInfo.InvariantCulture) + " listened to), latest first:");
        if (events is not null)
        {
            // The log adds new lines at its front, so the first six are the latest.
            text.AddRange(events.Lines.Take(6).Select(l => "  " + l));
        }

        text.AddRange(OnlineRoomPanel.Lines(photon, server));
        text.AddRange(OnlineBattlePanel.Lines(manager));
        text.AddRange(chat.Lines(manager));

        return text;
    }
}
