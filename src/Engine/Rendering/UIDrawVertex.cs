using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A UI vertex as a backend draws it: screen pixels (origin bottom-left), texture uv (v up), the
/// point's place in its graphic's rect (0..1, for gradients and overlays) and its colour.
/// </summary>
public readonly record struct UIDrawVertex(Vector2 Position, Vector2 Uv, Vector2 RectUv, Color32 Color);
