using Engine;
using Engine.Content;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The heroes' body looks by skin, as data records: per hero model a base texture and one per body skin, drawn
/// procedurally so each skin reads clearly apart (plain, stripes, checks, diagonals).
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

    private enum Pattern
    {
        Stripes,
        Checks,
        Diagonal,
    }

    /// <summary>The skin map of a hero model; null for a model without skin looks.</summary>
    public static AvatarTextureSkinMapHolder? For(string modelName)
    {
        if (LooksOf(modelName) is not { } looks)
        {
            return null;
        }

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
                    _ => (x + y) / 6 % 2 == 0,
                };
                image.SetPixel(x, y, first ? a : b);
            }
        }

        return new Texture2D(image);
    }
}
