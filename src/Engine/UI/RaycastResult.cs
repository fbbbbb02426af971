using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A graphic under a screen point: what was hit, where, and where it draws (<see cref="SortKey"/>;
/// greater is on top). Hit lists come topmost first.
/// </summary>
public readonly record struct RaycastResult(
    Graphic Graphic,
    GameObject GameObject,
    GraphicRaycaster Raycaster,
    Canvas Canvas,
    Camera? EventCamera,
    CanvasSortKey SortKey,
    Vector2 ScreenPosition,
    Vector3 WorldPosition)
{
    /// <summary>The graphic's place in its canvas's draw list (hierarchy pre-order).</summary>
    public int Depth => SortKey.Depth;

    public int SortingOrder => SortKey.SortingOrder;

    public int SortingLayerOrder => SortKey.LayerOrder;
}
