using System.Globalization;
using Drevik.Model.Processor;
using Drevik.Protocol;
using Drevik.Text.L10n;
using Engine.Json;
using Quorbin.Core.Scope;

namespace Drevik.Meta.Squads;

/// <summary>The squads' caches: the player's own squad and the squads the responses listed, and the rules the screens ask.</summary>
public sealed class SquadsHelper
{
    /// <summary>The player's own squad, or null outside a squad.</summary>
    public static SquadBasicInfo? m_ourSquadBasicInfo
    {
        get => S.Ours;
        set => S.Ours = value;
    }

    /// <summary>The player's squad id; 0 outside a squad.</summary>
    public static int squadId => S.Ours?.id ?? 0;

    /// <summary>The squad module wants full squad data with the next world.</summary>
    public static bool RequestSquadInfo
    {
        get => S.RequestSquadInfo;
        set => S.RequestSquadInfo = value;
    }

    /// <summary>Our squad's detailed record with its members; null until a response lists it.</summary>
    public static SquadInfo? OurSquadInfo
    {
        get => S.OurInfo;
        set
        {
            State s = S;
            s.OurInfo = value;
            if (value is not null && s.Ours is { } ours)
            {
                (ours.last_matchmaking_run, ours.lvl, ours.exp) = (value.last_matchmaking_run, value.lvl, value.exp);
                string self = ProcessorHost.PlayerId() ?? "";
                SquadMember? me = value.members?.FirstOrDefault(m => self.Length > 0 && (string.Equals(m.uid, self, StringComparison.Ordinal) || string.Equals(m.name, self, StringComparison.Ordinal)));
                ours.role = me?.type ?? (int)SquadMemberRole.recruit;
            }
        }
    }

    /// <summary>A member's role in our squad by name; recruit when the record or the member is missing.</summary>
    public static int GetSquadMemberRole(string name) =>
        S.OurInfo?.members?.FirstOrDefault(m => string.Equals(m.name, name, StringComparison.Ordinal))?.type ?? (int)SquadMemberRole.recruit;

    public static bool IsSquadMemberOnline(string name) =>
        S.OurInfo?.members?.Any(m => string.Equals(m.name, name, StringComparison.Ordinal) && m.online_status) ?? false;

    /// <summary>Join requests waiting for us: counted only for roles that may accept them.</summary>
    public static int GetNewApprenticesCount()
    {
        State s = S;
        if (s.Ours is not { } ours || !SquadMembersHelper.CanAcceptApprentices(ours.role))
        {
            return 0;
        }

        return s.OurInfo?.members is { } members ? members.Count(m => SquadMembersHelper.IsApprentice(m.type)) : ours.apprentices_counter;
    }

    /// <summary>The squads the responses listed, by id.</summary>
    public static IReadOnlyDictionary<int, JsonMap> KnownSquads => S.Squads;

    private static State S => GameScope.Current.Get<State>();

    public static bool IsInSquad() => squadId > 0;

    /// <summary>When the player may ask the squad for cards again (server seconds; 0 when never asked).</summary>
    public static int NextDonateRequest() => Drevik.Model.LibModel.instance.GetFromOurWorldNoDry("user", "squad", "request_at");

    /// <summary>Epic cards may be asked for on any day.</summary>
    public static bool CanRequestEpicCards() => true;

    /// <summary>
    /// Applies the squad part of a response: "squad" is the player's own squad (an empty record means none),
    /// "squads" adds squads by id. A response without either changes nothing.
    /// </summary>
    public static void FillSquadInfo(Qb_ServerResponse? response)
    {
        if (response is null)
        {
            return;
        }

        State s = S;
        if (response.squad is { } squad)
        {
            int before = s.Ours?.id ?? 0;
            s.Ours = squad.Count == 0 || Int(squad, "id") <= 0 ? null : ReadBasic(squad);

            // Another squad's members, or none, must never stand for ours.
            if (s.Ours?.id != before || s.Ours is null)
            {
                s.OurInfo = null;
            }
            if (s.Ours is not null)
            {
                s.Squads[s.Ours.id] = squad;
            }
        }

        if (response.squads is { } squads)
        {
            foreach (KeyValuePair<string, object?> pair in squads)
            {
                if (pair.Value is JsonMap record && int.TryParse(pair.Key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
                {
                    s.Squads[id] = record;
                    if (s.Ours is { } ours && ours.id == id)
                    {
                        OurSquadInfo = SquadInfo.FromJson(record);
                    }
                }
            }
        }
    }

    /// <summary>Clears every squad cache.</summary>
    public static void Reset()
    {
        State s = S;
        s.Ours = null;
        s.OurInfo = null;
        s.Squads.Clear();
        s.RequestSquadInfo = false;
    }

    private static SquadBasicInfo ReadBasic(JsonMap squad) => new()
    {
        id = Int(squad, "id"),
        name = squad.TryGetValue("name", out object? name) && name is string text ? text : "",
        role = Int(squad, "role"),
        total_fame = Int(squad, "total_fame"),
        badge = Int(squad, "badge"),
        lvl = Int(squad, "lvl"),
        exp = Int(squad, "exp"),
        last_matchmaking_run = Int(squad, "last_matchmaking_run"),
        apprentices_counter = Int(squad, "apprentices_counter"),
    };

    private static int Int(JsonMap map, string key) => map.TryGetValue(key, out object? value) ? value switch
    {
        int i => i,
        long l => (int)l,
        double d => (int)d,
        _ => 0,
    } : 0;

    private sealed class State
    {
        public SquadBasicInfo? Ours;
        public SquadInfo? OurInfo;
        public bool RequestSquadInfo;
        public readonly Dictionary<int, JsonMap> Squads = new();
    }
}
