using System.Globalization;
using System.Numerics;
using Drevik.Config.Accessors;
using Engine;
using Engine.Content;
using Engine.Text;

namespace Quorbin.Core.Assets;

/// <summary>
/// The drawn pictures of the chapter atlas: each chapter's icon (a landscape card in a colour of its own with the
/// chapter's number), the fallback icon, the "coming soon" card and the small blue reward back. The chapter icons
/// are those the loaded chapter rows name, so the atlas follows the content.
/// </summary>
public static class StagesAtlasArt
{
    public const string AtlasName = "ui.stages";

    public const string Fallback = "fallback";

    public const string ComingSoon = "ui_comming_soon";

    public const string BlueBackSmall = "ui_icon_blue_back_small";

    public const int IconSide = 240;

    private const int SmallSide = 64;

    private static readonly Color32 Paper = new(250, 250, 245);

    private static readonly Color32[] Skies =
    [
        new(70, 140, 90), new(50, 120, 170), new(170, 110, 60), new(120, 80, 170), new(160, 60, 70), new(60, 150, 150),
    ];

    /// <summary>Every picture name drawn here: the rows' chapter icons in row order, then the fixed pictures.</summary>
    public static IEnumerable<string> SpriteNames()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal) { Fallback, ComingSoon, BlueBackSmall };
        foreach (string icon in ChaptersTable.GetStagesIconNames())
        {
            if (icon.Length > 0 && seen.Add(icon))
            {
                yield return icon;
            }
        }

        yield return Fallback;
        yield return ComingSoon;
        yield return BlueBackSmall;
    }

    /// <summary>The picture of a name of <see cref="SpriteNames"/>.</summary>
    public static ImageBuffer Draw(string name, FontAsset? font)
    {
        switch (name)
        {
            case Fallback:
                return Card(new Color32(110, 110, 118), "?", font);
            case ComingSoon:
                return Card(new Color32(60, 62, 72), "...", font);
            case BlueBackSmall:
                var back = new ImageBuffer(SmallSide, SmallSide);
                back.FillRoundedRect(0, 0, SmallSide, SmallSide, 10f, new Color32(30, 60, 120));
                back.FillRoundedRect(4, 4, SmallSide - 8, SmallSide - 8, 7f, new Color32(60, 120, 210));
                return back;
        }

        int chapter = ChaptersTable.GetStagesIconNames().IndexOf(name) + 1;
        Color32 sky = Skies[(chapter > 0 ? chapter - 1 : Math.Abs(name.GetHashCode(StringComparison.Ordinal))) % Skies.Length];
        return Card(sky, chapter > 0 ? chapter.ToString(CultureInfo.InvariantCulture) : name, font);
    }

    // A rounded card: the sky in the chapter's colour, two hills and a sun, the label in the middle.
    private static ImageBuffer Card(Color32 sky, string label, FontAsset? font)
    {
        var image = new ImageBuffer(IconSide, IconSide);
        image.FillRoundedRect(0, 0, IconSide, IconSide, 28f, Darker(sky));
        image.FillRoundedRect(8, 8, IconSide - 16, IconSide - 16, 22f, sky);
        image.FillCircle(new Vector2(178f, 62f), 24f, new Color32(250, 225, 120));
        Color32 hill = Darker(sky);
        image.FillPolygon([new(8f, 200f), new(80f, 110f), new(150f, 200f)], hill);
        image.FillPolygon([new(90f, 200f), new(165f, 125f), new(232f, 200f)], Darker(hill));
        image.FillRect(8, 200, IconSide - 16, 32, Darker(hill));
        ProceduralAtlases.Stamp(image, font, label, 72f, Paper, IconSide / 2, 120);
        return image;
    }

    private static Color32 Darker(Color32 c) => new((byte)(c.R * 0.7f), (byte)(c.G * 0.7f), (byte)(c.B * 0.7f), c.A);
}
