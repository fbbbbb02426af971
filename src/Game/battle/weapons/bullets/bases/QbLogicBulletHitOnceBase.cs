using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Weapons.Bullets.Bases;

/// <summary>A bullet that stands still and opens one 100 ms hit window <see cref="DelayTimeEnable"/> ms into its use.</summary>
public class QbLogicBulletHitOnceBase : QbLogicBulletBase
{
    private const int WindowMs = 100;

    /// <summary>Milliseconds until the window opens.</summary>
    public int DelayTimeEnable = 100;

    private QbCondTime? mCondition1;
    private QbCondTime? mCondition2;

    /// <summary>The window has opened and not closed yet.</summary>
    public bool IsWindowOpen => mCondition1 is null && mCondition2 is not null;

    protected override void OnInitialize()
    {
        CollidersEnable(false);
        mCondition1 = QbActorMoveLogicBase.GetConditionTime(DelayTimeEnable);
        mCondition2 = QbActorMoveLogicBase.GetConditionTime(DelayTimeEnable + WindowMs);
    }

    // The bullet does not move; the row's alive time ends it.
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
