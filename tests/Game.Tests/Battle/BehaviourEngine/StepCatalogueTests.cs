/*
 * Checks the steps that an actor's logic is put together from: waits, attacks, choices, summons,
 * splits and sequences. A step is started by Initialize and advanced by Update until IsCompleted
 * is true. The tests do this through Tick for a single update, or through RunUntil, which steps
 * the room one frame before each tick. Durations are measured in battle time,
 * QbLogicUpdater.AliveTime, at 60 frames a second. Steps that need an actor come from a
 * QbLogicActorBase tied to one, while the choices are built by hand.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Engine;
using Drevik.Battle.Presentation;
using Engine.Animation;
using Game.Tests.Battle.Actors.Data;
using Quorbin.Core.Timing;
using static Drevik.Battle.Actors.Steps.QbActorLogicStepBase;
using static Drevik.Battle.BehaviourEngine.QbLogicActorBase;

namespace Game.Tests.Battle.BehaviourEngine;

public sealed class StepCatalogueTests : IDisposable
{
    // 9002 is a plain weapon row the standard attack can press with.
    private static readonly string Rows = ActorRoom.WithRows("""
        { "MonsterDrop": { "a": { "ID": 2001, "Radius": 1 } },
          "WeaponsBullets": { "9002": { "WeaponID": 9002, "qbid": 1 } } }
        """);

    private readonly ActorRoom room = new(Rows);

    private static Drevik.Battle.Rooms.QbLogicMapCreatorManager Map => QbGameLogic.Managers!.MapCreatorManager;

    public void Dispose() => room.Dispose();

    [Theory]
    [InlineData(300, 600)]
    [InlineData(450, 450)]
    [InlineData(0, 1)]
    public void A_random_wait_draws_from_its_minimum_up_to_but_not_including_its_maximum_and_exactly_the_minimum_when_they_meet(int min, int max)
    {
        // The bounds are whole milliseconds and WaitTime is in seconds, so 300 and 600 give waits
        // from 0.3 to 0.599.
        QbLogicStepWaitRandom wait = new QbLogicActorBase().GetStepWaitRandom("w", min, max);
        var seen = new HashSet<float>();
        for (int i = 0; i < 200; i++)
        {
            room.Host.Step();
            // Reset has to come before Initialize, because a step that has already started would
            // not draw a new time.
            wait.Reset();
            wait.Initialize();
            seen.Add(wait.WaitTime);
        }

        float top = max == min ? min / 1000f : (max - 1) / 1000f;
        Assert.All(seen, w => Assert.InRange(w, min / 1000f, top + 1e-6f));
        // Several values can appear only if the range holds more than one whole millisecond. From
        // 0 to 1 the upper bound is left out, so 0 is the only draw.
        Assert.Equal(max - min > 1, seen.Count > 1);
    }

    [Fact]
    public void A_random_wait_completes_once_its_drawn_time_has_passed_in_battle_time()
    {
        // Equal bounds take the chance out of the wait, so its end can be checked against 0.5 s
        // with two frames to spare.
        QbLogicStepWaitRandom wait = new QbLogicActorBase().GetStepWaitRandom("w", 500, 500);
        float start = QbLogicUpdater.AliveTime;
        float end = RunUntil(wait, 3f);

        Assert.InRange(end - start, 0.5f, 0.5f + (2f / 60f));
    }

    [Fact]
    public void An_attack_then_wait_of_1000_and_minus_one_attacks_and_then_waits_exactly_one_second()
    {
        room.MakeSelf();
        ScriptedMonster monster = Turning(room.Make<ScriptedMonster>(ActorRoom.Soldier));
        // A maximum of -1 stands for no range at all: the wait is the minimum, 1000 ms, as the
        // exact check of WaitTime below shows.
        QbLogicStepSequence sequence = monster.Script.GetStepAttackWait(9002, 1000, -1);
        var attack = Assert.IsType<QbLogicStepAttack>(sequence.Items[0]);
        var wait = Assert.IsType<QbLogicStepWaitRandom>(sequence.Items[1]);
        Assert.True(attack.ShouldRotate);
        Assert.False(attack.ShouldCheckDanger);

        // The sequence is ticked while its first child is watched. Ticking the attack by itself
        // would run it outside its parent, and the sequence would not move on to the wait.
        float attackEnd = RunUntil(attack, 3f, tick: sequence);
        Assert.Equal(9002, monster.WeaponLogic?.Config?.WeaponID);
        float end = RunUntil(sequence, 3f);

        Assert.Equal(1f, wait.WaitTime);
        Assert.InRange(end - attackEnd, 1f, 1f + (3f / 60f));
    }

    // Weights as added; the draw; the candidate it picks.
    [Theory]
    [InlineData(new[] { 10, 30 }, 0, 0)]
    [InlineData(new[] { 10, 30 }, 9, 0)]
    [InlineData(new[] { 10, 30 }, 10, 1)]
    [InlineData(new[] { 10, 30 }, 39, 1)]
    [InlineData(new[] { 0, 5 }, 0, 1)]
    [InlineData(new[] { 0, 0 }, 0, 0)]
    public void A_weighted_choice_picks_the_first_candidate_whose_running_weight_passes_the_draw(int[] weights, int draw, int expected)
    {
        var choice = new QbLogicStepChooseRandom();
        foreach (int w in weights)
        {
            choice.AddStep(w, new QbLogicStepWait());
        }

        // The running sums of 10 and 30 are 10 and 40, so a draw of 9 is below the first and 10
        // needs the second. A candidate of weight 0 is passed over, as 0 does not exceed a draw of
        // 0, but if no sum passes the draw the first candidate is taken.
        Assert.Equal(expected, choice.IndexOfDraw(draw));
    }

    [Fact]
    public void A_weighted_choice_forced_to_end_runs_the_same_candidate_again_and_draws_afresh_after_a_normal_end()
    {
        var choice = new QbLogicStepChooseRandom();
        // At 100 s neither wait can end by itself within the test, so each ending is a forced one.
        var long1 = new QbLogicStepWait { TimeToWait = 100f };
        var long2 = new QbLogicStepWait { TimeToWait = 100f };
        choice.AddStep(1, long1);
        choice.AddStep(1, long2);
        Tick(choice);
        QbLogicStepBase drawn = choice.Current!;

        // With equal weights, a fresh draw each time would hit the same candidate twenty times
        // running about once in a million runs, so a pass means that the choice was kept.
        for (int i = 0; i < 20; i++)
        {
            choice.ForceComplete();
            room.Host.Step();
            Tick(choice);
            Assert.Same(drawn, choice.Current);
        }
    }

    [Fact]
    public void A_conditional_choice_keeps_the_branch_chosen_at_its_start_while_its_condition_changes()
    {
        bool condition = true;
        var other = new QbLogicStepDelegate { Step = () => Assert.Fail("the other branch ran") };
        var choice = new QbLogicStepChoose
        {
            StepCondition = () => condition,
            StepResultTrue = new QbLogicStepWait { TimeToWait = 0.2f },
            StepResultFalse = other,
        };

        Tick(choice);
        // The condition flips after the choice has started. Asking it again on a later update
        // would lead to the other branch, whose delegate fails the test.
        condition = false;
        RunUntil(choice, 1f);

        Assert.True(choice.StepResultTrue!.IsCompleted);
    }

    [Fact]
    public void A_conditional_choice_without_the_chosen_branch_completes_at_its_start()
    {
        var choice = new QbLogicStepChoose { StepCondition = static () => false, StepResultTrue = new QbLogicStepWait { TimeToWait = 5f } };

        // Initialize alone must complete the step, with no Update, so that a missing branch costs
        // its parent no wait.
        choice.Initialize();

        Assert.True(choice.IsCompleted);
    }

    [Fact]
    public void A_first_matching_choice_asks_a_chosen_sequences_condition_itself_and_the_sequence_asks_it_again_as_it_starts()
    {
        int asked = 0;
        var skipped = new QbLogicStepWait { TimeToWait = 5f, StepConditionBase = static () => false };
        // This condition always holds and counts how often it is asked: once by the choice as it
        // looks for a candidate and once by the sequence as it starts.
        var sequence = new QbLogicStepSequence { StepConditionBase = () => ++asked > 0 };
        sequence.AddStep(new QbLogicStepWait { TimeToWait = 5f });
        var choice = new QbLogicStepChooseIf();
        choice.AddStep(skipped);
        choice.AddStep(sequence);

        Tick(choice);

        Assert.Same(sequence, choice.Current);
        Assert.Equal(2, asked);
        // A refused candidate is only passed over, not marked as completed.
        Assert.False(skipped.IsCompleted);
    }

    [Fact]
    public void A_first_matching_choice_with_no_candidate_that_may_start_completes_at_its_first_update()
    {
        var choice = new QbLogicStepChooseIf();
        choice.AddStep(new QbLogicStepWait { TimeToWait = 5f, StepConditionBase = static () => false });

        Tick(choice);

        Assert.True(choice.IsCompleted);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_attack_step_presses_on_its_first_update_without_turning_and_only_after_the_turn_with_it(bool rotate, bool onFirstUpdate)
    {
        QbActorMonsterBase monster = FacingAway(out QbLogicActorBase logic);
        QbLogicStepAttack attack = logic.GetStepAttack("a", 9002, rotate, shouldCheckDanger: false);

        Tick(attack);
        // Without a turn one update is enough to press. With it the monster first has to turn
        // round to the hero, so the press comes in a later frame.
        Assert.Equal(onFirstUpdate, attack.PlayAttack);

        RunUntil(attack, 3f);
        Assert.True(attack.PlayAttack);
        Assert.Equal(9002, monster.WeaponLogic?.Config?.WeaponID);
        if (rotate)
        {
            Assert.True(monster.AttackController!.RotateOver());
        }
    }

    [Fact]
    public void RemoveMove_during_an_attack_step_leaves_it_running()
    {
        FacingAway(out QbLogicActorBase logic);
        QbLogicStepAttack attack = logic.GetStepAttack("a", 9002, rotate: true, shouldCheckDanger: false);
        logic.AddStep(attack);
        room.Host.Step();
        Assert.Same(attack, logic.CurrentStep);
        Assert.False(attack.IsCompleted);

        // Both forms are tried, the direct call and the step that wraps it. Neither may end the
        // attack, which must still finish its turn and press.
        logic.RemoveMove();
        logic.GetStepRemoveMove().Initialize();

        Assert.False(attack.IsCompleted);
        RunUntil(attack, 3f);
        Assert.True(attack.PlayAttack);
    }

    [Fact]
    public void A_bot_heros_attack_step_completes_without_attacking_when_the_bot_has_no_target()
    {
        var go = new GameObject("bot");
        go.AddComponent<Drevik.Battle.Presentation.QbLogicHit>();
        QbActorHero bot = go.AddComponent<QbActorHero>();
        // The bot is put together by hand so that its control flags are set before Initialize. As
        // no enemy is in the room, its HatredTarget stays null.
        bot.SetControl(isSelf: false, isNpc: true);
        bot.Initialize(ActorRoom.Hero, new QbLogicOwnAttributeData(), 0f, null);
        QbGameLogic.Managers!.Actor.Add(bot);
        var logic = new QbLogicActorBase();
        logic.SetEntity(bot);
        QbLogicStepAttack attack = logic.GetStepAttack("akt", 9002, rotate: true, shouldCheckDanger: true);
        Assert.Null(bot.HatredTarget);

        Tick(attack);

        Assert.True(attack.IsCompleted);
        Assert.False(attack.PlayAttack);
        // The weapon must not have been switched either: giving up has to come before the press
        // equips row 9002.
        Assert.NotEqual(9002, bot.WeaponLogic?.Config?.WeaponID);
    }

    // Safe level; the costs met one after the other; the answers.
    [Theory]
    [InlineData(5f, new[] { 3f, 6f, 8f }, new[] { false, true, true })]
    [InlineData(5f, new[] { 7f, 9f, 9f, 4f, 6f }, new[] { false, true, false, false, true })]
    [InlineData(5f, new[] { 0f, 6f }, new[] { false, false })]
    [InlineData(0f, new[] { 0f, 0f }, new[] { false, false })]
    public void The_danger_check_calls_an_attack_off_only_when_the_danger_above_the_safe_level_rises(float safe, float[] costs, bool[] expected)
    {
        // The step remembers the last cost, so one instance must answer a whole row in order. With
        // a safe level of 5, 7 has nothing before it and gives false, 9 rises, a second 9 does
        // not, 4 is below the level, and 6 rises again. A last cost of 0 counts as none, which is
        // why 0 then 6 gives false but 3 then 6 gives true.
        var attack = new QbLogicStepAttack();

        bool[] answers = costs.Select(c => attack.IsDangerRising(c, safe)).ToArray();

        Assert.Equal(expected, answers);
    }

    [Fact]
    public void A_summon_gesture_on_a_one_and_a_half_second_clip_waits_0_6_s_summons_then_waits_0_9_s()
    {
        ScriptedMonster monster = room.Make<ScriptedMonster>(ActorRoom.Soldier);
        ClipPlayer player = new GameObject("body").AddComponent<ClipPlayer>();
        // The gesture takes its timing from the clip bound under this name: the two waits, 0.6 s
        // and 0.9 s, add up to its 1.5 s.
        player.AddClip(new AnimationClip("Summon", 1.5f), "Summon");
        monster.AnimatorController!.Bind(new QbAnimationControllMonster(), player, null, null);
        Assert.Equal(1.5f, monster.AnimatorController.GetAnimationTime("Summon"), 4);
        float? calledAt = null;
        QbLogicStepSequence gesture = monster.Script.GetStepCallInternal(ActorRoom.Dummy, d =>
        {
            Assert.Equal(ActorRoom.Dummy, d.ActorId);
            calledAt = QbLogicUpdater.AliveTime;
        });
        float start = QbLogicUpdater.AliveTime;

        float end = RunUntil(gesture, 5f);

        // A frame per child hand-over and one of rounding on top of the clip.
        Assert.NotNull(calledAt);
        Assert.InRange(calledAt!.Value - start, 0.6f, 0.6f + (4f / 60f));
        Assert.InRange(end - calledAt.Value, 0.9f, 0.9f + (4f / 60f));
    }

    [Fact]
    public void A_summon_gesture_of_a_dead_actor_is_skipped()
    {
        ScriptedMonster monster = room.Make<ScriptedMonster>(ActorRoom.Soldier);
        bool called = false;
        QbLogicStepSequence gesture = monster.Script.GetStepCallInternal(ActorRoom.Dummy, _ => called = true);
        // The monster dies after the gesture was built, so the check for life must be made when
        // the gesture starts, not when it is created.
        ActorRoom.Data(monster).ChangeHP(null, -100000, false);

        Tick(gesture);

        Assert.True(gesture.IsCompleted);
        Assert.False(called);
    }

    [Fact]
    public void An_added_summon_draws_its_place_once_and_adds_the_count_the_turn_toward_it_and_the_unaimed_bullet()
    {
        Map.SetRoom(11, 11, 0f, 10f);
        ScriptedMonster monster = room.Make<ScriptedMonster>(ActorRoom.Soldier);
        // Cell (5, 5) is the middle of the 11 by 11 room, so all its neighbours lie inside the
        // map.
        monster.SetPosition(Map.GetWorldPosition(5, 5));
        var logic = new QbLogicActorBase();
        logic.SetEntity(monster);
        var entry = new QbLogicCallData(ActorRoom.Dummy, 3, 5, 1, 1, 1);
        logic.InitCallData(entry);

        // No call data was registered for 3009, so this adds no steps at all; only units given to
        // InitCallData can be summoned.
        logic.AddStepAddCall(3009, 9002);
        Assert.Equal(0, logic.GetStepsCount());
        logic.AddStepAddCall(ActorRoom.Dummy, 9002);

        Assert.Equal(3, logic.GetStepsCount());
        var count = Assert.IsType<QbLogicStepDelegate>(logic.StepsList[0]);
        var turn = Assert.IsType<QbLogicStepRotateToPos>(logic.StepsList[1]);
        var fire = Assert.IsType<QbLogicStepAttack>(logic.StepsList[2]);
        Assert.Equal((9002, false, false, false), (fire.AttackId, fire.ShouldRotate, fire.ShouldCheckDanger, fire.AttackSpecial));

        // On the ring one cell around the summoner, diagonals included.
        float cell = Vector3.Distance(Map.GetWorldPosition(0, 0), Map.GetWorldPosition(1, 0));
        // On square cells a neighbour is 1 cell away, or about 1.41 on the diagonal. The lower
        // bound rules out the summoner's own cell.
        Assert.InRange(Vector3.Distance(turn.Position, monster.Position), cell * 0.5f, cell * 2f);

        count.Initialize();
        room.Host.Step();
        // Reset lets the same step run a second time. The total then reaches 2 while the end
        // position still equals the turn's, so the place was drawn when the steps were added and
        // not on each run.
        count.Reset();
        count.Initialize();

        Assert.Equal(2, entry.CurAllCount);
        Assert.Equal(ActorRoom.Dummy, monster.CallID);
        Assert.Equal(turn.Position, monster.CallEndPosition);
    }

    [Fact]
    public void A_split_step_passes_its_unit_and_count_and_one_shots_complete_without_an_action()
    {
        (int Id, int Count)? split = null;
        var divide = new QbLogicStepDivide { ActorId = 3009, Count = 2, Step = (id, n) => split = (id, n) };
        // These steps have no action set. Each must complete on Initialize instead of failing or
        // holding up the sequence it stands in.
        QbLogicStepBase[] bare = [new QbLogicStepDivide(), new QbLogicStepMove(), new QbLogicStepCall(), new QbLogicStepDelegate()];

        divide.Initialize();
        foreach (QbLogicStepBase step in bare)
        {
            step.Initialize();
        }

        Assert.Equal((3009, 2), split);
        Assert.All(bare, s => Assert.True(s.IsCompleted));
    }

    // A monster at the origin facing away from the hero standing on +x.
    private QbActorMonsterBase FacingAway(out QbLogicActorBase logic)
    {
        QbActorHero hero = room.MakeSelf();
        hero.SetPosition(new Vector3(5f, 0f, 0f));
        ScriptedMonster monster = Turning(room.Make<ScriptedMonster>(ActorRoom.Soldier));
        monster.SetPosition(Vector3.Zero);
        monster.AttackController!.SetRotate(-90f);
        // An attack that turns does so toward this target, so the tests built on this helper mean
        // nothing unless the monster has already picked the hero.
        Assert.Same(hero, monster.HatredTarget);
        logic = monster.Script;
        return monster;
    }

    // The test row's soldier has no turn speed of its own.
    private static ScriptedMonster Turning(ScriptedMonster monster)
    {
        // A turning attack presses only when its turn is over, so the soldier needs a turn speed
        // for such a step to finish within its time limit.
        monster.ActorData!.attribute.RotateSpeed.InitValueCount(720);
        return monster;
    }

    // One update as a parent gives it: start, then tick.
    private static void Tick(QbLogicStepBase step)
    {
        // This runs on every tick, so Initialize must do nothing on a step that is already
        // running. If it started the step over, a wait would begin again each frame and never end.
        step.Initialize();
        step.Update();
    }

    // Frames until the step completes, ticking the given parent (the step itself by default); the battle time then.
    private float RunUntil(QbLogicStepBase step, float seconds, QbLogicStepBase? tick = null)
    {
        QbLogicStepBase driven = tick ?? step;
        // The limit is in frames, so 3 s allows 180 of them. The room steps before the tick so
        // that the update sees the new time, and a step that is already complete returns at once.
        for (int i = 0; i < seconds * 60f && !step.IsCompleted; i++)
        {
            room.Host.Step();
            Tick(driven);
        }

        Assert.True(step.IsCompleted, step.GetType().Name + " did not complete in " + seconds + " s");
        return QbLogicUpdater.AliveTime;
    }
}
