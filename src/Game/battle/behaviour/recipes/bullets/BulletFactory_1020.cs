using Drevik.Config.Accessors;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>A bullet that passes through enemies out to its target and turns back toward its owner.</summary>
public class BulletFactory_1020 : BehaviourRecipe
{
    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        var row = new WeaponsBulletsTable(ComponentFactory.GetActorConfig(manager, entity, unitClass).Desc.Code);
        ComponentFactory.RemoveAddComponent(manager, entity, default(BulletThroughEnemy));
        list.Add(ComponentFactory.GetDataComponentFactory(0f, AnimationId.NONE, new AIStateMoveInDirectionToTarget1020
        {
            RotationSpeed = row.RotateSpeed,
            MinDistanceBackToStop = 4f,
            Owner = Entity.Null,
        }));
    }
}
