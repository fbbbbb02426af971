using Engine.Content;

namespace Drevik.Battle.Presentation;

/// <summary>One side's environment reflection: the cube map, its RGBM-encoded texture and that encoding's range.</summary>
public sealed class SingleCubemapHolder
{
    public Texture? EnvCubemap;

    public Texture2D? EnvCubemapRGBM;

    public float EnvCubemapMultiplierRGBM;
}
