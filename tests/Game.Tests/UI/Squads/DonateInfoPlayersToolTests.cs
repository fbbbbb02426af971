/*
 * Tests the static data side of DonateInfoPlayersTool without opening any form.
 * SaveOnlineDonateInfo writes the current donors and the requested card to prefs,
 * GetUsersDonatedInfoData subtracts that snapshot from the donors held now, and
 * GetUsersDonatedInfo turns the result into rows for current squad members. Tests plant the
 * snapshot directly or have it saved, and feed the online state through Own. Config, prefs and the
 * user's identity are shared static state, set up in the constructor.
 */
using Drevik.Accounts;
using Drevik.Meta.Squads;
using Drevik.Online;
using Drevik.Save.Prefs;
using Drevik.UI.Squads;
using Engine.Json;
using Game.Tests.Config;
using Game.Tests.Save.Prefs;
using TestLog;

namespace Game.Tests.UI.Squads;

/// <summary>
/// The donors pop-up's data: the snapshot of the open request's donors kept on the way to the background, the rise
/// since then on return, and the rows of the donors still in the squad. The request is for card 7.
/// </summary>
public sealed class DonateInfoPlayersToolTests : IDisposable
{
    private const string Me = "me";
    private const string Key = DonateInfoPlayersTool.UsersDonatedFragmentsCountInfoPrefsKey;

    private readonly PrefsRig prefs = new();

    public DonateInfoPlayersToolTests()
    {
        // The donors info is switched on by this constant, and the player is given an id and a
        // squad before each test.
        ConfigStore.Load("""{"configs": {"constants": {"players_donate_info_available": {"value": 1}}}}""");
        UserInfo.instance!.setPreferedUserId(Me, static () => { });
        SquadsHelper.squadId = 5;
    }

    public void Dispose()
    {
        ConfigStore.Reset();
        prefs.Dispose();
    }

    /// <summary>
    /// A donor missing from the snapshot counts from zero, so A going 1 to 3 and B appearing with 2
    /// give A=2 B=2. No rise, or a fall such as 4 to 3, gives no data but keeps the snapshot. A
    /// different card, no open card (0), no donors now, or a snapshot without a card deletes it.
    /// </summary>
    public static TheoryData<string, int, string, string?, bool> Snapshots => new()
    {
        // snapshot, card asked now, donors now; the data (donor=count, card first) or none; whether the snapshot stays
        { """{"A": 1, "requested_card_code": 7}""", 7, """{"A": 3, "B": 2}""", "requested_card_code=7 A=2 B=2", true },
        { """{"A": 1, "requested_card_code": 7}""", 8, """{"A": 3, "B": 2}""", null, false },
        { """{"A": 3, "B": 2, "requested_card_code": 7}""", 7, """{"A": 3, "B": 2}""", null, true },
        { """{"A": 4, "requested_card_code": 7}""", 7, """{"A": 3}""", null, true },
        { """{}""", 7, """{"A": 3}""", null, false },
        { """{"A": 1, "requested_card_code": 7}""", 0, """{"A": 3}""", null, false },
        { """{"A": 1, "requested_card_code": 7}""", 7, """{}""", null, false },
    };

    [Theory]
    [MemberData(nameof(Snapshots))]
    public void The_pop_up_shows_what_each_donor_gave_since_the_snapshot(string snapshot, int card, string donors, string? expected, bool kept)
    {
        PlayerPrefsManager.SetString(Key, snapshot);
        Own("""{"dnts": {"cc": """ + card + """}, "dntus": """ + donors + "}");

        IReadOnlyDictionary<string, int>? data = DonateInfoPlayersTool.GetUsersDonatedInfoData();

        // Joined to a string so that the order is checked too: the card entry comes first, then
        // the donors.
        Assert.Equal(expected, data is null ? null : string.Join(" ", data.Select(p => p.Key + "=" + p.Value)));
        Assert.Equal(kept, PlayerPrefsManager.HasKey(Key));
    }

    [Fact]
    public void A_snapshot_that_is_no_JSON_is_logged_and_deleted()
    {
        // Text that cannot be parsed must not throw: it gives no data, logs the error expected
        // below, and is removed so that it cannot fail again on the next return.
        PlayerPrefsManager.SetString(Key, "{broken");
        Own("""{"dnts": {"cc": 7}, "dntus": {"A": 3}}""");
        using IDisposable expected = LogExpectations.Error("snapshot is no JSON");

        Assert.Null(DonateInfoPlayersTool.GetUsersDonatedInfoData());
        Assert.False(PlayerPrefsManager.HasKey(Key));
    }

    [Fact]
    public void The_snapshot_is_a_copy_and_leaves_the_held_online_state_as_the_server_sent_it()
    {
        Own("""{"dnts": {"cc": 7}, "dntus": {"A": 2}}""");

        DonateInfoPlayersTool.SaveOnlineDonateInfo();

        var saved = (IDictionary<string, object?>)JsonTree.Parse(PlayerPrefsManager.GetString(Key)!)!;
        // The saved JSON holds the donor counts and the card code side by side; Convert is used
        // because the parser's number type need not be int.
        Assert.Equal((2, 7), (Convert.ToInt32(saved["A"]), Convert.ToInt32(saved[DonateInfoPlayersTool.RequestedCardCodePrefsKey])));
        // The card key must go into the copy only. Added to the held state, it would be taken for
        // a donor.
        Assert.Equal(["A"], OnlineStateManager.Instance.GetOnline(Me)!.GetUsersUnitsCountDonatedInfo()!.Keys);
    }

    [Fact]
    public void Going_to_the_background_without_an_open_request_deletes_the_snapshot()
    {
        PlayerPrefsManager.SetString(Key, """{"A": 1, "requested_card_code": 7}""");
        // A card code of 0 means no request is open, so the older snapshot has nothing left to be
        // compared with.
        Own("""{"dnts": {"cc": 0}}""");

        DonateInfoPlayersTool.SaveOnlineDonateInfo();

        Assert.False(PlayerPrefsManager.HasKey(Key));
    }

    [Fact]
    public void Rows_leave_out_donors_who_left_the_squad_and_none_are_shown_when_no_donor_is_left()
    {
        // The members are listed as B, A on purpose: the rows must follow the data's order, not
        // the squad's.
        var data = new Dictionary<string, int> { [DonateInfoPlayersTool.RequestedCardCodePrefsKey] = 7, ["A"] = 2, ["gone"] = 1, ["B"] = 3 };
        SquadMember[] members = [new() { uid = "B" }, new() { uid = "A" }];

        IReadOnlyList<UserDonateInfoData>? rows = DonateInfoPlayersTool.GetUsersDonatedInfo(data, members);

        // The first row is the card's header, with no member and a count of 0; donor rows carry
        // card code 0. "gone" is not a member and gets no row.
        Assert.Equal([(7, "", 0), (0, "A", 2), (0, "B", 3)], rows!.Select(r => (r.CardCode, r.member?.uid ?? "", r.count)));
        // A header alone is not worth showing, so the result is null rather than a list of one.
        Assert.Null(DonateInfoPlayersTool.GetUsersDonatedInfo(data, [new() { uid = "C" }]));
        Assert.Null(DonateInfoPlayersTool.GetUsersDonatedInfo(data, []));
    }

    /// <summary>
    /// Stores the JSON as the online state of Me, the same id the constructor made the preferred
    /// one. In it "cc" is the requested card and "dntus" maps donors to counts.
    /// </summary>
    private static void Own(string json) =>
        OnlineStateManager.Instance.UpdateOnlineState(Me, (IDictionary<string, object?>)JsonTree.Parse(json)!, 1, true);
}
