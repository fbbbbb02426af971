using System.Numerics;
using Engine.UI;

namespace Drevik.UI.Paged;

/// <summary>
/// The paging and glide state the two paged scroll views share: which page a released drag settles on,
/// how the settle approaches it and how the content glides to a coordinate. The views only name it.
/// </summary>
internal sealed class PagedScrollCore
{
    public bool Whole;
    public float PerOne;
    public int Count;
    public float AllWidth;
    public bool Dragging;
    public bool SendFinish;
    public bool UpdateEnd;
    public float Speed;
    public int CurrentPage;
    public float ScrollEndPos;
    public bool[]? Locks;
    public bool MoveStart;
    public float MoveValue;
    public float MoveTemp;
    public float ScrollPercent;
    public float CriticalSpeed = 20f;

    /// <summary>The normalized position of <paramref name="page"/>; 0 for every page when there is only one (no span to divide by).</summary>
    public float PagePosition(int page) => AllWidth == 0f ? 0f : PerOne * page / AllWidth;

    /// <summary>The page under the last reported position: the integer part of position × page count, clamped.</summary>
    public int GetPage()
    {
        if (Count <= 0)
        {
            return 0;
        }

        float raw = ScrollPercent * Count;
        return float.IsFinite(raw) ? Math.Clamp((int)raw, 0, Count - 1) : 0;
    }

    /// <summary>The first unlocked page from <paramref name="current"/> in the given direction; <paramref name="current"/> when the walk leaves the lock list.</summary>
    public int GetNextUnlock(int current, bool left)
    {
        int step = left ? -1 : 1;
        if (Locks is null)
        {
            return current + step;
        }

        for (int i = current + step; i >= 0 && i < Locks.Length; i += step)
        {
            if (!Locks[i])
            {
                return i;
            }
        }

        return current;
    }

    public void SetWhole(GridLayoutGroup grid, int count, bool horizontal)
    {
        Whole = true;
        PerOne = horizontal ? grid.CellSize.X : grid.CellSize.Y;
        Count = count;
        AllWidth = PerOne * (count - 1);
    }

    /// <summary>Chooses the page a released drag settles on and starts the settle; returns that page.</summary>
    public int EndDrag()
    {
        int page;
        if (MathF.Abs(Speed) < CriticalSpeed)
        {
            page = GetPage();
            if (Locks is not null && (page < 0 || page >= Locks.Length || Locks[page]))
            {
                page = CurrentPage;
            }
            else
            {
                CurrentPage = page;
            }
        }
        else
        {
            // A finger moving towards +x shows the pages before.
            CurrentPage = Math.Clamp(GetNextUnlock(CurrentPage, Speed > 0f), 0, Math.Max(0, Count - 1));
            page = CurrentPage;
        }

        Dragging = false;
        UpdateEnd = false;
        Speed = 0f;
        ScrollEndPos = PagePosition(page);
        return page;
    }

    /// <summary>
    /// One settle step over the axes the view scrolls on; true once the target is reached, which the view
    /// reports and then marks as sent.
    /// </summary>
    public bool Settle(ScrollRect view, float delta)
    {
        if (!Whole || Dragging || SendFinish)
        {
            return false;
        }

        Vector2 size = view.Content is { } content ? new Vector2(content.Rect.Width, content.Rect.Height) : Vector2.Zero;
        if (view.Horizontal)
        {
            view.HorizontalNormalizedPosition = Approach(view.HorizontalNormalizedPosition, size.X, delta);
        }

        if (view.Vertical)
        {
            view.VerticalNormalizedPosition = Approach(view.VerticalNormalizedPosition, size.Y, delta);
        }

        return UpdateEnd;
    }

    public void StartGlide(float current, float value)
    {
        MoveTemp = current;
        MoveValue = value;
        MoveStart = true;
    }

    /// <summary>
    /// One glide step: a fifth of the remaining distance per frame; the frame that starts within 3 units
    /// still moves and is the last.
    /// </summary>
    public void Glide(RectTransform content, bool horizontal)
    {
        if (!MoveStart)
        {
            return;
        }

        if (MathF.Abs(MoveTemp - MoveValue) < 3f)
        {
            MoveStart = false;
        }

        Vector2 at = content.AnchoredPosition;
        float now = horizontal ? at.X : at.Y;
        float next = now + ((MoveValue - now) * 0.2f);
        MoveTemp = next;
        content.AnchoredPosition = horizontal ? at with { X = next } : at with { Y = next };
    }

    private float Approach(float position, float contentSize, float delta)
    {
        float t = Math.Clamp(delta * 7f, 0f, 1f);
        float next = Math.Clamp(position + ((ScrollEndPos - position) * t), 0f, 1f);
        if (MathF.Abs(next - ScrollEndPos) * contentSize < 2f)
        {
            next = ScrollEndPos;
            UpdateEnd = true;
        }

        return next;
    }
}
