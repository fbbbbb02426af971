namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>Starts 0.7 units along its heading, counted as flown, so it leaves from in front of the muzzle.</summary>
public class QbLogicBullet_5071 : QbLogicBulletBase
{
    private const float Lead = 0.7f;

    protected override void OnInitialize() => OnMove(Lead);

    private void OnMove(float distance)
    {
        Transform.Position += MoveDirection * distance;
        CurrentDistance += distance;
    }
}
