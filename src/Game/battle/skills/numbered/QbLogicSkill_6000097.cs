using Drevik.Battle.Actors.Base;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// A counter-shot straight at whoever hits the owner, at most once per cooldown; a hit without a weapon to answer
/// with still uses the cooldown. Parameters of its own row: cooldown, bullet.
/// </summary>
public class QbLogicSkill_6000097 : QbLogicSkillBase
{
    private Action<float>? update;
    private Action<QbActorBase?, long>? hitted;

    public float _cooldownDuration { get; private set; }

    public int _bulletId { get; private set; }

    /// <summary>Time since the last answer.</summary>
    public float _cooldownTime { get; private set; }

    protected override void OnInstall()
    {
        string[]? p = SingleSkillConfig?.Params;
        if (p is not { Length: >= 2 } || Actor is not { } owner)
        {
            return;
        }

        if (!NumberedSkillParams.TryFloat(this, p, 0, out float cooldown) || !NumberedSkillParams.TryInt(this, p, 1, out int bullet))
        {
            return;
        }

        (_cooldownDuration, _bulletId) = (cooldown, bullet);
        _cooldownTime = _cooldownDuration;
        hitted = OnHitted;
        owner.OnHittedEvent += hitted;
        update = OnUpdate;
        QbLogicUpdater.RegisterForUpdate(ClassName, update);
    }

    protected override void OnUninstall()
    {
        if (hitted is not null && Actor is { } owner)
        {
            owner.OnHittedEvent -= hitted;
        }

        if (update is not null)
        {
            QbLogicUpdater.DeRegisterFromUpdate(ClassName, update);
        }

        (hitted, update) = (null, null);
    }

    private void OnUpdate(float delta) => _cooldownTime += delta;

    private void OnHitted(QbActorBase? attacker, long change)
    {
        if (!attacker.IsAlive() || attacker!.GetIsDead() || _cooldownTime < _cooldownDuration)
        {
            return;
        }

        Actor?.WeaponLogic?.CreateBulletWithTarget(attacker, _bulletId);
        _cooldownTime = 0f;
    }
}
