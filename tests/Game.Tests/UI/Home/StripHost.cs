/*
 * Builds the scene for the strip and page form tests and drives it frame by frame with a scripted
 * pointer. The constructor leaves the strip without pages, so a test calls Strip.Initialize before
 * PageForm or ChildScroll, which look their page up in it. Tests then move the strip directly
 * through X or drag it with DragBy, DragTo and Release, which share the last pointer position.
 * Disposing it disposes the UI host underneath.
 */
using System.Numerics;
using Drevik.UI.Home;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Game.Tests.UI.Home;

/// <summary>
/// The UI host with a home strip: a 720 × 1280 horizontal scroll view at the screen's bottom-left whose
/// content carries the strip, a 720-wide placeholder template, and on demand a page form over a page
/// with its own vertical scroll view that takes the pointer over the whole view.
/// </summary>
internal sealed class StripHost : IDisposable
{
    public const float Page = 720f;

    private readonly UiHost ui = new();
    private readonly Canvas canvas;
    /// <summary>
    /// Where the last drag move left the pointer, and where DragTo starts from. Only the moves
    /// write it, so DragBy with zero steps would leave an older value here.
    /// </summary>
    private Vector2 pointer;

    public StripHost(int snapSpeed = 25)
    {
        canvas = new GameObject("Home").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        var view = new GameObject("Strip view");
        RectTransform viewRect = view.AddComponent<RectTransform>();
        Place(viewRect, canvas.Transform, Vector2.Zero, new Vector2(Page, 1280f));
        Scroll = view.AddComponent<ScrollRect>();
        Scroll.Horizontal = true;
        Scroll.Vertical = false;
        // Lets a test put the content beyond either end, such as X = 300, without the scroll view
        // pulling it back.
        Scroll.MovementType = ScrollMovementType.Unrestricted;
        RectTransform content = new GameObject("Strip").AddComponent<RectTransform>();
        content.SetParent(viewRect, worldPositionStays: false);
        Scroll.Content = content;
        Strip = content.GameObject.AddComponent<UISnapScrolling>();
        Strip.ScrollRect = Scroll;
        Strip.SnapSpeed = snapSpeed;

        var template = new GameObject("Page template");
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(Page, 1280f);
        template.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        Strip.ItemTemplate = template.AddComponent<ContentItem>();
        // Switched off once it is set up, so the template itself does not cover the strip; the
        // pages built from it come out active.
        template.SetActive(false);
        ui.Step();
    }

    public UISnapScrolling Strip { get; }

    public ScrollRect Scroll { get; }

    public HeadlessHost Host => ui.Host;

    public ScriptedInput Input => ui.Host.Input;

    /// <summary>
    /// The content moves left as the page index grows, so page n is centred at X = -n * 720: page 2
    /// at -1440. The setter keeps the present Y.
    /// </summary>
    public float X
    {
        get => Scroll.Content!.AnchoredPosition.X;
        set => Scroll.Content!.AnchoredPosition = Scroll.Content.AnchoredPosition with { X = value };
    }

    /// <summary>
    /// The order of the types decides the page indices. The element type is nullable because the
    /// strip's list may hold null entries.
    /// </summary>
    public static UIContentTypeInfo?[] Pages(params UIContentType[] types) => types.Select(t => new UIContentTypeInfo(t)).ToArray<UIContentTypeInfo?>();

    /// <summary>
    /// Battle stands in the middle at index 2, with two pages on either side; the tests' positions
    /// are counted from this order.
    /// </summary>
    public static UIContentTypeInfo?[] FivePages() =>
        Pages(UIContentType.Shop, UIContentType.Items, UIContentType.Battle, UIContentType.DualMode, UIContentType.Squad);

    /// <summary>A shown page form following the page of <paramref name="type"/>, its view covering the strip's.</summary>
    public TestPageForm PageForm(UIContentType type)
    {
        var root = new GameObject("Page form " + type);
        root.AddComponent<RectTransform>();
        root.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        TestPageForm form = root.AddComponent<TestPageForm>();
        Image view = new GameObject("Page view").AddComponent<Image>();
        // Centred on the root, so the view covers the placeholder when the root lands on the
        // placeholder's position.
        Place(view.RectTransform, root.Transform, Vector2.Zero, new Vector2(Page, 1280f), centred: true);
        // 3000 units of content in a view 1280 high leave 1720 to scroll vertically.
        RectTransform pageContent = new GameObject("Page content").AddComponent<RectTransform>();
        Place(pageContent, view.Transform, Vector2.Zero, new Vector2(Page, 3000f));
        UIFakeScrollRect own = view.GameObject.AddComponent<UIFakeScrollRect>();
        own.Content = pageContent;
        own.Horizontal = false;
        own.Vertical = true;
        own.MovementType = ScrollMovementType.Unrestricted;
        own.Inertia = false;
        own.HorizontalSnapScroll = Strip;
        form.FakeScrollRect = own;
        form.Root = (RectTransform)root.Transform;
        form.SnapControlAlphaGroup = root.AddComponent<CanvasGroup>();
        form.FormIsShown = true;
        // Set last, because following starts at once: the root jumps and the alpha changes before
        // any frame runs, which needs the root, the alpha group and the shown flag in place.
        form.ContentToFollow = Strip.GetContent(type);
        return form;
    }

    /// <summary>A vertical scroll view inside the placeholder of <paramref name="type"/>, covering it and taking the pointer.</summary>
    public UISnapScrollingChildScrollRect ChildScroll(UIContentType type)
    {
        // The strip must already hold this type; for a type it lacks GetContent gives null and
        // parenting the view would throw.
        ContentItem page = Strip.GetContent(type)!;
        Image view = new GameObject("Child view").AddComponent<Image>();
        Place(view.RectTransform, page.Transform, Vector2.Zero, new Vector2(Page, 1280f), centred: true);
        RectTransform content = new GameObject("Child content").AddComponent<RectTransform>();
        Place(content, view.Transform, Vector2.Zero, new Vector2(Page, 3000f));
        UISnapScrollingChildScrollRect scroll = view.GameObject.AddComponent<UISnapScrollingChildScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Unrestricted;
        scroll.Inertia = false;
        return scroll;
    }

    public void Step(int frames = 1) => ui.Step(frames);

    public void RunFor(float seconds) => ui.Host.RunFor(seconds);

    /// <summary>Presses at <paramref name="from"/>, moves by <paramref name="by"/> in <paramref name="steps"/> frames, and holds there.</summary>
    public void DragBy(Vector2 from, Vector2 by, int steps)
    {
        // Moving and pressing get a frame each, so the press is seen at the starting point and not
        // mixed with the first move.
        Input.MouseMove(from);
        ui.Step();
        Input.MouseDown();
        ui.Step();
        // Counts from 1 to steps, so the last move lands exactly on from + by: -300 in 3 steps
        // goes to -100, -200 and -300. Working each point out from the start keeps rounding errors
        // from adding up.
        for (int i = 1; i <= steps; i++)
        {
            pointer = from + (by * i / steps);
            Input.MouseMove(pointer);
            ui.Step();
        }
    }

    /// <summary>With the button held, moves on to <paramref name="to"/> in <paramref name="steps"/> frames.</summary>
    public void DragTo(Vector2 to, int steps)
    {
        // Copied first because the loop overwrites the pointer, and the points must be measured
        // from a fixed start.
        Vector2 from = pointer;
        for (int i = 1; i <= steps; i++)
        {
            pointer = from + ((to - from) * i / steps);
            Input.MouseMove(pointer);
            ui.Step();
        }
    }

    public void Release()
    {
        Input.MouseUp();
        // The release is only handled when a frame runs, so one is run before the caller checks
        // anything.
        ui.Step();
    }

    public void Dispose() => ui.Dispose();

    private static void Place(RectTransform rect, Transform parent, Vector2 at, Vector2 size, bool centred = false)
    {
        // Both anchors and the pivot share one point, so SizeDelta is the real size and the
        // position is the offset from the parent's same point: its bottom-left corner, or its
        // middle when centred.
        Vector2 anchor = centred ? new Vector2(0.5f, 0.5f) : Vector2.Zero;
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
    }
}

/// <summary>A page form with nothing of its own.</summary>
internal sealed class TestPageForm : UIFormFakeScrollRect
{
}
