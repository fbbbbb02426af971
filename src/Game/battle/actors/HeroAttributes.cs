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
    /// Adds <paramref name="value"/> (in 1/10000) to the percent of every bonus the hero key names; false for a name
    /// that is not a hero key.
    /// </summary>
    public bool Execute(string name, long value)
    {
        if (!HeroBonusKeys.TryGet(name, out HeroBonus bonuses))
        {
            return false;
        }

        float percent = value;
        Add(ref Up_Weapon, HeroBonus.Weapon);
        Add(ref Up_Hero, HeroBonus.Hero);
        Add(ref Up_Armor, HeroBonus.Armor);
        Add(ref Up_Pet, HeroBonus.Pet);
        Add(ref Up_Ornament, HeroBonus.Ornament);
        Add(ref InGameGold, HeroBonus.InGameGold);
        Add(ref InGameExp, HeroBonus.InGameExp);
        return true;

        void Add(ref FloatAttribute target, HeroBonus bonus)
        {
            if ((bonuses & bonus) != 0)
            {
                target.UpdateValuePercent(percent);
            }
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
