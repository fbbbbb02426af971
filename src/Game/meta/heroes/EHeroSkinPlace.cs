namespace Drevik.Meta.Heroes;

/// <summary>Where a skin is obtained.</summary>
public enum EHeroSkinPlace
{
    None = 0,
    HeroPass = 1,
    Event = 2,
}
