using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The wisp companion: the companions' own behaviour, following its owner and shooting the nearest enemy.</summary>
public class QbLogicActor_3600028 : QbLogicActorBabyBase
{
}
