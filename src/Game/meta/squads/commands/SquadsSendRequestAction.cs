using Drevik.Model.Processor;

namespace Drevik.Meta.Squads.Commands;

/// <summary>Asks to join an invite-only squad; the player waits in it as an apprentice.</summary>
public sealed class SquadsSendRequestAction : QbActionBase
{
    public SquadsSendRequestAction(int squadId)
        : base(40101, -1, 1, 0)
    {
        AddParameter("squad_id", squadId);
    }

    public override string ActionName() => "squad_send_request";
}
