/*
 * Chooses between world and self space; World is the default value.
 */
namespace Engine;

public enum Space
{
    World,
    Self,
}
