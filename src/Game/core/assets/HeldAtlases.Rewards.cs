using System.Numerics;
using Engine;
using Engine.Content;

namespace Quorbin.Core.Assets;

// The rewards' own sprites: the gift of the mail and popups, and the back and the mark of a skin not yet chosen.
public static partial class HeldAtlases
{
    private static readonly Color32 GiftBox = new(214, 64, 72);
    private static readonly Color32 GiftRibbon = new(250, 214, 80);
    private static readonly Color32 RandomSkinBack = new(79, 80, 156);

    // A wrapped box under a bow.
    private static ImageBuffer GiftIcon()
    {
        var image = new ImageBuffer(Side, Side);
        image.FillRoundedRect(8, 26, 48, 32, 4f, Rim);
        image.FillRoundedRect(10, 28, 44, 28, 3f, GiftBox);
        image.FillRoundedRect(6, 18, 52, 12, 3f, Rim);
        image.FillRoundedRect(8, 20, 48, 8, 2f, GiftBox);
        image.FillRect(28, 18, 8, 38, GiftRibbon);
        image.FillCircle(new Vector2(24f, 13f), 7f, GiftRibbon);
        image.FillCircle(new Vector2(40f, 13f), 7f, GiftRibbon);
        image.FillCircle(new Vector2(24f, 13f), 3f, GiftBox);
        image.FillCircle(new Vector2(40f, 13f), 3f, GiftBox);
        image.FillCircle(new Vector2(32f, 17f), 4f, GiftRibbon);
        return image;
    }

    // A deep blue plate with a lighter inner rim: the back a skin of any look stands on.
    private static ImageBuffer RandomSkinBackIcon()
    {
        var image = new ImageBuffer(Side, Side);
        image.FillRoundedRect(2, 2, Side - 4, Side - 4, 10f, Rim);
        image.FillRoundedRect(4, 4, Side - 8, Side - 8, 9f, new Color32(120, 122, 200));
        image.FillRoundedRect(8, 8, Side - 16, Side - 16, 7f, RandomSkinBack);
        return image;
    }

    // A question mark: a hooked stroke over a dot, in white so a tint colours it.
    private static ImageBuffer RandomSkinIcon()
    {
        var image = new ImageBuffer(Side, Side);
        var white = new Color32(255, 255, 255);
        const float stroke = 7f;
        Vector2 centre = new(32f, 22f);
        const float radius = 11f;
        Vector2 last = centre + new Vector2(-radius, 0f);
        for (int step = 1; step <= 12; step++)
        {
            float angle = MathF.PI + (step * MathF.PI * 1.25f / 12f);
            Vector2 next = centre + (radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            image.DrawLine(last, next, stroke, white);
            last = next;
        }

        image.DrawLine(last, new Vector2(32f, 42f), stroke, white);
        image.FillCircle(new Vector2(32f, 52f), 4.5f, white);
        return image;
    }
}
