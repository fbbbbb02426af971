/*
 * Names one member by uid, and the action name squad_make_major alone says which role is meant.
 */
using Drevik.Model.Processor;

namespace Drevik.Meta.Squads.Commands;

/// <summary>Gives a member the major's role.</summary>
public sealed class SquadMakeMajorAction : QbActionBase
{
    public SquadMakeMajorAction(string uid)
        : base(40101, -1, 1, 0)
    {
        AddParameter("uid", uid);
    }

    public override string ActionName() => "squad_make_major";
}
