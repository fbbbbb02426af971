/*
 * Holds the reason for a failure and the keys and indexes added to it, innermost first, and turns
 * them into text only on request. ToArgumentException therefore has to be called after the
 * outermost segment is added, or the path lacks its beginning.
 */
using System.Globalization;
using System.Text;

namespace Engine.Json;

/// <summary>
/// A value the tree cannot hold or write. It collects its path while it unwinds, so the walk pays
/// nothing for paths until something is wrong.
/// </summary>
internal sealed class JsonPathException : Exception
{
    private readonly List<object> segments = new();

    public JsonPathException(string reason)
        : base(reason)
    {
    }

    public void AddKey(string key) => segments.Add(key);

    public void AddIndex(int index) => segments.Add(index);

    public string Path
    {
        get
        {
            var text = new StringBuilder("$");
            // Runs backwards to put the outermost segment first: AddIndex(2) then AddKey("items")
            // gives $.items[2].
            for (int i = segments.Count - 1; i >= 0; i--)
            {
                switch (segments[i])
                {
                    case int index:
                        text.Append('[').Append(index.ToString(CultureInfo.InvariantCulture)).Append(']');
                        break;
                    // Must precede the unguarded string case, which takes the keys left over, such
                    // as "a b", written ['a b'].
                    case string key when IsPlain(key):
                        text.Append('.').Append(key);
                        break;
                    case string key:
                        text.Append("['").Append(key.Replace("'", "\\'", StringComparison.Ordinal)).Append("']");
                        break;
                }
            }

            return text.ToString();
        }
    }

    public ArgumentException ToArgumentException() => new(Message + " at " + Path, "value");

    private static bool IsPlain(string key)
    {
        // The loop below would pass an empty key, leaving a bare dot in the path; refused here, it
        // shows as [''].
        if (key.Length == 0)
        {
            return false;
        }

        foreach (char c in key)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
            {
                return false;
            }
        }

        return true;
    }
}
