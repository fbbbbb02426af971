using System.Globalization;
using System.Numerics;
using Drevik.Config.Accessors;
using ConfigTableNamespace;
using Drevik.Model;
using Drevik.Save.Local;
using Quorbin.Core.Scope;

namespace Drevik.Meta.Heroes;

/// <summary>
/// The skin the player obtained last, marked as new until its hero's skin screen closes, and the display rows of
/// a skin's attributes. The mark lives in memory for the run only.
/// </summary>
public static class SkinHelper
{
    /// <summary>Icon insets (left, top, right, bottom) of a skin alone in a reward cell.</summary>
    public static readonly Vector4 DefaultOffset = new(10f, 10f, 10f, 10f);

    /// <summary>Icon insets (left, top, right, bottom) of a skin shown over its hero's portrait.</summary>
    public static readonly Vector4 SkinWithCardOffset = new(10f, 10f, 40f, 40f);

    /// <summary>Raised by every <see cref="SetNewSkinCode"/>, with the marked skin or none.</summary>
    public static event Action<SkinData?>? ChangeNewSkinEvent
    {
        add => Mark.Changed += value;
        remove => Mark.Changed -= value;
    }

    private static MarkState Mark => GameScope.Current.Get<MarkState>();

    /// <summary>Code 0 clears the mark, any other code marks that skin; the event is raised either way.</summary>
    public static void SetNewSkinCode(int code)
    {
        MarkState mark = Mark;
        mark.NewSkin = code == 0 ? null : new SkinData(code);
        mark.Changed?.Invoke(mark.NewSkin);
    }

    /// <summary>The marked skin's code; 0 when none is marked.</summary>
    public static int GetNewSkinCode() => Mark.NewSkin?.Code ?? 0;

    public static SkinData? GetNewSkin() => Mark.NewSkin;

    /// <summary>
    /// Follows the first "skins" record of a world change: a skin whose level became 1 is marked, another level
    /// clears the mark; a count change or a record that names no skin leaves it.
    /// </summary>
    public static void OnSkinRecord(ChangeValue record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (record.Name == "level"
            && int.TryParse(record.Object, NumberStyles.Integer, CultureInfo.InvariantCulture, out int code) && code > 0)
        {
            SetNewSkinCode(record.Value == 1 ? code : 0);
        }
    }

    /// <summary>One shown row per merged attribute: its display form and that form's text.</summary>
    public static List<QbLocalSaveAdapter.AttributeData> ConvertToAttributeData(IEnumerable<MapTiles.MapItemData> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var rows = new List<QbLocalSaveAdapter.AttributeData>();
        foreach (MapTiles.MapItemData entry in entries)
        {
            MapTileTable.MapItemVisualData shown = MapTileTable.GetMapItemVisualData(entry);
            rows.Add(new QbLocalSaveAdapter.AttributeData
            {
                Type = QbLocalSaveAdapter.AttributeType.ShowAddAttribute,
                CurrentValue = shown,
                Value = shown.ToString(),
            });
        }

        return rows;
    }

    /// <summary>The display rows of a skin's merged attributes at a level (level 0 or 1: the level-1 texts).</summary>
    public static List<QbLocalSaveAdapter.AttributeData> AttributeRows(SkinData skin, int level)
    {
        ArgumentNullException.ThrowIfNull(skin);
        return ConvertToAttributeData(skin.EquipmentSkinsTable.MergedLeveledAttributes(level));
    }

    private sealed class MarkState
    {
        public SkinData? NewSkin;
        public Action<SkinData?>? Changed;
    }
}
