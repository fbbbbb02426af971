using System.Numerics;
using Engine.Content;
using Engine.Text;

namespace Engine.Rendering;

/// <summary>
/// Plain text in screen pixels. <see cref="Position"/> is the top of the first line; its x is where
/// lines start, centre or end, by <see cref="Alignment"/>. The layout is kept until the text, font,
/// size or alignment change.
/// </summary>
public sealed class ScreenText : ScreenOverlay
{
    private readonly List<GlyphQuad> quads = new();
    private string? laidText;
    private FontAsset? laidFont;
    private float laidSize;
    private HorizontalAlignment laidAlignment;

    public string Text { get; set; } = "";

    /// <summary>Null draws with the context's default font.</summary>
    public FontAsset? Font { get; set; }

    /// <summary>The em size in pixels (rounded to whole pixels).</summary>
    public float FontSize { get; set; } = 24f;

    public Color Color { get; set; } = Color.White;

    public Vector2 Position { get; set; }

    public HorizontalAlignment Alignment { get; set; }

    internal override void Draw(IRenderBackend backend)
    {
        FontAsset? font = Font ?? FontAsset.Default;
        string text = Text;
        if (font is null || !font.IsAlive() || string.IsNullOrEmpty(text))
        {
            return;
        }

        if (!string.Equals(text, laidText, StringComparison.Ordinal) || font != laidFont || FontSize != laidSize || Alignment != laidAlignment)
        {
            PlainTextLayout.Layout(font, text, FontSize, Alignment, quads);
            laidText = text;
            laidFont = font;
            laidSize = FontSize;
            laidAlignment = Alignment;
        }

        // Read after layout: laying out may have grown the atlas.
        Texture2D atlas = font.AtlasTexture(FontSize);
        float width = atlas.Width;
        float height = atlas.Height;
        float x = MathF.Round(Position.X);
        float y = MathF.Round(Position.Y);
        Color color = Color;
        string name = Name;
        for (int i = 0; i < quads.Count; i++)
        {
            GlyphQuad q = quads[i];
            var quad = new ScreenQuad(
                x + q.X,
                y + q.Y,
                q.Width,
                q.Height,
                color,
                atlas,
                q.AtlasX / width,
                1f - ((q.AtlasY + q.Height) / height),
                (q.AtlasX + q.Width) / width,
                1f - (q.AtlasY / height));
            backend.DrawQuad(quad, name);
        }
    }
}
