/*
 * Passes the member's uid to squad_make_commander; the role is set by the action name, not by a
 * parameter.
 */
using Drevik.Model.Processor;

namespace Drevik.Meta.Squads.Commands;

/// <summary>Gives a member the commander's role.</summary>
public sealed class SquadMakeCommanderAction : QbActionBase
{
    public SquadMakeCommanderAction(string uid)
        : base(40101, -1, 1, 0)
    {
        AddParameter("uid", uid);
    }

    public override string ActionName() => "squad_make_commander";
}
