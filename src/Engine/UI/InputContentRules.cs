/*
 * Decides whether one typed character may enter a text field. Apply picks the rule for the content
 * type and returns the character, or '\0' to refuse it; a type it doesn't list refuses everything.
 * Rules look at the text before the insertion and change nothing, so position must lie between 0
 * and text.Length.
 */
using System.Text;

namespace Engine.UI;

/// <summary>The per-character rules of each <see cref="InputContentType"/>, asked against the text as it stands.</summary>
internal static class InputContentRules
{
    /// <summary>
    /// The marks allowed besides ASCII letters and digits; '@' and '.' must pass further tests in
    /// Email.
    /// </summary>
    private const string EmailMarks = "!#$%&'*+-/=?^_`{|}~.@";

    /// <summary>The character to insert at <paramref name="position"/>, or '\0' to refuse it.</summary>
    public static char Apply(InputContentType type, StringBuilder text, int position, char ch) => type switch
    {
        InputContentType.Standard or InputContentType.Password => ch,
        InputContentType.IntegerNumber => Number(text, position, ch, allowPoint: false),
        InputContentType.DecimalNumber => Number(text, position, ch, allowPoint: true),
        InputContentType.Alphanumeric => char.IsAsciiLetterOrDigit(ch) ? ch : '\0',
        InputContentType.Name => Name(text, position, ch),
        InputContentType.EmailAddress => Email(text, position, ch),
        InputContentType.Pin => char.IsAsciiDigit(ch) ? ch : '\0',
        _ => '\0',
    };

    private static char Number(StringBuilder text, int position, char ch, bool allowPoint)
    {
        // Nothing may stand before a leading minus.
        if (position == 0 && text.Length > 0 && text[0] == '-')
        {
            return '\0';
        }

        if (char.IsAsciiDigit(ch))
        {
            return ch;
        }

        // Text that starts with a minus was turned away above for position 0, so a second minus
        // can't get in.
        if (ch == '-')
        {
            return position == 0 ? ch : '\0';
        }

        return ch == '.' && allowPoint && IndexOf(text, '.') < 0 ? ch : '\0';
    }

    /// <summary>
    /// Keeps spaces single and off the start: after "Ann" a space at 3 is taken, and another at 4
    /// is refused.
    /// </summary>
    private static char Name(StringBuilder text, int position, char ch)
    {
        if (char.IsLetterOrDigit(ch))
        {
            return ch;
        }

        if (ch != ' ')
        {
            return '\0';
        }

        bool afterSpace = position == 0 || text[position - 1] == ' ';
        bool beforeSpace = position < text.Length && text[position] == ' ';
        return afterSpace || beforeSpace ? '\0' : ch;
    }

    private static char Email(StringBuilder text, int position, char ch)
    {
        if (char.IsAsciiLetterOrDigit(ch))
        {
            return ch;
        }

        if (!EmailMarks.Contains(ch, StringComparison.Ordinal))
        {
            return '\0';
        }

        if (ch == '@')
        {
            return IndexOf(text, '@') < 0 ? ch : '\0';
        }

        if (ch == '.')
        {
            // The start counts as following a point, so a leading one is refused. In "a.b" a point
            // is refused at 1 and at 2, on either side of the existing one.
            bool afterPoint = position == 0 || text[position - 1] == '.';
            bool beforePoint = position < text.Length && text[position] == '.';
            return afterPoint || beforePoint ? '\0' : ch;
        }

        return ch;
    }

    /// <summary>
    /// StringBuilder has no search of its own, so this scans from the start and returns −1 when
    /// nothing matches.
    /// </summary>
    private static int IndexOf(StringBuilder text, char ch)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == ch)
            {
                return i;
            }
        }

        return -1;
    }
}
