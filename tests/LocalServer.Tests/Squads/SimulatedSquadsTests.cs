/*
 * Seeds the server's own squads into a fresh local server and checks what a real player can see of
 * them and do with them. InitializeAsync seeds once, so each test starts with nine squads; the
 * tests then move the shared now field and call Tick for whatever should happen with time. Player
 * commands go through Run as posted envelopes, the tops are fetched over HTTP and decoded with the
 * fixture's codec, and the rest is read straight from the squad store.
 */
using Drevik.Config.Packing;
using Drevik.LocalServer.Simulated;
using Drevik.LocalServer.Socket;
using Drevik.LocalServer.Squads;
using Engine.Json;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests.Squads;

/// <summary>
/// The server's own squads on the shipped seeds and a clock the test moves: each kind is there once, the
/// invite-only commander accepts 15–30 s after a request, and the tops list them packed as the protocol's answers.
/// </summary>
public sealed class SimulatedSquadsTests : IAsyncLifetime
{
    private const string Player = "d4d4d4d4d4d4d4d4d4d4";
    private const string World = """{"save_data": {"userInfo": {"Gold": 0}}, "user": {"stats": {"level": 2}, "other": {"last_command_counter": 0}}}""";

    private DateTimeOffset now = DateTimeOffset.FromUnixTimeSeconds(1_900_000_000);
    private ServerFixture fixture = null!;
    private SimulatedSquads simulated = null!;
    private int counter;

    public async Task InitializeAsync()
    {
        fixture = await StartShippedAsync(World, () => now);
        string content = ContentPacker.FindContentFolder(AppContext.BaseDirectory)!;
        // The applicants are the roster's players without a squad; one of them asks to join when a
        // player commands an invite-only squad.
        simulated = new SimulatedSquads(fixture.Server.Socket, () => now, 7, () => 30)
        {
            Applicants = SimulatedPlayerRoster.Read(content).Players.Where(p => p.Squad is null).ToList(),
        };
        // Seed returns how many squads it added, nine on an empty store.
        Assert.Equal(9, simulated.Seed(ContentPacker.FindContentFolder(AppContext.BaseDirectory)!));
    }

    public async Task DisposeAsync() => await fixture.DisposeAsync();

    private SocketSquadStore Squads => fixture.Server.Socket.Squads;

    /// <summary>
    /// Single makes each lookup a check too: it throws on a missing name and on a duplicate.
    /// </summary>
    private SquadRecord Named(string name) => Squads.AllSquads().Single(s => s.Name == name);

    private async Task<IDictionary<string, object?>> Run(string cmd, string parameters = "{}")
    {
        var command = (JsonMap)JsonTree.Parse(parameters)!;
        // The counter rises before the command is stamped, so the first command carries 1, and the
        // envelope uses the same number.
        counter++;
        command["cmd"] = cmd;
        command["object_code"] = 40101;
        command["object_id"] = 1;
        command["cmd_version"] = 1;
        command["at"] = (int)now.ToUnixTimeSeconds();
        command["_command_counter"] = counter;
        command["action_num"] = counter;
        return await fixture.Post(Envelope(Player, counter, actions: command));
    }

    [Fact]
    public void Each_kind_of_seeded_squad_is_there_once_and_a_second_seeding_adds_none()
    {
        // The squads are there already, so a second run over the same content adds none; the
        // Single in Named would throw on a doubled name.
        Assert.Equal(0, simulated.Seed(ContentPacker.FindContentFolder(AppContext.BaseDirectory)!));

        Assert.Equal((0, 0, 12), (Named("Iron Wolves").Type, Named("Iron Wolves").MinFame, Squads.Members(Named("Iron Wolves").Id).Count));
        Assert.True(Named("Lantern Guild").MinFame > 0);
        Assert.Equal(1, Named("Quiet Harbor").Type);
        Assert.Equal(2, Named("Северный ветер").Type);
        Assert.Equal(30, Squads.Members(Named("Full House").Id).Count);
        Assert.Equal(2, Squads.Members(Named("سیمرغ").Id).Count);

        // A squad's fame is its members'.
        SquadRecord wolves = Named("Iron Wolves");
        Assert.Equal(Squads.MembersOf(wolves.Id).Sum(m => m.Fame), wolves.TotalFame);
    }

    [Fact]
    public async Task A_fresh_player_is_recommended_only_squads_it_may_join()
    {
        IDictionary<string, object?> answer = await Run("squad_find_to_join");

        List<string> names = ((IEnumerable<object?>)answer["squad_search_results_random"]!).Select(r => (string)Map(r)["name"]!).ToList();
        // Both squads offered are open to a player without fame. The four left out each fail on
        // one point: Lantern Guild asks for fame, Full House has its 30 members, and the last two
        // are not of type 0.
        Assert.Contains("Iron Wolves", names);
        Assert.Contains("سیمرغ", names);
        Assert.DoesNotContain("Lantern Guild", names);
        Assert.DoesNotContain("Full House", names);
        Assert.DoesNotContain("Quiet Harbor", names);
        Assert.DoesNotContain("Северный ветер", names);
    }

    /// <summary>
    /// The waits lie just outside the range of 15 to 30 seconds, so the outcome is the same
    /// whatever delay falls to this request: at 14 it cannot be due yet, at 31 it must be.
    /// </summary>
    [Theory]
    [InlineData(14, false)]
    [InlineData(31, true)]
    public async Task The_invite_only_commander_accepts_a_request_15_to_30_seconds_later(int wait, bool accepted)
    {
        int harbor = Named("Quiet Harbor").Id;
        await Run("squad_send_request", "{\"squad_id\": " + harbor.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}");
        // The due time is worked out from the stored member record, so the request must have been
        // filed before it can be asked for.
        long due = SimulatedSquads.AcceptAt(Squads.Member(Player)!);
        Assert.InRange(due - now.ToUnixTimeSeconds(), 15, 30);

        now += TimeSpan.FromSeconds(wait);
        simulated.Tick();

        // Role 3 is held while the request waits, and acceptance turns it into 2.
        Assert.Equal(accepted ? 2 : 3, Squads.Member(Player)!.Role);
        IDictionary<string, object?> answer = await Run("squad_get_info", "{\"squad_id\": 0, \"our\": true}");
        // A player whose request still waits belongs to no squad in the server's answer, hence
        // squad id 0.
        Assert.Equal(accepted ? harbor : 0, (int)Map(answer["system"])["squad_id"]!);
    }

    [Fact]
    public async Task The_squads_top_ranks_by_fame_and_the_players_top_places_the_asking_player()
    {
        using HttpResponseMessage squads = await fixture.Http.GetAsync(SquadTopRoute.SquadsRoute);
        JsonMap top = Assert.IsType<JsonMap>(fixture.Codec.Decode(await squads.Content.ReadAsByteArrayAsync(), out string? problem));
        Assert.Null(problem);
        List<JsonMap> rows = ((IEnumerable<object?>)top["top500"]!).Cast<JsonMap>().ToList();
        Assert.Equal(9, rows.Count);
        Assert.Equal(Enumerable.Range(1, 9), rows.Select(r => (int)r["p"]!));
        // Each row is paired with the one after it; equal neighbours are allowed, a rise is not.
        Assert.True(rows.Zip(rows.Skip(1)).All(pair => (int)pair.First["t"]! >= (int)pair.Second["t"]!));
        // The rows carry only the squad's id; its details sit in a separate map keyed by that id
        // as text.
        Assert.Equal("Full House", Map(Map(top["squads"])[((int)rows[0]["id"]!).ToString(System.Globalization.CultureInfo.InvariantCulture)])["n"]);
        // The answer names the moment of the next top, 300 seconds after the test clock.
        Assert.Equal((int)now.ToUnixTimeSeconds() + 300, (int)top["next"]!);

        // The player has posted nothing in this test so far; this command makes it known to the
        // server before its own place is looked up.
        await Run("squad_find_to_join");
        using HttpResponseMessage players = await fixture.Http.GetAsync(SquadTopRoute.PlayersRoute + "?uid=" + Uri.EscapeDataString(Player));
        JsonMap playersTop = Assert.IsType<JsonMap>(fixture.Codec.Decode(await players.Content.ReadAsByteArrayAsync(), out problem));
        Assert.Equal(PlayersShown(), ((IEnumerable<object?>)playersTop["top100"]!).Count());
        Assert.Contains(((IEnumerable<object?>)playersTop["top_excerpt"]!).Cast<JsonMap>(), r => (string)r["n"]! == Player);
        Assert.NotEmpty((IEnumerable<object?>)playersTop["top_points"]!);

        using HttpResponseMessage noUid = await fixture.Http.GetAsync(SquadTopRoute.PlayersRoute);
        // The players' top depends on who asks, so a request without uid is refused.
        Assert.Equal(System.Net.HttpStatusCode.BadRequest, noUid.StatusCode);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(0, 0)]
    public void While_a_player_commands_an_invite_only_squad_one_asks_to_join_every_few_minutes_three_at_most(int type, int waitingAtLast)
    {
        int squad = Squads.Create("Players Own");
        Assert.True(Squads.Join(squad, Player, SquadRoles.Commander));
        var changes = new SquadChanges(Squads);
        SquadRecord record = Squads.Squad(squad)!;
        // The type is changed on the record, put into a change set and committed, so the store has
        // it before the first tick.
        record.Type = type;
        changes.Put(record);
        Squads.Commit(changes);
        int Waiting() => Squads.MembersOf(squad).Count(m => m.Role == SquadRoles.Apprentice);

        // The first tick only starts the interval: one second before AskEverySec is over nobody
        // has asked, and at the full interval the first applicant is there.
        simulated.Tick();
        now += TimeSpan.FromSeconds(SimulatedSquads.AskEverySec - 1);
        simulated.Tick();
        Assert.Equal(0, Waiting());

        now += TimeSpan.FromSeconds(1);
        simulated.Tick();
        // Gives 1 for the invite-only squad and 0 for the open one, where nobody needs to ask.
        Assert.Equal(Math.Min(1, waitingAtLast), Waiting());

        // Four more intervals would bring the invite-only squad to five requests; the limit holds
        // it at three.
        for (int i = 0; i < 4; i++)
        {
            now += TimeSpan.FromSeconds(SimulatedSquads.AskEverySec);
            simulated.Tick();
        }

        Assert.Equal(waitingAtLast, Waiting());
        // For the open squad the sequence is empty and the check passes without looking at anyone.
        Assert.All(Squads.MembersOf(squad).Where(m => m.Role == SquadRoles.Apprentice), m => Assert.StartsWith("sim_", m.Uid, StringComparison.Ordinal));
    }

    // 56 seeded members and the one real player, of whom the top shows a hundred at most.
    private static int PlayersShown() => Math.Min(SquadTopRoute.PlayersShown, 62);
}
