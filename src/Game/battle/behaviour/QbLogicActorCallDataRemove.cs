using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>What a summoned unit hands its summoner's logic when it leaves: its id and where it was.</summary>
public readonly record struct QbLogicActorCallDataRemove(int entityId, Vector3 deadpos);
