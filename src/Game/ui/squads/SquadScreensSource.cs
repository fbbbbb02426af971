using Drevik.Meta.Squads;
using Drevik.Text.L10n;
using Drevik.Meta.Squads.Badges;
using Engine.Json;

namespace Drevik.UI.Squads;

/// <summary>
/// The one place the squad screens read the squad caches through: the player's squad, the records the responses
/// listed, and their badges. The screens ask here, never the caches' fields themselves.
/// </summary>
public static class SquadScreensSource
{
    /// <summary>The player's squad id; 0 outside a squad.</summary>
    public static int OwnSquadId => SquadsHelper.squadId;

    /// <summary>The player's role in the squad; recruit when not known.</summary>
    public static int OwnRole => SquadsHelper.m_ourSquadBasicInfo?.role ?? (int)SquadMemberRole.recruit;

    public static bool IsInSquad => SquadsHelper.IsInSquad();

    /// <summary>The player's squad with its members; null until a response lists it.</summary>
    public static SquadInfo? OurSquadInfo => SquadsHelper.OurSquadInfo;

    /// <summary>A listed squad's record (the player's own with its members); null when no response listed it.</summary>
    public static SquadInfo? Record(int squadId)
    {
        if (squadId == OwnSquadId && SquadsHelper.OurSquadInfo is { } ours)
        {
            return ours;
        }

        return SquadsHelper.KnownSquads.TryGetValue(squadId, out JsonMap? record) ? SquadInfo.FromJson(record) : null;
    }

    /// <summary>Asks the loader for a squad's record; true when the caches hold it already (the screen shows it now).</summary>
    public static bool RequestSquadInfo(int squadId)
    {
        bool ours = squadId == OwnSquadId;
        return SquadDataLoaderHelper.GetSquadInfo(squadId, force: false, our: ours) is not null || Record(squadId) is not null;
    }

    /// <summary>
    /// The squads top as records in place order (id, members, fame, places, and name, badge and level where the top
    /// lists them); null while no top is held. The top's download belongs to the leaderboard service.
    /// </summary>
    public static IReadOnlyList<SquadInfo>? TopSquads => TopState.Records;

    /// <summary>Asks for the squads top; <paramref name="done"/> runs once when it is held or the download ended.</summary>
    public static void GetSquadsTop(Action done)
    {
        ArgumentNullException.ThrowIfNull(done);
        done();
    }

    /// <summary>Holds a downloaded top's records for the tab.</summary>
    public static void SetTopSquads(IReadOnlyList<SquadInfo>? records) => TopState.Records = records;

    /// <summary>A listed squad's badge; the default badge when the squad or its badge is not known.</summary>
    public static Badge BadgeOf(int squadId) =>
        SquadsHelper.KnownSquads.TryGetValue(squadId, out JsonMap? record) && record.TryGetValue("badge", out object? badge) && badge is JsonMap map
            ? Badge.FromJson(map)
            : Badge.GetDefaultBage();

    private static TopHeld TopState => Quorbin.Core.Scope.GameScope.Current.Get<TopHeld>();

    private sealed class TopHeld
    {
        public IReadOnlyList<SquadInfo>? Records;
    }
}
