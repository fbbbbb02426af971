using Drevik.Battle.Actors;
using Engine;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A bullet whose body lies in a random orientation at each use.</summary>
public class QbLogicBullet_1050 : QbLogicBulletBase
{
    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (ChildTransform.IsAlive())
        {
            float x = QbGameLogic.Random(-180f, 180f);
            float y = QbGameLogic.Random(-180f, 180f);
            float z = QbGameLogic.Random(-180f, 180f);
            ChildTransform.Rotation = QuaternionEx.Euler(x, y, z);
        }
    }
}
