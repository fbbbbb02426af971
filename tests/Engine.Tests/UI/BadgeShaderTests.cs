using System.Numerics;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class BadgeShaderTests : IDisposable
{
    private static readonly Color Clear = new(0, 0, 0, 0);
    private static readonly Color Magenta = new(1, 0, 1, 1);
    private static readonly Color Cyan = new(0, 1, 1, 1);

    private readonly HeadlessHost host = UIFixture.Host(100, 100);

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheBadgeIsTheGradedBackUnderItsIconCutByTheMaskUnderTheBorder()
    {
        // Each picture is the right-hand or left-hand cell of a two-cell atlas; the other cell would show if
        // the rectangles were ignored.
        Texture2D back = Texture(2, 1, (0, 0, Color.Black), (1, 0, Color.White));
        Texture2D icon = Texture(2, 2, (0, 1, Color.White));
        Texture2D border = Texture(4, 2, (0, 0, Magenta), (2, 0, Cyan), (3, 0, Cyan), (2, 1, Cyan), (3, 1, Cyan));
        Texture2D mask = Texture(4, 2, (0, 0, Color.White), (1, 0, Color.White), (0, 1, Color.White));
        var material = new Material(Shader.Find(Shader.UIBadgeName));
        material.SetTexture("_BackgroundTex", back);
        material.SetVector("_BackgroundTex_ST", new Vector4(0.5f, 1f, 0.5f, 0f));
        material.SetTexture("_IconTex", icon);
        material.SetColor("_Color", new Color(1, 1, 0, 1));
        material.SetTexture("_BorderTex", border);
        material.SetVector("_BorderTex_ST", new Vector4(0.5f, 1f, 0f, 0f));
        material.SetTexture("_BorderMaskTex", mask);
        material.SetColor("_ColorBot", Color.Red);
        material.SetColor("_ColorMid", Color.Green);
        material.SetColor("_ColorTop", Color.Blue);
        Image badge = UIFixture.Add<Image>("Badge", UIFixture.Canvas(), 0, 0, 40, 40);
        badge.Material = material;

        ImageBuffer frame = UIFixture.Capture(host);

        // Border over all; the back's gradient a quarter of the way up; the icon; the mask's hole.
        Assert.Equal(new Color32(255, 0, 255, 255), UIFixture.Pixel(frame, 10, 10));
        AssertNear(new Color32(121, 134, 0, 255), UIFixture.Pixel(frame, 30, 10));
        Assert.Equal(new Color32(255, 255, 0, 255), UIFixture.Pixel(frame, 10, 30));
        Assert.Equal(new Color32(0, 0, 0, 255), UIFixture.Pixel(frame, 30, 30));
    }

    [Theory]
    [InlineData(1, 236, 19, 0)]
    [InlineData(38, 0, 19, 236)]
    public void AWhiteBackWithoutIconOrBorderIsTheGradientTintedByTheGraphic(int y, byte r, byte g, byte b)
    {
        var material = new Material(Shader.UIBadge);
        material.SetTexture("_BackgroundTex", Texture(1, 1, (0, 0, Color.White)));
        material.SetColor("_ColorBot", Color.Red);
        material.SetColor("_ColorMid", Color.Green);
        material.SetColor("_ColorTop", Color.Blue);
        Image badge = UIFixture.Add<Image>("Badge", UIFixture.Canvas(), 0, 0, 40, 40);
        badge.Material = material;

        AssertNear(new Color32(r, g, b, 255), UIFixture.Pixel(UIFixture.Capture(host), 20, y));

        badge.Color = new Color(1, 1, 1, 0.5f);
        AssertNear(new Color32((byte)(r / 2), (byte)(g / 2), (byte)(b / 2), 255), UIFixture.Pixel(UIFixture.Capture(host), 20, y));
    }

    // The middle colour sits at "Gradient Middle" percent of the height (half way when unset); the icon's colour
    // "_Color" colours only the icon, never the back.
    [Theory]
    // The pixel's centre is 10.5 of 40 up (0.2625): 0.525 of the way red to green with the middle at half; just past
    // the middle at a quarter (1/60 of the way on to blue); 0.35 of the way with the middle at three quarters.
    [InlineData(null, 121, 134, 0)]
    [InlineData(25f, 0, 251, 4)]
    [InlineData(75f, 166, 89, 0)]
    public void TheGradientsMiddleColourStandsAtItsPercentOfTheHeight(float? middle, byte r, byte g, byte b)
    {
        var material = new Material(Shader.UIBadge);
        material.SetTexture("_BackgroundTex", Texture(1, 1, (0, 0, Color.White)));
        material.SetColor("_ColorBot", Color.Red);
        material.SetColor("_ColorMid", Color.Green);
        material.SetColor("_ColorTop", Color.Blue);
        material.SetColor("_Color", Magenta);
        if (middle is { } percent)
        {
            material.SetFloat(Shader.BadgeGradientMiddleName, percent);
        }

        Image badge = UIFixture.Add<Image>("Badge", UIFixture.Canvas(), 0, 0, 40, 40);
        badge.Material = material;

        AssertNear(new Color32(r, g, b, 255), UIFixture.Pixel(UIFixture.Capture(host), 20, 10));
    }

    [Fact]
    public void TheBadgeShaderDeclaresItsPicturesRectanglesAndColours()
    {
        Shader? shader = Shader.Find("UI/Badge");

        Assert.NotNull(shader);
        Assert.Equal(UIShaderKind.Badge, shader.Kind);
        foreach (string name in new[] { "_BackgroundTex", "_BackgroundTex_ST", "_IconTex", "_IconTex_ST", "_BorderTex", "_BorderTex_ST", "_BorderMaskTex", "_ColorBot", "_ColorMid", "_ColorTop" })
        {
            Assert.True(shader.HasProperty(name), name);
            Assert.Contains(name, shader.FragmentSource, StringComparison.Ordinal);
        }

        // An unset rectangle covers the whole atlas; a badge with no pictures draws nothing.
        Image empty = UIFixture.Add<Image>("Empty", UIFixture.Canvas(), 0, 0, 40, 40);
        empty.Material = new Material(shader);
        Assert.Equal(new Color32(0, 0, 0, 255), UIFixture.Pixel(UIFixture.Capture(host), 20, 20));
        Assert.Equal(new Vector4(1f, 1f, 0f, 0f), new Material(shader).GetVector("_IconTex_ST"));
    }

    // A squad badge under a round avatar mask: the badge's own mask cuts its back and the alpha mask above it cuts
    // the whole badge, border and all (a 2 × 2 mask picture, opaque bottom-left only, over the 40 × 40 badge).
    [Fact]
    public void ABadgeUnderATexturedMaskIsCutToThatMasksPictureToo()
    {
        var material = new Material(Shader.UIBadge);
        material.SetTexture("_BackgroundTex", Texture(1, 1, (0, 0, Color.White)));
        material.SetTexture("_BorderTex", Texture(2, 1, (0, 0, Magenta)));
        material.SetColor("_ColorBot", Color.Green);
        material.SetColor("_ColorMid", Color.Green);
        material.SetColor("_ColorTop", Color.Green);
        Image mask = UIFixture.Add<Image>("Mask", UIFixture.Canvas(), 0, 0, 40, 40);
        Texture2D picture = Texture(2, 2, (0, 0, Color.White));
        mask.Sprite = Sprite.Create(picture, new RectF(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 100f);
        mask.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        Image badge = UIFixture.Add<Image>("Badge", mask, 0, 0, 40, 40);
        badge.Material = material;

        ImageBuffer frame = UIFixture.Capture(host);

        Assert.Equal(new Color32(255, 0, 255, 255), UIFixture.Pixel(frame, 10, 10));
        Assert.Equal(new Color32(0, 0, 0, 255), UIFixture.Pixel(frame, 10, 30));
        Assert.Equal(new Color32(0, 0, 0, 255), UIFixture.Pixel(frame, 30, 10));
        Assert.Equal(new Color32(0, 0, 0, 255), UIFixture.Pixel(frame, 30, 30));
    }

    // In the window raylib binds a shader's extra pictures to its few batch units; the badge fills them, so the alpha
    // mask's picture needs its own unit past them, or the badge drops the mask. No UI shader may need more.
    [Fact]
    public void EveryUIShadersPicturesFitTheWindowsBatchUnitsAndTheMaskStandsPastThem()
    {
        foreach (string name in new[] { Shader.UIDefaultName, Shader.UIGrayscaleName, Shader.UIGradientName, Shader.UIOverlayName, Shader.UIBadgeName, Shader.TextSdfName })
        {
            Shader shader = Shader.Find(name)!;
            int pictures = shader.Properties.Count(p => p.Kind == ShaderPropertyKind.Texture && p.Name != "_MainTex");
            Assert.True(pictures <= RaylibRenderBackend.BatchTextureUnits, name + " needs " + pictures + " units");
            Assert.Contains("_UIMaskTex", shader.FragmentSource, StringComparison.Ordinal);
        }

        Assert.Equal(RaylibRenderBackend.BatchTextureUnits, Shader.UIBadge.Properties.Count(p => p.Kind == ShaderPropertyKind.Texture && p.Name != "_MainTex"));
        Assert.True(RaylibRenderBackend.MaskTextureUnit > RaylibRenderBackend.BatchTextureUnits);
    }

    private static Texture2D Texture(int width, int height, params (int X, int Y, Color Color)[] pixels)
    {
        var texture = new Texture2D(width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                texture.SetPixel(x, y, Clear);
            }
        }

        foreach ((int x, int y, Color color) in pixels)
        {
            texture.SetPixel(x, y, color);
        }

        return texture;
    }

    private static void AssertNear(Color32 expected, Color32 actual)
    {
        Assert.True(
            Math.Abs(expected.R - actual.R) <= 3 && Math.Abs(expected.G - actual.G) <= 3 && Math.Abs(expected.B - actual.B) <= 3,
            $"expected about {expected}, got {actual}");
    }
}
