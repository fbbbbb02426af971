using System.Globalization;
using Drevik.Online.Socket;
using Drevik.LocalServer.Donations;
using Engine.Json;

namespace Drevik.LocalServer.Socket;

// Card donations between squad members, judged from the server's own copies of both players' worlds, and the
// pushes a stored batch causes. The donor is always the session's user, never a name the request carries.
public sealed partial class SocketServer
{
    public const string SquadDonateUnits = "squad_donate_units";
    public const string DonateUnit = "donate_unit";
    public const string DonateLimitReached = "squad_donate_limit_reached";
    public const string Onlines = "onlines";
    public const string UnitDonated = "squad_unit_donated";
    public const string InfoUnitDonated = "info_unit_donated_by_someone_in_squad";

    /// <summary>The squad room's notices (text keys; their arguments are the players' shown names).</summary>
    public const string DonatedNotice = "squad_notice_card_given";
    public const string JoinedNotice = "squad_notice_member_joined";
    public const string LeftNotice = "squad_notice_member_left";

    /// <summary>What one donated card of a code takes from the donor's daily allowance; the host sets the rules' answer.</summary>
    public Func<int, int> DonationValue { get; set; } = static _ => int.MaxValue;

    /// <summary>The server's clock, for the request's pending reservations.</summary>
    public Func<DateTimeOffset> Clock { get; set; } = static () => DateTimeOffset.UtcNow;

    /// <summary>How long a reservation holds its place on a request, in seconds.</summary>
    public const int ReservationSec = 60;

    private OnlineStates? onlineStates;

    /// <summary>The players' online sections and the reservations; the host shares one with the protocol's donation rules.</summary>
    public OnlineStates OnlineStates
    {
        get => onlineStates ??= new OnlineStates(store);
        set => onlineStates = value;
    }

    // A request whose card code is no number is malformed: the answer is the error and the close.
    private bool TryDonationCommand(SocketSession session, string command, SocketParams parameters, out (SocketErrorCode Code, string Text)? refusal)
    {
        refusal = null;
        if (command != SquadDonateUnits)
        {
            return false;
        }

        string codeText = Utf(parameters, "unit_code");
        if (!int.TryParse(codeText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int code))
        {
            refusal = (SocketErrorCode.BadPayload, "a donation whose card code is no number");
            return true;
        }

        string recipient = Utf(parameters, "requester_uid");
        string token = Utf(parameters, "token");
        string? why = Reserve(session.User!, recipient, code, token, out JsonMap? reserved);
        SocketParams answer = new SocketParams().PutUtfString("recipient_uid", recipient).PutUtfString("unit_code", codeText).PutUtfString("token", token);
        if (why is null)
        {
            // The donor hears its answer first; the request's new state follows to everyone.
            session.Send(SocketProtocol.ExtensionResponse(DonateUnit, answer));
            PushOnline(recipient, reserved!, token);
        }
        else
        {
            Logger.LogDebug("Socket donation refused: {Reason}", why);
            session.Send(SocketProtocol.ExtensionResponse(DonateLimitReached, answer));
        }

        return true;
    }

    /// <summary>
    /// Reserves one card of <paramref name="code"/> from <paramref name="donor"/> for the recipient's open request
    /// under <paramref name="token"/>: expired reservations come back first, then the place is held for
    /// <see cref="ReservationSec"/>; <paramref name="reserved"/> is the recipient's new section, for its squad to
    /// hear. Answers why not, or null.
    /// </summary>
    public string? Reserve(string donor, string recipient, int code, string token, out JsonMap? reserved)
    {
        reserved = null;
        ArgumentNullException.ThrowIfNull(donor);
        ArgumentNullException.ThrowIfNull(recipient);
        ArgumentNullException.ThrowIfNull(token);
        JsonMap target;
        lock (OnlineStates.Turn)
        {
            target = OnlineStates.Read(recipient);
            long now = Clock().ToUnixTimeSeconds();
            if (DonationRefusal(donor, recipient, code, token, target, now) is { } why)
            {
                return why;
            }

            if (OnlineSection.RestoreExpired(target, now))
            {
                OnlineStates.DropFor(recipient);
            }

            OnlineSection.Set(target, OnlineSection.Request, "ll", OnlineSection.Int(target, OnlineSection.Request, "ll") - 1);
            OnlineSection.Set(target, OnlineSection.Request, "pl", OnlineSection.Int(target, OnlineSection.Request, "pl") + 1);
            OnlineSection.Set(target, OnlineSection.Request, "pt", now + ReservationSec);
            OnlineSection.Bump(target);
            OnlineStates.Save(new Dictionary<string, JsonMap>(StringComparer.Ordinal) { [recipient] = target });
            OnlineStates.Reserve(token, new Reservation(donor, recipient, code));
        }

        reserved = target;
        return null;
    }

    /// <summary>
    /// One of the server's own players gives one card of <paramref name="code"/> to the recipient's open request at
    /// once, through the same check as anyone's reservation: the request, the donor's cap and daily budget take it,
    /// the recipient receives it, and the squad hears it as any donation. Answers why not, or null.
    /// </summary>
    public string? GiveAsServerUser(string donor, string recipient, int code)
    {
        JsonMap target;
        JsonMap own;
        int value;
        lock (OnlineStates.Turn)
        {
            if (!OnlineStates.IsHeld(donor))
            {
                return "the donor is not one of the server's own players";
            }

            target = OnlineStates.Read(recipient);
            long now = Clock().ToUnixTimeSeconds();
            string token = "server-" + Guid.NewGuid().ToString("N");
            if (DonationRefusal(donor, recipient, code, token, target, now) is { } why)
            {
                return why;
            }

            if (OnlineSection.RestoreExpired(target, now))
            {
                OnlineStates.DropFor(recipient);
            }

            value = DonationValue(code);
            own = OnlineStates.Read(donor);
            OnlineSection.Add(own, OnlineSection.Daily, "c", value);
            OnlineSection.Bump(own);
            OnlineSection.Add(target, OnlineSection.Request, "ll", -1);
            OnlineSection.Add(target, OnlineSection.Donors, donor, 1);
            OnlineSection.Add(target, OnlineSection.Received, code.ToString(CultureInfo.InvariantCulture), 1);
            OnlineSection.Bump(target);
            OnlineStates.Save(new Dictionary<string, JsonMap>(StringComparer.Ordinal) { [donor] = own, [recipient] = target });
        }

        PushOnline(donor, own, "");
        PushOnline(recipient, target, "");
        Squads.CountServerPlayerDonation(donor, value, Drevik.LocalServer.Squads.SquadWeek.Of(Clock().ToUnixTimeSeconds()));
        TellDonated(donor, recipient, code.ToString(CultureInfo.InvariantCulture));
        return null;
    }

    /// <summary>
    /// Posts a card request line (<see cref="Drevik.Chat.ChatMessageMode.DonateMessage"/>, the card code as its text)
    /// as the member into its squad room, stored and relayed; the server's own players' lines keep their own name.
    /// </summary>
    public bool PostRequest(string user, int code)
    {
        if (Squads.SquadOf(user) is not { } squad)
        {
            return false;
        }

        // Stored even while nobody sits in the room: members read it in the room's history.
        SocketChatRoom room = SquadRoom(squad.Id);

        DateTimeOffset now = Clock();
        var line = new Drevik.Chat.ChatMessage
        {
            id = -1,
            type = Drevik.Chat.ChatMessageMode.DonateMessage,
            message = code.ToString(CultureInfo.InvariantCulture),
            sender_uid = user,
            timestamp = (int)now.ToUnixTimeSeconds(),
            sf_timestamp = now.ToUnixTimeMilliseconds(),
        };
        Stamp(line, user);
        line.sender_display_name ??= Squads.Member(user)?.Name;
        Relay(room, line, user);
        return true;
    }

    /// <summary>Why <paramref name="donor"/> may not give one card of <paramref name="code"/> to the recipient's open request; null when it may.</summary>
    internal string? DonationRefusal(string donor, string recipient, int code, string token, JsonMap request, long now)
    {
        if (string.IsNullOrEmpty(token))
        {
            return "no token";
        }

        if (OnlineStates.ReservationOf(token) is not null)
        {
            return "the token names a reservation already";
        }

        if (Squads.SquadOf(donor) is not { } squad || recipient == donor || Squads.SquadOf(recipient)?.Id != squad.Id)
        {
            return "the recipient is not in the donor's squad";
        }

        // The server's own players keep no world: they have a card of every kind to spare. A player's copies given to
        // it and not yet moved into its world are its own: its game shows them at once, and its batch moving them
        // comes before the gift's commit, which checks the world alone.
        bool held = OnlineStates.IsHeld(donor);
        JsonMap? donorWorld = held ? null : WorldOf(donor);
        if (!held && !DonationRules.HasSpare(donorWorld, code, OnlineSection.Int(OnlineStates.Read(donor), OnlineSection.Received, code.ToString(CultureInfo.InvariantCulture))))
        {
            return "the donor has no spare card of the code";
        }

        if (OnlineSection.Int(request, OnlineSection.Request, "cc") != code)
        {
            return "the recipient asks for no card of the code";
        }

        // Reservations whose time passed count as free again.
        long pending = OnlineSection.Int(request, OnlineSection.Request, "pt") < now ? OnlineSection.Int(request, OnlineSection.Request, "pl") : 0;
        if (OnlineSection.Int(request, OnlineSection.Request, "ll") + pending < 1)
        {
            return "the request is full";
        }

        if (OnlineSection.Int(request, OnlineSection.Request, "ul") - OnlineSection.Int(request, OnlineSection.Donors, donor) < 1)
        {
            return "the donor gave this request all it may";
        }

        JsonMap? own = held ? OnlineStates.Read(donor) : Online(donorWorld);
        long value = DonationValue(code);
        if (OnlineSection.Int(own, OnlineSection.Daily, "l") < OnlineSection.Int(own, OnlineSection.Daily, "c") + value)
        {
            return "the donor's daily allowance is spent";
        }

        return null;
    }

    /// <summary>
    /// After a stored batch: each online section it changed goes to its player and that player's squad room with
    /// the change's token; each donation tells the recipient, the squad's others and the squad room.
    /// </summary>
    public void AfterCommit(CommittedBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        foreach ((string uid, JsonMap online, string token) in batch.Onlines)
        {
            PushOnline(uid, online, token);
        }

        foreach ((string recipient, int code, int value) in batch.Donations)
        {
            TellDonated(batch.UserId, recipient, code.ToString(CultureInfo.InvariantCulture));
        }

        // A stored request shows in the squad chat as the member's request line.
        foreach (IDictionary<string, object?> command in batch.Applied)
        {
            if (command.TryGetValue("cmd", out object? name) && name as string == DonationRules.SendRequest
                && command.TryGetValue("unit_code", out object? code) && CommandBatch.Integer(code) is long card && card is > 0 and <= int.MaxValue)
            {
                PostRequest(batch.UserId, (int)card);
            }
        }
    }

    /// <summary>A player's new online section to the player and its squad room's users, each once.</summary>
    public void PushOnline(string uid, JsonMap online, string token)
    {
        ArgumentNullException.ThrowIfNull(online);
        SocketParams frame = SocketProtocol.ExtensionResponse(Onlines, new SocketParams()
            .PutUtfString("uid", uid)
            .PutUtfString("onlines_data", JsonTree.Write(online))
            .PutInt("version", (int)OnlineSection.VersionOf(online))
            .PutUtfString("token", token));
        var told = new HashSet<string>(StringComparer.Ordinal) { uid };
        SessionOf(uid)?.Send(frame);
        if (Squads.SquadOf(uid) is { } squad && Room(SocketSquadStore.RoomName(squad.Id)) is { } room)
        {
            foreach ((string user, SocketSession session) in room.Users)
            {
                if (told.Add(user))
                {
                    session.Send(frame);
                }
            }
        }
    }

    private void TellDonated(string donor, string recipient, string code)
    {
        SessionOf(recipient)?.Send(SocketProtocol.ExtensionResponse(UnitDonated, new SocketParams()
            .PutUtfString("donor_uid", donor)
            .PutUtfString("donor_name", donor)
            .PutUtfString("unit_code", code)
            .PutUtfString("donor_display_name", DisplayName(donor))
            .PutUtfString("donor_xbox_id", "")));
        if (Squads.SquadOf(donor) is not { } squad)
        {
            return;
        }

        SocketParams info = SocketProtocol.ExtensionResponse(InfoUnitDonated, new SocketParams()
            .PutUtfString("donor_uid", donor)
            .PutUtfString("recipient_uid", recipient)
            .PutUtfString("unit_code", code));
        foreach (string member in Squads.Members(squad.Id))
        {
            if (member != recipient)
            {
                SessionOf(member)?.Send(info);
            }
        }

        PostNotice(SquadRoom(squad.Id).Name, DonatedNotice, [DisplayName(donor), DisplayName(recipient)], Drevik.Chat.ChatMessage.MessageToRoomBackgroundType.Green);
    }

    // The chosen name shows; a player without one shows its id.
    private string DisplayName(string uid) =>
        store.NameOf(uid) is { Length: > 0 } chosen ? chosen : Squads.Member(uid)?.Name is { Length: > 0 } listed ? listed : uid;

    /// <summary>The player's stored world, or null.</summary>
    public JsonMap? WorldOfPlayer(string uid) => WorldOf(uid);

    private JsonMap? WorldOf(string uid) => store.LoadWorld(uid) is { } text ? JsonTree.Parse(text) as JsonMap : null;

    private static JsonMap? Online(JsonMap? world) => Map(world, "online");

    private static JsonMap? Map(JsonMap? parent, string key) => parent is not null && parent.TryGetValue(key, out object? value) ? value as JsonMap : null;

    private static long Number(JsonMap? parent, string key) =>
        parent is not null && parent.TryGetValue(key, out object? value) && CommandBatch.Integer(value) is long number ? number : 0;

    private static string Text(IDictionary<string, object?> map, string key) => map.TryGetValue(key, out object? value) && value is string text ? text : "";

    private static string Utf(SocketParams parameters, string key) =>
        parameters.KindOf(key) == SocketValueKind.Utf ? parameters.GetUtfString(key) ?? "" : "";
}
