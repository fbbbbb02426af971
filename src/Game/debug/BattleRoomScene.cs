using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Drevik.Debug;

/// <summary>
/// The battle test room: a box room under the battle camera where actors made from the shipped rows
/// take hits by mouse and keys; a corner panel lists the keys and shows the registry's counts, the
/// pause counter and the HP and shield of the actor under the pointer. Escape goes back.
/// </summary>
public sealed partial class BattleRoomScene : Behaviour
{
    public const string SceneName = "battleroom";

    /// <summary>The keys, as the corner panel lists them; later battle scenes add theirs.</summary>
    public static readonly string[] KeyLines =
    [
        "Left click: body hit on the actor under the pointer",
        "Right click: trap hit",
        "H: +100 HP   E: two shield charges   V: 50 shield points",
        "I: Immortal on/off   Tab: next attacker",
        "U: dummy switch, respawn 3016   P: pause on/off",
        "Esc: back",
    ];

    private readonly List<ScreenText> panel = new();

    public string BackScene { get; set; } = "";

    /// <summary>The battle camera of the room.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>The room's root; the room's objects hang under it.</summary>
    public GameObject? Room { get; private set; }

    /// <summary>The panel's lines as last written, top to bottom.</summary>
    public IReadOnlyList<string> PanelLines => panel.Select(p => p.Text).ToArray();

    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ => new GameObject("Battle Room").AddComponent<BattleRoomScene>().BackScene = backScene);

    protected override void Awake()
    {
        PrepareLogic();
        Room = new GameObject("Room");
        Camera = BattleRoomWorld.Build(Room);
        string[] title = ["Battle test room", .. KeyLines];
        for (int i = 0; i < title.Length + StatusLineCount; i++)
        {
            var line = new GameObject("Panel " + i);
            ScreenText text = line.AddComponent<ScreenText>();
            text.FontSize = i == 0 ? 18f : 14f;
            text.Color = i == 0 ? Color.White : new Color(0.8f, 0.84f, 0.88f);
            text.Text = i < title.Length ? title[i] : "";
            text.SortingOrder = 10;
            panel.Add(text);
        }

        PlaceActors();
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            SceneManager.LoadScene(BackScene);
            return;
        }

        HandleKeys();
        LayOutPanel();
    }

    private const int StatusLineCount = 3;

    private void LayOutPanel()
    {
        float y = Screen.Height - 12f;
        int titleCount = KeyLines.Length + 1;
        string[] status = StatusLines();
        for (int i = 0; i < panel.Count; i++)
        {
            ScreenText text = panel[i];
            if (i >= titleCount)
            {
                text.Text = i - titleCount < status.Length ? status[i - titleCount] : "";
                text.Color = new Color(1f, 0.9f, 0.55f);
            }

            text.Position = new Vector2(12f, y);
            y -= text.FontSize + 6f;
        }
    }

    partial void PlaceActors();

    partial void HandleKeys();

    private partial string[] StatusLines();
}
