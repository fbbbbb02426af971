/*
 * Starts thunder salvos in a small battle room and checks when and where the strikes fall, how the
 * markers move, and what a stop, a pause or the loss of the monster leaves behind. SkyRoom sets up
 * the room, the marker template and one monster; GetThunderContinue then takes a ThunderData
 * request and returns a helper that holds the salvo's sequences and markers. Nothing moves until
 * the host is stepped, at 60 frames to a second of battle time. Strikes are read from the bullet
 * manager's list, markers from the helper.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Rooms;
using TestLog;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Engine.Tweening;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Battle.Weapons.Bullets;
using static Drevik.Battle.Weapons.QbLogicSkyShotController;

namespace Game.Tests.Battle.Weapons;

public sealed class QbLogicSkyShotControllerTests
{
    /// <summary>
    /// Has to match the WeaponID in the row text below, which is the row the strikes are made from.
    /// </summary>
    private const int StrikeRow = 2107;
    /// <summary>
    /// Serves both as the name the template is registered under and as the key for counting the
    /// markers handed back.
    /// </summary>
    private const string Marker = "SkyTestMarker";

    // A strike that stays where it fell, so the manager's list holds every strike in shot order.
    private const string Rows =
        """
        { "WeaponsBullets": { "s": { "WeaponID": 2107, "Attack": 10, "Speed": 0, "Distance": 1, "AliveTime": 0 } } }
        """;

    // Shots, seconds between them: strike i falls 1.4 s + i × delay after the call, in quarter i mod 4.
    [Theory]
    [InlineData(8, 0.1f)]
    [InlineData(5, 0.15f)]
    public void Each_shot_strikes_its_quarter_in_turn_at_its_own_time(int shots, float delay)
    {
        using var room = SkyRoom(out QbActorBase monster, out QbLogicMapCreatorManager map);

        float start = Time.ScaledTime;
        // The last argument is the marker's scale, checked below as 1.5 on all three axes.
        ThunderAttackHelper salvo = GetThunderContinue(new ThunderData(monster, StrikeRow, shots, delay, Marker, 1.5f));
        var times = new List<float>();
        // The test holds on to this one list and watches it grow as the strikes fall.
        List<GameObject> strikes = QbGameLogic.Managers!.Bullet.AllBullets;
        // The cap of 240 frames is 4 s, while the last strike is due at 1.4 + 7 × 0.1 = 2.1 s, so
        // a missing strike ends in a failed count and not in an endless loop.
        for (int frame = 0; frame < 240 && times.Count < shots; frame++)
        {
            room.Host.Step();
            // Adds one time for each new strike, so times[i] belongs to strikes[i] even if two
            // fall in one frame.
            while (times.Count < strikes.Count)
            {
                times.Add(Time.ScaledTime - start);
            }
        }

        Assert.Equal(shots, times.Count);
        for (int i = 0; i < shots; i++)
        {
            // The window opens a hair early for rounding and closes a little over two frames late.
            // Shot 3 at a delay of 0.15 is due at 1.85 s and may fall until 1.89 s.
            Assert.InRange(times[i], 1.4f + (i * delay) - 0.001f, 1.4f + (i * delay) + 0.04f);
            Assert.Equal(i % 4, Quarter(map, strikes[i].Transform.Position));
            // Markers and strikes share one order, and each strike lands exactly where its own
            // marker came to rest.
            Assert.Equal(strikes[i].Transform.Position, salvo.markersObj[i].Transform.Position);
        }

        Assert.All(salvo.markersObj, m => Assert.Equal(new Vector3(1.5f), m.Transform.LocalScale));
        Assert.All(strikes, s => Assert.Equal(0f, s.Transform.EulerAngles.Y, 2));
        Assert.All(strikes, s => Assert.Same(monster, s.GetComponent<QbLogicBulletBase>()!.GetActor()));
    }

    [Fact]
    public void A_marker_slides_from_the_monster_to_its_point_in_the_delay()
    {
        using var room = SkyRoom(out QbActorBase monster, out _);

        ThunderAttackHelper salvo = GetThunderContinue(new ThunderData(monster, StrikeRow, 1, 0.5f, Marker, 1f));
        // The marker is sampled after 2, 17 and 37 frames: at the start of its 30-frame slide, in
        // the middle and after its end. The strike falls later, within the last 60 frames.
        room.Host.Step(2);
        Vector3 first = salvo.markersObj[0].Transform.Position;
        room.Host.Step(15);
        Vector3 halfway = salvo.markersObj[0].Transform.Position;
        room.Host.Step(20);
        Vector3 last = salvo.markersObj[0].Transform.Position;
        room.Host.Step(60);

        // The target is drawn at random, so it is read back from where the strike fell.
        Vector3 point = QbGameLogic.Managers!.Bullet.AllBullets[0].Transform.Position;
        Assert.True(Vector3.Distance(first, monster.Position) < 0.2f * Vector3.Distance(point, monster.Position), "the marker starts at the monster");
        // Only asks that the marker is off both ends, so the test does not depend on the easing of
        // the slide.
        Assert.InRange(Vector3.Distance(halfway, point), 0.05f, Vector3.Distance(monster.Position, point) - 0.05f);
        Assert.Equal(point, last);
    }

    [Fact]
    public void A_monster_in_a_quarter_whose_cells_all_lie_within_2_still_gets_a_point_there_after_20_draws()
    {
        using var room = SkyRoom(out QbActorBase monster, out QbLogicMapCreatorManager map, width: 4, height: 4);

        // Quarter 0 is cells (0..1, 0..1), all within 2 of a monster standing among them.
        monster.SetPosition(map.GetWorldPosition(0, 0) + new Vector3(0.5f, 0f, -0.6f));
        // Seeding right before the call lets the same run of numbers be replayed below.
        EngineContext.Require().Random.InitState(5);
        GetThunderContinue(new ThunderData(monster, StrikeRow, 1, 0.1f, Marker, 1f));
        room.Host.Step(2);
        // The next number from the generator reveals how many were taken for the mark, well before
        // the strike at 1.4 s.
        uint afterMark = EngineContext.Require().Random.NextUInt();
        room.Host.Step(100);

        // The mark drew the first point and 20 more, two numbers each.
        EngineContext.Require().Random.InitState(5);
        // With 20 checks this skips 2 × 21 = 42 numbers, so the 43rd has to equal the one read
        // after the mark. Any other draw in those two frames would break the match.
        for (int i = 0; i < 2 * (1 + NearDrawChecks); i++)
        {
            EngineContext.Require().Random.NextUInt();
        }

        Vector3 point = QbGameLogic.Managers!.Bullet.AllBullets.Single().Transform.Position;
        Assert.Equal(0, Quarter(map, point));
        Assert.True(Vector3.Distance(point, monster.Position) < NearDistance);
        Assert.Equal(EngineContext.Require().Random.NextUInt(), afterMark);
    }

    [Fact]
    public void Deinit_one_second_into_a_four_shot_salvo_stops_every_shot_and_takes_every_marker_back()
    {
        using var room = SkyRoom(out QbActorBase monster, out _);

        ThunderAttackHelper salvo = GetThunderContinue(new ThunderData(monster, StrikeRow, 4, 0.15f, Marker, 1f));
        // After 1 s all four marks have been made, the last at 0.45 s, but the first strike is
        // still 0.4 s away.
        room.Host.Step(60);
        // The markers are copied out because Deinit empties the helper's list.
        GameObject[] markers = [.. salvo.markersObj];
        salvo.Deinit();
        // Runs to 3 s, past the 1.85 s at which the last strike would have fallen.
        room.Host.Step(120);

        Assert.Equal(4, markers.Length);
        Assert.Empty(QbGameLogic.Managers!.Bullet.AllBullets);
        Assert.Empty(salvo.seqs);
        Assert.Empty(salvo.markersObj);
        Assert.All(markers, m => Assert.False(m.ActiveSelf));
        Assert.All(markers, m => Assert.False(QbGameLogic.Managers.QbLogicEffect.Issued(m)));
        // All four markers are back with the effect manager, kept under the template's name.
        Assert.Equal(4, QbGameLogic.Managers.QbLogicEffect.KeptCount(Marker));
    }

    [Fact]
    public void Markers_of_fallen_strikes_stay_until_deinit()
    {
        using var room = SkyRoom(out QbActorBase monster, out _);

        ThunderAttackHelper salvo = GetThunderContinue(new ThunderData(monster, StrikeRow, 2, 0.1f, Marker, 1f));
        room.Host.Step(150);
        // Counted before Deinit, which switches the markers off.
        int shown = salvo.markersObj.Count(m => m.ActiveSelf);
        salvo.Deinit();

        Assert.Equal((2, 2), (QbGameLogic.Managers!.Bullet.AllBullets.Count, shown));
        Assert.Equal(2, QbGameLogic.Managers.QbLogicEffect.KeptCount(Marker));
    }

    [Fact]
    public void The_pause_holds_markers_and_strikes_and_the_salvo_goes_on_where_it_stood()
    {
        using var room = SkyRoom(out QbActorBase monster, out _);

        ThunderAttackHelper salvo = GetThunderContinue(new ThunderData(monster, StrikeRow, 2, 0.5f, Marker, 1f));
        // At 0.6 s the second marker, begun at 0.5 s, is 0.1 s into its slide, so the pause
        // catches it in motion.
        room.Host.Step(36);
        Vector3 sliding = salvo.markersObj[1].Transform.Position;
        QbGameLogic.SetPause(true);
        // The 4 s of pause are longer than both strikes would need, so a clock that ran on would
        // show.
        room.Host.Step(240);
        (int strikes, int markers, Vector3 held) = (QbGameLogic.Managers!.Bullet.AllBullets.Count, salvo.markersObj.Count, salvo.markersObj[1].Transform.Position);
        QbGameLogic.SetPause(false);

        // 0.6 s had run: the first strike is 0.8 s of battle time away.
        int frames = 0;
        while (QbGameLogic.Managers.Bullet.AllBullets.Count == 0 && frames < 200)
        {
            room.Host.Step();
            frames++;
        }

        Assert.Equal((0, 2), (strikes, markers));
        Assert.Equal(sliding, held);
        // 0.8 s is 48 frames, with one frame of slack before and two after.
        Assert.InRange(frames, 47, 50);
    }

    [Fact]
    public void Without_the_marker_template_the_salvo_strikes_with_one_error()
    {
        using var room = SkyRoom(out QbActorBase monster, out _);
        using IDisposable expected = LogExpectations.Error("no marker template \"NoSuchMarker\"");

        ThunderAttackHelper salvo = GetThunderContinue(new ThunderData(monster, StrikeRow, 3, 0.1f, "NoSuchMarker", 1f));
        // The third strike is due at 1.6 s, inside these 2 s; a missing marker must not hold back
        // its strike.
        room.Host.Step(120);

        Assert.Equal(3, QbGameLogic.Managers!.Bullet.AllBullets.Count);
        Assert.Empty(salvo.markersObj);
    }

    [Fact]
    public void A_monster_taken_away_mid_salvo_ends_it_quietly()
    {
        using var room = SkyRoom(out QbActorBase monster, out _);

        ThunderAttackHelper salvo = GetThunderContinue(new ThunderData(monster, StrikeRow, 4, 0.2f, Marker, 1f));
        // Stops at 0.33 s, between the second mark at 0.2 s and the third at 0.4 s.
        room.Host.Step(20);
        EngineObject.Destroy(monster.GameObject);
        room.Host.Step(180);

        // Marks fell at 0 and 0.2 s; the two after found no monster to start from.
        Assert.Empty(QbGameLogic.Managers!.Bullet.AllBullets);
        // The two markers made earlier stay in the list, since only Deinit clears it and it is not
        // called here.
        Assert.Equal(2, salvo.markersObj.Count);
    }

    // A caster calls salvo after salvo with one request: the second, called after the first was stopped half-way,
    // plays the same sequences again from their start, every shot marked and struck; after the release the next
    // call builds anew and the let-go sequences are dead.
    [Fact]
    public void A_kept_request_plays_its_sequences_again_after_a_stop_and_builds_anew_after_its_release()
    {
        using var room = SkyRoom(out QbActorBase monster, out _);
        // The flag makes the request hold on to its sequences, so later calls have to pass this
        // same object to reuse them.
        var request = new ThunderData(monster, StrikeRow, 4, 0.2f, Marker, 1f) { KeepsSchedule = true };

        ThunderAttackHelper first = GetThunderContinue(request);
        Sequence[] sequences = [.. first.seqs];
        // At 0.5 s three marks are made and the fourth, due at 0.6 s, is not, so the replay has to
        // restart sequences in different states.
        room.Host.Step(30);
        first.Deinit();
        room.Host.Step(200);
        int struckAfterStop = QbGameLogic.Managers!.Bullet.AllBullets.Count;

        ThunderAttackHelper second = GetThunderContinue(request);
        Sequence[] again = [.. second.seqs];
        room.Host.Step(200);
        (int marked, int struck) = (second.markersObj.Count, QbGameLogic.Managers.Bullet.AllBullets.Count);
        second.Deinit();
        // The salvo is stopped first and the sequences are let go after, so the next call finds
        // none to reuse.
        request.ReleaseSchedule();
        ThunderAttackHelper third = GetThunderContinue(request);

        Assert.Equal(0, struckAfterStop);
        Assert.NotSame(first, second);
        // Compares element by element: the helper is new, but its sequences are the earlier ones
        // in the same order.
        Assert.Equal(sequences, again);
        Assert.Equal((4, 4), (marked, struck));
        Assert.All(sequences, s => Assert.False(s.IsActive));
        Assert.Empty(third.seqs.Intersect(sequences));
        third.Deinit();
    }

    // A 12 x 10 room with a still monster off its middle, a plain marker and plain strikes.
    private static ActorRoom SkyRoom(out QbActorBase monster, out QbLogicMapCreatorManager map, int width = 12, int height = 10)
    {
        // The room comes first because it sets up the managers used below, and the map gets its
        // size before a cell is turned into a position. The caller disposes the returned room.
        ActorRoom room = PlainBullets.Room(Rows);
        Templates.Register(Marker, b => b.Root(Marker));
        map = QbGameLogic.Managers!.MapCreatorManager;
        map.SetRoom(width, height, -6f, 5f);
        monster = room.Make(ActorRoom.Dummy);
        monster.SetPosition(map.GetWorldPosition(width / 2, height / 2));
        return room;
    }

    /// <summary>
    /// Numbers the quarters 0 to 3, adding 1 for the upper half in x and 2 for the upper half in y.
    /// In a 12 x 10 room cell (7, 3) gives 1 and cell (2, 8) gives 2.
    /// </summary>
    private static int Quarter(QbLogicMapCreatorManager map, Vector3 position)
    {
        Int2 cell = map.GetRoomXY(position);
        return (cell.X < map.width / 2 ? 0 : 1) + (cell.Y < map.height / 2 ? 0 : 2);
    }
}
