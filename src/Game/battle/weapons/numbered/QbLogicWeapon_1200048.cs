using System.Numerics;
using Drevik.Battle.Actors;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Three bullets scattered around the shot point, each at its own angle within 15 degrees.</summary>
public class QbLogicWeapon_1200048 : QbLogicWeaponBase
{
    private const float Scatter = 0.5f;
    private const float Turn = 15f;

    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 3; i++)
        {
            float x = QbGameLogic.Random(-Scatter, Scatter);
            float z = QbGameLogic.Random(-Scatter, Scatter);
            CreateBulletOverride(new Vector3(x, 0f, z), QbGameLogic.Random(-Turn, Turn));
        }
    }
}
