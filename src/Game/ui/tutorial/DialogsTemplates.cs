/*
 * Registers the builder that assembles the dialogue form's object tree. DialogsTool calls Register
 * before it asks for the form. BuildForm creates the catcher, the box with its rows and the arrows
 * first, then adds UIFormDialogs and hands it references to those parts, so a part added here must
 * also be assigned there.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Dialogs;
using Drevik.UI.Heroes;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.UI.Styles;
using Engine.Content;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Tutorial;

/// <summary>
/// The dialogue form's template, built in code: the full-screen touch catcher, the speech box (its group, dark
/// plate, tap area, vertical rows of name, message and tap label), the speaker's 3D model beside it, and a pointer
/// controller for the lines that point at the screen behind.
/// </summary>
public static class DialogsTemplates
{
    public const float BoxWidth = 980f;

    /// <summary>
    /// Used for both the holder's rectangle and the hero widget, which keeps the two the same size.
    /// </summary>
    public static readonly Vector2 AvatarSize = new(240f, 300f);

    public static readonly Color PlateColor = new(0.07f, 0.09f, 0.14f, 0.94f);

    public static readonly Color NameColor = new(1f, 0.84f, 0.35f, 1f);

    /// <summary>
    /// Safe to repeat: the form's builder is registered only when its name is not yet known, while
    /// the tutorial templates' own Register runs on every call.
    /// </summary>
    public static void Register()
    {
        if (!UITemplates.IsRegistered(nameof(UIFormDialogs)))
        {
            UITemplates.Register<UIFormDialogs>(BuildForm);
        }

        TutorialTemplates.Register();
    }

    private static void BuildForm(TemplateBuilder b, GameObject root)
    {
        DialogLayout.FormRoot(root);

        GameObject blocker = b.Child(root, "RaycastBlocker");
        EmptyGraphic catcher = blocker.AddComponent<EmptyGraphic>();
        catcher.RaycastTarget = true;
        Stretch(catcher.RectTransform);

        GameObject box = b.Child(root, "Dialog");
        RectTransform dialog = box.AddComponent<RectTransform>();
        // Only the width is fixed; the height starts at zero and comes from the ContentSizeFitter,
        // which follows the preferred height of the rows.
        dialog.SizeDelta = new Vector2(BoxWidth, 0f);
        CanvasGroup alpha = box.AddComponent<CanvasGroup>();
        VerticalLayoutGroup layout = box.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildAlignment = TextAlignment.UpperCenter;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        // Starts with the left-avatar paddings. They take 250 + 40 of the 980 width and leave 690
        // for the texts; the right-avatar settings swap the two and leave the same 690.
        layout.Padding = FormDialogsSettings.Left.mainLayoutGroupPaddings;
        box.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        GameObject plate = b.Child(box, "Background");
        Image back = plate.AddComponent<Image>();
        back.Color = PlateColor;
        // The plate is only a picture; taps on the box are left to the TapTrigger.
        back.RaycastTarget = false;
        // Ignoring the layout keeps the plate from becoming a row, so Stretch alone decides its
        // size and it follows the box as the box grows. The tap area relies on the same pairing.
        plate.AddComponent<LayoutElement>().IgnoreLayout = true;
        Stretch(back.RectTransform);

        GameObject tapArea = b.Child(box, "TapTrigger");
        UITrigger tap = tapArea.AddComponent<UITrigger>();
        tapArea.AddComponent<LayoutElement>().IgnoreLayout = true;
        Stretch(tap.RectTransform);

        GameObject holder = b.Child(box, "HeroWidgetHolder");
        RectTransform holderRect = holder.AddComponent<RectTransform>();
        holder.AddComponent<LayoutElement>().IgnoreLayout = true;
        // Anchors and pivot all sit at the bottom centre of the box, so mirrored x positions such
        // as -300 and 300 land at equal distances from the middle, and a taller box does not move
        // the avatar away from its lower edge.
        holderRect.AnchorMin = new Vector2(0.5f, 0f);
        holderRect.AnchorMax = new Vector2(0.5f, 0f);
        holderRect.Pivot = new Vector2(0.5f, 0f);
        holderRect.SizeDelta = AvatarSize;
        UIHeroWidget3D widget = HeroWidgetTemplates.Build(b, holder, AvatarSize);

        QbText name = DialogLayout.Text(b, box, "AvatarName", 28f);
        name.GameObject.GetComponent<TextLabel>()!.Color = NameColor;
        DialogLayout.Size(name, -1f, 36f);

        // The holder is the layout row and carries the minimum size of 300 by 30; the text is
        // stretched inside it. The form gets the holder's LayoutElement, so the minimum can be
        // changed without touching the text object.
        GameObject messageHolder = b.Child(box, "MessageHolder");
        messageHolder.AddComponent<RectTransform>();
        LayoutElement messageLayout = messageHolder.AddComponent<LayoutElement>();
        messageLayout.MinWidth = DialogData.DefaultMessageRectMinSize.X;
        messageLayout.MinHeight = DialogData.DefaultMessageRectMinSize.Y;
        QbText message = DialogLayout.Text(b, messageHolder, "Message", 26f);
        Stretch(message.GameObject.GetComponent<RectTransform>()!);
        // A group of its own lets the message fade separately from the box, whose group is the
        // form's rootAlpha.
        CanvasGroup messageAlpha = message.GameObject.AddComponent<CanvasGroup>();
        messageAlpha.BlocksRaycasts = false;
        // Must share the message's object, because the simulator looks for its TextLabel there
        // when it awakes.
        TextPrintSimulator printer = message.GameObject.AddComponent<TextPrintSimulator>();

        QbText tapText = DialogLayout.Text(b, box, "TapLabel", 18f);
        DialogLayout.Size(tapText, -1f, 26f);

        // Built under the root rather than the box, so the pointer and its mask are outside the
        // box's layout and alpha group.
        QbMonoObject_TutorSingleController arrows = TutorialTemplates.BuildController(b, root, "ArrowsController", TutorialTemplates.ControllerArrows, withMask: true);

        UIFormDialogs form = root.AddComponent<UIFormDialogs>();
        form.ShouldReturnToPool = false;
        // The style types are registered before the load on the next line asks for one of them.
        UIFormAppearanceStyles.RegisterTypes();
        form.AppearanceStyle = Resources.Load<UIFormAppearanceNoAnimationStyle>(UIFormAppearanceStyles.NoAnimation);
        form.raycastBlocker = blocker;
        form.dialogTransform = dialog;
        form.rootAlpha = alpha;
        form.background = back;
        form.tapTrigger = tap;
        form.mainLayout = layout;
        form.heroWidgetHolder = holderRect;
        form.heroWidget = widget;
        form.avatarName = name;
        form.message = message;
        form.messageLayoutElement = messageLayout;
        form.messageCanvasGroup = messageAlpha;
        form.textPrintSimulator = printer;
        form.tapLabel = tapText;
        form.ArrowsController = arrows;
        // Both sides are handed over because a dialogue can change sides from line to line; the
        // records are shared instances with init-only properties.
        form.formDialogsSettingsAvatarLeft = FormDialogsSettings.Left;
        form.formDialogsSettingsAvatarRight = FormDialogsSettings.Right;
    }

    /// <summary>
    /// Makes a rectangle match its parent: the anchors span it from corner to corner, and a zero
    /// SizeDelta adds nothing, so in a parent of 980 by 200 the child is 980 by 200 too.
    /// </summary>
    private static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
    }
}
