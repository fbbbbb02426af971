namespace Drevik.Tutorial;

/// <summary>Where a screen marker's arrow points from.</summary>
public enum CursorMarkerDirection
{
    NoDirection = 0,
    North = 1,
    East = 2,
    South = 3,
    West = 4,
}
