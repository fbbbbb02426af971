using System.Numerics;
using Drevik.Battle.Actors;
using Engine;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>
/// A burst of seven shots within 45 degrees of the facing, 0.2 s apart; the owner keeps turning to its target from
/// the install until the burst is out, so a second attack without a new install fires without turning.
/// </summary>
public class QbLogicWeapon_1200206 : QbLogicWeaponBase
{
    private const string UpdateName = nameof(QbLogicWeapon_1200206);
    private const float Wait = 0.2f;
    private const float Spread = 45f;

    /// <summary>The shots of a burst.</summary>
    private readonly int count = 7;

    private Action<float>? onUpdate;
    private Action? shot;
    private Action? stopTurning;
    private bool tracking;

    /// <summary>Whether the owner is still being turned to its target.</summary>
    public bool Tracking => tracking;

    protected override void OnInstall()
    {
        if (!tracking)
        {
            tracking = true;
            QbLogicUpdater.RegisterForUpdate(UpdateName, onUpdate ??= OnUpdate);
        }
    }

    protected override void OnUnInstall() => StopTurning();

    protected override void OnAttack(object[] args)
    {
        if (Step is not { } step)
        {
            return;
        }

        shot ??= () => CreateBulletOverride(QbGameLogic.Random(-Spread, Spread));
        for (int i = 0; i < count; i++)
        {
            if (i > 0)
            {
                step.AddStepWait(Wait);
            }

            step.AddStepDelegate(shot);
        }

        step.AddStepDelegate(stopTurning ??= StopTurning);
    }

    private void StopTurning()
    {
        if (tracking && onUpdate is not null)
        {
            tracking = false;
            QbLogicUpdater.DeRegisterFromUpdate(UpdateName, onUpdate);
        }
    }

    private void OnUpdate(float delta)
    {
        if (Actor is not { } owner || !owner.IsAlive() || owner.GetIsDead() || owner.HatredTarget is not { } target)
        {
            return;
        }

        Vector3 d = target.Position - owner.Position;
        owner.AttackController?.RotateHero(QbHelper.GetAngle(d.X, d.Z));
    }
}
