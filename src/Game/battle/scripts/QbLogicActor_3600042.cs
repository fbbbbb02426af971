using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The marksman: it waits, fires and waits again; an elite skips the second wait and rests less after its shot.</summary>
public class QbLogicActor_3600042 : QbLogicActorBase
{
    protected override void OnLogicActorInitialize()
    {
        AddStep(GetStepWaitRandom("", 600, 1000));
        if (!IsEliteActor)
        {
            AddStep(GetStepWaitRandom("", 300, 700));
        }

        AddStep(GetStepAttack("", ConfigWeaponId, rotate: true, shouldCheckDanger: false));
        AddStep(IsEliteActor ? GetStepWaitRandom("", 200, 400) : GetStepWaitRandom("", 400, 600));
    }
}
