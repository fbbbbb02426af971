using System.Text;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The battle test room: a box room under the battle camera where actors made from the shipped rows
/// take hits by mouse and keys; a corner panel lists the keys and shows the registry's counts, the
/// pause counter and the HP and shield of the actor under the pointer. Escape goes back.
/// </summary>
public sealed partial class BattleRoomScene : Behaviour
{
    public const string SceneName = "battleroom";

    /// <summary>The keys, as the corner panel lists them; later battle scenes add theirs.</summary>
    /// <summary>The key that hides the key lines, which in the portrait window run over the room, and shows them again.</summary>
    public const Key KeysToggleKey = Key.Slash;

    public static readonly string[] KeyLines =
    [
        "Left click above the pad: body hit on the actor under the pointer",
        "Right click: trap hit",
        "H: +100 HP   E: two shield charges   V: 50 shield points",
        "I: Immortal on/off   Tab: next attacker",
        "WASD, arrows or a drag in the lower third: walk the own hero",
        "U: dummy switch, respawn 3016   P: pause on/off",
        "L: kill the hero (Shift: no revival left)   Return: revive",
        "6: scroller room on/off (a revival lands 2 beyond the boss's front, flying 5 s)",
        "Y: drops at the pointer (25 experience, a heart, 25 gold)",
        "O: offer skills   1, 2, 3: learn the offered skill",
        "N: self-walking hero (again: a new one)   Shift+N: it walks on",
        "4: a partner lands on the hero and pushes it aside (Shift: we are the master)",
        "5: hero faces the pointer   7: a bot names itself (Shift: room's name)",
        "; ' `: volley forward +2, sides +1, diagonals +1   End: continued +2 (Shift: take back)",
        "Home: the hero holds its fire on/off (Shift: lazy aim by angle on/off)",
        "T: exit door (loot first, then the next room)   Z: equipment",
        "Shift+Z: a bot takes the pointed monster's glory loot",
        "8: a soldier at the pointer, on a monster a knock-back north (Shift: an elite offering a glory kill)",
        "9: boss 5018 (Shift: 5021, then the other numbered bosses)",
        "0: its body parts 1801 up to the quota (Shift: one part 1802)",
        "F9: fell a glory-kill soldier   Shift+F9: tutorial step on/off",
        "F10: finisher Sentry before the hero   F11: next kind at the pointer",
        "F7: companion item on/off (Shift: companions resist bullets)   F8: body parts 1801 (Shift: 1802)",
        ", and .: choose a bullet row   Space: fire it from the attacker toward the pointer",
        "Shift+Space: a sky-shot salvo from the monster under the pointer (8 strikes; again: a new one)",
        "Delete: the monster under the pointer runs the chosen attack pattern (Shift: the next of the nine)",
        "Backspace: the script monsters (again: placed anew)   Page Down / Page Up: the next / previous table row   Insert: the monster under the pointer runs it once",
        "Keypad 7: run the chosen move logic (Shift: the next of seven; companion ones on the companion, TutorV2: the last moved unit to the pointer's cell)   Keypad 8: bomb at the pointer (Shift: take it away)   Keypad 9: path, blast and danger on the floor",
        "[: a warning line at the pointer, 2 bounces (Shift: three growing lines ahead)   ]: a fan of three laser lines (Shift: four tag rays; all on/off)",
        "-: hide-monsters challenge on/off (range 4)",
        "=: the attacker's next bullet ability (pierce, hit-create, splash, line, growth, Fire, Ice, Poison, Thunder)",
        "Esc: back",
    ];

    private readonly List<ScreenText> panel = new();
    private readonly List<ScreenText> heroPanel = new();

    public string BackScene { get; set; } = "";

    /// <summary>The battle camera of the room.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>The room's root; the room's objects hang under it.</summary>
    public GameObject? Room { get; private set; }

    /// <summary>Whether the panel lists the keys; the toggle key switches it, the status lines stay.</summary>
    public bool KeysShown { get; set; }

    /// <summary>The panel's line for the toggle key, saying what it does now.</summary>
    public string KeysToggleLine => KeysShown ? "/: hide the keys" : "/: show the keys";

    /// <summary>The panel's lines as last written, top to bottom.</summary>
    public IReadOnlyList<string> PanelLines => panel.Select(p => p.Text).ToArray();

    public static void Register(string backScene) => RegisterRoom(SceneName, backScene, _ => { });

    // The room under a scene name of its own; the variants each switch on what they show by themselves.
    private static void RegisterRoom(string name, string backScene, Action<BattleRoomScene> show) =>
        SceneManager.Register(name, _ =>
        {
            BattleRoomScene scene = new GameObject("Battle Room").AddComponent<BattleRoomScene>();
            scene.BackScene = backScene;
            show(scene);
        });

    protected override void Awake()
    {
        // Opened on its own (a test scene, a test) the room stands in for the application root, so ended bullets
        // and effects go back to their pools as they do in the running game.
        if (!Quorbin.Core.Singletons.ApplicationRoot.IsAlive)
        {
            Quorbin.Core.Singletons.ApplicationRoot.Register(this);
        }

        PrepareLogic();
        EnterBattle();
        Room = new GameObject("Room");
        Camera = BattleRoomWorld.Build(Room);
        // The heading; the lines under it are made as the panel's text needs them.
        panel.Add(PanelLine("Panel 0", heading: true));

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

        if (Input.GetKeyDown(KeysToggleKey))
        {
            KeysShown = !KeysShown;
        }

        HandleKeys();
        HandleLifeKeys();
        HandleArrival();
        OpenCamera();
        HandleSpawnPushKeys();
        LayOutPanel();
    }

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
        var keyColor = new Color(0.8f, 0.84f, 0.88f);
        var statusColor = new Color(1f, 0.9f, 0.55f);
        var lines = new List<(string Text, Color Color)> { ("Battle test room", Color.White), (KeysToggleLine, keyColor) };
        // The key list and the room's state each fill the portrait window; the toggle key switches between them.
        if (KeysShown)
        {
            IEnumerable<string> keys = actorsPlaced ? KeyLines.Concat(EffectKeyLines) : KeyLines;
            lines.AddRange(keys.SelectMany(WrapKeyLine).Select(k => (k, keyColor)));
        }
        else
        {
            lines.AddRange(StatusLines().Select(s => (s, statusColor)));
        }

        lines.AddRange(ScenarioLines().Select(s => (s, statusColor)));
        // A line for every key and status line shown; none is cut off.
        while (panel.Count < lines.Count)
        {
            panel.Add(PanelLine("Panel " + panel.Count, false));
        }

        float y = Screen.Height - 12f;
        for (int i = 0; i < panel.Count; i++)
        {
            ScreenText text = panel[i];
            (text.Text, text.Color) = i < lines.Count ? lines[i] : ("", keyColor);
            text.Position = new Vector2(12f, y);
            y -= text.FontSize + 6f;
        }

        // The hero panel under the room, bottom up.
        IReadOnlyList<string> hero = actorsPlaced && !KeysShown ? [HeroLines[0], HeroProgressLine(), .. HeroLines.Skip(1)] : [];
        y = 8f + ((heroPanel.Count - 1) * 16f);
        for (int i = 0; i < heroPanel.Count; i++)
        {
            heroPanel[i].Text = i < hero.Count ? hero[i] : "";
            heroPanel[i].FontSize = i == 0 ? 14f : 12f;
            heroPanel[i].Position = new Vector2(12f, y);
            y -= 16f;
        }
    }

    private const int KeyLineWidth = 66;

    // A key line too wide for the window breaks where its keys are set apart, else between words.
    private static IEnumerable<string> WrapKeyLine(string line)
    {
        if (line.Length <= KeyLineWidth)
        {
            return [line];
        }

        var wrapped = new List<string>();
        var current = new StringBuilder();
        foreach (string part in line.Split("   ", StringSplitOptions.RemoveEmptyEntries))
        {
            string gap = "   ";
            foreach (string word in part.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (current.Length > 0 && current.Length + gap.Length + word.Length > KeyLineWidth)
                {
                    wrapped.Add(current.ToString());
                    current.Clear().Append("  ");
                    gap = "";
                }

                current.Append(current.Length > 2 ? gap : "").Append(word);
                gap = " ";
            }
        }

        wrapped.Add(current.ToString());
        return wrapped;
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
