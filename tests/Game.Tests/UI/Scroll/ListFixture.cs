using System.Numerics;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.UI.Scroll;

/// <summary>A row of a test list: its height is part of the data, so rows of varying height are easy to make.</summary>
internal sealed record TestRowData(int Id, float Height) : IScrollItemData
{
    public string Name => "";
}

/// <summary>A row widget that takes its height from its row and counts its visibility callbacks.</summary>
internal sealed class TestRow : UIScrollItem
{
    public int BecameVisible { get; private set; }

    public int BecameInvisible { get; private set; }

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        if (data is TestRowData row)
        {
            rectTransform!.SetSizeWithCurrentAnchors(Axis.Vertical, row.Height);
        }
    }

    protected override void OnWidgetBecomeVisible() => BecameVisible++;

    protected override void OnWidgetBecomeInvisible() => BecameInvisible++;
}

/// <summary>
/// The UI host with one vertical list on a screen canvas: a 400 × 500 view whose bottom-left is at
/// (100, 100) in screen pixels, rows of <see cref="TestRow"/> with a spacing of 10, N = 1.
/// </summary>
internal sealed class ListFixture : IDisposable
{
    public const float ViewTop = 600f;

    private readonly UiHost ui = new();

    public ListFixture(bool usePool = true, Action<UIScrollList>? setup = null)
    {
        RegisterRowTemplate();
        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        var view = new GameObject("Scroll");
        View = view.AddComponent<RectTransform>();
        View.SetParent(canvas.Transform, worldPositionStays: false);
        View.AnchorMin = Vector2.Zero;
        View.AnchorMax = Vector2.Zero;
        View.Pivot = Vector2.Zero;
        View.AnchoredPosition = new Vector2(100f, 100f);
        View.SizeDelta = new Vector2(400f, 500f);

        // A transparent graphic over the view takes the pointer, as a list's background does.
        view.AddComponent<EmptyGraphic>();
        ScrollRect = view.AddComponent<UIManagedScrollRect>();
        ScrollRect.Horizontal = false;
        var contentObject = new GameObject("Content");
        Content = contentObject.AddComponent<RectTransform>();
        Content.SetParent(View, worldPositionStays: false);
        Content.AnchorMin = new Vector2(0f, 1f);
        Content.AnchorMax = new Vector2(0f, 1f);
        Content.Pivot = new Vector2(0f, 1f);
        Content.SizeDelta = new Vector2(400f, 0f);
        Layout = contentObject.AddComponent<UILayout>();
        Layout.spacing = 10f;
        ScrollRect.Content = Content;
        var visibility = new GameObject("Visibility").AddComponent<RectTransform>();
        visibility.SetParent(View, worldPositionStays: false);
        visibility.AnchorMin = Vector2.Zero;
        visibility.AnchorMax = Vector2.One;
        visibility.SizeDelta = Vector2.Zero;
        List = view.AddComponent<UIScrollList>();
        List.scrollRect = ScrollRect;
        List.ui_layout = Layout;
        List.scrollItemWidget = Templates.Get(UITemplates.Folder + nameof(TestRow))!.GetComponent<TestRow>();
        List.visibilityRect = visibility;
        List.usePool = usePool;
        setup?.Invoke(List);
    }

    public RectTransform View { get; }

    public RectTransform Content { get; }

    public UIManagedScrollRect ScrollRect { get; }

    public UILayout Layout { get; }

    public UIScrollList List { get; }

    public HeadlessHost Host => ui.Host;

    public ScriptedInput Input => ui.Host.Input;

    /// <summary><paramref name="count"/> rows, each <paramref name="height"/> high unless <paramref name="heightOf"/> says otherwise.</summary>
    public static List<IScrollItemData> Rows(int count, float height = 50f, Func<int, float>? heightOf = null) =>
        Enumerable.Range(0, count).Select(i => (IScrollItemData)new TestRowData(i, heightOf?.Invoke(i) ?? height)).ToList();

    public static void RegisterRowTemplate() =>
        UITemplates.Register<TestRow>((_, root) =>
        {
            root.AddComponent<RectTransform>().SizeDelta = new Vector2(400f, 50f);
            root.AddComponent<EmptyGraphic>();
            root.AddComponent<TestRow>();
        });

    /// <summary>The bound widgets' row ids, in the layout's order.</summary>
    public List<int> BoundIds() => List.Bound.Select(w => ((TestRowData)w.ScrollItemData!).Id).ToList();

    public TestRow WidgetOf(int id) => (TestRow)List.Bound.Single(w => ((TestRowData)w.ScrollItemData!).Id == id);

    /// <summary>The top edge of a widget in screen pixels.</summary>
    public static float TopOf(UIScrollItem widget)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        widget.rectTransform!.GetWorldCorners(corners);
        return corners[1].Y;
    }

    /// <summary>The row a scroll-to counts as current: the first fully visible one, else the first in part.</summary>
    public int CurrentRow() => List.GetDataIndex(List.GetFirstVisibleWidget(List.GetVisibleWidgets(fullyVisible: false)));

    /// <summary>A real click (press and release) on the middle of the row widget.</summary>
    public void ClickOn(UIScrollItem widget)
    {
        float top = TopOf(widget);
        Input.Click(new Vector2(300f, top - (widget.rectTransform!.Size.Y / 2f)));
        Step(3);
    }

    public void Step(int frames = 1) => ui.Step(frames);

    public void RunFor(float seconds) => ui.Host.RunFor(seconds);

    public void Dispose() => ui.Dispose();
}
