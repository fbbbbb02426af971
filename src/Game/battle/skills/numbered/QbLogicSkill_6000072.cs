using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// Chain lightning: while the skill is on, each hit of the owner's bullets sends a chain bullet 3013 on from the
/// hit actor, which never hits that actor, for <see cref="hitratio"/> of the owner's base attack.
/// </summary>
public class QbLogicSkill_6000072 : QbLogicSkillBase
{
    /// <summary>The chain bullet row.</summary>
    public const int BulletId = 3013;

    private Action<QbActorBase>? lightAction;

    public float hitratio { get; private set; }

    protected override void OnInstall()
    {
        if (!NumberedSkillParams.TryFloat(this, SkillDataConfig?.Params, 0, out float ratio) || Actor is not { ActorData: { } data } owner)
        {
            return;
        }

        hitratio = ratio;
        data.Modify_Light45(1);
        lightAction = OnLight45;
        owner.OnLightEvent += lightAction;
    }

    protected override void OnUninstall()
    {
        if (lightAction is null || Actor is not { } owner)
        {
            return;
        }

        owner.ActorData?.Modify_Light45(-1);
        owner.OnLightEvent -= lightAction;
        lightAction = null;
    }

    private void OnLight45(QbActorBase hit)
    {
        if (!hit.IsAlive() || Actor is not { ActorData: { } data } owner || QbGameLogic.Managers is not { } hub || !hub.IsAlive())
        {
            return;
        }

        Vector3 from = hit.Body?.EffectMask is { } mask && mask.IsAlive() ? mask.Transform.Position : hit.Position;
        if (hub.Bullet.CreateBullet(owner, BulletId, from, 0f) is not { } bullet)
        {
            return;
        }

        bullet.AddCantHit(hit);
        bullet.BulletTransmit?.SetAttack((long)MathF.Ceiling(hitratio * data.GetAttackBase()));
    }
}
