/*
 * Puts one random choice at the root of the tree, over two sequences whose steps run in the order
 * added.
 */
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The hop shooter with a double: it hops and rests, or fires (an elite twice, quicker) and hops two cells.</summary>
public class QbLogicActor_3600131 : QbLogicActorBase
{
    /// <summary>
    /// Both branches share this weight, so the draw stays even whatever its value.
    /// </summary>
    public const int Weight = 10;

    protected override void OnLogicActorInitialize()
    {
        var move = new QbLogicStepSequence { Actor = Actor };
        move.AddStep(new QbActorMove_1052(Actor, 3));
        move.AddStep(GetStepWaitRandom("", 600, 1200));

        var attack = new QbLogicStepSequence { Actor = Actor };
        // Only the shots differ by rank; the hop and rest added after this branch serve both
        // kinds.
        if (IsEliteActor)
        {
            attack.AddStep(GetStepAttackWait(ConfigWeaponId, 400, 400));
            attack.AddStep(GetStepAttackWait(ConfigWeaponId, 400, 400));
        }
        else
        {
            attack.AddStep(GetStepAttackWait(ConfigWeaponId, 1000, 1000));
        }

        attack.AddStep(new QbActorMove_1052(Actor, 2));
        attack.AddStep(GetStepWait("", 400));

        // The draw takes a whole sequence, so the two-cell hop comes only after shots.
        var choice = new QbLogicStepChooseRandom { Actor = Actor, StepConditionBase = IsActorAlive };
        choice.AddStep(Weight, move);
        choice.AddStep(Weight, attack);
        AddStep(choice);
    }
}
