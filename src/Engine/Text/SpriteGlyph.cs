using Engine.Content;

namespace Engine.Text;

/// <summary>
/// How an inline sprite stands in a line: its height is <see cref="Scale"/> times the line height
/// at its size, its width follows the sprite's aspect; its bottom sits <see cref="BaselineOffset"/>
/// line heights above the baseline (negative: below it); the pen then moves on <see cref="Advance"/>
/// times its width.
/// </summary>
public readonly record struct SpriteGlyph(Sprite Sprite, float Scale = 1f, float BaselineOffset = -0.2f, float Advance = 1f);
