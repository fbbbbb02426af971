using System.Globalization;
using Drevik.Accounts;
using Drevik.Chat;
using Drevik.Meta.Squads.Commands;
using Drevik.Model;
using Drevik.Online;
using Drevik.Protocol;
using Drevik.Services;
using Drevik.Text.L10n;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Engine.Json;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Meta.Squads;

/// <summary>
/// The client's picture of squads, filled only from server answers and the socket's squad events: the player's
/// squad id and summary, our squad's detailed record, the squads the answers listed, and the last search and
/// find-to-join results. The state lives in the run's scope, so a second run in one process starts empty.
/// </summary>
public sealed class SquadsHelper
{
    private const string Tag = "SquadsHelper";

    /// <summary>The player's squad id; 0 outside a squad. Only answers and the leave and kick flows write it.</summary>
    public static int squadId
    {
        get => S.SquadId;
        set => S.SquadId = value;
    }

    /// <summary>The player's own squad summary, or null outside a squad.</summary>
    public static SquadBasicInfo? OurSquadBasicInfo
    {
        get => S.Ours;
        set => S.Ours = value;
    }

    /// <summary>Our squad's detailed record; setting it refreshes the summary's role and raises <see cref="SquadInfoChanged"/>.</summary>
    public static SquadInfo? OurSquadInfo
    {
        get => S.OurInfo;
        set => SetOurSquadInfo(value);
    }

    /// <summary>The last "squads" object of an answer (squad id in decimal -> record), replaced whole.</summary>
    public static Dictionary<string, SquadInfo>? Squads
    {
        get => S.Squads;
        set => S.Squads = value;
    }

    /// <summary>The last name-search result.</summary>
    public static List<SquadInfo>? SquadSearchResults
    {
        get => S.Search;
        set
        {
            S.Search = value;
            if (value is not null)
            {
                qbLog.Debug(Tag, "SquadSearchResults has been loaded");
            }
        }
    }

    /// <summary>The last find-to-join result: the recommended squads.</summary>
    public static List<SquadInfo>? SquadSearchResultsRandom
    {
        get => S.Random;
        set
        {
            S.Random = value;
            if (value is not null)
            {
                qbLog.Debug(Tag, "SquadSearchResultsRandom has been loaded");
            }
        }
    }

    /// <summary>Copied into every world request as "full_squad_info"; nothing sets it, so world requests carry false.</summary>
    public static bool RequestSquadInfo
    {
        get => S.RequestSquadInfo;
        set => S.RequestSquadInfo = value;
    }

    /// <summary>Raised whenever <see cref="OurSquadInfo"/> is set, also to null.</summary>
    public static event Action? SquadInfoChanged
    {
        add => S.SquadInfoChanged += value;
        remove => S.SquadInfoChanged -= value;
    }

    /// <summary>Raised when the player was put out of the squad; the argument tells a silent kick.</summary>
    public static event Action<bool>? KickedFromSquad
    {
        add => S.KickedFromSquad += value;
        remove => S.KickedFromSquad -= value;
    }

    private static State S => GameScope.Current.Get<State>();

    public static bool IsInSquad() => squadId != 0;

    /// <summary>
    /// Applies the squad parts of an answer: the system's squad id decides membership; a new id or a world drops
    /// our summary and record before the answer's own are taken.
    /// </summary>
    public static void FillSquadInfo(Qb_ServerResponse? response)
    {
        if (response is null)
        {
            return;
        }

        SubscribeToSmartFox();
        State s = S;
        int id = response.system?.squad_id ?? 0;
        bool changed = id != s.SquadId;
        bool hasWorld = response.world is not null;
        if (changed && !hasWorld && id > 0)
        {
            StatUtils.statJoinSquad(id);
        }

        if (id == 0)
        {
            SquadChatHelper.ResetLastChatMessageTimestamp();
        }

        if (changed || hasWorld)
        {
            ResetOurSquadInfo();
        }

        s.SquadId = id;
        if (response.squad is { Count: > 0 } squad)
        {
            s.Ours = SquadBasicInfo.FromJson(squad);
        }

        if (response.squad_search_results is { } found)
        {
            SquadSearchResults = found.Select(SquadInfo.FromJson).ToList();
            SquadDataLoaderHelper.SquadsSearchResultsLoaded();
        }
        else if (hasWorld)
        {
            ResetSquadsSearchResults();
        }

        if (response.squad_search_results_random is { } random)
        {
            SquadSearchResultsRandom = random.Select(SquadInfo.FromJson).ToList();
            SquadDataLoaderHelper.SquadsSearchRandomResultsLoaded();
        }

        if (response.squads is not { } squads)
        {
            return;
        }

        Dictionary<string, SquadInfo> records = ReadSquads(squads);
        if (s.Ours is { } ours && records.TryGetValue(ours.id.ToString(CultureInfo.InvariantCulture), out SquadInfo? our))
        {
            OurSquadInfo = our;
            SquadDataLoaderHelper.OurSquadInfoLoaded();
        }

        // Listeners of our record still see the previous squads; the new ones come after.
        s.Squads = records;
        SquadDataLoaderHelper.SquadInfoLoaded();
    }

    /// <summary>Hooks the socket's squad events once, at the first answer; never undone.</summary>
    public static void SubscribeToSmartFox()
    {
        State s = S;
        if (s.Subscribed)
        {
            return;
        }

        s.Subscribed = true;
        SmartFoxManager.onSquadChanged += SquadChangedHandler;
        SmartFoxManager.onSquadRoomJoined += SquadJoinHandler;
        SmartFoxManager.onKickedFromSquad += KickedFromSquadHandler;
    }

    /// <summary>The squad changed on the server: our record is asked for again.</summary>
    public static void SquadChangedHandler()
    {
        if (IsInSquad() && S.Ours is { } ours)
        {
            SquadDataLoaderHelper.GetSquadInfo(ours.id, force: true, our: false);
        }
    }

    /// <summary>
    /// The squad room was joined while outside a squad: a request was accepted or our new squad exists; our squad
    /// is asked for by the "our" flag.
    /// </summary>
    public static void SquadJoinHandler(string roomName)
    {
        if (IsInSquad())
        {
            return;
        }

        SquadDataLoaderHelper.GetSquadInfo(0, force: true, our: true);
        if (!SquadDataLoaderHelper.CreatingSquad)
        {
            GameMain.ShowMessage(Locale.Get("fsqc_request_accepted"), TextMessageType.Normal);
        }
    }

    /// <summary>Put out of the squad: everything is sent at the next tick; home restarts, a battle only forgets the squad.</summary>
    public static void KickedFromSquadHandler(bool silentKick)
    {
        SquadChatHelper.ResetLastChatMessageTimestamp();
        if (Drevik.Connection.Queue.SyncQueue.isInstantinated && Drevik.Connection.Queue.SyncQueue.get is { } queue)
        {
            queue.SendAllRequestsImmediately();
        }

        S.SquadId = 0;
        if (!silentKick)
        {
            GameMain.ShowMessage(Locale.Get("fsjcs_kicked_out"), TextMessageType.Normal);
        }

        S.KickedFromSquad?.Invoke(silentKick);
        if (GameMain.GameState == GameMain.State.Home)
        {
            RestartSoft();
        }
        else if (GameMain.GameState == GameMain.State.Battle)
        {
            Reset();
        }
    }

    /// <summary>Leaves the squad after a clean dry run (a refusal is shown and stops it), then restarts outside it.</summary>
    public static void ExecuteSquadLeaveAction()
    {
        if (!new SquadLeaveAction().ExecuteAction(true))
        {
            return;
        }

        S.SquadId = 0;
        RestartSoft();
    }

    /// <summary>Forgets every squad cache; the soft restart calls it.</summary>
    public static void Reset()
    {
        qbLog.Info(Tag, "In SquadsHelper::Reset");
        ResetSquadsInfo();
        ResetOurSquadInfo();
        ResetSquadsSearchResults();
        ResetSquadsFindToJoinResults();
        qbLog.Info(Tag, "Done SquadsHelper::Reset");
    }

    public static void ResetSquadsInfo() => S.Squads = null;

    public static void ResetOurSquadInfo()
    {
        S.Ours = null;
        ResetOurSquadDetailedInfo();
    }

    public static void ResetOurSquadDetailedInfo() => OurSquadInfo = null;

    public static void ResetSquadsSearchResults() => SquadSearchResults = null;

    public static void ResetSquadsFindToJoinResults() => SquadSearchResultsRandom = null;

    /// <summary>A member's role in our squad by name; recruit when the record or the member is missing.</summary>
    public static int GetSquadMemberRole(string name) =>
        S.OurInfo?.members?.FirstOrDefault(m => string.Equals(m.name, name, StringComparison.Ordinal))?.type ?? (int)SquadMemberRole.recruit;

    public static bool IsSquadMemberOnline(string name) =>
        S.OurInfo?.members?.Any(m => string.Equals(m.name, name, StringComparison.Ordinal) && m.online_status) ?? false;

    /// <summary>Join requests waiting for us: counted only for roles that may accept them.</summary>
    public static int GetNewApprenticesCount()
    {
        State s = S;
        if (!IsInSquad() || s.Ours is not { } ours || !SquadMembersHelper.CanAcceptApprentices(ours.role))
        {
            return 0;
        }

        return s.OurInfo?.members is { } members ? members.Count(m => SquadMembersHelper.IsApprentice(m.type)) : ours.apprentices_counter;
    }

    public static int GetSquadLevelInModel() => LibModel.instance.GetFromOurWorldNoDry("user", "squad", "lvl");

    public static int GetSquadLevelCodeInModel() => LibModel.instance.GetFromOurWorldNoDry("user", "squad", "lvl_code");

    /// <summary>When the player may ask the squad for cards again (server seconds; 0 when never asked).</summary>
    public static int NextDonateRequest() => LibModel.instance.GetFromOurWorldNoDry("user", "squad", "request_at");

    /// <summary>Epic cards may be asked for on any day.</summary>
    public static bool CanRequestEpicCards() => true;

    /// <summary>Whether a message may go to the squad (or to one player) now: the command's configured rules decide in a dry run.</summary>
    public static bool CommanderSquadMessageAvailable(string player_name) =>
        new SendMessageToSquadAction("", player_name).Execute(true, true, true, true).Length == 0;

    /// <summary>Tells how long until the next message to the squad, or to the named player, may go.</summary>
    public static void ShowCommanderCooldownMessage(string playerName)
    {
        int target = string.IsNullOrEmpty(playerName)
            ? LibModel.instance.GetFromOurWorldNoDry("user", "stats", "next_squad_msg_at")
            : LibModel.instance.GetFromOurWorldNoDry("user", "messages", playerName);
        // The clock the command's dry run is judged by, so the toast and the grey item agree.
        int left = Math.Max(0, target - Drevik.Model.Processor.ProcessorHost.ServerTimeSec());
        GameMain.ShowMessage(string.Format(CultureInfo.InvariantCulture, Locale.Get("fsqc_tap_cooldown_message"), Drevik.Text.Styled.FormUtility.FormatSeconds(left, false, false)), TextMessageType.Normal);
    }

    // The summary takes the record's level, badge and matchmaking time, and the player's role from its member list.
    private static void SetOurSquadInfo(SquadInfo? value)
    {
        State s = S;
        s.OurInfo = value;
        if (value is not null)
        {
            qbLog.Debug(Tag, "Our squad info has been loaded");
            if (s.Ours is { } ours)
            {
                (ours.last_matchmaking_run, ours.badge, ours.lvl, ours.exp) = (value.last_matchmaking_run, value.badge, value.lvl, value.exp);
                if (value.members is { Length: > 0 } members)
                {
                    SquadMember? me = members.FirstOrDefault(m => IsOurs(m.name) || IsOurs(m.uid));
                    ours.role = me?.type ?? (int)SquadMemberRole.recruit;
                    value.RefreshOnlines();
                }
                else
                {
                    ours.role = (int)SquadMemberRole.recruit;
                }
            }
        }

        s.SquadInfoChanged?.Invoke();
    }

    /// <summary>Whether a member's name or uid is the player's own: the id the queue sends, or the account's id or name.</summary>
    public static bool IsOurs(string? nameOrUid)
    {
        if (string.IsNullOrEmpty(nameOrUid))
        {
            return false;
        }

        return string.Equals(nameOrUid, Drevik.Model.Processor.ProcessorHost.PlayerId(), StringComparison.Ordinal)
            || (UserInfo.isInstantinated && UserInfo.get is { } user && user.CheckOurNameOrUid(nameOrUid));
    }

    private static Dictionary<string, SquadInfo> ReadSquads(JsonMap squads)
    {
        var records = new Dictionary<string, SquadInfo>(StringComparer.Ordinal);
        foreach (KeyValuePair<string, object?> pair in squads)
        {
            if (pair.Value is JsonMap record)
            {
                records[pair.Key] = SquadInfo.FromJson(record);
            }
            else
            {
                qbLog.Warn(Tag, "a squad record under \"" + pair.Key + "\" is not an object; skipped");
            }
        }

        return records;
    }

    private static void RestartSoft()
    {
        if (Drevik.App.App.isInstantinated && Drevik.App.App.get is { } app)
        {
            app.RestartApp(false);
        }
    }

    private sealed class State
    {
        public int SquadId;
        public SquadBasicInfo? Ours;
        public SquadInfo? OurInfo;
        public Dictionary<string, SquadInfo>? Squads;
        public List<SquadInfo>? Search;
        public List<SquadInfo>? Random;
        public bool RequestSquadInfo;
        public bool Subscribed;
        public Action? SquadInfoChanged;
        public Action<bool>? KickedFromSquad;
    }
}
