using Drevik.Online.Socket;
using Engine.Json;
using LocalServer.Tests.Socket;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests.Squads;

/// <summary>
/// Founding, joining and leaving move the player between the squad rooms of the socket server as soon as the
/// batch is stored, and the squad's others hear "squad_updated".
/// </summary>
public sealed class SquadRoomsAgainstServerTests : IAsyncLifetime
{
    private const string Founder = "e6e6e6e6e6e6e6e6e6e6";
    private const string Joiner = "f7f7f7f7f7f7f7f7f7f7";
    private const string World = """{"save_data": {"userInfo": {"Gold": 900}}, "user": {"other": {"last_command_counter": 0}}}""";

    private ServerFixture fixture = null!;
    private readonly Dictionary<string, int> counters = new(StringComparer.Ordinal);

    public async Task InitializeAsync() => fixture = await StartShippedAsync(World);

    public async Task DisposeAsync() => await fixture.DisposeAsync();

    private async Task<IDictionary<string, object?>> Run(string user, string cmd, string parameters)
    {
        var command = (JsonMap)JsonTree.Parse(parameters)!;
        int counter = counters[user] = counters.GetValueOrDefault(user) + 1;
        command["cmd"] = cmd;
        command["object_code"] = 40101;
        command["object_id"] = 1;
        command["cmd_version"] = 1;
        command["at"] = 1000;
        command["_command_counter"] = counter;
        command["action_num"] = counter;
        return await fixture.Post(Envelope(user, counter, actions: command));
    }

    private async Task<RawSocketClient> LoggedIn(string uid)
    {
        await fixture.Post(Envelope(uid, 0));
        RawSocketClient client = await RawSocketClient.ConnectAsync(fixture.Server.Socket.Port);
        Assert.True((await client.LoginAsync(uid)).GetBool(SocketProtocol.Ok));
        return client;
    }

    private static async Task<SocketParams> Next(RawSocketClient client, Func<SocketParams, bool> wanted)
    {
        for (int i = 0; i < 8; i++)
        {
            SocketParams frame = (await client.ReadAsync())!;
            if (wanted(frame))
            {
                return frame;
            }
        }

        throw new Xunit.Sdk.XunitException("the frame never came");
    }

    private static bool Updated(SocketParams frame) => frame.GetUtfString(SocketProtocol.Command) == "squad_updated";

    [Fact]
    public async Task The_player_enters_and_leaves_squad_rooms_and_the_others_hear_the_change()
    {
        await using RawSocketClient founder = await LoggedIn(Founder);
        await using RawSocketClient joiner = await LoggedIn(Joiner);

        IDictionary<string, object?> founded = await Run(Founder, "squad_create", """{"name": "Owls", "description": "", "min_fame": 0, "type": 0, "badge": {"bp": "AQIDBAUG"}}""");
        int squad = (int)Map(founded["system"])["squad_id"]!;
        string room = "squad_" + squad.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SocketParams seated = await Next(founder, f => SocketProtocol.KindOf(f) == SocketFrameKind.RoomJoin);
        Assert.Equal(room, seated.GetUtfString(SocketProtocol.RoomName));

        await Run(Joiner, "squad_join_open", "{\"squad_id\": " + squad.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}");
        await Next(joiner, f => SocketProtocol.KindOf(f) == SocketFrameKind.RoomJoin);
        SocketParams entered = await Next(founder, f => SocketProtocol.KindOf(f) == SocketFrameKind.UserEnterRoom);
        Assert.Equal(Joiner, entered.GetUtfString(SocketProtocol.Who));
        await Next(founder, Updated);

        await Run(Joiner, "squad_leave", "{}");
        SocketParams left = await Next(founder, f => SocketProtocol.KindOf(f) == SocketFrameKind.UserExitRoom);
        Assert.Equal(Joiner, left.GetUtfString(SocketProtocol.Who));
        await Next(founder, Updated);
        Assert.Equal([Founder], fixture.Server.Socket.Room(room)!.UserNames);
    }
    [Fact]
    public async Task An_accepted_request_enters_the_room_and_a_kicked_member_hears_it_and_leaves_each_with_a_notice()
    {
        await using RawSocketClient founder = await LoggedIn(Founder);
        await using RawSocketClient joiner = await LoggedIn(Joiner);
        IDictionary<string, object?> founded = await Run(Founder, "squad_create", """{"name": "Owls", "description": "", "min_fame": 0, "type": 1, "badge": {"bp": "AQIDBAUG"}}""");
        int squad = (int)Map(founded["system"])["squad_id"]!;
        string room = "squad_" + squad.ToString(System.Globalization.CultureInfo.InvariantCulture);
        await Next(founder, f => SocketProtocol.KindOf(f) == SocketFrameKind.RoomJoin);
        await Run(Joiner, "squad_send_request", "{\"squad_id\": " + squad.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}");
        await Next(founder, Updated);

        await Run(Founder, "squad_accept_invite", "{\"uids\": [\"" + Joiner + "\"]}");
        Assert.Equal(room, (await Next(joiner, f => SocketProtocol.KindOf(f) == SocketFrameKind.RoomJoin)).GetUtfString(SocketProtocol.RoomName));
        Drevik.Chat.ChatMessage accepted = Notice(await Next(founder, IsLine));
        Assert.Equal(("fsqc_notice_accepted", Drevik.Chat.ChatMessage.MessageToRoomBackgroundType.Green), (accepted.message, accepted.back_type));

        await Run(Founder, "squad_kick", "{\"uid\": \"" + Joiner + "\"}");
        SocketParams kicked = await Next(joiner, f => f.GetUtfString(SocketProtocol.Command) == "kicked_from_squad");
        Assert.Equal(room, kicked.GetObject(SocketProtocol.Params)!.GetUtfString("squad_room_name"));
        Assert.Equal(Joiner, (await Next(founder, f => SocketProtocol.KindOf(f) == SocketFrameKind.UserExitRoom)).GetUtfString(SocketProtocol.Who));
        Drevik.Chat.ChatMessage notice = Notice(await Next(founder, IsLine));
        Assert.Equal(("fsqc_notice_kicked", Drevik.Chat.ChatMessage.MessageToRoomBackgroundType.Red), (notice.message, notice.back_type));
        Assert.Equal([Founder], fixture.Server.Socket.Room(room)!.UserNames);
        Assert.Null(fixture.Server.Socket.Squads.Member(Joiner));
    }

    private static bool IsLine(SocketParams frame) => SocketProtocol.KindOf(frame) == SocketFrameKind.PublicMessage;

    private static Drevik.Chat.ChatMessage Notice(SocketParams frame) => Drevik.Chat.ChatMessage.FromJson(frame.GetText(SocketProtocol.Message)!);
}
