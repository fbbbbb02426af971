using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Turns the mouse (pointer 0, the left button as the touch) into UI events once a frame, after the
/// input is sampled and before Update. Only the topmost raycast hit receives events; each event goes
/// to the first object from the hit upward that handles it. One event system is current per host;
/// the others wait. Everything runs on unscaled time.
/// </summary>
public sealed class EventSystem : Behaviour
{
    /// <summary>Presses closer together than this (unscaled seconds) on the same object count up <see cref="PointerEventData.ClickCount"/>.</summary>
    public const float MultiClickInterval = 0.3f;

    private readonly List<RaycastResult> hits = new();
    private readonly PointerEventData pointer = new(0);
    private readonly BaseEventData selectionData = new();
    private GameObject? selected;
    private bool selecting;

    // The drag step runs every frame of a drag: its call is made once, not once a frame.
    private Action<IDragHandler>? dragCall;

    /// <summary>The event system that processes input for the calling host; setting one makes it current.</summary>
    public static EventSystem? Current
    {
        get => EventSystemRegistry.Of(EngineContext.Require()).Current is { } c && c.IsAlive() ? c : null;
        set => EventSystemRegistry.Of(EngineContext.Require()).Current = value;
    }

    /// <summary>Pixels the pointer must move beyond the press point before a drag begins; <see cref="int.MaxValue"/> never drags.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>The selected object (a field being edited, the last pressed button), or null.</summary>
    public GameObject? Selected => selected.IsAlive() ? selected : null;

    /// <summary>The pointer's state as handlers last saw it.</summary>
    public PointerEventData Pointer => pointer;

    internal override bool RequiresRectTransform => false;

    /// <summary>Whether the pointer is over a UI graphic that takes raycasts (pointer 0 is the mouse; no other pointer exists).</summary>
    public bool IsPointerOverUI(int pointerId = 0) => pointerId == 0 && pointer.PointerEnter.IsAlive();

    /// <summary>
    /// Selects <paramref name="go"/> (null clears): the old selection hears deselect, the new one
    /// select. A call from inside a select or deselect handler is refused, logged.
    /// </summary>
    public void SetSelected(GameObject? go)
    {
        if (selecting)
        {
            Log.Warning($"EventSystem '{Name}': selecting {go?.Name ?? "nothing"} while a selection is changing was ignored.", this);
            return;
        }

        GameObject? old = Selected;
        GameObject? next = go.IsAlive() ? go : null;
        if (ReferenceEquals(old, next))
        {
            return;
        }

        selecting = true;
        try
        {
            selectionData.Used = false;
            selectionData.SelectedObject = old;
            EventRouting.Execute<IDeselectHandler>(old, h => h.OnDeselect(selectionData));
            selected = next;
            selectionData.Used = false;
            selectionData.SelectedObject = next;
            EventRouting.Execute<ISelectHandler>(next, h => h.OnSelect(selectionData));
        }
        finally
        {
            selecting = false;
        }
    }

    protected override void OnEnable() => EventSystemRegistry.Of(EngineContext.Require()).Enabled(this);

    protected override void OnDisable()
    {
        ReleasePointer();
        EventSystemRegistry.Of(EngineContext.Require()).Disabled(this);
    }

    internal void Process()
    {
        UpdateSelected();
        Vector2 position = Input.MousePosition;
        bool finite = float.IsFinite(position.X) && float.IsFinite(position.Y);
        pointer.Delta = pointer.HasPosition && finite ? position - pointer.Position : Vector2.Zero;
        if (finite)
        {
            pointer.Position = position;
            pointer.HasPosition = true;
        }

        pointer.Button = PointerButton.Left;
        pointer.SelectedObject = Selected;
        hits.Clear();
        if (finite)
        {
            GraphicRaycaster.RaycastAll(position, hits);
        }

        pointer.CurrentRaycast = hits.Count > 0 ? hits[0] : null;
        GameObject? over = hits.Count > 0 ? hits[0].GameObject : null;
        hits.Clear();

        ProcessPress(Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0), over);
        HoverChanged(over);
        if (Input.GetMouseButton(0))
        {
            ProcessDrag();
        }

        Vector2 scroll = Input.MouseScrollDelta;
        if (scroll != Vector2.Zero && float.IsFinite(scroll.X) && float.IsFinite(scroll.Y))
        {
            pointer.ScrollDelta = scroll;
            pointer.Used = false;
            EventRouting.ExecuteUpwards<IScrollHandler>(over, h => h.OnScroll(pointer));
        }

        pointer.ScrollDelta = Vector2.Zero;
    }

    private static bool Same(GameObject? a, GameObject? b) => ReferenceEquals(a, b) && a.IsAlive();

    private static GameObject? CommonRoot(GameObject a, GameObject b)
    {
        for (Transform? t = a.Transform; t is not null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    private void UpdateSelected()
    {
        if (Selected is { } go)
        {
            selectionData.Used = false;
            selectionData.SelectedObject = go;
            EventRouting.Execute<IUpdateSelectedHandler>(go, h => h.OnUpdateSelected(selectionData));
        }
    }

    private void ProcessPress(bool pressed, bool released, GameObject? over)
    {
        PointerEventData p = pointer;
        if (pressed)
        {
            p.Used = false;
            p.EligibleForClick = true;
            p.Delta = Vector2.Zero;
            p.IsDragging = false;
            p.UseDragThreshold = true;
            p.PressPosition = p.Position;
            p.PressRaycast = p.CurrentRaycast;

            // Pressing outside the selected object's select handler drops the selection.
            if (!ReferenceEquals(EventRouting.FindHandler<ISelectHandler>(over), Selected))
            {
                SetSelected(null);
            }

            HoverChanged(over);
            GameObject? pressHandler = EventRouting.FindHandler<IPointerDownHandler>(over);
            if (pressHandler is not null)
            {
                EventRouting.Execute<IPointerDownHandler>(pressHandler, h => h.OnPointerDown(pointer));
            }
            else
            {
                pressHandler = EventRouting.FindHandler<IPointerClickHandler>(over);
            }

            float now = Time.UnscaledTime;
            p.ClickCount = pressHandler is not null && Same(pressHandler, p.PointerPress ?? p.LastPress) && now - p.ClickTime < MultiClickInterval
                ? p.ClickCount + 1
                : 1;
            p.ClickTime = now;
            p.PressTime = now;
            p.PointerPress = pressHandler;
            p.LastPress = pressHandler;
            p.RawPointerPress = over;
            p.PointerDrag = EventRouting.FindHandler<IDragHandler>(over);
            if (p.PointerDrag is not null)
            {
                EventRouting.Execute<IInitializePotentialDragHandler>(p.PointerDrag, h => h.OnInitializePotentialDrag(pointer));
            }
        }

        if (released)
        {
            EventRouting.Execute<IPointerUpHandler>(p.PointerPress, h => h.OnPointerUp(pointer));
            GameObject? clickHandler = EventRouting.FindHandler<IPointerClickHandler>(over);
            if (p.EligibleForClick && Same(p.PointerPress, clickHandler))
            {
                EventRouting.Execute<IPointerClickHandler>(clickHandler, h => h.OnPointerClick(pointer));
            }

            p.EligibleForClick = false;
            p.PointerPress = null;
            p.RawPointerPress = null;
            if (p.IsDragging)
            {
                EventRouting.Execute<IEndDragHandler>(p.PointerDrag, h => h.OnEndDrag(pointer));
            }

            p.IsDragging = false;
            p.PointerDrag = null;
        }
    }

    private void ProcessDrag()
    {
        PointerEventData p = pointer;
        if (!p.PointerDrag.IsAlive())
        {
            p.PointerDrag = null;
            return;
        }

        if (!p.IsDragging && (p.Delta != Vector2.Zero || !p.UseDragThreshold) && PastThreshold(p))
        {
            p.IsDragging = true;
            EventRouting.Execute<IBeginDragHandler>(p.PointerDrag, h => h.OnBeginDrag(pointer));
        }

        if (!p.IsDragging || p.Delta == Vector2.Zero)
        {
            return;
        }

        // The drag takes the press away from a different object: it is released now and never clicks.
        if (p.PointerPress is not null && !ReferenceEquals(p.PointerPress, p.PointerDrag))
        {
            EventRouting.Execute<IPointerUpHandler>(p.PointerPress, h => h.OnPointerUp(pointer));
            p.EligibleForClick = false;
            p.PointerPress = null;
            p.RawPointerPress = null;
        }

        EventRouting.Execute(p.PointerDrag, dragCall ??= h => h.OnDrag(pointer));
    }

    private bool PastThreshold(PointerEventData p)
    {
        if (!p.UseDragThreshold)
        {
            return true;
        }

        double threshold = Math.Max(0, PixelDragThreshold);
        Vector2 moved = p.Position - p.PressPosition;
        return (double)moved.LengthSquared() > threshold * threshold;
    }

    // Exit goes to the objects left behind (innermost first) up to the common ancestor, enter to the
    // new ones below it (outermost first).
    private void HoverChanged(GameObject? over)
    {
        PointerEventData p = pointer;
        GameObject? now = over.IsAlive() ? over : null;
        GameObject? before = p.PointerEnter.IsAlive() ? p.PointerEnter : null;
        if (ReferenceEquals(now, before) && (now is not null || p.HoveredList.Count == 0))
        {
            return;
        }

        GameObject? root = now is not null && before is not null ? CommonRoot(before, now) : null;
        List<GameObject> hovered = p.HoveredList;
        int i = 0;
        while (i < hovered.Count)
        {
            GameObject go = hovered[i];
            if (root is not null && go.IsAlive() && root.Transform.IsChildOf(go.Transform))
            {
                i++;
                continue;
            }

            hovered.RemoveAt(i);
            EventRouting.Execute<IPointerExitHandler>(go, h => h.OnPointerExit(pointer));
        }

        p.PointerEnter = now;
        var entering = new List<GameObject>();
        for (Transform? t = now?.Transform; t is not null && t.GameObject != root; t = t.Parent)
        {
            entering.Add(t.GameObject);
        }

        hovered.InsertRange(0, entering);
        for (int k = entering.Count - 1; k >= 0; k--)
        {
            EventRouting.Execute<IPointerEnterHandler>(entering[k], h => h.OnPointerEnter(pointer));
        }
    }

    private void ReleasePointer()
    {
        PointerEventData p = pointer;
        if (p.PointerPress is not null)
        {
            EventRouting.Execute<IPointerUpHandler>(p.PointerPress, h => h.OnPointerUp(pointer));
        }

        if (p.IsDragging)
        {
            EventRouting.Execute<IEndDragHandler>(p.PointerDrag, h => h.OnEndDrag(pointer));
        }

        p.PointerPress = null;
        p.RawPointerPress = null;
        p.PointerDrag = null;
        p.IsDragging = false;
        p.EligibleForClick = false;
        HoverChanged(null);
    }
}
