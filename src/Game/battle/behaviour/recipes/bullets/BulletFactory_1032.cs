/*
 * Queues one step that mixes fixed move and wait times with a distance from the bullet's row in
 * the weapons table.
 */
using Drevik.Config.Accessors;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>A bullet that closes on its target in short turned legs with pauses.</summary>
public class BulletFactory_1032 : BehaviourRecipe
{
    protected virtual float RotateAngle => 2f;

    protected override void Fill(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(unitClass);
        // The row is looked up by the code in the actor's main config, so unitClass must carry the
        // config before Fill runs.
        var row = new WeaponsBulletsTable(unitClass.Config.Main.Desc.Code);
        list.Add(ComponentFactory.GetDataComponentFactory(0f, AnimationId.NONE, new AIStateMoveToTarget1032
        {
            MoveTime = 0.3f,
            WaitTime = 1.3f,
            MaxAngle = 80f,
            RotateAngle = RotateAngle,
            Distance = row.Distance,
        }));
    }
}
