using Engine;
using Engine.Content;
using Engine.Rendering;

namespace Quorbin.Core.Assets;

/// <summary>
/// The shipped data asset the UI greys images with: a material on the "UI/Grayscale" shader carrying the
/// gradient texture the shader reads ("_GradientTex", a ramp from black to white here). Greyed graphics get
/// copies of their own materials with this shader and texture.
/// </summary>
public sealed class UIGrayscaleSourceMaterialHolder : DataAsset
{
    public const string AssetPath = "Other/UIGrayscaleSourceMaterialHolder";

    public const string GradientTextureProperty = "_GradientTex";

    private const int RampWidth = 64;

    public Material? SourceMaterial { get; set; }

    /// <summary>Registers the asset, made at its first load, in the current context.</summary>
    public static void Register() => Resources.RegisterData(AssetPath, static () =>
    {
        var ramp = new ImageBuffer(RampWidth, 1);
        for (int x = 0; x < RampWidth; x++)
        {
            byte y = (byte)(x * 255 / (RampWidth - 1));
            ramp.SetPixel(x, 0, new Color32(y, y, y, 255));
        }

        var material = new Material(Shader.UIGrayscale) { Name = "UIGrayscaleSource" };
        material.SetTexture(GradientTextureProperty, new Texture2D(ramp));
        return new UIGrayscaleSourceMaterialHolder { Name = "UIGrayscaleSourceMaterialHolder", SourceMaterial = material };
    });
}
