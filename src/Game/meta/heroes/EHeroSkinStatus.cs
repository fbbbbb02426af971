namespace Drevik.Meta.Heroes;

/// <summary>Whether the player owns a skin and whether its hero wears it.</summary>
public enum EHeroSkinStatus
{
    None = 0,
    Dressed = 1,
    TakenOff = 2,
}
