namespace Engine.Content;

/// <summary>An axis-aligned rectangle in float units: a corner and a size (sprite rects are texture pixels).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;
}
