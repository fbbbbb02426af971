using Drevik.Battle.Weapons.Bases;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A summoner's weapon: one summon bullet to the point the owner's call behaviour chose.</summary>
public class QbLogicWeapon_1200162 : QbLogicWeaponCallBase
{
}
