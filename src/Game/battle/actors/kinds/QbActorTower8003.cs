namespace Drevik.Battle.Actors.Kinds;

/// <summary>Tower 8003: the plain tower.</summary>
public class QbActorTower8003 : QbActorTowerBase
{
}
