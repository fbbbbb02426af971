using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>A companion of its own row: follows its owner and shoots the nearest enemy.</summary>
public class QbLogicActor_3600030 : QbLogicActorBabyBase
{
}
