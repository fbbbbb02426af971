/*
 * Builds two forms in code: the page bar along the bottom of the home screen and the sideways
 * scrolling holder of the pages. Register loads one layout and hands it to both builders, which
 * run later through the template registry, so every form built from them takes its sizes and
 * speeds from that same object. Each builder sets up the root through FormRoot, hangs child
 * objects below it, and adds the form component last, when the parts it refers to exist. The bar
 * makes its buttons by walking BarPages, so a button's index is its page's place in that array,
 * and other code relies on those indexes. Labels, badges and badge marks are all built hidden, and
 * a later selection or counter update has to reveal them.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Home;

/// <summary>
/// The templates of the home bar and the strip's holder, built in code from the shipped
/// <see cref="HomeLayout"/>: the bar is a dark plate along the bottom with one blue button per page
/// (Shop, Items, Battle, DualMode, Squad), a glow under the selected one and a badge on each; the holder
/// is a full-screen horizontal scroll view whose content is the strip.
/// </summary>
public static class HomeTemplates
{
    /// <summary>The pages of the bar in its order; the guides read buttons 0 to 2 as Shop, Items and Battle.</summary>
    public static readonly UIContentType[] BarPages = [UIContentType.Shop, UIContentType.Items, UIContentType.Battle, UIContentType.DualMode, UIContentType.Squad];

    public static readonly Color GlowColor = new(1f, 0.9f, 0.5f, 0.5f);

    private const float LabelHeight = 36f;

    /// <summary>Registers the bar's and the holder's templates (the button template they use included).</summary>
    public static void Register()
    {
        // Loaded once here and captured by both lambdas below; a template built later does not
        // read the layout again.
        HomeLayout layout = HomeLayout.Load();
        SelectableTemplates.Register();
        UITemplates.Register<UIFormMain>((b, root) => BuildBar(b, root, layout));
        UITemplates.Register<UIFormMainContentHolder>((b, root) => BuildHolder(b, root, layout));
        ResourcesBar.ResourcesTemplates.Register();
    }

    /// <summary>A form's root: stretched over the screen, with its canvas, scaler, canvas group and raycaster.</summary>
    public static CanvasGroup FormRoot(GameObject root)
    {
        // Call this once on a bare root: each component is added without looking for one already
        // there. A null root throws before anything is added.
        ArgumentNullException.ThrowIfNull(root);
        Stretch(root.AddComponent<RectTransform>());
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        root.AddComponent<GraphicRaycaster>();
        return group;
    }

    /// <summary>
    /// Builds the tree root, Scroll, Strip, with the page template as a second child of the root.
    /// The strip object is both the scroll view's content and the carrier of UISnapScrolling, so
    /// the component that snaps sits on the very rect that moves.
    /// </summary>
    private static void BuildHolder(TemplateBuilder b, GameObject root, HomeLayout layout)
    {
        FormRoot(root);
        GameObject scrollObject = b.Child(root, "Scroll");
        Stretch(scrollObject.AddComponent<RectTransform>());
        ScrollRect scroll = scrollObject.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;

        // The content is one screen wide while the pages stand beside it, so the view must not pull it back.
        scroll.MovementType = ScrollMovementType.Unrestricted;
        // The same layout value also goes to the strip's ScrollInertia below, so changing it
        // alters the scroll view and the snapping together.
        scroll.DecelerationRate = layout.ScrollInertia;
        GameObject stripObject = b.Child(scrollObject, "Strip");
        RectTransform stripRect = stripObject.AddComponent<RectTransform>();
        // The strip takes its size from UISnapScrolling's own constant and not from the layout;
        // the page template below uses the same height, so the two stay equally tall.
        stripRect.SizeDelta = UISnapScrolling.ContentSize;
        scroll.Content = stripRect;
        UISnapScrolling strip = stripObject.AddComponent<UISnapScrolling>();
        // The strip and the scroll view refer to each other: the view moves the strip as its
        // content, and the strip needs the view it belongs to.
        strip.ScrollRect = scroll;
        strip.ItemOffset = layout.ItemOffset;
        strip.SnapSpeed = layout.SnapSpeed;
        strip.IntertiaOffScrollVelocity = layout.IntertiaOffScrollVelocity;
        strip.ScrollInertia = layout.ScrollInertia;
        strip.ScrollInertiaSpeedDecrease = layout.ScrollInertiaSpeedDecrease;
        strip.ScrollSpeedIncrease = layout.ScrollSpeedIncrease;
        strip.ScrollSpeedAmplitudeIncrease = layout.ScrollSpeedAmplitudeIncrease;

        // The placeholder template lies beside the strip, not in it, so it is never taken for a page.
        GameObject template = b.Child(root, "Page template");
        RectTransform templateRect = template.AddComponent<RectTransform>();
        templateRect.SizeDelta = new Vector2(layout.PageWidth, UISnapScrolling.ContentSize.Y);
        strip.ItemTemplate = template.AddComponent<ContentItem>();
        template.SetActive(false);

        UIFormMainContentHolder holder = root.AddComponent<UIFormMainContentHolder>();
        holder.ShouldReturnToPool = true;
        holder.Scroll = scroll;
        holder.SnapController = strip;
    }

    /// <summary>
    /// Builds the plate first, then the glow and the button row inside it, then the buttons, and
    /// finally the form that holds references to them all. Selected sizes and animation times are
    /// only passed on to the form; the tree itself is built with no page selected.
    /// </summary>
    private static void BuildBar(TemplateBuilder b, GameObject root, HomeLayout layout)
    {
        FormRoot(root);
        GameObject barObject = b.Child(root, "Bar");
        Image plate = barObject.AddComponent<Image>();
        FormUtility.SetImageFromAtlas(plate, "ui_panel_dark");
        plate.Type = ImageType.Sliced;
        RectTransform bar = plate.RectTransform;
        // Both anchors lie on the bottom edge, one at each corner, so a width delta of 0 means the
        // full parent width. With the pivot at the bottom, BarHeight grows upwards from the
        // screen's edge.
        bar.AnchorMin = Vector2.Zero;
        bar.AnchorMax = new Vector2(1f, 0f);
        bar.Pivot = new Vector2(0.5f, 0f);
        bar.SizeDelta = new Vector2(0f, layout.BarHeight);

        GameObject glowObject = b.Child(barObject, "Glow");
        Image glowImage = glowObject.AddComponent<Image>();
        FormUtility.SetImageFromAtlas(glowImage, "ui_mb_glow");
        glowImage.Color = GlowColor;
        // The glow must not take touches, since it lies over the button area and would catch
        // presses meant for the buttons.
        glowImage.RaycastTarget = false;
        RectTransform glow = glowImage.RectTransform;
        Centre(glow, new Vector2(layout.GlowWidth, layout.GlowHeight));
        Canvas glowCanvas = glowObject.AddComponent<Canvas>();
        // Its own sorting lifts the glow out of the plain child order. Labels get this order plus
        // 5, so 1 here gives them 6 and the text stays above the glow.
        glowCanvas.OverrideSorting = true;
        glowCanvas.SortingOrder = 1;

        GameObject buttonsObject = b.Child(barObject, "Buttons");
        RectTransform buttonsRect = buttonsObject.AddComponent<RectTransform>();
        Stretch(buttonsRect);
        HorizontalLayoutGroup buttonsLayout = buttonsObject.AddComponent<HorizontalLayoutGroup>();
        buttonsLayout.Spacing = layout.ButtonSpacing;
        buttonsLayout.ChildAlignment = TextAlignment.MiddleCenter;
        // The group sizes each button from its LayoutElement, so a button is widened or narrowed
        // through its preferred size. Forced expansion is off below; otherwise spare width would
        // be shared out among the buttons instead of leaving them centred at their preferred
        // widths.
        buttonsLayout.ChildControlWidth = true;
        buttonsLayout.ChildControlHeight = true;
        buttonsLayout.ChildForceExpandWidth = false;
        buttonsLayout.ChildForceExpandHeight = false;

        // An inactive object used only as a record of where a label sits. Each button's text
        // copies these values while being built and the form keeps the same rect, so the label
        // position is changed here alone.
        GameObject labelSettings = b.Child(root, "Label rect");
        RectTransform labelRect = labelSettings.AddComponent<RectTransform>();
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = new Vector2(1f, 0f);
        labelRect.Pivot = new Vector2(0.5f, 0f);
        // The label spans its button's width and, starting 8 above the bottom with a height of 36,
        // reaches up to 44.
        labelRect.AnchoredPosition = new Vector2(0f, 8f);
        labelRect.SizeDelta = new Vector2(0f, LabelHeight);
        labelSettings.SetActive(false);

        Vector2 unselected = new(layout.UnselectedWidth, layout.UnselectedHeight);
        var buttons = new UIMainButton[BarPages.Length];
        for (int i = 0; i < BarPages.Length; i++)
        {
            buttons[i] = BuildButton(b, buttonsObject, BarPages[i], unselected, labelRect, glowCanvas.SortingOrder + 5);
        }

        UIFormMain form = root.AddComponent<UIFormMain>();
        form.ShouldReturnToPool = true;
        form.ButtonsLayout = buttonsLayout;
        form.Buttons = buttons;
        // These targets are picked by index, so button 0 must stay Shop and button 1 Items;
        // reordering BarPages would move both targets to other pages.
        form.ShopAnimationTarget = buttons[0].Transform as RectTransform;
        form.HeroAnimationTarget = buttons[1].Transform as RectTransform;
        form.SelectionGlow = glow;
        form.GlowCanvas = glowCanvas;
        form.UnselectedPreferredSize = unselected;
        form.SelectedPreferredSize = new Vector2(layout.SelectedWidth, layout.SelectedHeight);
        form.SelectionDuration = layout.SelectionDuration;
        form.TextAppearanceSelectionDuration = layout.TextAppearanceSelectionDuration;
        form.TextDisappearanceSelectionDuration = layout.TextDisappearanceSelectionDuration;
        form.GlowPulseEffect = layout.GlowPulseEffect;
        form.ButtonTextsRectTransformSettings = labelRect;
        // The glow and the buttons are children of the bar, so a transform change on this one rect
        // carries them along.
        form.ShowHideScalableTransforms = [bar];
    }

    /// <summary>
    /// Makes one button in its unselected state: background on the button itself, then icon, label
    /// and badge as children, and last the UIMainButton that ties them to the page. The object is
    /// named after the page, and labelRect is only read, never attached.
    /// </summary>
    private static UIMainButton BuildButton(TemplateBuilder b, GameObject parent, UIContentType page, Vector2 size, RectTransform labelRect, int labelOrder)
    {
        GameObject buttonObject = b.Child(parent, page.ToString());
        buttonObject.AddComponent<RectTransform>();
        LayoutElement element = buttonObject.AddComponent<LayoutElement>();
        element.PreferredWidth = size.X;
        element.PreferredHeight = size.Y;
        Image back = buttonObject.AddComponent<Image>();
        back.Type = ImageType.Sliced;

        GameObject iconObject = b.Child(buttonObject, "Icon");
        Image icon = iconObject.AddComponent<Image>();
        FormUtility.SetImageFromAtlas(icon, IconSprite(page));
        // Icon, text and badge all give up raycasts, which leaves the background as the graphic
        // that receives a press anywhere on the button.
        icon.RaycastTarget = false;
        RectTransform iconRect = icon.RectTransform;
        // Hung from the top centre, 12 down and 64 high, the icon ends 76 below the top edge. The
        // label reaches 44 above the bottom, so the two stay apart only while a button is at least
        // 120 high.
        iconRect.AnchorMin = new Vector2(0.5f, 1f);
        iconRect.AnchorMax = new Vector2(0.5f, 1f);
        iconRect.Pivot = new Vector2(0.5f, 1f);
        iconRect.AnchoredPosition = new Vector2(0f, -12f);
        iconRect.SizeDelta = new Vector2(64f, 64f);

        GameObject labelObject = b.Child(buttonObject, "Label");
        RectTransform labelHolder = labelObject.AddComponent<RectTransform>();
        Stretch(labelHolder);
        Canvas labelCanvas = labelObject.AddComponent<Canvas>();
        labelCanvas.OverrideSorting = true;
        labelCanvas.SortingOrder = labelOrder;
        CanvasGroup labelGroup = labelObject.AddComponent<CanvasGroup>();
        labelGroup.BlocksRaycasts = false;

        // Every label starts as an unselected button's: hidden until its button is selected.
        labelGroup.Alpha = 0f;
        // Zero alpha, zero scale and a disabled canvas each hide the label on their own, so code
        // that reveals it has to undo all three.
        labelHolder.LocalScale = Vector3.Zero;
        labelCanvas.Enabled = false;
        GameObject textObject = b.Child(labelObject, "Text");
        TextLabel label = textObject.AddComponent<TextLabel>();
        label.FontSize = 24f;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = Color.White;
        label.RaycastTarget = false;
        RectTransform textRect = label.RectTransform;
        textRect.AnchorMin = labelRect.AnchorMin;
        textRect.AnchorMax = labelRect.AnchorMax;
        textRect.Pivot = labelRect.Pivot;
        textRect.AnchoredPosition = labelRect.AnchoredPosition;
        textRect.SizeDelta = labelRect.SizeDelta;
        QbText text = textObject.AddComponent<QbText>();

        UISelectableItem item = buttonObject.AddComponent<UISelectableItem>();
        item.TargetGraphic = [back];
        // State animations are given the icon rather than the button's own rect, whose size is
        // controlled by the bar's layout group.
        item.StatesAnimationRoot = iconRect;
        item.TargetText = text;
        item.StatesController = StatesController.LoadDefault();

        UIButtonCounter badge = BuildBadge(b, buttonObject);
        UIMainButton button = buttonObject.AddComponent<UIMainButton>();
        button.ContentInfo = new UIContentTypeInfo(page);
        button.Button = item;
        button.TextCanvas = labelCanvas;
        button.TextCanvasGroup = labelGroup;
        button.ContentLayoutElement = element;
        button.ButtonCounter = badge;
        button.ButtonBack = back;
        return button;
    }

    /// <summary>A button's red badge with its count, exclamation and new marks; hidden until set.</summary>
    public static UIButtonCounter BuildBadge(TemplateBuilder b, GameObject button)
    {
        GameObject badgeObject = b.Child(button, "Badge");
        Image plate = badgeObject.AddComponent<Image>();
        FormUtility.SetImageFromAtlas(plate, "ui_panel");
        plate.Type = ImageType.Sliced;
        // The red is a tint over the shared panel sprite, not a sprite of its own.
        plate.Color = new Color(0.86f, 0.2f, 0.18f);
        plate.RaycastTarget = false;
        RectTransform rect = plate.RectTransform;
        // Anchors and pivot all sit at the top right corner, so the offset of -6 on both axes
        // moves the badge inwards from the button's corner.
        rect.AnchorMin = Vector2.One;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = Vector2.One;
        rect.AnchoredPosition = new Vector2(-6f, -6f);
        rect.SizeDelta = new Vector2(44f, 36f);
        UIButtonCounter counter = badgeObject.AddComponent<UIButtonCounter>();
        (GameObject digital, QbText number) = BadgeText(b, badgeObject, "Counter", "");
        (GameObject exclamation, _) = BadgeText(b, badgeObject, "Exclamation", "!");
        (GameObject fresh, QbText newLabel) = BadgeText(b, badgeObject, "New", "");
        counter.DigitalCounter = digital;
        counter.Counter = number;
        counter.Exclamation = exclamation;
        counter.New = fresh;
        counter.NewLabel = newLabel;
        // The plate and each of its marks start inactive, so showing a badge takes two steps:
        // activating this object and activating the mark wanted.
        badgeObject.SetActive(false);
        return counter;
    }

    /// <summary>
    /// Makes one inactive mark stretched over the whole badge. The marks share the same area, so
    /// two active at once would be drawn over each other. An empty text is a mark whose wording is
    /// filled in later through the returned QbText.
    /// </summary>
    private static (GameObject Holder, QbText Text) BadgeText(TemplateBuilder b, GameObject badge, string name, string text)
    {
        GameObject holder = b.Child(badge, name);
        TextLabel label = holder.AddComponent<TextLabel>();
        label.FontSize = 20f;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = Color.White;
        label.RaycastTarget = false;
        Stretch(label.RectTransform);
        QbText qb = holder.AddComponent<QbText>();
        qb.text = text;
        holder.SetActive(false);
        return (holder, qb);
    }

    /// <summary>The bar icon of a page: "ui_mb_icon_" and the page's name in lower case.</summary>
    public static string IconSprite(UIContentType page) => "ui_mb_icon_" + page.ToString().ToLowerInvariant();

    /// <summary>
    /// With the anchors at opposite corners the size is relative to the parent, so a zero delta
    /// gives exactly the parent's size and follows it when it changes.
    /// </summary>
    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// The anchors meet in one point, so the size here is absolute and does not follow the parent.
    /// The anchored position is left as it was.
    /// </summary>
    private static void Centre(RectTransform rect, Vector2 size)
    {
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
    }
}
