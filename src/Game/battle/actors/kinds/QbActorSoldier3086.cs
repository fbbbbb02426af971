using Engine;
using System.Numerics;
using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.Actors.Kinds;

/// <summary>Soldier 3086: every knock-back it takes fires two bullets of its row's weapon, one to each half of the circle.</summary>
public class QbActorSoldier3086 : QbActorMonsterBase
{
    public override bool SetHitted(QbLogicHittedData data)
    {
        bool reacted = base.SetHitted(data);
        if (reacted && Config is { } row && QbGameLogic.Managers is { } managers)
        {
            Vector3 from = Body?.EffectMask is { } mask && mask.IsAlive() ? mask.Transform.Position : Position;
            managers.Bullet.CreateBullet(this, row.WeaponID, from, QbGameLogic.Random(0f, 180f));
            managers.Bullet.CreateBullet(this, row.WeaponID, from, QbGameLogic.Random(180f, 360f));
        }

        return reacted;
    }
}
