using System.Numerics;

namespace Drevik.Battle.Weapons.Bullets.Catalog;

/// <summary>
/// A collider on a template's root: a sphere (radius), a box (size) or an upright capsule (radius, height), on a named
/// layer; a trigger one (an area) only reports what enters it.
/// </summary>
public sealed record BulletTemplateCollider(BulletColliderKind Kind, Vector3 Center, Vector3 Size, float Radius, float Height, string Layer, bool Trigger = false);
