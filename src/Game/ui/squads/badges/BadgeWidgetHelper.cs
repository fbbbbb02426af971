using System.Globalization;
using Drevik.Config.Constants;
using Drevik.Meta.Squads.Badges;
using Engine;
using Quorbin.Core.Scope;

namespace Drevik.UI.Squads.Badges;

/// <summary>What the badge widgets share: the shield colours of a squad level from the configuration, and grey tints.</summary>
public static class BadgeWidgetHelper
{
    /// <summary>The configuration constant of a level's shield colours is this name followed by the level.</summary>
    public const string LeagueColorsConstantPrefix = "badge_league_colors_";

    /// <summary>
    /// The shield colours of <paramref name="level"/>: rebuilt from the configuration each time, then the cached entry
    /// answered, so a level whose constant went missing keeps what was cached before (null when nothing was).
    /// </summary>
    public static UIBadgeWidget.ShieldColors? GetShieldColors(int level)
    {
        _ = GetDefaultColorsFromConfig(level);
        return Cache.TryGetValue(level, out UIBadgeWidget.ShieldColors? colors) ? colors : null;
    }

    /// <summary>
    /// Reads "badge_league_colors_{level}": exactly four texts, three colours "r.g.b" (black when not three parts)
    /// from top to bottom and the middle colour's height as an integer (0 when it does not parse); else null.
    /// </summary>
    public static UIBadgeWidget.ShieldColors? GetDefaultColorsFromConfig(int level)
    {
        if (GlobalConstants.ConfigConstants.Get(LeagueColorsConstantPrefix + level.ToString(CultureInfo.InvariantCulture)) is not string[] { Length: 4 } entries)
        {
            return null;
        }

        int center = int.TryParse(entries[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int c) ? c : 0;
        var colors = new UIBadgeWidget.ShieldColors(
            BadgeGenerator.GetColorFromString(entries[0]),
            BadgeGenerator.GetColorFromString(entries[1]),
            BadgeGenerator.GetColorFromString(entries[2]),
            center);
        Cache[level] = colors;
        return colors;
    }

    public static void ClearShieldColorsCache() => Cache.Clear();

    /// <summary>The colour's perceived grey, its alpha kept.</summary>
    public static Color GetGreyscaleColorFromAnother(Color color)
    {
        float grey = (0.3f * color.R) + (0.59f * color.G) + (0.11f * color.B);
        return new Color(grey, grey, grey, color.A);
    }

    private static Dictionary<int, UIBadgeWidget.ShieldColors> Cache => GameScope.Current.Get<State>().ShieldColors;

    private sealed class State
    {
        public readonly Dictionary<int, UIBadgeWidget.ShieldColors> ShieldColors = new();
    }
}
