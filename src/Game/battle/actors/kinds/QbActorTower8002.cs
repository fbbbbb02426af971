namespace Drevik.Battle.Actors.Kinds;

/// <summary>Tower 8002: the plain tower.</summary>
public class QbActorTower8002 : QbActorTowerBase
{
}
