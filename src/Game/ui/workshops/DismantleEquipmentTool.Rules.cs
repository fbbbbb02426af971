using System.Globalization;
using Drevik.Config.Accessors;
using Drevik.Meta.Equipment;
using Drevik.Model.Lua;
using Quorbin.Core.Logging;

namespace Drevik.UI.Workshops;

// What may be dismantled and what it yields, the yield as the program tells it.
public sealed partial class DismantleEquipmentTool
{
    public const string YieldFunction = "dismantle_all_equip";

    /// <summary>
    /// The spare items (not worn, used by no hero, unlocked; gear when <paramref name="equipOnly"/>, else the rest)
    /// by position and quality, in rows of five padded with empty slots; at least one row.
    /// </summary>
    public static DismantleEquipmentData GetDismantleEquipmentList(bool equipOnly)
    {
        List<EquipmentData> items = EquipmentHelper.GetHeroContentEquipmentList(false, false);
        items.RemoveAll(item => item.IsWear || item.DismantleLocked || (item.Type == EquipType.Equip) != equipOnly || EquipmentHelper.IsItHeroWearsItem(item.UniqueID));
        SortEquipmentList(items);
        int cells = Math.Max(CountRowElements, (items.Count + CountRowElements - 1) / CountRowElements * CountRowElements);
        var data = new DismantleEquipmentData();
        for (int i = 0; i < cells; i++)
        {
            if (i % CountRowElements == 0)
            {
                data.EquipmentList.Add(new DismantleEquipmentList());
            }

            data.EquipmentList[^1].Data.Add(i < items.Count ? items[i] : new EquipmentData { IsSlot = true });
        }

        return data;
    }

    /// <summary>By position, then quality, lowest first; a stable sort, so equal items keep their order.</summary>
    public static void SortEquipmentList(List<EquipmentData>? list)
    {
        if (list is not { Count: > 1 })
        {
            return;
        }

        (int Position, int Quality, int Index, EquipmentData Item)[] keyed = [.. list.Select((item, i) => (item.Position, item.Quality, i, item))];
        Array.Sort(keyed, static (a, b) => a.Position != b.Position ? a.Position.CompareTo(b.Position) : a.Quality != b.Quality ? a.Quality.CompareTo(b.Quality) : a.Index.CompareTo(b.Index));
        for (int i = 0; i < keyed.Length; i++)
        {
            list[i] = keyed[i].Item;
        }
    }

    /// <summary>
    /// What dismantling <paramref name="equips"/> yields, from the program: gold, the materials in the program's
    /// order (a code named twice is summed, a 0 skipped), technology. Nothing for an answer that is not three values.
    /// </summary>
    public static void GetGoldAndMaterialsByEquip(string[] equips, out int goldCount, out List<MaterialItem> materials, out int technologyCount)
    {
        ArgumentNullException.ThrowIfNull(equips);
        goldCount = 0;
        technologyCount = 0;
        materials = [];
        LuaHelper lua = LuaHelper.Instance;
        if (!lua.HasFunction(YieldFunction))
        {
            return;
        }

        object? result = lua.CallLuaFunction(YieldFunction, [new List<object?>(equips), null]);
        try
        {
            if (result is not object?[] { Length: 3 } tuple)
            {
                qbLog.Warn(nameof(DismantleEquipmentTool), YieldFunction + " did not answer gold, materials and technology");
                return;
            }

            goldCount = ToInt(tuple[0]);
            technologyCount = ToInt(tuple[2]);
            var table = new Engine.Json.JsonMap();
            lua.FillResult(tuple[1], table);
            foreach ((string key, object? value) in table)
            {
                int count = ToInt(value);
                if (count == 0 || MaterialCode(key) is not { } code)
                {
                    continue;
                }

                if (materials.FindIndex(m => m.Id == code) is var at and >= 0)
                {
                    qbLog.Warn(nameof(DismantleEquipmentTool), YieldFunction + " named material " + code.ToString(CultureInfo.InvariantCulture) + " twice; the counts are summed");
                    materials[at] = materials[at] with { Count = materials[at].Count + count };
                }
                else
                {
                    materials.Add(new MaterialItem(code, count));
                }
            }
        }
        finally
        {
            if (result is object?[] parts)
            {
                foreach (object? part in parts)
                {
                    (part as IDisposable)?.Dispose();
                }
            }
            else
            {
                (result as IDisposable)?.Dispose();
            }
        }
    }

    private static int ToInt(object? value) => value switch
    {
        int i => i,
        long l => (int)Math.Clamp(l, int.MinValue, int.MaxValue),
        double d when double.IsFinite(d) => (int)Math.Clamp(Math.Truncate(d), int.MinValue, int.MaxValue),
        string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) => parsed,
        _ => 0,
    };

    // The first run of digits in the key ("ID_30101" -> 30101).
    private static int? MaterialCode(string key)
    {
        int start = 0;
        while (start < key.Length && !char.IsAsciiDigit(key[start]))
        {
            start++;
        }

        int end = start;
        while (end < key.Length && char.IsAsciiDigit(key[end]))
        {
            end++;
        }

        return end > start && int.TryParse(key.AsSpan(start, end - start), NumberStyles.None, CultureInfo.InvariantCulture, out int code) ? code : null;
    }

    /// <summary>One material of a dismantle's yield.</summary>
    public readonly record struct MaterialItem(int Id, int Count);
}
