using Engine.Json;

namespace Drevik.Model;

/// <summary>Deep copies of JSON values with exactly the kinds a write-and-parse round trip gives.</summary>
public static class ObjectCopy
{
    /// <summary>
    /// A structural clone (no text in between): whole reals come back as integers, lists as typed
    /// arrays, records as <see cref="JsonMap"/>, as world readers expect of a server world.
    /// </summary>
    /// <exception cref="ArgumentException">A value that cannot be written as JSON (NaN, an unknown type).</exception>
    /// <exception cref="InvalidCastException">The copy is not a <typeparamref name="T"/>.</exception>
    public static T? DeepCloneJSON<T>(T? obj) => (T?)JsonTree.Clone(obj);
}
