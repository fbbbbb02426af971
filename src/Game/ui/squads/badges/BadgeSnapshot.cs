using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Rendering;

namespace Drevik.UI.Squads.Badges;

/// <summary>
/// Draws a badge widget's material into a texture once, blending as "UI/Badge" does: the back under the shield's
/// gradient, the icon in its colour over it, the two cut to the border's mask, the border on top. The engine draws
/// canvases to the screen only, so the picture is made here from the very properties the widget wrote.
/// </summary>
internal static class BadgeSnapshot
{
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);

    private static readonly int BackTexId = Shader.PropertyToId(UIBadgeWidget.BACK_TEX_PROP_NAME);
    private static readonly int BackStId = Shader.PropertyToId(UIBadgeWidget.BACK_TEX_ST_PROP_NAME);
    private static readonly int IconTexId = Shader.PropertyToId(UIBadgeWidget.ICON_TEX_PROP_NAME);
    private static readonly int IconStId = Shader.PropertyToId(UIBadgeWidget.ICON_TEX_ST_PROP_NAME);
    private static readonly int BorderTexId = Shader.PropertyToId(UIBadgeWidget.BORDER_TEX_PROP_NAME);
    private static readonly int BorderStId = Shader.PropertyToId(UIBadgeWidget.BORDER_TEX_ST_PROP_NAME);
    private static readonly int MaskTexId = Shader.PropertyToId(UIBadgeWidget.BORDER_MASK_TEX_PROP_NAME);
    private static readonly int ColorId = Shader.PropertyToId(UIBadgeWidget.COLOR_PROP_NAME);
    private static readonly int TopId = Shader.PropertyToId(UIBadgeWidget.COLOR_LEAGUE_TOP_PROP_NAME);
    private static readonly int MidId = Shader.PropertyToId(UIBadgeWidget.COLOR_LEAGUE_MID_PROP_NAME);
    private static readonly int BottomId = Shader.PropertyToId(UIBadgeWidget.COLOR_LEAGUE_BOTTOM_PROP_NAME);
    private static readonly int CenterId = Shader.PropertyToId(UIBadgeWidget.COLOR_LEAGUE_CENTER_PROP_NAME);

    /// <summary>A new <paramref name="width"/> × <paramref name="height"/> texture of the badge <paramref name="m"/> describes.</summary>
    public static Texture2D Draw(Material m, int width, int height)
    {
        Texture2D? back = Live(m.GetTexture(BackTexId));
        Texture2D? icon = Live(m.GetTexture(IconTexId));
        Texture2D? border = Live(m.GetTexture(BorderTexId));
        Texture2D? mask = Live(m.GetTexture(MaskTexId));
        Vector4 backSt = m.GetVector(BackStId);
        Vector4 iconSt = m.GetVector(IconStId);
        Vector4 borderSt = m.GetVector(BorderStId);
        Color iconColor = m.GetColor(ColorId);
        Color top = m.GetColor(TopId);
        Color middle = m.GetColor(MidId);
        Color bottom = m.GetColor(BottomId);
        float middleAt = Math.Clamp(m.GetFloat(CenterId) / 100f, 0.001f, 0.999f);

        var texture = new Texture2D(width, height) { Name = "Badge Snapshot" };
        var pixels = new Color[width * height];
        for (int y = 0; y < height; y++)
        {
            float v = (y + 0.5f) / height;
            Color grad = v < middleAt ? Color.Lerp(bottom, middle, v / middleAt) : Color.Lerp(middle, top, (v - middleAt) / (1f - middleAt));
            for (int x = 0; x < width; x++)
            {
                var p = new Vector2((x + 0.5f) / width, v);
                Color inner = Over(Atlas(icon, iconSt, p, Clear) * iconColor, Atlas(back, backSt, p, Clear) * grad);
                inner = inner with { A = inner.A * Atlas(mask, borderSt, p, Color.White).A };
                pixels[(y * width) + x] = Over(Atlas(border, borderSt, p, Clear), inner);
            }
        }

        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }

    private static Texture2D? Live(Texture2D? texture) => texture is { Width: > 0, Height: > 0 } && texture.IsAlive() ? texture : null;

    // A picture that is not set shows nothing; a mask that is not set lets everything through. Rows count from the
    // bottom, as the shader's uv does.
    private static Color Atlas(Texture2D? t, Vector4 st, Vector2 p, Color unset)
    {
        if (t is null)
        {
            return unset;
        }

        float u = (p.X * st.X) + st.Z;
        float v = (p.Y * st.Y) + st.W;
        int x = Math.Clamp((int)MathF.Floor(u * t.Width), 0, t.Width - 1);
        // Counted down from the top as the window's point filtering does, so a texel edge falls on the same side.
        int fromTop = Math.Clamp((int)MathF.Floor((1f - v) * t.Height), 0, t.Height - 1);
        return t.GetPixel(x, t.Height - 1 - fromTop);
    }

    // Straight-alpha "a over b".
    private static Color Over(Color a, Color b)
    {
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
