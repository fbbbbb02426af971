using System.Numerics;
using Engine;
using Engine.Content;

namespace Quorbin.Core.Assets;

// The reward cells' currency and material pictures and the icons' shine star, named as the reward kinds name them: gold and diamonds as the
// bar's coins, the gene, the technology gear, and the four upgrade materials (scroll, plate, gem, bone) on a
// leather tag, with a question mark for a material of any kind.
public static partial class HeldAtlases
{
    private static readonly Color32 Tag = new(168, 120, 70);
    private static readonly Color32 TagDark = new(110, 74, 40);

    // Three coins stacked: gold as a reward.
    private static ImageBuffer CoinStack()
    {
        var image = new ImageBuffer(Side, Side);
        foreach (float y in (ReadOnlySpan<float>)[46f, 34f, 22f])
        {
            image.FillRoundedRect(10, (int)y - 8, 44, 16, 8f, new Color32(150, 96, 12));
            image.FillRoundedRect(12, (int)y - 7, 40, 13, 7f, new Color32(255, 206, 64));
        }

        image.FillRoundedRect(20, 16, 24, 4, 2f, new Color32(226, 158, 20));
        return image;
    }

    // Two gems, the larger in front: diamonds as a reward.
    private static ImageBuffer GemPile()
    {
        var image = new ImageBuffer(Side, Side);
        image.FillPolygon([new(34f, 8f), new(52f, 8f), new(60f, 18f), new(43f, 36f), new(26f, 18f)], new Color32(16, 60, 120));
        image.FillPolygon([new(36f, 10f), new(50f, 10f), new(56f, 18f), new(43f, 32f), new(30f, 18f)], new Color32(120, 215, 255));
        image.FillPolygon([new(12f, 22f), new(40f, 22f), new(52f, 36f), new(26f, 60f), new(0f, 36f)], new Color32(16, 60, 120));
        image.FillPolygon([new(14f, 25f), new(38f, 25f), new(47f, 36f), new(26f, 55f), new(5f, 36f)], new Color32(30, 172, 232));
        return image;
    }

    // The upgrade material of each wear slot: weapon, armour, ring, pet.
    private static ImageBuffer MaterialIcon(int slot)
    {
        ImageBuffer image = MaterialTag();
        switch (slot)
        {
            case 1:
                image.FillRoundedRect(18, 16, 28, 32, 3f, new Color32(240, 226, 190));
                image.FillRoundedRect(14, 12, 36, 8, 4f, new Color32(200, 170, 120));
                image.FillRoundedRect(14, 44, 36, 8, 4f, new Color32(200, 170, 120));
                image.DrawLine(new Vector2(23f, 26f), new Vector2(41f, 26f), 2f, TagDark);
                image.DrawLine(new Vector2(23f, 33f), new Vector2(41f, 33f), 2f, TagDark);
                image.DrawLine(new Vector2(23f, 40f), new Vector2(35f, 40f), 2f, TagDark);
                break;
            case 2:
                image.FillPolygon([new Vector2(16f, 14f), new Vector2(48f, 14f), new Vector2(52f, 30f), new Vector2(32f, 52f), new Vector2(12f, 30f)], new Color32(110, 118, 132));
                image.FillPolygon([new Vector2(20f, 18f), new Vector2(44f, 18f), new Vector2(47f, 30f), new Vector2(32f, 46f), new Vector2(17f, 30f)], new Color32(176, 184, 198));
                image.FillCircle(new Vector2(32f, 29f), 4f, new Color32(110, 118, 132));
                break;
            case 3:
                image.FillPolygon([new Vector2(20f, 18f), new Vector2(44f, 18f), new Vector2(52f, 28f), new Vector2(32f, 52f), new Vector2(12f, 28f)], new Color32(90, 30, 110));
                image.FillPolygon([new Vector2(22f, 21f), new Vector2(42f, 21f), new Vector2(48f, 28f), new Vector2(32f, 47f), new Vector2(16f, 28f)], new Color32(190, 90, 220));
                image.FillPolygon([new Vector2(22f, 21f), new Vector2(42f, 21f), new Vector2(48f, 28f), new Vector2(16f, 28f)], new Color32(236, 170, 250));
                break;
            default:
                image.DrawLine(new Vector2(20f, 44f), new Vector2(44f, 20f), 8f, new Color32(240, 234, 220));
                image.FillCircle(new Vector2(16f, 42f), 6f, new Color32(240, 234, 220));
                image.FillCircle(new Vector2(22f, 48f), 6f, new Color32(240, 234, 220));
                image.FillCircle(new Vector2(42f, 16f), 6f, new Color32(240, 234, 220));
                image.FillCircle(new Vector2(48f, 22f), 6f, new Color32(240, 234, 220));
                break;
        }

        return image;
    }

    // A material of any kind: the tag with a question mark.
    private static ImageBuffer RandomMaterialIcon()
    {
        ImageBuffer image = MaterialTag();
        image.FillCircle(new Vector2(32f, 24f), 11f, Light);
        image.FillCircle(new Vector2(32f, 24f), 6f, Tag);
        image.FillRect(21, 24, 11, 8, Tag);
        image.DrawLine(new Vector2(36f, 31f), new Vector2(32f, 38f), 5f, Light);
        image.FillCircle(new Vector2(32f, 47f), 3.5f, Light);
        return image;
    }

    private static ImageBuffer MaterialTag()
    {
        var image = new ImageBuffer(Side, Side);
        image.FillRoundedRect(4, 4, Side - 8, Side - 8, 12f, TagDark);
        image.FillRoundedRect(7, 7, Side - 14, Side - 14, 10f, Tag);
        return image;
    }

    // Two twisted strands with rungs between them.
    private static ImageBuffer GeneIcon()
    {
        var image = new ImageBuffer(Side, Side);
        var strandA = new Color32(80, 200, 120);
        var strandB = new Color32(60, 150, 230);
        for (int i = 0; i < 6; i++)
        {
            float y = 10f + (i * 8.8f);
            float x = 32f + (14f * MathF.Sin(i * 1.1f));
            float other = 64f - x;
            image.DrawLine(new Vector2(x, y), new Vector2(other, y), 2.5f, Light);
            image.FillCircle(new Vector2(x, y), 5f, strandA);
            image.FillCircle(new Vector2(other, y), 5f, strandB);
        }

        return image;
    }

    // A gear: a ring of teeth round a hub.
    private static ImageBuffer TechnologyIcon()
    {
        var image = new ImageBuffer(Side, Side);
        var steel = new Color32(120, 196, 236);
        for (int tooth = 0; tooth < 8; tooth++)
        {
            float angle = tooth * MathF.PI / 4f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            image.DrawLine(new Vector2(32f, 32f) + (direction * 16f), new Vector2(32f, 32f) + (direction * 27f), 9f, steel);
        }

        image.FillCircle(new Vector2(32f, 32f), 20f, steel);
        image.FillCircle(new Vector2(32f, 32f), 8f, Rim);
        return image;
    }

    // A four-pointed white glint with a soft core: the icons' shine, turned and faded by its effect.
    private static ImageBuffer ShineStar()
    {
        var image = new ImageBuffer(Side, Side);
        var white = new Color32(255, 255, 250);
        image.FillPolygon([new Vector2(32f, 2f), new Vector2(36f, 28f), new Vector2(62f, 32f), new Vector2(36f, 36f), new Vector2(32f, 62f), new Vector2(28f, 36f), new Vector2(2f, 32f), new Vector2(28f, 28f)], white);
        image.FillCircle(new Vector2(32f, 32f), 7f, white);
        return image;
    }
}
