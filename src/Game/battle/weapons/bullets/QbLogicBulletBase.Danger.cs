using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.Weapons.Bullets;

// An enemy bullet marks the cells of its next moves on the path finder's danger map, so bots can step aside.
public partial class QbLogicBulletBase
{
    /// <summary>Reports the bullet's position, heading and row speed, once the battle has a path finder.</summary>
    public override void ReportPositionForAi()
    {
        if (Config is not { } row || Actor is { ActorType: QbActorType.Hero }
            || QbGameLogic.Managers?.PathManagerIfMade is not { } paths)
        {
            return;
        }

        paths.AddAttackPoint(Transform.Position, Transform.Forward, row.Speed);
    }
}
