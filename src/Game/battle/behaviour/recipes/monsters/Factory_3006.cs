/*
 * Sets a bullet fan on the entity, then queues either a strike with a turning wait or a short move
 * with a plain wait. The fan is worked out from Bullets and TotalAngle, and is set before the pick
 * whichever branch follows. Factory_3007 changes the fan and the strike pause through the virtual
 * properties.
 */
using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>The fan walker: a weighted pick between a fanned strike and a short random step.</summary>
public class Factory_3006 : BehaviourRecipe
{
    protected override bool RecreateFactories => true;

    protected virtual float minWait1 => 0.4f;

    protected virtual float maxWait1 => 0.6f;

    protected virtual float minWait2 => 0.4f;

    protected virtual float maxWait2 => 0.4f;

    /// <summary>
    /// Divides TotalAngle in Fill, so it must stay above zero.
    /// </summary>
    protected virtual int Bullets => 3;

    protected virtual float TotalAngle => 135f;

    protected virtual int TotalWeight => 3;

    protected virtual int AttackWeight => 2;

    protected virtual float MoveTime => 0.6f;

    protected virtual float MoveRandomRange => 1.0f;

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(unitClass);
        float step = TotalAngle / Bullets;
        // Integer division shifts the fan by whole steps: 3 bullets give a step of 45 and an
        // offset of 45, while 5 bullets over 150 degrees give 30 and 60.
        RecipeSteps.Spread(manager, entity, Bullets, step, step * (Bullets / 2), 0f, 0f);
        ActorConfigMain config = ComponentFactory.GetActorConfig(manager, entity, unitClass);
        // With weights 3 and 2, picks 0 and 1 strike and pick 2 moves.
        if (unitClass.Rnd.NextPick(TotalWeight) < AttackWeight)
        {
            RecipeSteps.AttackState(list, unitClass, config);
            list.Add(RecipeSteps.TurnWait(unitClass.Rnd.NextFloat(minWait1, maxWait1), AnimationId.IDLE));
            return;
        }

        float x = unitClass.Rnd.NextFloat(-MoveRandomRange, MoveRandomRange);
        float z = unitClass.Rnd.NextFloat(-MoveRandomRange, MoveRandomRange);
        var v = new Vector3(x, 0f, z);
        if (v != Vector3.Zero)
        {
            // The distance comes from speed and MoveTime, not from the length of v: a speed of 2
            // gives 1.2 units.
            list.Add(ComponentFactory.GetAIMoveInDirectionFactory(v, config.Attributes.MoveSpeed.Value * MoveTime, AnimationId.RUN, MoveTime));
        }

        list.Add(RecipeSteps.Wait(unitClass.Rnd.NextFloat(minWait2, maxWait2), AnimationId.IDLE));
    }
}
