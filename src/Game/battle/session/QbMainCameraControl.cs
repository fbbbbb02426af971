using System.Numerics;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Session.Core;
using Drevik.Config.Tables;
using Engine;
using Engine.Rendering;
using Quorbin.Core.Behaviours;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Session;

/// <summary>
/// The battle camera rig ("MainCameraControl"): sizes the orthographic camera under "Items/Camera" to the screen,
/// zooms it out when a battle opens and, on every physics step, chases the followed actor along the room's length
/// while the rig's x stays inside the room's sideways bounds and its y at 0.
/// </summary>
public sealed class QbMainCameraControl : QbBehaviourBase
{
    public const string ObjectName = "MainCameraControl";

    public const string CameraPath = "Items/Camera";

    /// <summary>The chase speed a rig starts with and goes back to.</summary>
    public const float DefaultSpeed = 30f;

    /// <summary>The base orthographic size on a screen of the design's shape.</summary>
    public const float BaseSize = 6f;

    /// <summary>Below this gap in z the rig lands on its target at once.</summary>
    public const float SnapDistance = 0.2f;

    private const string LogTag = nameof(QbMainCameraControl);

    public float speed = DefaultSpeed;
    public float minx;
    public float maxx;
    public float miny;
    public float maxy;
    public Camera? m_Camera;
    public float mCameraStartSize;

    private QbLogic_CameraStartControl? startControl;
    private QbActorBase? targetActor;
    private bool prepared;

    /// <summary>The scene's camera control, set when it starts; none before.</summary>
    public static QbMainCameraControl? Instance
    {
        get => S.Instance.IsAlive() ? S.Instance : null;
        private set => S.Instance = value;
    }

    /// <summary>The followed actor; none until set.</summary>
    public QbActorBase? TargetActor => targetActor;

    /// <summary>The last opening zoom (ended or running), none before the first or after its removal.</summary>
    public QbLogic_CameraStartControl? StartControl => startControl;

    /// <summary>
    /// The screen's shape against the design's: 1 on a 9:16 screen, larger on narrower ones; 1 while the size is
    /// unknown.
    /// </summary>
    public static float AspectFactor => AspectFactorOf(QbGameLogic.Width, QbGameLogic.Height);

    public static float AspectFactorOf(int width, int height) =>
        width > 0 && height > 0 ? (float)QbGameLogic.DesignWidth / QbGameLogic.DesignHeight / ((float)width / height) : 1f;

    private static State S => GameScope.Current.Get<State>();

    // The rig is the scene's camera control as soon as it exists, so a hero set up in the same frame finds it.
    protected override void Awake() => Instance = this;

    protected override void Start() => Prepare();

    /// <summary>Finds the camera and sizes it to the base size; once.</summary>
    private void Prepare()
    {
        if (prepared)
        {
            return;
        }

        prepared = true;
        Instance ??= this;
        m_Camera = Transform.Find(CameraPath)?.GameObject.GetComponent<Camera>();
        if (m_Camera is null)
        {
            qbLog.Error(LogTag, "the camera rig has no camera at \"" + CameraPath + "\"; the battle cannot be shown");
            return;
        }

        m_Camera.OrthographicSize = BaseSize * AspectFactor;
        mCameraStartSize = m_Camera.OrthographicSize;
    }

    protected override void FixedUpdate() => FollowStep(QbLogicUpdater.Delta);

    protected override void OnDestroy()
    {
        DeInit();
        if (S.Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>
    /// One chase step: only while the battle runs unpaused in a running or door-passing room and the target lives.
    /// Within <see cref="SnapDistance"/> the rig lands on the target; farther, it closes the fraction
    /// speed × delta / gap of the gap in z, then that fraction again toward the target's whole position.
    /// </summary>
    public void FollowStep(float delta)
    {
        if (QbGameLogic.Paused || !QbGameLogic.InGame || !RoomStateFollows(QbGameLogic.Managers?.QbLogicGame.qbLogicRoomState))
        {
            return;
        }

        if (!targetActor.IsAlive() || targetActor.GetIsDead())
        {
            return;
        }

        Vector3 p = targetActor.Position;
        Vector3 c = Transform.Position;
        float d = MathF.Abs(c.Z - p.Z);
        if (d < SnapDistance)
        {
            Transform.Position = p;
        }
        else
        {
            float t = MathF.Min(speed * delta / d, 1f);
            float z1 = c.Z + (t * (p.Z - c.Z));
            Transform.Position = Vector3.Lerp(new Vector3(0f, 0f, z1), p, t);
        }

        SetCameraRound();
    }

    /// <summary>The rig follows in a room whose fight runs or whose door the hero walks through.</summary>
    public static bool RoomStateFollows(QbLogicRoomState? state) => state is QbLogicRoomState.Runing or QbLogicRoomState.Throughing;

    /// <summary>The opening zoom from the base size out to the battle's size; a running one is replaced.</summary>
    public void PlayStartAnimate(Action? callback)
    {
        Prepare();
        (Instance ?? this).ResetCameraSize();
        RemoveStartAnimate();
        if (m_Camera is null)
        {
            callback?.Invoke();
            return;
        }

        startControl = new QbLogic_CameraStartControl();
        startControl.SetCamera(m_Camera);
        startControl.OnEnd = callback;
        startControl.Begin();
    }

    public void RemoveStartAnimate()
    {
        if (startControl is not null)
        {
            startControl.DeInit();
            startControl = null;
        }
    }

    public void DeInit() => RemoveStartAnimate();

    public void ResetCameraSize()
    {
        if (m_Camera is not null)
        {
            m_Camera.OrthographicSize = mCameraStartSize;
        }
    }

    /// <summary>A new target to follow; none keeps the old one.</summary>
    public void SetTarget(QbActorBase? target)
    {
        if (target is not null)
        {
            targetActor = target;
        }
    }

    /// <summary>The rig at the target's z (x 0, then held inside the bounds), or at the origin without a live target.</summary>
    public void ResetCameraPosition()
    {
        if (targetActor.IsAlive())
        {
            Transform.Position = new Vector3(0f, 0f, targetActor.Position.Z);
            SetCameraRound();
        }
        else
        {
            CameraPositionZero();
        }
    }

    public void CameraPositionZero() => Transform.Position = Vector3.Zero;

    /// <summary>x into [<see cref="minx"/>, <see cref="maxx"/>], y to 0, z kept.</summary>
    public void SetCameraRound()
    {
        Vector3 c = Transform.Position;
        Transform.Position = new Vector3(Math.Clamp(c.X, minx, MathF.Max(minx, maxx)), 0f, c.Z);
    }

    public void SetCameraSpeed(float value) => speed = value;

    public void ResetCameraSpeed() => speed = DefaultSpeed;

    public void SetCameraPosition(Vector3 position) => Transform.Position = position;

    public Vector3 GetCameraPosition() => Transform.Position;

    /// <summary>The rig's far end sideways: x at <see cref="minx"/>, or at <see cref="maxx"/> when it stands at minx.</summary>
    public Vector3 GetCameraEndPosition()
    {
        Vector3 c = Transform.Position;
        return new Vector3(c.X == minx ? maxx : minx, c.Y, 0f);
    }

    /// <summary>The bounds of a room row's "Cam" column; a missing row or a short column is a WARN and the bounds stay.</summary>
    public void SetCurrentRoom(int roomId)
    {
        RoomData? row = ConfigTableRepresentationManager.Instance.RoomDataRepresentation.GetConfigItemById(roomId);
        if (row?.Cam is not { Length: >= 4 } cam)
        {
            qbLog.Warn(LogTag, "SetCurrentRoom: room " + roomId.ToString(System.Globalization.CultureInfo.InvariantCulture) + " has no camera bounds; the bounds stay");
            return;
        }

        minx = cam[0];
        maxx = cam[1];
        miny = cam[2];
        maxy = cam[3];
    }

    private sealed class State
    {
        public QbMainCameraControl? Instance;
    }
}
