using Engine;
using Engine.Content;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The heroes' looks by skin, as data records: per hero model a base texture and one per body skin, and for the
/// guns one per weapon skin, drawn procedurally so each skin reads clearly apart (plain, stripes, checks, diagonals,
/// rings, dots).
/// </summary>
public static class HeroSkinLooks
{
    public const int TextureSide = 32;

    /// <summary>The texture code of the look without a skin.</summary>
    public const string BaseTextureCode = "base";

    // Model name -> (body skin code, pattern, first colour, second colour); none for a model without skin looks.
    private static (int Skin, Pattern Pattern, Color32 A, Color32 B)[]? LooksOf(string modelName) => modelName switch
    {
        "Hero_Wren" =>
        [
            (3, Pattern.Stripes, new Color32(80, 200, 190, 255), new Color32(235, 245, 240, 255)),
            (4, Pattern.Checks, new Color32(240, 190, 60, 255), new Color32(120, 70, 30, 255)),
            (6, Pattern.Diagonal, new Color32(170, 40, 50, 255), new Color32(40, 30, 40, 255)),
        ],
        _ => null,
    };

    // Weapon skin code -> its look on every gun the heroes hold.
    private static readonly (int Skin, Pattern Pattern, Color32 A, Color32 B)[] WeaponLooks =
    [
        (1, Pattern.Rings, new Color32(230, 200, 90, 255), new Color32(90, 50, 30, 255)),
        (2, Pattern.Dots, new Color32(120, 220, 255, 255), new Color32(40, 60, 130, 255)),
        (5, Pattern.Diagonal, new Color32(150, 240, 120, 255), new Color32(30, 80, 40, 255)),
    ];

    private enum Pattern
    {
        Stripes,
        Checks,
        Diagonal,
        Rings,
        Dots,
    }

    /// <summary>The weapon skin map a gun view carries: the base look and one texture per weapon skin.</summary>
    public static AvatarTextureSkinMapHolder ForWeapon() => Holder(WeaponLooks);

    /// <summary>The skin map of a hero model; null for a model without skin looks.</summary>
    public static AvatarTextureSkinMapHolder? For(string modelName) => LooksOf(modelName) is { } looks ? Holder(looks) : null;

    private static AvatarTextureSkinMapHolder Holder((int Skin, Pattern Pattern, Color32 A, Color32 B)[] looks)
    {
        var holder = new AvatarTextureSkinMapHolder { BaseSkinMapPair = new SkinMapPair { textureCodeFromHolder = BaseTextureCode } };
        holder.TextureHolder.TexturePairList.Add(new TexturePair { code = BaseTextureCode, texture = Plain() });
        foreach ((int skin, Pattern pattern, Color32 a, Color32 b) in looks)
        {
            string code = "skin_" + skin.ToString(System.Globalization.CultureInfo.InvariantCulture);
            holder.TextureHolder.TexturePairList.Add(new TexturePair { code = code, texture = Draw(pattern, a, b) });
            holder.SkinMapPairList.Add(new SkinMapPair { skinCodeFromConfig = skin, textureCodeFromHolder = code });
            holder.CodeLoopForDebug.Add(skin);
        }

        return holder;
    }

    // White: the pieces keep their own colours.
    private static Texture2D Plain() => Draw(Pattern.Stripes, new Color32(255, 255, 255, 255), new Color32(255, 255, 255, 255));

    private static Texture2D Draw(Pattern pattern, Color32 a, Color32 b)
    {
        var image = new ImageBuffer(TextureSide, TextureSide);
        for (int y = 0; y < TextureSide; y++)
        {
            for (int x = 0; x < TextureSide; x++)
            {
                bool first = pattern switch
                {
                    Pattern.Stripes => y / 4 % 2 == 0,
                    Pattern.Checks => ((x / 8) + (y / 8)) % 2 == 0,
                    Pattern.Rings => x / 5 % 2 == 0,
                    Pattern.Dots => (x % 8) is > 1 and < 6 && (y % 8) is > 1 and < 6,
                    _ => (x + y) / 6 % 2 == 0,
                };
                image.SetPixel(x, y, first ? a : b);
            }
        }

        return new Texture2D(image);
    }
}
