namespace Drevik.Battle.Actors;

/// <summary>The hero-wide bonuses a "Global_" key changes; both attribute models read their names here.</summary>
[Flags]
public enum HeroBonus
{
    None = 0,
    Weapon = 1,
    Hero = 2,
    Armor = 4,
    Pet = 8,
    Ornament = 16,
    InGameGold = 32,
    InGameExp = 64,
}
