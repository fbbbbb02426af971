namespace Drevik.Battle.Presentation;

/// <summary>The hand a hero holds a skin's gun in.</summary>
public enum WeaponHand
{
    Left = 0,
    Right = 1,
    Both = 2,
}
