using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Rooms;
using Drevik.Battle.Session;
using Drevik.Battle.Weapons;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Actors.Kinds;

/// <summary>
/// A hero-shaped unit that plays by itself: it walks short segments with a wobbling stick, steered away from the
/// room's edges, stops when a segment is over so its attack control can fire, and walks on when the weapon's attack
/// start phase ends. It stands on its own unit template (<see cref="TemplateName"/>) and counts as a soldier.
/// </summary>
public class QbActorHeroLogic : QbActorBase
{
    /// <summary>The unit template the walker stands on.</summary>
    public const string TemplateName = "QbActorHeroLogic";

    /// <summary>The walker's unit row.</summary>
    public const int UnitId = 1101;

    /// <summary>Seconds between two damage intakes, as a hero has.</summary>
    public const float WalkerHittedInterval = 0.5f;

    private const string MoveJoyName = "MoveJoy";
    private const string LogTag = nameof(QbActorHeroLogic);

    private QbLogicWeaponBase? listenedWeapon;
    private bool warnedNoRoom;

    /// <summary>The walker set up last in this run, or none.</summary>
    public static QbActorHeroLogic? HeroLogic
    {
        get => GameScope.Current.Get<Last>().Walker;
        private set => GameScope.Current.Get<Last>().Walker = value;
    }

    /// <summary>The walking angle in degrees: 0 toward the top of the room (+z), 90 to the right (+x).</summary>
    public float mMoveStartAngle { get; private set; }

    /// <summary>Battle time at which the current segment began.</summary>
    public float mMoveTime { get; private set; }

    /// <summary>The current segment's length in seconds.</summary>
    public float mNextMoveMaxTime { get; private set; }

    /// <summary>The room's last column index.</summary>
    public int width { get; private set; }

    /// <summary>The room's last row index; row 0 is the top row.</summary>
    public int height { get; private set; }

    /// <summary>The room cell at the previous step.</summary>
    public Int2 mPrevV { get; private set; }

    /// <summary>The drift in degrees per step.</summary>
    public float mJoyMoveAngle { get; private set; }

    /// <summary>When the drift was chosen, and for how many seconds it lasts.</summary>
    public float mJoyTime { get; private set; }

    public float mJoyMoveMaxTime { get; private set; }

    /// <summary>True while stopped for an attack.</summary>
    public bool bAttack { get; private set; }

    /// <summary>The emulated stick the walker steers its movement control with.</summary>
    public QbLogicJoystickData mJoyData => joyData;

    private QbLogicJoystickData joyData;

    protected override void OnInitializeBefore()
    {
        base.OnInitializeBefore();
        SetEntityType(QbActorType.Soldier);
    }

    protected override void InitCharacter() => ActorData!.Init(this, Config?.CharID ?? ClassId);

    // No player steers it: the AI variant, whatever the row says.
    protected override QbLogicAttackControl? CreateAttackControl() => new QbLogicAIHeroAttackControl();

    protected override void OnInitialize()
    {
        base.OnInitialize();
        HeroLogic = this;
        QbGameLogic.Managers?.Actor.Add(this);
        ActorData!.HittedInterval = WalkerHittedInterval;
        AttackController?.SetRotate(0f);
        joyData = new QbLogicJoystickData { name = MoveJoyName, action = "Walk" };
    }

    protected override void StartInitialize()
    {
        base.StartInitialize();
        InitWeapon(Config?.WeaponID ?? 0);
        if (RoomMap() is { } map)
        {
            width = map.width - 1;
            height = map.height - 1;
        }

        RandomMove();
        listenedWeapon = WeaponLogic;
        if (listenedWeapon is not null)
        {
            listenedWeapon.OnAttackStartEndAction += OnAttackStartEnd;
        }

        StartLogic(new QbLogicActorHero());
    }

    protected override void UpdateProcess(float delta)
    {
        base.UpdateProcess(delta);
        AttackController?.UpdateProgress();
        UpdateMove();
    }

    protected override void OnDeInitializeLogic()
    {
        DeInitAI();
        if (listenedWeapon is not null)
        {
            listenedWeapon.OnAttackStartEndAction -= OnAttackStartEnd;
            listenedWeapon = null;
        }

        if (GameScope.TryCurrent?.Get<Last>() is { } last && last.Walker == this)
        {
            last.Walker = null;
        }

        base.OnDeInitializeLogic();
    }

    /// <summary>Stops the AI logic and drops it.</summary>
    public void DeInitAI() => RemoveLogic();

    /// <summary>
    /// One step of walking: a finished segment stops the walk for the attack; otherwise the edges may turn the
    /// walker, the drift bends its angle and the movement control walks along it.
    /// </summary>
    public void UpdateMove()
    {
        float now = QbLogicUpdater.AliveTime;
        if (mNextMoveMaxTime < now - mMoveTime)
        {
            // The attack control fires on its own once the walker stands.
            if (!bAttack)
            {
                bAttack = true;
                MoveControl?.OnMoveEnd();
            }

            return;
        }

        CheckJoyMove();
        RandomJoyAngle();
        mMoveStartAngle += mJoyMoveAngle;
        joyData.UpdateDirectionByAngle(mMoveStartAngle);
        MoveControl?.OnMoving(joyData);
    }

    /// <summary>The weapon's attack start phase is over: the walk resumes on a new segment.</summary>
    public void OnAttackStartEnd()
    {
        MoveControl?.OnMoveStart(joyData);
        RandomMove();
        bAttack = false;
    }

    /// <summary>
    /// A new segment when the current one is over (about one in five long), and a new angle from the room cell the
    /// walker stands in, pointing away from the edges it touches.
    /// </summary>
    public void RandomMove()
    {
        float now = QbLogicUpdater.AliveTime;
        if (mNextMoveMaxTime - (now - mMoveTime) <= 0f)
        {
            mMoveTime = now;
            int r = QbGameLogic.Random(0, 100);
            mNextMoveMaxTime = r > 79 ? QbGameLogic.Random(0.6f, 1.0f) : QbGameLogic.Random(0.3f, 0.6f);
        }

        (float a, float b) = AngleRange(Cell());
        mMoveStartAngle = QbGameLogic.Random(a, b);
    }

    /// <summary>Reaching an edge from inside picks a new angle at once, in the same segment.</summary>
    public void CheckJoyMove()
    {
        Int2 c = Cell();
        Int2 p = mPrevV;
        if ((p.X >= 1 && c.X == 0) || (p.X < width && c.X == width) || (p.Y >= 1 && c.Y == 0) || (p.Y < height && c.Y == height))
        {
            RandomMove();
        }

        mPrevV = c;
    }

    /// <summary>When the drift has run its time: three times in ten a new drift, otherwise a straight stretch of up to 0.5 s.</summary>
    public void RandomJoyAngle()
    {
        float now = QbLogicUpdater.AliveTime;
        if (!(mJoyMoveMaxTime < now - mJoyTime))
        {
            return;
        }

        int r = QbGameLogic.Random(0, 100);
        if (r > 69)
        {
            RandomAngleAndTime(out float angle, out float time);
            mJoyMoveAngle = angle;
            mJoyMoveMaxTime = time;
        }
        else
        {
            mJoyMoveAngle = 0f;
            mJoyMoveMaxTime = QbGameLogic.Random(0f, 0.5f);
        }

        mJoyTime = now;
    }

    /// <summary>A drift of 2 to 4 degrees for up to 0.15 s (four times in ten), else 0.5 to 1.5 for up to 0.2 s, either way round.</summary>
    public static void RandomAngleAndTime(out float angle, out float time)
    {
        int r = QbGameLogic.Random(0, 100);
        float v;
        if (r > 59)
        {
            v = QbGameLogic.Random(2f, 4f);
            time = QbGameLogic.Random(0f, 0.15f);
        }
        else
        {
            v = QbGameLogic.Random(0.5f, 1.5f);
            time = QbGameLogic.Random(0f, 0.2f);
        }

        angle = v * (QbGameLogic.Random(0, 2) == 1 ? -1f : 1f);
    }

    // Which way is open from a cell: the corners a quarter, the edges a half, the inside all round.
    private (float Min, float Max) AngleRange(Int2 c)
    {
        int w = width;
        int h = height;
        return c switch
        {
            { X: 0 } when c.Y >= 1 && c.Y < h => (0f, 180f),
            { X: 0, Y: 0 } => (90f, 180f),
            { X: 0 } when c.Y == h => (0f, 90f),
            _ when c.X == w && c.Y >= 1 && c.Y < h => (180f, 360f),
            _ when c.X == w && c.Y == 0 => (180f, 270f),
            _ when c.X == w && c.Y == h => (270f, 360f),
            _ when c.X >= 1 && c.X < w && c.Y == h => (-90f, 90f),
            _ when c.X >= 1 && c.X < w && c.Y == 0 => (90f, 270f),
            _ => (0f, 360f),
        };
    }

    // The walker's room cell; before a room exists it stands in no edge cell and walks any way.
    private Int2 Cell()
    {
        if (RoomMap() is { } map)
        {
            return map.GetRoomXY(Position);
        }

        if (!warnedNoRoom)
        {
            warnedNoRoom = true;
            qbLog.Warn(LogTag, _name + " walks without a room: no edges steer it");
        }

        return new Int2(-1, -1);
    }

    private static QbLogicMapCreatorManager? RoomMap() =>
        QbGameLogic.Managers?.MapCreatorManager is { width: > 0 } map ? map : null;

    private sealed class Last
    {
        public QbActorHeroLogic? Walker;
    }
}
