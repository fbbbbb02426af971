using System.Globalization;
using Drevik.Online.Socket;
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

    /// <summary>What one donated card of a code takes from the donor's daily allowance; the host sets the rules' answer.</summary>
    public Func<int, int> DonationValue { get; set; } = static _ => int.MaxValue;

    /// <summary>The server's clock, for the request's pending reservations.</summary>
    public Func<DateTimeOffset> Clock { get; set; } = static () => DateTimeOffset.UtcNow;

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
        string? why = DonationRefusal(session.User!, recipient, code, token);
        SocketParams answer = new SocketParams().PutUtfString("recipient_uid", recipient).PutUtfString("unit_code", codeText).PutUtfString("token", token);
        if (why is null)
        {
            session.Send(SocketProtocol.ExtensionResponse(DonateUnit, answer));
        }
        else
        {
            Logger.LogDebug("Socket donation refused: {Reason}", why);
            session.Send(SocketProtocol.ExtensionResponse(DonateLimitReached, answer));
        }

        return true;
    }

    /// <summary>Why <paramref name="donor"/> may not give one card of <paramref name="code"/> to the recipient's open request; null when it may.</summary>
    internal string? DonationRefusal(string donor, string recipient, int code, string token)
    {
        if (string.IsNullOrEmpty(token))
        {
            return "no token";
        }

        if (Squads.SquadOf(donor) is not { } squad || recipient == donor || Squads.SquadOf(recipient)?.Id != squad.Id)
        {
            return "the recipient is not in the donor's squad";
        }

        JsonMap? donorWorld = WorldOf(donor);
        JsonMap? card = Map(Map(donorWorld, "cards"), code.ToString(CultureInfo.InvariantCulture));
        long count = Number(card, "count");
        if (!(count > 1 || (count == 1 && Number(card, "level") > 1)))
        {
            return "the donor has no spare card of the code";
        }

        JsonMap? request = Map(Online(WorldOf(recipient)), "dnts");
        if (Number(request, "cc") != code)
        {
            return "the recipient asks for no card of the code";
        }

        long pending = Clock().ToUnixTimeSeconds() >= Number(request, "pt") ? Number(request, "pl") : 0;
        if (Number(request, "ll") + pending < 1)
        {
            return "the request is full";
        }

        if (Number(request, "ul") - Number(Map(Online(WorldOf(recipient)), "dntus"), donor) < 1)
        {
            return "the donor gave this request all it may";
        }

        JsonMap? daily = Map(Online(donorWorld), "ddl");
        long value = DonationValue(code);
        if (Number(daily, "l") < Number(daily, "c") + value)
        {
            return "the donor's daily allowance is spent";
        }

        return null;
    }

    /// <summary>
    /// After a stored batch: a raised online version goes to the player and its squad room; each applied
    /// donation tells the recipient and the squad's others.
    /// </summary>
    public void AfterCommit(CommittedBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        long version = CommittedBatch.OnlineVersion(batch.World);
        if (version > batch.OldOnlineVersion && batch.World.TryGetValue("online", out object? section) && section is IDictionary<string, object?> online)
        {
            string token = "";
            foreach (IDictionary<string, object?> command in batch.Applied)
            {
                if (command.TryGetValue("online_token", out object? t) && t is string text)
                {
                    token = text;
                }
            }

            SocketParams frame = SocketProtocol.ExtensionResponse(Onlines, new SocketParams()
                .PutUtfString("uid", batch.UserId)
                .PutUtfString("onlines_data", JsonTree.Write(online))
                .PutInt("version", (int)version)
                .PutUtfString("token", token));
            var told = new HashSet<string>(StringComparer.Ordinal) { batch.UserId };
            SessionOf(batch.UserId)?.Send(frame);
            if (Squads.SquadOf(batch.UserId) is { } squad && Room(SocketSquadStore.RoomName(squad.Id)) is { } room)
            {
                foreach ((string uid, SocketSession session) in room.Users)
                {
                    if (told.Add(uid))
                    {
                        session.Send(frame);
                    }
                }
            }
        }

        foreach (IDictionary<string, object?> command in batch.Applied)
        {
            if (command.TryGetValue("cmd", out object? name) && name as string == DonateUnit)
            {
                TellDonated(batch.UserId, Text(command, "recipient_uid"), command.TryGetValue("unit_code", out object? c) ? Convert.ToString(c, CultureInfo.InvariantCulture) ?? "" : "");
            }
        }
    }

    private void TellDonated(string donor, string recipient, string code)
    {
        SessionOf(recipient)?.Send(SocketProtocol.ExtensionResponse(UnitDonated, new SocketParams()
            .PutUtfString("donor_uid", donor)
            .PutUtfString("donor_name", donor)
            .PutUtfString("unit_code", code)
            .PutUtfString("donor_display_name", "")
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
    }

    private JsonMap? WorldOf(string uid) => store.LoadWorld(uid) is { } text ? JsonTree.Parse(text) as JsonMap : null;

    private static JsonMap? Online(JsonMap? world) => Map(world, "online");

    private static JsonMap? Map(JsonMap? parent, string key) => parent is not null && parent.TryGetValue(key, out object? value) ? value as JsonMap : null;

    private static long Number(JsonMap? parent, string key) =>
        parent is not null && parent.TryGetValue(key, out object? value) && CommandBatch.Integer(value) is long number ? number : 0;

    private static string Text(IDictionary<string, object?> map, string key) => map.TryGetValue(key, out object? value) && value is string text ? text : "";

    private static string Utf(SocketParams parameters, string key) =>
        parameters.KindOf(key) == SocketValueKind.Utf ? parameters.GetUtfString(key) ?? "" : "";
}
