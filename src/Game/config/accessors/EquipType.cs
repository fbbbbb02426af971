namespace Drevik.Config.Accessors;

/// <summary>The kind of an item, the "PropType" column of its Equipment row.</summary>
public enum EquipType
{
    All = -1,
    Equip = 0,
    Material = 1,
}
