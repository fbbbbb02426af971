/*
 * Follows a card donation through OnlineStateManager, which lays predicted changes over the state
 * the server sent. Online seeds a player's server state, a reservation or command hook adds
 * patches under a token, and Read returns the value with the patches applied. A prediction then
 * ends by acceptance, refusal, failure to send or loss of the socket, and the tests compare the
 * values and patch_history afterwards. The store is a singleton and the GameMain events are
 * static, so seeding with Online comes before a test relies on a player's state.
 */
using Drevik.Accounts;
using Drevik.Config;
using Drevik.Connection.Queue;
using Drevik.Protocol;
using Quorbin.Core.Di;
using Drevik.Meta.Squads;
using Drevik.Model.Processor;
using Drevik.Online;
using Drevik.UI.Root;
using Drevik.UI.Squads;
using Drevik.UI.Tools;
using Engine.Json;
using Game.Tests.Core.Timing;
using Game.Tests.Model.Processor;
using Quorbin.Core.Timing;

namespace Game.Tests.Online;

/// <summary>
/// The donor's reservation on a mate's request, the command hooks on both sides, the refused and unsent
/// donations, and received cards taken into the world. Card 1 is common (value 1), card 2 rare (value 5); the
/// server clock reads 100.
/// </summary>
public sealed class DonationTests : IDisposable
{
    /// <summary>
    /// Some JSON texts below spell "me" out as a donor key, so this constant has to keep the same
    /// value.
    /// </summary>
    private const string Me = "me";
    private const string Mate = "mate";
    private const int Now = 100;

    /// <summary>
    /// The rows of donate_unit run in order: the count must be at least 1 before 1 is subtracted,
    /// and the two donation hooks follow.
    /// </summary>
    private const string Config = """
        {"configs":{
          "items":{"40101":{"code":40101,"classes":["base"]}},
          "actions":{"base":{"-1":{
            "transfer_cards_from_online":[{"modifier":"transfer_cards_from_online"}],
            "send_request":[{"modifier":"sfs_create_request"}],
            "donate_unit":[
              {"modifier":"above_equal","class":"cards","object":"@unit_code","name":"count","value":"1"},
              {"modifier":"subtract","class":"cards","object":"@unit_code","name":"count","value":"1"},
              {"modifier":"donate_to_recipient_drevik"},
              {"modifier":"donate_daily_limit_update"}]}}},
          "Cards":{"1":{"Rarity":"Common"},"2":{"Rarity":"Rare"}},
          "constants":{"common_donate_value":{"int_value":1},"rare_donate_value":{"int_value":5},
            "donate_request_cooldown_sec":{"type_prefix":"int_","int_value":1200}}
        }}
        """;

    private readonly JobTestHost host = new();
    private readonly ProcessorFixture fixture = new(Config, """{"cards":{"1":{"count":3,"level":1}},"user":{"other":{}}}""");
    /// <summary>
    /// Kept in a field because ClearSource is handed the same delegate that SetSource received.
    /// </summary>
    private readonly Func<int> clock = static () => Now;
    private readonly OnlineStateManager store = OnlineStateManager.Instance;

    public DonationTests()
    {
        // The online store's clock and the processor's time source get the same function, so
        // reservations and commands agree on the time 100.
        ServerClock.SetSource(clock);
        ProcessorHost.ServerTimeSec = clock;
        UserInfo user = UserInfo.instance!;
        // Several calls below name no donor and work on the player's own state, so the user id
        // must equal the key under which that state is seeded.
        user.setPreferedUserId(Me, static () => { });
        user.userName = "Me";
    }

    public void Dispose()
    {
        ServerClock.ClearSource(clock);
        fixture.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// In the second row the 2 in pl have lapsed and go back to ll: 3 + 2 - 1 = 4, and pl restarts
    /// at 1. A granted reservation sets pt to 100 + 60 = 160. For card 2, worth 5, a counter of 6
    /// would reach 11 and is refused, while 5 reaches exactly the budget of 10 and passes.
    /// </summary>
    public static TheoryData<string, string, ReserverResultCode, int, int, int> Reservations => new()
    {
        // mate's request, my daily budget; code; ll, pl, pt read afterwards
        // Pending places standing until this very second keep their place; one second earlier they are free again.
        { """{"cc":1,"ll":3,"pl":2,"pt":100,"ul":2}""", """{"l":10,"c":0}""", ReserverResultCode.ok, 2, 3, 160 },
        { """{"cc":1,"ll":3,"pl":2,"pt":99,"ul":2}""", """{"l":10,"c":0}""", ReserverResultCode.ok, 4, 1, 160 },
        { """{"cc":1,"ll":1,"pl":0,"pt":0,"ul":2}""", """{"l":10,"c":0}""", ReserverResultCode.ok, 0, 1, 160 },
        { """{"cc":1,"ll":0,"pl":1,"pt":150,"ul":2}""", """{"l":10,"c":0}""", ReserverResultCode.no_limit_left, 0, 1, 150 },
        { """{"cc":2,"ll":3,"pl":0,"pt":0,"ul":2}""", """{"l":10,"c":6}""", ReserverResultCode.no_daily_limit_left, 3, 0, 0 },
        { """{"cc":2,"ll":3,"pl":0,"pt":0,"ul":2}""", """{"l":10,"c":5}""", ReserverResultCode.ok, 2, 1, 160 },
    };

    [Theory]
    [MemberData(nameof(Reservations))]
    public void A_reservation_predicts_the_request_or_leaves_it_as_the_server_said(string request, string daily, ReserverResultCode code, int ll, int pl, int pt)
    {
        Online(Mate, """{"dnts":""" + request + "}");
        Online(Me, """{"ddl":""" + daily + "}");
        int card = store.GetOnline(Mate)!.GetRequestedCardCode();

        string? token = store.ReserveDonateUnit(Me, Mate, out DonateReserveResult result);

        Assert.Equal(code, result.Code);
        Assert.Equal(code == ReserverResultCode.ok, token is not null);
        Assert.Equal((ll, pl, pt), (Read(Mate, "dnts", "ll"), Read(Mate, "dnts", "pl"), Read(Mate, "dnts", "pt")));
        // A grant raises both the donor's entry and the reserved count of the card by one; a
        // refusal leaves both at zero.
        int given = code == ReserverResultCode.ok ? 1 : 0;
        Assert.Equal((given, given), (Read(Mate, "dntus", Me), Read(Mate, "my_donated_units", card.ToString())));
        Assert.Equal(code == ReserverResultCode.ok ? 2 : 0, store.GetOnline(Mate)!.patch_history.Count);
    }

    [Fact]
    public void A_second_reservation_before_the_server_answers_finds_no_place_left_and_patches_nothing_more()
    {
        Online(Mate, """{"dnts":{"cc":1,"ll":1,"ul":5}}""");
        Online(Me, """{"ddl":{"l":10}}""");

        Assert.NotNull(store.ReserveDonateUnit(Me, Mate, out _));
        // The first reservation moved the single place from ll to pl with a pt of 160, which has
        // not passed at 100, so nothing is freed for the second.
        Assert.Null(store.ReserveDonateUnit(Me, Mate, out DonateReserveResult second));

        Assert.Equal(ReserverResultCode.no_limit_left, second.Code);
        Assert.EndsWith("NOT OK!", second.LogReason, StringComparison.Ordinal);
        Assert.Equal((0, 1, 1), (Read(Mate, "dnts", "ll"), Read(Mate, "dnts", "pl"), Read(Mate, "dntus", Me)));
        Assert.Equal(2, store.GetOnline(Mate)!.patch_history.Count);
    }

    /// <summary>
    /// The count already given must be below the cap. A cap of 0 therefore refuses at once and does
    /// not mean unlimited.
    /// </summary>
    [Theory]
    [InlineData(2, 2, ReserverResultCode.no_user_limit_left)]
    [InlineData(2, 1, ReserverResultCode.ok)]
    [InlineData(0, 0, ReserverResultCode.no_user_limit_left)]
    public void A_donor_who_gave_the_per_donor_cap_is_refused(int cap, int given, ReserverResultCode code)
    {
        Online(Mate, """{"dnts":{"cc":1,"ll":5,"ul":""" + cap + """},"dntus":{"me":""" + given + "}}");
        Online(Me, """{"ddl":{"l":10}}""");

        store.ReserveDonateUnit(Me, Mate, out DonateReserveResult result);

        Assert.Equal(code, result.Code);
    }

    [Fact]
    public void Without_the_donors_own_state_or_the_recipients_nothing_is_reserved()
    {
        Online(Mate, """{"dnts":{"cc":1,"ll":5,"ul":2}}""");

        Assert.Null(store.ReserveDonateUnit(Me, Mate, out DonateReserveResult noBudget));
        // With no state seeded for the donor there is no daily budget to draw on, so the refusal
        // names the daily limit.
        Assert.Equal(ReserverResultCode.no_daily_limit_left, noBudget.Code);
        Assert.Null(store.ReserveDonateUnit(Me, "stranger", out DonateReserveResult unknown));
        // The code stays ok for an unknown recipient although no token is returned, so a caller
        // has to test the token as well as the code.
        Assert.Equal(ReserverResultCode.ok, unknown.Code);
        Assert.Empty(store.GetOnline(Mate)!.patch_history);
    }

    [Fact]
    public void A_refusal_by_the_server_brings_back_every_server_value()
    {
        // The pt of 90 has lapsed, so the reservation gives ll 3 + 1 - 1 = 3 and pl 1, the same as
        // the server's values. It is pt, going from 160 back to 90, and the donor's count that
        // reveal the rollback.
        Online(Mate, """{"dnts":{"cc":1,"ll":3,"pl":1,"pt":90,"ul":2},"dntus":{"me":1}}""");
        Online(Me, """{"ddl":{"l":10}}""");
        string token = store.ReserveDonateUnit(Me, Mate, out _)!;
        var shown = new List<(string, TextMessageType)>();
        GameMain.MessageShown += (text, type) => shown.Add((text, type));

        GameMain.DonateLimitReached(Mate, "1", token);

        Assert.Equal((3, 1, 90, 1, 0), (Read(Mate, "dnts", "ll"), Read(Mate, "dnts", "pl"), Read(Mate, "dnts", "pt"), Read(Mate, "dntus", Me), Read(Mate, "my_donated_units", "1")));
        Assert.Equal(TextMessageType.Critical, Assert.Single(shown).Item2);
    }

    [Fact]
    public void A_reservation_that_cannot_reach_the_socket_server_is_dropped_and_answered_not_sent()
    {
        Online(Mate, """{"dnts":{"cc":1,"ll":3,"ul":2}}""");
        Online(Me, """{"ddl":{"l":10}}""");

        // No socket connection is set up, so the reservation made inside this call has to be
        // withdrawn before it returns; otherwise the place would look taken with no command to
        // confirm it.
        DonateReserveResult result = DonateData.EnqueueAction(Mate, Mate, 1);

        Assert.Equal(ReserverResultCode.not_sent, result.Code);
        Assert.Equal((3, 0), (Read(Mate, "dnts", "ll"), Read(Mate, "dntus", Me)));
        Assert.Empty(store.GetOnline(Mate)!.patch_history);
    }

    [Fact]
    public void An_accepted_donation_takes_the_card_and_predicts_the_daily_counter_and_the_reserved_cards()
    {
        Online(Mate, """{"dnts":{"cc":1,"ll":3,"ul":2}}""");
        Online(Me, """{"ddl":{"l":10,"c":2}}""");
        string token = store.ReserveDonateUnit(Me, Mate, out _)!;
        int given = 0;
        GameMain.UnitDonateCallback += code => given = code;

        // The handler turns the reservation into a donate_unit command: the world's card count
        // goes from 3 to 2, and the daily counter from 2 to 3, as card 1 is worth 1.
        GameMain.DonateUnitHandler(Mate, "1", token);

        Assert.Equal(1, given);
        Assert.Equal(2, ProcessorFixture.Slot("cards", "1", "count"));
        Assert.Equal(3, Read(Me, "ddl", "c"));
        // The reserved count drops to zero once the donation is accepted, yet the donor's own
        // count stays raised, so the cap still sees this gift.
        Assert.Equal((0, 1), (Read(Mate, "my_donated_units", "1"), Read(Mate, "dntus", Me)));
        Assert.DoesNotContain(token, store.GetOnline(Mate)!.patch_history.Keys);
        // The command may still be waiting or already be sent, so both places are searched, and
        // Single also rules out a duplicate.
        IDictionary<string, object?> sent = Assert.Single(ProcessorFixture.Entries().Concat(fixture.Sent.SelectMany(s => s.Request.actions)), e => (string?)e["cmd"] == "donate_unit");
        Assert.Equal((OnlineStateManager.ToSecondary(token), OnlineStateManager.ToSecondary(token)), (sent["online_token"], sent["daily_donate_token"]));
    }

    [Fact]
    public void The_daily_counter_over_the_budget_fails_its_hook_and_leaves_no_layer()
    {
        Online(Me, """{"ddl":{"l":10,"c":8}}""");
        // Card 2 adds 5 to the counter of 8, and 13 is over the budget of 10. The hook reports
        // this through the returned map and adds no patch.
        var cmd = new JsonMap { ["unit_code"] = 2, ["daily_donate_token"] = "T&" };

        JsonMap? error = store.UpdateDailyDonateLimitHelper(new JsonMap(), cmd);

        Assert.Equal("UpdateDailyDonateLimit", error?["code"]);
        Assert.Equal(8, Read(Me, "ddl", "c"));
        Assert.Empty(store.GetOnline(Me)!.patch_history);
    }

    [Fact]
    public void A_request_reads_its_card_and_zeros_until_the_server_answers_with_its_token()
    {
        Online(Me, """{"dnts":{"cc":2,"l":5,"ll":1,"pl":1,"pt":120,"ul":2},"dntus":{"a":2,"b":1}}""");

        Assert.True(new SendRequestAction(1).ExecuteAction(false));
        Processor.ProcessRequests(true);

        OnlineAndVersion own = store.GetOnline(Me)!;
        Assert.Equal(1, own.GetRequestedCardCode());
        // The old request's numbers must not show under the new card, so they read as zero until
        // the server sends its own; the donors' counts are blanked too.
        Assert.All((string[])["l", "ll", "pl", "pt", "ul"], key => Assert.Equal(0, Read(Me, "dnts", key)));
        Assert.Equal((0, 0), (Read(Me, "dntus", "a"), Read(Me, "dntus", "b")));
        string token = Assert.Single(own.patch_history.Keys);
        IDictionary<string, object?> sent = Assert.Single(fixture.Sent.SelectMany(s => s.Request.actions).Concat(ProcessorFixture.Entries()), e => (string?)e["cmd"] == "send_request");
        Assert.Equal(token, sent["online_token"]);

        // Dropping the one patch uncovers the server's values again, with card 2 as the requested
        // card. The command carried the same token, which links the answer to this patch.
        store.ResetPatch(Me, token);
        Assert.Equal(2, own.GetRequestedCardCode());
    }

    /// <summary>
    /// The starting world has no user/squad/request_at, so the command has to create that slot.
    /// </summary>
    [Fact]
    public void A_request_starts_the_pause_before_the_next_in_the_world_as_the_server_does()
    {
        Online(Me, """{"dnts":{"cc":2,"l":5,"ll":0,"ul":2}}""");

        Assert.True(new SendRequestAction(1).ExecuteAction(false));
        Processor.ProcessRequests(true);

        // The command's time plus the constant's 1200 s: the request button greys until then.
        Assert.Equal(Now + 1200, ProcessorFixture.Slot("user", "squad", "request_at"));
        Assert.True(DonateData.HasActiveRequest);
    }

    [Fact]
    public void Received_cards_move_into_the_world_once_and_the_own_state_reads_none_left()
    {
        Online(Me, """{"dntu":{"1":2}}""");
        var received = new List<IReadOnlyDictionary<string, int>>();
        GameMain.UnitsReceived += received.Add;

        Assert.True(GameMain.TransferUnitsFromOnlineWithCheck());
        // The server state still lists the two cards, but the first call patched them down to
        // none, so a second call finds nothing to move and the count stays at 3 + 2 = 5.
        Assert.False(GameMain.TransferUnitsFromOnlineWithCheck());

        Assert.Equal(5, ProcessorFixture.Slot("cards", "1", "count"));
        Assert.Empty(store.GetOnline(Me)!.GetUnits());
        Assert.Equal(2, Assert.Single(received)["1"]);
    }

    /// <summary>
    /// In the second row the state reports 4 while a transfer of 2 is still queued, so 4 - 2 = 2
    /// are taken. In the last row the transfer is answered and the state is newer, so its 2 are new
    /// cards and both are taken.
    /// </summary>
    public static TheoryData<bool, int, int, int> EarlierTransferCases => new()
    {
        // the earlier run's transfer of two still queued; the own state's version and received count then; cards taken
        { true, 1, 2, 0 },
        { true, 2, 4, 2 },
        // Answered: a state from before it (version 1) still has it counted, a newer one is the server's own word.
        { false, 1, 2, 0 },
        { false, 2, 2, 2 },
    };

    [Theory]
    [MemberData(nameof(EarlierTransferCases))]
    public void A_transfer_an_earlier_run_left_unanswered_counts_as_moved(bool stillQueued, int version, int received, int taken)
    {
        host.Container.RegisterInstance(new Engine.GameObject("ProtocolCipher").AddComponent<Drevik.Crypto.ProtocolCipher>(), LifeTime.External);
        // The first post is held without an answer, which keeps the transfer unanswered until
        // Release is called.
        var server = new Game.Tests.Connection.Queue.FakeServer { HoldNext = true };
        SyncQueue queue = Drevik.Connection.ClientConnection.Open(new Engine.GameObject("command queue"), new Drevik.Connection.ClientConnectionOptions
        {
            ServerAddress = static () => "http://127.0.0.1:47810",
            Cipher = new Game.Tests.Connection.Transport.TestCipher(),
            InstallToken = static () => null,
            PlayerId = static () => "player-000000000001",
            Transport = () => server,
            BackOff = new Quorbin.Core.BackOff.ExponentialBackOff(TimeSpan.Zero, 100),
            Restart = static () => { },
            ConnectionProblems = static (_, _) => { },
        });
        host.Host.Step();
        server.ThenGood();

        // Started from the saved world: the cards are in it, the saved section lists them, the saved transfer waits.
        Online(Me, """{"dntu":{"1":2}}""");
        // Puts the earlier run's command into the queue with its own units and token, marked as
        // saved, before anything asks for a transfer.
        queue.SendAction(new Qb_SystemRequest
        {
            saved_commands = true,
            actions = { new JsonMap { ["cmd"] = "transfer_cards_from_online", ["object_code"] = 40101, ["units"] = new JsonMap { ["1"] = 2 }, ["online_token"] = "earlier1" } },
        }, ActionType.server);
        queue.SendAllRequestsImmediately();
        // The step limit turns a post that never comes into a failed assertion instead of an
        // endless loop.
        for (int i = 0; i < 100 && server.Posts.Count == 0; i++)
        {
            host.Host.Step();
        }

        // The queued transfer already accounts for both listed cards, so no second transfer starts
        // and the state reads zero for card 1.
        Assert.False(GameMain.TransferUnitsFromOnlineWithCheck());
        Assert.Equal(0, Read(Me, "dntu", "1"));
        if (!stillQueued)
        {
            server.Release();
            for (int i = 0; i < 100 && queue.ActionQueueCount > 0; i++)
            {
                host.Host.Step();
            }

            Assert.Equal(0, queue.ActionQueueCount);
        }

        // Subscribed after the first transfer call, so the sum below counts what the second call
        // takes; it is zero if the event does not fire.
        var got = new List<IReadOnlyDictionary<string, int>>();
        GameMain.UnitsReceived += got.Add;
        store.UpdateOnlineState(Me, (IDictionary<string, object?>)JsonTree.Parse("""{"dntu":{"1":""" + received.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}}")!, version, true);
        GameMain.TransferUnitsFromOnlineWithCheck();

        Assert.Equal(taken, got.Sum(static units => units.GetValueOrDefault("1")));
        Assert.Equal(3 + taken, ProcessorFixture.Slot("cards", "1", "count"));
    }

    /// <summary>
    /// The first row asks for 2 of a card of which 1 is held. In the second, card 1 alone would
    /// pass, but the zero for card 2 fails the transfer, and card 1 must not have moved by then.
    /// </summary>
    [Theory]
    [InlineData("""{"1":2}""", "not enough cards. TransferCardsFromOnlineToWorld")]
    [InlineData("""{"1":1,"2":0}""", "Value <= 0. TransferCardsFromOnlineToWorld")]
    public void A_transfer_of_more_than_is_held_fails_whole(string units, string code)
    {
        Online(Me, """{"dntu":{"1":1,"2":1}}""");
        var cmd = new JsonMap { ["units"] = JsonTree.Parse(units) };

        JsonMap? error = store.TransferCardsFromOnlineToWorld(new JsonMap(), cmd);

        Assert.Equal(code, error?["code"]);
        Assert.Equal(3, ProcessorFixture.Slot("cards", "1", "count"));
        Assert.Equal((1, 1), (Read(Me, "dntu", "1"), Read(Me, "dntu", "2")));
        // The token is absent from a failed command, in line with no patch having been made for
        // it.
        Assert.False(cmd.ContainsKey("online_token"));
    }

    [Fact]
    public void A_lost_socket_drops_every_prediction()
    {
        Online(Mate, """{"dnts":{"cc":1,"ll":3,"ul":2}}""");
        Online(Me, """{"ddl":{"l":10}}""");
        store.ReserveDonateUnit(Me, Mate, out _);

        // Predictions wait for answers over the socket; once it is gone they have to go too, and
        // ll returns from 2 to the server's 3.
        GameMain.SmartFoxDisconnectHandler();

        Assert.Equal(3, Read(Mate, "dnts", "ll"));
        Assert.Empty(store.GetOnline(Mate)!.patch_history);
    }

    [Fact]
    public void The_daily_balloon_reads_todays_donations_with_predictions_and_the_next_day()
    {
        ProcessorFixture.UseWorld("""{"user":{"stats":{"next_day":500}}}""");
        Online(Me, """{"ddl":{"l":20,"c":4}}""");
        // The patched 9 covers the server's 4, so the balloon must read through the patches. The
        // 20 comes from the online state and the 500 from the world's next_day.
        store.PatchOnlineState(Me, "ddl", "c", 9, null);

        Assert.Equal(new DonationInfo(9, 20, 500), DonationInfo.ForOwnState());
    }

    /// <summary>
    /// Card 2 is worth 5, so the weekly count goes from 3 to 8. An unknown giver leaves the count
    /// alone and raises no event.
    /// </summary>
    [Theory]
    [InlineData("a", 8, true)]
    [InlineData("stranger", 3, false)]
    public void A_mates_donation_adds_its_value_to_the_givers_weekly_count_and_an_unknown_giver_changes_nothing(string donor, int weekly, bool raised)
    {
        SquadsHelper.squadId = 5;
        var member = new SquadMember { uid = "a", name = "Anna", squad_units_donated_weekly = 3 };
        SquadsHelper.OurSquadInfo = new SquadInfo { id = 5, members = [member] };
        var events = new List<(string, string)>();
        // The event passes the recipient first, whereas the handler takes the donor first.
        GameMain.InfoUnitDonated += (recipient, giver) => events.Add((recipient, giver));

        GameMain.InfoUnitDonatedHandler(donor, Mate, "2");

        Assert.Equal(weekly, member.squad_units_donated_weekly);
        Assert.Equal(raised ? [(Mate, donor)] : [], events);
    }

    /// <summary>
    /// With 6 of 10 used, card 1 makes 7 and fits, card 2 makes 11 and does not. Card 9 is missing
    /// from the configuration and is refused.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(9, false)]
    public void Todays_budget_holds_a_card_by_its_rarity_value(int card, bool expected)
    {
        Online(Me, """{"ddl":{"l":10,"c":6}}""");

        Assert.Equal(expected, store.GetOnline(Me)!.HasEnoughDailyLimit(card));
    }

    private static LibProcessor Processor => LibProcessor.instance;

    /// <summary>
    /// Seeds with version 1; a test that needs a newer state calls UpdateOnlineState itself with a
    /// higher version.
    /// </summary>
    private void Online(string uid, string json) =>
        store.UpdateOnlineState(uid, (IDictionary<string, object?>)JsonTree.Parse(json)!, 1, true);

    /// <summary>
    /// The default of 0 stands in for a missing player, section or key, so a test can expect zero
    /// without seeding the value.
    /// </summary>
    private int Read(string uid, string section, string key) => store.ReadOnlineState(uid, section, key, 0);
}
