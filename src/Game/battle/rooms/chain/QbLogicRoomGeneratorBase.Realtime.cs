using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session.Drops;
using Drevik.Config.Accessors;
using Drevik.Online;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Rooms.Chain;

// The chain in a two-player room: it hears the partner enter, the room's door, map and room numbers change and the
// partner's room number, and drops a star in every co-op star room. What comes from the other device is checked
// first: a map only when it is a shipped map, room numbers only within the chain, values only of the right kind.
public partial class QbLogicRoomGeneratorBase
{
    /// <summary>The star a two-player room drops when its door opens, scattered within this radius of the hero.</summary>
    public const int StarDropRadius = 2;

    private PhotonManager? realtime;
    private int starDroppedRoom = -1;

    /// <summary>Hears the realtime room, when the battle is in one.</summary>
    private void SubscribeRealtime()
    {
        UnsubscribeRealtime();
        realtime = PhotonManagerInst;
        if (realtime is null)
        {
            return;
        }

        realtime.PlayerEnteredRoom += PlayerEnteredRoomHandler;
        realtime.RoomPropertiesUpdate += RoomPropertiesUpdateHandler;
        realtime.PlayerPropertiesUpdate += PlayerPropertiesUpdateHandler;
    }

    private void UnsubscribeRealtime()
    {
        if (realtime is null)
        {
            return;
        }

        realtime.PlayerEnteredRoom -= PlayerEnteredRoomHandler;
        realtime.RoomPropertiesUpdate -= RoomPropertiesUpdateHandler;
        realtime.PlayerPropertiesUpdate -= PlayerPropertiesUpdateHandler;
        realtime = null;
    }

    /// <summary>
    /// The partner came in while this player waits in the starting room: the door may open for both; a searched-for
    /// partner also learns the next room's map.
    /// </summary>
    public void PlayerEnteredRoomHandler(int actorNumber)
    {
        if (PhotonManagerInst is not { InRoom: true } photon || currentRoomID != 0)
        {
            return;
        }

        if (photon.TypeNetworkGame != PhotonManager.NetworkGameType.Search || roomList.Count == 0)
        {
            photon.SetPropertyRoom(OpenDoorRoomIdProperty, currentRoomID);
            return;
        }

        string next = roomList.GetValueOrDefault(roomList.Count - 1)?.TMXID ?? "";
        photon.SetPropertiesRoom(new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            [NextGameRoomTmxIdProperty] = next,
            [CurrentGameRoomIdProperty] = currentRoomID,
            [OpenDoorRoomIdProperty] = currentRoomID,
        });
    }

    /// <summary>
    /// The room's properties changed: the master opened this room's door, or a player drew the next map, with the
    /// room it leads on from; a partner gone ahead is followed.
    /// </summary>
    public void RoomPropertiesUpdateHandler(IReadOnlyDictionary<string, object?> changed)
    {
        ArgumentNullException.ThrowIfNull(changed);
        if (PhotonManagerInst is not { InRoom: true, IsOfflineRoom: false } photon)
        {
            return;
        }

        if (changed.ContainsKey(OpenDoorRoomIdProperty) && TryRoomNumber(changed, OpenDoorRoomIdProperty, out int door) && door == currentRoomID)
        {
            if (targetMonster is { } target && target.IsAlive() && !target.GetIsDead())
            {
                target.ChangeHP(null, -(target.ActorData?.MaxHP ?? 0) - 1, isHit: false, rpcSend: false);
            }

            CheckOpenDoor();
        }

        if (!changed.TryGetValue(NextGameRoomTmxIdProperty, out object? mapValue))
        {
            return;
        }

        if (mapValue is not string map)
        {
            qbLog.Warn(ClassName, NextGameRoomTmxIdProperty + " is no text; dropped");
            return;
        }

        if (!TryRoomNumber(changed, CurrentGameRoomIdProperty, out int from))
        {
            return;
        }

        if (from == 1 && photon.IsOpen)
        {
            photon.IsOpen = false;
        }

        if (map.Length > 0)
        {
            if (!QbLogicMapCreatorManager.IsShippedMap(map))
            {
                qbLog.Warn(ClassName, "the partner's next map [" + map + "] is no shipped map; dropped");
                return;
            }

            roomList[from + 1] = NewRoom(from + 1, map);
        }

        if (from != currentRoomID && IsBattleLoad())
        {
            QbGameLogic.Self?.EnterRoom(false);
        }
    }

    /// <summary>The partner reached this room or a later one: the partners hidden at the door show again.</summary>
    public void PlayerPropertiesUpdateHandler(int actorNumber, IReadOnlyDictionary<string, object?> changed)
    {
        ArgumentNullException.ThrowIfNull(changed);
        if (PhotonManagerInst is not { InRoom: true, IsOfflineRoom: false } photon || actorNumber == photon.LocalActorNr
            || !changed.ContainsKey(CurrentGameRoomIdProperty) || !TryRoomNumber(changed, CurrentGameRoomIdProperty, out int room)
            || room < currentRoomID)
        {
            return;
        }

        foreach (QbActorBase partner in QbGameLogic.Managers?.ActorIfMade?.GetPhotonHeroes ?? [])
        {
            if (partner.IsAlive() && !partner.GetIsDead())
            {
                if (partner.GetComponent<QbActorHeroDisable>() is { } hide)
                {
                    hide.Disable = false;
                }
            }
        }
    }

    // A room number from the other device: a whole number, held to 0..maxRoomID + 1; anything else is dropped.
    private bool TryRoomNumber(IReadOnlyDictionary<string, object?> changed, string key, out int room)
    {
        room = 0;
        long value;
        switch (changed.GetValueOrDefault(key))
        {
            case int i:
                value = i;
                break;
            case long l:
                value = l;
                break;
            case var other:
                qbLog.Warn(ClassName, string.Format(CultureInfo.InvariantCulture, "{0} [{1}] is no room number; dropped", key, other));
                return false;
        }

        long clamped = Math.Clamp(value, 0, maxRoomID + 1);
        if (clamped != value)
        {
            qbLog.Warn(ClassName, string.Format(CultureInfo.InvariantCulture, "{0} {1} is outside 0..{2}; taken as {3}", key, value, maxRoomID + 1, clamped));
        }

        room = (int)clamped;
        return true;
    }

    // Every co-op star room of a two-player battle drops one star around the hero once its door opens.
    private void DropRealtimeStar()
    {
        int c = currentRoomID;
        if (PhotonManagerInst is not { InRoom: true } || c == 0 || starDroppedRoom == c)
        {
            return;
        }

        int mod = ChaptersTable.GetTableByChapter(Chapter()).CoopModeStarMod;
        if (mod <= 0 || c % mod != 0 || QbGameLogic.Managers is not { } hub)
        {
            return;
        }

        starDroppedRoom = c;
        System.Numerics.Vector3 at = QbGameLogic.Self?.Position ?? System.Numerics.Vector3.Zero;
        hub.Mode.CreateMapItems(at, [new QbLogicInBattleDropData(QbFoodType.MultiplayerStar, QbFoodItemType.MultiplayerStar, 0)], StarDropRadius);
    }

    /// <summary>The map star rooms drop so far: the number of the last room that dropped one; −1 before any.</summary>
    public int StarDroppedRoom => starDroppedRoom;
}
