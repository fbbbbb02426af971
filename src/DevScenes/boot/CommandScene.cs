using System.Globalization;
using System.Numerics;
using Drevik.Config;
using Drevik.Model;
using Drevik.Model.Processor;
using Engine;
using Engine.Json;
using Engine.Rendering;
using Drevik.Connection.Queue;
using Drevik.Protocol;

namespace Drevik.DevScenes.Boot;

/// <summary>
/// A debug scene that runs the command engine: on the player's world from the server once connected (each
/// command then goes through the queue to the server), else on a local copy of the starting world. Enter buys
/// one energy at the store's configured price (the shipped "buy_energy" command, dry run then real run; the scene
/// names no price, the configuration does), and the screen shows the world's gold and energy, the command's
/// outcome, the request entry it produced and the queue. Opened while the game starts, it waits for the game's
/// world (and, with no game, for the configuration). Escape goes back.
/// </summary>
internal sealed class CommandScene : Behaviour
{
    public const string SceneName = "Commands";

    public const string StartingWorldResource = StartingWorldLoan.Resource;

    private const int StoreItem = 40101;

    private ScreenText? wallet;
    private ScreenText? outcome;
    private ScreenText? entry;
    private ScreenText? queueLine;
    private bool live;
    private bool decided;
    private bool pluggedIn;
    private Action<Qb_SystemRequest, ActionType>? previousSendRequest;
    private Func<string?> previousPlayerId = () => null;
    private IDictionary<string, object?>? previousWorld;
    private IDictionary<string, object?>? previousOurWorld;

    public string BackScene { get; set; } = "";

    /// <summary>The texts shown, top to bottom.</summary>
    internal IReadOnlyList<string> Shown => new[] { wallet, outcome, entry, queueLine }.Where(t => t is not null).Select(t => t!.Text).ToList();

    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ =>
        {
            new GameObject("Commands").AddComponent<CommandScene>().BackScene = backScene;
        });

    protected override void Start()
    {
        float top = Screen.Height - 16f;
        Line("Command engine   (Enter: buy 1 energy at the store's price, Esc: back)", 20f, top);
        wallet = Line("", 16f, top - 40f);
        outcome = Line("", 16f, top - 64f);
        entry = Line("", 13f, top - 88f);
        queueLine = Line("", 13f, top - 112f);
        TryPlugIn();
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            SceneManager.LoadScene(BackScene);
            return;
        }

        // Opened before the configuration or the game's world is there (alone, the game starting beneath it),
        // the scene waits for them.
        if (!decided && !TryPlugIn())
        {
            return;
        }

        if (pluggedIn && Input.GetKeyUp(Key.Return) && ConfigLoader.ConfigLoaded && LibModel.instance.OurWorldLoaded())
        {
            Buy();
        }

        if (live && SyncQueue.isInstantinated && SyncQueue.get is { } queue && queueLine.IsAlive())
        {
            queueLine!.Text = string.Format(CultureInfo.InvariantCulture, "queue: {0} waiting, {1} answers, {2}", queue.ActionQueueCount, queue.SuccessfulRequests, queue.QueueState);
            ShowWallet();
        }
    }

    // The game that starts beneath: its root runs the start-up chain and has not ended it yet.
    private static bool GameStarting =>
        App.App.isInstantinated && App.App.get is { RunsStartupChain: true, AwakeComplete: false, Ready: false };

    private static bool GameRunning =>
        App.App.isInstantinated && App.App.get is { Ready: true } && LibModel.instance.OurWorldLoaded() && SyncQueue.isInstantinated;

    /// <summary>
    /// Plugs the scene into the command engine once it can run: on the game's world when the game runs (or is on its
    /// way), else on a copy of the starting world. False while it waits, with the reason shown.
    /// </summary>
    private bool TryPlugIn()
    {
        if (GameStarting || (!GameRunning && !ConfigLoader.ConfigLoaded))
        {
            outcome!.Text = GameStarting ? "Waiting for the game server's world." : "Waiting for the configuration.";
            return false;
        }

        decided = true;
        outcome!.Text = "";
        live = GameRunning;
        JsonMap? copy = live ? null : StartingWorld();
        if (!live && copy is null)
        {
            outcome.Text = "The starting world did not load (resource " + StartingWorldResource + ").";
            return true;
        }

        // Whatever this scene plugs in goes back as it was, so a connection made meanwhile is untouched.
        previousSendRequest = ProcessorHost.SendRequest;
        previousPlayerId = ProcessorHost.PlayerId;
        previousWorld = LibModel.instance.world;
        previousOurWorld = LibModel.instance.our_world;
        pluggedIn = true;
        if (live)
        {
            // The player's own world from the server: each command goes through the queue to the server.
            queueLine!.Text = "The server's world: commands go to the game server.";
        }
        else
        {
            // A private copy of the starting world: nothing here reaches the server.
            LibModel.instance.world = copy;
            LibModel.instance.our_world = copy;
            ProcessorHost.PlayerId = () => "local";
        }

        Action<Qb_SystemRequest, ActionType>? forward = live ? previousSendRequest : null;
        ProcessorHost.SendRequest = (request, type) =>
        {
            // The quest checks send their own commands after the scene's; the line keeps showing the scene's.
            IDictionary<string, object?>? bought = request.actions.LastOrDefault(a => a.TryGetValue("cmd", out object? cmd) && cmd is "buy_energy");
            if (entry.IsAlive() && bought is not null)
            {
                entry!.Text = "entry: " + JsonTree.Write(bought);
            }

            forward?.Invoke(request, type);
        };
        ShowWallet();
        return true;
    }

    private static JsonMap? StartingWorld() => StartingWorldLoan.Load();

    protected override void OnDestroy()
    {
        if (!pluggedIn)
        {
            return;
        }

        ProcessorHost.SendRequest = previousSendRequest;
        ProcessorHost.PlayerId = previousPlayerId;
        if (!live)
        {
            LibModel.instance.world = previousWorld;
            LibModel.instance.our_world = previousOurWorld;
        }
    }

    private void Buy()
    {
        var buy = new QbBasicAction(StoreItem, 1, -1, new JsonMap(), "buy_energy");
        bool done = buy.ExecuteAction(false);
        LibProcessor.instance.ProcessRequests(true);
        outcome!.Text = done ? "Bought 1 energy." : "Refused: " + buy.Result;
        ShowWallet();
    }

    private void ShowWallet()
    {
        LibModel model = LibModel.instance;
        wallet!.Text = string.Format(CultureInfo.InvariantCulture, "gold {0}, energy {1}",
            model.GetFromOurWorldNoDry("save_data", "userInfo", "Gold"), model.GetFromOurWorldNoDry("save_data", "userInfo", "Key"));
    }

    private ScreenText Line(string text, float size, float top)
    {
        var line = new GameObject("Line");
        ScreenText label = line.AddComponent<ScreenText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = new Color(0.78f, 0.8f, 0.85f);
        label.Position = new Vector2(16f, top);
        return label;
    }
}
