/*
 * Tells which kind of geometry a WorldShape holds, set by its factories.
 */
namespace Engine.Physics;

internal enum ShapeKind
{
    Sphere,
    Capsule,
    Box,
}
