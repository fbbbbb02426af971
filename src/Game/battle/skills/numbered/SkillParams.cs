using System.Globalization;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// The numbered skills' reading of their row parameters: a parameter that is missing or does not parse reads as 0,
/// so a mistyped row weakens its skill instead of breaking the battle.
/// </summary>
internal static class SkillParams
{
    public static int Int(string[]? parameters, int index) =>
        Text(parameters, index) is { } text && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    public static long Long(string[]? parameters, int index) =>
        Text(parameters, index) is { } text && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) ? value : 0;

    public static float Float(string[]? parameters, int index) =>
        Text(parameters, index) is { } text && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : 0f;

    private static string? Text(string[]? parameters, int index) =>
        parameters is not null && index >= 0 && index < parameters.Length ? parameters[index]?.Trim() : null;
}
