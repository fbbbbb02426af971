using System.Numerics;
using Drevik.Battle.Actors;
using Engine;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// A shot at a random enemy every <see cref="delaytime"/> seconds: bullet <see cref="bulletid"/> starts 1 unit from
/// the owner toward the enemy, 1 up, aimed at it give or take 10 degrees, for <see cref="hitratio"/> of the base attack.
/// </summary>
public class QbLogicSkill_6000076 : QbLogicSkillBase
{
    /// <summary>How far the aim may stray either way, in degrees.</summary>
    public const float AimSpread = 10f;

    private long clockindex;

    public int bulletid { get; private set; }

    public float delaytime { get; private set; }

    public float hitratio { get; private set; }

    protected override void OnInstall()
    {
        string[]? parameters = SkillDataConfig?.Params;
        if (!NumberedSkillParams.TryInt(this, parameters, 0, out int bullet) || !NumberedSkillParams.TryFloat(this, parameters, 1, out float delay)
            || !NumberedSkillParams.TryFloat(this, parameters, 2, out float ratio))
        {
            return;
        }

        bulletid = bullet;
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
        if (Actor is not { ActorData: { } data } owner || QbGameLogic.Managers is not { } hub || !hub.IsAlive()
            || hub.ActorIfMade?.FindCanAttackRandom(owner) is not { } target)
        {
            return;
        }

        Vector3 toTarget = target.Position - owner.Position;
        float a = QbHelper.GetAngle(toTarget) + QbGameLogic.Random(-AimSpread, AimSpread);
        float d = toTarget.Length();
        float back = (a + 180f) * MathF.PI / 180f;
        Vector3 start = target.Position + (new Vector3(MathF.Sin(back), 0f, MathF.Cos(back)) * (d - 1f));
        if (hub.Bullet.CreateBullet(owner, bulletid, start with { Y = 1f }, a) is { BulletTransmit: { } payload })
        {
            payload.SetAttack((long)MathF.Ceiling(hitratio * data.GetAttackBase()));
        }
    }
}
