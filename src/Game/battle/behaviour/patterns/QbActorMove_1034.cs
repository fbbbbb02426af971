using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Rooms;
using Engine;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// One short grid step of one to three cells: toward the own hero by chance (the free neighbour in the hero's
/// sector), else to a random free neighbour, going on while the cells beyond are free. The distance walked is
/// counted from speed and time, so a unit held up by an obstacle still ends once the walk's time has passed.
/// </summary>
public class QbActorMove_1034 : QbActorMoveLogicBase
{
    // Cells the step may go on beyond its first.
    private const int Extensions = 2;

    // The eight sectors in the order they are tried: the largest bearing each holds and the neighbour it gives.
    // The first sector also holds every bearing from 337.5 on.
    private static readonly (float Upper, Int2 Offset)[] Sectors =
    [
        (22.5f, new Int2(0, -1)),
        (67.5f, new Int2(1, -1)),
        (112.5f, new Int2(1, 0)),
        (157.5f, new Int2(1, 1)),
        (202.5f, new Int2(0, 1)),
        (247.5f, new Int2(-1, 1)),
        (292.5f, new Int2(-1, 0)),
        (337.5f, new Int2(-1, -1)),
    ];

    public QbActorMove_1034(QbActorBase? actor)
        : base(actor) => target = QbGameLogic.Self;

    public QbActorBase? target { get; }

    public int dirX { get; private set; }

    public int dirY { get; private set; }

    /// <summary>The chance in percent that the step is aimed at the hero; a script may change it.</summary>
    public int move2player { get; set; } = 50;

    public Vector3 endpos { get; private set; }

    public float movedis { get; private set; }

    public float alldis { get; private set; }

    /// <summary>
    /// The neighbour of <paramref name="u"/> toward the hero: the first sector holding the bearing
    /// <paramref name="a"/> whose neighbour is free; none when no such sector has a free neighbour.
    /// </summary>
    public static Int2? SectorStep(QbLogicMapCreatorManager map, Int2 u, float a)
    {
        ArgumentNullException.ThrowIfNull(map);
        for (int i = 0; i < Sectors.Length; i++)
        {
            (float upper, Int2 offset) = Sectors[i];
            bool holds = i == 0 ? a >= Sectors[^1].Upper || a <= upper : a >= Sectors[i - 1].Upper && a <= upper;
            var c = new Int2(u.X + offset.X, u.Y + offset.Y);
            if (holds && map.IsEmpty(c))
            {
                return c;
            }
        }

        return null;
    }

    protected override void OnInitializeBase()
    {
        movedis = 0f;
        alldis = 0f;
        QbActorBase actor = Actor!;
        if (QbGameLogic.Managers?.MapCreatorManager is not { } map)
        {
            endpos = actor.Position;
            return;
        }

        Int2 u = map.GetRoomXY(actor.Position);
        Int2 c = map.RandomItemSide(actor);
        if (QbGameLogic.Random(0, 100) < move2player)
        {
            c = UpdateMove2Player(map, u);
        }

        dirX = c.X - u.X;
        dirY = c.Y - u.Y;
        for (int i = 0; i < Extensions && (dirX != 0 || dirY != 0); i++)
        {
            var next = new Int2(c.X + dirX, c.Y + dirY);
            if (!map.IsEmpty(next))
            {
                break;
            }

            c = next;
        }

        endpos = map.GetWorldPosition(c);
        SteerTo(endpos, 1f);
        alldis = Vector3.Distance(actor.Position, endpos);
        actor.MoveControl?.AIMoveStart(QbLogicMoveData);
    }

    protected override void OnUpdate()
    {
        if (Actor.IsAlive())
        {
            float s = (Actor!.ActorData?.GetSpeed() ?? 0f) * QbLogicUpdater.Delta;
            movedis += MathF.Min(s, alldis - movedis);
            Actor!.MoveControl?.AIMoving(QbLogicMoveData);
        }

        if (movedis >= alldis)
        {
            Complete();
        }
    }

    private Int2 UpdateMove2Player(QbLogicMapCreatorManager map, Int2 u)
    {
        if (target is null)
        {
            return map.RandomItemSide(Actor);
        }

        float a = QbHelper.GetAngle(target.Position.X - Actor!.Position.X, target.Position.Z - Actor.Position.Z);
        return SectorStep(map, u, a) ?? map.RandomItemSide(Actor);
    }
}
