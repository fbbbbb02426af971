using System.Globalization;
using Drevik.Config.Accessors;
using Drevik.Config.Constants;
using Drevik.Meta.Equipment;
using Drevik.Meta.Shop;
using Engine;
using Engine.Content;
using Engine.UI;
using Quorbin.Core.Assets;
using Quorbin.Core.Logging;
using Quorbin.Core.Transforms;

namespace Drevik.Text.Styled;

/// <summary>
/// Short cuts from a screen to the atlas manager of the application root, and switches over whole object
/// trees. A lookup without a manager, an atlas or a sprite answers none (or false): the screen keeps or hides its image.
/// </summary>
public static partial class FormUtility
{
    public const string EquipAtlasName = AtlasesManager.EquipAtlasName;

    /// <summary>Gives the image the sprite <paramref name="iconId"/> (see <see cref="AtlasesManager.SetupImage"/>); true when it got one.</summary>
    public static bool SetImageFromAtlas(Image? image, string? iconId, bool resizeTargetByNativeSize = false, bool applyCustomPivot = false, string? defaultAtlasName = "") =>
        Drevik.App.App.AtlasesList?.SetupImage(iconId, image, resizeTargetByNativeSize, applyCustomPivot, defaultAtlasName) ?? false;

    public static Sprite? GetSprite(string? atlasName, string? spriteName) => Drevik.App.App.AtlasesList?.GetSprite(atlasName, spriteName);

    /// <summary>A sprite of the held atlases, by name alone.</summary>
    public static Sprite? GetSprite(string? spriteName)
    {
        Sprite? sprite = null;
        Drevik.App.App.AtlasesList?.GetSprite(spriteName, out sprite);
        return sprite;
    }

    public static Sprite? GetSkillIcon(int skillId) => Drevik.App.App.AtlasesList?.GetSkillIcon(skillId);

    public static Sprite? GetEquipIconByEquipID(int equipId) => Drevik.App.App.AtlasesList?.GetEquipIconByEquipID(equipId);

    /// <summary>An equipment row's icon and its sprite name (the row's icon number in decimal; empty without a manager).</summary>
    public static Sprite? GetEquipIconAndNameByEquipID(int equipId, out string spriteId)
    {
        spriteId = "";
        return Drevik.App.App.AtlasesList?.GetEquipIconAndNameByEquipID(equipId, out spriteId);
    }

    public static Sprite? GetEquipIcon(int qbIcon) => GetSprite(EquipAtlasName, qbIcon.ToString(CultureInfo.InvariantCulture));

    public static Sprite? GetEquipIcon(string? iconId) => GetSprite(EquipAtlasName, iconId);

    /// <summary>The item background of a quality; none for a quality without one.</summary>
    public static Sprite? GetEquipBack(int quality) => GetSprite(EquipAtlasName, EquipmentHelper.GetEquipmentQualityIconId(quality));

    public static Sprite? GetHeroIcon(string? iconId) => GetSprite(AtlasesManager.HeroCardsAtlasName, iconId);

    /// <summary>The card back of a level; levels below 1 show the first level's.</summary>
    public static Sprite? GetHeroCardBackIcon(int level) => Drevik.App.App.AtlasesList?.GetHeroCardBackIcon(Math.Max(1, level));

    /// <summary>The rarity frame of a level (at least 1) and rarity.</summary>
    public static Sprite? GetHeroCardRarityIcon(int level, CardsTable.CardRarity rarity) =>
        Drevik.App.App.AtlasesList?.GetHeroCardRarityIcon(Math.Max(1, level), (int)rarity);

    /// <summary>The inline-sprite tag of a resource for a styled text ("&lt;sprite name=gold&gt;").</summary>
    public static string GetInlineSpriteByResource(ResourceType type) => "<sprite name=" + type.ToString() + ">";

    /// <summary>
    /// Gives the image the resource's icon from <paramref name="map"/> (the default counters' map when none is
    /// given), at the sprite's native size; false for a type the map has no icon for.
    /// </summary>
    public static bool SetupImageToResourceIcon(ResourceType type, Image? image, IReadOnlyDictionary<ResourceType, IconSetup>? map = null)
    {
        map ??= GlobalConstants.UIResourcesIconsDefault;
        if (!map.TryGetValue(type, out IconSetup? setup) || string.IsNullOrEmpty(setup.IconName))
        {
            return false;
        }

        return Drevik.App.App.AtlasesList?.SetupImage(setup.IconName, image, true, false, null) ?? false;
    }

    /// <summary>The object and every descendant get the layer.</summary>
    public static void SetLayer(int layer, GameObject? gameObject)
    {
        if (gameObject.IsAlive())
        {
            QbLogicGameUtil.ChangeChildLayer(gameObject, layer);
        }
    }

    /// <summary>Every UI graphic of the tree, inactive ones included, stops taking pointer hits (decorations over buttons).</summary>
    public static void SwitchOffRaycastTarget(GameObject? gameObject)
    {
        if (!gameObject.IsAlive())
        {
            return;
        }

        try
        {
            var graphics = new List<Graphic>();
            gameObject.GetComponentsInChildren(true, graphics);
            foreach (Graphic graphic in graphics)
            {
                graphic.RaycastTarget = false;
            }
        }
        catch (Exception e)
        {
            qbLog.Error(Tag, "SwitchOffRaycastTarget -> Exeption: " + e);
        }
    }

    /// <summary>The <typeparamref name="T"/> on the sender's own object, else the nearest one above it; none for no sender.</summary>
    public static T? FindParentObject<T>(Component? sender)
        where T : class
    {
        if (!sender.IsAlive())
        {
            return null;
        }

        return sender.GetComponent<T>() ?? sender.GetComponentInParent<T>();
    }
}
