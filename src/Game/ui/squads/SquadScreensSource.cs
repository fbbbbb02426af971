using System.Globalization;
using Drevik.Meta.Squads;
using Drevik.Meta.Squads.Badges;
using Drevik.Text.L10n;
using Quorbin.Core.Di;

namespace Drevik.UI.Squads;

/// <summary>
/// The one place the squad screens read the squad caches through: the player's squad, the records the responses
/// listed, their badges and the squads top. The screens ask here, never the caches' fields themselves.
/// </summary>
public static class SquadScreensSource
{
    /// <summary>The player's squad id; 0 outside a squad.</summary>
    public static int OwnSquadId => SquadsHelper.squadId;

    /// <summary>The player's role in the squad; recruit when not known.</summary>
    public static int OwnRole => SquadsHelper.OurSquadBasicInfo?.role ?? (int)SquadMemberRole.recruit;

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

        return SquadsHelper.Squads?.GetValueOrDefault(squadId.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Asks the loader for a squad's record unless the caches hold it; true when they do (the screen shows it now).</summary>
    public static bool RequestSquadInfo(int squadId)
    {
        if (Record(squadId) is not null)
        {
            return true;
        }

        SquadDataLoaderHelper.GetSquadInfo(squadId, force: false, our: squadId == OwnSquadId);

        SendNow();
        return Record(squadId) is not null;
    }

    /// <summary>
    /// A screen waits on the answer: the queued commands become requests and the queue sends them at its next tick,
    /// not at its next round (a minute after the last answer).
    /// </summary>
    public static void SendNow()
    {
        Drevik.Model.Processor.LibProcessor.instance.ProcessRequests(true);
        if (Drevik.Connection.Queue.SyncQueue.isInstantinated && Drevik.Connection.Queue.SyncQueue.get is { } queue)
        {
            queue.SendAllRequestsImmediately();
        }
    }

    /// <summary>
    /// The squads top as records in place order (id, members, fame, places, and name, badge and level where the top
    /// lists them); null while no top is held.
    /// </summary>
    public static IReadOnlyList<SquadInfo>? TopSquads => Top?.TopSquads is { } top ? Rows(top) : null;

    /// <summary>Asks the leaderboard service for the squads top; <paramref name="done"/> runs once when it is held or the download ended.</summary>
    public static void GetSquadsTop(Action done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (Top is { } top)
        {
            top.GetSquadsTop(done);
        }
        else
        {
            done();
        }
    }

    /// <summary>A listed squad's badge (the own squad's from its summary until its record comes); the default badge when the squad is not known.</summary>
    public static Badge BadgeOf(int squadId) =>
        Record(squadId)?.badge
        ?? (squadId == OwnSquadId && SquadsHelper.OurSquadBasicInfo is { } own ? own.badge : null)
        ?? Badge.GetDefaultBage();

    // A top row with the details the top lists for its squad.
    private static List<SquadInfo> Rows(TopHelper.TopSquadsResponse top) =>
        top.top500.Select(row =>
        {
            TopHelper.SquadInfo? listed = top.squads.GetValueOrDefault(row.squad_id.ToString(CultureInfo.InvariantCulture));
            return new SquadInfo
            {
                id = row.squad_id,
                place = row.place,
                old_place = row.old_place,
                total_fame = row.total_fame,
                members_count = row.members_count,
                name = listed?.name ?? "",
                badge = listed?.badge ?? Badge.GetDefaultBage(),
                lvl = listed?.lvl ?? 0,
                exp = listed?.exp ?? 0,
            };
        }).ToList();

    private static TopHelper? Top =>
        ContainerHolder.Container is { } container && container.ResolveProvider(typeof(TopHelper), null) is not null ? container.Resolve<TopHelper>() : null;
}
