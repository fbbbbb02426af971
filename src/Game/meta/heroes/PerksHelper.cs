using System.Globalization;
using Drevik.Config;
using Drevik.Model;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Meta.Heroes;

/// <summary>
/// The player's perks: the definitions of the "Perks" section with the levels of the world's
/// "save_data/mCardData/mList/&lt;code&gt;/level". One shared list per game, rebuilt in place, so a list a caller
/// holds sees the new contents. Main thread only.
/// </summary>
public static partial class PerksHelper
{
    private const string Tag = nameof(PerksHelper);

    // The list lives in the game's scope, as the configuration it is read from does: two games in one process
    // (the tests run many at once) never rebuild each other's list.
    // A new configuration empties the list, as a load of the main configuration does; read on the main thread.
    private static List<PerkData> PerksData
    {
        get
        {
            State state = GameScope.Current.Get<State>();
            if (!ReferenceEquals(state.ConfigSeen, ConfigLoader.Config))
            {
                state.Perks.Clear();
                state.ConfigSeen = ConfigLoader.Config;
            }

            return state.Perks;
        }
    }

    /// <summary>
    /// The shared perk list: rebuilt from the configuration when <paramref name="reinit"/> is set, when
    /// <paramref name="refresh"/> is not, or while it is empty; otherwise only the levels are read again.
    /// </summary>
    public static List<PerkData> GetPerksData(bool refresh, bool reinit)
    {
        if (reinit || !refresh || PerksData.Count == 0)
        {
            InitializePerksData();
        }
        else
        {
            RefreshPerkItems();
        }

        return PerksData;
    }

    /// <summary>
    /// Builds the list again, in section order: every row that is a map and whose type "T" is not 0. A missing
    /// section leaves it empty. A row whose columns have the wrong kind is left out with an ERROR.
    /// </summary>
    public static void InitializePerksData()
    {
        PerksData.Clear();
        if (ConfigLoader.Value<IDictionary<string, object?>>("Perks") is not { } section)
        {
            RefreshPerkItems();
            return;
        }

        foreach ((string key, object? value) in section)
        {
            if (value is not IDictionary<string, object?> row)
            {
                continue;
            }

            try
            {
                int type = ConfigLoader.GetValueFromConfigWithDefault(row, "T", 0);
                if (type == 0)
                {
                    continue;
                }

                PerksData.Add(new PerkData
                {
                    Code = ConfigLoader.GetValueFromConfigWithDefault(row, "code", 0),
                    T = type,
                    Q = (PerkQuality)ConfigLoader.GetValueFromConfigWithDefault(row, "Q", (int)PerkQuality.Low),
                    MaxLvl = ConfigLoader.GetValueFromConfigWithDefault(row, "MaxLvl", 0),
                    B_Attr = row.TryGetValue("B_Attr", out object? texts) && IsTextList(texts)
                        ? ConfigLoader.GetValueFromConfigWithDefault(row, "B_Attr", (string[]?)null)
                        : null,
                    A_Attr = ConfigLoader.GetValueFromConfigWithDefault(row, "A_Attr", (float[]?)null),
                });
            }
            catch (InvalidCastException e)
            {
                qbLog.Error(Tag, "InitializePerksData: perk row " + key + " is left out: " + e.Message);
            }
        }

        RefreshPerkItems();
    }

    /// <summary>Each listed perk's level from the world.</summary>
    public static void RefreshPerkItems()
    {
        foreach (PerkData perk in PerksData)
        {
            perk.Level = GetPerkLevel(perk.Code);
        }
    }

    /// <summary>The perk's level in the world; 0 when missing or not a number (the latter with a WARN).</summary>
    public static int GetPerkLevel(int code)
    {
        object? value = LibModel.instance.Read("save_data", "mCardData", "mList", code.ToString(CultureInfo.InvariantCulture), "level");
        try
        {
            return value is null ? 0 : Convert.ToInt32(value, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            qbLog.Warn(Tag, string.Format(CultureInfo.InvariantCulture, "GetPerkLevel: the level of perk {0} is not a number ({1}); read as 0", code, value));
            return 0;
        }
    }

    private static bool IsTextList(object? value) => value is System.Collections.IList list && list.Cast<object?>().All(item => item is string);

    private sealed class State
    {
        public List<PerkData> Perks { get; } = [];

        public object? ConfigSeen { get; set; }
    }
}
