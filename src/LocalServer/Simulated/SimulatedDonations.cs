using System.Globalization;
using Drevik.LocalServer.Donations;
using Drevik.LocalServer.Socket;
using Engine.Json;

namespace Drevik.LocalServer.Simulated;

/// <summary>
/// The server's own squad members take part in donations while a real member sits in their squad room: a present
/// one gives a real member's open request a card every 15–40 s, and now and then one asks for a card a real member
/// owns. Each gift goes through the socket server's own check; everything runs on the server clock with one seeded
/// generator.
/// </summary>
public sealed class SimulatedDonations
{
    public const int MinGiveSec = 15;
    public const int MaxGiveSec = 40;
    public const int MinAskSec = 60;
    public const int MaxAskSec = 240;

    private const long DaySec = 86400;

    private readonly SocketServer socket;
    private readonly IReadOnlySet<string> own;
    private readonly Func<DateTimeOffset> clock;
    private readonly Func<int, ((int Total, int PerDonor)? Request, int DailyBudget)> limits;
    private readonly Random random;
    private readonly Lock turn = new();
    private readonly Dictionary<string, long> nextGive = new(StringComparer.Ordinal);
    private readonly Dictionary<int, long> nextAsk = [];

    /// <param name="socket">The socket server, its squads, rooms and online sections.</param>
    /// <param name="own">The server's own members by uid.</param>
    /// <param name="clock">The server clock.</param>
    /// <param name="limits">A card's request limits and the daily budget, by the rules.</param>
    /// <param name="seed">Seeds the generator.</param>
    public SimulatedDonations(SocketServer socket, IReadOnlySet<string> own, Func<DateTimeOffset> clock, Func<int, ((int Total, int PerDonor)? Request, int DailyBudget)> limits, int seed)
    {
        ArgumentNullException.ThrowIfNull(socket);
        ArgumentNullException.ThrowIfNull(own);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(limits);
        this.socket = socket;
        this.own = own;
        this.clock = clock;
        this.limits = limits;
        random = new Random(seed);
    }

    /// <summary>One turn: gifts and requests that came due. Call it often (the server calls it every second).</summary>
    public void Tick()
    {
        lock (turn)
        {
            long now = clock().ToUnixTimeSeconds();
            foreach (Squads.SquadRecord squad in socket.Squads.AllSquads())
            {
                if (socket.Room(SocketSquadStore.RoomName(squad.Id)) is not { } room || room.Users.IsEmpty)
                {
                    continue;
                }

                List<string> present = socket.Squads.Members(squad.Id).Where(m => own.Contains(m) && socket.IsServerUserPresent(squad.Id, m)).ToList();
                if (present.Count == 0)
                {
                    continue;
                }

                foreach (string mate in present)
                {
                    Ready(mate, now);
                }

                foreach (string real in room.Users.Keys.ToList())
                {
                    Give(real, present, now);
                }

                Ask(squad.Id, room.Users.Keys.ToList(), present, now);
            }
        }
    }

    // A server member's section holds its daily budget, started again each server day.
    private void Ready(string mate, long now)
    {
        socket.OnlineStates.Hold(mate);
        lock (socket.OnlineStates.Turn)
        {
            JsonMap online = socket.OnlineStates.Read(mate);
            if (OnlineSection.Int(online, OnlineSection.Daily, "d") == now / DaySec && online.ContainsKey(OnlineSection.Daily))
            {
                return;
            }

            online[OnlineSection.Daily] = new JsonMap { ["c"] = 0, ["l"] = limits(0).DailyBudget, ["d"] = (int)(now / DaySec) };
            OnlineSection.Bump(online);
            socket.OnlineStates.Save(new Dictionary<string, JsonMap>(StringComparer.Ordinal) { [mate] = online });
        }
    }

    private void Give(string real, List<string> present, long now)
    {
        int code = (int)OnlineSection.Int(socket.OnlineStates.Read(real), OnlineSection.Request, "cc");
        if (code <= 0)
        {
            nextGive.Remove(real);
            return;
        }

        if (!nextGive.TryGetValue(real, out long due))
        {
            nextGive[real] = now + random.Next(MinGiveSec, MaxGiveSec + 1);
            return;
        }

        if (due > now)
        {
            return;
        }

        nextGive[real] = now + random.Next(MinGiveSec, MaxGiveSec + 1);
        string mate = present[random.Next(present.Count)];
        if (socket.GiveAsServerUser(mate, real, code) is { } why)
        {
            socket.Logger.LogDebug("A simulated gift was refused: {Reason}", why);
        }
    }

    // One open request of the server's members at a time, for a card a real member of the room owns.
    private void Ask(int squad, List<string> reals, List<string> present, long now)
    {
        if (!nextAsk.TryGetValue(squad, out long due))
        {
            nextAsk[squad] = now + random.Next(MinAskSec, MaxAskSec + 1);
            return;
        }

        if (due > now)
        {
            return;
        }

        nextAsk[squad] = now + random.Next(MinAskSec, MaxAskSec + 1);
        if (present.Exists(m => OnlineSection.Int(socket.OnlineStates.Read(m), OnlineSection.Request, "ll") > 0))
        {
            return;
        }

        string real = reals[random.Next(reals.Count)];
        List<int> owned = OwnedCards(real).Where(c => limits(c).Request is not null).ToList();
        if (owned.Count == 0)
        {
            return;
        }

        int code = owned[random.Next(owned.Count)];
        (int total, int perDonor) = limits(code).Request!.Value;
        string asker = present[random.Next(present.Count)];
        JsonMap online;
        lock (socket.OnlineStates.Turn)
        {
            online = socket.OnlineStates.Read(asker);
            online[OnlineSection.Request] = new JsonMap { ["cc"] = code, ["l"] = total, ["ll"] = total, ["pl"] = 0, ["pt"] = 0, ["ul"] = perDonor };
            online[OnlineSection.Donors] = new JsonMap();
            OnlineSection.Bump(online);
            socket.OnlineStates.Save(new Dictionary<string, JsonMap>(StringComparer.Ordinal) { [asker] = online });
            socket.OnlineStates.DropFor(asker);
        }

        socket.PushOnline(asker, online, "");
        socket.PostRequest(asker, code);
    }

    private List<int> OwnedCards(string uid)
    {
        var owned = new List<int>();
        if (socket.WorldOfPlayer(uid) is not { } world || !world.TryGetValue("cards", out object? held) || held is not JsonMap cards)
        {
            return owned;
        }

        foreach ((string key, object? value) in cards)
        {
            if (value is JsonMap card && card.TryGetValue("level", out object? level) && CommandBatch.Integer(level) is >= 1
                && int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int code))
            {
                owned.Add(code);
            }
        }

        return owned;
    }
}
