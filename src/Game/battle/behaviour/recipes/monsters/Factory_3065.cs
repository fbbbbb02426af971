using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The dashing shooter: a timed run in a random direction, then a narrow random fan. Its own filler: it walks each
/// round itself instead of drifting, so the drift times it inherits are not read.
/// </summary>
public class Factory_3065 : Factory_3064
{
    protected override float minWait1 => 1.0f;

    protected override float maxWait1 => 1.0f;

    protected override int Bullets => 3;

    protected override float AngleStep => 0f;

    protected override float AngleOffset => 0f;

    protected override float AngleRandomOffset => 15f;

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(unitClass);
        if (Bullets > 1)
        {
            RecipeSteps.Spread(manager, entity, Bullets, AngleStep, AngleOffset, AngleRandomOffset, 0f);
        }

        ActorConfigMain config = ComponentFactory.GetActorConfig(manager, entity, unitClass);
        float t = unitClass.Rnd.NextFloat(minWait1, maxWait1);
        float x = (2f * unitClass.Rnd.NextFloat()) - 1f;
        float z = (2f * unitClass.Rnd.NextFloat()) - 1f;
        var v = new Vector3(x, 0f, z);
        if (v != Vector3.Zero)
        {
            list.Add(ComponentFactory.GetAIMoveInDirectionFactory(v, t * config.Attributes.MoveSpeed.Value, AnimationId.RUN, t));
        }

        RecipeSteps.AttackState(list, unitClass, config);
    }
}
