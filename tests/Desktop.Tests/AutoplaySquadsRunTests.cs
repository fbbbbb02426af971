using Drevik.DevScenes.Autoplay;
using Drevik.LocalServer;

namespace Desktop.Tests;

/// <summary>
/// The squads run as CI would make it: --headless --autoplay squads on a fresh data folder and its embedded server.
/// Beside the run's own checks the server's store is read at the end: the player holds the name the run chose, the
/// player is a recruit of one squad, and the simulated players' clock was moved on rather than waited out.
/// </summary>
public sealed class AutoplaySquadsRunTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-autoplay-squads-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_fresh_install_takes_a_name_is_answered_in_the_global_chat_joins_an_open_squad_and_is_given_two_cards()
    {
        LocalGameServer? started = null;
        (int code, string output, string errors) = ConsoleRun.Program(
            async (folder, report, reset) =>
            {
                LocalGameServer server = await LocalGameServer.StartInGameAsync(folder, report, reset);
                Volatile.Write(ref started, server);
                return server;
            },
            "--headless", "--autoplay", AutoplayChapter.SquadsRun, "--data", data);

        Assert.True(code == 0, ConsoleRun.Why(code, output, errors));
        string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(AutoplayChapter.PassedLineOf(AutoplayChapter.SquadsRun), lines[^1]);
        Assert.Contains(lines, l => l.Contains(" squads: page: the squad page asks a player without a name to log in", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" squads: name: \"" + AutoplayChapter.SquadsPlayerName + "\" taken by the server", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" squads: global line: \"" + AutoplayChapter.SquadsGlobalLine + "\" sent once;", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" squads: global rows: ", StringComparison.Ordinal) && l.Contains("ours (\"" + AutoplayChapter.SquadsPlayerName + "\") indented 40 from the left", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" squads: older pages: the spinner row at the top loaded the older pages: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" squads: send button: grey while the input was empty, on with ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" squads: a Russian line: ", StringComparison.Ordinal) && l.Contains("\"ru to en\", a tap showed \"[en] ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" squads: rules: 5 rules,", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" squads: markup line: \"" + AutoplayChapter.SquadsMarkupLine + "\" shown as typed", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" squads: back key: Escape: the battle page; the squad button: the global chat again", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" squads: join: a recruit of ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" squads: ask for a card: card ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" squads: receive two: ", StringComparison.Ordinal));

        LocalGameServer server = started!;
        string? uid = server.Store.UserIdOfName(AutoplayChapter.SquadsPlayerName);
        Assert.NotNull(uid);

        // Joined once: one membership, a recruit, and the squad's room lists the player once.
        Assert.Equal(2, server.Socket.Squads.Member(uid!)!.Role);
        Assert.Single(server.Socket.Squads.Members(server.Socket.Squads.SquadOf(uid!)!.Value.Id), m => m == uid);
        Assert.True(server.StageClock!.Offset >= TimeSpan.FromMinutes(1), "the run moved the server's clock on " + server.StageClock.Offset);

        // The request stands in the stored online section with the cards given to it counted there.
        var online = (IDictionary<string, object?>)Engine.Json.JsonTree.Parse(Engine.Json.JsonTree.Write(server.Store.Online(uid!)!))!;
        var limits = (IDictionary<string, object?>)online[Drevik.Online.OnlineAndVersion.SQUAD_LIMITS_SECTION]!;
        Assert.True(Convert.ToInt32(limits[Drevik.Online.OnlineAndVersion.SQUAD_REQUESTED_CARD_CODE_KEY], System.Globalization.CultureInfo.InvariantCulture) > 0);
        var donors = (IDictionary<string, object?>)online[Drevik.Online.OnlineAndVersion.SQUAD_DONORS_SECTION]!;
        Assert.True(donors.Values.Sum(v => Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)) >= 2);
    }
}
