using System.Globalization;

namespace Drevik.UI.Squads;

/// <summary>
/// One thing the squad page counts for the player: its count adds to the home menu's squad button and, when it
/// names a tab, shows in that tab's corner. A source that changes its count tells <see cref="SquadCounters"/>.
/// </summary>
public interface ISquadCounterSource
{
    /// <summary>What is waiting now; read again at every refresh, so a read chat simply answers 0.</summary>
    int Count { get; }

    /// <summary>The tab whose corner shows the count, or null when it only adds to the home button.</summary>
    string? TabName { get; }

    /// <summary>The corner text of a count; "0" or empty hides the corner counter.</summary>
    string TabCounterText(int count) => count.ToString(CultureInfo.InvariantCulture);
}
