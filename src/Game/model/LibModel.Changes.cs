using System.Collections;
using System.Globalization;
using Drevik.Model.Processor;
using Engine.Json;

namespace Drevik.Model;

/// <summary>Change sets: the integer change lists, the server change text, commit, rollback and notification.</summary>
public sealed partial class LibModel
{
    private readonly Queue<FullChanges> _changesToApply = new();

    // Arrays a real list write replaced by a wider one; rollback puts the originals back.
    private readonly List<ReplacedArray> replacedArrays = new();

    /// <summary>Subscribers to committed change sets, called by <see cref="NotifyAboutAllChanges"/>.</summary>
    public event Action<FullChanges>? ModelChangedCallback;

    /// <summary>Gate of <see cref="ModelChangedCallback"/>; when off, queued sets are dropped unannounced.</summary>
    public bool RaiseModelChangedEvent { get; set; } = true;

    /// <summary>The slot log of the real tree.</summary>
    public TLog Log { get; private set; } = new();

    /// <summary>The slot log of the dry tree.</summary>
    public TLog DryLog { get; private set; } = new();

    /// <summary>Path change records of the current set, dry and real alike, by change key.</summary>
    public OrderedDictionary<string, QbChange> QbChanges { get; private set; } = new(StringComparer.Ordinal);

    /// <summary>Committed sets not yet announced.</summary>
    public int PendingChangeSets => _changesToApply.Count;

    /// <summary>The slots of a log whose value now differs from the value before the set, in log order.</summary>
    public Changes GetChangesForLog(TLog log, bool dry)
    {
        var changes = new Changes();
        foreach (LogValue entry in log.Values)
        {
            int now = dry ? DryGet(entry.p1, entry.p2, entry.p3) : Get(entry.p1, entry.p2, entry.p3);
            if (now != entry.v0)
            {
                changes.Add(new ChangeValue(entry.p1, entry.p2, entry.p3, now, entry.v0));
            }
        }

        return changes;
    }

    public Changes GetChangesForView() => GetChangesForLog(Log, false);

    public string GetChangesForServer() => GetChangesForServerForLog(DryMode ? DryLog : Log);

    /// <summary>
    /// The change text the server compares with its own run: "p1/p2/p3=value" for changed slots and
    /// "key=value" for changed paths, sorted ordinally and joined by ",".
    /// </summary>
    public string GetChangesForServerForLog(TLog log)
    {
        var lines = new List<string>();
        foreach (LogValue entry in log.Values)
        {
            int now = Get(entry.p1, entry.p2, entry.p3);
            if (now != entry.v0)
            {
                lines.Add(GetChangesKey(entry.p1, entry.p2, entry.p3) + "=" + now.ToString(CultureInfo.InvariantCulture));
            }
        }

        foreach (KeyValuePair<string, QbChange> record in QbChanges)
        {
            QbChange change = record.Value;
            object? now = change.Idx < 0 ? ReadAny(change.Path) : ReadAnyArray(change.Path, change.Idx);
            string? nowText = now is null ? null : TextOf(now);
            if (nowText is "True" or "False")
            {
                nowText = nowText.ToLowerInvariant();
            }

            if (now is IDictionary && change.ValWas is IDictionary)
            {
                nowText = "[object Object]";
            }

            if (now is null && change.ValWas is null)
            {
                continue;
            }

            nowText ??= "null";
            if (change.ValWas is not null && string.Equals(TextOf(change.ValWas), nowText, StringComparison.Ordinal))
            {
                continue;
            }

            lines.Add(record.Key + "=" + nowText);
        }

        lines.Sort(StringComparer.Ordinal);
        string text = string.Join(',', lines);
        return TESTING_FOR_CHANGES ? text + "~" : text;
    }

    /// <summary>Ends the change set (the dry commit in dry mode); a real set is queued for notification when asked.</summary>
    public FullChanges Commit(bool clear, bool saveChangesToApply)
    {
        if (DryMode)
        {
            return DryCommit(clear);
        }

        Changes changes = GetChangesForLog(Log, false);
        Log = new TLog();
        var full = new FullChanges(changes, TakeQbChanges());
        if (saveChangesToApply)
        {
            _changesToApply.Enqueue(full);
        }

        return full;
    }

    /// <summary>Ends a dry set; with clear the dry log and the dry tree are emptied, so later dry reads fall back to the real tree.</summary>
    public FullChanges DryCommit(bool clear)
    {
        Changes changes = GetChangesForLog(DryLog, true);
        if (clear)
        {
            DryLog = new TLog();
            KeepCleanDryCopy(_dryWorld);
            _dryWorld = new JsonMap();
        }

        return new FullChanges(changes, TakeQbChanges());
    }

    public void CleanUpQbChanges() => TakeQbChanges();

    /// <summary>
    /// Undoes the real change set: every logged slot back to its value before the set, then every path
    /// record back to its old value (after the slots, so a path's old value stands where both touched).
    /// </summary>
    public void Rollback()
    {
        foreach (LogValue entry in Log.Values.ToList())
        {
            if (Get(entry.p1, entry.p2, entry.p3) != entry.v0)
            {
                Set(entry.p1, entry.p2, entry.p3, entry.v0);
            }
        }

        Log = new TLog();

        // Originals first, newest replacement last undone first, so element restores land in them.
        for (int i = replacedArrays.Count - 1; i >= 0; i--)
        {
            ReplacedArray replaced = replacedArrays[i];
            IDictionary<string, object?>? parent = replaced.Keys.Count == 1
                ? world
                : ReadAnyInternal(world, replaced.Keys.GetRange(0, replaced.Keys.Count - 1)) as IDictionary<string, object?>;
            if (parent is not null)
            {
                NoteTreeWrite();
                parent[replaced.Keys[^1]] = replaced.Original;
            }
        }

        foreach (QbChange change in QbChanges.Values.ToList())
        {
            if (change.Idx < 0)
            {
                WriteAny(change.ValWas, change.Path);
            }
            else
            {
                WriteAnyArray(change.ValWas, change.Path, change.Idx);
            }
        }

        TakeQbChanges();
        Processor.ProcessorHost.RefreshResourceValues?.Invoke();
    }

    /// <summary>Announces every queued committed set, oldest first, until the queue is empty.</summary>
    public void NotifyAboutAllChanges()
    {
        while (_changesToApply.TryDequeue(out FullChanges? changes))
        {
            OnModelChanged(changes.Changes, changes.QbChanges);
        }
    }

    public void OnModelChanged(Changes changes, OrderedDictionary<string, QbChange> qbChanges)
    {
        if (RaiseModelChangedEvent)
        {
            ModelChangedCallback?.Invoke(new FullChanges(changes, qbChanges));
        }
    }

    /// <summary>
    /// Keeps the larger of the stored command counter and the command processor's in the world before
    /// it is cached; the write is never reported as a change. A processor not made yet has numbered nothing.
    /// </summary>
    public void SaveCommandCounter() =>
        SaveCommandCounter(LibProcessor.isInstantinated ? LibProcessor.instance.CommandCounter : 0);

    /// <summary>As <see cref="SaveCommandCounter()"/>, with the processor's counter given.</summary>
    public void SaveCommandCounter(long processorCounter)
    {
        long stored = StoredCommandCounter();
        if (processorCounter > stored && world is not null)
        {
            // The three-level slots hold 32 bits only, so a larger counter is written as the long it is.
            NoteTreeWrite();
            IDictionary<string, object?> user = RecordForWrite(world, "user", true, "user")!;
            RecordForWrite(user, "other", true, "user/other")![CommandCounterSlot] = CounterValue(processorCounter);
        }

        Log = new TLog();
    }

    /// <summary>A counter as the JSON reader would give it: an int while it fits, else a long.</summary>
    public static object CounterValue(long counter) => counter is >= int.MinValue and <= int.MaxValue ? (object)(int)counter : counter;

    /// <summary>The world's command counter (user/other/last_command_counter) as the 64-bit number it is; 0 when absent.</summary>
    public long StoredCommandCounter() =>
        world is not null && TryRecord(world, "user", out IDictionary<string, object?>? user) && TryRecord(user, "other", out IDictionary<string, object?>? other)
            && other.TryGetValue(CommandCounterSlot, out object? value)
            ? value switch
            {
                int i => i,
                long l => l,
                _ => 0,
            }
            : 0;

    private OrderedDictionary<string, QbChange> TakeQbChanges()
    {
        OrderedDictionary<string, QbChange> taken = QbChanges;
        QbChanges = new OrderedDictionary<string, QbChange>(StringComparer.Ordinal);
        replacedArrays.Clear();
        return taken;
    }

    private sealed record ReplacedArray(List<string> Keys, Array Original);
}
