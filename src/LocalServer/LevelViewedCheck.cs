using System.Globalization;
using Drevik.Model;

namespace Drevik.LocalServer;

/// <summary>
/// The skill tree's "level viewed" mark follows the selected hero, so the server takes a write of it only up to
/// the hero level the world holds for the selected card.
/// </summary>
public static class LevelViewedCheck
{
    public static readonly IReadOnlyList<string> LevelViewedPath = ["save_data", "tutor", "level_viewed"];

    /// <summary>Why a save-value command's mark write is refused; null for another path or a level the hero has.</summary>
    public static string? Refusal(IReadOnlyList<string> path, object? value, IDictionary<string, object?>? world)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!path.SequenceEqual(LevelViewedPath, StringComparer.Ordinal))
        {
            return null;
        }

        long written = value switch
        {
            int i => i,
            long l => l,
            _ => long.MaxValue,
        };
        int selected = Math.Max(1, LibModel.ReadAnyInternal(world, ["user", "selected_card", "code"]) is int code ? code : 0);
        int heroLevel = LibModel.ReadAnyInternal(world, ["cards", selected.ToString(CultureInfo.InvariantCulture), "hero_level"]) is int level ? level : 0;
        return written <= heroLevel ? null : string.Join('/', path) + " may not pass the selected hero's level " + heroLevel.ToString(CultureInfo.InvariantCulture);
    }
}
