/*
 * Paints back to front into a new buffer, each shape covering those before it, at fixed pixel
 * coordinates up to 60 that do not scale with Side.
 */
using System.Numerics;
using Engine;
using Engine.Content;

namespace Quorbin.Core.Assets;

// The hint form's angel: a small robed figure with wings and a halo, drawn at the atlas's icon size.
public static partial class HeldAtlases
{
    private static ImageBuffer Angel()
    {
        var image = new ImageBuffer(Side, Side);
        var wing = new Color32(226, 236, 255);
        var wingEdge = new Color32(160, 182, 230);
        // Both edge shapes go down before the smaller, lighter fills, which leave a darker rim
        // showing; the right wing mirrors the left about x = 32 (4 becomes 60).
        image.FillPolygon([new Vector2(30f, 30f), new Vector2(4f, 18f), new Vector2(8f, 36f), new Vector2(28f, 44f)], wingEdge);
        image.FillPolygon([new Vector2(34f, 30f), new Vector2(60f, 18f), new Vector2(56f, 36f), new Vector2(36f, 44f)], wingEdge);
        image.FillPolygon([new Vector2(30f, 32f), new Vector2(8f, 22f), new Vector2(11f, 34f), new Vector2(28f, 41f)], wing);
        image.FillPolygon([new Vector2(34f, 32f), new Vector2(56f, 22f), new Vector2(53f, 34f), new Vector2(36f, 41f)], wing);
        image.FillPolygon([new Vector2(32f, 24f), new Vector2(46f, 60f), new Vector2(18f, 60f)], new Color32(250, 250, 244));
        // Drawn after the robe: the head spans y 10 to 26, hiding the robe's tip at 24.
        image.FillCircle(new Vector2(32f, 18f), 8f, new Color32(255, 214, 170));
        image.DrawLine(new Vector2(24f, 6f), new Vector2(40f, 6f), 3f, new Color32(255, 206, 64));
        return image;
    }
}
