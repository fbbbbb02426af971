namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The turning burst of 1200091 with thirty shots.</summary>
public class QbLogicWeapon_1200173 : QbLogicWeapon_1200091
{
    private const float ANGLE_RANGE_OFFSET = 45f;

    protected override void OnInitialize()
    {
        bulletcount = 30;
        range = ANGLE_RANGE_OFFSET;
    }
}
