using Drevik.Chat;
using Drevik.Meta.Heroes;
using Drevik.Model;
using Drevik.Online;
using Drevik.UI.Chat;
using Drevik.UI.Root;
using Drevik.UI.Squads.Donate;
using Drevik.UI.Tools;
using Engine.Json;
using TestScope;

namespace Desktop.Tests;

/// <summary>
/// Card requests and donations between two real players of one squad, each game in its own scope against one local
/// server: what each game shows, and what the server keeps, before and after each answer. Card 1 is common: a
/// request of it asks for 10, each mate may give 5, and every player starts with 3 copies of it.
/// </summary>
public sealed class SquadDonationsScenarioTests : IAsyncLifetime
{
    private SquadMates mates = null!;

    private AppBoot A => mates.A;

    private AppBoot B => mates.B;

    private Drevik.LocalServer.WorldStore Store => mates.Server.Store;

    public async Task InitializeAsync()
    {
        mates = await SquadMates.Start("drevik-donations");
        mates.StartInOneSquad();
    }

    public async Task DisposeAsync() => await mates.DisposeAsync();

    private JsonMap Online(string uid) => ServerOnlines.Online(Store, uid);

    private long Stored(string uid, string section, string key) => ServerOnlines.Read(Online(uid), section, key);

    private int OwnCards(AppBoot game) => mates.On(game, static () => LibModel.instance.GetFromOurWorldNoDry("cards", "1", "count"));

    // A asks for card 1 as the chooser does; B's squad chat lists the request with A's figures loaded.
    private UIChatMessageWidget RequestShownToB(int card = 1, long asked = 10)
    {
        Assert.True(mates.On(A, () => !ToolBase.FoundDonateRequestErrors(CardsHelper.GetCardItem(card)) && RequestCardTool.ExecuteSendRequestAction(card)));
        mates.Settle(A);
        Assert.Equal((card, asked), (Stored(mates.UidA, "dnts", "cc"), Stored(mates.UidA, "dnts", "ll")));

        UISquadControlContentWidget chat = mates.OpenSquadChat(B);
        UIChatMessageWidget? row = null;
        mates.WaitFor(() => mates.On(B, () => (row = RequestRow(chat, mates.UidA)) is { ChatMessage.OnlineLoaded: true }));
        return row!;
    }

    private static UIChatMessageWidget? RequestRow(UISquadControlContentWidget chat, string uid)
    {
        var rows = new List<UIChatMessageWidget>();
        chat.ChatScrollList!.GameObject.GetComponentsInChildren(false, rows);
        return rows.FirstOrDefault(r => r.ChatMessage is { type: ChatMessageMode.DonateMessage } m && m.sender_uid == uid);
    }

    // What a refused donation must leave as it was: A's request and received cards, B's cards and daily count.
    private (long Left, long Pending, long FromB, long Received, long Version, long CardsA, long CardsB, long DailyB) ServerSide() =>
        (Stored(mates.UidA, "dnts", "ll"), Stored(mates.UidA, "dnts", "pl"), Stored(mates.UidA, "dntus", mates.UidB), Stored(mates.UidA, "dntu", "1"),
            ServerOnlines.Version(Online(mates.UidA)), ServerOnlines.CardCount(Store, mates.UidA, "1"), ServerOnlines.CardCount(Store, mates.UidB, "1"), Stored(mates.UidB, "ddl", "c"));

    // A's request as B's game holds it: cards still needed with B's predictions, and whether any prediction stands.
    private (int Left, bool Predicted) HeldByB() =>
        mates.On(B, () => OnlineStateManager.Instance.GetOnline(mates.UidA) is { } state ? (state.GetLimitLeft(), state.patch_history.Count > 0) : (-1, false));

    private (int Left, int Donated, float Fill) Figures(UIChatMessageWidget row) =>
        mates.On(B, () => (row.ChatMessage!.limit_left, row.ChatMessage.limit_donated, row.ProgressFill!.FillAmount));

    [Fact]
    public void A_card_given_moves_the_askers_row_at_once_and_the_server_commits_it_once_on_both_sides()
    {
        UIChatMessageWidget row = RequestShownToB();
        Assert.Equal((10, 0, 0f), Figures(row));

        // The request stands once: A's world holds the server's pause before the next, so its game offers none.
        Assert.False(mates.On(A, static () => SquadChatDonations.CheckSquadRequestAvailability(false)));

        // The press reserves on A's state and the row moves in that same frame, before any answer; the game's clock
        // stands still meanwhile, so nothing of B's times out while the server is asked.
        B.Running.FrameDelta = 0;
        mates.On(B, row.DonateClicked);
        mates.On(B, () => B.Step());
        Assert.Equal((9, 1, 0.1f), Figures(row));
        B.Running.FrameDelta = 1f / 60f;

        // The server reserves, B's game commits, A's game takes the card into its world: each once.
        mates.WaitFor(() => ServerOnlines.CardCount(Store, mates.UidA, "1") == 4 && OwnCards(A) == 4 && OwnCards(B) == 2);
        mates.Step(30);
        JsonMap asker = Online(mates.UidA);
        Assert.Equal(
            (9L, 0L, 1L, 0L),
            (ServerOnlines.Read(asker, "dnts", "ll"), ServerOnlines.Read(asker, "dnts", "pl"), ServerOnlines.Read(asker, "dntus", mates.UidB), ServerOnlines.Read(asker, "dntu", "1")));
        Assert.Equal((2L, 1L), (ServerOnlines.CardCount(Store, mates.UidB, "1"), Stored(mates.UidB, "ddl", "c")));
        Assert.Equal((4, 2), (OwnCards(A), OwnCards(B)));

        // B's row now reads the server's figures alone, the prediction gone into them. The notices of the gift may
        // have rebound the pooled row meanwhile: the request's row is looked up again.
        mates.WaitFor(() => mates.On(B, () => OnlineStateManager.Instance.GetOnline(mates.UidA)!.GetLimitLeft() == 9));
        UISquadControlContentWidget chat = mates.On(B, static () => ((SquadControlTool)GameMain.HomeTool!.SquadTool!.ChildTool!).Widget!);
        mates.WaitFor(() => mates.On(B, () => RequestRow(chat, mates.UidA) is not null));
        Assert.Equal(9, mates.On(B, () => RequestRow(chat, mates.UidA)!.ChatMessage!.limit_left));
    }

    // why, what the server holds that B's game was not told ("a:" A's section, "b:" B's) → the reason B's game shows
    public static TheoryData<string, string> ServerRefusals => new()
    {
        { "B gave all a mate may give to one request", "a:dntus/B=5" },
        { "B's daily budget is spent", "b:ddl/c=60" },
        { "B is in another squad by now", "squad" },
    };

    [Theory]
    [MemberData(nameof(ServerRefusals))]
    public void A_donation_the_server_refuses_drops_the_prediction_and_changes_nothing_on_either_side(string why, string held)
    {
        UIChatMessageWidget row = RequestShownToB();
        if (held == "squad")
        {
            mates.Server.Socket.Squads.Join(mates.Server.Socket.Squads.Create("Bears"), mates.UidB, 2);
        }
        else
        {
            string uid = held[0] == 'a' ? mates.UidA : mates.UidB;
            ServerOnlines.SetLine(Store, uid + ":" + held[2..].Replace("B", mates.UidB, StringComparison.Ordinal));
        }

        var before = ServerSide();
        mates.On(B, row.DonateClicked);
        Assert.Equal(9, Figures(row).Left);

        mates.WaitFor(() => HeldByB() == (10, false));
        mates.Step(60);
        Assert.True(before == ServerSide(), why + ": " + before + " became " + ServerSide());
        Assert.Equal((3, 3), (OwnCards(A), OwnCards(B)));
    }

    [Fact]
    public void A_card_the_giver_cannot_spare_is_refused_by_its_game_and_nothing_is_sent()
    {
        // Card 3 (rare, 5 to a request): every player holds one copy, its first level, so A may ask and B has none to spare.
        UIChatMessageWidget row = RequestShownToB(card: 3, asked: 5);
        var before = ServerSide();

        mates.On(B, row.DonateClicked);
        mates.Step(60);

        Assert.Equal(5, Figures(row).Left);
        Assert.Contains(mates.On(B, static () => Drevik.Text.L10n.Locale.Get(Drevik.Text.L10n.Locale.FormSquadsConstants.DonateErrorNotEnoughCards)), mates.On(B, Toasts));
        Assert.True(before == ServerSide());
    }

    [Fact]
    public void Losing_the_socket_with_a_donation_in_flight_drops_every_prediction_and_nothing_is_committed()
    {
        UIChatMessageWidget row = RequestShownToB();
        var before = ServerSide();
        using var lost = TestLog.LogExpectations.Error("Connection was lost");

        // The socket server stops answering before the press: the reservation goes out and is never answered.
        mates.Server.Socket.Suspend();
        mates.On(B, row.DonateClicked);
        Assert.Equal(9, Figures(row).Left);
        mates.WaitFor(() => HeldByB() == (10, false));

        mates.Server.Socket.Resume();
        mates.WaitFor(() => mates.On(B, () => Drevik.App.App.SmartFoxManagerInst is { SquadRoom: not null } socket && socket.SfStateMachingInOkState()));
        mates.Step(60);
        Assert.True(before == ServerSide());
        Assert.Equal((3, 3), (OwnCards(A), OwnCards(B)));
    }

    private static List<string> Toasts() =>
        Drevik.UI.Root.GameMain.MessagesTool.GetForm<Drevik.UI.Messages.UIFormMessages>()?.Messages.OfType<Drevik.UI.Messages.UITextMessage>().Select(m => m.Message).ToList() ?? [];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_donation_command_without_a_standing_reservation_is_refused_and_both_sides_keep_their_cards(bool committedBefore)
    {
        UIChatMessageWidget row = RequestShownToB();
        string token = "never-reserved";
        int cardsOfB = 3;
        if (committedBefore)
        {
            mates.On(B, () => Drevik.Online.SmartFoxManager.onDonateUnit += (_, _, accepted) => token = accepted);
            mates.On(B, row.DonateClicked);
            mates.WaitFor(() => ServerOnlines.CardCount(Store, mates.UidA, "1") == 4 && OwnCards(A) == 4 && OwnCards(B) == 2);
            cardsOfB = 2;
        }

        var before = ServerSide();

        // The socket's acceptance heard again (or one never sent): the game sends its command, the server refuses it.
        mates.On(B, () => Drevik.UI.Root.GameMain.DonateUnitHandler(mates.UidA, "1", token));
        mates.Settle(B);

        // The refusal restarts B's game on the server's world, which takes its own round trip.
        mates.WaitFor(() => OwnCards(B) == cardsOfB, describe: () => "B holds " + OwnCards(B) + " cards");
        mates.Step(30);

        Assert.True(before == ServerSide(), before + " became " + ServerSide());
        Assert.Equal((committedBefore ? 4 : 3, cardsOfB), (OwnCards(A), OwnCards(B)));
    }
}
