using System.Numerics;
using Drevik.Battle.Actors;

namespace Drevik.Battle.Weapons.Bullets.Bases;

/// <summary>The bomberman mode's bomb: its cell on the bomb grid is marked with blast length 5 while it exists.</summary>
public class QbLogicBulletBomberman : QbLogicBulletBombBase
{
    public const int BlastLength = 5;

    private Vector3 markedAt;
    private bool marked;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (QbGameLogic.Managers is { } hub)
        {
            markedAt = Transform.Position;
            marked = true;
            hub.MapCreatorManager.Bomberman_Use(markedAt, BlastLength);
        }
    }

    protected override void OnOverDistance()
    {
        base.OnOverDistance();
        if (marked && QbGameLogic.Managers is { } hub)
        {
            marked = false;
            hub.MapCreatorManager.Bomberman_Cache(markedAt);
        }
    }
}
