using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// One pointer's state as handlers see it. Positions are screen pixels, origin bottom-left. The
/// press, drag and hover fields name the handler objects the event system chose, not necessarily
/// the graphic that was hit.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>0 for the mouse (the only touch).</summary>
    public int PointerId { get; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Unscaled time of the last press.</summary>
    public float PressTime { get; internal set; }

    /// <summary>Presses in quick succession on the same object (2 for a double click).</summary>
    public int ClickCount { get; internal set; }

    public PointerButton Button { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>A potential-drag handler may clear it to start dragging at the first movement.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Whether a release now would still be a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The object that took the press (its down or click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object hit at the press, before any handler search.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that receives the drag.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The topmost object under the pointer.</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The topmost hit this frame; null over nothing.</summary>
    public RaycastResult? CurrentRaycast { get; internal set; }

    /// <summary>The hit at the last press.</summary>
    public RaycastResult? PressRaycast { get; internal set; }

    /// <summary>The camera the pressed canvas is seen through (null for an overlay).</summary>
    public Camera? PressCamera => PressRaycast?.EventCamera;

    /// <summary>The camera of the current hit (null for an overlay or over nothing).</summary>
    public Camera? EnterCamera => CurrentRaycast?.EventCamera;

    /// <summary>Wheel movement this frame (y positive away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>Every object from <see cref="PointerEnter"/> upward that has heard enter and not yet exit.</summary>
    public IReadOnlyList<GameObject> Hovered => HoveredList;

    internal List<GameObject> HoveredList { get; } = new();

    internal float ClickTime { get; set; } = float.NegativeInfinity;

    internal bool HasPosition { get; set; }

    // The press before this one, for counting multi-clicks.
    internal GameObject? LastPress { get; set; }
}
