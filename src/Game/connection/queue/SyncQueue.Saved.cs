using Drevik.Config;
using Drevik.Model.Processor;
using Engine.Json;
using Engine.Storage;
using Quorbin.Core.Logging;
using Drevik.Protocol;

namespace Drevik.Connection.Queue;

/// <summary>The saved copy of the queue, so commands the server has not confirmed survive a kill.</summary>
public sealed partial class SyncQueue
{
    private SavedActionsStore? savedActions;

    /// <summary>Tests point the store at their own folder or key.</summary>
    internal SavedActionsStore SavedActions
    {
        get => savedActions ??= new SavedActionsStore(DataFolder.Current);
        set => savedActions = value;
    }

    /// <summary>
    /// Writes the whole queue as one batch (commands of the skipped types left out once the
    /// configuration is loaded), or null when there is nothing to keep. The write is on disk when
    /// the call returns; a failure is logged and never reaches the queue.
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
            string json = "null";
            if (actionsQueue.Count > 0)
            {
                Qb_SystemRequest batch = BatchActions();
                if (batch.actions.Count > 0)
                {
                    if (ConfigLoader.ConfigLoaded)
                    {
                        List<IDictionary<string, object?>> kept = FilterActionsForType(batch.actions, skipTypes);
                        batch.actions = kept;
                    }

                    // The tokens stay out of files: the next start fills the session in again.
                    batch.session_token = null;
                    batch.uid_token = null;
                    json = System.Text.Encoding.UTF8.GetString(ProtocolJson.WriteRequest(batch));
                }
            }

            SavedActions.Write(ProcessorHost.PlayerId(), json);
        }
        catch (Exception e)
        {
            qbLog.Error(this, "Error during flushing actions", e);
        }

        return Task.CompletedTask;
    }

    /// <summary>The saved batch of the current player, or null when there is none or it cannot be read (logged).</summary>
    public Task<Qb_SystemRequest?> LoadSavedActions()
    {
        try
        {
            string? playerId = ProcessorHost.PlayerId();
            string? json = SavedActions.Read(playerId);
            return Task.FromResult(string.IsNullOrEmpty(json) ? null : ParseRecord(playerId, json));
        }
        catch (Exception e)
        {
            qbLog.Error(this, "Error during loading saved action", e);
            return Task.FromResult<Qb_SystemRequest?>(null);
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

    private Qb_SystemRequest? ParseRecord(string? playerId, string json)
    {
        if (string.Equals(json.Trim(), "null", StringComparison.Ordinal))
        {
            return null;
        }

        try
        {
            return ProtocolJson.ReadRequest(System.Text.Encoding.UTF8.GetBytes(json));
        }
        catch (Exception e) when (e is JsonFormatException or System.Text.Json.JsonException)
        {
            qbLog.Error(this, "Saved actions do not parse; the queue starts empty, the record " + SavedActions.SetAside(playerId), e);
            return null;
        }
    }
}
