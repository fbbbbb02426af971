using Drevik.Protocol;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Forms;
using Drevik.UI.Selectables;
using Drevik.UI.Widgets;
using Engine;

namespace Drevik.UI.Popups;

/// <summary>
/// The system error form. Given only notices it shows them one by one ("ds_next" while more follow, "ds_ok" on
/// the last) and closes after them, skipping those marked ignore; otherwise it shows the generic error text
/// with a report button. The back key goes on as the refresh button does.
/// </summary>
public sealed class UIFormHouston : UIForm
{
    private List<Qb_SystemResponse.Errors>? errors;
    private bool reportButtonShown = true;

    public UIAction ReportEvent { get; private set; } = new();

    public UIAction CloseEvent { get; private set; } = new();

    public QbText? MessageTextSprite { get; set; }

    public QbText? TitleTextSprite { get; set; }

    public UISelectableItem? ReportButton { get; set; }

    public UISelectableItem? RefreshButton { get; set; }

    public string MessageText { get; private set; } = "";

    public string MessageTitle { get; private set; } = "";

    public string RefreshButtonText { get; private set; } = "";

    public string ReportButtonText { get; private set; } = "";

    /// <summary>The notices still to show after the one on screen.</summary>
    public int ErrorsLeft => errors?.Count ?? 0;

    /// <summary>Shows the notices in turn; the list itself is kept and emptied as they are shown.</summary>
    public void InitErrors(List<Qb_SystemResponse.Errors> errors)
    {
        this.errors = errors;
        DequeueNextError();
    }

    public void InitDefaultError()
    {
        errors = null;
        UpdateStrings(Locale.FormHouston.Title, Locale.FormHouston.Message, Locale.DialogStrings.Ok, Locale.FormHouston.ReportButtonText, hideReportButton: false);
        UpdateWidgets();
    }

    /// <summary>The next notice not marked ignore; when none is left, the form is done.</summary>
    public void DequeueNextError()
    {
        Qb_SystemResponse.Errors? next = null;
        while (errors is { Count: > 0 })
        {
            Qb_SystemResponse.Errors candidate = errors[0];
            errors.RemoveAt(0);
            if (!candidate.ignore)
            {
                next = candidate;
                break;
            }
        }

        if (next is null)
        {
            ButtonRefreshClicked();
            return;
        }

        string message = string.IsNullOrEmpty(next.message_code) ? "" : L10N.GetLocalizedL10NInfo(next.message_code);
        if (string.IsNullOrEmpty(message))
        {
            message = Locale.FormHouston.Message;
        }

        UpdateStrings(
            Locale.FormHouston.Title,
            message,
            errors is { Count: > 0 } ? Locale.DialogStrings.Next : Locale.DialogStrings.Ok,
            Locale.FormHouston.ReportButtonText,
            hideReportButton: true);
        UpdateWidgets();
    }

    public void UpdateStrings(string title, string message, string refreshButtonText, string reportButtonText, bool hideReportButton)
    {
        MessageTitle = title;
        MessageText = message;
        RefreshButtonText = refreshButtonText;
        ReportButtonText = reportButtonText;
        reportButtonShown = !hideReportButton;
    }

    public void UpdateWidgets()
    {
        if (TitleTextSprite.IsAlive())
        {
            TitleTextSprite.text = MessageTitle;
        }

        if (MessageTextSprite.IsAlive())
        {
            MessageTextSprite.text = MessageText;
        }

        if (RefreshButton.IsAlive())
        {
            RefreshButton.Text = RefreshButtonText;
        }

        if (ReportButton.IsAlive())
        {
            ReportButton.Text = ReportButtonText;
            ReportButton.GameObject.SetActive(reportButtonShown);
        }
    }

    public void ButtonRefreshClicked()
    {
        if (errors is { Count: > 0 })
        {
            DequeueNextError();
            return;
        }

        CloseEvent.EventReference?.Invoke(new UIEventArgs(this));
    }

    public void ButtonReportClicked() => ReportEvent.EventReference?.Invoke(new UIEventArgs(this));

    public override bool OnInputEscEvent()
    {
        if (FormIsShown && IsActiveAndEnabled && IsInteractable())
        {
            ButtonRefreshClicked();
            return true;
        }

        return false;
    }

    public override bool OnInputReturnEvent() => false;

    protected override void Awake()
    {
        base.Awake();
        RefreshButton?.OnClickEvent.AddListener(_ => ButtonRefreshClicked());
        ReportButton?.OnClickEvent.AddListener(_ => ButtonReportClicked());
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        ReportEvent = new UIAction();
        CloseEvent = new UIAction();
    }
}
