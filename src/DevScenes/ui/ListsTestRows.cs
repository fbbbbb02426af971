/*
 * Supplies the lists scene with its row data, two kinds of row and the deck's page. Each widget
 * class registers a template built in code, which has to happen before the scene looks it up to
 * set up a list or deck. A ListsRowData then reaches a row through Refresh, where the text row
 * applies the height to itself and the stack row applies it to its title. The badge takes no data:
 * a visibility controller drives it through its interface.
 */
using System.Numerics;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.DevScenes.UI;

/// <summary>A text row of the lists scene: its text and its height, one to three lines.</summary>
public sealed record ListsRowData(int Index, string Text, float Height) : IScrollItemData
{
    public string Name => "";
}

/// <summary>A row of the lists scene: a tinted strip with its text, as high as its row says.</summary>
public sealed class ListsTextRow : UIScrollItem
{
    public Image? Background { get; set; }

    public TextLabel? Label { get; set; }

    /// <summary>The template, registered under its class name and under the prewarmable items folder.</summary>
    public static void RegisterTemplates()
    {
        // Both registrations share Build, so the two copies can't drift apart; the first is handed
        // a root object, the second has to make its own from the builder.
        UITemplates.Register<ListsTextRow>(Build);
        Templates.Register(SharedScrollItemsPool.PREWARM_WIDGETS_PATH + "/" + nameof(ListsTextRow), b => Build(b, b.Root(nameof(ListsTextRow))));
    }

    /// <summary>
    /// Runs each time data is bound, so a reused widget must have its height, text and tint all set
    /// again here. Null or foreign data returns early and leaves the earlier look in place.
    /// </summary>
    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        if (data is not ListsRowData row)
        {
            return;
        }

        // The height is taken from the data and not measured from the text, so whoever makes the
        // row must match the two; the scene gives 46, 68 or 90 for one, two or three lines.
        rectTransform!.SetSizeWithCurrentAnchors(Axis.Vertical, row.Height);
        if (Label is not null)
        {
            Label.Text = row.Text;
        }

        if (Background is not null)
        {
            // The tint follows the data index and not the widget, so the stripes stay with their
            // rows as widgets are reused.
            Background.Color = row.Index % 2 == 0 ? new Color(0.2f, 0.24f, 0.32f) : new Color(0.16f, 0.19f, 0.26f);
        }
    }

    private static void Build(TemplateBuilder b, GameObject root)
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(310f, 44f);
        Image background = root.AddComponent<Image>();
        TextLabel label = b.Child(root, "Text").AddComponent<TextLabel>();
        label.RectTransform.AnchorMin = Vector2.Zero;
        label.RectTransform.AnchorMax = Vector2.One;
        // With the anchors stretched over the row, a negative size is an inset: in a row of 310 by
        // 46 the label gets 294 by 38.
        label.RectTransform.SizeDelta = new Vector2(-16f, -8f);
        label.RectTransform.AnchoredPosition = Vector2.Zero;
        label.FontSize = 16f;
        label.Color = new Color(0.88f, 0.9f, 0.94f);
        label.Alignment = TextAlignment.MiddleLeft;
        // Lets pointer events pass the text and land on the row's background.
        label.RaycastTarget = false;
        ListsTextRow row = root.AddComponent<ListsTextRow>();
        row.Background = background;
        row.Label = label;
        // Goes with the scene, which prewarms the shared pool for this type and builds its big
        // list with pooling on.
        row.useSharedPool = true;
        // The scene registers its click handler under this same string; the compiler doesn't check
        // the match, so change both together.
        row.OnPointerClickHandlerName = "OnListsRowClicked";
    }
}

/// <summary>A reward-like row: a vertical stack of a title and a badge, the badge shown only while its place is in view.</summary>
public sealed class ListsStackRow : UIScrollItem
{
    public TextLabel? Title { get; set; }

    public UIVerticalScrollLayoutGroup? Stack { get; set; }

    /// <summary>
    /// The scene finds this template by its class name, so it must be registered before the stack
    /// list is built.
    /// </summary>
    public static void RegisterTemplate() =>
        UITemplates.Register<ListsStackRow>((b, root) =>
        {
            RectTransform rect = root.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(310f, 60f);
            root.AddComponent<Image>().Color = new Color(0.18f, 0.22f, 0.2f);
            UIVerticalScrollLayoutGroup stack = root.AddComponent<UIVerticalScrollLayoutGroup>();
            stack.Padding = new RectOffset(8f, 8f, 6f, 6f);
            stack.Spacing = 4f;
            TextLabel title = b.Child(root, "Title").AddComponent<TextLabel>();
            title.FontSize = 15f;
            title.Color = new Color(0.86f, 0.92f, 0.88f);
            title.RaycastTarget = false;
            title.GameObject.AddComponent<LayoutElement>().PreferredHeight = 22f;
            GameObject badge = b.Child(root, "Badge");
            badge.AddComponent<RectTransform>();
            badge.AddComponent<Image>().Color = new Color(0.95f, 0.75f, 0.25f);
            badge.AddComponent<LayoutElement>().PreferredHeight = 14f;
            // The badge component sits beside the Image that it later switches on and off.
            badge.AddComponent<ListsBadge>();
            ListsStackRow row = root.AddComponent<ListsStackRow>();
            // Refresh works through these two references and has no child lookup to fall back on:
            // without Title the text is skipped, without Stack the recalculation.
            row.Title = title;
            row.Stack = stack;
        });

    /// <summary>
    /// Order matters: the new title height must be written before the stack recalculates, or the
    /// row would be sized from the data it showed before.
    /// </summary>
    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        if (data is ListsRowData row && Title is not null)
        {
            Title.Text = row.Text;
            // Relies on the LayoutElement that the template adds to the title; a title without one
            // would throw here.
            Title.GameObject.GetComponent<LayoutElement>()!.PreferredHeight = row.Height;
        }

        // The stack decides the row's height before the list measures it.
        Stack?.Recalculate();
    }
}

/// <summary>The badge of a stack row: its place in the content decides whether it shows.</summary>
public sealed class ListsBadge : Behaviour, IScrollVisibilityControllable
{
    private float position;
    private Action<IScrollVisibilityControllable>? recalculate;

    public void SetPosition(float value) => position = value;

    public float GetPosition() => position;

    public RectTransform GetRectTransform() => (RectTransform)Transform;

    /// <summary>
    /// The badge is its own position marker, so the place that is judged and the thing that is
    /// shown are the same rectangle.
    /// </summary>
    public RectTransform GetPositionMarkerRectTransform() => (RectTransform)Transform;

    public void SetNeedRecalculatePositionsHandler(Action<IScrollVisibilityControllable>? handler) => recalculate = handler;

    public void SetVisible(bool visible)
    {
        if (GameObject.GetComponent<Image>() is { } image)
        {
            // The object and its LayoutElement stay active, so hiding the badge doesn't take it
            // out of the row.
            image.Enabled = visible;
        }
    }
}

/// <summary>The deck's page: twelve sections, each named and labelled, 130 units apart.</summary>
public sealed class ListsDeckPage : UIScrollItem
{
    /// <summary>
    /// Drives both the page height and the number of sections built, so the two stay in step.
    /// </summary>
    public const int Sections = 12;

    public static void RegisterTemplate() =>
        UITemplates.Register<ListsDeckPage>((b, root) =>
        {
            RectTransform rect = root.AddComponent<RectTransform>();
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(0f, 1f);
            rect.Pivot = new Vector2(0f, 1f);
            rect.SizeDelta = new Vector2(330f, (Sections * 130f) + 10f);
            root.AddComponent<EmptyGraphic>();
            for (int i = 1; i <= Sections; i++)
            {
                GameObject section = b.Child(root, "Section " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                RectTransform s = section.AddComponent<RectTransform>();
                s.AnchorMin = new Vector2(0f, 1f);
                s.AnchorMax = new Vector2(0f, 1f);
                s.Pivot = new Vector2(0f, 1f);
                // The step of 130 is a 120-unit section and a 10-unit gap; y grows downwards as a
                // negative offset, so section 2 starts at -140. The page height above uses the
                // same 130.
                s.AnchoredPosition = new Vector2(10f, -10f - ((i - 1) * 130f));
                s.SizeDelta = new Vector2(310f, 120f);
                section.AddComponent<Image>().Color = i % 2 == 0 ? new Color(0.3f, 0.22f, 0.34f) : new Color(0.24f, 0.2f, 0.3f);
                TextLabel label = b.Child(section, "Label").AddComponent<TextLabel>();
                label.RectTransform.AnchorMin = Vector2.Zero;
                label.RectTransform.AnchorMax = Vector2.One;
                label.RectTransform.SizeDelta = Vector2.Zero;
                label.RectTransform.AnchoredPosition = Vector2.Zero;
                label.Text = "Section " + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                label.FontSize = 20f;
                label.Alignment = TextAlignment.MiddleCenter;
                label.Color = new Color(0.9f, 0.88f, 0.94f);
                // Keeps the label from taking pointer events meant for what lies behind it.
                label.RaycastTarget = false;
            }

            root.AddComponent<ListsDeckPage>();
        });
}
