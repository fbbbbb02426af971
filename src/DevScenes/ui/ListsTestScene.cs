/*
 * Builds a whole test screen in Awake: templates first, then two lists, a deck and three animated
 * panels, and last the data that fills them. Update reads the keys, passes them to those widgets
 * and rewrites the status line every frame. Row clicks come in through a message receiver on the
 * canvas, matched by name with the handler name set in the row template, and are kept in LastClick
 * for the status line. The private helpers place everything by offsets from a parent's top left
 * corner.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Animators;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Drevik.UI.Selectables;
using Engine;
using Engine.Rendering;
using Engine.Text;
using Engine.Tweening;
using Engine.UI;
using Vostek;

namespace Drevik.DevScenes.UI;

/// <summary>
/// A development scene of the scroll lists: a 1,000-row list of text rows of varying height with its jump
/// button, a deck holding one tall page, a list of stacked rows whose badges follow the visibility controller,
/// and three panels with a move, a fade and a shake. J scrolls to row 900, the arrows step the deck, N scrolls
/// it to "Section 9", Space plays the panels, Q goes back; the wheel and drags scroll the lists.
/// </summary>
public sealed class ListsTestScene : Behaviour
{
    public const string SceneName = "lists";

    public const int RowCount = 1000;

    private TextLabel? line;
    private TextLabel? status;
    /// <summary>
    /// Starts empty, so PlayPanels has nothing to do until BuildPanels has filled it.
    /// </summary>
    private ISequenceAnimator[] animators = [];

    public string BackScene { get; set; } = "";

    public UIScrollList? List { get; private set; }

    public UIScrollUpDownController? Jump { get; private set; }

    public UIDeck? Deck { get; private set; }

    public UIScrollList? StackList { get; private set; }

    /// <summary>What the last row click sent up, for the status line.</summary>
    public string LastClick { get; private set; } = "";

    /// <summary>
    /// BackScene is set once AddComponent has returned; it is first needed when Q is pressed.
    /// </summary>
    public static void Register(string backScene) =>
        SceneManager.Register(SceneName, _ => new GameObject("Lists Scene").AddComponent<ListsTestScene>().BackScene = backScene);

    /// <summary>The rows of the big list: one to three lines each.</summary>
    public static List<IScrollItemData> Rows()
    {
        var rows = new List<IScrollItemData>(RowCount);
        for (int i = 0; i < RowCount; i++)
        {
            // 7 leaves 1 when divided by 3, so the line count cycles 1, 2, 3: row 5 gives 35 % 3 =
            // 2 and so three lines, row 900 gives one.
            int lines = 1 + ((i * 7) % 3);
            string text = "Row " + i.ToString(CultureInfo.InvariantCulture) + (lines > 1 ? "\nsecond line" : "") + (lines > 2 ? "\nthird line" : "");
            // One, two and three lines give heights of 46, 68 and 90. The text row trusts this
            // number, so it has to follow the line count.
            rows.Add(new ListsRowData(i, text, 24f + (lines * 22f)));
        }

        return rows;
    }

    protected override void Awake()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.07f, 0.08f, 0.11f);
        UIRoot.Place();
        // Templates must be registered before the pool and the Build methods below, which look
        // them up by type name.
        ListsTextRow.RegisterTemplates();
        ListsStackRow.RegisterTemplate();
        ListsDeckPage.RegisterTemplate();

        // Made ahead, as a screen prewarms the rows it will show.
        SharedScrollItemsPool.GetPool<ListsTextRow>(12);
        Canvas canvas = new GameObject("Lists Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        RectTransform root = canvas.GameObject.GetComponent<RectTransform>() ?? canvas.GameObject.AddComponent<RectTransform>();
        // The name must equal the OnPointerClickHandlerName set in the ListsTextRow template, or
        // clicks on rows never reach OnRowClicked.
        UIMessageReceiver.On(canvas.GameObject).Register("OnListsRowClicked", OnRowClicked);
        line = Label(root, new Vector2(16f, -10f), new Vector2(690f, 24f), 15f);
        line.Text = "J: row 900 · Up/Down: step deck · N: deck to Section 9 · Space: panels · Q: back";
        status = Label(root, new Vector2(16f, -36f), new Vector2(690f, 22f), 15f);
        BuildBigList(root);
        BuildDeck(root);
        BuildStackList(root);
        BuildPanels(root);
        // Data goes in only after the Build methods have run, since they assign List, StackList
        // and Deck; the null-forgiving marks rely on that.
        List!.Refresh(Rows());
        StackList!.Refresh(StackRows());
        Deck!.Refresh(null, true, true);
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(Key.Q))
        {
            // Returns at once, so no other key is handled and no status is written in the frame
            // that leaves the scene.
            SceneManager.LoadScene(BackScene);
            return;
        }

        if (Input.GetKeyUp(Key.J))
        {
            List?.ScrollTo(900, 10);
        }
        else if (Input.GetKeyUp(Key.UpArrow))
        {
            Deck?.StepUp();
        }
        else if (Input.GetKeyUp(Key.DownArrow))
        {
            Deck?.StepDown();
        }
        else if (Input.GetKeyUp(Key.N))
        {
            // The text is the object name that ListsDeckPage gives its ninth section.
            Deck?.ScrollTo("Section 9", true, null);
        }
        else if (Input.GetKeyUp(Key.Space))
        {
            PlayPanels();
        }

        // Runs each frame, whether or not a key was pressed, because drags and the wheel also
        // change which rows are bound.
        ShowStatus();
    }

    private static List<IScrollItemData> StackRows()
    {
        var rows = new List<IScrollItemData>();
        for (int i = 0; i < 24; i++)
        {
            // Heights cycle through 20, 30 and 40, as % and * bind equally from the left; the
            // stack row gives this height to its title, not to the whole row.
            rows.Add(new ListsRowData(i, "Reward " + (i + 1).ToString(CultureInfo.InvariantCulture), 20f + (i % 3 * 10f)));
        }

        return rows;
    }

    private static TextLabel Label(RectTransform parent, Vector2 at, Vector2 size, float fontSize)
    {
        TextLabel label = new GameObject("Line").AddComponent<TextLabel>();
        RectTransform rect = label.RectTransform;
        rect.SetParent(parent, worldPositionStays: false);
        TopLeft(rect, at, size);
        label.FontSize = fontSize;
        label.Color = new Color(0.85f, 0.88f, 0.92f);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Anchors and pivot all sit at the top left, so x counts to the right and y is negative going
    /// down: (20, -70) is 20 in and 70 below the parent's corner. Returns the same rect so that
    /// calls can be chained.
    /// </summary>
    private static RectTransform TopLeft(RectTransform rect, Vector2 at, Vector2 size)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        return rect;
    }

    private static RectTransform Rect(string name, RectTransform parent, Vector2 at, Vector2 size)
    {
        RectTransform rect = new GameObject(name).AddComponent<RectTransform>();
        // The parent is set first, because the offsets that TopLeft writes are relative to it.
        rect.SetParent(parent, worldPositionStays: false);
        return TopLeft(rect, at, size);
    }

    // A scroll view with a clipped area and a row layout as its content; the list lives on the view.
    private static UIScrollList MakeList(RectTransform root, string name, Vector2 at, Vector2 size, UIScrollItem template, bool usePool)
    {
        RectTransform view = Rect(name, root, at, size);
        view.GameObject.AddComponent<Image>().Color = new Color(0.1f, 0.12f, 0.16f);
        // Clips the rows to the view, as the content may be far taller.
        view.GameObject.AddComponent<RectMask2D>();
        UIManagedScrollRect scroll = view.GameObject.AddComponent<UIManagedScrollRect>();
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 30f;
        // The content is a child of the view, so the mask applies to it; it starts with no height,
        // since that depends on the rows.
        RectTransform content = Rect(name + " Content", view, Vector2.Zero, new Vector2(size.X, 0f));
        UILayout layout = content.GameObject.AddComponent<UILayout>();
        layout.spacing = 6f;
        layout.padding = new UILayout.Offsets(10, 10, 0, 0);
        layout.fitSize = true;
        scroll.Content = content;
        // Has the same place and size as the view and hangs on the view, not on the content, so it
        // stays put while the rows scroll.
        RectTransform visibility = Rect(name + " Visibility", view, Vector2.Zero, size);
        UIScrollList list = view.GameObject.AddComponent<UIScrollList>();
        list.scrollRect = scroll;
        list.ui_layout = layout;
        list.scrollItemWidget = template;
        list.visibilityRect = visibility;
        list.usePool = usePool;
        return list;
    }

    /// <summary>
    /// Precondition: T has been registered under its class name. The lookup can return null and the
    /// marks only silence the compiler, so a missing template would throw here.
    /// </summary>
    private static T Template<T>()
        where T : UIScrollItem =>
        Templates.Get(UITemplates.Folder + typeof(T).Name)!.GetComponent<T>()!;

    private void BuildBigList(RectTransform root)
    {
        List = MakeList(root, "Big List", new Vector2(20f, -70f), new Vector2(330f, 760f), Template<ListsTextRow>(), usePool: true);
        // A child of the canvas root and not of the list view, so the mask doesn't clip it and it
        // doesn't scroll. The list spans x 20 to 350 and ends at y -830; the button covers 280 to
        // 336 and ends at -826, inside the lower right corner.
        RectTransform holder = Rect("Jump", root, new Vector2(280f, -770f), new Vector2(56f, 56f));
        CanvasGroup group = holder.GameObject.AddComponent<CanvasGroup>();
        RectTransform buttonRect = Rect("Jump Down", holder, Vector2.Zero, new Vector2(56f, 56f));
        Image image = buttonRect.GameObject.AddComponent<Image>();
        image.Color = new Color(0.95f, 0.8f, 0.3f);
        FormUtility.SetImageFromAtlas(image, "ui_arrow_down");
        UISelectableItem down = buttonRect.GameObject.AddComponent<UISelectableItem>();
        down.TargetGraphic = [image];
        Jump = holder.GameObject.AddComponent<UIScrollUpDownController>();
        Jump.DownButton = down;
        Jump.Controller = group;
        // Comes last, when the button and the canvas group are already assigned and List exists.
        Jump.ResetupScroll(List);
    }

    private void BuildDeck(RectTransform root)
    {
        RectTransform deckRect = Rect("Deck", root, new Vector2(370f, -70f), new Vector2(330f, 400f));
        deckRect.GameObject.AddComponent<Image>().Color = new Color(0.12f, 0.1f, 0.15f);
        deckRect.GameObject.AddComponent<RectMask2D>();
        UIManagedScrollRect scroll = deckRect.GameObject.AddComponent<UIManagedScrollRect>();
        scroll.Horizontal = false;
        scroll.ScrollSensitivity = 30f;
        Deck = deckRect.GameObject.AddComponent<UIDeck>();
        // The deck gets the page as a template only; the Refresh call at the end of Awake comes
        // after this.
        Deck.widgetTemplate = Template<ListsDeckPage>();

        // On the phone platform the step buttons stay hidden: the arrows and the wheel step the deck here.
        RectTransform buttons = Rect("Deck Buttons", root, new Vector2(650f, -420f), new Vector2(48f, 48f));
        Image arrow = buttons.GameObject.AddComponent<Image>();
        FormUtility.SetImageFromAtlas(arrow, "ui_arrow_up");
        // The arrow hangs on the canvas root, over the deck's lower right corner: it covers x 650
        // to 698 of a deck that ends at 700.
        Deck.scrollButtons = buttons.GameObject;
    }

    private void BuildStackList(RectTransform root)
    {
        // Pooling is off here, unlike the big list, whose row type is the one prewarmed in the
        // shared pool.
        StackList = MakeList(root, "Stack List", new Vector2(370f, -490f), new Vector2(330f, 340f), Template<ListsStackRow>(), usePool: false);
        // Added to the object that carries the list; it is the visibility controller for the
        // badges in these rows.
        StackList.GameObject.AddComponent<UIScrollItemsVisibilityController>();
    }

    private void BuildPanels(RectTransform root)
    {
        RectTransform move = Panel(root, "Move", new Vector2(20f, -880f), new Color(0.25f, 0.45f, 0.7f));
        MoveAnimator mover = move.GameObject.AddComponent<MoveAnimator>();
        // Repeats the position passed to Panel above; change both together, or the animation's
        // rest place no longer matches the layout.
        mover.InitialPosition = new Vector3(20f, -880f, 0f);
        mover.Animation =
        [
            new MoveAnimator.MoveTweenSettings(0.4f, 0.1f, new Vector3(120f, -880f, 0f), false, Ease.OutQuad, false),
            new MoveAnimator.MoveTweenSettings(0.4f, 0.2f, new Vector3(20f, -880f, 0f), false, Ease.InOutQuad, false),
        ];
        RectTransform fade = Panel(root, "Fade", new Vector2(250f, -1020f), new Color(0.3f, 0.6f, 0.4f));
        // Added ahead of the animator so that the group is there by the time Init runs.
        fade.GameObject.AddComponent<CanvasGroup>();
        AlphaAnimator fader = fade.GameObject.AddComponent<AlphaAnimator>();
        fader.InitialAlpha = 1f;
        fader.Animation =
        [
            new AlphaAnimator.AlphaStatesAnimator(0.15f, 0.4f, 0f, Ease.Linear),
            new AlphaAnimator.AlphaStatesAnimator(1f, 0.4f, 0.2f, Ease.Linear),
        ];
        RectTransform shake = Panel(root, "Shake", new Vector2(480f, -880f), new Color(0.7f, 0.35f, 0.3f));
        ShakeAnimator shaker = shake.GameObject.AddComponent<ShakeAnimator>();
        // The same position as the panel's own, repeated by hand, so the two must be changed
        // together.
        shaker.InitialState = new Vector3(480f, -880f, 0f);
        shaker.AnimationSettings = new ShakeAnimator.ShakeSettings(0.6f, new Vector3(18f, 18f, 0f), 12, 90f, true, true);
        animators = [mover, fader, shaker];
        foreach (ISequenceAnimator animator in animators)
        {
            // Init runs once, after each animator has its settings; PlayPanels relies on it having
            // been done.
            animator.Init();
        }
    }

    private static RectTransform Panel(RectTransform root, string caption, Vector2 at, Color color)
    {
        RectTransform rect = Rect(caption + " Panel", root, at, new Vector2(200f, 120f));
        rect.GameObject.AddComponent<Image>().Color = color;
        TextLabel label = new GameObject("Caption").AddComponent<TextLabel>();
        label.RectTransform.SetParent(rect, worldPositionStays: false);
        label.RectTransform.AnchorMin = Vector2.Zero;
        label.RectTransform.AnchorMax = Vector2.One;
        label.RectTransform.SizeDelta = Vector2.Zero;
        label.RectTransform.AnchoredPosition = Vector2.Zero;
        label.Text = caption;
        label.FontSize = 22f;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = new Color(0.95f, 0.95f, 0.97f);
        label.RaycastTarget = false;
        return rect;
    }

    // A start delay of 0.3 s: the fade and the shake wait for it, the move starts at once.
    private void PlayPanels()
    {
        foreach (ISequenceAnimator animator in animators)
        {
            // Stopping first makes Space restart a run that is still going, so two runs don't
            // drive the same panel.
            animator.Stop(fadeOut: false);
            animator.Animate(0.3f, null);
        }
    }

    /// <summary>
    /// Reports the data index carried by the row; the text reaches the screen with the next
    /// ShowStatus.
    /// </summary>
    private void OnRowClicked(UIScrollItem row) => LastClick = "clicked row " + row.index.ToString(CultureInfo.InvariantCulture);

    private void ShowStatus()
    {
        if (status is null || List is null)
        {
            return;
        }

        int visible = 0;
        foreach (UIScrollItem item in List.Bound)
        {
            // Bound rows can be out of view, so the visible ones are counted apart from
            // BoundCount.
            if (item.Visible)
            {
                visible++;
            }
        }

        // The "+ 3 at most" is fixed text for comparing the two counts by eye: with 14 visible,
        // BoundCount should read 17 or less. Nothing here enforces it.
        status.Text = "row widgets " + List.BoundCount.ToString(CultureInfo.InvariantCulture) + " (visible "
            + visible.ToString(CultureInfo.InvariantCulture) + " + 3 at most) · first row "
            + List.GetFirstVisibleWidgetDataIndex().ToString(CultureInfo.InvariantCulture) + " · " + LastClick;
    }
}
