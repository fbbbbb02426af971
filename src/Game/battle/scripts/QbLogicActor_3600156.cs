using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>A hanging monster of its own row: the hanging family's slide toward the hero, slowing to a stop.</summary>
public class QbLogicActor_3600156 : QbLogicActorHangBase
{
}
