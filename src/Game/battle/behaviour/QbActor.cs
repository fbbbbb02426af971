using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// Where a unit of the entity-component path is deployed: its configuration row and its ground place. The room's
/// second ground coordinate runs along z.
/// </summary>
public readonly record struct QbActor
{
    public QbActor(ActorClassDesc actorClassDesc, float x, float y)
    {
        ActorClassDesc = actorClassDesc;
        DeployPos = new Vector3(x, 0f, y);
    }

    public ActorClassDesc ActorClassDesc { get; }

    public Vector3 DeployPos { get; }
}
