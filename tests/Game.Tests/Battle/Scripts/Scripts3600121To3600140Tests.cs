/*
 * Checks monster scripts by running them in a room. The tree tests place a monster, take its
 * script from ScriptRoom and compare the text ScriptTree makes of its steps with an expected
 * string; the others step the room's host frame by frame and watch bullets and actors. Scripts
 * that rebuild themselves are driven through ReRandomLogic in a loop, so that the spread of their
 * draws can be judged. New and Shots report only what changed since their last call, so a test
 * calls one of them once a frame with a collection it keeps for its whole run.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Scripts;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Game.Tests.Battle.Actors.Data;

namespace Game.Tests.Battle.Scripts;

/// <summary>
/// The scripts of the shipped rows 36121–36140 on the shipped content: each tree against its row (elite and normal),
/// the elite set-ups, the weighted hopper's draws, the splitter's pieces and the towers' rings.
/// </summary>
public sealed class Scripts3600121To3600140Tests : IDisposable
{
    /// <summary>
    /// Attribute arguments must be constants, while the weapon id is known only once the monster
    /// has been placed, so the expected trees carry this token until the test swaps it.
    /// </summary>
    private const string W = "{W}";

    /// <summary>
    /// Field initialisers run before the constructor body, so the room is up when the constructor
    /// reaches for Managers. xUnit makes a new instance for each test case and disposes it
    /// afterwards, so no case sees another's actors or bullets.
    /// </summary>
    private readonly ShippedBattleRoom room = new(withViews: false);

    /// <summary>
    /// Runs before the test body, so a monster is placed on a map that is already set.
    /// </summary>
    public Scripts3600121To3600140Tests() => QbGameLogic.Managers!.MapCreatorManager.SetRoom(11, 15, 0f, 14f);

    public void Dispose() => room.Dispose();

    // {W} stands for the row's own weapon.
    [Theory]
    [InlineData(36121, false, "Rnd(10: Seq(M1052(3) ; Wait 600..1400) | 10: Seq(Seq(Atk {W} ; Wait 1000..1000) ; M1052(2) ; Wait 300))[alive]")]
    [InlineData(36124, false, "Rnd(10: Seq(Atk {W} ; Wait 1000..1500 ; Seq(M1018(500, 1500) ; Wait 200..400)))[alive]")]
    [InlineData(36124, true, "Rnd(10: Seq(Rnd(10: Seq(Do ; Atk 1091 ; Do) | 10: Atk {W}) ; Wait 200..400 ; Seq(M1018(250, 750) ; Wait 200..400)))[alive]")]
    [InlineData(36125, false, "M1006(1800, 2500)")]
    [InlineData(36128, false, "M1007")]
    [InlineData(36128, true, "M1007")]
    [InlineData(36129, false, "Rnd(10: Seq(M1002(600, 600) ; Wait 400) | 20: Seq(Atk {W} ; Wait 200..600 ; M1002(400, 800) ; Wait 400))[alive]")]
    [InlineData(36129, true, "Rnd(10: Seq(M1002(600, 600) ; Wait 400) | 20: Seq(Atk 1092 ; Wait 200..400 ; M1002(400, 800) ; Wait 200))[alive]")]
    [InlineData(36130, false, "Rnd(15: Seq(M1002(600, 600) ; Wait 400) | 15: Seq(Atk {W} ; Wait 400..600))[alive]")]
    [InlineData(36130, true, "Rnd(15: Seq(M1002(600, 600) ; Wait 200) | 15: Seq(Atk 1097 ; Wait 400..300))[alive]")]
    [InlineData(36131, false, "Rnd(10: Seq(M1052(3) ; Wait 600..1200) | 10: Seq(Seq(Atk {W} ; Wait 1000..1000) ; M1052(2) ; Wait 400))[alive]")]
    [InlineData(36131, true, "Rnd(10: Seq(M1052(3) ; Wait 600..1200) | 10: Seq(Seq(Atk {W} ; Wait 400..400) ; Seq(Atk {W} ; Wait 400..400) ; M1052(2) ; Wait 400))[alive]")]
    [InlineData(36134, false, "Rnd(15: Seq(M1052(3)) | 10: Seq(Atk {W} ; Wait 400..600))[alive]")]
    [InlineData(36134, true, "Rnd(15: Seq(M1052(3)) | 10: Seq(Atk 1093 ; Wait 400..600))[alive]")]
    [InlineData(36135, false, "Rnd(15: Seq(M1052(3)) | 10: Seq(Atk {W} ; Atk {W} norot ; Wait 400..600))[alive]")]
    [InlineData(36135, true, "Rnd(15: Seq(M1052(3)) | 10: Seq(Atk {W} ; Atk {W} norot ; Wait 400..600) | 10: Seq(Atk 1099 ; Wait 900..900))[alive]")]
    [InlineData(36136, false, "Wait 600..1200 ; AtkS {W} ; Wait 400..800 ; Wait 500..1000")]
    [InlineData(36136, true, "Wait 400..800 ; AtkS {W} ; Wait 200..400 ; Wait 300..600")]
    [InlineData(36138, false, "Wait 2000 ; Do ; Wait 1000")]
    [InlineData(36138, true, "Wait 2000 ; Do ; Wait 1000")]
    [InlineData(36140, false, "M1022(3.3) ; Seq(Atk {W} ; Wait 1000..1000)")]
    [InlineData(36140, true, "M1022(4.2) ; Seq(Atk {W} ; Wait 400..400)")]
    public void Each_script_builds_the_tree_of_its_row(int id, bool elite, string tree)
    {
        QbActorMonsterBase monster = Monster(id, new Vector3(0f, 0f, 7f), elite);

        QbLogicActorBase script = ScriptRoom.Script(monster);

        // Only the token is swapped: "Atk {W}" takes the id in the monster's own config, while a
        // fixed id such as 1091 in the elite tree of 36124 stays as written. A changed weapon in
        // the row therefore passes, a changed fixed id does not.
        Assert.Equal(tree.Replace(W, Number(monster.Config!.WeaponID), StringComparison.Ordinal), ScriptTree.Of(script));
        // The rows in this table keep the tree they are built with, so one comparison is enough.
        // The scripts of 36127, 36133 and 36139 answer true here and are tested apart, over many
        // builds.
        Assert.False(script.ShouldReRandom);
    }

    /// <summary>
    /// Pins the weapon id in the row's config and nothing more; no frame is stepped. It backs the
    /// 36136 trees above, where the token in "AtkS {W}" would accept whatever id the row held.
    /// </summary>
    [Fact]
    public void The_special_shot_stander_fires_the_weapon_whose_attack_class_is_its_own()
    {
        QbActorMonsterBase monster = Monster(36136, new Vector3(0f, 0f, 7f));

        Assert.Equal(1200014, monster.Config!.WeaponID);
    }

    // Elite set-ups that stay for the actor's life: the faster walk.
    [Theory]
    [InlineData(36124)]
    [InlineData(36128)]
    [InlineData(36140)]
    public void An_elite_walks_faster_than_a_normal_one(int id)
    {
        // Both stand in one room, four units apart, and no frame is stepped before the speeds are
        // read, so the elite's gain must already be in place when the monster is handed over.
        QbActorMonsterBase normal = Monster(id, new Vector3(-2f, 0f, 7f));
        QbActorMonsterBase elite = Monster(id, new Vector3(2f, 0f, 7f), elite: true);

        Assert.True(ActorRoom.Data(elite).GetSpeed() > ActorRoom.Data(normal).GetSpeed());
    }

    // The elite's rest after its heavy shot is given high bound first: it still lies in 300..399 ms.
    [Fact]
    public void The_elite_even_shooter_rests_three_to_four_tenths_after_its_heavy_shot()
    {
        QbActorMonsterBase monster = Monster(36130, new Vector3(0f, 0f, 7f), elite: true);
        // Walks the tree "Rnd(15: ... | 15: Seq(Atk 1097 ; Wait 400..300))": the first step is the
        // choice, its second item the attack branch, and that branch's second item the wait.
        // IsType asks for the exact type, so a reordered tree fails here instead of drawing from
        // another step.
        var choice = Assert.IsType<QbLogicActorBase.QbLogicStepChooseRandom>(ScriptRoom.Script(monster).StepsList[0]);
        var rest = Assert.IsType<QbLogicActorBase.QbLogicStepWaitRandom>(Assert.IsType<QbLogicActorBase.QbLogicStepSequence>(choice.Items[1]).Items[1]);

        var drawn = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            // The step is started anew each round so that WaitTime holds a new draw. It is read
            // before ForceComplete, which ends the wait without a frame being stepped.
            rest.Reset();
            rest.Initialize();
            drawn.Add(rest.WaitTime);
            rest.ForceComplete();
        }

        // WaitTime is in seconds while the tree's text is in milliseconds, so 399 reads as 0.399.
        Assert.All(drawn, t => Assert.InRange(t, 0.3f, 0.399f));
        // The range check alone would also pass a wait stuck at 0.3, so the draws must vary as
        // well.
        Assert.True(drawn.Distinct().Count() > 10);
    }

    // A fresh tree each pass from its own table; the table and its run count live across rebuilds.
    [Fact]
    public void The_weighted_hopper_never_draws_one_branch_three_times_running()
    {
        QbActorMonsterBase monster = Monster(36133, new Vector3(0f, 0f, 7f));
        var script = Assert.IsType<QbLogicActor_3600133>(ScriptRoom.Script(monster));
        string w = Number(monster.Config!.WeaponID);
        var picks = new List<int>();

        for (int pass = 0; pass < 300; pass++)
        {
            // The tree at hand is checked before ReRandomLogic replaces it, so the first pass
            // judges the tree built when the monster was placed.
            Assert.True(script.ShouldReRandom);
            picks.Add(script.LastPick);
            // LastPick has to agree with the tree actually built. Any value other than MoveId is
            // held against the attack tree, so a pick recorded for the wrong branch fails on that
            // very pass.
            Assert.Equal(
                script.LastPick == QbLogicActor_3600133.MoveId ? "Seq(M1052(3)) ; Do" : "Seq(Atk " + w + " ; Wait 400..600)[target] ; Do",
                ScriptTree.Of(script));
            script.ReRandomLogic();
        }

        Assert.Contains(QbLogicActor_3600133.MoveId, picks);
        Assert.Contains(QbLogicActor_3600133.AttackId, picks);
        // Starts at 2 because each check looks back over three picks. Move, move, attack passes;
        // move, move, move fails.
        for (int i = 2; i < picks.Count; i++)
        {
            Assert.False(picks[i] == picks[i - 1] && picks[i] == picks[i - 2], "three in a row at pass " + i);
        }
    }

    // Killed: the pieces by row and count.
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void The_bouncing_splitter_leaves_its_pieces_where_it_dies(bool elite, int count)
    {
        room.OwnHero(new Vector3(0f, 0f, 1f));
        QbActorMonsterBase monster = Monster(36128, new Vector3(0f, 0f, 7f), elite);
        Run(0.2f);
        // The monster is left out of this count and of the one at the end, so it does not matter
        // whether its body is still listed after death. With a count of 1 here, the normal row
        // must end at 1 + 2 = 3.
        int before = QbGameLogic.Managers!.Actor.GetEntities.Count(a => a != monster);

        ActorRoom.Data(monster).ChangeHP(null, -1000000, false);
        Run(0.3f);

        // The counts below mean something only if the hit was enough to kill, so that is settled
        // first.
        Assert.True(monster.GetIsDead());
        // Divide marks an actor as a piece, which keeps the hero and other actors out of the
        // count.
        QbActorBase[] made = QbGameLogic.Managers.Actor.GetEntities.Where(a => a != monster && a.Divide).ToArray();
        Assert.Equal(count, made.Length);
        Assert.All(made, p => Assert.Equal(QbLogicActor_3600128.DivideId, p.ClassId));
        // Catches an extra actor without the Divide mark, which the filter above would pass over.
        Assert.Equal(before + count, QbGameLogic.Managers.Actor.GetEntities.Count(a => a != monster));
    }

    // No hero: the tower rings whether or not it has a target; nine bullets 40° apart from a random turn.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ring_tower_rings_nine_bullets_every_three_seconds(bool elite)
    {
        QbActorMonsterBase tower = Monster(36138, new Vector3(0f, 0f, 7f), elite);
        var fired = new List<(int Frame, float Angle, int Id)>();
        var seen = new HashSet<QbLogicBulletBase>();

        // At 60 frames a second this is 420 frames. The tree waits 2000, acts and waits 1000, so
        // volleys fall near frames 120 and 300, and a third near 480 stays outside the run.
        for (int frame = 0; frame < 60 * 7; frame++)
        {
            room.Host.Step();
            fired.AddRange(New(seen).Select(b => (frame, b.Angle, b.BulletId)));
        }

        // Bullets first seen in the same frame form one volley. A ring spread over several frames
        // would make more than two groups and fail the count.
        var volleys = fired.GroupBy(f => f.Frame).ToArray();
        Assert.Equal(2, volleys.Length);
        Assert.InRange(volleys[0].Key, 119, 123);
        Assert.InRange(volleys[1].Key - volleys[0].Key, 180, 183);
        foreach (var volley in volleys)
        {
            // Folding the angles into one turn and sorting them makes the random start drop out: a
            // ring turned by 25 gives 25, 65 and so on up to 345. Nine steps of 40 make 360, so
            // the gap stays 40 wherever the ring is cut.
            float[] angles = volley.Select(f => Normal(f.Angle)).Order().ToArray();
            Assert.Equal(QbLogicActor_3600138.RingCount, angles.Length);
            // Pairs each angle with the one before it, which gives eight gaps for nine bullets.
            Assert.All(angles.Skip(1).Zip(angles), p => Assert.Equal(40f, p.First - p.Second, 0.01f));
        }

        // The elite's bullet is a constant of the script, the normal one comes from the row's
        // weapon.
        int bullet = elite ? QbLogicActor_3600138.EliteBulletId : tower.Config!.WeaponID;
        Assert.All(fired, f => Assert.Equal(bullet, f.Id));
    }

    // No steps: its timer starts within 1.5–2 s, then a shot every half second, each 45° past the last; none once stopped.
    [Fact]
    public void The_spinning_turret_turns_45_degrees_a_shot_two_shots_a_second_until_its_logic_stops()
    {
        QbActorMonsterBase turret = Monster(36137, new Vector3(0f, 0f, 7f));
        var script = Assert.IsType<QbLogicActor_3600137>(ScriptRoom.Script(turret));
        var fired = new List<(int Frame, float Angle, int Id)>();
        var seen = new Dictionary<QbLogicBulletBase, float>();

        // With no steps to run, the shots can come only from the script's own timer, which is why
        // this test reads the script's fields and not a tree.
        Assert.Empty(script.StepsList);
        // One of 0, 45 and so on up to 315. These are whole numbers that a float holds exactly, so
        // no tolerance is needed.
        Assert.Contains(script.startangle, Enumerable.Range(0, 8).Select(i => i * 45f));
        Assert.InRange(script.StartDelay, 1.5f, 2f);
        for (int frame = 0; frame < 60 * 4; frame++)
        {
            room.Host.Step();
            fired.AddRange(Shots(seen).Select(b => (frame, b.Angle, b.BulletId)));
        }

        // A delay of 1.5 s is frame 90 and one of 2 s is frame 120, with two frames of slack at
        // either end.
        Assert.InRange(fired[0].Frame, 88, 122);
        // Follows from the 240 frames stepped and 30 frames between shots. A first shot at frame
        // 120 leaves room for 120, 150, 180 and 210, so four; one at frame 88 also fits 118, 148,
        // 178, 208 and 238, so six.
        Assert.InRange(fired.Count, 4, 6);
        for (int i = 0; i < fired.Count; i++)
        {
            // Both sides are folded into one turn, as the sum can pass 360: from 315 the second
            // shot is due at 360, which is compared as 0.
            Assert.Equal(Normal(script.startangle + (45f * i)), Normal(fired[i].Angle), 0.01f);
            Assert.Equal(turret.Config!.WeaponID, fired[i].Id);
            if (i > 0)
            {
                Assert.InRange(fired[i].Frame - fired[i - 1].Frame, 29, 31);
            }
        }

        Assert.Equal(fired.Count, script.index);
        // The same dictionary stays in use below, so bullets still in flight from before the stop
        // are not taken for new shots. Two seconds would hold about four shots if the timer went
        // on.
        script.DeInitialize();
        for (int frame = 0; frame < 60 * 2; frame++)
        {
            room.Host.Step();
            Assert.Empty(Shots(seen));
        }

        // The shot counter must have stood still too, not just the bullets.
        Assert.Equal(fired.Count, script.index);
    }

    // Drawn per build: one or two wanders, then half the time the summon by shot while the record allows one.
    [Fact]
    public void The_summoner_draws_its_wanders_and_its_summon_per_build_and_none_with_three_alive()
    {
        QbActorMonsterBase monster = Monster(36139, new Vector3(0f, 0f, 7f));
        var script = Assert.IsType<QbLogicActor_3600139>(ScriptRoom.Script(monster));
        var trees = new HashSet<string>(StringComparer.Ordinal);
        for (int pass = 0; pass < 200; pass++)
        {
            Assert.True(script.ShouldReRandom);
            trees.Add(ScriptTree.Of(script));
            script.ReRandomLogic();
        }

        string wander = "M1002(500, 1000)";
        // The turn's text is taken from a step aimed at Vector3.Zero although each build draws its
        // own place, so the match relies on that text being the same for every place.
        string summon = " ; Do ; " + ScriptTree.Of(script.GetStepRotateToPos(Vector3.Zero)) + " ; Atk 1081 norot";
        // One or two wanders, each with and without the summon, make four forms. Both sides are
        // sorted the same way because a set has no order, and the equality rejects a fifth form as
        // well as a missing one.
        Assert.Equal(
            new[] { wander + " ; Do", wander + summon + " ; Do", wander + " ; " + wander + " ; Do", wander + " ; " + wander + summon + " ; Do" }.Order(StringComparer.Ordinal),
            trees.Order(StringComparer.Ordinal));

        // Fills the script's record without placing a single monster: the draw must go by that
        // record and not by the actors in the room.
        for (int i = 0; i < QbLogicActor_3600139.AliveLimit; i++)
        {
            script.AddCallCount(QbLogicActor_3600139.CallID);
        }

        for (int pass = 0; pass < 100; pass++)
        {
            // Rebuilds before looking, because the tree at hand was built while the record still
            // had room and may hold the summon.
            script.ReRandomLogic();
            Assert.DoesNotContain("1081", ScriptTree.Of(script), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_summoners_bullet_lands_a_new_monster_where_it_falls()
    {
        room.OwnHero(new Vector3(0f, 0f, 1f));
        QbActorMonsterBase monster = Monster(36139, new Vector3(0f, 0f, 7f));
        var script = Assert.IsType<QbLogicActor_3600139>(ScriptRoom.Script(monster));
        // A build may come without the summon, so the script is rebuilt until its tree has the
        // shot. No frame is stepped meanwhile, so the tree found here is the one that then runs.
        while (!ScriptTree.Of(script).Contains("1081", StringComparison.Ordinal))
        {
            script.ReRandomLogic();
        }

        // Where the turn aims the shot is where the bullet falls, and so where the summon must come up.
        Vector3 place = script.StepsList.OfType<QbLogicActorBase.QbLogicStepRotateToPos>().First().Position;
        // Stops on the first frame that shows the summoned unit, or after 360 frames; in the
        // latter case the Single below fails.
        for (int frame = 0; frame < 60 * 6 && !QbGameLogic.Managers!.Actor.GetEntities.Any(a => a.ClassId == QbLogicActor_3600139.CallID); frame++)
        {
            room.Host.Step();
        }

        Run(0.1f);
        QbActorBase summoned = Assert.Single(QbGameLogic.Managers!.Actor.GetEntities, a => a.ClassId == QbLogicActor_3600139.CallID && !a.GetIsDead());
        // Height is left out: only X and Z are compared, and the unit may be up to one unit off
        // the drawn place.
        Assert.True(Vector2.Distance(new Vector2(summoned.Position.X, summoned.Position.Z), new Vector2(place.X, place.Z)) < 1f,
            "landed at " + summoned.Position + ", drawn " + place);
        // The landing must be entered in the same record that limits the draws, or the summoner
        // could go past its limit.
        Assert.InRange(script.GetAliveCount(QbLogicActor_3600139.CallID, false), 1, QbLogicActor_3600139.AliveLimit);
    }

    // Built anew each pass: two to four wanders drawn per build, then the cross; an elite builds the same.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_cross_wanderer_draws_two_to_four_wanders_per_build(bool elite)
    {
        QbActorMonsterBase monster = Monster(36127, new Vector3(0f, 0f, 7f), elite);
        var script = Assert.IsType<QbLogicActor_3600127>(ScriptRoom.Script(monster));
        var trees = new HashSet<string>(StringComparer.Ordinal);
        for (int pass = 0; pass < 200; pass++)
        {
            Assert.True(script.ShouldReRandom);
            string tree = ScriptTree.Of(script);
            // The script's own count for this build has to match its tree: with ran at 2 the text
            // is two wanders followed by "Do ; Do".
            Assert.Equal(string.Join(" ; ", Enumerable.Repeat("M1002(800, 1500)", script.ran).Append("Do").Append("Do")), tree);
            trees.Add(tree);
            script.ReRandomLogic();
        }

        // Takes the two closing Do steps off the number of parts, so a tree of four parts counts
        // as two wanders. Trees are kept once each, so all of 2, 3 and 4 must have come up, and
        // nothing else.
        Assert.Equal(new[] { 2, 3, 4 }, trees.Select(t => t.Split(" ; ").Length - 2).Order());
    }

    // The cross leaves at 0, 90, 180 and 270 and hangs on the actor: moving the actor carries the bullets along.
    [Fact]
    public void The_cross_wanderers_cross_moves_with_it()
    {
        QbActorMonsterBase monster = Monster(36127, new Vector3(0f, 0f, 7f));
        var script = Assert.IsType<QbLogicActor_3600127>(ScriptRoom.Script(monster));
        QbLogicBulletBase[] cross = AwaitCross(script);

        // Angles are rounded to whole degrees after folding, so 89.999 counts as 90, and sorted
        // because the order of the bullets does not matter.
        Assert.Equal(new[] { 0f, 90f, 180f, 270f }, cross.Select(b => MathF.Round(Normal(b.Angle))).Order());
        Assert.All(cross, b => Assert.Equal(monster.Config!.WeaponID, b.BulletId));
        Assert.All(cross, b => Assert.Same(monster.Transform, b.Transform.Parent));

        Vector3 shift = new(1.5f, 0f, 0f);
        Vector3[] before = cross.Select(b => b.Transform.Position).ToArray();
        Vector3[] offsets = cross.Select(b => b.Transform.Position - monster.Position).ToArray();
        // Sets the place directly instead of walking there. In the one frame that follows the
        // bullets may fly on a little, hence a tolerance of 0.3, while a bullet left behind would
        // be off by about the whole 1.5.
        monster.SetPosition(monster.Position + shift);
        room.Host.Step();

        for (int i = 0; i < cross.Length; i++)
        {
            // Two checks, as one is not enough: this one would also pass if the actor were put
            // back to its old place with its bullets, and the next one, measured in the world,
            // would not.
            Assert.True((cross[i].Transform.Position - monster.Position - offsets[i]).Length() < 0.3f, "bullet " + i + " keeps to the actor");
            Assert.True((cross[i].Transform.Position - before[i] - shift).Length() < 0.3f, "bullet " + i + " went along");
        }
    }

    // Dying or leaving the battle with the cross in flight: each bullet ends then and goes back to the bullet pool
    // once; none stays under the actor's object to be pooled or destroyed with it, and none comes back later to take
    // the object from its next shooter.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_cross_ends_back_in_the_bullet_pool_when_its_actor_dies_or_leaves(bool dies)
    {
        QbActorMonsterBase monster = Monster(36127, new Vector3(0f, 0f, 7f));
        var script = Assert.IsType<QbLogicActor_3600127>(ScriptRoom.Script(monster));
        QbLogicBulletBase[] cross = AwaitCross(script);
        // Read while the monster is still in the battle; the bullets made at the end need it after
        // the monster is gone.
        int weapon = monster.Config!.WeaponID;

        if (dies)
        {
            ActorRoom.Data(monster).ChangeHP(null, -1000000, false);
            Assert.True(monster.GetIsDead());
        }
        else
        {
            QbGameLogic.Managers!.Actor.Remove(monster);
        }

        // No frame has been stepped since the death or removal, so the script must let go of its
        // bullets within that very call.
        Assert.Empty(script.CrossBullets);
        Run(0.2f);
        foreach (QbLogicBulletBase bullet in cross)
        {
            // Together these describe a bullet at rest: its object still exists, but it is not in
            // use, has no parent, lies in the pool and is off the manager's list.
            Assert.True(bullet.IsAlive());
            Assert.False(bullet.Initialized);
            Assert.Null(bullet.Transform.Parent);
            Assert.True(Quorbin.Core.Pools.QbObjectsPool.instance.Contains(bullet.GameObject));
            Assert.DoesNotContain(bullet.GameObject, QbGameLogic.Managers!.Bullet.AllBullets);
        }

        // The pool hands the same objects out again; an old use ending twice would take them back.
        QbLogicBulletBase[] next = cross.Select(_ => QbGameLogic.Managers!.Bullet.CreateBullet(null, weapon, new Vector3(0f, 1f, 7f), 0f)!).ToArray();
        // At least one object must really have come back from the pool, or the check after the
        // next frame would say nothing about reuse.
        Assert.NotEmpty(next.Intersect(cross));
        room.Host.Step();
        Assert.All(next, b => Assert.True(b.Initialized));
    }

    /// <summary>
    /// Steps until the whole cross is out, at most eight seconds, and fails on a short count so
    /// that callers can rely on CrossCount bullets. The array is a copy: the script's own
    /// CrossBullets empties when the cross ends, while the tests still look at these objects.
    /// </summary>
    private QbLogicBulletBase[] AwaitCross(QbLogicActor_3600127 script)
    {
        for (int frame = 0; frame < 60 * 8 && script.CrossBullets.Count() < QbLogicActor_3600127.CrossCount; frame++)
        {
            room.Host.Step();
        }

        QbLogicBulletBase[] cross = script.CrossBullets.ToArray();
        Assert.Equal(QbLogicActor_3600127.CrossCount, cross.Length);
        return cross;
    }

    /// <summary>
    /// Folds an angle into one turn from 0. In C# the remainder keeps the sign of the left side, so
    /// -90 stays -90 and needs the added 360 to become 270; 725 becomes 5.
    /// </summary>
    private static float Normal(float angle)
    {
        float a = angle % 360f;
        return a < 0f ? a + 360f : a;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Evaluated lazily, so every enumeration reads the manager's list afresh; New and Shots take
    /// an array first to work on one state. OfType drops objects that have no bullet component.
    /// </summary>
    private static IEnumerable<QbLogicBulletBase> Bullets() =>
        QbGameLogic.Managers!.Bullet.AllBullets.Select(go => go.GetComponent<QbLogicBulletBase>()).OfType<QbLogicBulletBase>();

    // The bullets that were not flying in the frame before: a pooled bullet flies again as a new one, so a test keeps
    // what it saw of a bullet at that frame, not the object.
    private static QbLogicBulletBase[] New(HashSet<QbLogicBulletBase> flying)
    {
        QbLogicBulletBase[] now = Bullets().ToArray();
        QbLogicBulletBase[] made = now.Where(b => !flying.Contains(b)).ToArray();
        // The set is replaced, not added to: a bullet that has ended drops out and counts as new
        // when the pool hands it out later.
        flying.Clear();
        flying.UnionWith(now);
        return made;
    }

    // The turret's shots each frame: a bullet not flying before, or one the pool handed out again under a new angle
    // in the frame the last one ended (its shots fly straight, so a flying bullet keeps its angle).
    private static QbLogicBulletBase[] Shots(Dictionary<QbLogicBulletBase, float> flying)
    {
        QbLogicBulletBase[] now = Bullets().ToArray();
        // An object last seen at 45 and now at 90 counts as a new shot, one still at 45 does not.
        // The angle is compared only when the bullet was known, as the or stops at the first true
        // side.
        QbLogicBulletBase[] made = now.Where(b => !flying.TryGetValue(b, out float was) || MathF.Abs(was - b.Angle) > 0.01f).ToArray();
        flying.Clear();
        foreach (QbLogicBulletBase b in now)
        {
            flying[b] = b.Angle;
        }

        return made;
    }

    private void Run(float seconds) => room.Run(seconds);

    private QbActorMonsterBase Monster(int id, Vector3 at, bool elite = false) => room.Monster(id, at, elite);
}
