using System.Numerics;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.Rooms.Paths;
using Drevik.Battle.Session;
using Drevik.Config.Tables;
using Drevik.Online;
using Engine;
using Quorbin.Core.Constants;
using Quorbin.Core.Maths;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The base of every way a unit moves on its own (movement patterns, companions following, bots): a step that
/// steers the unit's movement control while it runs and completes when its goal is reached, when it gives up or
/// when the unit is stunned. A completed move ends the control's move; beside a partner or bot heroes the unit
/// then forgets its target, so the next step chooses afresh.
/// </summary>
public abstract class QbActorMoveLogicBase : QbActorLogicStepBase.QbLogicStepUiBase
{
    private const string WalkAction = "Walk";

    private Action<bool>? onDizzy;

    // The stun subscription lives from the start to the completion of a run.
    private QbActorBase? dizzySubscribed;

    protected QbActorMoveLogicBase(QbActorBase? actor)
    {
        QbLogicMoveData.name = QbStringConstants.MoveJoy;
        QbLogicMoveData.action = WalkAction;
        ClassName = GetType().Name;
        ClassId = actor?.ClassId ?? 0;
        Data = ConfigTableRepresentationManager.Instance.ActionMovingRepresentation.GetConfigItemById(ClassId);
        Name = string.Concat(ClassName.Where(c => !char.IsAsciiDigit(c)));
        Actor = actor;
    }

    /// <summary>The moving row of the unit's class, none when there is none.</summary>
    public ActionMoving? Data { get; }

    /// <summary>The move logic's class name.</summary>
    public string ClassName { get; }

    /// <summary>The unit's class id when the logic was made.</summary>
    public int ClassId { get; }

    /// <summary>The move record handed whole to the movement control on every call.</summary>
    public QbLogicJoystickData QbLogicMoveData;

    /// <summary>The realtime room service, asked at each read.</summary>
    public static PhotonManager? PhotonManagerInst => QbGameLogic.PhotonManagerInst;

    /// <summary>A time limit of <paramref name="time"/> milliseconds on the battle clock, counted from now.</summary>
    public static QbCondTime GetConditionTime(int time) => new(time / 1000f);

    /// <summary>A time limit drawn evenly between <paramref name="min"/> and <paramref name="max"/> milliseconds, counted from now.</summary>
    public static QbCondTime GetConditionRandomTime(int min, int max) => new(RandomSeconds(min, max));

    /// <summary>Seconds drawn evenly between <paramref name="min"/> and <paramref name="max"/> milliseconds, as a random limit takes them.</summary>
    protected static float RandomSeconds(int min, int max) => QbGameLogic.Random(min / 1000f, max / 1000f);

    /// <summary>A stun ends the move at once; the stun's end changes nothing.</summary>
    public void OnDizzy(bool value)
    {
        if (value)
        {
            Complete();
        }
    }

    /// <summary>The logic's own start.</summary>
    protected abstract void OnInitializeBase();

    /// <summary>The battle's grid path from <paramref name="from"/> to <paramref name="to"/>; empty without a battle.</summary>
    protected static List<QbLogicGridHelper.NodeItem> FindingPath(Vector3 from, Vector3 to, bool ignoreWall, bool useExtraScore) =>
        QbGameLogic.Managers?.PathManager.FindingPath(from, to, ignoreWall, useExtraScore) ?? new List<QbLogicGridHelper.NodeItem>();

    /// <summary>As the other, into the caller's path and from its store of records (see the path service); empty without a battle.</summary>
    protected static void FindingPath(Vector3 from, Vector3 to, bool ignoreWall, bool useExtraScore, List<QbLogicGridHelper.NodeItem> path, List<QbLogicGridHelper.NodeItem> records)
    {
        if (QbGameLogic.Managers?.PathManager is { } paths)
        {
            paths.FindingPath(from, to, ignoreWall, useExtraScore, path, records);
        }
        else
        {
            path.Clear();
        }
    }

    /// <summary>The world point of a path cell.</summary>
    protected static Vector3 PointOf(QbLogicGridHelper.NodeItem cell) =>
        QbGameLogic.Managers?.MapCreatorManager.GetWorldPosition(cell.x, cell.y) ?? new Vector3(cell.x, 0f, cell.y);

    /// <summary>
    /// Steers at <paramref name="next"/>; once the unit is within <paramref name="arrival"/> of it, the path's first
    /// cell is done and, while cells remain, the next one's point becomes the one steered at.
    /// </summary>
    protected void SteerAndAdvance(List<QbLogicGridHelper.NodeItem> path, ref Vector3 next, float speed, float arrival)
    {
        SteerTo(next, speed);
        if (!Actor.IsAlive() || path.Count == 0 || Vector3.Distance(Actor!.Position, next) >= arrival)
        {
            return;
        }

        path.RemoveAt(0);
        if (path.Count > 0)
        {
            next = PointOf(path[0]);
            SteerTo(next, speed);
        }
    }

    /// <summary>The owner of a companion or summoned unit while it lives; none for other units.</summary>
    protected static QbActorBase? CallParent(QbActorBase? actor) =>
        actor is QbActorCallBase { m_Parent: { } parent } && parent.IsAlive() ? parent : null;

    /// <summary>
    /// Points the record and the unit's facing at <paramref name="point"/> on the ground, the record's length being
    /// the speed factor <paramref name="speed"/>. The unit moves along that heading itself, not along its facing: a
    /// fast unit that turns slowly would otherwise circle a way point for ever without coming near enough. On the
    /// point itself the unit stands and keeps its facing, since a zero heading has no angle.
    /// </summary>
    protected void SteerTo(Vector3 point, float speed)
    {
        if (!Actor.IsAlive())
        {
            return;
        }

        var d = new Vector3(point.X - Actor!.Position.X, 0f, point.Z - Actor.Position.Z);
        float length = d.Length();
        if (length <= 1e-6f || !float.IsFinite(length))
        {
            QbLogicMoveData.direction = Vector3.Zero;
            QbLogicMoveData._moveDirection = Vector3.Zero;
            return;
        }

        QbLogicMoveData.angle = QbHelper.GetAngle(d.X, d.Z);
        QbLogicMoveData.direction = d / length * speed;
        QbLogicMoveData._moveDirection = QbLogicMoveData.direction;
        Actor.AttackController?.RotateHero(QbLogicMoveData.angle);
    }

    protected sealed override void OnInitialized()
    {
        if (!Actor.IsAlive())
        {
            Complete();
            return;
        }

        SubscribeDizzy(Actor);
        OnInitializeBase();
    }

    protected override void OnForceComplete()
    {
    }

    /// <summary>The control's move ends; logics that do more at their end add to this.</summary>
    protected override void OnCompleted()
    {
        if (Actor.IsAlive())
        {
            Actor.MoveControl?.AIMoveEnd(QbLogicMoveData);
        }
    }

    protected override void OnCompletedCustomHandler()
    {
        UnsubscribeDizzy();
        if (Actor.IsAlive() && (PhotonManagerInst is { InRoom: true } || (QbGameLogic.Managers?.ActorIfMade?.GetNpcHeroesCount() ?? 0) > 0))
        {
            Actor.HatredTarget = null;
        }
    }

    private void SubscribeDizzy(QbActorBase actor)
    {
        UnsubscribeDizzy();
        onDizzy ??= OnDizzy;
        actor.OnDizzyEvent += onDizzy;
        dizzySubscribed = actor;
    }

    private void UnsubscribeDizzy()
    {
        if (dizzySubscribed is { } actor)
        {
            actor.OnDizzyEvent -= onDizzy;
            dizzySubscribed = null;
        }
    }
}
