using System.Numerics;

namespace Drevik.UI.Heroes;

/// <summary>
/// One straight piece of a tree connection: its length, the turn (0 right, 90 up, -90 down, 180 left) about its
/// start point, and whether it takes the highlighted colour.
/// </summary>
public readonly record struct LinePiece(float Length, float Angle, Vector2 Start, bool Highlight)
{
    public const float Right = 0f;
    public const float Up = 90f;
    public const float Down = -90f;
    public const float Left = 180f;
}
