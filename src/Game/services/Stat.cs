using System.Globalization;
using Quorbin.Core.Timing;

namespace Drevik.Services;

/// <summary>One analytics record.</summary>
public sealed class Stat
{
    public Stat(string section, string type, string subtype, string name, int value = 0, string? data = null, StatFlag[]? flags = null)
    {
        this.section = section;
        this.type = type;
        this.subtype = subtype;
        this.name = name;
        this.value = value;
        this.data = data;
        this.flags = flags ?? [StatFlag.COLLECT];
        ts = DateTimeUtils.GetCurrentUNIXTimestamp();
    }

#pragma warning disable IDE1006 // the record's field names are its wire names
    public string section { get; }

    public string type { get; }

    public string subtype { get; }

    public string name { get; }

    public int value { get; }

    public string? data { get; }

    public StatFlag[] flags { get; }

    public long ts { get; set; }

    public Dictionary<string, object?>? parameters { get; set; }
#pragma warning restore IDE1006

    /// <summary>The flag of a short name; an unknown name is an invalid cast.</summary>
    public static StatFlag FlagFromName(string name) => name switch
    {
        "c" => StatFlag.COLLECT,
        "im" => StatFlag.IMMEDIATELY,
        "af" => StatFlag.APPSFLYER,
        "ga" => StatFlag.GA,
        "fb" => StatFlag.FB,
        _ => throw new InvalidCastException("Unknown stat flag '" + name + "'"),
    };

    public static string FlagName(StatFlag flag) => flag switch
    {
        StatFlag.COLLECT => "c",
        StatFlag.IMMEDIATELY => "im",
        StatFlag.APPSFLYER => "af",
        StatFlag.GA => "ga",
        StatFlag.FB => "fb",
        _ => ((int)flag).ToString(CultureInfo.InvariantCulture),
    };
}
