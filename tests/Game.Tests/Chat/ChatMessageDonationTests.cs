/*
 * Checks that a donation request works out its figures from its sender's online state, not from
 * values stored on the message. The tests share one request from sender "a": Requester files a
 * state for that sender in the OnlineStateManager singleton, and the request's properties are then
 * read back. The constructor has to fix the clock and the player's id first, because a
 * reservation's lapse and the cards given by the player are judged against them. Tests that file
 * no state show what the same properties give when nothing is known about the sender.
 */
using Drevik.Accounts;
using Drevik.Chat;
using Drevik.Online;
using Game.Tests.Save.Prefs;
using Quorbin.Core.Timing;

namespace Game.Tests.Chat;

public sealed class ChatMessageDonationTests : IDisposable
{
    private const int Now = 1_700_000_000;
    private const string Me = "me-id";

    private readonly PrefsRig rig = new();
    private readonly ChatMessage request = new() { sender_uid = "a", sender_name = "Alice", type = ChatMessageMode.DonateMessage };

    public ChatMessageDonationTests()
    {
        // A fixed clock lets the rows sit exactly on the edge of a reservation: Now + 1 is still
        // open, Now has lapsed.
        ServerClock.SetSource(() => Now);
        UserInfo.instance!.setPreferedUserId(Me, static () => { });
        rig.Host.Step(2);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Replaces the whole state of "a" in one call. "dntus" is keyed by donor id, so the entry
    /// under Me is what the request reads as given by the player. The version stays 1 and force is
    /// set, so callers need not count versions up.
    /// </summary>
    private static void Requester(int asked, int left, int pending = 0, int pendingUntil = 0, int perDonor = 2, int mine = 0) =>
        OnlineStateManager.Instance.UpdateOnlineState(
            "a",
            new Dictionary<string, object?>
            {
                ["dnts"] = new Dictionary<string, object?> { ["cc"] = 7, ["l"] = asked, ["ll"] = left, ["ul"] = perDonor, ["pl"] = pending, ["pt"] = pendingUntil },
                ["dntus"] = new Dictionary<string, object?> { [Me] = mine },
            },
            1,
            force: true);

    // asked, left, reserved, reserved until, per-donor cap, given by me → left, given, mine left, fully donated
    public static TheoryData<int, int, int, int, int, int, int, int, int, bool> Figures => new()
    {
        { 5, 3, 0, 0, 2, 0, 3, 2, 2, false },
        // A reservation counts as given until it lapses; at its lapse time the card is needed again.
        { 5, 2, 1, Now + 1, 2, 0, 2, 3, 2, false },
        { 5, 2, 1, Now, 2, 0, 3, 2, 2, false },
        // More left than asked (a state written by an older request) never shows a negative bar.
        { 5, 7, 0, 0, 2, 0, 7, 0, 2, false },
        { 5, 0, 0, 0, 2, 0, 0, 5, 2, true },
        // The per-donor cap reached, or given beyond it: nothing more from me.
        { 5, 3, 0, 0, 2, 2, 3, 2, 0, false },
        { 5, 3, 0, 0, 2, 4, 3, 2, 0, false },
    };

    /// <summary>
    /// In the second row one card is reserved until Now + 1, so 2 are left and 5 - 2 = 3 are given.
    /// Once lapsed, it goes back: 2 + 1 = 3 left and 2 given. The player's remainder is cap minus
    /// own gifts, floored at 0: 2 - 4 shows 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Figures))]
    public void A_requests_figures_follow_its_senders_online_state(int asked, int left, int pending, int until, int cap, int mine, int leftShown, int donated, int userLimit, bool full)
    {
        Requester(asked, left, pending, until, cap, mine);

        Assert.True(request.OnlineLoaded);
        Assert.Equal((leftShown, asked, donated, userLimit), (request.limit_left, request.limit, request.limit_donated, request.user_limit));
        Assert.Equal(full, request.RequestFullyDonated);
        // Depends on the player's own gifts only: the first row has 2 cards donated by others and
        // still expects false.
        Assert.Equal(mine > 0, request.DonatedAtLeastOne);
    }

    [Fact]
    public void A_predicted_layer_moves_the_figures_at_once_and_dropping_it_brings_the_servers_back()
    {
        Requester(5, 3, mine: 0);
        OnlineAndVersion state = OnlineStateManager.Instance.GetOnline("a")!;

        // A reservation as the donate button files it: one card less needed, one more given by me.
        string token = state.PatchOnlineState(OnlineAndVersion.SQUAD_LIMITS_SECTION, OnlineAndVersion.SQUAD_LIMITS_LIMIT_LEFT_KEY, 2, null);
        // Passing the first patch's token puts both changes in one layer, so a single ResetPatch
        // undoes them together.
        state.PatchOnlineState(OnlineAndVersion.SQUAD_DONORS_SECTION, Me, 1, token);

        Assert.Equal((2, 3, 1, true), (request.limit_left, request.limit_donated, request.user_limit, request.DonatedAtLeastOne));

        state.ResetPatch(token);

        Assert.Equal((3, 2, 2, false), (request.limit_left, request.limit_donated, request.user_limit, request.DonatedAtLeastOne));
    }

    [Fact]
    public void Without_the_senders_state_every_figure_is_0_and_every_test_false()
    {
        Assert.False(request.OnlineLoaded);
        Assert.Equal((0, 0, 0, 0), (request.limit_left, request.limit, request.limit_donated, request.user_limit));
        // With no state limit_left reads 0, which already satisfies this test. OnlineLoaded is
        // needed to tell a finished request from one whose state is absent.
        Assert.True(request.RequestFullyDonated);
        Assert.False(request.CanDonate || request.HasEnoughDailyLimit || request.DonatedAtLeastOne);
    }

    [Fact]
    public void A_requests_figures_never_travel_in_its_json()
    {
        Requester(5, 3);

        string json = request.ToJson();

        Assert.Equal(request.sender_uid, ChatMessage.FromJson(json).sender_uid);
        foreach (string figure in new[] { "limit", "user_limit", "in_squad", "OnlineLoaded", "CanDonate", "RequestedCardCode", "RequestFullyDonated" })
        {
            // The quotes are part of the search, so "limit" is not found inside a longer name such
            // as "user_limit".
            Assert.DoesNotContain("\"" + figure + "\"", json, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Without_the_players_own_state_the_daily_budget_never_covers_a_donation()
    {
        // The request itself still needs 3 cards and the player may give 2, so only the absent
        // state of Me can make both answers false.
        Requester(5, 3);

        Assert.False(request.HasEnoughDailyLimit);
        Assert.False(request.CanDonate);
    }
}
