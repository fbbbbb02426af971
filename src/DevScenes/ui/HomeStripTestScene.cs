/*
 * Puts up a camera, the UI root and an info panel in Awake, then polls every frame until the
 * language table is loaded and opens a HomeStripTool once. From then on Update turns key presses
 * into calls on the tool's bar. The tool reports back through the Tell callback, which feeds both
 * the Events list and the on-screen lines. GameMain is shared static state: the scene sets its
 * state and main tool on opening, and unhooks its handler and tool on destruction.
 */
using Drevik.Config;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;

namespace Drevik.DevScenes.UI;

/// <summary>
/// A development scene of the home screen's bar over its page strip, until the home screen itself is
/// reached from the boot screen: swipe or flick the five pages, tap a caption to slide there, Escape to
/// come back to Battle (on Battle the exit question is asked). O toggles the shop's offers look and the
/// number keys set the battle page's badge.
/// </summary>
public sealed class HomeStripTestScene : Behaviour
{
    public const string SceneName = "home-strip";

    private static readonly string[] KeyLines =
    [
        "Drag or flick the pages · tap a bar button",
        "Esc: back to Battle (on Battle: the exit question)",
        "O: shop offers look · 0/1/2/3: battle badge 0, 1, 2, new · Q: back",
    ];

    private readonly List<string> events = new();
    private TextLabel? eventsLine;
    private bool shopOffers;

    public string BackScene { get; set; } = "";

    public HomeStripTool? Tool { get; private set; }

    public IReadOnlyList<string> Events => events;

    /// <summary>
    /// BackScene is assigned after AddComponent returns, so read it from Update onwards, as the Q
    /// key does, and not from Awake.
    /// </summary>
    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ => new GameObject("Home Strip Scene").AddComponent<HomeStripTestScene>().BackScene = backScene);

    protected override void Awake()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.07f, 0.08f, 0.11f);
        UIRoot.Place();
        // The templates are registered here because the tool, opened later from Update,
        // instantiates the page template by name.
        HomeTemplates.Register();
        HomeStripPage.RegisterTemplate();
        GameMain.ExitDialogAsked += OnExitDialogAsked;
        BuildInfo();

    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Q))
        {
            SceneManager.LoadScene(BackScene);
            return;
        }

        // The captions come from the language table: opened at start-up, the scene waits for it.
        if (Tool is null && ConfigLoader.LocalizationLoaded)
        {
            Open();
        }

        // Null until the tool is open and its bar form exists, as the bar is created only after
        // the holder completes; the keys below do nothing until then.
        UIFormMain? bar = Tool?.Bar;
        if (bar is null)
        {
            return;
        }

        if (Input.GetKeyUp(Key.O))
        {
            shopOffers = !shopOffers;
            bar.ShowShopHasOffers(shopOffers);
            Tell("Shop offers " + (shopOffers ? "on" : "off"));
        }

        UIButtonCounter? badge = bar.GetButton(UIContentType.Battle)?.ButtonCounter;
        if (Input.GetKeyUp(Key.Alpha0))
        {
            badge?.SetupCounter(0, false, false);
        }
        else if (Input.GetKeyUp(Key.Alpha1))
        {
            badge?.SetupCounter(1, false, false);
        }
        else if (Input.GetKeyUp(Key.Alpha2))
        {
            badge?.SetupCounter(2, false, false);
        }
        else if (Input.GetKeyUp(Key.Alpha3))
        {
            // The "new" look differs from key 1 by the second argument alone; the count passed is
            // 1 in both.
            badge?.SetupCounter(1, true, false);
        }
    }

    protected override void OnDestroy()
    {
        // The event is static, so a handler left on it would keep this destroyed scene reachable
        // and still called.
        GameMain.ExitDialogAsked -= OnExitDialogAsked;
        Tool?.Destroy(destroyFormsImmediately: true);
        // Clears the shared slot only while it still holds this scene's tool, so a tool set by
        // another scene survives.
        if (ReferenceEquals(GameMain.MainTool, Tool))
        {
            GameMain.MainTool = null;
        }
    }

    private void Open()
    {
        GameMain.GameState = GameMain.State.Home;
        // Tool being non-null is what stops Update from opening a second one.
        Tool = new HomeStripTool(Tell);
        Tool.SetupTool();
        GameMain.MainTool = Tool;
    }

    private void OnExitDialogAsked(ToolBase owner) => Tell("Exit question asked on " + owner.GetType().Name + " (Q: back)");

    private void Tell(string line)
    {
        events.Add(line);
        if (eventsLine is not null)
        {
            // Shows the newest three lines while the list keeps them all: with 5 events it skips
            // 2, with 2 the Max turns -1 into 0.
            eventsLine.Text = string.Join("\n", events.Skip(Math.Max(0, events.Count - 3)));
        }
    }

    private void BuildInfo()
    {
        Canvas canvas = new GameObject("Home Strip Info").AddComponent<Canvas>();
        canvas.SortingOrder = 5000;
        canvas.GameObject.AddComponent<CanvasScaler>();
        RectTransform root = canvas.GameObject.GetComponent<RectTransform>() ?? canvas.GameObject.AddComponent<RectTransform>();
        float y = 12f;
        FrameworkTestScene.Label(root, "Home strip", ref y, 24f);
        foreach (string line in KeyLines)
        {
            FrameworkTestScene.Label(root, line, ref y, 15f);
        }

        eventsLine = FrameworkTestScene.Label(root, "", ref y, 15f, 3);
    }
}
