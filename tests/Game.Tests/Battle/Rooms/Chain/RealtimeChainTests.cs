/*
 * Checks how the room chain and a PhotonManager keep two devices in step. Join has to come before
 * room.Start, because it registers the manager in the container for the chain to find. Messages
 * from the partner are simulated by calling the manager's On... callbacks with a property
 * dictionary, and what this device sends ends up in the StandInRoom. Door tests then wait 1.6 s,
 * just longer than the opening delay, so a door still shut was not merely late.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session;
using Drevik.Online;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Support;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;

namespace Game.Tests.Battle.Rooms.Chain;

/// <summary>The chapter chain in a two-player room, against a stand-in room that records what this device sends.</summary>
public sealed class RealtimeChainTests : IDisposable
{
    // A plain chain of two rooms: the chapters' two-player rows are not shipped.
    private readonly GeneratorRoom room = new(QbLogicGameMode.chall_104, setup: 2104);
    private readonly StandInRoom sent = new();
    private PhotonManager photon = null!;

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Puts this device in the room as actor 1 with actor 2 as its partner. The master is whichever
    /// of the two the flag selects, so MasterClientActorNr and IsMasterClient agree.
    /// </summary>
    private PhotonManager Join(bool master, PhotonManager.NetworkGameType type = PhotonManager.NetworkGameType.Friend)
    {
        photon = new PhotonManager { StateSender = sent, LocalActorNr = 1, MasterClientActorNr = master ? 1 : 2, IsMasterClient = master, TypeNetworkGame = type };
        photon.EnterRoom([1, 2], withRealPlayer: true);
        ((ZarnContainer)ContainerHolder.Container!).RegisterInstance(photon, LifeTime.Global);
        return photon;
    }

    /// <summary>
    /// Builds a property update as it would arrive. Keys are case-sensitive, and naming one twice
    /// throws.
    /// </summary>
    private static Dictionary<string, object?> Props(params (string Key, object? Value)[] values) =>
        values.ToDictionary(v => v.Key, v => v.Value, StringComparer.Ordinal);

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_partners_door_opens_only_once_the_master_published_its_room_and_not_while_offline(bool offline, bool opens)
    {
        Join(master: false);
        photon.IsOfflineRoom = offline;
        room.Start();
        // Room 0 is empty and would open by itself in a battle for one. For a partner it has to
        // wait for the master.
        Assert.False(room.Chain.IsDoorOpen);

        // The value is the number of the room whose door the master opened, here the starting
        // room. Offline, the same message must have no effect.
        photon.OnRoomPropertiesUpdate(Props(("OpenDoorRoomId", 0)));
        room.Wait(1.6f);

        Assert.Equal(opens, room.Chain.IsDoorOpen);
    }

    [Theory]
    [InlineData(PhotonManager.NetworkGameType.Friend, "OpenDoorRoomId")]
    [InlineData(PhotonManager.NetworkGameType.Search, "NextGameRoomTmxId,CurrentGameRoomId,OpenDoorRoomId")]
    public void A_partner_entering_the_starting_room_is_told_the_door_and_a_searched_one_the_next_map(PhotonManager.NetworkGameType type, string keys)
    {
        Join(master: true, type);
        room.Start();
        // Start itself may send properties. Clearing them leaves just what the partner's arrival
        // causes.
        sent.Properties.Clear();

        photon.OnPlayerEnteredRoom(2);

        // The keys are compared in sending order, so the next map and its room number have to go
        // out before the door.
        Assert.Equal(keys, string.Join(",", sent.Properties.Select(p => p.Key)));
        Assert.Equal(0, sent.Properties.Single(p => p.Key == "OpenDoorRoomId").Value);
        if (type == PhotonManager.NetworkGameType.Search)
        {
            // The map sent is the one already drawn for room 1, so both devices load the same room
            // after the first door.
            Assert.Equal(room.Chain.GetRoom(1)!.TMXID, sent.Properties[0].Value);
        }
    }

    [Fact]
    public void The_partners_next_map_is_taken_only_when_it_is_a_shipped_map()
    {
        using var log = new FacadeLog();
        Join(master: false);
        room.Start();
        string drawn = room.Chain.GetRoom(1)!.TMXID;

        // The name comes from another device and would become a file path. A value that climbs out
        // of the map folder has to be dropped and the drawn map kept.
        photon.OnRoomPropertiesUpdate(Props(("NextGameRoomTmxId", "../../settings/protocol"), ("CurrentGameRoomId", 0)));
        Assert.Equal(drawn, room.Chain.GetRoom(1)!.TMXID);
        Assert.Single(log.Find(qbLogLevels.WARN, "the partner's next map [../../settings/protocol] is no shipped map; dropped"));

        // The map drawn here has to differ from u02, or the accepted update below would prove
        // nothing.
        Assert.Equal("u01", drawn);
        photon.OnRoomPropertiesUpdate(Props(("NextGameRoomTmxId", "u02"), ("CurrentGameRoomId", 0)));
        Assert.Equal("u02", room.Chain.GetRoom(1)!.TMXID);
    }

    [Theory]
    [InlineData(999, "OpenDoorRoomId 999 is outside 0..")]
    [InlineData(-3, "OpenDoorRoomId -3 is outside 0..")]
    [InlineData("1", "OpenDoorRoomId [1] is no room number; dropped")]
    [InlineData(2.5, "OpenDoorRoomId [2.5] is no room number; dropped")]
    public void A_room_number_outside_the_chain_is_clamped_and_one_of_the_wrong_kind_dropped_each_with_a_warning(object value, string warning)
    {
        using var log = new FacadeLog();
        Join(master: false);
        room.Start();

        // The integers 999 and -3 are of the right kind and get clamped into the chain's range.
        // The string and the fraction are dropped, even though "1" could be parsed as a number.
        photon.OnRoomPropertiesUpdate(Props(("OpenDoorRoomId", value)));
        room.Wait(1.6f);

        Assert.Single(log.Find(qbLogLevels.WARN, warning));

        // The door rule still reads the room's own value: none of them opens this room's door.
        Assert.False(room.Chain.IsDoorOpen);
    }

    [Theory]
    [InlineData(2, 0, true)]
    [InlineData(2, 1, true)]
    [InlineData(1, 0, false)]
    public void A_remote_player_reaching_this_room_or_a_later_one_shows_the_hidden_partner_again(int actor, int partnerRoom, bool shown)
    {
        Join(master: true);
        room.Start();
        // The partner is spawned as neither this device's hero nor an NPC, which makes it the
        // remote player's hero.
        QbActorHero partner = room.Maps.Battle.Room.Spawn<QbActorHero>(1001, new Vector3(1f, 0f, 0f), h => h.SetControl(isSelf: false, isNpc: false), ActorRoom.HeroData(600));
        QbGameLogic.Managers!.Actor.Add(partner);
        QbActorHeroDisable hide = partner.GameObject.AddComponent<QbActorHeroDisable>();
        // Setting the flag deactivates the game object, which gives the update below something to
        // undo.
        hide.Disable = true;
        Assert.False(partner.GameObject.ActiveSelf);

        // This device is in room 0, so rooms 0 and 1 both count as reached. Actor 1 is this device
        // itself, and its own update must not bring the partner back.
        photon.OnPlayerPropertiesUpdate(actor, Props(("CurrentGameRoomId", partnerRoom)));

        Assert.Equal(shown, partner.GameObject.ActiveSelf);
    }

    [Fact]
    public void Every_room_of_a_two_player_battle_past_the_first_drops_one_star_and_the_first_none()
    {
        // Chapter 1's co-op star modifier is 1: rooms 1 and 2 drop one each.
        Join(master: true);
        room.Start();
        room.Chain.CheckOpenDoor();
        // StarDroppedRoom holds the number of the room that last dropped a star, not a count. It
        // is -1 until the first drop.
        Assert.Equal(-1, room.Chain.StarDroppedRoom);

        room.Chain.EnterDoor(clear: true);
        room.KillAll();
        room.Chain.CheckOpenDoor();
        // The second check finds the room already handled, and the recorded room number must stay
        // at 1.
        room.Chain.CheckOpenDoor();

        Assert.Equal(1, room.Chain.StarDroppedRoom);
        room.Chain.EnterDoor(clear: true);
        room.KillAll();
        room.Chain.CheckOpenDoor();
        Assert.Equal(2, room.Chain.StarDroppedRoom);
    }

    [Fact]
    public void After_the_battle_the_chain_hears_the_room_no_more()
    {
        Join(master: false);
        room.Start();
        // DeInit has to detach the chain from the manager, which outlives the battle in the
        // container. The message below is the one that opens a partner's door while the chain
        // still listens.
        room.Chain.DeInit();

        photon.OnRoomPropertiesUpdate(Props(("OpenDoorRoomId", 0)));
        room.Wait(1.6f);

        Assert.False(room.Chain.IsDoorOpen);
    }

    // Records what this device sends to the room; nothing else is asked of it.
    private sealed class StandInRoom : IRoomStateSender
    {
        /// <summary>
        /// A list rather than a dictionary, so that the sending order and repeated keys stay
        /// visible to the tests.
        /// </summary>
        public List<(string Key, object? Value)> Properties { get; } = new();

        public List<(string Key, object? Value)> PlayerProperties { get; } = new();

        /// <summary>
        /// Scene objects are accepted and forgotten, as these tests look at properties alone.
        /// </summary>
        public void InstantiateSceneObject(string template, Vector3 position, Quaternion rotation, byte group, object?[] data)
        {
        }

        public void SetRoomProperty(string key, object? value) => Properties.Add((key, value));

        public void SetPlayerProperty(string key, object? value) => PlayerProperties.Add((key, value));
    }
}
