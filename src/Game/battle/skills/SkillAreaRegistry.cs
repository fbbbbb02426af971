using Engine;

namespace Drevik.Battle.Skills;

/// <summary>The skill areas live in a run, by the object that carries them; one per game scope.</summary>
public sealed class SkillAreaRegistry
{
    private readonly Dictionary<GameObject, QbLogicSkillAttributeBase.SkillEffect> byObject = new();

    public int Count => byObject.Count;

    /// <summary>Scratch list of a room change: the objects it gives back once the walk is over.</summary>
    public List<GameObject> RemoveList { get; } = new();

    public bool Contains(GameObject obj) => byObject.ContainsKey(obj);

    public void Register(GameObject obj, QbLogicSkillAttributeBase.SkillEffect effect) => byObject[obj] = effect;

    public bool Take(GameObject obj, out QbLogicSkillAttributeBase.SkillEffect? effect) => byObject.Remove(obj, out effect);

    public void Clear() => byObject.Clear();

    /// <summary>The registered objects with their effects; the registry must not change during the walk.</summary>
    public Dictionary<GameObject, QbLogicSkillAttributeBase.SkillEffect>.Enumerator GetEnumerator() => byObject.GetEnumerator();
}
