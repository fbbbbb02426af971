using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The bursting bouncer: it bounces off the walls for ever and, killed, bursts into six bullets round it.</summary>
public class QbLogicActor_3600107 : QbLogicActorBase
{
    public const string DeathSound = "CorpseExplosion";
    public const int BurstCount = 6;
    public const float DeathBurstHeight = 3f;

    protected override void OnLogicActorInitialize() => AddStep(new QbActorMove_1007(Actor));

    protected override void OnDeadBefore()
    {
        Actor?.Body?.PlaySound(DeathSound);
        CreateBulletRing(ConfigWeaponId, RaisedPosition(DeathBurstHeight), BurstCount, 0f);
    }
}
