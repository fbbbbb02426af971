using System.Collections.Frozen;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Debug;
using Drevik.Text.L10n;
using Engine;
using Engine.Text;
using Engine.UI;
using Quorbin.Core.Maths;
using Quorbin.Core.Scope;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Session;

/// <summary>
/// The on-screen stick. Its readings go out through three class-wide events, so every listener hears every
/// stick and tells them apart by the record's name. One pointer drives it (the mouse's left button is finger 0):
/// a press in the lower third of the window puts the pad under the finger, a drag reports the finger's direction
/// and distance, the release ends the move. The keys drive it too: A, D, W and S (and the arrows as those four)
/// pull the direction a little each frame, and code can press a key for one frame. Its sizes and the double-tap
/// window come from the tuning values (<see cref="QbLogicSetDebugMed"/>), re-applied whenever they change.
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

    /// <summary>Subscribes one listener's three handlers (a move or an attack control), which tell the sticks apart by name.</summary>
    public static void Listen(Action<QbLogicJoystickData> start, Action<QbLogicJoystickData> touching, Action<QbLogicJoystickData> end)
    {
        On_JoyTouchStart += start;
        On_JoyTouching += touching;
        On_JoyTouchEnd += end;
    }

    public static void StopListening(Action<QbLogicJoystickData> start, Action<QbLogicJoystickData> touching, Action<QbLogicJoystickData> end)
    {
        On_JoyTouchStart -= start;
        On_JoyTouching -= touching;
        On_JoyTouchEnd -= end;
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

    private static readonly FrozenDictionary<QbLogicJoystickType, string> JoyDic = new Dictionary<QbLogicJoystickType, string>
    {
        [QbLogicJoystickType.MoveJoy] = "MoveJoy",
        [QbLogicJoystickType.AttackJoy] = "AttackJoy",
    }.ToFrozenDictionary();

    /// <summary>The canvas's height in stick units; a canvas point is measured from the window centre.</summary>
    public const float CanvasHeight = QbGameLogic.DesignHeight;

    /// <summary>The share of the window's height, from the bottom, in which a press takes the stick.</summary>
    public const float TouchAreaShare = 1f / 3f;

    /// <summary>Where the pad rests between touches: the middle of the lower third.</summary>
    public static readonly Vector2 PadRestPoint = new(0f, (-0.5f + (TouchAreaShare * 0.5f)) * CanvasHeight);

    public const float RestingKnobAlpha = 0.75f;

    /// <summary>The tap mark shown where a finger lands in double-tap mode.</summary>
    public const string TouchScreenEffect = "QbTouchScreenControl";

    /// <summary>Beyond this many knob radii the pad follows the finger, with the debug switch on.</summary>
    public const float DynamicFollowRadii = 1.7f;

    private const float RoomScaleZ = 1.23f;

    private bool stated;
    private bool emulateA;
    private bool emulateD;
    private bool emulateW;
    private bool emulateS;
    private bool disable;
    private QbLogicJoystickData joyData;

    // The pad's parts, found by name when the stick wakes; a stick without them still reports.
    private RectTransform? child;
    private RectTransform? bgParent;
    private RectTransform? bgParengbgbg;
    private RectTransform? touch;
    private RectTransform? direction;
    private CanvasGroup? touchGroup;
    private Vector3 startPos;

    private Vector2 origin;
    private Vector3 currentPosition;
    private bool touchdown;
    private int mTouchID = -1;
    private float fClickTime = -1f;
    private TextLabel? continueLabel;

    // The mouse press being followed began on the pad's area: only such a press drags and lifts the stick.
    private bool pressFollowed;
    private Vector2 lastPointer;

    public QbLogicJoystickType JoyType { get; set; } = QbLogicJoystickType.MoveJoy;

    /// <summary>The object that holds the stick's graphics: the template's "panel".</summary>
    public GameObject? Holder { get; private set; }

    /// <summary>The button shown instead of the stick when the tutorial asks to go on: the template's "ContinueButton".</summary>
    public Button? ContinueButton { get; private set; }

    /// <summary>The double-tap window in seconds: the "DoubleClick" tuning value, read when the stick wakes.</summary>
    public float ClickDelayTime { get; private set; } = 0.2f;

    /// <summary>The stick's current record.</summary>
    public QbLogicJoystickData Data => joyData;

    /// <summary>How far the knob travels from the pad centre, in canvas units.</summary>
    public float mRadiusSmall { get; private set; }

    /// <summary>The current (or last) touch has been dragged.</summary>
    public bool bDrag { get; private set; }

    /// <summary>A touch holds the pad.</summary>
    public bool TouchDown => touchdown;

    /// <summary>The pointer of the touch that holds (or last held) the pad; -1 before the first.</summary>
    public int TouchId => mTouchID;

    /// <summary>The pad centre of the current touch.</summary>
    public Vector2 Origin => origin;

    /// <summary>The knob's place on the pad, or zero without a pad.</summary>
    public Vector2 KnobPosition => touch is null ? Vector2.Zero : new Vector2(touch.LocalPosition.X, touch.LocalPosition.Y);

    /// <summary>The knob's opacity, or 1 without a knob.</summary>
    public float KnobAlpha => touchGroup?.Alpha ?? 1f;

    protected override void Awake()
    {
        ClickDelayTime = QbLogicSetDebugMed.DoubleClick;
        FindParts();
        ResetData();
        // Assigned, not added: the newest stick is the one a change re-lays.
        QbLogicSetDebugMed.OnValueChange = UpdateRadius;
    }

    protected override void OnDestroy()
    {
        if (GameScope.TryCurrent is not null && QbLogicSetDebugMed.OnValueChange == UpdateRadius)
        {
            QbLogicSetDebugMed.OnValueChange = null;
        }
    }

    private void FindParts()
    {
        Holder = Transform.Find("panel")?.GameObject;
        ContinueButton = Transform.Find("ContinueButton")?.GetComponent<Button>();
        continueLabel = ContinueButton?.GetComponentInChildren<TextLabel>(includeInactive: true);
        ContinueButton?.Clicked += OnContinueClicked;
        child = Transform.Find("panel/bg") as RectTransform;
        bgParent = child?.Find("bgParent") as RectTransform;
        bgParengbgbg = bgParent?.Find("bg/bg") as RectTransform;
        touch = child?.Find("touch") as RectTransform;
        direction = bgParent?.Find("direction") as RectTransform;
        touchGroup = touch?.GetComponent<CanvasGroup>();
        startPos = child?.LocalPosition ?? new Vector3(PadRestPoint, 0f);
        currentPosition = startPos;
        origin = new Vector2(startPos.X, startPos.Y);
        if (touch is not null)
        {
            touch.LocalScale = Vector3.One * (QbLogicSetDebugMed.JoyScaleTouch / 100f);
        }

        UpdateRadius();
        direction?.GameObject.SetActive(bShowDirection);
    }

    /// <summary>Re-applies the radii and the ring's scale from the current tuning values (the knob keeps its scale).</summary>
    public void UpdateRadius() => ComputeRadius(QbLogicSetDebugMed.JoyRadius, QbLogicSetDebugMed.JoyScaleBG);

    /// <summary>The direction tick on the pad is shown.</summary>
    public bool bShowDirection { get; } = true;

    /// <summary>
    /// The knob's travel from the pad's and the knob's widths: r = pad × 0.5 × R / 100, less the knob's half at the
    /// same rate while the knob stays inside, then scaled with the ring by B / 100.
    /// </summary>
    public void ComputeRadius(int joyRadius, int scaleBg)
    {
        float padWidth = child?.Size.X ?? 0f;
        float r = padWidth * 0.5f * joyRadius / 100f;
        if (TouchIn && touch is not null)
        {
            r -= touch.Size.X * 0.5f * joyRadius / 100f * touch.LocalScale.X;
        }

        mRadiusSmall = r * scaleBg / 100f;
        if (bgParengbgbg is not null)
        {
            bgParengbgbg.LocalScale = Vector3.One * (scaleBg / 100f);
        }
    }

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

    /// <summary>The continue button in the stick's place (true) or the stick back (false).</summary>
    public void ShowContinueButtonInsteadOfJoy(bool show)
    {
        ContinueButton?.GameObject.SetActive(show);
        Holder?.SetActive(!show);
    }

    public void SetAlpha(float a)
    {
        if (touchGroup is not null)
        {
            touchGroup.Alpha = a;
        }
    }

    /// <summary>The remembered pad position.</summary>
    public Vector3 GetPosition() => currentPosition;

    /// <summary>
    /// A screen point as a canvas point: the battle camera's viewport point (the whole window without one) about
    /// its centre, times the canvas's width and height; the width follows the window's shape.
    /// </summary>
    public static Vector3 GetPos(Vector3 screenPoint)
    {
        int width = Screen.Width;
        int height = Screen.Height;
        if (width <= 0 || height <= 0)
        {
            return Vector3.Zero;
        }

        (int px, int py, int pw, int ph) = QbLogic_HoldersManager.CameraComponent?.PixelRect ?? (0, 0, width, height);
        if (pw <= 0 || ph <= 0)
        {
            (px, py, pw, ph) = (0, 0, width, height);
        }

        float vx = ((screenPoint.X - px) / pw) - 0.5f;
        float vy = ((screenPoint.Y - py) / ph) - 0.5f;
        float canvasWidth = CanvasHeight / height * width;
        return new Vector3(canvasWidth * vx, CanvasHeight * vy, 0f);
    }

    /// <summary>A press at this screen point takes the stick: the lower third of the window.</summary>
    public static bool Covers(Vector2 screenPoint) =>
        screenPoint.Y >= 0f && screenPoint.Y < Screen.Height * TouchAreaShare && screenPoint.X >= 0f && screenPoint.X <= Screen.Width;

    public void SetPosition(Vector3 p)
    {
        currentPosition = p;
        if (child is not null)
        {
            child.LocalPosition = p;
        }

        origin = new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The record for a finger at canvas point p: the unit direction from the pad centre (depth scaled by the room's
    /// factor), its angle, and the distance, unclamped; the knob stops on its circle.
    /// </summary>
    public void DealDrag(Vector2 p, bool updateui)
    {
        Vector2 d = p - origin;
        Vector2 k = d;
        float m = d.Length();
        Vector2 n = m > 0f ? d / m : Vector2.Zero;
        if (m > mRadiusSmall)
        {
            k = n * mRadiusSmall;
            float follow = DynamicFollowRadii * mRadiusSmall;
            if (DebugTool.DynamicJoystick && m > follow)
            {
                // The pad trails the finger, staying this far behind it.
                SetPosition(currentPosition + (new Vector3(n, 0f) * (m - follow)));
            }
        }

        joyData.length = m;
        joyData.direction = new Vector3(n.X, 0f, n.Y * RoomScaleZ);
        joyData.angle = QbHelper.GetAngle(joyData.direction.X, joyData.direction.Z);
        if (updateui && touch is not null)
        {
            touch.LocalPosition = new Vector3(k.X, k.Y, 0f);
            if (direction is not null && m > 0f)
            {
                // The tick turns about the pad centre toward the finger; the knob turns with it.
                direction.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-n.X, n.Y));
                touch.LocalRotation = direction.LocalRotation;
            }
        }
    }

    /// <summary>A finger went down at a canvas point: the pad comes under it and the move starts with no direction yet.</summary>
    public void OnTouchDown(int pointer, Vector2 canvasPoint)
    {
        mTouchID = pointer;
        if (disable)
        {
            return;
        }

        bDrag = false;
        if (Events.DoubleClick is { } doubleClick)
        {
            DoubleTap(canvasPoint, doubleClick);
            return;
        }

        HoldPad(canvasPoint);
    }

    // The tap leaves its mark; a second tap inside the window invokes the hook once (the hero must be there) and
    // starts the count again.
    private void DoubleTap(Vector2 canvasPoint, Action doubleClick)
    {
        if (QbGameLogic.EffectGet(TouchScreenEffect) is { } mark)
        {
            mark.Transform.SetParent(Transform.Parent, worldPositionStays: false);
            mark.Transform.LocalPosition = new Vector3(canvasPoint, 0f);
        }

        float now = QbLogicUpdater.AliveTime;
        if (fClickTime >= 0f && ClickDelayTime > now - fClickTime)
        {
            fClickTime = -1f;
            if (QbGameLogic.Self.IsAlive())
            {
                doubleClick();
            }
        }
        else
        {
            fClickTime = now;
        }
    }

    /// <summary>The holding finger moved to a canvas point; another pointer's drag is ignored.</summary>
    public void OnDrag(int pointer, Vector2 canvasPoint)
    {
        if (disable || pointer != mTouchID)
        {
            return;
        }

        // Re-enabled under a held finger: the drag takes the pad as a touch-down would.
        if (!touchdown)
        {
            HoldPad(canvasPoint);
        }

        bDrag = true;
        DealDrag(canvasPoint, true);
        if (Events.Touching is { } touching)
        {
            touching(joyData);
            SetAlpha(1f);
        }
    }

    /// <summary>The holding finger lifted: the move ends with the last direction and the pad goes back to rest.</summary>
    public void OnTouchUp(int pointer)
    {
        if (disable || pointer != mTouchID)
        {
            return;
        }

        touchdown = false;
        if (bDrag)
        {
            fClickTime = -1f;
        }

        if (Events.End is { } end)
        {
            touch?.LocalPosition = Vector3.Zero;
            end(joyData);
            SetAlpha(RestingKnobAlpha);
        }

        if (child is not null)
        {
            child.LocalPosition = startPos;
            currentPosition = startPos;
            direction?.LocalRotation = Quaternion.Identity;
            touch?.LocalRotation = direction?.LocalRotation ?? Quaternion.Identity;
        }
    }

    private void HoldPad(Vector2 canvasPoint)
    {
        child?.GameObject.SetActive(true);
        touchdown = true;
        SetPosition(new Vector3(canvasPoint, 0f));
        DealDrag(origin, true);
        if (Events.Start is { } start)
        {
            start(joyData);
            SetAlpha(1f);
        }
    }

    protected override void OnEnable()
    {
        disable = false;
        touchdown = false;
        // Drawn behind the holder's other children.
        Transform.Parent?.SetAsFirstSibling();
        continueLabel?.Text = Locale.DialogStrings.Continue;
    }

    protected override void OnDisable()
    {
        disable = true;
        touchdown = false;
        pressFollowed = false;
        EndKeyboardMove();
    }

    // A key or button released while the window is in the background never reports its release; the move ends here.
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            EndKeyboardMove();
            LiftFollowedPress();
        }
    }

    protected override void Update()
    {
        if (disable)
        {
            return;
        }

        UpdatePointer();
        UpdateKeys(
            Input.GetKey(Key.A) || Input.GetKey(Key.LeftArrow),
            Input.GetKey(Key.D) || Input.GetKey(Key.RightArrow),
            Input.GetKey(Key.W) || Input.GetKey(Key.UpArrow),
            Input.GetKey(Key.S) || Input.GetKey(Key.DownArrow));
    }

    // Finger 0 is the mouse's left button: a press on the pad's area is followed until it lifts.
    private void UpdatePointer()
    {
        Vector2 at = Input.MousePosition;
        if (Input.GetMouseButtonDown(0) && Covers(at))
        {
            pressFollowed = true;
            lastPointer = at;
            OnTouchDown(0, CanvasPoint(at));
        }
        else if (pressFollowed && Input.GetMouseButton(0) && at != lastPointer)
        {
            lastPointer = at;
            OnDrag(0, CanvasPoint(at));
        }

        // Down and up in one frame lifts at once; a button found up without its release (lost elsewhere) lifts too.
        if (pressFollowed && (Input.GetMouseButtonUp(0) || !Input.GetMouseButton(0)))
        {
            LiftFollowedPress();
        }
    }

    private void LiftFollowedPress()
    {
        if (pressFollowed)
        {
            pressFollowed = false;
            OnTouchUp(0);
        }
    }

    private static Vector2 CanvasPoint(Vector2 screen)
    {
        Vector3 p = GetPos(new Vector3(screen, 0f));
        return new Vector2(p.X, p.Y);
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
