using System.Numerics;
using Engine;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Session;

/// <summary>
/// The on-screen stick. Its readings go out through three class-wide events, so every listener hears every
/// stick and tells them apart by the record's name. On the desktop the keys drive it: A, D, W and S (and the
/// arrows as those four) pull the direction a little each frame, and code can press a key for one frame.
/// </summary>
public sealed class QbScrollCircleController : Behaviour
{
    // Class-wide for one run of the game: kept in the game's scope, so two runs in one process never hear
    // each other's sticks.
    public static event Action<QbLogicJoystickData>? On_JoyTouchStart
    {
        add => Events.Start += value;
        remove => Unsubscribe(e => e.Start -= value);
    }

    public static event Action<QbLogicJoystickData>? On_JoyTouching
    {
        add => Events.Touching += value;
        remove => Unsubscribe(e => e.Touching -= value);
    }

    public static event Action<QbLogicJoystickData>? On_JoyTouchEnd
    {
        add => Events.End += value;
        remove => Unsubscribe(e => e.End -= value);
    }

    public static event Action? OnContinueEvent
    {
        add => Events.Continue += value;
        remove => Unsubscribe(e => e.Continue -= value);
    }

    /// <summary>When set, the stick works as a double-tap area instead; the battle leaves it unset.</summary>
    public static Action? OnDoubleClick
    {
        get => Events.DoubleClick;
        set => Events.DoubleClick = value;
    }

    /// <summary>The knob stays inside the pad.</summary>
    public static bool TouchIn
    {
        get => Events.TouchIn;
        set => Events.TouchIn = value;
    }

    private static StickEvents Events => GameScope.Current.Get<StickEvents>();

    private static readonly Dictionary<QbLogicJoystickType, string> JoyDic = new()
    {
        [QbLogicJoystickType.MoveJoy] = "MoveJoy",
        [QbLogicJoystickType.AttackJoy] = "AttackJoy",
    };

    private bool stated;
    private bool emulateA;
    private bool emulateD;
    private bool emulateW;
    private bool emulateS;
    private bool disable;
    private QbLogicJoystickData joyData;

    public QbLogicJoystickType JoyType { get; set; } = QbLogicJoystickType.MoveJoy;

    /// <summary>The stick's current record.</summary>
    public QbLogicJoystickData Data => joyData;

    protected override void Awake() => ResetData();

    private void ResetData()
    {
        joyData.name = JoyDic[JoyType];
        joyData.action = joyData.name == "MoveJoy" ? "Walk" : "";
        joyData.direction = Vector3.Zero;
    }

    /// <summary>Changes which stick this is; its record is renamed and cleared.</summary>
    public void SetJoyType(QbLogicJoystickType type)
    {
        JoyType = type;
        ResetData();
    }

    public void EmulateA() => emulateA = true;

    public void EmulateD() => emulateD = true;

    public bool EmulateW()
    {
        emulateW = true;
        return true;
    }

    public bool EmulateS()
    {
        emulateS = true;
        return true;
    }

    public static void OnContinueClicked() => Events.Continue?.Invoke();

    protected override void OnEnable() => disable = false;

    protected override void OnDisable()
    {
        disable = true;
        EndKeyboardMove();
    }

    // A key released while the window is in the background never reports its release; the move ends here.
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            EndKeyboardMove();
        }
    }

    protected override void Update()
    {
        if (disable)
        {
            return;
        }

        UpdateKeys(
            Input.GetKey(Key.A) || Input.GetKey(Key.LeftArrow),
            Input.GetKey(Key.D) || Input.GetKey(Key.RightArrow),
            Input.GetKey(Key.W) || Input.GetKey(Key.UpArrow),
            Input.GetKey(Key.S) || Input.GetKey(Key.DownArrow));
    }

    /// <summary>
    /// One frame of the keyboard rule with the keys held: A (270), D (90), W (0), S (180) pull the direction
    /// in that order, so the angle is the last held key's; the first frame without any key ends the move.
    /// </summary>
    public void UpdateKeys(bool a, bool d, bool w, bool s)
    {
        bool was = stated;
        stated = false;
        Pull(a || emulateA, 270f);
        Pull(d || emulateD, 90f);
        Pull(w || emulateW, 0f);
        Pull(s || emulateS, 180f);
        emulateA = emulateD = emulateW = emulateS = false;
        if (was && !stated)
        {
            joyData.direction = Vector3.Zero;
            Events.End?.Invoke(joyData);
        }

        if (stated)
        {
            if (!was)
            {
                Events.Start?.Invoke(joyData);
            }

            Events.Touching?.Invoke(joyData);
        }
    }

    private void Pull(bool held, float angle)
    {
        if (held)
        {
            stated = true;
            joyData.UpdateDirectionByAngleLerp(angle);
        }
    }

    private void EndKeyboardMove()
    {
        emulateA = emulateD = emulateW = emulateS = false;
        if (stated)
        {
            stated = false;
            joyData.direction = Vector3.Zero;
            Events.End?.Invoke(joyData);
        }
    }

    // A listener letting go after its game has ended finds no scope and nothing to leave.
    private static void Unsubscribe(Action<StickEvents> remove)
    {
        if (GameScope.TryCurrent?.Get<StickEvents>() is { } events)
        {
            remove(events);
        }
    }

    private sealed class StickEvents
    {
        public Action<QbLogicJoystickData>? Start;
        public Action<QbLogicJoystickData>? Touching;
        public Action<QbLogicJoystickData>? End;
        public Action? Continue;
        public Action? DoubleClick;
        public bool TouchIn = true;
    }
}
