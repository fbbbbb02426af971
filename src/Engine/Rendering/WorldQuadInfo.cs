using Engine.Content;

namespace Engine.Rendering;

/// <summary>What a draw list keeps of a world quad batch: its source, material, texture, quad count and sort keys.</summary>
public readonly record struct WorldQuadInfo(
    int SourceId,
    Material? Material,
    Texture2D? Texture,
    int QuadCount,
    int SortingLayerOrder,
    int SortingOrder,
    bool Additive);
