/*
 * Checks how CurrentContextForEvent.Build ties a socket event to one of two known rooms and to
 * that room's message list. The cases show the order in which the room id is looked for:
 * sourceRoom, then room, then sourceRoom inside params. If no usable id turns up, or it matches
 * neither room, the context is an error; the unknown id is also logged as a warning.
 */
using Drevik.Chat;
using Drevik.Online.Socket;
using Quorbin.Core.Logging;

namespace Game.Tests.Online;

public sealed class CurrentContextForEventTests
{
    private static readonly SocketRoom Squad = new(11, "squad_7", "squad");
    private static readonly SocketRoom Global = new(22, "global_en", "global");

    /// <summary>
    /// An id of -1 counts as unset and lets the search go on. In the fourth row room 22 wins over
    /// the 11 inside params, and in the last the text "11" is not taken as an id. An expected room
    /// of null means an error.
    /// </summary>
    public static TheoryData<string, Func<SocketParams>, string?> Cases => new()
    {
        { "the event's own room", () => new SocketParams().PutInt("sourceRoom", 11), "squad" },
        { "its own room unset, the room it came in", () => new SocketParams().PutInt("sourceRoom", -1).PutInt("room", 22), "global" },
        { "the room its parameters name", () => new SocketParams().PutObject("params", new SocketParams().PutInt("sourceRoom", 11)), "squad" },
        { "the event's room before the parameters'", () => new SocketParams().PutInt("room", 22).PutObject("params", new SocketParams().PutInt("sourceRoom", 11)), "global" },
        { "the parameters' room unset", () => new SocketParams().PutObject("params", new SocketParams().PutInt("sourceRoom", -1)), null },
        { "no room named", () => new SocketParams().PutUtfString("cmd", "onlines"), null },
        { "a room named as text", () => new SocketParams().PutUtfString("sourceRoom", "11"), null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnEventIsTiedToTheRoomItNamesAndThatRoomsOwnList(string why, Func<SocketParams> eventParams, string? room)
    {
        List<ChatMessage> squadList = [new ChatMessage { id = 1 }];
        List<ChatMessage> globalList = [];

        CurrentContextForEvent context = CurrentContextForEvent.Build(eventParams(), Squad, Global, squadList, globalList);

        // The pattern test binds tighter than the comparison, so this reads as (room is null) ==
        // is_error: an error exactly when no room is expected.
        Assert.True(room is null == context.is_error, why);
        switch (room)
        {
            case "squad":
                Assert.Same(Squad, context.sourceRoom);
                // Same compares references, so the context must carry the caller's own list; an
                // equal copy would fail.
                Assert.Same(squadList, context.current_messages_queue);
                break;
            case "global":
                Assert.Same(Global, context.sourceRoom);
                Assert.Same(globalList, context.current_messages_queue);
                break;
            default:
                Assert.Null(context.sourceRoom);
                Assert.Null(context.current_messages_queue);
                break;
        }
    }

    [Fact]
    public void ARoomThatIsNeitherChatsIsAnErrorWithAWarningNamingTheKnownRooms()
    {
        // The log may already hold this line, so the test counts matches before and expects one
        // more. The squad room is passed as null, which the message shows as N/A.
        int before = Core.CoreLog.Find(qbLogLevels.WARN, "Unknown room id for history!: 33. squad_room_id: N/A. global_chat room id: 22").Count;

        CurrentContextForEvent context = CurrentContextForEvent.Build(new SocketParams().PutInt("sourceRoom", 33), null, Global, [], []);

        Assert.True(context.is_error);
        Assert.Equal(before + 1, Core.CoreLog.Find(qbLogLevels.WARN, "Unknown room id for history!: 33. squad_room_id: N/A. global_chat room id: 22").Count);
    }
}
