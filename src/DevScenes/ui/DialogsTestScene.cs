using System.Globalization;
using System.Numerics;
using Drevik.UI.Root;
using Drevik.UI.Widgets;
using Engine;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;

namespace Drevik.DevScenes.UI;

/// <summary>
/// A development scene of the dialogs and their widgets, one section under another: each section is a
/// heading and a builder in <see cref="Sections"/>, kept in a partial file of its own. P holds the time scale
/// at 0 (the widgets run on real time), Q goes back; a section lists its own keys in its heading.
/// </summary>
public sealed partial class DialogsTestScene : Behaviour
{
    public const string SceneName = "dialogs";

    public const float SectionWidth = 690f;

    private readonly List<Action> updates = new();
    private readonly List<Action> teardowns = new();
    private readonly TimeScaleHold timeScale = new();
    private TextLabel? keysLine;

    public string BackScene { get; set; } = "";

    /// <summary>The sections, top to bottom: a heading, its height, and what builds it under its panel.</summary>
    private (string Heading, float Height, Action<DialogsTestScene, RectTransform> Build)[] Sections =>
    [
        ("Counters · C: count again · S: slider 15 / 7 of 10 · B: bar 5 / 9", 380f, static (s, p) => s.BuildCounters(p)),
        ("Message boxes and text input", 100f, static (s, p) => s.BuildBoxes(p)),
    ];

    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ => new GameObject("Dialogs Scene").AddComponent<DialogsTestScene>().BackScene = backScene);

    /// <summary>Holds the time scale at 0, or gives back the one it held.</summary>
    public void TogglePause()
    {
        timeScale.Toggle();
        if (keysLine is not null)
        {
            keysLine.Text = KeysText();
        }
    }

    protected override void Awake()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.07f, 0.08f, 0.11f);
        UIRoot.Place();
        CounterTemplates.Register();
        Canvas canvas = new GameObject("Dialogs Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        RectTransform root = canvas.GameObject.GetComponent<RectTransform>() ?? canvas.GameObject.AddComponent<RectTransform>();
        float y = 12f;
        Line(root, "Dialogs", 16f, y, 24f);
        y += 32f;
        keysLine = Line(root, KeysText(), 16f, y, 16f);
        y += 28f;
        foreach ((string heading, float height, Action<DialogsTestScene, RectTransform> build) in Sections)
        {
            Line(root, heading, 16f, y, 17f).Color = new Color(0.98f, 0.86f, 0.45f);
            y += 26f;
            RectTransform panel = new GameObject(heading).AddComponent<RectTransform>();
            panel.SetParent(root, worldPositionStays: false);
            TopLeft(panel, 16f, y, SectionWidth, height);
            build(this, panel);
            y += height + 12f;
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Q))
        {
            SceneManager.LoadScene(BackScene);
            return;
        }

        if (Input.GetKeyUp(Key.P))
        {
            TogglePause();
        }

        foreach (Action update in updates)
        {
            update();
        }
    }

    protected override void OnDestroy()
    {
        foreach (Action teardown in teardowns)
        {
            teardown();
        }

        timeScale.Release();
    }

    /// <summary>A section's per-frame work (its keys and timers), run after the scene's own keys.</summary>
    private void OnUpdate(Action update) => updates.Add(update);

    /// <summary>What a section gives back when the scene closes.</summary>
    private void OnTeardown(Action teardown) => teardowns.Add(teardown);

    private string KeysText() => "P: time scale " + (timeScale.Holding ? "held at 0" : "on") + " · Q: back · time scale "
        + Time.TimeScale.ToString(CultureInfo.InvariantCulture);

    private static void TopLeft(RectTransform rect, float x, float y, float width, float height)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(x, -y);
        rect.SizeDelta = new Vector2(width, height);
    }

    private static TextLabel Line(RectTransform parent, string text, float x, float y, float size, float width = SectionWidth)
    {
        TextLabel label = new GameObject("Line").AddComponent<TextLabel>();
        label.RectTransform.SetParent(parent, worldPositionStays: false);
        TopLeft(label.RectTransform, x, y, width, size + 8f);
        label.Text = text;
        label.FontSize = size;
        label.Color = new Color(0.85f, 0.88f, 0.92f);
        label.RaycastTarget = false;
        return label;
    }
}
