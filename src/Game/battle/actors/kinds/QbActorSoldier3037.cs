namespace Drevik.Battle.Actors.Kinds;

/// <summary>Soldier 3037: the plain monster.</summary>
public class QbActorSoldier3037 : QbActorMonsterBase
{
}
