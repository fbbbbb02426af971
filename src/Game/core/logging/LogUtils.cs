using System.Collections;
using System.Globalization;
using System.Text;
using Engine.Json;

namespace Quorbin.Core.Logging;

/// <summary>Collections as one-line texts for log messages. A missing collection is logged, never thrown.</summary>
public static class LogUtils
{
    private const string GenericTag = "LogUtils -> ToPrettyString<T>";
    private const string Tag = "LogUtils -> ToPrettyString";

    /// <summary>The dictionary as JSON text; empty text (and an ERROR line) when it cannot be written.</summary>
    public static string ToPrettyString<TKey, TValue>(IDictionary<TKey, TValue>? dict)
    {
        if (dict is null)
        {
            return Missing(Tag, "Serialize error: dict is null");
        }

        try
        {
            return JsonTree.Write(dict);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
        {
            string message = "Serialize error: " + dict.GetType().FullName;
            qbLog.Error(Tag, message);
            qbLog.Error(new InvalidOperationException(message + ". Exception: " + e));
            return "";
        }
    }

    /// <summary>"{ a  b }": each item between two blanks, an absent item as nothing.</summary>
    public static string ToPrettyString<T>(IList<T>? list) =>
        list is null ? Missing(GenericTag, "Serialize error: list is null") : Items(list);

    /// <summary>As the list form, items from the front.</summary>
    public static string ToPrettyString<T>(Queue<T>? queue) =>
        queue is null ? Missing(GenericTag, "Serialize error: queue is null") : Items(queue);

    /// <summary>"{ k=v  k2=v2 }" in the table's own order.</summary>
    public static string ToPrettyString(Hashtable? table)
    {
        if (table is null)
        {
            return Missing(Tag, "Serialize error: table is null");
        }

        var sb = new StringBuilder("{");
        foreach (DictionaryEntry entry in table)
        {
            sb.Append(CultureInfo.InvariantCulture, $" {entry.Key}={entry.Value} ");
        }

        return sb.Append('}').ToString();
    }

    private static string Items<T>(IEnumerable<T> items)
    {
        var sb = new StringBuilder("{");
        foreach (T item in items)
        {
            sb.Append(CultureInfo.InvariantCulture, $" {item} ");
        }

        return sb.Append('}').ToString();
    }

    private static string Missing(string tag, string message)
    {
        qbLog.Error(tag, message);
        qbLog.Error(new ArgumentNullException(null, message));
        return "";
    }
}
