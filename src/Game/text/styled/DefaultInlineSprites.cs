using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Text;

namespace Drevik.Text.Styled;

/// <summary>
/// The inline sprites every text can show (<c>&lt;sprite name=gold&gt;</c>): the resource icons drawn
/// in code, each with a grey form under its name plus "_grayscale" for grey texts. <see cref="Install"/>
/// makes them the engine's default set, which labels without a set of their own use.
/// </summary>
public static class DefaultInlineSprites
{
    /// <summary>The name of the set and of its atlas.</summary>
    public const string SetName = "default inline sprites";

    /// <summary>Added to a sprite's name for its grey form.</summary>
    public const string GrayscaleSuffix = "_grayscale";

    /// <summary>Pixels on each side of every icon.</summary>
    public const int Side = 48;

    private const float Centre = Side / 2f;

    // Every icon: a bright fill with a dark rim of the same hue, so it reads on light and dark backs.
    private static readonly (string Name, Action<ImageBuffer> Draw)[] Icons =
    [
        ("gold", Gold),
        ("diamond", Diamond),
        ("energy", Energy),
        ("key", Key),
        ("technology", Technology),
        ("reborn", Reborn),
        ("fame", image => Star(image, new Color32(236, 84, 164), new Color32(110, 20, 70))),
        ("fame_blue", image => Star(image, new Color32(64, 92, 232), new Color32(18, 30, 110))),
    ];

    /// <summary>The coloured icons' names, in drawing order; each also has its grey form.</summary>
    public static IReadOnlyList<string> Names { get; } = Icons.Select(i => i.Name).ToArray();

    /// <summary>
    /// Draws the set and makes it the current context's <see cref="SpriteGlyphSet.Default"/>; a second
    /// call in the same context keeps the set already there.
    /// </summary>
    public static SpriteGlyphSet Install()
    {
        if (SpriteGlyphSet.Default is { Name: SetName } installed)
        {
            return installed;
        }

        SpriteGlyphSet set = Build();
        SpriteGlyphSet.Default = set;
        return set;
    }

    /// <summary>A new set with every icon and its grey form, drawn into one atlas.</summary>
    public static SpriteGlyphSet Build()
    {
        var builder = new SpriteAtlasBuilder(SetName);
        foreach ((string name, Action<ImageBuffer> draw) in Icons)
        {
            var image = new ImageBuffer(Side, Side);
            draw(image);
            builder.Add(name, image);
            builder.Add(name + GrayscaleSuffix, Desaturated(image));
        }

        SpriteAtlas atlas = builder.Build();
        var set = new SpriteGlyphSet(SetName);
        var sprites = new List<Sprite>();
        atlas.GetSprites(sprites);
        foreach (Sprite sprite in sprites)
        {
            set.Add(sprite.Name, new SpriteGlyph(sprite, Scale: 1f, BaselineOffset: -0.18f));
        }

        return set;
    }

    /// <summary>A copy of <paramref name="image"/> in grey: each pixel's luminance, its alpha kept.</summary>
    public static ImageBuffer Desaturated(ImageBuffer image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var grey = new ImageBuffer(image.Width, image.Height);
        byte[] from = image.Pixels;
        byte[] to = grey.Pixels;
        for (int i = 0; i < from.Length; i += 4)
        {
            byte y = (byte)Math.Clamp(MathF.Round((0.299f * from[i]) + (0.587f * from[i + 1]) + (0.114f * from[i + 2])), 0f, 255f);
            to[i] = y;
            to[i + 1] = y;
            to[i + 2] = y;
            to[i + 3] = from[i + 3];
        }

        return grey;
    }

    // A coin: a rim, a lighter face, an embossed bar and a glint.
    private static void Gold(ImageBuffer image)
    {
        image.FillCircle(new Vector2(Centre, Centre), 20f, new Color32(232, 170, 28));
        image.FillCircle(new Vector2(Centre, Centre), 15.5f, new Color32(255, 214, 72));
        image.FillRoundedRect(21, 14, 6, 20, 3f, new Color32(226, 158, 20));
        image.FillCircle(new Vector2(17f, 16f), 3f, new Color32(255, 246, 200));
        image.Outline(2, new Color32(120, 72, 8));
    }

    // A cut gem: a crown of light facets over a deeper pavilion.
    private static void Diamond(ImageBuffer image)
    {
        Color32 deep = new(30, 172, 232);
        image.FillPolygon([new Vector2(13f, 10f), new Vector2(35f, 10f), new Vector2(45f, 20f), new Vector2(24f, 42f), new Vector2(3f, 20f)], deep);
        image.FillPolygon([new Vector2(13f, 10f), new Vector2(35f, 10f), new Vector2(45f, 20f), new Vector2(3f, 20f)], new Color32(120, 215, 255));
        image.FillPolygon([new Vector2(17f, 20f), new Vector2(31f, 20f), new Vector2(24f, 38f)], new Color32(80, 185, 250));
        image.DrawLine(new Vector2(17f, 10f), new Vector2(17f, 20f), 1.2f, new Color32(200, 240, 255));
        image.DrawLine(new Vector2(31f, 10f), new Vector2(31f, 20f), 1.2f, new Color32(200, 240, 255));
        image.Outline(2, new Color32(16, 60, 120));
    }

    // A lightning bolt.
    private static void Energy(ImageBuffer image)
    {
        image.FillPolygon(
            [new Vector2(29f, 3f), new Vector2(9f, 27f), new Vector2(22f, 27f), new Vector2(17f, 45f), new Vector2(39f, 19f), new Vector2(26f, 19f), new Vector2(33f, 3f)],
            new Color32(122, 226, 60));
        image.FillPolygon([new Vector2(29f, 6f), new Vector2(14f, 25f), new Vector2(20f, 25f), new Vector2(30f, 8f)], new Color32(210, 255, 170));
        image.Outline(2, new Color32(32, 96, 18));
    }

    // A bow with a hole, a shaft and two teeth.
    private static void Key(ImageBuffer image)
    {
        Color32 brass = new(236, 150, 64);
        image.FillCircle(new Vector2(14f, Centre), 11f, brass);
        image.FillRect(23, 21, 22, 6, brass);
        image.FillRect(35, 27, 4, 7, brass);
        image.FillRect(41, 27, 4, 10, brass);
        Clear(image, new Vector2(13f, Centre), 4.5f);
        image.Outline(2, new Color32(104, 52, 12));
    }

    // A gear: eight teeth round a wheel with a hub hole.
    private static void Technology(ImageBuffer image)
    {
        Color32 steel = new(172, 120, 236);
        var c = new Vector2(Centre, Centre);
        Span<Vector2> tooth = stackalloc Vector2[4];
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var across = new Vector2(-along.Y, along.X);
            tooth[0] = c + (along * 12f) + (across * 4f);
            tooth[1] = c + (along * 20f) + (across * 3f);
            tooth[2] = c + (along * 20f) - (across * 3f);
            tooth[3] = c + (along * 12f) - (across * 4f);
            image.FillPolygon(tooth, steel);
        }

        image.FillCircle(c, 14f, steel);
        image.FillCircle(c, 9f, new Color32(206, 170, 250));
        Clear(image, c, 4.5f);
        image.Outline(2, new Color32(62, 30, 104));
    }

    // A circling arrow: a thick arc ending in a head.
    private static void Reborn(ImageBuffer image)
    {
        Color32 flame = new(242, 92, 58);
        var c = new Vector2(Centre, Centre + 1f);
        const float radius = 14f;
        const int steps = 24;
        float start = MathF.PI * 0.15f;
        float end = MathF.PI * 1.65f;
        for (int i = 0; i < steps; i++)
        {
            float a0 = start + ((end - start) * i / steps);
            float a1 = start + ((end - start) * (i + 1) / steps);
            image.DrawLine(c + (Polar(a0) * radius), c + (Polar(a1) * radius), 6f, flame);
        }

        Vector2 tip = c + (Polar(end) * radius);
        Vector2 forward = new Vector2(-MathF.Sin(end), MathF.Cos(end)) * 9f;
        Vector2 side = Polar(end) * 8f;
        image.FillPolygon([tip + side, tip + forward, tip - side], flame);
        image.Outline(2, new Color32(112, 30, 18));
    }

    private static void Star(ImageBuffer image, Color32 fill, Color32 rim)
    {
        var c = new Vector2(Centre, Centre + 2f);
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
            float r = i % 2 == 0 ? 21f : 9f;
            points[i] = c + (Polar(a) * r);
        }

        image.FillPolygon(points, fill);
        image.FillCircle(c, 5f, new Color32((byte)((fill.R + 255) / 2), (byte)((fill.G + 255) / 2), (byte)((fill.B + 255) / 2)));
        image.Outline(2, rim);
    }

    private static Vector2 Polar(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    // Cuts a round hole: pixels inside lose their coverage, the edge pixel keeps what lies outside.
    private static void Clear(ImageBuffer image, Vector2 centre, float radius)
    {
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                float keep = Math.Clamp(d - radius + 0.5f, 0f, 1f);
                if (keep < 1f)
                {
                    Color32 p = image.GetPixel(x, y);
                    image.SetPixel(x, y, p with { A = (byte)(p.A * keep) });
                }
            }
        }
    }
}
