/*
 * Builds the scene in which the pointer tests tap and look: the constructor lays out the page,
 * puts the overlay above it, instantiates the controller and runs one frame. Tests then set up
 * Controller themselves, move time with Step or RunFor, and read Clicks to learn which buttons a
 * tap reached. Positions are counted from the lower left corner of the page, so tests can name
 * screen points as plain numbers.
 */
using System.Numerics;
using Drevik.Tutorial;
using Drevik.UI.Tutorial;
using Engine;
using Engine.UI;

namespace Game.Tests.UI.Tutorial;

/// <summary>
/// The UI host with a page canvas holding a counting button and three small targets, and above it a canvas with a
/// pointer controller of a given number of arrows and the dark mask, as the overlay builds it.
/// </summary>
internal sealed class TutorPointerFixture : IDisposable
{
    /// <summary>
    /// The arrow count is appended to this name, so fixtures with two and with three arrows use
    /// separate templates.
    /// </summary>
    private const string Template = "TutorPointerFixtureController";
    private readonly UiHost ui = new();

    public TutorPointerFixture(int arrows = 3)
    {
        Canvas page = new GameObject("Page").AddComponent<Canvas>();
        page.GameObject.AddComponent<GraphicRaycaster>();
        // Takes the RectTransform the object already has and adds one if there is none.
        Stretch(page.GameObject.GetComponent<RectTransform>() ?? page.GameObject.AddComponent<RectTransform>());
        Backdrop = AddButton(page.Transform, "Backdrop", new Vector2(400f, 300f), new Vector2(800f, 600f));
        Target = AddButton(page.Transform, "Target", new Vector2(200f, 150f), new Vector2(100f, 60f));
        // The points stand at x 500, 580 and 660 on y 400; at 40 wide and 80 apart they do not
        // overlap.
        Points = [.. Enumerable.Range(0, 3).Select(i => (RectTransform)AddButton(page.Transform, "Point" + i, new Vector2(500f + (i * 80f), 400f), new Vector2(40f, 40f)).Transform)];

        Canvas over = new GameObject("Overlay").AddComponent<Canvas>();
        // Sorts the overlay above the page, so the mask is hit before the buttons beneath it.
        over.SortingOrder = 100;
        over.GameObject.AddComponent<GraphicRaycaster>();
        Stretch(over.GameObject.GetComponent<RectTransform>() ?? over.GameObject.AddComponent<RectTransform>());
        // The name may be registered already by an earlier fixture with the same arrow count; the
        // template is then used again.
        if (!Templates.IsRegistered(Template + arrows))
        {
            Templates.Register(Template + arrows, b =>
            {
                GameObject root = b.Root(Template + arrows);
                Stretch(root.AddComponent<RectTransform>());
                TutorialTemplates.BuildController(b, root, "Ctrl", arrows, withMask: true);
            });
        }

        GameObject made = Templates.Instantiate(Template + arrows)!;
        made.Transform.SetParent(over.Transform, worldPositionStays: false);
        made.SetActive(true);
        Controller = made.GetComponentInChildren<QbMonoObject_TutorSingleController>()!;
        Step();
    }

    public QbMonoObject_TutorSingleController Controller { get; }

    public UIHighLightMask Mask => Controller.HighlightMask!;

    public Button Target { get; }

    public Button Backdrop { get; }

    public List<RectTransform> Points { get; }

    public ScriptedInput Input => ui.Host.Input;

    /// <summary>
    /// A button gets its entry at its first click, so read a count with GetValueOrDefault; an empty
    /// dictionary means nothing was clicked.
    /// </summary>
    public Dictionary<string, int> Clicks { get; } = [];

    public void Step(int frames = 1) => ui.Step(frames);

    public void RunFor(float seconds) => ui.Host.RunFor(seconds);

    /// <summary>
    /// Passes no camera, so the rect's world position is taken as screen pixels. The result is the
    /// place of its pivot.
    /// </summary>
    public static Vector2 ScreenOf(RectTransform rect) => RectUtility.WorldToScreenPoint(null, rect.Position);

    public void Tap(Vector2 at)
    {
        // The three frames after the click let press and release be handled before a test reads
        // Clicks.
        Input.Click(at);
        Step(3);
    }

    public void Dispose() => ui.Dispose();

    private Button AddButton(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        Image image = go.AddComponent<Image>();
        image.RaycastTarget = true;
        RectTransform rect = image.RectTransform;
        rect.SetParent(parent, worldPositionStays: false);
        // With both anchors at the parent's lower left corner, the anchored position is an offset
        // from there and SizeDelta is the button's actual size.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        Button button = go.AddComponent<Button>();
        button.Clicked += () => Clicks[name] = Clicks.GetValueOrDefault(name) + 1;
        return button;
    }

    private static void Stretch(RectTransform rect)
    {
        // Anchors from corner to corner with no size difference make the rect exactly as large as
        // its parent.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
    }

    /// <summary>A hard step at the target with the record's defaults.</summary>
    public QbLogicGuideManager.GuideData HardStep() => new() { t = TargetRect };

    public RectTransform TargetRect => (RectTransform)Target.Transform;
}
