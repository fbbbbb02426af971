/*
 * Spawns monsters by row id in a battle room without views and checks the behaviour script each
 * one carries. Some tests turn the built steps into text with ScriptTree.Of and match it against
 * an exact string or a regular expression, calling ReRandomLogic between passes where the tree is
 * drawn at random. Others step frames and watch positions, live actors and the script's own summon
 * record. The managers are reached through a static, so the constructor lays out the map before a
 * test spawns anything, and Dispose ends the room afterwards. A change to the notation
 * ScriptTree.Of writes breaks the expected strings here even when the scripts behave as before.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Data;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Rooms;
using Drevik.Battle.Scripts;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Battle.Rooms;

namespace Game.Tests.Battle.Scripts;

/// <summary>
/// The scripts of the shipped rows 36161–36176 on the shipped content: each tree against its row (elite and normal),
/// the re-random ones over many builds, the weighted tables' runs, the summoners' limits, the jumper's HP-led choice
/// and the splitters' pieces.
/// </summary>
public sealed class Scripts3600161To3600176Tests : IDisposable
{
    // A chase given (1000, 0) keeps its time as (1000, 1000): no upper bound means the lower one.
    private const string Chase = "M1018(1000, 1000)";
    /// <summary>
    /// Compared as text, so the spacing, the " ; " separators and the ".." of a range must match
    /// the output of ScriptTree.Of exactly.
    /// </summary>
    private const string Jump = "Seq(M1019(5010) ; Wait 1000..2000)";
    /// <summary>
    /// Shared by the expected trees of 36164, 36171 and 36174; a change here moves all three
    /// expectations together. The bracketed word after a step is the condition the tree prints for
    /// it.
    /// </summary>
    private const string Summon = "Seq(Do ; Wait 600 ; Summon ; Wait 900)[alive]";
    /// <summary>
    /// The tail of a tree that is built anew each pass. The trees in Trees() lack it, and the
    /// regular expressions and inline data below spell it out themselves, so a change must be made
    /// there too.
    /// </summary>
    private const string ReRandom = " ; Do";

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so monsters and summon counts of one
    /// case do not reach the next.
    /// </summary>
    private readonly ShippedBattleRoom room = new(withViews: false);

    /// <summary>
    /// Field initializers run before this body, so the room already exists when the managers are
    /// read. The grid is 11 cells wide and 15 deep, x 0 to 10 and y 0 to 14, which makes (5, 7) its
    /// middle cell.
    /// </summary>
    public Scripts3600161To3600176Tests() => QbGameLogic.Managers!.MapCreatorManager.SetRoom(11, 15, 0f, 14f);

    public void Dispose() => room.Dispose();

    private static QbLogicMapCreatorManager Map => QbGameLogic.Managers!.MapCreatorManager;

    // Only the leaper's tree differs when elite; every other row's is the same for both.
    public static TheoryData<int, bool, string> Trees()
    {
        var data = new TheoryData<int, bool, string>
        {
            { 36161, false, "Rnd(5: Seq(Wait 500..1000 ; M1013 ; Wait 1500..2000))[alive]" },
            { 36161, true, "Rnd(5: Seq(Wait 500..1000 ; M1013 ; Wait 1500..2000) | 5: Seq(Atk 1089 ; Wait 1000..1500))[alive]" },
        };
        (int Id, string Tree)[] same =
        [
            (36162, "Wait 200..500 ; Rnd(20: Seq(Atk 5001 ; Wait 2000 ; " + Chase + ") | 20: Seq(Atk 5002 ; Wait 2000 ; " + Chase + ") | 20: Seq(Atk 5003 ; Wait 2500 ; "
                + Chase + ") | 20: Seq(Atk 5004 ; Wait 2500 ; " + Chase + "))[target]"),
            (36163, "Wait 200..500 ; Rnd(20: Seq(Atk 5005 ; Wait 1500) | 20: Seq(Atk 5006 ; Wait 1500) | 20: Seq(Atk 5007 ; Wait 1500))[target]"),
            (36164, "Rnd(7: Seq(M1008(1, 1000) ; Wait 300 ; Choose(RandomMove3 ? Seq(M1008(1, 1000) ; Wait 300)[alive] : -))[alive] | 10: Seq(Atk 5009 ; Wait 1000)[alive] | 10: Seq("
                + Summon + " ; Wait 1700)[canCall 3021])[alive]"),
            (36165, "M1007"),
            (36166, "Rnd(5: If(Seq(" + Jump + ")[Healthy] | Seq(" + Repeat(Jump, 3) + ")[DrawThree] | Seq(" + Repeat(Jump, 4) + ")[DrawFour] | Seq(" + Repeat(Jump, 5)
                + ")) | 5: Seq(Atk 5011 ; Wait 3000..4000))[alive]"),
            (36168, "Rnd(10: Seq(M1025(3) ; Wait 400) | 10: Seq(" + Repeat("Seq(Atk 5057 ; Wait 500..500)", 5) + " ; Wait 800..800 ; Seq(M1025(3) ; Wait 400)))[alive]"),
            (36172, ""),
            (36175, "M1007"),
        ];
        // Eight rows become sixteen cases, which with the leaper's two make eighteen. The other
        // rows redraw their trees and have tests of their own below.
        foreach ((int id, string tree) in same)
        {
            data.Add(id, false, tree);
            data.Add(id, true, tree);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Trees))]
    public void Each_script_builds_the_tree_of_its_row(int id, bool elite, string tree)
    {
        QbLogicActorBase script = ScriptRoom.Script(Monster(id, new Vector3(0f, 0f, 7f), elite));

        Assert.Equal(tree, ScriptTree.Of(script));
        // This is what makes a single comparison enough: a script that redraws itself would show
        // only one of its possible trees here.
        Assert.False(script.ShouldReRandom);
    }

    // Built anew each pass: one to three lasers, each of its own row, then a walk or a leap.
    [Fact]
    public void The_laser_walker_draws_one_to_three_lasers_each_of_its_own_kind()
    {
        var script = Assert.IsType<QbLogicActor_3600167>(ScriptRoom.Script(Monster(36167, new Vector3(0f, 0f, 7f))));
        var counts = new HashSet<int>();
        var ids = new HashSet<int>();
        bool mixed = false;
        // The sets are checked only after the loop, because one pass shows one draw. If the three
        // counts were equally likely, the odds of missing one in 200 passes would be about 3 ×
        // (2/3)^200, far below one in 10^30.
        for (int pass = 0; pass < 200; pass++)
        {
            string tree = ScriptTree.Of(script);
            // Group 2 sits inside a repeated group, and .NET keeps each repetition in Captures
            // while Value holds just the last. Steps AtkS 5012, 5014, 5012 therefore read back as
            // those three numbers in order.
            Match m = Regex.Match(tree, @"^Seq\(((?:Seq\(AtkS (\d+) ; Wait 100\.\.100\) ; )+)Rnd\(10: M1023\(3\) \| 10: M1024\(4\)\)\) ; Do$");
            Assert.True(m.Success, tree);
            int[] lasers = m.Groups[2].Captures.Select(c => int.Parse(c.Value, CultureInfo.InvariantCulture)).ToArray();
            // Ties the script's own count to the steps really built, so the two cannot drift
            // apart.
            Assert.Equal(script.Specials, lasers.Length);
            counts.Add(lasers.Length);
            ids.UnionWith(lasers);
            mixed |= lasers.Distinct().Count() > 1;
            // Comes last in the pass, so the first pass checks the tree built at the spawn and not
            // a redraw.
            script.ReRandomLogic();
        }

        Assert.Equal([1, 2, 3], counts.Order());
        Assert.Equal([5012, 5013, 5014], ids.Order());
        Assert.True(mixed, "the row is drawn anew for each laser");
    }

    // Two dashes, one to three more and one to three shots, the two counts drawn apart; each shot 5016 or 5017.
    [Fact]
    public void The_spin_dasher_draws_its_dashes_and_shots_apart()
    {
        var script = Assert.IsType<QbLogicActor_3600169>(ScriptRoom.Script(Monster(36169, new Vector3(0f, 0f, 7f))));
        var pairs = new HashSet<(int, int)>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int pass = 0; pass < 300; pass++)
        {
            // A plain split works because this tree is flat. A nested Seq would be cut at its
            // inner " ; " and its pieces would fail the count below.
            string[] steps = ScriptTree.Of(script).Split(" ; ");
            Assert.Equal("Do", steps[^1]);
            int dashes = steps.Count(s => s == "M1032(1, 1000)");
            string[] shots = steps.Where(s => s.StartsWith("Atk ", StringComparison.Ordinal)).ToArray();
            // Leaves out the closing Do; a step that is neither a dash nor a shot makes the sum
            // fall short.
            Assert.Equal(steps.Length - 1, dashes + shots.Length);
            // The dashes must all come before the first shot: with four dashes, the first four
            // steps have to be dashes.
            Assert.All(steps.Take(dashes), s => Assert.Equal("M1032(1, 1000)", s));
            Assert.All(shots, s => Assert.Contains(s, new[] { "Atk 5016", "Atk 5017" }));
            // Two dashes are fixed and ExtraDashes counts those beyond them, so five dashes and
            // two shots must read as (3, 2).
            Assert.Equal((script.ExtraDashes, script.Shots), (dashes - 2, shots.Length));
            pairs.Add((dashes - 2, shots.Length));
            ids.UnionWith(shots);
            script.ReRandomLogic();
        }

        // Three dash counts times three shot counts. If one count were derived from the other, as
        // few as three pairs would turn up.
        Assert.Equal(9, pairs.Count);
        Assert.Equal(2, ids.Count);
    }

    // A pause, two to four rounds of a shot of 5001–5004 (each its own), a rest, a chase and a pause, then the charge.
    [Fact]
    public void The_rebounding_chaser_draws_two_to_four_rounds_each_with_its_own_shot()
    {
        var script = Assert.IsType<QbLogicActor_3600173>(ScriptRoom.Script(Monster(36173, new Vector3(0f, 0f, 7f))));
        var counts = new HashSet<int>();
        var ids = new HashSet<int>();
        for (int pass = 0; pass < 200; pass++)
        {
            string tree = ScriptTree.Of(script);
            // The whole round, its shot, chase and waits, is one repetition, so a round with a
            // step missing or out of order fails the match. M1028 must follow the last round.
            Match m = Regex.Match(tree, @"^Wait 200\.\.500 ; Seq\(((?:Seq\(Atk (\d+) ; Wait 2000 ; M1018\(1000, 1000\) ; Wait 1000\) ; )+)M1028\) ; Do$");
            Assert.True(m.Success, tree);
            int[] shots = m.Groups[2].Captures.Select(c => int.Parse(c.Value, CultureInfo.InvariantCulture)).ToArray();
            Assert.Equal(script.Rounds, shots.Length);
            counts.Add(shots.Length);
            ids.UnionWith(shots);
            script.ReRandomLogic();
        }

        Assert.Equal([2, 3, 4], counts.Order());
        Assert.Equal([5001, 5002, 5003, 5004], ids.Order());
    }

    // Each pass one branch of the table, the branch's steps at the top with the pass's tail after them.
    [Theory]
    [InlineData(36170, "Spd(-0.25, +1) ; Atk 5070 ; Spd(+0.25, -1) ; Spd(+1, +1) ; Atk 5071 ; Spd(-1, -1) ; Wait 300 ; Do",
        "Spd(-0.3, -) ; Atk 5072 ; Spd(+0.3, -) ; Wait 300 ; Do", "M1050 ; Wait 300 ; Do")]
    [InlineData(36171, "Seq(Atk 5018 ; Wait 200..200) ; Do", "Seq(" + Summon + " ; Wait 500)[canCall 3044] ; Do",
        "M1026(4) ; Wait 100 ; Seq(Atk 5018 ; Wait 200..200) ; Do")]
    public void The_weighted_choosers_never_take_one_branch_twice_running(int id, string first, string second, string third)
    {
        QbLogicActorBase script = ScriptRoom.Script(Monster(id, new Vector3(0f, 0f, 7f)));
        string[] branches = [first, second, third];
        var picks = new List<int>();
        for (int pass = 0; pass < 300; pass++)
        {
            Assert.True(script.ShouldReRandom);
            // The whole text has to equal one branch; IndexOf gives -1 for anything else, which
            // the next line reports with the tree itself.
            int pick = Array.IndexOf(branches, ScriptTree.Of(script));
            Assert.True(pick >= 0, ScriptTree.Of(script));
            picks.Add(pick);
            script.ReRandomLogic();
        }

        Assert.Equal([0, 1, 2], picks.Distinct().Order());
        // Pairs each pick with its successor: picks 0, 2, 1 give (0, 2) and (2, 1). Two equal
        // neighbours anywhere in the 300 fail.
        Assert.All(picks.Zip(picks.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
    }

    // The spinner's two attacks and its spins, drawn anew each pass; its record stays untouched, however long it acts.
    [Fact]
    public void The_spinning_thrower_keeps_a_summon_record_it_never_uses()
    {
        room.OwnHero(new Vector3(0f, 0f, 1f)).Immortal = true;
        QbActorMonsterBase monster = Monster(36176, new Vector3(0f, 0f, 7f));
        var script = Assert.IsType<QbLogicActor_3600176>(ScriptRoom.Script(monster));

        Assert.Equal("Rnd(7: Seq(M1036(1, 1000) ; Wait 300 ; Choose(RandomMove3 ? Seq(M1036(1, 1000) ; Wait 300)[alive] : -))[alive] | 5: Seq(Atk 5028 ; Wait 1000)[alive] | "
            + "5: Seq(Atk 5029 ; Wait 1000)[alive])[alive]" + ReRandom, ScriptTree.Of(script));
        // Asked before and after the run, so an unchanged answer shows that twenty seconds of
        // acting left the record alone.
        Assert.True(script.GetCanCall(script.callid));
        Run(20f);

        Assert.Equal(0, script.GetAliveCount(script.callid, false));
        Assert.True(script.GetCanCall(script.callid));
        Assert.DoesNotContain(QbGameLogic.Managers!.Actor.GetEntities, a => a.ClassId == script.callid);
    }

    // Half its passes, while fewer than two of its own live and the ring 3–4 cells around it has a free cell, it summons.
    [Fact]
    public void The_guarded_summoner_summons_or_fires_by_its_roll_and_limits()
    {
        // From the middle cell the ring of 3 to 4 cells lies wholly inside the grid, x 1 to 9 and
        // y 3 to 11, so the map's edge does not limit it.
        QbActorMonsterBase monster = Monster(36174, Map.GetWorldPosition(5, 7));
        var script = Assert.IsType<QbLogicActor_3600174>(ScriptRoom.Script(monster));
        string summon = "Wait 600..1000 ; " + Summon + ReRandom;
        var shots = new HashSet<int>();
        int summons = 0;
        for (int pass = 0; pass < 200; pass++)
        {
            string tree = ScriptTree.Of(script);
            if (tree == summon)
            {
                summons++;
                // A summoning build must clear the shot count of the build before it; otherwise a
                // stale 2 or 3 would remain.
                Assert.Equal(0, script.count);
            }
            else
            {
                Match m = Regex.Match(tree, @"^Wait 600\.\.1000 ; Seq\((?:Seq\(Atk (\d+) ; Wait 50\)(?: ; )?)+\) ; Do$");
                Assert.True(m.Success, tree);
                Assert.Equal(script.count, m.Groups[1].Captures.Count);
                Assert.InRange(script.count, 2, 3);
                shots.UnionWith(m.Groups[1].Captures.Select(c => int.Parse(c.Value, CultureInfo.InvariantCulture)));
            }

            script.ReRandomLogic();
        }

        // At even odds 200 passes give 100 on average with a standard deviation near 7, so the
        // bounds lie over five deviations away and chance alone hardly ever breaks them.
        Assert.InRange(summons, 60, 140);
        Assert.Equal([5025, 5026, 5027], shots.Order());

        // Two alive: the roll still comes up, but the record refuses.
        script.AddCallCount(QbLogicActor_3600174.Call_ID);
        script.AddCallCount(QbLogicActor_3600174.Call_ID);
        AssertNeverSummons(script);
    }

    // A ring of stones 3 and 4 cells around it: the map refuses, so it fires every pass.
    [Fact]
    public void The_guarded_summoner_in_a_walled_ring_always_fires()
    {
        // The larger of the x and y distances makes square rings. Cell (8, 7) is 3 away and gets
        // 1001, (7, 7) is 2 away and stays 0, and so does (5, 12) at 5.
        int[][] rows = Enumerable.Range(0, 15).Select(y => Enumerable.Range(0, 11).Select(x => Math.Max(Math.Abs(x - 5), Math.Abs(y - 7)) is 3 or 4 ? 1001 : 0).ToArray()).ToArray();
        Map.SetRoom(TileLayerTests.Map(rows), 0f, 14f);
        QbActorMonsterBase monster = Monster(36174, Map.GetWorldPosition(5, 7));
        var script = Assert.IsType<QbLogicActor_3600174>(ScriptRoom.Script(monster));

        // These three checks single out the cause: the ring at 3 to 4 is refused, cells at 2 are
        // still free, and the record would allow a call. Only the map can then be what stops the
        // summon.
        Assert.False(Map.GetCanCall(monster, QbLogicActor_3600174.rangemin, QbLogicActor_3600174.rangemax));
        Assert.True(Map.GetCanCall(monster, 2, 2));
        Assert.True(script.GetCanCall(QbLogicActor_3600174.Call_ID));
        AssertNeverSummons(script);
    }

    // The whirling summoner keeps to two of its 3021; with two already alive it never summons.
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_whirling_summoner_keeps_two_of_its_own_alive_at_most(int aliveBefore)
    {
        room.OwnHero(new Vector3(0f, 0f, 1f)).Immortal = true;
        QbActorMonsterBase monster = Monster(36164, Map.GetWorldPosition(5, 7));
        var script = Assert.IsType<QbLogicActor_3600164>(ScriptRoom.Script(monster));
        for (int i = 0; i < aliveBefore; i++)
        {
            // Raises the record without making an actor, which is why the case with two beforehand
            // expects to see none on the map.
            script.AddCallCount(script.callid);
        }

        int most = 0;
        // Sampled in each frame and kept as a maximum, so a third actor alive for only a moment
        // would still show.
        Run(40f, () => most = Math.Max(most, Alive(script.callid)));

        Assert.Equal(aliveBefore == 0 ? QbLogicActor_3600164.AliveLimit : 0, most);
        Assert.Equal(QbLogicActor_3600164.AliveLimit, script.GetAliveCount(script.callid, false));
    }

    // Two a summon while the record allows two more, one when it allows one: 0, 2, 3 and never more.
    [Fact]
    public void The_burrowing_summoner_summons_two_a_step_up_to_three_alive()
    {
        room.OwnHero(new Vector3(0f, 0f, 1f)).Immortal = true;
        QbActorMonsterBase monster = Monster(36171, Map.GetWorldPosition(5, 7));
        var script = Assert.IsType<QbLogicActor_3600171>(ScriptRoom.Script(monster));
        var seen = new List<int> { 0 };

        // Ends as soon as the limit is reached, or after 3600 frames, a minute at 60 a second, so
        // a script that never summons fails the assertion below and does not hang.
        for (int frame = 0; frame < 60 * 60 && seen[^1] < QbLogicActor_3600171.AliveLimit; frame++)
        {
            room.Host.Step();
            int alive = Alive(QbLogicActor_3600171.UNIT_CALL_ID);
            if (alive != seen[^1])
            {
                // Only changes are kept. A pair made in one frame goes straight from 0 to 2; if
                // the two came in different frames, a 1 would be recorded and the expected list
                // would not match.
                seen.Add(alive);
            }
        }

        Assert.Equal([0, 2, 3], seen);
        // Reaching the limit is not enough: the count must also hold there in each frame of the
        // next fifteen seconds.
        Run(15f, () => Assert.Equal(QbLogicActor_3600171.AliveLimit, Alive(QbLogicActor_3600171.UNIT_CALL_ID)));
        Assert.Equal(QbLogicActor_3600171.AliveLimit, script.GetAliveCount(QbLogicActor_3600171.UNIT_CALL_ID, false));
    }

    // The HP share picks the run: healthy, one jump and nothing else; hurt, three, four or five by draws that are
    // asked again as the chosen run starts, a failed second ask ending it at once.
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.4f, false)]
    [InlineData(0.15f, true)]
    public void The_stomping_jumper_jumps_more_the_more_it_is_hurt(float share, bool hurt)
    {
        QbActorMonsterBase monster = Monster(36166, new Vector3(0f, 0f, 7f));
        var script = Assert.IsType<QbLogicActor_3600166>(ScriptRoom.Script(monster));
        QbActorData data = ActorRoom.Data(monster);
        // ChangeHP takes a difference, not a target. A share of 0.4 with 1000 HP gives -600, and a
        // share of 1 gives 0.
        data.ChangeHP(null, -(long)MathF.Round(data.MaxHP * (1f - share)), false);
        // Reached by position: the first step is the random choice and its first item the
        // conditional one, as in the expected tree of 36166. Reordering that tree breaks these
        // casts.
        var moves = Assert.IsType<QbLogicActorBase.QbLogicStepChooseIf>(Assert.IsType<QbLogicActorBase.QbLogicStepChooseRandom>(script.StepsList[0]).Items[0]);
        // Stops the script, so the frames stepped below do not drive the same step object the loop
        // drives by hand.
        script.DeInitialize();

        var chosen = new List<(int Index, bool EndedAtOnce)>();
        for (int i = 0; i < 300; i++)
        {
            room.Host.Step();
            moves.Reset();
            moves.Initialize();
            moves.Update();
            // Read before ForceComplete, which would make each run look ended. Index 0 is the
            // single jump, 1 to 3 the runs of three, four and five.
            chosen.Add((moves.Items.IndexOf(moves.Current!), moves.IsCompleted));
            moves.ForceComplete();
        }

        Assert.Equal(hurt, !script.Healthy());
        if (!hurt)
        {
            // A share of 0.4 still counts as healthy, so both healthy cases must choose the single
            // jump each time.
            Assert.All(chosen, c => Assert.Equal((0, false), c));
            return;
        }

        Assert.Equal([1, 2, 3], chosen.Select(c => c.Index).Distinct().Order());
        // Chosen yet over at once: the draw passed when the run was picked and failed when asked
        // again at its start.
        Assert.Contains((1, true), chosen);
        Assert.Contains((1, false), chosen);
        Assert.Contains((2, true), chosen);
        // The run of five is the fallback without a condition, so there is no second ask that
        // could end it.
        Assert.DoesNotContain((3, true), chosen);
    }

    // No steps at all: it stands, never attacks, never moves.
    [Fact]
    public void The_still_one_never_acts()
    {
        // A hero stands in the room, so the stillness is not merely for want of a target.
        room.OwnHero(new Vector3(0f, 0f, 1f)).Immortal = true;
        QbActorMonsterBase monster = Monster(36172, Map.GetWorldPosition(5, 7));
        QbLogicActorBase script = ScriptRoom.Script(monster);
        Vector3 at = monster.Position;

        Run(3f, () =>
        {
            Assert.Empty(script.StepsList);
            Assert.Null(script.CurrentAttack);
        });

        Assert.True(Vector3.Distance(at, monster.Position) < 0.01f, "stands where it was placed");
    }

    // Killed: the pieces by row and count, where it died.
    [Theory]
    [InlineData(36165, QbLogicActor_3600165.DivideId, QbLogicActor_3600165.DivideCount)]
    [InlineData(36175, QbLogicActor_3600175.DivideId, QbLogicActor_3600175.DivideCount)]
    public void The_big_bouncers_split_into_their_pieces(int id, int piece, int count)
    {
        room.OwnHero(new Vector3(0f, 0f, 1f));
        QbActorMonsterBase monster = Monster(id, new Vector3(0f, 0f, 7f));
        Run(0.2f);

        // A loss large enough to kill at once; the run after it gives the pieces time to appear.
        ActorRoom.Data(monster).ChangeHP(null, -1000000, false);
        Run(0.3f);

        Assert.True(monster.GetIsDead());
        // The Divide flag tells pieces from other actors, and the parent is left out by reference.
        QbActorBase[] made = QbGameLogic.Managers!.Actor.GetEntities.Where(a => a != monster && a.Divide).ToArray();
        Assert.Equal(count, made.Length);
        Assert.All(made, p => Assert.Equal(piece, p.ClassId));
        Assert.All(made, p => Assert.True(Vector3.Distance(p.Position, monster.Position) < 2f));
    }

    private static string Repeat(string step, int times) => string.Join(" ; ", Enumerable.Repeat(step, times));

    /// <summary>
    /// Dead actors may still be listed among the entities, so they are filtered out.
    /// </summary>
    private static int Alive(int id) => QbGameLogic.Managers!.Actor.GetEntities.Count(a => a.ClassId == id && !a.GetIsDead());

    /// <summary>
    /// Redraws before the first look, because the tree standing at the call may be a summon drawn
    /// before the record was filled. At even odds, 100 passes without a summon by luck would be one
    /// in 2^100.
    /// </summary>
    private static void AssertNeverSummons(QbLogicActorBase script)
    {
        for (int pass = 0; pass < 100; pass++)
        {
            script.ReRandomLogic();
            Assert.DoesNotContain("Summon", ScriptTree.Of(script), StringComparison.Ordinal);
        }
    }

    private void Run(float seconds, Action? eachFrame = null) => room.Run(seconds, eachFrame);

    private QbActorMonsterBase Monster(int id, Vector3 at, bool elite = false) => room.Monster(id, at, elite);
}
