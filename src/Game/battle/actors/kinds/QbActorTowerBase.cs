namespace Drevik.Battle.Actors.Kinds;

/// <summary>A tower: a fixed enemy unit the registry keeps apart.</summary>
public class QbActorTowerBase : QbActorMonsterBase
{
}
