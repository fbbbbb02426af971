using System.Globalization;
using System.Numerics;
using Drevik.Config;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Graphics;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine;
using Engine.Content;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;

using Drevik.Debug;

namespace Drevik.DevScenes.UI;

/// <summary>
/// A development scene of the screen framework: keys open a chain of tools A → B whose panels sit on
/// three layers, Escape walks the back key from the top down (the modal panel keeps it; with nothing
/// shown it reaches the exit question), A is destroyed deepest first or with all its panels at once, N
/// fits the panels to a notched safe area, and a row of icons comes from the held atlases. The lines at
/// the top read each panel's canvas order and what the tools did.
/// </summary>
public sealed class FrameworkTestScene : Behaviour
{
    public const string SceneName = "framework";

    public const float NotchInset = 90f;

    private static readonly string[] KeyLines =
    [
        "A: open A (two panels on Default, a modal on Top)",
        "B: open B from A (a panel on Messages)",
        "M: close the modal panel",
        "D: destroy A, deepest first",
        "S: destroy A with all animations at once",
        "N: long-screen switch with a notched safe area",
        "P: hold the time scale at 0 (the styles play on)",
        "Escape: back key · Q: back",
    ];

    private readonly List<string> events = new();
    private TextLabel? ordersLine;
    private TextLabel? eventsLine;
    private TextLabel? safeAreaLine;
    private RectF? keptSafeArea;
    private bool keptLongScreen;
    private readonly TimeScaleHold timeScaleHold = new();
    private Sprite?[] icons = [];
    private Image?[] iconImages = [];

    public string BackScene { get; set; } = "";

    public FrameworkMainTool? Main { get; private set; }

    /// <summary>What the tools did and the exit question, oldest first.</summary>
    public IReadOnlyList<string> Events => events;

    /// <summary>The sprites the icon row got, in order (none where a lookup found nothing).</summary>
    public IReadOnlyList<Sprite?> Icons => icons;

    public FrameworkToolA? ToolA => Main?.ChildTool as FrameworkToolA;

    /// <summary>The row of normal, disabled and repeating buttons.</summary>
    public FrameworkTestSceneButtons? Buttons { get; private set; }

    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ => new GameObject("Framework Scene").AddComponent<FrameworkTestScene>().BackScene = backScene);

    /// <summary>Each panel's first canvas order, as "name order" pairs, for the panels on screen.</summary>
    public string CanvasOrders()
    {
        var parts = new List<string>();
        foreach (Layers layer in UIForm.LayersList)
        {
            if (!UIForm.VisibleForms.TryGetValue(layer, out List<UIForm>? forms))
            {
                continue;
            }

            foreach (UIForm form in forms)
            {
                if (form.Canvases.Count > 0)
                {
                    parts.Add(form.GetType().Name + " " + form.Canvases[0].SortingOrder.ToString(CultureInfo.InvariantCulture));
                }
            }
        }

        return string.Join(" · ", parts);
    }

    /// <summary>The long-screen switch and its cut-out: both on, or both back as they were.</summary>
    public void ToggleLongScreen()
    {
        if (DebugTool.LongScreenDevice)
        {
            DebugTool.LongScreenDevice = false;
            Screen.SafeAreaOverride = null;
        }
        else
        {
            DebugTool.LongScreenDevice = true;
            Screen.SafeAreaOverride = new RectF(0f, NotchInset, Screen.Width, Screen.Height - (2f * NotchInset));
        }

        Tell("Long screen " + (DebugTool.LongScreenDevice ? "on" : "off"));
    }

    /// <summary>Holds the time scale at 0, or gives back the one it held.</summary>
    public void TogglePause()
    {
        timeScaleHold.Toggle();
        Tell("Time scale " + Time.TimeScale.ToString(CultureInfo.InvariantCulture));
    }

    protected override void Awake()
    {
        keptSafeArea = Screen.SafeAreaOverride;
        keptLongScreen = DebugTool.LongScreenDevice;
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.07f, 0.08f, 0.11f);
        UIRoot.Place();
        FrameworkPanel.RegisterTemplates();
        GameMain.GameState = GameMain.State.Home;
        Main = new FrameworkMainTool(Tell);
        Main.SetupTool();
        GameMain.MainTool = Main;
        GameMain.ExitDialogAsked += OnExitDialogAsked;
        BuildInfo();

        // The skill and equipment icons are named by their rows: opened at start-up, the scene sets them once the
        // configuration is in.
        if (ConfigLoader.ConfigLoaded)
        {
            SetRowIcons();
        }
        else
        {
            ConfigLoader.LoadCompleted += SetRowIcons;
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Q))
        {
            SceneManager.LoadScene(BackScene);
            return;
        }

        if (Input.GetKeyUp(Key.A) && Main is not null && !Main.IsDestroying)
        {
            Main.AddChildTool(new FrameworkToolA(), t => t.SetupTool());
        }
        else if (Input.GetKeyUp(Key.B) && ToolA is { } a)
        {
            a.AddChildTool(new FrameworkToolB(), t => t.SetupTool());
        }
        else if (Input.GetKeyUp(Key.M))
        {
            ToolA?.HideForm<FrameworkModalPanel>();
        }
        else if (Input.GetKeyUp(Key.D))
        {
            ToolA?.Destroy();
        }
        else if (Input.GetKeyUp(Key.S))
        {
            ToolA?.DestroyWithSimultaneousAnimations();
        }
        else if (Input.GetKeyUp(Key.N))
        {
            ToggleLongScreen();
        }
        else if (Input.GetKeyUp(Key.P))
        {
            TogglePause();
        }

        if (ordersLine is not null)
        {
            string orders = CanvasOrders();
            ordersLine.Text = orders.Length == 0 ? "No panel on screen" : orders;
        }

        if (safeAreaLine is not null)
        {
            safeAreaLine.Text = "Safe area control " + (FormUtility.ControlBySafeArea ? "on" : "off");
        }
    }

    protected override void OnDestroy()
    {
        GameMain.ExitDialogAsked -= OnExitDialogAsked;
        ConfigLoader.LoadCompleted -= SetRowIcons;
        Main?.Destroy(destroyFormsImmediately: true);
        if (ReferenceEquals(GameMain.MainTool, Main))
        {
            GameMain.MainTool = null;
        }

        Screen.SafeAreaOverride = keptSafeArea;
        DebugTool.LongScreenDevice = keptLongScreen;
        timeScaleHold.Release();
    }

    private void OnExitDialogAsked(ToolBase owner) => Tell("Exit question asked on " + owner.GetType().Name + " (Q: back)");

    private void Tell(string line)
    {
        events.Add(line);
        if (eventsLine is not null)
        {
            eventsLine.Text = string.Join("\n", events.Skip(Math.Max(0, events.Count - 4)));
        }
    }

    private void BuildInfo()
    {
        Canvas canvas = new GameObject("Framework Info").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        RectTransform root = canvas.GameObject.GetComponent<RectTransform>() ?? canvas.GameObject.AddComponent<RectTransform>();
        float y = 12f;
        Label(root, "Screen framework", ref y, 24f);
        foreach (string line in KeyLines)
        {
            Label(root, line, ref y, 15f);
        }

        ordersLine = Label(root, "", ref y, 16f, 2);
        safeAreaLine = Label(root, "", ref y, 15f);
        eventsLine = Label(root, "", ref y, 15f, 4);
        Buttons = FrameworkTestSceneButtons.Build(root);
        Graph(root);
        iconImages = [.. Enumerable.Range(0, 5).Select(i => IconImage(root, i))];
        icons =
        [
            Icon(iconImages[0]!, "ui_icon_fr_gold"),
            Icon(iconImages[1]!, "ui_icon_fr_diamond"),
            Icon(iconImages[2]!, "ui_icon_fr_energy"),
            Icon(iconImages[3]!, (Sprite?)null),
            Icon(iconImages[4]!, (Sprite?)null),
        ];
    }

    private void SetRowIcons()
    {
        ConfigLoader.LoadCompleted -= SetRowIcons;
        if (iconImages.Length < 5 || !iconImages[3].IsAlive() || !iconImages[4].IsAlive())
        {
            return;
        }

        icons[3] = Icon(iconImages[3]!, FormUtility.GetSkillIcon(1000011));
        icons[4] = Icon(iconImages[4]!, FormUtility.GetEquipIconByEquipID(1010101));
    }

    /// <summary>A line of the debug scenes' info column, <paramref name="lines"/> high at <paramref name="y"/>, which moves on below it.</summary>
    internal static TextLabel Label(RectTransform parent, string text, ref float y, float size, int lines = 1)
    {
        TextLabel label = new GameObject("Line").AddComponent<TextLabel>();
        RectTransform rect = label.RectTransform;
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(16f, -y);
        rect.SizeDelta = new Vector2(690f, (size + 6f) * lines);
        label.Text = text;
        label.FontSize = size;
        label.Color = new Color(0.85f, 0.88f, 0.92f);
        label.RaycastTarget = false;
        y += (size + 6f) * lines;
        return label;
    }

    private static Sprite? Icon(Image image, string spriteName) => FormUtility.SetImageFromAtlas(image, spriteName) ? image.Sprite : null;

    private static Sprite? Icon(Image image, Sprite? sprite)
    {
        image.Sprite = sprite;

        // A lookup that found nothing leaves its place empty rather than a white square.
        image.Enabled = sprite is not null;
        return sprite;
    }

    // Beside the icons, the line graphic the graph widget draws with, in a colour given by hue.
    private static void Graph(RectTransform parent)
    {
        UILineRenderer line = new GameObject("Graph").AddComponent<UILineRenderer>();
        RectTransform rect = line.RectTransform;
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(400f, 16f);
        rect.SizeDelta = new Vector2(300f, 64f);
        line.Color = new HSB(200f, 0.7f, 0.95f, 1f);
        line.UpdatePoints([.. Enumerable.Range(0, 13).Select(i => new Vector2(i * 25f, 32f + (28f * MathF.Sin(i * 0.9f))))]);
    }

    private static Image IconImage(RectTransform parent, int index)
    {
        Image image = new GameObject("Icon " + index.ToString(CultureInfo.InvariantCulture)).AddComponent<Image>();
        RectTransform rect = image.RectTransform;
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(0f, 0f);
        rect.Pivot = new Vector2(0f, 0f);
        rect.AnchoredPosition = new Vector2(16f + (index * 72f), 16f);
        rect.SizeDelta = new Vector2(64f, 64f);
        return image;
    }
}
