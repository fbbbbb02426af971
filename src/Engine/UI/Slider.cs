/*
 * Turns pointer presses, drags and property writes into one number, and shows that number through
 * the anchors of two optional rects. A pointer event becomes a 0..1 position in MoveTo, goes
 * through NormalizedValue into Value, and ends in Set, which cleans, stores, redraws and then
 * notifies. Changing a bound or the rounding passes the stored value through Set again, so it
 * follows the new rule at once. UpdateVisuals reads the state back and writes only anchors, so it
 * can be called again at no risk of raising the event.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill and a handle.
/// Pressing or dragging with the left button puts the value where the pointer is along the handle's
/// (else the fill's, else its own) parent rect; dragging starts at once, without the threshold.
/// <see cref="ValueChanged"/> is raised only when the value really changes.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private SliderDirection direction;
    private RectTransform? fillRect;
    private RectTransform? handleRect;
    /// <summary>
    /// Shared by every property that checks its input, so a slider logs at most one warning however
    /// many bad values arrive.
    /// </summary>
    private bool warned;

    public event Action<float>? ValueChanged;

    public float MinValue
    {
        get => minValue;
        set
        {
            if (Finite(value, nameof(MinValue)) && minValue != value)
            {
                minValue = value;
                Set(this.value, notify: true);
                // Set returns early when the value itself stays put, yet its place in the range
                // has moved: 5 in 0..10 sits at 0.5, and after the maximum becomes 20 it sits at
                // 0.25.
                UpdateVisuals();
            }
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            if (Finite(value, nameof(MaxValue)) && maxValue != value)
            {
                maxValue = value;
                Set(this.value, notify: true);
                UpdateVisuals();
            }
        }
    }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            if (wholeNumbers != value)
            {
                wholeNumbers = value;
                Set(this.value, notify: true);
                UpdateVisuals();
            }
        }
    }

    /// <summary>Clamped to the range (and rounded with <see cref="WholeNumbers"/>); a value that is not a number is ignored.</summary>
    public float Value
    {
        get => Clean(value);
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get
        {
            float lo = Math.Min(minValue, maxValue);
            float hi = Math.Max(minValue, maxValue);
            // Ordered bounds keep this rising with the value even when the minimum was set above
            // the maximum.
            return hi - lo > 0f ? Math.Clamp((Value - lo) / (hi - lo), 0f, 1f) : 0f;
        }
        set
        {
            if (Finite(value, nameof(NormalizedValue)))
            {
                float lo = Math.Min(minValue, maxValue);
                float hi = Math.Max(minValue, maxValue);
                // With a range of 10..20, 0.25 gives 12.5; with whole numbers on, that is stored
                // as 13 and reads back as 0.3.
                Value = lo + ((hi - lo) * Math.Clamp(value, 0f, 1f));
            }
        }
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>Stretched from the minimum edge of its parent to the value.</summary>
    public RectTransform? FillRect
    {
        get => fillRect.IsAlive() ? fillRect : null;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Anchored at the value along its parent.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect.IsAlive() ? handleRect : null;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>
    /// Positions are measured from the rect's low X or Y edge, so the directions whose minimum is
    /// at the opposite edge must mirror them.
    /// </summary>
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private int AxisIndex => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    /// <summary>Sets the value (clamped) without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // The base call has already checked for null, but it also records a press on a widget that
        // is not interactable, and its selection and state callbacks may disable this one, so the
        // conditions are tested here, after it.
        if (eventData.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable)
        {
            MoveTo(eventData);
        }
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        // Tested on each drag event, so a slider made non-interactable in mid-drag stops following
        // the pointer.
        if (eventData.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable)
        {
            MoveTo(eventData);
        }
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        eventData.UseDragThreshold = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private static float Component(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private void Set(float input, bool notify)
    {
        if (!Finite(input, nameof(Value)))
        {
            return;
        }

        float next = Clean(input);
        // Compared after cleaning, so a drag past the end or within the same whole number raises
        // nothing.
        if (next == value)
        {
            return;
        }

        // Stored and drawn before the event, so subscribers that read the slider see the new
        // state, and one that writes the same value back stops at the check above.
        value = next;
        UpdateVisuals();
        if (notify)
        {
            UICallbacks.Raise(ValueChanged, next, this);
        }
    }

    private float Clean(float input)
    {
        // The bounds may be in either order, for instance while both are being replaced one after
        // the other; Math.Clamp throws when its minimum exceeds its maximum.
        float lo = Math.Min(minValue, maxValue);
        float hi = Math.Max(minValue, maxValue);
        float v = Math.Clamp(input, lo, hi);
        // Halves go outward, 2.5 to 3 and -2.5 to -3, where the default rounding would give 2 and
        // -2.
        return wholeNumbers ? MathF.Round(v, MidpointRounding.AwayFromZero) : v;
    }

    private bool Finite(float input, string what)
    {
        if (float.IsFinite(input))
        {
            return true;
        }

        if (!warned)
        {
            warned = true;
            Log.Warning($"Slider '{Name}': a {what} of {input} was ignored.", this);
        }

        return false;
    }

    private void MoveTo(PointerEventData eventData)
    {
        // The first parent found decides: if it is not a RectTransform the pointer is ignored,
        // without trying the next candidate.
        RectTransform? area = (HandleRect?.Parent ?? FillRect?.Parent ?? Transform) as RectTransform;
        if (area is null || !RectUtility.ScreenPointToLocalPointInRectangle(area, eventData.Position, eventData.PressCamera, out Vector2 local))
        {
            return;
        }

        int axis = AxisIndex;
        Content.RectF r = area.Rect;
        float size = axis == 0 ? r.Width : r.Height;
        // Written as a negation so that a NaN size is refused along with zero and negative ones,
        // before the division.
        if (!(size > 0f))
        {
            return;
        }

        // In a rect from X -100 with width 200, a local X of -50 gives 50 / 200 = 0.25, or 0.75
        // when reversed.
        float t = Math.Clamp((Component(local, axis) - (axis == 0 ? r.X : r.Y)) / size, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = AxisIndex;
        if (FillRect is { } fill)
        {
            // Only the anchors along the slide axis change; those across it are written back as
            // read. At 0.25 a left-to-right fill spans 0..0.25 and a right-to-left one 0.75..1.
            Vector2 min = fill.AnchorMin;
            Vector2 max = fill.AnchorMax;
            if (axis == 0)
            {
                (min.X, max.X) = Reversed ? (1f - n, 1f) : (0f, n);
            }
            else
            {
                (min.Y, max.Y) = Reversed ? (1f - n, 1f) : (0f, n);
            }

            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }

        if (HandleRect is { } handle)
        {
            float at = Reversed ? 1f - n : n;
            Vector2 min = handle.AnchorMin;
            Vector2 max = handle.AnchorMax;
            if (axis == 0)
            {
                min.X = at;
                max.X = at;
            }
            else
            {
                min.Y = at;
                max.Y = at;
            }

            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }
}
