using System.Globalization;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Protocol;
using Drevik.Save.Prefs;
using Engine.Json;
using Quorbin.Core.Scope;
using Quorbin.Core.Timing;

namespace Drevik.Meta.Inbox;

/// <summary>
/// The actions the server hands over in a response's "actions_to_execute": each record runs at once as a player
/// command, or is filed as an inbox message whose button (or whose time) runs it. Records with an "action_id" are
/// carried out once per run; the inbox counts the messages newer than the stored seen mark.
/// </summary>
public static partial class Delayeds
{
    /// <summary>The preference holding the newest time stamp the player has seen.</summary>
    public const string LastSeenPrefsKey = "inbox_last_msg";

    private const string Tag = nameof(Delayeds);

    /// <summary>A message was filed.</summary>
    public static event Action? InboxMessageAdded
    {
        add => S.Added += value;
        remove => S.Added -= value;
    }

    /// <summary>A message ran its command and left the inbox (or its timer fired once more).</summary>
    public static event Action? InboxMessageActionExecuted
    {
        add => S.Executed += value;
        remove => S.Executed -= value;
    }

    /// <summary>The inbox, sorted after each batch.</summary>
    public static IReadOnlyList<InboxMessage> InboxActions => S.Inbox;

    /// <summary>The ids carried out in this run.</summary>
    public static IReadOnlyList<int> ProcessedDelayedActions => S.Processed;

    private static State S => GameScope.Current.Get<State>();

    public static void AddDelayedActions(Qb_ServerResponse? response)
    {
        if (response?.actions_to_execute is not { } actions)
        {
            return;
        }

        State s = S;
        LibModel model = LibModel.instance;

        // The records' dry runs only queue their real runs, so the world stays as it is through the loop and a
        // refused record's untouched copy serves the next one.
        model.BeginDryCopySharing();
        try
        {
            foreach (JsonMap? record in actions)
            {
                if (record is null)
                {
                    continue;
                }

                int id = ReadInt(record, "action_id") ?? 0;
                if (id != 0 && s.Processed.Contains(id))
                {
                    continue;
                }

                if (ReadBool(record, "inbox") == true)
                {
                    AddInboxMessage(record, insert: false, raiseEvent: true);
                }
                else
                {
                    ExecuteDelayedAction(record, executeAtCmd: false, command: null);
                }
            }
        }
        finally
        {
            model.EndDryCopySharing();
        }

        LibProcessor.instance.ProcessRequests(true);
        SortInboxActions();
    }

    /// <summary>Files one record as a message, unless its id, its quest or a passed time mark keeps it out.</summary>
    public static void AddInboxMessage(JsonMap record, bool insert, bool raiseEvent)
    {
        ArgumentNullException.ThrowIfNull(record);
        State s = S;
        var message = new InboxMessage
        {
            code = ReadInt(record, "code") ?? 0,
            subscription = ReadBool(record, "subscription") ?? false,
        };
        int id = ReadInt(record, "action_id") ?? 0;
        if (id != 0)
        {
            if (s.Inbox.Exists(m => m.action_id == id))
            {
                return;
            }

            message.action_id = id;
        }
        else
        {
            // An id-less message keeps its once-only mark and its timer apart from every other one.
            message.action_id = --s.LastLocalId;
        }

        message.action = record;
        if (record.TryGetValue("inbox_params", out object? p) && p is IDictionary<string, object?> parameters)
        {
            ReadParams(message, parameters);
            if (ReadLong(record, "apply_at") is long applied)
            {
                message.applied_at = applied;
            }

            message.type = ReadEnum(parameters, "type", InboxMessage.Type.DefaultMessage);
        }

        message.priority = ReadEnum(record, "priority", InboxMessage.Priority.Normal);
        if (ReadUtcTime(record, "__delayed_apply_at") is long stamp)
        {
            message.applied_at = stamp;
        }

        if (message.questId.Length > 0 && s.Inbox.Exists(m => string.Equals(m.questId, message.questId, StringComparison.Ordinal)))
        {
            return;
        }

        if (message.HasTimeParameterAndInThePast())
        {
            return;
        }

        if (insert)
        {
            s.Inbox.Insert(0, message);
        }
        else
        {
            s.Inbox.Add(message);
        }

        if (ReadInt(record, "execute_at") is int at and > 0)
        {
            TimerManager.Instance.Register(message.action_id, at, () => ExecuteInboxMessage(message, executeAtCmd: true), TimerDataType.inboxMsg);
        }

        if (raiseEvent)
        {
            s.Added?.Invoke();
        }
    }

    /// <summary>The command a record names (its "execute_at_cmd" for its time), the whole record as parameters; null without a name or object code.</summary>
    public static QbActionBase? CreateFromParams(JsonMap record, bool executeAtCmd)
    {
        ArgumentNullException.ThrowIfNull(record);
        string name = ReadText(record, executeAtCmd ? "execute_at_cmd" : "cmd") ?? "";
        int objectId = ReadInt(record, "object_id") ?? 1;
        int objectCode = ReadInt(record, "object_code") ?? 0;
        if (name.Length == 0 || objectCode == 0)
        {
            return null;
        }

        record["at"] = ProcessorHost.ServerTimeSec();
        return new QbBasicAction(objectCode, objectId, -1, record, name);
    }

    /// <summary>Runs a record: a dry run first, whose error text comes back; a record with an id runs once.</summary>
    public static string ExecuteDelayedAction(JsonMap record, bool executeAtCmd, QbActionBase? command) =>
        Execute(record, ReadInt(record, "action_id") ?? 0, executeAtCmd, command);

    /// <summary>Runs a message by its button (<paramref name="executeAtCmd"/> false) or by its time.</summary>
    public static string ExecuteInboxMessage(InboxMessage? message, bool executeAtCmd)
    {
        if (message is null)
        {
            return "";
        }

        State s = S;
        int id = message.action_id;
        bool keep = ReadBool(message.action, "dont_remove") ?? false;
        string result = "";
        if ((keep && !executeAtCmd) || !s.Processed.Contains(id))
        {
            s.Processed.Remove(id);
            result = Execute(message.action, id, executeAtCmd, null);
        }

        if ((!keep || executeAtCmd) && result.Length == 0)
        {
            s.Processed.Add(id);
            s.Inbox.Remove(message);
            s.Executed?.Invoke();
        }

        return result;
    }

    /// <summary>Higher priority first, then the newer time stamp, then the larger id.</summary>
    public static void SortInboxActions() =>
        S.Inbox.Sort((a, b) =>
        {
            int order = b.priority.CompareTo(a.priority);
            if (order == 0)
            {
                order = b.applied_at.CompareTo(a.applied_at);
            }

            return order != 0 ? order : b.action_id.CompareTo(a.action_id);
        });

    /// <summary>Empties the inbox and drops its timers.</summary>
    public static void ClearInboxMessages()
    {
        TimerManager.Instance.ClearOfType(TimerDataType.inboxMsg);
        S.Inbox.Clear();
    }

    /// <summary>The messages newer than the seen mark.</summary>
    public static int GetInboxNewMessagesCount()
    {
        List<InboxMessage> inbox = S.Inbox;
        if (inbox.Count == 0)
        {
            return 0;
        }

        long seen = GetLastInboxTimeStampFromPrefs();
        return inbox.Count(m => m.applied_at > seen);
    }

    public static int GetNewInboxMessagesCount() => GetInboxNewMessagesCount();

    public static long GetLastInboxTimeStampFromPrefs() =>
        long.TryParse(PlayerPrefsManager.GetString(LastSeenPrefsKey) is { Length: > 0 } text ? text : "0", NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long seen) ? seen : 0;

    public static long GetInboxMessagesLastTimeStamp() => S.Inbox.Count == 0 ? 0 : S.Inbox.Max(m => m.applied_at);

    /// <summary>Marks every listed message seen; an empty inbox leaves the mark.</summary>
    public static void ResetInboxTimeStamp()
    {
        if (S.Inbox.Count > 0)
        {
            PlayerPrefsManager.SetString(LastSeenPrefsKey, GetInboxMessagesLastTimeStamp().ToString(CultureInfo.InvariantCulture));
        }
    }

    private static string Execute(JsonMap record, int id, bool executeAtCmd, QbActionBase? command)
    {
        command ??= CreateFromParams(record, executeAtCmd);
        if (command is null)
        {
            return "";
        }

        string error = command.Execute(true, true, true, true);
        if (error.Length > 0)
        {
            return error;
        }

        State s = S;
        if (id == 0 || !s.Processed.Contains(id))
        {
            if (id != 0)
            {
                s.Processed.Add(id);
            }

            command.Execute(false, true, true, true);
        }

        if (executeAtCmd)
        {
            // Turned into requests now; the queue sends them on its next round.
            LibProcessor.instance.ProcessRequests(true);
        }

        return "";
    }

    private sealed class State
    {
        public readonly List<int> Processed = new();
        public readonly List<InboxMessage> Inbox = new();
        public int LastLocalId;
        public Action? Added;
        public Action? Executed;
    }
}
