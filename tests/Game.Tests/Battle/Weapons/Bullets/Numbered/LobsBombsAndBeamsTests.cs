using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons.Bullets.Numbered;
using Engine.Physics;
using Game.Tests.Battle.Actors.Data;
using TestLog;

namespace Game.Tests.Battle.Weapons.Bullets.Numbered;

// Lobs that scatter around their target, the cross-fire bomb, the beam measured to the first outer wall, the endless
// rebounder, the flame jet, the elemental looks and the one kind that is no bullet.
public sealed class LobsBombsAndBeamsTests
{
    private const string Rows =
        """
        {
          "WeaponsBullets": {
            "95005": { "WeaponID": 95005, "qbid": 5005, "Speed": 60, "Distance": 100, "Ballistic": 2 },
            "95060": { "WeaponID": 95060, "qbid": 5060, "Speed": 60, "Distance": 100, "Ballistic": 2 },
            "95056": { "WeaponID": 95056, "qbid": 5056, "Speed": 0, "Distance": 100 },
            "94007": { "WeaponID": 94007, "qbid": 4007, "Speed": 0, "Distance": 100 },
            "94001": { "WeaponID": 94001, "qbid": 4001, "Speed": 10, "Distance": 10 }
          },
          "Trajs": {
            "l": { "ID": 100002, "Vals": ["0,0,4,4", "0.5,1,0,0", "1,0,-4,-4"] },
            "j": { "ID": 100019, "Vals": ["0,0,1,1", "1,1,1,1"] }
          }
        }
        """;

    private static KindRoom Room() => new(Rows,
        (5005, nameof(QbLogicBullet_5005), KindRoom.Sphere(0.2f)),
        (5060, nameof(QbLogicBullet_5060), KindRoom.Boxes(Vector3.One, Vector3.One)),
        (5056, nameof(QbLogicBullet_5056), KindRoom.Boxes(new Vector3(1.4f, 1f, 0f))),
        (4007, nameof(QbLogicBullet_4007), KindRoom.Sphere(0.2f)),
        (4001, nameof(QbLogicBullet_4001), null));

    // Aimed 8 away a lob lands 3 to 13 out, 2 away -3 to 7: up to 5 beyond or short, with no least distance.
    [Theory]
    [InlineData(8f)]
    [InlineData(2f)]
    public void A_scattering_lob_lands_up_to_5_beyond_or_short_of_its_target(float distance)
    {
        using KindRoom room = Room();
        QbActorBase target = room.Actors.Make(ActorRoom.Dummy);
        target.Transform.Position = new Vector3(0f, 0f, distance);
        var landings = new List<float>();
        for (int i = 0; i < 300; i++)
        {
            var lob = KindRoom.Fire<QbLogicBullet_5005>(95005, Vector3.Zero);
            lob.SetTarget(target, 0);
            landings.Add(lob.PositionFromStartToTarget);
            lob.DeInitialize();
        }

        Assert.All(landings, l => Assert.InRange(l, distance - 5f, distance + 5f));
        Assert.InRange(landings.Min(), distance - 5f, distance - 4f);
        Assert.InRange(landings.Max(), distance + 4f, distance + 5f);

        // The draw is where it lands.
        var flown = KindRoom.Fire<QbLogicBullet_5005>(95005, Vector3.Zero);
        flown.SetTarget(target, 0);
        float drawn = flown.PositionFromStartToTarget;
        while (flown.Initialized && drawn > 0f)
        {
            room.Step();
        }

        Assert.Equal(MathF.Max(drawn, 0f), MathF.Max(flown.CurrentDistance, 0f), 0);
    }

    // Aimed 1 away the bomb is thrown at least 3, harmless in the air and peaking at 4; where it lands its cross of
    // fire grows to 11 in 0.3 s, and only then does the bomb end.
    [Fact]
    public void A_cross_fire_bomb_lands_at_least_3_away_and_grows_its_cross_to_11_in_0_3_s()
    {
        using KindRoom room = Room();
        QbActorBase target = room.Actors.Make(ActorRoom.Dummy);
        target.Transform.Position = new Vector3(0f, 0f, 1f);
        var bomb = KindRoom.Fire<QbLogicBullet_5060>(95060, Vector3.Zero);
        bomb.SetTarget(target, 0);
        Assert.Equal(3f, bomb.PositionFromStartToTarget);
        float top = 0f;
        while (!bomb.Exploded)
        {
            Assert.All(bomb.OwnBoxColliders, b => Assert.False(b.Enabled));
            room.Step();
            top = MathF.Max(top, bomb.Transform.Position.Y);
        }

        Assert.InRange(top, 3.5f, 4f);
        Assert.Equal(3f, bomb.Transform.Position.Z, 1);
        Assert.All(bomb.OwnBoxColliders, b => Assert.True(b.Enabled));
        room.Step(9);
        Assert.True(bomb.Initialized);
        Assert.Equal(5.5f, bomb.OwnBoxColliders[0].Size.X, 0);
        Assert.Equal(bomb.OwnBoxColliders[0].Size.X, bomb.OwnBoxColliders[1].Size.Z);
        int frames = 0;
        while (bomb.Initialized && frames < 30)
        {
            room.Step();
            frames++;
        }

        Assert.InRange(frames, 8, 10);
        Assert.Equal(11f, bomb.OwnBoxColliders[0].Size.X, 3);
        Assert.Equal(11f, bomb.OwnBoxColliders[1].Size.Z, 3);
    }

    // The jet's box reaches along its curve to 18 in a second, centred on its own half, and forgets whom it hit at
    // every step so it burns them again.
    [Fact]
    public void A_flame_jet_reaches_18_in_a_second_and_hits_again_at_every_step()
    {
        using KindRoom room = Room();
        QbActorBase dummy = room.Actors.Make(ActorRoom.Dummy);
        var jet = KindRoom.Fire<QbLogicBullet_5056>(95056, Vector3.Zero);
        room.Step(30);
        BoxCollider box = jet.OwnBoxColliders[0];
        Assert.Equal(9f, box.Size.Z, 0);
        Assert.Equal(box.Size.Z / 2f, box.Center.Z, 3);
        Assert.Equal(1.4f, box.Size.X);

        jet.HitList.Add(dummy);
        room.Step(40);
        Assert.Equal(18f, box.Size.Z, 3);
        Assert.Empty(jet.HitList);
    }

    // The look follows the shooter's element: none without one, the element's model with it.
    [Fact]
    public void An_elemental_kind_takes_the_look_of_its_shooters_element()
    {
        using KindRoom room = Room();
        QbActorBase shooter = room.Actors.Make(ActorRoom.Dummy);
        var bullet = KindRoom.Fire<QbLogicBullet_4007>(94007, Vector3.Zero, shooter: shooter);
        var fire = new BulletPropertiesData { BulletModel = "Bullet_Fireball" };
        bullet.ElementalHolder.Set(QbLogicItemType.Fire, fire);

        Assert.Null(bullet.GetBulletPropertyDataByParentActorElementalAttribute(shooter));
        shooter.ActorData!.AddElement(QbLogicItemType.Fire);
        Assert.Same(fire, bullet.GetBulletPropertyDataByParentActorElementalAttribute(shooter));
        Assert.Same(bullet.ElementalHolder, bullet.BulletElementalAttributeHolder);
    }

    // Its template carries a pause-aware component and no bullet behaviour: the manager says so and fires nothing.
    [Fact]
    public void The_non_bullet_kind_fires_nothing_and_says_so()
    {
        using KindRoom room = Room();
        using IDisposable expected = LogExpectations.Error("has no bullet component; bullet 94001 is not fired");

        Assert.Null(QbGameLogic.Managers!.Bullet.CreateBullet(null, 94001, Vector3.Zero, 0f));
        Assert.Empty(QbGameLogic.Managers.Bullet.AllBullets);
    }
}
