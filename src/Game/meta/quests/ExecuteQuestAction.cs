using Drevik.Model.Processor;

namespace Drevik.Meta.Quests;

/// <summary>Marks a started quest done by hand; only the debug panel sends it.</summary>
public sealed class ExecuteQuestAction : QbActionBase
{
    public ExecuteQuestAction(int questId)
        : base(40101, -1, 1, 0)
    {
        AddParameter("quest_id", questId);
    }

    public override string ActionName() => "execute_quest";
}
