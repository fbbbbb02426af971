using Drevik.Model;
using Drevik.Model.Processor;
using Engine.Json;

namespace Drevik.Meta.Quests;

/// <summary>Starts a quest; its configured rules decide whether the quest's conditions hold.</summary>
public sealed class StartQuestAction : QbActionBase
{
    public StartQuestAction(int questId, int at)
        : base(40101, -1, 1, at)
    {
        QuestId = questId;
        AddParameter("quest_id", questId);
    }

    public int QuestId { get; }

    public override string ActionName() => "start_quest";

    /// <summary>The real run leaves the queue of waiting quests first and reports a clean start.</summary>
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
            processor.OnQuestStarted(QuestId, At, SendAndCommit);
        }

        return result;
    }
}
