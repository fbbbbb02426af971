using System.Globalization;
using Drevik.Accounts;
using Drevik.Meta.Squads.Commands;
using Drevik.Online;
using Drevik.Online.Socket;
using Drevik.Save.Local;
using Quorbin.Core.Scope;

namespace Drevik.Meta.Squads;

/// <summary>
/// Asks the server for squad data and tells the screens when it arrived: the answers come back through the squad
/// model, which calls in here. Presence comes from the squad room's users, ranks from the members' fame. One
/// request per squad is out at a time; its state lives in the run's scope.
/// </summary>
public sealed class SquadDataLoaderHelper
{
    /// <summary>A loader reading presence from the socket client <paramref name="smartFoxManager"/> gives.</summary>
    public SquadDataLoaderHelper(Func<SmartFoxManager?> smartFoxManager)
    {
        ArgumentNullException.ThrowIfNull(smartFoxManager);
        S.SmartFox = smartFoxManager;
    }

    /// <summary>True from the creation's confirmation until a join request is sent: the room join then shows no accepted toast.</summary>
    public static bool CreatingSquad
    {
        get => S.CreatingSquad;
        set => S.CreatingSquad = value;
    }

    /// <summary>The squad ids asked for and not answered yet, each once.</summary>
    public static IReadOnlyList<int> Pending => S.Waiting;

    /// <summary>Our squad's record arrived.</summary>
    public static event Action? OurSquadDataLoadingComplete
    {
        add => S.OurLoaded += value;
        remove => S.OurLoaded -= value;
    }

    /// <summary>An answer brought a "squads" object.</summary>
    public static event Action? SquadInfoLoadedCallback
    {
        add => S.InfoLoaded += value;
        remove => S.InfoLoaded -= value;
    }

    /// <summary>Name-search results arrived.</summary>
    public static event Action? SquadSearchComplete
    {
        add => S.SearchLoaded += value;
        remove => S.SearchLoaded -= value;
    }

    /// <summary>Find-to-join results (the recommended squads) arrived.</summary>
    public static event Action? SquadSearchResultsRandomComplete
    {
        add => S.RandomLoaded += value;
        remove => S.RandomLoaded -= value;
    }

    private static State S => GameScope.Current.Get<State>();

    /// <summary>
    /// Asks for a squad's record. Our own record already held is served at once unless forced; a squad already
    /// asked for is not asked again unless forced.
    /// </summary>
    public static void GetSquadInfo(int squad_id, bool force, bool our)
    {
        State s = S;
        if (!force && SquadsHelper.IsInSquad() && squad_id == SquadsHelper.squadId
            && SquadsHelper.OurSquadInfo is { } ours && SquadsHelper.Squads is { } squads)
        {
            squads[squad_id.ToString(CultureInfo.InvariantCulture)] = ours;
            s.Waiting.Remove(squad_id);
            OurSquadInfoLoaded();
            return;
        }

        bool waiting = s.Waiting.Contains(squad_id);
        if (waiting && !force)
        {
            return;
        }

        if (!waiting)
        {
            s.Waiting.Add(squad_id);
        }

        var action = new SquadsGetInfoAction(squad_id);
        action.AddParameter("our", our);
        action.Execute(false, true, true, true);
    }

    /// <summary>Our record arrived: it no longer waits, and the screens hear it.</summary>
    public static void OurSquadInfoLoaded()
    {
        State s = S;
        if (SquadsHelper.OurSquadBasicInfo is { } ours)
        {
            s.Waiting.Remove(ours.id);
        }

        s.OurLoaded?.Invoke();
    }

    /// <summary>Records arrived: none of them waits any more.</summary>
    public static void SquadInfoLoaded()
    {
        State s = S;
        if (SquadsHelper.Squads is { } squads)
        {
            foreach (SquadInfo record in squads.Values)
            {
                s.Waiting.Remove(record.id);
            }
        }

        s.InfoLoaded?.Invoke();
    }

    public static void SquadsSearchResultsLoaded() => S.SearchLoaded?.Invoke();

    public static void SquadsSearchRandomResultsLoaded() => S.RandomLoaded?.Invoke();

    /// <summary>Asks for open squads the player may join; they arrive as the find-to-join results.</summary>
    public static void RequestSquadsToJoin() => new SquadsFindToJoinAction().Execute(false, true, true, true);

    /// <summary>Joins an open squad; the answer's squad id tells whether it worked.</summary>
    public static void JoinSquad(int squad_id) => new SquadsJoinOpenAction(squad_id).Execute(false, true, true, true);

    /// <summary>Marks each member present when a user of the squad room carries its name or uid; all absent before the room is joined.</summary>
    public static void UpdateSquadMembersStatus(SquadMember[]? squadMembers)
    {
        if (squadMembers is null || squadMembers.Length == 0)
        {
            return;
        }

        List<SocketUser>? users = S.SmartFox?.Invoke() is { isSquadChatAvailable: true } smartFox ? smartFox.SquadRoomUsers : null;
        foreach (SquadMember? member in squadMembers)
        {
            if (member is null)
            {
                continue;
            }

            member.online_status = users is not null
                && users.Exists(u => string.Equals(u.Name, member.name, StringComparison.Ordinal) || string.Equals(u.Name, member.uid, StringComparison.Ordinal));
        }
    }

    /// <summary>Whether a user of that name is in the squad room.</summary>
    public static bool IsPlayerOnline(string? playerName)
    {
        if (string.IsNullOrEmpty(playerName) || S.SmartFox?.Invoke() is not { } smartFox)
        {
            return false;
        }

        return smartFox.SquadRoomUsers.Exists(u => string.Equals(u.Name, playerName, StringComparison.Ordinal));
    }

    /// <summary>Ranks the members by fame and by old fame (apprentices after members); the player's own row shows its current fame and level.</summary>
    public static void SortSquadMembers(SquadMember[]? listForSort)
    {
        int fame = UserInfo.isInstantinated && UserInfo.get is { } user ? user.fame : 0;
        SquadMemberRanks.SortSquadMembers(listForSort, SquadsHelper.IsOurs, fame, QbLocalSaveAdapter.GetLevel());
    }

    /// <summary>Forgets the waiting requests; the soft restart calls it.</summary>
    public static void Reset() => S.Waiting.Clear();

    private sealed class State
    {
        public Func<SmartFoxManager?>? SmartFox;
        public bool CreatingSquad;
        public readonly List<int> Waiting = [];
        public Action? OurLoaded;
        public Action? InfoLoaded;
        public Action? SearchLoaded;
        public Action? RandomLoaded;
    }
}
