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

        Assert.False(TimeRewardHelper.RefreshTimeReward(now));
    }

    [Fact]
    public void Delayed_actions_are_taken_once_and_inbox_ones_are_filed_as_messages()
    {
        var first = new Qb_ServerResponse
        {
            actions_to_execute = [new JsonMap { ["id"] = 1, ["inbox"] = true, ["cmd"] = "gift" }, new JsonMap { ["inbox"] = true, ["cmd"] = "note" }],
        };
        var again = new Qb_ServerResponse
        {
            actions_to_execute = [new JsonMap { ["id"] = 1, ["inbox"] = true, ["cmd"] = "gift" }, new JsonMap { ["inbox"] = true, ["cmd"] = "note" }, new JsonMap { ["id"] = 2, ["inbox"] = true }],
        };

        Delayeds.AddDelayedActions(first);
        Delayeds.AddDelayedActions(again);
        Delayeds.AddDelayedActions(null);

        Assert.Equal(["gift", "note", null], Delayeds.InboxMessages.Select(m => m.TryGetValue("cmd", out object? c) ? c : null));
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 3, true)]
    [InlineData(1, 3, true)]
    [InlineData(2, 3, false)]
    public void The_hero_pass_tutorial_exists_while_unfinished_and_a_season_runs(int tutor, int season, bool exists)
    {
        LibModel.instance.Set("save_data", "tutor", "hero_pass", tutor);
        LibModel.instance.Set("hero_pass", "season", "id", season);

        HeroPassTutor? made = HeroPassTutor.CreateHeroPassTutorObj();

        Assert.Equal(exists, made is not null);
        Assert.Same(made, HeroPassTutor.CreateHeroPassTutorObj());
    }

    // Without a step that can start, the tutorial waits: it never counts as started and the home guides may run.
    [Fact]
    public void The_heroes_tutorial_is_one_shared_object_until_finished_and_waits_without_a_startable_step()
    {
        HeroesTutor? tutor = HeroesTutor.CreateHeroesTutorObj();
        Assert.NotNull(tutor);
        Assert.Same(tutor, HeroesTutor.CreateHeroesTutorObj());
        Assert.False(tutor.CanStartGuide());

        tutor.Start();
        Assert.False(tutor.IsStarted);
        Assert.Equal(0, LibModel.instance.ReadInt("save_data", "tutor", "heroes"));

        LibModel.instance.Set("save_data", "tutor", "heroes", HeroesTutor.Done);
        Assert.Null(HeroesTutor.CreateHeroesTutorObj());
    }

    [Fact]
    public void The_battle_tutor_returns_to_its_start()
    {
        QbLogicGuideManager guides = QbLogicGuideManager.Instance;
        guides.BattleTutorStep = 4;

        QbLogicGuideManager.ResetBattleTutor();

        Assert.Equal(0, guides.BattleTutorStep);
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, false)]
    [InlineData(1, true, true)]
    public void A_previous_season_reward_opens_the_pass_only_when_one_waits(int reward, bool opener, bool shown)
    {
        LibModel.instance.Set("hero_pass", "previous_season", "reward", reward);
        int opened = 0;
        HeroPassHelper.OpenPreviousSeasonReward = opener ? () => opened++ : null;

        Assert.Equal(shown, HeroPassHelper.ShowClaimPreviousSeasonReward());
        Assert.Equal(shown ? 1 : 0, opened);
    }
}
