using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Actors.Kinds;
using Drevik.Config.Tables;
using Drevik.Battle.Session.Core;
using Engine;
using Engine.Tweening;
using Quorbin.Core.Logging;
using Quorbin.Core.Maths;
using Quorbin.Core.Pools;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Bullets;

// Set-up at each use, the flight by the row's ballistic kind, and the ways a flight ends up to the pool.
public partial class QbLogicBulletBase
{
    /// <summary>Map rows are this deep in world units; z-scaled flights stretch their z step by it.</summary>
    private const float RowDepth = 1.23f;

    /// <summary>Beyond this x (or the room's height plus this in z) a bullet in a running room ends.</summary>
    private const float FarLimit = 30f;

    private const int LobCurveId = 100002;
    private const int SidewaysCurveId = 100003;

    private Action<float>? catapultStep;
    private Action? deInitialize;

    /// <summary>Raised when the bullet is de-initialised on its way back to the pool; weapons set it, the bullet never clears it.</summary>
    public Action? OnBulletCacheEvent;

    /// <summary>Raised with the fading alpha of a catapulted bullet.</summary>
    public Action<float>? OnMeshAlphaEvent;

    /// <summary>In use.</summary>
    public bool Initialized;

    /// <summary><see cref="UpdateMoveDirection"/> also turns the bullet.</summary>
    public bool FlyRotate = true;

    /// <summary>sin of <see cref="BulletAngle"/>.</summary>
    public float MoveX;

    /// <summary>cos of <see cref="BulletAngle"/>, stretched by the row depth when <see cref="ZScale"/> is true.</summary>
    public float MoveY;

    /// <summary>The yaw of flight: 0 along +z, 90 along +x.</summary>
    public float BulletAngle;

    public Vector3 MoveDirection;

    /// <summary>The position at set-up with y 0.</summary>
    public Vector3 StartPosition;

    /// <summary>The height at set-up.</summary>
    public float StartPositionY;

    /// <summary>Ground distance from the start to the landing point of a lob.</summary>
    public float PositionFromStartToTarget = 5f;

    /// <summary>Top height of a lob.</summary>
    public float ParabolaMaxHeight = 2f;

    /// <summary>Factor on the speed; the enemy's bullets take the own hero's slow-down each frame.</summary>
    public float SpeedRatio = 1f;

    /// <summary>A rebound happened in this frame's sweep: the bullet does not move this frame.</summary>
    public bool ShouldExecuteReboundWall;

    /// <summary>Actors this bullet may not hit again.</summary>
    public List<QbActorBase> HitList = new();

    /// <summary>The alive-time limit of a cache-flag row, or none.</summary>
    public Qb_CondBase? QbCond;

    /// <summary>Extra arguments set by <see cref="SetArgs"/>.</summary>
    public float[]? Arguments;

    /// <summary>The target given by <see cref="SetTarget"/>.</summary>
    public QbActorBase? Target;

    /// <summary>The landing point chosen by <see cref="SetTarget"/>.</summary>
    public Vector3 TargetPosition;

    private int bulletId;
    private bool getTrackTarget;
    private QbActorBase? trackTarget;
    private QbActorLogicStepBase logicStep = new();
    private float bulletScale = 1f;
    private float appliedGrowth = 1f;
    private Qb_BulletTransfer? grownPayload;
    private Curve? parabolaCurve;
    private Keyframe beforeFrame;
    private Curve? horizontalCurve;

    // The curve copies belong to one object: a pooled copy made from a live bullet makes its own.
    private Curve? ownLobCurve;
    private Curve? ownSidewaysCurve;
    private int curvesOwner;
    private float catapultX;
    private float catapultZ;
    private float catapultAlpha;
    private float catapultScale;

    /// <summary>The bullet's tween sequences, killed when it ends.</summary>
    public QbSequencePool SequencePool { get; private set; } = new();

    /// <summary>The flight moves the bullet.</summary>
    public bool IsMovingEnable { get; set; } = true;

    /// <summary>Distance flown in this use.</summary>
    public float CurrentDistance { get; set; }

    /// <summary>The range; the row's distance.</summary>
    public float Distance { get; set; }

    /// <summary>Units per second.</summary>
    public float Speed { get; set; }

    /// <summary>The battle-wide running number given at each set-up.</summary>
    public int _bulletIds { get; private set; }

    /// <summary>This frame's step: speed times ratio times the battle frame time.</summary>
    public float FrameDistance => Speed * SpeedRatio * QbLogicUpdater.Delta;

    /// <summary>Whether the flight stretches its z step by the row depth; the base does not.</summary>
    public virtual bool ZScale => false;

    /// <summary>Whether the bullet can hit only where it lands; the base hits while it flies.</summary>
    public virtual bool IsFlyCantHit => false;

    /// <summary>The bullet row id of this use.</summary>
    public int BulletId => bulletId;

    public bool IsInitialized() => Initialized;

    public QbActorBase? GetActor() => Actor;

    /// <summary>Takes the pooled object into use for <paramref name="shooter"/> with bullet row <paramref name="rowId"/>.</summary>
    public void Initialize(QbActorBase? shooter, int rowId)
    {
        bulletId = rowId;
        Config = ConfigTableRepresentationManager.Instance.WeaponsBulletsRepresentation.GetConfigItemById(rowId);
        if (Config is null)
        {
            qbLog.Error(nameof(QbLogicBulletBase), "No bullet row " + rowId.ToString(CultureInfo.InvariantCulture));
        }

        InitializeModel(shooter);
        _bulletIds = QbGameLogic.GetBulletId();
        if (Config is { AliveTime: > 0, bCache: true })
        {
            QbCond = QbActorMoveLogicBase.GetConditionTime(Config.AliveTime);
        }

        Initialized = true;
        HitList.Clear();
        ResetSweeps();
        Actor = shooter;
        logicStep.Reset();
        Target = null;
        ResetChild();
        getTrackTarget = false;
        trackTarget = null;
        grownPayload = null;
        appliedGrowth = 1f;

        // A reused object would otherwise keep an enemy slow-down of its previous use.
        SpeedRatio = 1f;
        ShouldExecuteReboundWall = false;
        IsMovingEnable = true;
        CurrentDistance = 0f;
        SetCollidersOn(!IsFlyCantHit);
        float speed = Config?.Speed ?? 0f;
        Speed = shooter.IsAlive() && shooter!.ActorData is { } data ? speed * data.BulletSpeed : speed;
        Distance = Config?.Distance ?? 0f;
        BulletAngle = Transform.EulerAngles.Y;
        UpdateMoveDirection();
        Vector3 position = Transform.Position;
        StartPosition = new Vector3(position.X, 0f, position.Z);
        StartPositionY = position.Y;
        parabolaCurve = null;
        horizontalCurve = null;
        if (Config?.Ballistic == 2)
        {
            parabolaCurve = ownLobCurve = CopyCurve(LobCurveId, curvesOwner == InstanceId ? ownLobCurve : null);
            beforeFrame = parabolaCurve is { Length: > 0 } ? parabolaCurve.Keys[0] : default;
        }
        else if (Config?.Ballistic == 3)
        {
            horizontalCurve = ownSidewaysCurve = CopyCurve(SidewaysCurveId, curvesOwner == InstanceId ? ownSidewaysCurve : null);
        }

        curvesOwner = InstanceId;
        InitializeLook(shooter);
        OnInitialize();
    }

    /// <summary>
    /// Stores the target and lands on one of the walkable cells within <paramref name="size"/> of it, drawn
    /// uniformly (on the target itself when none is); without a target the landing distance stays.
    /// </summary>
    public virtual void SetTarget(QbActorBase? target, int size)
    {
        if (target.IsAlive())
        {
            Target = target;
            Vector3 at = target!.Position;
            if (QbGameLogic.Managers?.MapCreatorManager is { } map && map.GetRoundEmpty(at, size) is { Count: > 0 } free)
            {
                at = map.GetWorldPosition(free[QbGameLogic.Random(0, free.Count)]);
            }

            TargetPosition = at;
            PositionFromStartToTarget = MathF.Max(0.01f, Vector2.Distance(new Vector2(StartPosition.X, StartPosition.Z), new Vector2(at.X, at.Z)));
        }

        UpdateParabolaArgs();
    }

    /// <summary>Sets the landing distance of a lob and refreshes its curve.</summary>
    public void SetPositionFromTarget(float distance)
    {
        PositionFromStartToTarget = distance;
        UpdateParabolaArgs();
    }

    public void SetArgs(float[]? args)
    {
        Arguments = args;
        OnSetArguments();
    }

    /// <summary>The ground direction from <see cref="BulletAngle"/>; turns the bullet to it when it flies rotated.</summary>
    public void UpdateMoveDirection()
    {
        float radians = BulletAngle * MathF.PI / 180f;
        MoveX = MathF.Sin(radians);
        MoveY = MathF.Cos(radians);
        if (ZScale)
        {
            MoveY *= RowDepth;
        }

        if (FlyRotate)
        {
            Vector3 euler = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(euler.X, QbHelper.GetAngle(MoveX, MoveY), euler.Z);
        }

        MoveDirection = new Vector3(MoveX, 0f, MoveY);
    }

    public override void UpdateProcess()
    {
        if (!Initialized)
        {
            return;
        }

        QbActorBase? shooter = Actor.IsAlive() ? Actor : null;
        UpdateChallengeHide(shooter);
        QbActorHero? self = QbGameLogic.Self;
        if (shooter is not null && self.IsAlive() && !QbGameLogic.IsSameTeam(shooter, self) && self!.ActorData is { } selfData)
        {
            SpeedRatio = selfData.GetBulletSpeedRatio(this);
        }

        Grow(shooter);
        int use = _bulletIds;
        TriggerTest();

        // A hit may end this use and hand the object straight to a new one (a side bullet); that use moves from
        // the next frame on, like its twin.
        if (_bulletIds != use)
        {
            return;
        }

        if (IsMovingEnable && !ShouldExecuteReboundWall)
        {
            OnUpdate();
            Track(shooter);
        }

        UpdateLook();

        if (Initialized && IsMovingEnable && IsFar())
        {
            OverDistance();
        }

        if (Initialized && QbCond is { } cond && cond.IsEnd())
        {
            QbCond = null;
            OverDistance();
        }
    }

    // A lob or sideways step: on along the ground by d, the height from the curve at the share of the landing
    // distance flown, scaled by height; true once the whole distance is flown.
    private bool StepAlongCurve(Curve? curve, float height, float d)
    {
        CurrentDistance += d;
        float t = CurrentDistance / PositionFromStartToTarget;
        Vector3 p = Transform.Position;
        float y = (curve?.Evaluate(t) ?? 0f) * height;
        Transform.Position = new Vector3(p.X + (d * MoveX), y, p.Z + (d * MoveY));
        return t >= 1f;
    }

    /// <summary>The flight by the row's ballistic kind: straight, ray, lob or sideways curve.</summary>
    public virtual void OnUpdate()
    {
        if (!IsMovingEnable || ShouldExecuteReboundWall || Config is null)
        {
            return;
        }

        float d = FrameDistance;
        switch (Config.Ballistic)
        {
            case 0:
            case 1:
                Transform.Position += MoveDirection * d;
                CurrentDistance += d;
                if (CurrentDistance >= Distance)
                {
                    OverDistance();
                }

                break;
            case 2:
                if (StepAlongCurve(parabolaCurve, ParabolaMaxHeight, d))
                {
                    ParabolaOver();
                }

                break;
            case 3:
                if (StepAlongCurve(horizontalCurve, StartPositionY, d))
                {
                    OverDistance();
                }

                break;

            default:
                break;
        }
    }

    /// <summary>The lob has landed: it ends, or, when it can hit only where it lands, it hits there for 0.1 s first.</summary>
    public virtual void ParabolaOver()
    {
        if (!IsFlyCantHit)
        {
            OverDistance();
            return;
        }

        SetCollidersOn(true);
        IsMovingEnable = false;
        HideTrailAndShadow();
        ShowDeadEffect();
        ChildTransform?.GameObject.SetActive(false);
        Sequence landing = SequencePool.Get();
        landing.AppendInterval(0.1f).AppendCallback(() => HitHero(null));
    }

    /// <summary>The flight is over (range, landing, far away, alive time, a resisting obstacle).</summary>
    public virtual void OverDistance()
    {
        OnOverDistance();
        ShowDeadEffect();
        HitHero(null);
    }

    public void BulletDestroy() => OverDistance();

    /// <summary>
    /// A hit that stops the bullet, or its end without an actor: stuck to the actor's dead node meanwhile, it
    /// returns after the row's dead delay; a through-entity bullet flies on past an actor.
    /// </summary>
    public void HitHero(QbActorBase? actor)
    {
        ResetChild();
        OnHitHero(actor);
        bool hitActor = actor.IsAlive();

        // A bullet flying on through the actor stays under its holder: hung on the actor's node it would be dragged
        // along and go back to the actor pool with the actor's object.
        if (hitActor && Config is { bThroughEntity: true })
        {
            return;
        }

        if (hitActor && Config is { } row && actor!.GetEffectNodeTransform(row.DeadNode) is { } node)
        {
            Transform.SetParent(node, worldPositionStays: false);
            Transform.LocalPosition = Vector3.Zero;
        }

        SetCollidersOn(false);
        IsMovingEnable = false;
        HideTrailAndShadow();
        DeInitializeDelay(Config?.DeadDelay ?? 0);
    }

    /// <summary>Returns the bullet after <paramref name="milliseconds"/> of battle time, or at once for 0.</summary>
    public void DeInitializeDelay(int milliseconds)
    {
        TrailShow(false);
        if (milliseconds > 0)
        {
            // The step machine ticks only while an end waits (once, however often this is asked): subscribing
            // every shot would copy the updater's handler list twice per bullet.
            logicStep.DeInitialize();
            logicStep.Initialize(ignoreTimeScale: false);
            logicStep.AddStepWaitDelegate(milliseconds / 1000f, deInitialize ??= DeInitialize);
            return;
        }

        Initialized = false;
        Cache();
    }

    public void DeInitialize()
    {
        Initialized = false;
        Cache();
    }

    /// <summary>Ends the use and hands the object back to the pool it came from.</summary>
    public void Cache()
    {
        if (!this.IsAlive())
        {
            return;
        }

        QbActorBase? shooter = Actor.IsAlive() ? Actor : null;
        DeInitializeData();
        ReturnToPool(shooter);
    }

    public void KillSequence() => SequencePool.Clear();

    /// <summary>Drops what a use left behind: the alive time, the pending end delay, the sequences and the catapult step.</summary>
    public void DeInitializeData()
    {
        QbCond = null;
        DeInitializeLine();
        OnDeInitializeImpl();
        logicStep.DeInitialize();
        SetCollidersOn(false);
        IsMovingEnable = false;
        HideTrailAndShadow();
        StopCatapult();
    }

    /// <summary>Flings the bullet back from a wall while it fades; it returns once faded.</summary>
    public void Catapult()
    {
        if (OnMeshAlphaEvent is null)
        {
            qbLog.Error(nameof(QbLogicBulletBase), "ID:" + bulletId.ToString(CultureInfo.InvariantCulture) + " => OnMeshAlphaEvent == null");
        }

        float yaw = Transform.EulerAngles.Y + QbGameLogic.Random(120f, 240f);
        float radians = yaw * MathF.PI / 180f;
        catapultX = MathF.Sin(radians);
        catapultZ = MathF.Cos(radians);
        catapultAlpha = 1f;
        catapultScale = 1f;
        IsMovingEnable = false;
        SetCollidersOn(false);
        StopCatapult();
        catapultStep = CatapultUpdate;
        QbLogicUpdater.RegisterForUpdate(nameof(Catapult), catapultStep);
    }

    private void CatapultUpdate(float delta)
    {
        if (!this.IsAlive())
        {
            StopCatapult();
            return;
        }

        Transform.Position += new Vector3(catapultX, 0f, catapultZ) * (delta * 6f);
        catapultAlpha -= delta * 4f;
        catapultScale -= delta * 0.6f;
        Transform.LocalScale = new Vector3(catapultScale);
        if (catapultAlpha < 0.4f)
        {
            Initialized = false;
            catapultAlpha = 0f;
            Cache();
        }

        OnMeshAlphaEvent?.Invoke(catapultAlpha);
    }

    private void StopCatapult()
    {
        if (catapultStep is { } step)
        {
            QbLogicUpdater.DeRegisterFromUpdate(nameof(Catapult), step);
            catapultStep = null;
        }
    }

    // A homing payload looks its target up once per use and turns toward it while it lives.
    private void Track(QbActorBase? shooter)
    {
        if (shooter is null || BulletTransmit is not { } payload || !payload.attribute.ArrowTrack.Enable)
        {
            return;
        }

        if (!getTrackTarget)
        {
            getTrackTarget = true;
            trackTarget = QbGameLogic.Managers?.Actor.FindTargetExclude(null);
        }

        if (!trackTarget.IsAlive() || trackTarget!.GetIsDead())
        {
            return;
        }

        Vector3 to = trackTarget.Position - Transform.Position;
        BulletAngle = QbHelper.GetAngle(to.X, to.Z);
        UpdateMoveDirection();
    }

    /// <summary>Near its shooter a bullet of a growth ability is larger: up to 1.5 at the muzzle, 1 from 5 units on.</summary>
    private void Grow(QbActorBase? shooter)
    {
        if (shooter?.ActorData is not { } data || !data.GetBulletScale() || CurrentDistance > 7f)
        {
            return;
        }

        bulletScale = CurrentDistance <= 5f ? 1f + ((5f - CurrentDistance) / 5f * 0.5f) : 1f;
        Transform.LocalScale = new Vector3(bulletScale);

        // The payload's attack follows the size: the growth applied before is taken out and the new one put in,
        // so 30 frames near the muzzle hit 1.5 times harder, never 1.5 to the 30th.
        if (BulletTransmit is { } payload)
        {
            if (!ReferenceEquals(payload, grownPayload))
            {
                grownPayload = payload;
                appliedGrowth = 1f;
            }

            if (bulletScale != appliedGrowth)
            {
                payload.attackratio = payload.attackratio / appliedGrowth * bulletScale;
                appliedGrowth = bulletScale;
            }
        }
    }

    // Only while the room's fight runs: a bullet far off the room's grid can no longer meet anything.
    private bool IsFar()
    {
        QbLogicGameManagers? managers = QbGameLogic.Managers;
        if (managers is null || managers.QbLogicGame.qbLogicRoomState != QbLogicRoomState.Runing)
        {
            return false;
        }

        Vector3 p = Transform.Position;
        float zLimit = managers.MapCreatorManager.RoomHeight + FarLimit;
        return MathF.Abs(p.X) > FarLimit || MathF.Abs(p.Z) > zLimit;
    }

    /// <summary>The lob starts at the muzzle height: the curve's first key becomes (0, start height / top height).</summary>
    private void UpdateParabolaArgs()
    {
        if (Config?.Ballistic != 2 || parabolaCurve is not { Length: > 0 } curve)
        {
            return;
        }

        float value = ParabolaMaxHeight > 0f ? StartPositionY / ParabolaMaxHeight : 0f;
        curve.MoveKey(0, new Keyframe(0f, value, beforeFrame.InTangent, beforeFrame.OutTangent));
    }

    // Each bullet rewrites its lob's first key, so it works on its own copy of the shared curve, refilled at
    // each use when it has one of the same length.
    private static Curve? CopyCurve(int id, Curve? own)
    {
        if (ConfigTableRepresentationManager.Instance.TrajsRepresentation.GetCurve(id) is not { } shared)
        {
            return null;
        }

        if (own is null || own.Length != shared.Length)
        {
            return new Curve(shared.Keys);
        }

        for (int i = 0; i < shared.Length; i++)
        {
            if (own.Keys[i] != shared.Keys[i])
            {
                own.MoveKey(i, shared.Keys[i]);
            }
        }

        return own;
    }

    // The own hero's bullets go back through the player's manager, every other through the shared one.
    private void ReturnToPool(QbActorBase? shooter)
    {
        int row = Config?.WeaponID ?? bulletId;
        QbLogicGameManagers? managers = QbGameLogic.Managers;
        if (shooter is not null && ReferenceEquals(shooter, QbGameLogic.Self) && managers.IsAlive())
        {
            managers.PlayerBullet.Cache(row, GameObject);
            return;
        }

        QbGameLogic.BulletCache(row, GameObject);
    }

    protected override void Awake()
    {
        base.Awake();
        InitializeOnAwake();
    }

    /// <summary>Once when the component is made, before its first use; the kinds set their fixed flight values.</summary>
    protected virtual void InitializeOnAwake()
    {
    }

    protected virtual void OnInitialize()
    {
    }

    protected virtual void OnSetArguments()
    {
    }

    protected virtual void OnOverDistance()
    {
    }

    protected virtual void OnHitHero(QbActorBase? actor)
    {
    }

    /// <summary>Kills the bullet's sequences and tells the weapon the bullet is going back.</summary>
    protected virtual void OnDeInitializeImpl()
    {
        KillSequence();
        OnBulletCacheEvent?.Invoke();
    }

    // The sweep of this frame; the collision sweeps fill it in.
    partial void TriggerTest();

    // Drops the last bullet and takes the line to it down; the bullet line fills it in.
    partial void DeInitializeLine();

    // The skin's looks and the model with its named children; the look fills it in.
    partial void InitializeModel(QbActorBase? shooter);

    // The shadow, the creation sound and the creation effect; the look fills it in.
    partial void InitializeLook(QbActorBase? shooter);

    // The shadow and the spin of this frame; the look fills it in.
    partial void UpdateLook();

    // The hide-monsters challenge's step; the look fills it in.
    partial void UpdateChallengeHide(QbActorBase? shooter);

    // The body back to its place on the model; the look fills it in.
    partial void ResetChild();

    // Trail and shadow hidden at an end; the look fills it in.
    partial void HideTrailAndShadow();

    // Switches the bullet's own colliders; the collision sweeps fill it in.
    partial void SetCollidersOn(bool on);

    // The hit state of a new use (hit ratio, first-sweep mark); the collision sweeps fill it in.
    partial void ResetSweeps();
}
