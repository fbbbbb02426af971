using Drevik.Meta.Shop;
using Drevik.UI.Battle;
using Drevik.UI.Dialogs;
using Drevik.UI.Input;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Engine;
using Box = Drevik.UI.Dialogs.UIFormMessageBox;

namespace Drevik.DevScenes.UI;

/// <summary>
/// The dialogs scene's message boxes and input dialog: one key per button set-up, a box with a gold price
/// the player cannot afford, and the input dialog that wants three characters and remembers its text
/// across runs. Each opens as the child of the scene's tool, so a new one replaces the one shown; what the
/// buttons answered goes to the scene's lines.
/// </summary>
public sealed class DialogsBoxesSection
{
    /// <summary>The preference key the scene's input dialog remembers its text under.</summary>
    public const string RememberKey = "dialogs_scene_last_message";

    public const int MinimumLength = 3;

    /// <summary>The price box's gold price: more than the scene's sample holdings.</summary>
    public const int Price = 150;

    /// <summary>Real seconds after the price box opens before its rewards count up.</summary>
    public const float CountUpDelay = 0.6f;

    /// <summary>What the price box's column counts up to; the gold comes with a bonus.</summary>
    public static readonly CostValueType[] Rewards =
    [
        new(250, ResourceType.gold, 50),
        new(20, ResourceType.diamond),
        new(5, ResourceType.energy),
    ];

    private static readonly (Key Key, Box.ButtonsSetup Setup, Box.ButtonsColor Color)[] Setups =
    [
        (Key.Alpha1, Box.ButtonsSetup.YesNoClose, Box.ButtonsColor.Green),
        (Key.Alpha2, Box.ButtonsSetup.YesNo, Box.ButtonsColor.Blue),
        (Key.Alpha3, Box.ButtonsSetup.YesClose, Box.ButtonsColor.Yellow),
        (Key.Alpha4, Box.ButtonsSetup.Yes, Box.ButtonsColor.Red),
        (Key.Alpha5, Box.ButtonsSetup.Close, Box.ButtonsColor.Green),
        (Key.Alpha6, Box.ButtonsSetup.NoButtons, Box.ButtonsColor.Green),
    ];

    private readonly ToolBase owner;
    private readonly Action<string> tell;
    private (UIFormMessageBox Form, float At)? countUp;
    private MessageBoxTool? priceBox;

    public DialogsBoxesSection(ToolBase owner, Action<string> tell)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(tell);
        this.owner = owner;
        this.tell = tell;
    }

    public static IReadOnlyList<string> KeyLines { get; } =
    [
        "1-6: message box with YesNoClose, YesNo, YesClose, Yes, Close, no buttons",
        "7: a box with a gold price you cannot afford",
        "8: the question after a final death beside a living partner (watch it play on?)",
        "I: text input (3 characters at least, remembered across runs)",
    ];

    /// <summary>Reads this frame's keys; true when one of them opened a dialog.</summary>
    public bool Update()
    {
        // The count starts once the box has been on screen for a moment; a box closed before that drops it.
        if (countUp is { } due)
        {
            if (priceBox is not { IsDestroying: false } || !due.Form.IsAlive())
            {
                countUp = null;
            }
            else if (due.Form.FormIsShown && !due.Form.FormIsShowHideAnimating)
            {
                if (due.At < 0f)
                {
                    countUp = (due.Form, Time.RealtimeSinceStartup + CountUpDelay);
                }
                else if (Time.RealtimeSinceStartup >= due.At)
                {
                    countUp = null;
                    due.Form.SetupSmoothCounters("Inside", false, Rewards);
                }
            }
        }

        // Keys typed into a dialog's box are the player's text, not the scene's.
        if (InputProxy.AnyInputIsActive)
        {
            return false;
        }

        foreach ((Key key, Box.ButtonsSetup setup, Box.ButtonsColor color) in Setups)
        {
            if (Input.GetKeyUp(key))
            {
                OpenBox(setup, color);
                return true;
            }
        }

        if (Input.GetKeyUp(Key.Alpha7))
        {
            OpenPriceBox();
            return true;
        }

        if (Input.GetKeyUp(Key.Alpha8))
        {
            WatchFriendBox.Show(owner, () => tell("watch: yes, the camera follows the partner"), () => tell("watch: no, the battle is over"));
            return true;
        }

        if (Input.GetKeyUp(Key.I))
        {
            OpenInput();
            return true;
        }

        return false;
    }

    /// <summary>A box with <paramref name="setup"/>'s buttons; Return answers for it too.</summary>
    public MessageBoxTool OpenBox(Box.ButtonsSetup setup, Box.ButtonsColor color) =>
        AddMessageBoxToolHelper.AddMessageBoxTool(
            owner,
            setupCallback: (form, _) =>
            {
                form.SetMessage(setup, setup.ToString(), "A message box with the buttons of " + setup + ". Escape is its close button.", "yes", "no", closeCallbackParam: "close");
                form.SetupYesButtonColor(color);
            },
            yesCallback: Told(setup + ": yes"),
            noCallback: Told(setup + ": no"),
            closeCallback: Told(setup + ": close"),
            destroyCallback: () => tell(setup + " box destroyed"));

    /// <summary>
    /// A box whose yes costs more gold than the player has, with a column of rewards that counts up from zero
    /// a moment after it opens.
    /// </summary>
    public MessageBoxTool OpenPriceBox() => priceBox =
        AddMessageBoxToolHelper.AddMessageBoxTool(
            owner,
            setupCallback: (form, _) =>
            {
                form.SetMessage(Box.ButtonsSetup.YesNo, "Buy the chest", "It costs more gold than you own.", messageIconType: ResourceType.gold);
                form.SetupYesButtonCost(Price.ToString(System.Globalization.CultureInfo.InvariantCulture), ResourceType.gold, checkEnoughResourcesFontStyle: true);
                form.SetupSmoothCounters("Inside", false, [.. Rewards.Select(r => new CostValueType(0, r.Type))]);
                countUp = (form, -1f);
            },
            yesCallback: Told("price: yes"),
            noCallback: Told("price: no"),
            closeCallback: Told("price: close"));

    /// <summary>The input dialog: apply wants three characters; the text applied is the next run's prompt.</summary>
    public MessageInputBoxTool OpenInput() =>
        AddMessageInputBoxToolHelper.AddMessageInputBoxTool(
            owner,
            setupCallback: (form, _) => form.SetupForm(
                "Your motto",
                "Apply",
                "Cancel",
                "type here",
                rememberOutMessageAndShowOnStartNextTime: true,
                playersPrefKeyToSaveLastInputedMessage: RememberKey,
                controlApplyButtonEnableByMinSymbolsCount: true,
                minMessageSymbolsCountToSetApplyButtonToEnabled: MinimumLength,
                startInputOnEnabled: true),
            yesCallback: args => tell("input: applied \"" + (UIEventArgsWithObj.GetParameter(args) as string) + "\""),
            noCallback: Told("input: cancelled"),
            closeCallback: Told("input: closed"));

    private Action<UIEventArgs?> Told(string line) => _ => tell(line);
}
