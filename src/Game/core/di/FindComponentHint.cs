namespace Quorbin.Core.Di;

/// <summary>Where a component registration looks, starting from the object being injected.</summary>
public enum FindComponentHint
{
    /// <summary>The owner's own scene object.</summary>
    ThisSceneNode = 0,

    /// <summary>The owner's object or any active object below it, depth first.</summary>
    InChildren = 1,

    /// <summary>The owner's object or any object above it.</summary>
    InParent = 2,
}
