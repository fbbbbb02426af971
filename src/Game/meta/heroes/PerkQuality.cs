namespace Drevik.Meta.Heroes;

/// <summary>A perk's quality.</summary>
public enum PerkQuality
{
    Low = 1,
    Middle = 2,
    High = 3,
}
