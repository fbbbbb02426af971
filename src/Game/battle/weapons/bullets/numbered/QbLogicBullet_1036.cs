namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A hover-and-home bullet that flies as <see cref="QbLogicBullet_1032"/> does.</summary>
public class QbLogicBullet_1036 : QbLogicBullet_1032
{
    public QbLogicBullet_1036()
    {
        perangle = 2f;
        maxangle = 80f;
    }
}
