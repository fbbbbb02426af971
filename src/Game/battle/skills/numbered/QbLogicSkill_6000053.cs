using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Engine;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// Longer protection after a hit: the owner's time after a hit in which it cannot be hit again grows by the first
/// parameter, and each hit shows the guard effect on its body for exactly that protection time.
/// </summary>
public class QbLogicSkill_6000053 : QbLogicSkillBase
{
    /// <summary>The guard effect shown after a hit.</summary>
    public const string EffectName = "QbLogicSkill_6000053";

    private Action<QbActorBase?, long>? hittedAction;

    /// <summary>The seconds of protection added.</summary>
    public float time { get; private set; }

    protected override void OnInstall()
    {
        if (!NumberedSkillParams.TryFloat(this, SkillDataConfig?.Params, 0, out float seconds) || Actor is not { ActorData: { } data } owner)
        {
            return;
        }

        time = seconds;
        hittedAction = OnHitted;
        owner.OnHittedEvent += hittedAction;
        data.Modify_HittedInterval(time);
    }

    protected override void OnUninstall()
    {
        if (hittedAction is null || Actor is not { } owner)
        {
            return;
        }

        owner.OnHittedEvent -= hittedAction;
        hittedAction = null;
        owner.ActorData?.Modify_HittedInterval(-time);
    }

    private void OnHitted(QbActorBase? attacker, long change)
    {
        if (Actor is not { ActorData: { } data } owner || QbGameLogic.EffectGet(EffectName) is not { } effect)
        {
            return;
        }

        Transform anchor = owner.Body?.EffectMask is { } mask && mask.IsAlive() ? mask.Transform : owner.Transform;
        effect.Transform.SetParent(anchor, worldPositionStays: false);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalScale = Vector3.One;
        effect.Transform.LocalRotation = Quaternion.Identity;

        // The template gives itself back; one without the component would stay on the body for good.
        Qb_AutoSpawn_Off despawn = effect.GetComponent<Qb_AutoSpawn_Off>() ?? effect.AddComponent<Qb_AutoSpawn_Off>();
        despawn.SetDespawnTime(data.HittedInterval);
    }
}
