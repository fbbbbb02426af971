using System.Globalization;
using Drevik.Config.Packing;
using Engine.Json;

namespace Drevik.LocalServer;

/// <summary>
/// The mail the server hands out (content/resources/inbox_mails.json, read by the server only): each entry is a
/// delayed record with a condition. Every answer carries each record whose gift the player's world has not
/// claimed ("user/inbox/claimed/&lt;action_id&gt;") and whose condition holds; the client keeps them single.
/// </summary>
public sealed class InboxMail
{
    public const string MailFile = "resources/inbox_mails.json";

    private readonly List<Entry> entries;

    private InboxMail(List<Entry> entries)
    {
        this.entries = entries;
    }

    /// <summary>No mail at all.</summary>
    public static InboxMail None { get; } = new(new List<Entry>());

    /// <summary>A timed gift counts from the account's creation, which a new player's world then records.</summary>
    public bool NeedsCreationTime => entries.Exists(e => string.Equals(e.Condition, "timed", StringComparison.Ordinal));

    /// <summary>The action ids and command names of the mail, for the content check.</summary>
    public IEnumerable<(int ActionId, string Command)> Commands =>
        entries.Select(e => (e.ActionId, (e.Record.TryGetValue("cmd", out object? c) ? c as string : null) ?? (e.Record.TryGetValue("execute_at_cmd", out object? t) ? t as string : null) ?? ""));

    /// <summary>Reads the mail file; a missing file is no mail.</summary>
    /// <exception cref="ContentPackException">The file does not read as the mail's shape.</exception>
    public static InboxMail Read(string contentFolder)
    {
        string path = Path.Combine(Path.GetFullPath(contentFolder), MailFile);
        if (!File.Exists(path))
        {
            return None;
        }

        object? tree;
        try
        {
            tree = JsonTree.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonFormatException)
        {
            throw new ContentPackException("Cannot read the inbox mail " + path + ": " + e.Message, e);
        }

        var list = new List<Entry>();
        foreach (object? item in tree as IEnumerable<object?> ?? throw new ContentPackException("The inbox mail " + path + " is not an array"))
        {
            if (item is not IDictionary<string, object?> entry || Value(entry, "record") is not IDictionary<string, object?> record
                || Value(record, "action_id") is not int actionId || actionId <= 0
                || Value(entry, "condition") is not string condition || condition is not ("always" or "timed" or "quest"))
            {
                throw new ContentPackException("The inbox mail " + path + " has an entry without a record, a positive action_id or a known condition");
            }

            list.Add(new Entry(condition, record, actionId, Value(entry, "delay_sec") as int? ?? 0, Value(entry, "quest_id") as int? ?? 0));
        }

        return new InboxMail(list);
    }

    /// <summary>
    /// The records due for this world, each a fresh copy stamped with the answer's time (<paramref name="nowMs"/>),
    /// which the client keeps from the first answer that brought the record and counts as new mail against its seen mark.
    /// </summary>
    public List<JsonMap> For(IDictionary<string, object?>? world, long nowMs)
    {
        var due = new List<JsonMap>();
        if (world is null)
        {
            return due;
        }

        foreach (Entry entry in entries)
        {
            if (At(world, "user", "inbox", "claimed", entry.ActionId.ToString(CultureInfo.InvariantCulture)) is not null)
            {
                continue;
            }

            var record = (JsonMap)JsonTree.Parse(JsonTree.Write(entry.Record))!;
            switch (entry.Condition)
            {
                case "quest" when At(world, "quests", entry.QuestId.ToString(CultureInfo.InvariantCulture), "status") is not 2:
                    continue;
                case "timed":
                    if (At(world, "user", "stats", "created_at") is not int made || made <= 0)
                    {
                        continue;
                    }

                    int at = made + entry.DelaySec;
                    record["execute_at"] = at;
                    if (Value(record, "inbox_params") is IDictionary<string, object?> parameters)
                    {
                        parameters["text_params"] = new List<object?> { at.ToString(CultureInfo.InvariantCulture) };
                    }

                    break;
            }

            if (!record.ContainsKey("apply_at"))
            {
                record["apply_at"] = nowMs;
            }

            due.Add(record);
        }

        return due;
    }

    private static object? Value(IDictionary<string, object?> record, string key) => record.TryGetValue(key, out object? value) ? value : null;

    private static object? At(IDictionary<string, object?> tree, params string[] path)
    {
        object? node = tree;
        foreach (string key in path)
        {
            if (node is not IDictionary<string, object?> record || !record.TryGetValue(key, out node))
            {
                return null;
            }
        }

        return node;
    }

    private sealed record Entry(string Condition, IDictionary<string, object?> Record, int ActionId, int DelaySec, int QuestId);
}
