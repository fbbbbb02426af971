using Drevik.Battle.BehaviourEngine;
using Drevik.Tutorial;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The tutorial shooter: made while the tutorial still holds monsters back it never acts; else it waits, fires and
/// rests (an elite waits less before its shot).
/// </summary>
public class QbLogicActor_3600043 : QbLogicActorBase
{
    protected override void OnLogicActorInitialize()
    {
        // Asked once, as the tree is built: an actor made before attacks are allowed stays idle for its life.
        if (!QbLogicGuideManager.MonsterCanAttack())
        {
            return;
        }

        AddStep(IsEliteActor ? GetStepWaitRandom("", 200, 400) : GetStepWaitRandom("", 600, 1200));
        AddStep(GetStepAttack("", ConfigWeaponId, rotate: true, shouldCheckDanger: false));
        AddStep(GetStepWaitRandom("", 100, 300));
    }

    protected override void OnElite()
    {
    }
}
