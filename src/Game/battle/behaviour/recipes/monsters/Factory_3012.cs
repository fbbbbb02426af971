/*
 * Retunes Factory_3005 through its properties alone; the higher counts and the rest of 1.0 to 1.4
 * apply only to the strike branch, while the other branch still takes one step.
 */
namespace Drevik.Battle.BehaviourEngine;

/// <summary>A walker that strikes three times, pauses, and steps twice.</summary>
public class Factory_3012 : Factory_3005
{
    protected override int AttacksCount => 3;

    protected override float WaitBetweenAttacks => 0.2f;

    protected override float WaitAfterAttacksMin => 1.0f;

    protected override float WaitAfterAttacksMax => 1.4f;

    protected override int MoveRandomRange => 3;

    protected override int MovesCountAfterAttacks => 2;

    protected override float WaitBetweenMovesMin => 0.4f;

    protected override float WaitBetweenMovesMax => 0.4f;
}
