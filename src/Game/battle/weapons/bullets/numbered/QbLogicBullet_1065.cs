namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A bullet that bounces off walls 20 more times than its payload grants.</summary>
public class QbLogicBullet_1065 : QbLogicBulletBase
{
    /// <summary>Rebounds the bullet adds to its payload's range.</summary>
    public const int ExtraRebounds = 20;

    protected override void OnSetBulletAttribute()
    {
        base.OnSetBulletAttribute();
        if (BulletTransmit is not { } payload)
        {
            return;
        }

        var rebounds = payload.attribute.ReboundWall;
        rebounds.UpdateCount(1);
        rebounds.UpdateMin(ExtraRebounds);
        rebounds.UpdateMax(ExtraRebounds);
        ReboundWallCount = ReboundWallMaxCount = rebounds.Value;
    }
}
