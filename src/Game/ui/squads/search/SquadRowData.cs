using Drevik.Meta.Squads;
using Drevik.UI.Scroll;

namespace Drevik.UI.Squads.Search;

/// <summary>One squad as a row of the search, recommended and top lists.</summary>
public sealed class SquadRowData(SquadInfo squad) : IScrollItemData
{
    public SquadInfo Squad { get; } = squad;

    public string Name => Squad.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
