using System.Numerics;
using Drevik.Battle.BehaviourEngine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// Stands where it is made while its hit box slides 8 units forward in half a second; it ends 0.6 s after it
/// starts.
/// </summary>
public class QbLogicBullet_3007 : QbLogicBulletBase
{
    private const int LifeMilliseconds = 600;

    private Qb_CondBase? fxCond;
    private readonly float playtime = 0.5f;
    private float starttime;
    private readonly float centerz = 8f;

    protected override void OnInitialize()
    {
        starttime = 0f;
        fxCond = QbActorMoveLogicBase.GetConditionTime(LifeMilliseconds);
    }

    public override void OnUpdate()
    {
        if (fxCond is { } cond && cond.IsEnd())
        {
            fxCond = null;
            OverDistance();
        }

        starttime = MathF.Min(starttime + QbLogicUpdater.Delta, playtime);
        if (BoxCollidersCount > 0)
        {
            BoxColliders[0].Center = new Vector3(0f, 0f, starttime / playtime * centerz);
        }
    }
}
