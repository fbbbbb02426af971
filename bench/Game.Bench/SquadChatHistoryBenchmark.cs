/*
 * Measures how long the squad chat model takes to rebuild its messages from a full room. Setup
 * enters a scope, starts a headless host, fixes the clock, fills a Room with entries and loads
 * some members' online states; the chat model is built over that room last. Each run then rebuilds
 * from the same list, and Cleanup disposes the host before leaving the scope.
 */
using BenchmarkDotNet.Attributes;
using Drevik.Chat;
using Drevik.Online;
using Engine;
using Engine.Hosting;
using Quorbin.Core.Scope;
using Quorbin.Core.Timing;

namespace Game.Bench;

/// <summary>
/// The squad chat model's rebuild over a full room of 500 entries from 20 members: plain lines, a card request
/// every tenth entry (half the requesters with a loaded online state) and an invitation every 25th, as a history
/// page or the tab's opening runs it. Budget: under 1 ms.
/// </summary>
[MemoryDiagnoser]
public class SquadChatHistoryBenchmark
{
    private const int Lines = 500;
    private const int Members = 20;
    private const int Now = 1_700_000_000;

    private GameScope.Entry run;
    private HeadlessHost host = null!;
    private SquadChatHelper chat = null!;

    [GlobalSetup]
    public void Setup()
    {
        run = new GameScope("bench").Enter();
        host = new HeadlessHost(new EngineOptions { Headless = true });
        host.Step();
        // The clock stands at the same Now that Room reports as server time, so the ages of the
        // entries don't change from run to run.
        ServerClock.SetSource(static () => Now);
        var room = new Room();
        for (int i = 0; i < Lines; i++)
        {
            string uid = "m" + (i % Members).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Timestamps rise by one with the index, from Now - 500 for the first entry to Now - 1
            // for the last, so the list is in time order and nothing lies in the future.
            var entry = new ChatMessage { sender_uid = uid, sender_name = uid, timestamp = Now - Lines + i, id = i, message = "line", type = ChatMessageMode.Message };
            // The first match wins: entry 50 divides by both 10 and 25 and becomes a card request.
            // That makes 50 requests, 10 invitations (25, 75, up to 475) and 440 plain lines.
            if (i % 10 == 0)
            {
                entry.type = ChatMessageMode.DonateMessage;
            }
            else if (i % 25 == 0)
            {
                entry.type = ChatMessageMode.DualBattleMode;
                entry.NetworkGameOptionsMessage = new ChatMessage.NetworkGameOptions { Chapter = 1, Timestamp = Now + 600 };
            }

            room.All.Add(entry);
        }

        // Only even members get a state. Card requests sit at multiples of ten, so their senders
        // are m0 and m10, both covered here.
        for (int m = 0; m < Members; m += 2)
        {
            OnlineStateManager.Instance.UpdateOnlineState(
                "m" + m.ToString(System.Globalization.CultureInfo.InvariantCulture),
                new Dictionary<string, object?> { ["dnts"] = new Dictionary<string, object?> { ["cc"] = 7, ["l"] = 5, ["ll"] = 2, ["ul"] = 2 } },
                1,
                force: false);
        }

        chat = new SquadChatHelper(room);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        run.Dispose();
    }

    [Benchmark(Description = "ReinitChatHistory over 500 entries (budget < 1 ms)")]
    public int Rebuild()
    {
        chat.ReinitChatHistory();
        // Returning the count gives BenchmarkDotNet a result to consume, so the work can't be
        // dropped as unused.
        return chat.Messages.Count;
    }

    private sealed class Room : ISquadChatSource
    {
        public readonly List<ChatMessage> All = [];

        public bool SquadChatIsAvailable => true;

        public bool IsInSquad => true;

        public string? SquadRoomName => "squad_1";

        public List<ChatMessage>? SquadMessages => All;

        public int ServerTimeSec => Now;

        public int CurrentChapter => 1;

        public void SendToSquad(string text, ChatMessageMode kind, Action<ChatMessage>? paramsProcessor)
        {
        }

        public int NextHistoryPos(string roomName) => -1;

        public bool AreThereMessagesToDownload(string roomName) => false;

        public int DownloadedHistoryPagesCount(string roomName) => 0;

        public int LoadNextPos(string roomName) => -1;

        public void TranslateRequest(string target, ChatMessage message)
        {
        }
    }
}
