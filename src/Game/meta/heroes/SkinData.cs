using Drevik.Config.Accessors;
using Drevik.Text.L10n;
using Drevik.UI.Scroll;

namespace Drevik.Meta.Heroes;

/// <summary>
/// The view of one hero skin: its "EquipmentSkins" row (a code without a row reads the row's defaults), the owned
/// level and copies from the world, and how the screen showing it draws it. Built anew wherever a skin is shown.
/// </summary>
public sealed class SkinData : IScrollItemData
{
    public SkinData(int code)
        : this(new EquipmentSkinsTable(code))
    {
    }

    public SkinData(EquipmentSkinsTable row)
    {
        ArgumentNullException.ThrowIfNull(row);
        EquipmentSkinsTable = row;
    }

    /// <summary>How a cell shows the skin: alone, or over the hero's portrait.</summary>
    public enum EDisplayType
    {
        Skin = 0,
        SkinWithCard = 1,
    }

    public string Name { get; set; } = "";

    public EquipmentSkinsTable EquipmentSkinsTable { get; }

    public EDisplayType DisplayType { get; set; }

    /// <summary>An empty cell: no button, no quality back.</summary>
    public bool IsSlot { get; set; }

    /// <summary>The icon is not clickable.</summary>
    public bool Locked { get; set; }

    /// <summary>Rays and a shine around the icon.</summary>
    public bool ShineEffect { get; set; }

    /// <summary>The ray images' width and height are divided by it.</summary>
    public float ShineEffectReductionRatio { get; set; } = 1f;

    public bool CanUpgrade { get; set; }

    public int Code => EquipmentSkinsTable.Code;

    public int HeroId => EquipmentSkinsTable.HeroId;

    public int Quality => EquipmentSkinsTable.Quality;

    public int Position => EquipmentSkinsTable.Position;

    public int Levels => EquipmentSkinsTable.Levels;

    public string Icon => EquipmentSkinsTable.Icon;

    public string SkinName => Locale.HeroSkinConstants.SkinName(Code);

    /// <summary>The owned level; 0 when not owned.</summary>
    public int Level => SkinsHelper.GetSkinLevel(Code);

    /// <summary>The spare copies held.</summary>
    public int Cards => SkinsHelper.GetSkinCount(Code);
}
