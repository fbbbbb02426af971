namespace Drevik.Battle.Actors.Kinds;

/// <summary>Soldier 3072: the plain monster.</summary>
public class QbActorSoldier3072 : QbActorMonsterBase
{
}
