using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.Session;
using Engine;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The companions' ready-made behaviour: once the room's door stands open it catches up with its owner; otherwise it
/// shoots the nearest enemy three times and flies back to its owner, or, with nothing to shoot (no weapon, no enemy, a
/// challenge forbidding attacks), wanders near the owner. The companion scripts derive from it.
/// </summary>
public class QbLogicActorBabyBase : QbLogicActorBase
{
    /// <summary>Kept as the family has it; no step reads it.</summary>
    public const float NearRange = 1f;

    private const string LabelPrefix = "QbLogicActor_2012 ";

    // Attack shots in a row before the companion heads back.
    private const int AttackShots = 3;
    private const int AfterAttackWait = 100;
    private const int BackToOwnerRange = 4;
    private const int WanderMin = 1000;
    private const int WanderMax = 2000;

    private Action<int>? onNextRoom;
    private GameObject? footCircle;

    /// <summary>The companion itself.</summary>
    public QbActorCallBase? baby { get; private set; }

    /// <summary>The weapon row the companion shoots with; 0 for none.</summary>
    public int AttackID { get; protected set; }

    /// <summary>The owner.</summary>
    public QbActorBase? mParent { get; private set; }

    /// <summary>The distance the companion keeps to its owner.</summary>
    public float fardis { get; protected set; } = 5f;

    /// <summary>The companion's root step: catch up while the door stands open, else attack or walk.</summary>
    public virtual QbActorLogicStepBase.QbLogicStepBase GetAILogic()
    {
        var root = new QbLogicStepSequence { Actor = Actor, Name = getactionname("root") };
        var follow = new QbActorMove_1010(Actor, mParent, fardis) { StepConditionBase = IsDoorOpen };
        root.AddStep(follow);
        root.AddStep(GetAttackOrMove());
        return root;
    }

    /// <summary>The first that may run of the attack branch (when the companion can attack) and the walk.</summary>
    public QbLogicStepChooseIf GetAttackOrMove()
    {
        var choose = new QbLogicStepChooseIf { Actor = Actor, Name = getactionname("attack or move") };
        if (AttackID > 0 && AttackAllowed())
        {
            OnAddAttack(choose);
        }

        choose.AddStep(GetBabyMove());
        return choose;
    }

    /// <summary>The companion's wander near its owner.</summary>
    public QbActorLogicStepBase.QbLogicStepBase GetBabyMove() => new QbActorMoveLogicBabyNormal(Actor, WanderMin, WanderMax, fardis);

    /// <summary>Adds the attack branch: three shots at the nearest enemy, a short wait and the flight back to the owner.</summary>
    public virtual void OnAddAttack(QbLogicStepChooseIf choose)
    {
        ArgumentNullException.ThrowIfNull(choose);
        var branch = new QbLogicStepSequence { Actor = Actor, Name = getactionname("attack"), StepConditionBase = FindTarget };
        QbLogicStepAttack shot = GetStepAttack(getactionname("shot"), AttackID, rotate: true, shouldCheckDanger: false);
        shot.StepConditionBase = FindTarget;

        // One step object three times: it runs once per place it stands in.
        for (int i = 0; i < AttackShots; i++)
        {
            branch.AddStep(shot);
        }

        branch.AddStep(GetStepWait(getactionname("wait"), AfterAttackWait));
        branch.AddStep(new QbActorMoveLogicBabyMoveLogicParent(Actor, mParent, BackToOwnerRange));
        choose.AddStep(branch);
    }

    /// <summary>The nearest enemy at any distance becomes the companion's target; true when there is one.</summary>
    public bool FindTarget()
    {
        if (!Actor.IsAlive() || QbGameLogic.Managers?.ActorIfMade is not { } actors)
        {
            return false;
        }

        QbActorBase? enemy = actors.GetNearEntity(Actor!, int.MaxValue, sameteam: false);
        Actor!.HatredTarget = enemy;
        return enemy is not null;
    }

    /// <summary>Whether the owner is moving and farther than the kept distance; kept as the family has it, no step asks.</summary>
    public bool GetFar() =>
        mParent.IsAlive() && mParent!.MoveControl is { bMoveing: true } && Actor.IsAlive()
        && System.Numerics.Vector3.Distance(mParent.Position, Actor!.Position) > fardis;

    /// <summary>A new room: nothing to do, the companion's kind places it.</summary>
    public virtual void OnGoToNextRoom(int room)
    {
    }

    /// <summary>A step label with the family's prefix; labels only show in debug lines.</summary>
    protected static string getactionname(string name) => LabelPrefix + name;

    protected override void OnInitializeOnce()
    {
        base.OnInitializeOnce();
        QbActorBase? owner = (Actor as QbActorCallBase)?.m_Parent;
        if (Actor.IsAlive())
        {
            footCircle = QbLogicResourcesInBattleLoader.GetFootCircle(Actor!.Transform, isSelf: owner is null || owner.IsSelf);
        }

        IsDelayTime = false;
        AttackID = ConfigWeaponId;
        Actor?.ChangeWeapon(AttackID);
        if (QbGameLogic.Managers is { } managers)
        {
            onNextRoom ??= OnGoToNextRoom;
            managers.Mode.OnNextRoomEvent += onNextRoom;
        }
    }

    protected override void OnLogicActorInitialize()
    {
        baby = Actor as QbActorCallBase;
        mParent = baby?.m_Parent;
        AddStep(GetAILogic());
    }

    protected override void OnStepDeInitialize()
    {
        base.OnStepDeInitialize();
        if (onNextRoom is not null && QbGameLogic.Managers is { } managers)
        {
            managers.Mode.OnNextRoomEvent -= onNextRoom;
        }

        // The ring goes back with the logic, so a companion made anew does not wear two.
        if (footCircle.IsAlive())
        {
            QbGameLogic.EffectCache(footCircle);
        }

        footCircle = null;
    }

    private static bool IsDoorOpen() => QbGameLogic.Managers?.Mode.RoomGenerator is { IsDoorOpen: true };

    private static bool AttackAllowed() => QbGameLogic.Get?.QbLogicBattleData is not { Challenge_AttackEnable: false };
}
