/*
 * Fires dividing, bombing and calling bullets in a headless battle, steps it frame by frame, and
 * checks where their children, blasts or grid marks end up. The rows in Rows and the templates in
 * NewRoom are tied together by qbid, and the constants name the rows to fire. A typical test opens
 * a room, fires through BaseBullets, steps until the use is over, then looks for bullets in use of
 * the child row. Two tests run on a BulletRange with its own rows instead. The managers are
 * reached through static state, so a room or range must be open before anything is fired.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Bullets.Bases;
using Engine;
using Engine.Physics;
using Game.Tests.Battle.Actors.Data;
using Game.Tests.Battle.MoveLogics;

namespace Game.Tests.Battle.Weapons.Bullets.Bases;

public sealed class SplitAndBombBasesTests
{
    // At 60 frames a second a speed of 60 is one unit a frame. 92000 is the children's row: they stand still.
    private const string Rows =
        """
        {
          "WeaponsBullets": {
            "92000": { "WeaponID": 92000, "Distance": 1000, "Speed": 0 },
            "92001": { "WeaponID": 92001, "qbid": 201, "Distance": 2, "Speed": 60 },
            "92002": { "WeaponID": 92002, "qbid": 202, "Distance": 2, "Speed": 60 },
            "92003": { "WeaponID": 92003, "qbid": 203, "Distance": 2, "Speed": 60 },
            "92004": { "WeaponID": 92004, "qbid": 204, "Distance": 1000, "Speed": 60 },
            "92005": { "WeaponID": 92005, "qbid": 205, "Distance": 1000, "Speed": 60 },
            "92006": { "WeaponID": 92006, "qbid": 206, "Distance": 1000, "Speed": 60 },
            "92007": { "WeaponID": 92007, "qbid": 207, "Distance": 1000, "Speed": 60, "Ballistic": 2, "DeadDelay": 3000 },
            "92008": { "WeaponID": 92008, "qbid": 208, "Distance": 1000, "Speed": 60 },
            "92009": { "WeaponID": 92009, "qbid": 209, "Distance": 1000, "Speed": 60 },
            "92010": { "WeaponID": 92010, "qbid": 210, "Distance": 1000, "Speed": 0 },
            "92011": { "WeaponID": 92011, "qbid": 211, "Distance": 1000, "Speed": 60 },
            "3035": { "WeaponID": 3035, "Distance": 1000, "Speed": 0 }
          },
          "Effects": { "1004023": { "ID": 1004023, "EffectName": "" } },
          "Trajs": { "l": { "ID": 100002, "Vals": ["0,0,4,4", "0.5,1,0,0", "1,0,-4,-4"] } }
        }
        """;

    /// <summary>
    /// Speed 0 keeps children where they spawned and Distance 1000 keeps them in use, so a test can
    /// still count and measure them after the parent has ended.
    /// </summary>
    private const int Child = 92000;
    /// <summary>
    /// Distance 2 at one unit a frame ends this bullet on its second frame, which is when it
    /// divides; the two fan rows with Distance 2 work alike.
    /// </summary>
    private const int Ring = 92001;
    private const int Fan = 92002;
    private const int OneOfFan = 92003;
    private const int FlyNever = 92004;
    private const int FlyTurning = 92005;
    private const int FlyWorld = 92006;
    private const int LobBomb = 92007;
    private const int Dodge = 92008;
    private const int Call = 92009;
    private const int Bomberman = 92010;
    private const int FanAtWall = 92011;

    /// <summary>
    /// The number that opens a tuple must match a row's qbid, since the template is registered as
    /// "Bullet" plus that number. The fields are set on the template's component before anything is
    /// fired, so a test picks a variant by its row alone.
    /// </summary>
    private static ActorRoom NewRoom() => BaseBullets.Room(Rows,
        (201, r => Set(r.AddComponent<QbLogicBulletDivideBase>(), d => (d.DivideID, d.DivideCount, d.AngelOffset) = (Child, 3, 0))),
        (202, r => Set(r.AddComponent<QbLogicBulletDivideRangeBase>(), d => (d.DivideID, d.DivideCount, d.angle_min, d.angle_max) = (Child, 3, -30, 30))),
        (203, r => Set(r.AddComponent<QbLogicBulletDivideRangeBase>(), d => (d.DivideID, d.DivideCount, d.angle_min, d.angle_max) = (Child, 1, 10, 50))),
        (204, r => Set(r.AddComponent<QbLogicBulletFlyDivideBase>(), d => (d.DivideID, d.DivideCount, d.DivideTime) = (Child, 2, 0f))),
        (205, r => Set(r.AddComponent<QbLogicBulletFlyDivideBase>(), d => (d.DivideID, d.DivideCount, d.DivideTime, d.DependBulletAngle) = (Child, 2, 0.1f, true))),
        (206, r => Set(r.AddComponent<QbLogicBulletFlyDivideBase>(), d => (d.DivideID, d.DivideCount, d.DivideTime) = (Child, 2, 0.1f))),
        (207, TwoArmedBomb),
        (208, DodgeWithEffect),
        (209, r => r.AddComponent<QbLogicBulletCallBase>()),
        (210, r => r.AddComponent<QbLogicBulletBomberman>()),
        (211, r => Set(r.AddComponent<QbLogicBulletDivideRangeBase>(), d => (d.DivideID, d.DivideCount, d.angle_min, d.angle_max) = (Child, 2, 0, 90))));

    /// <summary>
    /// Lets a template assign several fields inside one expression lambda; the component is a
    /// reference type, so the changes land on the one just added to the root.
    /// </summary>
    private static void Set<T>(T component, Action<T> set) => set(component);

    /// <summary>
    /// The blast grows one box along x and another along z, so the bomb needs two box colliders
    /// besides the sphere that BaseBullets.Room puts on the root.
    /// </summary>
    private static void TwoArmedBomb(GameObject root)
    {
        root.AddComponent<BoxCollider>();
        root.AddComponent<BoxCollider>();
        root.AddComponent<QbLogicBulletBombBase>();
    }

    /// <summary>
    /// Gives the root a child object for the bomb to find. With worldPositionStays false the child
    /// keeps its local pose, so it sits on the root's own origin.
    /// </summary>
    private static void DodgeWithEffect(GameObject root)
    {
        new GameObject("effect").Transform.SetParent(root.Transform, worldPositionStays: false);
        root.AddComponent<QbLogicBulletBombDodge>();
    }

    /// <summary>
    /// Brings angles into 0 to 360 before comparing: C#'s remainder keeps the sign, so -30 becomes
    /// -30 + 360 = 330, and 390 becomes 30. Rounding to two decimals hides float noise, and sorting
    /// makes the result independent of the order in which the children were spawned.
    /// </summary>
    private static float[] Yaws(List<QbLogicBulletBase> bullets) =>
        bullets.Select(b => (float)Math.Round(((b.BulletAngle % 360f) + 360f) % 360f, 2)).Order().ToArray();

    /// <summary>
    /// Three headings with the same expected yaws show that the ring is laid out in world space:
    /// 360 / 3 = 120 degrees apart from 0, with the parent's heading not added.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(200f)]
    public void A_divide_bullet_of_three_leaves_them_at_world_yaws_0_120_240_at_height_1_whatever_its_heading(float heading)
    {
        using ActorRoom room = NewRoom();
        var ring = BaseBullets.Fire<QbLogicBulletDivideBase>(Ring, new Vector3(1f, 0.5f, 1f), heading);
        Assert.Equal(2, BaseBullets.FramesToEnd(room, ring));

        List<QbLogicBulletBase> children = BaseBullets.InUse(Child);
        Assert.Equal([0f, 120f, 240f], Yaws(children));
        Assert.All(children, c => Assert.Equal(1f, c.Transform.Position.Y));
        // Yaw h points along (sin h, 0, cos h), so the end is two units that way from the start. A
        // heading of 45 gives about 1.41 on both axes, hence (2.41, 0.5, 2.41).
        Vector3 end = new Vector3(1f, 0.5f, 1f) + (new Vector3(MathF.Sin(heading * MathF.PI / 180f), 0f, MathF.Cos(heading * MathF.PI / 180f)) * 2f);
        // The parent flew at height 0.5, but its children are put at 1, so only x and z are taken
        // from the computed end.
        Assert.All(children, c => BaseBullets.Near(end with { Y = 1f }, c.Transform.Position, 0.01f));
    }

    /// <summary>
    /// Three children from -30 to 30 are 60 / 2 = 30 apart, so -30, 0 and 30. A single child has no
    /// gap to divide by and takes the middle, (10 + 50) / 2 = 30. The heading of 90 is not added in
    /// either case.
    /// </summary>
    [Theory]
    [InlineData(Fan, new[] { 330f, 0f, 30f })]
    [InlineData(OneOfFan, new[] { 30f })]
    public void A_divide_range_bullet_spreads_from_min_to_max_and_sends_a_single_child_at_the_middle(int row, float[] yaws)
    {
        using ActorRoom room = NewRoom();
        var fan = BaseBullets.Fire<QbLogicBulletDivideRangeBase>(row, Vector3.Zero, 90f);
        Assert.Equal(2, BaseBullets.FramesToEnd(room, fan));

        Assert.Equal(yaws.Order().ToArray(), Yaws(BaseBullets.InUse(Child)));
    }

    /// <summary>
    /// No frame is stepped between the wall hit and the check, so the split has to happen inside
    /// OnHitWallImpl. Two children over 0 to 90 stand on the two ends of the range.
    /// </summary>
    [Fact]
    public void A_divide_range_bullet_stopped_by_a_wall_splits_there()
    {
        using ActorRoom room = NewRoom();
        var fan = BaseBullets.Fire<QbLogicBulletDivideRangeBase>(FanAtWall, Vector3.Zero);
        fan.OnHitWallImpl();

        Assert.Equal([0f, 90f], Yaws(BaseBullets.InUse(Child)));
    }

    /// <summary>
    /// A DivideTime of 0 switches the division off; it does not mean a ring every frame. The
    /// bullet's range of 1000 outlasts the second waited, so it is still flying when the children
    /// are counted.
    /// </summary>
    [Fact]
    public void A_fly_divide_bullet_with_no_divide_time_never_splits()
    {
        using ActorRoom room = NewRoom();
        BaseBullets.Fire<QbLogicBulletFlyDivideBase>(FlyNever, Vector3.Zero);
        room.Wait(1f);

        Assert.Empty(BaseBullets.InUse(Child));
    }

    /// <summary>
    /// Two children make a ring of 0 and 180. With DependBulletAngle the heading is added, so 30
    /// gives 30 and 210; without it a heading of 90 leaves the ring at 0 and 180.
    /// </summary>
    [Theory]
    [InlineData(FlyTurning, 90f, new[] { 90f, 270f })]
    [InlineData(FlyWorld, 90f, new[] { 0f, 180f })]
    [InlineData(FlyTurning, 30f, new[] { 30f, 210f })]
    public void A_fly_divide_bullet_leaves_a_ring_each_divide_time_turned_with_its_heading_only_when_it_depends_on_it(int row, float heading, float[] yaws)
    {
        using ActorRoom room = NewRoom();
        BaseBullets.Fire<QbLogicBulletFlyDivideBase>(row, Vector3.Zero, heading);

        // 0.1 s rings: the first lands on the seventh frame, the fourth by the 25th.
        room.Host.Step(7);
        // Seven frames are 0.117 s, past one divide time but short of two, so just one ring of two
        // is out.
        Assert.Equal(yaws, Yaws(BaseBullets.InUse(Child)));
        room.Host.Step(18);
        // 25 frames are 0.417 s: four rings of two children, with the earlier ones still resting
        // in use.
        Assert.Equal(8, BaseBullets.InUse(Child).Count);
    }

    [Fact]
    public void A_lobbed_bomb_at_a_target_closer_than_3_lands_3_away_and_explodes_after_its_delay()
    {
        using ActorRoom room = NewRoom();
        QbActorBase target = room.Make(ActorRoom.Soldier);
        target.Transform.Position = new Vector3(0f, 0f, 1.5f);
        var bomb = BaseBullets.Fire<QbLogicBulletBombBase>(LobBomb, Vector3.Zero);
        // The landing distance is settled when the target is given, not at firing, so it can be
        // read before a frame has run. The target is 1.5 away, and the distance is raised to the
        // least allowed, 3.
        bomb.SetTarget(target, 1);
        Assert.Equal(3f, bomb.PositionFromStartToTarget);

        // Three units at one unit a frame: the bomb is down after three frames, and its explosion
        // delay still has to pass.
        room.Host.Step(3);
        Assert.Equal(3f, bomb.Transform.Position.Z, 0.01f);
        Assert.False(bomb.IsExploded);
        room.Wait(1f);
        Assert.True(bomb.IsExploded);

        // The blast's arms grow to 11 along x and z over its half second.
        room.Host.Step(15);
        IReadOnlyList<BoxCollider> arms = bomb.OwnBoxColliders;
        // Neither the start size nor the full 11 lies within 2 to 10, so this proves the arm is
        // caught while growing.
        Assert.InRange(arms[0].Size.X, 2f, 10f);
        // The first box grows along x and the second along z at the same pace, while the width
        // across stays 1.
        Assert.Equal(arms[0].Size.X, arms[1].Size.Z);
        Assert.Equal(1f, arms[0].Size.Z);
        Assert.True(BaseBullets.FramesToEnd(room, bomb, limit: 300) > 0);
        // The size is read after the use is over, so the last grown size has to survive the bomb's
        // return.
        Assert.Equal(QbLogicBulletBombBase.MaxColliderSize, arms[0].Size.X, 0.5f);
    }

    [Fact]
    public void A_pooled_bomb_never_given_a_target_does_not_explode_on_the_countdown_of_its_last_use()
    {
        using ActorRoom room = NewRoom();
        var bomb = BaseBullets.Fire<QbLogicBulletBombBase>(LobBomb, new Vector3(0f, 0f, 0f));
        // SetTarget is what sets the bomb going, even with a null target; the second use below
        // leaves it out on purpose.
        bomb.SetTarget(null, 1);
        room.Wait(0.5f);
        bomb.DeInitialize();

        var again = BaseBullets.Fire<QbLogicBulletBombBase>(LobBomb, new Vector3(0f, 0f, 0f));
        // Without this the test would prove nothing: the leftover countdown can only matter if the
        // pool hands out the same object.
        Assert.Same(bomb, again);
        room.Wait(1.5f);

        Assert.False(again.IsExploded);
        // The delay must be whole again, not merely unfinished: the 0.5 s of the first use may not
        // be carried over.
        Assert.Equal(again.DelayTime, again.DelayLeft);
    }

    /// <summary>
    /// The attack is set on the bomb's payload before it lands, because the beams take theirs from
    /// it when they are sent.
    /// </summary>
    [Fact]
    public void A_bomb_dodge_bomb_drops_onto_its_point_and_sends_four_beams_at_ground_height_with_its_attack()
    {
        using ActorRoom room = NewRoom();
        QbActorBase shooter = room.Make(ActorRoom.Soldier);
        var bomb = BaseBullets.Fire<QbLogicBulletBombDodge>(Dodge, new Vector3(2f, 21f, 3f), shooter: shooter);
        bomb.SetEndPos(new Vector3(2f, 0f, 3f));
        bomb.SetTarget(null, 1);
        bomb.BulletTransmit!.SetAttack(-77);

        int frames = 0;
        // The cap of 120 frames turns a bomb that does not land into a failed assertion below
        // instead of an endless loop.
        while (!bomb.IsLanded && frames++ < 120)
        {
            room.Host.Step();
        }

        Assert.True(bomb.IsLanded);
        // Landing and exploding are separate steps: in the frame of landing no beam is out yet.
        Assert.Empty(BaseBullets.InUse(BombDodgeBeam));
        room.Wait(1f);

        List<QbLogicBulletBase> beams = BaseBullets.InUse(BombDodgeBeam);
        Assert.Equal([0f, 90f, 180f, 270f], Yaws(beams));
        Assert.All(beams, b => BaseBullets.Near(new Vector3(2f, 0f, 3f), b.Transform.Position, 0.11f));
        // The bomb may come to rest slightly off its end point, hence the 0.11 above, but the
        // beams' height is exactly 0.
        Assert.All(beams, b => Assert.Equal(0f, b.Transform.Position.Y));
        Assert.All(beams, b => Assert.Equal(-77, b.BulletTransmit!.attack));
        Assert.All(beams, b => Assert.Same(shooter, b.Actor));
    }

    /// <summary>
    /// Taken from the bomb's own class, so the tests look for the row it really fires; Rows has to
    /// hold a row of that number.
    /// </summary>
    private const int BombDodgeBeam = QbLogicBulletBombDodge.BeamBulletId;

    // The shipped rows as the bomb-dodge challenge and the bomber mode fire them: 3034 with its template's blast child
    // and its beams of row 3035, 3033 on the shipped range's room grid.
    [Fact]
    public void The_shipped_bomb_dodge_bomb_drops_its_four_beams_of_row_3035_at_ground_height_with_its_attack()
    {
        using var range = new BulletRange();
        QbActorBase shooter = range.Dummies[2];
        var bomb = BaseBullets.Fire<QbLogicBulletBombDodge>(3034, new Vector3(-3f, 21f, 2f), shooter: shooter);
        bomb.SetEndPos(new Vector3(-3f, 0f, 2f));
        bomb.SetTarget(null, 1);
        bomb.BulletTransmit!.SetAttack(-41);

        // Stops in the very frame of the explosion, so the beams are read before they have flown
        // and can be compared exactly with the bomb's position.
        for (int frames = 0; !bomb.IsExploded && frames < 300; frames++)
        {
            range.Step();
        }

        List<QbLogicBulletBase> beams = BaseBullets.InUse(BombDodgeBeam);
        Assert.True(bomb.IsExploded);
        Assert.Equal([0f, 90f, 180f, 270f], Yaws(beams));
        Assert.All(beams, b => Assert.Equal(new Vector3(bomb.Transform.Position.X, 0f, bomb.Transform.Position.Z), b.Transform.Position));
        // One beam is enough here, as the check above has put them all on the same point.
        BaseBullets.Near(new Vector3(-3f, 0f, 2f), beams[0].Transform.Position, 0.11f);
        Assert.All(beams, b => Assert.Equal(-41, b.BulletTransmit!.attack));
        Assert.All(beams, b => Assert.Same(shooter, b.Actor));
    }

    [Fact]
    public void The_shipped_bomberman_bomb_marks_its_cell_on_the_room_grid_while_it_exists()
    {
        using var range = new BulletRange();
        // The grid has to be set up before the bomb is fired, because the bomb writes its mark
        // into it.
        MoveLogicRoom.Map.Bomberman_Init();
        Vector3 at = MoveLogicRoom.Cell(4, 6);
        var bomb = BaseBullets.Fire<QbLogicBulletBomberman>(3033, at, shooter: range.Dummies[0]);
        bomb.SetTarget(null, 1);

        // Cell and the rect take the same pair of indexes, and the mark is the blast length rather
        // than a plain flag.
        Assert.Equal(QbLogicBulletBomberman.BlastLength, MoveLogicRoom.Map.Bomberman_GetRect()[4, 6]);
        range.Step(30);
        Assert.True(bomb.Initialized);
        Assert.False(MoveLogicRoom.Map.Bomberman_is_empty(at));
        range.Fly(bomb);
        Assert.True(MoveLogicRoom.Map.Bomberman_is_empty(at));
    }

    [Fact]
    public void A_bomberman_bomb_marks_blast_length_5_on_its_cell_while_it_exists_and_clears_it_when_it_ends()
    {
        using ActorRoom room = NewRoom();
        MoveLogicRoom.Open(7, 7);
        Vector3 at = MoveLogicRoom.Cell(3, 2);
        var bomb = BaseBullets.Fire<QbLogicBulletBomberman>(Bomberman, at);
        bomb.SetTarget(null, 1);

        Assert.Equal(QbLogicBulletBomberman.BlastLength, MoveLogicRoom.Map.Bomberman_GetRect()[3, 2]);
        Assert.False(MoveLogicRoom.Map.Bomberman_is_empty(at));
        // FramesToEnd gives -1 when the limit runs out, so a positive result means the bomb really
        // ended, and only then may its cell be free.
        Assert.True(BaseBullets.FramesToEnd(room, bomb, limit: 120) > 0);
        Assert.True(MoveLogicRoom.Map.Bomberman_is_empty(at));
    }

    [Fact]
    public void A_call_bullet_faces_its_end_arcs_onto_it_and_one_whose_end_is_its_start_ends_there_at_once()
    {
        using ActorRoom room = NewRoom();
        QbActorBase shooter = room.Make(ActorRoom.Soldier);
        QbLogicBulletManager bullets = QbGameLogic.Managers!.Bullet;
        Vector3 end = new(3f, 0f, 3f);
        QbLogicBulletCallBase call = bullets.CreateCallBullet(shooter, Call, 0, Vector3.Zero, end)!;

        // From the origin to (3, 0, 3) the yaw is atan2(3, 3) = 45 degrees; the transform and the
        // flight angle must agree on it.
        Assert.Equal(45f, call.Transform.EulerAngles.Y, 0.01f);
        Assert.Equal(45f, call.BulletAngle, 0.01f);
        room.Host.Step(2);
        // Start and end both lie at height 0, so any height after two frames comes from the arc.
        Assert.True(call.Transform.Position.Y > 0f);
        Assert.True(BaseBullets.FramesToEnd(room, call) > 0);
        BaseBullets.Near(end, call.Transform.Position, 0.1f);

        // Start and end coincide, so there is no direction or distance to work with; the bullet
        // must end on its first frame without leaving the point.
        QbLogicBulletCallBase still = bullets.CreateCallBullet(shooter, Call, 0, end, end)!;
        Assert.Equal(1, BaseBullets.FramesToEnd(room, still));
        Assert.Equal(end, still.Transform.Position);
    }
}
