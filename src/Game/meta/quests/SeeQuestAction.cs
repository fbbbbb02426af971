using Drevik.Model.Processor;

namespace Drevik.Meta.Quests;

/// <summary>Tells the rules the player has looked at the quest; only the debug panel sends it.</summary>
public sealed class SeeQuestAction : QbActionBase
{
    public SeeQuestAction(int questId)
        : base(40101, -1, 1, 0)
    {
        AddParameter("quest_id", questId);
    }

    public override string ActionName() => "see_quest";
}
