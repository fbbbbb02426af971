namespace Drevik.Battle.Actors.Kinds;

/// <summary>Tower 8005: the plain tower.</summary>
public class QbActorTower8005 : QbActorTowerBase
{
}
