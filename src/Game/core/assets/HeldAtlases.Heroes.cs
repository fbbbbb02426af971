using System.Numerics;
using Engine;
using Engine.Content;

namespace Quorbin.Core.Assets;

// The hexagon backs of skill nodes, skill chips and perks, one per quality.
public static partial class HeldAtlases
{
    private static ImageBuffer HexaBack(Color32 fill)
    {
        var image = new ImageBuffer(Side, Side);
        image.FillPolygon(Hexagon(31f), Rim);
        image.FillPolygon(Hexagon(27f), fill);
        var light = new Color32((byte)Math.Min(255, fill.R + 40), (byte)Math.Min(255, fill.G + 40), (byte)Math.Min(255, fill.B + 40), fill.A);
        image.FillPolygon(Hexagon(18f), light);
        image.FillPolygon(Hexagon(15f), fill);
        return image;
    }

    // A padlock: a hoop over a body with a keyhole.
    private static ImageBuffer LockIcon()
    {
        var image = new ImageBuffer(Side, Side);
        var metal = new Color32(230, 200, 90);
        image.FillCircle(new Vector2(32f, 26f), 16f, Rim);
        image.FillCircle(new Vector2(32f, 26f), 12f, metal);
        image.FillCircle(new Vector2(32f, 26f), 7f, default);
        image.FillRoundedRect(12, 28, 40, 30, 6f, Rim);
        image.FillRoundedRect(15, 31, 34, 24, 5f, metal);
        image.FillCircle(new Vector2(32f, 41f), 4f, Rim);
        return image;
    }

    // Flat sides left and right: the first corner straight up.
    private static Vector2[] Hexagon(float radius)
    {
        var points = new Vector2[6];
        for (int i = 0; i < 6; i++)
        {
            float angle = (MathF.Tau * i / 6f) - (MathF.PI / 2f);
            points[i] = new Vector2(32f, 32f) + (radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        }

        return points;
    }
}
