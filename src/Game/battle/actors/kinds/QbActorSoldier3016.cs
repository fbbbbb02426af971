namespace Drevik.Battle.Actors.Kinds;

/// <summary>Soldier 3016: the plain monster.</summary>
public class QbActorSoldier3016 : QbActorMonsterBase
{
}
