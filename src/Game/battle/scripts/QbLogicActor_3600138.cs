using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Actors;

namespace Drevik.Battle.Scripts;

/// <summary>The ring tower: every 3 s a ring of nine bullets at a random turn; an elite rings its heavier bullet.</summary>
public class QbLogicActor_3600138 : QbLogicActorBase
{
    public const int RingCount = 9;
    public const int EliteBulletId = 1094;

    /// <summary>The bullet of its rings.</summary>
    public int bulletid { get; private set; }

    protected override void OnInitializeOnce()
    {
        base.OnInitializeOnce();
        bulletid = IsEliteActor ? EliteBulletId : ConfigWeaponId;
    }

    protected override void OnLogicActorInitialize()
    {
        AddStep(GetStepWait("", 2000));
        AddStep(GetStepDelegate(Ring));
        AddStep(GetStepWait("", 1000));
    }

    private void Ring() => CreateBulletRing(bulletid, BulletPoint(), RingCount, QbGameLogic.Random(0f, 360f));
}
