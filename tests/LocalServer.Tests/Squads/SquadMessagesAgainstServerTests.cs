/*
 * Sends officers' messages and friend invitations to a local server as four players: a commander,
 * two recruits and an outsider. InitializeAsync gives them names and builds the squad, Run posts
 * one command at a chosen time, and Inbox then asks as the addressee for what was filed.
 * Cool-downs depend on the time written in the command, so no clock has to be moved. Command
 * raises the sender's counter as soon as it is built, and a test that goes on after a refusal must
 * lower it again.
 */
using Drevik.LocalServer.Socket;
using Engine.Json;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests.Squads;

/// <summary>
/// Officers' messages and friend invitations against the local server on the shipped rules: the cool-downs by the
/// command's time, the inbox record each addressee finds in its next answer, and refusals that change nothing.
/// </summary>
public sealed class SquadMessagesAgainstServerTests : IAsyncLifetime
{
    private const string Commander = "a1a1a1a1a1a1a1a1a1a1";
    private const string Recruit = "b2b2b2b2b2b2b2b2b2b2";
    private const string Mate = "c3c3c3c3c3c3c3c3c3c3";
    private const string Outsider = "d4d4d4d4d4d4d4d4d4d4";

    private const string World = """{"save_data": {"userInfo": {"Gold": 1200, "Level": 4}}, "user": {"stats": {"level": 4, "fame": 400}, "other": {"last_command_counter": 0}}, "online": {"version": 3}}""";

    private ServerFixture fixture = null!;
    /// <summary>
    /// Commands are counted for each user apart, while requestNum is one running number for the
    /// envelopes of all users.
    /// </summary>
    private readonly Dictionary<string, long> counters = new(StringComparer.Ordinal);
    private int requestNum;
    private int squad;

    public async Task InitializeAsync()
    {
        fixture = await StartShippedAsync(World);
        foreach ((string user, string name) in new[] { (Commander, "Ada"), (Recruit, "Bo"), (Mate, "Cy"), (Outsider, "Di") })
        {
            // An empty envelope introduces the user to the server before the name is claimed.
            await Send(user);
            Assert.True(fixture.Server.Store.TryClaimName(user, name));
        }

        // Type 0 with no minimum fame makes the squad open, so the two joins below need no
        // officer's consent.
        squad = (int)Map((await Run(Commander, "squad_create", """{"name": "Night Owls", "description": "", "min_fame": 0, "type": 0, "badge": {"bp": "AQIDBAUG"}}""", 1000))["system"])["squad_id"]!;
        await Run(Recruit, "squad_join_open", $$"""{"squad_id": {{squad}}}""", 1000);
        await Run(Mate, "squad_join_open", $$"""{"squad_id": {{squad}}}""", 1000);
    }

    public async Task DisposeAsync() => await fixture.DisposeAsync();

    private SocketSquadStore Squads => fixture.Server.Socket.Squads;

    private JsonMap Command(string user, string cmd, string parameters, int at)
    {
        var command = (JsonMap)JsonTree.Parse(parameters)!;
        // The number is used up here, before the server has judged the command. If command 3 is
        // refused, the counter must go back to 2 so that the next one is 3 again.
        long counter = counters[user] = counters.GetValueOrDefault(user) + 1;
        command["cmd"] = cmd;
        command["object_code"] = 40101;
        command["object_id"] = 1;
        command["cmd_version"] = 1;
        command["at"] = at;
        command["_command_counter"] = counter;
        command["action_num"] = (int)counter;
        return command;
    }

    private async Task<IDictionary<string, object?>> Send(string user, params JsonMap[] actions) => await fixture.Post(Envelope(user, ++requestNum, actions: actions));

    private async Task<IDictionary<string, object?>> Run(string user, string cmd, string parameters, int at) => await Send(user, Command(user, cmd, parameters, at));

    /// <summary>
    /// Without a name the message goes to the whole squad, with one to that member only.
    /// JsonTree.Write quotes and escapes the text, so markup and quotation marks survive.
    /// </summary>
    private static string Message(string text, string? to = null) =>
        "{\"message\": " + JsonTree.Write(text) + (to is null ? "" : ", \"name\": " + JsonTree.Write(to)) + "}";

    /// <summary>
    /// A missing errors entry, or one that is no list, is read as no errors.
    /// </summary>
    private static List<object?> Errors(IDictionary<string, object?> answer) =>
        Map(answer["system"]).TryGetValue("errors", out object? errors) && errors is IEnumerable<object?> list ? list.ToList() : [];

    // The squad records among the answer's delayed actions: (type, text, sender) of each.
    private async Task<List<(string Type, string Text, string? Sender)>> Inbox(string user)
    {
        // Asking does not use up a record: nothing here confirms it, so a later call returns the
        // earlier records again along with the new ones.
        IDictionary<string, object?> answer = await Send(user);
        return ((IEnumerable<object?>)answer["actions_to_execute"]!).Select(Map)
            .Where(r => (int)r["action_id"]! >= 10_000_000)
            .Select(r => Map(r["inbox_params"]))
            .Select(p => ((string)p["type"]!, (string)p["text"]!, p.TryGetValue("sender_name", out object? s) ? (string?)s : null))
            .ToList();
    }

    private int WorldInt(string user, params string[] path)
    {
        // Follows the path through the stored world. A missing key or a value that is no int gives
        // 0, so 0 in a cool-down check means that no time was set.
        object? node = JsonTree.Parse(fixture.Server.Store.LoadWorld(user)!);
        foreach (string key in path)
        {
            if (node is not IDictionary<string, object?> map || !map.TryGetValue(key, out node))
            {
                return 0;
            }
        }

        return node is int value ? value : 0;
    }

    [Fact]
    public async Task A_squad_message_reaches_every_other_member_once_and_waits_an_hour_by_the_command_time()
    {
        Assert.Empty(Errors(await Run(Commander, "send_message_to_squad", Message("<b>Raid</b> at nine"), 2000)));

        // The wait is stored as the moment it ends: 2000 + 3600 = 5600.
        Assert.Equal(2000 + 3600, WorldInt(Commander, "user", "stats", "next_squad_msg_at"));
        foreach (string member in new[] { Recruit, Mate })
        {
            Assert.Equal([("MessageFromSquad", "<b>Raid</b> at nine", (string?)"Ada")], await Inbox(member));
        }

        // The sender gets no copy of its own message, and a player outside the squad gets nothing.
        Assert.Empty(await Inbox(Commander));
        Assert.Empty(await Inbox(Outsider));

        // The same batch sent again is counted already: nobody gets it twice.
        JsonMap again = Command(Commander, "send_message_to_squad", Message("<b>Raid</b> at nine"), 2000);
        counters[Commander]--;
        again["_command_counter"] = counters[Commander];
        again["action_num"] = (int)counters[Commander];
        await Send(Commander, again);
        Assert.Single(await Inbox(Recruit));

        // A second before the hour is up it is refused and nothing moves; at the hour it goes.
        Assert.NotEmpty(Errors(await Run(Commander, "send_message_to_squad", Message("too soon"), 5599)));
        // Gives back the number of the command refused at 5599.
        counters[Commander]--;
        // The refusal left the end of the wait at 5600, and a command at exactly that second is
        // accepted.
        Assert.Equal(5600, WorldInt(Commander, "user", "stats", "next_squad_msg_at"));
        Assert.Empty(Errors(await Run(Commander, "send_message_to_squad", Message("now"), 5600)));
        // Both accepted messages are there in order of sending, and the refused one is not among
        // them.
        Assert.Equal(["<b>Raid</b> at nine", "now"], (await Inbox(Mate)).Select(m => m.Text));
    }

    [Fact]
    public async Task A_personal_message_waits_ten_minutes_for_that_member_only()
    {
        Assert.Empty(Errors(await Run(Commander, "send_message_to_squad", Message("well played", Recruit), 2000)));
        // The personal wait is kept under the addressee's uid and ends at 2000 + 600 = 2600; the
        // wait for squad messages stays unset.
        Assert.Equal(2600, WorldInt(Commander, "user", "messages", Recruit));
        Assert.Equal(0, WorldInt(Commander, "user", "stats", "next_squad_msg_at"));

        Assert.NotEmpty(Errors(await Run(Commander, "send_message_to_squad", Message("again", Recruit), 2599)));
        counters[Commander]--;
        // At 2599 the recruit is still closed to the commander, yet another member can be written
        // to, as each addressee has a wait of its own.
        Assert.Empty(Errors(await Run(Commander, "send_message_to_squad", Message("hello", Mate), 2599)));
        Assert.Empty(Errors(await Run(Commander, "send_message_to_squad", Message("again", Recruit), 2600)));

        Assert.Equal(["well played", "again"], (await Inbox(Recruit)).Select(m => m.Text));
        Assert.Equal(["hello"], (await Inbox(Mate)).Select(m => m.Text));
    }

    /// <summary>
    /// Each row holds the reason shown on failure, the sender and the parameters. Spaces alone
    /// count as an empty message, and 121 characters are one more than is allowed.
    /// </summary>
    public static TheoryData<string, string, string> Refusals => new()
    {
        { "a recruit", Recruit, Message("hi") },
        { "an empty message", Commander, Message("   ") },
        { "one character past the limit", Commander, Message(new string('x', 121)) },
        { "a player of no squad named", Commander, Message("hi", Outsider) },
        { "the sender named", Commander, Message("hi", Commander) },
        { "an outsider", Outsider, Message("hi") },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_message_files_nothing_and_moves_no_time(string why, string sender, string parameters)
    {
        // The stored world is compared as a whole text, so any trace of the refused command would
        // show, not just a changed wait.
        string world = fixture.Server.Store.LoadWorld(sender)!;

        Assert.True(Errors(await Run(sender, "send_message_to_squad", parameters, 2000)).Count > 0, why);

        Assert.Equal(world, fixture.Server.Store.LoadWorld(sender));
        foreach (string member in new[] { Commander, Recruit, Mate, Outsider })
        {
            Assert.Empty(await Inbox(member));
        }
    }

    [Fact]
    public async Task The_longest_message_goes()
    {
        // 120 characters is the last length that passes; the refusals cover 121.
        Assert.Empty(Errors(await Run(Commander, "send_message_to_squad", Message(new string('x', 120)), 2000)));
        Assert.Single(await Inbox(Mate));
    }

    [Fact]
    public async Task A_friend_invitation_files_a_join_button_for_the_named_player_outside_any_squad()
    {
        // Cy is in the squad already and Nobody is a name no player has claimed. Both are refused,
        // and each time the number is given back.
        Assert.NotEmpty(Errors(await Run(Commander, "squad_invite_friend", """{"friend_name": "Cy"}""", 2000)));
        counters[Commander]--;
        Assert.NotEmpty(Errors(await Run(Commander, "squad_invite_friend", """{"friend_name": "Nobody"}""", 2000)));
        counters[Commander]--;

        Assert.Empty(Errors(await Run(Commander, "squad_invite_friend", """{"friend_name": "Di"}""", 2000)));

        IDictionary<string, object?> record = ((IEnumerable<object?>)(await Send(Outsider))["actions_to_execute"]!).Select(Map).Single(r => (int)r["action_id"]! >= 10_000_000);
        // The record carries the join command and the squad's id itself, which is what the button
        // sends.
        Assert.Equal(("squad_join_open", squad), ((string)record["cmd"]!, (int)record["squad_id"]!));
        Assert.Equal("InviteToSquadMessage", Map(record["inbox_params"])["type"]);
        Assert.False(Map(record["inbox_params"]).ContainsKey("sender_name"));
        // The invitation is only an offer: the outsider is in no squad until it joins.
        Assert.Null(Squads.Member(Outsider));
    }
}
