/*
 * Queues a turning wind-up, a volley of strikes, a rest, and then the trip underground. The hide,
 * move and show steps depend on their order, since the jump to the new cell must fall between
 * HideEntity and ShowEntity to go unseen. Prepare and end times come from the actor configuration,
 * the other timings from virtual properties that derived recipes override.
 */
namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The burrowing shooter: a volley, then it hides, waits underground and comes up on a free cell of a ring around
/// itself. Built once, so its drawn rest is the same every round.
/// </summary>
public class Factory_3028 : BehaviourRecipe
{
    protected virtual int Bullets => 3;

    protected virtual float MinWait1 => 0.4f;

    protected virtual float MaxWait1 => 0.7f;

    protected virtual float WaitHideAnimationTime => 0.483f;

    protected virtual float WaitUndergroundTime => 1.5f;

    protected virtual float WaitAfterShowTime => 0.6f;

    protected virtual float WaitTimeBetweenAttacks => 0.1f;

    protected virtual int RandomPosRange => 4;

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(unitClass);
        ActorConfigMain config = ComponentFactory.GetActorConfig(manager, entity, unitClass);
        // Added even when the configured time is zero, so the turn and its clip are part of each
        // round.
        list.Add(RecipeSteps.TurnWait(config.AttackPrepareTime, AnimationId.ATTACK_START));
        for (int i = 0; i < Bullets; i++)
        {
            list.Add(RecipeSteps.Attack(AnimationId.NONE));
            // Pauses stand only between strikes: three bullets give three strikes and two waits of
            // 0.1.
            if (i + 1 != Bullets)
            {
                list.Add(RecipeSteps.Wait(WaitTimeBetweenAttacks, AnimationId.ATTACK_END));
            }
        }

        list.Add(RecipeSteps.TurnWait(config.AttackEndTime, AnimationId.ATTACK_END));
        // Drawn while the list is built, so rounds that reuse the list repeat this value.
        list.Add(RecipeSteps.Wait(unitClass.Rnd.NextFloat(MinWait1, MaxWait1), AnimationId.IDLE));
        list.Add(RecipeSteps.Wait(WaitHideAnimationTime, AnimationId.HIDE));
        list.Add(ComponentFactory.GetDataComponentFactory(0f, AnimationId.NONE, default(HideEntity)));
        list.Add(RecipeSteps.Wait(WaitUndergroundTime, AnimationId.NONE));
        list.Add(ComponentFactory.GetMoveToRandomPosOnSideInstantaneouslyFactory(RandomPosRange));
        list.Add(ComponentFactory.GetDataComponentFactory(0f, AnimationId.NONE, default(ShowEntity)));
        list.Add(RecipeSteps.TurnWait(WaitAfterShowTime, AnimationId.SHOW));
    }
}
