/*
 * Builds a queue for one turn of behaviour, choosing its branch by a coin. One branch takes a
 * single random step and pauses. The other queues its strikes, an optional rest and then its
 * steps, with counts and times read from virtual properties so that Factory_3012 can reuse the
 * same Fill.
 */
namespace Drevik.Battle.BehaviourEngine;

/// <summary>The walker: on a coin either steps to a random nearby cell, or strikes, pauses and then steps.</summary>
public class Factory_3005 : BehaviourRecipe
{
    protected override bool RecreateFactories => true;

    protected virtual int AttacksCount => 1;

    protected virtual float WaitBetweenAttacks => 1.0f;

    protected virtual float WaitAfterAttacksMin => 0f;

    /// <summary>
    /// Zero leaves out both the rest after the strikes and its random draw; a subclass must raise
    /// this maximum, not just the minimum, to get the rest.
    /// </summary>
    protected virtual float WaitAfterAttacksMax => 0f;

    protected virtual int MoveRandomRange => 3;

    protected virtual int MovesCountAfterAttacks => 1;

    protected virtual float WaitBetweenMovesMin => 0.4f;

    protected virtual float WaitBetweenMovesMax => 0.4f;

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(unitClass);
        if (unitClass.Rnd.NextBool())
        {
            ComponentFactory.AddMoveToRandomPosInRadius(list, MoveRandomRange);
            list.Add(RecipeSteps.Wait(unitClass.Rnd.NextFloat(WaitBetweenMovesMin, WaitBetweenMovesMax), AnimationId.IDLE));
            return;
        }

        ActorConfigMain config = ComponentFactory.GetActorConfig(manager, entity, unitClass);
        // The pause follows the last strike too, so a count of 3 queues three strikes and three
        // pauses before any rest.
        for (int i = 0; i < AttacksCount; i++)
        {
            RecipeSteps.AttackState(list, unitClass, config);
            list.Add(RecipeSteps.Wait(WaitBetweenAttacks, AnimationId.IDLE));
        }

        // Any positive maximum, however small, adds the pause.
        if (WaitAfterAttacksMax > float.Epsilon)
        {
            list.Add(RecipeSteps.Wait(unitClass.Rnd.NextFloat(WaitAfterAttacksMin, WaitAfterAttacksMax), AnimationId.IDLE));
        }

        for (int i = 0; i < MovesCountAfterAttacks; i++)
        {
            ComponentFactory.AddMoveToRandomPosInRadius(list, MoveRandomRange);
            list.Add(RecipeSteps.Wait(unitClass.Rnd.NextFloat(WaitBetweenMovesMin, WaitBetweenMovesMax), AnimationId.IDLE));
        }
    }
}
