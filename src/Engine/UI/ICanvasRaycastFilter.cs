using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A component that lets its object's graphic refuse pointer hits at some points (a hole clicks pass through).</summary>
public interface ICanvasRaycastFilter
{
    /// <param name="screenPoint">Pixels, origin bottom-left.</param>
    /// <param name="camera">The canvas's camera; null for an overlay canvas.</param>
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera);
}
