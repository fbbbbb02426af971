using System.Text;
using Drevik.Battle.Session;
using Engine.Json;

namespace Drevik.LocalServer;

/// <summary>
/// The battle-resume record a "drevik_battle_in" carries is peer data: the server keeps it only when it is a JSON
/// object within the peer limits (64 KiB of text, nesting 32), so the next start never reads garbage back.
/// </summary>
public static class BattleRecordCheck
{
    /// <summary>The record's largest size in UTF-8 bytes, as the rules program bounds its text.</summary>
    public const int MaxBytes = 65536;

    /// <summary>Nesting allowed in a record, as for all peer data.</summary>
    public const int MaxDepth = 32;

    /// <summary>Why the command's record is refused; null when it is not a battle-in command or the record is sound.</summary>
    public static string? Refusal(string cmd, IDictionary<string, object?> command)
    {
        ArgumentNullException.ThrowIfNull(command);
        if (!string.Equals(cmd, BattleInAction.ACTION_NAME, StringComparison.Ordinal))
        {
            return null;
        }

        if (!command.TryGetValue("battle", out object? value) || value is not string record)
        {
            return "battle is not a text";
        }

        if (Encoding.UTF8.GetByteCount(record) > MaxBytes)
        {
            return "battle is longer than the record limit";
        }

        try
        {
            return JsonTree.Parse(record, MaxDepth) is IDictionary<string, object?> ? null : "battle is not a JSON object";
        }
        catch (JsonFormatException e)
        {
            return "battle does not parse: " + e.Message;
        }
    }
}
