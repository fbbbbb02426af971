using System.Numerics;

namespace Engine.Rendering;

/// <summary>A vertex of world-space geometry built each frame (sprites, lines, particles): position, uv (v up) and colour.</summary>
public readonly record struct WorldVertex(Vector3 Position, Vector2 Uv, Color Color);
