using Engine;

namespace Drevik.Battle.Weapons.Bullets.Catalog;

/// <summary>One colour scheme of a line template: the colours of the lines of one unit class.</summary>
public sealed record BulletTemplateScheme(int UnitId, Color Ray, Color Background);
