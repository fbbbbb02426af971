/*
 * Runs QbNetworkHeroes in a generated room with a two-player session: MakePartner answers the news
 * of a hero made in the room, and Destroyed handles a hero's view that goes away. Each test calls
 * Join first, which makes the photon manager and registers it in the container, and then
 * room.Start. The outcome is read from the manager's master flag and room properties, from events
 * and from the view itself.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors.Network;
using Drevik.Battle.Rooms;
using Drevik.Battle.Session;
using Drevik.Online;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Battle.Rooms;
using Game.Tests.Battle.Rooms.Chain;
using Quorbin.Core.Di;

namespace Game.Tests.Battle.Actors.Network;

/// <summary>The partner's hero made on this device, and what a networked hero's going leaves behind.</summary>
public sealed class QbNetworkHeroesTests : IDisposable
{
    private readonly GeneratorRoom room = new(QbLogicGameMode.chall_104, setup: 2104);
    /// <summary>
    /// Null until Join runs, so Join has to come before anything that uses it, Partner included.
    /// </summary>
    private PhotonManager photon = null!;

    public void Dispose() => room.Dispose();

    private void Join(bool master)
    {
        photon = new PhotonManager { LocalActorNr = 1, MasterClientActorNr = master ? 1 : 2, IsMasterClient = master, TypeNetworkGame = PhotonManager.NetworkGameType.Friend };
        photon.EnterRoom([1, 2], withRealPlayer: true);
        ((ZarnContainer)ContainerHolder.Container!).RegisterInstance(photon, LifeTime.Global);
        // The room's hero already exists when Join makes the manager, so it is given the manager
        // by hand.
        room.Hero.PhotonManagerInst = photon;
    }

    private static PhotonView ViewOf(QbActorHero hero, int owner)
    {
        PhotonView view = hero.GameObject.AddComponent<PhotonView>();
        view.OwnerActorNr = owner;
        QbActorRemoteCalls.Attach(hero, view);
        return view;
    }

    /// <summary>
    /// Spawns the partner's hero directly instead of through MakePartner. The view gets owner 2 but
    /// no call receiver, which is enough here because the tests pass the view to Destroyed
    /// themselves.
    /// </summary>
    private QbActorHero Partner() =>
        room.Maps.Battle.Room.Spawn<QbActorHero>(1001, new Vector3(1f, 0f, 0f), h =>
        {
            h.PhotonManagerInst = photon;
            h.NetworkView = h.GameObject.AddComponent<PhotonView>();
            h.NetworkView.OwnerActorNr = 2;
            h.SetNpc(false);
        }, ActorRoom.HeroData(600));

    [Fact]
    public void Leaving_with_the_own_hero_alive_makes_it_fall_dead_keeps_AfterDualGame_and_ends_its_death()
    {
        Join(master: true);
        room.Start();
        PhotonView own = ViewOf(room.Hero, owner: 1);
        var ends = new List<bool>();
        void OnEnd(bool self, bool npc) => ends.Add(self);
        // The event is static, so the handler is taken off in the finally block even when the
        // calls throw; otherwise later deaths in other tests would still reach this list.
        QbActorHero.OnDeadEndEvent += OnEnd;
        try
        {
            QbNetworkHeroes.Destroyed(photon, own);
            // Leaving comes after Destroyed on purpose: AfterDualGame has to be still set once the
            // room is gone.
            photon.LeaveRoom();
        }
        finally
        {
            QbActorHero.OnDeadEndEvent -= OnEnd;
        }

        Assert.True(photon.AfterDualGame);
        Assert.False(photon.InRoom);
        // One entry only: the death ends once, and it is reported as the own hero's.
        Assert.Equal([true], ends);
        Assert.False(QbGameLogic.Managers!.QbLogicGame.JoyEnabled);
    }

    // The master had made monsters up to room "made"; this device is in room 3 when the partner's hero goes. The
    // map's build, run by this device as the new master, marks the room it made (the loaded map's).
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_partners_going_makes_this_device_master_and_makes_the_rooms_monsters_only_when_they_are_behind(int made, bool built)
    {
        Join(master: false);
        room.Start();
        room.Chain.currentRoomID = 3;
        // With 2 made and the current room 3, the monsters are behind and get built; with 3 made
        // they are level and nothing is built.
        photon.OnRoomPropertiesUpdate(new Dictionary<string, object?> { [QbLogicMapCreatorManager.MonsterCreatedRoomIdProperty] = made });
        QbActorHero partner = Partner();

        QbNetworkHeroes.Destroyed(photon, partner.NetworkView!);

        Assert.True(photon.IsMasterClient);
        // A build overwrites the property with the loaded map's room id; without one it keeps the
        // number set above. The -1 would show a property that is missing.
        Assert.Equal(built ? MapBuildRoom.Map.RoomID : made, photon.GetPropertyRoom(QbLogicMapCreatorManager.MonsterCreatedRoomIdProperty, -1));
    }

    // Who owns the hero the room says was made: only the partner's is made here, with its view and the toast.
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    public void Only_the_partners_hero_is_made_with_its_view_and_the_entered_toast(int owner, bool made)
    {
        Join(master: true);
        room.Start();
        var toasts = new List<string>();
        photon.Hooks.ShowMessage = toasts.Add;

        // The view id follows from the owner, so player 2 gives 2 * 1000 + 1 = 2001. Owner 1 is
        // this device and owner 3 is not among the players 1 and 2, so neither gets a hero or a
        // toast.
        PhotonView? view = QbNetworkHeroes.MakePartner(photon, new Drevik.Online.Room.RoomObjectMade(owner * 1000 + 1, QbNetworkHeroes.HeroTemplate, owner, owner, new Vector3(2f, 0f, 1f), Quaternion.Identity, []));

        Assert.Equal(made, view is not null);
        Assert.Equal(made ? [Drevik.Text.L10n.Locale.PhotonNetwork.MessagePlayerNoNameEnteredRoom] : [], toasts);
        if (view is not null)
        {
            QbActorHero partner = Assert.IsType<QbActorHero>(view.GetComponent<QbActorHero>());
            Assert.Equal((2001, 2), (view.ViewId, view.OwnerActorNr));
            Assert.Same(view, partner.NetworkView);
            Assert.False(partner.IsSelf);
            Assert.NotNull(view.CallReceiver);
            Assert.NotNull(view.Streamed);
        }
    }

    [Fact]
    public void A_view_whose_object_the_battle_already_took_down_leaves_nothing_to_do()
    {
        Join(master: false);
        room.Start();
        QbActorHero partner = Partner();
        PhotonView view = partner.NetworkView!;
        // The view is fetched before its object is destroyed. In the test above, a partner still
        // standing makes this device master, so the flag staying false shows that Destroyed
        // stopped early.
        Engine.EngineObject.DestroyImmediate(partner.GameObject);

        QbNetworkHeroes.Destroyed(photon, view);

        Assert.False(photon.IsMasterClient);
    }
}
