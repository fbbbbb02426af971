using System.Globalization;
using Drevik.Meta.Equipment;
using Drevik.Meta.Heroes;
using Drevik.Meta.Pass;
using Drevik.Model;
using Drevik.Model.Processor;
using Game.Tests.UI.Root;

namespace Game.Tests.Meta;

/// <summary>The start-up helpers the daily update calls: the first hero, the cards' weapons, the first reforge and the pass season.</summary>
public sealed class DailyStartCommandsTests
{
    private const string World = """
        {"save_data": {"userInfo": {"isInit": true, "Key": 20, "KeyTrustCount": 20}, "tutor": {"heroes": 2, "battle": 2}},
         "user": {"energy": {"at": 0}, "stats": {"level": 1}, "other": {"last_command_counter": 0INIT}}CARDSPASS}
        """;

    // A season row of three days; the golden pass on.
    private const string PassSections = """
        "HeroPassRewards": {"1": {"qbid": 1, "name": "s1", "r1": "a", "r2": "b", "r3": "c"}},
        "HeroPassRewardsGolden": {"1": {"qbid": 1, "name": "s1", "r1": "a", "r2": "b", "r3": "c"}}
        """;

    // Card 1 owned below its first colour grade is left alone; missing, or at grade 1 or more, it is asked for.
    [Theory]
    [InlineData("", true)]
    [InlineData(", \"cards\": {\"1\": {\"count\": 1, \"level\": 1, \"color\": 0}}", false)]
    [InlineData(", \"cards\": {\"1\": {\"count\": 0, \"level\": 1}}", false)]
    [InlineData(", \"cards\": {\"1\": {\"count\": 2, \"level\": 2, \"color\": 1}}", true)]
    [InlineData(", \"cards\": {\"2\": {\"count\": 1, \"level\": 1}}", true)]
    public void The_first_card_is_asked_for_unless_owned_below_its_first_grade_and_the_weapons_always(string cards, bool asked)
    {
        using var rig = new TickRig(Make(cards: cards), shippedActions: true);

        Assert.Equal(asked, CardsHelper.SetFirstCard());
        Assert.True(CardsHelper.SetCardsWeapon());
        LibProcessor.instance.ProcessRequests(true);

        string[] expected = asked ? ["set_first_card", "drevik_set_initial_weapon"] : ["drevik_set_initial_weapon"];
        Assert.Equal(expected, Queued(rig));
    }

    // Sent in every daily update while the rules leave the flag at 0; never once it is set.
    [Theory]
    [InlineData("", true)]
    [InlineData(", \"init_reforge\": 0", true)]
    [InlineData(", \"init_reforge\": 1", false)]
    public void The_first_reforge_is_asked_for_while_its_flag_reads_0(string flag, bool asked)
    {
        using var rig = new TickRig(Make(init: flag), shippedActions: true);

        Assert.Equal(asked, ReforgeSkillsHelper.InitialReforge());
        LibProcessor.instance.ProcessRequests(true);

        Assert.Equal(asked ? ["initial_reforge"] : [], Queued(rig));
    }

    // A season starts when the pass is on and the rules' dry start changes something; an owner of the golden pass with
    // rewards unclaimed keeps the ending season unless forced.
    [Theory]
    [InlineData(false, true, 0, 0, 0, false, false, false)]
    [InlineData(true, false, 0, 0, 0, false, false, false)]
    [InlineData(true, true, 0, 0, 0, false, true, false)]
    [InlineData(true, true, 1, 3, 2, false, false, true)]
    [InlineData(true, true, 1, 3, 2, true, true, false)]
    [InlineData(true, true, 1, 3, 3, false, true, false)]
    public void A_due_season_starts_unless_the_golden_pass_has_rewards_left_to_claim(
        bool passOn, bool due, int golden, int claimed, int claimedGolden, bool force, bool started, bool waits)
    {
        string pass = string.Format(CultureInfo.InvariantCulture,
            ", \"pass\": {{\"season\": {{\"id\": 1, \"golden\": {0}}}, \"reward\": {{\"claimed\": {1}, \"claimed_golden\": {2}}}}}", golden, claimed, claimedGolden);
        string rule = due ? """[{"modifier": "add", "class": "pass", "object": "season", "name": "id", "value": "1"}]""" : "[]";
        using var rig = new TickRig(Make(pass: pass), shippedActions: true, ownActions: "\"start_season\": " + rule,
            ownSections: (PassSections, "\"golden_pass\": {\"value\": " + (passOn ? "1" : "0") + "}"));
        int announced = 0;
        HeroPassHelper.OnPassSeasonStartedEvent += () => announced++;
        HeroPassHelper.ClaimLastSeasonRewardMode = true;

        Assert.Equal(started, HeroPassHelper.TryStartPassSeason(true, force));

        Assert.Equal(waits, HeroPassHelper.ClaimLastSeasonRewardMode);
        Assert.Equal(started ? 1 : 0, announced);
        Assert.Equal(started, HeroPassHelper.ShouldShowPassSeasonStartedDialog);
        Assert.Equal(started ? ["start_season"] : [], Queued(rig));
        Assert.Equal(started ? 2 : 1, LibModel.instance.Get("pass", "season", "id"));
    }

    private static string Make(string init = "", string cards = "", string pass = "") =>
        World.Replace("INIT", init, StringComparison.Ordinal).Replace("CARDS", cards, StringComparison.Ordinal).Replace("PASS", pass, StringComparison.Ordinal);

    private static string[] Queued(TickRig rig) =>
        rig.Queue.QueuedRequests.SelectMany(r => r.Data.actions).Select(a => Convert.ToString(a["cmd"], CultureInfo.InvariantCulture)!).ToArray();
}
