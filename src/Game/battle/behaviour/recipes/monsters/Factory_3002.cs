namespace Drevik.Battle.BehaviourEngine;

/// <summary>A wanderer with no behaviour on this path: its filler appends nothing, so its queue is dropped at once.</summary>
public class Factory_3002 : BehaviourRecipe
{
    protected override bool RecreateFactories => true;

    protected virtual float MoveMin => 0.5f;

    protected virtual float MoveMax => 0.8f;

    protected virtual float RandomAngle => 360f;

    protected virtual float DistanceMin => 5.0f;

    protected virtual float DistanceMax => 7.0f;

    protected virtual float MinRandomPointAllowedDistance => 2.0f;

    protected virtual float RandomDistanceDelta => 0.1f;

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
    }
}
