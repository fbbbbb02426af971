namespace Drevik.Battle.Actors.Hits;

/// <summary>The element of a buff hit.</summary>
public enum QbLogicItemType
{
    None = 0,
    Thunder = 1,
    Fire = 2,
    Ice = 3,
    Poison = 4,
    ThunderFire = 5,
}
