/*
 * Builds the widget tree of the player-name form in code and registers that builder for
 * UIFormLoginInput. LoginInputTool calls RegisterOnce as it initializes, before it asks for the
 * form. Build lays out the panel first, then adds the form component and hands it the widgets,
 * styles and offsets it works with. The form sets texts, visibility and click handling itself, so
 * only structure and looks are decided here.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Dialogs;
using Drevik.UI.Input;
using Drevik.UI.Root;
using Drevik.UI.Selectables;
using Drevik.UI.Styles;
using Engine;
using Engine.UI;

namespace Drevik.UI.Login;

/// <summary>The player-name form's template, laid out like the other dialogs.</summary>
public static class LoginInputTemplates
{
    public static readonly Vector2 ButtonSize = new(180f, 68f);

    public static void Register() => UITemplates.Register<UIFormLoginInput>(Build);

    /// <summary>Registers the template unless this context has it already.</summary>
    public static void RegisterOnce()
    {
        // Each login screen that opens comes through here, so a repeat call has to leave the
        // existing registration alone. The lookup goes by the type's simple name.
        if (!UITemplates.IsRegistered(nameof(UIFormLoginInput)))
        {
            Register();
        }
    }

    private static void Build(TemplateBuilder b, GameObject root)
    {
        DialogLayout.FormRoot(root);
        VerticalLayoutGroup panel = DialogLayout.Panel(b, root, DialogTemplates.PanelWidth, out RectTransform scalable);
        GameObject rows = panel.GameObject;

        QbText title = DialogLayout.Text(b, rows, "TitleText", 32f);
        DialogLayout.Size(title, -1f, 48f);
        QbText info = DialogLayout.Text(b, rows, "InfoAboveInputBoxText", 22f);
        DialogLayout.Size(info, -1f, 60f);

        // The label and the box share one frame because the form hides both with a single switch
        // on InputBox while it waits or shows a result.
        RectTransform frame = DialogLayout.Rect(b, rows, "InputFrame");
        VerticalLayoutGroup frameRows = frame.GameObject.AddComponent<VerticalLayoutGroup>();
        frameRows.Spacing = 6f;
        frameRows.ChildControlWidth = true;
        frameRows.ChildControlHeight = true;
        frameRows.ChildForceExpandWidth = true;
        QbText label = DialogLayout.Text(b, frame.GameObject, "InputBoxLabel", 22f);
        DialogLayout.Size(label, -1f, 30f);
        InputProxy input = DialogTemplates.InputBox(b, frame.GameObject);

        // Kept outside the frame: this line also carries the wait message and the accepted-name
        // text, which appear while the frame is hidden.
        QbText error = DialogLayout.Text(b, rows, "ErrorMessageText", 24f);
        DialogLayout.Size(error, -1f, 34f);
        QbText under = DialogLayout.Text(b, rows, "UnderInputBoxText", 20f);
        DialogLayout.Size(under, -1f, 28f);

        HorizontalLayoutGroup buttons = DialogLayout.Row(b, rows, "Buttons", 18f);
        UISelectableItem random = DialogLayout.Button(b, buttons.GameObject, "RandomNameButton", ButtonSize);
        FormUtility.SetImageFromAtlas(random.TargetGraphic[0] as Image, DialogTemplates.InputBlueBackId, false, false, null);
        // OK, Go and Success share the row because the form's states show at most one of them at a
        // time.
        UISelectableItem ok = DialogLayout.Button(b, buttons.GameObject, "OkButton", ButtonSize);
        UISelectableItem go = DialogLayout.Button(b, buttons.GameObject, "GoButton", ButtonSize);
        UISelectableItem success = DialogLayout.Button(b, buttons.GameObject, "SuccessButton", ButtonSize);
        foreach (UISelectableItem green in new[] { ok, go, success })
        {
            FormUtility.SetImageFromAtlas(green.TargetGraphic[0] as Image, DialogTemplates.InputGreenBackId, false, false, null);
        }

        UISelectableItem close = DialogLayout.CornerCloseButton(b, rows, "CloseButton", DialogTemplates.InputOrangeBackId, out RectTransform closeLayout);
        close.HolderToControlActivity = closeLayout.GameObject;

        // The form skips widgets that are null, so a button left out of the assignments below
        // would get no click listener and raise no error.
        UIFormLoginInput form = root.AddComponent<UIFormLoginInput>();
        form.ShouldReturnToPool = true;
        form.ShowHideScalableTransforms = [scalable];
        form.Root = scalable;
        form.TitleText = title;
        form.InfoAboveInputBoxText = info;
        form.InputBox = frame.GameObject;
        form.InputBoxLabel = label;
        // The form's first start waits for this box; without it the character check, the
        // 15-character limit and the initial state are not applied.
        form.input = input;
        form.ErrorMessageText = error;
        form.UnderInputBoxText = under;
        form.buttonsLayout = buttons.GameObject;
        form.RandomNameButton = random;
        form.OkButton = ok;
        form.GoButton = go;
        form.SuccessButton = success;
        form.CloseButton = close;
        // Used only for mobile input, where the form sets the panel's Y to -(height + offset): a
        // height of 600 gives -640.
        form.WindowTopOffset = 40f;
        form.NormalFontStyle = DialogStyles.Load(StyledTextAssets.MessageBoxTitleStyleName);
        form.WarningFontStyle = DialogStyles.Load(StyledTextAssets.MessageBoxWarningTitleStyleName);
        form.AppearanceStyle = UIFormAppearanceStyles.Load(UIFormAppearanceStyles.DefaultScaleSequence);
    }
}
