using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Input;
using Drevik.UI.Root;
using Drevik.UI.Styles;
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
    public const string YesRedBackId = "ui_msgbox_yes_red";
    public const string YesYellowBackId = "ui_msgbox_yes_yellow";

    public const string InputGreenBackId = "ui_input_button_green";
    public const string InputGrayBackId = "ui_input_button_gray";
    public const string InputBlueBackId = "ui_input_button_blue";
    public const string InputOrangeBackId = "ui_input_button_orange";

    public const float PanelWidth = 580f;

    public static void Register()
    {
        UITemplates.Register<UIFormMessageBox>(BuildMessageBox);
        UITemplates.Register<UIFormMessageInputYesNo>(BuildInputDialog);
    }

    private static void BuildMessageBox(TemplateBuilder b, GameObject root)
    {
        DialogLayout.FormRoot(root);
        VerticalLayoutGroup panel = DialogLayout.Panel(b, root, PanelWidth, out RectTransform scalable);
        GameObject rows = panel.GameObject;

        RectTransform titleLayout = DialogLayout.Rect(b, rows, "Title");
        QbText title = DialogLayout.Text(b, titleLayout.GameObject, "TitleText", 32f);
        Stretch(title);
        DialogLayout.Size(titleLayout, -1f, 48f);

        HorizontalLayoutGroup main = DialogLayout.Row(b, rows, "Main", 14f);
        LayoutElement mainLayout = DialogLayout.Size(main, UIFormMessageBox.DefaultMainLayoutWidthValue, -1f);
        Image icon = b.Child(main.GameObject, "MessageIcon").AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        LayoutElement iconLayout = DialogLayout.Size(icon, 44f, 44f);
        QbText message = DialogLayout.Text(b, main.GameObject, "MessageText", 24f);
        DialogLayout.Size(message, -1f, -1f).FlexibleWidth = 1f;

        RectTransform invariant = DialogLayout.Rect(b, rows, "InvariantContent");

        RectTransform counters = DialogLayout.Rect(b, rows, "SmoothCounters");
        VerticalLayoutGroup countersLayout = counters.GameObject.AddComponent<VerticalLayoutGroup>();
        countersLayout.Spacing = 6f;
        countersLayout.ChildAlignment = TextAlignment.MiddleCenter;
        countersLayout.ChildControlWidth = true;
        countersLayout.ChildControlHeight = true;
        QbText countersLabel = DialogLayout.Text(b, counters.GameObject, "SmoothCountersLabel", 22f);
        DialogLayout.Size(countersLabel, -1f, 30f);

        HorizontalLayoutGroup buttons = DialogLayout.Row(b, rows, "Buttons", 24f);
        var no = DialogLayout.Button(b, buttons.GameObject, "ButtonNo", DialogLayout.ButtonSize);
        FormUtility.SetImageFromAtlas(no.TargetGraphic[0] as Image, YesRedBackId, false, false, null);
        var yes = DialogLayout.Button(b, buttons.GameObject, "ButtonYes", DialogLayout.ButtonSize);

        // The close button sits on the panel's corner, outside the stacked rows.
        RectTransform closeLayout = DialogLayout.Rect(b, rows, "ButtonCloseLayout");
        DialogLayout.Size(closeLayout, 0f, 0f).IgnoreLayout = true;
        closeLayout.AnchorMin = Vector2.One;
        closeLayout.AnchorMax = Vector2.One;
        closeLayout.SizeDelta = new Vector2(56f, 56f);
        closeLayout.AnchoredPosition = new Vector2(-8f, -8f);
        var close = DialogLayout.Button(b, closeLayout.GameObject, "ButtonClose", new Vector2(56f, 56f));
        FormUtility.SetImageFromAtlas(close.TargetGraphic[0] as Image, YesRedBackId, false, false, null);
        close.TargetText!.text = "X";

        UIFormMessageBox form = root.AddComponent<UIFormMessageBox>();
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
        form.ButtonCloseLayout = closeLayout.GameObject;
        form.SmoothCountersLayout = countersLayout;
        form.SmoothCountersLabel = countersLabel;
        form.GreenButtonBackId = YesGreenBackId;
        form.BlueButtonBackId = YesBlueBackId;
        form.RedButtonBackId = YesRedBackId;
        form.YellowButtonBackId = YesYellowBackId;
        form.NormalModeTitleFontStyle = DialogStyles.Load(DialogStyles.NormalTitle);
        form.WarningModeTitleFontStyle = DialogStyles.Load(DialogStyles.WarningTitle);
        form.EnoughResourcesButtonStyle = DialogStyles.Load(DialogStyles.EnoughResources);
        form.NotEnoughResourcesButtonStyle = DialogStyles.Load(DialogStyles.NotEnoughResources);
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
        var optional = DialogLayout.Button(b, buttons.GameObject, "OptionalButton", new Vector2(160f, 68f));
        var cancel = DialogLayout.Button(b, buttons.GameObject, "CancelButton", new Vector2(160f, 68f));
        var apply = DialogLayout.Button(b, buttons.GameObject, "ApplyButton", new Vector2(160f, 68f));

        RectTransform closeLayout = DialogLayout.Rect(b, rows, "CloseButtonLayout");
        DialogLayout.Size(closeLayout, 0f, 0f).IgnoreLayout = true;
        closeLayout.AnchorMin = Vector2.One;
        closeLayout.AnchorMax = Vector2.One;
        closeLayout.SizeDelta = new Vector2(56f, 56f);
        closeLayout.AnchoredPosition = new Vector2(-8f, -8f);
        var close = DialogLayout.Button(b, closeLayout.GameObject, "CloseButton", new Vector2(56f, 56f));
        FormUtility.SetImageFromAtlas(close.TargetGraphic[0] as Image, InputOrangeBackId, false, false, null);
        close.TargetText!.text = "X";
        close.HolderToControlActivity = closeLayout.GameObject;

        UIFormMessageInputYesNo form = root.AddComponent<UIFormMessageInputYesNo>();
        form.ShouldReturnToPool = true;
        form.ShowHideScalableTransforms = [scalable];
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
    private static InputProxy InputBox(TemplateBuilder b, GameObject parent)
    {
        GameObject boxObject = b.Child(parent, "InputBox");
        Image back = boxObject.AddComponent<Image>();
        back.Type = ImageType.Sliced;
        FormUtility.SetImageFromAtlas(back, "ui_panel", false, false, null);
        DialogLayout.Size(back, -1f, 64f);
        InputField field = boxObject.AddComponent<InputField>();
        field.LineType = InputLineType.SingleLine;
        TextLabel text = InputText(b, boxObject, "Text", new Color(0.1f, 0.1f, 0.14f));
        TextLabel placeholder = InputText(b, boxObject, "Placeholder", new Color(0.45f, 0.46f, 0.5f));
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
        label.RaycastTarget = false;
        RectTransform rect = label.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(18f, 6f);
        rect.OffsetMax = new Vector2(-18f, -6f);
        return label;
    }

    private static void Stretch(Behaviour target)
    {
        RectTransform rect = (RectTransform)target.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
    }
}
