namespace Drevik.Battle.Actors;

/// <summary>The hero keys by name, matched exactly.</summary>
public static class HeroBonusKeys
{
    /// <summary>
    /// The bonuses <paramref name="name"/> adds its percent to; false for a name that is no hero key.
    /// "Global_UP_EquipAll%" raises every equipment slot but the hero's own; "Global_HarvestLevel" is known and
    /// changes nothing, so it never reaches an attribute set.
    /// </summary>
    public static bool TryGet(string name, out HeroBonus bonuses)
    {
        bonuses = name switch
        {
            "Global_UP_EquipAll%" => HeroBonus.Weapon | HeroBonus.Armor | HeroBonus.Ornament | HeroBonus.Pet,
            "Global_UP_Weapon%" => HeroBonus.Weapon,
            "Global_UP_Hero%" => HeroBonus.Hero,
            "Global_UP_Armor%" => HeroBonus.Armor,
            "Global_UP_Pet%" => HeroBonus.Pet,
            "Global_UP_Ornament%" => HeroBonus.Ornament,
            "Global_InGameGold%" => HeroBonus.InGameGold,
            "Global_InGameExp%" => HeroBonus.InGameExp,
            _ => HeroBonus.None,
        };
        return bonuses != HeroBonus.None || name == "Global_HarvestLevel";
    }
}
