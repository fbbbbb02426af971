/*
 * Compares the commands named in the server's mail file with those that have rules in the actions
 * section. Check reads the file as text and parses it, and a file that is unreadable as JSON or
 * holds no list ends the check with a single finding. Otherwise RuledCommands gathers the known
 * command names and every mail record is tested against them. The raw text is kept beside the
 * parsed document because the parsed elements carry no line numbers; LineOf searches the text for
 * them.
 */
using System.Globalization;
using System.Text.Json;

namespace Drevik.Config.Checks;

/// <summary>
/// Every command the server's mail runs (its "cmd" and its timed "execute_at_cmd") has rules in the actions
/// section: a mail whose command has none would be handed to players and refused on each claim.
/// </summary>
internal sealed class InboxMailCommandRule : IContentRule
{
    /// <summary>The server's mail, beside config/ in the content folder.</summary>
    public const string MailFile = "resources/inbox_mails.json";

    private static readonly string[] CommandFields = ["cmd", "execute_at_cmd"];

    public string Code => "CC0100";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        string path = Path.Combine(content.ContentFolder, MailFile);
        // Having no mail file is allowed and gives no findings.
        if (!File.Exists(path))
        {
            return [];
        }

        string text = File.ReadAllText(path);
        string shown = content.Display(path);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            return [new ContentFinding(shown, 1, Code, "is not readable JSON: " + e.Message)];
        }

        // The elements read below belong to the document and cannot be used once it is disposed,
        // so all findings are built into a list inside this block.
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                return [new ContentFinding(shown, 1, Code, "holds no list of mail records")];
            }

            HashSet<string> ruled = RuledCommands(content);
            var findings = new List<ContentFinding>();
            int index = 0;
            foreach (JsonElement entry in document.RootElement.EnumerateArray())
            {
                // Counted before any skip, so the number in a message is the mail's place in the
                // list, starting at 1.
                index++;
                if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("record", out JsonElement record) || record.ValueKind != JsonValueKind.Object)
                {
                    findings.Add(new ContentFinding(shown, 1, Code, string.Format(CultureInfo.InvariantCulture, "mail {0} has no record", index)));
                    continue;
                }

                string id = record.TryGetProperty("action_id", out JsonElement actionId) ? actionId.GetRawText() : "#" + index.ToString(CultureInfo.InvariantCulture);
                foreach (string field in CommandFields)
                {
                    // A field that is absent, not a text or empty means there is no command to
                    // check.
                    if (record.TryGetProperty(field, out JsonElement command) && command.ValueKind == JsonValueKind.String
                        && command.GetString() is { Length: > 0 } name && !ruled.Contains(name))
                    {
                        findings.Add(new ContentFinding(shown, LineOf(text, id), Code, string.Format(CultureInfo.InvariantCulture, "mail {0} {1} {2} has no rules in actions", id, field, name)));
                    }
                }
            }

            return findings;
        }
    }

    // The actions section keys its rule lists by group, by object, then by command.
    private static HashSet<string> RuledCommands(ContentSnapshot content)
    {
        // Names from all groups and objects go into one set, so a command counts as ruled wherever
        // in the section its rules stand.
        var ruled = new HashSet<string>(StringComparer.Ordinal);
        foreach (SectionFile file in content.Sections.Where(static f => f.Section == "actions"))
        {
            foreach (object? group in file.Rows!.Values)
            {
                if (group is not IDictionary<string, object?> objects)
                {
                    continue;
                }

                foreach (object? commands in objects.Values)
                {
                    if (commands is not IDictionary<string, object?> byName)
                    {
                        continue;
                    }

                    foreach ((string name, object? rules) in byName)
                    {
                        // An empty rule list does not count, so a mail running that command is
                        // still reported.
                        if (rules is System.Collections.ICollection { Count: > 0 })
                        {
                            ruled.Add(name);
                        }
                    }
                }
            }
        }

        return ruled;
    }

    // The line of the record's id, else the file's first.
    private static int LineOf(string text, string id)
    {
        int at = text.IndexOf("\"action_id\": " + id, StringComparison.Ordinal);
        return at < 0 ? 1 : 1 + text.AsSpan(0, at).Count('\n');
    }
}
