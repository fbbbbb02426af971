using System.Globalization;
using Drevik.Config.Accessors;
using Drevik.Config.Constants;
using Drevik.Meta.Equipment;
using Drevik.Meta.Shop;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Drevik.Text.Styled;

namespace Drevik.UI.Equipment;

// The panel's texts and rows, and the partial refreshes a popup calls after a command.
public partial class UIEquipInfoWidget
{
    private static readonly string[] PolishStatusKeys =
    [
        "fei_polished_status_normal_text",
        "fei_polished_status_elite_text",
        "fei_polished_status_perfect_text",
        "fei_polished_status_best_text",
    ];

    /// <summary>The item's title: a set title, else its name after its polish status in orange once polished.</summary>
    public void ControlEquipTitle(EquipmentData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        SetText(TitleText, GetTitle(data));
    }

    /// <summary>The title a panel gives <paramref name="data"/>.</summary>
    public static string GetTitle(EquipmentData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!string.IsNullOrEmpty(data.Title))
        {
            return data.Title;
        }

        string name = data.IsNotEquipItem ? "" : EquipmentHelper.GetEquipmentName(data.IdBase);
        int polished = data.PolishedCount;
        if (polished < 1)
        {
            return name;
        }

        string status = Locale.Get(PolishStatusKeys[Math.Min(polished, PolishStatusKeys.Length) - 1]);
        return string.Format(CultureInfo.InvariantCulture, "{0} {1}", string.Format(CultureInfo.InvariantCulture, "#O{0}##", status), name);
    }

    public void ControlPolishReforgeStatusSubtitle(EquipmentData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        SetActive(PolishReforgeSubtitleText, GlobalConstants.ConfigConstants.reforge_in_equip_info);
        string subtitle = Locale.Get("fei_polish_reforge_stats_subtitle_text");
        if (GlobalConstants.ConfigConstants.show_polish_reforge_section_equip_info && data.PolishedCount >= 1)
        {
            subtitle = string.Format(CultureInfo.InvariantCulture, "{0} {1}", subtitle, Locale.Get("frpi_polished_status_text"));
        }

        SetText(PolishReforgeStatsSubtitleText, subtitle);
    }

    /// <summary>The info counters, the buy price, then for an item its rows, upgrade price and upgrade material line.</summary>
    public void SetupCounters(EquipmentData data, List<QbLocalSaveAdapter.AttributeData>? attributes, bool withShowAttributes)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.IsMaterialItem)
        {
            SetActive(CountText, true);
            SetText(CountText, string.Format(CultureInfo.InvariantCulture, "<size=78%>X</size>{0}", data.Count));
            SetText(MaterialDescriptionText, !string.IsNullOrEmpty(data.MaterialDescriptionText) ? data.MaterialDescriptionText : EquipmentHelper.GetEquipmentDescription(data.IdBase));
        }
        else
        {
            SetText(GradeText, Labelled("fei_grade_text", EquipmentHelper.GetGradeChapterValue(data)));
            SetText(TypeText, Labelled("fei_type_text", EquipmentHelper.GetEquipmentTypeName(data.Position)));
            SetText(QualityText, Labelled("fei_quality_text", EquipmentHelper.GetEquipmentQuality(data.Quality)));
            SetText(LevelText, Labelled("fei_level_text", string.Format(CultureInfo.InvariantCulture, "{0}/{1}", data.Level, data.MaxLevel)));
            SetText(GradeLabelText, EquipmentHelper.GetGradeTextValue(data));
        }

        SetupBuyButtonCost(data);
        if (data.IsMaterialItem)
        {
            return;
        }

        FillStatsValues(data, attributes, withShowAttributes);
        SetText(UpgradePriceText, new CostValueType(data.UpgradeGoldCost, ResourceType.gold).GetCostTag(false, false));
        string have = string.Format(CultureInfo.InvariantCulture, data.EnoughMaterial ? "{0}/{1}" : "#O{0}/{1}##", data.MaterialHave, data.UpMaterials);
        SetText(UpgradeMaterialText, string.Format(CultureInfo.InvariantCulture, "{0}: {1}", EquipmentHelper.GetEquipmentName(data.MaterialID), have));
        UpgradeButton?.SetGrayScale(!data.EnoughMaterial, true);
        if (UpgradeMaterialIcon is not null)
        {
            string icon = new EquipmentTable(data.MaterialID).QbIcon.ToString(CultureInfo.InvariantCulture);
            UpgradeMaterialIcon.Sprite = FormUtility.GetEquipIcon(icon) ?? FormUtility.GetSprite(icon) ?? UpgradeMaterialIcon.Sprite;
        }
    }

    /// <summary>The vendor price, or the empty text without one.</summary>
    public void SetupBuyButtonCost(EquipmentData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        SetText(BuyPriceText, data.Cost is { } cost ? cost.GetCostTag(false, false) : "");
    }

    /// <summary>
    /// The rows of each section from <paramref name="attributes"/> (fresh rows without marks when null); records beyond
    /// a section's rows are not shown. Without <paramref name="withShowAttributes"/> a row keeps its old text.
    /// </summary>
    public void FillStatsValues(EquipmentData data, List<QbLocalSaveAdapter.AttributeData>? attributes, bool withShowAttributes)
    {
        ArgumentNullException.ThrowIfNull(data);
        attributes ??= QbLocalSaveAdapter.GetAttributes(data);
        QbLocalSaveAdapter.AttributeData? special = attributes.FirstOrDefault(a => a.Type == QbLocalSaveAdapter.AttributeType.SpecialInfoString && !string.IsNullOrEmpty(a.Value));
        SetActive(SpecialInfoText, special is not null);
        SetText(SpecialInfoText, special?.Value ?? "");
        int shown = Fill(StatsItems, attributes, QbLocalSaveAdapter.AttributeType.ShowAttribute, data, withShowAttributes);
        int bonus = Fill(BonusStatsItems, attributes, QbLocalSaveAdapter.AttributeType.ShowAddAttribute, data, withShowAttributes);
        int reforged = Fill(PolishReforgeStatsItems, attributes, QbLocalSaveAdapter.AttributeType.PolishReforgeAttribute, data, withShowAttributes);
        _ = shown;
        SetActive(EmptyBonusText, bonus == 0);
        SetActive(PolishReforgeStatsSubtitleText, reforged > 0);
    }

    /// <summary>
    /// Reforge and polish show for an item with skills while its section is on (reforge only when the popup offers
    /// it, polish until its last step); <paramref name="controlButtonsScale"/> resets a shown button's scale.
    /// </summary>
    public void SetupPolishReforgeButtons(EquipmentData data, bool noButtons, bool controlButtonsScale)
    {
        ArgumentNullException.ThrowIfNull(data);
        bool section = !data.IsMaterialItem && data.Cost is null && GlobalConstants.ConfigConstants.show_polish_reforge_section_equip_info && data.HasSkills;
        bool reforge = section && GlobalConstants.ConfigConstants.reforge_in_equip_info;
        bool polish = section && !data.PolishMaxed;
        SetActive(ReforgeButton, reforge);
        SetActive(PolishButton, polish);
        if (controlButtonsScale)
        {
            foreach (Selectables.UISelectableItem? button in new[] { reforge ? ReforgeButton : null, polish ? PolishButton : null })
            {
                button?.GameObject.Transform.LocalScale = System.Numerics.Vector3.One;
            }
        }

        SetActive(PolishReforgeButtons, (reforge || polish) && !noButtons);
    }

    /// <summary>Locked for an item that is locked, worn or used by a hero; unlocked otherwise; neither for a material.</summary>
    public void SetupIconLockButton(EquipmentData? data = null)
    {
        data ??= Data;
        if (data is null || data.IsMaterialItem)
        {
            SetActive(LockedImage, false);
            SetActive(UnlockedImage, false);
            return;
        }

        bool locked = false;
        OnWorld(() => locked = data.DismantleLocked || data.WearIndex != -1 || EquipmentHelper.IsItHeroWearsItem(data.UniqueID));
        SetActive(LockedImage, locked);
        SetActive(UnlockedImage, !locked);
    }

    /// <summary>A counter's text: the locale's format filled, or, for a bare label, the label and the value after it.</summary>
    public static string Labelled(string key, string value)
    {
        string text = Locale.Get(key);
        return text.Contains("{0}", StringComparison.Ordinal)
            ? L10N.Format(text, value)
            : string.Format(CultureInfo.InvariantCulture, "{0}: {1}", text, value);
    }

    /// <summary>The stats row showing <paramref name="attributeName"/>; null when none does.</summary>
    public UIEquipInfoStatsItem? GetStatsItem(string attributeName) =>
        StatsItems.FirstOrDefault(row => row.GameObject.ActiveSelf && string.Equals(row.Data?.CurrentValue?.AttributeName, attributeName, StringComparison.Ordinal));

    private static int Fill(UIEquipInfoStatsItem[] rows, List<QbLocalSaveAdapter.AttributeData> attributes, QbLocalSaveAdapter.AttributeType type, EquipmentData data, bool withText)
    {
        int count = 0;
        foreach (QbLocalSaveAdapter.AttributeData record in attributes)
        {
            if (record.Type != type)
            {
                continue;
            }

            if (count < rows.Length)
            {
                UIEquipInfoStatsItem row = rows[count];
                SetActive(row.GameObject, true);
                if (withText)
                {
                    row.SetValue(record, data);
                }
                else
                {
                    row.SetAttributeData(record);
                }
            }

            count++;
        }

        for (int i = count; i < rows.Length; i++)
        {
            SetActive(rows[i].GameObject, false);
        }

        return count;
    }
}
