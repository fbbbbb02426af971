using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Session;
using Drevik.Config.Accessors;
using Drevik.Meta.Heroes;
using Engine;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The default logic of a game-driven hero: with an enemy in the room it attacks three times and walks back to the
/// own hero, else it follows the own hero and waits. The choice is made once, as the tree is built.
/// </summary>
public class QbLogicActorNpcBase : QbLogicActorBase
{
    private const string Label = "QbLogicActor_NPC ";

    // A target anywhere in the room: no range limit.
    private const float AnyRange = 2147483648f;

    private GameObject? footCircle;

    /// <summary>The speed factor of the follow walk; the tutorial's heroes walk at 0.8.</summary>
    public float _speed { get; private set; } = 1f;

    /// <summary>The weapon of the hero's card.</summary>
    public int AttackID { get; private set; }

    /// <summary>The range of distances from the own hero at which the follow walk ends; no step reads it but the walk's.</summary>
    public Vector2 _fardis { get; } = new(3f, 9f);

    public void SetParams(float speed) => _speed = speed;

    /// <summary>The nearest enemy becomes the hero's target; true when there is one.</summary>
    public bool FindTarget() => FindNearestEnemy(this);

    /// <summary>The tree: attack or move when an enemy is there, else follow the own hero and wait.</summary>
    public QbLogicStepBase GetAILogic()
    {
        var root = new QbLogicStepSequence { Actor = Actor, Name = getactionname("root") };
        if (FindTarget())
        {
            root.AddStep(GetAttackOrMove());
        }
        else
        {
            root.AddStep(Follow());
            root.AddStep(GetStepWait(getactionname("wait"), QbGameLogic.Random(1000, 3000)));
        }

        return root;
    }

    /// <summary>With a weapon: a short wait, three attacks, a short wait and the follow walk; else a random wait.</summary>
    public QbLogicStepChooseIf GetAttackOrMove()
    {
        var choose = new QbLogicStepChooseIf { Actor = Actor, Name = getactionname("attackormove") };
        if (AttackID > 0)
        {
            var attack = new QbLogicStepSequence { Actor = Actor, Name = getactionname("attack") };
            attack.AddStep(GetStepWait(getactionname("wait"), 100));
            for (int i = 0; i < 3; i++)
            {
                QbLogicStepAttack step = GetStepAttack(getactionname("attack"), AttackID, rotate: true, shouldCheckDanger: false);
                step.StepConditionBase = FindTarget;
                attack.AddStep(step);
            }

            attack.AddStep(GetStepWait(getactionname("wait"), 100));
            attack.AddStep(Follow());
            choose.AddStep(attack);
        }

        choose.AddStep(GetStepWait(getactionname("wait"), QbGameLogic.Random(1000, 3000)));
        return choose;
    }

    /// <summary>The weapon a hero's card carries: the worn one, else the card's default; 0 without an actor.</summary>
    internal static int CardWeapon(QbActorBase? actor) =>
        actor is null ? 0 : CardsHelper.GetCardWeaponEquipID(new CharacterTable(actor.ClassId).CardCode);

    /// <summary>The nearest enemy of the logic's actor becomes its target; true when there is one.</summary>
    internal static bool FindNearestEnemy(QbLogicActorBase logic)
    {
        if (logic.Actor is not { } actor || QbGameLogic.Managers?.ActorIfMade is not { } registry)
        {
            return false;
        }

        actor.HatredTarget = registry.GetNearEntity(actor, AnyRange, sameteam: false);
        return actor.HatredTarget is not null;
    }

    protected override void OnInitializeOnce()
    {
        if (Actor.IsAlive())
        {
            footCircle = QbLogicResourcesInBattleLoader.GetFootCircle(Actor!.Transform, isSelf: true);
        }

        IsDelayTime = false;
        AttackID = CardWeapon(Actor);
    }

    protected override void OnStepDeInitialize()
    {
        base.OnStepDeInitialize();

        // The ring goes back with the logic, so a hero given a new logic does not wear two.
        if (footCircle.IsAlive())
        {
            QbGameLogic.EffectCache(footCircle);
        }

        footCircle = null;
    }

    protected override void OnLogicActorInitialize() => AddStep(GetAILogic());

    /// <summary>A step label with the logic's prefix; labels name steps in logs only.</summary>
    public static string getactionname(string name) => Label + name;

    private QbActorMoveLogicNpcMoveLogicToParent Follow() => new(Actor, QbGameLogic.Self, _fardis.X, _fardis.Y, _speed) { Name = getactionname("follow") };
}
