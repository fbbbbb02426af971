using Engine.Content;

namespace Drevik.Battle.Presentation;

/// <summary>The environment reflections of the two sides, content for the rendering set-up.</summary>
public sealed class EnvCubemapHolder : DataAsset
{
    public SingleCubemapHolder EnvForSide_A { get; } = new();

    public SingleCubemapHolder EnvForSide_B { get; } = new();

    public bool UseRGBM { get; set; }
}
