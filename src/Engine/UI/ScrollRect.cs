using System.Numerics;
using Engine.Content;

namespace Engine.UI;

/// <summary>
/// Moves its <see cref="Content"/> inside its <see cref="Viewport"/> by dragging and the wheel.
/// Positions are the content's anchored position; the content is expected directly under the
/// viewport, unscaled, so viewport units and anchored units agree. Motion after release (inertia,
/// the elastic spring) runs in LateUpdate on unscaled time, so lists scroll while the game is paused.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Below this speed (units per second) inertia stops.</summary>
    public const float StopSpeed = 1f;

    private RectTransform? content;
    private RectTransform? viewport;
    private float elasticity = 0.1f;
    private float decelerationRate = 0.135f;
    private Vector2 velocity;
    private bool dragging;
    private RectF viewBounds;
    private RectF contentBounds;
    private RectF lastViewBounds;
    private RectF lastContentBounds;
    private Vector2 lastPosition;
    private bool hasLast;

    /// <summary>Raised with <see cref="NormalizedPosition"/> in the LateUpdate after the content or the bounds moved.</summary>
    public event Action<Vector2>? ValueChanged;

    public RectTransform? Content
    {
        get => content.IsAlive() ? content : null;
        set => content = value;
    }

    /// <summary>The visible area; its own rect when unset.</summary>
    public RectTransform? Viewport
    {
        get => viewport.IsAlive() ? viewport : null;
        set => viewport = value;
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds (unscaled) the content takes to spring back inside after an elastic overshoot.</summary>
    public float Elasticity
    {
        get => elasticity;
        set => elasticity = float.IsFinite(value) ? Math.Max(0.001f, value) : elasticity;
    }

    /// <summary>The content keeps moving after release, slowing down by <see cref="DecelerationRate"/>.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed the content keeps after one second: velocity × rate^dt each frame.</summary>
    public float DecelerationRate
    {
        get => decelerationRate;
        set => decelerationRate = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : decelerationRate;
    }

    /// <summary>Units the content moves per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    /// <summary>Units per second; setting it throws the content (inertia carries it on).</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : velocity;
    }

    /// <summary>The content's anchored position when the drag began; moving content mid-drag adjusts it to avoid a jump.</summary>
    public Vector2 ContentStartPosition { get; set; }

    /// <summary>The pointer in the viewport's space when the drag began.</summary>
    public Vector2 PointerStartLocalCursor { get; set; }

    public bool IsDragging => dragging;

    /// <summary>0..1 along each axis: 0 is the left and the bottom, 1 the right and the top.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    /// <summary>1 shows the top of the content, 0 the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    internal override bool RequiresRectTransform => true;

    private RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    /// <summary>Stops inertia and the spring where the content is now.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>Removes every <see cref="ValueChanged"/> subscriber.</summary>
    public void ClearValueChangedHandlers() => ValueChanged = null;

    /// <summary>Tells the <see cref="ValueChanged"/> subscribers <paramref name="value"/> now, whether or not the content moved.</summary>
    protected void RaiseValueChanged(Vector2 value) => UICallbacks.Raise(ValueChanged, value, this);

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == PointerButton.Left)
        {
            velocity = Vector2.Zero;
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content is not { } c)
        {
            return;
        }

        UpdateBounds();
        if (!RectUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressCamera, out Vector2 cursor))
        {
            return;
        }

        PointerStartLocalCursor = cursor;
        ContentStartPosition = c.AnchoredPosition;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!dragging || eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content is not { } c)
        {
            return;
        }

        if (!RectUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressCamera, out Vector2 cursor))
        {
            return;
        }

        UpdateBounds();
        Vector2 position = ContentStartPosition + (cursor - PointerStartLocalCursor);
        Vector2 offset = CalculateOffset(position - c.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            // Pulled past an edge, the content gives way less and less.
            if (offset.X != 0f)
            {
                position.X -= RubberBand(offset.X, viewBounds.Width);
            }

            if (offset.Y != 0f)
            {
                position.Y -= RubberBand(offset.Y, viewBounds.Height);
            }
        }

        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button == PointerButton.Left)
        {
            dragging = false;
        }
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsActiveAndEnabled || Content is not { } c)
        {
            return;
        }

        UpdateBounds();
        Vector2 delta = eventData.ScrollDelta;

        // Wheel up (away from the user) shows what is above: the content moves down.
        Vector2 move = new(delta.X, -delta.Y);
        if (Horizontal && !Vertical && MathF.Abs(delta.Y) > MathF.Abs(delta.X))
        {
            move = new Vector2(-delta.Y, 0f);
        }
        else if (Vertical && !Horizontal && MathF.Abs(delta.X) > MathF.Abs(delta.Y))
        {
            move = new Vector2(0f, delta.X);
        }

        Vector2 position = c.AnchoredPosition + (move * ScrollSensitivity);
        if (MovementType == ScrollMovementType.Clamped)
        {
            position += CalculateOffset(position - c.AnchoredPosition);
        }

        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    /// <summary>Where every move of the content ends up; an axis that does not scroll keeps its place.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is not { } c || !float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            return;
        }

        Vector2 now = c.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = now.X;
        }

        if (!Vertical)
        {
            position.Y = now.Y;
        }

        if (position != now)
        {
            c.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    protected override void LateUpdate()
    {
        if (Content is not { } c)
        {
            return;
        }

        UpdateBounds();
        float dt = Time.UnscaledDeltaTime;
        Vector2 offset = CalculateOffset(Vector2.Zero);
        if (!dragging && dt > 0f && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            Vector2 position = c.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = Get(offset, axis);
                float v = Get(velocity, axis);
                float p = Get(position, axis);
                if (MovementType == ScrollMovementType.Elastic && o != 0f)
                {
                    p = Spring(p, p + o, ref v, elasticity, dt);
                    if (MathF.Abs(p - (Get(position, axis) + o)) < 0.05f)
                    {
                        // Close enough: settle on the edge so it does not creep for ever.
                        p = Get(position, axis) + o;
                        v = 0f;
                    }
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < StopSpeed)
                    {
                        v = 0f;
                    }

                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }

                position = With(position, axis, p);
                velocity = With(velocity, axis, v);
            }

            if (MovementType == ScrollMovementType.Clamped)
            {
                Vector2 back = CalculateOffset(position - c.AnchoredPosition);
                position += back;
                velocity = new Vector2(back.X != 0f ? 0f : velocity.X, back.Y != 0f ? 0f : velocity.Y);
            }

            SetContentAnchoredPosition(position);
        }

        if (dragging && Inertia && dt > 0f && hasLast)
        {
            // A smoothed drag speed, so one uneven frame does not decide the throw.
            Vector2 measured = (c.AnchoredPosition - lastPosition) / dt;
            velocity = Vector2.Lerp(velocity, measured, Math.Min(1f, dt * 10f));
        }

        Vector2 now = c.AnchoredPosition;
        if (!hasLast || now != lastPosition || viewBounds != lastViewBounds || contentBounds != lastContentBounds)
        {
            bool first = !hasLast;
            hasLast = true;
            lastPosition = now;
            lastViewBounds = viewBounds;
            lastContentBounds = contentBounds;
            if (!first)
            {
                UICallbacks.Raise(ValueChanged, NormalizedPosition, this);
            }
        }
    }

    protected override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    // Pulled o past an edge, the content shows less than o beyond it, never more than the view size.
    private static float RubberBand(float overshoot, float viewSize)
    {
        if (!(viewSize > 0f))
        {
            return 0f;
        }

        float a = MathF.Abs(overshoot);
        return MathF.Sign(overshoot) * (a * viewSize / (viewSize + a));
    }

    // A critically damped approach to the target over about smoothTime seconds.
    private static float Spring(float current, float target, ref float speed, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        float change = current - target;
        float temp = (speed + (omega * change)) * dt;
        speed = (speed - (omega * temp)) * decay;
        return target + ((change + temp) * decay);
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    private static (float Min, float Max) Span(RectF r, int axis) => axis == 0 ? (r.X, r.XMax) : (r.Y, r.YMax);

    private void UpdateBounds()
    {
        RectTransform view = ViewRect;
        viewBounds = view.Rect;
        if (Content is not { } c)
        {
            contentBounds = viewBounds;
            return;
        }

        Span<Vector3> corners = stackalloc Vector3[4];
        c.GetWorldCorners(corners);
        Matrix4x4 toView = view.WorldToLocalMatrix;
        float x0 = float.MaxValue;
        float y0 = float.MaxValue;
        float x1 = float.MinValue;
        float y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            Vector3 p = Vector3.Transform(corners[i], toView);
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }

        // Content smaller than the view scrolls as if it filled it, kept where its pivot puts it.
        Vector2 pivot = c.Pivot;
        float w = x1 - x0;
        float h = y1 - y0;
        if (w < viewBounds.Width)
        {
            float extra = viewBounds.Width - w;
            x0 -= extra * pivot.X;
            w = viewBounds.Width;
        }

        if (h < viewBounds.Height)
        {
            float extra = viewBounds.Height - h;
            y0 -= extra * pivot.Y;
            h = viewBounds.Height;
        }

        contentBounds = new RectF(x0, y0, w, h);
    }

    // How far the content, moved by delta, must go back to be inside the view (zero when unrestricted).
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovementType.Unrestricted)
        {
            return Vector2.Zero;
        }

        Vector2 offset = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if ((axis == 0 && !Horizontal) || (axis == 1 && !Vertical))
            {
                continue;
            }

            (float cMin, float cMax) = Span(contentBounds, axis);
            (float vMin, float vMax) = Span(viewBounds, axis);
            float d = Get(delta, axis);
            cMin += d;
            cMax += d;
            float o = 0f;
            if (cMin > vMin + 0.001f)
            {
                o = vMin - cMin;
            }
            else if (cMax < vMax - 0.001f)
            {
                o = vMax - cMax;
            }

            offset = With(offset, axis, o);
        }

        return offset;
    }

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        (float cMin, float cMax) = Span(contentBounds, axis);
        (float vMin, float vMax) = Span(viewBounds, axis);
        float hidden = (cMax - cMin) - (vMax - vMin);
        if (hidden <= 0.001f)
        {
            return vMin > cMin ? 1f : 0f;
        }

        return (vMin - cMin) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (!float.IsFinite(value) || Content is not { } c)
        {
            return;
        }

        UpdateBounds();
        (float cMin, float cMax) = Span(contentBounds, axis);
        (float vMin, float vMax) = Span(viewBounds, axis);
        float hidden = (cMax - cMin) - (vMax - vMin);
        float wantedMin = vMin - (value * hidden);
        float shift = wantedMin - cMin;
        if (MathF.Abs(shift) > 0.01f)
        {
            Vector2 position = c.AnchoredPosition;
            position = With(position, axis, Get(position, axis) + shift);
            c.AnchoredPosition = position;
            velocity = With(velocity, axis, 0f);
            UpdateBounds();
        }
    }
}
