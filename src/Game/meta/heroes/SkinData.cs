using Drevik.Config.Accessors;

namespace Drevik.Meta.Heroes;

/// <summary>The view of one hero skin's "EquipmentSkins" row, by its code; a code without a row reads the row's defaults.</summary>
public sealed class SkinData
{
    private readonly EquipmentSkinsTable row;

    public SkinData(int code)
    {
        Code = code;
        row = new EquipmentSkinsTable(code);
    }

    /// <summary>How a cell shows the skin: alone, or over the hero's portrait.</summary>
    public enum EDisplayType
    {
        Skin = 0,
        SkinWithCard = 1,
    }

    public int Code { get; }

    public EDisplayType DisplayType { get; set; }

    public int HeroId => row.HeroId;

    public int Quality => row.Quality;

    public int Position => row.Position;
}
