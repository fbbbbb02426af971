using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using ConfigTableNamespace;
using Drevik.Config.Remote;
using Quorbin.Core.Conversion;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// The numbered skills' reads of their rows' parameters. A missing or malformed entry is logged as an error and
/// read as failed, so the install stops there instead of throwing into the battle.
/// </summary>
internal static class NumberedSkillParams
{
    /// <summary>Entry <paramref name="index"/> of <paramref name="list"/> as an invariant float.</summary>
    public static bool TryFloat(QbLogicAttributeBase skill, string[]? list, int index, out float value)
    {
        value = 0f;
        if (Entry(skill, list, index) is not { } text)
        {
            return false;
        }

        try
        {
            value = NumberUtils.FloatParseInvariant(text);
            return true;
        }
        catch (FormatException)
        {
            return Malformed(skill, index, text);
        }
        catch (OverflowException)
        {
            return Malformed(skill, index, text);
        }
    }

    /// <summary>Entry <paramref name="index"/> of <paramref name="list"/> as an invariant 32-bit integer.</summary>
    public static bool TryInt(QbLogicAttributeBase skill, string[]? list, int index, out int value)
    {
        value = 0;
        if (Entry(skill, list, index) is not { } text)
        {
            return false;
        }

        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || Malformed(skill, index, text);
    }

    /// <summary>Entry <paramref name="index"/> of <paramref name="list"/> as an invariant 64-bit integer.</summary>
    public static bool TryLong(QbLogicAttributeBase skill, string[]? list, int index, out long value)
    {
        value = 0;
        if (Entry(skill, list, index) is not { } text)
        {
            return false;
        }

        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || Malformed(skill, index, text);
    }

    /// <summary>
    /// A parameter read without a report: false for a missing or malformed text, which leaves the skill without its
    /// behaviour as its row says.
    /// </summary>
    public static bool ParseFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>As <see cref="ParseFloat"/> for a 32-bit integer.</summary>
    public static bool ParseInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// A parameter read as an attribute change ("Attack% + 10") without a report of its own: false for a text that
    /// is no change (the parser has logged what it could not read).
    /// </summary>
    public static bool ParseChange(string? text, [NotNullWhen(true)] out MapTiles.MapItemData? change)
    {
        change = null;
        if (text is null)
        {
            return false;
        }

        try
        {
            change = MapTiles.GetMapItemData(text, RemoteSection.Unsupported);
        }
        catch (FormatException)
        {
            return false;
        }

        return change.MapItemType is { Length: > 0 };
    }

    private static string? Entry(QbLogicAttributeBase skill, string[]? list, int index)
    {
        if (list is not null && index < list.Length)
        {
            return list[index];
        }

        qbLog.Error(skill.ClassName, string.Format(CultureInfo.InvariantCulture, "skill {0}: parameter {1} is missing; the install stops here", skill.ClassId, index));
        return null;
    }

    private static bool Malformed(QbLogicAttributeBase skill, int index, string text)
    {
        qbLog.Error(skill.ClassName, string.Format(CultureInfo.InvariantCulture, "skill {0}: parameter {1} \"{2}\" is not a number; the install stops here", skill.ClassId, index, text));
        return false;
    }
}
