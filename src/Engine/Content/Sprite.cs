using System.Numerics;

namespace Engine.Content;

/// <summary>
/// A rectangle of a texture drawn as an image. <see cref="Rect"/> is in texture pixels with the origin
/// at the texture's bottom-left (like uv coordinates), <see cref="Pivot"/> in pixels from the rect's
/// bottom-left corner, <see cref="Border"/> the nine-slice insets in pixels (left, bottom, right, top).
/// </summary>
public sealed class Sprite : EngineObject
{
    private Sprite(Texture2D texture, RectF rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public Texture2D Texture { get; }

    public RectF Rect { get; }

    public Vector2 Pivot { get; }

    /// <summary>Texture pixels per world unit: a 100 px wide sprite at 100 is one unit wide.</summary>
    public float PixelsPerUnit { get; }

    public Vector4 Border { get; }

    /// <summary>
    /// A sprite over <paramref name="rect"/> of <paramref name="texture"/>; <paramref name="normalisedPivot"/>
    /// is 0..1 of the rect ((0.5, 0.5) is the centre).
    /// </summary>
    public static Sprite Create(Texture2D texture, RectF rect, Vector2 normalisedPivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!(rect.X >= 0f && rect.Y >= 0f && rect.Width >= 0f && rect.Height >= 0f && rect.XMax <= texture.Width && rect.YMax <= texture.Height))
        {
            throw new ArgumentException($"sprite rect {rect} is not inside the {texture.Width}x{texture.Height} texture", nameof(rect));
        }

        if (!(pixelsPerUnit > 0f) || !float.IsFinite(pixelsPerUnit))
        {
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), "pixels per unit must be positive");
        }

        if (!(border.X >= 0f && border.Y >= 0f && border.Z >= 0f && border.W >= 0f)
            || border.X + border.Z > rect.Width || border.Y + border.W > rect.Height)
        {
            throw new ArgumentException($"border {border} does not fit the {rect.Width}x{rect.Height} sprite", nameof(border));
        }

        var pivot = new Vector2(normalisedPivot.X * rect.Width, normalisedPivot.Y * rect.Height);
        return new Sprite(texture, rect, pivot, pixelsPerUnit, border);
    }
}
