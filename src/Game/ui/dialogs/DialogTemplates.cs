/*
 * Builds the object trees of the two dialogs and hands every part to the form component that
 * drives it. Register ties each form type to its builder. A builder lays out the panel's rows from
 * top to bottom, adds the form to the root once the parts exist, then assigns the references,
 * sprite ids and styles the form uses when a caller sets it up. The class keeps no state beyond
 * its constants, so whatever changes per message is left to the forms.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Input;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.UI.Styles;
using Drevik.UI.Widgets;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Dialogs;

/// <summary>
/// The templates of the message box and the text input dialog, built in code under their class names; the
/// UI root registers them, so a box can open wherever the root is placed.
/// </summary>
public static class DialogTemplates
{
    public const string YesGreenBackId = "ui_msgbox_yes_green";
    public const string YesBlueBackId = "ui_msgbox_yes_blue";
    /// <summary>
    /// Serves three places: the yes button when ButtonsColor.Red is asked, the no button and the
    /// corner close button of the message box.
    /// </summary>
    public const string YesRedBackId = "ui_msgbox_yes_red";
    public const string YesYellowBackId = "ui_msgbox_yes_yellow";

    public const string InputGreenBackId = "ui_input_button_green";
    public const string InputGrayBackId = "ui_input_button_gray";
    public const string InputBlueBackId = "ui_input_button_blue";
    public const string InputOrangeBackId = "ui_input_button_orange";

    public const float PanelWidth = 580f;

    /// <summary>The message box's counter slots.</summary>
    public const int CounterSlots = 3;

    /// <summary>
    /// Has to run before MessageBoxTool or MessageInputBoxTool shows its dialog, as both ask for
    /// their form by the types named here.
    /// </summary>
    public static void Register()
    {
        UITemplates.Register<UIFormMessageBox>(BuildMessageBox);
        UITemplates.Register<UIFormMessageInputYesNo>(BuildInputDialog);
    }

    /// <summary>
    /// The order in which children are added to the rows is their order on screen: title, main
    /// block, caller's block, counters, buttons.
    /// </summary>
    private static void BuildMessageBox(TemplateBuilder b, GameObject root)
    {
        DialogLayout.FormRoot(root);
        VerticalLayoutGroup panel = DialogLayout.Panel(b, root, PanelWidth, out RectTransform scalable);
        GameObject rows = panel.GameObject;

        RectTransform titleLayout = DialogLayout.Rect(b, rows, "Title");
        // The text only fills its holder; the holder is what the column sizes, so a change of
        // title height belongs on titleLayout.
        QbText title = DialogLayout.Text(b, titleLayout.GameObject, "TitleText", 32f);
        Stretch(title);
        DialogLayout.Size(titleLayout, -1f, 48f);

        // Main has to be created before InvariantContent. ResetForm restores that order by sibling
        // index after a caller has moved the holder into the main block's place.
        HorizontalLayoutGroup main = DialogLayout.Row(b, rows, "Main", 14f);
        // This is only the starting width. The form keeps the returned element and sets its
        // minimum and preferred width to 500 or 300 later, both within the 580 panel.
        LayoutElement mainLayout = DialogLayout.Size(main, UIFormMessageBox.DefaultMainLayoutWidthValue, -1f);
        Image icon = b.Child(main.GameObject, "MessageIcon").AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // The height is overwritten with the resource's own icon height when ControlMessageIcon
        // shows an icon; the width of 44 stays.
        LayoutElement iconLayout = DialogLayout.Size(icon, 44f, 44f);
        QbText message = DialogLayout.Text(b, main.GameObject, "MessageText", 24f);
        // The flexible width hands the message whatever the icon leaves free, so the text spreads
        // out when the icon is switched off.
        DialogLayout.Size(message, -1f, -1f).FlexibleWidth = 1f;

        // A caller's own block goes here: the holder stacks it at the panel's width and takes its height, so the
        // panel grows to hold it between the title and the buttons.
        RectTransform invariant = DialogLayout.Rect(b, rows, "InvariantContent");
        VerticalLayoutGroup invariantLayout = invariant.GameObject.AddComponent<VerticalLayoutGroup>();
        invariantLayout.ChildAlignment = TextAlignment.UpperCenter;
        invariantLayout.ChildControlWidth = true;
        invariantLayout.ChildControlHeight = true;
        invariantLayout.ChildForceExpandWidth = true;
        invariantLayout.ChildForceExpandHeight = false;

        RectTransform counters = DialogLayout.Rect(b, rows, "SmoothCounters");
        VerticalLayoutGroup countersLayout = counters.GameObject.AddComponent<VerticalLayoutGroup>();
        countersLayout.Spacing = 6f;
        countersLayout.ChildAlignment = TextAlignment.MiddleCenter;
        countersLayout.ChildControlWidth = true;
        countersLayout.ChildControlHeight = true;
        QbText countersLabel = DialogLayout.Text(b, counters.GameObject, "SmoothCountersLabel", 22f);
        DialogLayout.Size(countersLabel, -1f, 30f);
        var slots = new UISmoothTextCounter?[CounterSlots];
        // The slot count caps what SetupSmoothCounters can show: two values light slots 0 and 1
        // and hide slot 2, while of five values just the first three appear.
        for (int i = 0; i < CounterSlots; i++)
        {
            UISmoothTextCounter slot = CounterTemplates.BuildSmoothCounter(b.Child(counters.GameObject, "SmoothCounter " + i.ToString(CultureInfo.InvariantCulture)));
            // As a child of its slot the plus counter hides along with it. SetupSmoothCounters
            // turns it on only for a LootValue above 0, and the mask puts a plus before the
            // number, so 5 reads +5.
            slot.PlusCounter = CounterTemplates.BuildSmoothCounter(b.Child(slot.GameObject, "PlusCounter"));
            slot.PlusCounter.Mask = "+{0}";
            slot.GameObject.SetActive(false);
            slots[i] = slot;
        }

        HorizontalLayoutGroup buttons = DialogLayout.Row(b, rows, "Buttons", 24f);
        var no = DialogLayout.Button(b, buttons.GameObject, "ButtonNo", DialogLayout.ButtonSize);
        // SetMessage greys this button unless redNoButtonStyle is set, so the red background shows
        // its colour only then. The yes button gets no sprite here because ResetForm gives it the
        // green one.
        FormUtility.SetImageFromAtlas(no.TargetGraphic[0] as Image, YesRedBackId, false, false, null);
        var yes = DialogLayout.Button(b, buttons.GameObject, "ButtonYes", DialogLayout.ButtonSize);

        // The yes label is a cost counter (a text, or an icon and an amount) in place of the plain label.
        yes.TargetText!.GameObject.SetActive(false);
        UIIconValueCostCounter yesLabel = CounterTemplates.BuildCostCounter(b.Child(yes.TargetGraphic[0]!.GameObject, "YesButtonCounter"));
        RectTransform yesLabelRect = (RectTransform)yesLabel.Transform;
        // Both anchors sit at the centre, so the label is placed from the button's middle and does
        // not stretch with it.
        yesLabelRect.AnchorMin = new Vector2(0.5f, 0.5f);
        yesLabelRect.AnchorMax = new Vector2(0.5f, 0.5f);

        UISelectableItem close = DialogLayout.CornerCloseButton(b, rows, "ButtonClose", YesRedBackId, out RectTransform closeLayout);

        UIFormMessageBox form = root.AddComponent<UIFormMessageBox>();
        // A pooled box comes back with its old contents, which is why SetMessage begins with
        // ResetForm.
        form.ShouldReturnToPool = true;
        form.ShowHideScalableTransforms = [scalable];
        form.InvariantContentHolder = invariant;
        form.TitleLayout = titleLayout;
        form.TitleText = title;
        form.MessageText = message;
        form.MessageIcon = icon;
        form.MessageIconLayout = iconLayout;
        form.MainLayout = mainLayout;
        form.ButtonYes = yes;
        form.ButtonNo = no;
        form.ButtonClose = close;
        // The form shows and hides the close button through this holder, not through the button
        // itself.
        form.ButtonCloseLayout = closeLayout.GameObject;
        form.SmoothCountersLayout = countersLayout;
        form.SmoothCountersLabel = countersLabel;
        form.SmoothCounters = slots;
        form.YesButtonCounter = yesLabel;
        // Load may give null; SetupSmoothCounters then leaves the plus counter's font as it was
        // built.
        form.GreenSmoothCountersStyle = DialogStyles.Load(StyledTextAssets.EnergyAmountStyleName);
        // The form keeps ids, not sprites: SetupYesButtonColor picks one per message, for example
        // Blue gives ui_msgbox_yes_blue, and a value outside the enum falls back to green.
        form.GreenButtonBackId = YesGreenBackId;
        form.BlueButtonBackId = YesBlueBackId;
        form.RedButtonBackId = YesRedBackId;
        form.YellowButtonBackId = YesYellowBackId;
        // Setting Mode swaps between these two title styles, the warning one for WindowMode.Error.
        form.NormalModeTitleFontStyle = DialogStyles.Load(StyledTextAssets.MessageBoxTitleStyleName);
        form.WarningModeTitleFontStyle = DialogStyles.Load(StyledTextAssets.MessageBoxWarningTitleStyleName);
        form.EnoughResourcesButtonStyle = DialogStyles.Load(StyledTextAssets.EnoughResourcesStyleName);
        form.NotEnoughResourcesButtonStyle = DialogStyles.Load(StyledTextAssets.NotEnoughResourcesStyleName);
        form.AppearanceStyle = UIFormAppearanceStyles.Load(UIFormAppearanceStyles.DefaultScaleSequence);
    }

    private static void BuildInputDialog(TemplateBuilder b, GameObject root)
    {
        DialogLayout.FormRoot(root);
        VerticalLayoutGroup panel = DialogLayout.Panel(b, root, PanelWidth, out RectTransform scalable);
        GameObject rows = panel.GameObject;

        QbText title = DialogLayout.Text(b, rows, "TitleText", 32f);
        DialogLayout.Size(title, -1f, 48f);

        RectTransform aboveLayout = DialogLayout.Rect(b, rows, "MessageAboveInput");
        QbText above = DialogLayout.Text(b, aboveLayout.GameObject, "MessageAboveInputBox", 22f);
        Stretch(above);
        DialogLayout.Size(aboveLayout, -1f, 60f);

        InputProxy proxy = InputBox(b, rows);

        HorizontalLayoutGroup buttons = DialogLayout.Row(b, rows, "Buttons", 18f);
        // The optional button stands last, or takes apply's place (just before it) when asked.
        var cancel = DialogLayout.Button(b, buttons.GameObject, "CancelButton", new Vector2(160f, 68f));
        var apply = DialogLayout.Button(b, buttons.GameObject, "ApplyButton", new Vector2(160f, 68f));
        var optional = DialogLayout.Button(b, buttons.GameObject, "OptionalButton", new Vector2(160f, 68f));

        UISelectableItem close = DialogLayout.CornerCloseButton(b, rows, "CloseButton", InputOrangeBackId, out RectTransform closeLayout);
        // The button itself carries its holder here, whereas the message box passes the holder to
        // its form.
        close.HolderToControlActivity = closeLayout.GameObject;

        UIFormMessageInputYesNo form = root.AddComponent<UIFormMessageInputYesNo>();
        form.ShouldReturnToPool = true;
        form.ShowHideScalableTransforms = [scalable];
        // The same panel transform serves both the show and hide scaling and the mobile
        // positioning.
        form.MobilePositionControlTransforms = [scalable];
        form.TitleTextSprite = title;
        form.MessageAboveInputLayout = aboveLayout.GameObject;
        form.MessageAboveInputBox = above;
        form.input = proxy;
        form.ButtonsLayout = (RectTransform)buttons.Transform;
        form.ApplyButton = apply;
        form.CancelButton = cancel;
        form.OptionalButton = optional;
        form.CloseButton = close;
        form.GreenButtonSpriteId = InputGreenBackId;
        form.GrayButtonSpriteId = InputGrayBackId;
        form.BlueButtonSpriteId = InputBlueBackId;
        form.OrangeButtonSpriteId = InputOrangeBackId;
        form.AppearanceStyle = UIFormAppearanceStyles.Load(UIFormAppearanceStyles.DefaultScaleSequence);
    }

    // A light single-line field with its text and a grey prompt, wrapped by the proxy.
    internal static InputProxy InputBox(TemplateBuilder b, GameObject parent)
    {
        GameObject boxObject = b.Child(parent, "InputBox");
        Image back = boxObject.AddComponent<Image>();
        // Slicing keeps the sprite's corners at their own size while the box stretches to the
        // row's width.
        back.Type = ImageType.Sliced;
        FormUtility.SetImageFromAtlas(back, "ui_panel", false, false, null);
        DialogLayout.Size(back, -1f, 64f);
        InputField field = boxObject.AddComponent<InputField>();
        field.LineType = InputLineType.SingleLine;
        TextLabel text = InputText(b, boxObject, "Text", new Color(0.1f, 0.1f, 0.14f));
        TextLabel placeholder = InputText(b, boxObject, "Placeholder", new Color(0.45f, 0.46f, 0.5f));
        // The field draws through these two labels, so they are created first and then linked. The
        // form reaches the field only through the returned proxy.
        field.TextComponent = text;
        field.Placeholder = placeholder;
        InputProxy proxy = boxObject.AddComponent<InputProxy>();
        proxy.input = field;
        return proxy;
    }

    private static TextLabel InputText(TemplateBuilder b, GameObject parent, string name, Color color)
    {
        TextLabel label = b.Child(parent, name).AddComponent<TextLabel>();
        label.FontSize = 26f;
        label.Color = color;
        label.Alignment = TextAlignment.MiddleLeft;
        label.WordWrapping = false;
        // Presses must pass through the label to the box behind it, which carries the input field.
        label.RaycastTarget = false;
        RectTransform rect = label.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // With the anchors on the parent's corners the offsets are insets: 18 at each side, 6
        // above and below. A box 64 high leaves 64 - 12 = 52 for text of size 26.
        rect.OffsetMin = new Vector2(18f, 6f);
        rect.OffsetMax = new Vector2(-18f, -6f);
        return label;
    }

    private static void Stretch(Behaviour target)
    {
        RectTransform rect = (RectTransform)target.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // With anchors spread over the whole parent, SizeDelta is added to the parent's size, so
        // zero makes the two equal.
        rect.SizeDelta = Vector2.Zero;
    }
}
