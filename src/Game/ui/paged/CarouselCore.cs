using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Quorbin.Core.Transforms;

namespace Drevik.UI.Paged;

/// <summary>
/// The scaled row both carousels run: items placed at equal steps, widgets only near the centre, the scale
/// by distance from it, the snap with its bounce and the move to an item. The views keep their own
/// widget source, per-frame driver and names.
/// </summary>
internal sealed class CarouselCore<T, TData>
    where T : Component
    where TData : CarouselItemData<T>
{
    private readonly ScrollRect view;
    private readonly ICarouselHost<T> host;
    private readonly Func<int, TData> makeData;
    private readonly bool exactPosition;
    private readonly bool currentToFront;
    private Sequence? bounce;
    private Tween? move;

    // exactPosition: the layout pass skips only an exactly unchanged position (else an approximately
    // unchanged one); currentToFront: each layout pass moves the current item last among its siblings.
    public CarouselCore(ScrollRect view, ICarouselHost<T> host, Func<int, TData> makeData, bool exactPosition, bool currentToFront)
    {
        this.view = view;
        this.host = host;
        this.makeData = makeData;
        this.exactPosition = exactPosition;
        this.currentToFront = currentToFront;
    }

    public List<TData> Data { get; } = new();

    public Transform? Container { get; set; }

    public float MaxScale { get; set; } = 1.5f;

    public float MinScale { get; set; } = 1f;

    public int ShowCount { get; set; } = 10;

    public int Count { get; private set; } = 40;

    public float TotalWidth { get; private set; }

    public float ItemWidth { get; private set; }

    public float OffsetX { get; set; } = 360f;

    public float LastSpeed { get; set; }

    public int CurrentIndex { get; private set; }

    /// <summary>The clamped position of the last layout pass; −1 forces the next one.</summary>
    public float LastScrollPos { get; private set; } = -1f;

    public bool Initialized { get; private set; }

    /// <summary>Takes the item width from the template once.</summary>
    public void Initialize(RectTransform? template)
    {
        if (Initialized || template is null)
        {
            return;
        }

        ItemWidth = template.Rect.Width;
        Initialized = true;
    }

    /// <summary>Rebuilds the row for <paramref name="n"/> items; the first <see cref="ShowCount"/> get widgets at once.</summary>
    public void Init(int n, bool haveTemplate)
    {
        view.HorizontalNormalizedPosition = 0f;
        view.StopMovement();
        ForceLayout();
        LastSpeed = 0f;
        CurrentIndex = 0;
        Data.Clear();
        Count = Math.Max(0, n);
        TotalWidth = ItemWidth * (Count - 1);
        if (view.Content is { } content)
        {
            content.SetSizeWithCurrentAnchors(Axis.Horizontal, Math.Max(0f, TotalWidth) + (2f * OffsetX));
        }

        for (int i = 0; i < Count; i++)
        {
            TData data = makeData(i);
            data.MaxScale = MaxScale;
            data.MinScale = MinScale;
            Data.Add(data);
            T? widget = null;
            if (i < ShowCount && haveTemplate)
            {
                widget = host.TakeWidget();
                if (widget is not null)
                {
                    host.ItemBound(i, widget);
                }
            }

            UpdateItem(i, widget);
        }

        UpdateSize();
        if (CurrentIndex < Count)
        {
            host.ScrollEnded(CurrentIndex, Data[CurrentIndex].Item);
        }
    }

    /// <summary>Binds <paramref name="widget"/> (or none) to item <paramref name="i"/> and places it in the row.</summary>
    public void UpdateItem(int i, T? widget)
    {
        if (i < 0 || i >= Data.Count)
        {
            return;
        }

        TData data = Data[i];
        data.Refresh(i, widget);
        if (data.RectTransform is { } rect)
        {
            QbLogicGameHelper.SetParentNormal(rect, Container);
            rect.AnchoredPosition = new Vector2(OffsetX + (ItemWidth * i), 0f);
        }

        bool many = Count > 1;
        data.Place = many ? i / (float)(Count - 1) : 0f;
        data.PlaceRange = many && TotalWidth > 0f ? ItemWidth / TotalWidth : 0f;
    }

    /// <summary>Makes the next layout pass run even when the position has not moved.</summary>
    public void ForceLayout() => LastScrollPos = -1f;

    /// <summary>The layout pass: widgets follow the centre, each item takes its scale, the largest becomes current.</summary>
    public void UpdateSize()
    {
        float position = view.HorizontalNormalizedPosition;
        if (exactPosition ? LastScrollPos == position : MathEx.Approximately(LastScrollPos, position))
        {
            return;
        }

        LastScrollPos = Math.Clamp(position, 0f, 1f);
        for (int i = 0; i < Data.Count; i++)
        {
            TData data = Data[i];
            if (MathF.Abs((LastScrollPos - data.Place) * TotalWidth) > QbLogicHorizontalScroll.WidgetRange)
            {
                if (data.Item is { } held)
                {
                    host.GiveBack(held);
                    data.Miss();
                }
            }
            else if (data.Item is null && host.TakeWidget() is { } widget)
            {
                UpdateItem(i, widget);
                host.ItemBound(i, widget);
            }
        }

        float best = 0f;
        for (int i = 0; i < Data.Count; i++)
        {
            float scale = Data[i].UpdateScale(LastScrollPos);
            if (scale > best)
            {
                best = scale;
                CurrentIndex = i;
            }
        }

        if (CurrentIndex < Count)
        {
            TData current = Data[CurrentIndex];
            if (currentToFront)
            {
                current.SetFront();
            }

            host.CurrentSized(CurrentIndex, current.Item);
        }
    }

    /// <summary>
    /// The snap test: once the throw has settled, the current item moves to the centre while the widgets
    /// stay where they were on screen, then glide home past their place and back. True when it snapped.
    /// </summary>
    public bool UpdateInfinity()
    {
        if (MathF.Abs(view.Velocity.X - LastSpeed) >= QbLogicHorizontalScroll.SettledSpeedChange || CurrentIndex >= Count)
        {
            return false;
        }

        float p0 = view.HorizontalNormalizedPosition;

        // What is left of the throw would carry the content off the item it just snapped to.
        view.StopMovement();
        view.HorizontalNormalizedPosition = Data[CurrentIndex].Place;
        float p1 = view.HorizontalNormalizedPosition;
        float shift = (p1 - p0) * TotalWidth;
        KillBounce();
        if (Container is { } container)
        {
            container.LocalPosition = new Vector3(shift, 0f, 0f);
            float past = shift <= 0f ? QbLogicHorizontalScroll.BounceDistance : -QbLogicHorizontalScroll.BounceDistance;
            bounce = Tween.Sequence();
            bounce.Append(container.LocalMoveX(past, QbLogicHorizontalScroll.BounceStepSeconds).OnUpdate(UpdateSize));
            bounce.Append(container.LocalMoveX(0f, QbLogicHorizontalScroll.BounceStepSeconds).OnUpdate(UpdateSize));
            bounce.SetUnscaled().SetTarget(view);
        }

        return true;
    }

    /// <summary>Reports the current item as the one the scroll ended on.</summary>
    public void ReportEnd() => host.ScrollEnded(CurrentIndex, Data[CurrentIndex].Item);

    /// <summary>Puts item <paramref name="index"/> at the centre at once and reports it; false for an index out of range.</summary>
    public bool JumpTo(int index)
    {
        if (index < 0 || index >= Count)
        {
            return false;
        }

        KillMove();
        view.HorizontalNormalizedPosition = Data[index].Place;
        CurrentIndex = index;
        UpdateSize();
        host.ScrollEnded(index, Data[index].Item);
        return true;
    }

    /// <summary>
    /// Glides to item <paramref name="index"/> in half a second, easing out, the position following the
    /// content; at the end the item is current and reported, then <paramref name="done"/> runs.
    /// False for an index out of range.
    /// </summary>
    public bool GlideTo(int index, bool unscaled, Action? done)
    {
        if (index < 0 || index >= Count)
        {
            return false;
        }

        int target = index;
        float from = Data[CurrentIndex].Place;
        float to = Data[index].Place;
        float x0 = -from * TotalWidth;
        float x1 = -to * TotalWidth;
        KillMove();
        view.HorizontalNormalizedPosition = from;
        move = Tween.To(x0, x1, QbLogicHorizontalScroll.GotoSeconds, x =>
        {
            ForceLayout();
            if (x1 != x0)
            {
                float f = MathF.Abs((x - x0) / (x1 - x0));
                view.HorizontalNormalizedPosition = from + (f * (to - from));
            }

            UpdateSize();
        }).SetEase(Ease.OutQuad).SetUnscaled(unscaled).SetTarget(view).OnComplete(() =>
        {
            move = null;
            CurrentIndex = target;
            ReportEnd();
            done?.Invoke();
        });

        return true;
    }

    /// <summary>Sets the scale range of the carousel and of every item; the next layout pass applies it.</summary>
    public void SetScale(float min, float max)
    {
        MinScale = min;
        MaxScale = max;
        foreach (TData data in Data)
        {
            data.MinScale = min;
            data.MaxScale = max;
        }

        ForceLayout();
    }

    public void ForgetWidgets()
    {
        foreach (TData data in Data)
        {
            data.Miss();
        }
    }

    public void KillBounce()
    {
        bounce?.Kill();
        bounce = null;
    }

    public void KillMove()
    {
        move?.Kill();
        move = null;
    }
}
