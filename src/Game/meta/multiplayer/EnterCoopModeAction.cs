using Drevik.Model.Processor;
using Quorbin.Core.Logging;

namespace Drevik.Meta.Multiplayer;

/// <summary>Asks the server for a bot opponent, leaving out the bots already met; the answer is the response's "drevik_bot_result".</summary>
public sealed class EnterCoopModeAction : QbActionBase
{
    public const string ACTION_NAME = "enter_coop_mode";

    public EnterCoopModeAction()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => ACTION_NAME;

    /// <summary>Runs the request for real with both black lists and sends the queue at once.</summary>
    public static void Send(IReadOnlyList<string> blackListUsers, IReadOnlyList<string> blackListSquads)
    {
        ArgumentNullException.ThrowIfNull(blackListUsers);
        ArgumentNullException.ThrowIfNull(blackListSquads);
        var action = new EnterCoopModeAction();
        qbLog.Info(nameof(EnterCoopModeAction), "Bot request; black lists: [" + string.Join(", ", blackListUsers) + "] [" + string.Join(", ", blackListSquads) + "]");
        action.AddParameter("black_list_users", blackListUsers.ToArray());
        action.AddParameter("black_list_squads", blackListSquads.ToArray());
        action.Execute(false, true, true, true);
        LibProcessor.instance.ProcessRequests(true);
    }
}
