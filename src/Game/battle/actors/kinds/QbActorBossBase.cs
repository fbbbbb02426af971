namespace Drevik.Battle.Actors.Kinds;

/// <summary>The base of the boss actors: a monster; the numbered bosses derive from it.</summary>
public class QbActorBossBase : QbActorMonsterBase
{
}
