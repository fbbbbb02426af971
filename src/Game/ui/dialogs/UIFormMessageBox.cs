using Drevik.Config.Constants;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Extensions;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Dialogs;

// UIFormMessageBox's parts, one file each beside this one:
//   .Prices  the yes button's label and price, the counters
/// <summary>
/// The game's one generic message box: a title, a message with an optional resource icon, up to three
/// buttons (yes, no, close), a price on the yes button, an optional column of counters and an optional
/// block of the caller's own in place of the main content. It only raises events; its tool closes it.
/// Forms are pooled, so every set-up starts from <see cref="ResetForm"/> and no caller sees another's leftovers.
/// </summary>
public sealed partial class UIFormMessageBox : UIForm
{
    public const float DefaultMainLayoutWidthValue = 500f;
    public const float ShortMainLayoutWidthValue = 300f;

    private ButtonsSetup buttonsMode = ButtonsSetup.NoButtons;
    private WindowMode mode = WindowMode.Normal;
    private object? yesCallbackParam;
    private object? noCallbackParam;
    private object? closeCallbackParam;

    public UIFormMessageBox()
    {
        CreateClickEvents();
    }

    /// <summary>What the window's title and frame say about the message.</summary>
    public enum WindowMode
    {
        Normal = 0,
        Error = 1,
    }

    /// <summary>Which buttons show.</summary>
    public enum ButtonsSetup
    {
        YesNoClose = 0,
        YesNo = 1,
        YesClose = 2,
        Yes = 3,
        Close = 4,
        NoButtons = 5,
    }

    /// <summary>The yes button's background.</summary>
    public enum ButtonsColor
    {
        Green = 0,
        Blue = 1,
        Red = 2,
        Yellow = 3,
    }

    public UIAction YesClickEvent { get; private set; } = null!;

    public UIAction NoClickEvent { get; private set; } = null!;

    public UIAction CloseClickEvent { get; private set; } = null!;

    public RectTransform? TitleLayout { get; set; }

    public QbText? TitleText { get; set; }

    public QbText? MessageText { get; set; }

    public UISelectableItem? ButtonYes { get; set; }

    public UISelectableItem? ButtonNo { get; set; }

    public GameObject? ButtonCloseLayout { get; set; }

    /// <summary>The close button inside <see cref="ButtonCloseLayout"/>.</summary>
    public UISelectableItem? ButtonClose { get; set; }

    public Image? MessageIcon { get; set; }

    public LayoutElement? MessageIconLayout { get; set; }

    public QbFontStyle? NormalModeTitleFontStyle { get; set; }

    public QbFontStyle? WarningModeTitleFontStyle { get; set; }

    public QbFontStyle? EnoughResourcesButtonStyle { get; set; }

    public QbFontStyle? NotEnoughResourcesButtonStyle { get; set; }

    public LayoutElement? MainLayout { get; set; }

    public float DefaultMainLayoutWidth { get; set; } = DefaultMainLayoutWidthValue;

    public float ShortMainLayoutWidth { get; set; } = ShortMainLayoutWidthValue;

    public string GreenButtonBackId { get; set; } = "";

    public string BlueButtonBackId { get; set; } = "";

    public string YellowButtonBackId { get; set; } = "";

    public string RedButtonBackId { get; set; } = "";

    public ButtonsSetup ButtonsMode
    {
        get => buttonsMode;
        set
        {
            buttonsMode = value;
            SetupButtonsActivity();
        }
    }

    public WindowMode Mode
    {
        get => mode;
        set
        {
            mode = value;
            ControlTitleBack();
        }
    }

    /// <summary>
    /// The main set-up: a clean form, then the mode's title style, the buttons of <paramref name="buttons"/>,
    /// the texts, the parameters each click hands back, the no button's look and the message icon.
    /// </summary>
    public void SetMessage(
        ButtonsSetup buttons,
        string? title,
        string? message,
        object? yesCallbackParam = null,
        object? noCallbackParam = null,
        WindowMode mode = WindowMode.Normal,
        ResourceType messageIconType = ResourceType.none,
        object? closeCallbackParam = null,
        bool redNoButtonStyle = false)
    {
        ResetForm();
        Mode = mode;
        ButtonsMode = buttons;
        SetText(TitleText, title ?? "");
        SetText(MessageText, message ?? "");
        this.yesCallbackParam = yesCallbackParam;
        this.noCallbackParam = noCallbackParam;
        this.closeCallbackParam = closeCallbackParam;

        // The usual no button is grey, a step below yes; a red one shows its own colour, so the reset's grey comes off.
        ButtonNo?.SetGrayScale(!redNoButtonStyle, true);

        ControlMessageIcon(messageIconType);
    }

    /// <summary>The yes label as plain text without a style; the no label as given.</summary>
    public void SetupButtonsTexts(string? yesButtonText, string? noButtonText)
    {
        SetYesLabelText(yesButtonText ?? "", null);
        if (ButtonNo.IsAlive())
        {
            ButtonNo.Text = noButtonText ?? "";
        }
    }

    public void SetupYesButtonText(string? yesButtonText, QbFontStyle? fontStyle) => SetYesLabelText(yesButtonText ?? "", fontStyle);

    /// <summary>The yes button's background in <paramref name="color"/>, at the button's own size.</summary>
    public void SetupYesButtonColor(ButtonsColor color)
    {
        string id = color switch
        {
            ButtonsColor.Blue => BlueButtonBackId,
            ButtonsColor.Red => RedButtonBackId,
            ButtonsColor.Yellow => YellowButtonBackId,
            _ => GreenButtonBackId,
        };
        UiExtentions.SetSpriteToTargetGraphics(ButtonYes, id);
    }

    /// <summary>Main block at its normal width.</summary>
    public void SetMainLayoutDefaultWidth() => SetMainLayoutWidth(DefaultMainLayoutWidth);

    /// <summary>Main block at its narrow width.</summary>
    public void SetMainLayoutShortWidth() => SetMainLayoutWidth(ShortMainLayoutWidth);

    /// <summary>
    /// Puts the invariant content holder where the main block stands, so a block of the caller's own takes
    /// its place in the layout; with <paramref name="hideMainContent"/> the main block is switched off too.
    /// </summary>
    public void SetInvariantContentHolderSublimeIndexAsMain(bool hideMainContent)
    {
        if (!InvariantContentHolder.IsAlive() || !MainLayout.IsAlive())
        {
            return;
        }

        InvariantContentHolder.SetSiblingIndex(MainLayout.Transform.GetSiblingIndex());
        if (hideMainContent)
        {
            MainLayout.GameObject.SetActive(false);
        }
    }

    public void YesClickHandler() => InvokeUIAction(YesClickEvent, new UIEventArgsWithObj(this, yesCallbackParam));

    public void NoClickHandler() => InvokeUIAction(NoClickEvent, new UIEventArgsWithObj(this, noCallbackParam));

    public void CloseClickHandler() => InvokeUIAction(CloseClickEvent, new UIEventArgsWithObj(this, closeCallbackParam));

    /// <summary>
    /// Return, for callers that pass it: every set-up with a yes button takes it as yes, the one without
    /// buttons as close; each first makes the box deaf, so a second press does nothing. With only a close
    /// button the key goes on to the forms below.
    /// </summary>
    public override bool OnInputReturnEvent()
    {
        if (!ShownActiveAndInteractable())
        {
            return false;
        }

        switch (buttonsMode)
        {
            case ButtonsSetup.YesNoClose:
            case ButtonsSetup.YesNo:
            case ButtonsSetup.YesClose:
            case ButtonsSetup.Yes:
                SetInteractable(false);
                YesClickHandler();
                return true;
            case ButtonsSetup.NoButtons:
                SetInteractable(false);
                CloseClickHandler();
                return true;
            default:
                return false;
        }
    }

    /// <summary>The back key is the close button, unless the form ignores its background.</summary>
    public override bool OnInputEscEvent()
    {
        if (IgnoreBackgroundTrigger || !ShownActiveAndInteractable())
        {
            return false;
        }

        CloseClickHandler();
        return true;
    }

    /// <summary>
    /// Every visible element back to its neutral state; the close parameter waits for the next set-up. A block
    /// an earlier caller put into the holder is switched off, and the holder goes back below the main block.
    /// </summary>
    public void ResetForm()
    {
        Mode = WindowMode.Normal;
        buttonsMode = ButtonsSetup.NoButtons;
        DeactivateInvariantContentObjects();
        if (MainLayout.IsAlive())
        {
            MainLayout.GameObject.SetActive(true);
            if (InvariantContentHolder.IsAlive() && InvariantContentHolder.GetSiblingIndex() < MainLayout.Transform.GetSiblingIndex())
            {
                InvariantContentHolder.SetSiblingIndex(MainLayout.Transform.GetSiblingIndex());
            }
        }

        SetMainLayoutDefaultWidth();
        SetText(TitleText, "");
        SetText(MessageText, "");
        if (MessageText.IsAlive())
        {
            MessageText.alignment = TextAlignment.MiddleCenter;
        }

        SetYesLabelText("", null);
        if (ButtonNo.IsAlive())
        {
            ButtonNo.Text = Locale.DialogStrings.No;
            ButtonNo.SetGrayScale(true, true);
        }

        yesCallbackParam = null;
        noCallbackParam = null;
        SetActive(ButtonYes, false);
        SetActive(ButtonNo, false);
        SetActive(ButtonCloseLayout, false);
        SetActive(MessageIcon, false);
        SetYesLabelText(Locale.DialogStrings.Yes, null);
        SetupYesButtonColor(ButtonsColor.Green);
        ResetCounterColumn();
        IgnoreBackgroundTrigger = false;
    }

    protected override void Awake()
    {
        base.Awake();
        ButtonYes?.OnClickEvent.AddListener(_ => YesClickHandler());
        ButtonNo?.OnClickEvent.AddListener(_ => NoClickHandler());
        ButtonClose?.OnClickEvent.AddListener(_ => CloseClickHandler());
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        CreateClickEvents();
        yesCallbackParam = null;
        noCallbackParam = null;
        closeCallbackParam = null;
    }

    private static void SetText(QbText? text, string value)
    {
        if (text.IsAlive())
        {
            text.text = value;
        }
    }

    private static void SetActive(Component? component, bool active)
    {
        if (component.IsAlive())
        {
            component.GameObject.SetActive(active);
        }
    }

    private static void SetActive(GameObject? gameObject, bool active)
    {
        if (gameObject.IsAlive())
        {
            gameObject.SetActive(active);
        }
    }

    private void CreateClickEvents()
    {
        YesClickEvent = new UIAction();
        NoClickEvent = new UIAction();
        CloseClickEvent = new UIAction();
    }

    private void SetupButtonsActivity()
    {
        SetActive(ButtonYes, false);
        SetActive(ButtonNo, false);
        SetActive(ButtonCloseLayout, false);
        (bool yes, bool no, bool close) = buttonsMode switch
        {
            ButtonsSetup.YesNoClose => (true, true, true),
            ButtonsSetup.YesNo => (true, true, false),
            ButtonsSetup.YesClose => (true, false, true),
            ButtonsSetup.Yes => (true, false, false),
            ButtonsSetup.Close => (false, false, true),
            _ => (false, false, false),
        };
        SetActive(ButtonYes, yes);
        SetActive(ButtonNo, no);
        SetActive(ButtonCloseLayout, close);
    }

    private void ControlTitleBack()
    {
        if (TitleText.IsAlive())
        {
            TitleText.QbFontStyle = mode == WindowMode.Error ? WarningModeTitleFontStyle : NormalModeTitleFontStyle;
        }
    }

    // A big icon beside the message moves the message to the left; a type without one keeps it centred.
    private void ControlMessageIcon(ResourceType type)
    {
        if (type == ResourceType.none || !MessageIcon.IsAlive()
            || !FormUtility.SetupImageToResourceIcon(type, MessageIcon, GlobalConstants.UIResourcesIconsBig))
        {
            return;
        }

        MessageIcon.GameObject.SetActive(true);
        float height = GlobalConstants.UIResourcesIconsBig.TryGetValue(type, out IconSetup? setup) ? setup.IconHeight : 0f;
        if (MessageIconLayout.IsAlive())
        {
            MessageIconLayout.MinHeight = height;
            MessageIconLayout.PreferredHeight = height;
        }

        if (MessageText.IsAlive())
        {
            MessageText.alignment = TextAlignment.MiddleLeft;
        }
    }

    private void SetMainLayoutWidth(float width)
    {
        if (MainLayout.IsAlive())
        {
            MainLayout.PreferredWidth = width;
            MainLayout.MinWidth = width;
        }
    }
}
