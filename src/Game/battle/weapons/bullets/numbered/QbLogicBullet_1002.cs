using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A lob peaking at 3 that never lands closer than 8, so a target at the shooter's feet still sees it arc.</summary>
public class QbLogicBullet_1002 : QbLogicBulletBase
{
    private const float ArcHeight = 3f;
    private const float MinArc = 8f;


    protected override void InitializeOnAwake() => ParabolaMaxHeight = ArcHeight;

    public override void SetTarget(QbActorBase? target, int size)
    {
        base.SetTarget(target, size);
        if (PositionFromStartToTarget < MinArc)
        {
            PositionFromStartToTarget = MinArc;
        }
    }

    // The lob's end reacts to nothing it lands on.
    protected override void OnHitHero(QbActorBase? actor)
    {
    }
}
