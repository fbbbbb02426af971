using Drevik.Model.Processor;

namespace Drevik.Meta.Multiplayer;

/// <summary>Takes a duel's energy once the search ended.</summary>
public sealed class StartMultiplayerGameAction : QbActionBase
{
    public const string ACTION_NAME = "start_multiplayer_game";

    public StartMultiplayerGameAction()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => ACTION_NAME;

    /// <summary>Runs the command for real and sends the queue at once.</summary>
    public static void Send()
    {
        new StartMultiplayerGameAction().Execute(false, true, true, true);
        LibProcessor.instance.ProcessRequests(true);
    }
}
