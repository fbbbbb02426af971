/*
 * Computes a badge's colour on the CPU, one point at a time. Of copies the textures, scale-offset
 * vectors and colours out of a material, so later changes to the material's properties need a new
 * instance. Shade then samples those copies, layers them through Over and multiplies the result
 * into the caller's colour. Colours stay unpremultiplied between the layers, which is why Over
 * divides by the combined alpha.
 */
using System.Numerics;
using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// The software twin of "UI/Badge" (see <see cref="UIShaderSource.BadgeFragment"/>): the back under
/// its gradient, the icon over it in the material's "_Color", the two cut to the mask, the border on top.
/// Read once per batch.
/// </summary>
internal readonly struct BadgeShading
{
    private static readonly int BackTexId = Shader.PropertyToId("_BackgroundTex");
    private static readonly int BackStId = Shader.PropertyToId("_BackgroundTex_ST");
    private static readonly int IconTexId = Shader.PropertyToId("_IconTex");
    private static readonly int IconStId = Shader.PropertyToId("_IconTex_ST");
    private static readonly int BorderTexId = Shader.PropertyToId("_BorderTex");
    private static readonly int BorderStId = Shader.PropertyToId("_BorderTex_ST");
    private static readonly int MaskTexId = Shader.PropertyToId("_BorderMaskTex");
    private static readonly int IconColorId = Shader.PropertyToId("_Color");
    private static readonly int BottomId = Shader.PropertyToId("_ColorBot");
    private static readonly int MiddleId = Shader.PropertyToId("_ColorMid");
    private static readonly int TopId = Shader.PropertyToId("_ColorTop");
    private static readonly int GradientMiddleId = Shader.PropertyToId(Shader.BadgeGradientMiddleName);

    private static readonly Color Clear = new(0f, 0f, 0f, 0f);

    private readonly ImageBuffer? back;
    private readonly ImageBuffer? icon;
    private readonly ImageBuffer? border;
    private readonly ImageBuffer? mask;
    private readonly Vector4 backSt;
    private readonly Vector4 iconSt;
    private readonly Vector4 borderSt;
    private readonly Color iconColor;
    private readonly Color bottom;
    private readonly Color middle;
    private readonly Color top;
    private readonly float middleAt;

    private BadgeShading(Material m)
    {
        back = Live(m.GetTexture(BackTexId));
        icon = Live(m.GetTexture(IconTexId));
        border = Live(m.GetTexture(BorderTexId));
        mask = Live(m.GetTexture(MaskTexId));
        backSt = m.GetVector(BackStId);
        iconSt = m.GetVector(IconStId);
        borderSt = m.GetVector(BorderStId);
        iconColor = m.GetColor(IconColorId);
        bottom = m.GetColor(BottomId);
        middle = m.GetColor(MiddleId);
        top = m.GetColor(TopId);
        // The property is a percentage, so 50 puts the middle colour at 0.5. The clamp keeps both
        // gradient spans above zero length, since Shade divides by middleAt and by 1 - middleAt.
        middleAt = Math.Clamp(m.GetFloat(GradientMiddleId) / 100f, 0.001f, 0.999f);
    }

    public static BadgeShading Of(Material material) => new(material);

    /// <summary>Multiplies the graphic's colour (r, g, b, a, 0..1) by the badge at <paramref name="p"/>, 0..1 over the rect.</summary>
    public void Shade(Vector2 p, ref float r, ref float g, ref float b, ref float a)
    {
        // With middleAt 0.5, p.Y 0.25 is halfway from bottom to middle and 0.75 halfway from
        // middle to top.
        Color grad = p.Y < middleAt ? Color.Lerp(bottom, middle, p.Y / middleAt) : Color.Lerp(middle, top, (p.Y - middleAt) / (1f - middleAt));
        Color inner = Over(Atlas(icon, iconSt, p, Clear) * iconColor, Atlas(back, backSt, p, Clear) * grad);
        // The mask is sampled with the border's scale and offset, so the two stay aligned. It
        // scales alpha alone and comes before the border, which is therefore not cut.
        inner = inner with { A = inner.A * Atlas(mask, borderSt, p, Color.White).A };
        Color badge = Over(Atlas(border, borderSt, p, Clear), inner);
        r *= badge.R;
        g *= badge.G;
        b *= badge.B;
        a *= badge.A;
    }

    /// <summary>
    /// Null for a texture that is absent, empty or no longer alive, which makes Atlas return its
    /// unset colour instead of sampling.
    /// </summary>
    private static ImageBuffer? Live(Texture2D? texture) => texture is { Width: > 0, Height: > 0 } && texture.IsAlive() ? texture.Image : null;

    // A picture that is not set shows nothing; a mask that is not set lets everything through.
    private static Color Atlas(ImageBuffer? image, Vector4 st, Vector2 p, Color unset) =>
        image is null ? unset : RecordingRenderBackend.Sample(image, (p.X * st.X) + st.Z, (p.Y * st.Y) + st.W);

    /// <summary>
    /// Puts a over b. Two layers of alpha 0.5 give 0.5 + 0.5 × 0.5 = 0.75, with a weighing 0.5 /
    /// 0.75, or two thirds, of the colour.
    /// </summary>
    private static Color Over(Color a, Color b)
    {
        // When both layers are fully transparent the division below would be 0 / 0, so this
        // returns early.
        float outA = a.A + (b.A * (1f - a.A));
        if (!(outA > 0f))
        {
            return new Color(a.R, a.G, a.B, 0f);
        }

        return new Color(
            ((a.R * a.A) + (b.R * b.A * (1f - a.A))) / outA,
            ((a.G * a.A) + (b.G * b.A * (1f - a.A))) / outA,
            ((a.B * a.A) + (b.B * b.A * (1f - a.A))) / outA,
            outA);
    }
}
