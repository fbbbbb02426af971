using Drevik.Battle.Actors;
using Drevik.Config.Tables;

namespace ConfigTableNamespace;

// EquipmentRepresentation's parts, one file each beside this one:
//   .EquipOne  an item's attributes and additional skills at its level
/// <summary>
/// The typed Equipment rows with the indexes the drops and the local save need: single items by quality and the
/// stacking experience items. <see cref="Init"/> builds the indexes once the rows are loaded.
/// </summary>
public sealed partial class EquipmentRepresentation : ConfigTableRepresentation<Equipment, int>
{
    // Field initialisers run before the base constructor fills the rows, so the indexes exist (empty) from the start.
    private readonly Dictionary<int, List<int>> mQualities = new();
    private readonly List<int> mEquipExps = new();

    public override string ConfigName => "Equipment";

    public override int GetConfigItemCode(Equipment configItem) => configItem.Id;

    /// <summary>
    /// Rebuilds both indexes from the rows in table order: stacking rows are experience items, every other row goes
    /// to the list of its quality. Rebuilt from scratch, so a second call does not list an id twice.
    /// </summary>
    public void Init()
    {
        mQualities.Clear();
        mEquipExps.Clear();
        foreach (Equipment row in GetAllConfigItems())
        {
            if (row.Overlying != 0)
            {
                mEquipExps.Add(row.Id);
                continue;
            }

            if (!mQualities.TryGetValue(row.Quality, out List<int>? ids))
            {
                ids = new List<int>();
                mQualities.Add(row.Quality, ids);
            }

            ids.Add(row.Id);
        }
    }

    /// <summary>The ids of the single items of <paramref name="quality"/> in table order, or null when there are none.</summary>
    public List<int>? GetQuality(int quality) => mQualities.GetValueOrDefault(quality);

    /// <summary>A uniformly drawn single item of <paramref name="quality"/>; 0 when the quality has none.</summary>
    public int RandomByQuality(int quality) => Draw(GetQuality(quality));

    /// <summary>A uniformly drawn experience item; 0 when the configuration has none, which no item id uses.</summary>
    public int RandomEquipExp() => Draw(mEquipExps);

    /// <summary>The ids of every row worn in <paramref name="position"/>, in table order.</summary>
    public List<int> GetListByPosition(int position)
    {
        var ids = new List<int>();
        foreach (Equipment row in GetAllConfigItems())
        {
            if (row.Position == position)
            {
                ids.Add(row.Id);
            }
        }

        return ids;
    }

    /// <summary>Attribute texts plus skill ids of the row; 0 without a row, a missing list counts as none.</summary>
    public int GetAttributeAllCount(int equipid) =>
        GetConfigItemById(equipid) is { } row ? (row.Attributes?.Length ?? 0) + (row.Skills?.Length ?? 0) : 0;

    private static int Draw(List<int>? ids) => ids is { Count: > 0 } ? ids[QbGameLogic.Random(0, ids.Count)] : 0;
}
