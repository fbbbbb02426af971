using System.Numerics;
using Engine.Rendering;

namespace Engine.Text;

/// <summary>
/// A shared look for text: face colour, outline and underlay (a shadow), held in one "Text/Sdf"
/// material that every label using the preset draws with, so a change reaches them all at their
/// next draw. Lengths are fractions of each label's font size, so one preset suits every size.
/// </summary>
public sealed class TextPreset
{
    /// <summary>The widest outline the glyph atlases' distance fields hold, as a fraction of the font size.</summary>
    public const float MaxOutlineWidth = 0.2f;

    internal static readonly int FaceColorId = Shader.PropertyToId("_FaceColor");
    internal static readonly int OutlineColorId = Shader.PropertyToId("_OutlineColor");
    internal static readonly int OutlineWidthId = Shader.PropertyToId("_OutlineWidth");
    internal static readonly int UnderlayColorId = Shader.PropertyToId("_UnderlayColor");
    internal static readonly int UnderlayOffsetId = Shader.PropertyToId("_UnderlayOffset");
    internal static readonly int UnderlaySoftnessId = Shader.PropertyToId("_UnderlaySoftness");

    public TextPreset(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Material = new Material(Shader.TextSdf) { Name = name };
    }

    public string Name { get; }

    /// <summary>The material the preset's labels draw with; setting its "Text/Sdf" values directly works too.</summary>
    public Material Material { get; }

    /// <summary>Multiplies the label's colour (and colour tags).</summary>
    public Color FaceColor
    {
        get => Material.GetColor(FaceColorId);
        set => Material.SetColor(FaceColorId, value);
    }

    public Color OutlineColor
    {
        get => Material.GetColor(OutlineColorId);
        set => Material.SetColor(OutlineColorId, value);
    }

    /// <summary>How far the outline reaches out from the glyphs, 0 (none) to <see cref="MaxOutlineWidth"/> of the font size.</summary>
    public float OutlineWidth
    {
        get => Material.GetFloat(OutlineWidthId);
        set => Material.SetFloat(OutlineWidthId, float.IsFinite(value) ? Math.Clamp(value, 0f, MaxOutlineWidth) : value);
    }

    /// <summary>The underlay's colour; fully transparent (the default) draws no underlay.</summary>
    public Color UnderlayColor
    {
        get => Material.GetColor(UnderlayColorId);
        set => Material.SetColor(UnderlayColorId, value);
    }

    /// <summary>Where the underlay stands from the glyphs, in fractions of the font size, y up (a shadow down and right is (+x, −y)).</summary>
    public Vector2 UnderlayOffset
    {
        get
        {
            Vector4 v = Material.GetVector(UnderlayOffsetId);
            return new Vector2(v.X, v.Y);
        }

        set => Material.SetVector(UnderlayOffsetId, new Vector4(value.X, value.Y, 0f, 0f));
    }

    /// <summary>How soft the underlay's edge is, 0 (sharp) to 1 (spread over the whole distance field).</summary>
    public float UnderlaySoftness
    {
        get => Material.GetFloat(UnderlaySoftnessId);
        set => Material.SetFloat(UnderlaySoftnessId, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : value);
    }

    public override string ToString() => Name;
}
