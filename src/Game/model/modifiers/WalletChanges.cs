using System.Globalization;
using Engine.Json;

namespace Drevik.Model.Modifiers;

/// <summary>
/// What counts as a change of the player's wallet, and the refusal of one whose amount the client picked. The
/// command engine runs the same rules on the device and on the server, so both refuse the same commands; the
/// content check reports the same records before they ship.
/// </summary>
public static class WalletChanges
{
    /// <summary>The world class and object that hold the wallet.</summary>
    public const string Class = "save_data";

    public const string Object = "userInfo";

    /// <summary>The first character of a reference to the running command's parameters.</summary>
    public const char ParameterReference = '@';

    /// <summary>The wallet's resources: gold, diamonds, energy ("Key"), DNA and technology.</summary>
    public static readonly IReadOnlySet<string> Resources = new HashSet<string>(StringComparer.Ordinal)
    {
        "Gold", "Diamond", "Key", "dna", "technology",
    };

    /// <summary>The rules that write an amount into the slot their class/object/name address.</summary>
    public static readonly IReadOnlySet<string> AmountRules = new HashSet<string>(StringComparer.Ordinal)
    {
        "update", "add", "subtract", "multiply", "divide", "min", "max",
    };

    public static bool IsWalletSlot(string class_, string object_, string name) =>
        string.Equals(class_, Class, StringComparison.Ordinal)
        && string.Equals(object_, Object, StringComparison.Ordinal)
        && Resources.Contains(name);

    /// <summary>Whether a configured value reads the command's parameters, which the client sends.</summary>
    public static bool ReadsParameter(object? value) => value is string { Length: > 0 } text && text[0] == ParameterReference;

    /// <summary>
    /// The refusal of a wallet change whose amount comes from a parameter and is negative: subtracting a negative
    /// price grants what it should charge. Null when the record may run.
    /// </summary>
    /// <param name="rule">The rule's name.</param>
    /// <param name="configured">The record as configured, before its references were resolved.</param>
    /// <param name="resolved">The same record resolved.</param>
    public static JsonMap? Refusal(string rule, IDictionary<string, object?> configured, IDictionary<string, object?> resolved)
    {
        ArgumentNullException.ThrowIfNull(configured);
        ArgumentNullException.ThrowIfNull(resolved);
        if (!AmountRules.Contains(rule)
            || !configured.TryGetValue("value", out object? source) || !ReadsParameter(source)
            || !resolved.TryGetValue("value", out object? amount) || !ModifierValues.TryParseInt(amount, out int number) || number >= 0
            || Text(resolved, "class") is not { } class_ || Text(resolved, "object") is not { } object_ || Text(resolved, "name") is not { } name
            || !IsWalletSlot(class_, object_, name))
        {
            return null;
        }

        return ModifierResult.Code(
            ModifierResult.CommandRejected,
            ("reason", "negative amount"),
            ("modifier", rule),
            ("name", name),
            ("value", number.ToString(CultureInfo.InvariantCulture)));
    }

    private static string? Text(IDictionary<string, object?> record, string key) =>
        record.TryGetValue(key, out object? value) && value is not null ? ModifierValues.TextForm(value) : null;
}
