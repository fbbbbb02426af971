namespace Drevik.Battle.Actors;

/// <summary>
/// The hero-only bonuses of the entity path, all fractions starting at 0: in-battle gold and experience, and the
/// upgrade percent of each equipment position (0.1 is +10 %). Perks fill them through their "Global_" names.
/// </summary>
public struct HeroAttributes
{
    public FloatAttribute InGameGold;
    public FloatAttribute InGameExp;
    public FloatAttribute Up_Weapon;
    public FloatAttribute Up_Hero;
    public FloatAttribute Up_Armor;
    public FloatAttribute Up_Pet;
    public FloatAttribute Up_Ornament;

    /// <summary>
    /// Adds <paramref name="value"/> (in 1/10000) to the percent the hero key names; false for a name that is not a
    /// hero key. "Global_UP_EquipAll%" raises every equipment position but the hero's own.
    /// </summary>
    public bool Execute(string name, long value)
    {
        float percent = value;
        switch (name)
        {
            case "Global_UP_EquipAll%":
                Up_Weapon.UpdateValuePercent(percent);
                Up_Armor.UpdateValuePercent(percent);
                Up_Ornament.UpdateValuePercent(percent);
                Up_Pet.UpdateValuePercent(percent);
                return true;
            case "Global_UP_Weapon%":
                Up_Weapon.UpdateValuePercent(percent);
                return true;
            case "Global_UP_Hero%":
                Up_Hero.UpdateValuePercent(percent);
                return true;
            case "Global_UP_Armor%":
                Up_Armor.UpdateValuePercent(percent);
                return true;
            case "Global_UP_Pet%":
                Up_Pet.UpdateValuePercent(percent);
                return true;
            case "Global_UP_Ornament%":
                Up_Ornament.UpdateValuePercent(percent);
                return true;
            case "Global_InGameGold%":
                InGameGold.UpdateValuePercent(percent);
                return true;
            case "Global_InGameExp%":
                InGameExp.UpdateValuePercent(percent);
                return true;
            case "Global_HarvestLevel":
                // A hero key that changes nothing here, so a perk naming it never reaches the actor attributes.
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Applies one hero key text ("Global_UP_Weapon% + 10"); a "LevelUp:" text is read again without its first
    /// eight characters, so a level-up bonus counts here at once. False for a text that does not read or names no hero key.
    /// </summary>
    public bool Execute(string text)
    {
        if (Attributes.ParseText(text) is not { MapItemType: { } name } data)
        {
            return false;
        }

        if (name.Contains("LevelUp:", StringComparison.Ordinal))
        {
            if (Attributes.ParseText(text[8..]) is not { MapItemType: { } inner } again)
            {
                return false;
            }

            (name, data) = (inner, again);
        }

        return Execute(name, data.Value);
    }

    /// <summary>The upgrade fraction of an equipment position: 0 hero, 1 weapon, 2 armour, 5 ornament, 6 pet; 0 for any other.</summary>
    public readonly float GetUpPercent(int position) => position switch
    {
        0 => Up_Hero.Value,
        1 => Up_Weapon.Value,
        2 => Up_Armor.Value,
        5 => Up_Ornament.Value,
        6 => Up_Pet.Value,
        _ => 0f,
    };
}
