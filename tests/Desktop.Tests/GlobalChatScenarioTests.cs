using Drevik.Accounts;
using Drevik.App;
using Drevik.Chat;
using Drevik.LocalServer;
using Drevik.LocalServer.Simulated;
using Drevik.UI.Chat;
using Drevik.UI.Home;
using Drevik.UI.Login;
using Drevik.UI.Root;
using Drevik.UI.Squads;
using Engine;
using Microsoft.Data.Sqlite;

namespace Desktop.Tests;

/// <summary>
/// The squad page's global chat against a real local server whose simulated players run on a fake clock: the name
/// chosen on the page's login group, the history of the room, a line sent and answered, a translation and its
/// toggles, and the chat coming back after the socket server was away.
/// </summary>
public sealed class GlobalChatScenarioTests : IAsyncLifetime
{
    private const string Room = "global_en";

    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-global-chat-" + Guid.NewGuid().ToString("N"));
    private DateTimeOffset serverNow = DayHeldClock.Noon;
    private LocalGameServer server = null!;
    private AppBoot game = null!;

    private SimulatedChat Simulated => server.Socket.Simulated!;

    public async Task InitializeAsync()
    {
        server = await LocalGameServer.StartAsync(new LocalServerOptions
        {
            Port = 0,
            DataFolder = Path.Combine(data, "server"),
            SimulatedPlayers = true,
            SimulatedPlayersTick = false,
            Clock = () => serverNow,
        });
        TestScope.FinishedTutorial.Give(server);

        // A home guide would lock the swipes, and the back key at the end would ask to quit instead.
        FinishedGuides.Give(server, FinishedGuides.Home);
        game = new AppBoot(Path.Combine(data, "game"), server.RootUrl + "/");
    }

    public async Task DisposeAsync()
    {
        game.Dispose();
        await server.DisposeAsync();
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_named_player_reads_the_rooms_history_writes_is_answered_translates_and_gets_the_chat_back_after_an_outage()
    {
        App app = game.Start();
        OpenSquadPage();
        SquadTool page = GameMain.HomeTool!.SquadTool!;
        UIFormSquadControl form = page.GetForm<UIFormSquadControl>()!;
        Assert.True(form.LoginGroup!.ActiveSelf);
        Assert.False(form.SquadGroup!.ActiveSelf);

        // Log in opens the name entry; a simulated player's name in another case is taken, a free one accepted.
        form.LoginClicked();
        game.WaitFor(() => GameMain.HomeTool.GetLastChildOrYourself() is LoginInputTool);
        var login = (LoginInputTool)GameMain.HomeTool.GetLastChildOrYourself();
        string taken = SimulatedPlayerRoster.Read(Drevik.Config.Packing.ContentPacker.FindContentFolder(AppContext.BaseDirectory)!).Players[0].Name.ToUpperInvariant();
        Assert.Equal(LoginInputTool.ResponseState.login_exists, Check(login, taken));
        Assert.Equal(LoginInputTool.ResponseState.success, Check(login, "Wolfram"));

        // Closing the accepted name restarts the game; the next answers name the player.
        login.ProcessResponseResult(LoginInputTool.ResponseState.success);
        login.GetForm<UIFormLoginInput>()!.OnClose();
        game.WaitFor(() => app.RestartTask is { IsCompleted: true } && app.Ready && GameMain.HomeTool?.SquadTool is not null);
        Assert.True(app.RestartTask!.IsCompletedSuccessfully, app.RestartTask.Exception?.ToString());
        Assert.Equal("Wolfram", UserInfo.get!.userName);

        // The page now opens on the global chat with the room's day of history.
        OpenSquadPage();
        page = GameMain.HomeTool!.SquadTool!;
        form = page.GetForm<UIFormSquadControl>()!;
        Assert.True(form.TabButtonsGroup!.ActiveSelf);
        Assert.Equal(SquadTool.GlobalChatTabIndex, form.TabIndex);
        game.WaitFor(() => page.ChildTool is GlobalChatTool { Widget.ChatScrollList.ItemsData.Count: > 0 });
        var chat = (GlobalChatTool)page.ChildTool!;
        UIGlobalChatContentWidget content = chat.Widget!;
        GlobalChatHelper model = chat.Model!;
        int firstPage = model.Messages.Count;
        Assert.InRange(firstPage, 1, SimulatedChat.HistoryLines - 1);
        Assert.All(model.Messages, m => Assert.StartsWith("sim_", m.sender_name, StringComparison.Ordinal));
        Assert.All(model.Messages, m => Assert.True(m.sender_level > 0));
        Assert.Contains(model.Messages, m => m.sender_squad_name is { Length: > 0 });

        // Scrolling to the top shows the spinner row, which loads the older pages.
        int pages = 0;
        while (model.Messages.Count < SimulatedChat.HistoryLines && pages++ < 10)
        {
            Assert.True(content.ChatScrollList!.ItemsData![0] is ChatMessage { IsSpinner: true }, "the oldest row is the spinner while older pages remain");
            int shown = model.Messages.Count;
            content.ChatScrollList.JumpTo(0);

            // The page comes from the socket server's thread: a loaded machine takes more frames than a quiet one.
            game.WaitFor(() => model.Messages.Count > shown);
        }

        Assert.Equal(SimulatedChat.HistoryLines, model.Messages.Count);
        Assert.InRange(pages, 2, 3);

        // The send button is grey until something is typed; the line comes back once, then a regular answers.
        content.ScrollToLastItem();
        game.Step(5);
        Assert.True(content.ChatMessageSendButton!.TargetText!.GrayScale);
        content.Input!.Message = "Hello everyone";
        content.OnMessageChanged("Hello everyone");
        Assert.False(content.ChatMessageSendButton.TargetText.GrayScale);
        content.SendButtonClicked();
        game.WaitFor(() => model.Messages.Any(m => m.message == "Hello everyone"));
        game.Step(30);
        ChatMessage own = Assert.Single(model.Messages, m => m.message == "Hello everyone");
        Assert.Equal("Wolfram", own.sender_display_name);
        int before = model.Messages.Count;
        AdvanceServer(SimulatedChat.MaxAnswerSec);
        game.WaitFor(() => model.Messages.Count > before);
        Assert.StartsWith("sim_", model.Messages[^1].sender_name, StringComparison.Ordinal);
        game.WaitFor(() => Row(content, "Hello everyone") is not null);
        Assert.Equal(UIChatMessageWidget.BackType.Our, Row(content, "Hello everyone")!.Background);
        Assert.Equal(UIChatMessageWidget.BackType.Other, Row(content, model.Messages[^1].message!)!.Background);

        // A Russian regular's line offers "ru to en"; the first tap asks the server, the echo shows, a second tap the original.
        SimulatedPlayer volkhar = SimulatedPlayerRoster.Read(Drevik.Config.Packing.ContentPacker.FindContentFolder(AppContext.BaseDirectory)!).Players.First(p => p.Locale == "ru");
        Assert.True(server.Socket.PostAsServerUser(volkhar.Id, Room, new ChatMessage
        {
            type = ChatMessageMode.GlobalChatMessage,
            message = "Привет всем",
            sender_display_name = volkhar.Name,
            sender_level = volkhar.Level,
            locale = "ru",
            timestamp = (int)serverNow.ToUnixTimeSeconds(),
        }));
        game.WaitFor(() => Row(content, "Привет всем") is { } row && row.ItemIsVisible());
        UIChatMessageWidget russian = Row(content, "Привет всем")!;
        Assert.Equal("ru to en", russian.TranslateButton!.Text);
        russian.TranslateClicked();
        game.WaitFor(() => Row(content, "Привет всем")?.ChatMessage is { ShowTranslation: true, TranslatedMessage: not null });
        ChatMessage line = Row(content, "Привет всем")!.ChatMessage!;
        Assert.Equal("[en] Привет всем", Shown(Row(content, "Привет всем")!));
        Row(content, "Привет всем")!.TranslateClicked();
        game.Step(5);
        Assert.False(line.ShowTranslation);
        Assert.Equal("Привет всем", Shown(Row(content, "Привет всем")!));

        // The socket server goes away: the loading text; it comes back: the chat again.
        using var lost = TestLog.LogExpectations.Error("Connection was lost");
        server.Socket.Suspend();
        game.WaitFor(() => !GlobalChatHelper.IsConnected && content.LoadingMessagesHistorySprite!.GameObject.ActiveInHierarchy);
        server.Socket.Resume();
        game.WaitFor(() => GlobalChatHelper.IsConnected && !content.LoadingMessagesHistorySprite!.GameObject.ActiveInHierarchy
            && content.ChatScrollList!.ItemsData is { Count: > 0 });
        Assert.Contains(model.Messages, m => m.message == "Hello everyone");

        // Escape leaves the page for the battle page.
        game.Tap(Key.Escape);
        game.WaitFor(() => MainTool.GetMainToolSelectedContentType() == UIContentType.Battle);
    }

    private static string Shown(UIChatMessageWidget row) =>
        row.MessageTextSprite!.GameObject.GetComponent<Engine.Text.TextLabel>()!.Text.Replace("\u200B", "", StringComparison.Ordinal);

    private static UIChatMessageWidget? Row(UIChatBase content, string original)
    {
        var rows = new List<UIChatMessageWidget>();
        content.ChatScrollList!.GameObject.GetComponentsInChildren(false, rows);
        return rows.FirstOrDefault(r => r.ChatMessage?.message == original);
    }

    private void OpenSquadPage()
    {
        game.WaitFor(() => GameMain.GameState == GameMain.State.Home && GameMain.HomeTool?.GetForm<UIFormMain>() is { FormIsShown: true });
        GameMain.HomeTool!.GetForm<UIFormMain>()!.Select(UIContentType.Squad, false, true);
        game.WaitFor(() => GameMain.HomeTool.SquadTool is { Initialized: true });
    }

    private LoginInputTool.ResponseState Check(LoginInputTool login, string name)
    {
        LoginInputTool.ResponseState? state = null;
        _ = login.CheckLogin(name, s => state = s);
        game.WaitFor(() => state is not null);
        return state!.Value;
    }

    // The regulars' clock moves a second at a time, as the server's own tick would.
    private void AdvanceServer(int seconds)
    {
        for (int i = 0; i < seconds; i++)
        {
            serverNow = serverNow.AddSeconds(1);
            Simulated.Tick();
        }
    }
}
