using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Presentation;
using Drevik.Battle.Scripts;
using Drevik.Battle.Weapons;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Bases;
using Engine;

namespace Game.Tests.Battle.Scripts;

/// <summary>
/// The own mechanics of the last scripts on the shipped content with views, stepped on the host's fixed frames: the
/// lightning columns and sky shots, the ice hail and its marks, the spiral caster's sky beam, spirals and volleys, the
/// ray building's batches, rays and markers, the corner summons and turning speed, the burrower's rings, the wave
/// thrower, the floor-button turrets and the scroller hazard's speed.
/// </summary>
public sealed class Scripts3600195To3600214MechanicsTests : IDisposable
{
    private const int Width = 11;
    private const int Height = 15;

    private readonly ShippedBattleRoom room = new();

    public Scripts3600195To3600214MechanicsTests() => Map.SetRoom(Width, Height, 0f, 14f);

    public void Dispose() => room.Dispose();

    private static Drevik.Battle.Rooms.QbLogicMapCreatorManager Map => QbGameLogic.Managers!.MapCreatorManager;

    // Seven columns of an 11-wide room, every column of a 5-wide one: each struck from the top row down, a cell every
    // 80 ms (and the frame each step of the sequence takes to start), the columns together.
    [Theory]
    [InlineData(Width, 7)]
    [InlineData(5, 5)]
    public void The_storm_mothership_strikes_its_columns_cell_by_cell_together(int width, int columns)
    {
        Map.SetRoom(width, Height, 0f, 14f);
        var script = Assert.IsType<QbLogicActor_3600199>(ScriptRoom.Script(room.Monster(36199, new Vector3(2f, 0f, 7f))));
        Draw(script, 0);
        var seen = Track();
        var strikes = new List<(int Frame, Vector3 At)>();
        for (int frame = 0; frame < 60 * 4 && script.ColumnsStruck < columns; frame++)
        {
            room.Host.Step();
            strikes.AddRange(New(seen).Where(b => b.BulletId == QbLogicActor_3600199.LIGHTNING_RAY_BULLET_ID).Select(b => (frame, b.Transform.Position)));
        }

        Assert.Equal(columns, script.LastColumns.Count);
        Assert.Equal(script.LastColumns.Select(x => Map.GetWorldPosition(x, 0).X), strikes.Select(s => s.At.X).Distinct().Order());
        foreach (IGrouping<float, (int Frame, Vector3 At)> column in strikes.GroupBy(s => s.At.X))
        {
            Assert.Equal(Enumerable.Range(0, Height).Select(y => Map.GetWorldPosition(0, y).Z), column.Select(s => s.At.Z));
            Assert.All(column.Zip(column.Skip(1)), p => Assert.InRange(p.Second.Frame - p.First.Frame, 5, 7));
        }

        // Together: the n-th cell of every column in one frame.
        Assert.All(strikes.GroupBy(s => s.At.Z), row => Assert.Single(row.Select(s => s.Frame).Distinct()));
    }

    // Four 5106 0.15 s apart; the next salvo stops the one before; the stop ends the running one.
    [Fact]
    public void The_storm_motherships_sky_shots_fall_four_apart_and_a_new_salvo_stops_the_last()
    {
        var script = Assert.IsType<QbLogicActor_3600199>(ScriptRoom.Script(room.Monster(36199, new Vector3(2f, 0f, 7f))));
        room.OwnHero(new Vector3(0f, 0f, 1f));
        Draw(script, 2);
        var seen = Track();
        var shots = new List<int>();
        for (int frame = 0; frame < 60 * 4 && script.SkyShotSalvos == 0; frame++)
        {
            room.Host.Step();
        }

        // A shot keeps its next tree from calling another salvo before this one has fallen.
        QbLogicSkyShotController.ThunderAttackHelper first = script.receive!;
        Draw(script, 1);
        for (int frame = 0; frame < 60 * 2 && script.SkyShotSalvos == 1; frame++)
        {
            room.Host.Step();
            shots.AddRange(New(seen).Where(b => b.BulletId == QbLogicActor_3600199.SkyShotBulletId).Select(_ => frame));
        }

        Assert.Equal(4, shots.Count);
        Assert.All(shots.Zip(shots.Skip(1)), p => Assert.InRange(p.Second - p.First, 8, 10));

        Draw(script, 2);
        for (int frame = 0; frame < 60 * 4 && script.SkyShotSalvos == 1; frame++)
        {
            room.Host.Step();
        }

        Assert.NotSame(first, script.receive);
        Assert.Empty(first.seqs);
        Assert.Empty(first.markersObj);

        script.DeInitialize();
        Assert.Null(script.receive);
    }

    // Thirty marks on empty cells, thirty hailstones 20 up over them 500 ms later, each ending on its mark; the marks
    // go back at the next hail and at the stop.
    [Fact]
    public void The_hail_mothership_marks_thirty_spots_and_drops_a_stone_onto_each()
    {
        var script = Assert.IsType<QbLogicActor_3600200>(ScriptRoom.Script(room.Monster(36200, new Vector3(2f, 0f, 7f))));
        Draw(script, 0);
        var seen = Track();
        int marked = -1;
        var stones = new List<(int Frame, QbLogicBulletBase Stone, Vector3 From)>();
        for (int frame = 0; frame < 60 && stones.Count < QbLogicActor_3600200.HailCount; frame++)
        {
            room.Host.Step();
            if (marked < 0 && script.Spots.Count == QbLogicActor_3600200.HailCount)
            {
                marked = frame;
            }

            stones.AddRange(New(seen).Where(b => b.BulletId == QbLogicActor_3600200.HailBulletId).Select(b => (frame, b, b.Transform.Position)));
        }

        Assert.Equal(QbLogicActor_3600200.HailCount, script.mPrevs.Count);
        Assert.Equal(script.Spots, script.mPrevs.Select(m => m.Transform.Position));
        Assert.All(script.Spots, p => Assert.Equal(0f, p.Y));
        Assert.Equal(QbLogicActor_3600200.HailCount, stones.Count);
        Assert.All(stones, s => Assert.InRange(s.Frame - marked, 30, 33));
        Assert.Equal(script.Spots.Select(p => p + new Vector3(0f, QbLogicActor_3600200.HailHeight, 0f)), stones.Select(s => s.From));
        Assert.Equal(script.Spots, stones.Select(s => Assert.IsAssignableFrom<QbLogicBulletSlopeBase>(s.Stone).EndPos));

        // The next hail's marks: the first thirty went back first (the pool may lend them again as the new ones).
        do
        {
            script.ReRandomLogic();
        }
        while (script.LastPick != 0);

        room.Host.Step();
        room.Host.Step();
        Assert.Equal(QbLogicActor_3600200.HailCount, script.mPrevs.Count);
        Assert.Equal(QbLogicActor_3600200.HailCount, script.MarkersGivenBack);

        script.DeInitialize();
        Assert.Empty(script.mPrevs);
        Assert.Equal(2 * QbLogicActor_3600200.HailCount, script.MarkersGivenBack);
    }

    // A sky beam every 3 s on its own timer whatever the tree does; spirals of ten 36 degrees apart, 0.1 s apart, the
    // count carried from spiral to spiral; volleys of eleven at 360 / 11.
    [Fact]
    public void The_spiral_caster_beams_every_three_seconds_spins_tens_and_fires_elevens()
    {
        var script = Assert.IsType<QbLogicActor_3600202>(ScriptRoom.Script(room.Monster(36202, new Vector3(2f, 0f, 7f))));
        var seen = Track();
        var blue = new List<(int Frame, float Angle)>();
        var red = new List<(int Frame, float Angle)>();
        var beams = new List<int>();
        for (int frame = 0; frame < (60 * 9) + 5; frame++)
        {
            room.Host.Step();
            foreach (QbLogicBulletBase b in New(seen))
            {
                (b.BulletId == QbLogicActor_3600202.BlueBulletId ? blue : b.BulletId == QbLogicActor_3600202.RedBulletId ? red : null)?.Add((frame, b.Angle));
            }

            if (beams.Count < script.SkyBeams)
            {
                beams.Add(frame);
            }
        }

        Assert.Equal(3, beams.Count);
        Assert.All(beams.Select((f, i) => f - ((i + 1) * 180)), d => Assert.InRange(d, -2, 2));
        Assert.Equal(blue.Count, script.blue_index);
        Assert.Equal(10 * script.Spirals, blue.Count + (blue.Count % 10 == 0 ? 0 : 10 - (blue.Count % 10)));
        for (int i = 1; i < blue.Count; i++)
        {
            if (i % 10 != 0)
            {
                Assert.Equal(36f, Turn(blue[i - 1].Angle, blue[i].Angle), 1f);
                Assert.InRange(blue[i].Frame - blue[i - 1].Frame, 5, 7);
            }
        }

        Assert.Equal(11 * script.RedVolleys, red.Count);
        foreach (IGrouping<int, (int Frame, float Angle)> volley in red.GroupBy(r => r.Frame))
        {
            float[] angles = [.. volley.Select(v => v.Angle)];
            Assert.Equal(11, angles.Length);
            Assert.All(angles.Zip(angles.Skip(1)), p => Assert.Equal(360f / 11f, Turn(p.First, p.Second), 1f));
        }

        script.DeInitialize();
        int at = script.SkyBeams;
        room.Run(4f);
        Assert.Equal(at, script.SkyBeams);
        Assert.Null(script.receive);
    }

    // A batch at once and each 10 s: 3107, 3109, 3111 one per room quarter, 0.25 s apart, each 1 s after its marker.
    [Fact]
    public void The_ray_building_summons_its_batch_at_once_and_every_ten_seconds()
    {
        QbActorBase building = room.Room.Spawn<QbActorBase>(36203, new Vector3(5f, 0f, 7f));
        var script = Assert.IsType<QbLogicActor_3600203>(building.MQbLogicActorBase);
        var known = Entities().ToHashSet();
        var summons = new List<(int Frame, int Id, Vector3 At)>();
        var markers = new List<int>();
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            room.Host.Step();
            foreach (QbActorBase a in Entities().Where(known.Add))
            {
                summons.Add((frame, a.ClassId, a.Position));
            }

            while (markers.Count < script.MarkersSent)
            {
                markers.Add(frame);
            }
        }

        Assert.Equal(2, script.Batches);
        Assert.Equal([3107, 3109, 3111, 3107, 3109, 3111], summons.Select(s => s.Id));
        Assert.Equal(6, markers.Count);
        Assert.All(markers.Zip(summons), p => Assert.InRange(p.Second.Frame - p.First, 59, 61));
        Assert.All(markers.Take(3).Zip(markers.Skip(1).Take(2)), p => Assert.InRange(p.Second - p.First, 14, 16));
        Assert.InRange(markers[3] - markers[0], 600, 606);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(script.poslist[i].X, summons[3 + i].At.X, 2);
            Assert.Equal(script.poslist[i].Z, summons[3 + i].At.Z, 2);
            Assert.Equal(i % 2 == 1, script.poslist[i].X >= Map.GetWorldPosition(Width / 2, 0).X);
            Assert.Equal(i >= 2, script.poslist[i].Z <= Map.GetWorldPosition(0, Height / 2).Z);
        }
    }

    // Rays 2 s in along one of the two sets, 1102 along each 0.6 s later, again and again; the stop ends every
    // sequence, marker and ray.
    [Fact]
    public void The_ray_building_shows_its_rays_then_fires_along_them_until_it_stops()
    {
        QbActorBase building = room.Room.Spawn<QbActorBase>(36203, new Vector3(5f, 0f, 7f));
        var script = Assert.IsType<QbLogicActor_3600203>(building.MQbLogicActorBase);
        var seen = Track();
        var volleys = new List<(int Frame, float[] Angles, bool Diagonal)>();
        int shown = -1;
        for (int frame = 0; frame < 60 * 6; frame++)
        {
            room.Host.Step();
            if (shown < 0 && script.RaysShown > 0)
            {
                shown = frame;
                Assert.Equal(4, script.mLines.Count(l => l.GameObject.ActiveSelf));
            }

            float[] angles = [.. New(seen).Where(b => b.BulletId == QbLogicActor_3600203.BULLET_ID).Select(b => ((b.Angle % 360f) + 360f) % 360f).Order()];
            if (angles.Length > 0)
            {
                volleys.Add((frame, angles, script.m_isDiagonalNow));
            }
        }

        Assert.InRange(shown, 118, 121);
        Assert.Equal(2, volleys.Count);
        Assert.InRange(volleys[0].Frame - shown, 35, 37);
        Assert.InRange(volleys[1].Frame - volleys[0].Frame, 155, 157);
        Assert.All(volleys, v => Assert.Equal(v.Diagonal ? [40f, 140f, 220f, 320f] : [0f, 90f, 180f, 270f], v.Angles));
        Assert.All(script.mLines, l => Assert.False(l.GameObject.ActiveSelf));

        script.DeInitialize();
        int batches = script.Batches;
        int rays = script.RaysShown;
        room.Run(12f);
        Assert.Empty(script.mLines);
        Assert.Null(script.MarkersWPtrList);
        Assert.Equal((batches, rays), (script.Batches, script.RaysShown));
    }

    // A marker given back and taken by another effect is not the building's to clear; one still on its use is.
    [Fact]
    public void Clearing_the_markers_leaves_one_given_back_and_taken_again_elsewhere()
    {
        QbActorBase building = room.Room.Spawn<QbActorBase>(36203, new Vector3(5f, 0f, 7f));
        var script = Assert.IsType<QbLogicActor_3600203>(building.MQbLogicActorBase);
        script.CreateAndMoveMarker(Vector3.Zero, new Vector3(2f, 0f, 2f), 3f, 4f);
        script.CreateAndMoveMarker(Vector3.Zero, new Vector3(3f, 0f, 3f), 3f, 4f);
        Assert.Equal(2, script.MarkersWPtrList!.Count);
        GameObject? lent = script.MarkersWPtrList[0].Target;
        GameObject? kept = script.MarkersWPtrList[1].Target;
        Assert.NotNull(lent);
        Assert.Equal(Vector3.One, kept!.Transform.LocalScale);

        QbGameLogic.EffectCache(lent);
        GameObject? again = QbGameLogic.EffectGet(QbVfxCreateHelper.WaveSummonVfx);
        Assert.Same(lent, again);
        script.ClearAllMarkers();

        Assert.True(lent!.ActiveSelf);
        Assert.False(kept.ActiveSelf);
        Assert.Null(script.MarkersWPtrList);
    }

    // 7 of 3033 living: one more, at a corner; 8: the summon step does not run.
    [Theory]
    [InlineData(7, 1)]
    [InlineData(8, 0)]
    public void The_corner_summoner_summons_up_to_its_living_limit_at_the_corners(int living, int summoned)
    {
        var script = Assert.IsType<QbLogicActor_3600204>(ScriptRoom.Script(room.Monster(36204, new Vector3(5f, 0f, 7f))));
        for (int i = 0; i < living; i++)
        {
            script.AddCallCount(QbLogicActor_3600204.callid);
        }

        Assert.Equal(living < QbLogicActor_3600204.maxcount, script.GetCanCall(QbLogicActor_3600204.callid));
        int before = Entities().Count(a => a.ClassId == QbLogicActor_3600204.callid);
        script.CornerSummon();

        Assert.Equal(summoned, script.CornerSummons);
        var made = Entities().Where(a => a.ClassId == QbLogicActor_3600204.callid).ToArray();
        Assert.Equal(before + summoned, made.Length);
        Assert.All(made, a => Assert.Contains(script.list, c => MathF.Abs(c.X - a.Position.X) < 0.6f && MathF.Abs(c.Z - a.Position.Z) < 0.6f));
        Assert.Equal(living + summoned, script.GetAliveCount(QbLogicActor_3600204.callid, false));
    }

    // "RotateSpeed%" +90000 while 5115 or 5116 runs, back after.
    [Fact]
    public void The_corner_summoner_turns_faster_only_around_its_attacks()
    {
        room.OwnHero(new Vector3(0f, 0f, 1f));
        QbActorMonsterBase monster = room.Monster(36204, new Vector3(5f, 0f, 7f));
        var script = Assert.IsType<QbLogicActor_3600204>(ScriptRoom.Script(monster));
        long plain = monster.ActorData!.attribute.RotateSpeed.ValuePercent;
        Draw(script, QbLogicActor_3600204.FirstAttackPick);
        var during = new HashSet<long>();
        for (int frame = 0; frame < 60 * 4 && script.CurrentStep is not QbActorMove_1031; frame++)
        {
            room.Host.Step();
            if (script.CurrentStep is QbLogicActorBase.QbLogicStepAttack)
            {
                during.Add(monster.ActorData.attribute.RotateSpeed.ValuePercent);
            }
        }

        Assert.Equal([plain + QbLogicActor_3600204.TurnBoost], during);
        Assert.Equal(plain, monster.ActorData.attribute.RotateSpeed.ValuePercent);
    }

    // Branch 0 draws 5117 or 5118 for each repetition: some trees mix them.
    [Fact]
    public void The_burrowing_spitter_draws_its_first_branchs_attack_for_each_repetition()
    {
        var script = Assert.IsType<QbLogicActor_3600205>(ScriptRoom.Script(room.Monster(36205, new Vector3(5f, 0f, 7f))));
        bool mixed = false;
        for (int pass = 0; pass < 300 && !mixed; pass++)
        {
            script.ReRandomLogic();
            int[] ids = [.. script.StepsList.OfType<QbLogicActorBase.QbLogicStepSequence>().SelectMany(s => s.Items.OfType<QbLogicActorBase.QbLogicStepAttack>()).Select(a => a.AttackId)];
            mixed = script.LastPick == 0 && ids.Distinct().Count() == 2;
        }

        Assert.True(mixed);
    }

    // Six 5122 a sixth of a turn apart, from a metre above its feet; the burrow fires one going down and one coming up.
    [Fact]
    public void The_ring_burrower_rings_six_bullets_as_it_goes_down_and_comes_up()
    {
        QbActorMonsterBase monster = room.Monster(36206, new Vector3(5f, 0f, 7f));
        var script = Assert.IsType<QbLogicActor_3600206>(ScriptRoom.Script(monster));
        Draw(script, 1);
        var burrow = Assert.IsType<QbActorMove_1026>(script.StepsList[0]);
        Assert.Equal(script.BulletRing, burrow.onDown);
        Assert.Equal(script.BulletRing, burrow.onUp);

        var seen = Track();
        script.BulletRing();
        QbLogicBulletBase[] ring = [.. New(seen).Where(b => b.BulletId == QbLogicActor_3600206.RingBulletId)];

        Assert.Equal(6, ring.Length);
        Assert.All(ring.Zip(ring.Skip(1)), p => Assert.Equal(60f, Turn(p.First.Angle, p.Second.Angle), 1f));
        Assert.All(ring, b => Assert.Equal(monster.Position.Y + 1f, b.Transform.Position.Y, 1));
    }

    // Idle until told; then a ring of 1038 half a second into each pass, 4, 8 or 16 at a + i × 360 / n, a below 100.
    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 8)]
    [InlineData(3, 16)]
    public void The_wave_thrower_waits_until_told_then_rings_by_the_wave(int wave, int count)
    {
        var script = Assert.IsType<QbLogicActor_3600208>(ScriptRoom.Script(room.Monster(36208, new Vector3(5f, 0f, 7f))));
        var seen = Track();
        room.Run(3f);
        Assert.Empty(New(seen));

        script.onWaveUpdate!(wave);
        var ring = new List<(int Frame, float Angle)>();
        for (int frame = 0; frame < 40 && ring.Count == 0; frame++)
        {
            room.Host.Step();
            ring.AddRange(New(seen).Where(b => b.BulletId == QbLogicActor_3600208.RingBulletId).Select(b => (frame, b.Angle)));
        }

        Assert.Equal(count, ring.Count);
        Assert.InRange(ring[0].Frame, 29, 32);
        Assert.InRange(((ring[0].Angle % 360f) + 360f) % 360f, 0f, 100f);
        Assert.All(ring.Zip(ring.Skip(1)), p => Assert.Equal(360f / count, Turn(p.First.Angle, p.Second.Angle), 1f));
    }

    // Three 4003 0.2 s apart along its angle per step on the button; a step mid-burst fires at once and queues behind;
    // after the stop a step fires nothing.
    [Theory]
    [InlineData(36209, 270f)]
    [InlineData(36210, 90f)]
    [InlineData(36211, 180f)]
    [InlineData(36212, 0f)]
    public void A_turret_fires_three_shots_per_step_on_the_button_and_none_after_it_stops(int id, float angle)
    {
        QbActorBase turret = room.Room.Spawn<QbActorBase>(id, new Vector3(5f, 0f, 7f));
        var script = Assert.IsAssignableFrom<QbLogicActor_3600209>(turret.MQbLogicActorBase);
        Assert.Equal(angle, script.BulletAngle);
        var seen = Track();
        var shots = new List<int>();
        for (int frame = 0; frame < 90; frame++)
        {
            if (frame is 0 or 6)
            {
                Map.RaiseButton1101();
            }

            shots.AddRange(New(seen).Where(b => b.BulletId == QbLogicActor_3600209.BulletId && MathF.Abs(Turn(angle, b.Angle)) < 1f).Select(_ => frame));
            room.Host.Step();
        }

        Assert.Equal(2, script.Bursts);
        Assert.Equal(6, shots.Count);
        Assert.Equal([0, 6], shots.Take(2));
        Assert.All(shots.Skip(1).Zip(shots.Skip(2)).Skip(1), p => Assert.InRange(p.Second - p.First, 12, 16));

        script.DeInitialize();
        Map.RaiseButton1101();
        room.Run(1f);
        Assert.DoesNotContain(New(seen), b => b.BulletId == QbLogicActor_3600209.BulletId);
        Assert.Equal(2, script.Bursts);
    }

    // 2 by default; its soldier's own speed when it has another.
    [Theory]
    [InlineData(null, 2f)]
    [InlineData(3.5f, 3.5f)]
    public void The_scroller_hazard_walks_at_its_soldiers_speed(float? speed, float expected)
    {
        var hazard = room.Room.Spawn<QbActorSoldier4001>(4001, new Vector3(0f, 0f, 5f), h => h.Speed = speed ?? h.Speed);
        var script = Assert.IsType<QbLogicActor_3600214>(hazard.MQbLogicActorBase);

        Assert.Equal(expected, script._speed);
        Assert.IsType<QbActorMoveLogic4001>(script.StepsList[0]);
    }

    // Builds trees until the table draws this branch.
    private static void Draw(QbLogicActorBase script, int pick)
    {
        for (int i = 0; i < 500 && ((IQbLogicPassChoice)script).LastPick != pick; i++)
        {
            script.ReRandomLogic();
        }

        Assert.Equal(pick, ((IQbLogicPassChoice)script).LastPick);
    }

    private static float Turn(float from, float to) => (((to - from) % 360f) + 360f) % 360f;

    private static IEnumerable<QbActorBase> Entities() => QbGameLogic.Managers!.Actor.GetEntities.Where(a => a.IsAlive());

    private static IEnumerable<QbLogicBulletBase> Bullets() =>
        QbGameLogic.Managers!.Bullet.AllBullets.Select(go => go.GetComponent<QbLogicBulletBase>()).OfType<QbLogicBulletBase>();

    private static Dictionary<QbLogicBulletBase, int> Track() => Bullets().ToDictionary(b => b, b => b._bulletIds);

    // The bullets on a use they were not on when last looked at; the look is kept for the next call.
    private static QbLogicBulletBase[] New(Dictionary<QbLogicBulletBase, int> flying)
    {
        QbLogicBulletBase[] now = [.. Bullets()];
        QbLogicBulletBase[] made = [.. now.Where(b => !flying.TryGetValue(b, out int use) || use != b._bulletIds)];
        foreach (QbLogicBulletBase b in now)
        {
            flying[b] = b._bulletIds;
        }

        return made;
    }
}
