/*
 * Tests monsters on the shipped rows instead of rows written for the test. A monster is made by
 * row id and its script is either printed by ScriptTree and compared with the expected text, or
 * run for a number of frames while new bullets are gathered. Fire does the gathering for most
 * volley tests, and New, which it calls after each step, decides which bullets count as new.
 * Angles are put into one form by Round, or compared around a target by Delta, before they are
 * checked. The constructor resets the guide state, which lives outside the room and would
 * otherwise carry over between tests.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Scripts;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Tutorial;
using Game.Tests.Battle.Actors.Data;

namespace Game.Tests.Battle.Scripts;

/// <summary>
/// The scripts of the shipped rows 36101–36120 on the shipped content: each tree against its row (elite and normal),
/// the volleys their second machines fire beside the tree, the death burst, the splits and the elite sentry's turns.
/// </summary>
public sealed class Scripts3600101To3600120Tests : IDisposable
{
    /// <summary>
    /// Placeholder that the tree test swaps for the weapon id of the row. The InlineData texts
    /// write it out literally, so changing it here means changing it there as well.
    /// </summary>
    private const string W = "{W}";
    /// <summary>
    /// The run of four equal moves that the sniper stalker's first tree and its rebuilt tree have
    /// in common.
    /// </summary>
    private const string Four = "M1034 ; M1034 ; M1034 ; M1034";

    // One volley every 2000 ms plus the ticks its steps take.
    private const int VolleyFrames = 120;

    /// <summary>
    /// Made before the constructor body runs, which needs the managers to be there.
    /// </summary>
    private readonly ShippedBattleRoom room = new(withViews: false);

    public Scripts3600101To3600120Tests()
    {
        QbGameLogic.Managers!.MapCreatorManager.SetRoom(11, 15, 0f, 14f);
        // The guide manager is a static instance that outlives the room, and one test switches its
        // flag on. Without this reset, a flag left on would give row 36105 an empty tree in
        // another test.
        QbLogicGuideManager.Instance.ResetBattleNeedGuide();
    }

    public void Dispose() => room.Dispose();

    // {W} stands for the row's own weapon.
    [Theory]
    [InlineData(36102, false, "M1052(3)")]
    [InlineData(36103, false, "M1002(1000, 1000)")]
    [InlineData(36104, false, "M1002(1000, 1000) ; Atk {W}")]
    [InlineData(36104, true, "M1002(1000, 1000) ; Rnd(10: Atk {W} | 10: Atk 1101)")]
    [InlineData(36105, false, "Seq(Wait 300..600 ; Seq(Wait 300..600 ; Atk 1048 ; Wait 100..500)[alive&target])")]
    [InlineData(36107, false, "M1007")]
    [InlineData(36108, false, "M1044 ; Atk {W}")]
    [InlineData(36109, false, "M1044 ; Atk {W}")]
    [InlineData(36111, false, "Seq(Wait 300..600 ; Wait 300..600 ; Atk {W} ; Wait 100..500)[alive&target]")]
    [InlineData(36111, true, "Seq(Wait 200..400 ; Wait 100..300 ; Do ; Atk {W} norot ; Wait 100..200)[alive&target]")]
    [InlineData(36112, false, "Seq(Wait 200..400 ; Seq(M1004)[alive])")]
    [InlineData(36113, false, "Seq(Wait 500..800 ; Seq(M1004)[alive])")]
    [InlineData(36119, false, "Seq(Wait 500..800 ; Seq(M1004)[alive])")]
    [InlineData(36114, false, "M1006(800, 1000)")]
    [InlineData(36115, false, "M1056(1000, 0, 0.86) ; Wait 800..800")]
    [InlineData(36115, true, "M1056(1000, 0, 0.86) ; Wait 800..800")]
    [InlineData(36116, false, "Rnd(10: Seq(M1002(600, 600) ; Wait 400) | 20: Seq(Atk {W} ; Wait 400..600)[target])[alive]")]
    [InlineData(36117, true, "Rnd(10: M1008(1, 400) | 20: Seq(Atk {W} ; Wait 400..600)[target])[alive]")]
    [InlineData(36118, false, "Seq(Choose(GetCanMoveToHatred ? Seq(M1058 ; M1006(1800, 2500)) : Seq(Wait 300..600 ; M1002(800, 1000))))")]
    [InlineData(36118, true, "Seq(Choose(GetCanMoveToHatred ? Seq(Rnd(10: M1009 | 10: M1057) ; M1006(1800, 2500)) : Seq(Wait 300..600 ; M1002(800, 1000))))")]
    [InlineData(36120, false, "Rnd(10: Seq(Atk {W} ; Wait 1000..1500 ; Seq(M1018(500, 1500) ; Wait 200..400)))[alive]")]
    [InlineData(36122, false, "Rnd(10: Seq(Atk {W} ; Wait 1000..1500 ; Seq(M1018(500, 1500) ; Wait 200..400)))[alive]")]
    public void Each_script_builds_the_tree_of_its_row(int id, bool elite, string tree)
    {
        QbActorMonsterBase monster = Monster(id, new Vector3(0f, 0f, 7f), elite);

        QbLogicActorBase script = ScriptRoom.Script(monster);

        // The weapon id is read from the loaded row, so the expected text follows the shipped
        // data; ids written out in a tree, such as 1101 or 1048, are held fixed.
        Assert.Equal(tree.Replace(W, Number(monster.Config!.WeaponID), StringComparison.Ordinal), ScriptTree.Of(script));
        Assert.False(script.ShouldReRandom);
    }

    // The wander's length is drawn once per build from 400 up to 799 ms; its -1 upper bound makes it that long exactly.
    [Fact]
    public void The_cross_throwers_wander_length_is_drawn_per_actor_within_its_bounds()
    {
        var lengths = new HashSet<string>();
        // Twelve monsters stand in one room, 0.7 apart from x = -4 to 3.7, and each builds its own
        // script and so makes its own draw.
        for (int i = 0; i < 12; i++)
        {
            string tree = ScriptTree.Of(ScriptRoom.Script(Monster(36106, new Vector3(-4f + i * 0.7f, 0f, 7f))));
            // The back-reference \1 demands that both numbers are the same, which is how a wander
            // of exactly one length is printed.
            Assert.Matches(@"^M1002\((\d+), \1\)$", tree);
            // "M1002(" is six characters long, so the number runs from index 6 to the comma.
            int t = int.Parse(tree[6..tree.IndexOf(',', StringComparison.Ordinal)], CultureInfo.InvariantCulture);
            // WanderMax itself is never drawn, hence the minus one: the upper bound is exclusive.
            Assert.InRange(t, QbLogicActor_3600106.WanderMin, QbLogicActor_3600106.WanderMax - 1);
            lengths.Add(tree);
        }

        // Twelve draws from some 400 values practically never all agree, so a single length means
        // that the draw is shared or fixed.
        Assert.True(lengths.Count > 1);
    }

    [Fact]
    public void The_sniper_stalker_opens_only_in_its_first_build()
    {
        QbLogicActorBase script = ScriptRoom.Script(Monster(36101, new Vector3(0f, 0f, 7f)));

        // Asking for a rebuild is what makes the opening wait a one-time step: the first build has
        // "Wait 1000" and the next must not.
        Assert.True(script.ShouldReRandom);
        Assert.Equal("Wait 1000 ; " + Four + " ; Wait 500 ; AtkS 1040 norot ; Do", ScriptTree.Of(script));

        script.ReRandomLogic();

        Assert.Equal(Four + " ; Wait 500 ; AtkS 1040 norot ; Do", ScriptTree.Of(script));
    }

    // The machines beside the tree: the first volley 2 s after the start whatever the tree does, dizzy or not.
    [Theory]
    [InlineData(36106, false)]
    [InlineData(36106, true)]
    [InlineData(36103, false)]
    [InlineData(36103, true)]
    public void The_first_volley_comes_two_seconds_after_the_start(int id, bool dizzy)
    {
        // The trees of both rows hold moves and no attack, so the bullets counted here can't come
        // from the tree.
        QbActorMonsterBase monster = Monster(id, new Vector3(0f, 0f, 7f));
        if (dizzy)
        {
            ActorRoom.Data(monster).UpdateDizzy(1);
        }

        // 270 frames hold the volleys due near frames 120 and 240 and end well before a third at
        // about 360.
        List<(int Frame, QbLogicBulletBase Bullet)> fired = Fire(VolleyFrames * 2 + 30);

        int first = fired.Min(f => f.Frame);
        // Fire counts frames from 1, so 2 s is frame 120; the window of 118 to 123 leaves room for
        // rounding and for the ticks that steps take.
        Assert.InRange(first, VolleyFrames - 2, VolleyFrames + 3);
        // Two groups means two frames with shots: each volley must leave within a single frame,
        // not spread over several.
        Assert.Equal(2, fired.GroupBy(f => f.Frame).Count());
        Assert.All(fired, f => Assert.Equal(monster.Config!.WeaponID, f.Bullet.BulletId));
    }

    [Fact]
    public void The_cross_thrower_fires_four_diagonals_from_one_up()
    {
        QbActorMonsterBase monster = Monster(36106, new Vector3(0f, 0f, 7f));
        // Read before any frame is stepped, so the height is compared with where the monster stood
        // at the start.
        float groundY = monster.Position.Y;

        // 125 frames reach past the first volley and stay far from the second, so the array holds
        // exactly one volley.
        var volley = Fire(VolleyFrames + 5).Select(f => f.Bullet).ToArray();

        Assert.Equal(new[] { 45f, 135f, 225f, 315f }, volley.Select(b => Round(b.Angle)).Order());
        Assert.All(volley, b => Assert.Equal(groundY + 1f, b.Transform.Position.Y, 2));
    }

    [Fact]
    public void The_sprayer_scatters_fifteen_from_one_up()
    {
        QbActorMonsterBase monster = Monster(36103, new Vector3(0f, 0f, 7f));
        float groundY = monster.Position.Y;

        var volley = Fire(VolleyFrames + 5).Select(f => f.Bullet).ToArray();

        Assert.Equal(QbLogicActor_3600103.ScatterCount, volley.Length);
        Assert.All(volley, b => Assert.Equal(groundY + 1f, b.Transform.Position.Y, 2));
        // The spread is random, so no angles are fixed; more than three different whole degrees is
        // enough to rule out a volley fired along a few set lines.
        Assert.True(volley.Select(b => Round(b.Angle)).Distinct().Count() > 3);
    }

    [Fact]
    public void The_flying_gunner_fires_a_pair_either_side_of_its_aim_from_two_up()
    {
        // The volley is aimed, so an enemy must be there; without one the script skips its shots,
        // as the next test shows.
        room.OwnHero(new Vector3(0f, 0f, 1f));
        QbActorMonsterBase monster = Monster(36102, new Vector3(0f, 0f, 7f));
        // Keeps the monster in the fight for all three volleys, whatever the hero does to it.
        monster.Immortal = true;
        var volleys = new List<(Vector3 From, Vector3 Target, float[] Angles)>();
        var seen = new HashSet<QbLogicBulletBase>();

        // 370 frames: the volleys fall near 120, 240 and 360, with ten frames over for the ticks
        // their steps take.
        for (int frame = 0; frame < VolleyFrames * 3 + 10; frame++)
        {
            room.Host.Step();
            QbLogicBulletBase[] made = New(seen);
            if (made.Length > 0)
            {
                // Both positions are stored in the frame of the shot, because the gunner moves
                // between volleys and a later reading would give another aim.
                volleys.Add((monster.Position, QbGameLogic.Self!.Position, made.Select(b => b.Angle).Order().ToArray()));
                Assert.All(made, b => Assert.Equal(monster.Position.Y + QbLogicActor_3600102.VolleyHeight, b.Transform.Position.Y, 2));
            }
        }

        Assert.Equal(3, volleys.Count);
        foreach ((Vector3 from, Vector3 target, float[] angles) in volleys)
        {
            // Angles are measured from +Z towards +X, hence x before z in Atan2: from (0, 7) to
            // (0, 1) the aim is 180 degrees.
            float d = MathF.Atan2(target.X - from.X, target.Z - from.Z) * 180f / MathF.PI;
            Assert.Equal(2, angles.Length);
            float[] off = angles.Select(a => Delta(a, d)).Order().ToArray();
            // One bullet must lie 8 to 22 degrees to one side of the aim and the other as far to
            // the opposite side; the extra 0.01 takes up float error.
            Assert.InRange(off[0], -22.01f, -7.99f);
            Assert.InRange(off[1], 7.99f, 22.01f);
        }
    }

    // No enemy anywhere: every volley is skipped, and the next one is queued all the same.
    [Fact]
    public void The_flying_gunner_without_a_target_fires_nothing_and_keeps_queueing()
    {
        QbActorMonsterBase monster = Monster(36102, new Vector3(0f, 0f, 7f));
        var script = Assert.IsType<QbLogicActor_3600102>(ScriptRoom.Script(monster));

        List<(int Frame, QbLogicBulletBase Bullet)> fired = Fire(VolleyFrames * 3);

        Assert.Empty(fired);
        // Still two steps after three volley times: the skipped volleys have neither emptied the
        // machine's list nor piled up in it.
        Assert.Equal(2, script._step.StepsList.Count);
    }

    [Theory]
    [InlineData(36102)]
    [InlineData(36103)]
    [InlineData(36106)]
    public void No_volley_follows_the_actors_death(int id)
    {
        room.OwnHero(new Vector3(0f, 0f, 1f));
        QbActorMonsterBase monster = Monster(id, new Vector3(0f, 0f, 9f));
        // One second in, the first volley is still a second away, so the actor dies with a volley
        // pending.
        Run(1f);

        ActorRoom.Data(monster).ChangeHP(null, -1000000, false);
        // Watches 240 frames, long enough for the pending volley and the one after it to show up
        // if the machine ran on.
        List<(int Frame, QbLogicBulletBase Bullet)> fired = Fire(VolleyFrames * 2);

        Assert.True(monster.GetIsDead());
        // Only bullets of the row's own weapon count, so shots from other bullet rows don't
        // disturb the result.
        Assert.DoesNotContain(fired, f => f.Bullet.BulletId == monster.Config!.WeaponID);
    }

    [Fact]
    public void The_bursting_bouncer_dies_in_six_bullets_from_three_up()
    {
        room.OwnHero(new Vector3(0f, 0f, 1f));
        QbActorMonsterBase bouncer = Monster(36107, new Vector3(0f, 0f, 9f));
        Run(0.1f);
        float groundY = bouncer.Position.Y;
        var seen = new HashSet<QbLogicBulletBase>(Bullets());

        ActorRoom.Data(bouncer).ChangeHP(null, -1000000, false);
        // Read straight after the kill with no frame stepped, so the burst has to leave within the
        // damage call itself. Add returns false for bullets already noted, which leaves just the
        // new ones.
        QbLogicBulletBase[] burst = Bullets().Where(seen.Add).ToArray();

        Assert.Equal(new[] { 0f, 60f, 120f, 180f, 240f, 300f }, burst.Select(b => Round(b.Angle)).Order());
        Assert.All(burst, b => Assert.Equal(bouncer.Config!.WeaponID, b.BulletId));
        Assert.All(burst, b => Assert.Equal(groundY + QbLogicActor_3600107.DeathBurstHeight, b.Transform.Position.Y, 2));
    }

    // Killed: the pieces by row and count; the dropper splits only when elite.
    [Theory]
    [InlineData(36112, false, 3074, 2)]
    [InlineData(36115, true, 3006, 2)]
    [InlineData(36115, false, 0, 0)]
    public void A_splitter_leaves_its_pieces_where_it_dies(int id, bool elite, int piece, int count)
    {
        room.OwnHero(new Vector3(0f, 0f, 1f));
        QbActorMonsterBase monster = Monster(id, new Vector3(0f, 0f, 7f), elite);
        Run(0.2f);

        ActorRoom.Data(monster).ChangeHP(null, -1000000, false);
        Run(0.3f);

        Assert.True(monster.GetIsDead());
        // Pieces are found by their Divide flag and not by row id, so the normal dropper's case,
        // with count 0, proves that it leaves no piece of any row.
        QbActorBase[] made = QbGameLogic.Managers!.Actor.GetEntities.Where(a => a != monster && a.Divide).ToArray();
        Assert.Equal(count, made.Length);
        Assert.All(made, p => Assert.Equal(piece, p.ClassId));
    }

    // The elite sentry never aims: each pass it turns 30° further and fires along the facing the turn gives.
    [Fact]
    public void The_elite_sentry_fires_at_0_30_60_degrees_without_aiming()
    {
        // The hero stands off to the side: an aimed shot from (0, 7) to (3, 1) would leave at
        // about 153 degrees, which can't be mistaken for 0, 30 or 60.
        room.OwnHero(new Vector3(3f, 0f, 1f));
        QbActorMonsterBase sentry = Monster(36111, new Vector3(0f, 0f, 7f), elite: true);
        sentry.Immortal = true;
        var angles = new List<float>();
        var seen = new HashSet<QbLogicBulletBase>();

        // Stops in the frame that brings the third shot, with 8 s as the limit; a sentry that
        // fires too few fails on the comparison below instead of looping on.
        for (int frame = 0; frame < 60 * 8 && angles.Count < 3; frame++)
        {
            room.Host.Step();
            angles.AddRange(New(seen).Where(b => b.BulletId == sentry.Config!.WeaponID).Select(b => Round(b.Angle)));
        }

        Assert.Equal(new[] { 0f, 30f, 60f }, angles.Take(3));
        // The stored angle is already the one for the next pass: after shots at 0, 30 and 60 it
        // stands at 90.
        Assert.Equal(90f, Assert.IsType<QbLogicActor_3600111>(sentry.MQbLogicActorBase).angle);
    }

    // Asked once, at build: made while the guide is needed it never acts, even once the guide is done.
    [Fact]
    public void The_spray_shooter_made_during_the_guide_never_acts()
    {
        QbLogicGuideManager.Instance.SetBattleNeedGuide();
        // Made while the flag is on. The flag is then cleared and a second of play follows, which
        // gives this script every chance to pick up steps before it is compared with one made
        // later.
        QbActorMonsterBase early = Monster(36105, new Vector3(-2f, 0f, 7f));

        QbLogicGuideManager.Instance.ResetBattleNeedGuide();
        Run(1f);
        QbActorMonsterBase later = Monster(36105, new Vector3(2f, 0f, 7f));

        Assert.Empty(ScriptRoom.Script(early).StepsList);
        Assert.NotEmpty(ScriptRoom.Script(later).StepsList);
    }

    [Theory]
    [InlineData(36118, true)]
    [InlineData(2040, false)]
    public void Only_the_strong_charger_carries_its_skill(int id, bool has)
    {
        // Made as a normal monster, so the skill of row 36118 doesn't depend on the elite flag.
        QbActorMonsterBase monster = Monster(id, new Vector3(0f, 0f, 7f));

        Assert.Equal(has, monster.GetSkillList().Contains(QbLogicActor_3600118.SkillId));
    }

    /// <summary>
    /// Whole degrees from 0 up to but not including 360: -45 gives 315, and 359.6 rounds to 360 and
    /// gives 0, so equal directions compare as equal.
    /// </summary>
    private static float Round(float angle)
    {
        float a = MathF.Round(angle) % 360f;
        return a < 0f ? a + 360f : a;
    }

    // Signed difference a − b in (−180, 180].
    private static float Delta(float a, float b)
    {
        // Takes the short way round the circle: for a = 10 and b = 350 the raw difference is -340,
        // which becomes 20. A difference of exactly -180 is turned into 180.
        float d = (a - b) % 360f;
        return d > 180f ? d - 360f : d <= -180f ? d + 360f : d;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Evaluated anew on each enumeration, so the result follows the live pool; callers copy it
    /// into an array or a set before they step further.
    /// </summary>
    private static IEnumerable<QbLogicBulletBase> Bullets() =>
        QbGameLogic.Managers!.Bullet.AllBullets.Select(go => go.GetComponent<QbLogicBulletBase>()).OfType<QbLogicBulletBase>();

    // The bullets that were not flying in the frame before: a pooled bullet flies again as a new one.
    private static QbLogicBulletBase[] New(HashSet<QbLogicBulletBase> flying)
    {
        // The new bullets are put into an array before the set is cleared and refilled; left lazy,
        // the filter would run against the refilled set and find nothing. The caller's set is
        // changed here, so it must be the same one each frame.
        QbLogicBulletBase[] now = Bullets().ToArray();
        QbLogicBulletBase[] made = now.Where(b => !flying.Contains(b)).ToArray();
        flying.Clear();
        flying.UnionWith(now);
        return made;
    }

    private void Run(float seconds) => room.Run(seconds);

    /// <summary>
    /// Steps the given number of frames and pairs each new bullet with the frame it appeared in,
    /// counted from 1. Bullets already flying at the call go into the set first and are not
    /// reported.
    /// </summary>
    private List<(int Frame, QbLogicBulletBase Bullet)> Fire(int frames)
    {
        var fired = new List<(int Frame, QbLogicBulletBase Bullet)>();
        var seen = new HashSet<QbLogicBulletBase>(Bullets());
        for (int frame = 1; frame <= frames; frame++)
        {
            room.Host.Step();
            // AddRange runs the query at once, so each pair gets the current frame number although
            // the lambda captures the loop variable.
            fired.AddRange(New(seen).Select(b => (frame, b)));
        }

        return fired;
    }

    private QbActorMonsterBase Monster(int id, Vector3 at, bool elite = false) => room.Monster(id, at, elite);
}
