using System.Globalization;
using Engine.Json;

namespace Drevik.LocalServer.Squads;

/// <summary>
/// The officers' commands: join requests accepted or rejected, members promoted, demoted and kicked. A member is
/// acted on only by a higher rank of its own squad, moves one rank a step and never above the actor; the server
/// decides every one of them whatever the client offered.
/// </summary>
public static class SquadRoleRules
{
    public const string AcceptedNotice = "fsqc_notice_accepted";
    public const string KickedNotice = "fsqc_notice_kicked";
    public const string RoleNoticePrefix = "fsqc_notice_role_";

    /// <summary>More requests than this in one answer is no list the screens could have sent.</summary>
    public const int MaxUids = 100;

    /// <summary>The role each "squad_make_*" command gives.</summary>
    public static readonly IReadOnlyDictionary<string, int> MakeCommands = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["squad_make_commander"] = SquadRoles.Commander,
        ["squad_make_general"] = SquadRoles.General,
        ["squad_make_major"] = SquadRoles.Major,
        ["squad_make_sergeant"] = SquadRoles.Sergeant,
        ["squad_make_recruit"] = SquadRoles.Recruit,
    };

    /// <summary>The notice key naming a role given.</summary>
    public static string RoleNotice(int role) => RoleNoticePrefix + role switch
    {
        SquadRoles.Commander => "commander",
        SquadRoles.General => "general",
        SquadRoles.Major => "major",
        SquadRoles.Sergeant => "sergeant",
        _ => "recruit",
    };

    /// <summary>Whether the role may answer join requests.</summary>
    public static bool CanAnswerRequests(int role) => role is SquadRoles.Commander or SquadRoles.General or SquadRoles.Major or SquadRoles.Sergeant;

    /// <summary>
    /// Whether an actor of one role may give a member of another role the new role: the member ranks below the
    /// actor, the new role is one rank from the member's and not above the actor's.
    /// </summary>
    public static bool MayMake(int actorRole, int memberRole, int newRole)
    {
        int actor = SquadRoles.Rank(actorRole);
        int member = SquadRoles.Rank(memberRole);
        int wanted = SquadRoles.Rank(newRole);
        return memberRole != SquadRoles.Apprentice && newRole != SquadRoles.Apprentice && member > actor && wanted >= actor && Math.Abs(wanted - member) == 1;
    }

    /// <summary>Whether an actor of one role may kick a member of another: the member ranks below the actor.</summary>
    public static bool MayKick(int actorRole, int memberRole) =>
        memberRole != SquadRoles.Apprentice && actorRole != SquadRoles.Apprentice && SquadRoles.Rank(memberRole) > SquadRoles.Rank(actorRole);

    /// <summary>"squad_accept_invite" (accept true) or "squad_reject_invite": every uid a request to the actor's squad.</summary>
    public static string? Answer(SquadBatch batch, JsonMap p, SquadLimits limits, long now, bool accept)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ArgumentNullException.ThrowIfNull(p);
        ArgumentNullException.ThrowIfNull(limits);
        SquadChanges changes = batch.Changes;
        if (Officer(batch) is not { } me)
        {
            return "the player is in no squad";
        }

        if (!CanAnswerRequests(me.Role))
        {
            return "a recruit does not answer join requests";
        }

        if (Uids(p) is not { Count: > 0 } uids)
        {
            return "uids lists no player";
        }

        List<SquadMemberRecord> listed = changes.MembersOf(me.Squad);
        var requests = new List<SquadMemberRecord>();
        foreach (string uid in uids)
        {
            if (Find(listed, uid) is not { Role: SquadRoles.Apprentice } request)
            {
                return "\"" + uid + "\" is no request to join this squad";
            }

            if (!requests.Exists(r => r.Uid == request.Uid))
            {
                requests.Add(request);
            }
        }

        if (accept && listed.Count(m => m.Role != SquadRoles.Apprentice) + requests.Count > limits.MaxMembers)
        {
            return "the squad is full";
        }

        foreach (SquadMemberRecord request in requests)
        {
            if (!accept)
            {
                changes.Remove(request.Uid);
                continue;
            }

            request.Role = SquadRoles.Recruit;
            request.Since = now;
            changes.Put(request);
            batch.Accepted.Add((me.Squad, request.Uid));
            batch.Notices.Add(new SquadNotice(me.Squad, AcceptedNotice, [request.Name], Red: false));
        }

        changes.Retotal(me.Squad);
        batch.Changed.Add(me.Squad);
        batch.AskedSquads.Add(me.Squad);
        return null;
    }

    /// <summary>A "squad_make_*" command: the member named by "uid" takes the role; a new commander makes the actor a general.</summary>
    public static string? Make(SquadBatch batch, JsonMap p, int role)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ArgumentNullException.ThrowIfNull(p);
        if (Target(batch, p, out SquadMemberRecord? me, out SquadMemberRecord? member) is { } problem)
        {
            return problem;
        }

        if (!MayMake(me!.Role, member!.Role, role))
        {
            return string.Format(CultureInfo.InvariantCulture, "a member of role {0} does not make one of role {1} a member of role {2}", me.Role, member.Role, role);
        }

        member.Role = role;
        batch.Changes.Put(member);
        if (role == SquadRoles.Commander)
        {
            me.Role = SquadRoles.General;
            batch.Changes.Put(me);
        }

        batch.Changed.Add(me.Squad);
        batch.AskedSquads.Add(me.Squad);
        batch.Notices.Add(new SquadNotice(me.Squad, RoleNotice(role), [member.Name], Red: false));
        return null;
    }

    /// <summary>"squad_kick": the member named by "uid" leaves the squad and its room.</summary>
    public static string? Kick(SquadBatch batch, JsonMap p)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ArgumentNullException.ThrowIfNull(p);
        if (Target(batch, p, out SquadMemberRecord? me, out SquadMemberRecord? member) is { } problem)
        {
            return problem;
        }

        if (!MayKick(me!.Role, member!.Role))
        {
            return string.Format(CultureInfo.InvariantCulture, "a member of role {0} does not kick one of role {1}", me.Role, member.Role);
        }

        batch.Changes.Remove(member.Uid);
        batch.Changes.Retotal(me.Squad);
        batch.Changed.Add(me.Squad);
        batch.AskedSquads.Add(me.Squad);
        batch.Kicked.Add((me.Squad, member.Uid));
        batch.Notices.Add(new SquadNotice(me.Squad, KickedNotice, [member.Name], Red: true));
        return null;
    }

    // The actor and the member its "uid" names in the actor's squad.
    private static string? Target(SquadBatch batch, JsonMap p, out SquadMemberRecord? me, out SquadMemberRecord? member)
    {
        member = null;
        me = Officer(batch);
        if (me is null)
        {
            return "the player is in no squad";
        }

        if (p.GetValueOrDefault("uid") is not string { Length: > 0 } uid)
        {
            return "uid names no player";
        }

        member = Find(batch.Changes.MembersOf(me.Squad), uid);
        if (member is null || member.Role == SquadRoles.Apprentice)
        {
            return "\"" + uid + "\" is no member of the player's squad";
        }

        return member.Uid == me.Uid ? "the player does not act on itself" : null;
    }

    private static SquadMemberRecord? Officer(SquadBatch batch) =>
        batch.Changes.Member(batch.UserId) is { Role: not SquadRoles.Apprentice } me ? me : null;

    // The screens name a member by its name; an id names it too. An id wins over another player's equal name.
    private static SquadMemberRecord? Find(List<SquadMemberRecord> listed, string key) =>
        listed.Find(m => string.Equals(m.Uid, key, StringComparison.Ordinal)) ?? listed.Find(m => string.Equals(m.Name, key, StringComparison.Ordinal));

    private static List<string>? Uids(JsonMap p)
    {
        if (p.GetValueOrDefault("uids") is not System.Collections.IEnumerable list || list is string)
        {
            return null;
        }

        var uids = new List<string>();
        foreach (object? item in list)
        {
            if (item is not string { Length: > 0 } uid || uids.Count >= MaxUids)
            {
                return null;
            }

            uids.Add(uid);
        }

        return uids;
    }
}
