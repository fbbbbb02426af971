/*
 * Drives a hero through the room's door: the contact, the wait for loot, the loading cover and,
 * for a partner's hero, the start of the waves. TriggerDoor() asks HasNextRoom, waits while loot
 * lies about and then enters; the entry ends by adding the enter-room buff, which the tests take
 * as the sign that it is complete. _doorTriggered and _doorEntering show how far the hero has
 * come. Tests set only the hooks they need, and waits and physics contacts move on only with
 * room.Host.Step().
 */
using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors.Control;
using Drevik.Battle.Session.Core;
using Drevik.Online;
using Engine;
using Engine.Physics;
using Game.Tests.Battle.Actors.Base;
using Quorbin.Core.Scope;

namespace Game.Tests.Battle.Actors.Kinds;

// The door's hooks are the test's own game scope's, so the tests run side by side.
public sealed class HeroDoorTests : IDisposable
{
    private const string Rows = """
        {"Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"TestHeroModel","BodyScale":1,"Speed":400,"HP":600,"Cache":1}
        },
        "SingleBuff":{"1100":{"ID":1100,"qbid":0,"Time":0,"Attribs":["Attack% + 20"]}}}
        """;

    private readonly ActorRoom room = new(Rows);
    private readonly QbActorHero hero;

    public HeroDoorTests()
    {
        hero = room.Spawn<QbActorHero>(1001, Vector3.Zero, h => h.SetControl(isSelf: true, isNpc: false), ActorRoom.HeroData(600));
    }

    private IEnumerable<int> Buffs() => hero.GetActorController<QbBuffController>()!.Buffs.Keys;

    public void Dispose() => room.Dispose();

    [Fact]
    public void The_last_rooms_door_moves_nothing_and_later_contacts_are_ignored()
    {
        int asked = 0;
        QbActorHero.HasNextRoom = () =>
        {
            asked++;
            return false;
        };
        // Throwing turns a cover shown by mistake into a failed test.
        QbActorHero.ShowDoorLoading = (_, _, _) => throw new InvalidOperationException("no move from the last room");

        hero.TriggerDoor();
        // _doorTriggered is still true from the first contact, so this one stops before
        // HasNextRoom is asked again.
        hero.TriggerDoor();

        Assert.Equal(1, asked);
        Assert.True(hero._doorTriggered);
        Assert.False(hero._doorEntering);
    }

    [Fact]
    public void Hooks_another_run_filled_never_move_this_runs_door()
    {
        // Another run in the process (the local server, a parallel game) fills its own hooks in its own scope.
        var other = new GameScope("other run");
        // What is assigned inside this block belongs to the other scope and is out of reach once
        // the block ends, which is why HasNextRoom reads null below.
        using (other.Enter())
        {
            QbActorHero.HasNextRoom = () => true;
            QbActorHero.ShowDoorLoading = (_, _, _) => throw new InvalidOperationException("another run's cover");
        }

        hero.TriggerDoor();

        Assert.Null(QbActorHero.HasNextRoom);
        // A missing hook acts like a last room: the contact is noted, but no entry begins.
        Assert.True(hero._doorTriggered);
        Assert.False(hero._doorEntering);
        Assert.DoesNotContain(QbActorHero.EnterRoomBuffId, Buffs());
    }

    [Fact]
    public void The_enter_buff_comes_only_after_the_cover_lifts_and_a_second_entry_waits()
    {
        Action? lifted = null;
        int covers = 0;
        QbActorHero.HasNextRoom = () => true;
        // The hook keeps end2 without calling it, which holds the entry half done until the test
        // lifts the cover.
        QbActorHero.ShowDoorLoading = (_, _, end2) =>
        {
            covers++;
            lifted = end2;
        };

        hero.TriggerDoor();
        // TriggerDoor has already begun an entry, so this one must be turned away while
        // _doorEntering is true; otherwise a second cover would be counted.
        hero.EnterRoom(true);

        Assert.Equal(1, covers);
        Assert.True(hero._doorEntering);
        // The contact flag is cleared as soon as the entry starts, while _doorEntering holds until
        // the cover has lifted.
        Assert.False(hero._doorTriggered);
        Assert.DoesNotContain(QbActorHero.EnterRoomBuffId, Buffs());

        lifted!();

        Assert.False(hero._doorEntering);
        Assert.Contains(QbActorHero.EnterRoomBuffId, Buffs());
    }

    [Fact]
    public void Hiding_twice_changes_nothing_and_an_object_without_a_hero_stays_shown()
    {
        QbActorHeroDisable hide = hero.GameObject.AddComponent<QbActorHeroDisable>();
        hide.Disable = true;
        Assert.False(hero.GameObject.ActiveSelf);
        // Showing the object by hand makes a repeated hide visible: if setting Disable to true
        // again did any work, ActiveSelf would turn false once more.
        hero.GameObject.SetActive(true);
        hide.Disable = true;
        Assert.True(hero.GameObject.ActiveSelf);
        Assert.True(hide.Disable);

        QbActorHeroDisable bare = new GameObject("No hero").AddComponent<QbActorHeroDisable>();
        // With no hero on the object the setter refuses the value, so Disable still reads false
        // afterwards.
        bare.Disable = true;
        Assert.False(bare.Disable);
    }

    // A trigger box where the hero stands, as the room's door is laid.
    private static GameObject Door(string layer, string tag)
    {
        var door = new GameObject("Door") { Tag = tag, Layer = Layers.NameToLayer(layer) };
        BoxCollider box = door.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The new object lies at the origin, where the hero was spawned too, so the box overlaps
        // the hero without either of them moving.
        box.Size = new Vector3(2f);
        return door;
    }

    // Goods touches the magnet child, whose contacts reach the hero's body too: the layer check must hold there.
    [Theory]
    [InlineData("Map", "Map_Door", true)]
    [InlineData("Map", "", false)]
    [InlineData("Map", "map_door", false)]
    [InlineData("Goods", "Map_Door", false)]
    public void Only_a_door_tagged_trigger_on_the_floor_layer_sets_the_door_off(string layer, string tag, bool triggered)
    {
        // With no next room the contact sets _doorTriggered and goes no further; an entry would
        // clear the flag again before it is read.
        QbActorHero.HasNextRoom = () => false;
        Door(layer, tag);
        // Trigger contacts come from the physics steps, so nothing has touched the door until the
        // host has run.
        room.Host.Step(3);

        Assert.Equal(triggered, hero._doorTriggered);
    }

    // The room's drops hang under the mode's parent; one lies there until the test takes it.
    private GameObject LayLoot()
    {
        var parent = new GameObject("Map items");
        room.Hub.Mode.SetMapItemsParent(parent.Transform);
        var drop = new GameObject("Drop");
        drop.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return drop;
    }

    /// <summary>
    /// Here absorb is the hero's mAbsorb before the door, and switchedOn tells whether the door
    /// raises it. That happens only for a single player at 0, who then reads 1; in a multiplayer
    /// room 0 stays 0.
    /// </summary>
    [Theory]
    [InlineData(false, 1, false)]
    [InlineData(false, 0, true)]
    [InlineData(true, 0, false)]
    [InlineData(true, 1, false)]
    public void With_loot_lying_the_hero_waits_at_the_door_then_enters_when_it_is_taken(bool multiplayer, int absorb, bool switchedOn)
    {
        QbActorHero.HasNextRoom = () => true;
        if (multiplayer)
        {
            var photon = new PhotonManager();
            photon.EnterRoom([1], withRealPlayer: false);
            hero.PhotonManagerInst = photon;
        }

        // The hero starts with mAbsorb at 1, so this runs once to reach 0 and not at all when the
        // row asks for 1.
        for (int i = absorb; i < 1; i++)
        {
            hero.SetAbsorb(false);
        }

        // The drop has to lie there before the door is triggered, or the hero would enter at once.
        GameObject drop = LayLoot();
        hero.TriggerDoor();
        room.Host.Step(3);

        Assert.True(hero.WaitingForLoot);
        Assert.False(hero._doorEntering);
        Assert.Equal(switchedOn ? 1 : absorb, hero.mAbsorb);

        // Destroying the drop plays the pickup. The steps after it let the destruction take effect
        // and the waiting hero notice it.
        EngineObject.Destroy(drop);
        room.Host.Step(3);

        Assert.False(hero.WaitingForLoot);
        // No cover hook is set in this test, so the entry runs straight to its end and the buff is
        // there without a callback.
        Assert.Contains(QbActorHero.EnterRoomBuffId, Buffs());
    }

    // A single player's magnet that is off is switched on at the door, so whatever lies is still taken.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_loot_the_door_moves_at_once(bool magnetOn)
    {
        QbActorHero.HasNextRoom = () => true;
        if (!magnetOn)
        {
            hero.SetAbsorb(false);
        }

        // No host step follows: with neither loot nor a cover to wait for, the whole entry
        // finishes inside this call.
        hero.TriggerDoor();

        Assert.Contains(QbActorHero.EnterRoomBuffId, Buffs());
        Assert.False(hero.WaitingForLoot);
        Assert.Equal(1, hero.mAbsorb);
    }

    [Fact]
    public void The_hero_going_ends_the_wait_without_entering()
    {
        QbActorHero.HasNextRoom = () => true;
        int covers = 0;
        QbActorHero.ShowDoorLoading = (_, _, _) => covers++;
        LayLoot();
        hero.TriggerDoor();
        room.Host.Step(2);

        // The loot is still lying here, so the hero goes in the middle of its wait.
        hero.DeInitialize();
        room.Host.Step(3);

        Assert.False(hero.WaitingForLoot);
        Assert.Equal(0, covers);
        // The flag stays set because the entry that would have cleared it never began.
        Assert.True(hero._doorTriggered);
    }

    [Fact]
    public void The_room_goes_through_the_door_under_the_cover_and_the_joystick_waits_for_it_to_lift()
    {
        Action? covered = null;
        Action? lifting = null;
        Action? lifted = null;
        QbActorHero.ShowDoorLoading = (loading, end1, end2) =>
        {
            covered = loading;
            lifting = end1;
            lifted = end2;
        };
        QbLogicGameManager game = room.Hub.QbLogicGame;

        // Entering directly leaves out HasNextRoom and the loot wait, so only the cover's three
        // stages are at work.
        hero.EnterRoom(true);
        covered!();
        // State and joystick are read between the callbacks, since the next one changes them
        // again: Throughing holds only until the cover has lifted.
        QbLogicRoomState underCover = game.qbLogicRoomState;
        lifting!();
        bool offWhileLifting = !game.JoyEnabled;
        lifted!();

        Assert.Equal(QbLogicRoomState.Throughing, underCover);
        Assert.True(offWhileLifting);
        Assert.True(game.JoyEnabled);
        Assert.Equal(QbLogicRoomState.Runing, game.qbLogicRoomState);
    }

    // The call arrives on the partner's hero, whose view player 2 owns.
    [Theory]
    [InlineData(true, 2, true, 1)]
    [InlineData(false, 2, true, 0)]
    [InlineData(true, 1, true, 0)]
    [InlineData(true, 3, true, 0)]
    [InlineData(true, 2, false, 0)]
    public void Only_the_master_starts_the_waves_on_the_partners_call_in_a_wave_room(bool master, int sender, bool waveRoom, int starts)
    {
        var photon = new PhotonManager { LocalActorNr = 1, IsMasterClient = master };
        photon.EnterRoom([1, 2], withRealPlayer: true);
        QbActorHero partner = room.Spawn<QbActorHero>(1001, new Vector3(6f, 0f, 0f), h =>
        {
            h.SetControl(isSelf: false, isNpc: false);
            h.PhotonManagerInst = photon;
            h.NetworkView = h.GameObject.AddComponent<PhotonView>();
            h.NetworkView.OwnerActorNr = 2;
        }, ActorRoom.HeroData(600));
        var map = room.Hub.MapCreatorManager;
        int started = 0;
        map.OnWaveRoomStartWave += () => started++;
        if (waveRoom)
        {
            map.SetWaveRoom();
        }

        partner.WaveRoomCreateStartWaveHandler(sender);
        // The repeated call must not start the waves again: waveroom_startwave is already true by
        // then, so the count stays at 1. In the refused cases neither call does anything.
        partner.WaveRoomCreateStartWaveHandler(sender);

        Assert.Equal(starts, started);
        Assert.Equal(starts > 0, map.waveroom_startwave);
    }

    [Fact]
    public void A_new_room_has_no_waves_until_the_chain_marks_it()
    {
        var map = room.Hub.MapCreatorManager;
        map.SetWaveRoom();
        map.WaveRoomCreateStartWave();
        // Both flags were raised beforehand, so finding them false afterwards is the work of
        // SetRoom. A wave room must therefore be marked with SetWaveRoom after this call, not
        // before it.
        map.SetRoom(11, 13, -5, 6);

        Assert.False(map.IsWaveRoom);
        Assert.False(map.waveroom_startwave);
    }
}
