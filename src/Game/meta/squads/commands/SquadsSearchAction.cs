/*
 * Pairs the action name squad_search with a single text parameter.
 */
using Drevik.Model.Processor;

namespace Drevik.Meta.Squads.Commands;

/// <summary>Searches squads by part of their name.</summary>
public sealed class SquadsSearchAction : QbActionBase
{
    public SquadsSearchAction(string nameSearch)
        : base(40101, -1, 1, 0)
    {
        // The text is passed on as given, empty included.
        AddParameter("name_search", nameSearch);
    }

    public override string ActionName() => "squad_search";
}
