/*
 * Starts the shipped server in a ServerFixture on a world written by StartingWorld, posts batches
 * of commands through Send, then checks the mail offered in the answer and the stored world read
 * back through World and At. Each test first posts an envelope without commands, so the player's
 * world exists before any command or balance is looked at. Request numbers and command counters
 * run separately: a used counter under a new request number plays a resent batch, while a fresh
 * counter is a new command. Time comes from a clock each test passes in, so nothing waits.
 */
using System.Globalization;
using Drevik.Config.Packing;
using Drevik.LocalServer;
using Engine.Json;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests;

/// <summary>
/// The server's mail: each answer offers every gift the world has not claimed and whose condition holds; a gift
/// is granted by its own rule, once, whatever the client sends again.
/// </summary>
public sealed class InboxMailAgainstServerTests
{
    private const string UserId = "b0b0b0b0b0b0b0b0b0b0";

    /// <summary>
    /// A whole second in UTC, so the Unix stamps cast to int in this class lose nothing.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 12, 30, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public async Task A_new_player_is_offered_the_welcome_and_timed_gifts_and_each_is_claimed_once_by_its_rule()
    {
        // The clock lambda captures this variable, not its value, so assigning it later moves the
        // server's time on.
        DateTimeOffset now = Noon;
        await using ServerFixture fixture = await StartShippedAsync(StartingWorld(), () => now);
        IDictionary<string, object?> first = await fixture.Post(Envelope(UserId, 1, needWorld: 1));
        int made = Int(At(World(fixture), "user/stats/created_at"));
        Assert.Equal((int)Noon.ToUnixTimeSeconds(), made);

        List<IDictionary<string, object?>> mail = Mail(first);
        Assert.Equal([1001, 1002], mail.Select(m => Int(m["action_id"])));
        // The timed gift is already listed while it cannot be claimed yet; its execute_at tells
        // when it can, 300 seconds after the account was made.
        Assert.Equal(made + 300, Int(mail[1]["execute_at"]));
        Assert.Equal([(made + 300).ToString(CultureInfo.InvariantCulture)], ((IEnumerable<object?>)Map(mail[1]["inbox_params"])["text_params"]!).Cast<string>());

        // Read after the first post, which makes the world; the checks below are on differences,
        // so the starting balances do not matter.
        int gold = UserInfo(fixture, "Gold");
        int diamonds = UserInfo(fixture, "Diamond");
        (bool applied, IDictionary<string, object?> answer) = await Send(fixture, 2, Claim(1, now, 1001));
        Assert.True(applied);
        Assert.Equal((gold + 200, diamonds + 20), (UserInfo(fixture, "Gold"), UserInfo(fixture, "Diamond")));
        Assert.Equal([1002], Mail(answer).Select(m => Int(m["action_id"])));

        // A second claim is refused; the same batch resent applies nothing more.
        Assert.False((await Send(fixture, 3, Claim(2, now, 1001))).Applied);
        // Counter 1 was applied above, so it is answered without an error although gift 1001 is
        // gone; only the unchanged gold shows that nothing was granted again.
        Assert.True((await Send(fixture, 4, Claim(1, now, 1001))).Applied);
        Assert.Equal(gold + 200, UserInfo(fixture, "Gold"));

        // The timed gift waits for five minutes after the account was made.
        now = Noon.AddSeconds(299);
        // One second short, so refused. Counter 2 was refused above as well and still works for
        // the claim at 300 seconds: a refusal does not use a counter up.
        Assert.False((await Send(fixture, 5, Claim(2, now, 1002))).Applied);
        now = Noon.AddSeconds(300);
        (applied, answer) = await Send(fixture, 6, Claim(2, now, 1002));
        Assert.True(applied);
        // 200 from gift 1001 and 300 from this one.
        Assert.Equal(gold + 500, UserInfo(fixture, "Gold"));
        Assert.Empty(Mail(answer));
    }

    // Quest status in the world, whether its mail is offered and its gift claimed.
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public async Task A_quest_gift_is_offered_and_claimed_only_once_its_quest_is_done(int status, bool due)
    {
        await using ServerFixture fixture = await StartShippedAsync(StartingWorld(questStatus: status), () => Noon);
        IDictionary<string, object?> first = await fixture.Post(Envelope(UserId, 1, needWorld: 1));
        // Gift 1101 hangs on quest 1, the quest StartingWorld writes the status for; of the
        // statuses tried, 2 alone makes it due.
        Assert.Equal(due, Mail(first).Any(m => Int(m["action_id"]) == 1101));
        int diamonds = UserInfo(fixture, "Diamond");

        // Sent even when the mail was not offered, so the refusal is shown to come from the gift's
        // rule and not from the client holding back.
        Assert.Equal(due, (await Send(fixture, 2, Claim(1, Noon, 1101))).Applied);
        Assert.Equal(due ? diamonds + 30 : diamonds, UserInfo(fixture, "Diamond"));
    }

    [Theory]
    [InlineData(9999)]
    [InlineData(-1)]
    [InlineData(null)]
    public async Task A_claim_naming_no_gift_of_the_configuration_is_refused(int? actionId)
    {
        await using ServerFixture fixture = await StartShippedAsync(StartingWorld(), () => Noon);
        await fixture.Post(Envelope(UserId, 1, needWorld: 1));
        // Taken after the first post, since that one creates the stored world and would itself
        // make the texts differ.
        string before = fixture.Server.Store.LoadWorld(UserId)!;

        // Claim takes a plain int, so the id is overwritten afterwards; this is what lets the null
        // case through.
        JsonMap claim = Claim(1, Noon, 0);
        claim["action_id"] = actionId;
        Assert.False((await Send(fixture, 2, claim)).Applied);
        Assert.Equal(before, fixture.Server.Store.LoadWorld(UserId));
    }

    [Fact]
    public async Task Opening_the_first_chapter_chest_finishes_the_chest_quest_and_offers_its_mail()
    {
        await using ServerFixture fixture = await StartShippedAsync(StartingWorld(maxLevel: 5), () => Noon);
        await fixture.Post(Envelope(UserId, 1, needWorld: 1));

        // The server's own quest check follows the chest: quest 1 starts and finishes; the chapter quest only starts.
        (bool applied, IDictionary<string, object?> answer) = await Send(fixture, 2, Command("drevik_open_progress_box", 1, Noon));
        Assert.True(applied);
        // One chest opened, quest 1 at status 2 (done), quest 2 at status 1 (started).
        Assert.Equal((1, 2, 1), (Int(At(World(fixture), "user/stats/total_box_opened")), Int(At(World(fixture), "quests/1/status")), Int(At(World(fixture), "quests/2/status"))));
        Assert.Contains(Mail(answer), m => Int(m["action_id"]) == 1101);

        // The client's own start and finish of quest 1 arrive after it and change nothing; the chapter quest's
        // finish is refused while its layer is not reached.
        object? quests = At(World(fixture), "quests");
        // Both commands travel in one batch, and Applied is true only if neither of them was
        // reported as an error.
        Assert.True((await Send(fixture, 3, Quest("start_quest", 2, 1), Quest("finish_quest", 3, 1))).Applied);
        // Each World call parses a new tree, so the two are compared as written text rather than
        // as objects.
        Assert.Equal(JsonTree.Write(quests), JsonTree.Write(At(World(fixture), "quests")));
        Assert.False((await Send(fixture, 4, Quest("finish_quest", 4, 2))).Applied);
        Assert.Equal(1, Int(At(World(fixture), "quests/2/status")));
    }

    private static JsonMap Quest(string name, long counter, int questId)
    {
        JsonMap command = Command(name, counter, Noon);
        command["quest_id"] = questId;
        return command;
    }

    /// <summary>
    /// A missing or non-list "actions_to_execute" reads as no mail, so an empty result does not
    /// tell an empty list from an absent one.
    /// </summary>
    private static List<IDictionary<string, object?>> Mail(IDictionary<string, object?> answer) =>
        answer.TryGetValue("actions_to_execute", out object? list) && list is IEnumerable<object?> records
            ? records.Cast<IDictionary<string, object?>>().ToList()
            : new List<IDictionary<string, object?>>();

    /// <summary>
    /// Takes the shipped starting world and changes only what a test needs, so the rules run on
    /// real content. MaxLevel is overwritten on each call, with 0 unless a test asks for more.
    /// </summary>
    private static string StartingWorld(int questStatus = 0, int maxLevel = 0)
    {
        string shipped = ContentPacker.FindContentFolder(AppContext.BaseDirectory)!;
        IDictionary<string, object?> world = Map(JsonTree.Parse(File.ReadAllText(Path.Combine(shipped, ShippedContent.StartingWorldFile))));
        Map(Map(world["save_data"])["mStage"])["MaxLevel"] = maxLevel;
        if (questStatus > 0)
        {
            // Replaces the whole quests record, leaving quest 1 as the sole entry; with status 0
            // the shipped record stays as it is.
            world["quests"] = new JsonMap { ["1"] = new JsonMap { ["status"] = questStatus } };
        }

        return JsonTree.Write(world);
    }

    /// <summary>
    /// Loads and parses the store anew on each call, so a value read before a post has to be read
    /// again after it.
    /// </summary>
    private static object? World(ServerFixture fixture) => JsonTree.Parse(fixture.Server.Store.LoadWorld(UserId)!);

    private static int UserInfo(ServerFixture fixture, string name) => Int(At(World(fixture), "save_data/userInfo/" + name));

    /// <summary>
    /// An absent value counts as 0, so a missing field and a stored zero look the same to the
    /// checks.
    /// </summary>
    private static int Int(object? value) => value is null ? 0 : Convert.ToInt32(value, CultureInfo.InvariantCulture);

    /// <summary>
    /// Follows a path such as "user/stats/created_at" one key at a time and gives null as soon as a
    /// step is missing or is not a record.
    /// </summary>
    private static object? At(object? tree, string path)
    {
        foreach (string key in path.Split('/'))
        {
            // TryGetValue writes the child back into tree, so the next key is looked up inside it.
            if (tree is not IDictionary<string, object?> record || !record.TryGetValue(key, out tree))
            {
                return null;
            }
        }

        return tree;
    }

    /// <summary>
    /// Applied speaks for the whole batch: it is true when the answer's error list is empty. An
    /// answer whose errors are not a list fails the test here instead of passing as applied.
    /// </summary>
    private static async Task<(bool Applied, IDictionary<string, object?> Answer)> Send(ServerFixture fixture, int requestNum, params JsonMap[] commands)
    {
        IDictionary<string, object?> answer = await fixture.Post(Envelope(UserId, requestNum, needWorld: 1, actions: commands));
        return (!Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]).Any(), answer);
    }

    // The mail's record is the command's parameters, as the client sends it.
    private static JsonMap Claim(long counter, DateTimeOffset at, int actionId)
    {
        JsonMap claim = Command("claim_inbox_gift", counter, at);
        claim["action_id"] = actionId;
        claim["inbox"] = true;
        return claim;
    }

    /// <summary>
    /// The counter goes into both _command_counter and action_num; repeating it is how a test
    /// resends a command. The time is sent in whole Unix seconds.
    /// </summary>
    private static JsonMap Command(string name, long counter, DateTimeOffset at) => new()
    {
        ["cmd"] = name,
        ["object_code"] = 40101,
        ["object_id"] = 1,
        ["cmd_version"] = 1,
        ["at"] = (int)at.ToUnixTimeSeconds(),
        ["changes"] = "",
        ["_command_counter"] = counter,
        ["action_num"] = (int)counter,
    };
}
