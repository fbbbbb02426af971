using System.Collections;
using System.Globalization;
using System.Numerics;
using ConfigTableNamespace;
using Drevik.Config;
using Drevik.Config.Accessors;
using Drevik.Meta.Heroes;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Quorbin.Core.Logging;

namespace Drevik.Meta.Equipment;

public static partial class EquipmentHelper
{
    public const string CurrencyTypeNameFormatStr = "ct_name_{0}";
    public const string CurrencyTypeDescriptionFormatStr = "ct_description_{0}";
    public const string EquipmentNameFormatStr = "equip_name_{0}";
    public const string EquipmentDescriptionFormatStr = "equip_descr_{0}";
    public const string EquipmentSpecialInfoFormatStr = "equip_spec_info_{0}";
    public const string EquipmentQualityFormat = "equip_quality_{0}";
    public const string EquipmentQualityColorFormatStr = "equip_quality_color_{0}";
    public const string EquipTypeNameFormat = "equip_type_name_{0}";
    public const string EquipmentTypeIconFormat = "ui_equip_type_{0}";
    public const string GradeFormatStr = "G{0}";

    /// <summary>The icon of an entry without one of its own, and its background.</summary>
    public const string FALLBACK_EQUIPMENT_ICON = "perk_icon_101";
    public const string FALLBACK_EQUIPMENT_BACK_ICON = "ui_icon_blue_back_small";

    /// <summary>Icon insets inside a cell: plain item, material, item shown with its hero card.</summary>
    public static readonly Vector4 DefaultOffset = new(10, 10, 10, 10);
    public static readonly Vector4 MaterialOffset = new(20, 20, 20, 20);
    public static readonly Vector4 EquipWithCardOffset = new(10, 10, 40, 40);

    /// <summary>Actor class -> the equipment code of the weapon a hero of that class carries when nothing is worn.</summary>
    public static readonly IReadOnlyDictionary<int, int> FALLBACK_WEAPON_IDS_BY_ACTOR_CLASS_ID = new Dictionary<int, int>
    {
        [1001] = 1010101,
        [1101] = 1010501,
        [1201] = 1010601,
    };

    private const string MaterialBackIconId = "equip_back_material";
    private const string MaterialRewardBackIconId = "ui_brd_back_red";
    private const string HeroCardBackIconId = "ui_hero_back_1";

    /// <summary>Quality -> the sprite name of its item background in the equipment atlas.</summary>
    private static readonly IReadOnlyDictionary<int, string> QualityIconIds = new Dictionary<int, string>
    {
        [0] = "equip_back_quality_0",
        [1] = "equip_back_quality_1",
        [2] = "equip_back_quality_2",
        [3] = "equip_back_quality_3",
        [4] = "equip_back_quality_4",
        [5] = "equip_back_quality_5",
        [6] = "equip_back_quality_6",
    };

    public static string GetEquipmentName(int idBase) => L10N.GetLocalizedOrInputValue(Key(EquipmentNameFormatStr, idBase));

    public static string GetEquipmentDescription(int idBase) => L10N.GetLocalizedOrInputValue(Key(EquipmentDescriptionFormatStr, idBase));

    /// <summary>The localized special text of an item kind; the localization's empty text when it has none.</summary>
    public static string GetEquipmentSpecialName(int idBase) => L10N.GetLocalizedL10NInfo(Key(EquipmentSpecialInfoFormatStr, idBase));

    public static string GetEquipmentQuality(int quality) => L10N.GetLocalizedL10NInfo(Key(EquipmentQualityFormat, quality));

    /// <summary>A colour format ("{0}" inside the quality's colour tags).</summary>
    public static string GetEquipmentQualityColorFormatStr(int quality) => L10N.GetLocalizedL10NInfo(Key(EquipmentQualityColorFormatStr, quality));

    public static string GetEquipmentTypeName(int position) => Locale.Get(Key(EquipTypeNameFormat, position));

    /// <summary>The currency keys take the kind's name, not its number ("ct_name_QbGold").</summary>
    public static string GetCurrencyTypeName(QbLogicCurrencyType type) =>
        L10N.GetLocalizedOrInputValue(string.Format(CultureInfo.InvariantCulture, CurrencyTypeNameFormatStr, type.ToString()));

    public static string GetCurrencyTypeDescription(QbLogicCurrencyType type) =>
        L10N.GetLocalizedOrInputValue(string.Format(CultureInfo.InvariantCulture, CurrencyTypeDescriptionFormatStr, type.ToString()));

    /// <summary>The sprite name of a quality's item background; empty for a quality without one.</summary>
    public static string GetEquipmentQualityIconId(int quality) => QualityIconIds.GetValueOrDefault(quality, "");

    public static string GetEquipMaterialBackIconId() => MaterialBackIconId;

    public static string GetEquipmentTypeIconId(int position) => Key(EquipmentTypeIconFormat, position);

    public static string GetRandomSkinBackIconId() => "ui_back_random_skin";

    public static string GetRandomSkinIconId() => "ui_icon_random_skin";

    /// <summary>The cell background of a reward kind; an unlisted kind takes the given default, or quality 0's.</summary>
    public static string GetIconBackByCurrencyType(QbLogicCurrencyType type, string? defaultIconId) => type switch
    {
        QbLogicCurrencyType.QbFame or QbLogicCurrencyType.QbRandomMaterial => QualityIconIds[0],
        QbLogicCurrencyType.QbGold => QualityIconIds[2],
        QbLogicCurrencyType.QbEnergy or QbLogicCurrencyType.QbDna or QbLogicCurrencyType.QbStar or QbLogicCurrencyType.QbExp
            or QbLogicCurrencyType.QbDiamondBoxNormal or QbLogicCurrencyType.QbExpLevel => QualityIconIds[3],
        QbLogicCurrencyType.QbDiamond or QbLogicCurrencyType.QbReborn or QbLogicCurrencyType.QbDiamondBoxLarge
            or QbLogicCurrencyType.QbBattleDiamond => QualityIconIds[4],
        QbLogicCurrencyType.QbTechnology => GetEquipmentQualityIconId(4),
        >= QbLogicCurrencyType.QbEquipRndmQuality1 and <= QbLogicCurrencyType.QbEquipRndmQuality8 =>
            GetEquipmentQualityIconId(type - QbLogicCurrencyType.QbEquipRndmQuality1 + 1),
        >= QbLogicCurrencyType.HeroCardCommon and <= QbLogicCurrencyType.HeroCardLegendary => HeroCardBackIconId,
        >= QbLogicCurrencyType.MaterialWeapon and <= QbLogicCurrencyType.MaterialPet => MaterialRewardBackIconId,
        _ => defaultIconId ?? QualityIconIds[0],
    };

    public static Vector4 GetIconOffset(bool isMaterial, bool equipWithCard) =>
        equipWithCard ? EquipWithCardOffset : isMaterial ? MaterialOffset : DefaultOffset;

    /// <summary>The equipment icon of the item worn in a wear slot; -1 for an empty slot or a missing record.</summary>
    public static int GetWearIconId(int wearIndex)
    {
        if (LibModel.instance.Read("equip", "wears") is not IList wears || wearIndex < 0 || wearIndex >= wears.Count
            || wears[wearIndex] is not string { Length: > 0 } uid
            || LibModel.instance.Read("equip", "list", uid) is not IDictionary<string, object?>)
        {
            return -1;
        }

        return EquipmentTable.GetTableByEquipID(LibModel.instance.ReadInt("equip", "list", uid, "EquipID")).EquipIcon;
    }

    public static int GetEquipIconIdWeapon() => GetWearIconId(WearsIndexWeapon);

    public static int GetEquipIconIdCloth() => GetWearIconId(WearsIndexCloth);

    /// <summary>The equipment icon of the companion worn in wear slot 4 + <paramref name="index"/>; -1 when none is worn there.</summary>
    public static int GetEquipIconIdPet(PetIndex index) => GetWearIconId(WearsIndexFirstPet + (int)index);

    /// <summary>
    /// The equipment code of the hero's weapon: the icon of the item worn in slot 0, or with nothing worn the
    /// fallback of the actor class; 0 and an error line for a class without one.
    /// </summary>
    public static int GetEquippedWeaponId(int actorClassID)
    {
        string? uid = WornIds().FirstOrDefault();
        if (string.IsNullOrEmpty(uid))
        {
            if (FALLBACK_WEAPON_IDS_BY_ACTOR_CLASS_ID.TryGetValue(actorClassID, out int fallback))
            {
                return fallback;
            }

            qbLog.Error(Tag, string.Format(CultureInfo.InvariantCulture, "Can't determine equipped weapon id for {0}", actorClassID));
            return 0;
        }

        return EquipmentTable.GetTableByEquipID(LibModel.instance.ReadInt("equip", "list", uid, "EquipID")).EquipIcon;
    }

    /// <summary>The code of the worn weapon; 0 when none is worn.</summary>
    public static int GetEquippedWeaponEquipmentId() =>
        WornIds().FirstOrDefault() is { Length: > 0 } uid ? LibModel.instance.ReadInt("equip", "list", uid, "EquipID") : 0;

    public static string GetModelIdByCharId(int id) => new CharacterTable(id).ModelID;

    public static string GetModelIdByCardCode(int cardCode) => GetModelIdByCharId(new CardsTable(cardCode).ActorId);

    /// <summary>The selected hero's model: armour does not change the body, so the argument is not used.</summary>
    public static string GetModelIdCloth(int clothId) => GetModelIdByCardCode(CardsHelper.SelectedCardCode);

    /// <summary>The weapon model of a WeaponsBullets row; -1 stands for the worn weapon's icon.</summary>
    public static string GetModelIdWeapon(int equipIconId)
    {
        int row = equipIconId == -1 ? GetEquipIconIdWeapon() : equipIconId;
        return string.Format(CultureInfo.InvariantCulture, "QbWeaponArm_{0}", new WeaponsBulletsTable(row).qbid);
    }

    public static int GetWeaponNode(int id) => new WeaponsBulletsTable(id).WeaponNode;

    /// <summary>
    /// The character row of a companion: the companion is a skill whose first parameter names the row; none when
    /// the skill row has no parameters or the first is not an integer.
    /// </summary>
    public static CharacterTable? GetPetCharData(int petId)
    {
        string[] parameters = new SkillTable(petId).Params;
        return parameters.Length > 0 && int.TryParse(parameters[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int code)
            ? new CharacterTable(code)
            : null;
    }

    public static string GetPetModelId(int petId) => GetPetCharData(petId)?.ModelID ?? "";

    /// <summary>"G&lt;n&gt;": the item's grade (at least 1), a preview's shown grade, or the current chapter.</summary>
    public static string GetGradeTextValue(EquipmentData? data) =>
        string.Format(CultureInfo.InvariantCulture, GradeFormatStr, GradeNumber(data));

    public static string GetGradeTextValueByCurrentStage() =>
        string.Format(CultureInfo.InvariantCulture, GradeFormatStr, QbLocalSaveAdapter.UserMaxChapter());

    /// <summary>The same number in the chapter label's format.</summary>
    public static string GetGradeChapterValue(EquipmentData? data) =>
        L10N.Format(Locale.FormStageReward.ChapterIndexFormat, GradeNumber(data));

    /// <summary>The price of an in-battle vendor offer in gold, diamonds or energy; null without an offer or for another resource (logged).</summary>
    public static CostValueType? GetMysticShopDataCost(InBattleVendor? mysticShopData)
    {
        if (mysticShopData is null)
        {
            return null;
        }

        if (mysticShopData.Resource is >= 1 and <= 3)
        {
            return new CostValueType(mysticShopData.Cost, (ResourceType)mysticShopData.Resource);
        }

        qbLog.Error(Tag, string.Format(CultureInfo.InvariantCulture, "mysticShopData -> Unknown resource {0}", mysticShopData.Resource));
        return null;
    }

    /// <summary>The raw "Equipment" section of the configuration, or null.</summary>
    public static IDictionary<string, object?>? GetEquipmentsConfig() =>
        ConfigLoader.GetConfig(EquipmentTable.TableName, false);

    public static IDictionary<string, object?>? GetEquipmentConfig(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return GetEquipmentsConfig() is { } section && section.TryGetValue(id, out object? row) ? row as IDictionary<string, object?> : null;
    }

    private static int GradeNumber(EquipmentData? data)
    {
        if (data is null)
        {
            return QbLocalSaveAdapter.UserMaxChapter();
        }

        if (data.UniqueID.Length == 0)
        {
            return data.VisualGradeValue >= 1 ? data.VisualGradeValue : QbLocalSaveAdapter.UserMaxChapter();
        }

        return Math.Max(1, LibModel.instance.ReadInt("equip", "list", data.UniqueID, "Grade"));
    }

    private static string Key(string format, int number) => string.Format(CultureInfo.InvariantCulture, format, number);
}
