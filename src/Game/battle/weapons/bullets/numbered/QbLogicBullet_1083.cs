using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>The short flash: it stands where it is fired and can hit only from 0.1 s to 0.2 s after firing.</summary>
public class QbLogicBullet_1083 : QbLogicBulletBase
{
    /// <summary>Milliseconds before the flash can hit; it hits for as long again.</summary>
    public const int DelayTimeEnable = 100;

    private Qb_CondBase? mCondition1;
    private Qb_CondBase? mCondition2;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        CollidersEnable(false);
        mCondition1 = QbActorMoveLogicBase.GetConditionTime(DelayTimeEnable);
        mCondition2 = QbActorMoveLogicBase.GetConditionTime(DelayTimeEnable + 100);
    }

    public override void OnUpdate()
    {
        if (mCondition1 is { } open && open.IsEnd())
        {
            CollidersEnable(true);
            mCondition1 = null;
        }

        if (mCondition2 is { } close && close.IsEnd())
        {
            CollidersEnable(false);
            mCondition2 = null;
        }
    }
}
