/*
 * Posts squad commands to a local server and moves a hand-held clock to see what the simulated
 * members send back. Server and simulation read the same now field, and the tests call Tick
 * themselves after each move of the clock. The simulation learns of players' messages through the
 * SquadBatchStored event, hooked up after seeding and released before the fixture goes. Commander
 * messages are read from the player's next answer, chat replies from the squad's room.
 */
using Drevik.Config.Packing;
using Drevik.LocalServer.Simulated;
using Drevik.LocalServer.Socket;
using Drevik.LocalServer.Squads;
using Engine.Json;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests.Squads;

/// <summary>
/// The server's own squad members on a clock the test moves: one answers an officer's message in the squad chat,
/// and a commander of theirs writes to the real members now and then.
/// </summary>
public sealed class SimulatedSquadMessagesTests : IAsyncLifetime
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
        simulated = new SimulatedSquads(fixture.Server.Socket, () => now, 7, () => 30);
        simulated.Seed(ContentPacker.FindContentFolder(AppContext.BaseDirectory)!);
        fixture.Server.Socket.SquadBatchStored += simulated.Heard;
    }

    public async Task DisposeAsync()
    {
        fixture.Server.Socket.SquadBatchStored -= simulated.Heard;
        await fixture.DisposeAsync();
    }

    private SocketSquadStore Squads => fixture.Server.Socket.Squads;

    /// <summary>
    /// Looked up afresh at each use; Single throws if the seeding left the name out or made it
    /// twice.
    /// </summary>
    private SquadRecord Wolves => Squads.AllSquads().Single(s => s.Name == "Iron Wolves");

    private async Task<IDictionary<string, object?>> Run(string cmd, string parameters = "{}")
    {
        var command = (JsonMap)JsonTree.Parse(parameters)!;
        // One number serves as request number, command counter and action number, so it rises once
        // for each command.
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

    private async Task<List<string>> SquadMail()
    {
        // An empty envelope fetches the pending records. It borrows the next number and gives it
        // back, since no command was spent and the next Run must continue the count without a gap.
        IDictionary<string, object?> answer = await fixture.Post(Envelope(Player, ++counter));
        counter--;
        return ((IEnumerable<object?>)answer["actions_to_execute"]!).Select(Map)
            .Where(r => Map(r["inbox_params"]).TryGetValue("type", out object? t) && (string?)t == "MessageFromSquad")
            .Select(r => (string)Map(r["inbox_params"])["text"]!).ToList();
    }

    [Fact]
    public async Task A_server_commander_writes_to_its_real_members_one_interval_after_it_first_saw_them()
    {
        await Run("squad_join_open", $$"""{"squad_id": {{Wolves.Id}}}""");
        simulated.Tick();
        // The first tick after the join sets the due time; IsType<long> also fails if the value is
        // null, that is, if nothing was scheduled.
        long due = Assert.IsType<long>(simulated.NextCommanderMessageAt(Wolves.Id));
        Assert.InRange(due - now.ToUnixTimeSeconds(), SimulatedSquads.MinCommanderMessageSec, SimulatedSquads.MaxCommanderMessageSec);

        // One second short of the due time nothing may be sent.
        now = DateTimeOffset.FromUnixTimeSeconds(due - 1);
        simulated.Tick();
        Assert.Empty(await SquadMail());

        now = DateTimeOffset.FromUnixTimeSeconds(due);
        // Two ticks at the same second show that the first one moves the due time on, so only one
        // message is filed.
        simulated.Tick();
        simulated.Tick();
        Assert.Single(await SquadMail());
        Assert.True(simulated.NextCommanderMessageAt(Wolves.Id) > due);
    }

    [Fact]
    public async Task One_of_the_servers_members_answers_a_message_in_the_squad_chat_once()
    {
        // The player is put in as a general because a plain recruit may not write to the squad.
        Assert.True(fixture.Server.Socket.AddToSquad(Wolves.Id, Player, SquadRoles.General));
        string room = SocketSquadStore.RoomName(Wolves.Id);
        IDictionary<string, object?> sent = await Run("send_message_to_squad", """{"message": "Raid at nine"}""");
        Assert.False(Map(sent["system"]).TryGetValue("errors", out object? errors) && errors is IEnumerable<object?> list && list.Any());

        now += TimeSpan.FromSeconds(SimulatedSquads.MinReplySec - 1);
        simulated.Tick();
        // A room that does not exist yet counts as empty. The result is kept and asserted after
        // the second tick.
        bool early = fixture.Server.Socket.Room(room) is null || fixture.Server.Socket.RoomIsEmpty(room);

        // The clock now stands MinReplySec - 1 + MaxReplySec after the message, so the longest
        // wait is over whatever delay was drawn.
        now += TimeSpan.FromSeconds(SimulatedSquads.MaxReplySec);
        simulated.Tick();

        Assert.True(early);
        Assert.False(fixture.Server.Socket.RoomIsEmpty(room));
    }
}
