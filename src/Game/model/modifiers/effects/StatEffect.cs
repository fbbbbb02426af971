using Engine.Json;

namespace Drevik.Model.Modifiers.Effects;

/// <summary>
/// One analytics record as a command's <c>stats</c> rule builds it. A text the rule was not given
/// stays null, never "", so the server tells a missing key from an empty one.
/// </summary>
public sealed class StatEffect
{
    /// <summary>The flag a record gets when it names no valid one: collect for the next request.</summary>
    public const string DefaultFlag = "c";

    public StatEffect(string? section, string? type, string? subtype, string? name, int value, string? data, IReadOnlyList<string> flags)
    {
        ArgumentNullException.ThrowIfNull(flags);
        Section = section;
        Type = type;
        Subtype = subtype;
        Name = name;
        Value = value;
        Data = data;
        Flags = flags.Count == 0 ? [DefaultFlag] : flags.ToArray();
    }

    public string? Section { get; }

    public string? Type { get; }

    public string? Subtype { get; }

    public string? Name { get; }

    public int Value { get; }

    public string? Data { get; }

    /// <summary>Destination flag names in the order they were listed; never empty.</summary>
    public IReadOnlyList<string> Flags { get; }

    /// <summary>The record's fields in the analytics wire order, missing texts as JSON null.</summary>
    public JsonMap ToJson() => new()
    {
        ["section"] = Section,
        ["type"] = Type,
        ["subtype"] = Subtype,
        ["name"] = Name,
        ["value"] = Value,
        ["data"] = Data,
        ["flags"] = Flags.ToArray(),
    };
}
