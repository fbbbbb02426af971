using Engine;

namespace Drevik.Battle.Weapons.Bullets.Catalog;

/// <summary>
/// A line renderer on a node of a template: two points, the first at the node and the second <see cref="Length"/>
/// ahead along its +z (the node's local space unless <see cref="World"/>), <see cref="Width"/> wide, coloured from
/// <see cref="Start"/> to <see cref="End"/>, drawn in <see cref="Order"/> among its sorting layer.
/// </summary>
public sealed record BulletTemplateLine(string Node, Color Start, Color End, float Width, float Length, bool World, int Order);
