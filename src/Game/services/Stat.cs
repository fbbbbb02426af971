using System.Globalization;
using Engine.Json;
using Quorbin.Core.Timing;

namespace Drevik.Services;

/// <summary>
/// One analytics record: four keys from the general to the particular, a number, a free text, the device time and
/// where it goes. Its JSON form (<see cref="ToJsonMap"/>) is what the game server gets in both wire forms.
/// </summary>
public sealed class Stat
{
    private static readonly (string Name, StatFlag Flag)[] FlagNames =
    [
        ("c", StatFlag.COLLECT),
        ("im", StatFlag.IMMEDIATELY),
        ("af", StatFlag.APPSFLYER),
        ("ga", StatFlag.GA),
        ("fb", StatFlag.FB),
    ];

    /// <summary>A null list means collect; an empty list stays empty (the record then reaches only the tracker and telemetry).</summary>
    public Stat(string? section, string? type, string? subtype, string? name, int value = 0, string? data = null, IReadOnlyList<StatFlag>? flags = null)
    {
        this.section = section;
        this.type = type;
        this.subtype = subtype;
        this.name = name;
        this.value = value;
        this.data = data;
        this.flags = flags is null ? [StatFlag.COLLECT] : [.. flags];
        ts = DateTimeUtils.GetCurrentUNIXTimestamp();
    }

    /// <summary>One destination; null means collect.</summary>
    public Stat(string? section, string? type, string? subtype, string? name, int value, string? data, StatFlag? flag)
        : this(section, type, subtype, name, value, data, flag is { } f ? [f] : null)
    {
    }

#pragma warning disable IDE1006 // the record's field names are its wire names
    public string? section { get; }

    public string? type { get; }

    public string? subtype { get; }

    public string? name { get; }

    public int value { get; }

    public string? data { get; }

    public StatFlag[] flags { get; }

    /// <summary>UNIX seconds of the device clock when the record was made.</summary>
    public int ts { get; }

    /// <summary>Extra parameters for the social SDK; nothing sets them.</summary>
    public Dictionary<string, object?>? parameters { get; set; }
#pragma warning restore IDE1006

    /// <summary>The flag of a short name, exactly as written; anything else is an invalid cast.</summary>
    public static StatFlag FlagFromName(string? name)
    {
        foreach ((string n, StatFlag f) in FlagNames)
        {
            if (string.Equals(n, name, StringComparison.Ordinal))
            {
                return f;
            }
        }

        throw new InvalidCastException("'" + name + "' names no analytics flag");
    }

    public static string FlagName(StatFlag flag)
    {
        foreach ((string n, StatFlag f) in FlagNames)
        {
            if (f == flag)
            {
                return n;
            }
        }

        return ((int)flag).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The same event: keys and data equal, the same flags in any order; value, time and parameters aside.</summary>
    public bool EqualEvent(Stat other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return string.Equals(section, other.section, StringComparison.Ordinal)
            && string.Equals(type, other.type, StringComparison.Ordinal)
            && string.Equals(subtype, other.subtype, StringComparison.Ordinal)
            && string.Equals(name, other.name, StringComparison.Ordinal)
            && string.Equals(data, other.data, StringComparison.Ordinal)
            && flags.Length == other.flags.Length
            && flags.All(f => other.flags.Contains(f))
            && other.flags.All(f => flags.Contains(f));
    }

    public bool HasFlag(StatFlag flag) => Array.IndexOf(flags, flag) >= 0;

    /// <summary>The flags as the JSON array of their names, as the debug line shows them.</summary>
    public string FlagsJson() => JsonTree.Write(FlagList());

    /// <summary>The record's wire object: every member, in field order, nulls written as null.</summary>
    public JsonMap ToJsonMap() => new(9)
    {
        ["section"] = section,
        ["type"] = type,
        ["subtype"] = subtype,
        ["name"] = name,
        ["value"] = value,
        ["data"] = data,
        ["flags"] = FlagList(),
        ["ts"] = ts,
        ["parameters"] = null,
    };

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "[Stat: section={0}, type={1}, subtype={2}, name={3}, value={4}, data={5}, flags={6}]",
        section, type, subtype, name, value, data, string.Join(",", flags.Select(FlagName)));

    private List<object?> FlagList()
    {
        var list = new List<object?>(flags.Length);
        foreach (StatFlag f in flags)
        {
            list.Add(FlagName(f));
        }

        return list;
    }
}
