using Drevik.Chat;
using Drevik.Model;
using Drevik.Online;
using Drevik.UI.Chat;
using Drevik.UI.Squads;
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
    private UIChatMessageWidget RequestShownToB()
    {
        Assert.True(mates.On(A, static () => DonateData.SendRequest(1)));
        mates.Settle(A);
        Assert.Equal((1L, 10L, 10L), (Stored(mates.UidA, "dnts", "cc"), Stored(mates.UidA, "dnts", "l"), Stored(mates.UidA, "dnts", "ll")));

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

    private (int Left, int Donated, float Fill) Figures(UIChatMessageWidget row) =>
        mates.On(B, () => (row.ChatMessage!.limit_left, row.ChatMessage.limit_donated, row.ProgressFill!.FillAmount));

    [Fact]
    public void A_card_given_moves_the_askers_row_at_once_and_the_server_commits_it_once_on_both_sides()
    {
        UIChatMessageWidget row = RequestShownToB();
        Assert.Equal((10, 0, 0f), Figures(row));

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

        // B's row now reads the server's figures alone, the prediction gone into them.
        mates.WaitFor(() => mates.On(B, () => OnlineStateManager.Instance.GetOnline(mates.UidA)!.GetLimitLeft() == 9));
        Assert.Equal(9, mates.On(B, () => row.ChatMessage!.limit_left));
    }
}
