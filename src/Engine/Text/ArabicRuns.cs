using System.Text;

namespace Engine.Text;

/// <summary>
/// Puts the Arabic and Persian runs of a left-to-right text into the order a left-to-right label draws: each run
/// (Arabic-script characters, with the spaces and joiners between two of them) is shaped and its letters reversed,
/// so a Persian name inside an English sentence reads joined and from right to left. Its own digits keep
/// their order, and a mark stays after the letter it sits on. The rest of the text is unchanged.
/// </summary>
public static class ArabicRuns
{
    /// <summary>Whether <paramref name="text"/> holds a letter of the Arabic block (Persian letters included).</summary>
    public static bool HasArabic(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
        {
            if (c is >= '\u0600' and <= '\u06FF')
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The text with each Arabic run shaped and in drawing order; null is the empty text.</summary>
    public static string ForLeftToRight(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }

        if (!HasArabic(text))
        {
            return text;
        }

        var result = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            if (!IsArabicScript(text[i]))
            {
                result.Append(text[i]);
                i++;
                continue;
            }

            int end = RunEnd(text, i);
            AppendReversed(result, ArabicShaper.Shape(text[i..end]));
            i = end;
        }

        return result.ToString();
    }

    private static bool IsArabicScript(char c) =>
        c is (>= '\u0600' and <= '\u06FF') or (>= '\u0750' and <= '\u077F') or (>= '\uFB50' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFF');

    // Spaces and joiners belong to a run only between two of its characters.
    private static bool IsInnerNeutral(char c) => c is ' ' or '\u00A0' or '\u200C' or '\u200D';

    // Arabic-Indic and Persian digits; western digits end a run, as Latin letters do.
    private static bool IsDigit(char c) => c is (>= '\u0660' and <= '\u0669') or (>= '\u06F0' and <= '\u06F9');

    // One past the run's last character: Arabic script (its digits included), and neutrals followed by more of it.
    private static int RunEnd(string text, int start)
    {
        int end = start + 1;
        int i = end;
        while (i < text.Length)
        {
            char c = text[i];
            if (IsArabicScript(c))
            {
                i++;
                end = i;
            }
            else if (IsInnerNeutral(c))
            {
                i++;
            }
            else
            {
                break;
            }
        }

        return end;
    }

    // Clusters (a letter with its marks, or a whole number) in reverse order.
    private static void AppendReversed(StringBuilder result, string run)
    {
        int end = run.Length;
        while (end > 0)
        {
            int start = end - 1;
            if (IsDigit(run[start]))
            {
                while (start > 0 && IsDigit(run[start - 1]))
                {
                    start--;
                }
            }
            else
            {
                while (start > 0 && ArabicShaper.IsTransparent(run[start]))
                {
                    start--;
                }
            }

            result.Append(run, start, end - start);
            end = start;
        }
    }
}
