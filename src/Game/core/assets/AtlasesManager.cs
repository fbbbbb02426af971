using System.Globalization;
using System.Numerics;
using Drevik.Config.Accessors;
using Engine;
using Engine.Content;
using Engine.UI;
using Quorbin.Core.Di;

namespace Quorbin.Core.Assets;

/// <summary>
/// Finds sprites by name: in an index over the atlases it holds from the start, and in named atlases
/// loaded through the resource manager at their first use and kept for the rest of the run. On top
/// of that, the icon lookups of the game's tables. A lookup that finds nothing answers null (or
/// false) and logs nothing: callers have their own fallbacks. An atlas that could not be loaded is
/// not remembered, so a later lookup tries again.
/// </summary>
public sealed class AtlasesManager : Behaviour, IInitializable
{
    /// <summary>The container makes the manager from the template "Singleton/" + this name.</summary>
    public const string TemplateName = "AtlasesManager";

    public const string SkillsAtlasName = "skills";
    public const string HeroCardsAtlasName = "hero_cards";
    public const string EquipAtlasName = "equip";

    /// <summary>A location atlas is named by this and the room style ("location_0101").</summary>
    public const string LocationAtlasPrefix = "location_";

    private Dictionary<string, SpriteData> spritesDataDictionary = new(StringComparer.Ordinal);
    private Dictionary<string, Dictionary<string, Sprite>> atlasCache = new(StringComparer.Ordinal);
    private bool cashInitialized;
    private BadgeAtlases? badges;

    /// <summary>The atlases held from the start, in index order (set on the template).</summary>
    public SpAtlas[] Atlases { get; set; } = [];

    /// <summary>The squad badge textures; the drawn set (<see cref="BadgeAtlasArt"/>) at the first read unless one was set.</summary>
    public BadgeAtlases Badges
    {
        get => badges ??= BadgeAtlasArt.Draw();
        set => badges = value;
    }

    private Texture2D? oldBadgesImages;

    /// <summary>The legacy badges' icon sheet; the drawn one at the first read unless one was set.</summary>
    public Texture2D? OldBadgesImages
    {
        get => oldBadgesImages ??= BadgeAtlasArt.DrawLegacySheet();
        set => oldBadgesImages = value;
    }

    /// <summary>
    /// The room style whose location atlas <see cref="GetSpriteFromLocationAtlas"/> reads: the battle sets
    /// the style of the chapter being played; outside a battle it is the default style.
    /// </summary>
    public string LocationRoomStyle { get; set; } = ProceduralAtlases.DefaultRoomStyle;

    [Dependency]
    public QbResourcesManager? QbResourcesManager { get; set; }

    /// <summary>Runs once the container has injected the manager: the index is ready before the first lookup.</summary>
    public void Initialize() => InitializeCashData(false);

    /// <summary>
    /// Indexes every sprite of <see cref="Atlases"/> by name; a later sprite of a name replaces an
    /// earlier one, so the last atlas wins. Done once, again only when forced.
    /// </summary>
    public void InitializeCashData(bool force)
    {
        if (cashInitialized && !force)
        {
            return;
        }

        spritesDataDictionary.Clear();
        for (int atlas = 0; atlas < Atlases.Length; atlas++)
        {
            List<Sprite> sprites = Atlases[atlas].Sprites;
            for (int sprite = 0; sprite < sprites.Count; sprite++)
            {
                spritesDataDictionary[sprites[sprite].Name] = new SpriteData(atlas, sprite);
            }
        }

        cashInitialized = true;
    }

    /// <summary>The sprite of that name in the index of the held atlases; false for an empty or unknown name.</summary>
    public bool GetSprite(string? spriteName, out Sprite? sprite)
    {
        InitializeCashData(false);
        sprite = null;
        if (string.IsNullOrEmpty(spriteName) || !spritesDataDictionary.TryGetValue(spriteName, out SpriteData data))
        {
            return false;
        }

        // The held atlases were replaced after the index was built and it was not rebuilt: no answer
        // rather than an exception.
        if (data.AtlasIndex >= Atlases.Length || data.SpriteIndex >= Atlases[data.AtlasIndex].Sprites.Count)
        {
            return false;
        }

        sprite = Atlases[data.AtlasIndex].Sprites[data.SpriteIndex];
        return true;
    }

    /// <summary>The sprite of that name in the named atlas, loading and caching the atlas at its first use.</summary>
    public Sprite? GetSprite(string? atlasName, string? spriteName)
    {
        if (atlasName is null || spriteName is null)
        {
            return null;
        }

        if (!atlasCache.TryGetValue(atlasName, out Dictionary<string, Sprite>? sprites))
        {
            SpAtlas? atlas = Loader()?.Load<SpAtlas>(atlasName);
            if (atlas is null)
            {
                return null;
            }

            sprites = new Dictionary<string, Sprite>(atlas.Sprites.Count, StringComparer.Ordinal);
            foreach (Sprite sprite in atlas.Sprites)
            {
                sprites[sprite.Name] = sprite;
            }

            atlasCache[atlasName] = sprites;
        }

        if (sprites.TryGetValue(spriteName, out Sprite? found))
        {
            return found;
        }

        // A drawn atlas made before the configuration loaded lacks the icons of the rows; one asked for is
        // drawn then and kept with the atlas's sprites.
        found = ProceduralAtlases.DrawLateIcon(atlasName, spriteName);
        if (found is not null)
        {
            sprites[spriteName] = found;
        }

        return found;
    }

    /// <summary>
    /// Gives the image the sprite <paramref name="imageId"/>: from <paramref name="defaultAtlasName"/> first when
    /// one is named, else (or when that atlas lacks it) from the held atlases' index. False, the image left as
    /// it was, for an empty id, no image or a sprite found nowhere.
    /// </summary>
    public bool SetupImage(string? imageId, Image? image, bool resizeTargetByNativeSize, bool applyCustomPivot, string? defaultAtlasName)
    {
        InitializeCashData(false);
        if (string.IsNullOrEmpty(imageId) || !image.IsAlive())
        {
            return false;
        }

        Sprite? sprite = string.IsNullOrEmpty(defaultAtlasName) ? null : GetSprite(defaultAtlasName, imageId);
        if (sprite is null && !GetSprite(imageId, out sprite))
        {
            return false;
        }

        image.Sprite = sprite;
        if (resizeTargetByNativeSize)
        {
            image.SetNativeSize();
        }

        if (applyCustomPivot && sprite!.Rect.Width > 0f && sprite.Rect.Height > 0f)
        {
            image.RectTransform.Pivot = new Vector2(sprite.Pivot.X / sprite.Rect.Width, sprite.Pivot.Y / sprite.Rect.Height);
        }

        return true;
    }

    /// <summary>A skill's icon, named by its row's icon column.</summary>
    public Sprite? GetSkillIcon(int skillId) => GetSkillIconByQbIcon(new SkillTable(skillId).QbIcon);

    /// <summary>An equipment row's icon, named by its icon number.</summary>
    public Sprite? GetEquipIconByEquipID(int equipId) => GetEquipIcon(new EquipmentTable(equipId).QbIcon);

    /// <summary>An equipment row's icon, and the sprite name it is found by (the icon number in decimal).</summary>
    public Sprite? GetEquipIconAndNameByEquipID(int equipId, out string spriteId)
    {
        spriteId = new EquipmentTable(equipId).QbIcon.ToString(CultureInfo.InvariantCulture);
        return GetSprite(EquipAtlasName, spriteId);
    }

    /// <summary>A decoration of the current room style's location atlas.</summary>
    public Sprite? GetSpriteFromLocationAtlas(string? spriteName) => GetSprite(LocationAtlasPrefix + LocationRoomStyle, spriteName);

    /// <summary>A skill icon by its icon number.</summary>
    public Sprite? GetSkillIconByQbIcon(int qbIcon) => GetSkillIconByQbIcon(qbIcon.ToString(CultureInfo.InvariantCulture));

    /// <summary>A skill icon by its icon name.</summary>
    public Sprite? GetSkillIconByQbIcon(string? qbIcon) => GetSprite(SkillsAtlasName, qbIcon);

    /// <summary>A hero portrait by its icon id.</summary>
    public Sprite? GetHeroIcon(string? iconId) => GetSprite(HeroCardsAtlasName, iconId);

    /// <summary>The card back of a card level (the level as given).</summary>
    public Sprite? GetHeroCardBackIcon(int level) =>
        GetSprite(HeroCardsAtlasName, string.Format(CultureInfo.InvariantCulture, "ui_hero_back_{0}", level));

    /// <summary>The rarity frame of a card level and rarity number (common 1, rare 2, epic 3, legendary 4).</summary>
    public Sprite? GetHeroCardRarityIcon(int level, int rarity) =>
        GetSprite(HeroCardsAtlasName, string.Format(CultureInfo.InvariantCulture, "ui_hero_rarity_{0}_{1}", level, rarity));

    /// <summary>An equipment icon by its icon number (-1, a row without an icon, finds nothing).</summary>
    public Sprite? GetEquipIcon(int qbIcon) => GetSprite(EquipAtlasName, qbIcon.ToString(CultureInfo.InvariantCulture));

    /// <summary>An equipment background by its sprite id.</summary>
    public Sprite? GetEquipBack(string? id) => GetSprite(EquipAtlasName, id);

    /// <summary>True when the sprite is one of the held atlases' sprites.</summary>
    public bool IsItAtlasSprite(Sprite? sprite)
    {
        if (sprite is null)
        {
            return false;
        }

        foreach (SpAtlas atlas in Atlases)
        {
            if (atlas.Sprites.Contains(sprite))
            {
                return true;
            }
        }

        return false;
    }

    // A copy of the template gets caches of its own: sharing them, one copy's destroy would empty the next one's.
    protected override void OnCloned(CloneMap map)
    {
        spritesDataDictionary = new Dictionary<string, SpriteData>(StringComparer.Ordinal);
        atlasCache = new Dictionary<string, Dictionary<string, Sprite>>(StringComparer.Ordinal);
        cashInitialized = false;
    }

    protected override void OnDestroy()
    {
        // Loaded atlases are kept only as long as the manager.
        atlasCache.Clear();
    }

    // The container injects only the first manager it makes. One made after a scene load took the
    // first away (it is not kept across loads), or one whose resource manager went the same way,
    // asks the root container itself.
    private QbResourcesManager? Loader()
    {
        if (!QbResourcesManager.IsAlive())
        {
            ZarnContainer? container = ContainerHolder.Container;
            QbResourcesManager = container is not null && container.IsRegistered<QbResourcesManager>()
                ? container.Resolve<QbResourcesManager>()
                : null;
        }

        return QbResourcesManager;
    }
}
