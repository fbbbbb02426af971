using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.Rooms.Paths;
using Engine;

namespace Drevik.Battle.BehaviourEngine;

public partial class QbLogicActorBase
{
    /// <summary>The standard attack with the weapon row <paramref name="attackId"/>, as a step.</summary>
    public QbLogicStepAttack GetStepAttack(string name, int attackId, bool rotate, bool shouldCheckDanger) => new()
    {
        Name = name,
        Actor = Actor,
        AttackId = attackId,
        ShouldRotate = rotate,
        ShouldCheckDanger = shouldCheckDanger,
        LogicActorBase = this,
    };

    /// <summary>The attack class the row's qbid names, as a step.</summary>
    public QbLogicStepAttack GetStepAttackSpecial(string name, int attackId, bool rotate) => new()
    {
        Name = name,
        Actor = Actor,
        AttackId = attackId,
        AttackSpecial = true,
        ShouldRotate = rotate,
        LogicActorBase = this,
    };

    /// <summary>An aimed attack, then a wait of [<paramref name="waittime"/>, <paramref name="waitmaxtime"/>) ms; −1 as the maximum makes the wait fixed.</summary>
    public QbLogicStepSequence GetStepAttackWait(int attackID, int waittime, int waitmaxtime)
    {
        var sequence = new QbLogicStepSequence { Actor = Actor };
        sequence.AddStep(GetStepAttack("", attackID, rotate: true, shouldCheckDanger: false));
        sequence.AddStep(GetStepWaitRandom("", waittime, waitmaxtime == -1 ? waittime : waitmaxtime));
        return sequence;
    }

    /// <summary>A step removing the running attack.</summary>
    public QbLogicStepDelegate GetStepRemoveAttack() => GetStepDelegate(RemoveAttack);

    /// <summary>Turns toward the target, starts an attack and waits for its end.</summary>
    public sealed class QbLogicStepAttack : QbActorLogicStepBase.QbLogicStepBase
    {
        private bool playAttack;

        public int AttackId { get; set; }

        /// <summary>The attack is the class the row's qbid names rather than the standard one.</summary>
        public bool AttackSpecial { get; set; }

        /// <summary>The attack waits until the actor faces its target.</summary>
        public bool ShouldRotate { get; set; } = true;

        /// <summary>A rise of the danger under the actor calls the attack off.</summary>
        public bool ShouldCheckDanger { get; set; }

        public QbLogicActorBase? LogicActorBase { get; set; }

        /// <summary>Danger met on the last look; it carries over from one run to the next so a rise is seen across runs.</summary>
        public float lastExtraCost { get; private set; } = -1f;

        /// <summary>The attack has been started in this run.</summary>
        public bool PlayAttack => playAttack;

        protected override void OnInitialized()
        {
            playAttack = false;
            LogicActorBase?.RemoveAttack();
        }

        protected override void OnUpdate()
        {
            if (Actor is not { } actor || !actor.IsAlive() || (actor.IsNpc && actor.HatredTarget is null) || LogicActorBase is not { } logic)
            {
                playAttack = false;
                Complete();
                return;
            }

            if (ShouldCheckDanger && IsDangerRising())
            {
                playAttack = false;
                ForceComplete();
                return;
            }

            if (!playAttack)
            {
                if (ShouldRotate && actor.AttackController is { } control)
                {
                    control.RotateUpdate(actor.HatredTarget);
                    if (!control.RotateOver())
                    {
                        return;
                    }
                }

                playAttack = true;
                if (AttackSpecial)
                {
                    logic.AttackSpecial(AttackId, ShouldRotate);
                }
                else
                {
                    logic.Attack(AttackId, ShouldRotate);
                }
            }

            if (logic.GetAttackEnd())
            {
                Complete();
            }
        }

        // A started attack runs on: the next attack step or the logic's stop removes it.
        protected override void OnForceComplete()
        {
        }

        /// <summary>True when the danger under the actor is above the safe level and higher than on the last look.</summary>
        public bool IsDangerRising(float extraCost, float safeExtraCost)
        {
            if (extraCost <= safeExtraCost)
            {
                lastExtraCost = extraCost;
                return false;
            }

            bool rising = extraCost > lastExtraCost && lastExtraCost > 0f;
            lastExtraCost = extraCost;
            return rising;
        }

        // The danger the battle's path service keeps at the actor's cell, against its safe level.
        private bool IsDangerRising()
        {
            if (Actor is not { } actor || QbGameLogic.Managers is not { } managers)
            {
                return false;
            }

            QbLogicFindPathManager paths = managers.PathManager;
            return IsDangerRising(paths.GetExtraCost(actor.Position), paths.GetSafeExtraCost());
        }
    }
}
