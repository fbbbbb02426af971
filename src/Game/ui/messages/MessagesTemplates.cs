/*
 * Builds each overlay's object tree in code and wires the component references by hand. Register
 * pairs every component type with one builder, which receives a TemplateBuilder and a root object,
 * adds children and components, and fills the component's fields. The builders share the helpers
 * at the end: Picture and Label make the graphics, Place, Row and Stretch set the rects,
 * FittedColumn and Preferred work as a pair for layout. What must start unseen is either set
 * inactive or given a CanvasGroup alpha of 0, and the component that receives the reference has to
 * undo that same one.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.UI.Styles;
using Engine;
using Engine.Content;
using Engine.Text;
using Engine.UI;
using Quorbin.Core.Assets;

namespace Drevik.UI.Messages;

/// <summary>
/// The templates of the overlays, built in code: the messages form with its toast holder, spinners,
/// connection-lost icon and fade; the text and skill toasts; the balloon with its four arrows; its contents
/// (the text hints and the pop-up menu); the info pop-up panel. Sprites come from the "ui" atlas.
/// </summary>
public static class MessagesTemplates
{
    /// <summary>
    /// Serves both as the dark back of the skill toast and as text colour on the light panels, so a
    /// change touches both; text in it is slightly translucent too.
    /// </summary>
    private static readonly Color Ink = new(0.09f, 0.1f, 0.14f, 0.92f);
    /// <summary>
    /// Tints the balloon's background and its arrows alike, so they read as one shape.
    /// </summary>
    private static readonly Color Paper = new(0.96f, 0.95f, 0.9f);
    private static readonly Color CriticalBack = new(0.5f, 0.08f, 0.08f, 0.92f);

    /// <summary>
    /// The type argument is the key of each template, and the builder must add that same component
    /// to the root, since nothing else ties the two together.
    /// </summary>
    public static void Register()
    {
        // Comes ahead of the builders because every label they make loads its style from
        // StyledTextAssets.DefaultStylePath.
        StyledTextAssets.Register();
        UITemplates.Register<UIFormMessages>(BuildMessagesForm);
        UITemplates.Register<UITextMessage>(BuildTextMessage);
        UITemplates.Register<UISkillMessage>(BuildSkillMessage);
        UITemplates.Register<UIFormBalloonPopup>(BuildBalloon);
        // The two text items differ only in component class and colour, so one generic builder
        // serves both through lambdas that supply the colour.
        UITemplates.Register<UIInfoPopupTextItem>((b, root) => BuildTextItem<UIInfoPopupTextItem>(b, root, Ink));
        UITemplates.Register<UIResourcesInfoPopupTextItem>((b, root) => BuildTextItem<UIResourcesInfoPopupTextItem>(b, root, new Color(0.35f, 0.24f, 0.04f)));
        UITemplates.Register<UISkillInfoPopupTextItem>(BuildSkillItem);
        UITemplates.Register<UIPopupMenuContentWidget>(BuildMenu);
        UITemplates.Register<UIPopupWidget>(BuildPopupWidget);
    }

    /// <summary>A sprite of the "ui" atlas: through the atlas manager when it lives, else straight from the drawn atlas.</summary>
    public static Sprite? UiSprite(string name) =>
        FormUtility.GetSprite(HeldAtlases.UiAtlasName, name) ?? SpriteAtlases.Get(HeldAtlases.UiAtlasName)?.GetSprite(name);

    /// <summary>
    /// The form's parts are independent children of the root, each anchored to its own corner or
    /// height, so one can be moved without shifting the others.
    /// </summary>
    private static void BuildMessagesForm(TemplateBuilder b, GameObject root)
    {
        FormRoot(root);
        UIFormMessages form = root.AddComponent<UIFormMessages>();
        form.ShouldReturnToPool = true;
        form.AppearanceStyle = ShippedStyle<UIFormAppearanceNoAnimationStyle>(UIFormAppearanceStyles.NoAnimation);

        GameObject fade = b.Child(root, "Fade");
        Stretch(Picture(fade, null, Color.Black).RectTransform);
        // The picture stays opaque black and active; only this group's alpha hides it, so fading
        // means changing the alpha and not the colour.
        form.FadeCG = fade.AddComponent<CanvasGroup>();
        form.FadeCG.Alpha = 0f;

        GameObject holder = b.Child(root, "TextMessagesHolder");
        RectTransform holderRect = holder.AddComponent<RectTransform>();
        // Centred at 72% of the form's height. The 640 by 84 body of a text toast fits in it with
        // 20 units to spare at each side and 6 above and below.
        Place(holderRect, new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(680f, 96f));
        form.TextMessagesHolder = holderRect;

        GameObject spinner = b.Child(root, "Spinner");
        // Anchored to the bottom right corner; with a centred pivot the 72-unit picture covers 34
        // to 106 units from both edges.
        Place(Picture(spinner, "ui_spinner", Color.White).RectTransform, new Vector2(1f, 0f), new Vector2(-70f, 70f), new Vector2(72f, 72f));
        spinner.AddComponent<SpinnerRotation>();
        spinner.SetActive(false);
        form.Spinner = spinner;

        GameObject lost = b.Child(root, "ConnectionLostGroup");
        Place(lost.AddComponent<RectTransform>(), new Vector2(1f, 1f), new Vector2(-70f, -150f), new Vector2(72f, 72f));
        // Red and blue fill the same square and both stay active; the inactive group hides them
        // together, and the form gets each image to tell them apart.
        GameObject red = b.Child(lost, "Red");
        Stretch(Picture(red, "ui_connection_lost_red", Color.White).RectTransform);
        GameObject blue = b.Child(lost, "Blue");
        Stretch(Picture(blue, "ui_connection_lost_blue", Color.White).RectTransform);
        form.ConnectionLostIconRed = red.GetComponent<Image>();
        form.ConnectionLostIconBlue = blue.GetComponent<Image>();
        lost.SetActive(false);
        form.ConnectionLostGroup = lost;

        GameObject bundle = b.Child(root, "BundleSpinner");
        Place(Picture(bundle, "ui_download_spinner", Color.White).RectTransform, new Vector2(0f, 0f), new Vector2(70f, 70f), new Vector2(64f, 64f));
        bundle.AddComponent<SpinnerRotation>().Speed = 180f;
        // Hidden by alpha while its object stays active, unlike the other spinner, which is
        // switched off whole. Activating this object alone would show nothing.
        form.BundleSpinnerCG = bundle.AddComponent<CanvasGroup>();
        form.BundleSpinnerCG.Alpha = 0f;
    }

    /// <summary>
    /// The root only fills its parent; the visible toast sits on AnimationRoot, so moving or fading
    /// that child leaves the root's own rect alone.
    /// </summary>
    private static void BuildTextMessage(TemplateBuilder b, GameObject root)
    {
        Stretch(root.AddComponent<RectTransform>());
        GameObject animation = b.Child(root, "AnimationRoot");
        RectTransform animationRect = animation.AddComponent<RectTransform>();
        Place(animationRect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 84f));
        CanvasGroup alpha = animation.AddComponent<CanvasGroup>();
        GameObject back = b.Child(animation, "Back");
        Image backImage = Picture(back, "ui_panel_dark", CriticalBack);
        backImage.Type = ImageType.Sliced;
        Stretch(backImage.RectTransform);
        // Off at first, so the toast is bare text until the back is switched on through the
        // component's Back reference.
        back.SetActive(false);
        QbText text = Label(b, animation, "Text", 30f, Color.White);
        Stretch(Rect(text), 12f);

        // The timings are read while the template is built and copied field by field, so later
        // changes to their source do not reach a template already built.
        TextMessageTimings timings = TextMessageTimings.Load();
        UITextMessage message = root.AddComponent<UITextMessage>();
        message.MessageText = text;
        message.AlphaGroup = alpha;
        message.AnimationRoot = animationRect;
        message.Styles = Resources.Load<FontStyleHolder>(FontStyleHolder.ResourceName);
        message.Back = back;
        // The two positions lie 70 units below and above the centre anchor, a rise of 140 in all.
        message.StartPosition = new Vector2(0f, -70f);
        message.FinalPosition = new Vector2(0f, 70f);
        message.ShowDuration = timings.ShowDuration;
        message.ShowTime = timings.ShowTime;
        message.ShortMessageShowTime = timings.ShortMessageShowTime;
        message.HideDuration = timings.HideDuration;
        message.ShowEasing = timings.ShowEasing;
        message.HideEasing = timings.HideEasing;
        message.ShortMessageLength = timings.ShortMessageLength;
    }

    /// <summary>
    /// Panel, group and both texts hang on Body, so one position and one alpha carry the whole
    /// toast.
    /// </summary>
    private static void BuildSkillMessage(TemplateBuilder b, GameObject root)
    {
        Stretch(root.AddComponent<RectTransform>());
        GameObject body = b.Child(root, "Body");
        RectTransform bodyRect = body.AddComponent<RectTransform>();

        // Off to the left; the entry slides it to the middle.
        Place(bodyRect, new Vector2(0.5f, 0.5f), new Vector2(-760f, -40f), new Vector2(600f, 150f));
        Image panel = Picture(body, "ui_panel_dark", Ink);
        panel.Type = ImageType.Sliced;
        CanvasGroup group = body.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        QbText name = Label(b, body, "SkillName", 32f, new Color(1f, 0.86f, 0.38f));
        // With centred pivots the name covers 12 to 56 units below the top of the 150-high body
        // and the description 55 to 135; resizing one means shifting the other.
        Place(Rect(name), new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(560f, 44f));
        QbText desc = Label(b, body, "SkillDescription", 22f, Color.White);
        Place(Rect(desc), new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(560f, 80f));
        UISkillMessage message = root.AddComponent<UISkillMessage>();
        message.SkillName = name;
        message.SkillDescriptionText = desc;
        message.CG = group;
    }

    private static void BuildBalloon(TemplateBuilder b, GameObject root)
    {
        FormRoot(root);
        // FormRoot adds no raycaster. The balloon needs one because it can hold the pop-up menu,
        // whose buttons must receive the pointer.
        root.AddComponent<GraphicRaycaster>();
        GameObject area = b.Child(root, "Root");
        RectTransform areaRect = area.AddComponent<RectTransform>();
        Stretch(areaRect);
        // Background, content and arrows share this one object, so the panel grows with its
        // content and the arrows follow its edges.
        GameObject holder = b.Child(area, "ContentHolder");
        Image background = Picture(holder, "ui_panel", Paper);
        background.Type = ImageType.Sliced;
        RectTransform holderRect = background.RectTransform;
        Place(holderRect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320f, 80f));
        // The fitter replaces the 320 by 80 set above once layout runs: a 300 by 64 text item
        // gives a panel of 336 by 96, its size plus 18 at each side and 16 above and below.
        FittedColumn(holder, 0f).Padding = new RectOffset(18f, 18f, 16f, 16f);

        UIFormBalloonPopup form = root.AddComponent<UIFormBalloonPopup>();
        form.ShouldReturnToPool = true;
        form.AppearanceStyle = ShippedStyle<UIFormAppearanceScaleSequenceDefaultStyle>(UIFormAppearanceStyles.DefaultScaleSequence);
        form.Root = areaRect;
        form.ContentHolder = holderRect;
        form.InvariantContentHolder = holderRect;
        form.Background = background;
        form.DefaultColorForm = Paper;
        (form.ArrowLeft, form.ArrowRight, form.ArrowTop, form.ArrowBottom) = Arrows(b, holder, "ui_balloon_arrow_", Paper);
    }

    /// <summary>
    /// T is the exact class added to the root, so a derived item gets its own component while
    /// InfoText is still filled through the base class.
    /// </summary>
    private static void BuildTextItem<T>(TemplateBuilder b, GameObject root, Color colour)
        where T : UIInfoPopupTextItem, new()
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(300f, 64f);
        // The size is given twice: SizeDelta holds where no layout drives the item, the preferred
        // size where a fitted column does.
        Preferred(root, rect.SizeDelta);
        QbText text = Label(b, root, "InfoText", 24f, colour);
        Stretch(Rect(text));
        root.AddComponent<T>().InfoText = text;
    }

    /// <summary>
    /// Title and description are placed by hand within the fixed 360 by 130: with centred pivots
    /// they cover 2 to 42 and 41 to 125 units from the top.
    /// </summary>
    private static void BuildSkillItem(TemplateBuilder b, GameObject root)
    {
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(360f, 130f);
        Preferred(root, rect.SizeDelta);
        QbText title = Label(b, root, "InfoText", 28f, new Color(0.45f, 0.25f, 0.02f));
        Place(Rect(title), new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(360f, 40f));
        QbText desc = Label(b, root, "DescText", 22f, Ink);
        Place(Rect(desc), new Vector2(0.5f, 0.5f), new Vector2(0f, -18f), new Vector2(360f, 84f));
        UISkillInfoPopupTextItem item = root.AddComponent<UISkillInfoPopupTextItem>();
        item.InfoText = title;
        item.DescText = desc;
    }

    private static void BuildMenu(TemplateBuilder b, GameObject root)
    {
        RectTransform buttonsRect = root.AddComponent<RectTransform>();
        buttonsRect.SizeDelta = new Vector2(150f, 60f);
        // The root wraps its entries: three buttons of 60 with gaps of 8 make it 3 x 60 + 2 x 8 =
        // 196 high.
        FittedColumn(root, 8f);

        GameObject template = b.Child(root, "MenuButtonHolder");
        RectTransform templateRect = template.AddComponent<RectTransform>();
        templateRect.SizeDelta = new Vector2(150f, 60f);
        Preferred(template, templateRect.SizeDelta);
        Image plate = Picture(template, "ui_input_button_blue", Color.White);
        plate.Type = ImageType.Sliced;
        // Picture turns raycasts off and the labels have none, so without this line no part of the
        // button would catch the pointer.
        plate.RaycastTarget = true;
        QbText label = Label(b, template, "Label", 22f, Color.White);
        // In the 60-high button the label covers 23 to 53 units from the bottom and the caption
        // below it 2 to 22, given centred pivots.
        Row(Rect(label), 0.5f, 8f, 30f);
        QbText caption = Label(b, template, "Caption", 15f, new Color(0.9f, 0.92f, 0.96f));
        Row(Rect(caption), 0f, 12f, 20f);
        UISelectableItem item = template.AddComponent<UISelectableItem>();
        item.TargetGraphic = [plate];
        item.StatesAnimationRoot = plate.RectTransform;
        item.TargetText = label;
        item.StatesController = StatesController.LoadDefault();
        UIPopupMenuButton button = template.AddComponent<UIPopupMenuButton>();
        button.Button = item;
        button.Caption = caption;
        // The dialogs' button backs, which come in the same colours.
        button.Blue = UiSprite("ui_input_button_blue");
        button.Green = UiSprite("ui_input_button_green");
        button.Red = UiSprite("ui_msgbox_yes_red");
        button.Orange = UiSprite("ui_input_button_orange");
        button.Grayscale = UiSprite("ui_input_button_gray");
        // The sample entry is wired first and then switched off, so it does not show as a button
        // itself; whatever is copied from it has to be activated.
        template.SetActive(false);

        UIPopupMenuContentWidget menu = root.AddComponent<UIPopupMenuContentWidget>();
        menu.ButtonsLayout = buttonsRect;
        menu.MenuButtonHolder = template;
    }

    /// <summary>
    /// Unlike the balloon, the window has no fitted column, so nothing here sizes it to its
    /// content.
    /// </summary>
    private static void BuildPopupWidget(TemplateBuilder b, GameObject root)
    {
        Stretch(root.AddComponent<RectTransform>());
        GameObject scaler = b.Child(root, "ShowHideRoot");
        RectTransform scalerRect = scaler.AddComponent<RectTransform>();
        Stretch(scalerRect);
        GameObject window = b.Child(scaler, "PopupWindow");
        Image panel = Picture(window, "ui_panel", Paper);
        panel.Type = ImageType.Sliced;
        RectTransform windowRect = panel.RectTransform;
        Place(windowRect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340f, 100f));
        GameObject content = b.Child(window, "ContentHolder");
        RectTransform contentRect = content.AddComponent<RectTransform>();
        // An inset of 18 leaves 304 by 64 of the 340 by 100 window, just enough for a 300 by 64
        // text item.
        Stretch(contentRect, 18f);
        UIPopupWidget widget = root.AddComponent<UIPopupWidget>();
        widget.ShowHideRoot = scalerRect;
        widget.PopupWindow = windowRect;
        widget.ContentHolder = contentRect;
        (widget.ArrowLeft, widget.ArrowRight, widget.ArrowTop, widget.ArrowBottom) = Arrows(b, window, "ui_info_arrow_", Color.White);
    }

    // Four arrows on a panel, each sticking out of its side and tinted; the panel's own layout ignores them.
    private static (RectTransform Left, RectTransform Right, RectTransform Top, RectTransform Bottom) Arrows(TemplateBuilder b, GameObject panel, string sprite, Color colour)
    {
        // Sets size and pivot but no anchors; ArrowAnchor.ShowArrow sets those when it shows an
        // arrow. A pivot of 0.9 on the left edge leaves 23.4 of the 26 units outside the panel and
        // 2.6 overlapping it.
        RectTransform Arrow(string name, string direction, Vector2 pivot)
        {
            GameObject arrow = b.Child(panel, name);
            Image image = Picture(arrow, sprite + direction, colour);
            image.RectTransform.SizeDelta = new Vector2(26f, 26f);
            image.RectTransform.Pivot = pivot;
            // Matters on the balloon, whose panel is a fitted column: there the arrows would
            // otherwise be stacked as rows and enlarge the panel.
            arrow.AddComponent<LayoutElement>().IgnoreLayout = true;
            arrow.SetActive(false);
            return image.RectTransform;
        }

        // Callers unpack this by position, and all four share one type, so a swapped order would
        // still compile and put arrows on the wrong sides.
        return (
            Arrow("ArrowLeft", "left", new Vector2(0.9f, 0.5f)),
            Arrow("ArrowRight", "right", new Vector2(0.1f, 0.5f)),
            Arrow("ArrowTop", "up", new Vector2(0.5f, 0.1f)),
            Arrow("ArrowBottom", "down", new Vector2(0.5f, 0.9f)));
    }

    // The overlays exist wherever the UI root is placed, also in a run without the content folder (a test's
    // host): there they go without animation. A file that is there but does not read is still logged.
    private static T? ShippedStyle<T>(string path)
        where T : UIFormAppearanceStyleBase
    {
        // Comes before the load, so the style types are registered when a file is read. A null
        // result leaves the form's AppearanceStyle unset.
        UIFormAppearanceStyles.RegisterTypes();
        return Resources.Load<T>(path);
    }

    // A column sizing its children to their preferred sizes, itself fitted around them.
    private static VerticalLayoutGroup FittedColumn(GameObject obj, float spacing)
    {
        VerticalLayoutGroup layout = obj.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        // Controlling the size without forcing expansion gives children their preferred size and
        // leaves spare room unshared.
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        ContentSizeFitter fitter = obj.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        return layout;
    }

    /// <summary>
    /// A fitted column sizes a child from these values and not from its SizeDelta, so items meant
    /// for a column need this call.
    /// </summary>
    private static void Preferred(GameObject obj, Vector2 size)
    {
        LayoutElement element = obj.AddComponent<LayoutElement>();
        element.PreferredWidth = size.X;
        element.PreferredHeight = size.Y;
    }

    private static void FormRoot(GameObject root)
    {
        Stretch(root.AddComponent<RectTransform>());
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<CanvasGroup>();
    }

    /// <summary>
    /// Relies on the image bringing a RectTransform, which callers use straight away. A null sprite
    /// leaves a plain coloured rectangle, and raycasts are off so that decoration does not block
    /// what lies beneath.
    /// </summary>
    private static Image Picture(GameObject obj, string? sprite, Color colour)
    {
        Image image = obj.AddComponent<Image>();
        image.Sprite = sprite is null ? null : UiSprite(sprite);
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Size and colour go to both the label and the style, because QbText draws its look from the
    /// style; changing only the label would not last.
    /// </summary>
    private static QbText Label(TemplateBuilder b, GameObject parent, string name, float size, Color colour)
    {
        GameObject obj = b.Child(parent, name);
        TextLabel label = obj.AddComponent<TextLabel>();
        label.FontSize = size;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = colour;
        label.RaycastTarget = false;
        label.WordWrapping = true;
        QbText text = obj.AddComponent<QbText>();
        text.QbFontStyle = Style(size, colour);
        return text;
    }

    // A plain look of the size and colour: the styled text takes its look from its style, not its label.
    private static QbFontStyle Style(float size, Color colour)
    {
        QbFontStyle? shipped = Resources.Load<QbFontStyle>(StyledTextAssets.DefaultStylePath);
        // The shipped style is cloned because the next lines write to it; without the copy, every
        // label would overwrite the size and colour of the others.
        QbFontStyle style = shipped is null ? new QbFontStyle() : QbFontStyle.CreateClone(shipped);
        // The cast drops any fraction, so 22.5 would become 22; the sizes used here are whole.
        style.FontSize = (int)size;
        style.Color = colour;
        return style;
    }

    // The label's rect: the styled text finds its label only once it wakes, which a template never does.
    private static RectTransform Rect(QbText text) => text.GameObject.GetComponent<RectTransform>()!;

    /// <summary>
    /// Both anchors meet in one point, so SizeDelta is the real size whatever the parent's. The
    /// pivot is left as it was.
    /// </summary>
    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    // A line across the whole width of its parent, at a height fraction and offset.
    private static void Row(RectTransform rect, float at, float y, float height)
    {
        rect.AnchorMin = new Vector2(0f, at);
        rect.AnchorMax = new Vector2(1f, at);
        rect.AnchoredPosition = new Vector2(0f, y);
        // The anchors span the parent's width, so the negative value shortens the line by 12: in a
        // 150-wide button it is 138 wide.
        rect.SizeDelta = new Vector2(-12f, height);
    }

    private static void Stretch(RectTransform rect, float inset = 0f)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = Vector2.Zero;
        // With the anchors at opposite corners SizeDelta is the difference from the parent: an
        // inset of 12 in a 640 by 84 parent gives 616 by 60, and 0 fills it.
        rect.SizeDelta = new Vector2(-2f * inset, -2f * inset);
    }
}
