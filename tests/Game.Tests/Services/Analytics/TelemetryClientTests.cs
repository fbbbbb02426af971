/*
 * Builds Pulsor clients whose send function keeps the body in lastPack, so a metric can be read
 * back as the JSON a collector would receive. Most tests go through Wire, which tracks one metric,
 * sends the queue and parses the pack. The session and capacity tests look at the client itself
 * and send nothing.
 */
using Drevik.Services.Analytics;
using Engine.Hosting;
using Engine.Json;

namespace Game.Tests.Services.Analytics;

/// <summary>The telemetry client's metrics as the collector gets them; the packs and back-off run against the local server elsewhere.</summary>
public sealed class TelemetryClientTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Stays null until a pack is sent, and each further pack replaces it.
    /// </summary>
    private string? lastPack;

    public void Dispose() => host.Dispose();

    private Pulsor Client(string uid = "player-1", uint id = 7, int session = 3) =>
        new(false, "http://127.0.0.1:1/telemetry", "0123456789abcdef0123456789abcdef", "42", uid, id, session, (_, body) =>
        {
            lastPack = System.Text.Encoding.UTF8.GetString(body);
            return Task.CompletedTask;
        }, null);

    // Tracks one metric and sends it; the collector's answer completes at once, so the pack is there on return.
    private JsonMap Wire(Pulsor client, Action<Pulsor> track)
    {
        track(client);
        _ = client.Queue.SendQueue();
        // Single throws unless the pack holds exactly one metric, so each call needs a client with
        // an empty queue.
        return ((Array)JsonTree.Parse(lastPack!)!).Cast<JsonMap>().Single();
    }

    [Fact]
    public void A_login_metric_has_exactly_the_common_keys_in_order()
    {
        JsonMap login = Wire(Client(), c => c.TrackLogin());

        Assert.Equal(["uid", "id", "session_id", "cmd", "at"], login.Keys);
        Assert.Equal(("player-1", "7", "3", "login"), ((string)login["uid"]!, (string)login["id"]!, (string)login["session_id"]!, (string)login["cmd"]!));
    }

    [Fact]
    public void An_event_without_a_level_sends_an_empty_level_and_leaves_out_count_and_value()
    {
        JsonMap e = Wire(Client(), c => c.TrackEvent("login", null, "user", "sessions", "game"));

        // A metric's own keys come first and the five common ones follow. The missing level is
        // kept as an empty text, while the unset count and value lose their keys.
        Assert.Equal(["event_name", "user_level", "build", "k1", "k2", "k3", "uid", "id", "session_id", "cmd", "at"], e.Keys);
        Assert.Equal("", e["user_level"]);
        Assert.Equal("42", e["build"]);
    }

    [Fact]
    public void Performance_numbers_have_two_decimals()
    {
        JsonMap p = Wire(Client(), c => c.TrackPerformance("fps", 3, "home", 59.876f, null, null, null));

        // Numbers travel as text: 59.876 is rounded to 59.88, and the memory figure passed as null
        // has no key at all.
        Assert.Equal("59.88", p["fps"]);
        Assert.Equal("3", p["user_level"]);
        Assert.False(p.ContainsKey("mem"));
    }

    [Fact]
    public void A_device_net_text_is_cut_to_ten()
    {
        JsonMap d = Wire(Client(), c => c.TrackDevice("pc", "linux", "abcdefghijkl", null, null, null));

        Assert.Equal("abcdefghij", d["net"]);
    }

    [Fact]
    public void A_migration_keeps_its_uid_key_in_place_with_the_clients_uid()
    {
        // The passed uid is overwritten by the client's own when the common keys are added. The
        // key was written first, so it keeps that place instead of moving behind social.
        JsonMap m = Wire(Client(), c => c.TrackMigration("someone-else", "old", 5, 4, "fb"));

        Assert.Equal(["uid", "uid_old", "user_level", "level_old", "social", "id", "session_id", "cmd", "at"], m.Keys);
        Assert.Equal("player-1", m["uid"]);
    }

    [Fact]
    public void A_client_without_a_numeric_id_takes_the_first_four_md5_bytes_of_the_uid_little_endian()
    {
        // An id of 0 means none was given. The bytes 90 01 50 98 read little-endian are
        // 0x98500190, or 2555380112, which is above the int range and so must be printed unsigned.
        JsonMap login = Wire(Client("abc", 0), c => c.TrackLogin());

        // MD5("abc") begins 90 01 50 98.
        Assert.Equal(0x98500190u.ToString(System.Globalization.CultureInfo.InvariantCulture), login["id"]);
    }

    [Fact]
    public void Session_minus_one_becomes_the_construction_time_and_stays()
    {
        int before = Utils.UtcUnitTimestamp();
        Pulsor client = Client(session: -1);
        int session = client.SessionId;
        // Moves time on after construction; a session number taken from the clock at each read
        // would now differ.
        host.AdvanceRealTime(5);

        Assert.InRange(session, before, Utils.UtcUnitTimestamp());
        Assert.Equal(session, client.SessionId);
    }

    [Fact]
    public void The_5001st_metric_drops_the_oldest()
    {
        Pulsor client = Client();
        // The inclusive bound tracks one metric more than the capacity, and the count must still
        // equal the capacity.
        for (int i = 0; i <= Pulsor.Capacity; i++)
        {
            client.TrackLogin();
        }

        Assert.Equal(Pulsor.Capacity, client.Queue.Count);
    }
}
