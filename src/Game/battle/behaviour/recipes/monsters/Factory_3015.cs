/*
 * Sets bullet rotation on the entity, then picks between a volley and a hop. The volley queues a
 * preparation wait, one strike and short pause per bullet, any remaining attack time, and a drawn
 * idle wait. The hop queues one move and its own idle wait. Both branches share the rotation
 * component, which starts afresh whenever Fill runs.
 */
namespace Drevik.Battle.BehaviourEngine;

/// <summary>The spinning hopper: a weighted pick between a rotating volley and a hop to a reachable point.</summary>
public class Factory_3015 : BehaviourRecipe
{
    protected override bool RecreateFactories => true;

    protected virtual float MinWait1 => 0.6f;

    protected virtual float MaxWait1 => 1.0f;

    protected virtual float MinWait2 => 0.3f;

    protected virtual float MaxWait2 => 0.6f;

    protected virtual int Bullets => 4;

    protected virtual float BulletsInterval => 0.04f;

    protected virtual float TotalAngle => 360f;

    protected virtual int TotalWeight => 3;

    protected virtual int AttackWeight => 2;

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(unitClass);
        // The counter restarts at 0 and each step is -(360 / 4) = -90 degrees; Modulo must match
        // the number of strikes queued below, so both use Bullets.
        ComponentFactory.RemoveAddComponent(
            manager, entity, new NewBulletRotatedComponent { Modulo = Bullets, Bullets = 0, AngleStep = -(TotalAngle / Bullets) });
        if (unitClass.Rnd.NextPick(TotalWeight) < AttackWeight)
        {
            ActorConfigMain config = ComponentFactory.GetActorConfig(manager, entity, unitClass);
            list.Add(RecipeSteps.TurnWait(config.AttackPrepareTime, AnimationId.ATTACK_START));
            for (int i = 0; i < Bullets; i++)
            {
                list.Add(RecipeSteps.Attack(AnimationId.NONE));
                // Only the first pause names ATTACK_END; the later ones pass NONE, so the end
                // animation is asked for once per volley.
                list.Add(RecipeSteps.Wait(BulletsInterval, i == 0 ? AnimationId.ATTACK_END : AnimationId.NONE));
            }

            // A rest the configured times make negative or not a number is none.
            float rest = config.AttackEndTime - (BulletsInterval * (Bullets - 1));
            // Takes off the 3 gaps between 4 bullets: an AttackEndTime of 0.5 leaves 0.38, while
            // 0.1 gives -0.02 and adds no step.
            if (rest > 0f)
            {
                list.Add(RecipeSteps.Wait(rest, AnimationId.NONE));
            }

            list.Add(RecipeSteps.Wait(unitClass.Rnd.NextFloat(MinWait1, MaxWait1), AnimationId.IDLE));
            return;
        }

        list.Add(ComponentFactory.GetDataComponentFactory(0f, AnimationId.SKILL, new AIStateMove1013
        {
            TotalTime = 0.6f,
            Delay = 0.15f,
            YFlyMinOffset = 3.0f,
            RandomRange = 1,
            FlyFrame = 20.0f,
            RandomPointByPathFinding = true,
        }));
        list.Add(RecipeSteps.Wait(unitClass.Rnd.NextFloat(MinWait2, MaxWait2), AnimationId.IDLE));
    }
}
