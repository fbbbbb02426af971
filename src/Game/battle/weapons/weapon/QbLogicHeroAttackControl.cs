namespace Drevik.Battle.Weapons;

/// <summary>
/// The attack control of the hero a player steers (the own hero and the partner's copy). It turns the hero like
/// every attack control; choosing targets and firing on its own come with the weapons.
/// </summary>
public class QbLogicHeroAttackControl : QbLogicAttackControl
{
}
