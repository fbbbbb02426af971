using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>A ground companion that walks to its owner's slot 0 and shoots from there.</summary>
public class QbLogicActor_3600031 : QbLogicActorBabyGroundBase
{
    public const int Slot = 0;

    protected override void OnLogicActorInitialize()
    {
        groundIndex = Slot;
        base.OnLogicActorInitialize();
    }
}
