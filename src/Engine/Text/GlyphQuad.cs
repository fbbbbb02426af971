namespace Engine.Text;

/// <summary>
/// One laid-out glyph: its bottom-left corner relative to the layout anchor (pixels, y up) and the
/// glyph's pixel rectangle in the atlas (top row first). Glyphs are drawn 1:1 from the atlas.
/// </summary>
public readonly record struct GlyphQuad(int X, int Y, int Width, int Height, int AtlasX, int AtlasY);
