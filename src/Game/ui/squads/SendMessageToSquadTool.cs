using Drevik.Config.Constants;
using Drevik.Meta.Squads.Commands;
using Drevik.Text.L10n;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Tools;
using Drevik.UI.Widgets;

namespace Drevik.UI.Squads;

/// <summary>
/// The officer's message dialog: to the whole squad, or to one member named by its player id (the key the server
/// keeps that member's cool-down under). The opener has checked the role and the cool-down; the server decides.
/// </summary>
public sealed class SendMessageToSquadTool : ToolBase
{
    private readonly string playerNameOrId;

    /// <param name="playerName">The addressed member's player id; empty for the whole squad.</param>
    public SendMessageToSquadTool(string? playerName)
    {
        playerNameOrId = playerName ?? "";
    }

    public string PlayerName => playerNameOrId;

    /// <summary>
    /// What a message entry does: while the addressee's cool-down runs, the time left as a toast; else this dialog as
    /// <paramref name="parent"/>'s child. <paramref name="playerId"/> is empty for the whole squad.
    /// </summary>
    public static void OpenFrom(ToolBase parent, string playerId)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (!Meta.Squads.SquadsHelper.CommanderSquadMessageAvailable(playerId))
        {
            Meta.Squads.SquadsHelper.ShowCommanderCooldownMessage(playerId);
            return;
        }

        parent.AddChildTool(new SendMessageToSquadTool(playerId), static added => added.SetupTool());
    }

    /// <summary>The squad menus' message entry to the whole squad: grey while its cool-down runs.</summary>
    public static SquadMenu.Item SquadMenuItem(Action onPress) =>
        new(Locale.FormSquadsConstants.Message, onPress, Meta.Squads.SquadsHelper.CommanderSquadMessageAvailable("") ? SquadMenuLook.Normal : SquadMenuLook.Grey);

    /// <summary>Both squad dialogs' input limit; below 1 the dialog keeps its own.</summary>
    public static int MaxLength => GlobalConstants.ConfigConstants.squad_message_from_commander_max_length;

    protected override void Initialize() =>
        CreateShowForm<UIFormMessageInputYesNo>(
            modal: true,
            layer: Layers.Default,
            framesToSkipBeforeAnimationStart: DialogToolBase.FramesToSkipBeforeAnimationStart,
            afterFormCreatedCallback: form =>
            {
                Subscribe(form.OnCancelCallback, _ => Destroy(), true);
                Subscribe(form.OnApplyCallback, Send, true);
                form.SetupForm(
                    Locale.Get("fsqc_commander_message"),
                    Locale.Get("fsqc_send_text"),
                    Locale.Get("ds_cancel"),
                    Locale.Get("fsqc_commander_message_prompt"),
                    maxMessageSymbolsCount: MaxLength,
                    startInputOnEnabled: true,
                    grayscaleCancelButton: true,
                    generateApplyClickedEventOnMessageComplete: true);
            });

    protected override void SubscribeToCustomEvents()
    {
    }

    protected override void UnsubscribeFromCustomEvents()
    {
    }

    // The form raises apply only with text; a refused dry run shows its own error and the dialog closes anyway.
    private void Send(UIEventArgs args)
    {
        if (IsDestroying)
        {
            return;
        }

        string message = UIEventArgsWithObj.GetParameter(args) as string ?? "";
        new SendMessageToSquadAction(message, playerNameOrId).ExecuteAction(true);
        Destroy();
    }
}
