using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// The shape a UI batch is cut to: the alpha of <see cref="Texture"/>'s <see cref="UvRect"/> (uv, v up)
/// stretched over <see cref="ScreenRect"/> (screen pixels from the bottom-left). Outside the rect nothing shows.
/// </summary>
public readonly record struct UIAlphaMask(Texture2D Texture, RectF ScreenRect, RectF UvRect);
