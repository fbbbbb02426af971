using System.Numerics;
using Engine;
using Engine.Content;

namespace Quorbin.Core.Assets;

// The items page's own marks: the outline of each wear slot's kind and the icon of an item without art.
public static partial class HeldAtlases
{
    private static readonly Color32 SlotInk = new(200, 206, 216, 200);

    // Weapon: a blade; armour: a shield; ring: a hoop; pet: a paw of four pads.
    private static ImageBuffer EquipTypeIcon(int position)
    {
        var image = new ImageBuffer(Side, Side);
        switch (position)
        {
            case 1:
                image.DrawLine(new Vector2(14f, 50f), new Vector2(50f, 14f), 7f, SlotInk);
                image.DrawLine(new Vector2(12f, 38f), new Vector2(26f, 52f), 5f, SlotInk);
                break;
            case 2:
                image.FillPolygon([new Vector2(14f, 14f), new Vector2(50f, 14f), new Vector2(50f, 34f), new Vector2(32f, 54f), new Vector2(14f, 34f)], SlotInk);
                break;
            case 5:
                image.FillCircle(new Vector2(32f, 32f), 20f, SlotInk);
                image.FillCircle(new Vector2(32f, 32f), 13f, default);
                break;
            default:
                image.FillCircle(new Vector2(32f, 40f), 12f, SlotInk);
                image.FillCircle(new Vector2(18f, 22f), 6f, SlotInk);
                image.FillCircle(new Vector2(32f, 16f), 6f, SlotInk);
                image.FillCircle(new Vector2(46f, 22f), 6f, SlotInk);
                break;
        }

        return image;
    }

    // A grey disc with a question mark's dot and stroke: plainly "no icon".
    private static ImageBuffer FallbackItemIcon()
    {
        var image = new ImageBuffer(Side, Side);
        image.FillCircle(new Vector2(32f, 32f), 26f, new Color32(150, 150, 156));
        image.DrawLine(new Vector2(32f, 36f), new Vector2(32f, 26f), 5f, Rim);
        image.FillCircle(new Vector2(32f, 20f), 8f, Rim);
        image.FillCircle(new Vector2(32f, 20f), 4f, new Color32(150, 150, 156));
        image.FillCircle(new Vector2(32f, 46f), 3.5f, Rim);
        return image;
    }

    // The reborn token: a green leaf-shaped flame on a light ring.
    private static ImageBuffer RebornIcon()
    {
        var image = new ImageBuffer(Side, Side);
        image.FillCircle(new Vector2(32f, 32f), 26f, new Color32(236, 240, 226));
        image.FillCircle(new Vector2(32f, 32f), 21f, new Color32(64, 168, 96));
        image.FillCircle(new Vector2(32f, 38f), 10f, new Color32(236, 240, 226));
        image.DrawLine(new Vector2(32f, 44f), new Vector2(32f, 16f), 5f, new Color32(236, 240, 226));
        return image;
    }
}
