using Drevik.Model.Processor;
using Drevik.Protocol;
using Engine.Json;
using Quorbin.Core.Collections;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Meta.Inbox;

/// <summary>
/// The commands the server asks the client to run later (a response's "actions_to_execute"): each is taken once
/// (by its "id", or by its whole text when it has none); one marked "inbox" is filed as a message for the inbox,
/// any other is run as the command it names.
/// </summary>
public static class Delayeds
{
    /// <summary>The messages filed for the inbox, oldest first.</summary>
    public static IReadOnlyList<JsonMap> InboxMessages => GameScope.Current.Get<State>().Inbox;

    public static void AddDelayedActions(Qb_ServerResponse? response)
    {
        if (response?.actions_to_execute is not { Count: > 0 } actions)
        {
            return;
        }

        State s = GameScope.Current.Get<State>();
        foreach (JsonMap record in actions)
        {
            string key = record.TryGetValue("id", out object? id) && id is not null ? "id:" + Convert.ToString(id, System.Globalization.CultureInfo.InvariantCulture) : "json:" + record.ToQbJson();
            if (!s.Handled.Add(key))
            {
                continue;
            }

            if (record.TryGetValue("inbox", out object? inbox) && inbox is true)
            {
                s.Inbox.Add(record);
                continue;
            }

            if (record.TryGetValue("cmd", out object? cmd) && cmd is string name && name.Length > 0)
            {
                var action = new DelayedAction(name, record.TryGetValue("params", out object? p) ? p as JsonMap : null);
                action.ExecuteAction(false);
            }
            else
            {
                qbLog.Warn(nameof(Delayeds), "A delayed action without a command was skipped");
            }
        }
    }

    /// <summary>A command named by the server; it runs only as the configured command list of that name allows.</summary>
    public sealed class DelayedAction : QbActionBase
    {
        private readonly string name;

        public DelayedAction(string name, JsonMap? parameters)
            : base(40101, -1, 1, 0)
        {
            this.name = name;
            if (parameters is not null)
            {
                foreach (KeyValuePair<string, object?> pair in parameters)
                {
                    AddParameter(pair.Key, pair.Value);
                }
            }
        }

        public override string ActionName() => name;
    }

    private sealed class State
    {
        public readonly HashSet<string> Handled = new(StringComparer.Ordinal);
        public readonly List<JsonMap> Inbox = new();
    }
}
