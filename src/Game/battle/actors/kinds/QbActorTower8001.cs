namespace Drevik.Battle.Actors.Kinds;

/// <summary>Tower 8001: the plain tower.</summary>
public class QbActorTower8001 : QbActorTowerBase
{
}
