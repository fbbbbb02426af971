using System.Numerics;
using Drevik.Battle.Session.Core;
using Engine;
using Engine.Content;

namespace Drevik.Battle.Rooms.Paths;

/// <summary>
/// The path service of a battle: grid paths between world points, and the danger map that attacks write and bot
/// heroes and monsters read. Its grid is the room's obstacle grid, rebuilt at each next-room event (no danger,
/// no kept wave), or a grid handed to it (the bomber's danger grid).
/// </summary>
public sealed class QbLogicFindPathManager
{
    /// <summary>The danger an enemy bullet leaves on the cells along its next moves.</summary>
    public const int BulletDanger = 5000;

    private readonly QbLogicGridHelper qbLogicGridHelper;
    private readonly QbLogicMapCreatorManager map;
    private QbLogicReleaseModeManager? roomEvents;

    // The cells of the last query into records: patterns re-plan often and keep their records.
    private readonly List<Int2> scratch = new();

    /// <summary>
    /// A manager over <paramref name="map"/>'s current room; it follows <paramref name="roomEvents"/>' next-room
    /// event until <see cref="DeInit"/> (none: it stays on its first grid).
    /// </summary>
    public QbLogicFindPathManager(QbLogicMapCreatorManager map, QbLogicReleaseModeManager? roomEvents)
    {
        this.map = map;
        qbLogicGridHelper = new QbLogicGridHelper(map);
        this.roomEvents = roomEvents;
        if (roomEvents is not null)
        {
            roomEvents.OnNextRoomEvent += OnGotoNextRoom;
        }

        InitData();
    }

    /// <summary>The grid helper: the path finder and the obstacle list.</summary>
    public QbLogicGridHelper GridHelper => qbLogicGridHelper;

    /// <summary>The grid from the room's obstacle grid.</summary>
    public void InitData() => Init(map.findpathRect);

    /// <summary>The next room's grid; which room it is does not matter.</summary>
    public void OnGotoNextRoom(int room) => InitData();

    public void Init(int[,] grid) => qbLogicGridHelper.Init(grid);

    /// <summary>Stops following the next-room event.</summary>
    public void DeInit()
    {
        if (roomEvents is not null)
        {
            roomEvents.OnNextRoomEvent -= OnGotoNextRoom;
            roomEvents = null;
        }
    }

    /// <summary>
    /// The cells from the first step after <paramref name="s"/>'s cell up to and including <paramref name="e"/>'s;
    /// empty when both lie in one cell. <paramref name="ignoreWall"/> walks obstacles at the normal cost (else they
    /// cost a great deal but still let a path through); <paramref name="useExtraScore"/> adds the cells' danger.
    /// </summary>
    public List<QbLogicGridHelper.NodeItem> FindingPath(Vector3 s, Vector3 e, bool ignoreWall, bool useExtraScore)
    {
        var result = new List<QbLogicGridHelper.NodeItem>();
        var cells = new List<Int2>();
        FindingPath(s, e, ignoreWall, useExtraScore, cells);
        result.Capacity = cells.Count;
        foreach (Int2 cell in cells)
        {
            result.Add(new QbLogicGridHelper.NodeItem(false, cell.X, cell.Y));
        }

        return result;
    }

    /// <summary>
    /// As the first, into the caller's <paramref name="path"/> (cleared first), its records taken in turn from
    /// <paramref name="records"/>, the caller's own store, which grows when a path is longer than any before: a
    /// pattern re-plans often, and nothing but its path holds the records, so the old ones are written over.
    /// </summary>
    public void FindingPath(Vector3 s, Vector3 e, bool ignoreWall, bool useExtraScore, List<QbLogicGridHelper.NodeItem> path, List<QbLogicGridHelper.NodeItem> records)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(records);
        path.Clear();
        FindingPath(s, e, ignoreWall, useExtraScore, scratch);
        for (int i = 0; i < scratch.Count; i++)
        {
            if (i == records.Count)
            {
                records.Add(new QbLogicGridHelper.NodeItem());
            }

            QbLogicGridHelper.NodeItem record = records[i];
            record.Set(false, scratch[i].X, scratch[i].Y);
            path.Add(record);
        }

        scratch.Clear();
    }

    /// <summary>As the other, the cells into the caller's list (cleared first): a bot re-plans often and keeps its one list.</summary>
    public void FindingPath(Vector3 s, Vector3 e, bool ignoreWall, bool useExtraScore, List<Int2> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        cells.Clear();
        if (qbLogicGridHelper.QbPathfinder is not { } worker)
        {
            return;
        }

        CanWalkProperties walk = CanWalkProperties.ground;
        if (ignoreWall)
        {
            walk |= CanWalkProperties.wall;
        }

        if (useExtraScore)
        {
            walk |= CanWalkProperties.extraCost;
        }

        worker.GetPathFromTo(map.GetRoomXY(s), map.GetRoomXY(e), walk, cells);
    }

    /// <summary>Sets the danger of the cell at a world position (an obstacle cell keeps its own).</summary>
    public void AddAttackPoint(Vector3 start, int score) => qbLogicGridHelper.QbPathfinder?.AddExtraScore(map.GetRoomXY(start), score);

    /// <summary>A flying attack: danger on its cell and on the cells half and a third of its speed ahead.</summary>
    public void AddAttackPoint(Vector3 start, Vector3 direction, float speed)
    {
        AddAttackPoint(start, BulletDanger);
        AddAttackPoint(start + (direction * speed / 2f), BulletDanger);
        AddAttackPoint(start + (direction * speed / 3f), BulletDanger);
    }

    /// <summary>The obstacle cells of the current grid.</summary>
    public List<QbLogicGridHelper.CollideActor> GetWallActors() => qbLogicGridHelper.wallActors;

    /// <summary>The danger of the cell at a world position; an obstacle cell is as dangerous as it gets.</summary>
    public float GetExtraCost(Vector3 pos) => qbLogicGridHelper.QbPathfinder?.GetExtraScore(map.GetRoomXY(pos)) ?? PathfinderWorker.UNWALKABLE_WEIGHT;

    /// <summary>One step of the danger map (spread and fade); nothing before a grid exists. Bot heroes run it each frame.</summary>
    public void Update(float delta)
    {
        if (qbLogicGridHelper.inited)
        {
            qbLogicGridHelper.QbPathfinder?.Update();
        }
    }

    /// <summary>Paints the grid, its danger, the last path and the last hide point into the texture, one pixel a cell.</summary>
    public void DebugToTexture(Texture2D texture)
    {
        if (qbLogicGridHelper.inited)
        {
            qbLogicGridHelper.QbPathfinder?.DebugToTexture(texture);
        }
    }

    /// <summary>
    /// A safe cell near world point <paramref name="start"/> and away from <paramref name="away"/>; the cell (0, 0)
    /// when none qualifies (or before a grid exists).
    /// </summary>
    public QbLogicGridHelper.NodeItem FindHidePointAround(Vector3 start, Vector3 away)
    {
        Int2 cell = FindHideCellAround(start, away);
        return new QbLogicGridHelper.NodeItem(false, cell.X, cell.Y);
    }

    /// <summary>The cell of <see cref="FindHidePointAround"/>, without a record for it.</summary>
    public Int2 FindHideCellAround(Vector3 start, Vector3 away) =>
        qbLogicGridHelper.QbPathfinder?.FindHidePointAround(map.GetRoomXY(start), map.GetRoomXY(away)) ?? new Int2(0, 0);

    /// <summary>The danger below which a cell counts as safe.</summary>
    public int GetSafeExtraCost() => qbLogicGridHelper.QbPathfinder?.GetSafeExtraCost() ?? 0;
}
