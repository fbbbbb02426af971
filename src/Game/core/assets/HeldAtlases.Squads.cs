using System.Numerics;
using Engine;
using Engine.Content;

namespace Quorbin.Core.Assets;

// The squad page's pictures: its tab icons (members, search, join requests, the global chat, the top list), the
// rank shields of the member and top rows (gold, silver and bronze with three, two and one stripes, a plain grey
// one for the rest), the online row's light back and the dialogs' red close button.
public static partial class HeldAtlases
{
    private static readonly Color32 TabInk = new(236, 242, 250);
    private static readonly Color32 TabShade = new(150, 176, 210);

    // A person: a round head over rounded shoulders.
    private static void Person(ImageBuffer image, float x, float y, float scale, Color32 colour)
    {
        image.FillCircle(new Vector2(x, y), 8f * scale, colour);
        image.FillRoundedRect((int)(x - (12f * scale)), (int)(y + (10f * scale)), (int)(24f * scale), (int)(16f * scale), 7f * scale, colour);
    }

    // Three people in a row, the middle one in front: the member list.
    private static ImageBuffer MembersIcon()
    {
        var image = new ImageBuffer(Side, Side);
        Person(image, 16f, 22f, 0.9f, TabShade);
        Person(image, 48f, 22f, 0.9f, TabShade);
        Person(image, 32f, 26f, 1.1f, TabInk);
        return image;
    }

    // A magnifier: a ring with a light lens and a slanted handle.
    private static ImageBuffer SearchIcon()
    {
        var image = new ImageBuffer(Side, Side);
        image.DrawLine(new Vector2(38f, 38f), new Vector2(56f, 56f), 9f, new Color32(150, 92, 40));
        image.FillCircle(new Vector2(26f, 26f), 20f, TabInk);
        image.FillCircle(new Vector2(26f, 26f), 14f, new Color32(120, 200, 255));
        image.FillCircle(new Vector2(20f, 20f), 4f, new Color32(230, 248, 255));
        return image;
    }

    // A person with a green plus beside: those asking to join.
    private static ImageBuffer ApprenticesIcon()
    {
        var image = new ImageBuffer(Side, Side);
        Person(image, 24f, 20f, 1.2f, TabInk);
        var plus = new Color32(80, 200, 96);
        image.FillRect(44, 26, 8, 24, plus);
        image.FillRect(36, 34, 24, 8, plus);
        return image;
    }

    // A speech balloon carrying a globe: everyone's chat.
    private static ImageBuffer GlobalChatIcon()
    {
        var image = new ImageBuffer(Side, Side);
        image.FillRoundedRect(4, 6, 56, 40, 14f, TabInk);
        image.FillPolygon([new Vector2(14f, 42f), new Vector2(30f, 42f), new Vector2(10f, 60f)], TabInk);
        var sea = new Color32(60, 140, 220);
        image.FillCircle(new Vector2(32f, 26f), 15f, sea);
        image.DrawLine(new Vector2(17f, 26f), new Vector2(47f, 26f), 2.5f, TabInk);
        image.DrawLine(new Vector2(32f, 11f), new Vector2(32f, 41f), 2.5f, TabInk);
        image.FillRoundedRect(22, 16, 8, 8, 3f, new Color32(90, 190, 100));
        image.FillRoundedRect(35, 28, 7, 7, 3f, new Color32(90, 190, 100));
        return image;
    }

    // A trophy cup on a foot: the best squads.
    private static ImageBuffer TopIcon()
    {
        var image = new ImageBuffer(Side, Side);
        var gold = new Color32(250, 200, 60);
        var dark = new Color32(170, 120, 20);
        image.FillCircle(new Vector2(14f, 20f), 9f, dark);
        image.FillCircle(new Vector2(50f, 20f), 9f, dark);
        image.FillPolygon([new Vector2(12f, 6f), new Vector2(52f, 6f), new Vector2(46f, 32f), new Vector2(18f, 32f)], gold);
        image.FillCircle(new Vector2(32f, 30f), 13f, gold);
        image.FillRect(28, 40, 8, 10, dark);
        image.FillRoundedRect(16, 50, 32, 10, 3f, dark);
        image.FillRect(30, 12, 4, 16, new Color32(255, 236, 150));
        return image;
    }

    // A shield in the rank's metal with as many light stripes as the rank is high.
    private static ImageBuffer RankShield(Color32 metal, Color32 rim, int stripes)
    {
        var image = new ImageBuffer(Side, Side);
        image.FillPolygon([new Vector2(6f, 4f), new Vector2(58f, 4f), new Vector2(58f, 30f), new Vector2(32f, 62f), new Vector2(6f, 30f)], rim);
        image.FillPolygon([new Vector2(11f, 9f), new Vector2(53f, 9f), new Vector2(53f, 29f), new Vector2(32f, 55f), new Vector2(11f, 29f)], metal);
        var stripe = new Color32(255, 250, 236);
        for (int i = 0; i < stripes; i++)
        {
            float y = 16f + (i * 11f);
            image.FillPolygon([new Vector2(16f, y + 6f), new Vector2(32f, y), new Vector2(48f, y + 6f), new Vector2(48f, y + 11f), new Vector2(32f, y + 5f), new Vector2(16f, y + 11f)], stripe);
        }

        if (stripes == 0)
        {
            image.FillCircle(new Vector2(32f, 28f), 7f, new Color32(170, 178, 192));
        }

        return image;
    }

    // A round red back; the button writes its own cross over it.
    private static ImageBuffer CloseButton()
    {
        var image = new ImageBuffer(Side, Side);
        image.FillCircle(new Vector2(32f, 32f), 31f, Rim);
        image.FillCircle(new Vector2(32f, 32f), 28f, new Color32(214, 58, 50));
        image.FillCircle(new Vector2(32f, 24f), 18f, new Color32(236, 96, 86));
        return image;
    }
}
