/*
 * Sets out the ways to copy a template and inject the copy: under a parent, at a position and
 * rotation, or both, in an untyped and a typed set.
 */
using System.Numerics;
using Engine;

namespace Quorbin.Core.Di;

/// <summary>Copies a template and builds up the copy's components with the given parameters.</summary>
public interface ITemplateInstantiator
{
    /// <summary>
    /// A Transform as second argument selects the parent overload and does not count as a build-up
    /// parameter.
    /// </summary>
    EngineObject Instantiate(EngineObject template, params object?[] parameters);

    EngineObject Instantiate(EngineObject template, Transform? parent, params object?[] parameters);

    /// <summary>
    /// A bool right after the parent binds to worldPositionStays; to pass it for build-up, wrap it
    /// in an object array.
    /// </summary>
    EngineObject Instantiate(EngineObject template, Transform? parent, bool worldPositionStays, params object?[] parameters);

    EngineObject Instantiate(EngineObject template, Vector3 position, Quaternion rotation, params object?[] parameters);

    EngineObject Instantiate(EngineObject template, Vector3 position, Quaternion rotation, Transform? parent, params object?[] parameters);

    /// <summary>
    /// Returns the copy as the template's compile-time type, sparing a cast.
    /// </summary>
    T Instantiate<T>(T template, params object?[] parameters)
        where T : EngineObject;

    T Instantiate<T>(T template, Transform? parent, params object?[] parameters)
        where T : EngineObject;

    T Instantiate<T>(T template, Transform? parent, bool worldPositionStays, params object?[] parameters)
        where T : EngineObject;

    T Instantiate<T>(T template, Vector3 position, Quaternion rotation, params object?[] parameters)
        where T : EngineObject;

    T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent, params object?[] parameters)
        where T : EngineObject;
}
