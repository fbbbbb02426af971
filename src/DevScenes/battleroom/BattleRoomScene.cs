using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Engine.Rendering;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

/// <summary>
/// The battle test room's rig: a box room under the battle camera where actors made from the shipped rows take hits by
/// mouse and keys, with the own hero, the camera, the status lines and the hero panel, and the rig's keys
/// (<see cref="BattleRoomRigKeys"/>) that act in every subject room. The room is opened for one subject
/// (<see cref="BattleRoomSubject"/>), made with the room, whose own keys, key lines, status lines and state it adds;
/// the corner panel lists the rig's keys and the subject's. Escape goes back.
/// </summary>
/// <remarks>
/// The rig's parts, one file each: this file (opening, the frame, the camera, the panel); Actors (the cast, its
/// placing and hits, the attacker, the dummy switch); Aim and Rows (the aim's dummies, the dummy row and the post);
/// Kinds, Boss, Companion and Table (monsters, kinds, boss 5018 with its parts, the hero's companion, the script
/// monsters: what the cast sets and the scripts place in any room); Arrive and Move (the hero's entrance, the game-over
/// notice, the stick); HeroPanel; Rig (P, X, L, Backspace and the rig's status lines); Bullets (, . Space);
/// Attacks (Delete); MoveLogics (Keypad 7, 8, 9); Creator (Keypad 0); Door and Loot (T, Y); Logic (the pointed actor's AI line);
/// Scenario (the scripts that play the room); Names (the earlier scene names).
/// </remarks>
public sealed partial class BattleRoomScene : Behaviour
{
    /// <summary>The first subject's room under the room's first name.</summary>
    public const string SceneName = "battleroom";

    /// <summary>The key that hides the key lines, which in the portrait window run over the room, and shows them again.</summary>
    public const Key KeysToggleKey = Key.Slash;

    private readonly BattleRoomPanel panel = new();
    private bool cameraOpened;

    public string BackScene { get; set; } = "";

    /// <summary>The battle camera of the room.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>The room's root; the room's objects hang under it.</summary>
    public GameObject? Room { get; private set; }

    /// <summary>Whether the panel lists the keys; the toggle key switches it, the status lines stay.</summary>
    public bool KeysShown
    {
        get => panel.KeysShown;
        set => panel.KeysShown = value;
    }

    /// <summary>The panel's line for the toggle key, saying what it does now.</summary>
    public string KeysToggleLine => panel.KeysToggleLine;

    /// <summary>The panel's lines as last written, top to bottom.</summary>
    public IReadOnlyList<string> PanelLines => panel.Lines;

    /// <summary>The subject the room is opened for, made with the room: its keys act, its key and status lines show.</summary>
    public BattleRoomSubject Subject { get; private set; } = null!;

    /// <summary>The open subject as its kind, for a scenario's switch or a test; another kind is a wrong call.</summary>
    public T SubjectAs<T>()
        where T : BattleRoomSubject =>
        Subject as T ?? throw new InvalidOperationException("the room is opened for " + Subject.Title + ", not " + typeof(T).Name);

    /// <summary>
    /// With the battle's view templates (HP bars, numbers, marks); without, the room runs the headless road, models
    /// only. Set when the room is made, for that room alone.
    /// </summary>
    public bool WithViews { get; private set; } = true;

    /// <summary>
    /// Opens the room for <paramref name="subject"/> (the first subject when none), with or without the battle's views;
    /// both are set before the room wakes, so they hold for its first frame and for no other room.
    /// </summary>
    public static BattleRoomScene Open(BattleRoomSubject? subject = null, bool withViews = true, string backScene = "")
    {
        var go = new GameObject("Battle Room");
        go.SetActive(false);
        BattleRoomScene scene = go.AddComponent<BattleRoomScene>();
        (scene.Subject, scene.WithViews, scene.BackScene) = ((subject ?? BattleRoomSubjects.All[0]).OpenIn(scene), withViews, backScene);
        go.SetActive(true);
        return scene;
    }

    // The room under a scene name of its own for a subject; a scenario's name switches on what it shows by itself.
    internal static void RegisterRoom(string name, BattleRoomSubject subject, string backScene, Action<BattleRoomScene> show) =>
        SceneManager.Register(name, _ => show(Open(subject, withViews: true, backScene)));

    // A key of the rig's set: it acts in every subject room. A subject's own keys are read by the subject alone
    // (BattleRoomSubject.Update), so another room may bind them to something else.
    internal static bool RigKeyDown(Key key) => Input.GetKeyDown(key);

    /// <summary>Whether either Shift key is held: most keys of the rig and the subjects do their other thing then.</summary>
    internal static bool ShiftHeld => Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);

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
        panel.Build();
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
        if (actorsPlaced)
        {
            HandleRigKeys();
            Subject.Update();
        }

        HandleLifeKeys();
        worldLoan?.Tick();
        HandleArrival();
        OpenCamera();
        LayOutPanel();
    }

    // The room's camera: the rig follows the own hero, and the view opens with the battle's zoom once the cast stands.
    /// <summary>The room's camera rig; none before the room is built.</summary>
    public QbMainCameraControl? CameraRig => Camera?.Transform.Parent?.Parent?.GameObject.GetComponent<QbMainCameraControl>();

    // A battle runs in the room from its first frame: the rig follows only in game.
    private static void EnterBattle() => QbGameLogic.SetInGame(true);

    // As a battle's screen opens: the view at its base size, then the opening zoom.
    private void OpenCamera()
    {
        if (cameraOpened || !actorsPlaced || CameraRig is not { } rig)
        {
            return;
        }

        cameraOpened = true;
        rig.PlayStartAnimate(null);
    }

    private void LeaveBattle()
    {
        CameraRig?.DeInit();
        QbGameLogic.SetInGame(false);
    }

    private void LayOutPanel()
    {
        // The key list and the room's state each fill the portrait window; the toggle key switches between them.
        IEnumerable<string> keys = actorsPlaced ? BattleRoomRigKeys.KeyLines.Concat(Subject.KeyLines()) : BattleRoomRigKeys.KeyLines;
        IReadOnlyList<string> hero = actorsPlaced ? [HeroLines[0], HeroProgressLine(), .. HeroLines.Skip(1)] : [];
        panel.Show("Battle test room: " + Subject.Title, KeysShown ? keys : StatusLines(), ScenarioLines(), hero);
    }

    partial void PlaceActors();

    partial void PlaceJoystick();

    partial void HandleKeys();

    private partial string[] StatusLines();

    private partial void HandleRigKeys();
}
