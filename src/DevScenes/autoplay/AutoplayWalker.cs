using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Actors.Registry;
using Drevik.Battle.Rooms;
using Drevik.Battle.Weapons;
using Drevik.DevScenes.BattleRoom;
using Drevik.Meta.Pass.Events;
using Engine;
using Engine.Physics;
using Quorbin.Core.Constants;

namespace Drevik.DevScenes.Autoplay;

/// <summary>
/// The scripted player's hands in a room: the nearest monster's line of fire is found on the room's grid, the hero
/// walks there along the path service's path with the movement keys and stands while it fires; with the room clear
/// it walks into each event figure standing there, then into the open door. Only keys go to the game; what it reads decides which.
/// </summary>
public sealed class AutoplayWalker
{
    // A way point counts as reached this close (cells are one unit wide).
    private const float Reach = 0.35f;

    // A monster this far beyond the room's cells is out of it.
    private const float OutsideMargin = 6f;

    // Paths tried at most for one plan.
    private const int MaxPathTries = 12;

    // Walking this long without a line of fire, the hero stands this long.
    private const int SeekFrames = 240;
    private const int PauseFrames = 90;

    // Firing this long at a monster whose HP never moves means the shots do not land.
    private const int UnhurtFrames = 180;

    // How long the hero then walks at the monster before it tries to fire again.
    private const int ClosingFrames = 90;

    // A plan is made again this often while walking, and at once when the target changes.
    private const int ReplanFrames = 30;

    // Cells this far from the hero, at most, are tried for a line of fire.
    private const int SearchRadius = 9;

    // Frames the keys are held for: the next tick renews them, a stalled script lets them go.
    private const int HoldFrames = 2;

    // Below this much movement in the stuck window the hero is stuck: the plan is dropped and a side step tried.
    private const float StuckDistance = 0.05f;
    private const int StuckFrames = 45;

    // A figure not reached in this long is left: it stands where no path leads, or it was touched too early.
    private const int FigureFrames = 8 * 60;

    private static readonly Key[] Moves = [Key.W, Key.A, Key.S, Key.D];

    private readonly List<Int2> path = new();
    private readonly List<CastHit> hits = new();
    private int pathHead;
    private int sincePlan = int.MaxValue;
    private QbActorBase? planned;
    private bool plannedDoor;
    private Vector3 stuckFrom;
    private int stuckFor;
    private int sideStep;
    private readonly HashSet<Int2> banned = new();
    private readonly List<(float Distance, Int2 Cell)> candidates = new();
    private Int2? goalCell;
    private int seeking;
    private Vector3 lastDirection = Vector3.UnitZ;
    private Vector3 sideDirection;
    private float sideSign = 1f;
    private int pausing;
    private QbActorBase? watched;
    private long watchedHp;
    private int unhurt;
    private int closingIn;
    private QbMonoObject_EventWndControl? figure;
    private int figureFor;
    private readonly HashSet<QbMonoObject_EventWndControl> figuresLeft = new();

    /// <summary>What the hero did in the last tick, for the step's waiting text.</summary>
    public string Doing { get; private set; } = "";

    /// <summary>
    /// A living monster outside the room's grid by more than a cell: nothing can reach it and the room never opens.
    /// Its name and place, or null when every monster is inside.
    /// </summary>
    public static string? MonsterOutside()
    {
        if (QbGameLogic.Managers is not { } hub || hub.ActorIfMade is not { } registry || hub.MapCreatorManager is not { width: > 0, height: > 0 } map)
        {
            return null;
        }

        Vector3 a = map.GetWorldPosition(0, 0);
        Vector3 b = map.GetWorldPosition(map.width - 1, map.height - 1);
        // Monsters come in from above the top wall and stand in the door's recess: only well beyond is outside.
        float minX = MathF.Min(a.X, b.X) - OutsideMargin;
        float maxX = MathF.Max(a.X, b.X) + OutsideMargin;
        // Toward the camera the room runs on behind the grid as far again as the grid is deep (the hero's entry).
        float minZ = MathF.Min(a.Z, b.Z) - OutsideMargin - MathF.Abs(a.Z - b.Z);
        float maxZ = MathF.Max(a.Z, b.Z) + OutsideMargin;
        foreach (QbActorBase actor in registry.GetEntities)
        {
            if (actor.IsAlive() && !actor.IsHero && !actor.GetIsDead() && registry.CanBeTarget(actor))
            {
                Vector3 p = actor.Position;
                if (p.X < minX || p.X > maxX || p.Z < minZ || p.Z > maxZ)
                {
                    return string.Format(CultureInfo.InvariantCulture, "monster {0} stands outside the room at ({1:0.#}, {2:0.#}), the room spanning x {3:0.#}..{4:0.#}, z {5:0.#}..{6:0.#}",
                        actor.ClassId, p.X, p.Z, minX + OutsideMargin, maxX - OutsideMargin, MathF.Min(a.Z, b.Z), maxZ - OutsideMargin);
                }
            }
        }

        return null;
    }

    /// <summary>Forgets the plan: a new room, a revive.</summary>
    public void Reset(ScenarioKeys keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        path.Clear();
        pathHead = 0;
        sincePlan = int.MaxValue;
        planned = null;
        plannedDoor = false;
        stuckFor = 0;
        sideStep = 0;
        watched = null;
        seeking = 0;
        pausing = 0;
        banned.Clear();
        goalCell = null;
        unhurt = 0;
        closingIn = 0;
        figure = null;
        figureFor = 0;
        figuresLeft.Clear();
        Stand(keys);
    }

    /// <summary>One frame of play in the room: keys for the next poll.</summary>
    public void Tick(ScenarioKeys keys, QbActorHero hero)
    {
        ArgumentNullException.ThrowIfNull(keys);
        ArgumentNullException.ThrowIfNull(hero);
        if (QbGameLogic.Managers is not { } hub)
        {
            Stand(keys);
            return;
        }

        QbLogicActorManager? registry = hub.ActorIfMade;
        // The nearest monster, one in the line of fire first: a player shoots what it can before walking to the rest.
        QbActorBase? target = registry?.FindTargetByRankAndCondition(hero, registry.CanBeTarget, registry.NearestPreferringCanHit);
        Vector3 at = hero.Position;
        sincePlan++;
        if (SteppingAside(keys, at))
        {
            return;
        }

        if (target is not null)
        {
            // Shots that never land (a stone the line test does not see, a monster out of reach) send the hero closer.
            long hp = target.ActorData?.CurrentHP ?? 0;
            if (target != watched || hp != watchedHp)
            {
                watched = target;
                watchedHp = hp;
                unhurt = 0;
            }

            if (closingIn > 0)
            {
                closingIn--;
                Doing = "closing in on " + target.ClassId.ToString(CultureInfo.InvariantCulture);
                if (sincePlan >= ReplanFrames)
                {
                    hub.PathManager.FindingPath(at, NearestFreeCell(hub.MapCreatorManager, target.Position), ignoreWall: false, useExtraScore: true, path);
                    pathHead = 0;
                    sincePlan = 0;
                }

                Follow(keys, hub.MapCreatorManager, at, target.Position);
                return;
            }

            if (QbGameLogic.GetCanHit(hero, target) && ++unhurt > UnhurtFrames)
            {
                unhurt = 0;
                closingIn = ClosingFrames;
                sincePlan = int.MaxValue;
            }
            else if (QbGameLogic.GetCanHit(hero, target))
            {
                seeking = 0;
                // A hero that stands fires on its own.
                Doing = "firing at " + target.ClassId.ToString(CultureInfo.InvariantCulture);
                Stand(keys);
                stuckFor = 0;
                return;
            }

            if (plannedDoor || planned != target || sincePlan >= ReplanFrames)
            {
                PlanShot(hub, at, target);
            }

            // A line that keeps slipping away (a monster always on the move, or hidden): the hero stands a while and
            // fires at whatever its aim finds, as a player would.
            if (pausing > 0)
            {
                pausing--;
                Doing = "standing for a shot at " + target.ClassId.ToString(CultureInfo.InvariantCulture);
                Stand(keys);
                stuckFor = 0;
                return;
            }

            if (++seeking > SeekFrames)
            {
                seeking = 0;
                pausing = PauseFrames;
            }

            Doing = "walking to a line of fire on " + target.ClassId.ToString(CultureInfo.InvariantCulture);
            Follow(keys, hub.MapCreatorManager, at, target.Position);
            return;
        }

        // A cleared room's event figures are walked into before the door, as a player takes what the room offers.
        if (NextFigure(hub.MapCreatorManager) is { } next)
        {
            Vector3 figureAt = next.Transform.Position;
            if (next != figure || sincePlan >= ReplanFrames)
            {
                figureFor = next == figure ? figureFor : 0;
                figure = next;
                hub.PathManager.FindingPath(at, figureAt, ignoreWall: false, useExtraScore: true, path);
                pathHead = 0;
                sincePlan = 0;
                planned = null;
                plannedDoor = false;
            }

            if (++figureFor > FigureFrames)
            {
                figuresLeft.Add(next);
            }

            Doing = "walking into the event figure " + next.GameObject.Name;
            Follow(keys, hub.MapCreatorManager, at, figureAt);
            return;
        }

        // The cleared room's drops fly in at the door, wherever they lie: the hero walks straight to it.
        if (GameObject.FindWithTag(QbStringConstants.Tags.Map_Door) is { ActiveInHierarchy: true } door)
        {
            Vector3 doorAt = door.Transform.Position;
            if (!plannedDoor || sincePlan >= ReplanFrames)
            {
                hub.PathManager.FindingPath(at, doorAt, ignoreWall: false, useExtraScore: true, path);
                pathHead = 0;
                sincePlan = 0;
                planned = null;
                plannedDoor = true;
            }

            Doing = "walking into the door";
            Follow(keys, hub.MapCreatorManager, at, doorAt);
            return;
        }

        Doing = "waiting for the door";
        Stand(keys);
        stuckFor = 0;
    }

    /// <summary>
    /// One frame of walking to <paramref name="goal"/> along the grid's path, whatever stands in the room: a place the
    /// room's script waits for the hero at (a companion, a mark before a closed door, a monster held for its finisher).
    /// </summary>
    public void WalkTo(ScenarioKeys keys, QbActorHero hero, Vector3 goal, string what)
    {
        ArgumentNullException.ThrowIfNull(keys);
        ArgumentNullException.ThrowIfNull(hero);
        if (QbGameLogic.Managers is not { } hub)
        {
            Stand(keys);
            return;
        }

        Vector3 at = hero.Position;
        sincePlan++;
        if (SteppingAside(keys, at))
        {
            return;
        }

        if (plannedDoor || planned is not null || sincePlan >= ReplanFrames)
        {
            hub.PathManager.FindingPath(at, NearestFreeCell(hub.MapCreatorManager, goal), ignoreWall: false, useExtraScore: true, path);
            pathHead = 0;
            sincePlan = 0;
            planned = null;
            plannedDoor = false;
            goalCell = null;
        }

        Doing = "walking to " + what;
        Follow(keys, hub.MapCreatorManager, at, goal);
    }

    // Something the grid does not show holds the hero (another unit, a corner): a short walk aside and back, to
    // either side in turn. True while that walk lasts.
    private bool SteppingAside(ScenarioKeys keys, Vector3 at)
    {
        if (Stuck(keys, at) && sideStep == 0)
        {
            sideStep = 20;
            sideSign = -sideSign;
            sideDirection = new Vector3(-lastDirection.Z * sideSign, 0f, lastDirection.X * sideSign) - (lastDirection * 0.5f);
            if (goalCell is { } bad)
            {
                banned.Add(bad);
            }

            sincePlan = int.MaxValue;
        }

        if (sideStep <= 0)
        {
            return false;
        }

        sideStep--;
        Doing = "stepping aside";
        Hold(keys, sideDirection);
        return true;
    }

    // The first of the room's figures still waiting for a touch and not given up on.
    private QbMonoObject_EventWndControl? NextFigure(QbLogicMapCreatorManager map)
    {
        foreach (GameObject item in map.MapItemsCreated)
        {
            if (item.IsAlive() && item.ActiveInHierarchy && item.GetComponent<QbMonoObject_EventWndControl>() is { bEvent: false } control
                && !figuresLeft.Contains(control))
            {
                return control;
            }
        }

        return null;
    }

    // The centre of the free grid cell nearest to a position (the position itself when its cell is free or none is near).
    private static Vector3 NearestFreeCell(QbLogicMapCreatorManager map, Vector3 position)
    {
        int[,] grid = map.findpathRect;
        Int2 cell = map.GetRoomXY(position);
        Vector3 best = position;
        float bestDistance = float.MaxValue;
        for (int dx = -3; dx <= 3; dx++)
        {
            for (int dy = -3; dy <= 3; dy++)
            {
                int x = cell.X + dx;
                int y = cell.Y + dy;
                if (!map.IsValid(x, y) || x >= grid.GetLength(0) || y >= grid.GetLength(1) || grid[x, y] != 0)
                {
                    continue;
                }

                Vector3 centre = map.GetWorldPosition(x, y);
                float distance = Vector3.DistanceSquared(Flat(centre), Flat(position));
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = centre;
                }
            }
        }

        return best;
    }

    /// <summary>Lets every movement key go: the hero stands.</summary>
    public static void Stand(ScenarioKeys keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (Key key in Moves)
        {
            keys.Release(key);
        }
    }

    // The nearest cell with a path to it from which nothing blocks a shot at the target, cells the hero got stuck
    // on left out; the target's own cell when none is found within reach (walking closer opens most lines).
    private void PlanShot(Battle.Session.Core.QbLogicGameManagers hub, Vector3 at, QbActorBase target)
    {
        QbLogicMapCreatorManager map = hub.MapCreatorManager;
        int[,] grid = map.findpathRect;
        Int2 from = map.GetRoomXY(at);
        Vector3 aim = target.Position;
        candidates.Clear();
        for (int dx = -SearchRadius; dx <= SearchRadius; dx++)
        {
            for (int dy = -SearchRadius; dy <= SearchRadius; dy++)
            {
                int x = from.X + dx;
                int y = from.Y + dy;
                if (map.IsValid(x, y) && x < grid.GetLength(0) && y < grid.GetLength(1) && grid[x, y] == 0 && !banned.Contains(new Int2(x, y)))
                {
                    candidates.Add(((dx * dx) + (dy * dy), new Int2(x, y)));
                }
            }
        }

        candidates.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        sincePlan = 0;
        planned = target;
        plannedDoor = false;
        int tried = 0;
        foreach ((float _, Int2 cell) in candidates)
        {
            Vector3 world = map.GetWorldPosition(cell);
            if (Vector3.DistanceSquared(world, aim) < 2f || !LineOfFire(world, aim))
            {
                continue;
            }

            hub.PathManager.FindingPath(at, world, ignoreWall: false, useExtraScore: true, path);
            pathHead = 0;
            if (cell == from || (path.Count > 0 && path[^1] == cell))
            {
                goalCell = cell;
                return;
            }

            if (++tried >= MaxPathTries)
            {
                break;
            }
        }

        goalCell = null;
        hub.PathManager.FindingPath(at, NearestFreeCell(map, aim), ignoreWall: false, useExtraScore: true, path);
        pathHead = 0;
    }

    // The test the hero's own aim makes, from a cell instead of the muzzle: no wall or shot-stopping tile between.
    private bool LineOfFire(Vector3 from, Vector3 to)
    {
        Vector3 dir = to - from;
        dir.Y = 0f;
        float length = dir.Length();
        if (length < 1e-3f)
        {
            return true;
        }

        int mask = (1 << QbLogicLayerHelper.MapOutWall) | (1 << QbLogicLayerHelper.Bullet2Map);
        hits.Clear();
        Physics.RaycastAll(new Vector3(from.X, 0f, from.Z), dir / length, hits, length, mask, QueryTriggers.Collide);
        foreach (CastHit hit in hits)
        {
            int layer = hit.GameObject.Layer;
            if (layer == QbLogicLayerHelper.Bullet2Map || layer == QbLogicLayerHelper.MapOutWall)
            {
                return false;
            }
        }

        return true;
    }

    // Along the path cell by cell; past its end straight on to the goal (a door stands in the wall, off the grid).
    private void Follow(ScenarioKeys keys, QbLogicMapCreatorManager map, Vector3 at, Vector3 goal)
    {
        while (pathHead < path.Count && Flat(map.GetWorldPosition(path[pathHead]) - at).Length() < Reach)
        {
            pathHead++;
        }

        Vector3 next = pathHead < path.Count ? map.GetWorldPosition(path[pathHead]) : goal;
        Hold(keys, Flat(next - at));
    }

    private bool Stuck(ScenarioKeys keys, Vector3 at)
    {
        bool walking = Moves.Any(keys.Holds);
        if (!walking || Vector3.DistanceSquared(at, stuckFrom) > StuckDistance * StuckDistance)
        {
            stuckFrom = at;
            stuckFor = 0;
            return false;
        }

        stuckFor++;
        return stuckFor >= StuckFrames;
    }

    // The eight directions the keys give: a component counts once it is a good part of the way.
    private void Hold(ScenarioKeys keys, Vector3 direction)
    {
        float length = direction.Length();
        if (length > 1e-3f && sideStep == 0)
        {
            lastDirection = direction / length;
        }

        if (length < 1e-3f)
        {
            Stand(keys);
            return;
        }

        float share = 0.38f * length;
        Press(keys, Key.W, direction.Z > share);
        Press(keys, Key.S, direction.Z < -share);
        Press(keys, Key.D, direction.X > share);
        Press(keys, Key.A, direction.X < -share);
    }

    private static void Press(ScenarioKeys keys, Key key, bool down)
    {
        if (down)
        {
            keys.Hold(key, HoldFrames);
        }
        else
        {
            keys.Release(key);
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
