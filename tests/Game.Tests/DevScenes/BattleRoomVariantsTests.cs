/*
 * Runs the four monsters of the "variants" cast set, and the hero's companion, in the battle room
 * and checks that they behave and stay inside it. The first test places all four together, samples
 * every frame for thirty seconds at 60 frames a second, and judges the collected tallies only
 * after the loop. The second runs one unit alone for ten seconds, removes its logic and compares
 * its switches with a snapshot taken beforehand. In both the hero is immortal, so it lasts as a
 * target for the whole run.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Scripts;
using Drevik.Battle.Weapons.Bullets;
using Drevik.DevScenes.BattleRoom;
using Engine;

namespace Game.Tests.DevScenes;

/// <summary>The "variants" cast set in the shipped room for half a minute, the hero immortal and holding its fire.</summary>
public sealed class BattleRoomVariantsTests
{
    private const int Tower = 2030;
    private const int Pylon = 2031;
    private const int Hanging = 2032;
    private const int Chaser = 2033;
    private const int PylonShot = 2108;

    [Fact]
    public void Each_variant_acts_as_its_row_says_for_thirty_seconds_inside_the_room()
    {
        using var rig = new BattleRoomRig(withViews: true);
        rig.WaitForArrival();
        BattleRoomScene scene = rig.Scene;
        QbActorBase hero = scene.OwnHero!;
        hero.Immortal = true;
        // Cast sets are stepped through by name rather than by index, so their order may change,
        // but one must be called "variants" for this loop to end.
        while (scene.CastSetName != "variants")
        {
            scene.NextCastSet();
        }

        scene.PlaceCastSet();
        rig.Host.Step();
        // Single fails on a missing unit as well as on a second one with the same id, so each
        // variable below stands for exactly one monster of the set.
        QbActorBase Placed(int id) => Assert.Single(scene.ScriptMonsters, a => a.ClassId == id);
        QbActorBase tower = Placed(Tower);
        QbActorBase pylon = Placed(Pylon);
        QbActorBase hanging = Placed(Hanging);
        QbActorBase chaser = Placed(Chaser);
        Assert.IsType<QbLogicActor_3600096>(tower.MQbLogicActorBase);
        Assert.IsType<QbLogicActor_3600080>(pylon.MQbLogicActorBase);
        Assert.IsType<QbLogicActor_3600154>(hanging.MQbLogicActorBase);
        Assert.IsType<QbLogicActor_3600053>(chaser.MQbLogicActorBase);
        float hangingFrom = Vector3.Distance(hanging.Position, hero.Position);
        // Starts at the opening distance, so only a real approach lowers it. The chaser's minimum
        // starts at MaxValue instead because it is held to a fixed distance, not to a gain.
        float hangingNearest = hangingFrom;
        float chaserNearest = float.MaxValue;
        bool chaserDashed = false;
        int raysShown = 0;
        // Bullets come back from their pool: a shot is a pylon bullet that was not in flight the frame before.
        var flying = new HashSet<QbLogicBulletBase>();
        int shots = 0;
        var summoned = new HashSet<QbActorBase>();
        Vector2 half = BattleRoomWorld.HalfExtent;

        for (int i = 0; i < 30 * 60; i++)
        {
            rig.Host.Step();
            foreach (QbActorBase unit in QbGameLogic.Managers!.Actor.GetEntities)
            {
                Vector3 at = unit.Position;
                // Checked before the bounds so that a NaN or infinite position is reported as
                // such. It is also the only check on height, as the bounds test covers just X and
                // Z.
                Assert.True(float.IsFinite(at.X) && float.IsFinite(at.Y) && float.IsFinite(at.Z), unit._name + " at " + at);
                // The room is centred on the origin and half is a 2D extent, so its Y limits the
                // world's Z.
                Assert.True(MathF.Abs(at.X) <= half.X && MathF.Abs(at.Z) <= half.Y, unit._name + " left the room at " + at);
                if (unit.ClassId == QbLogicActor_3600096.CallId && unit.IsAlive())
                {
                    // A unit is seen in many frames while it lives; the set counts it once.
                    summoned.Add(unit);
                }
            }

            var now = new HashSet<QbLogicBulletBase>();
            foreach (GameObject go in QbGameLogic.Managers.Bullet.AllBullets)
            {
                // Only active objects count, since bullets waiting in the pool may still be
                // listed. The owner check keeps out shots of the same row fired by another unit.
                if (go.ActiveInHierarchy && go.GetComponent<QbLogicBulletBase>() is { BulletId: PylonShot } shot && shot.Actor == pylon)
                {
                    now.Add(shot);
                }
            }

            // Counts only bullets absent from the previous frame's set. One seen in frames 10 to
            // 40 adds one shot at frame 10; if the pool hands the same object out again at frame
            // 60 it adds another, because flying is replaced each frame rather than added to.
            shots += now.Count(b => !flying.Contains(b));
            flying = now;

            if (hanging.IsAlive())
            {
                hangingNearest = MathF.Min(hangingNearest, Vector3.Distance(hanging.Position, hero.Position));
            }

            if (chaser.IsAlive())
            {
                chaserNearest = MathF.Min(chaserNearest, Vector3.Distance(chaser.Position, hero.Position));
                // Latched with |= because the dash is one passing step inside a sequence and would
                // usually be over by the last frame.
                chaserDashed |= ((QbLogicActorBase)chaser.MQbLogicActorBase!).CurrentStep is QbLogicActorBase.QbLogicStepSequence { Current: QbActorMove_1014 };
            }

            // All four lines have to be active in the same frame; a partly shown set does not
            // count.
            if (pylon.MQbLogicActorBase is QbLogicActorBuildingWithRays rays && rays.mLines.Count(r => r.GameObject.ActiveSelf) == 4)
            {
                raysShown++;
            }
        }

        // A 6 s cycle summons one unit a cycle; the pylon fires four shots every 5 s.
        Assert.InRange(summoned.Count, 4, 5);
        // Thirty seconds hold six rounds of 5 s, so 6 * 4 = 24 shots at most; 20 allows for one
        // round falling outside the run.
        Assert.InRange(shots, 20, 24);
        Assert.True(raysShown > 0, "the rays never showed");
        Assert.True(hangingNearest < hangingFrom - 1f, "the hanging monster came no nearer than " + hangingNearest);
        Assert.True(chaserNearest < 2f, "the chaser came no nearer than " + chaserNearest);
        Assert.True(chaserDashed, "the chaser never dashed");
    }

    // Each variant alone for ten seconds: its logic never ends by itself; once stopped, its unit's counted switches
    // and walk clip are where they stood. 0 is the hero's companion, which F7 brings.
    [Theory]
    [InlineData(0)]
    [InlineData(Tower)]
    [InlineData(Pylon)]
    [InlineData(Hanging)]
    [InlineData(Chaser)]
    public void Each_variant_runs_ten_seconds_inside_the_room_and_gives_back_what_it_switched(int id)
    {
        using var rig = new BattleRoomRig(withViews: true);
        rig.WaitForArrival();
        BattleRoomScene scene = rig.Scene;
        scene.OwnHero!.Immortal = true;
        QbActorBase unit;
        if (id == 0)
        {
            Assert.True(scene.ToggleCompanion());
            rig.Host.Step();
            unit = Assert.Single(scene.OwnHero.ActorData!.mBabies);
            Assert.IsType<QbLogicActor_3600028>(unit.MQbLogicActorBase);
        }
        else
        {
            scene.PlaceCast([(id, false, 5, 3)]);
            rig.Host.Step();
            unit = Assert.Single(scene.ScriptMonsters);
        }

        // Taken once the unit has had its first frame and before the long run, so whatever the
        // logic switches during the ten seconds must be undone by the time of the second reading.
        UnitSwitches before = UnitSwitches.Of(unit);
        Vector2 half = BattleRoomWorld.HalfExtent;
        for (int i = 0; i < 10 * 60; i++)
        {
            rig.Host.Step();
            Vector3 at = unit.Position;
            Assert.True(float.IsFinite(at.X) && float.IsFinite(at.Y) && float.IsFinite(at.Z), "at " + at);
            Assert.True(MathF.Abs(at.X) <= half.X && MathF.Abs(at.Z) <= half.Y, "left the room at " + at);
        }

        // If the logic had already ended by itself, RemoveLogic would have nothing to stop and the
        // comparison below would prove little.
        Assert.NotNull(unit.MQbLogicActorBase);
        unit.RemoveLogic();
        rig.Host.Step();

        Assert.Equal(before, UnitSwitches.Of(unit));
        Assert.False(unit.MoveControl!.bMoveing);
    }
}
