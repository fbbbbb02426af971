namespace Engine;

/// <summary>Originals to copies of one Instantiate call; components remap their own references through it.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);

    public int Count => map.Count;

    /// <summary>The copy of <paramref name="original"/> when it is inside the copied subtree, else the original itself.</summary>
    public T Remap<T>(T original)
        where T : EngineObject => map.TryGetValue(original, out EngineObject? copy) && copy is T typed ? typed : original;

    public bool TryGetCopy(EngineObject original, out EngineObject copy) => map.TryGetValue(original, out copy!);

    internal void Add(EngineObject original, EngineObject copy) => map[original] = copy;
}
