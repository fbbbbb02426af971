namespace Drevik.Battle.BehaviourEngine;

/// <summary>Reflections a bullet has left; nothing uses it yet.</summary>
public struct ReflectFromWalls
{
    public int ReflectionsLeft { get; set; }
}
