using Drevik.Meta.Squads;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Dialogs;
using Drevik.UI.Forms;
using Drevik.UI.Squads.Info;
using Drevik.UI.Tools;

namespace Drevik.UI.Squads;

/// <summary>
/// The own squad's menu as the squad tabs show it: its information, the officers' message to the whole squad, the
/// squad modes the Lua program offers, and leaving. Each tab gives what its information entry opens and may add
/// an entry of its own after the message; every other entry and its action is the same on every tab.
/// </summary>
public static class OwnSquadMenu
{
    /// <summary>
    /// The entries in order: information, the message (officers of a squad with another full member), the tab's
    /// own entry, the modes (two members or more), leaving in the warning look.
    /// </summary>
    public static List<SquadMenu.Item> Compose(ToolBase tool, SquadInfo? squad, int role, Action showInfo, Action leave, SquadMenu.Item? extra = null)
    {
        ArgumentNullException.ThrowIfNull(tool);
        List<SquadMenu.Item> items = [new SquadMenu.Item(Locale.FormSquadsConstants.InfoText, showInfo)];
        if (MessageOffered(squad, role))
        {
            items.Add(SendMessageToSquadTool.SquadMenuItem(() => SendMessageToSquadTool.OpenFrom(tool, "")));
        }

        if (extra is not null)
        {
            items.Add(extra);
        }

        items.AddRange(SquadModes.Items(tool));
        items.Add(new SquadMenu.Item(Locale.FormSquadsConstants.LeaveText, leave, SquadMenuLook.Warning));
        return items;
    }

    /// <summary>The whole-squad message is offered to a commander or general of a squad with another full member.</summary>
    public static bool MessageOffered(SquadInfo? squad, int role) =>
        squad is not null && SquadMembersHelper.CanMessageToSquad(role) && squad.GetSquadMembersCount() > 1;

    /// <summary>The leave question over <paramref name="tool"/>, naming the squad; yes runs <paramref name="yes"/>, no only closes.</summary>
    public static void AskToLeave(ToolBase tool, string? squadName, Action yes)
    {
        ArgumentNullException.ThrowIfNull(tool);
        ArgumentNullException.ThrowIfNull(yes);
        string question = L10N.GetLocalizedL10NInfoWithParams("fsqc_leave_squad_question_format", QbText.EscapeMarkup(squadName ?? ""));
        AddMessageBoxToolHelper.AddMessageBoxTool(
            tool,
            modal: true,
            setupCallback: (form, _) => form.SetMessage(UIFormMessageBox.ButtonsSetup.YesNo, Locale.FormSquadsConstants.LeaveSquad, question, null, null, UIFormMessageBox.WindowMode.Normal),
            yesCallback: _ => yes(),
            destroyOnYes: true,
            layer: Layers.Top);
    }
}
