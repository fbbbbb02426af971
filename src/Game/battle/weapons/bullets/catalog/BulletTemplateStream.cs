using Engine;

namespace Drevik.Battle.Weapons.Bullets.Catalog;

/// <summary>
/// A world-space particle stream on a node of a template: a steady rate (a trail left behind) and a burst at the
/// start (a puff), particles fading from <see cref="Start"/> to <see cref="End"/>.
/// </summary>
public sealed record BulletTemplateStream(string Node, Color Start, Color End, float Rate, int Burst, float Lifetime, float Speed, float Size, float Radius, int Max);
