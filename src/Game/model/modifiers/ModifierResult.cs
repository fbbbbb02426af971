using Engine.Json;

namespace Drevik.Model.Modifiers;

/// <summary>
/// The failure records rules return. No record means success; the processor treats any record as the
/// command's failure and sends its keys as they are, so their spelling is shared with the server.
/// </summary>
public static class ModifierResult
{
    public const string CodeKey = "code";

    /// <summary>The key of a failure inside a rule's own code; the colon is part of the key.</summary>
    public const string ExceptionKey = "exception:";

    public const string BadAction = "bad action";

    public const string DivisionByZero = "division_by_zero";

    /// <summary>A command the rules refuse outright as bad input (the server answers the same code).</summary>
    public const string CommandRejected = "command_rejected";

    /// <summary>{code: <paramref name="code"/>}, followed by the detail pairs in order.</summary>
    public static JsonMap Code(string code, params (string Key, object? Value)[] details)
    {
        var record = new JsonMap { [CodeKey] = code };
        foreach ((string key, object? value) in details)
        {
            record[key] = value;
        }

        return record;
    }

    public static JsonMap Exception(string message) => new() { [ExceptionKey] = message };

    public static JsonMap BadActionRecord() => Code(BadAction);

    public static JsonMap DivisionByZeroRecord() => Code(DivisionByZero);
}
