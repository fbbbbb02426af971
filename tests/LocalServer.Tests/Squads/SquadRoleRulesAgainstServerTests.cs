/*
 * Checks what each rank may do to another member by posting officers' commands as one player, the
 * actor, and reading the squad store afterwards. SquadOf writes the wanted ranks straight into the
 * store, and the command under test then goes through the server like a client's. Stands is the
 * common path: it takes the world and a snapshot of the squads, runs the command and, if it was
 * refused, proves that both are unchanged and gives the command number back. The matrix covers
 * promotion, demotion and kicking; handing over command and join requests have tests of their own.
 */
using Drevik.LocalServer.Socket;
using Drevik.LocalServer.Squads;
using Engine.Json;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests.Squads;

/// <summary>
/// The officers' commands against the local server on the shipped rules: promotions, demotions and kicks by the
/// role matrix (only a lower rank, one rank a step, never above the actor, only the actor's squad), join requests
/// answered within the room there is, and each refusal an error record that changes neither squads nor world.
/// </summary>
public sealed class SquadRoleRulesAgainstServerTests : IAsyncLifetime
{
    private const string Actor = "a9a9a9a9a9a9a9a9a9a9";
    private const string Target = "b8b8b8b8b8b8b8b8b8b8";
    private const string Boss = "c7c7c7c7c7c7c7c7c7c7";
    private const string TargetName = "Target Player";
    private const string World = """{"save_data": {"userInfo": {"Gold": 0}}, "user": {"stats": {"level": 4, "fame": 100}, "other": {"last_command_counter": 0}}}""";

    // The shipped "squad_max_members".
    private const int ShippedMaxMembers = 30;

    /// <summary>
    /// Short names that keep the rows of the matrix readable.
    /// </summary>
    private const int Commander = SquadRoles.Commander;
    private const int General = SquadRoles.General;
    private const int Major = SquadRoles.Major;
    private const int Sergeant = SquadRoles.Sergeant;
    private const int Recruit = SquadRoles.Recruit;

    private ServerFixture fixture = null!;
    private readonly Dictionary<string, long> counters = new(StringComparer.Ordinal);
    private int requestNum;

    public async Task InitializeAsync()
    {
        fixture = await StartShippedAsync(World);
        // The empty envelope makes the actor known to the server before the first command.
        await fixture.Post(Envelope(Actor, ++requestNum));
    }

    public async Task DisposeAsync() => await fixture.DisposeAsync();

    private SocketSquadStore Squads => fixture.Server.Socket.Squads;

    // A squad with the actor in its role, the target in its role under its name, and a commander when the actor is none.
    private int SquadOf(int actorRole, int targetRole, string name = "Owls")
    {
        // The third player joins as commander only when neither of the other two is one, so the
        // squad has exactly one. A sergeant and a recruit make a squad of three, a commander and a
        // general a squad of two.
        int squad = Squads.Create(name);
        Assert.True(Squads.Join(squad, Actor, actorRole));
        if (actorRole != Commander && targetRole != Commander)
        {
            Assert.True(Squads.Join(squad, Boss, Commander));
        }

        Assert.True(Squads.Join(squad, Target, targetRole));
        // The tests address the target by this name, although the parameter that carries it is
        // called uid.
        Rename(Target, TargetName);
        return squad;
    }

    private void Rename(string uid, string name)
    {
        var changes = new SquadChanges(Squads);
        SquadMemberRecord member = Squads.Member(uid)!;
        // The changed record takes effect through the change set: it is put there and then
        // committed.
        member.Name = name;
        changes.Put(member);
        Squads.Commit(changes);
    }

    private JsonMap Command(string cmd, string parameters)
    {
        var command = (JsonMap)JsonTree.Parse(parameters)!;
        // Counts on when the command is built, so a refused command has to be taken off again, as
        // Stands does.
        long counter = counters[Actor] = counters.GetValueOrDefault(Actor) + 1;
        command["cmd"] = cmd;
        command["object_code"] = 40101;
        command["object_id"] = 1;
        command["cmd_version"] = 1;
        command["at"] = 1000;
        command["_command_counter"] = counter;
        command["action_num"] = (int)counter;
        return command;
    }

    private async Task<IDictionary<string, object?>> Run(string cmd, string parameters) => await fixture.Post(Envelope(Actor, ++requestNum, actions: Command(cmd, parameters)));

    /// <summary>
    /// No errors entry, or one that is no list, counts as success.
    /// </summary>
    private static List<object?> Errors(IDictionary<string, object?> answer) =>
        Map(answer["system"]).TryGetValue("errors", out object? errors) && errors is IEnumerable<object?> list ? list.ToList() : [];

    /// <summary>
    /// Squads are sorted by id and members by uid, so two snapshots differ only if a squad, its
    /// fame, a member or a role does, not because the store lists them in another order.
    /// </summary>
    private string Snapshot() => string.Join(";", Squads.AllSquads().OrderBy(s => s.Id).Select(s =>
        $"{s.Id}:{s.TotalFame}:" + string.Join(",", Squads.MembersOf(s.Id).OrderBy(m => m.Uid, StringComparer.Ordinal).Select(m => m.Uid + "=" + m.Role))));

    // Whether the command stood; a refused one is checked to have changed nothing, and its counter is not spent.
    private async Task<bool> Stands(string cmd, string parameters)
    {
        // A world that is not stored yet is compared as empty text, here and after the command.
        string world = fixture.Server.Store.LoadWorld(Actor) ?? "";
        string squads = Snapshot();
        IDictionary<string, object?> answer = await Run(cmd, parameters);
        if (Errors(answer).Count == 0)
        {
            return true;
        }

        Assert.Equal(world, fixture.Server.Store.LoadWorld(Actor) ?? "");
        Assert.Equal(squads, Snapshot());
        // The server has not counted the refused command, so the next one must carry the same
        // number.
        counters[Actor]--;
        return false;
    }

    private static string Uid(string name) => "{\"uid\": " + JsonTree.Write(name) + "}";

    /// <summary>
    /// An outcome of -1 means the member is gone from the squad. The ranks run commander, general,
    /// major, sergeant, recruit, and a step moves one place: a commander can make a general a major
    /// but not a sergeant. A promotion may reach the actor's own rank, as when a general makes a
    /// major a general, but a member already of that rank is out of reach.
    /// </summary>
    public static TheoryData<int, int, string, int?> Matrix => new()
    {
        // actor, member, command, the member's role after it (null: refused)
        { Commander, General, "squad_make_major", Major },
        { Commander, General, "squad_make_sergeant", null },
        { Commander, General, "squad_kick", -1 },
        { Commander, Recruit, "squad_make_sergeant", Sergeant },
        { Commander, Recruit, "squad_make_major", null },
        { Commander, Sergeant, "squad_make_recruit", Recruit },
        { General, Major, "squad_make_general", General },
        { General, Major, "squad_make_commander", null },
        { General, General, "squad_make_major", null },
        { General, General, "squad_kick", null },
        { General, Commander, "squad_make_general", null },
        { General, Commander, "squad_kick", null },
        { Major, Sergeant, "squad_make_major", Major },
        { Major, Sergeant, "squad_make_recruit", Recruit },
        { Major, Major, "squad_make_sergeant", null },
        { Major, Recruit, "squad_kick", -1 },
        { Sergeant, Recruit, "squad_make_sergeant", Sergeant },
        { Sergeant, Recruit, "squad_kick", -1 },
        { Sergeant, Sergeant, "squad_kick", null },
        { Sergeant, Major, "squad_make_sergeant", null },
        { Recruit, Recruit, "squad_kick", null },
        { Recruit, Recruit, "squad_make_sergeant", null },
    };

    [Theory]
    [MemberData(nameof(Matrix))]
    public async Task Role_commands_follow_the_matrix(int actor, int member, string cmd, int? after)
    {
        int squad = SquadOf(actor, member);

        bool stood = await Stands(cmd, Uid(TargetName));

        Assert.Equal(after is not null, stood);
        if (after == -1)
        {
            // A kicked player loses its member record and its place in the squad's list.
            Assert.Null(Squads.Member(Target));
            Assert.DoesNotContain(Target, Squads.Members(squad));
        }
        else
        {
            // After a refusal the expected role is the one the member started with.
            Assert.Equal(after ?? member, Squads.Member(Target)!.Role);
        }

        // No command in the matrix touches the actor's own rank; only handing over command does,
        // in the next test.
        Assert.Equal(actor, Squads.Member(Actor)!.Role);
    }

    [Fact]
    public async Task A_new_commander_makes_the_old_one_a_general_once_whatever_the_batch_is_sent_again()
    {
        int squad = SquadOf(Commander, General);
        // The command is built once and posted twice, so both envelopes carry the same command
        // number under different request numbers.
        JsonMap make = Command("squad_make_commander", Uid(TargetName));

        await fixture.Post(Envelope(Actor, ++requestNum, actions: make));
        Assert.Equal((Commander, General), (Squads.Member(Target)!.Role, Squads.Member(Actor)!.Role));

        // The same batch again is counted already: the new commander stays, the old stays a general.
        await fixture.Post(Envelope(Actor, ++requestNum, actions: make));
        Assert.Equal((Commander, General), (Squads.Member(Target)!.Role, Squads.Member(Actor)!.Role));
        // The handover must not leave two commanders behind.
        Assert.Single(Squads.MembersOf(squad), m => m.Role == Commander);

        // Now the old commander ranks below: it may do to the new one nothing at all.
        Assert.False(await Stands("squad_make_general", Uid(TargetName)));
        // The actor is a general now and the target a commander, so kicking is refused like the
        // demotion before it.
        Assert.False(await Stands("squad_kick", Uid(TargetName)));
    }

    [Theory]
    [InlineData("squad_make_major")]
    [InlineData("squad_kick")]
    public async Task A_member_of_another_squad_or_the_actor_itself_is_out_of_reach(string cmd)
    {
        SquadOf(Commander, General);
        int other = Squads.Create("Others");
        // This player is a general, a rank the commander could act on, so only the other squad can
        // be the reason for the refusal.
        Assert.True(Squads.Join(other, "d6d6d6d6d6d6d6d6d6d6", General));

        Assert.False(await Stands(cmd, Uid("d6d6d6d6d6d6d6d6d6d6")));
        // The actor itself, a name nobody has and a missing parameter are refused in the same way.
        Assert.False(await Stands(cmd, Uid(Actor)));
        Assert.False(await Stands(cmd, Uid("nobody")));
        Assert.False(await Stands(cmd, "{}"));
    }

    [Fact]
    public async Task Requests_are_answered_by_an_officer_within_the_room_there_is()
    {
        // The actor is a sergeant, the lowest rank that may answer requests.
        int squad = SquadOf(Sergeant, Recruit);
        string[] askers = ["e5e5e5e5e5e5e5e5e5e5", "f4f4f4f4f4f4f4f4f4f4", "a3a3a3a3a3a3a3a3a3a3"];
        foreach (string asker in askers)
        {
            // A waiting request is a member record with the apprentice role, so the askers are
            // already listed with the squad but do not count towards its size.
            Assert.True(Squads.Join(squad, asker, SquadRoles.Apprentice));
        }

        // One accepted: a recruit of the squad; a uid that asks nothing spoils the whole list.
        Assert.True(await Stands("squad_accept_invite", "{\"uids\": [\"" + askers[0] + "\"]}"));
        Assert.Equal(Recruit, Squads.Member(askers[0])!.Role);
        // The target is a recruit and has no request open. One such uid refuses the whole list,
        // and the snapshot in Stands shows that the real asker was not taken either.
        Assert.False(await Stands("squad_accept_invite", "{\"uids\": [\"" + askers[1] + "\", \"" + Target + "\"]}"));
        // An empty list is an error, not a command that does nothing.
        Assert.False(await Stands("squad_accept_invite", "{\"uids\": []}"));

        // Full but for one place: two requests do not fit and neither is taken.
        for (int i = Squads.MembersOf(squad).Count(m => m.Role != SquadRoles.Apprentice); i < ShippedMaxMembers - 1; i++)
        {
            // The loop begins at 4, for the actor, the target, the commander and the accepted
            // asker, and adds 25 fillers up to 29. One place of the 30 is left.
            Assert.True(Squads.Join(squad, "filler" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Recruit));
        }

        Assert.False(await Stands("squad_accept_invite", "{\"uids\": [\"" + askers[1] + "\", \"" + askers[2] + "\"]}"));

        // Rejected: both requests gone, nobody joined.
        Assert.True(await Stands("squad_reject_invite", "{\"uids\": [\"" + askers[1] + "\", \"" + askers[2] + "\"]}"));
        // A rejected asker loses its record, so it is free of the squad and no longer waiting.
        Assert.Null(Squads.Member(askers[1]));
        Assert.Null(Squads.Member(askers[2]));
        // With the requests gone, the count over all roles is the 29 real members.
        Assert.Equal(ShippedMaxMembers - 1, Squads.MembersOf(squad).Count);
    }

    [Fact]
    public async Task A_recruit_answers_no_request()
    {
        int squad = SquadOf(Recruit, Recruit);
        Assert.True(Squads.Join(squad, "e5e5e5e5e5e5e5e5e5e5", SquadRoles.Apprentice));

        Assert.False(await Stands("squad_accept_invite", "{\"uids\": [\"e5e5e5e5e5e5e5e5e5e5\"]}"));
        // Both refusals pass through Stands, so the request is shown to be still waiting after
        // each of them.
        Assert.False(await Stands("squad_reject_invite", "{\"uids\": [\"e5e5e5e5e5e5e5e5e5e5\"]}"));
    }
}
