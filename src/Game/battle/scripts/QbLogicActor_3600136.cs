using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The special-shot stander: it waits, fires its weapon's own attack and rests; an elite waits and rests less.</summary>
public class QbLogicActor_3600136 : QbLogicActorBase
{
    protected override void OnLogicActorInitialize()
    {
        bool elite = IsEliteActor;
        AddStep(elite ? GetStepWaitRandom("", 400, 800) : GetStepWaitRandom("", 600, 1200));
        AddStep(GetStepAttackSpecial("", ConfigWeaponId, rotate: true));
        AddStep(elite ? GetStepWaitRandom("", 200, 400) : GetStepWaitRandom("", 400, 800));
        AddStep(elite ? GetStepWaitRandom("", 300, 600) : GetStepWaitRandom("", 500, 1000));
    }
}
