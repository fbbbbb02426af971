using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Presentation;
using Drevik.Battle.Rooms;
using Drevik.Battle.Rooms.Paths;
using Engine;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A hop toward the own hero: 0.15 s after its start the unit takes off in an arc 3 units high and lands 0.6 s later
/// on the first cell of its path to the hero; without a path on a free neighbour cell, or where it stands.
/// </summary>
public class QbActorMove_1015 : QbActorMoveLogicBase
{
    public const float TakeOff = 0.15f;

    private static readonly Int2[] Neighbours = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

    private readonly List<Int2> free = new(4);
    private readonly List<QbLogicGridHelper.NodeItem> path = new();
    private readonly List<QbLogicGridHelper.NodeItem> records = new();

    public QbActorMove_1015(QbActorBase? actor)
        : base(actor)
    {
    }

    public QbActorBase? target { get; private set; }

    /// <summary>The hop's ground step per frame of its nominal length.</summary>
    public int flyframe { get; } = 20;

    /// <summary>The arc's height.</summary>
    public float g { get; } = 3f;

    public float endx { get; private set; }

    public float endz { get; private set; }

    public float perendx { get; private set; }

    public float perendz { get; private set; }

    /// <summary>The battle time of the take-off.</summary>
    public float delaytime { get; private set; }

    public float starttime { get; private set; }

    /// <summary>The flight's length, in seconds.</summary>
    public float alltime { get; } = 0.6f;

    public float halftime { get; private set; }

    public Vector3 startpos { get; private set; }

    protected override void OnInitializeBase()
    {
        float now = QbLogicUpdater.AliveTime;
        delaytime = now + TakeOff;
        starttime = now;
        halftime = alltime * 0.5f;
        startpos = Actor!.Position;
        target = QbGameLogic.Self;
        if (!target.IsAlive())
        {
            Complete();
            return;
        }

        Vector3 landing = Landing();
        endx = landing.X;
        endz = landing.Z;
        perendx = (endx - startpos.X) / flyframe;
        perendz = (endz - startpos.Z) / flyframe;
        Actor.AttackController?.RotateHero(QbHelper.GetAngle(perendx, perendz));
        Actor.AnimatorController?.SendEvent(QbAnimationControllBase.Ability, false);
    }

    protected override void OnUpdate()
    {
        float now = QbLogicUpdater.AliveTime;
        if (!Actor.IsAlive() || now < delaytime)
        {
            return;
        }

        if (now >= delaytime + alltime)
        {
            Actor!.SetPosition(Actor.Position with { Y = 0f });
            Complete();
            return;
        }

        float t = 1f - ((delaytime + alltime - now) / alltime);
        float height = g * (1f - (4f * (t - 0.5f) * (t - 0.5f)));
        Actor!.SetPosition(new Vector3(startpos.X + (t * perendx * flyframe), startpos.Y + height, startpos.Z + (t * perendz * flyframe)));
    }

    // No move was started, so the control is left alone.
    protected override void OnCompleted()
    {
    }

    // The first cell of the path to the hero; else a free neighbour cell inside the room; else where the unit stands.
    private Vector3 Landing()
    {
        FindingPath(Actor!.Position, target!.Position, ignoreWall: false, useExtraScore: false, path, records);
        if (path.Count > 0)
        {
            return PointOf(path[0]);
        }

        if (QbGameLogic.Managers?.MapCreatorManager is not QbLogicMapCreatorManager map)
        {
            return Actor.Position;
        }

        Int2 at = map.GetRoomXY(Actor.Position);
        int[,] grid = map.findpathRect;
        free.Clear();
        foreach (Int2 step in Neighbours)
        {
            int x = at.X + step.X;
            int y = at.Y + step.Y;
            if (x >= 0 && y >= 0 && x < grid.GetLength(0) && y < grid.GetLength(1) && grid[x, y] == 0)
            {
                free.Add(new Int2(x, y));
            }
        }

        return free.Count == 0 ? Actor.Position : map.GetWorldPosition(free[QbGameLogic.Random(0, free.Count)]);
    }
}
