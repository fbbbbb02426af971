using Drevik.Battle.Actors;
using Drevik.Battle.Weapons.Bullets.Bases;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>Every 3.5 units of its flight it sends a cross of four curving 5063 bullets off at a random turn.</summary>
public class QbLogicBullet_5062 : QbLogicBulletBase
{
    public const float NEXT_BULLET_SPAWN_DISTANCE = 3.5f;

    /// <summary>The curving bullet of each volley.</summary>
    public const int VolleyBullet = 5063;

    private float createBulletsNextPos;

    protected override void OnInitialize() => createBulletsNextPos = NEXT_BULLET_SPAWN_DISTANCE;

    public override void UpdateProcess()
    {
        base.UpdateProcess();
        if (CurrentDistance > createBulletsNextPos)
        {
            BulletSplit.Ring(Actor, VolleyBullet, 4, QbGameLogic.Random(0f, 360f) + BulletAngle, Transform.Position, clear: true);
            createBulletsNextPos += NEXT_BULLET_SPAWN_DISTANCE;
        }
    }
}
