/*
 * Snapshots the uids into an array for squad_reject_invite, so one action can refuse several
 * requests at once.
 */
using Drevik.Model.Processor;

namespace Drevik.Meta.Squads.Commands;

/// <summary>Refuses join requests.</summary>
public sealed class SquadRejectInviteAction : QbActionBase
{
    public SquadRejectInviteAction(IReadOnlyList<string> uids)
        : base(40101, -1, 1, 0)
    {
        AddParameter("uids", uids.ToArray());
    }

    public override string ActionName() => "squad_reject_invite";
}
