using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Engine;
using Engine.Json;

namespace Drevik.Battle.Rooms;

public sealed partial class QbLogicMapCreatorManager
{
    /// <summary>The room type a created monster belongs to.</summary>
    public enum QbRoomType
    {
        Invalid = 0,
        Normal = 1,
        Event = 2,
        Boss = 3,
    }

    /// <summary>True when <paramref name="position"/> lies on the room's cells (half a cell of margin around them).</summary>
    public bool IsInsideRoom(Vector3 position)
    {
        float cx = position.X - OffsetX;
        float cy = OffsetY - (position.Z / RoomScaleZ);
        return float.IsFinite(cx) && float.IsFinite(cy)
            && cx >= -0.5f && cx <= width - 0.5f
            && cy >= -0.5f && cy <= height - 0.5f;
    }

    /// <summary>
    /// Sets a created monster object up from its request: placed at (x, 0, y), its elite, summoned and split flags
    /// set, initialised, a split piece joined to its family and slid out, and a summoned monster's bar held back
    /// for its first moments. None when the object carries no actor.
    /// </summary>
    public QbActorBase? SetupEntity(GameObject obj, CreateData data)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(data);
        if (obj.GetComponent<QbActorBase>() is not { } actor)
        {
            return null;
        }

        actor.SetPosition(new Vector3(data.x, 0f, data.y));
        actor.SetEliteValue(data.m_bElite);
        actor.Call = data.Call;
        actor.Divide = data.bDivide;
        actor.SetRoomType((int)data.EntityType);
        actor.Initialize(data.entityid, null, 0f, null);
        if (data.bDivide)
        {
            // A split piece joins its parent's family and slides out from where the parent fell.
            actor.SetPosition(new Vector3(data.x, 0f, data.y));
            actor.SetEntityDivide((int)data.EntityType);
            actor.DivideID = data.DivideID;
            if (data.DivideMany)
            {
                actor.DivideActorAction(data.divideX, data.divideY);
            }
        }

        if (data.Call && actor is QbActorMonsterBase monster)
        {
            monster.StartCall();
        }

        return actor;
    }

    /// <summary>The request to create one monster; in a realtime room it travels as a JSON object of these fields.</summary>
    public sealed partial class CreateData
    {
        public int entityid;
        public Int2 v;
        public float x;
        public float y;
        public bool m_bElite;
        public bool bDivide;
        public bool Call;
        public string DivideID = "";
        public bool DivideMany;
        public float divideX;
        public float divideY;
        public QbRoomType EntityType;

        /// <summary>A request read from its JSON text; none for a text that is no JSON object or lacks a whole monster code or a numeric place.</summary>
        public static CreateData? Parse(string? json)
        {
            if (string.IsNullOrEmpty(json))
            {
                return null;
            }

            IDictionary<string, object?>? map;
            try
            {
                map = JsonTree.Parse(json) as IDictionary<string, object?>;
            }
            catch (JsonFormatException)
            {
                return null;
            }

            if (map is null || Number(Get(map, nameof(entityid))) is not { } code || code != Math.Floor(code) || Math.Abs(code) > int.MaxValue
                || Number(Get(map, nameof(x))) is not { } wx || Number(Get(map, nameof(y))) is not { } wz)
            {
                return null;
            }

            return new CreateData
            {
                entityid = (int)code,
                v = Get(map, nameof(v)) is IDictionary<string, object?> cell ? new Int2(Whole(Get(cell, "x")), Whole(Get(cell, "y"))) : default,
                x = (float)wx,
                y = (float)wz,
                m_bElite = Get(map, nameof(m_bElite)) is true,
                bDivide = Get(map, nameof(bDivide)) is true,
                Call = Get(map, nameof(Call)) is true,
                DivideID = Get(map, nameof(DivideID)) as string ?? "",
                DivideMany = Get(map, nameof(DivideMany)) is true,
                divideX = (float)(Number(Get(map, nameof(divideX))) ?? 0),
                divideY = (float)(Number(Get(map, nameof(divideY))) ?? 0),
                EntityType = (QbRoomType)(int)(Number(Get(map, nameof(EntityType))) ?? 0),
            };
        }

        // A cell coordinate: whole numbers of the int range, else 0.
        private static int Whole(object? value) => Number(value) is { } d && d == Math.Floor(d) && Math.Abs(d) <= int.MaxValue ? (int)d : 0;

        private static object? Get(IDictionary<string, object?> map, string key) => map.TryGetValue(key, out object? value) ? value : null;

        private static double? Number(object? value) => value switch
        {
            int i => i,
            long l => l,
            double d when double.IsFinite(d) => d,
            _ => null,
        };
    }
}
