using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Config.Accessors;
using Drevik.Model;

namespace Drevik.Meta.Heroes;

/// <summary>The skins the player owns and wears, read from the live world ("skins", "skins_enabled").</summary>
public static class SkinsHelper
{
    /// <summary>The skin the hero wears at a position (1 weapon, 2 body); 0 for none.</summary>
    public static int GetEnabledSkin(int heroId, int position) =>
        LibModel.instance.ReadInt("skins_enabled", Key(heroId), Key(position));

    /// <summary>The owned level of a skin; 0 when not owned.</summary>
    public static int GetSkinLevel(int code) => LibModel.instance.ReadInt("skins", Key(code), "level");

    /// <summary>The spare copies of a skin the player holds.</summary>
    public static int GetSkinCount(int code) => LibModel.instance.ReadInt("skins", Key(code), "count");

    /// <summary>
    /// Not owned below level 1; worn when the hero wears its code at position 1 (a weapon skin) or 2 (any other);
    /// else owned and not worn.
    /// </summary>
    public static EHeroSkinStatus GetSkinStatus(SkinData skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        if (skin.Level < 1)
        {
            return EHeroSkinStatus.None;
        }

        int worn = GetEnabledSkin(skin.HeroId, skin.Position == 1 ? 1 : 2);
        return worn == skin.Code ? EHeroSkinStatus.Dressed : EHeroSkinStatus.TakenOff;
    }

    public static int GetEnabledSkinLevel(int heroId, int position)
    {
        int code = GetEnabledSkin(heroId, position);
        return code == 0 ? 0 : GetSkinLevel(code);
    }

    /// <summary>The skin's texts at a level; none for code or level 0, or a level above the skin's highest.</summary>
    public static string[]? GetSkinAttributes(int skinCode, int skinLevel)
    {
        if (skinCode == 0 || skinLevel == 0)
        {
            return null;
        }

        var row = new EquipmentSkinsTable(skinCode);
        return row.Levels >= skinLevel ? row.GetLeveledAttributes(skinLevel) : null;
    }

    public static string[]? GetEnabledSkinAttributes(int heroId, int position)
    {
        int code = GetEnabledSkin(heroId, position);
        return GetSkinAttributes(code, code == 0 ? 0 : GetSkinLevel(code));
    }

    /// <summary>
    /// Every worn skin's texts, by position in the world's order, one at a time to the hero data, which decides
    /// whether a name is a bonus, a set attribute or a level-up text.
    /// </summary>
    public static void ApplySkinAttributes(QbLogicOwnAttributeData attributeData, int heroId)
    {
        ArgumentNullException.ThrowIfNull(attributeData);
        if (LibModel.instance.Read("skins_enabled", Key(heroId)) is not IDictionary<string, object?> worn)
        {
            return;
        }

        foreach (string key in worn.Keys.ToList())
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int position))
            {
                continue;
            }

            foreach (string? text in GetEnabledSkinAttributes(heroId, position) ?? [])
            {
                if (!string.IsNullOrEmpty(text))
                {
                    attributeData.Excute(text);
                }
            }
        }
    }

    private static string Key(int value) => value.ToString(CultureInfo.InvariantCulture);
}
