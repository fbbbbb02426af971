using Drevik.Model.Processor;

namespace Drevik.Meta.Quests;

/// <summary>Starts a quest; its configured rules decide whether the quest's conditions hold.</summary>
public sealed class StartQuestAction : QuestActionBase
{
    public StartQuestAction(int questId, int at)
        : base(questId, at)
    {
    }

    public override string ActionName() => "start_quest";

    protected override void OnCleanRun(LibProcessor processor) => processor.OnQuestStarted(QuestId, At, SendAndCommit);
}
