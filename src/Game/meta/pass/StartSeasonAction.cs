using Drevik.Model.Processor;

namespace Drevik.Meta.Pass;

/// <summary>Starts the next pass season when the rules find one due; a dry run that changes nothing means none is.</summary>
public sealed class StartSeasonAction : QbActionBase
{
    public StartSeasonAction()
        : base(40101, -1, 1, 0)
    {
    }

    public override string ActionName() => "start_season";
}
