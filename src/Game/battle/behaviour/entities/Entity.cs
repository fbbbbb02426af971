using System.Globalization;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// A handle on an entity of the behaviour store: its slot and the slot's version when it was made, so a handle kept
/// past its entity's end never reaches the slot's next tenant. The default handle is the null entity.
/// </summary>
public readonly record struct Entity(int Index, int Version)
{
    /// <summary>The entity that names none; no live entity has version 0.</summary>
    public static Entity Null => default;

    public bool IsNull => Version == 0;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "Entity({0}:{1})", Index, Version);
}
