using System.Text;
using System.Text.RegularExpressions;

namespace Drevik.Text.Styled;

/// <summary>
/// The label's rich-text tags kept whole through the right-to-left pass: each stands as one private-use
/// character while the text is rearranged and shaped, so a tag is never turned round nor its digits
/// localised, and a number split by a tag (a grouped "1&lt;size=50%&gt; &lt;/size&gt;320") still turns as one run.
/// </summary>
public sealed partial class QbText
{
    private const char FirstTagMark = '\uE000';
    private const char LastTagMark = '\uF8FF';

    [GeneratedRegex(@"</?(?:b|i|color|size|gradient|sprite)(?:[= ][^<>]*)?>", RegexOptions.IgnoreCase, MatchTimeoutMs)]
    private static partial Regex RichTagRegex();

    /// <summary>The tags a text had in the right-to-left pass, by mark, and the mark of each one's partner.</summary>
    private sealed class HiddenTags
    {
        public readonly List<string> Texts = [];

        // The mark of the tag closing or opening this one; none for a sprite or a tag left unpaired.
        public readonly List<int> Partners = [];

        public static bool IsMark(char c) => c is >= FirstTagMark and <= LastTagMark;

        public int PartnerOf(char mark) => mark - FirstTagMark < Partners.Count ? Partners[mark - FirstTagMark] : -1;

        public static char Mark(int index) => (char)(FirstTagMark + index);
    }

    // Tags become marks; a text with private-use characters of its own, or more tags than marks, keeps its tags as they are.
    private static string HideTags(string value, HiddenTags tags)
    {
        if (!value.Contains('<', StringComparison.Ordinal) || value.AsSpan().ContainsAnyInRange(FirstTagMark, LastTagMark))
        {
            return value;
        }

        MatchCollection matches = RichTagRegex().Matches(value);
        if (matches.Count == 0 || matches.Count > LastTagMark - FirstTagMark + 1)
        {
            return value;
        }

        var open = new Dictionary<string, Stack<int>>(StringComparer.OrdinalIgnoreCase);
        var result = new StringBuilder(value.Length);
        int position = 0;
        foreach (Match match in matches)
        {
            int index = tags.Texts.Count;
            string tag = match.Value;
            tags.Texts.Add(tag);
            tags.Partners.Add(-1);
            string name = TagName(tag);
            if (tag.StartsWith("</", StringComparison.Ordinal))
            {
                if (open.TryGetValue(name, out Stack<int>? opened) && opened.TryPop(out int opener))
                {
                    tags.Partners[opener] = index;
                    tags.Partners[index] = opener;
                }
            }
            else if (!name.Equals("sprite", StringComparison.OrdinalIgnoreCase))
            {
                if (!open.TryGetValue(name, out Stack<int>? opened))
                {
                    open[name] = opened = new Stack<int>();
                }

                opened.Push(index);
            }

            result.Append(value, position, match.Index - position).Append(HiddenTags.Mark(index));
            position = match.Index + match.Length;
        }

        result.Append(value, position, value.Length - position);
        return result.ToString();
    }

    private static string TagName(string tag)
    {
        int start = tag.StartsWith("</", StringComparison.Ordinal) ? 2 : 1;
        int end = start;
        while (end < tag.Length && char.IsAsciiLetter(tag[end]))
        {
            end++;
        }

        return tag[start..end];
    }

    private static string ShowTags(string value, HiddenTags tags)
    {
        if (tags.Texts.Count == 0)
        {
            return value;
        }

        var result = new StringBuilder(value.Length + 16);
        foreach (char c in value)
        {
            if (HiddenTags.IsMark(c) && c - FirstTagMark < tags.Texts.Count)
            {
                result.Append(tags.Texts[c - FirstTagMark]);
            }
            else
            {
                result.Append(c);
            }
        }

        return result.ToString();
    }

    // Whether every tag inside [first, after) has its partner there too; a tag with none (a sprite) counts as text.
    private static bool TagsPairedWithin(string text, int first, int after, HiddenTags tags)
    {
        for (int k = first; k < after; k++)
        {
            if (!HiddenTags.IsMark(text[k]) || tags.PartnerOf(text[k]) is not (>= 0 and var partner))
            {
                continue;
            }

            if (text.AsSpan(first, after - first).IndexOf(HiddenTags.Mark(partner)) < 0)
            {
                return false;
            }
        }

        return true;
    }

    // A tag at an end of the turned part whose partner is outside it stays where it is: the part is all
    // inside it, or all after it. So do the blanks it parted from the part ("12 <b>دقیقه</b>").
    private static (int First, int After) WithoutOuterTags(string text, int first, int after, HiddenTags tags)
    {
        bool trimmed = true;
        while (trimmed && first < after)
        {
            trimmed = false;
            if (IsOuterTag(text, text[first], first, after, tags))
            {
                first++;
                trimmed = true;
            }
            else if (IsOuterTag(text, text[after - 1], first, after, tags))
            {
                after--;
                trimmed = true;
            }
            else if (BlankPairEnd(text, first, after, tags) is >= 0 and var end)
            {
                first = end + 1;
                trimmed = true;
            }
            else if (BlankPairStart(text, first, after, tags) is >= 0 and var start)
            {
                after = start;
                trimmed = true;
            }

            if (trimmed)
            {
                while (first < after && char.IsWhiteSpace(text[first]))
                {
                    first++;
                }

                while (after > first && char.IsWhiteSpace(text[after - 1]))
                {
                    after--;
                }
            }
        }

        return (first, after);
    }

    // Where the pair opening the part ends, when it holds blanks only (a spacer "<size=50%> </size>"); else -1.
    private static int BlankPairEnd(string text, int first, int after, HiddenTags tags)
    {
        if (!HiddenTags.IsMark(text[first]) || tags.PartnerOf(text[first]) is not (>= 0 and var partner))
        {
            return -1;
        }

        int end = text.AsSpan(first, after - first).IndexOf(HiddenTags.Mark(partner));
        return end > 0 && text.AsSpan(first + 1, end - 1).IsWhiteSpace() ? first + end : -1;
    }

    // Where the pair closing the part starts, when it holds blanks only; else -1.
    private static int BlankPairStart(string text, int first, int after, HiddenTags tags)
    {
        if (!HiddenTags.IsMark(text[after - 1]) || tags.PartnerOf(text[after - 1]) is not (>= 0 and var partner))
        {
            return -1;
        }

        int start = text.AsSpan(first, after - first).IndexOf(HiddenTags.Mark(partner));
        return start >= 0 && start + first < after - 1 && text.AsSpan(first + start + 1, after - 2 - first - start).IsWhiteSpace() ? first + start : -1;
    }

    private static bool IsOuterTag(string text, char c, int first, int after, HiddenTags tags) =>
        HiddenTags.IsMark(c) && tags.PartnerOf(c) is >= 0 and var partner
            && text.AsSpan(first, after - first).IndexOf(HiddenTags.Mark(partner)) < 0;

    // Turns [first, after) round into the builder: brackets keep their shape and each paired tag trades
    // places with its partner, so what it wrapped it wraps still. A part whose tags pair outside it is
    // turned piece by piece between its tags, which stay in place.
    private static void AppendTurned(StringBuilder builder, string text, int first, int after, HiddenTags tags)
    {
        if (!TagsPairedWithin(text, first, after, tags))
        {
            int from = first;
            for (int k = first; k <= after; k++)
            {
                if (k == after || (HiddenTags.IsMark(text[k]) && tags.PartnerOf(text[k]) >= 0))
                {
                    AppendTurnedPiece(builder, text, from, k, tags);
                    if (k < after)
                    {
                        builder.Append(text[k]);
                    }

                    from = k + 1;
                }
            }

            return;
        }

        AppendTurnedPiece(builder, text, first, after, tags);
    }

    private static void AppendTurnedPiece(StringBuilder builder, string text, int first, int after, HiddenTags tags)
    {
        for (int k = after - 1; k >= first; k--)
        {
            char c = text[k];
            builder.Append(c switch
            {
                '(' => ')',
                ')' => '(',
                _ when HiddenTags.IsMark(c) && tags.PartnerOf(c) >= 0 => HiddenTags.Mark(tags.PartnerOf(c)),
                _ => c,
            });
        }
    }
}
