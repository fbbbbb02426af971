using System.Numerics;
using Drevik.Battle.Actors;
using Engine;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>
/// A burst of single shots at random angles ahead, at random short intervals, the owner turning to face its target
/// from the install until the first burst has been fired.
/// </summary>
public class QbLogicWeapon_1200091 : QbLogicWeaponBase
{
    private const string UpdateName = nameof(QbLogicWeapon_1200091);

    private Action<float>? onUpdate;
    private Action? shot;
    private Action? stopTurning;

    /// <summary>Half the width, in degrees, of the spread of the shots.</summary>
    protected float range = 45f;

    /// <summary>The shots of a burst.</summary>
    protected int bulletcount = 5;

    protected override void OnInstall() => QbLogicUpdater.RegisterForUpdate(UpdateName, onUpdate ??= OnUpdate);

    protected override void OnUnInstall() => StopTurning();

    protected override void OnAttack(object[] args)
    {
        if (Step is not { } step)
        {
            return;
        }

        shot ??= () => CreateBulletOverride(QbGameLogic.Random(-range, range));
        for (int i = 0; i < bulletcount; i++)
        {
            step.AddStepDelegate(shot);
            step.AddStepWait(QbGameLogic.Random(0f, 0.1f));
        }

        step.AddStepDelegate(stopTurning ??= StopTurning);
    }

    private void StopTurning()
    {
        if (onUpdate is not null)
        {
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
