using Drevik.Meta.Squads;
using Quorbin.Core.Scope;

namespace Drevik.UI.Squads;

/// <summary>
/// What the squad screens wait for from the squad data loader: a squad's record, the player's own squad after a
/// join or a founding, the search results and the recommended squads. The loader raises them; they live in the
/// run's scope.
/// </summary>
public sealed class SquadScreenEvents
{
    public static SquadScreenEvents Current => GameScope.Current.Get<SquadScreenEvents>();

    /// <summary>A squad's record arrived (the squad caches hold it).</summary>
    public event Action? SquadInfoLoadedCallback;

    /// <summary>The player's squad has loaded after a join or a founding.</summary>
    public event Action? OurSquadDataLoadingComplete;

    /// <summary>The squads a name search found.</summary>
    public event Action<IReadOnlyList<SquadInfo>>? SquadSearchComplete;

    /// <summary>The squads the server recommends to join.</summary>
    public event Action<IReadOnlyList<SquadInfo>>? SquadSearchResultsRandomComplete;

    public void RaiseSquadInfoLoaded() => SquadInfoLoadedCallback?.Invoke();

    public void RaiseOurSquadLoaded() => OurSquadDataLoadingComplete?.Invoke();

    public void RaiseSearchComplete(IReadOnlyList<SquadInfo> squads) => SquadSearchComplete?.Invoke(squads);

    public void RaiseRecommended(IReadOnlyList<SquadInfo> squads) => SquadSearchResultsRandomComplete?.Invoke(squads);
}
