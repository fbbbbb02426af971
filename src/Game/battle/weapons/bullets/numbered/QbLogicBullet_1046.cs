using System.Numerics;
using Drevik.Battle.Actors;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A scatter lob: each shot draws its speed, height, length and size, so a volley lands spread out.</summary>
public class QbLogicBullet_1046 : QbLogicBulletBase
{
    protected override void OnInitialize()
    {
        Speed *= QbGameLogic.Random(0.5f, 1.2f);
        ParabolaMaxHeight = QbGameLogic.Random(3f, 8f);

        // Through the setter, so the lob's curve starts at the muzzle for the new height.
        SetPositionFromTarget(QbGameLogic.Random(3f, 7f));
        float scale = QbGameLogic.Random(0.6f, 1f);
        Transform.LocalScale = Vector3.One * scale;
        QbLogicTrailController?.SetTrailWidthScale(Transform.LocalScale.X);
    }
}
