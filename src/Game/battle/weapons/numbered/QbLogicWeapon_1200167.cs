using System.Numerics;
using Drevik.Battle.Actors;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A scatter: bullets from random points of a square around the muzzle, each at a random angle ahead.</summary>
public class QbLogicWeapon_1200167 : QbLogicWeaponBase
{
    /// <summary>Half the side of the square the bullets start from.</summary>
    protected virtual float PosOffset => 1f;

    protected virtual int BulletCount => 20;

    protected override void OnAttack(object[] args)
    {
        float d = PosOffset;
        for (int i = 0; i < BulletCount; i++)
        {
            float x = QbGameLogic.Random(-d, d);
            float z = QbGameLogic.Random(-d, d);
            CreateBulletOverride(new Vector3(x, 0f, z), QbGameLogic.Random(-90f, 90f));
        }
    }
}
