/*
 * Keeps the squad and global chat lists in step with the socket server. OnRoomJoin records the
 * rooms, and SquadRoom and GlobalChatRoom are looked up among them on demand. Live lines come in
 * through OnPublicMessage or ProcessMessageToRoom, pass TakeLiveMessage and addChatMessageUniq,
 * and are announced by RaiseNew; sent lines join the local list the same way without waiting for
 * the server. ProcessRoomHistory merges older pages, sorts the list and stores the position that
 * LoadNextPos asks for next. Those positions live in the run's ChatPaging, so they outlast
 * ForgetRooms.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Drevik.Chat;
using Drevik.Online.Socket;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Online;

// The chat rooms' half: the rooms the server placed the user in, one message list per chat room kept without
// duplicates, history pages merged in and asked for, lines sent and translations asked. Main thread only; the
// lists' lock is re-entrant and never waits in practice.
public sealed partial class SmartFoxManager
{
    /// <summary>
    /// Has to be re-entrant because addChatMessageUniq holds it while calling
    /// MessageIdentInMessages, which takes it again.
    /// </summary>
    private readonly Lock messagesLocker = new();
    /// <summary>
    /// By room id. Battle rooms are in here too, since LeaveBattleRoom walks this table to find
    /// them.
    /// </summary>
    private readonly Dictionary<int, SocketRoom> joinedRooms = [];
    private readonly Dictionary<int, List<SocketUser>> roomUsers = [];
    /// <summary>
    /// Messages waiting for their translation, by ident. The values are the same objects the chat
    /// lists hold, so filling one in on reply changes the line already in the list.
    /// </summary>
    private readonly Dictionary<string, ChatMessage> messagesSentForTranslation = new(StringComparer.Ordinal);
    /// <summary>
    /// Shared by fetch_message_id and AddDefaultFieldsForMessage, so a number taken through one is
    /// skipped by the other. The first number given is 0.
    /// </summary>
    private int messageId;
    private int donateId;

    /// <summary>What outgoing lines say of their sender; without it a line goes out with only its text and number.</summary>
    public Func<ChatSenderInfo>? SenderInfo { get; set; }

    /// <summary>The current interface language, for translations.</summary>
    public Func<string> CurrentLocale { get; set; } = static () => "en";

    /// <summary>
    /// The live list, not a copy: later lines, sorts and clears show up in a reference kept by the
    /// caller.
    /// </summary>
    public List<ChatMessage> SquadMessages => squadMessages;

    public List<ChatMessage> GlobalChatMessages => globalChatMessages;

    /// <summary>The squad room the server placed the user in, or null.</summary>
    public SocketRoom? SquadRoom => LoggedInWithClient ? LowestJoined(static r => r.GroupId == SocketProtocol.SquadGroup) : null;

    /// <summary>The global chat room the server placed the user in, or null.</summary>
    public SocketRoom? GlobalChatRoom => LoggedInWithClient ? LowestJoined(static r => r.Name.Length > 0 && r.Name.Contains(SocketProtocol.GlobalPrefix, StringComparison.Ordinal)) : null;

    /// <summary>
    /// Searches the joined rooms again on every read, so two reads can differ; take it into a local
    /// when the same room is needed twice.
    /// </summary>
    public SocketRoom? currentSquadRoom => SquadRoom;

    public SocketRoom? currentGlobalChatRoom => GlobalChatRoom;

    public string? CurrentSquadRoomName => SquadRoom?.Name;

    public string? CurrentGlobalChatRoomName => GlobalChatRoom?.Name;

    public bool isSquadChatAvailable => SquadRoom is not null;

    public bool isGlobalChatAvailable => GlobalChatRoom is not null;

    /// <summary>
    /// Makes the room lookups answer null outside the logged-in state, even while joinedRooms still
    /// has entries.
    /// </summary>
    private bool LoggedInWithClient => client is not null && SfStateMachingInOkState();

    /// <summary>
    /// Fetched from the run's scope instead of a field, which lets the static paging methods work
    /// without a manager.
    /// </summary>
    private static ChatPaging Paging => GameScope.Current.Get<ChatPaging>();

    /// <summary>The user list of the squad room; before one is known, a new empty list each call.</summary>
    public List<SocketUser> SquadRoomUsers
    {
        get
        {
            if (SquadRoom is not { } room || !roomUsers.TryGetValue(room.Id, out List<SocketUser>? users))
            {
                qbLog.Internal(Tag, "[WARN] Someone asking users before it initialized. Returning empty list.\n ");
                return [];
            }

            // The stored list itself, so a caller's change to it stays; the empty list above is
            // detached from the table.
            return users;
        }
    }

    /// <summary>The current message number, then one more; nothing calls it.</summary>
    public int fetch_message_id() => messageId++;

    /// <summary>The current donation number, then one more; nothing calls it.</summary>
    public int fetch_donate_id() => donateId++;

    /// <summary>Adds the message unless its ident is there already (id -1 is always added); the message, or null for a duplicate.</summary>
    public ChatMessage? addChatMessageUniq(List<ChatMessage> list, ChatMessage message, bool addToTop)
    {
        lock (messagesLocker)
        {
            // The check and the insert share one lock, so no equal ident can slip in between them.
            // An id of -1 skips the check: two such lines with equal idents both stay.
            if (message.id != -1 && MessageIdentInMessages(list, message))
            {
                return null;
            }

            if (addToTop)
            {
                list.Insert(0, message);
            }
            else
            {
                list.Add(message);
            }

            return message;
        }
    }

    public bool MessageIdentInMessages(IEnumerable<ChatMessage> messages, ChatMessage message)
    {
        lock (messagesLocker)
        {
            // Compares ident strings exactly and walks the list until the first match, so adding a
            // line costs one pass over the list when it is new.
            string ident = message.getIdent();
            foreach (ChatMessage other in messages)
            {
                if (other.getIdent() == ident)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Time ascending, then number.</summary>
    public static void SortMessages(CurrentContextForEvent context) => SortMessages(context.current_messages_queue);

    /// <summary>
    /// The number breaks ties because List.Sort is not stable. Lines (time 5, id 2), (5, 1), (3, 9)
    /// end as (3, 9), (5, 1), (5, 2). A null list is left alone.
    /// </summary>
    private static void SortMessages(List<ChatMessage>? list) => list?.Sort(static (a, b) => a.timestamp != b.timestamp ? a.timestamp.CompareTo(b.timestamp) : a.id.CompareTo(b.id));

    /// <summary>
    /// Both conditions must hold: a line with a sender name but time 0 still counts as a message.
    /// The history merge uses this to skip blank entries.
    /// </summary>
    public static bool IsEmptyMessage(ChatMessage message) => string.IsNullOrEmpty(message.sender_name) && message.timestamp < 1;

    /// <summary>
    /// Empties the list in place, so whoever holds SquadMessages sees it empty and keeps a valid
    /// reference.
    /// </summary>
    public void ClearSquadMessages()
    {
        lock (messagesLocker)
        {
            squadMessages.Clear();
        }
    }

    public void ClearGlobalChatMessages()
    {
        lock (messagesLocker)
        {
            globalChatMessages.Clear();
        }
    }

    /// <summary>Forgets every room's position and page count.</summary>
    public static void ResetChatsHistoryDownloadInfoData()
    {
        Paging.ChatsPos.Clear();
        Paging.PagesCount.Clear();
    }

    /// <summary>Forgets one room's position and page count; nothing calls it.</summary>
    public static void ClearChatHistoryDownloadInfoData(string roomName)
    {
        if (string.IsNullOrEmpty(roomName))
        {
            return;
        }

        Paging.ChatsPos.Remove(roomName);
        Paging.PagesCount.Remove(roomName);
    }

    public void ResetHistoryStates()
    {
        // Positions go together with the lists: a kept position would continue paging from the
        // middle of a history whose newer lines were just removed.
        ResetChatsHistoryDownloadInfoData();
        ClearSquadMessages();
        ClearGlobalChatMessages();
    }

    /// <summary>Removes the uid's first donation request from the squad list; nothing calls it.</summary>
    public bool deleteUserUnitsRequestFromMessages(string uid)
    {
        if (string.IsNullOrEmpty(uid))
        {
            return false;
        }

        lock (messagesLocker)
        {
            // Takes the match nearest the front of the list; a second request of the same uid
            // stays.
            int at = squadMessages.FindIndex(m => m.type == ChatMessageMode.DonateMessage && m.sender_uid == uid);
            if (at < 0)
            {
                return false;
            }

            squadMessages.RemoveAt(at);
            return true;
        }
    }

    /// <summary>
    /// The result -1 means no older page is known. It cannot be mistaken for a stored position,
    /// because ProcessRoomHistory stores only 0 and above; 0 itself is a real position.
    /// </summary>
    public static int MessagesPosDownload(string roomName) => !string.IsNullOrEmpty(roomName) && Paging.ChatsPos.TryGetValue(roomName, out int pos) ? pos : -1;

    public static bool AreThereMessagesToDownload(string roomName)
    {
        try
        {
            // A stored position is what marks an older page as available. The empty check comes
            // first because a null key would make the dictionary throw.
            return !string.IsNullOrEmpty(roomName) && Paging.ChatsPos.ContainsKey(roomName);
        }
        catch (Exception e)
        {
            qbLog.Warn(Tag, "AreThereMessagesToDownload -> roomName: " + roomName + "        _chatsPos: " + "{" + string.Join(",", Paging.ChatsPos.Select(p => JsonSerializer.Serialize(p.Key, ChatPagingJson.Default.String) + ":" + p.Value.ToString(CultureInfo.InvariantCulture))) + "}" + "       Exception: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Counts the pages handled for the room, including empty and unreadable ones; 0 for an unknown
    /// or empty name.
    /// </summary>
    public static int GetDownloadedHistoryPagesCount(string roomName) => !string.IsNullOrEmpty(roomName) && Paging.PagesCount.TryGetValue(roomName, out int count) ? count : 0;

    /// <summary>Asks for the room's next older page; the position asked for, or -1.</summary>
    public int LoadNextPos(string roomName, bool clearPos)
    {
        if (!SfStateMachingInOkStateWithLog("LoadNextPos"))
        {
            return -1;
        }

        // No stored position means the last page named no older one, or the position was already
        // used up by a call with clearPos.
        if (string.IsNullOrEmpty(roomName) || !Paging.ChatsPos.TryGetValue(roomName, out int pos))
        {
            qbLog.Info(Tag, "LoadNextPos -> room " + roomName + "  : nothing to load ...");
            return -1;
        }

        qbLog.Info(Tag, "Asking for part of history of room " + roomName + "     for pos = " + pos.ToString(CultureInfo.InvariantCulture));
        client?.SendExtension("history_for_pos", new SocketParams().PutUtfString("room_name", roomName).PutInt("pos", pos));
        // Clearing keeps a second call from asking for the same page before the answer. With
        // position 40 stored, the first call sends and returns 40, the next returns -1 until a
        // page brings a new position. Without clearing, both calls ask for 40.
        if (clearPos)
        {
            Paging.ChatsPos.Remove(roomName);
        }

        return pos;
    }

    /// <summary>Asks for every stored line of the room as one page; nothing calls it.</summary>
    public void AskForRoomFullHistory(string roomName)
    {
        if (!SfStateMachingInOkStateWithLog("AskForRoomFullHistory"))
        {
            return;
        }

        qbLog.Info(Tag, "Asking for full history of room " + roomName);
        client?.SendExtension("all_history", new SocketParams().PutUtfString("room_name", roomName));
    }

    /// <summary>
    /// Does nothing when no squad room is joined or the login state is not reached, as the room
    /// name is null then.
    /// </summary>
    public void AskForSquadFullHistory()
    {
        if (CurrentSquadRoomName is { } name)
        {
            AskForRoomFullHistory(name);
        }
    }

    public void AskForGlobalChatFullHistory()
    {
        if (CurrentGlobalChatRoomName is { } name)
        {
            AskForRoomFullHistory(name);
        }
    }

    public void SendChatMessageToSquad(string message, ChatMessageMode messageType, Action<ChatMessage>? params_processor = null)
    {
        if (!SfStateMachingInOkStateWithLog("SendChatMessageToSquad"))
        {
            return;
        }

        sendPublicMessageToRoom(message, SquadRoom, sendSenderUid: true, params_processor, messageType);
    }

    public void SendChatMessageToGlobalChat(string message)
    {
        if (!SfStateMachingInOkStateWithLog("SendChatMessageToGlobalChat"))
        {
            return;
        }

        // The message type passed here is only a start value: the processor replaces it with
        // GlobalChatMessage before the line is serialized, so that is the type sent and stored.
        sendPublicMessageToRoom(message, GlobalChatRoom, sendSenderUid: false, static m => m.type = ChatMessageMode.GlobalChatMessage, ChatMessageMode.Message);
    }

    public void sendPublicMessageToRoom(string message, SocketRoom? room, bool sendSenderUid, Action<ChatMessage>? params_processor, ChatMessageMode messageType)
    {
        if (!SfStateMachingInOkStateWithLog("sendPublicMessageToRoom"))
        {
            return;
        }

        qbLog.Internal(Tag, "Sending chat message: " + message);
        if (room is null)
        {
            qbLog.Debug(Tag, "Can't send message - not in room");
            return;
        }

        var chat = new ChatMessage { message = message, type = messageType };
        // The order matters: the defaults fill sender_uid, which may then be cleared, and
        // params_processor runs last so that it can override any field. The JSON is made only
        // after these steps.
        AddDefaultFieldsForMessage(chat);
        if (!sendSenderUid)
        {
            chat.sender_uid = null;
        }

        params_processor?.Invoke(chat);
        client?.SendPublicMessage(room.Id, chat.ToJson());
        // Any room other than the squad room is treated as global chat, for both the list and the
        // event.
        bool squad = room == SquadRoom;
        // The sender's line shows at once. If the server sends it back with the same ident, the
        // duplicate check drops the copy and no second event is raised.
        if (addChatMessageUniq(squad ? squadMessages : globalChatMessages, chat, addToTop: false) is not null)
        {
            RaiseNew(chat, squad);
        }
    }

    /// <summary>The fields every outgoing line carries, from <see cref="SenderInfo"/>.</summary>
    public void AddDefaultFieldsForMessage(ChatMessage message)
    {
        // Numbered before the sender is looked up, so a line without sender info still gets its
        // own number.
        message.id = messageId++;
        if (SenderInfo?.Invoke() is not { } sender)
        {
            return;
        }

        message.timestamp = sender.ServerTime;
        message.sender_uid = sender.Uid;
        // The name field carries the uid; the readable name goes into sender_display_name, which
        // falls back to Name when DisplayName is null.
        message.sender_name = sender.Uid;
        message.sender_display_name = sender.DisplayName ?? sender.Name;
        message.sender_level = sender.Level;
        message.locale = sender.Locale;
        message.sender_user_params = new Drevik.Accounts.UserParams { hasGoldenPass = sender.GoldenPass };
        if (sender.Squad is { } squad)
        {
            // An unnamed squad leaves out the three squad fields only. The fields set above stay,
            // and the caller still sends the line.
            if (string.IsNullOrEmpty(squad.Name))
            {
                qbLog.Warn(Tag, "Error adding default fields: squad name is empty!");
                return;
            }

            message.sender_squad_role = squad.Role;
            message.squad_id = squad.Id;
            message.sender_squad_name = squad.Name;
        }
    }

    /// <summary>Puts the squad room's name when one is known.</summary>
    public void AddSquadRoomNameToParams(SocketParams parameters)
    {
        if (SquadRoom is not { } room)
        {
            return;
        }

        if (string.IsNullOrEmpty(room.Name))
        {
            qbLog.Warn(Tag, "Error adding default fields: squad room name is empty!");
            return;
        }

        parameters.PutUtfString("squad_room_name", room.Name);
    }

    public void TranslateRequest(string? target, ChatMessage? chatMessage)
    {
        // A request goes out only with a target, a text and an ident; the ident is needed to match
        // the answer to its message.
        if (!SfStateMachingInOkStateWithLog("TranslateRequest") || chatMessage is null)
        {
            return;
        }

        string ident = chatMessage.getIdent();
        qbLog.Internal(Tag, string.Format(CultureInfo.InvariantCulture, "TranslateRequest. target: {0}, text: {1}, id: {2}", target, chatMessage.message, ident));
        if (string.IsNullOrEmpty(target))
        {
            qbLog.Warn(Tag, "target is empty");
            return;
        }

        if (string.IsNullOrEmpty(chatMessage.message))
        {
            qbLog.Warn(Tag, "text is empty");
            return;
        }

        if (string.IsNullOrEmpty(ident))
        {
            qbLog.Warn(Tag, "id is empty");
            return;
        }

        client?.SendExtension("translate_request", new SocketParams().PutUtfString("text", chatMessage.message).PutUtfString("target", target).PutUtfString("id", ident));
        // Asking again for the same ident replaces the entry, so the answer goes to the message
        // object passed last.
        messagesSentForTranslation[ident] = chatMessage;
    }

    private void ProcessTranslateMessage(SocketParams parameters)
    {
        qbLog.Debug(Tag, "Got translation: " + parameters.GetDump());
        string? id = parameters.GetUtfString("id");
        // Removing the entry while looking it up means a repeated answer, or one with an unknown
        // id, changes nothing and raises no event.
        if (id is null || !messagesSentForTranslation.Remove(id, out ChatMessage? message))
        {
            return;
        }

        // Labelled with the interface language read at this moment, when the answer arrives.
        message.TranslatedMessage = new ChatMessage.Translation(CurrentLocale(), parameters.GetUtfString("translation") ?? "");
        message.ShowTranslation = true;
        NotifyMessageTranslated(message);
    }

    private void ProcessRoomHistory(SocketParams parameters, CurrentContextForEvent context)
    {
        bool firstBatch = parameters.GetBool("first_batch");
        // A missing, non-int or negative "pos" becomes null, meaning no older page: -1 gives null,
        // 0 gives 0.
        int? pos = parameters.KindOf("pos") == SocketValueKind.Int && parameters.GetInt("pos") >= 0 ? parameters.GetInt("pos") : null;
        if (context.is_error || context.sourceRoom is not { } room || context.current_messages_queue is not { } list)
        {
            qbLog.Debug(Tag, "Can't evaluate current context for this event");
            return;
        }

        string? history = SmarfoxExtentions.GetStr(parameters, "history");
        bool empty = false;
        int received = 0;
        int added = 0;
        // An empty page can come as no text, an empty array or an array holding one empty object;
        // none of them is parsed.
        if (string.IsNullOrEmpty(history) || history == "[]" || history == "[{}]")
        {
            qbLog.Warn(Tag, "History is empty");
            empty = true;
        }
        else
        {
            try
            {
                // Measured before parsing so that an oversized page costs no parse. Throwing
                // JsonException sends it to the same handler as unreadable JSON.
                if (Encoding.UTF8.GetByteCount(history) > FrameCap)
                {
                    throw new JsonException("a history page over the frame cap");
                }

                List<ChatMessage> page = ChatMessage.PageFromJson(history);
                received = page.Count;
                foreach (ChatMessage message in page)
                {
                    // The first batch is appended and later pages go in at the front. Inserting
                    // page [a, b] one by one before [c] gives [b, a, c], which is why the sort
                    // after the loop is needed. When an ident is already in the list, the copy
                    // there is kept.
                    if (!IsEmptyMessage(message) && WithinTextCap(message) && addChatMessageUniq(list, message, addToTop: !firstBatch) is not null)
                    {
                        added++;
                    }
                }

                SortMessages(list);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                // A page that fails to parse adds nothing, but its position and count are still
                // recorded below, so paging can move past it.
                qbLog.Error(Tag, "History page could not be read: " + e.Message);
            }
        }

        qbLog.Internal(Tag, "Loaded history. Total recv: " + received.ToString(CultureInfo.InvariantCulture) + ". Added: " + added.ToString(CultureInfo.InvariantCulture));
        if (!string.IsNullOrEmpty(room.Name))
        {
            // Overwrites the room's position with the next older one, or removes it at the end of
            // the history so that AreThereMessagesToDownload turns false.
            if (pos is { } p)
            {
                Paging.ChatsPos[room.Name] = p;
            }
            else
            {
                Paging.ChatsPos.Remove(room.Name);
            }

            Paging.PagesCount[room.Name] = GetDownloadedHistoryPagesCount(room.Name) + 1;
        }

        // An empty page that names an older one is skipped: with pos 20, position 20 was stored
        // above, LoadNextPos asks for it right away, and listeners hear nothing yet. They are told
        // once a page has content or names no further position.
        if (empty && pos is not null)
        {
            LoadNextPos(room.Name, false);
            return;
        }

        if (room.GroupId == SocketProtocol.SquadGroup)
        {
            NotifySquadHistoryLoaded();
        }
        else
        {
            NotifyHistoryLoaded();
        }
    }

    private void OnPublicMessage(int roomId, string json, string sender)
    {
        // Wraps the bare room id as parameters so that the shared context builder picks the room
        // and its list.
        CurrentContextForEvent context = CurrentContextForEvent.Build(new SocketParams().PutInt(CurrentContextForEvent.RoomKey, roomId), SquadRoom, GlobalChatRoom, squadMessages, globalChatMessages);
        if (context.is_error || context.current_messages_queue is not { } list)
        {
            return;
        }

        TakeLiveMessage(json, list, context.sourceRoom == SquadRoom, sender);
    }

    private void ProcessMessageToRoom(SocketParams parameters, CurrentContextForEvent context)
    {
        if (context.is_error || context.current_messages_queue is not { } list)
        {
            qbLog.Debug(Tag, "Can't evaluate current context for this event");
            return;
        }

        string? json = parameters.GetUtfString("message");
        if (string.IsNullOrEmpty(json))
        {
            qbLog.Warn(Tag, "message is empty");
            return;
        }

        // No poster's name comes with this route, so null switches off the comparison with the
        // line's own sender_uid.
        TakeLiveMessage(json, list, context.sourceRoom == SquadRoom, sender: null);
    }

    private void TakeLiveMessage(string json, List<ChatMessage> list, bool squad, string? sender)
    {
        try
        {
            // The limit is in UTF-8 bytes, not characters: "é" counts as 2. It covers the whole
            // JSON and is checked before parsing; WithinTextCap then limits the text alone.
            if (Encoding.UTF8.GetByteCount(json) > SocketProtocol.MaxMessageBytes)
            {
                qbLog.Warn(Tag, "A chat line over " + SocketProtocol.MaxMessageBytes.ToString(CultureInfo.InvariantCulture) + " bytes was dropped");
                return;
            }

            ChatMessage message = ChatMessage.FromJson(json);
            if (!WithinTextCap(message))
            {
                return;
            }

            // The relay names who posted; a line claiming someone else is not taken.
            if (sender is not null && message.sender_uid is { } uid && uid != sender)
            {
                qbLog.Warn(Tag, "A chat line whose sender is not the one who posted it was dropped");
                return;
            }

            // Appended in order of arrival; the list is sorted by time only when a history page is
            // merged. A duplicate raises no event.
            if (addChatMessageUniq(list, message, addToTop: false) is not null)
            {
                RaiseNew(message, squad);
            }
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            // Caught here so that one malformed line is logged and dropped without breaking the
            // handling of the socket event.
            qbLog.Error(Tag, "Chat line could not be read: " + e.Message);
        }
    }

    private static bool WithinTextCap(ChatMessage message)
    {
        // A line without text passes, and so does one of exactly the limit. Live lines and history
        // pages both go through this check.
        if (message.message is { } text && Encoding.UTF8.GetByteCount(text) > SocketProtocol.MaxTextBytes)
        {
            qbLog.Warn(Tag, "A chat line with more than " + SocketProtocol.MaxTextBytes.ToString(CultureInfo.InvariantCulture) + " bytes of text was dropped");
            return false;
        }

        return true;
    }

    private static void RaiseNew(ChatMessage message, bool squad)
    {
        if (squad)
        {
            NotifyNewPublicMessage(message);
        }
        else
        {
            NotifyNewGlobalChatPublicMessage(message);
        }
    }

    private void OnRoomJoin(SocketRoom room, IReadOnlyList<string> users)
    {
        // Stored before any event is raised, so a listener that reads SquadRoom or SquadRoomUsers
        // can already find the room. Joining the same id again replaces the room and its user
        // list.
        joinedRooms[room.Id] = room;
        roomUsers[room.Id] = users.Select(u => new SocketUser(u)).ToList();
        if (room.GroupId == BattleGroup)
        {
            if (!room.IntVariables.TryGetValue(BattleIdVariable, out int battleId))
            {
                qbLog.Warn(Tag, "Battle room " + room.Name + " joined without its " + BattleIdVariable + " variable");
                // The join is still reported, with battle id -1, so CurrentBattleRoomId then reads
                // as no battle.
                battleId = BATTLE_UNDEFINED;
            }

            OnBattleRoomJoined(room.Name, battleId);
            return;
        }

        if (room.GroupId == SocketProtocol.SquadGroup)
        {
            NotifySquadRoomJoined(room.Name);
        }
        else
        {
            NotifyRoomJoined(room.Name);
        }
    }

    // The rooms are the connection's: a new one is told its rooms again.
    // The joined room of the lowest id that matches; asked on every answer (the ping's too), so no LINQ here.
    private SocketRoom? LowestJoined(Func<SocketRoom, bool> match)
    {
        SocketRoom? found = null;
        foreach (SocketRoom room in joinedRooms.Values)
        {
            // The lowest id makes the choice independent of dictionary order. The id is compared
            // first to save calls to the match: for ids 7, 3, 5 that all match, 7 is taken, 3
            // replaces it, and 5 is never tested.
            if ((found is null || room.Id < found.Id) && match(room))
            {
                found = room;
            }
        }

        return found;
    }

    private void ForgetRooms()
    {
        // Both tables are keyed by room id and must be emptied together. Message lists and paging
        // positions stay; ResetHistoryStates clears those.
        joinedRooms.Clear();
        roomUsers.Clear();
    }

    /// <summary>The chat pager's positions and page counts by room name, shared by every manager of the run.</summary>
    private sealed class ChatPaging
    {
        /// <summary>
        /// The position of the next older page to ask for; a room without an entry has none known.
        /// Keyed by name, not id, because the history requests name the room.
        /// </summary>
        public readonly Dictionary<string, int> ChatsPos = new(StringComparer.Ordinal);
        public readonly Dictionary<string, int> PagesCount = new(StringComparer.Ordinal);
    }
}
