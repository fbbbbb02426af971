/*
 * Tests the client's hero pass rules by building a small game world and asking HeroPassHelper,
 * PassItemData and the pass actions about it. A test that needs a world starts with Rig, which
 * fills the World template, adds the three-season Sections and may append Lua that replaces a
 * shipped rule such as get_tokens_required. The helper is static and takes no rig as argument, so
 * the rig has to be created first and stay undisposed while the helper is called. Some results
 * live in static members, namely the reward id limits on PassItemData and the last announced level
 * on HeroPassHelper, so tests that depend on them set them or read them right after the call.
 */
using System.Globalization;
using Drevik.Meta.Pass;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Text.L10n;
using Game.Tests.UI.Root;

namespace Game.Tests.Meta;

/// <summary>
/// The pass's level rules on the client over the shipped program: seasons and the calendar, level progress, the
/// track states and claim checks, and the reading of a claim's rewards.
/// </summary>
public sealed class HeroPassRulesTests
{
    /// <summary>
    /// The upper-case words are placeholders that Rig replaces with numbers, so the text is not
    /// valid JSON until then. The replacement is case-sensitive, which keeps keys such as golden
    /// and claimed intact.
    /// </summary>
    private const string World = """
        {"save_data": {"userInfo": {"isInit": true, "Key": 20, "Gold": 100, "Diamond": 50}},
         "user": {"energy": {"at": 0}, "stats": {"level": 1, "next_day": NEXT}, "other": {"last_command_counter": 0}},
         "pass": {"season": {"id": SEASON, "golden": GOLDEN, "total_tokens": TOKENS}, "reward": {"claimed": CLAIMED, "claimed_golden": CGOLDEN}}}
        """;

    // Three seasons of three levels each.
    private const string Sections = """
        "HeroPassRewards": {"1": {"qbid": 1, "name": "s1", "r1": "1,1,10", "r2": "1,1,20", "r3": "1,1,30"},
                            "2": {"qbid": 2, "name": "s2", "r1": "1,1,10", "r2": "1,1,20", "r3": "1,1,30"},
                            "3": {"qbid": 3, "name": "s3", "r1": "1,1,10", "r2": "1,1,20", "r3": "1,1,30"}},
        "HeroPassRewardsGolden": {"1": {"qbid": 1, "name": "s1", "r1": "1,2,1", "r2": "1,2,2", "r3": "1,2,3"}}
        """;

    // Levels that need 10, 20 and 30 tokens.
    private const string TenTwentyThirty = "\nfunction get_tokens_required(_, index) return (index + 1) * 10 end\n";

    /// <summary>
    /// Goes into the world as next_day, the moment the next game day begins. The season end is
    /// expected as this value plus whole days of 86400 seconds.
    /// </summary>
    private const int NextDay = 2_000_000_000;

    /// <summary>
    /// Sections holds three seasons, so season 3 is followed by 1. With the pass off the expected
    /// ids are 0 even though the world still names season 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 0, false)]
    [InlineData(1, 1, 1, 2, true)]
    [InlineData(1, 3, 3, 1, true)]
    public void The_season_reads_0_while_the_pass_is_off_and_the_last_is_followed_by_the_first(int passOn, int season, int id, int next, bool golden)
    {
        // The golden pass is marked as bought in all rows, so the false in the first row can come
        // from nothing but the switched-off pass.
        using var rig = Rig(season: season, golden: 1, passOn: passOn);

        Assert.Equal((id, next, golden), (HeroPassHelper.GetSeasonId(), HeroPassHelper.GetNextSeasonId(), HeroPassHelper.GoldenPassBought()));
    }

    // The calendar runs five hours behind UTC: 1 February 03:00 UTC is still 31 January.
    [Theory]
    [InlineData("2027-01-31T12:00:00Z", 0)]
    [InlineData("2027-02-01T03:00:00Z", 0)]
    [InlineData("2027-01-01T12:00:00Z", 30)]
    [InlineData("2027-02-01T12:00:00Z", 27)]
    public void The_season_ends_when_the_day_after_the_months_last_begins(string utc, int daysLeft)
    {
        using var rig = Rig();
        // The season end is worked out from the server time, so the date under test is put on the
        // queue's clock in milliseconds. For 1 February 2027 12:00 UTC the pass calendar is at
        // 07:00 the same day; 27 of the month's 28 days follow, which gives NextDay + 27 * 86400.
        rig.Queue.UpdateServerTimeTESTONLY(DateTimeOffset.Parse(utc, CultureInfo.InvariantCulture).ToUnixTimeMilliseconds());

        Assert.Equal(NextDay + (daysLeft * 86400), HeroPassHelper.GetSeasonTill());
    }

    /// <summary>
    /// The mapping is one-based: season 12 keeps logo 12 instead of falling to 0, and 26 gives 2
    /// after two full rounds of twelve. It needs no world, so there is no rig.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(12, 12)]
    [InlineData(13, 1)]
    [InlineData(26, 2)]
    public void Logos_come_round_every_twelve_seasons(int season, int logo) =>
        Assert.Equal(logo, HeroPassHelper.GetMappedSeasonForLogo(season));

    /// <summary>
    /// The replaced Lua rule receives a zero-based index, so the three levels need 10, 20 and 30.
    /// With 25 tokens level 1 takes 10, level 2 gets the remaining 15 of 20 (0.75) and level 3 gets
    /// nothing. In the second row there are no tokens, but three levels claimed on the golden track
    /// still show as full. In the third row 60 tokens cover all three needs exactly.
    /// </summary>
    [Theory]
    [InlineData(25, 0, 0, new[] { 10, 15, 0 }, new[] { 1f, 0.75f, 0f })]
    [InlineData(0, 0, 3, new[] { 10, 20, 30 }, new[] { 1f, 1f, 1f })]
    [InlineData(60, 0, 0, new[] { 10, 20, 30 }, new[] { 1f, 1f, 1f })]
    public void A_levels_tokens_are_the_seasons_beyond_the_earlier_levels_needs(int tokens, int claimed, int claimedGolden, int[] have, float[] progress)
    {
        using var rig = Rig(tokens: tokens, claimed: claimed, claimedGolden: claimedGolden, program: TenTwentyThirty);

        List<PassItemData> items = HeroPassHelper.GetHeroPassData(true).Items;

        Assert.Equal(have, items.Select(i => i.HaveTokens));
        Assert.Equal(progress, items.Select(i => i.Progress));
    }

    // The widget's level is the one numbered NextToUnlockOrMaxAvailableRewardId, not the record one further on.
    [Fact]
    public void The_widgets_level_is_the_next_to_unlock_and_a_level_needing_no_tokens_counts_as_earned()
    {
        using (var rig = Rig(tokens: 25, program: TenTwentyThirty))
        {
            // Here the data is fetched with false and the second call fills in the progress; the
            // other tests pass true and read the progress directly from the items. With 25 tokens
            // level 1 is full and level 2 stands at 15 of 20, so both the shown and the next item
            // are level 2.
            PassItemData shown = HeroPassHelper.SetPassItemsProgressAndLibModelData(HeroPassHelper.GetHeroPassData(false), out PassItemData next);

            Assert.Equal((2, 2, 2), (PassItemData.NextToUnlockOrMaxAvailableRewardId, shown.RewardId, next.RewardId));
            Assert.Equal(0.75f, shown.Progress);
        }

        // A nil answer from the rule reads as a need of 0. Progress is then 1 without a division
        // by zero, yet ProgressMaxed stays false, so the two must not be treated as the same
        // thing.
        using (var rig = Rig(tokens: 0, program: "\nfunction get_tokens_required(_, _) return nil end\n"))
        {
            PassItemData first = HeroPassHelper.GetHeroPassData(true).Items[0];

            Assert.Equal((0, 1f, false), (first.NeedTokens, first.Progress, first.ProgressMaxed));
        }
    }

    // Level 3 of the golden track while only level 1 is taken there waits for level 2; level 2 short of tokens may
    // be taken when the free track already took it; a level beyond the calendar names its days.
    [Fact]
    public void The_claim_check_orders_the_track_and_waits_for_the_calendar()
    {
        // With 15 tokens level 1 is full and level 2 has 5 of 20. The free track is claimed up to
        // level 2 and the golden one up to level 1, which makes level 2 the next golden claim and
        // level 3 one too early.
        using var rig = Rig(tokens: 15, claimed: 2, claimedGolden: 1, golden: 1, program: TenTwentyThirty);
        List<PassItemData> items = HeroPassHelper.GetHeroPassData(true).Items;

        Assert.Equal(new PassItemData.ClaimAvailabilityResult(false, Locale.Get("pc_pass_item_claim_previous")), items[2].CheckClaimAvailableByRewardIdAndStars(true, true));
        Assert.True(items[1].CheckClaimAvailableByRewardIdAndStars(true, true).Result);
        Assert.True(items[1].CanClaim(true));
        // The free track has already taken level 2, so the same item that can be claimed as golden
        // cannot be claimed as free.
        Assert.False(items[1].CanClaim(false));

        // The limit is static and is read when an item is asked, so lowering it after the items
        // are built still changes their answers. Level 3 against a limit of 1 is two levels ahead,
        // hence the 2 days in the message.
        PassItemData.MaxAvailableRewardId = 1;
        PassItemData.ClaimAvailabilityResult later = items[2].CheckClaimAvailableByRewardIdAndStars(false, true);
        Assert.False(later.Result);
        // The count is pluralized with the day word first, and the finished sentence is pluralized
        // again. The expected text has to be built in the same order to match.
        Assert.Equal(L10N.GetPluralized(string.Format(CultureInfo.InvariantCulture, Locale.Get("pc_pass_item_will_available_in"), L10N.GetPluralized(Locale.Get("tmtpl_day"), "2"))), later.ErrorMessage);
        Assert.Equal(PassItemData.States.Locked, items[2].GetState(true));
    }

    /// <summary>
    /// A hundred tokens exceed the 60 that all levels need, so missing tokens cannot influence the
    /// state. In the last row the claim counter belongs to the free track, so the golden state of
    /// the same level stays Normal.
    /// </summary>
    [Theory]
    [InlineData(false, 0, PassItemData.States.Normal, PassItemData.States.LockedNoGoldenPassBought)]
    [InlineData(true, 0, PassItemData.States.Normal, PassItemData.States.Normal)]
    [InlineData(true, 1, PassItemData.States.Claimed, PassItemData.States.Normal)]
    public void A_track_is_claimed_open_or_locked_without_the_golden_pass(bool goldenPass, int claimed, PassItemData.States free, PassItemData.States golden)
    {
        using var rig = Rig(tokens: 100, claimed: claimed, golden: goldenPass ? 1 : 0, program: TenTwentyThirty);

        PassItemData first = HeroPassHelper.GetHeroPassData(true).Items[0];

        Assert.Equal((free, golden), (first.GetState(false), first.GetState(true)));
    }

    /// <summary>
    /// The second argument decides what happens when nothing can be claimed: true gives -1, false
    /// gives the index of the next level to unlock. Results are zero-based list indexes, so 1 means
    /// level 2.
    /// </summary>
    [Fact]
    public void The_scroll_goes_to_the_first_claimable_level_else_to_the_next_to_unlock()
    {
        Assert.Equal(0, HeroPassHelper.GetFirstCanClaimOrDefaultDataIndex(new HeroPassHelper.PassData(), false));

        // 35 tokens cover the 10 and 20 of the first two levels. Level 1 is claimed on both
        // tracks, so level 2 is the first that can be claimed.
        using (var rig = Rig(tokens: 35, claimed: 1, claimedGolden: 1, program: TenTwentyThirty))
        {
            HeroPassHelper.PassData data = HeroPassHelper.GetHeroPassData(true);
            Assert.Equal(1, HeroPassHelper.GetFirstCanClaimOrDefaultDataIndex(data, true));
        }

        // 15 tokens leave level 2 at 5 of 20 and level 1 is already claimed, so nothing can be
        // taken.
        using (var rig = Rig(tokens: 15, claimed: 1, claimedGolden: 1, program: TenTwentyThirty))
        {
            HeroPassHelper.PassData data = HeroPassHelper.GetHeroPassData(true);
            Assert.Equal((-1, 1), (HeroPassHelper.GetFirstCanClaimOrDefaultDataIndex(data, true), HeroPassHelper.GetFirstCanClaimOrDefaultDataIndex(data, false)));
        }
    }

    // Gold 100 → 350 and two cards give three rewards; a skin written twice (count and level) gives one; the
    // pattern is not anchored.
    [Fact]
    public void A_claims_rewards_are_read_from_its_changes()
    {
        using var rig = Rig();
        var claim = new GetPassRewardAction(false, false)
        {
            Changes =
            [
                new ChangeValue("cards", "1", "count", 4, 1),
                new ChangeValue("cards", "2", "count", 2, 0),
                new ChangeValue("skins", "5", "level", 1, 0),
                new ChangeValue("skins", "5", "count", 1, 0),
            ],
            QbChanges = new OrderedDictionary<string, QbChange>(StringComparer.Ordinal)
            {
                ["save_data/userInfo/Gold"] = new QbChange(Path("save_data", "userInfo", "Gold"), -1, 100),
            },
        };
        // The claim's entry for Gold carries the earlier amount, 100, but not the new one. The new
        // amount has to be in the world before GetReward runs: 350 - 100 = 250.
        LibModel.instance.WriteAny(350, Path("save_data", "userInfo", "Gold"));

        List<RewardDataItem> rewards = claim.GetReward();

        Assert.Equal(
            [(QbLogicPropertyType.Currency, 1, 250), (QbLogicPropertyType.Card, 1, 3), (QbLogicPropertyType.Card, 2, 2), (QbLogicPropertyType.Skin, 5, 1)],
            rewards.Select(r => (r.Type, r.Id, r.Count)));

        // This change carries both values itself, so the reward is 7 - 2 = 5. The path ends in
        // Goldx and still counts as Gold, because the pattern matches a part of the text.
        var odd = new GetPassRewardAction(false, false) { Changes = [new ChangeValue("save_data", "userInfo", "Goldx", 7, 2)] };
        Assert.Equal([(QbLogicPropertyType.Currency, 1, 5)], odd.GetReward().Select(r => (r.Type, r.Id, r.Count)));
    }

    /// <summary>
    /// The middle row parses to a bare number, which is handed over as a plain 4 and must not be
    /// mistaken for the level. A dictionary without the key reads 0 too.
    /// </summary>
    [Theory]
    [InlineData("""{"unlocked_level": 4}""", 4)]
    [InlineData("4", 0)]
    [InlineData("""{"other": 4}""", 0)]
    public void The_unlocked_level_is_read_only_from_a_result_dictionary(string result, int level)
    {
        var question = new GetCurrentUnlockedLevelAction();
        question.AddParameter("result", Engine.Json.JsonTree.Parse(result) is IDictionary<string, object?> map ? map : (object?)4);

        Assert.Equal(level, question.UnlockedLevel);
    }

    /// <summary>
    /// The token rule is replaced, but the calendar and level functions are the shipped ones. The
    /// day is the 12th while the season has three levels, so the highest available level is 3. 35
    /// tokens reach level 2, since level 3 would need 60 in total.
    /// </summary>
    [Fact]
    public void The_shipped_rules_answer_the_calendar_and_the_level_reached()
    {
        // The rig's clock is 12 January 1970 on the pass calendar.
        using var rig = Rig(tokens: 35, program: TenTwentyThirty);

        Assert.Equal((3, 2), (HeroPassHelper.GetMaxAvailableRewardId(), HeroPassHelper.GetLastUnlockedRewardId()));
    }

    [Fact]
    public void A_new_level_waits_to_be_announced_until_it_is_remembered()
    {
        using (var none = Rig(tokens: 0, program: TenTwentyThirty))
        {
            Assert.False(HeroPassHelper.CheckNewLevelUnlocked(out _));
        }

        using var rig = Rig(tokens: 35, program: TenTwentyThirty);
        // The remembered level is static, so it is set to 0 to make level 2 count as new whatever
        // ran before. Checking alone does not store it; RememberMaxedProgressRewardId does.
        HeroPassHelper.ShownMaxedProgressRewardId = 0;

        Assert.True(HeroPassHelper.CheckNewLevelUnlocked(out int level));
        Assert.Equal(2, level);
        HeroPassHelper.RememberMaxedProgressRewardId();
        Assert.False(HeroPassHelper.CheckNewLevelUnlocked(out _));
        Assert.Equal(2, HeroPassHelper.ShownMaxedProgressRewardId);
    }

    // A task with nothing left today never counts; one without a limit counts only when limited ones are not asked.
    [Theory]
    [InlineData("{[\"1\"] = {tokens = 10, available_today = 0, avalilable_max = 5, value_now = 0, value_required = 1}}", false, false)]
    [InlineData("{[\"10\"] = {tokens = 5, available_today = 1, avalilable_max = -1, value_now = 0, value_required = 1}}", false, true)]
    [InlineData("{[\"10\"] = {tokens = 5, available_today = 1, avalilable_max = -1, value_now = 0, value_required = 1}}", true, false)]
    [InlineData("{[\"4\"] = {tokens = 30, available_today = 1, avalilable_max = 1, value_now = 0, value_required = 1}, x = {tokens = 1}, [\"5\"] = 3}", true, true)]
    public void Tasks_to_do_are_those_that_can_still_pay_today(string table, bool limited, bool toDo)
    {
        // The row's table becomes the whole answer of get_token_rewards_data. A maximum of -1
        // marks a task without a limit, which is why the same task flips to false when limited
        // ones are asked for. The last row adds a key that is no number and an entry that is no
        // table; neither may hide the valid task beside them.
        using var rig = Rig(program: "\nfunction get_token_rewards_data() return " + table + " end\n");

        Assert.Equal(toDo, HeroPassHelper.HasHeroPassTasksToDo(limited));
    }

    [Fact]
    public void The_shipped_tasks_list_every_task_with_its_title_key()
    {
        using var rig = Rig();

        List<HeroPassTasksDataRowItem> rows = HeroPassHelper.GetHeroPassTasksData();

        // Both sides are sorted, so row order is free but the sets must match exactly. An enum
        // member without a task in the Lua program, or a task listed twice, fails here.
        Assert.Equal(Enum.GetValues<PASS_TOKEN_ACTIONS>().Order(), rows.Select(r => r.TaskType).Order());
        HeroPassTasksDataRowItem energy = rows.Single(r => r.TaskType == PASS_TOKEN_ACTIONS.energy_used);
        Assert.Equal((10, 10, 0, 5, Locale.Get("hpc_task_energy_used")), (energy.AvailableToday, energy.TokensXMultiplier, energy.ValueNow, energy.ValueRequired, energy.TaskTitle));
    }

    /// <summary>
    /// The defaults describe season 1 with the pass on, no tokens and nothing claimed, so a test
    /// names just the values it is about. The caller owns the returned rig and disposes it.
    /// </summary>
    private static TickRig Rig(int season = 1, int golden = 0, int tokens = 0, int claimed = 0, int claimedGolden = 0, int passOn = 1, string program = "")
    {
        // CGOLDEN has to be replaced before GOLDEN, which is part of it. In the other order
        // CGOLDEN would become a C followed by a number and the world would no longer parse.
        string world = World.Replace("NEXT", NextDay.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("SEASON", season.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("CGOLDEN", claimedGolden.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("GOLDEN", golden.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("TOKENS", tokens.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("CLAIMED", claimed.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        return new TickRig(world, shippedActions: true, ownSections: (Sections, "\"golden_pass\": {\"value\": " + passOn.ToString(CultureInfo.InvariantCulture) + "}"), ownProgram: program);
    }

    /// <summary>
    /// Builds a path in the shape of a Lua array: string keys counted from "1", so Path("a", "b")
    /// gives 1 = a and 2 = b.
    /// </summary>
    private static Dictionary<string, object?> Path(params string[] keys)
    {
        var path = new Dictionary<string, object?>(StringComparer.Ordinal);
        for (int i = 0; i < keys.Length; i++)
        {
            path[(i + 1).ToString(CultureInfo.InvariantCulture)] = keys[i];
        }

        return path;
    }
}
