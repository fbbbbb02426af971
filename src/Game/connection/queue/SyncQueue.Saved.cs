using Drevik.Config;
using Drevik.Model.Processor;
using Drevik.Save.Storage;
using Quorbin.Core.Logging;
using Drevik.Protocol;

namespace Drevik.Connection.Queue;

/// <summary>The saved copy of the queue, so commands the server has not confirmed survive a kill.</summary>
public sealed partial class SyncQueue
{
    /// <summary>
    /// Writes the whole queue as one batch (commands of the skipped types left out once the
    /// configuration is loaded), or null when there is nothing to keep, through the storage. The
    /// record is on disk when the task completes (at once while the cipher is ready); a failure is
    /// logged and never reaches the queue.
    /// </summary>
    public Task FlushActions(IReadOnlyList<ActionType>? skipTypes = null)
    {
        if (DoNotFlushActions)
        {
            return Task.CompletedTask;
        }

        try
        {
            skipTypes ??= [ActionType.server];
            Qb_SystemRequest? kept = null;
            if (actionsQueue.Count > 0)
            {
                Qb_SystemRequest batch = BatchActions();
                if (batch.actions.Count > 0)
                {
                    if (ConfigLoader.ConfigLoaded)
                    {
                        batch.actions = FilterActionsForType(batch.actions, skipTypes);
                    }

                    // The tokens stay out of files: the next start fills the session in again.
                    batch.session_token = null;
                    batch.uid_token = null;
                    kept = batch;
                }
            }

            return NoteWrite(qbStorage.SerializeJsonToStorageAsync(SavedActionsStore.PathFor(ProcessorHost.PlayerId()), kept, ProtocolJsonContext.Default));
        }
        catch (Exception e)
        {
            qbLog.Error(this, "Error during flushing actions", e);
            return Task.CompletedTask;
        }
    }

    /// <summary>
    /// True while the last write of the saved copy failed (a full disk): the queued commands then live only in
    /// memory until the server has them, and the quit waits for that.
    /// </summary>
    public bool SavedCopyFailed { get; private set; }

    /// <summary>Raised at the first write of the saved copy that fails in a run, so the player is told once.</summary>
    public event Action? SavedCopyFirstFailed;

    private bool savedCopyFailureTold;

    private async Task NoteWrite(Task<bool> write)
    {
        bool written = await write;
        SavedCopyFailed = !written;
        if (written || savedCopyFailureTold)
        {
            return;
        }

        savedCopyFailureTold = true;
        qbLog.Warn(this, "The saved copy of the command queue could not be written; its commands stay in memory until the server has them");
        SavedCopyFirstFailed?.Invoke();
    }

    /// <summary>
    /// The saved batch of the current player, or null when there is none; a record that is too large,
    /// does not decipher or does not parse is set aside (logged) and the queue starts empty.
    /// </summary>
    public async Task<Qb_SystemRequest?> LoadSavedActions()
    {
        try
        {
            return await qbStorage.DeserializeJsonFromStorageAsync<Qb_SystemRequest>(
                SavedActionsStore.PathFor(ProcessorHost.PlayerId()), ProtocolJsonContext.Default, SavedActionsStore.SavedActionsFileMaxSize);
        }
        catch (Exception e)
        {
            qbLog.Error(this, "Error during loading saved action", e);
            return null;
        }
    }

    /// <summary>
    /// The saved commands the queue does not hold yet, or null when there is no record. The saved copy
    /// mirrors the queue, so one set of commands: taking it again adds nothing the queue already has.
    /// </summary>
    public async Task<Qb_SystemRequest?> TakeSavedActions()
    {
        Qb_SystemRequest? saved = await LoadSavedActions();
        if (saved is null)
        {
            return null;
        }

        var queued = new HashSet<long>();
        foreach (Request request in actionsQueue)
        {
            foreach (IDictionary<string, object?> action in request.Data.actions)
            {
                if (CounterOf(action) is long counter)
                {
                    queued.Add(counter);
                }
            }
        }

        saved.actions = saved.actions.Where(a => CounterOf(a) is not long counter || !queued.Contains(counter)).ToList();
        return saved;
    }

    /// <summary>The commands with a non-empty name whose type is not skipped, in order; the list itself without skip types.</summary>
    public static List<IDictionary<string, object?>> FilterActionsForType(List<IDictionary<string, object?>> reqActions, IReadOnlyList<ActionType>? skipTypes)
    {
        ArgumentNullException.ThrowIfNull(reqActions);
        if (skipTypes is null)
        {
            return reqActions;
        }

        var kept = new List<IDictionary<string, object?>>();
        foreach (IDictionary<string, object?> action in reqActions)
        {
            if (action.TryGetValue("cmd", out object? cmd) && cmd is string { Length: > 0 } name && !skipTypes.Contains(ConfigLoader.GetActionType(name)))
            {
                kept.Add(action);
            }
        }

        return kept;
    }
}
