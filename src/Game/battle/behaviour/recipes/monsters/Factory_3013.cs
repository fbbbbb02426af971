/*
 * Puts the bullet direction and ring on the entity, then queues a wait, a hop, a strike and a last
 * wait. The two waits are drawn while the queue is built. The strike stands straight after the
 * hop, so moving it would separate the shots from the landing.
 */
using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>The hopper: waits, hops near its target and strikes a fixed-direction ring on landing.</summary>
public class Factory_3013 : BehaviourRecipe
{
    protected override bool RecreateFactories => true;

    protected virtual float WaitMin1 => 0.5f;

    protected virtual float WaitMax1 => 1.0f;

    protected virtual float WaitMin2 => 0.3f;

    protected virtual float WaitMax2 => 0.6f;

    protected virtual int Bullets => 4;

    protected virtual float TotalAngle => 360f;

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(unitClass);
        ComponentFactory.RemoveAddComponent(manager, entity, new ShouldBulletFixedDirectionComponent { Direction = Vector3.UnitX });
        // Four bullets over 360 degrees give a step of 90; Bullets is the divisor and must not be
        // zero.
        RecipeSteps.Spread(manager, entity, Bullets, TotalAngle / Bullets, 0f, 0f, 0f);
        list.Add(RecipeSteps.Wait(unitClass.Rnd.NextFloat(WaitMin1, WaitMax1), AnimationId.IDLE));
        list.Add(ComponentFactory.GetDataComponentFactory(
            0f, AnimationId.IDLE, new AIStateMove1013 { TotalTime = 1.0f, Delay = 0.3f, YFlyMinOffset = 6.0f, RandomRange = 2 }));
        list.Add(RecipeSteps.Attack(AnimationId.ATTACK_START));
        list.Add(RecipeSteps.Wait(unitClass.Rnd.NextFloat(WaitMin2, WaitMax2), AnimationId.IDLE));
    }
}
