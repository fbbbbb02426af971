using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Skills.Numbered;
using Engine;

namespace Drevik.Battle.Skills;

/// <summary>
/// The blocked-hit skills: the first parameter is the number of whole hits the actor's shield blocks, and a shield
/// shows on the body while any are left.
/// </summary>
public class QbLogicSkillShieldCountBase : QbLogicSkillBase
{
    /// <summary>The shield visual on the body.</summary>
    public const string ShieldTemplate = "QbLogicSkill_6000038";

#pragma warning disable IDE1006 // the fields keep the names the design gives them
    private long _shieldCount;
    private GameObject? _shieldObj;
#pragma warning restore IDE1006

    /// <summary>The blocked hits this skill granted.</summary>
    public long ShieldCount => _shieldCount;

    /// <summary>The shield visual while one shows.</summary>
    public GameObject? ShieldObject => _shieldObj;

    protected override void OnInstall()
    {
        if (!NumberedSkillParams.TryLong(this, SkillDataConfig?.Params, 0, out _shieldCount) || Actor?.ActorData is not { } data)
        {
            return;
        }

        data.AddShieldCountAction(OnShieldCount);
        data.AddShieldCount(_shieldCount);
    }

    protected override void OnUninstall()
    {
        if (Actor?.ActorData is { } data)
        {
            data.AddShieldCount(-_shieldCount);
            data.RemoveShieldCountAction(OnShieldCount);
        }

        // Hits already blocked can leave the count below 0 after the take-back, which the listener ignores.
        OnShieldCount(0);
    }

    /// <summary>Refills the actor's blocked hits; members call it on events of their own.</summary>
    public void ResetShieldCount() => Actor?.ActorData?.ResetShieldCount();

    /// <summary>The actor's blocked hits changed: the visual shows while hits are left.</summary>
    public void OnShieldCount(long count)
    {
        if (count > 0 && _shieldObj is null)
        {
            if (!Actor.IsAlive() || QbGameLogic.EffectGet(ShieldTemplate) is not { } shield)
            {
                return;
            }

            Transform parent = Actor!.Body?.EffectMask?.Transform ?? Actor.Transform;
            shield.Transform.SetParent(parent, worldPositionStays: false);
            shield.Transform.LocalPosition = Vector3.Zero;
            shield.Transform.LocalRotation = Quaternion.Identity;
            shield.Transform.LocalScale = Vector3.One;
            _shieldObj = shield;
        }
        else if (count == 0 && _shieldObj is { } shown)
        {
            QbGameLogic.EffectCache(shown);
            _shieldObj = null;
        }
    }
}
