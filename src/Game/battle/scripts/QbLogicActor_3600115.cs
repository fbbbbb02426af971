using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The spinning dropper: it spins about for a second dropping bullets on its way, then stands 0.8 s; an elite splits
/// into two when killed.
/// </summary>
public class QbLogicActor_3600115 : QbLogicActorBase
{
    public const int EliteDivideCount = 2;
    public const int EliteDivideID = 3006;

    protected override void OnLogicActorInitialize()
    {
        AddStep(new QbActorMove_1056(Actor, 1000, 0f, 0.86f));
        AddStep(GetStepWaitRandom("", 800, 800));
    }

    protected override void OnDeadBefore()
    {
        base.OnDeadBefore();
        if (IsEliteActor)
        {
            Divide(EliteDivideID, EliteDivideCount);
        }
    }
}
