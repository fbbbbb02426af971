using System.Numerics;
using Engine;

namespace Drevik.Battle.Weapons.Bullets.Catalog;

/// <summary>
/// One coloured primitive of a template's model, placed under the node <see cref="Node"/> ("" the root, or a path such
/// as "child/rotate", made when missing). Rotation is in degrees about x, y and z.
/// </summary>
public sealed record BulletTemplatePart(string Node, string Name, string Shape, Color Color, Vector3 Position, Vector3 Rotation, Vector3 Scale);
