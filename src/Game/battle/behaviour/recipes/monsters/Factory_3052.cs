namespace Drevik.Battle.BehaviourEngine;

/// <summary>The paced turret: a drawn pause, the configured strike, a drawn rest.</summary>
public class Factory_3052 : BehaviourRecipe
{
    protected override bool RecreateFactories => true;

    protected virtual float MinWaitTime1 => 2.0f;

    protected virtual float MaxWaitTime1 => 2.0f;

    protected virtual float MinWaitTime2 => 2.0f;

    protected virtual float MaxWaitTime2 => 2.0f;

    // Not read here: what the strike fires comes from the configuration.
    protected virtual int Bullets => 9;

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(unitClass);
        list.Add(RecipeSteps.Wait(unitClass.Rnd.NextFloat(MinWaitTime1, MaxWaitTime1), AnimationId.IDLE));
        RecipeSteps.AttackState(list, unitClass, ComponentFactory.GetActorConfig(manager, entity, unitClass));
        list.Add(RecipeSteps.Wait(unitClass.Rnd.NextFloat(MinWaitTime2, MaxWaitTime2), AnimationId.IDLE));
    }
}
