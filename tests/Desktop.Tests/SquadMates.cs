using Drevik.Accounts;
using Drevik.Connection.Queue;
using Drevik.LocalServer;
using Drevik.Meta.Squads;
using Drevik.Meta.Squads.Commands;
using Drevik.Online;
using Drevik.UI.Chat;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Microsoft.Data.Sqlite;
using Quorbin.Core.Scope;

namespace Desktop.Tests;

/// <summary>
/// Two installs of the game, each on its own headless host (so each its own game scope), against one local server
/// in-process on a clock the test moves. Both start at home, take a name and join one squad by the real command.
/// Every wait steps both games on paced frames: each is a peer with its own loop for the other.
/// </summary>
internal sealed class SquadMates : IAsyncDisposable
{
    /// <summary>Paced frames a wait may take: over a minute of the machine's time, far above any exchange.</summary>
    public const int MaxWaitFrames = 60_000;

    private readonly string data;
    private readonly Dictionary<AppBoot, GameScope> scopes = [];
    private long serverNow = DayHeldClock.Noon.ToUnixTimeSeconds();

    private SquadMates(string data, LocalGameServer server)
    {
        this.data = data;
        Server = server;
        A = new AppBoot(Path.Combine(data, "a"), server.RootUrl + "/");
        B = new AppBoot(Path.Combine(data, "b"), server.RootUrl + "/");

        // A test runs in a scope of its own, which would be both games'; each game's frames and reads enter its own.
        scopes[A] = new GameScope("player a");
        scopes[B] = new GameScope("player b");
    }

    public LocalGameServer Server { get; }

    /// <summary>The player who asks (and joins an invitation).</summary>
    public AppBoot A { get; }

    /// <summary>The player who gives (and searches).</summary>
    public AppBoot B { get; }

    public string UidA { get; private set; } = "";

    public string UidB { get; private set; } = "";

    /// <summary>The squad both joined.</summary>
    public int Squad { get; private set; }

    /// <summary>The server's clock, in UNIX seconds; the games read it from the answers.</summary>
    public long ServerNow
    {
        get => Interlocked.Read(ref serverNow);
        set => Interlocked.Exchange(ref serverNow, value);
    }

    /// <param name="name">The start of the data folder's name.</param>
    /// <param name="startingWorld">A change to the world every new player starts with (after the tutorials are marked done).</param>
    public static async Task<SquadMates> Start(string name, Action<IDictionary<string, object?>>? startingWorld = null)
    {
        string data = Path.Combine(Path.GetTempPath(), name + "-" + Guid.NewGuid().ToString("N"));
        SquadMates? mates = null;
        LocalGameServer server = await LocalGameServer.StartAsync(new LocalServerOptions
        {
            Port = 0,
            SocketPort = 0,
            RoomPort = 0,
            DataFolder = Path.Combine(data, "server"),
            Clock = () => mates is null ? DayHeldClock.Noon : DateTimeOffset.FromUnixTimeSeconds(mates.ServerNow),
        });
        TestScope.FinishedTutorial.Give(server);
        if (startingWorld is not null)
        {
            server.Content.EditStartingWorld(world => startingWorld(world));
        }

        mates = new SquadMates(data, server);
        return mates;
    }

    /// <summary>Both games start and reach home, take a name each and join one open squad by the join command.</summary>
    public void StartInOneSquad()
    {
        On(A, () => A.Start());
        On(B, () => B.Start());
        WaitFor(() => On(A, Home) && On(B, Home), describe: () => "home: a " + On(A, Where) + ", b " + On(B, Where));
        UidA = On(A, static () => UserInfo.instance!.uniqueIdentifier);
        UidB = On(B, static () => UserInfo.instance!.uniqueIdentifier);
        Assert.True(Server.Store.TryClaimName(UidA, "Arlen"));
        Assert.True(Server.Store.TryClaimName(UidB, "Brisa"));

        Squad = Server.Socket.Squads.Create("Wolves");
        foreach (AppBoot game in new[] { A, B })
        {
            On(game, () => Assert.True(new SquadsJoinOpenAction(Squad).ExecuteAction(true)));
            Settle(game);
        }

        WaitFor(() => On(A, InSquadRoom) && On(B, InSquadRoom), describe: () => "squad room: a " + On(A, Squadded) + ", b " + On(B, Squadded));
        Assert.Equal(("Arlen", "Brisa"), (On(A, static () => UserInfo.get!.userName), On(B, static () => UserInfo.get!.userName)));
    }

    /// <summary>Runs <paramref name="read"/> in <paramref name="game"/>'s scope, its host current.</summary>
    public T On<T>(AppBoot game, Func<T> read)
    {
        using GameScope.Entry entered = scopes[game].Enter();
        game.Host?.Context.MakeCurrent();
        return read();
    }

    /// <inheritdoc cref="On{T}(AppBoot, Func{T})"/>
    public void On(AppBoot game, Action act)
    {
        using GameScope.Entry entered = scopes[game].Enter();
        game.Host?.Context.MakeCurrent();
        act();
    }

    /// <summary>Steps both games, a frame each, paced, until <paramref name="condition"/> holds.</summary>
    public void WaitFor(Func<bool> condition, int maxFrames = MaxWaitFrames, Func<string>? describe = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            Step();
            Thread.Sleep(1);
        }

        Assert.True(condition(), "not reached within " + maxFrames + " paced frames" + (describe is null ? "" : ": " + describe()));
    }

    /// <summary>A frame of each game.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            On(A, () => A.Step());
            On(B, () => B.Step());
        }
    }

    /// <summary>Sends what <paramref name="game"/>'s queue holds and waits for its answer, the other game stepping too.</summary>
    public void Settle(AppBoot game)
    {
        int answers = On(game, static () => SyncQueue.get!.SuccessfulRequests);
        On(game, static () => SyncQueue.get!.SendAllRequestsImmediately());
        WaitFor(() => On(game, () => SyncQueue.get! is { ActionQueueCount: 0, QueueState: EQueueState.Waiting } queue && queue.SuccessfulRequests > answers));
    }

    /// <summary>The game's squad page opened on the squad chat; its content once the room's history is in.</summary>
    public UISquadControlContentWidget OpenSquadChat(AppBoot game)
    {
        On(game, static () => GameMain.HomeTool!.GetForm<UIFormMain>()!.Select(UIContentType.Squad, false, true));
        WaitFor(() => On(game, static () => GameMain.HomeTool!.SquadTool is { Initialized: true }));
        On(game, static () => GameMain.HomeTool!.SquadTool!.SelectChatTab());
        WaitFor(() => On(game, static () => GameMain.HomeTool!.SquadTool!.ChildTool is SquadControlTool { Widget.Model: not null }));
        return On(game, static () => ((SquadControlTool)GameMain.HomeTool!.SquadTool!.ChildTool!).Widget!);
    }

    public async ValueTask DisposeAsync()
    {
        // Each host installs its queue as the thread's context over the one before: the last made goes first, so the
        // test's own context is back for the server's shutdown.
        B.Dispose();
        A.Dispose();
        await Server.DisposeAsync();
        SqliteConnection.ClearAllPools();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static bool Home() =>
        Drevik.App.App.isInstantinated && Drevik.App.App.get is { AwakeComplete: true } && GameMain.GameState == GameMain.State.Home
        && GameMain.HomeTool?.GetForm<UIFormMain>() is { FormIsShown: true };

    private static string Where() =>
        !Drevik.App.App.isInstantinated || Drevik.App.App.get is not { } app ? "no root" : app.LoadState + " awake " + app.AwakeComplete + " state " + GameMain.GameState
            + " top " + GameMain.HomeTool?.GetLastChildOrYourself()?.GetType().Name;

    private static string Squadded() =>
        "squad " + SquadsHelper.squadId + " socket " + Drevik.App.App.SmartFoxManagerInst?.State + " room " + Drevik.App.App.SmartFoxManagerInst?.SquadRoom?.Name
        + " own online " + (OnlineStateManager.Instance.GetOnline(UserInfo.get!.uniqueIdentifier) is not null);

    private static bool InSquadRoom() =>
        SquadsHelper.IsInSquad() && Drevik.App.App.SmartFoxManagerInst is { SquadRoom: not null } socket && socket.SfStateMachingInOkState()
        && OnlineStateManager.Instance.GetOnline(UserInfo.get!.uniqueIdentifier) is not null;
}
