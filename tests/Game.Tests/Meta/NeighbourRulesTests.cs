/*
 * Covers small rules of several meta features: the time reward, delayed actions, the hero pass and
 * heroes tutorials, the battle tutor and the last-season reward. The features keep their state in
 * static members or shared instances, so each test first sets the values its rule reads, then
 * calls the feature and checks the result. The constructor gives every case an empty model world.
 */
using Drevik.Config;
using Drevik.Meta.Inbox;
using Drevik.Meta.Pass;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Protocol;
using Drevik.Tutorial;
using Engine.Json;

namespace Game.Tests.Meta;

public sealed class NeighbourRulesTests
{
    /// <summary>
    /// Both properties must point at the same map, so that a value written through one is found
    /// through the other.
    /// </summary>
    public NeighbourRulesTests()
    {
        LibModel.instance.world = new JsonMap();
        LibModel.instance.our_world = LibModel.instance.world;
    }

    // Nothing is due: the generation command is not even built.
    [Theory]
    [InlineData(100, 1, 100)]
    [InlineData(150, 1, 100)]
    [InlineData(50, 0, 100)]
    [InlineData(0, 0, 100)]
    public void The_time_reward_is_not_refreshed_before_its_time_or_without_a_level(int refreshAt, int level, long now)
    {
        LibModel.instance.Set("time_reward", "refresh", "at", refreshAt);
        LibModel.instance.Set("time_reward", "data", "level", level);

        // A refresh time equal to now is not yet due (100 against 100), and level 0 blocks the
        // refresh even when the time has passed (50 against 100).
        Assert.False(TimeRewardHelper.RefreshTimeReward(now));
    }

    [Fact]
    public void Delayed_actions_are_taken_once_and_inbox_ones_are_filed_as_messages()
    {
        var first = new Qb_ServerResponse
        {
            actions_to_execute = [new JsonMap { ["action_id"] = 1, ["inbox"] = true, ["cmd"] = "gift" }, new JsonMap { ["inbox"] = true, ["cmd"] = "note" }],
        };
        // Id 1 comes again and must be skipped, while id 2 is new and carries no command, which is
        // the null in the expected list.
        var again = new Qb_ServerResponse
        {
            actions_to_execute = [new JsonMap { ["action_id"] = 1, ["inbox"] = true, ["cmd"] = "gift" }, new JsonMap { ["action_id"] = 2, ["inbox"] = true }],
        };

        Delayeds.AddDelayedActions(first);
        Delayeds.AddDelayedActions(again);
        // A missing response is accepted and changes nothing.
        Delayeds.AddDelayedActions(null);

        // Sorted by id, larger first; the id-less message has one of its own below every server id.
        Assert.Equal([null, "gift", "note"], Delayeds.InboxActions.Select(m => m.action.TryGetValue("cmd", out object? c) ? c : null));
        Assert.True(Delayeds.InboxActions[2].action_id < 0);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 3, true)]
    [InlineData(1, 3, true)]
    [InlineData(2, 3, false)]
    public void The_hero_pass_tutorial_exists_while_unfinished_and_a_season_runs(int tutor, int season, bool exists)
    {
        ConfigLoader.Reset();
        // A made tutorial writes its first step at once: the save command and its rule are there.
        Assert.True(ConfigLoader.ApplyConfig(
            "{\"configs\":{\"constants\":{\"golden_pass\":{\"value\":1}}, \"items\": {\"40101\": {\"code\": 40101, \"classes\": [\"base\"]}},"
            + " \"actions\": {\"base\": {\"-1\": {\"drevik_save_val_to_model\": [{\"modifier\": \"lua\", \"lua_function\": \"save_val_to_model\"}]}}}}}",
            "0123456789abcdef0123456789abcdef"));
        // The script has to be loaded before the tutorial is created, because the first step is
        // saved through the Lua rule configured above.
        Drevik.Model.Lua.LuaHelper.Instance.Init(Game.Tests.Tutorial.TutorWorld.Lua);
        LibModel.instance.Set("save_data", "tutor", "hero_pass", tutor);
        LibModel.instance.Set("pass", "season", "id", season);

        // Progress 0 or 1 with season 3 gives a tutorial; progress 2 counts as finished, and
        // season 0 means none is running.
        HeroPassTutor? made = HeroPassTutor.CreateHeroPassTutorObj();

        Assert.Equal(exists, made is not null);
        // A second call returns the shared object, or null again in the cases without one.
        Assert.Same(made, HeroPassTutor.CreateHeroPassTutorObj());
        // Step 1 is in the model only if a tutorial was made; otherwise the unset value reads as
        // 0.
        Assert.Equal(exists ? 1 : 0, LibModel.instance.ReadInt("hero_pass", "tutor", "1"));
    }

    // Without a step that can start, the tutorial waits: it never counts as started and the home guides may run.
    [Fact]
    public void The_heroes_tutorial_is_one_shared_object_until_finished_and_waits_without_a_startable_step()
    {
        HeroesTutor? tutor = HeroesTutor.CreateHeroesTutorObj();
        Assert.NotNull(tutor);
        Assert.Same(tutor, HeroesTutor.CreateHeroesTutorObj());
        Assert.False(tutor.CanStartGuide());

        // Starting with no startable step must leave both the flag and the saved progress
        // untouched.
        tutor.Start();
        Assert.False(tutor.IsStarted);
        Assert.Equal(0, LibModel.instance.ReadInt("save_data", "tutor", "heroes"));

        LibModel.instance.Set("save_data", "tutor", "heroes", HeroesTutor.Done);
        // The saved progress outweighs the shared object: once it is Done, the factory returns
        // null although an object was made earlier.
        Assert.Null(HeroesTutor.CreateHeroesTutorObj());
    }

    [Fact]
    public void The_battle_tutor_returns_to_its_start()
    {
        QbLogicGuideManager guides = QbLogicGuideManager.Instance;
        // Any step other than 0 will do; it shows that the static reset acts on the shared
        // instance.
        guides.BattleTutorStep = 4;

        QbLogicGuideManager.ResetBattleTutor();

        Assert.Equal(0, guides.BattleTutorStep);
    }

    // The claim-last-season mode opens the pass once and is cleared, also when there is no page to open it under.
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    public void A_previous_season_reward_opens_the_pass_only_in_the_claim_last_season_mode(bool mode, bool opener, bool shown)
    {
        HeroPassHelper.ClaimLastSeasonRewardMode = mode;
        int opened = 0;
        // The opener counts its calls and reports success, as the count is already 1 or more when
        // compared.
        HeroPassHelper.OpenPreviousSeasonReward = opener ? () => ++opened > 0 : null;

        // In the mode the answer is true even without an opener; then nothing is opened, and the
        // count stays 0.
        Assert.Equal(shown, HeroPassHelper.ShowClaimPreviousSeasonReward());
        Assert.Equal(shown && opener ? 1 : 0, opened);
        Assert.False(HeroPassHelper.ClaimLastSeasonRewardMode);
        // The first call used up the mode, so a repeat must refuse.
        Assert.False(HeroPassHelper.ShowClaimPreviousSeasonReward());
    }
}
