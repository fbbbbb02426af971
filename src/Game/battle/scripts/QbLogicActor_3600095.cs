using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The bursting bee: it flies at the hero in weaves and dies in four diagonal shots of its weapon.</summary>
public class QbLogicActor_3600095 : QbLogicActorBeeBase
{
    public const int BurstCount = 4;
    public const float BurstStart = 45f;

    protected override void OnLogicActorInitialize() => AddStep(new QbActorMove_1031(Actor, -1f));

    protected override void OnDeadBefore()
    {
        base.OnDeadBefore();
        CreateBulletRing(ConfigWeaponId, RaisedPosition(), BurstCount, BurstStart);
    }
}
