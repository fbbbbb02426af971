/*
 * Lays out one canvas with a stage carousel, locked pages, a rolling reel, a text list, a
 * draggable square and a chest carousel, to try the scroll widgets by hand. Awake registers the
 * item templates first and then runs one Build method per area; most of these keep their widget in
 * a property. Update turns a released key into a call on one of those widgets and then rewrites
 * the status text from their current state. The stage carousel also reports back through its
 * scroll-end event, so that keys and drags share one position.
 */
using System.Globalization;
using System.Numerics;
using Drevik.UI.Paged;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Engine;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;

namespace Drevik.DevScenes.UI;

/// <summary>
/// A development scene of the paged views: a carousel of twenty stages (the centre one largest, snapping
/// with a bounce after a drag), a paged view of five pages whose pages 1 and 2 are locked, a rolling reel,
/// a plain text list, an object to drag and a row of chapter chests on the generic carousel. G: carousel
/// to the next fifth stage, C: chests to the next third chapter, R: roll the reel for 2 s to the next row,
/// L: refill the list, Left/Right: step the pages, Q: back.
/// </summary>
public sealed class CarouselTestScene : Behaviour
{
    public const string SceneName = "carousel";

    public const int StageCount = 20;

    public const int ChapterCount = 12;

    public static readonly string[] ReelRows = ["Attack +5%", "Health +8%", "Crit +3%", "Speed +4%", "Dodge +2%"];

    /// <summary>
    /// One entry per page. The length is also the page count, used for building, for SetWhole and
    /// for clamping the arrow keys, so adding an entry adds a page.
    /// </summary>
    private static readonly bool[] PageLocks = [false, true, true, false, false];

    private TextLabel? status;
    /// <summary>
    /// The stage from which G counts on. It is set by G and also by the carousel whenever a scroll
    /// ends, so a drag moves the starting point too.
    /// </summary>
    private int nextStage;
    private int nextChapter;
    /// <summary>
    /// Starts at -1 so that the first roll, which adds one before use, goes to row 0.
    /// </summary>
    private int reelTarget = -1;
    private string reelState = "idle";
    /// <summary>
    /// Number of fills so far; FillList derives the row count from it.
    /// </summary>
    private int listFill;

    public string BackScene { get; set; } = "";

    public QbLogicHorizontalScroll? Carousel { get; private set; }

    public QbScrollRectBase? Pages { get; private set; }

    public QbMonoObject_ScrollRect<CarouselChestCard>? Chests { get; private set; }

    public UIFakeVerticalPanelScroll? Reel { get; private set; }

    public UIListWidget? List { get; private set; }

    /// <summary>
    /// The factory lambda runs when the scene is loaded, so each visit gets a fresh component.
    /// BackScene is set after AddComponent and is first needed when Q is released.
    /// </summary>
    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ => new GameObject("Carousel Scene").AddComponent<CarouselTestScene>().BackScene = backScene);

    /// <summary>Rolls the reel for 2 s to the row after the last one chosen.</summary>
    public void RollReel()
    {
        if (Reel is null)
        {
            return;
        }

        // Wraps after the last row: with five rows the targets run 0, 1, 2, 3, 4, 0.
        reelTarget = (reelTarget + 1) % ReelRows.Length;
        reelState = "rolling to " + ReelRows[reelTarget];
        // The callback captures this local copy and not the field. If another roll changes
        // reelTarget before this one stops, the message still names the row this roll was sent to.
        int target = reelTarget;
        Reel.Scroll(target, 2f, 1.5f, () => reelState = "stopped on " + ReelRows[target]);
    }

    protected override void Awake()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.07f, 0.08f, 0.11f);
        UIRoot.Place();
        // Must come before the Build calls: BuildCarousel fetches the stage card by name at once,
        // and the reel and the list rely on the templates for their rows.
        CarouselStageItem.RegisterTemplates();
        Canvas canvas = new GameObject("Carousel Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        RectTransform root = canvas.GameObject.GetComponent<RectTransform>() ?? canvas.GameObject.AddComponent<RectTransform>();
        Label(root, "G: next fifth stage · C: next third chest · Left/Right: pages · R: roll reel · L: refill list · Q: back", new Vector2(16f, -10f), new Vector2(690f, 24f), 15f);
        status = Label(root, "", new Vector2(16f, -36f), new Vector2(690f, 44f), 15f);
        BuildCarousel(root);
        BuildPages(root);
        BuildReel(root);
        BuildList(root);
        BuildDraggable(root);
        BuildChests(root);
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Q))
        {
            SceneManager.LoadScene(BackScene);
            return;
        }

        // The keys form one else-if chain, so at most one action runs per frame, with the earlier
        // branch winning when two keys are released together.
        if (Input.GetKeyUp(Key.G) && Carousel is not null)
        {
            // Steps by five and wraps: from 0 the targets are 5, 10, 15 and 0 again. After a drag
            // that ended on index 18 the next is (18 + 5) % 20 = 3.
            nextStage = (nextStage + 5) % StageCount;
            Carousel.GotoInt(nextStage, withAnimation: true, null);
        }
        else if (Input.GetKeyUp(Key.C) && Chests is not null)
        {
            // Counts from the chest now in the centre, so drags need no event here. From index 10
            // the next is (10 + 3) % 12 = 1.
            nextChapter = (Chests.CurrentIndex + 3) % ChapterCount;
            Chests.MoveToIndex(nextChapter, playanimation: true);
        }
        else if (Input.GetKeyUp(Key.LeftArrow) && Pages is not null)
        {
            // The search for an unlocked neighbour starts at the current page. The clamp keeps its
            // answer within 0 to 4, so a step past either end cannot ask for a page that does not
            // exist.
            Pages.SetPage(Math.Clamp(Pages.GetNextUnlock(Pages.currentPage, left: true), 0, PageLocks.Length - 1), true, null);
        }
        else if (Input.GetKeyUp(Key.RightArrow) && Pages is not null)
        {
            Pages.SetPage(Math.Clamp(Pages.GetNextUnlock(Pages.currentPage, left: false), 0, PageLocks.Length - 1), true, null);
        }
        else if (Input.GetKeyUp(Key.R))
        {
            RollReel();
        }
        else if (Input.GetKeyUp(Key.L))
        {
            FillList();
        }

        ShowStatus();
    }

    private static TextLabel Label(RectTransform parent, string text, Vector2 at, Vector2 size, float fontSize)
    {
        TextLabel label = new GameObject("Line").AddComponent<TextLabel>();
        TopLeft(label.RectTransform, parent, at, size);
        label.Text = text;
        label.FontSize = fontSize;
        label.WordWrapping = true;
        label.Color = new Color(0.85f, 0.88f, 0.92f);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Anchors and pivot are all the top left corner, so the position is the corner itself and y is
    /// negative going down. A 320 by 200 area at (20, -420) therefore ends at x 340 and y -620,
    /// which makes it easy to check that areas do not overlap.
    /// </summary>
    private static RectTransform TopLeft(RectTransform rect, RectTransform parent, Vector2 at, Vector2 size)
    {
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        return rect;
    }

    private static RectTransform Rect(string name, RectTransform parent, Vector2 at, Vector2 size) =>
        TopLeft(new GameObject(name).AddComponent<RectTransform>(), parent, at, size);

    /// <summary>
    /// Gives a child that covers its parent: anchors at the corners and zero size delta. The pivot
    /// is left to the caller; the carousels and the pages pass the middle of the left edge, so
    /// content that grows wider extends to the right.
    /// </summary>
    private static RectTransform Stretched(string name, RectTransform parent, Vector2 pivot)
    {
        RectTransform rect = new GameObject(name).AddComponent<RectTransform>();
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = pivot;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    // A carousel's items hang from the content's left edge, halfway up.
    private static RectTransform RowHolder(string name, RectTransform content)
    {
        RectTransform items = new GameObject(name).AddComponent<RectTransform>();
        items.SetParent(content, worldPositionStays: false);
        items.AnchorMin = new Vector2(0f, 0.5f);
        items.AnchorMax = new Vector2(0f, 0.5f);
        items.Pivot = new Vector2(0f, 0.5f);
        // With no size of its own the holder is just an origin from which items are placed.
        items.SizeDelta = Vector2.Zero;
        return items;
    }

    /// <summary>
    /// The mask cuts off children outside the area, which hides the items, pages or rows waiting
    /// beyond its edges.
    /// </summary>
    private static RectTransform Window(string name, RectTransform parent, Vector2 at, Vector2 size)
    {
        RectTransform view = Rect(name, parent, at, size);
        view.GameObject.AddComponent<Image>().Color = new Color(0.14f, 0.17f, 0.23f);
        view.GameObject.AddComponent<RectMask2D>();
        return view;
    }

    private void BuildCarousel(RectTransform root)
    {
        // At this width of 720 the first item's margin comes to 360, which puts it in the centre
        // of the view.
        RectTransform view = Window("Stages", root, new Vector2(0f, -90f), new Vector2(720f, 300f));

        // The carousel takes half its own width as the first item's margin when it is made, so the view is sized first.
        RectTransform content = Stretched("Stages Content", view, new Vector2(0f, 0.5f));
        RectTransform items = RowHolder("Stage Items", content);
        QbLogicHorizontalScroll carousel = view.GameObject.AddComponent<QbLogicHorizontalScroll>();
        carousel.Content = content;
        carousel.Horizontal = true;
        carousel.Vertical = false;
        carousel.MovementType = ScrollMovementType.Elastic;
        carousel.ItemsContainer = items;
        // The key is the pool folder plus the class name, matching the type registered by
        // CarouselStageItem.RegisterTemplates. The null-forgiving mark relies on that registration
        // having run.
        carousel.Prefab = Templates.Get(UITemplates.Folder + nameof(CarouselStageItem))!.GetComponent<CarouselStageItem>();
        // Both handlers are attached before Init, so items filled while it runs also get their
        // number and colour. The cast holds because the items are copies of the CarouselStageItem
        // prefab.
        carousel.OnUpdateItemEvent += (i, item) => ((CarouselStageItem)item).Show(i);
        carousel.OnScrollEndEvent += (i, _) => nextStage = i;
        Carousel = carousel;
        carousel.Init(StageCount);
    }

    private void BuildPages(RectTransform root)
    {
        RectTransform view = Window("Pages", root, new Vector2(20f, -420f), new Vector2(320f, 200f));
        RectTransform content = Stretched("Pages Content", view, new Vector2(0f, 0.5f));
        GridLayoutGroup grid = content.GameObject.AddComponent<GridLayoutGroup>();
        // The cell is as large as the window, so exactly one page fills the view. If either size
        // is changed, the other must follow.
        grid.CellSize = new Vector2(320f, 200f);
        for (int i = 0; i < PageLocks.Length; i++)
        {
            RectTransform page = new GameObject("Page " + i).AddComponent<RectTransform>();
            page.SetParent(content, worldPositionStays: false);
            page.GameObject.AddComponent<Image>().Color = PageLocks[i] ? new Color(0.28f, 0.28f, 0.3f) : new Color(0.3f, 0.5f, 0.4f);
            TextLabel caption = new GameObject("Caption").AddComponent<TextLabel>();
            caption.RectTransform.SetParent(page, worldPositionStays: false);
            caption.RectTransform.AnchorMin = Vector2.Zero;
            caption.RectTransform.AnchorMax = Vector2.One;
            caption.RectTransform.SizeDelta = Vector2.Zero;
            caption.Text = "Page " + i.ToString(CultureInfo.InvariantCulture) + (PageLocks[i] ? "\nlocked" : "");
            caption.FontSize = 22f;
            caption.Alignment = TextAlignment.MiddleCenter;
            caption.Color = new Color(0.93f, 0.94f, 0.97f);
            caption.RaycastTarget = false;
        }

        QbScrollRectBase pages = view.GameObject.AddComponent<QbScrollRectBase>();
        pages.Content = content;
        pages.Horizontal = true;
        pages.Vertical = false;
        pages.MovementType = ScrollMovementType.Clamped;
        pages.Inertia = false;
        // The page count comes first, then the locks, and the starting page last, once the widget
        // knows how many pages there are and which are closed. Page 0 is one of the unlocked ones.
        pages.SetWhole(grid, PageLocks.Length);
        pages.SetLocks(PageLocks);
        pages.SetPage(0, false, null);
        Pages = pages;
    }

    private void BuildReel(RectTransform root)
    {
        RectTransform window = Window("Reel", root, new Vector2(380f, -420f), new Vector2(280f, 120f));
        RectTransform layoutRect = new GameObject("Reel Layout").AddComponent<RectTransform>();
        layoutRect.SetParent(window, worldPositionStays: false);
        layoutRect.AnchorMin = new Vector2(0.5f, 0.5f);
        layoutRect.AnchorMax = new Vector2(0.5f, 0.5f);
        VerticalLayoutGroup layout = layoutRect.GameObject.AddComponent<VerticalLayoutGroup>();
        // Control and expansion are off, so each row keeps the 260 by 40 size from its template
        // instead of being stretched to the layout.
        layout.ChildControlHeight = false;
        layout.ChildControlWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildForceExpandWidth = false;
        UIFakeVerticalPanelScroll reel = window.GameObject.AddComponent<UIFakeVerticalPanelScroll>();
        reel.ItemsLayout = layout;
        reel.ItemsLayoutRectTransform = layoutRect;
        // Rows are handed over in the order of ReelRows. RollReel depends on this, because it
        // passes an index to the reel and takes the name shown in the status from the same array.
        reel.Refresh<UIVerticalPanelTextItem>(ReelRows.Select(r => (IScrollItemData)new VerticalPanelTextItemData(r)).ToList(), hideItems: false);
        Reel = reel;
    }

    private void BuildList(RectTransform root)
    {
        RectTransform rect = Rect("List", root, new Vector2(380f, -570f), new Vector2(280f, 170f));
        rect.GameObject.AddComponent<Image>().Color = new Color(0.12f, 0.1f, 0.15f);
        VerticalLayoutGroup layout = rect.GameObject.AddComponent<VerticalLayoutGroup>();
        // Rows keep the height of 30 set in their template, and with forced expansion off a short
        // list leaves its spare space empty.
        layout.ChildControlHeight = false;
        layout.ChildForceExpandHeight = false;
        layout.Spacing = 2f;
        // The property must be set before FillList, which skips the refresh when List is null and
        // would leave the list empty at the start.
        List = rect.GameObject.AddComponent<UIListWidget>();
        FillList();
    }

    private void FillList()
    {
        listFill++;
        // Gives between two and five rows. The counter is raised first, so the fill in Awake shows
        // 3, and successive presses of L show 4, 5, 2 and 3, which tries both growing and
        // shrinking.
        int count = 2 + (listFill % 4);
        var rows = new List<string>(count);
        for (int i = 0; i < count; i++)
        {
            rows.Add("Reward " + (i + 1).ToString(CultureInfo.InvariantCulture) + " of " + count.ToString(CultureInfo.InvariantCulture));
        }

        List?.Refresh(rows);
    }

    private static void BuildDraggable(RectTransform root)
    {
        RectTransform rect = Rect("Draggable", root, new Vector2(20f, -660f), new Vector2(120f, 120f));
        rect.GameObject.AddComponent<Image>().Color = new Color(0.85f, 0.65f, 0.25f);
        rect.GameObject.AddComponent<DragHandler>();
        TextLabel caption = new GameObject("Caption").AddComponent<TextLabel>();
        caption.RectTransform.SetParent(rect, worldPositionStays: false);
        caption.RectTransform.AnchorMin = Vector2.Zero;
        caption.RectTransform.AnchorMax = Vector2.One;
        caption.RectTransform.SizeDelta = Vector2.Zero;
        caption.Text = "Drag me";
        caption.FontSize = 18f;
        caption.Alignment = TextAlignment.MiddleCenter;
        caption.Color = new Color(0.1f, 0.1f, 0.12f);
        // The caption covers the whole square, so it must not take pointer hits; a press on the
        // words then reaches the square that carries the DragHandler.
        caption.RaycastTarget = false;
    }

    // The generic carousel copies a plain card component kept inactive beside it; no pool template is needed.
    private void BuildChests(RectTransform root)
    {
        RectTransform view = Window("Chests", root, new Vector2(0f, -810f), new Vector2(720f, 220f));
        RectTransform content = Stretched("Chests Content", view, new Vector2(0f, 0.5f));
        RectTransform items = RowHolder("Chest Items", content);
        // The template hangs from the view and not from the items holder, so it does not sit among
        // the row's own cards.
        CarouselChestCard template = CarouselChestCard.Make(view);
        QbMonoObject_ScrollRect<CarouselChestCard> chests = view.GameObject.AddComponent<QbMonoObject_ScrollRect<CarouselChestCard>>();
        chests.Content = content;
        chests.Horizontal = true;
        chests.Vertical = false;
        chests.MovementType = ScrollMovementType.Elastic;
        chests.ScrollChild = items;
        chests.ItemToCopy = template;
        chests.SetScale(0.9f, 1.4f);
        // Attached, like the scale above, before Initialize, so the first cards are already
        // numbered when they appear. The carousel is generic over the card type, so no cast is
        // needed here.
        chests.OnUpdateItem += (i, card) => card.Show(i);
        Chests = chests;
        chests.Initialize(ChapterCount);
    }

    private void ShowStatus()
    {
        // Carousel and Pages are required for the text, while a missing chest carousel is allowed
        // for and shown as chest 1.
        if (status is null || Carousel is null || Pages is null)
        {
            return;
        }

        // Stage and chest are raised by one to match the numbers on their cards. The page is left
        // zero-based because its captions start at "Page 0".
        status.Text = "centre stage " + (Carousel.CurrentIndex + 1).ToString(CultureInfo.InvariantCulture)
            + " (widgets " + Carousel.InUseCount.ToString(CultureInfo.InvariantCulture) + ") · page "
            + Pages.currentPage.ToString(CultureInfo.InvariantCulture) + " · reel " + reelState
            + "\ncentre chest " + ((Chests?.CurrentIndex ?? 0) + 1).ToString(CultureInfo.InvariantCulture);
    }
}
