/*
 * Runs a local server with simulated players switched on and its own ticking switched off, so that
 * time passes only when a test calls Advance, which moves the fake clock and ticks the chat second
 * by second. Tests read a room through the server's chat pages and, where a listener matters, log
 * in a raw socket client, since the simulated players talk only while a real one is present. Each
 * test gets a fresh server from InitializeAsync, so history and clock start over every time.
 */
using Drevik.Chat;
using Drevik.LocalServer.Simulated;
using Drevik.LocalServer.Socket;
using Drevik.Online.Socket;
using LocalServer.Tests.Socket;

namespace LocalServer.Tests.Simulated;

/// <summary>The global rooms' simulated players on a fake server clock, ticked by the test.</summary>
public sealed class SimulatedChatTests : IAsyncLifetime
{
    private static readonly DateTimeOffset Start = new(2027, 1, 1, 8, 0, 0, TimeSpan.Zero);

    private readonly FakeClock clock = new(Start);
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test body; Socket and Chat can't be
    /// used earlier than that.
    /// </summary>
    private ServerFixture fixture = null!;

    private SocketServer Socket => fixture.Server.Socket;

    private SimulatedChat Chat => Socket.Simulated!;

    public async Task InitializeAsync() => fixture = await StartSimulated(clock);

    public async Task DisposeAsync() => await fixture.DisposeAsync();

    [Fact]
    public async Task An_empty_room_gets_a_day_of_history_in_pages_and_the_player_sees_the_first()
    {
        List<string> all = Socket.Chat.Page("global_ru", null, 500).Lines;
        Assert.Equal(SimulatedChat.HistoryLines, all.Count);
        List<ChatMessage> lines = all.Select(ChatMessage.FromJson).ToList();
        Assert.All(lines, l => Assert.Equal(("ru", ChatMessageMode.GlobalChatMessage), (l.locale, l.type)));
        // The oldest line must lie about a day back: with Start at 08:00, between 07:00 and 09:00
        // of the day before.
        Assert.InRange(lines.Min(l => l.timestamp), Start.ToUnixTimeSeconds() - (25 * 3600), Start.ToUnixTimeSeconds() - (23 * 3600));
        Assert.True(lines.Max(l => l.timestamp) < Start.ToUnixTimeSeconds());

        await using RawSocketClient client = await LoggedIn("p1", "ru");
        // The login keeps the frames it received in Seated: the first carries the room id, the
        // second the history page checked here.
        SocketParams history = client.Seated[1].GetObject(SocketProtocol.Params)!;
        Assert.Equal(SocketServer.HistoryPageSize, ChatMessage.PageFromJson(history.GetText("history")!).Count);
        Assert.True(history.ContainsKey("pos"));
    }

    [Fact]
    public async Task Their_lines_carry_their_own_squad_names_in_the_history_and_live()
    {
        SimulatedPlayerRoster roster = SimulatedPlayerRoster.Read(Drevik.Config.Packing.ContentPacker.FindContentFolder(AppContext.BaseDirectory)!);
        Dictionary<string, string?> squads = roster.Players.ToDictionary(p => p.Id, p => p.Squad);
        Assert.Contains(squads.Values, s => s is null);
        Assert.Contains(squads.Values, s => s is not null);

        await using RawSocketClient client = await LoggedIn("p1", "en");
        // An idle gap lasts at most MaxIdleSec, so this many ticks with a listener present bring
        // at least one live line.
        Advance(SimulatedChat.MaxIdleSec);
        List<ChatMessage> lines = Socket.Chat.Page("global_en", null, 500).Lines.Select(ChatMessage.FromJson).ToList();
        Assert.True(lines.Count > SimulatedChat.HistoryLines, "a live line followed the history");
        Assert.All(lines, l => Assert.Equal(squads[l.sender_name!], l.sender_squad_name));
        // The history was written before anyone listened; a live line is stamped with its sender's seeded squad.
        Assert.All(lines, l => Assert.Equal(l.squad_id == 0 ? 0 : Socket.Squads.SquadOf(l.sender_name!)?.Id, l.squad_id));
        Assert.Contains(lines, l => l.squad_id != 0);
    }

    [Fact]
    public async Task They_are_silent_while_no_real_player_is_in_the_room_and_speak_every_30_to_90_seconds_while_one_is()
    {
        int before = Socket.Chat.Page("global_en", null, 500).Lines.Count;
        // Nobody is logged in yet, so even ten minutes of ticks, several times the longest idle
        // gap, must add nothing.
        Advance(600);
        Assert.Equal(before, Socket.Chat.Page("global_en", null, 500).Lines.Count);

        await using RawSocketClient client = await LoggedIn("p1", "en");
        List<long> times = [];
        for (int second = 0; second < 600; second++)
        {
            Advance(1);
            // The lines already accounted for are the history plus one per noted time, so a higher
            // count means a new line in this very second.
            if (Socket.Chat.Page("global_en", null, 500).Lines.Count > before + times.Count)
            {
                times.Add(clock.Now.ToUnixTimeSeconds());
            }
        }

        // With the 30 and 90 seconds of the test's name, the whole-number divisions allow 6 to 20
        // lines in 600 seconds.
        Assert.InRange(times.Count, 600 / SimulatedChat.MaxIdleSec, 600 / SimulatedChat.MinIdleSec);
        Assert.All(times.Zip(times.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, SimulatedChat.MinIdleSec, SimulatedChat.MaxIdleSec));
        ChatMessage heard = ChatMessage.FromJson(((await client.ReadSkippingPresenceAsync())!).GetText(SocketProtocol.Message)!);
        Assert.StartsWith("sim_", heard.sender_name, StringComparison.Ordinal);
        Assert.Null(heard.sender_uid);
    }

    [Fact]
    public async Task A_players_question_gets_an_answer_2_to_6_seconds_later_and_only_the_player_is_answered()
    {
        await using RawSocketClient client = await LoggedIn("p1", "en");
        int room = client.Seated[0].GetInt(SocketProtocol.RoomId);

        // The server relays the line to the room before its regulars take note of it, so the echo alone does not
        // say they have: the clock moves on only once the hook has run. Handlers run in the order they were added,
        // and the regulars' came first, with the server.
        var noted = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Socket.GlobalLineRelayed += (_, _) => noted.TrySetResult();
        var question = new ChatMessage { id = 1, type = ChatMessageMode.GlobalChatMessage, message = "which hero first?", locale = "en" };
        await client.SendAsync(SocketProtocol.Frame(SocketFrameKind.PublicMessage).PutInt(SocketProtocol.Room, room).PutText(SocketProtocol.Message, question.ToJson()));
        Assert.Equal("which hero first?", ChatMessage.FromJson((await client.ReadSkippingPresenceAsync())!.GetText(SocketProtocol.Message)!).message);

        // A hang guard only, far above the moment the hook takes.
        await noted.Task.WaitAsync(TimeSpan.FromSeconds(60));
        // One second is still below the shortest answer delay. The MaxAnswerSec ticks that follow
        // bring the total to MaxAnswerSec + 1, past the longest, so exactly one answer must be
        // there.
        Advance(1);
        Assert.Empty(SaidSinceStart());
        Advance(SimulatedChat.MaxAnswerSec);

        ChatMessage answer = Assert.Single(SaidSinceStart());
        SimulatedPlayerRoster roster = SimulatedPlayerRoster.Read(Drevik.Config.Packing.ContentPacker.FindContentFolder(AppContext.BaseDirectory)!);
        Assert.Contains(answer.message, roster.Lines[answer.locale!].Answers);
        Assert.InRange(answer.timestamp - Start.ToUnixTimeSeconds(), SimulatedChat.MinAnswerSec, SimulatedChat.MaxAnswerSec);

        // Their own lines are answered by nobody: only the idle talk follows.
        Advance(SimulatedChat.MinIdleSec - SimulatedChat.MaxAnswerSec - 2);
        // The clock now stands at 1 + MaxAnswerSec + (MinIdleSec - MaxAnswerSec - 2) = MinIdleSec
        // - 1 seconds after Start, one short of the earliest idle line. A second line here could
        // only be an answer to the answer.
        Assert.Single(SaidSinceStart());
    }

    /// <summary>
    /// The timestamp drops the history, which ends before Start, and the "sim_" prefix drops the
    /// player's own question.
    /// </summary>
    private List<ChatMessage> SaidSinceStart() =>
        Socket.Chat.Page("global_en", null, 500).Lines.Select(ChatMessage.FromJson).Where(l => l.timestamp >= Start.ToUnixTimeSeconds() && l.sender_name!.StartsWith("sim_", StringComparison.Ordinal)).ToList();

    [Fact]
    public async Task The_same_seed_and_clock_give_the_same_lines_at_the_same_times()
    {
        var otherClock = new FakeClock(Start);
        await using ServerFixture other = await StartSimulated(otherClock);

        // Neither clock has moved, so this compares the generated histories, as whole serialized
        // lines with their texts and timestamps.
        Assert.Equal(Socket.Chat.Page("global_fa", null, 500).Lines, other.Server.Socket.Chat.Page("global_fa", null, 500).Lines);
    }

    private static Task<ServerFixture> StartSimulated(FakeClock clock) =>
        ServerFixture.StartWithAsync(o =>
        {
            o.SimulatedPlayers = true;
            // A tick from the server itself would run beside the test's own and make the timing
            // checks unreliable.
            o.SimulatedPlayersTick = false;
            // The delegate reads Now at each call, so the running server sees every step Advance
            // makes.
            o.Clock = () => clock.Now;
            o.ContentFolder = CopyWithRoster(o.ContentFolder!);
        });

    private static string CopyWithRoster(string content)
    {
        string shipped = Drevik.Config.Packing.ContentPacker.FindContentFolder(AppContext.BaseDirectory)!;
        // The roster has to be in the server's content folder before it starts, so it is copied
        // while the options are still being set.
        File.Copy(Path.Combine(shipped, SimulatedPlayerRoster.RosterFile), Path.Combine(content, SimulatedPlayerRoster.RosterFile), overwrite: true);
        return content;
    }

    private void Advance(int seconds)
    {
        // Stepping by single seconds gives every second its own tick, so a line is stamped when it
        // falls due. One jump of 600 seconds would leave a single tick at the end.
        for (int i = 0; i < seconds; i++)
        {
            clock.Now = clock.Now.AddSeconds(1);
            Chat.Tick();
        }
    }

    private async Task<RawSocketClient> LoggedIn(string uid, string locale)
    {
        fixture.Server.Store.MarkSeen(uid);
        RawSocketClient client = await RawSocketClient.ConnectAsync(Socket.Port);
        Assert.True((await client.LoginAsync(uid, locale)).GetBool(SocketProtocol.Ok));
        return client;
    }

    private sealed class FakeClock(DateTimeOffset now)
    {
        public DateTimeOffset Now { get; set; } = now;
    }
}
