using Engine.Rendering;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The shader property ids the battle's views and effects set every frame, looked up once at start-up instead of by
/// name each time (each reads -1 until <see cref="InitPropertyID"/> has run in this game), and the feature switches
/// that flip a material's keywords together with their toggle properties.
/// </summary>
public static class ShaderPropertyIDHolder
{
    public const string USE_RIM_COLOR = "USE_RIM_COLOR_ON";
    public const string USE_TINT_TEXTURE = "USE_TINT_TEXTURE_ON";

    /// <summary>The cached property names, in the order of the ids below.</summary>
    public static readonly string[] PropertyNames =
    [
        "_MainTex_ST", "_MaskTex_ST", "_UVNoiseTex_ST", "_GradientTex_ST", "_TintColor", "_Opacity", "_Alpha", "_Color",
        "_Color2", "_HighlightColor", "_RimColor", "_NoiseMapAnimationOffset", "_FillLevel", "_MinHeight", "_MaxHeight",
        "_IncinerationLevel", "_IncinerationWide", "_IncinerationScale", "_NoiseTex", "_MainTex", "_Gradient",
        "_HIGHLIGHT", "USE_RIM_COLOR", "USE_TINT_TEXTURE", "USE_ALBEDO_ALPHA_FROM_GRAYSCALE", "_ZTestMode", "_CullMode",
        "_SrcBlend", "_DstBlend", "_ColorMask",
    ];

    public enum MaterialRimHighlightMode
    {
        NONE = 0,
        ON = 1,
    }

    public enum MaterialTintTextureMode
    {
        NONE = 0,
        ON = 1,
    }

    public static int MainTextureUV => IdAt(0);

    public static int MaskTextureUV => IdAt(1);

    public static int UVNoiseTextureUV => IdAt(2);

    public static int GradientTextureUV => IdAt(3);

    public static int TintColor => IdAt(4);

    public static int Opacity => IdAt(5);

    public static int Alpha => IdAt(6);

    public static int Color => IdAt(7);

    public static int Color2 => IdAt(8);

    public static int HighlightColor => IdAt(9);

    public static int RimColor => IdAt(10);

    public static int NoiseMapAnimationOffset => IdAt(11);

    public static int FillLevel => IdAt(12);

    public static int MinHeight => IdAt(13);

    public static int MaxHeight => IdAt(14);

    public static int IncinerationLevel => IdAt(15);

    public static int IncinerationWide => IdAt(16);

    public static int IncinerationScale => IdAt(17);

    public static int NoiseTexture => IdAt(18);

    public static int MainTexture => IdAt(19);

    public static int GradientTexture => IdAt(20);

    public static int HighlightToggle => IdAt(21);

    public static int UseRimToggle => IdAt(22);

    public static int UseTintTextureToggle => IdAt(23);

    public static int UseAlbedoAlphaFromGrayscaleToggle => IdAt(24);

    public static int ZTestModeID => IdAt(25);

    public static int CullModeID => IdAt(26);

    public static int SrcBlendID => IdAt(27);

    public static int DstBlendID => IdAt(28);

    public static int ColorMaskID => IdAt(29);

    /// <summary>Looks every name up with the engine and keeps the ids for this game; start-up calls it once.</summary>
    public static void InitPropertyID()
    {
        State s = GameScope.Current.Get<State>();
        for (int i = 0; i < PropertyNames.Length; i++)
        {
            s.Ids[i] = Shader.PropertyToId(PropertyNames[i]);
        }

        s.IsInit = true;
    }

    public static void SetRimHighlightModeToMaterial(Material material, MaterialRimHighlightMode mode) =>
        Switch(material, USE_RIM_COLOR, UseRimToggle, (int)mode);

    public static void SetTintTextureModeToMaterial(Material material, MaterialTintTextureMode mode) =>
        Switch(material, USE_TINT_TEXTURE, UseTintTextureToggle, (int)mode);

    // An on/off feature: its keyword follows the mode and its toggle reads 1 or 0; any other value changes nothing.
    private static void Switch(Material material, string keyword, int toggle, int mode)
    {
        if (mode is not (0 or 1))
        {
            return;
        }

        if (mode == 1)
        {
            material.EnableKeyword(keyword);
        }
        else
        {
            material.DisableKeyword(keyword);
        }

        material.SetFloat(toggle, mode);
    }

    private static int IdAt(int index) => GameScope.Current.Get<State>().Ids[index];

    private sealed class State
    {
        public readonly int[] Ids = Enumerable.Repeat(-1, PropertyNames.Length).ToArray();

        // Set by the start-up's look-up; nothing reads it.
        public bool IsInit;
    }
}
