using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Registry;
using Drevik.Battle.Actors.GloryKill;
using Drevik.Battle.Rooms.Paths;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Quorbin.Core.Constants;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The bot hero's move step: it looks at the room, chooses what to do (attack the nearest monster it can hit, walk
/// round for a line of fire, walk to a monster held for a glory kill, hide, or leave through the open door), walks
/// there along paths that avoid danger with smoothed steering and pushes away from walls, bullets and monsters, and
/// completes when the bot should attack (the logic's next step) or stands at the door of a cleared room. Its state
/// carries over between runs.
/// </summary>
public class QbActorMoveUntillCanHit : QbActorMoveLogicBase
{
    /// <summary>Room for the colliders of one refill; the lists never grow past it in a normal room.</summary>
    public const int ColliderCapacity = 100;

    private const float BulletRadius = 4f;
    private const float MonsterRadius = 2f;
    private const float ColliderMass = 100f;
    private const float PushReach = 0.5f;

    // Below these a push's distance is taken as zero: the collider sits on the bot or the bot on its line of travel.
    private const float ZeroDistanceSqr = 1e-8f;

    private readonly List<Int2> path = new();
    private int pathHead;

    public QbActorMoveUntillCanHit(QbActorBase? actor)
        : base(actor)
    {
        _minDistanceSqr = 2f;
        _speed = 1f;
        randomTargetShift = Vector3.Zero;
        bullets = new List<QbLogicGridHelper.CollideActor>(ColliderCapacity);
        monsters = new List<QbLogicGridHelper.CollideActor>(ColliderCapacity);
        _lastPos = Vector3.Zero;
        QbLogicMoveData.name = QbStringConstants.MoveJoy;
    }

    public QbActorMoveUntillCanHitState _state { get; set; }

    /// <summary>Game time of the last state choice.</summary>
    public float stateChangeAt { get; private set; }

    /// <summary>The speed factor of the move record's direction.</summary>
    public float _speed { get; set; }

    /// <summary>The unit the bot is after; may be none.</summary>
    public QbActorBase? _target { get; private set; }

    /// <summary>The goal of the walk.</summary>
    public Vector3 _targetPos { get; private set; }

    /// <summary>The next way point.</summary>
    public Vector3 _nextStepPos { get; private set; }

    /// <summary>The cells of the last planned path not yet walked.</summary>
    public IReadOnlyList<Int2> _path => pathHead == 0 ? path : path.GetRange(pathHead, path.Count - pathHead);

    /// <summary>The squared arrival distance.</summary>
    public float _minDistanceSqr { get; }

    /// <summary>A small offset added to way points and goals, drawn at each state choice.</summary>
    public Vector3 randomTargetShift { get; private set; }

    /// <summary>Enemy bullets as moving circles, refilled while danger rises.</summary>
    public List<QbLogicGridHelper.CollideActor> bullets { get; }

    /// <summary>Monsters as moving circles, refilled while danger rises.</summary>
    public List<QbLogicGridHelper.CollideActor> monsters { get; }

    /// <summary>The sum of this tick's avoidance pushes.</summary>
    public Vector3 _avoidCorrection { get; private set; }

    /// <summary>The smoothed walking direction.</summary>
    public Vector3 _dirSmooth { get; private set; }

    /// <summary>The smoothed recent position, for the stuck test.</summary>
    public Vector3 _lastPos { get; private set; }

    /// <summary>The danger met at the bot's cell on the previous test; 0 at first, so any danger then counts as rising.</summary>
    public float lastExtraCost { get; private set; }

    private static QbLogicFindPathManager? Paths => QbGameLogic.Managers?.PathManager;

    private static QbLogicActorManager? Registry => QbGameLogic.Managers?.ActorIfMade;

    /// <summary>
    /// The push of one collider on a bot at <paramref name="bot"/>: none unless the bot is within its radius + 0.5
    /// and it is not moving away; it points from the collider's line of travel toward the bot and grows as the bot
    /// nears the collider and that line. A collider on the bot or a bot on its line gives none, as an exact hit
    /// would divide by zero.
    /// </summary>
    public static Vector3 AvoidancePush(in QbLogicGridHelper.CollideActor c, Vector3 bot)
    {
        Vector3 v = c.position - bot;
        float s = v.LengthSquared();
        float reach = c.raduis + PushReach;
        if (!(s < reach * reach) || Vector3.Dot(c.direction, v) > 0.1f)
        {
            return Vector3.Zero;
        }

        float dirSqr = c.direction.LengthSquared();
        Vector3 across = dirSqr > ZeroDistanceSqr ? v - (c.direction * (Vector3.Dot(v, c.direction) / dirSqr)) : v;
        float acrossSqr = across.LengthSquared();
        if (s < ZeroDistanceSqr || acrossSqr < ZeroDistanceSqr)
        {
            return Vector3.Zero;
        }

        Vector3 push = -across / (MathF.Sqrt(s) * acrossSqr);
        var ground = new Vector3(push.X, 0f, push.Z);
        return float.IsFinite(ground.X) && float.IsFinite(ground.Z) ? ground : Vector3.Zero;
    }

    // All the work happens in the ticks.
    protected override void OnInitializeBase()
    {
    }

    protected override void OnUpdate() => Process();

    protected override void OnCompleted()
    {
        if (Actor.IsAlive())
        {
            Actor!.MoveControl?.AIMoveEnd(QbLogicMoveData);
        }
    }

    private static float Now => QbLogicUpdater.AliveTime;

    private void Process()
    {
        if (!Actor.IsAlive())
        {
            return;
        }

        bool fresh = false;
        if (_state == QbActorMoveUntillCanHitState.NeedDecide && Decide())
        {
            stateChangeAt = Now;
            _nextStepPos = Actor!.Position;
            randomTargetShift = new Vector3(0.1f, 0f, 0.1f) * QbGameLogic.Random(-1f, 1f);
            fresh = true;
        }

        if (IsCompleted)
        {
            return;
        }

        switch (_state)
        {
            case QbActorMoveUntillCanHitState.NeedDecide:
                Complete();
                break;
            case QbActorMoveUntillCanHitState.GoToTargetUntilHit:
                GoToTarget(fresh);
                break;
            case QbActorMoveUntillCanHitState.Attacking:
                HandOverToAttack(fresh);
                break;
            case QbActorMoveUntillCanHitState.GoToTargetUntilCanShoot:
                WalkRound(fresh);
                break;
            case QbActorMoveUntillCanHitState.TryToHide:
                Hide(fresh);
                break;
            default:
                _state = QbActorMoveUntillCanHitState.NeedDecide;
                break;
        }
    }

    private void GoToTarget(bool fresh)
    {
        if (fresh || (TargetLives() && TargetAwayFromGoal()))
        {
            if (TargetLives())
            {
                _targetPos = _target!.Position;
            }

            RefreshPath();
        }

        Move();
        if (Now > stateChangeAt + 1f || IsTargetPosClose())
        {
            _state = QbActorMoveUntillCanHitState.NeedDecide;
        }
    }

    private void HandOverToAttack(bool fresh)
    {
        if (fresh)
        {
            Actor!.HatredTarget = _target;
            Actor.MoveControl?.AIMoveEnd(QbLogicMoveData);
        }

        Actor!.HatredTarget = _target;
        Complete();
        _state = QbActorMoveUntillCanHitState.NeedDecide;
    }

    private void WalkRound(bool fresh)
    {
        if ((fresh || (TargetLives() && TargetAwayFromGoal())) && QbGameLogic.Managers is { } hub)
        {
            Int2 hide = hub.PathManager.FindHideCellAround(_targetPos, Actor!.Position);
            _targetPos = hub.MapCreatorManager.GetWorldPosition(hide.X, hide.Y);
            RefreshPath();
        }

        Move();
        if (Now > stateChangeAt + 0.2f && TargetLives() && QbGameLogic.GetCanHit(Actor!, _target))
        {
            _state = QbActorMoveUntillCanHitState.Attacking;
        }

        // The time limit and the arrival win over a line of fire found in the same tick.
        if (Now > stateChangeAt + 1f || IsTargetPosClose())
        {
            _state = QbActorMoveUntillCanHitState.NeedDecide;
        }
    }

    private void Hide(bool fresh)
    {
        if (fresh && QbGameLogic.Managers is { } hub)
        {
            _targetPos = hub.MapCreatorManager.RandomPositionRange(TargetLives() ? _target : null, 16);
            Int2 hide = hub.PathManager.FindHideCellAround(_targetPos, Actor!.Position);
            _targetPos = hub.MapCreatorManager.GetWorldPosition(hide.X, hide.Y);
            RefreshPath();
        }

        Move();
        if (Now > stateChangeAt + 3f || IsTargetPosClose())
        {
            _state = QbActorMoveUntillCanHitState.NeedDecide;
        }
    }

    // Chooses the next state; false when none was possible (at the door of a cleared room the step has completed).
    private bool Decide()
    {
        QbActorBase bot = Actor!;
        QbLogicActorManager? registry = Registry;
        QbActorBase? target = registry?.FindTargetByRankAndCondition(bot, registry.CanBeTarget, registry.NearestPreferringCanHit);
        if (target is not null)
        {
            _target = target;
            if (IsDangerRising() || !QbGameLogic.GetCanHit(bot, target))
            {
                _state = QbActorMoveUntillCanHitState.GoToTargetUntilCanShoot;
            }
            else if (IsHpOk(0.01f, 0.7f))
            {
                _state = QbActorMoveUntillCanHitState.Attacking;
            }
            else
            {
                TryGloryKillOrHide();
            }

            return true;
        }

        if (GameObject.FindWithTag(QbStringConstants.Tags.Map_Door) is { ActiveInHierarchy: true } door)
        {
            _targetPos = door.Transform.Position;
            RefreshPath();
            if (IsTargetPosClose())
            {
                Complete();
                return false;
            }

            // No target: the bot walks to the door.
            _target = null;
            _state = QbActorMoveUntillCanHitState.GoToTargetUntilHit;
        }
        else
        {
            TryGloryKillOrHide();
        }

        return true;
    }

    private void TryGloryKillOrHide()
    {
        QbLogicActorManager? registry = Registry;
        QbActorBase? held = registry?.FindTargetByRankAndCondition(Actor!, registry.TargetReadyForGloryKill, registry.Nearest);
        if (held is not null)
        {
            _target = held;
            _state = QbActorMoveUntillCanHitState.GoToTargetUntilHit;
        }
        else
        {
            _state = QbActorMoveUntillCanHitState.TryToHide;
        }
    }

    /// <summary>The bot's HP fraction beats a draw in [minFrom, maxTo]: above maxTo it always does, below minFrom never.</summary>
    private bool IsHpOk(float minFrom, float maxTo) => (Actor!.ActorData?.GetHPPercent() ?? 1f) > QbGameLogic.Random(minFrom, maxTo);

    private bool IsDangerRising()
    {
        if (Paths is not { } paths)
        {
            return false;
        }

        float e = paths.GetExtraCost(Actor!.Position);
        bool rising = e > paths.GetSafeExtraCost() || e > lastExtraCost * 1.1f;
        lastExtraCost = e;
        return rising;
    }

    private bool IsTargetPosClose() => Vector3.DistanceSquared(Actor!.Position, _targetPos) < _minDistanceSqr;

    private bool TargetLives() => _target.IsAlive();

    private bool TargetAwayFromGoal() => Vector3.DistanceSquared(_target!.Position, _targetPos) > _minDistanceSqr;

    // The goal snaps to the reachable end of the path; no path leaves goal and way point as they were.
    private void RefreshPath()
    {
        if (QbGameLogic.Managers is not { } hub)
        {
            return;
        }

        hub.PathManager.FindingPath(Actor!.Position, _targetPos, ignoreWall: false, useExtraScore: true, path);
        pathHead = 0;
        if (path.Count > 0)
        {
            Int2 end = path[^1];
            _targetPos = hub.MapCreatorManager.GetWorldPosition(end.X, end.Y) + randomTargetShift;
        }
    }

    private void Move()
    {
        QbActorBase bot = Actor!;
        Vector3 position = bot.Position;
        if (Vector3.DistanceSquared(_lastPos, position) < _speed * _speed * 0.001f)
        {
            _state = QbActorMoveUntillCanHitState.NeedDecide;
        }

        _lastPos = (_lastPos + position) * 0.5f;

        if (Vector3.DistanceSquared(position, _nextStepPos) < _minDistanceSqr)
        {
            RefreshPath();
            if (pathHead < path.Count && QbGameLogic.Managers is { } hub)
            {
                Int2 cell = path[pathHead++];
                _nextStepPos = hub.MapCreatorManager.GetWorldPosition(cell.X, cell.Y) + randomTargetShift;
            }
        }

        Vector3 avoid = Vector3.Zero;
        if (Paths is { } paths)
        {
            foreach (QbLogicGridHelper.CollideActor wall in paths.GetWallActors())
            {
                avoid += AvoidancePush(wall, position);
            }
        }

        if (IsDangerRising())
        {
            RefillColliders(bot);
            foreach (QbLogicGridHelper.CollideActor bullet in bullets)
            {
                avoid += AvoidancePush(bullet, position);
            }

            foreach (QbLogicGridHelper.CollideActor monster in monsters)
            {
                avoid += AvoidancePush(monster, position);
            }

            _state = QbActorMoveUntillCanHitState.NeedDecide;
        }

        _avoidCorrection = avoid;
        UpdateDirection(position);

        Vector3 direction = QbLogicMoveData.direction;
        float length = direction.Length();
        QbLogicMoveData.direction = length > 1e-6f && float.IsFinite(length) ? direction / length * _speed : Vector3.Zero;
        bot.MoveControl?.AIMoveStart(QbLogicMoveData);
        bot.MoveControl?.AIMoving(QbLogicMoveData);
    }

    private void UpdateDirection(Vector3 position)
    {
        Vector3 d = Ground(_nextStepPos - position);
        _dirSmooth = SlerpGround(_dirSmooth, d, 2f * QbLogicUpdater.Delta);
        if (_avoidCorrection.LengthSquared() > 0.1f && Vector3.Dot(d, _avoidCorrection) < 0.1f)
        {
            _dirSmooth = SlerpGround(_dirSmooth, Vector3.Normalize(_avoidCorrection), 0.6666667f);
        }

        QbLogicMoveData.angle = QbHelper.GetAngle(_dirSmooth.X, _dirSmooth.Z);
        QbLogicMoveData.direction = _dirSmooth;
        Actor!.AttackController?.RotateHero(QbLogicMoveData.angle);
    }

    private void RefillColliders(QbActorBase bot)
    {
        bullets.Clear();
        if (QbGameLogic.Managers?.BulletIfMade is { } manager)
        {
            foreach (GameObject obj in manager.AllBullets)
            {
                if (bullets.Count >= bullets.Capacity)
                {
                    break;
                }

                if (!obj.IsAlive() || !obj.ActiveInHierarchy || obj.GetComponent<QbLogicBulletBase>() is not { } bullet
                    || bullet.Actor is { ActorType: QbActorType.Hero })
                {
                    continue;
                }

                bullets.Add(new QbLogicGridHelper.CollideActor(bullet.Transform.Position, bullet.Transform.Forward, bullet.Config?.Speed ?? 0f, BulletRadius, ColliderMass));
            }
        }

        monsters.Clear();
        if (Registry is { } registry)
        {
            foreach (QbActorBase unit in registry.GetTargetList(bot, false))
            {
                if (monsters.Count >= monsters.Capacity)
                {
                    break;
                }

                if (!unit.IsAlive() || unit.IsHero || unit.GetIsDead() || unit.GloryKillState == QbGloryKillState.Activated)
                {
                    continue;
                }

                monsters.Add(new QbLogicGridHelper.CollideActor(unit.Position, unit.Transform.Forward, unit.Config?.Speed ?? 0f, MonsterRadius, ColliderMass));
            }
        }
    }

    private static Vector3 Ground(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        float length = flat.Length();
        return length > 1e-6f && float.IsFinite(length) ? flat / length : Vector3.Zero;
    }

    // Turns a toward b by the share t of the angle between them, the length going from one to the other; a zero
    // vector on either side has no angle, so the two are blended straight.
    private static Vector3 SlerpGround(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float la = a.Length();
        float lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f)
        {
            return Vector3.Lerp(a, b, t);
        }

        Vector3 na = a / la;
        Vector3 nb = b / lb;
        float dot = Math.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        float theta = MathF.Acos(dot);
        float length = la + ((lb - la) * t);
        if (theta < 1e-4f)
        {
            return Vector3.Lerp(a, b, t);
        }

        if (MathF.PI - theta < 1e-4f)
        {
            // Opposite directions: turn about the vertical, the ground's own axis.
            float angle = theta * t;
            var turned = new Vector3((na.X * MathF.Cos(angle)) + (na.Z * MathF.Sin(angle)), na.Y, (-na.X * MathF.Sin(angle)) + (na.Z * MathF.Cos(angle)));
            return turned * length;
        }

        float sin = MathF.Sin(theta);
        Vector3 dir = (na * (MathF.Sin((1f - t) * theta) / sin)) + (nb * (MathF.Sin(t * theta) / sin));
        return dir * length;
    }
}
