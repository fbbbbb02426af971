/*
 * Runs whole challenges on a headless battle: each test starts a set-up row, moves the clock with
 * Wait or reports kills and hits, then reads the labels, the count of finished windows and bWin.
 * Time limits, survival and kill quotas come first, then missing panels and bad arguments, then
 * the condition rows and the lookup of classes by id. The room is built anew for each test and
 * Dispose ends its challenge, because the battle record is reached through a global.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Challenges;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Battle.Session.Challenges;

public sealed class ChallengeTests : IDisposable
{
    /// <summary>
    /// In each row the first parameter names the challenge and the later ones its conditions, with
    /// arguments after a colon. Row 3 is challenge 103 with 60 seconds and a quota of 10 kills; row
    /// 5 is challenge 104 with five conditions, of which only 206 takes an argument. Rows 6, 8, 10
    /// and 11 hold the bad or missing input.
    /// </summary>
    private readonly ChallengeRoom room = new(
        (1, ["101:90"]),
        (2, ["102:3"]),
        (3, ["103:60,10"]),
        (4, ["103:2,1"]),
        (5, ["104", "203", "202", "204", "205", "206:0.6"]),
        (6, ["104", "206:x"]),
        (7, ["104", "201"]),
        (8, ["999"]),
        (9, ["104"]),
        (10, ["101:abc"]),
        (11, []));

    public void Dispose() => room.Dispose();

    [Fact]
    public void A_90_second_time_limit_shows_01_30_and_fails_on_its_90th_second()
    {
        var limit = Assert.IsType<QbLogicChallenge_101>(room.Start(1));
        Assert.Equal("01:30", room.Time.Text);

        room.Wait(1f);
        Assert.Equal("01:29", room.Time.Text);
        // 1 + 88 seconds leave 90 - 89 = 1 on the clock, the last moment at which the battle must
        // still be running.
        room.Wait(88f);
        Assert.Equal((0, 1), (room.Finished, limit.CurrentTime));

        room.Wait(1f);
        Assert.Equal((1, false), (room.Finished, room.Battle.bWin));
    }

    [Fact]
    public void A_3_second_survival_shows_3_2_1_and_succeeds_on_its_third_second()
    {
        // Starting from false means the true at the end can only come from the challenge's
        // success.
        room.Battle.bWin = false;
        room.Start(2);
        var shown = new List<string> { room.Time.Text };
        for (int second = 0; second < 2; second++)
        {
            room.Wait(1f);
            shown.Add(room.Time.Text);
        }

        Assert.Equal(["3", "2", "1"], shown);
        Assert.Equal(0, room.Finished);
        room.Wait(1f);
        Assert.Equal((1, true), (room.Finished, room.Battle.bWin));

        // The countdown is over: nothing more happens.
        room.Wait(3f);
        Assert.Equal(1, room.Finished);
    }

    [Fact]
    public void The_tenth_kill_of_a_quota_of_10_wins_half_a_second_later_and_the_eleventh_changes_nothing()
    {
        var hunt = Assert.IsType<QbLogicChallenge_103>(room.Start(3));
        Assert.Equal(("60", "0/10"), (room.Condition1.Text, room.Condition2.Text));
        for (int kill = 0; kill < 10; kill++)
        {
            room.Battle.Challenge_MonsterDead();
        }

        Assert.Equal("10/10", room.Condition2.Text);
        // The two waits stand on either side of the half-second delay: nothing at 0.4 s, the win
        // by 0.6 s.
        room.Wait(0.4f);
        Assert.Equal(0, room.Finished);
        room.Wait(0.2f);
        Assert.Equal((1, true), (room.Finished, room.Battle.bWin));

        room.Battle.Challenge_MonsterDead();
        room.Wait(1f);
        // The kill counter goes on to 11, but the label stays at the quota and the window is not
        // asked for a second time.
        Assert.Equal((11, "10/10", 1), (hunt.Kills, room.Condition2.Text, room.Finished));
    }

    [Fact]
    public void A_time_limit_that_runs_out_before_the_delayed_win_ends_the_battle_once_lost()
    {
        // Row 4 allows 2 seconds and asks for a single kill, so the one kill below already meets
        // the quota.
        room.Start(4);
        room.Wait(1.7f);
        room.Battle.Challenge_MonsterDead();

        // The time runs out at 2 s; the win the kill scheduled for 2.2 s comes after the end.
        room.Wait(1f);

        Assert.Equal((1, false), (room.Finished, room.Battle.bWin));
    }

    [Fact]
    public void Without_a_panel_the_countdown_runs_without_display_and_without_an_error()
    {
        // The room's panel exists but is not handed over, so its time label stays empty while the
        // clock falls from 90 to 88.
        var limit = Assert.IsType<QbLogicChallenge_101>(room.Start(1, withPanel: false));
        room.Wait(2f);

        Assert.Equal((88, "", 0), (limit.CurrentTime, room.Time.Text, room.Finished));
    }

    [Fact]
    public void A_panel_without_the_text_logs_it_and_the_countdown_still_runs()
    {
        using var expectedLog = LogExpectations.Error("Condition1/Text_Value is not found.", "Condition2/Text_Value is not found.");
        room.Battle.Challenge_UpdateMode(3);
        // The time label has no children, so using it as the panel makes both condition lookups
        // fail, with one error each.
        room.Battle.Challenge_SetUIParent(room.Time.Transform);
        room.Battle.Challenge_Start();
        room.Wait(1f);

        Assert.Equal(59, ((QbLogicChallenge_103)room.Challenge!).CurrentTime);
    }

    [Fact]
    public void An_argument_that_is_no_number_logs_it_and_the_limit_is_0()
    {
        using var expectedLog = LogExpectations.Error("[abc] is not a int value.");
        var limit = Assert.IsType<QbLogicChallenge_101>(room.Start(10));
        Assert.Equal(0, limit.CurrentTime);

        // A limit of 0 is lost once the first second has passed.
        room.Wait(1f);
        Assert.Equal((1, false), (room.Finished, room.Battle.bWin));
    }

    [Fact]
    public void Condition_rows_switch_the_rules_the_battle_reads_and_leave_them_with_the_challenge()
    {
        QbLogicBattleModuleData battle = room.Battle;
        room.Start(5);

        // The 0.6 is the argument of condition 206 in row 5. The second tuple below reads the same
        // members in the same order after Challenge_DeInit, when each must be back at its default;
        // otherwise one challenge's rules would leak into the next battle.
        Assert.Equal(
            (false, false, true, 8f, false, true, 0.6f),
            (battle.Challenge_DropExp(), battle.Challenge_RecoverHP(), battle.Challenge_MonsterHide, battle.Challenge_MonsterHideRange,
                battle.Challenge_AttackEnable, battle.Challenge_BombermanEnable, battle.Challenge_BombermanTime));
        // One entry per condition of the row, here five, and each of these conditions has an empty
        // text.
        Assert.Equal(["", "", "", "", ""], battle.Challenge_GetConditions());

        battle.Challenge_DeInit();
        Assert.Equal(
            (true, true, false, float.MaxValue, true, false, QbLogicBattleModuleData.DefaultBombermanTime),
            (battle.Challenge_DropExp(), battle.Challenge_RecoverHP(), battle.Challenge_MonsterHide, battle.Challenge_MonsterHideRange,
                battle.Challenge_AttackEnable, battle.Challenge_BombermanEnable, battle.Challenge_BombermanTime));
        Assert.Empty(battle.Challenge_GetConditions());
    }

    [Fact]
    public void A_bomber_time_that_is_no_number_logs_it_and_keeps_0_3_seconds()
    {
        using var expectedLog = LogExpectations.Error("[x] is not a int value.");
        room.Start(6);

        // The bad argument costs only the time value; the condition itself still switches on.
        Assert.Equal((true, 0.3f), (room.Battle.Challenge_BombermanEnable, room.Battle.Challenge_BombermanTime));
    }

    [Fact]
    public void With_the_untouchable_condition_the_first_hit_on_the_own_hero_fails_the_challenge_at_once()
    {
        // The hero has to exist before the start, since the condition watches the own hero it
        // finds then; the next test shows a start without one.
        var hero = room.Hero();
        room.Start(7);
        QbGameLogic.SendHit_Body(hero, room.Actors.Make(Actors.Data.ActorRoom.Soldier), -300);

        Assert.Equal((1, false), (room.Finished, room.Battle.bWin));
        Assert.Equal(QbLogic_ChallangeConditionBase.Failure, room.Challenge!.Conditions[0].Result);

        // Once ended, further hits end nothing again; after the challenge ends the hero is watched no more.
        QbGameLogic.SendHit_Body(hero, room.Actors.Make(Actors.Data.ActorRoom.Soldier), -300);
        room.Battle.Challenge_DeInit();
        Assert.Equal(1, room.Finished);
    }

    [Fact]
    public void Without_an_own_hero_the_untouchable_condition_watches_nothing()
    {
        room.Start(7);
        room.Wait(1f);

        Assert.Equal(0, room.Finished);
    }

    [Fact]
    public void A_challenge_without_conditions_checks_nothing()
    {
        QbLogicChallangeBase plain = room.Start(9);
        plain.CheckCondition();

        Assert.Equal(0, room.Finished);
    }

    [Fact]
    public void Challenge_and_condition_ids_resolve_to_their_classes_and_an_unknown_id_to_none_with_a_warning()
    {
        // Unknown ids are warnings, so they are read from a captured log; the tests with bad
        // arguments expect errors instead.
        using var log = new FacadeLog();

        Assert.IsType<QbLogicChallenge_101>(QbLogicChallengeFactory.CreateChallenge(101));
        Assert.IsType<QbLogic_ChallengeCondition_201>(QbLogicChallengeFactory.CreateCondition(201));
        Assert.Null(QbLogicChallengeFactory.CreateChallenge(999));
        // The warning is counted before row 8 is installed, because that row asks for the same id
        // 999 again.
        Assert.Single(log.Find(qbLogLevels.WARN, "no class named QbLogicChallenge_999"));

        room.Battle.Challenge_UpdateMode(8);
        Assert.Null(room.Challenge);
        Assert.Single(log.Find(qbLogLevels.WARN, "LevelSetup 8: [999] names no challenge"));
    }

    [Fact]
    public void A_row_without_parameters_installs_no_challenge_and_says_so()
    {
        using var expectedLog = LogExpectations.Error("InitChallengeData args length == 0.");
        room.Battle.Challenge_UpdateMode(11);

        Assert.Null(room.Challenge);
        // Mode, type and active id are set from the row even though no challenge could be built
        // from its empty parameters.
        Assert.Equal((QbLogicGameMode.chall_104, QbLogicBattleType.Activity, 11), (room.Battle.mMode, room.Battle.mType, room.Battle.activeid));
    }
}
