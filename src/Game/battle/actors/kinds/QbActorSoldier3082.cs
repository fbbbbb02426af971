namespace Drevik.Battle.Actors.Kinds;

/// <summary>Soldier 3082: soldier 3005's kind.</summary>
public class QbActorSoldier3082 : QbActorSoldier3005
{
}
