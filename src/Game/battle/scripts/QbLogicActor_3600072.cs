using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The weaving bee: it flies at the hero in weaves; an elite dies in a ring of eight bolts.</summary>
public class QbLogicActor_3600072 : QbLogicActorBeeBase
{
    public const int RingBulletId = 3008;
    public const int RingCount = 8;

    protected override void OnLogicActorInitialize() => AddStep(new QbActorMove_1031(Actor, -1f));

    protected override void OnDeadBefore()
    {
        base.OnDeadBefore();
        if (IsEliteActor)
        {
            CreateBulletRing(RingBulletId, RaisedPosition(), RingCount, 0f);
        }
    }
}
