using System.Numerics;
using Drevik.Battle.BehaviourEngine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// A forward sweep that stands where it is fired: its first box slides <see cref="centerz"/> units ahead in
/// <see cref="playtime"/> seconds, then it ends.
/// </summary>
public class QbLogicBullet_1031 : QbLogicBulletBase
{
    private QbCondTime? mCondition1;
    private float starttime;

    /// <summary>Seconds the sweep takes.</summary>
    public float playtime = 0.25f;

    /// <summary>How far ahead the box ends.</summary>
    public float centerz = 11.8f;

    protected override void OnInitialize()
    {
        starttime = 0f;
        mCondition1 = new QbCondTime(playtime);
        SetBoxCentre(0f);
        CollidersEnable(true);
    }

    public override void OnUpdate()
    {
        if (mCondition1 is { } over && over.IsEnd())
        {
            mCondition1 = null;
            OverDistance();
            return;
        }

        starttime = MathF.Min(starttime + QbLogicUpdater.Delta, playtime);
        SetBoxCentre(playtime > 0f ? starttime / playtime * centerz : centerz);
        if (playtime <= starttime)
        {
            CollidersEnable(false);
        }
    }

    private void SetBoxCentre(float z)
    {
        if (BoxCollidersCount > 0)
        {
            BoxColliders[0].Center = new Vector3(0f, 0f, z);
        }
    }
}
