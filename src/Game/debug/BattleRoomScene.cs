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
        "WASD or arrows: walk the own hero",
        "U: dummy switch, respawn 3016   P: pause on/off",
        "L: kill the hero (Shift: no revival left)   Return: revive",
        "Y: drops at the pointer (25 experience, a heart, 25 gold)",
        "O: offer skills   1, 2, 3: learn the offered skill",
        "N: self-walking hero (again: a new one)   Shift+N: it walks on",
        "4: a partner lands on the hero and pushes it aside (Shift: we are the master)",
        "Esc: back",
    ];

    private readonly List<ScreenText> panel = new();
    private readonly List<ScreenText> heroPanel = new();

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
        EnterBattle();
        Room = new GameObject("Room");
        Camera = BattleRoomWorld.Build(Room);
        string[] title = ["Battle test room", .. KeyLines];
        for (int i = 0; i < title.Length + EffectKeyLineCount + StatusLineCount; i++)
        {
            ScreenText text = PanelLine("Panel " + i, i == 0);
            text.Text = i < title.Length ? title[i] : "";
            panel.Add(text);
        }

        for (int i = 0; i < HeroPanelLineCount; i++)
        {
            heroPanel.Add(PanelLine("Hero panel " + i, i == 0));
        }

        PlaceActors();
        PlaceJoystick();
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Escape))
        {
            SceneManager.LoadScene(BackScene);
            return;
        }

        HandleKeys();
        HandleLifeKeys();
        HandleArrival();
        OpenCamera();
        HandleSpawnPushKeys();
        LayOutPanel();
    }

    private const int StatusLineCount = 9;

    private const int HeroPanelLineCount = 11;

    private static ScreenText PanelLine(string name, bool heading)
    {
        ScreenText text = new GameObject(name).AddComponent<ScreenText>();
        text.FontSize = heading ? 18f : 14f;
        text.Color = heading ? Color.White : new Color(0.8f, 0.84f, 0.88f);
        text.SortingOrder = 10;
        return text;
    }

    private void LayOutPanel()
    {
        float y = Screen.Height - 12f;
        int titleCount = KeyLines.Length + 1;
        IReadOnlyList<string> effectKeys = actorsPlaced ? EffectKeyLines : [];
        string[] status = StatusLines();
        for (int i = 0; i < panel.Count; i++)
        {
            ScreenText text = panel[i];
            int e = i - titleCount;
            int s = e - effectKeys.Count;
            if (e >= 0 && e < effectKeys.Count)
            {
                text.Text = effectKeys[e];
                text.Color = new Color(0.8f, 0.84f, 0.88f);
            }
            else if (s >= 0)
            {
                text.Text = s < status.Length ? status[s] : "";
                text.Color = new Color(1f, 0.9f, 0.55f);
            }

            text.Position = new Vector2(12f, y);
            y -= text.FontSize + 6f;
        }

        // The hero panel under the room, bottom up.
        IReadOnlyList<string> hero = actorsPlaced ? [HeroLines[0], HeroProgressLine(), .. HeroLines.Skip(1)] : [];
        y = 8f + ((heroPanel.Count - 1) * 16f);
        for (int i = 0; i < heroPanel.Count; i++)
        {
            heroPanel[i].Text = i < hero.Count ? hero[i] : "";
            heroPanel[i].FontSize = i == 0 ? 14f : 12f;
            heroPanel[i].Position = new Vector2(12f, y);
            y -= 16f;
        }
    }

    partial void PlaceActors();

    partial void EnterBattle();

    partial void OpenCamera();

    partial void HandleSpawnPushKeys();

    partial void LeaveBattle();

    partial void PlaceJoystick();

    partial void HandleKeys();

    private partial string[] StatusLines();
}
