using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Content;

namespace Drevik.Config.Packing;

/// <summary>
/// The season logos the pack ships beside the configuration: logo n is the number n on a shield, one colour per
/// logo. The game server serves them at "/images/pass_logo_{n}.png".
/// </summary>
public static class PassLogoArt
{
    /// <summary>The folder under the output resources folder, and the route's first segment.</summary>
    public const string Folder = "images";

    public const int Count = 12;

    public const int Side = 256;

    // Segments of a seven-segment digit: top, upper right, lower right, bottom, lower left, upper left, middle.
    private static readonly string[] Digits = ["abcdef", "bc", "abged", "abgcd", "fgbc", "afgcd", "afgedc", "abc", "abcdefg", "abcdfg"];

    /// <summary>The file name of logo <paramref name="logo"/>.</summary>
    public static string FileName(int logo) => string.Format(CultureInfo.InvariantCulture, "pass_logo_{0}.png", logo);

    /// <summary>The logo number a file name stands for; 0 for any other name.</summary>
    public static int LogoOf(string? name)
    {
        for (int logo = 1; logo <= Count; logo++)
        {
            if (string.Equals(name, FileName(logo), StringComparison.Ordinal))
            {
                return logo;
            }
        }

        return 0;
    }

    /// <summary>Draws logo <paramref name="logo"/> (1..<see cref="Count"/>).</summary>
    public static ImageBuffer Draw(int logo)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(logo, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(logo, Count);
        var image = new ImageBuffer(Side, Side);
        image.Fill(new Color32(0, 0, 0, 0));
        Vector2[] outer = Shield(0f);
        Vector2[] inner = Shield(14f);
        image.FillPolygon(outer, new Color32(232, 186, 74, 255));
        image.FillPolygon(inner, Field(logo));
        DrawNumber(image, logo, new Color32(255, 226, 120, 255));
        return image;
    }

    /// <summary>Writes the twelve logos into <paramref name="folder"/>.</summary>
    public static void WriteAll(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Directory.CreateDirectory(folder);
        for (int logo = 1; logo <= Count; logo++)
        {
            File.WriteAllBytes(Path.Combine(folder, FileName(logo)), ImageCodec.EncodePng(Draw(logo)));
        }
    }

    // A shield: a flat top, straight sides, then a point at the bottom; inset by the given margin.
    private static Vector2[] Shield(float inset) =>
    [
        new(24f + inset, 20f + inset),
        new(Side - 24f - inset, 20f + inset),
        new(Side - 24f - inset, 140f),
        new(Side / 2f, Side - 12f - (inset * 1.4f)),
        new(24f + inset, 140f),
    ];

    // Twelve fields around the colour wheel, dark enough for the gold number.
    private static Color32 Field(int logo)
    {
        float hue = (logo - 1) / (float)Count * 6f;
        int sector = (int)hue;
        float f = hue - sector;
        (float r, float g, float b) = sector switch
        {
            0 => (1f, f, 0f),
            1 => (1f - f, 1f, 0f),
            2 => (0f, 1f, f),
            3 => (0f, 1f - f, 1f),
            4 => (f, 0f, 1f),
            _ => (1f, 0f, 1f - f),
        };
        return new Color32((byte)(40 + (r * 110)), (byte)(40 + (g * 110)), (byte)(40 + (b * 110)), 255);
    }

    private static void DrawNumber(ImageBuffer image, int number, Color32 colour)
    {
        string text = number.ToString(CultureInfo.InvariantCulture);
        const int width = 50;
        const int gap = 14;
        int total = (text.Length * width) + ((text.Length - 1) * gap);
        int x = (Side - total) / 2;
        foreach (char digit in text)
        {
            DrawDigit(image, Digits[digit - '0'], x, 70, colour);
            x += width + gap;
        }
    }

    private static void DrawDigit(ImageBuffer image, string segments, int x, int y, Color32 colour)
    {
        const int w = 50;
        const int h = 100;
        const int t = 12;
        int half = h / 2;
        foreach (char segment in segments)
        {
            switch (segment)
            {
                case 'a': image.FillRect(x, y, w, t, colour); break;
                case 'b': image.FillRect(x + w - t, y, t, half, colour); break;
                case 'c': image.FillRect(x + w - t, y + half, t, half, colour); break;
                case 'd': image.FillRect(x, y + h - t, w, t, colour); break;
                case 'e': image.FillRect(x, y + half, t, half, colour); break;
                case 'f': image.FillRect(x, y, t, half, colour); break;
                case 'g': image.FillRect(x, y + half - (t / 2), w, t, colour); break;
            }
        }
    }
}
