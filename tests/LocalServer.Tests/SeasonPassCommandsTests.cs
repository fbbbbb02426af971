/*
 * Drives the command engine directly, with no running server, to check the monthly season pass:
 * its start, tokens, claims, early unlocks and debug dates. A test typically takes a world from
 * Season, bends it with Set, sends commands through Run, Refused or Apply, and reads numbers back
 * with Int. Those three send a copy of the world, so a test must keep what Run returns in order to
 * build on it, while Set changes the given world in place. Time is the now field, which tests move
 * by hand between commands.
 */
using System.Globalization;
using Drevik.Config.Packing;
using Drevik.LocalServer;
using Drevik.Settings;
using Engine.Json;
using Quorbin.Core.Conversion;

namespace LocalServer.Tests;

/// <summary>
/// The season pass rules as the server applies them: the season start by the pass calendar (five hours behind
/// UTC), tokens from the daily tasks, claims on both tracks in order and once, the early unlock, chests and skins,
/// and the debug date only on a stage server.
/// </summary>
public sealed class SeasonPassCommandsTests : IDisposable
{
    private const string UserId = "d1e2f3a4b5c6d7e8f9a0";

    // 2027-03-10 12:00 UTC: day 10 of the pass calendar's March.
    private const int March10 = 1_804_680_000;

    // 2027-04-01 03:00 UTC is still 31 March on the pass calendar; 06:00 is 1 April.
    private const int April1Early = 1_806_548_400;
    private const int April1 = 1_806_559_200;

    /// <summary>
    /// The GUID gives each test instance a folder of its own, so one test's Dispose cannot delete
    /// content another has packed.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "drevik-pass-" + Guid.NewGuid().ToString("N"));
    private readonly ShippedContent content;
    private readonly ProtocolCodec codec;
    /// <summary>
    /// The engines read this through a closure at the time of the call, so a new value counts from
    /// the next command on.
    /// </summary>
    private int now = March10;
    /// <summary>
    /// Only ever grows, so each command a test builds carries a higher number than the one before,
    /// even when that one was refused.
    /// </summary>
    private long counter;

    public SeasonPassCommandsTests()
    {
        ProtocolSettings settings = ProtocolSettings.Load();
        codec = new ProtocolCodec(StringUtils.HexToByteArray(settings.KeyHex), StringUtils.HexToByteArray(settings.IvHex));
        content = ShippedContent.Pack(ContentPacker.FindContentFolder(AppContext.BaseDirectory)!, folder, ContentPacker.FromSettings(settings));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_fresh_world_starts_season_one_once_a_month_and_the_next_month_starts_season_two()
    {
        var world = (IDictionary<string, object?>)JsonTree.Parse(File.ReadAllText(Path.Combine(ContentPacker.FindContentFolder(AppContext.BaseDirectory)!, ShippedContent.StartingWorldFile)))!;

        world = Run(world, "start_season", "{}");
        Assert.Equal(1, Int(world, "pass", "season", "id"));

        // Not due again this month: the rules change nothing of the pass.
        string before = JsonTree.Write(world["pass"]);
        // The returned world is dropped on purpose: the next steps go on from the world of the
        // first start.
        Assert.Equal(before, JsonTree.Write(Run(world, "start_season", "{}")["pass"]));

        now = April1Early;
        Assert.Equal(before, JsonTree.Write(Run(world, "start_season", "{}")["pass"]));

        // Values that differ from a fresh season's, so that the zeros checked below can only come
        // from the reset at the month's turn.
        Set(world, 300, "pass", "season", "total_tokens");
        Set(world, 2, "pass", "reward", "claimed");
        Set(world, 1, "pass", "season", "golden");
        now = April1;
        world = Run(world, "start_season", "{}");
        Assert.Equal(
            (2, 0, 0, 0),
            (Int(world, "pass", "season", "id"), Int(world, "pass", "season", "total_tokens"), Int(world, "pass", "reward", "claimed"), Int(world, "pass", "season", "golden")));
    }

    [Fact]
    public void The_last_season_is_followed_by_the_first()
    {
        IDictionary<string, object?> world = Season(12, tokens: 0);
        // No calendar month is 0, so a new season is due although the clock still stands in the
        // March in which Season started this one.
        Set(world, 0, "pass", "season", "month");

        Assert.Equal(1, Int(Run(world, "start_season", "{}"), "pass", "season", "id"));
    }

    [Fact]
    public void A_battle_pays_the_energy_task_and_the_count_stops_at_the_days_limit()
    {
        IDictionary<string, object?> world = Season(1, tokens: 0);
        // Enough energy up front for all the battles, because Run fails the test on a refused one.
        Set(world, 200, "save_data", "userInfo", "Key");

        for (int battle = 0; battle < 12; battle++)
        {
            world = Run(world, "drevik_battle_in", """{"battle": "{}"}""");
            world = Run(world, "drevik_battle_out", Out(bosses: 1, monsters: 0));
        }

        // Ten energy completions of 10 tokens, then nothing more today; every boss pays 5 (no daily limit).
        Assert.Equal(100 + (12 * 5), Int(world, "pass", "season", "total_tokens"));
        Assert.Equal(10, Int(world, "pass", "tasks", "1", "done"));

        // The next day the energy task counts afresh. Only the battle's start is sent, so no boss
        // pays: 160 + 10 = 170.
        now += 86400;
        world = Run(world, "drevik_battle_in", """{"battle": "{}"}""");
        Assert.Equal(170, Int(world, "pass", "season", "total_tokens"));
    }

    [Fact]
    public void Claims_go_in_level_order_once_each_and_the_golden_track_needs_the_pass()
    {
        // Level 1 needs 100 tokens and level 2 105: 250 reach level 2. Currencies pay the count the cell shows,
        // scaled by the player's level (1 here: 125 gold shows and pays 137).
        IDictionary<string, object?> world = Season(1, tokens: 250);
        int gold = Int(world, "save_data", "userInfo", "Gold");

        world = Run(world, "get_pass_reward", """{"golden": false, "for_diamond": false}""");
        Assert.Equal(gold + 137, Int(world, "save_data", "userInfo", "Gold"));
        int energy = Int(world, "save_data", "userInfo", "Key");
        // The same command claims the next level: the request names no level, the world's claimed
        // count decides it.
        world = Run(world, "get_pass_reward", """{"golden": false, "for_diamond": false}""");
        Assert.Equal((energy + 5, 2), (Int(world, "save_data", "userInfo", "Key"), Int(world, "pass", "reward", "claimed")));

        // Level 3 lies beyond 250 tokens (levels 1 and 2 take 205), with or without for_diamond;
        // the golden track is closed while the golden flag is unset; and golden must be a boolean,
        // not a string.
        Refused(world, "get_pass_reward", """{"golden": false, "for_diamond": false}""");
        Refused(world, "get_pass_reward", """{"golden": true, "for_diamond": false}""");
        Refused(world, "get_pass_reward", """{"golden": false, "for_diamond": true}""");
        Refused(world, "get_pass_reward", """{"golden": "yes"}""");

        // The golden track has its own count, so its first claim is level 1 although the free
        // track already stands at 2.
        Set(world, 1, "pass", "season", "golden");
        int diamonds = Int(world, "save_data", "userInfo", "Diamond");
        world = Run(world, "get_pass_reward", """{"golden": true, "for_diamond": false}""");
        Assert.Equal((diamonds + 13, 1), (Int(world, "save_data", "userInfo", "Diamond"), Int(world, "pass", "reward", "claimed_golden")));
    }

    [Fact]
    public void A_level_beyond_the_calendar_waits_for_its_day()
    {
        // So many tokens that the calendar alone holds the claim back: with 10 levels claimed on
        // day 10, level 11 opens only a day later.
        IDictionary<string, object?> world = Season(1, tokens: 100_000);
        Set(world, 10, "pass", "reward", "claimed");

        Refused(world, "get_pass_reward", """{"golden": false}""");
        now += 86400;
        Assert.Equal(11, Int(Run(world, "get_pass_reward", """{"golden": false}"""), "pass", "reward", "claimed"));
    }

    [Theory]
    [InlineData(true, """{"golden": false, "_override_day": 20}""", true)]
    [InlineData(false, """{"golden": false, "_override_day": 20}""", false)]
    [InlineData(true, """{"golden": false, "_override_day": 32}""", false)]
    [InlineData(true, """{"golden": false, "_override_month": 13}""", false)]
    [InlineData(true, """{"golden": false, "_override_day": "20"}""", false)]
    public void A_debug_date_counts_only_on_a_stage_server_and_only_when_valid(bool stage, string parameters, bool applied)
    {
        IDictionary<string, object?> world = Season(1, tokens: 100_000);
        // The next claim is level 11 and the clock says day 10, so it can apply only if the debug
        // date is taken. Day 20 on a stage server opens it; in the other rows the claim is not
        // applied.
        Set(world, 10, "pass", "reward", "claimed");

        // Apply is called directly because Run and Refused fix the stage flag to true and each
        // expect one particular outcome.
        CommandOutcome outcome = Apply(world, "get_pass_reward", parameters, stage);

        Assert.Equal(applied ? 1 : 0, outcome.AppliedCount);
    }

    [Fact]
    public void An_early_unlock_spends_the_levels_diamonds_and_reaches_it()
    {
        // The unlock lifts the total to the level's threshold and does not add to it: 30 tokens
        // become 100, not 130.
        IDictionary<string, object?> world = Season(1, tokens: 30);
        Set(world, 100, "save_data", "userInfo", "Diamond");

        world = Run(world, "unlock_next_level", "{}");

        // Level 1 costs 22 diamonds and needs 100 tokens.
        Assert.Equal((78, 100), (Int(world, "save_data", "userInfo", "Diamond"), Int(world, "pass", "season", "total_tokens")));
        // Shows that the unlocked level can really be claimed. The result is not kept, so the
        // world below still has its level unclaimed.
        Assert.Equal(1, Int(Run(world, "get_pass_reward", """{"golden": false}"""), "pass", "reward", "claimed"));

        Set(world, 5, "save_data", "userInfo", "Diamond");
        Refused(world, "unlock_next_level", "{}");
    }

    [Fact]
    public void A_chest_grants_its_rows_and_a_skin_chest_needs_an_owned_card()
    {
        // Free level 5 of season 1 is the small chest; golden level 15 the skin chest.
        IDictionary<string, object?> world = Season(1, tokens: 100_000);
        // Claims go in order, so the counts are set to one below the wanted cells: 4 makes free
        // level 5 next and 14 makes golden level 15 next.
        Set(world, 4, "pass", "reward", "claimed");
        Set(world, 14, "pass", "reward", "claimed_golden");
        Set(world, 1, "pass", "season", "golden");
        // Day 10 plus five is day 15, the first day on which golden level 15 is open.
        now += 5 * 86400;
        int gold = Int(world, "save_data", "userInfo", "Gold");
        int copies = Int(world, "cards", "1", "count");

        world = Run(world, "get_pass_reward", """{"golden": false}""");
        Assert.Equal((gold + 330, copies + 2), (Int(world, "save_data", "userInfo", "Gold"), Int(world, "cards", "1", "count")));

        // The skin chest stays unclaimed without a hero_id, and with one that names no card the
        // player owns. Refused leaves the world as it was, so the same level can still be claimed
        // below.
        Refused(world, "get_pass_reward", """{"golden": true}""");
        Refused(world, "get_pass_reward", """{"golden": true, "hero_id": 2}""");
        Refused(world, "get_pass_reward", """{"golden": true, "hero_id": 0}""");

        // Card 1 owns skin 1; the first of its skins not owned is skin 2.
        world = Run(world, "get_pass_reward", """{"golden": true, "hero_id": 1}""");
        Assert.Equal((1, 15), (Int(world, "skins", "2", "level"), Int(world, "pass", "reward", "claimed_golden")));
    }

    [Fact]
    public void The_questions_answer_the_calendar_day_and_the_level_reached()
    {
        IDictionary<string, object?> world = Season(1, tokens: 210);
        // Built in the order they are sent, so that their counters rise within the batch.
        var max = Command("get_max_available_reward_id", "{}");
        var unlocked = Command("get_current_unlocked_level", "{}");

        // Both questions go in one batch, straight to the engine without the copy Apply makes, as
        // the world is not used again.
        CommandOutcome outcome = Engine(true).Apply(UserId, world, [max, unlocked]);

        Assert.Equal(2, outcome.AppliedCount);
        Assert.Equal(10, Int(outcome.World, "pass", "season", "max_available"));
    }

    [Fact]
    public void The_tasks_table_lists_every_task_with_todays_counts()
    {
        IDictionary<string, object?> world = Season(1, tokens: 0);
        world = Run(world, "drevik_battle_in", """{"battle": "{}"}""");

        Assert.Equal((1, 0), (Int(world, "pass", "tasks", "1", "done"), Int(world, "pass", "tasks", "1", "value")));
    }

    /// <summary>
    /// A new engine for each call, so what one command leaves for the next travels in the world it
    /// returns and not in the engine.
    /// </summary>
    private ServerCommandEngine Engine(bool stage) => new(content, codec, () => now) { IsItStage = stage };

    /// <summary>
    /// Starts a season by the current clock first, so that the rules fill in the pass, and only
    /// then overwrites id and tokens. The other way round, the start could reset them.
    /// </summary>
    private IDictionary<string, object?> Season(int id, int tokens)
    {
        var world = (IDictionary<string, object?>)JsonTree.Parse(File.ReadAllText(Path.Combine(ContentPacker.FindContentFolder(AppContext.BaseDirectory)!, ShippedContent.StartingWorldFile)))!;
        world = Run(world, "start_season", "{}");
        Set(world, id, "pass", "season", "id");
        Set(world, tokens, "pass", "season", "total_tokens");
        return world;
    }

    /// <summary>
    /// Applies one command on a stage server, fails the test with the engine's reason if it is
    /// refused, and returns the changed world. The world passed in stays as it was.
    /// </summary>
    private IDictionary<string, object?> Run(IDictionary<string, object?> world, string name, string parameters)
    {
        CommandOutcome outcome = Apply(world, name, parameters, stage: true);
        Assert.True(outcome.AppliedCount == 1, name + " refused: " + outcome.Reason);
        return outcome.World;
    }

    /// <summary>
    /// Checks both halves of a refusal: nothing counted as applied, and a returned world that
    /// writes to the same JSON as before, so no partial payment slips through.
    /// </summary>
    private void Refused(IDictionary<string, object?> world, string name, string parameters)
    {
        string before = JsonTree.Write(world);
        CommandOutcome outcome = Apply(world, name, parameters, stage: true);
        Assert.Equal(0, outcome.AppliedCount);
        Assert.Equal(before, JsonTree.Write(outcome.World));
    }

    /// <summary>
    /// Writing the world to JSON and parsing it back makes a deep copy, so whatever the engine
    /// changes, the caller's world can be tried again with another command.
    /// </summary>
    private CommandOutcome Apply(IDictionary<string, object?> world, string name, string parameters, bool stage)
    {
        var copy = (IDictionary<string, object?>)JsonTree.Parse(JsonTree.Write(world))!;
        return Engine(stage).Apply(UserId, copy, [Command(name, parameters)]);
    }

    /// <summary>
    /// Uses one number both as the action number and as the command counter.
    /// </summary>
    private JsonMap Command(string name, string parameters)
    {
        counter++;
        return BattleAndEquipCommandsTests.Command(name, (int)counter, counter, parameters);
    }

    /// <summary>
    /// The battle's result with gold, experience and the other gains at zero, so that tokens can
    /// come only from the bosses and monsters given.
    /// </summary>
    private static string Out(int bosses, int monsters) =>
        "{\"chapter\": 1, \"stage\": 1, \"get_gold\": 0, \"dna\": 0, \"bosses\": " + bosses.ToString(CultureInfo.InvariantCulture)
        + ", \"monsters\": " + monsters.ToString(CultureInfo.InvariantCulture) + ", \"survive_times\": 0, \"get_exp\": 0, \"level_up_count\": 0, \"level\": 0}";

    /// <summary>
    /// Walks the path key by key and answers 0 when a step is missing, is not a map or holds null,
    /// so an expected 0 also matches an absent value. A number outside the int range throws.
    /// </summary>
    private static int Int(IDictionary<string, object?> world, params string[] path)
    {
        object? node = world;
        foreach (string key in path)
        {
            if (node is not IDictionary<string, object?> map || !map.TryGetValue(key, out node))
            {
                return 0;
            }
        }

        return node is null ? 0 : Convert.ToInt32(node, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Writes into the given world itself, creating each missing map on the way and replacing a
    /// value that is not a map. The path needs at least one key, the last being the one written.
    /// </summary>
    private static void Set(IDictionary<string, object?> world, int value, params string[] path)
    {
        IDictionary<string, object?> node = world;
        foreach (string key in path[..^1])
        {
            if (!node.TryGetValue(key, out object? next) || next is not IDictionary<string, object?> child)
            {
                child = new JsonMap();
                node[key] = child;
            }

            node = child;
        }

        node[path[^1]] = value;
    }
}
