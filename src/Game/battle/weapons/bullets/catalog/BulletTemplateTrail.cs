using Engine;

namespace Drevik.Battle.Weapons.Bullets.Catalog;

/// <summary>
/// A trail renderer on a node of a template: a strip left behind the moving bullet, from <see cref="Start"/> at the
/// bullet to <see cref="End"/> at its tail, <see cref="Width"/> wide, each point living <see cref="Time"/> seconds.
/// </summary>
public sealed record BulletTemplateTrail(string Node, Color Start, Color End, float Time, float Width, float MinDistance);
