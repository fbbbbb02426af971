/*
 * Sorts scenes by role; Scene.CanBeActive is false only for Templates.
 */
namespace Engine;

internal enum SceneKind
{
    Normal,
    Persistent,
    Templates,
}
