using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The hanging monster: the hanging family's slide toward the hero, again and again.</summary>
public class QbLogicActor_3600154 : QbLogicActorHangBase
{
}
