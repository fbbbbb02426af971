using System.Numerics;
using Drevik.Battle.Actors;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// While the owner runs, a fan of three bullets 1001 (45° apart on the owner's shooting yaw, 1 up) every
/// <see cref="m_delaytime"/> seconds of running; standing pauses the count.
/// </summary>
public class QbLogicSkill_6000037 : QbLogicSkillBase
{
    /// <summary>The bullet row fired.</summary>
    public const int BulletId = 1001;

    /// <summary>The fan's angle between bullets.</summary>
    public const float Spread = 45f;

    private Action<float>? update;

    public float m_delaytime { get; private set; }

    /// <summary>Running time counted toward the next fan.</summary>
    public float m_currentTime { get; private set; }

    protected override void OnInstall()
    {
        if (!NumberedSkillParams.TryFloat(this, SkillDataConfig?.Params, 0, out float delay))
        {
            return;
        }

        m_delaytime = delay;
        update = OnUpdate;
        QbLogicUpdater.RegisterForUpdate(ClassName, update);
    }

    protected override void OnUninstall()
    {
        if (update is not null)
        {
            QbLogicUpdater.DeRegisterFromUpdate(ClassName, update);
        }

        update = null;
    }

    private void OnUpdate(float delta)
    {
        if (Actor?.MoveControl is not { bMoveing: true })
        {
            return;
        }

        m_currentTime += delta;
        if (m_currentTime >= m_delaytime)
        {
            m_currentTime -= m_delaytime;
            CreateBullets();
        }
    }

    private void CreateBullets()
    {
        if (Actor is not { } owner || QbGameLogic.Managers is not { } hub)
        {
            return;
        }

        Vector3 at = owner.Position + Vector3.UnitY;
        float a = owner.AttackController?.m_currentUpdateAngle ?? 0f;
        hub.Bullet.CreateBullet(owner, BulletId, at, a - Spread);
        hub.Bullet.CreateBullet(owner, BulletId, at, a);
        hub.Bullet.CreateBullet(owner, BulletId, at, a + Spread);
    }
}
