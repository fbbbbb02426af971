using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The piercing companion: its bullets pass through one more enemy; otherwise it acts as any companion.</summary>
public class QbLogicActor_3600035 : QbLogicActorBabyBase
{
    protected override void OnLogicActorInitialize()
    {
        Actor?.ActorData?.Modify_ThroughEnemy(1, 1f);

        // Anew, so the weapon's bullets are made with the pass-through.
        Actor?.ChangeWeapon(ConfigWeaponId);
        base.OnLogicActorInitialize();
    }
}
