using System.Globalization;
using Drevik.Meta.Quests;
using Drevik.Config;

namespace Drevik.Model.Processor;

/// <summary>
/// Quest checks: after a command that goes to the server, the quests whose conditions it may have
/// changed are tried in dry runs of their start and finish commands, and those that pass run next.
/// Each try remembers the slots it read, so later checks re-try only the quests a command touched.
/// </summary>
public sealed partial class LibProcessor
{
    private readonly Dictionary<string, List<int>> _questsGetHash = new(StringComparer.Ordinal);
    private readonly List<int> _questsInQueue = new();
    private readonly List<(int QuestId, QbActionBase Action)> _startQuestActions = new();
    private readonly List<(int QuestId, QbActionBase Action)> _finishQuestActions = new();

    public Action<int>? QuestStartedCallback { get; set; }

    public Action<int>? QuestFinishedCallback { get; set; }

    public Action<int>? QuestCheckedCallback { get; set; }

    /// <summary>Quests whose start or finish command waits for its real run.</summary>
    public IReadOnlyList<int> QuestsInQueue => _questsInQueue;

    /// <summary>Slot change key to the quests whose last try read it.</summary>
    public IReadOnlyDictionary<string, List<int>> QuestsGetHash => _questsGetHash;

    /// <summary>
    /// Tries the quests a command may have made startable or finishable and queues those that pass at
    /// the front of the real runs. Without remembered reads (or without changes) every quest is tried.
    /// </summary>
    /// <exception cref="FormatException">A quest key that is not a decimal integer.</exception>
    /// <exception cref="InvalidCastException">A world quest that is not a record, or a status that is not an integer.</exception>
    public void CheckQuests(Changes? changes, int at, bool sendRequestAndCommit)
    {
        IDictionary<string, object?>? worldQuests = LibModel.ReadAnyInternal(Model.world, ["quests"]) as IDictionary<string, object?>;
        if (changes is null || _questsGetHash.Count == 0)
        {
            _questsGetHash.Clear();
            if (ConfigLoader.Value<IDictionary<string, object?>>("quests") is { } configQuests)
            {
                foreach (string key in configQuests.Keys.ToList())
                {
                    if (worldQuests is not null && worldQuests.ContainsKey(key) && Model.Get("quests", key, "status") == 1)
                    {
                        continue;
                    }

                    int id = ParseQuestId(key);
                    if (FilterQuest(id) && !IsWaiting(id))
                    {
                        TryStartQuest(id, at, sendRequestAndCommit);
                    }
                }
            }

            if (worldQuests is not null)
            {
                foreach ((string key, object? value) in worldQuests.ToList())
                {
                    IDictionary<string, object?> quest = value as IDictionary<string, object?>
                        ?? throw new InvalidCastException("World quest " + key + " is not a record");
                    if (quest.TryGetValue("status", out object? status) && StatusOf(status, key) == 1)
                    {
                        int id = ParseQuestId(key);
                        if (FilterQuest(id) && !IsWaiting(id))
                        {
                            TryFinishQuest(id, at, sendRequestAndCommit);
                        }
                    }
                }
            }
        }
        else
        {
            var tried = new List<int>();
            foreach (ChangeValue change in changes)
            {
                string key = LibModel.GetChangesKey(change.Class, change.Object, change.Name);
                if (!_questsGetHash.TryGetValue(key, out List<int>? ids))
                {
                    continue;
                }

                // Tries below may add to this list; walk the ids as they were.
                foreach (int id in ids.ToList())
                {
                    if (tried.Contains(id) || IsWaiting(id))
                    {
                        continue;
                    }

                    tried.Add(id);
                    bool passed = IsActiveInWorld(worldQuests, id)
                        ? TryFinishQuest(id, at, sendRequestAndCommit)
                        : TryStartQuest(id, at, sendRequestAndCommit);
                    if (!passed)
                    {
                        QuestCheckedCallback?.Invoke(id);
                    }
                }
            }
        }

        for (int i = _finishQuestActions.Count - 1; i >= 0; i--)
        {
            EnqueueToTop(_finishQuestActions[i].Action);
        }

        for (int i = _startQuestActions.Count - 1; i >= 0; i--)
        {
            EnqueueToTop(_startQuestActions[i].Action);
        }

        _finishQuestActions.Clear();
        _startQuestActions.Clear();
    }

    /// <summary>Whether the quest may be offered at all: its filter command passes, or fails only for lack of data.</summary>
    public bool FilterQuest(int questCode)
    {
        var filter = new FilterQuestAction(questCode);
        if (filter.Execute(true, true, true, true).Length == 0)
        {
            return true;
        }

        return filter.errors is { Count: 1 } errors
            && errors.Values.First() is IDictionary<string, object?> failure
            && string.Equals(QbActionBase.ErrorCode(failure), "nodata", StringComparison.Ordinal);
    }

    public bool TryStartQuest(int questId, int at, bool sendRequestAndCommit) =>
        TryQuestCommand(new StartQuestAction(questId, at), questId, sendRequestAndCommit, _startQuestActions);

    public bool TryFinishQuest(int questId, int at, bool sendRequestAndCommit) =>
        TryQuestCommand(new FinishQuestAction(questId, at), questId, sendRequestAndCommit, _finishQuestActions);

    /// <summary>Remembers the slots the command's last dry run read, for this quest.</summary>
    public void FillHash(int questId, QbActionBase action)
    {
        ArgumentNullException.ThrowIfNull(action);
        foreach (string key in action.UniqueGets)
        {
            if (!_questsGetHash.TryGetValue(key, out List<int>? ids))
            {
                ids = new List<int>();
                _questsGetHash[key] = ids;
            }

            if (!ids.Contains(questId))
            {
                ids.Add(questId);
            }
        }
    }

    /// <summary>A started quest is tried for finishing at once; a pass waits for the next check to be queued.</summary>
    public void OnQuestStarted(int questId, int at, bool sendAndCommit)
    {
        QuestStartedCallback?.Invoke(questId);
        if (!IsWaiting(questId))
        {
            TryFinishQuest(questId, at, sendAndCommit);
        }
    }

    public void OnQuestFinished(int questId) => QuestFinishedCallback?.Invoke(questId);

    public void OnQuestChecked(int questId) => QuestCheckedCallback?.Invoke(questId);

    public void DequeueQuest(int questId) => _questsInQueue.Remove(questId);

    /// <summary>Forgets every remembered read, so the next check tries every quest.</summary>
    public void ClearQuestsHash() => _questsGetHash.Clear();

    private bool TryQuestCommand(QbActionBase command, int questId, bool sendRequestAndCommit, List<(int QuestId, QbActionBase Action)> passed)
    {
        string result = command.Execute(true, false, false, true);
        FillHash(questId, command);
        if (result.Length > 0)
        {
            return false;
        }

        command.SendAndCommit = sendRequestAndCommit;
        passed.Add((questId, command));
        _questsInQueue.Add(questId);
        return true;
    }

    // A command that passed but was never queued (the check threw) still waits: trying its quest again
    // would queue it twice once a check gets through.
    private bool IsWaiting(int questId) =>
        _questsInQueue.Contains(questId)
        || _startQuestActions.Exists(held => held.QuestId == questId)
        || _finishQuestActions.Exists(held => held.QuestId == questId);

    private static int ParseQuestId(string key) =>
        int.Parse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    private static int StatusOf(object? status, string key) =>
        status as int? ?? throw new InvalidCastException("Status of quest " + key + " is not an integer");

    private static bool IsActiveInWorld(IDictionary<string, object?>? worldQuests, int id)
    {
        string key = id.ToString(CultureInfo.InvariantCulture);
        if (worldQuests is null || !worldQuests.TryGetValue(key, out object? value) || value is not IDictionary<string, object?> quest)
        {
            return false;
        }

        return !quest.TryGetValue("status", out object? status) || status is null ? false : StatusOf(status, key) == 1;
    }
}
