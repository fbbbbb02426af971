/*
 * Pairs the action name squad_join_open with a single parameter, the squad's id, on the shared
 * command base.
 */
using Drevik.Model.Processor;

namespace Drevik.Meta.Squads.Commands;

/// <summary>Joins an open squad.</summary>
public sealed class SquadsJoinOpenAction : QbActionBase
{
    public SquadsJoinOpenAction(int squadId)
        : base(40101, -1, 1, 0)
    {
        AddParameter("squad_id", squadId);
    }

    public override string ActionName() => "squad_join_open";
}
