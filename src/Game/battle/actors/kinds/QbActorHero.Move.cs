/*
 * Supplies the hero's own move control, a new one per call.
 */
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Actors.Kinds;

public partial class QbActorHero
{
    protected override QbLogicMoveControl CreateMoveControl() => new QbLogicMoveControlHero();
}
