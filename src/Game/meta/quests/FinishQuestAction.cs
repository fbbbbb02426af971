using Drevik.Model.Processor;

namespace Drevik.Meta.Quests;

/// <summary>Finishes a quest; its configured rules check the goal and give the reward.</summary>
public sealed class FinishQuestAction : QuestActionBase
{
    public FinishQuestAction(int questId, int at)
        : base(questId, at)
    {
    }

    public override string ActionName() => "finish_quest";

    protected override void OnCleanRun(LibProcessor processor)
    {
        processor.OnQuestFinished(QuestId);
        ProcessorHost.QuestFinished?.Invoke(QuestId);
    }
}
