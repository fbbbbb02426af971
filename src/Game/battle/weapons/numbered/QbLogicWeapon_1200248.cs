using System.Numerics;
using Drevik.Battle.Actors;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A scatter of twenty: each bullet from a random point of a 2 × 2 square around the muzzle, at a random angle ahead.</summary>
public class QbLogicWeapon_1200248 : QbLogicWeaponBase
{
    private const float HalfSide = 1f;

    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 20; i++)
        {
            float x = QbGameLogic.Random(-HalfSide, HalfSide);
            float z = QbGameLogic.Random(-HalfSide, HalfSide);
            CreateBulletOverride(new Vector3(x, 0f, z), QbGameLogic.Random(-90f, 90f));
        }
    }
}
