namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The jittering walker: at its base speed, four short moves each toward a random cell or the target, a pause and the
/// strike; with a first wait, only its first cycle starts with it.
/// </summary>
public class Factory_3043 : BehaviourRecipe
{
    protected override bool RecreateFactories => true;

    protected virtual float WaitFirstMoveTime => 0f;

    protected virtual int Bullets => 1;

    protected virtual float TotalAngle => 360f;

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(unitClass);
        if (Bullets > 1)
        {
            float step = TotalAngle / Bullets;

            // An integer half: eight bullets shift by four steps.
            RecipeSteps.Spread(manager, entity, Bullets, step, step * (Bullets / 2), 0f, 0f);
        }

        if (WaitFirstMoveTime > 0f && !manager.HasComponent<BooleanComponent>(entity))
        {
            manager.AddComponentData(entity, new BooleanComponent { Value = false });
            list.Add(RecipeSteps.Wait(WaitFirstMoveTime, AnimationId.IDLE));
        }

        // The count alone: speed bonuses in percent do not quicken the jitter.
        list.Add(RecipeSteps.SpeedChanger(unitClass.Config.Main.Attributes.MoveSpeed.ValueCount));
        for (int i = 0; i < 4; i++)
        {
            if (unitClass.Rnd.NextBool())
            {
                ComponentFactory.AddMoveToRandomDirInRadius(list, 1, 0f, 2.0f);
            }
            else
            {
                ComponentFactory.AddMoveToTargetDir(list, 0f, 2.0f);
            }
        }

        list.Add(RecipeSteps.Wait(0.5f, AnimationId.IDLE));
        RecipeSteps.AttackState(list, unitClass, ComponentFactory.GetActorConfig(manager, entity, unitClass));
    }
}
