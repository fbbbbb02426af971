using System.Globalization;
using Quorbin.Core;

namespace Drevik.Config.Tables;

/// <summary>
/// Base of the row accessors: one row of one configuration section, read column by column on each access
/// straight from the merged store. Cheap to make; nothing is copied.
/// </summary>
public class ConfigTable
{
    private readonly IDictionary<string, object?>? config;
    private readonly int code;

    public ConfigTable(string tableName, int code)
    {
        this.code = code;
        this.config = ConfigLoader.Value<IDictionary<string, object?>>(tableName, code.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The row, or null when the section or the row does not exist.</summary>
    public IDictionary<string, object?>? Config => config;

    public int Code => code;

    public bool Exists => config is not null;

    /// <summary>The "qbid" column; 0 when missing. Anything but a 32-bit JSON integer fails the read.</summary>
    public int qbid => config is not null && config.TryGetValue("qbid", out object? value)
        ? value as int? ?? throw new InvalidCastException("column qbid holds " + (value is null ? "null" : "a " + value.GetType().Name) + ", not a 32-bit integer")
        : 0;

    public override string ToString() => config.ToQbJson();
}
