/*
 * Builds one round for a shooter: the bullet spread and the random drift go onto the entity as
 * components while Fill runs, whereas the wait and the attack are queued in the list to play in
 * that order. Derived recipes retune it through the virtual numbers or replace Fill.
 */
namespace Drevik.Battle.BehaviourEngine;

/// <summary>The drifting shooter: drifts in random directions between volleys of a wide random fan.</summary>
public class Factory_3064 : BehaviourRecipe
{
    protected override bool RecreateFactories => true;

    protected virtual float MovingTimeMin => 1.0f;

    protected virtual float MovingTimeMax => 1.0f;

    protected virtual float minWait1 => 2.0f;

    /// <summary>
    /// Also the switch for the pause: at zero or below, no wait step is queued.
    /// </summary>
    protected virtual float maxWait1 => 2.0f;

    protected virtual int Bullets => 15;

    protected virtual float AngleStep => 0f;

    protected virtual float AngleOffset => 0f;

    protected virtual float AngleRandomOffset => 180f;

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(unitClass);
        // With one bullet or fewer, the entity's spread component is left as it is.
        if (Bullets > 1)
        {
            RecipeSteps.Spread(manager, entity, Bullets, AngleStep, AngleOffset, AngleRandomOffset, 0f);
        }

        ActorConfigMain config = ComponentFactory.GetActorConfig(manager, entity, unitClass);
        // The distance cap is speed times the longest interval: at speed 2 and 0.8 seconds it is
        // 1.6.
        ComponentFactory.AddComponentIfNotExists(manager, entity, new MoveInRandomDirectionComponent
        {
            UpdateIntervalMin = MovingTimeMin,
            UpdateIntervalMax = MovingTimeMax,
            RandomMin = -1.0f,
            RandomMax = 1.0f,
            MaxDistance = config.Attributes.MoveSpeed.Value * MovingTimeMax,
        });
        if (maxWait1 > 0f)
        {
            list.Add(RecipeSteps.Wait(unitClass.Rnd.NextFloat(minWait1, maxWait1), AnimationId.IDLE));
        }

        RecipeSteps.AttackState(list, unitClass, config);
    }
}
