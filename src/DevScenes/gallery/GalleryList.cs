using System.Numerics;
using Engine;
using Engine.UI;

namespace Drevik.DevScenes.Gallery;

/// <summary>
/// A scroll view over many rows of varying height that keeps widgets only for the rows in view and
/// one row's margin past each edge. The content holds just those rows: a row leaving one edge is
/// moved to the other and refilled, and the content is shifted by its height (with the drag's start
/// moved alike), so nothing jumps. At the first and the last row the content's edge is the list's,
/// and the elastic edges and inertia work as on any scroll view.
/// </summary>
internal sealed class GalleryList : ScrollRect
{
    /// <summary>How far past the view's edges rows are kept; below the smallest row height, so at most one row waits past each edge.</summary>
    public const float Margin = 40f;

    private readonly List<RectTransform> window = new();
    private readonly Stack<RectTransform> spare = new();
    private Func<int, float> heightOf = _ => 0f;
    private Func<RectTransform> createRow = () => new GameObject("Row").AddComponent<RectTransform>();
    private Action<RectTransform, int> fillRow = (_, _) => { };
    private int count;
    private int first;
    private float contentHeight;
    private float pendingShift;
    private Vector2 sampled;
    private bool sampling;

    /// <summary>How many rows the list shows in all.</summary>
    public int RowCount => count;

    /// <summary>The index of the first row that has a widget.</summary>
    public int FirstRow => first;

    /// <summary>Row widgets holding a row now.</summary>
    public int RowWidgets => window.Count;

    /// <summary>Every row widget ever made, parked ones included.</summary>
    public int MadeWidgets { get; private set; }

    /// <summary>Rows that show at least partly inside the view.</summary>
    public int VisibleRows
    {
        get
        {
            if (Content is not { } c || Viewport is not { } view)
            {
                return 0;
            }

            float y = c.AnchoredPosition.Y;
            float height = view.Rect.Height;
            float offset = 0f;
            int visible = 0;
            for (int k = 0; k < window.Count; k++)
            {
                float h = heightOf(first + k);
                if (offset - y < height && offset + h - y > 0f)
                {
                    visible++;
                }

                offset += h;
            }

            return visible;
        }
    }

    /// <summary>
    /// Starts the list over <paramref name="rows"/> rows: <paramref name="height"/> gives each row's
    /// height, <paramref name="create"/> makes a row widget, <paramref name="fill"/> shows a row in one.
    /// </summary>
    public void Show(int rows, Func<int, float> height, Func<RectTransform> create, Action<RectTransform, int> fill)
    {
        heightOf = height;
        createRow = create;
        fillRow = fill;
        count = Math.Max(0, rows);
        first = 0;
        contentHeight = 0f;
        while (window.Count > 0)
        {
            Park(window[^1]);
            window.RemoveAt(window.Count - 1);
        }

        if (Content is { } c)
        {
            c.AnchoredPosition = new Vector2(c.AnchoredPosition.X, 0f);
        }

        Recycle();
    }

    protected override void LateUpdate()
    {
        float shift = Recycle() + pendingShift;
        Vector2 before = Velocity;
        base.LateUpdate();

        // The drag speed is measured here rather than by the scroll view: a shift is not motion.
        if (IsDragging && Content is { } c)
        {
            float dt = Time.UnscaledDeltaTime;
            Vector2 now = c.AnchoredPosition;
            Velocity = sampling && dt > 0f
                ? Vector2.Lerp(before, (now - sampled - new Vector2(0f, shift)) / dt, Math.Min(1f, dt * 10f))
                : before;
            sampled = now;
            sampling = true;
        }
        else
        {
            sampling = false;
        }

        // Inertia and the spring moved the content just now; the rows follow before drawing.
        pendingShift = IsDragging ? 0f : Recycle();
    }

    /// <summary>Brings the row widgets in line with the content's place; returns how far the content was shifted.</summary>
    public float Recycle()
    {
        if (Content is not { } c || Viewport is not { } view || count == 0)
        {
            return 0f;
        }

        float viewHeight = view.Rect.Height;
        float y = c.AnchoredPosition.Y;
        float shift = 0f;
        bool changed = false;
        // A leap past the whole window (a hard throw) starts it again at the row now at the view's
        // top, so the rows passed over never get widgets.
        if (window.Count > 0 && (y - contentHeight > Margin || -y > viewHeight + Margin))
        {
            while (window.Count > 0)
            {
                Park(window[^1]);
                window.RemoveAt(window.Count - 1);
            }

            for (; y > heightOf(first) && first < count - 1; first++)
            {
                y -= heightOf(first);
                shift -= heightOf(first);
            }

            while (y < 0f && first > 0)
            {
                first--;
                y += heightOf(first);
                shift += heightOf(first);
            }

            contentHeight = 0f;
        }

        if (window.Count == 0)
        {
            changed = true;
            first = Math.Clamp(first, 0, count - 1);
            Append(c);
        }

        for (bool again = true; again;)
        {
            again = false;

            // Rows wholly above the view's top and the margin leave the front.
            while (window.Count > 1 && y - heightOf(first) > Margin)
            {
                float h = heightOf(first);
                Park(window[0]);
                window.RemoveAt(0);
                first++;
                y -= h;
                shift -= h;
                contentHeight -= h;
                again = true;
            }

            while (first > 0 && y < Margin)
            {
                first--;
                float h = heightOf(first);
                window.Insert(0, Take(c, first));
                y += h;
                shift += h;
                contentHeight += h;
                again = true;
            }

            while (window.Count > 1 && contentHeight - heightOf(first + window.Count - 1) - y - viewHeight > Margin)
            {
                contentHeight -= heightOf(first + window.Count - 1);
                Park(window[^1]);
                window.RemoveAt(window.Count - 1);
                again = true;
            }

            while (first + window.Count < count && contentHeight - y - viewHeight < Margin)
            {
                Append(c);
                again = true;
            }

            changed |= again;
        }

        if (shift != 0f)
        {
            c.AnchoredPosition = new Vector2(c.AnchoredPosition.X, y);
            ContentStartPosition += new Vector2(0f, shift);
        }

        if (changed)
        {
            Place(c);
        }

        // Widgets left over sleep until a row needs them.
        foreach (RectTransform row in spare)
        {
            if (row.GameObject.ActiveSelf)
            {
                row.GameObject.SetActive(false);
            }
        }

        return shift;
    }

    private void Append(RectTransform c)
    {
        int index = first + window.Count;
        window.Add(Take(c, index));
        contentHeight += heightOf(index);
    }

    private RectTransform Take(RectTransform c, int index)
    {
        RectTransform row;
        if (spare.Count > 0)
        {
            row = spare.Pop();
        }
        else
        {
            row = createRow();
            row.SetParent(c, worldPositionStays: false);
            row.AnchorMin = new Vector2(0f, 1f);
            row.AnchorMax = new Vector2(1f, 1f);
            row.Pivot = new Vector2(0.5f, 1f);
            MadeWidgets++;
        }

        if (!row.GameObject.ActiveSelf)
        {
            row.GameObject.SetActive(true);
        }

        fillRow(row, index);
        return row;
    }

    private void Park(RectTransform row) => spare.Push(row);

    private void Place(RectTransform c)
    {
        c.SizeDelta = new Vector2(c.SizeDelta.X, contentHeight);
        float offset = 0f;
        for (int k = 0; k < window.Count; k++)
        {
            float h = heightOf(first + k);
            RectTransform row = window[k];
            row.AnchoredPosition = new Vector2(0f, -offset);
            row.SizeDelta = new Vector2(0f, h);
            offset += h;
        }
    }
}
