/*
 * Checks how a bullet finds what it flies into: how often it sweeps, how far a cast backs up,
 * which layers and colliders take part, and which of several hits counts. The cast tests place a
 * bullet and some named boxes with SphereBullet and Box, call CastSweep directly, and read its
 * return value and _triggerTestHitItems. That list holds the hits of the latest cast, so it has to
 * be read before the next one. The interval and choice tests feed plain numbers or hand-made hits
 * to static methods. The constructor sets up the headless host and the layer table before each
 * test.
 */
using System.Numerics;
using Drevik.Battle.Weapons;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.Battle.Weapons.Bullets;

public sealed class BulletSweepTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so the objects and colliders of
    /// one case live in their own host and cannot be hit by the casts of another.
    /// </summary>
    private readonly HeadlessHost host = new();

    public BulletSweepTests()
    {
        host.Step();
        QbLogicLayerTable.Apply();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The hits expected through this mask include MapOutWall, Bullet2Map and Player boxes, while a
    /// Stone box is passed over.
    /// </summary>
    private static int AllMask => QbLogicLayerHelper.GetBulletLayer(QbLogicLayerHelper.QbLogicBulletLayer.All);

    [Theory]
    // Speed 10 at 60 fps steps 1/6 a frame: every frame. Speed 2 at 50 fps steps 0.04: interval 2, every third frame.
    [InlineData(10f, 60, 0, "1,2,3,4,5,6,7,8,9")]
    [InlineData(2f, 50, 2, "3,6,9")]
    [InlineData(6f, 60, 1, "2,4,6,8")]
    // A bullet that stands still sweeps every frame.
    [InlineData(0f, 60, 0, "1,2,3,4,5,6,7,8,9")]
    public void The_sweep_interval_follows_the_frame_distance(float speed, int fps, int interval, string sweptFrames)
    {
        float frameDistance = speed / fps;

        int got = QbLogicBulletBase.GetTriggerTestInterval(frameDistance);

        Assert.Equal(interval, got);
        var swept = new List<int>();
        int last = 0;
        // Replays the frame loop with the last swept frame carried along. A frame is swept once
        // more than the interval has passed since that one: with interval 2, frames 1 and 2 are
        // skipped, 3 is swept (3 - 0 > 2), then 6 and 9.
        for (int frame = 1; frame <= 9; frame++)
        {
            if (QbLogicBulletBase.IsSweepFrame(frame, last, got))
            {
                last = frame;
                swept.Add(frame);
            }
        }

        Assert.Equal(sweptFrames, string.Join(",", swept));
    }

    [Theory]
    // The first sweep starts at the bullet: a wall 0.3 behind it is not met; later sweeps back up by the step and meet it.
    [InlineData(0f, false)]
    [InlineData(0.5f, true)]
    public void A_sweep_backs_up_by_its_back_step_only(float backStep, bool meetsTheWallBehind)
    {
        // The wall fills z -0.65 to -0.55 and the sphere's rear is at -0.25. Backed up by 0.5 the
        // sphere spans -0.75 to -0.25, so it already overlaps the wall when the cast begins. With
        // no back-step it only moves away.
        Box("behind", "MapOutWall", new Vector3(0f, 0.5f, -0.6f), new Vector3(4f, 2f, 0.1f));
        QbLogicBulletBase bullet = SphereBullet(Vector3.Zero with { Y = 0.5f }, 0.25f);

        // The return value is the back-step really used, which a caller needs to turn hit
        // distances into distances from the bullet.
        float used = bullet.CastSweep(Vector3.UnitZ, 0.5f, backStep, AllMask, ray: false);

        Assert.Equal(backStep, used);
        Assert.Equal(meetsTheWallBehind, bullet._triggerTestHitItems.Count == 1);
    }

    [Theory]
    // A ray always backs up by its step, limited to 0.8, also on its first sweep.
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 0.8f)]
    public void A_ray_backs_up_by_its_step_at_most_0_8(float move, float expectedBack)
    {
        QbLogicBulletBase bullet = SphereBullet(new Vector3(0f, 0.5f, 0f), 0.25f);
        // Just out of reach behind the longest back-step, and just within it.
        Box("far", "MapOutWall", new Vector3(0f, 0.5f, -0.95f), new Vector3(4f, 2f, 0.1f));
        // The near box's rear face lies 0.075 in front of the expected ray start: for 0.8 the box
        // fills z -0.725 to -0.675. A shorter back-step of 0.6 would start the ray past it. The
        // far box ends at -0.9, so a ray that ignored the limit and backed up by 2 would meet it
        // too.
        Box("near", "Bullet2Map", new Vector3(0f, 0.5f, -(expectedBack - 0.1f)), new Vector3(4f, 2f, 0.05f));

        // The back-step argument is 0 here, yet the expected result is not: a ray takes its
        // back-step from the move and leaves this argument aside.
        float used = bullet.CastSweep(Vector3.UnitZ, move, 0f, AllMask, ray: true);

        Assert.Equal(expectedBack, used, 4);
        Assert.Equal(["near"], bullet._triggerTestHitItems.Select(h => h.Collider.GameObject.Name));
    }

    [Fact]
    public void A_sweep_sees_only_the_layers_of_its_mask_and_only_while_its_first_collider_is_on()
    {
        QbLogicBulletBase bullet = SphereBullet(new Vector3(0f, 0.5f, 0f), 0.25f);
        Box("inner", "Bullet2Map", new Vector3(0f, 0.5f, 0.5f), new Vector3(4f, 2f, 0.1f));
        // The stone stands nearer than the inner wall, so it would be in the list, and first met,
        // if its layer were in the mask.
        Box("stone", "Stone", new Vector3(0f, 0.5f, 0.3f), new Vector3(4f, 2f, 0.1f));
        int outOnly = QbLogicLayerHelper.GetBulletLayer(QbLogicLayerHelper.QbLogicBulletLayer.Out);

        bullet.CastSweep(Vector3.UnitZ, 1f, 0f, AllMask, ray: false);
        Assert.Equal(["inner"], bullet._triggerTestHitItems.Select(h => h.Collider.GameObject.Name));

        // The same cast from the same place with a narrower mask. The list coming back empty also
        // shows that a cast drops the hits of the one before.
        bullet.CastSweep(Vector3.UnitZ, 1f, 0f, outOnly, ray: false);
        Assert.Empty(bullet._triggerTestHitItems);

        bullet.CollidersEnable(false);
        // A negative result means that no cast was made, which sets it apart from 0, the valid
        // back-step of a first sweep.
        Assert.True(bullet.CastSweep(Vector3.UnitZ, 1f, 0f, AllMask, ray: false) < 0f);
        Assert.Empty(bullet._triggerTestHitItems);
        Assert.False(bullet._boxEnable);
    }

    [Fact]
    public void Every_box_casts_in_order_and_their_hits_are_joined()
    {
        var bullet = new GameObject("bullet").AddComponent<QbLogicBulletBase>();
        bullet.GameObject.Layer = Layers.NameToLayer("Bullet");
        bullet.Transform.Position = new Vector3(0f, 0.5f, 0f);
        BoxCollider left = bullet.GameObject.AddComponent<BoxCollider>();
        left.Center = new Vector3(-2f, 0f, 0f);
        left.Size = new Vector3(0.5f);
        BoxCollider right = bullet.GameObject.AddComponent<BoxCollider>();
        right.Center = new Vector3(2f, 0f, 0f);
        right.Size = new Vector3(0.5f);
        // The posts are made right first and the colliders left first, so the expected order can
        // only come from the bullet's colliders. Each box is 0.5 wide and 4 away from the other,
        // so it reaches its own post alone.
        Box("rightPost", "Player", new Vector3(2f, 0.5f, 1f), new Vector3(0.5f));
        Box("leftPost", "Player", new Vector3(-2f, 0.5f, 1f), new Vector3(0.5f));

        bullet.CastSweep(Vector3.UnitZ, 1f, 0f, AllMask, ray: false);

        Assert.Equal(2, bullet.BoxCollidersCount);
        Assert.Equal(["leftPost", "rightPost"], bullet._triggerTestHitItems.Select(h => h.Collider.GameObject.Name));
    }

    [Fact]
    public void A_single_hit_sweep_takes_the_hit_nearest_the_bullet_and_ignores_the_shooter()
    {
        var shooter = new GameObject("shooter");
        // Passing the shooter puts the collider on that very object, which is how the choice can
        // tell it is the shooter's own. Box also renames the object to "ownBody".
        Collider own = Box("ownBody", "Player", Vector3.Zero, Vector3.One, shooter);
        Collider a = Box("a", "Player", new Vector3(5f, 0f, 0f), Vector3.One);
        Collider b = Box("b", "Player", new Vector3(9f, 0f, 0f), Vector3.One);
        // Back-step 0.5: the hit at 0.5 lies at the bullet itself.
        CastHit[] hits =
        [
            new(own, Vector3.Zero, Vector3.UnitZ, 0.5f),
            new(a, Vector3.One, Vector3.UnitZ, 1.2f),
            new(b, Vector3.One, Vector3.UnitZ, 0.9f),
        ];

        // Hits are ranked by how far their distance is from the back-step: own 0, a 0.7, b 0.4.
        // With the shooter's hit left out, b at index 2 wins, although a comes before it.
        Assert.Equal(2, QbLogicBulletBase.ChooseNearestHit(hits, 0.5f, shooter));
        // A gone shooter spares nothing.
        Assert.Equal(0, QbLogicBulletBase.ChooseNearestHit(hits, 0.5f, null));
        // Only the shooter's own colliders: nothing is handled.
        Assert.Equal(-1, QbLogicBulletBase.ChooseNearestHit(hits[..1], 0.5f, shooter));
    }

    [Fact]
    public void On_equal_distances_the_later_hit_in_cast_order_wins()
    {
        Collider a = Box("a", "Player", new Vector3(5f, 0f, 0f), Vector3.One);
        Collider b = Box("b", "Player", new Vector3(9f, 0f, 0f), Vector3.One);
        // Both hits lie 0.2 from the back-step of 0.5, one behind the bullet and one ahead. The
        // two float differences are exactly equal too, so this is a real tie and not a matter of
        // rounding.
        CastHit[] hits = [new(a, Vector3.One, Vector3.UnitZ, 0.3f), new(b, Vector3.One, Vector3.UnitZ, 0.7f)];

        Assert.Equal(1, QbLogicBulletBase.ChooseNearestHit(hits, 0.5f, null));
    }

    [Fact]
    public void A_cast_starting_inside_a_collider_takes_the_bullets_position()
    {
        QbLogicBulletBase bullet = SphereBullet(new Vector3(1f, 0.5f, 2f), 0.25f);
        Box("around", "Player", new Vector3(1f, 0.5f, 2f), new Vector3(2f));

        bullet.CastSweep(Vector3.UnitZ, 0.5f, 0f, AllMask, ray: false);

        CastHit hit = Assert.Single(bullet._triggerTestHitItems);
        // The engine reports a start inside as distance 0 at the origin, which the sweep must not take literally.
        Assert.Equal((0f, Vector3.Zero), (hit.Distance, hit.Point));
        // Distance 0 together with a zero point is read as a start inside, and the bullet's
        // position takes the place of the point.
        Vector3 point = QbLogicBulletBase.GetHitPoint(hit, bullet.Transform.Position);
        Assert.Equal(new Vector3(1f, 0.5f, 2f), point);
        // Distance 0 alone is not enough: a hit with a real point keeps it, and the fallback
        // position (1, 1, 1) is not used.
        Assert.Equal(new Vector3(4f, 0f, 0f), QbLogicBulletBase.GetHitPoint(new CastHit(hit.Collider, new Vector3(4f, 0f, 0f), Vector3.UnitZ, 0f), Vector3.One));
    }

    [Fact]
    public void The_radius_reaches_every_sphere_and_capsule_and_the_switch_every_collider()
    {
        var bullet = new GameObject("bullet").AddComponent<QbLogicBulletBase>();
        SphereCollider sphere = bullet.GameObject.AddComponent<SphereCollider>();
        CapsuleCollider capsule = bullet.GameObject.AddComponent<CapsuleCollider>();
        BoxCollider box = bullet.GameObject.AddComponent<BoxCollider>();

        // The box has no radius, so it must simply be left out here, while the switch below has to
        // reach it as well.
        bullet.SetRadius(0.7f);
        bullet.CollidersEnable(false);

        Assert.Equal(0.7f, sphere.Radius);
        Assert.Equal(0.7f, capsule.Radius);
        Assert.False(sphere.Enabled || capsule.Enabled || box.Enabled);
        bullet.CollidersEnable(true);
        Assert.True(sphere.Enabled && capsule.Enabled && box.Enabled);
    }

    [Fact]
    public void Two_bullets_copied_from_one_keep_their_own_colliders_and_hits()
    {
        QbLogicBulletBase first = SphereBullet(new Vector3(0f, 0.5f, 0f), 0.25f);
        Box("wall", "MapOutWall", new Vector3(0f, 0.5f, 1f), new Vector3(4f, 2f, 0.1f));
        first.CastSweep(Vector3.UnitZ, 1f, 0f, AllMask, ray: false);
        // The copy is made after the first bullet has cast, when its hit list is filled. Were that
        // list shared, the second bullet's cast would empty it for both.
        QbLogicBulletBase second = EngineObject.Instantiate(first);
        // From z 5 the copy flies away from the wall at z 1, so it hits nothing and its list must
        // stay empty.
        second.Transform.Position = new Vector3(0f, 0.5f, 5f);

        second.CastSweep(Vector3.UnitZ, 1f, 0f, AllMask, ray: false);
        second.CollidersEnable(false);

        Assert.Single(first._triggerTestHitItems);
        Assert.Empty(second._triggerTestHitItems);
        Assert.True(first.GameObject.GetComponent<SphereCollider>()!.Enabled);
        Assert.False(second.GameObject.GetComponent<SphereCollider>()!.Enabled);
    }

    /// <summary>
    /// Adds the bullet component before its collider, so these tests rely on the bullet finding
    /// colliders that arrive after it.
    /// </summary>
    private static QbLogicBulletBase SphereBullet(Vector3 position, float radius)
    {
        var bullet = new GameObject("bullet") { Layer = Layers.NameToLayer("Bullet") }.AddComponent<QbLogicBulletBase>();
        bullet.Transform.Position = position;
        bullet.GameObject.AddComponent<SphereCollider>().Radius = radius;
        return bullet;
    }

    /// <summary>
    /// Makes a box collider on a new object, or on the one given, which is then renamed, moved and
    /// put on the layer. Tests tell hits apart by that name. The size goes to the collider and not
    /// to the transform's scale, so on an unscaled object it is the size in the world.
    /// </summary>
    private static Collider Box(string name, string layer, Vector3 centre, Vector3 size, GameObject? on = null)
    {
        GameObject obj = on ?? new GameObject(name);
        obj.Name = name;
        obj.Layer = Layers.NameToLayer(layer);
        obj.Transform.Position = centre;
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }
}
