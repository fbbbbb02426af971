using System.Numerics;
using Engine;
using Engine.Content;

namespace Quorbin.Core.Assets;

/// <summary>
/// The squad badge pictures, drawn at start-up: two 4 × 4 atlases each of backs, icons, borders and the borders'
/// masks, and the legacy sheet of icons. Cell n of an atlas lies at column n mod 4 and row n / 4 counted up from
/// the atlas's bottom, as a badge's rectangle addresses it. A border and its mask share a cell, so the badge shader
/// cuts the back and icon to the shape the border frames. Backs and icons are white and grey: the badge's colours
/// come from its material.
/// </summary>
public static class BadgeAtlasArt
{
    /// <summary>Cells per atlas side.</summary>
    public const int Grid = 4;

    /// <summary>Pixels per cell side.</summary>
    public const int Cell = 64;

    /// <summary>Atlases per badge part.</summary>
    public const int AtlasesPerPart = 2;

    private enum Shape
    {
        Circle,
        Rounded,
        Shield,
        Hexagon,
    }

    /// <summary>The atlases of every part, <see cref="AtlasesPerPart"/> each.</summary>
    public static BadgeAtlases Draw()
    {
        var atlases = new BadgeAtlases
        {
            Backs = new Texture2D[AtlasesPerPart],
            Icons = new Texture2D[AtlasesPerPart],
            Borders = new Texture2D[AtlasesPerPart],
            BordersMasks = new Texture2D[AtlasesPerPart],
        };
        for (int k = 0; k < AtlasesPerPart; k++)
        {
            string n = k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            atlases.Backs[k] = new Texture2D(Paint(k, Back)) { Name = "badge_backs_" + n };
            atlases.Icons[k] = new Texture2D(Paint(k, Icon)) { Name = "badge_icons_" + n };
            atlases.Borders[k] = new Texture2D(Paint(k, Border)) { Name = "badge_borders_" + n };
            atlases.BordersMasks[k] = new Texture2D(Paint(k, MaskOf)) { Name = "badge_borders_masks_" + n };
        }

        return atlases;
    }

    /// <summary>The legacy badges' icon sheet: sixteen solid glyphs on a disc they are cut out of.</summary>
    public static Texture2D DrawLegacySheet() => new(Paint(0, Legacy)) { Name = "badge_legacy_icons" };

    /// <summary>
    /// The "_ST" rectangle of cell <paramref name="cell"/> (any value wraps into 0..15): scale in x and y, offset in
    /// z and w, v counted up from the atlas's bottom.
    /// </summary>
    public static Vector4 CellScaleOffset(int cell)
    {
        int i = ((cell % (Grid * Grid)) + (Grid * Grid)) % (Grid * Grid);
        float step = 1f / Grid;
        return new Vector4(step, step, (i % Grid) * step, (i / Grid) * step);
    }

    // Every cell through the painter: x and y in -1..1 over the cell, y up; cell rows from the image's bottom.
    private static ImageBuffer Paint(int atlas, Func<int, int, float, float, Color32> painter)
    {
        int side = Grid * Cell;
        var image = new ImageBuffer(side, side);
        for (int cell = 0; cell < Grid * Grid; cell++)
        {
            int x0 = (cell % Grid) * Cell;
            int y0 = (Grid - 1 - (cell / Grid)) * Cell;
            for (int py = 0; py < Cell; py++)
            {
                for (int px = 0; px < Cell; px++)
                {
                    float x = (((px + 0.5f) / Cell) * 2f) - 1f;
                    float y = 1f - (((py + 0.5f) / Cell) * 2f);
                    image.SetPixel(x0 + px, y0 + py, painter(atlas, cell, x, y));
                }
            }
        }

        return image;
    }

    // Distance-like measure of a shape: below 1 inside.
    private static float Measure(Shape shape, float x, float y)
    {
        float ax = MathF.Abs(x);
        float ay = MathF.Abs(y);
        return shape switch
        {
            Shape.Circle => MathF.Sqrt((x * x) + (y * y)) / 0.92f,
            Shape.Rounded => MathF.Pow(MathF.Pow(ax / 0.9f, 4f) + MathF.Pow(ay / 0.9f, 4f), 0.25f),
            Shape.Shield => y > 0f ? MathF.Max(ax / 0.85f, y / 0.9f) : MathF.Sqrt((ax * ax) + (y * y * 0.55f)) / 0.85f,
            _ => MathF.Max((ax * 0.866f) + (ay * 0.5f), ay) / 0.88f,
        };
    }

    // The second atlas turns the shapes round by one, so its columns frame differently from the first's.
    private static Shape ShapeOf(int atlas, int cell) => (Shape)((cell + atlas) % Grid);

    private static Color32 MaskOf(int atlas, int cell, float x, float y) =>
        Measure(ShapeOf(atlas, cell), x, y) < 1f ? new Color32(255, 255, 255, 255) : new Color32(255, 255, 255, 0);

    // A shaded fill with a pattern per row: plain, stripes, dots, halves; the second atlas's rows run the other way.
    private static Color32 Back(int atlas, int cell, float x, float y)
    {
        if (atlas % 2 == 1)
        {
            (x, y) = (y, -x);
        }

        float m = Measure(ShapeOf(atlas, cell), x, y);
        if (m >= 1f)
        {
            return new Color32(255, 255, 255, 0);
        }

        bool dark = (cell / Grid) switch
        {
            1 => ((int)MathF.Floor((x + y + 2f) * 3f) & 1) == 0,
            2 => ((((x * 4f) - MathF.Round(x * 4f)) * ((x * 4f) - MathF.Round(x * 4f))) + (((y * 4f) - MathF.Round(y * 4f)) * ((y * 4f) - MathF.Round(y * 4f)))) < 0.06f,
            3 => x > 0f,
            _ => false,
        };
        byte v = (byte)Math.Clamp(255f - (m * 60f) - (dark ? 55f : 0f), 0f, 255f);
        return new Color32(v, v, v, 255);
    }

    // Sixteen glyphs: eight shapes, then the same turned by 45°; the second atlas rings them and draws them smaller.
    private static Color32 Icon(int atlas, int cell, float x, float y)
    {
        if (atlas % 2 == 1)
        {
            float ring = MathF.Sqrt((x * x) + (y * y));
            if (ring is > 0.66f and < 0.76f)
            {
                return new Color32(255, 255, 255, 255);
            }

            (x, y) = (x * 1.45f, y * 1.45f);
        }

        return Glyph(cell, x, y) ? new Color32(255, 255, 255, 255) : new Color32(255, 255, 255, 0);
    }

    // The legacy icons: each glyph cut out of a solid disc.
    private static Color32 Legacy(int atlas, int cell, float x, float y)
    {
        bool disc = ((x * x) + (y * y)) < 0.72f;
        return disc && !Glyph(cell, x * 1.2f, y * 1.2f) ? new Color32(255, 255, 255, 255) : new Color32(255, 255, 255, 0);
    }

    private static bool Glyph(int cell, float x, float y)
    {
        if (cell >= Grid * Grid / 2)
        {
            (x, y) = ((x - y) * 0.7071f, (x + y) * 0.7071f);
        }

        float r = MathF.Sqrt((x * x) + (y * y));
        float a = MathF.Atan2(y, x);
        bool on = (cell % 8) switch
        {
            0 => r < 0.55f * (0.62f + (0.38f * MathF.Cos(5f * (a - (MathF.PI / 2f))))),
            1 => MathF.Abs(x) + MathF.Abs(y) < 0.55f,
            2 => (MathF.Abs(x) < 0.14f && MathF.Abs(y) < 0.55f) || (MathF.Abs(y) < 0.14f && MathF.Abs(x) < 0.55f),
            3 => r is > 0.32f and < 0.52f,
            4 => y > -0.4f && MathF.Abs(x) < (0.5f - ((y + 0.4f) * 0.55f)),
            5 => r < 0.5f && MathF.Sqrt(((x - 0.2f) * (x - 0.2f)) + ((y - 0.12f) * (y - 0.12f))) > 0.42f,
            6 => MathF.Abs(x + (y * 0.45f)) < 0.12f && MathF.Abs(y) < 0.58f,
            _ => MathF.Sqrt(((MathF.Abs(x) - 0.2f) * (MathF.Abs(x) - 0.2f)) + ((y - 0.12f) * (y - 0.12f))) < 0.24f || (y < 0.12f && MathF.Abs(x) < (y + 0.55f) * 0.8f),
        };
        return on;
    }

    // A frame along the mask's edge, thicker row by row, in gold, silver, bronze or steel; the second atlas's
    // frames are doubled.
    private static Color32 Border(int atlas, int cell, float x, float y)
    {
        float m = Measure(ShapeOf(atlas, cell), x, y);
        float width = 0.08f + ((cell / Grid) * 0.03f);
        bool inner = atlas % 2 == 1 && m < 1f - width - 0.05f && m >= 1f - (2f * width) - 0.05f;
        if (m >= 1f || (m < 1f - width && !inner))
        {
            return new Color32(255, 255, 255, 0);
        }

        Color32 metal = (cell / Grid) switch
        {
            0 => new Color32(232, 190, 72, 255),
            1 => new Color32(200, 206, 214, 255),
            2 => new Color32(184, 115, 62, 255),
            _ => new Color32(120, 132, 150, 255),
        };
        float shade = 0.8f + (0.2f * y);
        return new Color32((byte)(metal.R * shade), (byte)(metal.G * shade), (byte)(metal.B * shade), 255);
    }
}
