using System.Numerics;
using Engine.Content;

namespace Engine.Rendering;

/// <summary>A coloured rectangle, or a texture tinted by the colour, in screen pixels.</summary>
public sealed class ScreenRect : ScreenOverlay
{
    /// <summary>The bottom-left corner in pixels.</summary>
    public Vector2 Position { get; set; }

    public Vector2 Size { get; set; } = new(100, 100);

    public Color Color { get; set; } = Color.White;

    public Texture2D? Texture { get; set; }

    internal override void Draw(IRenderBackend backend)
    {
        Texture2D? texture = Texture;
        if (texture is not null && !texture.IsAlive())
        {
            return;
        }

        backend.DrawQuad(new ScreenQuad(Position.X, Position.Y, Size.X, Size.Y, Color, texture), Name);
    }
}
