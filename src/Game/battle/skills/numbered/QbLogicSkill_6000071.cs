using System.Numerics;
using Drevik.Battle.Actors;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// Random shots around the owner: every <see cref="delaytime"/> seconds a bullet 3012 starts on the circle of radius
/// 2 around it, 2 up, at a random point, flying at a random yaw for <see cref="hitratio"/> of its base attack.
/// </summary>
public class QbLogicSkill_6000071 : QbLogicSkillBase
{
    /// <summary>The bullet row fired.</summary>
    public const int BulletId = 3012;

    /// <summary>How far out and how high the bullets start.</summary>
    public const float Radius = 2f;

    private long clockindex;

    public float delaytime { get; private set; }

    public float hitratio { get; private set; }

    protected override void OnInstall()
    {
        string[]? parameters = SkillDataConfig?.Params;
        if (!NumberedSkillParams.TryFloat(this, parameters, 0, out float delay) || !NumberedSkillParams.TryFloat(this, parameters, 1, out float ratio))
        {
            return;
        }

        delaytime = delay;
        hitratio = ratio;
        clockindex = QbLogicTimeUtil.Register(ClassName, delaytime, OnAttack);
    }

    protected override void OnUninstall()
    {
        if (clockindex != 0)
        {
            QbLogicTimeUtil.Unregister(clockindex);
        }

        clockindex = 0;
    }

    private void OnAttack()
    {
        if (Actor is not { ActorData: { } data } owner || QbGameLogic.Managers is not { } hub || !hub.IsAlive())
        {
            return;
        }

        float a = QbGameLogic.Random(0f, 360f) * MathF.PI / 180f;
        Vector3 start = owner.Position + (new Vector3(MathF.Sin(a), 1f, MathF.Cos(a)) * Radius);
        float yaw = QbGameLogic.Random(0f, 360f);
        if (hub.Bullet.CreateBullet(owner, BulletId, start, yaw) is { BulletTransmit: { } payload })
        {
            payload.SetAttack((long)MathF.Ceiling(hitratio * data.GetAttackBase()));
        }
    }
}
