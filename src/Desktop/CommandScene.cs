using System.Globalization;
using System.Numerics;
using Drevik.Config;
using Drevik.Model;
using Drevik.Model.Processor;
using Engine;
using Engine.Content;
using Engine.Json;
using Engine.Rendering;

namespace Drevik.Desktop;

/// <summary>
/// A debug scene that runs the command engine on a local copy of the starting world: Enter buys one energy for
/// 100 gold (the shipped "buy_energy" command, dry run then real run), and the screen shows the world's gold and
/// energy, the command's outcome and the request entry it produced. Escape goes back.
/// </summary>
internal sealed class CommandScene : Behaviour
{
    public const string SceneName = "Commands";

    public const string StartingWorldResource = "starting_world";

    private const int StoreItem = 40101;
    private const int Price = 100;

    private ScreenText? wallet;
    private ScreenText? outcome;
    private ScreenText? entry;

    public string BackScene { get; set; } = "";

    /// <summary>The texts shown, top to bottom.</summary>
    internal IReadOnlyList<string> Shown => new[] { wallet, outcome, entry }.Where(t => t is not null).Select(t => t!.Text).ToList();

    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ =>
        {
            new GameObject("Commands").AddComponent<CommandScene>().BackScene = backScene;
        });

    protected override void Start()
    {
        float top = Screen.Height - 16f;
        Line("Command engine   (Enter: buy 1 energy for 100 gold, Esc: back)", 20f, top);
        wallet = Line("", 16f, top - 40f);
        outcome = Line("", 16f, top - 64f);
        entry = Line("", 13f, top - 88f);

        if (!ConfigLoader.ConfigLoaded || Resources.Load<TextAsset>(StartingWorldResource) is not { } world
            || JsonTree.Parse(world.Text) is not JsonMap tree)
        {
            outcome.Text = "The configuration or the starting world has not loaded.";
            return;
        }

        // A private copy of the starting world: nothing here reaches the server.
        LibModel.instance.world = tree;
        LibModel.instance.our_world = tree;
        ProcessorHost.PlayerId = () => "local";
        ProcessorHost.SendRequest = (request, _) =>
        {
            if (entry.IsAlive() && request.actions.Count > 0)
            {
                entry!.Text = "entry: " + JsonTree.Write(request.actions[^1]);
            }
        };
        ShowWallet();
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            SceneManager.LoadScene(BackScene);
            return;
        }

        if (Input.GetKeyUp(Key.Return) && wallet is not null && ConfigLoader.ConfigLoaded)
        {
            Buy();
        }
    }

    protected override void OnDestroy() => ProcessorHost.Reset();

    private void Buy()
    {
        var buy = new QbBasicAction(StoreItem, 1, -1, new JsonMap { ["price"] = Price }, "buy_energy");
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
