using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Engine;
using Engine.UI;

namespace Game.Bench;

/// <summary>
/// One frame of a 1,000-row list of rows 40 to 90 units high scrolled end to end and back at 2,000 units
/// a second: the view's value change, recycling of the rows that leave one edge (rebinding and placing
/// them at the other), the visibility tests of every bound row and the layout of the moved rows.
/// Target (ENGINE.md §22 row 10): under 2 ms per frame, 0 B allocated per frame while scrolling, live row
/// widgets at most the rows in view plus 3.
/// </summary>
[MemoryDiagnoser]
public class ListScrollBenchmark : IdleBaselineBenchmark
{
    private const int Rows = 1000;
    private const float Speed = 2000f;

    private UIScrollList list = null!;
    private RectTransform content = null!;
    private float direction = 1f;
    private int mostBound;

    [GlobalSetup]
    public void Setup()
    {
        idle = BenchUiHost.Create();
        host = BenchUiHost.Create();
        UITemplates.Register<BenchRow>((_, root) =>
        {
            root.AddComponent<RectTransform>().SizeDelta = new Vector2(400f, 50f);
            root.AddComponent<EmptyGraphic>();
            root.AddComponent<BenchRow>().FixedSize = true;
        });
        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var viewObject = new GameObject("List");
        RectTransform view = viewObject.AddComponent<RectTransform>();
        view.SetParent(canvas.Transform, worldPositionStays: false);
        view.SizeDelta = new Vector2(400f, 800f);
        UIManagedScrollRect scroll = viewObject.AddComponent<UIManagedScrollRect>();
        scroll.Horizontal = false;
        content = new GameObject("Content").AddComponent<RectTransform>();
        content.SetParent(view, worldPositionStays: false);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0f, 1f);
        content.SizeDelta = new Vector2(400f, 0f);
        UILayout layout = content.GameObject.AddComponent<UILayout>();
        layout.spacing = 10f;
        scroll.Content = content;
        list = viewObject.AddComponent<UIScrollList>();
        list.scrollRect = scroll;
        list.ui_layout = layout;
        list.scrollItemWidget = Templates.Get(UITemplates.Folder + nameof(BenchRow))!.GetComponent<BenchRow>();
        list.usePool = true;
        var rows = new List<IScrollItemData>(Rows);
        for (int i = 0; i < Rows; i++)
        {
            rows.Add(new BenchRowData(40f + (i * 37 % 51)));
        }

        list.Refresh(rows);

        // One pass down and back makes every widget the view needs; the guard holds the claim on widgets.
        int mostVisible = 0;
        for (int i = 0; i < 3000; i++)
        {
            ScrollFrame();
            mostVisible = Math.Max(mostVisible, list.GetVisibleWidgets(false).Count);
        }

        if (mostBound > mostVisible + 3)
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "{0} widgets bound at most, {1} rows in view at most", mostBound, mostVisible));
        }
    }

    [Benchmark(Description = "One frame of a 1,000-row list scrolling at 2,000 units/s (target: < 2 ms, 0 B per frame, widgets <= in view + 3)")]
    public void ScrollingFrame()
    {
        host.Context.MakeCurrent();
        ScrollFrame();
    }

    private void ScrollFrame()
    {
        int first = list.GetFirstVisibleWidgetDataIndex();
        if (first >= Rows - 20)
        {
            direction = -1f;
        }
        else if (first <= 0)
        {
            direction = 1f;
        }

        content.AnchoredPosition += new Vector2(0f, direction * Speed / 60f);
        host.Step();
        mostBound = Math.Max(mostBound, list.BoundCount);
    }

    private sealed record BenchRowData(float Height) : IScrollItemData
    {
        public string Name => "";
    }

    private sealed class BenchRow : UIScrollItem
    {
        public override void Refresh(IScrollItemData? data)
        {
            base.Refresh(data);
            if (data is BenchRowData row)
            {
                rectTransform!.SetSizeWithCurrentAnchors(Axis.Vertical, row.Height);
            }
        }
    }
}
