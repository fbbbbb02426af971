using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Engine.Text;
using Engine.UI;

namespace Engine.Bench;

/// <summary>
/// The gallery's list of 1,000 rows of varying height in a masked scroll view, scrolled end to end
/// and back at 2,000 units a second on the headless host, a whole frame each: rows moved and
/// refilled, their text and meshes rebuilt, a raycast and the draw list. Budget: under 2 ms a frame,
/// no allocation while scrolling, and never more row widgets alive than visible rows + 3 (checked
/// and printed in setup and cleanup).
/// </summary>
[MemoryDiagnoser]
public class UIListBenchmark
{
    private const int Rows = 1000;
    private const float Speed = 2000f;

    private readonly List<RaycastResult> hits = new(16);
    private string[] titles = [];
    private string[] details = [];
    private HeadlessHost host = null!;
    private RecyclingList list = null!;
    private Vector2 probe;
    private float direction = 1f;
    private int mostVisible;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new EngineOptions { ScreenSize = new Int2(720, 1280), ContentFolder = FindContent() });
        titles = new string[Rows];
        details = new string[Rows];
        for (int i = 0; i < Rows; i++)
        {
            titles[i] = "Row " + (i + 1).ToString("0000", CultureInfo.InvariantCulture);
            details[i] = RowHeight(i).ToString(CultureInfo.InvariantCulture) + " units tall";
        }

        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        Image view = new GameObject("View").AddComponent<Image>();
        Place(view.RectTransform, canvas.Transform, 20f, 140f, 680f, 1000f);
        view.Color = new Color(0.13f, 0.14f, 0.18f);
        view.GameObject.AddComponent<RectMask2D>();
        RectTransform content = new GameObject("Content").AddComponent<RectTransform>();
        content.SetParent(view.Transform, worldPositionStays: false);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        list = view.GameObject.AddComponent<RecyclingList>();
        list.Viewport = view.RectTransform;
        list.Content = content;
        list.Horizontal = false;
        list.MovementType = ScrollMovementType.Clamped;

        // Constant speed: the list keeps the velocity it is given.
        list.DecelerationRate = 1f;
        list.Show(Rows, RowHeight, NewRow, FillRow);
        probe = new Vector2(360f, 640f);

        // One trip down and back first: every glyph is in the atlas and every buffer at its size.
        for (int trips = 0; trips < 2;)
        {
            bool turned = Frame();
            trips += turned ? 1 : 0;
        }

        Check("setup");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Context.MakeCurrent();
        Check("cleanup");
        host.Dispose();
    }

    [Benchmark(Description = "1,000-row recycling list at 2,000 units/s, one frame (budget < 2 ms, 0 B)")]
    public void Scroll()
    {
        host.Context.MakeCurrent();
        Frame();
    }

    private static float RowHeight(int index) => 56f + (16f * (((index * 7) + (index / 5)) % 6));

    private static RectTransform NewRow()
    {
        Image back = new GameObject("Row").AddComponent<Image>();
        back.Color = new Color(0.8f, 0.84f, 0.92f);
        Label(back, "Title", TextAlignment.MiddleLeft, 22f);
        Label(back, "Detail", TextAlignment.MiddleRight, 18f);
        return back.RectTransform;
    }

    private static void Label(Image back, string name, TextAlignment alignment, float size)
    {
        TextLabel label = new GameObject(name).AddComponent<TextLabel>();
        RectTransform rect = label.RectTransform;
        rect.SetParent(back.Transform, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(20f, 6f);
        rect.OffsetMax = new Vector2(-20f, -6f);
        label.Alignment = alignment;
        label.FontSize = size;
        label.Color = new Color(0.1f, 0.12f, 0.16f);
        label.RaycastTarget = false;
    }

    private static void Place(RectTransform rect, Transform parent, float x, float y, float width, float height)
    {
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
    }

    // The repository's content folder (the shipped fonts), found upward from the build output.
    private static string FindContent()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string content = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(content, DefaultFont.RelativePath)))
            {
                return content;
            }
        }

        throw new InvalidOperationException("no content folder with the shipped fonts above " + AppContext.BaseDirectory);
    }

    private void FillRow(RectTransform row, int index)
    {
        row.GetComponent<Image>()!.Color = index % 2 == 0 ? new Color(0.85f, 0.88f, 0.94f) : new Color(0.75f, 0.8f, 0.9f);
        row.GetChild(0).GetComponent<TextLabel>()!.Text = titles[index];
        row.GetChild(1).GetComponent<TextLabel>()!.Text = details[index];
    }

    // One frame at the speed, turning at either end; true when it turned.
    private bool Frame()
    {
        bool turned = false;
        if (direction > 0f && list.FirstRow + list.RowWidgets >= Rows && list.Velocity.Y == 0f)
        {
            direction = -1f;
            turned = true;
        }
        else if (direction < 0f && list.FirstRow == 0 && list.Velocity.Y == 0f)
        {
            direction = 1f;
            turned = true;
        }

        list.Velocity = new Vector2(0f, direction * Speed);
        host.Step();
        hits.Clear();
        GraphicRaycaster.RaycastAll(probe, hits);
        mostVisible = Math.Max(mostVisible, list.VisibleRows);
        if (list.RowWidgets > list.VisibleRows + 3 || list.MadeWidgets > mostVisible + 3)
        {
            throw new InvalidOperationException($"{list.RowWidgets} row widgets in use, {list.MadeWidgets} made, for {list.VisibleRows} visible rows");
        }

        return turned;
    }

    private void Check(string when)
    {
        Console.WriteLine($"// {when}: {Rows} rows, first shown {list.FirstRow + 1}, {list.VisibleRows} visible, {list.RowWidgets} row widgets in use, {list.MadeWidgets} alive (most visible {mostVisible})");
        if (list.MadeWidgets > mostVisible + 3 || list.RowWidgets > list.VisibleRows + 3)
        {
            throw new InvalidOperationException("the list holds more row widgets than visible rows + 3");
        }
    }
}

/// <summary>
/// A copy of the desktop gallery's recycling list (the benchmarks reference the engine only): a
/// scroll view whose content holds widgets only for the rows in view and a margin past each edge.
/// </summary>
public sealed class RecyclingList : ScrollRect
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
