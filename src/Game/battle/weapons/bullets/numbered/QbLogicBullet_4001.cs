using Quorbin.Core.Behaviours;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>
/// Not a bullet behaviour: a pause-aware component with no steps of its own. A row naming its template fires no
/// bullet (the manager says so).
/// </summary>
public class QbLogicBullet_4001 : QbBehaviourBase
{
}
