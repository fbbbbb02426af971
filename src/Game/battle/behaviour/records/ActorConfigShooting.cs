namespace Drevik.Battle.BehaviourEngine;

/// <summary>The extra bullets of an actor's shots.</summary>
public struct ActorConfigShooting
{
    public int SideBullets;
    public int BackBullets;
    public int ForwardBullets;
    public int ParallelBullets;
    public int TriangleFanBullets;
    public bool AddToEntity;
}
