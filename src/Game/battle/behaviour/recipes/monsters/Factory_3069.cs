/*
 * Queues the grid walk first and the attack state after it. The bullet spread is not a queued
 * step: it is set on the entity while Fill runs, before the walk has played.
 */
namespace Drevik.Battle.BehaviourEngine;

/// <summary>The line runner: walks the grid, sprints when lined up with its target, and strikes with a six-way ring.</summary>
public class Factory_3069 : BehaviourRecipe
{
    protected override bool RecreateFactories => true;

    protected virtual float SameLineTimeToLeave => 1.0f;

    protected virtual float SameLineSpeedMultiplier => 3.0f;

    protected virtual int Bullets => 6;

    protected virtual float TotalAngle => 360f;

    /// <summary>
    /// Float division, so 360 over 6 gives 60 degrees and 360 over 7 about 51.43. Fill reads it
    /// only for more than one bullet, so a zero count never divides there.
    /// </summary>
    protected virtual float AngleStep => TotalAngle / Bullets;

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Add(ComponentFactory.GetAIStateMove1044Factory(SameLineTimeToLeave, SameLineSpeedMultiplier));
        if (Bullets > 1)
        {
            RecipeSteps.Spread(manager, entity, Bullets, AngleStep, 0f, 0f, 0f);
        }

        RecipeSteps.AttackState(list, unitClass, ComponentFactory.GetActorConfig(manager, entity, unitClass));
    }
}
