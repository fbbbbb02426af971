using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The first of four companions that act alike: follow the owner, shoot the nearest enemy.</summary>
public class QbLogicActor_3600036 : QbLogicActorBabyBase
{
}
