/*
 * Adds a single zero-length turning step in the idle clip, so a round contains neither a move nor
 * a strike.
 */
namespace Drevik.Battle.BehaviourEngine;

/// <summary>The turret: keeps turning to its target.</summary>
public class Factory_3016 : BehaviourRecipe
{
    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Add(RecipeSteps.TurnWait(0f, AnimationId.IDLE));
    }
}
