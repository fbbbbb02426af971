using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Session;
using Drevik.Online;
using Engine;
using Engine.Json;

namespace Drevik.Battle.Rooms;

// A realtime room: only its master makes monsters. Each one's request travels to every player as JSON and each
// device sets its copy up from it; the master marks the room whose monsters it made, so a new master knows
// whether they still have to be made. The boss bar is the master's (or a lone player's) to show.
public sealed partial class QbLogicMapCreatorManager
{
    /// <summary>The realtime room's property holding the last room whose monsters the master made.</summary>
    public const string MonsterCreatedRoomIdProperty = "MonsterCreatedRoomId";

    // In a realtime room without being its master: monsters come from the master.
    private static bool IsRealtimeFollower => QbGameLogic.PhotonManagerInst is { InRoom: true, IsMasterClient: false };

    /// <summary>
    /// Sets up a monster whose request came through the realtime room (the master's own copy too): a boss shows
    /// the boss bar first.
    /// </summary>
    public QbActorBase? SetupRealtimeEntity(GameObject obj, CreateData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.EntityType == QbRoomType.Boss)
        {
            BattleToolHost.Get()?.ShowBossHP(true);
        }

        return SetupEntity(obj, data);
    }

    // The boss bar of a new room: shown in a boss room while the battle's bosses have HP left, else hidden.
    private void ShowRoomBossBar()
    {
        if (IsRealtimeFollower || BattleToolHost.Get() is not { } tool)
        {
            return;
        }

        float left = QbGameLogic.Get?.QbLogicBattleData.GetBossHPPercent() ?? 0f;
        tool.ShowBossHP(RoomType == QbRoomType.Boss && left > 0f);
    }

    // The master's monster: the other players make theirs from its request; this device's copy is set up from the
    // same text.
    private QbActorBase? CreateRealtimeEntity(PhotonManager photon, QbActorBase made, CreateData data)
    {
        string json = data.ToJson();
        photon.InstantiateSceneObject(QbActorTemplates.TemplateName(data.entityid), Vector3.Zero, Quaternion.Identity, 0, [json]);
        return SetupRealtimeEntity(made.GameObject, CreateData.Parse(json) ?? data);
    }

    // After a room's walk the master tells the room whose monsters exist.
    private void MarkRealtimeMonstersCreated()
    {
        if (QbGameLogic.PhotonManagerInst is { InRoom: true, IsMasterClient: true } photon)
        {
            photon.SetPropertyRoom(MonsterCreatedRoomIdProperty, RoomID);
        }
    }

    public sealed partial class CreateData
    {
        /// <summary>The request as the JSON object that travels to the other players (the room type as its number).</summary>
        public string ToJson() => JsonTree.Write(new JsonMap
        {
            [nameof(entityid)] = entityid,
            [nameof(v)] = new JsonMap { ["x"] = v.X, ["y"] = v.Y },
            [nameof(x)] = x,
            [nameof(y)] = y,
            [nameof(m_bElite)] = m_bElite,
            [nameof(bDivide)] = bDivide,
            [nameof(Call)] = Call,
            [nameof(DivideID)] = DivideID,
            [nameof(DivideMany)] = DivideMany,
            [nameof(divideX)] = divideX,
            [nameof(divideY)] = divideY,
            [nameof(EntityType)] = (int)EntityType,
        });
    }
}
