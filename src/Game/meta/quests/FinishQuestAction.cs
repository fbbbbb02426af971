using Drevik.Model;
using Drevik.Model.Processor;
using Engine.Json;

namespace Drevik.Meta.Quests;

/// <summary>Finishes a quest; its configured rules check the goal and give the reward.</summary>
public sealed class FinishQuestAction : QbActionBase
{
    public FinishQuestAction(int questId, int at)
        : base(40101, -1, 1, at)
    {
        QuestId = questId;
        AddParameter("quest_id", questId);
    }

    public int QuestId { get; }

    public override string ActionName() => "finish_quest";

    /// <summary>The real run leaves the queue of waiting quests first and reports a clean finish.</summary>
    public override JsonMap? ExecuteImmediate()
    {
        if (LibModel.instance.DryMode)
        {
            return base.ExecuteImmediate();
        }

        LibProcessor processor = LibProcessor.instance;
        processor.DequeueQuest(QuestId);
        JsonMap? result = base.ExecuteImmediate();
        if (result is null || result.Count == 0)
        {
            processor.OnQuestFinished(QuestId);
            ProcessorHost.QuestFinished?.Invoke(QuestId);
        }

        return result;
    }
}
