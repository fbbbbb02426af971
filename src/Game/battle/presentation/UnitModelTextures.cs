using Engine;
using Engine.Content;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The models' skins, drawn in code: for each model the texture "Game/ModelsTexture/&lt;model&gt;_tex", light
/// diagonal stripes and a scatter of spots in the model's own colours over white, so the body's material colour
/// still reads through (the texture multiplies it). The pattern follows from the model's name, the same every run.
/// </summary>
public static class UnitModelTextures
{
    public const int Size = 64;

    /// <summary>The texture code a model's rows name.</summary>
    public static string CodeOf(string model) => model + "_tex";

    /// <summary>Registers the model's texture in the current context, once.</summary>
    public static void Register(string model, IReadOnlyList<Color> colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        string path = TextureMapHolderExtension.ModelsTexturePath + CodeOf(model);
        if (!Resources.TextureRegistered(path))
        {
            Color[] own = colors.Count > 0 ? [.. colors] : [Color.White];
            Resources.RegisterTexture(path, () => new Texture2D(Draw(model, own)) { Name = CodeOf(model) });
        }
    }

    /// <summary>The pattern of <paramref name="model"/> in <paramref name="colors"/>.</summary>
    public static ImageBuffer Draw(string model, IReadOnlyList<Color> colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        uint seed = Fnv(model);
        int period = 10 + (int)(seed % 7);
        int width = 3 + (int)((seed >> 3) % 3);
        Color stripe = Lighten(colors[(int)((seed >> 5) % (uint)colors.Count)], 0.55f);
        Color spot = Lighten(colors[(int)((seed >> 9) % (uint)colors.Count)], 0.3f);
        var image = new ImageBuffer(Size, Size);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                bool onStripe = ((x + y) % period) < width;
                image.SetPixel(x, y, ToColor32(onStripe ? stripe : Color.White));
            }
        }

        // Spots: a few round dabs at places drawn from the name.
        uint state = seed | 1u;
        int spots = 5 + (int)(seed % 4);
        for (int i = 0; i < spots; i++)
        {
            state = Next(state);
            int cx = (int)(state % Size);
            state = Next(state);
            int cy = (int)(state % Size);
            state = Next(state);
            int r = 2 + (int)(state % 4);
            for (int dy = -r; dy <= r; dy++)
            {
                for (int dx = -r; dx <= r; dx++)
                {
                    if ((dx * dx) + (dy * dy) <= r * r)
                    {
                        // Wrapped, so the texture tiles without a seam.
                        image.SetPixel((cx + dx + Size) % Size, (cy + dy + Size) % Size, ToColor32(spot));
                    }
                }
            }
        }

        return image;
    }

    // Mixed toward white by (1 − amount): the texture keeps the material's colour readable.
    private static Color Lighten(Color c, float amount) =>
        new(1f - ((1f - c.R) * amount), 1f - ((1f - c.G) * amount), 1f - ((1f - c.B) * amount), 1f);

    private static Color32 ToColor32(Color c) =>
        new((byte)Math.Clamp(MathF.Round(c.R * 255f), 0f, 255f), (byte)Math.Clamp(MathF.Round(c.G * 255f), 0f, 255f), (byte)Math.Clamp(MathF.Round(c.B * 255f), 0f, 255f));

    private static uint Fnv(string text)
    {
        uint h = 2166136261;
        foreach (char ch in text)
        {
            h = (h ^ ch) * 16777619;
        }

        return h;
    }

    private static uint Next(uint x)
    {
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return x;
    }
}
