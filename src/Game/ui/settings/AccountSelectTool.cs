/*
 * Turns the account list of a social status reply into a modal choice. Rows converts the accounts
 * to row data when the form is created, and SetupForm wires the form's events and fills it. A
 * picked row comes back through ApplyHandler, which closes the tool for the player's own account
 * and otherwise asks first. Only a yes reaches SwitchAccount, with the id of the picked row.
 */
using System.Globalization;
using Drevik.Accounts.Social;
using Drevik.Text.L10n;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;
using Drevik.Text.Styled;
using Quorbin.Core.Logging;

namespace Drevik.UI.Settings;

/// <summary>The account choice the status reply offers: the player's own account closes it, another one asks and restarts as that player.</summary>
public sealed class AccountSelectTool : ToolBase
{
    private readonly SocialStatusResponse.UserData[] accounts;

    public AccountSelectTool(SocialStatusResponse.UserData[] accounts)
    {
        this.accounts = accounts ?? throw new ArgumentNullException(nameof(accounts));
    }

    /// <summary>Stores another player id and restarts; the application's own switch unless a test gives one.</summary>
    public Action<string> SwitchAccount { get; init; } = static id => App.App.get?.setNewPreferedIdAndRestart(id);

    /// <summary>
    /// Keeps the order of the reply. A null id or name becomes an empty string, and numbers are
    /// formatted without regard to the device's culture, so level 12 reads "12" everywhere.
    /// </summary>
    public static List<AccountSelectItemData> Rows(IEnumerable<SocialStatusResponse.UserData> accounts) =>
        [.. accounts.Select(static a => new AccountSelectItemData
        {
            Lvl = a.level.ToString(CultureInfo.InvariantCulture),
            UserID = a.uid ?? "",
            Fame = a.fame.ToString(CultureInfo.InvariantCulture),
            PlayerName = a.name ?? "",
        })];

    /// <summary>The confirmation's message; the name is the player's typing and shows as typed, in blue.</summary>
    public static string ConfirmationText(AccountSelectItemData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // Only the name is escaped, because markup in it would otherwise mix with the colour run
        // that "#B" opens and "##" ends. For the name Ann and level 12, the second line is Ann in
        // blue, then " - ", the level word and "12 ?".
        return Locale.Get("fsc_change_account_prompt") + "\n#B" + QbText.EscapeMarkup(data.PlayerName) + "## - " + Locale.Get("fsc_level_context") + " " + data.Lvl + " ?";
    }

    protected override void Initialize()
    {
        SettingsTemplates.RegisterOnce();
        CreateShowForm<UIFormAccountSelect>(modal: true, layer: Layers.Top, afterFormCreatedCallback: SetupForm);
    }

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    private void SetupForm(UIFormAccountSelect form)
    {
        Subscribe(form.FormClosedEvent, _ => Destroy(), true);
        Subscribe(form.AccountChangeClickedEvent, ApplyHandler, true);
        form.Refresh(Rows(accounts));
    }

    private void ApplyHandler(UIEventArgs args)
    {
        if (UIEventArgsWithObj.GetParameter(args) is not AccountSelectItemData data)
        {
            return;
        }

        // The player is already on this account, so there is nothing to confirm and no restart.
        if (data.IsOurData)
        {
            Destroy();
            return;
        }

        qbLog.Debug(this, "Asking to switch accounts");
        AddMessageBoxToolHelper.AddMessageBoxTool(
            this,
            modal: true,
            setupCallback: (box, _) =>
            {
                box.SetMessage(UIFormMessageBox.ButtonsSetup.YesNo, Locale.Get("fsc_change_account_title"), ConfirmationText(data));
                box.SetupButtonsTexts(Locale.Get("ds_yes"), Locale.Get("ds_no"));
            },
            yesCallback: _ => SwitchAccount(data.UserID),
            destroyOnYes: true,
            layer: Layers.Top);
    }
}
