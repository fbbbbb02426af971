namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The scatter of 1200167 from a tighter square, with fifteen bullets.</summary>
public class QbLogicWeapon_1200281 : QbLogicWeapon_1200167
{
    protected override float PosOffset => 0.5f;

    protected override int BulletCount => 15;
}
