using System.Numerics;
using ConfigTableNamespace;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Config.Tables;
using Engine;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// Each enemy the owner kills bursts into eight bullets 45° apart, the first along its last hit direction; none
/// of them can hit the dead enemy.
/// </summary>
public class QbLogicSkill_6000029 : QbLogicSkillBase
{
    /// <summary>The bullet row of the burst.</summary>
    public const int BulletRow = 3001;

    /// <summary>Bullets per burst.</summary>
    public const int Count = 8;

    private Action<QbActorBase, Vector3>? killAction;

    /// <summary>The burst's attack ratio.</summary>
    public float percent { get; private set; }

    private WeaponsBullets? weapondata;

    protected override void OnInstall()
    {
        if (!NumberedSkillParams.TryFloat(this, SkillDataConfig?.Params, 0, out float value) || Actor is not { } owner)
        {
            return;
        }

        percent = value;
        weapondata = ConfigTableRepresentationManager.Instance.WeaponsBulletsRepresentation.GetConfigItemById(BulletRow);
        killAction = OnKillAction;
        owner.OnKillEvent += killAction;
    }

    protected override void OnUninstall()
    {
        if (killAction is not null && Actor is { } owner)
        {
            owner.OnKillEvent -= killAction;
        }

        killAction = null;
    }

    private void OnKillAction(QbActorBase dead, Vector3 direction)
    {
        if (dead is null || weapondata is not { } row || QbGameLogic.Managers is not { } hub || !hub.IsAlive())
        {
            return;
        }

        float a = QbHelper.GetAngle(direction);
        Vector3 at = dead.Position with { Y = 1f };
        for (int i = 0; i < Count; i++)
        {
            if (hub.Bullet.CreateBullet(Actor, row.WeaponID, at, a + (45f * i)) is not { } bullet)
            {
                continue;
            }

            bullet.AddCantHit(dead);
            bullet.BulletTransmit?.AddAttackRatio(percent);
        }
    }
}
