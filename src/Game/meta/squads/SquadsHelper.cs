using Drevik.Protocol;
using System.Globalization;
using Engine.Json;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Meta.Squads;

/// <summary>
/// The client's picture of squads, filled only from the game server's answers: the player's squad id, its
/// summary and detailed record, the squads the server sent, and the last search results. One per game scope.
/// </summary>
public static class SquadsHelper
{
    private const string Tag = nameof(SquadsHelper);

    /// <summary>The player's squad id; 0 outside a squad.</summary>
    public static int squadId => S.SquadId;

    public static bool IsInSquad => S.SquadId != 0;

    /// <summary>The player's own squad summary as the answer's "squad" record; null until one came.</summary>
    public static JsonMap? OurSquadBasicInfo => S.OurBasic;

    /// <summary>The detailed record of the player's squad, taken from "squads" under its id.</summary>
    public static JsonMap? OurSquadInfo => S.OurInfo;

    /// <summary>The last "squads" object of an answer (squad id in decimal to record), replaced whole.</summary>
    public static JsonMap? Squads => S.Squads;

    public static IReadOnlyList<JsonMap>? SquadSearchResults => S.SearchResults;

    public static IReadOnlyList<JsonMap>? SquadSearchResultsRandom => S.SearchResultsRandom;

    /// <summary>Epic cards may be asked for on any day.</summary>
    public static bool CanRequestEpicCards() => true;

    /// <summary>Applies the squad part of an answer; a new world or a changed squad id drops the player's squad records first.</summary>
    public static void FillSquadInfo(Qb_ServerResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        Holder s = S;
        int id = response.system.squad_id;
        bool changed = id != s.SquadId;
        if (changed || response.world is not null)
        {
            ResetOurSquadInfo();
        }

        s.SquadId = id;
        if (response.squad is { } basic)
        {
            s.OurBasic = basic;
        }

        if (response.squad_search_results is { } found)
        {
            s.SearchResults = found;
            qbLog.Debug(Tag, "SquadSearchResults has been loaded");
        }
        else if (response.world is not null)
        {
            s.SearchResults = null;
        }

        if (response.squad_search_results_random is { } random)
        {
            s.SearchResultsRandom = random;
            qbLog.Debug(Tag, "SquadSearchResultsRandom has been loaded");
        }

        if (response.squads is { } squads)
        {
            if (s.OurBasic is { } ours && OurId(ours) is { } ourId && squads.TryGetValue(ourId, out object? record) && record is JsonMap info)
            {
                s.OurInfo = info;
            }

            s.Squads = squads;
        }
    }

    /// <summary>Forgets every squad record (a soft restart starts from the next answer's).</summary>
    public static void Reset()
    {
        qbLog.Info(Tag, "In SquadsHelper::Reset");
        Holder s = S;
        s.Squads = null;
        ResetOurSquadInfo();
        s.SearchResults = null;
        s.SearchResultsRandom = null;
        qbLog.Info(Tag, "Done SquadsHelper::Reset");
    }

    private static void ResetOurSquadInfo()
    {
        Holder s = S;
        s.OurBasic = null;
        s.OurInfo = null;
    }

    // The summary's id as the "squads" object keys it: its decimal text.
    private static string? OurId(JsonMap basic) => basic.TryGetValue("id", out object? id) ? id switch
    {
        int i => i.ToString(CultureInfo.InvariantCulture),
        long l => l.ToString(CultureInfo.InvariantCulture),
        string text => text,
        _ => null,
    } : null;

    private static Holder S => GameScope.Current.Get<Holder>();

    private sealed class Holder
    {
        public int SquadId;
        public JsonMap? OurBasic;
        public JsonMap? OurInfo;
        public JsonMap? Squads;
        public IReadOnlyList<JsonMap>? SearchResults;
        public IReadOnlyList<JsonMap>? SearchResultsRandom;
    }
}
