/*
 * Checks the scripts 3600062 to 3600100 in two ways: by the steps they build and by what they do
 * when the battle runs. For the first, a monster is made, its script's top-level steps are written
 * out as text by Tree, and the text is compared with the expected one. For the second, a hero and
 * a monster are placed, frames are stepped, and the pieces left behind or the bullets gathered by
 * Watch are compared with exact counts and angles. Making a monster already builds its script, so
 * the tree tests step no frames.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Scripts;
using Drevik.Battle.Weapons.Bullets;
using Game.Tests.Battle.Actors.Data;
using static Drevik.Battle.Actors.Steps.QbActorLogicStepBase;

namespace Game.Tests.Battle.Scripts;

/// <summary>
/// The test framework makes a new instance for each test case and disposes it afterwards, so cases
/// don't share a room even though the managers are reached through a static.
/// </summary>
public sealed class Scripts3600061To3600100Tests : IDisposable
{
    /// <summary>
    /// Short name for the plain bullet row; it has to be a constant because attribute arguments
    /// such as InlineData accept nothing else.
    /// </summary>
    private const int W = Scripts3600061To3600100Room.Gun;

    /// <summary>
    /// Field initialisers run before the constructor body, so the room exists by the time the
    /// constructor reaches for the managers.
    /// </summary>
    private readonly Scripts3600061To3600100Room room = new();

    /// <summary>
    /// Lays out the map after the room is made and before any test adds a monster, so that scripts
    /// are built and run on a map that is already set.
    /// </summary>
    public Scripts3600061To3600100Tests() => QbGameLogic.Managers!.MapCreatorManager.SetRoom(11, 15, 0f, 14f);

    public void Dispose() => room.Dispose();

    // Each row, elite or not, against its tree; a shared body gives the same tree under its own class. The
    // fallback movement arguments (-1 = the wander's minimum) are as the tree test of the first range prints them.
    [Theory]
    [InlineData(3600062, false, "Seq(Do ; Wait 1100 ; M1011 ; M1014 ; Wait 400)")]
    [InlineData(3600062, true, "Seq(Do ; Wait 1100 ; M1011 ; M1014 ; Wait 400 ; M1014 ; Wait 400 ; M1014 ; Wait 400)")]
    [InlineData(3600066, false, "M1022(3.3) ; Seq(Atk 9101 ; Wait 1000..1000)")]
    [InlineData(3600066, true, "M1022(4.5) ; Seq(Atk 9101 ; Wait 300..300)")]
    [InlineData(3600078, true, "M1022(4.5) ; Seq(Atk 9101 ; Wait 300..300)")]
    [InlineData(3600068, false, "M1027(2) ; Seq(Atk 9101 ; Wait 300..600)")]
    [InlineData(3600069, false, "M1022(6) ; Seq(Atk 9101 ; Wait 1000..1000)")]
    [InlineData(3600085, false, "M1022(6) ; Seq(Atk 9101 ; Wait 1000..1000)")]
    [InlineData(3600070, false, "M1052(3) ; Seq(Atk 9101 ; Wait 1500..1500)")]
    [InlineData(3600070, true, "M1052(3) ; Rnd(10: Seq(Atk 9101 ; Wait 1000..1000) | 10: Seq(Atk 1100 ; Wait 1000..1000))")]
    [InlineData(3600071, false, "M1052(4) ; Wait 100 ; Atk 9101 ; Wait 400")]
    [InlineData(3600071, true, "M1052(4) ; Wait 100 ; Atk 1096 ; Wait 400")]
    [InlineData(3600093, false, "M1052(4) ; Atk 9101")]
    [InlineData(3600093, true, "M1052(4) ; Atk 1096")]
    [InlineData(3600073, false, "M1052(3) ; Atk 9101")]
    [InlineData(3600075, true, "M1052(3) ; Atk 9101")]
    [InlineData(3600079, false, "M1052(3) ; Atk 9101")]
    [InlineData(3600081, false, "M1052(3) ; Atk 9101")]
    [InlineData(3600087, false, "M1052(3) ; Atk 9101")]
    [InlineData(3600092, false, "M1052(3) ; Atk 9101")]
    [InlineData(3600074, false, "M1018(500, 1500) ; Seq(Atk 9101 ; Wait 500..500)")]
    [InlineData(3600089, true, "M1018(500, 1500) ; Seq(Atk 9101 ; Wait 500..500)")]
    [InlineData(3600076, false, "Rnd(30: Seq(M1002(600, 600) ; Wait 400) | 10: Seq(Atk 9101 ; Wait 400..600))[alive]")]
    [InlineData(3600077, false, "M1033(4, 1, True) ; Wait 400 ; Atk 9101 ; Wait 100")]
    [InlineData(3600082, false, "M1034 ; M1034 ; M1034 ; M1034 ; Wait 500 ; AtkS 5038 norot")]
    [InlineData(3600090, true, "M1034 ; M1034 ; M1034 ; M1034 ; Wait 500 ; AtkS 5038 norot")]
    [InlineData(3600083, false, "Seq(Atk 9101 ; Wait 1000..1000) ; M1026(4)")]
    [InlineData(3600083, true, "Seq(Atk 9101 ; Wait 0..0) ; Seq(Atk 1098 ; Wait 0..0) ; M1026(4)")]
    [InlineData(3600084, false, "M1027(2) ; Seq(Atk 9101 ; Wait 500..500)")]
    [InlineData(3600086, false, "M1052(3) ; Seq(Atk 9101 ; Wait 1500..1500)")]
    [InlineData(3600094, false, "M1022(6) ; Seq(Atk 9101 ; Wait 0..0) ; Seq(Atk 9101 ; Wait 0..0) ; Seq(Atk 9101 ; Wait 0..0)")]
    [InlineData(3600097, false, "M1007")]
    [InlineData(3600098, true, "M1007")]
    [InlineData(3600099, false, "M1007")]
    public void Each_script_builds_the_tree_of_its_row(int qbid, bool elite, string tree)
    {
        QbActorMonsterBase monster = room.Monster(qbid, Vector3.Zero, elite);

        QbLogicActorBase script = ScriptRoom.Script(monster);

        // The class name is checked as well as the tree, because the tree alone can't tell shared
        // bodies apart: elite 3600066 and elite 3600078 both print "M1022(4.5) ; Seq(Atk 9101 ;
        // Wait 300..300)".
        Assert.Equal("QbLogicActor_" + qbid.ToString(CultureInfo.InvariantCulture), script.GetType().Name);
        Assert.Equal(tree, Tree(script));
        // These trees are built once and then repeated as they are; script 3600100, which asks to
        // be rebuilt, has its own test below.
        Assert.False(script.ShouldReRandom);
    }

    // The quick chaser walks at most 1 s and dashes 0.6 s, where the chaser it extends uses 1.5 s and 0.4 s.
    [Fact]
    public void The_quick_chaser_walks_shorter_and_dashes_longer_than_the_chaser()
    {
        var script = Assert.IsType<QbLogicActor_3600062>(room.Monster(3600062, Vector3.Zero).MQbLogicActorBase);
        var sequence = Assert.IsType<QbLogicActorBase.QbLogicStepSequence>(Assert.Single(script.StepsList));

        // The indices follow the printed tree of row 3600062, "Do ; Wait 1100 ; M1011 ; M1014 ;
        // Wait 400": the walk is item 2 and the dash item 3. Adding a step in front of them shifts
        // both, and the type checks then fail before the times are looked at.
        var walk = Assert.IsType<QbActorMove_1011>(sequence.Items[2]);
        var dash = Assert.IsType<QbActorMove_1014>(sequence.Items[3]);

        Assert.InRange(walk.updatetime, 0.6f, 1f);
        Assert.Equal(0.6f, dash.time, 0.0001f);
    }

    // The first tree opens with 1 s; every later one leaves it out, and the count of trees keeps growing.
    [Fact]
    public void The_splitting_warner_opens_only_its_first_pass_with_a_second_and_rebuilds_after_each()
    {
        var script = Assert.IsType<QbLogicActor_3600100>(room.Monster(3600100, Vector3.Zero).MQbLogicActorBase);

        // True means that the script wants a new tree after each pass, which is what lets its
        // later trees differ from the first.
        Assert.True(script.ShouldReRandom);
        Assert.Equal("Wait 1000 ; M1034 ; M1034 ; M1034 ; M1034 ; Wait 500 ; AtkS 5038 norot ; Do", Tree(script));
        Assert.Equal(1, script.randomcount);

        // Two rebuilds by hand stand for two finished passes: the count goes from 1 to 3, and the
        // tree read afterwards must have lost its "Wait 1000".
        script.ReRandomLogic();
        script.ReRandomLogic();

        Assert.Equal("M1034 ; M1034 ; M1034 ; M1034 ; Wait 500 ; AtkS 5038 norot ; Do", Tree(script));
        Assert.Equal(3, script.randomcount);
    }

    // The spotters choose their bolt once: a rebuild keeps it.
    [Theory]
    [InlineData(3600071, false, W)]
    [InlineData(3600071, true, QbLogicActor_3600071.EliteBulletId)]
    [InlineData(3600093, false, W)]
    [InlineData(3600093, true, QbLogicActor_3600093.EliteBulletId)]
    public void A_spotter_takes_its_weapon_or_the_elite_bolt_once(int qbid, bool elite, int bullet)
    {
        QbLogicActorBase script = ScriptRoom.Script(room.Monster(qbid, Vector3.Zero, elite));

        // Rebuilding before the check is the point of the test: a bolt chosen anew in each build
        // could differ here from the one taken when the monster was made.
        script.ReRandomLogic();

        // Single also demands that the rebuild leaves exactly one attack among the top-level
        // steps; if old steps were kept beside the new ones, there would be two and this would
        // throw.
        Assert.Equal(bullet, script.StepsList.OfType<QbLogicActorBase.QbLogicStepAttack>().Single().AttackId);
    }

    [Theory]
    [InlineData(3600082, false)]
    [InlineData(3600082, true)]
    [InlineData(3600090, false)]
    [InlineData(3600090, true)]
    public void Only_an_elite_border_warner_carries_the_attack_skill(int qbid, bool elite)
    {
        QbActorMonsterBase monster = room.Monster(qbid, Vector3.Zero, elite);

        // Counts entries instead of asking whether the skill is there, so a skill added twice
        // fails too. Both scripts are held to the constant of 3600082, which means 3600090 must
        // give the same skill.
        Assert.Equal(elite ? 1 : 0, monster.GetSkillList().Count(s => s == QbLogicActor_3600082.EliteSkillId));
    }

    [Theory]
    [InlineData(3600066)]
    [InlineData(3600078)]
    public void Only_an_elite_walker_of_the_later_rows_walks_faster(int qbid)
    {
        // Both monsters come from the same row, so the elite flag is what sets their speeds apart.
        // The test asks only for a higher speed and fixes no factor.
        float normal = room.Monster(qbid, Vector3.Zero).ActorData!.GetSpeed();

        float elite = room.Monster(qbid, new Vector3(2f, 0f, 0f), elite: true).ActorData!.GetSpeed();

        Assert.True(elite > normal);
    }

    // Killed, each splitter leaves its pieces; the piece of the first range's bouncer leaves none.
    [Theory]
    [InlineData(3600097, 3059, 2)]
    [InlineData(3600098, 3060, 2)]
    [InlineData(3600100, 3062, 3)]
    [InlineData(3600099, 3059, 0)]
    public void A_killed_splitter_leaves_its_pieces(int qbid, int piece, int count)
    {
        room.Hero(new Vector3(5f, 0f, 1f));
        QbActorMonsterBase splitter = room.Monster(qbid, new Vector3(5f, 0f, 7f));
        // Lets the splitter live for 18 frames before it is killed, so that it dies as a running
        // actor and not as one just made.
        room.Run(0.3f);

        // Far more than the row's 1000 HP, so a single call kills whatever the elite flag does to
        // health.
        ActorRoom.Data(splitter).ChangeHP(null, -100000, false);
        room.Run(0.5f);

        Assert.True(splitter.GetIsDead());
        // Picks the pieces by row id, which leaves out the hero and the splitter. For 3600099 the
        // id is 3059 and the count 0, so that case proves that no 3059 appears and the check on
        // Divide passes over an empty list.
        QbActorBase[] made = QbGameLogic.Managers!.Actor.GetEntities.Where(a => a.ClassId == piece).ToArray();
        Assert.Equal(count, made.Length);
        Assert.All(made, p => Assert.True(p.Divide));
        // Positions are rounded to a tenth before they are compared, so pieces lying practically
        // on one another count as one and fail the test.
        Assert.Equal(count, made.Select(p => (MathF.Round(p.Position.X, 1), MathF.Round(p.Position.Z, 1))).Distinct().Count());
    }

    // The bees' death bursts from 1 above the bee: an elite weaver's ring of eight 3008, none for a normal one, and the
    // bursting bee's four diagonal shots of its weapon whatever it is.
    [Theory]
    [InlineData(3600072, false, 0, 0, 0)]
    [InlineData(3600072, true, QbLogicActor_3600072.RingBulletId, 8, 0)]
    [InlineData(3600095, false, W, 4, 45)]
    [InlineData(3600095, true, W, 4, 45)]
    public void A_killed_bee_fires_its_death_burst(int qbid, bool elite, int bullet, int count, int start)
    {
        room.Hero(new Vector3(5f, 0f, 1f));
        QbActorMonsterBase bee = room.Monster(qbid, new Vector3(5f, 0f, 9f), elite);
        room.Run(0.2f);
        var shots = new List<Shot>();

        // The kill is handed to Watch instead of being done beforehand, so that the bullets flying
        // before it are noted first and the burst counts as new even if it leaves within the call.
        Watch(shots, 0.1f, () => ActorRoom.Data(bee).ChangeHP(null, -100000, false));

        Assert.True(bee.GetIsDead());
        // Expected angles are spread evenly from the start angle: count 4 and start 45 give 45,
        // 135, 225 and 315, and count 8 and start 0 give 0, 45 up to 315. With count 0 the range
        // is empty, so a single shot would fail the test.
        Assert.Equal(Enumerable.Range(0, count).Select(i => start + (i * 360 / Math.Max(count, 1))), shots.Select(s => s.Angle).Order());
        Assert.All(shots, s => Assert.Equal(bullet, s.Id));
        Assert.All(shots, s => Assert.Equal(1f, s.From.Y, 0.001f));
    }

    // The ring turret's rings of ten at 0, 36 ... 324, one every 3 s (and the tick each pass's one-shot takes).
    [Fact]
    public void The_ring_turret_fires_ten_bullets_every_three_seconds()
    {
        room.Hero(new Vector3(5f, 0f, 1f));
        room.Monster(3600088, new Vector3(5f, 0f, 9f));
        var shots = new List<Shot>();

        Watch(shots, 8f);

        // Shots first seen in the same frame carry the same time value, so grouping on the exact
        // float puts each ring together. Groups come in order of first appearance, so rings[0] is
        // the earliest.
        List<IGrouping<float, Shot>> rings = shots.GroupBy(s => s.At).ToList();
        Assert.InRange(rings.Count, 2, 3);
        Assert.All(rings, r => Assert.Equal(Enumerable.Range(0, 10).Select(i => i * 36), r.Select(s => s.Angle).Order()));
        Assert.All(shots, s => Assert.Equal(W, s.Id));
        // The margin of 0.05 s is three frames at 60 a second, room for the ticks spent between
        // passes.
        Assert.InRange(rings[1].Key - rings[0].Key, 3f, 3.05f);
    }

    // Three fans of three at 0, 120 and 240, then turned by 30 for the next volley; each bullet 1 ahead of the point.
    [Fact]
    public void The_fan_turret_turns_its_three_fans_thirty_degrees_a_volley()
    {
        room.Hero(new Vector3(5f, 0f, 1f));
        var turret = room.Monster(3600091, new Vector3(5f, 0f, 9f));
        var script = Assert.IsType<QbLogicActor_3600091>(turret.MQbLogicActorBase);
        var shots = new List<Shot>();

        Watch(shots, 9.5f);

        List<IGrouping<float, Shot>> volleys = shots.GroupBy(s => s.At).ToList();
        // Each fan is its centre and 30 degrees to either side: centres 0, 120 and 240 give 330,
        // 0, 30, then 90, 120, 150, then 210, 240, 270. Turned by 30 the centres are 30, 150 and
        // 270, which gives the second list.
        Assert.Equal(new[] { 0, 30, 90, 120, 150, 210, 240, 270, 330 }, volleys[0].Select(s => s.Angle).Order());
        Assert.Equal(new[] { 0, 30, 60, 120, 150, 180, 240, 270, 300 }, volleys[1].Select(s => s.Angle).Order());
        // The script's angle grows by 30 with each volley and is not wrapped over this run, so
        // three volleys leave it at 90.
        Assert.Equal(volleys.Count * 30f, script.startangle);
        // Measured on the ground plane only, from the turret's fixed spot at (5, 9); height is
        // left out.
        Assert.All(shots, s => Assert.Equal(1f, Vector2.Distance(new Vector2(s.From.X, s.From.Z), new Vector2(5f, 9f)), 0.05f));
    }

    // Every bullet new in the room within the time (after the action, when given): its row, its angle in whole
    // degrees from 0 to 359, where it left and when.
    private void Watch(List<Shot> shots, float seconds, Action? first = null)
    {
        // Bullets are pooled: one is new when it was not flying in the frame before.
        var flying = Flying();
        // Runs after the first snapshot and before the first look, so shots fired inside the
        // action are recorded without a frame being stepped.
        first?.Invoke();
        int frames = (int)MathF.Ceiling(seconds * 60f);
        // One look more than there are steps: 0.1 s is 6 steps and 7 looks, the first before any
        // step and the last after the final one.
        for (int i = 0; i <= frames; i++)
        {
            HashSet<QbLogicBulletBase> now = Flying();
            foreach (QbLogicBulletBase b in now.Where(b => !flying.Contains(b)))
            {
                // Rounds first and wraps afterwards, because % keeps the sign in C#: -45 becomes
                // 315, and 359.7 rounds to 360 and becomes 0.
                int angle = (((int)MathF.Round(b.BulletAngle) % 360) + 360) % 360;
                shots.Add(new Shot(b.BulletId, angle, b.StartPosition with { Y = b.StartPositionY }, Quorbin.Core.Timing.QbLogicUpdater.AliveTime));
            }

            // Replaces the set instead of adding to it, so a pooled bullet that has landed can be
            // counted again when it is next fired.
            flying = now;
            if (i < frames)
            {
                // Exactly one frame, so that the search for new bullets happens after each step;
                // skipped on the last pass, which only looks.
                room.Run(1f / 60f);
            }
        }
    }

    /// <summary>
    /// Copies the bullets into a set at once, since Watch compares this frame with the one before.
    /// Objects without the bullet component give null, and OfType drops them.
    /// </summary>
    private static HashSet<QbLogicBulletBase> Flying() =>
        QbGameLogic.Managers!.Bullet.AllBullets.Select(g => g.GetComponent<QbLogicBulletBase>()).OfType<QbLogicBulletBase>().ToHashSet();

    // The top-level steps as the rows write them, with the arguments of the patterns these scripts build.
    private static string Tree(QbLogicActorBase script) => string.Join(" ; ", script.StepsList.Select(Step));

    /// <summary>
    /// Writes three kinds of move here with the arguments these scripts set, such as "M1033(4, 1,
    /// True)", and leaves the rest to the shared printer. It sees top-level steps only: a move
    /// nested inside a Seq is printed by ScriptTree along with its parent.
    /// </summary>
    private static string Step(QbLogicStepBase step) => step switch
    {
        QbActorMove_1027 m => "M1027(" + Number(m.m_range) + ")",
        QbActorMove_1018 m => "M1018(" + Number(m.min) + ", " + Number(m.max) + ")",
        QbActorMove_1033 m => "M1033(" + m.maxdis.ToString(CultureInfo.InvariantCulture) + ", " + Number(m.range) + ", " + m.move2target.ToString(CultureInfo.InvariantCulture) + ")",
        _ => ScriptTree.Of(step),
    };

    /// <summary>
    /// Holds plain values copied when the bullet is first seen, because the bullet object itself
    /// goes back to the pool and may be fired again before the test reads the list.
    /// </summary>
    private readonly record struct Shot(int Id, int Angle, Vector3 From, float At);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
