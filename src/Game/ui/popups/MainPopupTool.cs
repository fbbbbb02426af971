/*
 * Carries one pop-up record from creation to teardown. Initialize subscribes the shared finished
 * action and asks for one of two forms; the form-created callback then hooks the form's events and
 * fills it from the record. Button reports come back through PopupFinishedAction or the Houston
 * handlers, which act first and then have GameMain destroy the tool. Two flags cover the case
 * where the Houston form asks to close while it is still being filled.
 */
using System.Collections;
using System.Globalization;
using Drevik.Protocol;
using Drevik.UI.Forms;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.UI.Popups;

/// <summary>
/// Shows one pop-up record and carries out its button's action: the system error form on the Houston layer
/// for the type "houston", the generic pop-up on Top for any other; both modal. Whatever ends a pop-up ends
/// the whole chain through <see cref="GameMain.DestroyMainPopupTool"/>.
/// </summary>
public sealed class MainPopupTool : ToolBase
{
    private readonly PopupParameters popupParameters;
    private readonly UIBase.UIAction popupFinishedAction = new();
    /// <summary>
    /// True only while SetupFormHouston fills its form. A close raised in that span is noted in
    /// closedWhileSettingUp instead of being carried out.
    /// </summary>
    private bool settingUpForm;
    private bool closedWhileSettingUp;

    public MainPopupTool(PopupParameters popupParameters)
    {
        ArgumentNullException.ThrowIfNull(popupParameters);
        this.popupParameters = popupParameters;
    }

    public PopupParameters Parameters => popupParameters;

    /// <summary>The four values of a report: action and address as texts, then the two flags.</summary>
    public static (string Action, string Url, bool DisableBlurscreen, bool AppOpenUrl) GetPopupFinishedActionArguments(UIEventArgs? args)
    {
        // Anything but exactly four values gives empty texts and false flags, which
        // PopupFinishedAction treats as a plain close.
        if (args is not UIEventArgsWithObjects { Parameters: { Length: 4 } p })
        {
            return ("", "", false, false);
        }

        return (TextOf(p[0]), TextOf(p[1]), FlagOf(p[2]), FlagOf(p[3]));
    }

    /// <summary>Replaces the record's description and shows it.</summary>
    public void UpdateMessageTextFormPopup(string message)
    {
        // The record itself is changed, so the new text also holds when no form exists yet:
        // SetupFormPopup passes this same record. The description_params stay and still apply to
        // it.
        popupParameters.description = message ?? "";
        if (GetForm<UIFormPopup>() is { } form)
        {
            form.UpdateMessageText(popupParameters);
        }
    }

    protected override void Initialize()
    {
        Subscribe(popupFinishedAction, PopupFinishedAction, checkExistSubscription: true);
        // The ordinal match is case-sensitive: "Houston" gets the generic pop-up.
        if (string.Equals(popupParameters.popup_type, PopupParameters.HoustonType, StringComparison.Ordinal))
        {
            CreateShowForm<UIFormHouston>(modal: true, afterFormCreatedCallback: SetupFormHouston, layer: Layers.Houston);
        }
        else
        {
            CreateShowForm<UIFormPopup>(modal: true, afterFormCreatedCallback: SetupFormPopup, layer: Layers.Top);
        }
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    private static string TextOf(object? value) => value switch
    {
        null => "",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>
    /// Takes a real bool as well as a text: true becomes "True", which parses. The number 1 becomes
    /// "1", which does not parse and so gives false.
    /// </summary>
    private static bool FlagOf(object? value) => bool.TryParse(TextOf(value), out bool flag) && flag;

    private void SetupFormPopup(UIFormPopup form)
    {
        Subscribe(form.OnCloseClickedEvent, _ =>
        {
            // Read at click time, so a later change to the record counts. It blocks only this
            // close event; a button report still ends the pop-up.
            if (!popupParameters.no_close)
            {
                GameMain.DestroyMainPopupTool();
            }
        });
        form.InitializePopup(popupParameters, popupFinishedAction);
    }

    private void SetupFormHouston(UIFormHouston form)
    {
        // Subscribed before the form is filled, because InitErrors can raise CloseEvent before it
        // returns.
        Subscribe(form.ReportEvent, FormHoustonReportHandler);
        Subscribe(form.CloseEvent, FormHoustonCloseHandler);
        List<Qb_SystemResponse.Errors> errors = popupParameters.errors;
        settingUpForm = true;
        // TrueForAll is true for an empty list, hence the count test. A single error without
        // notify_only sends the whole list to the default error text.
        if (errors.Count > 0 && errors.TrueForAll(e => e.notify_only))
        {
            form.InitErrors(errors);
        }
        else
        {
            form.InitDefaultError();
        }

        settingUpForm = false;

        // Notices all marked ignore leave nothing to show: the form closes, but not inside its own creation.
        if (closedWhileSettingUp)
        {
            Job.make(DestroyNextFrame());
        }
    }

    private static IEnumerator DestroyNextFrame()
    {
        yield return null;
        GameMain.DestroyMainPopupTool();
    }

    private void PopupFinishedAction(UIEventArgs args)
    {
        (string action, string url, _, _) = GetPopupFinishedActionArguments(args);
        // Lowered without regard to culture, so "URL" matches "url" under any system language. A
        // "url" action with an empty address opens nothing and just closes.
        string lowered = action.ToLowerInvariant();
        if (lowered == "restart")
        {
            qbLog.Debug(this, "Restarting application from popup");
            GameMain.RestartFromPopup();
        }
        else if (lowered == "url" && url.Length > 0)
        {
            GameMain.OpenUrlFromPopup(url);
        }

        GameMain.DestroyMainPopupTool();
    }

    private void FormHoustonReportHandler(UIEventArgs args)
    {
        GameMain.RestartApp();
        GameMain.ComposeSupportMessage();
        GameMain.DestroyMainPopupTool();
    }

    private void FormHoustonCloseHandler(UIEventArgs args)
    {
        // Reached during setup when InitErrors finds nothing to show. Destroying here would pull
        // the form down while InitErrors is still on the call stack.
        if (settingUpForm)
        {
            closedWhileSettingUp = true;
            return;
        }

        GameMain.DestroyMainPopupTool();
    }
}
