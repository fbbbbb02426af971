/*
 * Turns the text of a lobby filter into a small tree of And and Compare nodes that can be tested
 * against many rooms. Parse drives a recursive-descent Parser over one cursor: Expression reads
 * terms joined by AND, Term reads a comparison or a parenthesised expression, and the optional
 * order clause follows. Parser failures are FormatExceptions, which Parse turns into a problem
 * text. Matches then evaluates the tree on a room's values; the order key and direction are only
 * exposed, for the caller to sort by.
 */
using System.Globalization;

namespace Drevik.LocalServer.Rooms;

/// <summary>
/// The lobby filter of a random join, parsed once into a tree and never handed to SQL. The grammar is closed:
/// comparisons of a key and a 32-bit integer (either side) with =, &lt;&gt;, &lt;, &lt;=, &gt;, &gt;=, joined by AND, in
/// parentheses, then an optional ORDER BY key ASC|DESC. Keys are "C0" to "C5"; anything else is refused.
/// </summary>
public sealed class RoomFilter
{
    /// <summary>The keys a filter may name: the lobby-visible room properties.</summary>
    public static readonly IReadOnlyList<string> Keys = ["C0", "C1", "C2", "C3", "C4", "C5"];

    /// <summary>
    /// Null when the text has no comparisons; Matches then accepts any room.
    /// </summary>
    private readonly Node? condition;

    private RoomFilter(Node? condition, int orderKey, bool descending)
    {
        this.condition = condition;
        OrderKey = orderKey;
        Descending = descending;
    }

    /// <summary>The index in <see cref="Keys"/> of the order key; −1 without ORDER BY.</summary>
    public int OrderKey { get; }

    public bool Descending { get; }

    /// <summary>The filter of <paramref name="text"/>; null with <paramref name="problem"/> when it is outside the grammar.</summary>
    public static RoomFilter? Parse(string? text, out string? problem)
    {
        problem = null;
        // No filter is a valid filter: it matches everything and asks for no order.
        if (string.IsNullOrWhiteSpace(text))
        {
            return new RoomFilter(null, -1, false);
        }

        // Checked before parsing, so the length also bounds how many nodes a chain of ANDs can
        // build.
        if (text.Length > 1024)
        {
            problem = "the filter is longer than 1024 characters";
            return null;
        }

        var parser = new Parser(text);
        try
        {
            // An order clause may stand alone, as in "ORDER BY C1", so it is looked for before a
            // condition is demanded. "C0 = 1 ORDER BY C1 DESC" gives a Compare on key 0, OrderKey
            // 1 and Descending true.
            Node? condition = parser.AtOrderBy() ? null : parser.Expression(0);
            int orderKey = -1;
            bool descending = false;
            if (parser.AtOrderBy())
            {
                // These two calls consume ORDER and BY, which AtOrderBy only peeked at.
                parser.Word();
                parser.Word();
                orderKey = parser.Key();
                string? direction = parser.TryWord();
                if (direction is not null)
                {
                    descending = direction.ToUpperInvariant() switch
                    {
                        "ASC" => false,
                        "DESC" => true,
                        _ => throw new FormatException("ASC or DESC expected, not \"" + direction + "\""),
                    };
                }
            }

            // Without this check a valid beginning would hide the rest: "C0 = 1 OR C1 = 2" would
            // pass as "C0 = 1". Here it is refused at "OR C1 = 2".
            parser.End();
            return new RoomFilter(condition, orderKey, descending);
        }
        catch (FormatException e)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Whether a room of these lobby values (indexed as <see cref="Keys"/>, null when absent) matches.</summary>
    public bool Matches(ReadOnlySpan<long?> values) => condition is null || condition.Eval(values);

    private abstract class Node
    {
        public abstract bool Eval(ReadOnlySpan<long?> values);
    }

    private sealed class And(Node left, Node right) : Node
    {
        public override bool Eval(ReadOnlySpan<long?> values) => left.Eval(values) && right.Eval(values);
    }

    /// <summary>
    /// The key always stands on the left here, because Term mirrors comparisons written the other
    /// way round. The index comes from Parser.Key, so the values given to Matches must cover
    /// positions 0 to 5.
    /// </summary>
    private sealed class Compare(int key, string op, long number) : Node
    {
        public override bool Eval(ReadOnlySpan<long?> values)
        {
            // An absent property fails every comparison, "<>" included: a room without C2 does not
            // match "C2 <> 3".
            if (values[key] is not long v)
            {
                return false;
            }

            // The operator comes from Parser.Operator, perhaps mirrored, so only ">=" is left for
            // the last arm.
            return op switch
            {
                "=" => v == number,
                "<>" => v != number,
                "<" => v < number,
                "<=" => v <= number,
                ">" => v > number,
                _ => v >= number,
            };
        }
    }

    private sealed class Parser(string text)
    {
        /// <summary>
        /// Index of the next unread character. The Try methods put it back when they find nothing,
        /// so another reading can be tried from the same place.
        /// </summary>
        private int at;

        /// <summary>
        /// Looks ahead only: the cursor is restored whether or not the words are there.
        /// </summary>
        public bool AtOrderBy()
        {
            int keep = at;
            bool result = string.Equals(TryWord(), "ORDER", StringComparison.OrdinalIgnoreCase) && string.Equals(TryWord(), "BY", StringComparison.OrdinalIgnoreCase);
            at = keep;
            return result;
        }

        public Node Expression(int depth)
        {
            // Bounds the recursion between Expression and Term. The outermost call has depth 0, so
            // 16 nested parentheses pass and the 17th is refused.
            if (depth > 16)
            {
                throw new FormatException("parentheses nest deeper than 16");
            }

            Node left = Term(depth);
            while (true)
            {
                int keep = at;
                if (!string.Equals(TryWord(), "AND", StringComparison.OrdinalIgnoreCase))
                {
                    // The word read may be ORDER or something unknown; it is given back for the
                    // caller to judge.
                    at = keep;
                    return left;
                }

                left = new And(left, Term(depth));
            }
        }

        public string Word() => TryWord() ?? throw new FormatException("a word expected at " + at.ToString(CultureInfo.InvariantCulture));

        public string? TryWord()
        {
            Skip();
            int start = at;
            while (at < text.Length && (char.IsAsciiLetterOrDigit(text[at]) || text[at] == '_'))
            {
                at++;
            }

            // A word must begin with a letter, so "12" or "_a" yields null and the cursor goes
            // back.
            return at > start && char.IsAsciiLetter(text[start]) ? text[start..at] : Reset(start);
        }

        public int Key()
        {
            string word = Word();
            for (int i = 0; i < Keys.Count; i++)
            {
                // Keys are matched by exact case, unlike AND, ORDER BY and the direction: "c0" is
                // refused.
                if (string.Equals(Keys[i], word, StringComparison.Ordinal))
                {
                    return i;
                }
            }

            throw new FormatException("\"" + word + "\" is not a lobby key (C0 to C5)");
        }

        public void End()
        {
            Skip();
            if (at < text.Length)
            {
                throw new FormatException("unexpected \"" + text[at..] + "\"");
            }
        }

        private Node Term(int depth)
        {
            Skip();
            if (at < text.Length && text[at] == '(')
            {
                at++;
                Node inner = Expression(depth + 1);
                Skip();
                if (at >= text.Length || text[at] != ')')
                {
                    throw new FormatException(") expected at " + at.ToString(CultureInfo.InvariantCulture));
                }

                at++;
                return inner;
            }

            // A number first means the reversed form, "5 < C0", which is stored as C0 > 5.
            if (TryNumber() is { } leftNumber)
            {
                string op = Operator();
                return new Compare(Key(), Mirror(op), leftNumber);
            }

            int key = Key();
            string forward = Operator();
            return new Compare(key, forward, TryNumber() ?? throw new FormatException("a whole number expected at " + at.ToString(CultureInfo.InvariantCulture)));
        }

        /// <summary>
        /// Swapping the sides turns the direction round; "=" and "&lt;&gt;" read the same both
        /// ways.
        /// </summary>
        private static string Mirror(string op) => op switch
        {
            "<" => ">",
            "<=" => ">=",
            ">" => "<",
            ">=" => "<=",
            _ => op,
        };

        private string Operator()
        {
            Skip();
            // The two-character operators must come first, or "<=" would be taken as "<" and leave
            // "=" where the number should be.
            foreach (string op in (string[])["<=", ">=", "<>", "=", "<", ">"])
            {
                if (string.CompareOrdinal(text, at, op, 0, op.Length) == 0)
                {
                    at += op.Length;
                    return op;
                }
            }

            throw new FormatException("a comparison expected at " + at.ToString(CultureInfo.InvariantCulture));
        }

        private long? TryNumber()
        {
            Skip();
            int start = at;
            if (at < text.Length && text[at] == '-')
            {
                at++;
            }

            int digits = at;
            while (at < text.Length && char.IsAsciiDigit(text[at]))
            {
                at++;
            }

            // A lone "-" or digits running into a letter, such as "12ab", are not a number; the
            // cursor goes back and the caller decides what to report.
            if (at == digits || (at < text.Length && char.IsAsciiLetter(text[at])))
            {
                at = start;
                return null;
            }

            // A well-formed number out of range is an error at once, not a null: 2147483647
            // passes, 2147483648 is refused.
            if (!int.TryParse(text.AsSpan(start, at - start), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
            {
                throw new FormatException(text[start..at] + " is not a 32-bit whole number");
            }

            return number;
        }

        private string? Reset(int start)
        {
            at = start;
            return null;
        }

        private void Skip()
        {
            while (at < text.Length && char.IsWhiteSpace(text[at]))
            {
                at++;
            }
        }
    }
}
