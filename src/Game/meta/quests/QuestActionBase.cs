using Drevik.Model;
using Drevik.Model.Processor;
using Engine.Json;

namespace Drevik.Meta.Quests;

/// <summary>
/// A quest command: its configured rules decide whether the quest may start or finish. The real run takes the
/// quest off the queue of waiting quests first and reports a clean run.
/// </summary>
public abstract class QuestActionBase : QbActionBase
{
    protected QuestActionBase(int questId, int at)
        : base(40101, -1, 1, at)
    {
        QuestId = questId;
        AddParameter("quest_id", questId);
    }

    public int QuestId { get; }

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
            OnCleanRun(processor);
        }

        return result;
    }

    protected abstract void OnCleanRun(LibProcessor processor);
}
