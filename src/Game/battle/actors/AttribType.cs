/*
 * Tells AttribOrigData whether a buff amount adds to a value or scales it.
 */
namespace Drevik.Battle.Actors;

public enum AttribType
{
    Number = 0,
    Percent = 1,
}
