using Drevik.Model.Processor;

namespace Drevik.Battle.Session;

/// <summary>Tells the server the chapter the player selected, as the parameter "arena".</summary>
public sealed class ChangeArenaAction : QbActionBase
{
    public const string ACTION_NAME = "drevik_change_arena";

    public ChangeArenaAction(int arena)
        : base(40101, -1, 1, 0)
    {
        AddParameter("arena", arena);
    }

    public override string ActionName() => ACTION_NAME;
}
