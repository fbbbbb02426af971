/*
 * Shows a menu of development scenes and loads the one whose key is released. The Scenes table
 * drives it all: Register walks it to register the scenes, Awake draws a row per entry and Update
 * polls the keys. Register has to run before the menu is loaded by name, and it gives the listed
 * scenes this menu as the place to go back to.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;

namespace Drevik.DevScenes.UI;

/// <summary>
/// The list of the UI's development scenes, opened from the boot screen: one number key each, Escape
/// back. The later UI scenes join <see cref="Scenes"/>.
/// </summary>
public sealed class UITestScenes : Behaviour
{
    public const string SceneName = "ui";

    /// <summary>
    /// Adding a row is enough to register, draw and open a scene. The label repeats its key by
    /// hand, so change both together. If two rows shared a key, the earlier one would win. This
    /// field must stay above SceneNames, because static initialisers run in textual order and that
    /// one reads this table.
    /// </summary>
    private static readonly (Key Key, string Label, string Name, Action<string> Register)[] Scenes =
    [
        (Key.Alpha1, "1: screen framework", FrameworkTestScene.SceneName, FrameworkTestScene.Register),
        (Key.Alpha2, "2: form appearance styles", StylesTestScene.SceneName, StylesTestScene.Register),
        (Key.Alpha3, "3: dialogs and counters", DialogsTestScene.SceneName, DialogsTestScene.Register),
        (Key.Alpha4, "4: server pop-ups and the error form", PopupsTestScene.SceneName, PopupsTestScene.Register),
        (Key.Alpha5, "5: carousel, pages, reel, list, drag", CarouselTestScene.SceneName, CarouselTestScene.Register),
        (Key.Alpha6, "6: scroll lists", ListsTestScene.SceneName, ListsTestScene.Register),
        (Key.Alpha7, "7: home bar over the page strip", HomeStripTestScene.SceneName, HomeStripTestScene.Register),
        (Key.Alpha8, "8: preloader and battle loading", PreloaderTestScene.SceneName, PreloaderTestScene.Register),
        (Key.Alpha9, "9: mesh effects and line sweeps", EffectsTestScene.SceneName, EffectsTestScene.Register),
        (Key.M, "M: toasts, indicators, balloons", MessagesTestScene.SceneName, MessagesTestScene.Register),
        (Key.L, "L: name check and the first-name screen", LoginTestScene.SceneName, LoginTestScene.Register),
        (Key.C, "C: choose-skill form", ChooseSkillTestScene.SceneName, ChooseSkillTestScene.Register),
        (Key.A, "A: audio board", AudioBoardScene.SceneName, AudioBoardScene.Register),
        (Key.T, "T: guide pointers, markers and home guides", Drevik.DevScenes.Guides.GuidesTestScene.SceneName, Drevik.DevScenes.Guides.GuidesTestScene.Register),
    ];

    /// <summary>
    /// Filled in by the factory in Register once the component is added; Update reads it when
    /// Escape is released, and Awake does not use it.
    /// </summary>
    public string BackScene { get; set; } = "";

    /// <summary>The listed scenes' names, for the <c>--test-scene</c> switch.</summary>
    public static IReadOnlyList<string> SceneNames { get; } = Scenes.Select(s => s.Name).ToArray();

    /// <summary>Registers the list (going back to <paramref name="backScene"/>) and every listed scene (going back to the list).</summary>
    public static void Register(string backScene)
    {
        SceneManager.Register(SceneName, _ => new GameObject("UI Scenes").AddComponent<UITestScenes>().BackScene = backScene);
        foreach ((_, _, _, Action<string> register) in Scenes)
        {
            register(SceneName);
        }
    }

    protected override void Awake()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.07f, 0.08f, 0.11f);
        Canvas canvas = new GameObject("UI Scenes Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        RectTransform root = canvas.GameObject.GetComponent<RectTransform>() ?? canvas.GameObject.AddComponent<RectTransform>();
        // Distance from the top of the canvas, growing downwards. The title is at 40 and the rows
        // follow every 34 units, the first at 74 and the fourteenth at 516. A row is 18 + 8 = 26
        // high, which leaves a gap of 8.
        float y = 40f;
        Line(root, "UI scenes (Esc: back)", y, 24f);
        foreach ((_, string label, _, _) in Scenes)
        {
            y += 34f;
            Line(root, label, y, 18f);
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            SceneManager.LoadScene(BackScene);
            // Leaves at once, so that a scene key released in the same frame cannot ask for a
            // second load.
            return;
        }

        foreach ((Key key, _, string name, _) in Scenes)
        {
            if (Input.GetKeyUp(key))
            {
                SceneManager.LoadScene(name);
                return;
            }
        }
    }

    /// <summary>
    /// Places a centred line whose top edge is y units below the top of the parent. The size is the
    /// font size, and the box is 8 units taller than that.
    /// </summary>
    private static void Line(RectTransform parent, string text, float y, float size)
    {
        TextLabel label = new GameObject("Line").AddComponent<TextLabel>();
        RectTransform rect = label.RectTransform;
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        // Negated because callers count y downwards while the anchored position grows upwards.
        rect.AnchoredPosition = new Vector2(0f, -y);
        rect.SizeDelta = new Vector2(600f, size + 8f);
        label.Text = text;
        label.FontSize = size;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = new Color(0.85f, 0.88f, 0.92f);
    }
}
