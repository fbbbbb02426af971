using Drevik.Model.Processor;

namespace Drevik.Meta.Squads.Commands;

/// <summary>Asks for a squad's record with its members; the loader adds whether it is our own.</summary>
public sealed class SquadsGetInfoAction : QbActionBase
{
    public SquadsGetInfoAction(int squadId)
        : base(40101, -1, 1, 0)
    {
        AddParameter("squad_id", squadId);
    }

    public override string ActionName() => "squad_get_info";
}
