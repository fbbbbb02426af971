using System.Globalization;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Bases;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Weapons.Bases;

/// <summary>A summoner's weapon: one summon bullet, thrown to the point the owner's call behaviour chose, instead of a volley.</summary>
public class QbLogicWeaponCallBase : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        QbLogicBulletBase? bullet = CreateBulletOverride();
        if (bullet is null || Actor is not { } owner)
        {
            return;
        }

        if (bullet is not QbLogicBulletCallBase call)
        {
            qbLog.Error(this, "The summoning weapon " + BulletId.ToString(CultureInfo.InvariantCulture) + " fired a bullet that summons nothing");
            return;
        }

        // A summon lands on its point, not on the aimed actor; a bullet keeps a target it is handed none over.
        call.SetTarget(null, 1);
        call.Target = null;
        call.SetEndPos(owner.CallEndPosition);
    }
}
