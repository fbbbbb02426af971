/*
 * Drives DualBattleInvitationJoin by hand: the tests call Join, then raise the connection and
 * failure events themselves and let the host's time run. The constructor puts the shipped JSON and
 * Lua under a processor fixture, creates the join and collects toasts from the static
 * GameMain.MessageShown. A running join needs Join first and OnConnectedToMaster second, because
 * the first room request goes out only with that event. JoinRequests, RetryPending, Joining and
 * the collected toasts then show what the join did.
 */
using Drevik.Chat;
using Drevik.Model.Lua;
using Drevik.Model.Processor;
using Drevik.Online;
using Drevik.Text.L10n;
using Drevik.UI.Root;
using Drevik.UI.Squads;
using Drevik.UI.Tools;
using Game.Tests.Config.Packing;
using Game.Tests.Model.Processor;
using Game.Tests.UI.Dialogs;

namespace Game.Tests.UI.Squads;

/// <summary>
/// Joining a squad mate's invitation from the chat on the shipped rules, the room service's events handed in as it
/// would raise them: the chapter checks, the energy gate, the connecting box, tries a second apart, and the end of
/// an invitation that ran out while joining (the fixture's clock stands at 1000; the player's stage is 1).
/// </summary>
public sealed class DualBattleInvitationJoinTests : IDisposable
{
    private readonly UiHost host = Game.Tests.UI.Dialogs.Dialogs.Host();
    private readonly OwnerTool owner = new();
    private readonly ProcessorFixture fixture;
    private readonly PhotonManager photon = new();
    private readonly DualBattleInvitationJoin join;
    private readonly List<(string Text, TextMessageType Type)> toasts = [];

    public DualBattleInvitationJoinTests()
    {
        string store = "{\"configs\":{\"items\":" + Shipped("config", "game", "items.json") + ",\"actions\":" + Shipped("config", "game", "actions.json")
            + ",\"constants\":" + Shipped("config", "game", "constants.json") + "}}";
        fixture = new ProcessorFixture(store, Energy(20));
        LuaHelper.Instance.Init(Shipped("lua", "main.lua"));
        photon.Hooks.UserMaxChapter = static () => 3;
        join = new DualBattleInvitationJoin(owner, photon);
        GameMain.MessageShown += OnMessage;
    }

    public void Dispose()
    {
        // The event is static, so a handler left on it would keep this instance alive and go on
        // filling its list during later tests. The rest is torn down in reverse order of creation,
        // the host last.
        GameMain.MessageShown -= OnMessage;
        join.Dispose();
        LuaHelper.Instance.Dispose();
        fixture.Dispose();
        host.Dispose();
    }

    private static string Shipped(params string[] parts) => File.ReadAllText(Path.Combine([PackedContent.RepositoryContent(), .. parts]));

    private static string Energy(int energy) =>
        "{\"save_data\": {\"userInfo\": {\"Key\": " + energy + "}}, \"user\": {\"other\": {\"last_command_counter\": 0}}}";

    /// <summary>
    /// With the clock at 1000 the default end of 1060 leaves sixty seconds, so only a test that
    /// passes its own endsAt can see the invitation run out.
    /// </summary>
    private static ChatMessage Invitation(int chapter, int endsAt = 1060) => new()
    {
        type = ChatMessageMode.DualBattleMode,
        sender_name = "mate",
        NetworkGameOptionsMessage = new ChatMessage.NetworkGameOptions { Code = 4242, Chapter = chapter, Timestamp = endsAt },
    };

    private void OnMessage(string text, TextMessageType type) => toasts.Add((text, type));

    [Fact]
    public void An_open_invitation_opens_the_box_sets_the_code_and_asks_for_the_room_once_connected()
    {
        join.Join(Invitation(1));
        host.Step(5);

        Assert.True(join.Joining);
        Assert.Equal((PhotonManager.NetworkGameType.Join, 4242), (photon.TypeNetworkGame, photon.UniqCodeConnectSearch));
        Assert.Equal(0, join.JoinRequests);

        // Join alone has stored the type and the code but asked for nothing; the connection event
        // turns them into the first request, 0 to 1.
        join.OnConnectedToMaster();
        Assert.Equal(1, join.JoinRequests);
        Assert.Empty(toasts);
    }

    // Chapter, the player's maximum chapter, energy → what the button does.
    public static TheoryData<int, int, int, string> Refusals => new()
    {
        { 2, 3, 20, "" },
        { 1, 0, 20, "fst_unlock_format:0" },
        { 1, 3, 0, "" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Another_stage_a_locked_chapter_or_short_energy_start_nothing(int chapter, int maxChapter, int energy, string toast)
    {
        // Replaces the constructor's world of 20 energy, and has to come before Join, which does
        // the checking. In the rows, chapter 2 is not the player's stage 1, maximum chapter 0
        // locks chapter 1, and energy 0 is too little; only the locked chapter brings a toast.
        ProcessorFixture.UseWorld(Energy(energy));
        photon.Hooks.UserMaxChapter = () => maxChapter;
        PhotonManager.NetworkGameType before = photon.TypeNetworkGame;

        join.Join(Invitation(chapter));
        host.Step(5);

        Assert.False(join.Joining);
        Assert.Null(owner.ChildTool);
        Assert.Equal(before, photon.TypeNetworkGame);
        // The part after the colon is the format's parameter, so "fst_unlock_format:0" expects the
        // localized text filled with 0. An empty toast expects an empty joined list.
        string expected = toast.Length == 0 ? "" : L10N.GetLocalizedL10NInfoWithParams("fst_unlock_format", toast.Split(':')[1]);
        Assert.Equal(expected, string.Join("|", toasts.Select(t => t.Text)));
    }

    [Fact]
    public void A_failed_join_is_tried_again_a_second_later_and_failures_meanwhile_add_no_try()
    {
        join.Join(Invitation(1));
        join.OnConnectedToMaster();

        // Two failures in a row must leave one waiting try. At 0.1 seconds before the delay the
        // count is still 1; 0.2 seconds later it is exactly 2, where a try per failure would have
        // made it 3.
        join.OnJoinFailed(32765, "full");
        join.OnJoinFailed(32760, "no match");
        host.Host.RunFor(RetryDelayLess());
        Assert.Equal(1, join.JoinRequests);
        Assert.True(join.RetryPending);

        host.Host.RunFor(0.2f);
        Assert.Equal(2, join.JoinRequests);

        join.OnJoinFailed(32760, "no match");
        host.Host.RunFor(DualBattleInvitationJoin.RetryDelaySec + 0.1f);
        Assert.Equal(3, join.JoinRequests);
        Assert.True(join.Joining);
    }

    [Fact]
    public void An_invitation_that_ran_out_while_joining_closes_the_box_with_the_room_error()
    {
        join.Join(Invitation(1, endsAt: 1005));
        join.OnConnectedToMaster();
        // The clock moves only once the join is running: at 1000 an invitation ending at 1005 is
        // still open, at 1006 it is over. The failure that follows therefore ends the join instead
        // of leading to a second request.
        ProcessorHost.ServerTimeSec = static () => 1006;

        join.OnJoinFailed(32760, "no match");
        host.Host.RunFor(DualBattleInvitationJoin.RetryDelaySec + 0.1f);

        Assert.False(join.Joining);
        Assert.Equal(1, join.JoinRequests);
        Assert.Equal([(Locale.PhotonNetwork.ConnectRoomError, TextMessageType.Critical)], toasts);

        // Later room events belong to no join any more.
        join.OnJoinFailed(32760, "no match");
        host.Host.RunFor(DualBattleInvitationJoin.RetryDelaySec + 0.1f);
        Assert.Single(toasts);
    }

    [Fact]
    public void The_invitation_leaving_the_list_stops_the_join_and_its_waiting_try()
    {
        join.Join(Invitation(1));
        join.OnConnectedToMaster();
        join.OnJoinFailed(32760, "no match");

        // The failure just before left a try waiting. Running past the delay shows that the
        // removal cancelled it, and that this end is silent, unlike an invitation that ran out.
        join.InvitationRemoved();
        host.Host.RunFor(DualBattleInvitationJoin.RetryDelaySec + 0.1f);

        Assert.False(join.Joining);
        Assert.False(join.RetryPending);
        Assert.Equal(1, join.JoinRequests);
        Assert.Empty(toasts);
    }

    private static float RetryDelayLess() => DualBattleInvitationJoin.RetryDelaySec - 0.1f;
}
