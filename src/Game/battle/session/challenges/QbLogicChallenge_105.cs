using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Weapons.Bullets.Bases;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Session.Challenges;

/// <summary>
/// Survive the countdown while bombs fall: every fourth second a wave of bombs lands on free cells, more as time
/// passes, always leaving at least one cell that no blast reaches.
/// </summary>
public class QbLogicChallenge_105 : QbLogicChallenge_102
{
    /// <summary>The falling bomb's bullet row.</summary>
    public const int BombBulletId = 3034;

    /// <summary>Height above its landing point at which a bomb appears.</summary>
    public const float DropHeight = 21f;

    /// <summary>A bomb's attack, as a share of the own hero's maximum HP.</summary>
    public const float HeroHpShare = 0.35f;

    /// <summary>Draws of a cell before one bomb is given up.</summary>
    public const int MaxDraws = 1000;

    /// <summary>A cell holding a bomb in the copy of the room's cells.</summary>
    public const int BombCell = 1;

    protected int updatetime;
    protected int createtime = 4;
    protected float percent;
    protected bool bSync = true;
    protected int[,] rects = new int[0, 0];

    /// <summary>Where the last wave's bombs landed, as cells of the room.</summary>
    public IReadOnlyList<Int2> LastWave => lastWave;

    private readonly List<Int2> lastWave = [];

    protected override void OnUpdate()
    {
        updatetime++;
        if (updatetime < createtime)
        {
            return;
        }

        updatetime = 0;
        percent = alltime > 0 ? (alltime - currenttime) / (float)alltime : 0f;
        CreateBombs();
    }

    protected override void OnDeInitialize()
    {
        base.OnDeInitialize();
        lastWave.Clear();
    }

    // One wave: from 5–8 bombs at the start up to 20–32 at the end, each on a free cell that leaves a safe one.
    private void CreateBombs()
    {
        lastWave.Clear();
        if (QbGameLogic.Managers?.MapCreatorManager is not { } map)
        {
            return;
        }

        rects = (int[,])map.GetRects().Clone();
        float a = 1f + (percent * 3f);
        int count = (int)QbGameLogic.Random(a * 5f, a * 8f);
        for (int i = 0; i < count; i++)
        {
            if (!TryPlaceBomb(rects, QbGameLogic.Random, out Int2 cell))
            {
                qbLog.Warn(GetType().Name, "no cell leaves a safe one; the wave's other bombs are skipped");
                return;
            }

            lastWave.Add(cell);
            DropBomb(map.GetWorldPosition(cell));
        }
    }

    /// <summary>
    /// Draws a free cell (0) of <paramref name="grid"/> whose blast, with those of the bombs already placed (1), still
    /// leaves a free cell; marks it 1. False, with the grid unchanged, when <see cref="MaxDraws"/> draws find none.
    /// </summary>
    public static bool TryPlaceBomb(int[,] grid, Func<int, int, int> random, out Int2 cell)
    {
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(random);
        int w = grid.GetLength(0);
        int h = grid.GetLength(1);
        cell = default;
        if (w == 0 || h == 0)
        {
            return false;
        }

        for (int draw = 0; draw < MaxDraws; draw++)
        {
            int x = random(0, w);
            int y = random(0, h);
            if (grid[x, y] != 0 || !LeavesSafeCell(grid, x, y))
            {
                continue;
            }

            grid[x, y] = BombCell;
            cell = new Int2(x, y);
            return true;
        }

        return false;
    }

    // The blast crosses of the candidate and of every placed bomb, on a copy: true while a free cell remains.
    private static bool LeavesSafeCell(int[,] grid, int cx, int cy)
    {
        int[,] danger = (int[,])grid.Clone();
        int w = grid.GetLength(0);
        int h = grid.GetLength(1);
        MarkCross(grid, danger, cx, cy);
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                if (grid[x, y] == BombCell)
                {
                    MarkCross(grid, danger, x, y);
                }
            }
        }

        foreach (int value in danger)
        {
            if (value == 0)
            {
                return true;
            }
        }

        return false;
    }

    // From the cell outwards in the four directions until a wall (above 1) or the edge; the wall stays unmarked.
    private static void MarkCross(int[,] grid, int[,] danger, int cx, int cy)
    {
        danger[cx, cy] = BombCell;
        ReadOnlySpan<(int X, int Y)> directions = [(1, 0), (-1, 0), (0, 1), (0, -1)];
        foreach ((int dx, int dy) in directions)
        {
            for (int x = cx + dx, y = cy + dy; x >= 0 && y >= 0 && x < grid.GetLength(0) && y < grid.GetLength(1); x += dx, y += dy)
            {
                if (grid[x, y] > BombCell)
                {
                    break;
                }

                danger[x, y] = BombCell;
            }
        }
    }

    private static void DropBomb(Vector3 landing)
    {
        if (QbGameLogic.Managers?.Bullet.CreateBullet(null, BombBulletId, landing + new Vector3(0f, DropHeight, 0f), 0f) is not QbLogicBulletBombDodge bomb)
        {
            return;
        }

        bomb.SetEndPos(landing);
        bomb.SetTarget(null, 1);
        if (QbGameLogic.Self?.ActorData is { } hero)
        {
            bomb.BulletTransmit?.SetAttack((long)MathF.Ceiling(hero.MaxHP * HeroHpShare));
        }
    }
}
