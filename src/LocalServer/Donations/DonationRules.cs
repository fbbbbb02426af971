using System.Globalization;
using Drevik.Config.Accessors;
using Drevik.LocalServer.Socket;
using Drevik.Meta.Heroes;
using Engine.Json;

namespace Drevik.LocalServer.Donations;

/// <summary>
/// The game server's side of the card requests and donations. Each command is judged against the stored squads, the
/// player's world and the online sections read fresh under the online turn before anything changes; a refusal (its
/// text) changes nothing. Runs inside a scope of the rules, after the command's configured rules ran dry.
/// </summary>
public sealed class DonationRules
{
    public const string SendRequest = "send_request";
    public const string DonateUnit = "donate_unit";
    public const string TransferCards = "transfer_cards_from_online";
    public const string RefreshDailyLimit = "refresh_daily_donate_limit";
    public const string ResetRequest = "reset_donate_request";

    /// <summary>The squad command that ends the player's open card request (see <see cref="EndRequestOnLeave"/>).</summary>
    public const string SquadLeave = "squad_leave";

    /// <summary>The commands these rules carry out.</summary>
    public static readonly IReadOnlySet<string> Commands = new HashSet<string>(StringComparer.Ordinal)
    {
        SendRequest, DonateUnit, TransferCards, RefreshDailyLimit, ResetRequest,
    };

    /// <summary>
    /// The client's own hooks of these commands: they predict the change on the client's copies of the online
    /// sections, which a server does not hold, so the server's copy of the rules leaves them out.
    /// </summary>
    public static readonly IReadOnlySet<string> ClientPredictionModifiers = new HashSet<string>(StringComparer.Ordinal)
    {
        "sfs_create_request", "donate_to_recipient", "donate_to_recipient_arena", "donate_to_recipient_drevik",
        "donate_to_recipient_to_squad_war", "donate_daily_limit_update", "transfer_cards_from_online",
    };

    private const long DaySec = 86400;

    private readonly OnlineStates states;
    private readonly SocketSquadStore squads;

    /// <param name="states">The online sections and reservations.</param>
    /// <param name="squads">The stored squads.</param>
    /// <param name="stage">Whether the server runs as stage: only then does the request's reset run.</param>
    public DonationRules(OnlineStates states, SocketSquadStore squads, bool stage)
    {
        ArgumentNullException.ThrowIfNull(states);
        ArgumentNullException.ThrowIfNull(squads);
        this.states = states;
        this.squads = squads;
        Stage = stage;
    }

    public bool Stage { get; }

    /// <summary>The online sections and reservations these rules judge by.</summary>
    public OnlineStates States => states;

    /// <summary>Opens a batch's view of the online sections, holding the online turn until it is disposed.</summary>
    public DonationBatch Begin(string userId) => new(states, this, userId);

    /// <summary>What one donated card of the code takes from the daily budget: the rarity's constant; int.MaxValue without a rarity.</summary>
    public static int DonationValue(int code)
    {
        if (!CardsTable.AllCards().Any(c => c.Code == code))
        {
            return int.MaxValue;
        }

        try
        {
            return new CardsTable(code).GetLimit();
        }
        catch (InvalidCastException)
        {
            return int.MaxValue;
        }
    }

    /// <summary>
    /// Whether the player holds a copy of the card to give while keeping the card (count above 1, or 1 above level 1);
    /// <paramref name="received"/> counts copies already given to the player and not yet moved into its world.
    /// </summary>
    public static bool HasSpare(IDictionary<string, object?>? world, int code, long received = 0)
    {
        IDictionary<string, object?>? card = Child(Child(world, "cards"), code.ToString(CultureInfo.InvariantCulture));
        long count = Whole(card, "count") + Math.Max(0, received);
        return count > 1 || (count == 1 && Whole(card, "level") > 1);
    }

    /// <summary>
    /// Judges one donation command against the batch's view and the player's world and, when it stands, makes its
    /// change in both. Answers the refusal's text, or null.
    /// </summary>
    public string? Apply(DonationBatch batch, string cmd, JsonMap parameters, IDictionary<string, object?> world, long nowSec)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(world);
        try
        {
            return cmd switch
            {
                SendRequest => Request(batch, parameters, world, nowSec),
                DonateUnit => Donate(batch, parameters, world),
                TransferCards => Transfer(batch, parameters, world),
                RefreshDailyLimit => Refresh(batch, nowSec),
                ResetRequest => Reset(world),
                _ => cmd + " is not a donation command of these rules",
            };
        }
        catch (InvalidOperationException e)
        {
            // A constant the rules need is missing from the content: refused, and said.
            return e.Message;
        }
    }

    private string? Request(DonationBatch batch, JsonMap p, IDictionary<string, object?> world, long now)
    {
        if (squads.SquadOf(batch.UserId) is null)
        {
            return "the player is in no squad";
        }

        long requestAt = Whole(Child(Child(world, "user"), "squad"), "request_at");
        if (requestAt > now)
        {
            return string.Format(CultureInfo.InvariantCulture, "a request stands until {0}", requestAt);
        }

        if (Int(p, "unit_code") is not { } code)
        {
            return "unit_code is no whole number";
        }

        if (!CardsTable.AllCards().Any(c => c.Code == code) || Whole(Child(Child(world, "cards"), code.ToString(CultureInfo.InvariantCulture)), "level") < 1)
        {
            return "the player has no card " + code.ToString(CultureInfo.InvariantCulture);
        }

        DonationLimits limits = DonationLimits.Read();
        if (!limits.ByRarity.TryGetValue(new CardsTable(code).Rarity, out (int Total, int PerDonor) limit))
        {
            return "a request asks for a common, rare or epic card";
        }

        if (new CardItem(code).GetCardsLeftToMax(false, false) <= 0)
        {
            return "the card needs no more copies";
        }

        JsonMap online = batch.Online(batch.UserId);
        online[OnlineSection.Request] = new JsonMap { ["cc"] = code, ["l"] = limit.Total, ["ll"] = limit.Total, ["pl"] = 0, ["pt"] = 0, ["ul"] = limit.PerDonor };
        online[OnlineSection.Donors] = new JsonMap();
        Record(Record(world, "user"), "squad")["request_at"] = (int)Math.Min(int.MaxValue, now + limits.RequestCooldownSec);
        batch.MarkChanged(batch.UserId, Text(p, "online_token"));
        batch.DroppedRequests.Add(batch.UserId);
        return null;
    }

    private string? Donate(DonationBatch batch, JsonMap p, IDictionary<string, object?> world)
    {
        string recipient = Text(p, "recipient_uid");
        if (Int(p, "unit_code") is not { } code)
        {
            return "unit_code is no whole number";
        }

        // The socket reservation's token is the primary one; the command carries its secondary form.
        string token = Text(p, "online_token").TrimEnd('&');
        if (token.Length == 0 || batch.States.ReservationOf(token) is not { } reservation || batch.UsedTokens.Contains(token)
            || reservation.Donor != batch.UserId || reservation.Recipient != recipient || reservation.Code != code)
        {
            return "no standing reservation for this donation";
        }

        // A reservation past its minute still holds its place until a later one takes the pending places back, which
        // drops it: the command queue may send the gift a minute after the socket accepted it.
        JsonMap target = batch.Online(recipient);
        if (OnlineSection.Int(target, OnlineSection.Request, "cc") != code)
        {
            return "the request asks for another card now";
        }

        if (squads.SquadOf(batch.UserId) is not { } squad || squads.SquadOf(recipient)?.Id != squad.Id)
        {
            return "the recipient is not in the donor's squad";
        }

        if (!HasSpare(world, code))
        {
            return "the donor has no spare card of the code";
        }

        JsonMap own = batch.Online(batch.UserId);
        int value = DonationValue(code);
        if (OnlineSection.Int(own, OnlineSection.Daily, "l") < OnlineSection.Int(own, OnlineSection.Daily, "c") + value)
        {
            return "the donor's daily budget is spent";
        }

        // The reservation took its place from what is left; the gift turns the pending card into a given one.
        OnlineSection.Add(own, OnlineSection.Daily, "c", value);
        OnlineSection.Set(target, OnlineSection.Request, "pl", Math.Max(0, OnlineSection.Int(target, OnlineSection.Request, "pl") - 1));
        OnlineSection.Add(target, OnlineSection.Donors, batch.UserId, 1);
        OnlineSection.Add(target, OnlineSection.Received, code.ToString(CultureInfo.InvariantCulture), 1);
        string answered = Text(p, "online_token");
        batch.MarkChanged(batch.UserId, Text(p, "daily_donate_token") is { Length: > 0 } daily ? daily : answered);
        batch.MarkChanged(recipient, answered);
        batch.UsedTokens.Add(token);
        batch.Donations.Add((recipient, code, value));
        return null;
    }

    private static string? Transfer(DonationBatch batch, JsonMap p, IDictionary<string, object?> world)
    {
        if (!p.TryGetValue("units", out object? held) || held is not JsonMap units || units.Count == 0)
        {
            return "units is no map of card codes to counts";
        }

        JsonMap online = batch.Online(batch.UserId);
        var moves = new List<(string Code, int Count)>(units.Count);
        foreach ((string code, object? value) in units)
        {
            if (CommandBatch.Integer(value) is not long count || count < 1 || count > int.MaxValue)
            {
                return "the count of card " + code + " is not a whole number above 0";
            }

            if (OnlineSection.Int(online, OnlineSection.Received, code) < count)
            {
                return "fewer cards of " + code + " were received than asked";
            }

            moves.Add((code, (int)count));
        }

        IDictionary<string, object?> cards = Record(world, "cards");
        foreach ((string code, int count) in moves)
        {
            OnlineSection.Add(online, OnlineSection.Received, code, -count);
            IDictionary<string, object?> card = Record(cards, code);
            card["count"] = (int)Math.Min(int.MaxValue, Whole(card, "count") + count);
        }

        batch.MarkChanged(batch.UserId, Text(p, "online_token"));
        return null;
    }

    // Once a server day the budget starts again; a second refresh the same day changes nothing.
    private static string? Refresh(DonationBatch batch, long now)
    {
        JsonMap online = batch.Online(batch.UserId);
        long day = now / DaySec;
        if (online.TryGetValue(OnlineSection.Daily, out object? held) && held is JsonMap && OnlineSection.Int(online, OnlineSection.Daily, "d") == day)
        {
            return null;
        }

        online[OnlineSection.Daily] = new JsonMap { ["c"] = 0, ["l"] = DonationLimits.Read().DailyBudget, ["d"] = (int)day };
        batch.MarkChanged(batch.UserId, "");
        return null;
    }

    /// <summary>
    /// After a leave: the player's open card request was the left squad's. It goes (its limits, donors and
    /// reservations), so no one gives to it any more and the next squad never meets it, and the next request may
    /// be posted in the next squad at once. Cards already given and not yet taken stay the player's.
    /// </summary>
    public static void EndRequestOnLeave(DonationBatch batch, IDictionary<string, object?> world)
    {
        ArgumentNullException.ThrowIfNull(batch);
        JsonMap online = batch.Online(batch.UserId);
        bool hadRequest = online.Remove(OnlineSection.Request);
        bool hadDonors = online.Remove(OnlineSection.Donors);
        if (hadRequest || hadDonors)
        {
            batch.MarkChanged(batch.UserId, "");
            batch.DroppedRequests.Add(batch.UserId);
        }

        if (Child(Child(world, "user"), "squad") is { } squad && squad.ContainsKey("request_at"))
        {
            squad["request_at"] = 0;
        }
    }

    // A tester's shortcut: the next request may be posted at once.
    private string? Reset(IDictionary<string, object?> world)
    {
        if (!Stage)
        {
            return ResetRequest + " runs on a stage server only";
        }

        Record(Record(world, "user"), "squad")["request_at"] = 0;
        return null;
    }

    private static IDictionary<string, object?>? Child(IDictionary<string, object?>? parent, string key) =>
        parent is not null && parent.TryGetValue(key, out object? value) ? value as IDictionary<string, object?> : null;

    private static IDictionary<string, object?> Record(IDictionary<string, object?> parent, string key)
    {
        if (Child(parent, key) is { } found)
        {
            return found;
        }

        var made = new JsonMap();
        parent[key] = made;
        return made;
    }

    private static long Whole(IDictionary<string, object?>? parent, string key) =>
        parent is not null && parent.TryGetValue(key, out object? value) && CommandBatch.Integer(value) is long number ? number : 0;

    private static int? Int(JsonMap p, string key)
    {
        if (!p.TryGetValue(key, out object? v))
        {
            return null;
        }

        if (v is string text)
        {
            return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int parsed) ? parsed : null;
        }

        return CommandBatch.Integer(v) is long l && l is >= int.MinValue and <= int.MaxValue ? (int)l : null;
    }

    private static string Text(JsonMap p, string key) => p.TryGetValue(key, out object? v) && v is string text ? text : "";
}
