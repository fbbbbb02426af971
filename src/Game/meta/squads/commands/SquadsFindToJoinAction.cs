using Drevik.Model.Processor;

namespace Drevik.Meta.Squads.Commands;

/// <summary>Asks for squads the player could join now.</summary>
public sealed class SquadsFindToJoinAction : QbActionBase
{
    public SquadsFindToJoinAction()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => "squad_find_to_join";
}
