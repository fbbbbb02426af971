using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

// A part of its own: the bomb counters read the room's bomb grid, which nothing else of the tally touches.
public sealed partial class ScriptMonsterTally
{
    private int dangerRun;

    /// <summary>Times it came to stand in a bomb's blast (a bomb laid on it, or it walked in).</summary>
    public int BlastsCaught { get; private set; }

    /// <summary>Frames it stood in a blast, and the most in a row.</summary>
    public int BlastFrames { get; private set; }

    public int LongestBlastFrames { get; private set; }

    /// <summary>Whether it stood in a blast the last frame counted.</summary>
    public bool InBlast => dangerRun > 0;

    // Only blast marks count: the grid also holds the room's tile codes, which a walker never stands on.
    private void CountBlasts(Vector3 at)
    {
        if (QbGameLogic.Managers?.MapCreatorManager is not { width: > 0 } map)
        {
            return;
        }

        map.Bomberman_update_danger();
        int[,] blasts = map.Bomberman_GetDanger();
        Int2 cell = map.GetRoomXY(at);
        bool danger = cell.X >= 0 && cell.Y >= 0 && cell.X < blasts.GetLength(0) && cell.Y < blasts.GetLength(1)
            && blasts[cell.X, cell.Y] is > 0 and <= QbLogicMapCreatorManager.BombermanMaxBlast;
        if (!danger)
        {
            dangerRun = 0;
            return;
        }

        BlastsCaught += dangerRun == 0 ? 1 : 0;
        dangerRun++;
        BlastFrames++;
        LongestBlastFrames = Math.Max(LongestBlastFrames, dangerRun);
    }
}
