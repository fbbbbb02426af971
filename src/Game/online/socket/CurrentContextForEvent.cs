using System.Globalization;
using Drevik.Chat;
using Quorbin.Core.Logging;

namespace Drevik.Online.Socket;

/// <summary>
/// Ties one incoming event to the chat room it belongs to and that room's message list (the list itself, not a
/// copy). An event that names no room, or a room that is neither the squad's nor the global chat's, is an error.
/// </summary>
public sealed class CurrentContextForEvent
{
    public const string SourceRoomKey = "sourceRoom";
    public const string RoomKey = "room";
    public const string ParamsKey = "params";

    // Immutable, so every answer without a room shares it: a ping's answer makes no garbage here.
    private static readonly CurrentContextForEvent ErrorContext = new(null, null, isError: true);

    private CurrentContextForEvent(SocketRoom? sourceRoom, List<ChatMessage>? messages, bool isError)
    {
        this.sourceRoom = sourceRoom;
        current_messages_queue = messages;
        is_error = isError;
    }

    public SocketRoom? sourceRoom { get; }

    public List<ChatMessage>? current_messages_queue { get; }

    public bool is_error { get; }

    /// <summary>The context of an event whose parameters are <paramref name="eventParams"/>; rooms not joined are null.</summary>
    public static CurrentContextForEvent Build(SocketParams eventParams, SocketRoom? squadRoom, SocketRoom? globalRoom, List<ChatMessage> squadMessages, List<ChatMessage> globalMessages)
    {
        if (RoomId(eventParams) is not { } id)
        {
            return Error();
        }

        if (squadRoom is not null && squadRoom.Id == id)
        {
            return new CurrentContextForEvent(squadRoom, squadMessages, isError: false);
        }

        if (globalRoom is not null && globalRoom.Id == id)
        {
            return new CurrentContextForEvent(globalRoom, globalMessages, isError: false);
        }

        qbLog.Warn(SmartFoxManager.Tag, string.Format(CultureInfo.InvariantCulture, "Unknown room id for history!: {0}. squad_room_id: {1}. global_chat room id: {2}",
            id, squadRoom?.Id.ToString(CultureInfo.InvariantCulture) ?? "N/A", globalRoom?.Id.ToString(CultureInfo.InvariantCulture) ?? "N/A"));
        return Error();
    }

    private static CurrentContextForEvent Error() => ErrorContext;

    // The event's own room first, then the room it arrived in, then the one its command's parameters name.
    private static int? RoomId(SocketParams eventParams)
    {
        if (eventParams.KindOf(SourceRoomKey) == SocketValueKind.Int && eventParams.GetInt(SourceRoomKey) != -1)
        {
            return eventParams.GetInt(SourceRoomKey);
        }

        if (eventParams.KindOf(RoomKey) == SocketValueKind.Int && eventParams.GetInt(RoomKey) != -1)
        {
            return eventParams.GetInt(RoomKey);
        }

        if (eventParams.KindOf(ParamsKey) == SocketValueKind.Object && eventParams.GetObject(ParamsKey) is { } inner && inner.KindOf(SourceRoomKey) == SocketValueKind.Int)
        {
            int id = inner.GetInt(SourceRoomKey);
            return id == -1 ? null : id;
        }

        return null;
    }
}
