/*
 * Names the member by uid only, since the general's role is implied by the action name
 * squad_make_general.
 */
using Drevik.Model.Processor;

namespace Drevik.Meta.Squads.Commands;

/// <summary>Gives a member the general's role.</summary>
public sealed class SquadMakeGeneralAction : QbActionBase
{
    public SquadMakeGeneralAction(string uid)
        : base(40101, -1, 1, 0)
    {
        AddParameter("uid", uid);
    }

    public override string ActionName() => "squad_make_general";
}
