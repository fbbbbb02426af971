/*
 * Replaces the inherited warm-up effect name with one picked from the owner's element, and leaves
 * the attack itself to the base class.
 */
using Drevik.Battle.Actors.Hits;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The warm-up volley of 1200025 whose glow takes the colour of the owner's strongest element, read at each install.</summary>
public class QbLogicWeapon_1200153 : QbLogicWeapon_1200025
{
    public const string LaserPrewarmEffect = "Unit_35_LaserRayPrewarmVfx";
    public const string FireEffect = LaserPrewarmEffect + "_fire";
    public const string IceEffect = LaserPrewarmEffect + "_ice";
    public const string PoisonEffect = LaserPrewarmEffect + "_poison";
    public const string ElectroEffect = LaserPrewarmEffect + "_electro";

    /// <summary>
    /// Worked out again at each read, so the name follows the element of that moment. A missing
    /// actor or actor data counts as None and, like an unlisted element, gets the name without a
    /// suffix; ThunderFire takes the electro name, not the fire one.
    /// </summary>
    public override string AttackEffect => (Actor?.ActorData?.UsedHighestPriorityBuffAttr ?? QbLogicItemType.None) switch
    {
        QbLogicItemType.Fire => FireEffect,
        QbLogicItemType.Ice => IceEffect,
        QbLogicItemType.Poison => PoisonEffect,
        QbLogicItemType.Thunder or QbLogicItemType.ThunderFire => ElectroEffect,
        _ => LaserPrewarmEffect,
    };
}
