using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>Asks for a new actor of a row at a place.</summary>
public struct AISpawnEntity
{
    public ActorClassDesc Desc;
    public ActorType ActorType;
    public Vector3 Pos;
}
