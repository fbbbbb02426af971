/*
 * Checks AutoplayWorldCheck.Compare on hand-written JSON worlds, with no game or server started.
 * Each test takes one good world as text, edits it by plain replacement and has it parsed for the
 * client's side and the server's, then looks at the list of misses that comes back. The
 * replacements match exact text, so respacing or reordering the good world breaks them. Tests that
 * need regeneration time, claimed gifts or pass tokens build their own starting figures and leave
 * the shared ones unchanged.
 */
using Drevik.DevScenes.Autoplay;
using Engine.Json;

namespace Desktop.Tests;

/// <summary>The world check after a chapter: each side's miss names its path and what both sides hold.</summary>
public sealed class AutoplayWorldCheckTests
{
    // Energy 15 and gold 500 before; the battle cost 5 and brought 120; chapter 1 ends at level 15, opening chapter 2.
    private static readonly AutoplayWorldCheck.Before Before = new(15, 500);
    private static readonly AutoplayWorldCheck.Expected Expected = new(5, 120, 15, 2);

    /// <summary>
    /// The world that meets both records above: Key is 15 - 5 = 10 and Gold is 500 + 120 = 620.
    /// </summary>
    private const string Good = """{"save_data": {"userInfo": {"Key": 10, "Gold": 620}, "mStage": {"MaxLevel": 15, "CurrentStage": 2}}, "user": {}}""";

    [Fact]
    public void Both_sides_as_expected_leave_no_miss()
    {
        Assert.Empty(AutoplayWorldCheck.Compare(Before, Expected, World(Good), World(Good)));

        // A battle record cleared to null or to an empty text counts as cleared.
        Assert.Empty(AutoplayWorldCheck.Compare(Before, Expected, World(Good.Replace("\"user\"", "\"battle\": null, \"user\"")), World(Good.Replace("\"user\"", "\"battle\": \"\", \"user\""))));
    }

    /// <summary>
    /// Each row spoils one side only, so the message must tell the two sides apart. A number held
    /// as text ("15") is reported as nothing, and a battle record counts as held both as JSON text
    /// and as an object.
    /// </summary>
    [Theory]
    [InlineData("server", "\"Gold\": 620", "\"Gold\": 500", "save_data/userInfo/Gold: expected 620, the client holds 620, the server 500")]
    [InlineData("client", "\"Key\": 10", "\"Key\": 5", "save_data/userInfo/Key: expected 10, the client holds 5, the server 10")]
    [InlineData("server", "\"Key\": 10, ", "", "save_data/userInfo/Key: expected 10, the client holds 10, the server nothing")]
    [InlineData("client", "\"MaxLevel\": 15", "\"MaxLevel\": 14", "save_data/mStage/MaxLevel: expected 15, the client holds 14, the server 15")]
    [InlineData("server", "\"MaxLevel\": 15", "\"MaxLevel\": \"15\"", "save_data/mStage/MaxLevel: expected 15, the client holds 15, the server nothing")]
    [InlineData("server", "\"CurrentStage\": 2", "\"CurrentStage\": 1", "save_data/mStage/CurrentStage: expected 2, the client holds 2, the server 1")]
    [InlineData("client", "\"user\"", "\"battle\": \"{\\\"RoomID\\\": 3}\", \"user\"", "battle: the client still holds a battle record")]
    [InlineData("server", "\"user\"", "\"battle\": {\"RoomID\": 3}, \"user\"", "battle: the server still holds a battle record")]
    public void A_miss_on_one_side_names_its_path(string side, string from, string to, string miss)
    {
        string changed = Good.Replace(from, to, StringComparison.Ordinal);
        // A replacement that finds nothing returns the same text; without this check a row with a
        // mistyped pattern would fail later with a misleading result.
        Assert.NotEqual(Good, changed);

        List<string> misses = side == "client"
            ? AutoplayWorldCheck.Compare(Before, Expected, World(changed), World(Good))
            : AutoplayWorldCheck.Compare(Before, Expected, World(Good), World(changed));

        // The whole list is compared, so one wrong value must not bring up a second miss.
        Assert.Equal([miss], misses);
    }

    // A long run: the server gave one point back meanwhile (its time moved on by one 360 s interval), so 11 is right;
    // 11 without the time having moved is a point too many.
    [Theory]
    [InlineData(1360, 11, true)]
    [InlineData(1000, 11, false)]
    [InlineData(1720, 12, true)]
    public void Energy_given_back_during_the_run_is_counted_off_the_servers_regeneration_time(long atAfter, int energy, bool matches)
    {
        // The third figure is the regeneration time before the battle. From 1000 to 1360 is one
        // interval, giving 15 - 5 + 1 = 11; to 1720 is two, giving 12.
        var before = new AutoplayWorldCheck.Before(15, 500, 1000);
        var expected = Expected with { EnergyIntervalSec = 360 };
        // Both sides get this same world, so a miss can only come from the expected energy, not
        // from a difference between them.
        string world = Good.Replace("\"Key\": 10", "\"Key\": " + energy, StringComparison.Ordinal)
            .Replace("\"user\": {}", "\"user\": {\"energy\": {\"at\": " + atAfter + "}}", StringComparison.Ordinal);

        List<string> misses = AutoplayWorldCheck.Compare(before, expected, World(world), World(world));

        Assert.Equal(matches, misses.Count == 0);
    }

    // Gift 1002 (300 gold) was already claimed before the battle; 1001 (200 gold, 3 energy) claimed itself meanwhile.
    [Theory]
    [InlineData(820, 13, true)]
    [InlineData(620, 10, false)]
    [InlineData(1120, 13, false)]
    public void The_currencies_of_gifts_claimed_during_the_run_are_counted_and_earlier_ones_are_not(int gold, int energy, bool matches)
    {
        // With 1002 already claimed only 1001 counts: gold 500 + 120 + 200 = 820, energy 15 - 5 +
        // 3 = 13. The 620 row leaves that gift out, and the 1120 row wrongly adds the 300 of 1002.
        var before = Before with { GiftsClaimed = ["1002"] };
        string world = Good.Replace("\"Key\": 10, \"Gold\": 620", "\"Key\": " + energy + ", \"Gold\": " + gold, StringComparison.Ordinal)
            .Replace("\"user\": {}", "\"user\": {\"inbox\": {\"claimed\": {\"1001\": 1, \"1002\": 1}}}", StringComparison.Ordinal);
        // The third reward of 1001 must change neither gold nor energy, as the 820 and 13 row
        // passes with it present.
        static IEnumerable<string> Rewards(string id) => id switch
        {
            "1001" => ["1,1,200", "1,3,3", "1,2,20"],
            "1002" => ["1,1,300"],
            _ => [],
        };

        List<string> misses = AutoplayWorldCheck.Compare(before, Expected, World(world), World(world), Rewards);

        Assert.Equal(matches, misses.Count == 0);
    }

    // 30 tokens before the battle: its energy must have paid more, and both sides must hold the same count.
    [Theory]
    [InlineData(40, 40, null)]
    [InlineData(30, 30, "pass/season/total_tokens: expected more than 30, alike on both sides; the client holds 30, the server 30")]
    [InlineData(40, 30, "pass/season/total_tokens: expected more than 30, alike on both sides; the client holds 40, the server 30")]
    [InlineData(30, 40, "pass/season/total_tokens: expected more than 30, alike on both sides; the client holds 30, the server 40")]
    [InlineData(null, 40, "pass/season/total_tokens: expected more than 30, alike on both sides; the client holds nothing, the server 40")]
    public void The_pass_tokens_grow_with_the_battle_alike_on_both_sides(int? onClient, int onServer, string? miss)
    {
        var before = Before with { PassTokens = 30 };
        // A null count leaves the whole pass section out, which is how a side comes to hold
        // nothing.
        static string Tokens(int? count) => count is int n ? Good.Replace("\"user\": {}", "\"user\": {}, \"pass\": {\"season\": {\"total_tokens\": " + n + "}}", StringComparison.Ordinal) : Good;

        List<string> misses = AutoplayWorldCheck.Compare(before, Expected, World(Tokens(onClient)), World(Tokens(onServer)));

        Assert.Equal(miss is null ? [] : [miss], misses);
    }

    /// <summary>
    /// The cast fails on JSON whose root is a list or a plain value, so a test world must be an
    /// object.
    /// </summary>
    private static IDictionary<string, object?> World(string json) => (IDictionary<string, object?>)JsonTree.Parse(json)!;
}
