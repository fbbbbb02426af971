/*
 * Checks the step trees that the scripts of monsters 36177 to 36194 build, comparing the text from
 * ScriptTree.Of with exact strings or regex patterns. A typical test spawns a monster in the
 * shared room, takes its script, calls ReRandomLogic to rebuild the tree and then reads which
 * branch was drawn, through Pick or LastPick. As the draws are random, tests repeat the rebuild
 * many times and also assert that the wanted branch turned up. The tests on summons, deaths and
 * turning step the room's frames instead and look at the actors that result. xUnit creates the
 * class anew for each case, so the room, its managers and the map set in the constructor start
 * fresh each time.
 */
using System.Numerics;
using System.Reflection;
using System.Text.RegularExpressions;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Scripts;
using Game.Tests.Battle.Actors.Data;

namespace Game.Tests.Battle.Scripts;

/// <summary>
/// The scripts of the shipped rows 36177–36194 on the shipped content: each tree against its row, normal and elite,
/// over many builds for the ones rebuilt each pass (every branch of the row seen, each build the branch it drew), the
/// weighted tables' runs, the splitters' pieces and the summons by shot.
/// </summary>
public sealed class Scripts3600177To3600194Tests : IDisposable
{
    // The trees of one step sequence, as ScriptTree writes them.
    private const string Charge = @"M1022\({0}\) ; Seq\(Atk {1} ; Wait 200\.\.200\)";
    /// <summary>
    /// Holds no character that is special in a regex, so it stands unescaped in the elite pattern
    /// of 36177, which strings three of these together.
    /// </summary>
    private const string Jump = "Wait 200 ; Do ; Wait 400 ; Do ; Do";
    private const string MoveOne = @"Seq\(M1002\(300, 600\) ; Wait 200\)";
    /// <summary>
    /// The {3,5} is a regex quantifier: three to five shots, each with its own wait. Keep this
    /// constant out of string.Format, which would read those braces as a placeholder.
    /// </summary>
    private const string AttackOne = @"Seq\((Seq\(Atk 5060 ; Wait 400\.\.400\) ; ){3,5}Wait 300\.\.500 ; " + MoveOne + @"\)";
    /// <summary>
    /// string.Format puts the shot's id into {0}, 4502 for 36185 and 4501 for 36186, so any other
    /// brace added here would have to be doubled.
    /// </summary>
    private const string AddCall = @"Do ; QbLogicStepRotateToPos ; Atk {0} norot";

    private readonly ShippedBattleRoom room = new(withViews: false);

    /// <summary>
    /// Field initialisers run before a constructor body, so the room is already built when the
    /// managers are read here.
    /// </summary>
    public Scripts3600177To3600194Tests() => QbGameLogic.Managers!.MapCreatorManager.SetRoom(11, 15, 0f, 14f);

    public void Dispose() => room.Dispose();

    /// <summary>
    /// These trees are compared whole and by equality, so brackets, bars and question marks are
    /// literal text here, unlike in the patterns of Branches.
    /// </summary>
    public static TheoryData<int, bool, string> Plain => new()
    {
        { 36179, false, "M1034 ; M1034 ; M1034 ; M1034 ; Wait 500 ; AtkS 5038 norot" },
        { 36179, true, "M1034 ; M1034 ; M1034 ; M1034 ; Wait 500 ; AtkS 5038 norot" },
        { 36187, false, "Seq(Choose(GetCanMoveToHatred ? Seq(M1047 ; M1006(1800, 2500)) : Seq(Wait 300..600 ; M1002(800, 1000))))" },
        { 36188, false, "Seq(Wait 200..400 ; Seq(M1004)[alive])" },
        { 36188, true, "Seq(Wait 200..400 ; Seq(M1004)[alive])" },
        {
            36191, false, "Wait 200..500 ; Rnd(20: Seq(Atk 5066 ; Wait 2000 ; M1018(1000, 1000)) | 20: Seq(Atk 5067 ; Wait 2000 ; M1018(1000, 1000))"
                + " | 20: Seq(Atk 5068 ; Wait 2500 ; M1018(1000, 1000)) | 20: Seq(Atk 5069 ; Wait 2500 ; M1018(1000, 1000)))[target]"
        },
    };

    [Theory]
    [MemberData(nameof(Plain))]
    public void A_script_built_once_builds_the_tree_of_its_row(int id, bool elite, string tree)
    {
        QbLogicActorBase script = ScriptRoom.Script(Monster(id, new Vector3(0f, 0f, 7f), elite));

        Assert.Equal(tree, ScriptTree.Of(script));
        // False means the tree is kept for good. The rebuilt scripts report true after each
        // ReRandomLogic and close their trees with a further Do, which none of these trees has.
        Assert.False(script.ShouldReRandom);
    }

    // Each branch a rebuilt script can draw, as its tree (the rebuild step last); "pick" is the branch its table drew.
    public static TheoryData<int, bool, int, string> Branches => new()
    {
        { 36177, false, 0, @"Seq\(Do ; Wait 480 ; Summon ; Wait 720\)\[alive\]" },
        { 36177, false, 1, string.Format(Charge, 15, 5032) },
        { 36177, false, 2, string.Format(Charge, 12, 5033) },
        { 36177, true, 3, $"{Jump} ; {Jump} ; {Jump} ; Wait 1000" },
        { 36178, false, 5035, "M1029 ; Atk 5035" },
        { 36178, false, 5125, "M1029 ; Atk 5125" },
        { 36178, true, 5126, "M1029 ; Atk 5126" },
        { 36180, false, 1, "M1039 ; M1038" },
        { 36180, false, 0, @"M1039 ; Seq\(Atk 5040 ; Wait 1000\.\.1000\)" },
        { 36181, false, 0, @"Spd\(-, -0\.86\) ; Atk 5044 ; Spd\(-, \+0\.86\)" },
        { 36181, false, 1, "Atk 5041 ; Do ; Atk 5042 norot ; Atk 5041 norot ; Do ; Wait 500" },
        { 36181, false, 2, "M1040 ; Wait 200" },
        { 36181, true, 3, @"Spd\(-0\.55, -0\.5\) ; Atk 5045 ; Spd\(\+0\.55, \+0\.5\) ; Wait 200" },
        { 36182, false, 0, "(Wait 1000 ; )?Atk 5049 ; M1043" },
        { 36182, false, 1, "(Wait 1000 ; )?Atk 5047 ; M1043" },
        { 36182, false, 2, "(Wait 1000 ; )?M1041 ; M1043" },
        { 36182, true, 3, "M1042 ; M1043" },
        { 36183, false, 5050, @"(M1002\((\d+), \2\) ; ){0,2}Atk 5050" },
        { 36183, true, 5052, @"(M1002\((\d+), \2\) ; ){0,2}Spd\(-, -0\.6\) ; Atk 5052 ; Spd\(-, \+0\.6\)" },
        { 36184, false, 0, @"Spd\(-, -0\.6\) ; Atk 5054 norot ; Spd\(-, \+0\.6\) ; Wait 1000\.\.2000" },
        { 36184, false, 1, @"Atk 5055 norot ; Wait 1000\.\.2000" },
        { 36184, true, 2, @"Spd\(-, -0\.4\) ; Atk 5056 norot ; Spd\(-, \+0\.4\) ; Wait 1000\.\.2000" },
        { 36185, false, 1, @"Wait 600\.\.1000 ; " + string.Format(AddCall, 4502) },
        { 36185, true, 0, @"Wait 600\.\.1000 ; Seq\((Seq\(Atk 5058 ; Wait 50\)( ; )?){2,3}\)" },
        { 36186, false, 1, "Wait 500 ; " + string.Format(AddCall, 4501) + " ; " + MoveOne },
        { 36186, true, 0, AttackOne + " ; " + MoveOne },
        { 36189, false, 0, @"Seq\(StopMove ; M1011 ; (QbLogicStepRotateToEntity ; M1048 ; Wait (1000|500)( ; )?){3}\)" },
        { 36189, true, 1, @"Seq\(M1049 ; Wait 1000\)" },
        { 36190, false, 1, @"Atk 5062 ; Wait 750\.\.1150" },
        { 36190, false, 2, @"Atk 5078 ; Wait 750\.\.1150" },
        { 36190, true, 3, "Do ; Wait 750 ; Do ; Wait 1350" },
        { 36192, false, 0, @"Seq\(Atk 507[34] ; Wait 500\.\.1000\)" },
        { 36192, false, 1, @"Seq\(Spd\(\+2, \+2\) ; (Atk 507[56] ; ){4,8}Spd\(-2, -2\) ; Wait 500\.\.1000\)" },
        { 36192, false, 2, @"Seq\(M1018\(500, 1500\) ; Wait 200\.\.400\)" },
        { 36192, true, 3, @"M1054 ; Wait 500\.\.800 ; M1054 ; Wait 500\.\.800" },
        { 36193, false, 0, @"Seq\(Atk 5079 ; Wait 1000\.\.1500\)" },
        { 36193, false, 1, @"Seq\(Spd\(\+0\.3, \+0\.3\) ; Atk 5080 ; Atk 5081 ; Spd\(-0\.3, -0\.3\) ; Wait 1000\.\.1500\)" },
        { 36193, false, 2, @"Seq\(Spd\(\+0\.3, \+0\.3\) ; Atk 5081 ; Atk 5080 ; Spd\(-0\.3, -0\.3\) ; Wait 1000\.\.1500\)" },
        { 36193, true, 3, @"M1002\(500, 1000\)" },
        { 36194, false, 0, @"Seq\(Atk 5083 ; Wait 500\.\.1000\)" },
        { 36194, false, 1, @"Seq\(Atk 5085 ; Wait 600\.\.1000\)" },
        { 36194, false, 2, @"Seq\(Do ; Wait 2500\.\.3000\)" },
        { 36194, true, 3, @"M1002\(500, 1000\)" },
    };

    // Over many builds each build's tree is its drawn branch's, closed by the rebuild step, and this branch comes up.
    [Theory]
    [MemberData(nameof(Branches))]
    public void A_rebuilt_script_builds_its_drawn_branch_each_pass(int id, bool elite, int pick, string tree)
    {
        QbActorMonsterBase monster = Monster(id, new Vector3(0f, 0f, 7f), elite);
        // The hero has to be there before the rebuilds: the pattern for 36189's branch 0 demands a
        // turn before each of its three dashes, and that script leaves the turns out when it finds
        // no target.
        room.OwnHero(new Vector3(0f, 0f, 1f));
        QbLogicActorBase script = ScriptRoom.Script(monster);
        // Anchored at both ends, so no step may come before the branch or after the closing Do.
        // The \2 in the 36183 rows refers to the second group of the whole pattern: M1002(400,
        // 400) matches and M1002(400, 500) does not. A capturing group added in front of the tree
        // would shift that number, and a bar outside brackets in a row would escape the anchors.
        var shape = new Regex("^" + tree + " ; Do$");
        int seen = 0;

        for (int pass = 0; pass < 300; pass++)
        {
            // Rebuilding comes before the first look, so the tree made at spawn is never compared.
            // For 36177 that tree still carries its opening and would not fit the shape.
            script.ReRandomLogic();
            Assert.True(script.ShouldReRandom);
            // A pass that drew another branch is skipped here; that branch is checked by its own
            // row.
            if (Pick(script) == pick)
            {
                seen++;
                Assert.Matches(shape, ScriptTree.Of(script));
            }
        }

        // Without this the test would pass with no tree compared at all if the branch never came
        // up.
        Assert.True(seen > 0, "branch " + pick + " never drawn");
    }

    // The opening and the first tree's wait stand in the first build only.
    [Theory]
    [InlineData(36177, @"^Do ; Wait 1800 ; ")]
    [InlineData(36182, @"^Wait 1000 ; ")]
    public void The_opening_stands_before_the_first_tree_only(int id, string opening)
    {
        QbLogicActorBase script = ScriptRoom.Script(Monster(id, new Vector3(0f, 0f, 7f)));

        // This tree is the one built at spawn, so it has to be read before the first
        // ReRandomLogic.
        Assert.Matches(opening, ScriptTree.Of(script));
        for (int pass = 0; pass < 20; pass++)
        {
            script.ReRandomLogic();
            // The patterns are tied to the start of the text, so the same wait further into a tree
            // would not count as an opening.
            Assert.DoesNotMatch(opening, ScriptTree.Of(script));
        }
    }

    // The first two trees draw once more on a lunge; the table never gives one id twice running, so neither opens with it.
    [Fact]
    public void The_spraying_lunger_never_lunges_in_its_first_two_trees()
    {
        var later = new List<int>();
        // Each script has only one first and one second tree, so the rule needs many new monsters
        // rather than many passes of one.
        for (int i = 0; i < 40; i++)
        {
            // The x position cycles through -3 to 3: i = 0 gives -3, i = 6 gives 3 and i = 7
            // starts again at -3.
            var script = Assert.IsType<QbLogicActor_3600182>(ScriptRoom.Script(Monster(36182, new Vector3((i % 7) - 3f, 0f, 7f))));
            Assert.NotEqual(QbLogicActor_3600182.LungeId, script.LastPick);
            script.ReRandomLogic();
            // The build at spawn counts as one and the rebuild above as the second.
            Assert.Equal(2, script.randomcount);
            Assert.NotEqual(QbLogicActor_3600182.LungeId, script.LastPick);
            for (int pass = 0; pass < 10; pass++)
            {
                script.ReRandomLogic();
                later.Add(script.LastPick);
            }

            // Takes the monster out before the next is spawned, so the forty do not gather in the
            // one room.
            QbGameLogic.Managers!.Actor.Remove(script.Actor!);
        }

        // Among the 400 later picks the lunge has to appear; otherwise the checks on the first two
        // trees would also hold for a table that never draws it.
        Assert.Contains(QbLogicActor_3600182.LungeId, later);
    }

    // The choosers' tables: the longest run of one branch over many builds.
    [Theory]
    [InlineData(36177, 1)]
    [InlineData(36182, 1)]
    [InlineData(36190, 1)]
    [InlineData(36192, 1)]
    [InlineData(36193, 1)]
    [InlineData(36181, 2)]
    [InlineData(36184, 2)]
    [InlineData(36189, 2)]
    [InlineData(36194, 2)]
    public void A_chooser_never_draws_one_branch_more_often_running_than_its_table_allows(int id, int most)
    {
        QbLogicActorBase script = ScriptRoom.Script(Monster(id, new Vector3(0f, 0f, 7f)));
        var picks = new List<int>();
        for (int pass = 0; pass < 400; pass++)
        {
            script.ReRandomLogic();
            picks.Add(Pick(script));
        }

        // A single pick is already a run of one, so both counters start at 1 and the loop at the
        // second pick. Picks 1, 1, 2 give runs of 2 and then 1, so the longest is 2.
        int longest = 1;
        for (int i = 1, run = 1; i < picks.Count; i++)
        {
            run = picks[i] == picks[i - 1] ? run + 1 : 1;
            longest = Math.Max(longest, run);
        }

        // Equality makes this a check from both sides: a longer run fails, and so does a table
        // that never reaches the allowed length within 400 passes.
        Assert.Equal(most, longest);
    }

    [Fact]
    public void The_ice_callers_table_holds_its_three_branches_weighted_10_15_10_and_no_id_0()
    {
        var script = Assert.IsType<QbLogicActor_3600190>(ScriptRoom.Script(Monster(36190, new Vector3(0f, 0f, 7f))));

        Assert.Equal([(1, 10), (2, 15), (3, 10)], script._mQbLogicWeight.list.Select(e => (e.m_id, e.weight)));
        // Indexed by branch id. Slot 0 exists to catch a draw of id 0, and an id above 3 would
        // throw.
        var counts = new int[4];
        for (int pass = 0; pass < 1200; pass++)
        {
            script.ReRandomLogic();
            counts[script.LastPick]++;
        }

        Assert.Equal(0, counts[0]);
        // Only the order of the counts is checked, not a share of 15 in 35, because this table
        // never draws one id twice running and that shifts the shares.
        Assert.True(counts[2] > counts[1] && counts[2] > counts[3], string.Join(", ", counts));
    }

    // Without a target in the room the charges go unturned; with one each charge turns to it first.
    [Theory]
    [InlineData(false, @"^Seq\(StopMove ; M1011 ; M1048 ; Wait 1000 ; M1048 ; Wait 1000 ; M1048 ; Wait 500\) ; Do$")]
    [InlineData(true, @"^Seq\(StopMove ; M1011 ; QbLogicStepRotateToEntity ; M1048 ; Wait 1000 ; QbLogicStepRotateToEntity ; M1048 ; Wait 1000 ; QbLogicStepRotateToEntity ; M1048 ; Wait 500\) ; Do$")]
    public void The_armoured_charger_dashes_three_times_turned_only_with_a_target(bool hero, string tree)
    {
        // The hero must enter before the rebuilds, since the turn steps are put in or left out
        // while the tree is being built.
        if (hero)
        {
            room.OwnHero(new Vector3(0f, 0f, 1f));
        }

        var script = Assert.IsType<QbLogicActor_3600189>(ScriptRoom.Script(Monster(36189, new Vector3(0f, 0f, 7f))));
        int moves = 0;
        for (int pass = 0; pass < 50; pass++)
        {
            script.ReRandomLogic();
            if (script.LastPick == QbLogicActor_3600189.MoveId)
            {
                moves++;
                Assert.Matches(tree, ScriptTree.Of(script));
            }
        }

        Assert.True(moves > 0);
    }

    // With the record full: no summon is ever built; the other branches stand as they are.
    [Theory]
    [InlineData(36185, QbLogicActor_3600185.Call_ID, QbLogicActor_3600185.AliveLimit, "4502")]
    [InlineData(36186, 3005, QbLogicActor_3600186.AliveLimit, "4501")]
    public void A_summoner_by_shot_with_its_record_full_only_attacks(int id, int call, int alive, string bullet)
    {
        QbLogicActorBase script = ScriptRoom.Script(Monster(id, new Vector3(0f, 0f, 7f)));
        for (int i = 0; i < alive; i++)
        {
            // Brings the record for this id up to its limit before the first rebuild, so each of
            // the passes below finds it full.
            script.AddCallCount(call);
        }

        var trees = new HashSet<string>(StringComparer.Ordinal);
        for (int pass = 0; pass < 200; pass++)
        {
            script.ReRandomLogic();
            string tree = ScriptTree.Of(script);
            Assert.DoesNotContain(bullet, tree, StringComparison.Ordinal);
            // Folds the three to five shots of 36186 into one mark, so trees that differ only in
            // their number of shots count as the same form.
            trees.Add(Regex.Replace(tree, @"(Seq\(Atk 5060 ; Wait 400\.\.400\) ; )+", "n×"));
        }

        // For 36185 the missing bullet is the whole check. For 36186 the set must equal the two
        // forms, so both have to occur within the 200 passes; ordinal order puts the S form before
        // the W form.
        if (id == 36186)
        {
            // Two passes in five still wait before the shots they take instead.
            Assert.Equal(
                new[] { "Seq(n×Wait 300..500 ; Seq(M1002(300, 600) ; Wait 200)) ; Seq(M1002(300, 600) ; Wait 200) ; Do", "Wait 500 ; Seq(n×Wait 300..500 ; Seq(M1002(300, 600) ; Wait 200)) ; Seq(M1002(300, 600) ; Wait 200) ; Do" },
                trees.Order(StringComparer.Ordinal));
        }
    }

    // The bullet lands the summon at the place the build drew, and the record counts it.
    [Theory]
    [InlineData(36185, QbLogicActor_3600185.Call_ID, "4502")]
    [InlineData(36186, 3005, "4501")]
    public void A_summoners_bullet_lands_its_unit_at_the_drawn_place(int id, int call, string bullet)
    {
        room.OwnHero(new Vector3(0f, 0f, 1f));
        QbActorMonsterBase monster = Monster(id, new Vector3(0f, 0f, 7f));
        QbLogicActorBase script = ScriptRoom.Script(monster);
        // The tree built at spawn counts too, so this may not rebuild at all.
        while (!ScriptTree.Of(script).Contains(bullet, StringComparison.Ordinal))
        {
            script.ReRandomLogic();
        }

        // Read before any frame runs, because a later rebuild would draw another place. Single
        // also demands exactly one such step in the tree.
        Vector3 place = script.StepsList.OfType<QbLogicActorBase.QbLogicStepRotateToPos>().Single().Position;
        // Waits up to 360 frames, six seconds, and stops at the first actor of the summoned class.
        for (int frame = 0; frame < 60 * 6 && !QbGameLogic.Managers!.Actor.GetEntities.Any(a => a.ClassId == call); frame++)
        {
            room.Host.Step();
        }

        Run(0.1f);
        QbActorBase summoned = Assert.Single(QbGameLogic.Managers!.Actor.GetEntities, a => a.ClassId == call && !a.GetIsDead());
        // Height is left out: only the distance on the ground counts, and it must be below 1.
        Assert.True(Vector2.Distance(new Vector2(summoned.Position.X, summoned.Position.Z), new Vector2(place.X, place.Z)) < 1f,
            "landed at " + summoned.Position + ", drawn " + place);
        Assert.Equal(1, script.GetAliveCount(call, false));
    }

    // Killed: the pieces by row and count.
    [Theory]
    [InlineData(36179, QbLogicActor_3600179.ON_DEATH_DIVIDE_CHILD_ID, 2)]
    [InlineData(36188, QbLogicActor_3600188.DivideID, 6)]
    public void A_splitter_leaves_its_pieces_where_it_dies(int id, int piece, int count)
    {
        room.OwnHero(new Vector3(0f, 0f, 1f));
        QbActorMonsterBase monster = Monster(id, new Vector3(0f, 0f, 7f));
        Run(0.2f);

        ActorRoom.Data(monster).ChangeHP(null, -1000000, false);
        Run(0.3f);

        // The dying monster is excluded by reference, so only actors flagged as divided are
        // counted.
        QbActorBase[] made = QbGameLogic.Managers!.Actor.GetEntities.Where(a => a != monster && a.Divide).ToArray();
        Assert.Equal(count, made.Length);
        Assert.All(made, p => Assert.Equal(piece, p.ClassId));
    }

    // Its string's last two shots leave with turning off; turning is back once the string is done.
    [Fact]
    public void The_four_way_fighter_holds_its_turn_only_through_its_string()
    {
        room.OwnHero(new Vector3(0f, 0f, 1f));
        var script = Assert.IsType<QbLogicActor_3600181>(ScriptRoom.Script(Monster(36181, new Vector3(0f, 0f, 7f))));
        while (script.LastPick != QbLogicActor_3600181.StringId)
        {
            script.ReRandomLogic();
        }

        var held = new List<bool>();
        int[] during = [];
        // Runs until the script has drawn another branch, which means the string is over, or for
        // 360 frames at most.
        for (int frame = 0; frame < 60 * 6 && script.LastPick == QbLogicActor_3600181.StringId; frame++)
        {
            room.Host.Step();
            held.Add(!script.CanTurn);
            if (!script.CanTurn && script.CurrentStep is QbLogicActorBase.QbLogicStepAttack attack)
            {
                // An attack lasting several frames is added once for each of them, so the list is
                // full of repeats.
                during = [.. during, attack.AttackId];
            }
        }

        Assert.Contains(true, held);
        Assert.True(script.CanTurn);
        // Distinct keeps the order of first appearance. The string fires 5041, 5042, 5041; with
        // turning off only for the last two, 5042 comes first. Had turning been off during the
        // opening 5041 as well, the order would be reversed and this would fail.
        Assert.Equal([QbLogicActor_3600181.StringSecondId, QbLogicActor_3600181.StringFirstId], during.Distinct());
    }

    // Four to eight shots, the two ids in turn from either.
    [Fact]
    public void The_flurry_fighters_flurry_alternates_its_two_shots_four_to_eight_times()
    {
        var script = Assert.IsType<QbLogicActor_3600192>(ScriptRoom.Script(Monster(36192, new Vector3(0f, 0f, 7f))));
        var counts = new HashSet<int>();
        var firsts = new HashSet<int>();
        for (int pass = 0; pass < 400; pass++)
        {
            script.ReRandomLogic();
            if (script.LastPick != QbLogicActor_3600192.FlurryId)
            {
                continue;
            }

            // The flurry is one sequence at the head of the tree. Picking out the attack steps
            // drops the speed changes and the wait around them.
            int[] shots = Assert.IsType<QbLogicActorBase.QbLogicStepSequence>(script.StepsList[0]).Items
                .OfType<QbLogicActorBase.QbLogicStepAttack>().Select(a => a.AttackId).ToArray();
            // Pairs each shot with the next: 5075, 5076, 5075 gives (5075, 5076) and (5076, 5075),
            // and no pair may hold the same id twice.
            Assert.All(shots.Zip(shots.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
            Assert.All(shots, a => Assert.Contains(a, new[] { QbLogicActor_3600192.FlurryFirst, QbLogicActor_3600192.FlurrySecond }));
            counts.Add(shots.Length);
            firsts.Add(shots[0]);
        }

        // All five lengths have to occur within the 400 passes, and below both ids have to have
        // opened a flurry.
        Assert.Equal([4, 5, 6, 7, 8], counts.Order());
        Assert.Equal(2, firsts.Count);
    }

    /// <summary>
    /// Gives the number that Branches uses as its pick: the attack id for 36178 and 36183, and 1 or
    /// 0 for the scripts that keep a flag. The rest are read by reflection and must have a public
    /// int LastPick property; a script without one needs its own arm here, or the lookup fails on
    /// null.
    /// </summary>
    private static int Pick(QbLogicActorBase script) => script switch
    {
        QbLogicActor_3600178 s => s.LastAttack,
        QbLogicActor_3600180 s => s.LastStones ? 1 : 0,
        QbLogicActor_3600183 s => s.LastAttack,
        QbLogicActor_3600185 s => s.LastSummon ? 1 : 0,
        QbLogicActor_3600186 s => s.LastSummon ? 1 : 0,
        _ => (int)script.GetType().GetProperty("LastPick", BindingFlags.Instance | BindingFlags.Public)!.GetValue(script)!,
    };

    private void Run(float seconds) => room.Run(seconds);

    private QbActorMonsterBase Monster(int id, Vector3 at, bool elite = false) => room.Monster(id, at, elite);
}
