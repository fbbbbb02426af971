namespace Engine.Text;

/// <summary>
/// A rasterised glyph of one atlas: the pen advance, the bitmap's offset from the pen position
/// (<see cref="Left"/> right of it, <see cref="Top"/> above the baseline) and its place in the atlas.
/// </summary>
internal readonly record struct Glyph(float Advance, int Left, int Top, int Width, int Height, int AtlasX, int AtlasY);
