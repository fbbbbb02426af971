/*
 * Times a chat history page on its whole way from an in-process server to the client's message
 * list, over a real loopback socket. Setup starts the server on a fresh folder, fills one room,
 * connects a client and waits until the first page has arrived. Each measured call empties the
 * client's list, asks for the room again and pumps the client until the list is full. Cleanup
 * takes down the client, the host and the server before deleting the folder.
 */
using BenchmarkDotNet.Attributes;
using Drevik.Chat;
using Drevik.LocalServer;
using Drevik.Online;
using Drevik.Online.Socket;
using Drevik.Settings;
using Engine.Hosting;
using Quorbin.Core.Scope;

namespace Game.Bench;

/// <summary>
/// A 50-line history page (about 40 KB) asked of the local socket server, framed there, received by the game's
/// socket client and dispatched into the global chat list by its pump; the list is emptied first so every line
/// is added again. Budget: under 2 ms per page.
/// </summary>
[MemoryDiagnoser]
public class HistoryPageBenchmark
{
    private const string Uid = "pager";
    private const string Room = "global_en";
    private const int Lines = 50;

    private string folder = "";
    private HeadlessHost host = null!;
    private LocalGameServer server = null!;
    private SmartFoxManager manager = null!;
    private GameScope.Entry run;

    [GlobalSetup]
    public void Setup()
    {
        // The random suffix gives each run its own empty folder, so no lines from an earlier run
        // are in the room.
        folder = Path.Combine(Path.GetTempPath(), "drevik-bench-page-" + Guid.NewGuid().ToString("N"));
#pragma warning disable RS0030 // BenchmarkDotNet calls setup synchronously; the server starts on the thread pool, not the frame pump.
        server = LocalGameServer.StartAsync(new LocalServerOptions { Port = 0, DataFolder = folder, Log = (_, _) => { } }, ProtocolSettings.Load()).GetAwaiter().GetResult();
#pragma warning restore RS0030
        // 50 lines of 600 characters make 30,000 characters of text; names and the other JSON
        // fields come on top.
        string text = new('w', 600);
        for (int i = 0; i < Lines; i++)
        {
            var line = new ChatMessage { id = i, timestamp = 1_000 + i, message = text, sender_name = "p" + i, sender_display_name = "Player " + i, type = ChatMessageMode.GlobalChatMessage, locale = "en" };
            server.Socket.Chat.Append(Room, line.ToJson());
        }

        server.Store.MarkSeen(Uid);
        run = new GameScope("bench").Enter();
        host = new HeadlessHost();
        host.Context.MakeCurrent();
        // With pumpsItself false, the waiting loops here call Update themselves; the port is the
        // one the server got after asking for 0.
        manager = new SmartFoxManager(false, "127.0.0.1", server.Socket.Port, 8443, "VelmarControl", () => 100, pumpsItself: false)
        {
            LoginInfo = () => new SocketLoginInfo(Uid, 123, 7, 5, false, "en"),
        };
        manager.setPassword(BenchSocketClient.Pass(Uid));
        manager.InitializeAndConnect();
        // Waiting for all 50 lines here keeps connecting and logging in out of the measured time.
        host.RunUntil(() =>
        {
            manager.Update(100);
            return manager.GlobalChatMessages.Count == Lines;
        }, maxFrames: 2_000_000, yieldEvery: 16);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        manager.ForceDisconnectOnQuit();
        host.Dispose();
#pragma warning disable RS0030 // As in setup.
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
#pragma warning restore RS0030
        // Deleted only after the server is disposed, as it keeps its data there.
        Directory.Delete(folder, recursive: true);
        run.Dispose();
    }

    [Benchmark]
    public int OnePage()
    {
        // Without this the count would still be 50 and the wait below would end before the new
        // page came.
        manager.ClearGlobalChatMessages();
        manager.AskForRoomFullHistory(Room);
        host.RunUntil(() =>
        {
            manager.Update(100);
            return manager.GlobalChatMessages.Count == Lines;
        }, maxFrames: 2_000_000, yieldEvery: 16);
        return manager.GlobalChatMessages.Count;
    }
}
