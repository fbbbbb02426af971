using System.Globalization;
using Drevik.Battle.BehaviourEngine;
using Quorbin.Core.Collections;

namespace Drevik.Config.Accessors;

/// <summary>
/// Base of the row accessors: one row of one configuration section, read column by column on each access
/// straight from the merged store. Cheap to make; nothing is copied, and a column is converted on every read.
/// A missing row or column reads the column's default; a present value of the wrong kind fails the read.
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
    public int qbid => Int("qbid");

    public override string ToString() => config.ToQbJson();

    /// <summary>
    /// The settings of an actor of this row; a section without actor settings gives the all-zero configuration.
    /// </summary>
    public virtual ActorConfig GetActorConfig(ActorClassDesc desc) => default;

    /// <summary>
    /// The settings of the row <paramref name="desc"/> names, read through a new accessor of its section each call;
    /// an unknown general type gives the all-zero configuration.
    /// </summary>
    public static ActorConfig GetConfig(ActorClassDesc desc) =>
        desc.ActorGeneralType switch
        {
            ActorGeneralType.character => new CharacterTable(desc.Code).GetActorConfig(desc),
            ActorGeneralType.map_object => new MapTileTable(desc.Code).GetActorConfig(desc),
            ActorGeneralType.projectile => new WeaponsBulletsTable(desc.Code).GetActorConfig(desc),
            _ => default,
        };

    /// <summary>
    /// A new accessor per entry of <c>configs/&lt;section&gt;</c> whose key is a 32-bit decimal integer, in the store's
    /// order, made by <paramref name="create"/> from the parsed code (so "007" gives code 7). Lazy: the section is
    /// fetched at the first step of each walk; a missing section yields nothing.
    /// </summary>
    protected static IEnumerable<TTable> EnumerateRows<TTable>(string section, Func<int, TTable> create)
        where TTable : ConfigTable
    {
        ArgumentNullException.ThrowIfNull(create);
        return Walk(section, create);
    }

    /// <summary>An integer column: must hold a JSON integer within 32 bits (no real, text, flag or null).</summary>
    protected int Int(string key, int defaultValue = 0)
    {
        // The default is not boxed: lists read a few columns of every row on each refresh.
        if (config is null || !config.TryGetValue(key, out object? value))
        {
            return defaultValue;
        }

        return value is int i ? i : throw ConfigLoader.ColumnMismatch(value, "a 32-bit integer", key);
    }

    /// <summary>An integer column read as true when it is not 0; false when missing.</summary>
    protected bool Flag(string key) => Int(key) != 0;

    /// <summary>An integer column taken as the numeric value of <typeparamref name="TEnum"/>.</summary>
    protected TEnum IntEnum<TEnum>(string key, TEnum defaultValue = default)
        where TEnum : struct, Enum =>
        config is not null && config.ContainsKey(key) ? (TEnum)Enum.ToObject(typeof(TEnum), Int(key)) : defaultValue;

    /// <summary>The column's text parsed as a member name or a number of <typeparamref name="TEnum"/>; an unknown name fails.</summary>
    protected TEnum NamedEnum<TEnum>(string key, TEnum defaultValue = default)
        where TEnum : struct, Enum =>
        config is not null && config.ContainsKey(key) ? Enum.Parse<TEnum>(Text(key), ignoreCase: false) : defaultValue;

    /// <summary>A boolean column: must hold true or false (0 and 1 fail); false when missing.</summary>
    protected bool Bool(string key)
    {
        if (config is null || !config.TryGetValue(key, out object? value))
        {
            return false;
        }

        return value is bool b ? b : throw ConfigLoader.ColumnMismatch(value, "a boolean", key);
    }

    /// <summary>A real column: numbers, decimal texts with a point and booleans convert to a float.</summary>
    protected float Real(string key, float defaultValue = 0f) =>
        ConfigLoader.GetValueFromConfigWithDefault(config, key, defaultValue);

    /// <summary>A text column: the text form of the stored value (12 reads "12", true "True"); empty when missing, null fails.</summary>
    protected string Text(string key)
    {
        object? value = DictionaryUtils.GetValueOrDefault(config, key, "");
        return value is null ? throw ConfigLoader.ColumnMismatch(value, "a text", key) : ConfigLoader.ColumnText(value, key);
    }

    /// <summary>A text column that must hold a JSON string; empty when missing.</summary>
    protected string StrictText(string key)
    {
        object? value = DictionaryUtils.GetValueOrDefault(config, key, "");
        return value as string ?? throw ConfigLoader.ColumnMismatch(value, "a text", key);
    }

    /// <summary>A list column as texts; when missing, an empty list or none as the column asks.</summary>
    protected string[]? TextList(string key, bool emptyWhenMissing) =>
        ConfigLoader.GetValueFromConfigWithDefault(config, key, emptyWhenMissing ? [] : (string[]?)null);

    /// <summary>A list column whose items parse as 32-bit integers; when missing, an empty list or none as the column asks.</summary>
    protected int[]? IntList(string key, bool emptyWhenMissing) =>
        ConfigLoader.GetValueFromConfigWithDefault(config, key, emptyWhenMissing ? [] : (int[]?)null);

    /// <summary>A list column whose items parse as reals; when missing, an empty list or none as the column asks.</summary>
    protected float[]? RealList(string key, bool emptyWhenMissing) =>
        ConfigLoader.GetValueFromConfigWithDefault(config, key, emptyWhenMissing ? [] : (float[]?)null);

    private static IEnumerable<TTable> Walk<TTable>(string section, Func<int, TTable> create)
    {
        if (ConfigLoader.Value<IDictionary<string, object?>>(section) is not { } rows)
        {
            yield break;
        }

        foreach (string key in rows.Keys)
        {
            if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int rowCode))
            {
                yield return create(rowCode);
            }
        }
    }
}
