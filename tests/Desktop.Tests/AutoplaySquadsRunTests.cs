using Drevik.DevScenes.Autoplay;
using Drevik.LocalServer;

namespace Desktop.Tests;

/// <summary>
/// The squads run as CI would make it: --headless --autoplay squads on a fresh data folder and its embedded server.
/// Beside the run's own checks the server's store is read at the end: the player holds the name the run chose, the
/// player is a recruit of one squad, the simulated players' clock was moved on rather than waited out, and the
/// server's commander wrote the recruit the one message its inbox showed.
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
    public void A_fresh_install_takes_a_name_is_answered_in_the_global_chat_joins_an_open_squad_is_given_two_cards_and_gives_a_mate_its_full_share()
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

        // The home guides a named player meets (chest, equipment, next battle) never lead the run into a battle: every
        // squads step ends at home.
        Assert.All(lines.Where(static l => l.StartsWith("autoplay: step ", StringComparison.Ordinal) && l.Contains(" squads: ", StringComparison.Ordinal)),
            static l => Assert.Contains("(no battle, ", l, StringComparison.Ordinal));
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
        Assert.Contains(lines, l => l.Contains(" squads: recommended rows: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" squads: search: \"" + AutoplayChapter.SquadsSearchPart + "\" found ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" squads: fame too low: the join of ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" squads: members: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" squads: sort by role: grouped by role ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" squads: join: a recruit of ", StringComparison.Ordinal));

        // The confirmed join goes at the queue's next tick: the step takes moments of game time, not the queue's minute.
        string join = lines.First(l => l.Contains(" squads: join: a recruit of ", StringComparison.Ordinal));
        System.Text.RegularExpressions.Match took = System.Text.RegularExpressions.Regex.Match(join, @"\(no battle, (?<s>[0-9.]+) s, at ");
        Assert.True(took.Success && double.Parse(took.Groups["s"].Value, System.Globalization.CultureInfo.InvariantCulture) < 10, join);
        Assert.Contains(lines, l => l.Contains(" squads: a recruit's member menus: only ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" squads: mail search: \"" + AutoplayChapter.SquadsSearchText + "\" found ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" squads: inbox: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" squads: own members: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" squads: top: arrows ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" squads: ask for a card: card ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" squads: receive two: ", StringComparison.Ordinal));
        string gift = Assert.Single(lines, l => l.StartsWith("autoplay: ", StringComparison.Ordinal) && l.Contains(" squads: give one: card ", StringComparison.Ordinal));

        LocalGameServer server = started!;
        string? uid = server.Store.UserIdOfName(AutoplayChapter.SquadsPlayerName);
        Assert.NotNull(uid);

        // The open squad and the invite-only one were each joined and left; the player commands the squad it founded,
        // invite only, its fame threshold set back to none in the settings.
        Assert.Contains(lines, l => l.Contains(" squads: request: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" squads: accepted: ", StringComparison.Ordinal));
        Assert.Equal(2, lines.Count(l => l.Contains(" squads: outside: ", StringComparison.Ordinal)));
        Assert.Equal(0, server.Socket.Squads.Member(uid!)!.Role);
        var founded = server.Socket.Squads.Squad(server.Socket.Squads.Member(uid!)!.Squad)!;
        Assert.Equal((AutoplayChapter.SquadsFoundedName, 1, 0), (founded.Name, founded.Type, founded.MinFame));
        Assert.Single(server.Socket.Squads.AllSquads(), s => s.Name == AutoplayChapter.SquadsFoundedName);

        // Two asked to join: one accepted, promoted three times, demoted and kicked, the other rejected; each command
        // applied once (a second reject would have been refused and restarted the game, which the run fails on).
        foreach (string role in new[] { "accept one", "reject all", "PromoteToSergeant", "PromoteToMajor", "PromoteToGeneral", "DemoteToMajor", "KickFromSquad" })
        {
            Assert.Single(lines, l => l.Contains(" squads: " + role + ": ", StringComparison.Ordinal));
        }

        // After the kick a second applicant became the mate the squad message went to: the server filed it for the mate
        // once, and the mate is the squad's only other member (the invitation's request still waits).
        string mateLine = Assert.Single(lines, l => l.Contains(" squads: mate: ", StringComparison.Ordinal));
        string mateName = System.Text.RegularExpressions.Regex.Match(mateLine, "mate: \"([^\"]+)\" accepted").Groups[1].Value;
        var members = server.Socket.Squads.MembersOf(founded.Id).Where(m => m.Role != Drevik.LocalServer.Squads.SquadRoles.Apprentice).ToList();
        Assert.Equal([uid!, mateName], members.OrderBy(m => m.Uid == uid ? 0 : 1).Select(m => m.Uid == uid ? m.Uid : m.Name));
        string mateUid = members.Single(m => m.Uid != uid).Uid;
        var sent = server.Socket.Squads.Mail.For(mateUid, server.StageClock!.Now().ToUnixTimeSeconds())
            .Select(r => (Engine.Json.JsonMap)r["inbox_params"]!).Where(p => (string?)p["type"] == "MessageFromSquad").ToList();
        Assert.Equal((AutoplayChapter.SquadsMessage, AutoplayChapter.SquadsPlayerName), ((string?)Assert.Single(sent)["text"], (string?)sent[0]["sender_name"]));
        Assert.Single(lines, l => l.Contains(" squads: message: \"" + AutoplayChapter.SquadsMessage + "\" sent to the squad", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains(" squads: answer: \"" + mateName + "\" answered in the squad chat", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains(" squads: cool-down: the message item grey;", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains(" squads: invite: the spinner, then the link ", StringComparison.Ordinal));

        // The request was asked in the squad the player left: the leave ended it with its cool-down, so the next
        // squads never met it.
        var online = (IDictionary<string, object?>)Engine.Json.JsonTree.Parse(Engine.Json.JsonTree.Write(server.Store.Online(uid!)!))!;
        Assert.False(online.ContainsKey(Drevik.Online.OnlineAndVersion.SQUAD_LIMITS_SECTION), "the request outlived the leave");
        Assert.False(online.ContainsKey(Drevik.Online.OnlineAndVersion.SQUAD_DONORS_SECTION), "the request's donors outlived the leave");
        var stored = (IDictionary<string, object?>)Engine.Json.JsonTree.Parse(server.Store.LoadWorld(uid!)!)!;
        Assert.Equal(0, Convert.ToInt32(((IDictionary<string, object?>)((IDictionary<string, object?>)stored["user"]!)["squad"]!)["request_at"], System.Globalization.CultureInfo.InvariantCulture));

        // The cards given to the mate's request are stored once each: the first gift and the rest of the player's
        // share, which is the request's per-donor cap, counted from the player in the mate's section.
        System.Text.RegularExpressions.Match given = System.Text.RegularExpressions.Regex.Match(gift, @"give one: card (\d+) given to .* \((\S+)\), holding");
        Assert.True(given.Success, gift);
        string card = given.Groups[1].Value;
        string share = Assert.Single(lines, l => l.StartsWith("autoplay: ", StringComparison.Ordinal) && l.Contains(" squads: full share: card ", StringComparison.Ordinal));
        System.Text.RegularExpressions.Match shared = System.Text.RegularExpressions.Regex.Match(share, @"full share: card (\d+) to (\S+): (\d+) more given, (\d+) of (\d+) in all");
        Assert.True(shared.Success && shared.Groups[1].Value == card && shared.Groups[2].Value == given.Groups[2].Value, share);
        int gifts = 1 + int.Parse(shared.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture);
        var mate = (IDictionary<string, object?>)Engine.Json.JsonTree.Parse(Engine.Json.JsonTree.Write(server.Socket.OnlineStates.Read(given.Groups[2].Value)))!;
        var mateDonors = (IDictionary<string, object?>)mate[Drevik.Online.OnlineAndVersion.SQUAD_DONORS_SECTION]!;
        var mateRequest = (IDictionary<string, object?>)mate[Drevik.Online.OnlineAndVersion.SQUAD_LIMITS_SECTION]!;
        Assert.Equal(gifts, Convert.ToInt32(mateDonors[uid!], System.Globalization.CultureInfo.InvariantCulture));
        int cap = Convert.ToInt32(mateRequest["ul"], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(share.Contains("no spare copy left", StringComparison.Ordinal) ? gifts < cap : gifts == cap, share + "; the cap " + cap);

        // What the request received is what its donors gave: the player's card counted once among its mates' gifts.
        Assert.Equal(
            mateDonors.Values.Sum(v => Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture)),
            Convert.ToInt32(((IDictionary<string, object?>)mate["dntu"]!)[card], System.Globalization.CultureInfo.InvariantCulture));

        // The stored world is the game's own at the end: the founding's 500 gold paid once, the asked and the given
        // card as the game counts them, and every command the game made applied, none twice.
        var world = (IDictionary<string, object?>)Engine.Json.JsonTree.Parse(server.Store.LoadWorld(uid!)!)!;
        string end = Assert.Single(lines, l => l.Contains(" squads: world: ", StringComparison.Ordinal));
        var figures = System.Text.RegularExpressions.Regex.Match(end, @"gold (-?\d+), command counter (\d+), cards (.+) \(no battle");
        Assert.True(figures.Success, end);
        string create = Assert.Single(lines, l => l.Contains(" squads: create: ", StringComparison.Ordinal));
        var held = System.Text.RegularExpressions.Regex.Match(create, @"\(gold (\d+) held\)");
        Assert.True(held.Success, create);
        int gold = int.Parse(figures.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(int.Parse(held.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) - 500, gold);
        Assert.Equal(gold, WorldInt(world, "save_data", "userInfo", "Gold"));
        Assert.Equal(long.Parse(figures.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture), WorldInt(world, "user", "other", "last_command_counter"));
        var storedCards = ((IDictionary<string, object?>)world["cards"]!).Keys.Order(StringComparer.Ordinal).Select(code => code + " x" + WorldInt(world, "cards", code, "count").ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(figures.Groups[3].Value, string.Join(", ", storedCards));
    }

    private static int WorldInt(IDictionary<string, object?> world, params string[] path)
    {
        object? at = world;
        foreach (string key in path)
        {
            at = ((IDictionary<string, object?>)at!)[key];
        }

        return Convert.ToInt32(at, System.Globalization.CultureInfo.InvariantCulture);
    }
}
