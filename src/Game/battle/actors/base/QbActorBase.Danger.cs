namespace Drevik.Battle.Actors.Base;

// Every unit that is not a hero marks its cell on the path finder's danger map, so bots and cautious monsters
// keep off it.
public partial class QbActorBase
{
    /// <summary>The danger a unit's body puts on its cell per point of its row's body attack.</summary>
    public const int BodyAttackDangerScale = 50;

    /// <summary>Sets the danger of the unit's cell from its body attack, once the battle has a path finder.</summary>
    protected virtual void ReportPositionForAi()
    {
        if (ActorType == QbActorType.Hero || Config is not { } row
            || QbGameLogic.Managers?.PathManagerIfMade is not { } paths)
        {
            return;
        }

        paths.AddAttackPoint(Transform.Position, row.BodyAttack * BodyAttackDangerScale);
    }
}
