using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.GloryKill;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// Once its cooldown is over, a piercing shot along the owner's shooting yaw in the first frame an enemy within
/// range stands ahead of the owner (within 90° of its facing). Parameters of its own row: cooldown, range, bullet.
/// </summary>
public class QbLogicSkill_6000095 : QbLogicSkillBase
{
    /// <summary>How far either side of the owner's facing an enemy counts as ahead.</summary>
    public const float AheadAngle = 90f;

    private Action<float>? update;

    public float _cooldownDuration { get; private set; }

    public float _range { get; private set; }

    public int _bulletID { get; private set; }

    /// <summary>Time since the last shot.</summary>
    public float time { get; private set; }

    protected override void OnInstall()
    {
        string[]? p = SingleSkillConfig?.Params;
        if (p is not { Length: > 2 })
        {
            return;
        }

        if (!NumberedSkillParams.TryFloat(this, p, 0, out float cooldown) || !NumberedSkillParams.TryFloat(this, p, 1, out float range)
            || !NumberedSkillParams.TryInt(this, p, 2, out int bullet))
        {
            return;
        }

        (_cooldownDuration, _range, _bulletID) = (cooldown, range, bullet);
        time = _cooldownDuration;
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

    /// <summary>
    /// Whether an actor at yaw <paramref name="toActor"/> from the owner is ahead of an owner facing
    /// <paramref name="facing"/>, both in [0, 360).
    /// </summary>
    // A plain difference of the two yaws, kept as the skill has always read it: 350 is not ahead of 10.
    public static bool IsAhead(float toActor, float facing) => MathF.Abs(toActor - facing) <= AheadAngle;

    private void OnUpdate(float delta)
    {
        time += delta;
        if (time >= _cooldownDuration)
        {
            CreateBullet();
        }
    }

    private void CreateBullet()
    {
        if (Actor is not { } owner || owner.AttackController is not { } attack || owner.Body is not { } body
            || QbGameLogic.Managers is not { } hub || hub.ActorIfMade is not { } actors)
        {
            return;
        }

        float facing = Yaw(owner.EulerAngles.Y);
        foreach (QbActorBase other in actors.GetRoundEntities(owner, _range, false))
        {
            if (other.GloryKillState == QbGloryKillState.Activated || !IsAhead(QbHelper.GetAngle(other.Position - owner.Position), facing))
            {
                continue;
            }

            var from = body.EffectMask?.Transform.Position ?? owner.Position;
            if (hub.Bullet.CreateBullet(owner, _bulletID, from, attack.m_currentUpdateAngle) is { BulletTransmit: { } payload })
            {
                payload.mThroughEnemy = 1;
                payload.mThroughRatio = 1f;
            }

            time = 0f;
            return;
        }
    }

    private static float Yaw(float y) => ((y % 360f) + 360f) % 360f;
}
