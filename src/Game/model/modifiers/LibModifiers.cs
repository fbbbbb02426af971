using System.Globalization;
using Engine.Json;
using Quorbin.Core.Logging;
using Quorbin.Core.Collections;
using Quorbin.Core.Singletons;

namespace Drevik.Model.Modifiers;

// LibModifiers's parts, one file each beside this one:
//   .Buffs  configured item values amplified by the player's active buffs
//   .Rules  every rule as a member under its configured name
/// <summary>
/// Runs the configured rule records of a command. A record's references are resolved into a fresh
/// parameter record, its steering keys decide whether it runs, and its rule is called by name. A rule
/// reports failure with a result record, never by throwing: anything thrown inside becomes
/// {"exception:": message}, and undoing what it wrote is the processor's rollback.
/// </summary>
public sealed partial class LibModifiers : ClassSingleton<LibModifiers>
{
    private const string Tag = "LibModifiers";

    /// <summary>Raised after every rule of a real run; nothing in the client attaches one yet.</summary>
    public Action? Callback;

    /// <summary>
    /// Whether this is a stage build, so <c>stage_only</c> rules may run. The host copies its stage
    /// flag here once it is decided; until then rules behave as on a production build.
    /// </summary>
    public bool IsItStage { get; set; }

    // Null: the game's closed table. Tests run the resolution against probe rules of their own.
    private readonly ModifierTable? table;

    public LibModifiers()
    {
    }

    internal LibModifiers(ModifierTable table)
    {
        this.table = table;
    }

    /// <summary>Resolves, steers and runs one modifier record.</summary>
    /// <returns>Null on success or when the record is skipped; else the failure record.</returns>
    /// <exception cref="ArgumentNullException">The record is missing ("Modifier is blank").</exception>
    /// <exception cref="InvalidOperationException">A value in the record, or one it refers to, is null.</exception>
    /// <exception cref="InvalidCastException"><c>skip_on_client</c> is not a boolean.</exception>
    public JsonMap? ExecuteModifier(IDictionary<string, object?>? modifier, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        if (modifier is null)
        {
            qbLog.Error(Tag, "Modifier is blank");
            throw new ArgumentNullException(nameof(modifier), "Modifier is blank");
        }

        ArgumentNullException.ThrowIfNull(cmd);

        string name = string.Empty;
        var params_ = new JsonMap(modifier.Count);
        foreach (KeyValuePair<string, object?> pair in modifier)
        {
            if (string.Equals(pair.Key, "modifier", StringComparison.Ordinal))
            {
                name = ModifierValues.TextForm(pair.Value);
            }

            params_[pair.Key] = Resolve(pair.Key, pair.Value, cmd, item);

            // A condition already known to be 0 ends the visit: later references are never read.
            if (params_.TryGetValue("if", out object? condition)
                && ModifierValues.TryParseInt(condition, out int number) && number == 0)
            {
                break;
            }
        }

        if (params_.TryGetValue("if", out object? when) && IsFalseCondition(when))
        {
            return null;
        }

        if (params_.TryGetValue("stage_only", out object? stageOnly)
            && ModifierValues.TryParseBool(stageOnly, out bool onlyOnStage) && onlyOnStage && !IsItStage)
        {
            return ModifierResult.BadActionRecord();
        }

        if (params_.TryGetValue("skip_on_client", out object? skip))
        {
            if (skip is not bool skipOnClient)
            {
                throw new InvalidCastException("skip_on_client of '" + name + "' must be a boolean.");
            }

            if (skipOnClient)
            {
                return null;
            }
        }

        if (WalletChanges.Refusal(name, modifier, params_) is { } refused)
        {
            qbLog.Warn(Tag, "Refused " + name + " of " + ModifierValues.TextForm(refused["name"]) + ": a negative amount " + ModifierValues.TextForm(refused["value"]) + " from the command's parameters");
            return refused;
        }

        return Call(name, params_, cmd, item);
    }

    /// <summary>Runs one rule by name; every failure inside comes back as an {"exception:": message} record.</summary>
    public JsonMap? Call(string method, JsonMap params_, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        try
        {
            JsonMap? result = table is null
                ? ModifiersCaller.Call(method, params_, cmd, item)
                : ModifiersCaller.Call(table, method, params_, cmd, item);
            PingCallback();
            return result;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            qbLog.Error(Tag, e);
            qbLog.Error(Tag, "method:" + method + " cmd: " + LogJson(cmd) + " params: " + LogJson(params_));
            return ModifierResult.Exception(e.Message);
        }
    }

    /// <summary>Raises <see cref="Callback"/> outside dry runs.</summary>
    public void PingCallback()
    {
        if (Callback is not null && !LibModel.instance.DryMode)
        {
            Callback();
        }
    }

    private static bool IsFalseCondition(object? condition) =>
        (ModifierValues.TryParseInt(condition, out int number) && number == 0)
        || (ModifierValues.TryParseBool(condition, out bool flag) && !flag);

    private object? Resolve(string key, object? value, IDictionary<string, object?> cmd, IDictionary<string, object?>? item)
    {
        if (value is null)
        {
            throw new InvalidOperationException("Modifier key '" + key + "' holds null.");
        }

        // Only texts can be references: no other value's text form starts with $, @ or #.
        if (value is not string text || text.Length == 0)
        {
            return value;
        }

        switch (text[0])
        {
            case '$':
            {
                string field = text[1..];
                if (item is null || !item.TryGetValue(field, out object? stored))
                {
                    return "0";
                }

                NotNull(stored, text);
                return ModifierValues.IsListRecordOrText(stored)
                    ? stored
                    : ModifierValues.TextForm(get_buffed_value(stored, field, item));
            }

            case '@':
            {
                if (!cmd.TryGetValue(text[1..], out object? stored))
                {
                    return "0";
                }

                NotNull(stored, text);
                return ModifierValues.IsListRecordOrText(stored) ? stored : ModifierValues.TextForm(stored);
            }

            case '#':
            {
                string objectId = cmd.TryGetValue("object_id", out object? id) && id is not null
                    ? ModifierValues.TextForm(id)
                    : "0";
                return LibModel.instance.Get("map", objectId, text[1..]).ToString(CultureInfo.InvariantCulture);
            }

            default:
                return value;
        }
    }

    private static void NotNull(object? stored, string reference)
    {
        if (stored is null)
        {
            throw new InvalidOperationException("Reference '" + reference + "' holds null.");
        }
    }

    private static string LogJson(object? value)
    {
        try
        {
            return value.ToQbJson();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            return "<not printable: " + e.Message + ">";
        }
    }
}
