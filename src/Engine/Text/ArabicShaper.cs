using System.Collections.Frozen;
using System.Text;

namespace Engine.Text;

/// <summary>
/// Replaces Arabic and Persian letters by the presentation form their neighbours call for:
/// isolated, final (joined to the letter before), initial (joined to the letter after) or medial
/// (both). A letter joins the one before when that one joins forwards (dual-joining letters and
/// the tatweel do, right-joining ones such as alef, dal, reh and waw do not). Marks (harakat) are
/// transparent: they are kept where they are and skipped when looking for neighbours. Lam followed
/// by alef (plain, with madda, hamza above or below) becomes one ligature. Characters outside the
/// table pass through, so mixed text keeps its Latin runs. The order is kept: the result is still
/// in logical order, to be laid out right to left.
/// </summary>
public static class ArabicShaper
{
    private const char Lam = '\u0644';
    private const char Tatweel = '\u0640';
    private const char ZeroWidthJoiner = '\u200D';

    // Letter → isolated, final, initial, medial (0 where the letter has no such form: right-joining letters).
    private static readonly FrozenDictionary<char, (char Isolated, char Final, char Initial, char Medial)> Forms = Build().ToFrozenDictionary();

    /// <summary>The shaped text; null is the empty text.</summary>
    public static string Shape(string? text, ArabicDigits digits = ArabicDigits.Unchanged)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }

        var shaped = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (digits != ArabicDigits.Unchanged && c is >= '0' and <= '9')
            {
                shaped.Append((char)((digits == ArabicDigits.Persian ? '\u06F0' : '\u0660') + (c - '0')));
                continue;
            }

            if (!Forms.TryGetValue(c, out (char Isolated, char Final, char Initial, char Medial) forms))
            {
                shaped.Append(c);
                continue;
            }

            // Hamza stands alone whatever is around it.
            bool joinsBefore = forms.Final != 0 && JoinsForward(Previous(text, i));
            int next = Next(text, i);
            if (c == Lam && next >= 0 && Ligature(text[next], joinsBefore) is char ligature)
            {
                shaped.Append(ligature);

                // Marks between the lam and the alef stay, after the ligature.
                shaped.Append(text, i + 1, next - i - 1);
                i = next;
                continue;
            }

            bool joinsAfter = forms.Initial != 0 && next >= 0 && JoinsBackward(text[next]);
            char form = (joinsBefore, joinsAfter) switch
            {
                (true, true) => forms.Medial,
                (true, false) => forms.Final,
                (false, true) => forms.Initial,
                _ => forms.Isolated,
            };
            shaped.Append(form);
        }

        return shaped.ToString();
    }

    /// <summary>Whether <paramref name="c"/> is skipped when finding neighbours to join (harakat and other marks over or under a letter).</summary>
    public static bool IsTransparent(char c) =>
        c is (>= '\u064B' and <= '\u065F') or '\u0670' or (>= '\u06D6' and <= '\u06DC') or (>= '\u06DF' and <= '\u06E4')
            or '\u06E7' or '\u06E8' or (>= '\u06EA' and <= '\u06ED');

    // The nearest non-transparent character before i, or '\0' at the start.
    private static char Previous(string text, int i)
    {
        for (int j = i - 1; j >= 0; j--)
        {
            if (!IsTransparent(text[j]))
            {
                return text[j];
            }
        }

        return '\0';
    }

    // The index of the nearest non-transparent character after i, or -1.
    private static int Next(string text, int i)
    {
        for (int j = i + 1; j < text.Length; j++)
        {
            if (!IsTransparent(text[j]))
            {
                return j;
            }
        }

        return -1;
    }

    // Dual-joining letters, the tatweel and the joiner reach forward to the next letter.
    private static bool JoinsForward(char c) =>
        c is Tatweel or ZeroWidthJoiner || (Forms.TryGetValue(c, out (char, char, char Initial, char) f) && f.Initial != 0);

    // Every letter with a final form (and the tatweel and joiner) takes a join from the letter before.
    private static bool JoinsBackward(char c) =>
        c is Tatweel or ZeroWidthJoiner || (Forms.TryGetValue(c, out (char, char Final, char, char) f) && f.Final != 0);

    private static char? Ligature(char alef, bool joinsBefore) => alef switch
    {
        '\u0622' => joinsBefore ? '\uFEF6' : '\uFEF5',
        '\u0623' => joinsBefore ? '\uFEF8' : '\uFEF7',
        '\u0625' => joinsBefore ? '\uFEFA' : '\uFEF9',
        '\u0627' => joinsBefore ? '\uFEFC' : '\uFEFB',
        _ => null,
    };

    private static Dictionary<char, (char, char, char, char)> Build()
    {
        var forms = new Dictionary<char, (char, char, char, char)>
        {
            ['\u0621'] = ('\uFE80', '\0', '\0', '\0'),
        };

        // The contiguous run of Arabic Presentation Forms-B from U+FE81: each right-joining letter
        // has two forms, each dual-joining letter four.
        (char Letter, bool Dual)[] basic =
        [
            ('\u0622', false), ('\u0623', false), ('\u0624', false), ('\u0625', false), ('\u0626', true),
            ('\u0627', false), ('\u0628', true), ('\u0629', false), ('\u062A', true), ('\u062B', true),
            ('\u062C', true), ('\u062D', true), ('\u062E', true), ('\u062F', false), ('\u0630', false),
            ('\u0631', false), ('\u0632', false), ('\u0633', true), ('\u0634', true), ('\u0635', true),
            ('\u0636', true), ('\u0637', true), ('\u0638', true), ('\u0639', true), ('\u063A', true),
            ('\u0641', true), ('\u0642', true), ('\u0643', true), ('\u0644', true), ('\u0645', true),
            ('\u0646', true), ('\u0647', true), ('\u0648', false), ('\u0649', false), ('\u064A', true),
        ];
        char next = '\uFE81';
        foreach ((char letter, bool dual) in basic)
        {
            forms[letter] = dual
                ? (next, (char)(next + 1), (char)(next + 2), (char)(next + 3))
                : (next, (char)(next + 1), '\0', '\0');
            next = (char)(next + (dual ? 4 : 2));
        }

        // Persian letters and a few others from Presentation Forms-A. Alef wasla, heh with yeh
        // above, heh goal and yeh barree are left out: the shipped faces have no forms for them,
        // and their plain letters draw better than empty boxes.
        forms['\u067E'] = ('\uFB56', '\uFB57', '\uFB58', '\uFB59');
        forms['\u0686'] = ('\uFB7A', '\uFB7B', '\uFB7C', '\uFB7D');
        forms['\u0698'] = ('\uFB8A', '\uFB8B', '\0', '\0');
        forms['\u06A9'] = ('\uFB8E', '\uFB8F', '\uFB90', '\uFB91');
        forms['\u06AF'] = ('\uFB92', '\uFB93', '\uFB94', '\uFB95');
        forms['\u06CC'] = ('\uFBFC', '\uFBFD', '\uFBFE', '\uFBFF');
        forms['\u0679'] = ('\uFB66', '\uFB67', '\uFB68', '\uFB69');
        forms['\u06BE'] = ('\uFBAA', '\uFBAB', '\uFBAC', '\uFBAD');
        return forms;
    }
}
