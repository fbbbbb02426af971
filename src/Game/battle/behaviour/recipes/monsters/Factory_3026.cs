namespace Drevik.Battle.BehaviourEngine;

/// <summary>An aiming shooter whose shots rebound twice, with longer pauses, strengthened once by its skill on set-up.</summary>
public class Factory_3026 : Factory_3017
{
    private const int SetUpSkill = 1100003;

    protected override float MinWait1 => 1.7f;

    protected override float MaxWait1 => 3.3f;

    protected override float MinWait2 => 0.7f;

    protected override float MaxWait2 => 1.7f;

    protected override int AimReboundCount => 2;

    protected override void OnInitVirtual(EntityManager manager, Entity entity, ActorClass unitClass)
    {
        if (!ComponentFactory.GetActorComponent(manager, entity, out Actor actor))
        {
            return;
        }

        QbBattleData.InitSkill(entity, SetUpSkill, ref actor.Config);
        ComponentFactory.SetActorComponent(manager, entity, actor);
    }
}
