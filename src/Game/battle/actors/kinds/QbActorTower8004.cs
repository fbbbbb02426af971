namespace Drevik.Battle.Actors.Kinds;

/// <summary>Tower 8004: the plain tower.</summary>
public class QbActorTower8004 : QbActorTowerBase
{
}
