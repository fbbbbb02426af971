/*
 * Copies the given uids into an array for squad_accept_invite, so later changes to the caller's
 * list have no effect.
 */
using Drevik.Model.Processor;

namespace Drevik.Meta.Squads.Commands;

/// <summary>Accepts join requests.</summary>
public sealed class SquadAcceptInviteAction : QbActionBase
{
    public SquadAcceptInviteAction(IReadOnlyList<string> uids)
        : base(40101, -1, 1, 0)
    {
        AddParameter("uids", uids.ToArray());
    }

    public override string ActionName() => "squad_accept_invite";
}
