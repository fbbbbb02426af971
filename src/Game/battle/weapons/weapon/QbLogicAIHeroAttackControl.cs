namespace Drevik.Battle.Weapons;

/// <summary>
/// The attack control of a hero no player steers: a bot hero and the self-walking hero. It turns the hero like
/// every attack control; its single automatic press and release come with the weapons.
/// </summary>
public class QbLogicAIHeroAttackControl : QbLogicAttackControl
{
}
