using System.Numerics;
using Engine;

namespace Drevik.UI.Skins;

/// <summary>A ray image's size as built, so a reduction ratio divides it once, not again on every refresh.</summary>
public sealed class RayBaseSize : Component
{
    public Vector2? Size { get; set; }
}
