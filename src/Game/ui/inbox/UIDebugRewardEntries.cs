using Drevik.Model.Processor;
using Drevik.UI.Root;
using Quorbin.Core.Logging;

namespace Drevik.UI.Inbox;

/// <summary>
/// The debug panel's entries for the start page's rewards: the inbox opened over the battle page, the time reward
/// upgraded by its stage-server command, and the first quest done or marked seen by hand.
/// </summary>
public static class UIDebugRewardEntries
{
    public const string InboxText = "Form Inbox";
    public const string UpgradeTimeRewardText = "Upgrade time reward";
    public const string ExecuteQuestText = "Execute quest 1";
    public const string SeeQuestText = "See quest 1";

    /// <summary>Opens the inbox over the battle page; false without one.</summary>
    public static bool ShowInbox()
    {
        if (GameMain.HomeTool?.StartBattleTool is not { IsDestroying: false } page)
        {
            qbLog.Warn(nameof(UIDebugRewardEntries), "No battle page to open the inbox over");
            return false;
        }

        page.AddChildTool(new InboxTool(), static tool => tool.SetupTool());
        return true;
    }

    /// <summary>Runs a debug command and sends it at once; false (with the refusal logged) when its rules refuse it.</summary>
    public static bool Send(Model.Processor.QbActionBase command)
    {
        ArgumentNullException.ThrowIfNull(command);
        if (!command.ExecuteAction(false))
        {
            qbLog.Info(nameof(UIDebugRewardEntries), command.ActionName() + " refused: " + command.GetFirstError());
            return false;
        }

        LibProcessor.instance.ProcessRequests(true);
        return true;
    }
}
