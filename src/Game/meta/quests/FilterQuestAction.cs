using Drevik.Model.Processor;

namespace Drevik.Meta.Quests;

/// <summary>Asks whether a quest may be offered at all; only ever run dry.</summary>
public sealed class FilterQuestAction : QbActionBase
{
    public FilterQuestAction(int questId)
        : base(40101, -1, 1, 0)
    {
        AddParameter("quest_id", questId);
    }

    public override string ActionName() => "filter_quest";
}
