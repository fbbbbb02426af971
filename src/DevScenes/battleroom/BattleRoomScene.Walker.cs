using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Engine;

namespace Drevik.DevScenes.BattleRoom;

// N: the self-walking hero on its own unit template; a second N replaces it, Shift+N lets it walk on.
public sealed partial class BattleRoomScene
{
    /// <summary>The open cell below the inner wall where N places the walker.</summary>
    public static readonly (int X, int Y) WalkerCell = (5, 8);

    // The walker scene's pause between a stop and the next walk.
    private const int WalkerShowPauseFrames = 30;

    private QbActorHeroLogic? walker;
    private bool walkerShown;
    private int stoppedFrames;

    /// <summary>Places the walker once the cast is placed (the walker scene).</summary>
    public bool ShowWalker { get; set; }

    /// <summary>The walker N placed last, while it lives.</summary>
    public QbActorHeroLogic? Walker => walker.IsAlive() ? walker : null;

    /// <summary>Places a new walker at <see cref="WalkerCell"/>, taking away the one before.</summary>
    public QbActorHeroLogic? SpawnWalker()
    {
        if (walker.IsAlive())
        {
            QbGameLogic.Managers?.ActorIfMade?.Remove(walker);
            if (walker.IsAlive())
            {
                walker.DeInitialize();
            }
        }

        walker = QbActorTemplates.Create<QbActorHeroLogic>(QbActorHeroLogic.TemplateName, QbActorHeroLogic.UnitId,
            BattleRoomWorld.CellToWorld(WalkerCell.X, WalkerCell.Y), Room?.Transform);
        if (walker is null)
        {
            return null;
        }

        walker.Initialize(QbActorHeroLogic.UnitId, null, 0f, null);
        placed.Add(walker);
        return walker;
    }

    /// <summary>
    /// The fire moment of the walker's weapon, which the weapons' animation will raise: the walker walks on. The
    /// walker scene raises it half a second after each stop.
    /// </summary>
    public void WalkerAttackStartEnd() => Walker?.WeaponLogic?.OnAttackStartEndAction?.Invoke();

    /// <summary>Places the self-walking hero, a new one in place of the one before.</summary>
    internal void PlaceWalker()
    {
        walkerShown = true;
        SpawnWalker();
    }

    private void HandleWalkerKeys()
    {
        if (ShowWalker && !walkerShown)
        {
            PlaceWalker();
        }

        stoppedFrames = Walker is { bAttack: true } ? stoppedFrames + 1 : 0;
        if (ShowWalker && stoppedFrames == WalkerShowPauseFrames)
        {
            WalkerAttackStartEnd();
        }
    }

    internal string[] WalkerStatusLines()
    {
        if (Walker is not { } w || QbGameLogic.Managers?.MapCreatorManager is not { } map)
        {
            return [];
        }

        Int2 cell = map.GetRoomXY(w.Position);
        return
        [
            string.Format(CultureInfo.InvariantCulture, "Walker: cell ({0}, {1})  angle {2:0}  drift {3:0.#}  segment {4:0.00} s  {5}",
                cell.X, cell.Y, w.mMoveStartAngle, w.mJoyMoveAngle, w.mNextMoveMaxTime, w.bAttack ? "stopped to attack" : "walking"),
        ];
    }
}
