using System.Numerics;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>
/// A line of ground blasts along the facing of the attack moment, 3.5 units apart and 0.07 s after each other, the
/// first 3.5 units out; each is placed from where the owner stands when it goes off. For half a second after the
/// set-up the owner turns to its target.
/// </summary>
public class QbLogicWeapon_1200207 : QbLogicWeaponBase
{
    /// <summary>The unit sound of each blast, at its place.</summary>
    public const string BlastSound = "ground_explosion";

    private const string UpdateName = nameof(QbLogicWeapon_1200207);
    private const float Wait = 0.07f;
    private const float Spacing = 3.5f;

    // The line has always been five blasts long, each followed by its wait, whatever count says.
    private const int Blasts = 5;

    private readonly int count = 7;
    private Vector3 dir;
    private float attackprevtime;
    private float starttime;

    private Action<float>? onUpdate;
    private Action[]? blasts;
    private bool turning;

    /// <summary>Whether the owner is still being turned to its target.</summary>
    public bool Turning => turning;

    protected override void OnInitialize()
    {
        attackprevtime = 0.5f;
        starttime = QbLogicUpdater.AliveTime;
        if (!turning)
        {
            turning = true;
            QbLogicUpdater.RegisterForUpdate(UpdateName, onUpdate ??= OnUpdate);
        }
    }

    protected override void OnUnInstall() => StopTurning();

    protected override void OnAttack(object[] args)
    {
        if (Step is not { } step || Actor is not { } owner)
        {
            return;
        }

        dir = QbHelper.GetDirection(owner.EulerAngles.Y);
        if (blasts is null)
        {
            blasts = new Action[Blasts];
            for (int k = 0; k < Blasts; k++)
            {
                int i = k;
                blasts[k] = () => Blast(i);
            }
        }

        for (int i = 0; i < Blasts; i++)
        {
            step.AddStepDelegate(blasts[i]);
            if (i < count - 1)
            {
                step.AddStepWait(Wait);
            }
        }
    }

    private void Blast(int i)
    {
        if (Actor is not { } owner || !owner.IsAlive())
        {
            return;
        }

        if (CreateBullet(Vector3.Zero, 0f, -1) is not { } t || t.GameObject.GetComponent<QbLogicBulletBase>() is not { } bullet)
        {
            return;
        }

        Vector3 at = owner.Position + (dir * ((i + 1) * Spacing));
        t.Position = at;
        bullet.SetBulletAttribute(Qb_BulletTransfer.Take(Actor, BulletId, ClearPayload));
        bullet.SetTarget(Target, 1);
        owner.Body?.PlaySound(BlastSound, at);
    }

    private void StopTurning()
    {
        if (turning && onUpdate is not null)
        {
            turning = false;
            QbLogicUpdater.DeRegisterFromUpdate(UpdateName, onUpdate);
        }
    }

    private void OnUpdate(float delta)
    {
        if (QbLogicUpdater.AliveTime - starttime >= attackprevtime)
        {
            StopTurning();
            return;
        }

        if (Actor is { } owner && owner.IsAlive() && !owner.GetIsDead() && owner.HatredTarget is { } target && target.IsAlive())
        {
            owner.AttackController?.RotateHero(target);
        }
    }
}
