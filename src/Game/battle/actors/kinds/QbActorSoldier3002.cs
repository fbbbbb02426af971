namespace Drevik.Battle.Actors.Kinds;

/// <summary>Soldier 3002: the plain monster.</summary>
public class QbActorSoldier3002 : QbActorMonsterBase
{
}
