using Drevik.LocalServer.Socket;

namespace Drevik.LocalServer.Squads;

/// <summary>
/// One batch's squad changes over the store: reads see the store with the batch's own changes on top, so a later
/// command of the batch sees an earlier one's effect; nothing reaches the store until the batch is stored. A
/// removed squad or member is kept as null.
/// </summary>
public sealed class SquadChanges
{
    private readonly SocketSquadStore store;
    private readonly Dictionary<int, SquadRecord?> squads = new();
    private readonly Dictionary<string, SquadMemberRecord?> members = new(StringComparer.Ordinal);
    private readonly List<SquadMail> mail = [];

    public SquadChanges(SocketSquadStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        this.store = store;
    }

    public IReadOnlyDictionary<int, SquadRecord?> Squads => squads;

    public IReadOnlyDictionary<string, SquadMemberRecord?> Members => members;

    /// <summary>The inbox records the batch files, stored with its other changes.</summary>
    public IReadOnlyList<SquadMail> Mail => mail;

    public bool IsEmpty => squads.Count == 0 && members.Count == 0 && mail.Count == 0;

    /// <summary>The squad as the batch sees it: a copy to change and <see cref="Put(SquadRecord)"/> back, or null.</summary>
    public SquadRecord? Squad(int id) => squads.TryGetValue(id, out SquadRecord? changed) ? changed?.Clone() : store.Squad(id);

    /// <summary>The uid's membership as the batch sees it, or null.</summary>
    public SquadMemberRecord? Member(string uid) => members.TryGetValue(uid, out SquadMemberRecord? changed) ? changed?.Clone() : store.Member(uid);

    /// <summary>The squad's listed players (apprentices included) as the batch sees them.</summary>
    public List<SquadMemberRecord> MembersOf(int squad)
    {
        List<SquadMemberRecord> listed = store.MembersOf(squad).Where(m => !members.ContainsKey(m.Uid)).ToList();
        listed.AddRange(members.Values.Where(m => m is not null && m.Squad == squad).Select(m => m!.Clone()));
        return listed;
    }

    /// <summary>Every squad as the batch sees it.</summary>
    public List<SquadRecord> AllSquads()
    {
        List<SquadRecord> all = store.AllSquads().Where(s => !squads.ContainsKey(s.Id)).ToList();
        all.AddRange(squads.Values.Where(s => s is not null).Select(s => s!.Clone()));
        return all;
    }

    /// <summary>Whether another squad carries the name in any letter case.</summary>
    public bool NameTaken(string name)
    {
        string key = SocketSquadStore.NameKey(name);
        return AllSquads().Any(s => string.Equals(SocketSquadStore.NameKey(s.Name), key, StringComparison.Ordinal));
    }

    public int NewSquadId() => store.ReserveId();

    public void Put(SquadRecord squad)
    {
        ArgumentNullException.ThrowIfNull(squad);
        squads[squad.Id] = squad.Clone();
    }

    public void Put(SquadMemberRecord member)
    {
        ArgumentNullException.ThrowIfNull(member);
        members[member.Uid] = member.Clone();
    }

    public void Remove(string uid) => members[uid] = null;

    /// <summary>Files an inbox record for <paramref name="uid"/> under a fresh action id, filed once the batch is stored.</summary>
    public void Send(string uid, Engine.Json.JsonMap record, long nowSec)
    {
        ArgumentNullException.ThrowIfNull(record);
        int id = store.Mail.ReserveId();
        record["action_id"] = id;
        mail.Add(new SquadMail(uid, id, Engine.Json.JsonTree.Write(record), nowSec));
    }

    public void RemoveSquad(int id) => squads[id] = null;

    /// <summary>Sets each touched squad's fame to its members' (apprentices not counted).</summary>
    public void Retotal(int squad)
    {
        if (Squad(squad) is not { } record)
        {
            return;
        }

        record.TotalFame = MembersOf(squad).Where(m => m.Role != SquadRoles.Apprentice).Sum(m => m.Fame);
        Put(record);
    }
}
