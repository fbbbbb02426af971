using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The quick companion: it carries its attack-speed skill and otherwise acts as any companion.</summary>
public class QbLogicActor_3600032 : QbLogicActorBabyBase
{
    public const int SkillId = 1100012;

    protected override void OnLogicActorInitialize()
    {
        Actor?.AddSkill(SkillId);
        base.OnLogicActorInitialize();
    }
}
