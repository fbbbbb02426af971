/*
 * Steps real pickups through the host and samples their transforms, so the phases are checked by
 * position and time rather than by internal state. A pickup is made from its template, given its
 * payload and end position, left to land, then taken with BeAbsorb, after which it rises, hovers,
 * flies and is handed over. The hand-over shows as the object switching off and, for the
 * table-backed loot, as a higher maximum health on the hero. The death tests break the flight
 * midway and check that it can be started again.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Rooms.Items;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Drops;
using Engine;
using Engine.Physics;
using Game.Tests.Battle.Actors.Base;
using TestLog;

namespace Game.Tests.Battle.Session;

// A dropped pickup's life on the floor: the jump to its cell, the spin and bob while it lies, the rise, hover and
// flight to the hero once it is taken, and the hand-over within 0.7 units; a hero lost during the pick-up.
public sealed class DropLootFlightTests : IDisposable
{
    /// <summary>
    /// The loot rows all grant HPMax + 100, the experience row 3001 too, so a completed hand-over
    /// can be read off the hero as exactly 100 more. The bubble tests build their room from the
    /// same rows.
    /// </summary>
    internal const string Rows = """
        {"Actors":{"1001":{"CharID":1001,"TypeID":1,"ModelID":"TestHeroModel","BodyScale":1,"Speed":400,"HP":600,"Cache":1}},
         "MapLoot":{
          "1001":{"ID":1001,"Values":["HPMax + 100"],"qbid":1001},
          "3001":{"ID":3001,"Values":["HPMax + 100"],"qbid":3001},
          "1000001":{"ID":1000001,"Values":["HPMax + 100"],"qbid":1000001}
         },
         "Equipment":{"7010101":{"Id":7010101,"Overlying":0,"EquipIcon":10101,"Quality":1,"IdBase":7010101}},
         "Trajs":{"100021":{"ID":100021,"Vals":["0,0,2.5,2.5","1,1,0,0"]}},
         "Effects":{
          "1200001":{"ID":1200001,"EffectName":"Vfx_AbsorbExp","Node":0},
          "1200002":{"ID":1200002,"EffectName":"Vfx_FullHp","Node":0},
          "1200003":{"ID":1200003,"EffectName":"Vfx_AbsorbEquip","Node":0}
         }}
        """;

    private readonly ActorRoom room = new(Rows);

    public DropLootFlightTests() => DropLootTemplates.Register();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// The payload is set before the jump starts, since SetEndPosition sets the pickup moving. The
    /// type asserts also fail on null, so a missing template stops here and not later in the test.
    /// </summary>
    internal static QbMonoObject_DropLootBase Drop(string template, Vector3 from, Vector3 to, object? data = null)
    {
        GameObject made = Assert.IsAssignableFrom<GameObject>(QbGameLogic.EffectGet(template));
        QbMonoObject_DropLootBase drop = Assert.IsAssignableFrom<QbMonoObject_DropLootBase>(made.GetComponent<QbMonoObject_DropLootBase>());
        drop.Initialize(data);
        drop.SetEndPosition(from, to);
        return drop;
    }

    private QbActorHero Hero(Vector3 at)
    {
        QbActorHero hero = room.Spawn<QbActorHero>(1001, at, h => h.SetControl(isSelf: true, isNpc: false), ActorRoom.HeroData(600));
        // The magnet stays off: the tests start each pick-up themselves.
        hero.SetAbsorb(false);
        return hero;
    }

    [Fact]
    public void The_jump_lands_on_the_floor_at_its_end_and_arms_the_trigger_on_the_first_frame_after_the_landing()
    {
        // The start and end heights, 2 and 0.5, are deliberately not zero: the root must end at
        // height 0 whatever is passed in.
        QbMonoObject_DropLootBase drop = Drop(DropLootTemplates.LootName(3001), new Vector3(1f, 2f, 1f), new Vector3(3f, 0.5f, -1f));
        BoxCollider box = drop.GetComponent<BoxCollider>()!;
        QbMonoObjectMapItemsDrop jump = drop.QbMonoObjectMapDropItem!;
        var frames = new List<(bool Jumping, bool Armed, Vector3 At)>();
        for (int i = 0; i < 50; i++)
        {
            room.Host.Step();
            frames.Add((jump.Drop_Update, box.Enabled, drop.Transform.Position));
        }

        // Index of the first sample in which the jump has stopped. The range of 0.6 to 0.72 s
        // means frames 36 to 43.
        int landed = frames.FindIndex(f => !f.Jumping);
        Assert.InRange(landed * (1f / 60f), 0.6f, 0.72f);
        // Take(landed + 1) includes the landing frame itself, so the trigger must still be off
        // there and on in the very next sample.
        Assert.All(frames.Take(landed + 1), f => Assert.False(f.Armed));
        Assert.True(frames[landed + 1].Armed);
        Assert.Equal(new Vector3(3f, 0f, -1f), frames[landed].At);
        // Halfway there on the floor plan; the height is the visual's, the root stays at 0.
        Vector3 mid = frames[(landed / 2) - 1].At;
        // X runs from 1 to 3, so halfway is 2, with 0.3 either way for the frame chosen.
        Assert.InRange(mid.X, 1.7f, 2.3f);
        Assert.Equal(0f, mid.Y);
    }

    [Fact]
    public void A_lying_pickup_spins_its_part_and_bobs_another()
    {
        QbMonoObject_DropLootBase drop = Drop(DropLootTemplates.LootName(3001), Vector3.Zero, Vector3.Zero);
        Transform spin = drop.Transform.Find("child/bob/spin")!;
        Transform bob = drop.Transform.Find("child/bob")!;
        // Sixty steps outlast the jump, so both samples are taken while the pickup lies still and
        // the change comes from the idle motion alone.
        room.Host.Step(60);
        (Quaternion Turn, float Height) first = (spin.LocalRotation, bob.LocalPosition.Y);
        room.Host.Step(30);

        Assert.NotEqual(first.Turn, spin.LocalRotation);
        Assert.NotEqual(first.Height, bob.LocalPosition.Y);
        // The bob swings 0.15 either way; the extra 0.001 is rounding room.
        Assert.InRange(bob.LocalPosition.Y, -0.151f, 0.151f);
    }

    /// <summary>
    /// The second value is the time in seconds, counted from the taking, at which the hover ends:
    /// 0.3 for common loot and 0.7 for equipment.
    /// </summary>
    [Theory]
    [InlineData("Loot_3001", 0.3f)]
    [InlineData("999", 0.7f)]
    public void A_taken_pickup_rises_hovers_until_its_flight_time_then_flies_in_capped_steps_and_is_handed_over_within_0_7(string template, float hoverEnd)
    {
        // The equipment pickup is given no payload here, which logs this error and leaves maximum
        // health unchanged, though the flight itself still runs to the end. A using on null does
        // nothing, so the other case expects no error.
        using var expected = template == "999" ? LogExpectations.Error("[QbMonoObjectDropLootEquipBase] [data] is not [LocalSave.EquipOne] type.") : null;
        QbActorHero hero = Hero(new Vector3(6f, 0f, 0f));
        long maxHp = hero.ActorData!.MaxHP;
        QbMonoObject_DropLootBase drop = Drop(template, Vector3.Zero, Vector3.Zero);
        room.Host.Step(60);

        drop.BeAbsorb(hero);
        var track = new List<(float T, Vector3 At, float Trail)>();
        // Scaled time is read after the taking and before the first step, so T counts from the
        // pick-up.
        float start = Time.ScaledTime;
        for (int i = 0; i < 240 && drop.GameObject.ActiveSelf; i++)
        {
            room.Host.Step();
            track.Add((Time.ScaledTime - start, drop.Transform.Position, drop.TrailScaleZ));
        }

        Assert.False(drop.GameObject.ActiveSelf, "never handed over");
        (float T, Vector3 At, float Trail) risen = track.First(p => p.T >= 0.17f + 0.02f);
        Assert.True(track.First().At.Y > 0f, "no rise");
        // By 0.19 s the rise is over and X is still 0, so the rise goes straight up. The 0.02
        // margins here and below are a little more than one frame.
        Assert.Equal(0f, risen.At.X, 4);
        // Nothing moves on the floor before the hover ends; afterwards each frame moves at most 1.
        Assert.All(track.Where(p => p.T <= hoverEnd - 0.02f), p => Assert.Equal(0f, p.At.X, 4));
        // The final sample is left out because the pickup was handed over in that frame.
        for (int i = 1; i < track.Count - 1; i++)
        {
            Assert.True(Vector3.Distance(track[i].At, track[i - 1].At) <= 1.0001f, "a step longer than 1 at " + track[i].T);
        }

        Assert.All(track, p => Assert.InRange(p.Trail, 0f, 1f));
        // The second to last sample is the last one in flight. It must still be farther than 0.7
        // away, or the hand-over should have come a frame sooner.
        Assert.True(Vector3.Distance(track[^2].At, hero.Position) > 0.7f, "handed over late");
        Assert.Equal(template == "999" ? maxHp : maxHp + 100, hero.ActorData.MaxHP);
    }

    [Fact]
    public void A_hero_that_dies_during_the_pick_up_leaves_the_drop_where_it_is_and_takes_it_after_the_revive()
    {
        QbActorHero hero = Hero(new Vector3(5f, 0f, 0f));
        QbGameLogic.Get!.QbLogicBattleData.mRebornCount = 1;
        QbMonoObject_DropLootBase drop = Drop(DropLootTemplates.LootName(3001), Vector3.Zero, Vector3.Zero);
        room.Host.Step(60);
        drop.BeAbsorb(hero);
        // Half a second is past the 0.3 s hover, so the hero dies with the pickup already in
        // flight.
        room.Host.Step(30);
        Assert.True(drop.Transform.Position.X > 0f, "not flying yet");

        hero.ChangeHP(null, -10 * hero.ActorData!.MaxHP, isHit: true, rpcSend: false);
        // One step lets the pickup notice the death; from then on its position must not change
        // over the next 20.
        room.Host.Step();
        Vector3 stopped = drop.Transform.Position;
        room.Host.Step(20);
        (bool Absorbing, Vector3 At) whileDead = (drop.GetAbsorbing(), drop.Transform.Position);
        hero.DoReborn();
        hero.SetAbsorb(false);
        // Read after the revive, so that the difference at the end holds the pickup's gain and
        // nothing the revive may have changed.
        long maxHp = hero.ActorData.MaxHP;
        drop.BeAbsorb(hero);
        room.Host.Step(120);

        Assert.Equal((false, stopped), whileDead);
        Assert.False(drop.GameObject.ActiveSelf);
        Assert.Equal(maxHp + 100, hero.ActorData.MaxHP);
    }

    [Fact]
    public void An_equipment_drop_shows_its_loop_effect_once_it_lands_and_hides_it_when_taken()
    {
        QbActorHero hero = Hero(new Vector3(4f, 0f, 0f));
        var item = new Drevik.Save.Local.LocalSave.EquipOne { EquipID = 7010101 };
        // The effect parent must start hidden, so its state is read before any step. The cast
        // holds because the equipment template carries this subclass.
        var drop = (QbMonoObjectDropLootEquipBase)Drop(QbLogic_DeadMapItemManager.EquipDropName, Vector3.Zero, Vector3.One, item);
        Transform effect = drop.effectparent!;
        bool beforeLanding = effect.GameObject.ActiveSelf;
        room.Host.Step(60);
        (bool Shown, int Loops) landed = (effect.GameObject.ActiveSelf, effect.ChildCount);
        drop.BeAbsorb(hero);
        // A single step after the taking is enough to hide the effect. Its child stays attached,
        // which is why its name can still be read below.
        room.Host.Step();

        Assert.False(beforeLanding);
        Assert.Equal((true, 1), landed);
        Assert.False(effect.GameObject.ActiveSelf);
        Assert.StartsWith(QbLogicResourcesInBattleLoader.EquipmentLoopVfx, effect.GetChild(0).Name, StringComparison.Ordinal);
    }

    [Fact]
    public void The_rooms_equipment_pickup_rises_waits_until_0_3_s_is_pulled_in_and_after_a_death_mid_pull_waits_for_the_next_contact()
    {
        QbActorHero hero = Hero(new Vector3(6f, 0f, 0f));
        QbGameLogic.Get!.QbLogicBattleData.mRebornCount = 1;
        long maxHp = hero.ActorData!.MaxHP;
        GameObject made = Assert.IsAssignableFrom<GameObject>(QbGameLogic.EffectGet(DropLootTemplates.EquipPickup));
        QbLogicEquipBase pickup = made.GetComponent<QbLogicEquipBase>()!;
        pickup.SetEndPosition(Vector3.Zero, Vector3.Zero);
        room.Host.Step(60);

        pickup.BeAbsorb(hero);
        // Nine steps are 0.15 s: the pickup is already above 1 but has not moved sideways.
        room.Host.Step(9);
        (float Height, float X) risen = (made.Transform.Position.Y, made.Transform.Position.X);
        // Now 23 steps, about 0.38 s, so the wait until 0.3 s is over and the pull has begun, yet
        // X is still short of 5 with the hero at 6. The death therefore falls in the middle of the
        // pull.
        room.Host.Step(14);
        float pulled = made.Transform.Position.X;
        hero.ChangeHP(null, -10 * hero.ActorData.MaxHP, isHit: true, rpcSend: false);
        room.Host.Step();
        Vector3 stopped = made.Transform.Position;
        room.Host.Step(20);
        (bool Absorbing, Vector3 At) whileDead = (pickup.GetAbsorbing(), made.Transform.Position);
        hero.DoReborn();
        hero.SetAbsorb(false);
        long revived = hero.ActorData.MaxHP;
        // The pickup does not resume by itself after the revive; this second call stands in for
        // the next contact and runs the whole pick-up again from where it stopped.
        pickup.BeAbsorb(hero);
        room.Host.Step(90);

        Assert.True(risen.Height > 1f, "rose to " + risen.Height);
        Assert.Equal(0f, risen.X);
        Assert.True(pulled > 0f && pulled < 5f, "pulled to " + pulled);
        Assert.Equal((false, stopped), whileDead);
        Assert.False(made.ActiveSelf);
        Assert.Equal(revived + 100, hero.ActorData.MaxHP);
        Assert.True(revived >= maxHp);
    }
}
