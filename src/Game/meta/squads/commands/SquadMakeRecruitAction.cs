/*
 * Carries a single member's uid; the recruit's role follows from the action name
 * squad_make_recruit, not a parameter.
 */
using Drevik.Model.Processor;

namespace Drevik.Meta.Squads.Commands;

/// <summary>Gives a member the recruit's role.</summary>
public sealed class SquadMakeRecruitAction : QbActionBase
{
    public SquadMakeRecruitAction(string uid)
        : base(40101, -1, 1, 0)
    {
        AddParameter("uid", uid);
    }

    public override string ActionName() => "squad_make_recruit";
}
