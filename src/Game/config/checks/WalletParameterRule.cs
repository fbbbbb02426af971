using System.Collections;
using System.Globalization;
using Drevik.Model.Modifiers;

namespace Drevik.Config.Checks;

/// <summary>
/// No command changes the player's wallet by an amount the client sends: a rule that spends or grants gold,
/// diamonds, energy and the like reads its amount from configuration ($ an item field, # a map object's field, or a
/// number), never from a command parameter (@), and names its wallet slot itself rather than by a parameter.
/// </summary>
internal sealed class WalletParameterRule : IContentRule
{
    /// <summary>The section of the command lists.</summary>
    public const string ActionsSection = "actions";

    public string Code => "CC0006";

    public IEnumerable<ContentFinding> Check(ContentSnapshot content, ContentDeclarations declarations)
    {
        foreach (SectionFile file in content.Sections.Where(f => f.Section == ActionsSection))
        {
            var path = new List<string>();
            foreach (ContentFinding finding in Visit(file, file.Rows!, path))
            {
                yield return finding;
            }
        }
    }

    private IEnumerable<ContentFinding> Visit(SectionFile file, object? value, List<string> path)
    {
        if (value is IDictionary<string, object?> record)
        {
            if (Fault(record) is { } fault)
            {
                path.Add(fault.Key);
                yield return new ContentFinding(file.Path, file.DeepLines!.Of(path), Code, Where(path[..^1]) + " " + fault.Message);
                path.RemoveAt(path.Count - 1);
            }

            foreach ((string key, object? member) in record)
            {
                path.Add(key);
                foreach (ContentFinding finding in Visit(file, member, path))
                {
                    yield return finding;
                }

                path.RemoveAt(path.Count - 1);
            }
        }
        else if (value is IList list)
        {
            for (int i = 0; i < list.Count; i++)
            {
                path.Add(i.ToString(CultureInfo.InvariantCulture));
                foreach (ContentFinding finding in Visit(file, list[i], path))
                {
                    yield return finding;
                }

                path.RemoveAt(path.Count - 1);
            }
        }
    }

    // The offending member of a wallet change and what is wrong with it; null for any other record.
    private static (string Key, string Message)? Fault(IDictionary<string, object?> record)
    {
        if (!record.TryGetValue("modifier", out object? name) || name is not string rule || !WalletChanges.AmountRules.Contains(rule))
        {
            return null;
        }

        string? class_ = record.TryGetValue("class", out object? c) ? c as string : null;
        string? object_ = record.TryGetValue("object", out object? o) ? o as string : null;
        string? slot = record.TryGetValue("name", out object? n) ? n as string : null;

        // An address the client fills could name the wallet, whatever the content meant it to name.
        if (WalletChanges.ReadsParameter(class_))
        {
            return ("class", Addressed(rule, "class", class_!));
        }

        if (string.Equals(class_, WalletChanges.Class, StringComparison.Ordinal) && WalletChanges.ReadsParameter(object_))
        {
            return ("object", Addressed(rule, "object", object_!));
        }

        bool wallet = string.Equals(class_, WalletChanges.Class, StringComparison.Ordinal) && string.Equals(object_, WalletChanges.Object, StringComparison.Ordinal);
        if (wallet && WalletChanges.ReadsParameter(slot))
        {
            return ("name", Addressed(rule, "name", slot!));
        }

        if (wallet && slot is not null && WalletChanges.Resources.Contains(slot)
            && record.TryGetValue("value", out object? amount) && WalletChanges.ReadsParameter(amount))
        {
            return ("value", rule + " of " + class_ + "/" + object_ + "/" + slot + " takes its amount from the client's parameter "
                + amount + ": a wallet change reads its amount from configuration");
        }

        return null;
    }

    private static string Addressed(string rule, string key, string reference) =>
        rule + " takes its " + key + " from the client's parameter " + reference + ", so the client could name a wallet resource";

    private static string Where(IEnumerable<string> path) => ActionsSection + "/" + string.Join("/", path);
}
