using Drevik.Chat;
using Drevik.LocalServer.Socket;

namespace Drevik.LocalServer.Simulated;

/// <summary>
/// The simulated players of the global rooms. An empty room gets a day of older lines at start; while a real player
/// sits in a room, one of its regulars says an idle line every 30–90 s, and a real player's line is answered 2–6 s
/// later (a greeting for a greeting, an answer for a question), now and then in another language. Everything runs
/// on the server clock with one seeded generator, so the same seed and clock give the same lines at the same times.
/// </summary>
public sealed class SimulatedChat
{
    public const int HistoryLines = 120;
    public const int MinIdleSec = 30;
    public const int MaxIdleSec = 90;
    public const int MinAnswerSec = 2;
    public const int MaxAnswerSec = 6;

    /// <summary>One answer in this many comes in another language.</summary>
    public const int OtherLanguageOdds = 5;

    private readonly SocketServer socket;
    private readonly SimulatedPlayerRoster roster;
    private readonly Func<DateTimeOffset> clock;
    private readonly Random random;
    private readonly Lock turn = new();
    private readonly Dictionary<string, long> nextIdle = new(StringComparer.Ordinal);
    private readonly List<(long DueSec, string Room, string Kind)> answers = [];
    private int lineId;

    public SimulatedChat(SocketServer socket, SimulatedPlayerRoster roster, Func<DateTimeOffset> clock, int seed)
    {
        this.socket = socket;
        this.roster = roster;
        this.clock = clock;
        random = new Random(seed);
        socket.GlobalLineRelayed += OnRealLine;
    }

    /// <summary>Fills every empty global room with a day of lines, oldest first, ending a minute before now.</summary>
    public void SeedHistory()
    {
        lock (turn)
        {
            long now = clock().ToUnixTimeSeconds();
            foreach (string locale in SocketServer.GlobalLocales)
            {
                string room = SocketServer.GlobalRoomName(locale);
                if (RegularsOf(locale).Count == 0 || !socket.RoomIsEmpty(room))
                {
                    continue;
                }

                long step = 24 * 3600 / HistoryLines;
                for (int i = 0; i < HistoryLines; i++)
                {
                    long at = now - 60 - ((HistoryLines - 1 - i) * step) - random.Next((int)step / 2);
                    socket.StoreHistory(room, Line(locale, locale, random.Next(4) == 0 ? "greetings" : "idle", at));
                }
            }
        }
    }

    /// <summary>Says what is due by the server clock; call it often (the server calls it every second).</summary>
    public void Tick()
    {
        lock (turn)
        {
            long now = clock().ToUnixTimeSeconds();
            foreach (string locale in SocketServer.GlobalLocales)
            {
                string room = SocketServer.GlobalRoomName(locale);
                if (!socket.HasRealPlayer(room) || RegularsOf(locale).Count == 0)
                {
                    nextIdle.Remove(room);
                    continue;
                }

                if (!nextIdle.TryGetValue(room, out long due))
                {
                    nextIdle[room] = now + random.Next(MinIdleSec, MaxIdleSec + 1);
                }
                else if (now >= due)
                {
                    Post(room, locale, locale, "idle", now);
                    nextIdle[room] = now + random.Next(MinIdleSec, MaxIdleSec + 1);
                }
            }

            for (int i = 0; i < answers.Count; i++)
            {
                if (answers[i].DueSec <= now)
                {
                    (long _, string room, string kind) = answers[i];
                    answers.RemoveAt(i--);
                    string locale = LocaleOf(room);
                    string speaking = random.Next(OtherLanguageOdds) == 0 ? OtherLocale(locale) : locale;
                    Post(room, locale, speaking, kind, now);
                }
            }
        }
    }

    // A greeting for a greeting, an answer for a question, anything else for the rest.
    private void OnRealLine(string room, ChatMessage line)
    {
        string text = (line.message ?? "").Trim();
        lock (turn)
        {
            string kind = text.EndsWith('?') || text.EndsWith('؟') ? "answers"
                : roster.Lines.Values.Any(l => l.Greetings.Any(g => text.StartsWith(g.TrimEnd('!'), StringComparison.OrdinalIgnoreCase))) ? "greetings"
                : random.Next(2) == 0 ? "answers" : "idle";
            answers.Add((clock().ToUnixTimeSeconds() + random.Next(MinAnswerSec, MaxAnswerSec + 1), room, kind));
        }
    }

    private void Post(string room, string roomLocale, string speaking, string kind, long at)
    {
        ChatMessage line = Line(roomLocale, speaking, kind, at);
        socket.PostAsServerUser(line.sender_name!, room, line);
    }

    // Who speaks is one of the room's regulars; the text is in the speaking language.
    private ChatMessage Line(string roomLocale, string speaking, string kind, long at)
    {
        List<SimulatedPlayer> regulars = RegularsOf(speaking).Count > 0 ? RegularsOf(speaking) : RegularsOf(roomLocale);
        SimulatedPlayer player = regulars[random.Next(regulars.Count)];
        string[] texts = roster.Lines.TryGetValue(speaking, out SimulatedLines? lines) ? Pick(lines, kind) : [];
        return new ChatMessage
        {
            id = lineId++,
            type = ChatMessageMode.GlobalChatMessage,
            message = texts.Length > 0 ? texts[random.Next(texts.Length)] : "…",
            sender_name = player.Id,
            sender_display_name = player.Name,
            sender_level = player.Level,
            sender_squad_name = player.Squad,
            locale = speaking,
            timestamp = (int)at,
        };
    }

    private static string[] Pick(SimulatedLines lines, string kind) => kind switch
    {
        "greetings" => lines.Greetings,
        "answers" => lines.Answers,
        "questions" => lines.Questions,
        _ => lines.Idle.Concat(lines.Questions).ToArray(),
    };

    private List<SimulatedPlayer> RegularsOf(string locale) => roster.Players.Where(p => p.Locale == locale).ToList();

    private static string LocaleOf(string room) =>
        SocketServer.GlobalLocales.FirstOrDefault(l => SocketServer.GlobalRoomName(l) == room) ?? SocketServer.GlobalLocales[0];

    private string OtherLocale(string locale)
    {
        string[] others = SocketServer.GlobalLocales.Where(l => l != locale).ToArray();
        return others[random.Next(others.Length)];
    }

    /// <summary>The server's simulated players when its options ask for them: history now, then a tick every second.</summary>
    internal static void Start(Microsoft.AspNetCore.Builder.WebApplication app, SocketServer socket, LocalServerOptions options, string contentFolder, Func<DateTimeOffset> clock, ILogger logger)
    {
        if (!options.SimulatedPlayers)
        {
            return;
        }

        var chat = new SimulatedChat(socket, SimulatedPlayerRoster.Read(contentFolder), clock, options.SimulatedPlayersSeed);
        socket.Simulated = chat;
        chat.SeedHistory();
        if (!options.SimulatedPlayersTick)
        {
            return;
        }

        var timer = new Timer(_ =>
        {
            // A failed turn is logged and the next second tries again; the server goes on either way.
            try
            {
                chat.Tick();
            }
            catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or ObjectDisposedException or InvalidOperationException)
            {
                logger.LogWarning("Simulated players' turn failed: {Problem}", e.Message);
            }
        }, null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
        app.Lifetime.ApplicationStopping.Register(() => timer.Dispose());
    }
}
