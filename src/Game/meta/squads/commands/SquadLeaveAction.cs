/*
 * Adds no parameters of its own, so the name squad_leave alone carries the request.
 */
using Drevik.Model.Processor;

namespace Drevik.Meta.Squads.Commands;

/// <summary>Leaves the player's squad.</summary>
public sealed class SquadLeaveAction : QbActionBase
{
    public SquadLeaveAction()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => "squad_leave";
}
