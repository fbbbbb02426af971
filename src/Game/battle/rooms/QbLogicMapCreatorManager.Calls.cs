using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session;
using Engine;

namespace Drevik.Battle.Rooms;

// Summon and split places, and the monsters made there.
public sealed partial class QbLogicMapCreatorManager
{
    // Rings tried beyond the asked ones before a place search gives up on the neighbourhood.
    private const int WidenTimes = 10;

    // Scratch lists reused by the ring queries, which monsters ask during play; callers copy what they keep.
    private readonly List<Int2> sidesResultList = new();
    private readonly List<Int2> sidesList = new();

    /// <summary>The room type of the monsters the room makes; a boss room makes bosses of them.</summary>
    public QbRoomType CurrentRoomType { get; set; } = QbRoomType.Normal;

    /// <summary>Where made monsters hang; the battle holder when none is set.</summary>
    public Transform? EntityHolder { get; set; }

    /// <summary>
    /// The cells of the ring <paramref name="size"/> cells around the position's cell (the border of the square,
    /// clipped to the room) whose value in <paramref name="grid"/> is 0, x outer. Size 0 is the centre cell. The
    /// list is the map's own and the next ring query overwrites it.
    /// </summary>
    public IReadOnlyList<Int2> GetRoundSideEmpty(int[,] grid, Vector3 position, int size)
    {
        ArgumentNullException.ThrowIfNull(grid);
        sidesResultList.Clear();
        AddRing(sidesResultList, grid, position, size);
        return sidesResultList;
    }

    /// <summary>
    /// The world x and z of a random walkable cell in the square of half-width <paramref name="range"/> around the
    /// position, widened by a cell up to ten times while it has none; the position's own x and z after that.
    /// </summary>
    public void RandomItem(Vector3 position, int range, out float x, out float z) => RandomInRounds(position, range, fly: false, out x, out z);

    /// <summary>As the position form around the actor; a random empty cell of the room without an actor.</summary>
    public void RandomItem(QbActorBase? actor, int range, out float x, out float z)
    {
        if (!actor.IsAlive())
        {
            Vector3 any = RandomPosition();
            x = any.X;
            z = any.Z;
            return;
        }

        RandomItem(actor.Position, range, out x, out z);
    }

    /// <summary>
    /// A random walkable cell on the rings from <paramref name="rangemin"/> to <paramref name="rangemax"/> cells around
    /// the actor; while none has one, the next ring out, up to ten more; then a random empty cell of the room.
    /// </summary>
    public void RandomItemSides(QbActorBase? actor, int rangemin, int rangemax, out float x, out float z)
    {
        sidesList.Clear();
        if (actor.IsAlive())
        {
            for (int r = rangemin; r <= rangemax; r++)
            {
                AddRing(sidesList, findpathRect, actor.Position, r);
            }

            for (int r = rangemax + 1; sidesList.Count == 0 && r <= rangemax + WidenTimes; r++)
            {
                AddRing(sidesList, findpathRect, actor.Position, r);
            }
        }

        Vector3 at = sidesList.Count > 0 ? GetWorldPosition(sidesList[QbGameLogic.Random(0, sidesList.Count)]) : RandomPosition();
        x = at.X;
        z = at.Z;
    }

    /// <summary>
    /// A free summon cell on the ring <paramref name="range"/> cells around the actor, reserved until
    /// <see cref="CallPositionRecover"/>. Without one: false, and a walkable place near the actor in x and z.
    /// </summary>
    public bool RandomCallSide(QbActorBase? actor, int range, out float x, out float z)
    {
        IReadOnlyList<Int2> ring = actor.IsAlive() ? GetRoundSideEmpty(mCallRect, actor.Position, range) : [];
        if (ring.Count == 0)
        {
            RandomItem(actor, range, out x, out z);
            return false;
        }

        Int2 cell = ring[QbGameLogic.Random(0, ring.Count)];
        mCallRect[cell.X, cell.Y] = 1;
        Vector3 at = GetWorldPosition(cell);
        x = at.X;
        z = at.Z;
        return true;
    }

    /// <summary>The first ring from <paramref name="radiusmin"/> to <paramref name="radiusmax"/> with a free summon cell reserves one; none: false and (0, 0).</summary>
    public bool RandomCallSide(QbActorBase? actor, int radiusmin, int radiusmax, out float x, out float z)
    {
        for (int r = radiusmin; r <= radiusmax; r++)
        {
            if (RandomCallSide(actor, r, out x, out z))
            {
                return true;
            }
        }

        x = 0f;
        z = 0f;
        return false;
    }

    /// <summary>Frees the summon cell at the position: the unit standing there has gone.</summary>
    public void CallPositionRecover(Vector3 position)
    {
        if (width < 1 || height < 1 || mCallRect.Length == 0)
        {
            return;
        }

        Int2 cell = GetRoomXY(position);
        if (cell.X < mCallRect.GetLength(0) && cell.Y < mCallRect.GetLength(1))
        {
            mCallRect[cell.X, cell.Y] = 0;
        }
    }

    /// <summary>A summoned monster of <paramref name="actorId"/> at the world point (x, 0, z); none when the id makes no monster.</summary>
    public QbActorMonsterBase? CreateEntityCall(int actorId, float x, float z) =>
        CreateEntity(new CreateData { entityid = actorId, x = x, y = z, Call = true, EntityType = CurrentRoomType }) as QbActorMonsterBase;

    /// <summary>
    /// A piece of a split monster of <paramref name="entityid"/> at (x, 0, z), in the parent's division family; with
    /// <paramref name="divideMany"/> it slides out along (dirx, dirz).
    /// </summary>
    public QbActorBase? CreateDivideEntity(QbActorBase? parent, int entityid, float x, float z, float dirx, float dirz, bool divideMany) =>
        CreateEntity(new CreateData
        {
            entityid = entityid,
            x = x,
            y = z,
            bDivide = true,
            DivideID = parent?.DivideID ?? "",
            DivideMany = divideMany,
            divideX = dirx,
            divideY = dirz,
            EntityType = CurrentRoomType,
        });

    // A made object that is no monster is taken away again: nothing half-made stays in the room. In a realtime room
    // only the master makes monsters.
    private QbActorBase? CreateEntity(CreateData data)
    {
        if (IsRealtimeFollower)
        {
            return null;
        }

        data.entityid = MapUnitsCode(data.entityid);
        Transform holder = EntityHolder.IsAlive() ? EntityHolder : QbLogic_HoldersManager.BattleHolder.Transform;
        QbActorBase? made = QbActorTemplates.Create(data.entityid, new Vector3(data.x, 0f, data.y), holder);
        if (made is null)
        {
            return null;
        }

        if (made is not QbActorMonsterBase)
        {
            EngineObject.Destroy(made.GameObject);
            return null;
        }

        return QbGameLogic.PhotonManagerInst is { InRoom: true } photon
            ? CreateRealtimeEntity(photon, made, data)
            : SetupEntity(made.GameObject, data);
    }

    private void AddRing(List<Int2> into, int[,] grid, Vector3 position, int size)
    {
        int w = Math.Min(width, grid.GetLength(0));
        int h = Math.Min(height, grid.GetLength(1));
        if (w < 1 || h < 1 || size < 0)
        {
            return;
        }

        Int2 c = GetRoomXY(position);
        for (int x = Math.Max(0, c.X - size); x < Math.Min(w, c.X + size + 1); x++)
        {
            for (int y = Math.Max(0, c.Y - size); y < Math.Min(h, c.Y + size + 1); y++)
            {
                bool border = x == c.X - size || x == c.X + size || y == c.Y - size || y == c.Y + size;
                if (border && grid[x, y] == 0)
                {
                    into.Add(new Int2(x, y));
                }
            }
        }
    }
}
