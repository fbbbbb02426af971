using System.Numerics;
using Drevik.Battle.Actors;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// While the owner runs, a bullet 3003 every <see cref="delaytime"/> seconds of running, flying along the owner's
/// shooting yaw from 1 up and 1 ahead on its body; standing pauses the count.
/// </summary>
public class QbLogicSkill_6000036 : QbLogicSkillBase
{
    /// <summary>The bullet row fired.</summary>
    public const int BulletId = 3003;

    private Action<float>? update;

    public float delaytime { get; private set; }

    /// <summary>Running time counted toward the next bullet.</summary>
    public float time { get; private set; }

    protected override void OnInstall()
    {
        if (!NumberedSkillParams.TryFloat(this, SkillDataConfig?.Params, 0, out float delay))
        {
            return;
        }

        delaytime = delay;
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

        time += delta;
        if (time >= delaytime)
        {
            time -= delaytime;
            CreateBullet();
        }
    }

    private void CreateBullet()
    {
        if (Actor is not { } owner || owner.AttackController is not { } attack || owner.Body is not { } body || QbGameLogic.Managers is not { } hub)
        {
            return;
        }

        if (hub.Bullet.CreateBullet(owner, BulletId, Vector3.Zero, attack.m_currentUpdateAngle) is { } bullet)
        {
            bullet.Transform.SetParent(body.Transform, worldPositionStays: true);
            bullet.Transform.LocalPosition = new Vector3(0f, 1f, 1f);
        }
    }
}
