using System.Numerics;
using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// Quads in world space for the backend, drawn in one go through the current camera: each centred at
/// its position (engine world space), <see cref="Sizes"/> units on a side, turned by its rotation
/// (degrees, clockwise on screen) and tinted by its colour times the texture (null: white). They face
/// the camera's plane, or lie flat on the ground (x right, z up) when <see cref="Horizontal"/>. They are
/// transparent: tested against depth, never writing it, alpha-blended or, when <see cref="Additive"/>,
/// added. The memory is the caller's and valid only during the call; the count is that of the
/// shortest span.
/// </summary>
public readonly record struct WorldQuadBatch(
    string ObjectName,
    int SourceId,
    ReadOnlyMemory<Vector3> Positions,
    ReadOnlyMemory<float> Sizes,
    ReadOnlyMemory<float> Rotations,
    ReadOnlyMemory<Color32> Colors,
    Texture2D? Texture,
    Material? Material,
    int SortingLayerOrder,
    int SortingOrder,
    bool Horizontal = false,
    bool Additive = false)
{
    public int Count => Math.Min(Math.Min(Positions.Length, Sizes.Length), Math.Min(Rotations.Length, Colors.Length));
}
