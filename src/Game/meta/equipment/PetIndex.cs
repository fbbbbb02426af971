namespace Drevik.Meta.Equipment;

/// <summary>The two companion wear slots, counted from wear slot 4.</summary>
public enum PetIndex
{
    first = 0,
    second = 1,
}
