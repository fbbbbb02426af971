using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The ring turret: every 3 s a ring of ten of its bullets.</summary>
public class QbLogicActor_3600088 : QbLogicActorBase
{
    public const int Interval = 3000;
    public const int RingCount = 10;

    /// <summary>The bullet of its rings, the actor's weapon.</summary>
    public int bulletid { get; private set; }

    protected override void OnLogicActorInitialize()
    {
        bulletid = ConfigWeaponId;
        AddStep(GetStepWait("", Interval));
        AddStep(GetStepDelegate(Ring));
    }

    private void Ring() => CreateBulletRing(bulletid, BulletPoint(), RingCount, 0f);
}
