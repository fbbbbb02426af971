/*
 * Checks the battle scripts by running them: each test places a unit in a view-less room, takes
 * the script attached to it and compares the script's behaviour tree, rendered as text by
 * ScriptTree.Of, with the expected text or pattern. Scripts that draw their tree are rebuilt many
 * times through ReRandomLogic, and the pick they record is read next to the tree so that the two
 * must agree. The room size set in the constructor and the positions of unit and hero are inputs
 * to these checks, so changing them can change which tree is expected.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Scripts;

namespace Game.Tests.Battle.Scripts;

/// <summary>
/// The trees of the shipped rows 36195–36212 and the hazard 4001 on the shipped content, normal and elite: the ones
/// built once, each branch of the rebuilt ones over many builds, the range fighter's two tables by the hero's
/// distance, the pacing caster's special pass, the wave thrower's tree by wave, and what the rebound gunners set once.
/// </summary>
public sealed class Scripts3600195To3600214Tests : IDisposable
{
    /// <summary>
    /// A regex fragment, not plain text: the dots are escaped, so it only works where it is joined
    /// into a pattern, as in the rows of Branches and in the pacing caster's test.
    /// </summary>
    private const string Wait = @"Wait 500\.\.1200";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each data row gets its own
    /// room. The initializer runs before the constructor body, so the room already exists when the
    /// body reaches for the managers.
    /// </summary>
    private readonly ShippedBattleRoom room = new(withViews: false);

    /// <summary>
    /// The grid is 11 by 15 cells, which puts the last cell at (10, 14); the corner summoner's test
    /// names its corners by these indices and must change with this size.
    /// </summary>
    public Scripts3600195To3600214Tests() => QbGameLogic.Managers!.MapCreatorManager.SetRoom(11, 15, 0f, 14f);

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Trees here are compared as exact text, so they need no escaping, unlike the patterns in
    /// Branches.
    /// </summary>
    public static TheoryData<int, bool, string> Plain => new()
    {
        { 36203, false, "Wait 0 ; Do ; Wait 10000" },
        { 36203, true, "Wait 0 ; Do ; Wait 10000" },
        { 36208, false, "" },
        { 36208, true, "" },
        { 36209, false, "" },
        { 36210, false, "" },
        { 36211, true, "" },
        { 36212, false, "" },
        { 4001, false, "Move QbActorMoveLogic4001" },
    };

    /// <summary>
    /// Reads the tree as it stands after spawning, with no call to ReRandomLogic. Row 36208 appears
    /// here in its state before a wave is announced; once one is, its ShouldReRandom turns true, as
    /// the wave thrower's test shows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Plain))]
    public void A_script_built_once_builds_the_tree_of_its_row(int id, bool elite, string tree)
    {
        QbLogicActorBase script = Assert.IsAssignableFrom<QbLogicActorBase>(Unit(id, new Vector3(0f, 0f, 7f), elite).MQbLogicActorBase);

        Assert.Equal(tree, ScriptTree.Of(script));
        Assert.False(script.ShouldReRandom);
    }

    // Each branch a rebuilt script can draw, as its tree (the rebuild step last); "pick" is the branch its table drew.
    public static TheoryData<int, bool, int, string> Branches => new()
    {
        { 36195, false, 0, @"Seq\(Atk 5087 ; Wait 500\.\.1000\)" },
        { 36195, false, 1, @"Seq\(Atk 5088 ; Wait 600\.\.1000\)" },
        { 36195, true, 2, @"Seq\(Seq\(Spd\(-0\.3, -\) ; Atk 5090 ; Spd\(\+0\.3, -\)\) ; Seq\(Spd\(-0\.3, -\) ; Atk 5090 ; Spd\(\+0\.3, -\)\) ; Wait 500\.\.1000\)" },
        { 36195, false, 3, @"M1002\(700, 1400\)" },
        { 36196, false, 0, @"Seq\(Atk 5101 ; Wait 2000 ; M1018\(1000, 1000\)\)\[target\]" },
        { 36196, false, 1, @"Seq\(Atk 5103 ; Wait 2000 ; M1018\(1000, 1000\)\)\[target\]" },
        { 36196, true, 2, @"Seq\(Atk 5104 ; Wait 2000 ; M1018\(1000, 1000\)\)\[target\]" },
        { 36198, false, 0, @"Seq\(Atk 5091 ; Wait 2000 ; M1018\(1000, 1000\)\)\[target\]" },
        { 36198, false, 1, @"Seq\(Atk 5093 ; Wait 2000 ; M1018\(1000, 1000\)\)\[target\]" },
        { 36198, false, 2, @"Seq\(Atk 5094 ; Wait 2000 ; M1018\(1000, 1000\)\)\[target\]" },
        { 36199, false, 0, @"Do ; Wait 1000 ; Par\((Seq\((Do ; Wait 80 ; ){15}Do\)( \| )?){7}\) ; " + Wait },
        { 36199, false, 1, "Atk 5105 norot ; " + Wait },
        { 36199, true, 2, "Do ; Wait 1000 ; Do ; " + Wait },
        { 36200, false, 0, "Do ; Wait 500 ; Do ; " + Wait },
        { 36200, false, 1, @"Spd\(-, -0\.6\) ; Atk 5108 norot ; Spd\(-, \+0\.6\) ; " + Wait },
        { 36200, true, 2, "Atk 5110 norot ; " + Wait },
        { 36202, false, 0, "Wait 100 ; Do ; Wait 1000 ; Do ; Wait 1000 ; Do ; Wait 500" },
        { 36202, true, 1, "Wait 100 ; Do ; Wait 600 ; Do ; Wait 600 ; Do ; Wait 600 ; Do ; Wait 500" },
        { 36204, false, 1, @"Seq\(Do ; Wait 600 ; Do ; Wait 1200\)\[canCall 3033\] ; M1031\(1(\.\d+)?\)" },
        { 36204, false, 2, @"Do ; Atk 5115 ; Do ; M1031\(1(\.\d+)?\)" },
        { 36204, true, 3, @"Do ; Atk 5116 ; Do ; M1031\(1(\.\d+)?\)" },
        { 36205, false, 0, @"(Seq\(Atk 511[78] ; Wait 100\.\.100\)( ; )?){2,3}" },
        { 36205, false, 1, @"M1026\(4\)" },
        { 36205, false, 2, @"Seq\(Atk 5119 ; Wait 100\.\.100\) ; Seq\(Atk 5119 ; Wait 100\.\.100\)" },
        { 36205, true, 3, @"Seq\(Atk 5120 ; Wait 100\.\.100\)" },
        { 36206, false, 0, @"Seq\(Atk 5121 ; Wait 100\.\.100\)" },
        { 36206, true, 1, @"M1026\(4\)" },
        { 36207, false, 0, "Atk 5124 ; Wait 1000" },
        { 36207, false, 1, @"(Seq\(M1019\(5123\) ; Wait 200\.\.200\) ; ){3}Wait 1000( ; Wait 500 ; (Seq\(M1019\(5123\) ; Wait 200\.\.200\) ; ){3}Wait 1000)?" },
        { 36207, true, 2, @"(Seq\(Atk 5127 ; Wait 100\.\.100\) ; ){3}Wait 500" },
    };

    // Over many builds each build's tree is its drawn branch's, closed by the rebuild step, and this branch comes up.
    [Theory]
    [MemberData(nameof(Branches))]
    public void A_rebuilt_script_builds_its_drawn_branch_each_pass(int id, bool elite, int pick, string tree)
    {
        QbActorMonsterBase monster = Monster(id, new Vector3(0f, 0f, 7f), elite);
        room.OwnHero(new Vector3(0f, 0f, 1f));
        QbLogicActorBase script = ScriptRoom.Script(monster);
        // The anchors hold for the whole tree only while no pattern has a bare "|" at its top
        // level; a row with alternatives has to wrap them in its own group. The final " ; Do" is
        // the rebuild step, which the rows therefore leave out.
        var shape = new Regex("^" + tree + " ; Do$");
        int seen = 0;

        for (int pass = 0; pass < 300; pass++)
        {
            script.ReRandomLogic();
            Assert.True(script.ShouldReRandom);
            // Passes that drew another branch are skipped, since that branch is matched by its own
            // row.
            if (((IQbLogicPassChoice)script).LastPick == pick)
            {
                seen++;
                Assert.Matches(shape, ScriptTree.Of(script));
            }
        }

        // Without this count a branch that is never drawn would pass, as no match would have run.
        // The 300 passes make a false alarm rare: with independent draws, a branch of chance 1 in
        // 20 is missed by all of them about twice in ten million runs.
        Assert.True(seen > 0, "branch " + pick + " never drawn");
    }

    // Below 10 from the hero the near table, at 10 the far one: each table's three branches and nothing of the other's.
    [Theory]
    [InlineData(9.9f, true, @"^(Spd\(-0\.5, -0\.3\) ; Atk 5097 ; Spd\(\+0\.5, \+0\.3\) ; Wait 100\.\.200|Spd\(-0\.3, -\) ; Atk 5098 ; Spd\(\+0\.3, -\) ; Wait 250\.\.500|Atk 5100 ; Wait 250\.\.500) ; Do$")]
    [InlineData(10f, false, @"^(QbLogicStepRotateToEntity ; M1055 ; Wait 600\.\.800|Atk 5096 ; Wait 250\.\.500|Spd\(-0\.2, -\) ; Atk 5099 ; Spd\(\+0\.2, -\) ; Wait 250\.\.500) ; Do$")]
    public void The_range_fighter_draws_from_its_near_table_below_ten_from_the_hero_else_from_its_far_one(float distance, bool near, string trees)
    {
        // Hero and monster differ only in z, so the gap is the distance itself: 9.9 puts the
        // monster at z 10.9, and 10 puts it at z 11, exactly on the border that belongs to the far
        // table.
        room.OwnHero(new Vector3(0f, 0f, 1f));
        var script = Assert.IsType<QbLogicActor_3600197>(ScriptRoom.Script(Monster(36197, new Vector3(0f, 0f, 1f + distance))));
        var picks = new HashSet<int>();
        for (int pass = 0; pass < 200; pass++)
        {
            script.ReRandomLogic();
            Assert.Equal(near, script.LastNear);
            Assert.Matches(trees, ScriptTree.Of(script));
            picks.Add(script.LastPick);
        }

        int from = near ? 0 : QbLogicActor_3600197.FarPickBase;
        // The set is sorted because it has no order of its own; comparing it whole catches both a
        // branch that never came up and a pick from outside the table.
        Assert.Equal([from, from + 1, from + 2], picks.Order());
    }

    [Fact]
    public void The_pacing_caster_takes_its_special_attack_on_its_third_sixth_and_ninth_tree_only()
    {
        var script = Assert.IsType<QbLogicActor_3600201>(ScriptRoom.Script(Monster(36201, new Vector3(0f, 0f, 7f))));
        var specials = new List<int>();
        for (int tree = 1; tree <= 12; tree++)
        {
            // The first tree is the one built when the monster was placed. Rebuilding before
            // reading it would shift the count by one, and the special pass would show up at 2
            // instead of 3.
            if (tree > 1)
            {
                script.ReRandomLogic();
            }

            // The special pass is recognised by its attack in the tree text, then held against the
            // recorded pick, so a wrong record fails as well as a wrong tree.
            bool special = ScriptTree.Of(script).StartsWith("Atk 5111 ;", StringComparison.Ordinal);
            Assert.Equal(special, script.LastPick == QbLogicActor_3600201.SpecialPick);
            Assert.Matches(@"^Atk 511[123] ; " + Wait + " ; Do$", ScriptTree.Of(script));
            if (special)
            {
                specials.Add(tree);
            }
        }

        Assert.Equal([3, 6, 9, 12], specials);
    }

    // Waves 1 to 3 ring 4, 8 and 16 bullets half a second into the pass; 0 waits with no step; any other only rebuilds.
    [Theory]
    [InlineData(1, "Seq(Wait 500 ; Do) ; Do")]
    [InlineData(2, "Seq(Wait 500 ; Do) ; Do")]
    [InlineData(3, "Seq(Wait 500 ; Do) ; Do")]
    [InlineData(5, "Do")]
    public void The_wave_thrower_builds_its_tree_by_the_wave_it_is_told(int wave, string tree)
    {
        var script = Assert.IsType<QbLogicActor_3600208>(ScriptRoom.Script(Monster(36208, new Vector3(0f, 0f, 7f))));
        Assert.Equal(0, script.waveid);
        Assert.NotNull(script.onWaveUpdate);

        // Calling the callback is enough: it stores the wave and rebuilds the tree, with no
        // ReRandomLogic from here.
        script.onWaveUpdate!(wave);

        Assert.Equal(wave, script.waveid);
        Assert.Equal(tree, ScriptTree.Of(script));
        Assert.True(script.ShouldReRandom);
        // Waves 1 to 3 give the same tree text, so only the ring size tells them apart; wave 5
        // falls to the default of 0.
        Assert.Equal(wave switch { 1 => 4, 2 => 8, 3 => 16, _ => 0 }, QbLogicActor_3600208.RingSize(wave));
    }

    // The rebound attributes go on once: the actor's rebound holds one wall however often the tree is built again.
    [Theory]
    [InlineData(36196)]
    [InlineData(36198)]
    public void A_rebound_gunner_sets_its_bullets_to_rebound_once(int id)
    {
        QbActorMonsterBase monster = Monster(id, new Vector3(0f, 0f, 7f));
        QbLogicActorBase script = ScriptRoom.Script(monster);
        // The tuple below copies the three numbers before any rebuild, so later changes to the
        // attribute cannot alter what they are compared with.
        var rebound = monster.ActorData!.attribute.ReboundWall;
        (int count, int min, int max) first = (rebound.count, rebound.Min, rebound.Max);

        // If each build added its attribute again, the count would climb from 1 to 11 over these
        // ten passes.
        for (int pass = 0; pass < 10; pass++)
        {
            script.ReRandomLogic();
        }

        Assert.Equal((1, 1, 1), first);
        Assert.Equal(first, (rebound.count, rebound.Min, rebound.Max));
    }

    // The corner summoner's table: ids 1 to 3 weighted 20, 10, 10, no id 0.
    [Fact]
    public void The_corner_summoners_table_holds_ids_one_to_three_and_its_corners()
    {
        var script = Assert.IsType<QbLogicActor_3600204>(ScriptRoom.Script(Monster(36204, new Vector3(0f, 0f, 7f))));

        // Compared in list order, so reordering the table fails too. The weights sum to 40, of
        // which id 1 holds half.
        Assert.Equal([(1, 20), (2, 10), (3, 10)], script._mQbLogicWeightRnd.list.Select(e => (e.m_id, e.weight)));
        var map = QbGameLogic.Managers!.MapCreatorManager;
        // Both sides are sorted by X and then Z, so the order in which the script stores its
        // corners is free, but a missing, extra or repeated corner fails.
        Assert.Equal(new[] { map.GetWorldPosition(0, 0), map.GetWorldPosition(0, 14), map.GetWorldPosition(10, 0), map.GetWorldPosition(10, 14) }.OrderBy(p => (p.X, p.Z)),
            script.list.OrderBy(p => (p.X, p.Z)));
    }

    private QbActorMonsterBase Monster(int id, Vector3 at, bool elite = false) => room.Monster(id, at, elite);

    // Towers and buildings are no monsters of the room's kind: placed as the room places any unit.
    private Drevik.Battle.Actors.Base.QbActorBase Unit(int id, Vector3 at, bool elite) =>
        id is 36203 or >= 36209 and <= 36212 ? room.Room.Spawn<Drevik.Battle.Actors.Base.QbActorBase>(id, at, u => u.SetEliteValue(elite)) : Monster(id, at, elite);
}
