using Drevik.LocalServer.Socket;
using Engine.Json;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests.Squads;

/// <summary>
/// The squad commands against the local server on the shipped rules, as the client's queue sends them: each change
/// lands once in the store and the answer, a re-sent batch changes nothing twice, and each refusal is an error
/// record that changes neither the squads nor the world.
/// </summary>
public sealed class SquadRulesAgainstServerTests : IAsyncLifetime
{
    private const string Founder = "a1a1a1a1a1a1a1a1a1a1";
    private const string Joiner = "b2b2b2b2b2b2b2b2b2b2";
    private const string Asker = "c3c3c3c3c3c3c3c3c3c3";

    // Gold for two squads and some fame: the fame threshold tests raise and lower it by player.
    private const string World = """{"save_data": {"userInfo": {"Gold": 1200, "Level": 4}}, "user": {"stats": {"level": 4, "fame": 400}, "other": {"last_command_counter": 0}}, "online": {"version": 3}}""";

    private const string Badge = """{"bp": "AQIDBAUG"}""";

    private ServerFixture fixture = null!;
    private readonly Dictionary<string, long> counters = new(StringComparer.Ordinal);
    private int requestNum;

    public async Task InitializeAsync()
    {
        fixture = await StartShippedAsync(World);

        // Each player's first request makes its world; the refusals compare against it.
        foreach (string user in new[] { Founder, Joiner, Asker })
        {
            await Send(user);
        }
    }

    public async Task DisposeAsync() => await fixture.DisposeAsync();

    private SocketSquadStore Squads => fixture.Server.Socket.Squads;

    private static string Settings(string name, int type = 0, int minFame = 0, string description = "we play") =>
        $$"""{"name": {{JsonTree.Write(name)}}, "description": {{JsonTree.Write(description)}}, "min_fame": {{minFame}}, "type": {{type}}, "badge": {{Badge}}}""";

    private JsonMap Command(string user, string cmd, string parameters = "{}")
    {
        var command = (JsonMap)JsonTree.Parse(parameters)!;
        long counter = counters[user] = counters.GetValueOrDefault(user) + 1;
        command["cmd"] = cmd;
        command["object_code"] = 40101;
        command["object_id"] = 1;
        command["cmd_version"] = 1;
        command["at"] = 1000;
        command["_command_counter"] = counter;
        command["action_num"] = (int)counter;
        return command;
    }

    private async Task<IDictionary<string, object?>> Send(string user, params JsonMap[] actions)
    {
        JsonMap envelope = Envelope(user, ++requestNum, actions: actions);
        return await fixture.Post(envelope);
    }

    private async Task<IDictionary<string, object?>> Run(string user, string cmd, string parameters = "{}") => await Send(user, Command(user, cmd, parameters));

    private static int SquadId(IDictionary<string, object?> answer) => (int)Map(answer["system"])["squad_id"]!;

    private static List<object?> Errors(IDictionary<string, object?> answer) =>
        Map(answer["system"]).TryGetValue("errors", out object? errors) && errors is IEnumerable<object?> list ? list.ToList() : [];

    private int Gold(string user) =>
        (int)Map(Map(Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(user)!))["save_data"])["userInfo"])["Gold"]!;

    private async Task Refused(string user, string cmd, string parameters)
    {
        string world = fixture.Server.Store.LoadWorld(user) ?? "";
        string squads = Snapshot();

        IDictionary<string, object?> answer = await Run(user, cmd, parameters);

        Assert.NotEmpty(Errors(answer));
        Assert.Equal(world, fixture.Server.Store.LoadWorld(user) ?? "");
        Assert.Equal(squads, Snapshot());
        counters[user]--;
    }

    private string Snapshot() => string.Join(";", Squads.AllSquads().OrderBy(s => s.Id).Select(s =>
        $"{s.Id}:{s.Name}:{s.Type}:{s.MinFame}:{s.Description}:{s.TotalFame}:" + string.Join(",", Squads.MembersOf(s.Id).OrderBy(m => m.Uid).Select(m => m.Uid + "=" + m.Role))));

    [Fact]
    public async Task Found_join_ask_change_and_leave_each_land_once_and_the_commander_passes_on()
    {
        await Run(Joiner, "squad_find_to_join");
        await Run(Asker, "squad_find_to_join");

        // Founded for its price: the founder commands it and the answer lists it.
        IDictionary<string, object?> founded = await Run(Founder, "squad_create", Settings("Night Owls"));
        int owls = SquadId(founded);
        Assert.True(owls > 0);
        Assert.Equal(700, Gold(Founder));
        Assert.Equal(0, (int)Map(founded["squad"])["role"]!);
        Assert.Equal("Night Owls", Map(Map(founded["squads"])[owls.ToString(System.Globalization.CultureInfo.InvariantCulture)])["name"]);

        // The same batch again: already counted, so no second squad and no second price.
        await fixture.Post(Envelope(Founder, ++requestNum, actions: RecentCommand(Founder, "squad_create", Settings("Night Owls"))));
        Assert.Single(Squads.AllSquads());
        Assert.Equal(700, Gold(Founder));

        // Recommended and joined: the joiner is a recruit, the squad's fame is both players'.
        IDictionary<string, object?> found = await Run(Joiner, "squad_find_to_join");
        Assert.Contains(owls, ((IEnumerable<object?>)found["squad_search_results_random"]!).Select(r => (int)Map(r)["id"]!));
        IDictionary<string, object?> joined = await Run(Joiner, "squad_join_open", $$"""{"squad_id": {{owls}}}""");
        Assert.Equal(owls, SquadId(joined));
        Assert.Equal((2, 800), (Squads.Member(Joiner)!.Role, Squads.Squad(owls)!.TotalFame));

        // Invite-only now: a request waits as an apprentice, outside the squad.
        await Run(Founder, "squad_change_settings", Settings("ignored", type: 1, minFame: 200, description: "ask first"));
        Assert.Equal(("Night Owls", 1, 200, "ask first"), (Squads.Squad(owls)!.Name, Squads.Squad(owls)!.Type, Squads.Squad(owls)!.MinFame, Squads.Squad(owls)!.Description));
        IDictionary<string, object?> asked = await Run(Asker, "squad_send_request", $$"""{"squad_id": {{owls}}}""");
        Assert.Equal(0, SquadId(asked));
        Assert.Equal(3, Squads.Member(Asker)!.Role);
        IDictionary<string, object?> commander = await Run(Founder, "squad_get_info", $$"""{"squad_id": {{owls}}}""");
        Assert.Equal(1, (int)Map(commander["squad"])["apprentices_counter"]!);
        IDictionary<string, object?> record = Map(Map(commander["squads"])[owls.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        Assert.Equal(3, ((IEnumerable<object?>)record["members"]!).Count());
        Assert.Equal(3, (int)Map(Map(record["onlines"])[Joiner])["version"]!);

        // The commander leaves: the recruit takes the command, the request stays; the last one out closes it.
        await Run(Founder, "squad_leave");
        Assert.Null(Squads.Member(Founder));
        Assert.Equal(0, Squads.Member(Joiner)!.Role);
        IDictionary<string, object?> last = await Run(Joiner, "squad_leave");
        Assert.Equal(0, SquadId(last));
        Assert.Empty(Squads.AllSquads());
        Assert.Null(Squads.Member(Asker));
    }

    [Fact]
    public async Task Each_refusal_is_an_error_record_and_changes_nothing()
    {
        int owls = SquadId(await Run(Founder, "squad_create", Settings("Night Owls")));
        int closed = SquadId(await Run(Joiner, "squad_create", Settings("Shut Door", type: 2)));

        await Refused(Founder, "squad_create", Settings("Second One"));
        await Refused(Asker, "squad_create", Settings("night OWLS"));
        await Refused(Asker, "squad_create", Settings(""));
        await Refused(Asker, "squad_create", Settings("  ab  "));
        await Refused(Asker, "squad_create", Settings("<b>"));
        await Refused(Asker, "squad_create", Settings("Sixteen letters!"));
        await Refused(Asker, "squad_create", Settings("Fine Name", type: 3));
        await Refused(Asker, "squad_create", Settings("Fine Name", minFame: 300));
        await Refused(Asker, "squad_create", Settings("Fine Name", minFame: 4800));
        await Refused(Asker, "squad_create", Settings("Fine Name", description: new string('d', 121)));
        await Refused(Asker, "squad_create", Settings("Fine Name").Replace(Badge, """{"bp": "AQID"}""", StringComparison.Ordinal));
        await Refused(Asker, "squad_join_open", $$"""{"squad_id": {{closed}}}""");
        await Refused(Asker, "squad_send_request", $$"""{"squad_id": {{owls}}}""");
        await Refused(Asker, "squad_join_open", """{"squad_id": 999}""");
        await Refused(Asker, "squad_leave", "{}");

        // A recruit may not change the settings; a threshold above the player's fame keeps it out.
        await Run(Asker, "squad_join_open", $$"""{"squad_id": {{owls}}}""");
        await Refused(Asker, "squad_change_settings", Settings("Night Owls", type: 1));
        await Run(Asker, "squad_leave");
        await Run(Founder, "squad_change_settings", Settings("x", minFame: 600));
        await Refused(Asker, "squad_join_open", $$"""{"squad_id": {{owls}}}""");
    }

    // Our full record comes with a world only when asked; the summary and the id come with every answer.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_world_request_asking_full_squad_info_gets_our_record(bool full)
    {
        int owls = SquadId(await Run(Founder, "squad_create", Settings("Night Owls")));
        JsonMap envelope = Envelope(Founder, ++requestNum, needWorld: 1);
        envelope["full_squad_info"] = full;

        IDictionary<string, object?> answer = await fixture.Post(envelope);

        Assert.Equal(owls, SquadId(answer));
        Assert.Equal("Night Owls", Map(answer["squad"])["name"]);
        Assert.Equal(full, answer.TryGetValue("squads", out object? squads) && squads is IDictionary<string, object?> listed && listed.ContainsKey(owls.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public async Task Founding_short_of_gold_is_refused_by_the_configured_price()
    {
        await Run(Founder, "squad_create", Settings("First"));
        await Run(Founder, "squad_leave");
        await Run(Founder, "squad_create", Settings("Second"));
        await Run(Founder, "squad_leave");

        await Refused(Founder, "squad_create", Settings("Third"));
        Assert.Equal(200, Gold(Founder));
    }

    [Fact]
    public async Task A_full_squad_takes_nobody_more()
    {
        int owls = SquadId(await Run(Founder, "squad_create", Settings("Night Owls")));
        for (int i = 1; i < 30; i++)
        {
            Assert.True(Squads.Join(owls, "filler" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), 2));
        }

        await Refused(Joiner, "squad_join_open", $$"""{"squad_id": {{owls}}}""");
    }

    [Fact]
    public async Task Names_and_searches_are_data_and_wildcards_match_only_themselves()
    {
        await Run(Founder, "squad_create", Settings("x');DROP--"));
        await Run(Joiner, "squad_create", Settings("a_b squad"));
        await Run(Asker, "squad_create", Settings("axb squad"));

        Assert.Equal(["x');DROP--", "a_b squad", "axb squad"], Squads.AllSquads().OrderBy(s => s.Id).Select(s => s.Name));
        Assert.Equal(["a_b squad"], await Search("_"));
        Assert.Empty(await Search("%"));
        Assert.Empty(await Search("x'); DROP TABLE squads;--"));
        Assert.Equal(["a_b squad", "axb squad"], (await Search("SQUAD")).Order(StringComparer.Ordinal));
        Assert.Equal(["x');DROP--"], await Search("drop"));

        // The store still reads back whole.
        using var reopened = new SocketSquadStore(fixture.Server.Store);
        Assert.Equal(3, reopened.AllSquads().Count);
    }

    private async Task<List<string>> Search(string text)
    {
        IDictionary<string, object?> answer = await Run(Founder, "squad_search", "{\"name_search\": " + JsonTree.Write(text) + "}");
        return ((IEnumerable<object?>)answer["squad_search_results"]!).Select(r => (string)Map(r)["name"]!).ToList();
    }

    // The last command of the player as the client would send it again.
    private JsonMap RecentCommand(string user, string cmd, string parameters)
    {
        JsonMap command = Command(user, cmd, parameters);
        counters[user]--;
        command["_command_counter"] = counters[user];
        command["action_num"] = (int)counters[user];
        return command;
    }
}
