using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Drevik.Config.Constants;
using Drevik.Text.L10n;
using Engine;
using Engine.Text;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.Text.Styled;

/// <summary>
/// The game's own markup turned into the label's: "#R…##" colour letters, "#&amp;…##" the golden-pass
/// look, "#@&lt;unix seconds&gt;##" server time stamps, "&lt;seconds&gt;[t]" durations and the first
/// "&lt;sprite=key&gt;"; right-to-left texts are rearranged and shaped so the label, which draws them
/// right to left, shows Persian and Arabic joined and Latin runs in reading order; in a left-to-right text the
/// Persian and Arabic runs are shaped and put in drawing order. Tags never nest:
/// one ends at the first "##" after its opener.
/// </summary>
public sealed partial class QbText
{
    // An en quad: white space to the run search, as a blank is, but never typed into a text.
    private const string PaddingText = "\u2000";
    private const string PaddedClosingBracket = PaddingText + ")" + PaddingText;
    private const string PaddedOpeningBracket = PaddingText + "(" + PaddingText;

    // Texts come from downloaded files: no pattern may run away on one. The patterns are linear, so the guard is
    // far above any real match; a tight one tripped on short texts when a loaded machine stalled the thread.
    private const int MatchTimeoutMs = 5000;

    [GeneratedRegex("[#](?<special_symbol>(" + SpecialSymbolsRegexString + "))(?<text>(.+?))[#]{2}", RegexOptions.None, MatchTimeoutMs)]
    private static partial Regex SpecialsRegex();

    [GeneratedRegex(@"(?<digits>(\d*))(\[t\])", RegexOptions.None, MatchTimeoutMs)]
    private static partial Regex TimeParameterRegex();

    [GeneratedRegex("(?<!(color[=]))([#])(?<color_symbol>([&]))(?<text>(.*?))[#]{2}", RegexOptions.Singleline, MatchTimeoutMs)]
    private static partial Regex GoldenPassRegex();

    [GeneratedRegex(@"(?<!(color[=]))([#])(?<color_symbol>([^\W\d]))(?<text>(.*?))[#]{2}", RegexOptions.Singleline, MatchTimeoutMs)]
    private static partial Regex ColorRegex();

    [GeneratedRegex(@"<sprite=(?<Key>\S+)>", RegexOptions.None, MatchTimeoutMs)]
    private static partial Regex SpriteRegex();

    [GeneratedRegex("[(]|[)]", RegexOptions.None, MatchTimeoutMs)]
    private static partial Regex BracketRegex();

    [GeneratedRegex("([#][BGR@YO#&])", RegexOptions.None, MatchTimeoutMs)]
    private static partial Regex SharpRegex();

    [GeneratedRegex(@"<sprite name=\S+>\s?", RegexOptions.None, MatchTimeoutMs)]
    private static partial Regex SpriteTagRegex();

    [GeneratedRegex(@"(([#][BGR@YO&])|\s|^)(?<M>[^\p{IsArabic}^\#^\<^\>]{2,})", RegexOptions.None, MatchTimeoutMs)]
    private static partial Regex LatinRunRegex();

    /// <summary>
    /// The raw text as the label is to show it: specials (stamps, the whole-text golden mark), the
    /// right-to-left rearrangement, "[t]" durations (written before the rearrangement in right-to-left
    /// texts), colour tags and the first sprite, each step when its switch is on (the component always
    /// passes all three).
    /// </summary>
    public string FormatValue(string? value, bool formatSpecials, bool formatTimeParameter, bool convertToHtmlTagColorString)
    {
        string result = value ?? "";
        if (result.Contains('\u00B4', StringComparison.Ordinal))
        {
            result = result.Replace("\u00B4", "", StringComparison.Ordinal);
        }

        if (formatSpecials)
        {
            result = FormatSpecials(result);
        }
        else
        {
            containsTimeSpecialSymbol = false;
        }

        bool rtl = IsRTL();
        if (rtl)
        {
            var tags = new HiddenTags();
            result = HideTags(result, tags);
            foreach (KeyValuePair<string, string> digit in arabicSymbolsMap)
            {
                result = result.Replace(digit.Key, digit.Value, StringComparison.Ordinal);
            }

            // The rearranging below reverses "90[t]" into "]t[09" and shapes its digits, so a duration
            // is written first and then rearranged and shaped with the rest of the text, as stamps are.
            if (formatTimeParameter)
            {
                result = FormatTimeParameter(result);
            }

            result = AddSpaceAroundSharps(result);
            result = ReverseLatinSymbols(result, tags);
            result = ArabicShaper.Shape(result, ArabicDigits.Persian);
            result = ShowTags(RemoveSpaceAroundSharps(result), tags);
        }
        else
        {
            if (formatTimeParameter)
            {
                result = FormatTimeParameter(result);
            }

            // A left-to-right label draws its characters in order: Persian or Arabic inside the text (a squad's name
            // in a sentence) is shaped and turned around first, or it shows unjoined and backwards.
            if (ArabicRuns.HasArabic(result))
            {
                result = ArabicRuns.ForLeftToRight(result);
            }
        }

        if (convertToHtmlTagColorString && CanColorByTags && result.Contains('#', StringComparison.Ordinal))
        {
            result = ConvertToHtmlTagColorString(result);
        }

        return ParseInlineSprites(result);
    }

    /// <summary>
    /// Puts the catalogue's past and future formats in place of every format that is not the bare
    /// duration; formats a screen set through <see cref="SetTimeStrings"/> stay.
    /// </summary>
    public void SetupTimeStrings()
    {
        if (ownTimeFormats)
        {
            return;
        }

        if (timeInPastFormatString != "{0}")
        {
            timeInPastFormatString = Locale.DialogStrings.TimeInPastFormat;
        }

        if (timeInFutureFormatString != "{0}")
        {
            timeInFutureFormatString = Locale.DialogStrings.TimeInFutureFormat;
        }
    }

    /// <summary>"#RRGGBBAA" of <paramref name="colour"/>, each channel times 255 and truncated.</summary>
    public static string ConvertColorToHtmlHexCode(Color colour) =>
        string.Create(CultureInfo.InvariantCulture, $"{Channel(colour.R):X2}{Channel(colour.G):X2}{Channel(colour.B):X2}{Channel(colour.A):X2}");

    private static int Channel(float value) => (int)Math.Clamp(value * 255f, 0f, 255f);

    private string FormatSpecials(string value)
    {
        containsTimeSpecialSymbol = false;
        if (!value.Contains('#', StringComparison.Ordinal))
        {
            ControlGoldPassControllerActivity(false);
            return value;
        }

        if (!string.Equals(specialsParsedFrom, value, StringComparison.Ordinal))
        {
            ParseSpecials(value);
        }

        if (specialTags.Count == 0)
        {
            ControlGoldPassControllerActivity(false);
            return value;
        }

        // Stamps are written last first, as the text is read back to front; the text is then put together front to back.
        bool golden = false;
        bool allStamps = true;
        List<string> shownTexts = stampTexts;
        shownTexts.Clear();
        for (int i = specialTags.Count - 1; i >= 0; i--)
        {
            SpecialTag tag = specialTags[i];
            if (tag.Stamp)
            {
                string shown = FormatTime(tag.Inner);
                RecordStamp(tag.Inner, shown);
                shownTexts.Add(shown);
                containsTimeSpecialSymbol = true;
            }
            else
            {
                allStamps = false;
                shownTexts.Add(tag.Inner);
                golden |= tag.Index == 0 && tag.Length == value.Length;
            }
        }

        if (recordingStamps)
        {
            stampsOnly = allStamps;
        }

        ControlGoldPassControllerActivity(golden);
        StringBuilder result = specialsScratch ??= new StringBuilder(64);
        result.Clear();
        int position = 0;
        for (int i = 0; i < specialTags.Count; i++)
        {
            SpecialTag tag = specialTags[i];
            result.Append(value, position, tag.Index - position);
            // A stamp shows its time and a whole-text golden mark its inside; any other tag stays for the later steps.
            if (tag.Stamp || golden)
            {
                result.Append(shownTexts[specialTags.Count - 1 - i]);
            }
            else
            {
                result.Append(value, tag.Index, tag.Length);
            }

            position = tag.Index + tag.Length;
        }

        result.Append(value, position, value.Length - position);
        return ShownTextCache.Get(result);
    }

    // The tags of a raw text are read once: a countdown formats the same raw text again every time its minute turns.
    private void ParseSpecials(string value)
    {
        specialTags.Clear();
        specialsParsedFrom = value;
        foreach (Match match in SpecialsRegex().Matches(value))
        {
            specialTags.Add(new SpecialTag(match.Index, match.Length, match.Groups["text"].Value, match.Groups["special_symbol"].Value == "@"));
        }
    }

    // A stamp before the first server answer (a clock of 0) would read as decades ago: nothing shows
    // and nothing is told until the clock is known.
    private string FormatTime(string stamp)
    {
        if (!int.TryParse(stamp, NumberStyles.Integer, CultureInfo.InvariantCulture, out int at) || at == 0)
        {
            return "";
        }

        int now = ServerClock.NowSec ?? 0;
        if (now == 0)
        {
            return "";
        }

        long d = (long)now - at;
        generateTimeBecameInThePastEvent = d >= 0;
        int duration = (int)Math.Min(Math.Abs(d), int.MaxValue);
        SetupTimeStrings();
        string? format = d < 0 ? timeInFutureFormatString : timeInPastFormatString;
        StringBuilder scratch = durationScratch ??= new StringBuilder(32);
        scratch.Clear();
        string written = ShownTextCache.Get(FormUtility.AppendDuration(scratch, TimeFormat, duration));
        if (string.IsNullOrEmpty(format) || format == "{0}")
        {
            return written;
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, written);
        }
        catch (FormatException)
        {
            qbLog.Warn(this, "The time format \"" + format + "\" does not take a duration; the bare duration shows");
            return written;
        }
    }

    private void ControlGoldPassControllerActivity(bool switchOn)
    {
        if (switchOn)
        {
            if (goldPassController is null)
            {
                GoldPassController = GetComponent<UITmpGoldPassController>() ?? GameObject.AddComponent<UITmpGoldPassController>();
            }

            goldPassController!.SwitchOn(true, true);
        }
        else if (hasGoldenPassController && goldPassController is not null)
        {
            goldPassController.SwitchOn(false, true);
        }
    }

    private static string FormatTimeParameter(string value)
    {
        if (!value.Contains("[t]", StringComparison.Ordinal))
        {
            return value;
        }

        MatchCollection matches = TimeParameterRegex().Matches(value);
        var result = new StringBuilder(value);
        for (int i = matches.Count - 1; i >= 0; i--)
        {
            Match match = matches[i];
            result.Remove(match.Index, match.Length);
            if (int.TryParse(match.Groups["digits"].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int seconds))
            {
                result.Insert(match.Index, FormUtility.FormatSecondsTwoMaxNoZeros(seconds, false, true));
            }
        }

        return result.ToString();
    }

    private string ConvertToHtmlTagColorString(string value)
    {
        string result = ConvertGoldenPassGradientsInternal(value);
        return ReplaceOurColorTagsByStandartHtmlColorTags(result);
    }

    private string ConvertGoldenPassGradientsInternal(string value)
    {
        var result = new StringBuilder(value);
        try
        {
            MatchCollection matches = GoldenPassRegex().Matches(value);
            if (matches.Count == 0)
            {
                return value;
            }

            string preset = GradientName(textMesh?.IsRightToLeft ?? false);
            for (int i = matches.Count - 1; i >= 0; i--)
            {
                Match match = matches[i];
                result.Remove(match.Index, match.Length);
                result.Insert(match.Index, "<gradient=" + preset + ">" + match.Groups["text"].Value + "</gradient>");
            }
        }
        catch (RegexMatchTimeoutException e)
        {
            qbLog.Error("QbText -> ConvertGoldenPassGradientsInternal", e.Message);
        }

        return result.ToString();
    }

    private string ReplaceOurColorTagsByStandartHtmlColorTags(string value)
    {
        var result = new StringBuilder(value);
        try
        {
            MatchCollection matches = ColorRegex().Matches(value);
            IReadOnlyDictionary<string, Color> table = GlobalConstants.QbTextTagsColorMapping;
            bool effects = EnableShadows || EnableOutline;
            for (int i = matches.Count - 1; i >= 0; i--)
            {
                Match match = matches[i];
                string letter = match.Groups["color_symbol"].Value;
                string inner = match.Groups["text"].Value;
                if (effects && table.ContainsKey(ShadowOutlineColorTegPref + letter))
                {
                    letter = ShadowOutlineColorTegPref + letter;
                }

                Color colour = table.TryGetValue(letter, out Color found) ? found : Color.White;
                result.Remove(match.Index, match.Length);
                result.Insert(match.Index, grayScale ? inner : "<color=#" + ConvertColorToHtmlHexCode(colour) + ">" + inner + "</color>");
            }
        }
        catch (RegexMatchTimeoutException e)
        {
            qbLog.Error("QbText -> ReplaceOurColorTagsByStandartHtmlColorTags", e.Message);
        }

        return result.ToString();
    }

    private string ParseInlineSprites(string value)
    {
        if (!value.Contains("<sprite=", StringComparison.Ordinal))
        {
            return value;
        }

        Match match = SpriteRegex().Match(value);
        if (!match.Success)
        {
            return value;
        }

        string key = match.Groups["Key"].Value;
        if (grayScale)
        {
            key += DefaultInlineSprites.GrayscaleSuffix;
        }

        return string.Concat(value.AsSpan(0, match.Index), "<sprite name=" + key + ">", value.AsSpan(match.Index + match.Length));
    }

    // Brackets are mirrored, and they and the tags are padded so each ends a run of Latin letters and
    // digits. The padding is a blank of its own that texts never hold, so taking it out again leaves
    // every blank the text had, such as the one between a number and a tagged unit.
    private static string AddSpaceAroundSharps(string value)
    {
        string result = BracketRegex().Replace(value, m => m.Value == "(" ? PaddedClosingBracket : PaddedOpeningBracket);
        return SharpRegex().Replace(result, PaddingText + "$1" + PaddingText);
    }

    private static string ReverseLatinSymbols(string value, HiddenTags tags)
    {
        string text = value.Replace('\u066C', '\u060C');
        var builder = new StringBuilder(text);

        // Sprites, hidden or not, and tags left unpaired, stay where they are: they take no part in a run.
        var lone = new List<(int Index, string Tag)>();
        for (int i = text.Length - 1; i >= 0; i--)
        {
            if (HiddenTags.IsMark(text[i]) && text[i] - FirstTagMark < tags.Texts.Count && tags.PartnerOf(text[i]) < 0)
            {
                int length = i + 1 < text.Length && char.IsWhiteSpace(text[i + 1]) ? 2 : 1;
                builder.Remove(i, length);
                lone.Add((i, text.Substring(i, length)));
            }
        }

        text = builder.ToString();
        MatchCollection sprites = SpriteTagRegex().Matches(text);
        var removed = new List<(int Index, string Tag)>(sprites.Count);
        for (int i = sprites.Count - 1; i >= 0; i--)
        {
            builder.Remove(sprites[i].Index, sprites[i].Length);
            removed.Add((sprites[i].Index, sprites[i].Value));
        }

        text = builder.ToString();
        builder.Clear();
        int last = 0;
        foreach (Match match in LatinRunRegex().Matches(text))
        {
            Group run = match.Groups["M"];
            int end = run.Index + run.Length;
            builder.Append(text, last, run.Index - last);

            // Only the part from the first letter or digit to the last is turned round: the blanks at
            // either end part a number from the word beside it ("12 دقیقه"), and a bracket there belongs
            // to the right-to-left text around it, so they stay where they are.
            (int first, int after) = TurnedPart(text, run.Index, end);
            (first, after) = WithoutOuterTags(text, first, after, tags);

            // A "+" closing the run, with no blank after it, is left out.
            int reversedEnd = after == end && after > first && text[after - 1] == '+' ? after - 1 : after;
            builder.Append(text, run.Index, first - run.Index);

            // Turning the part round already mirrors the brackets in it, so they take back their own shape.
            AppendTurned(builder, text, first, reversedEnd, tags);

            builder.Append(text, after, end - after);
            last = end;
        }

        builder.Append(text, last, text.Length - last);
        for (int i = removed.Count - 1; i >= 0; i--)
        {
            (int index, string tag) = removed[i];
            builder.Insert(Math.Min(index, builder.Length), tag);
        }

        for (int i = lone.Count - 1; i >= 0; i--)
        {
            (int index, string tag) = lone[i];
            builder.Insert(Math.Min(index, builder.Length), tag);
        }

        return builder.ToString().Trim();
    }

    // The part of the run [start, end) to turn round: without blanks and brackets at its ends, but with
    // an end bracket whose partner is inside (the mirrored "(" reads ")" and the other way round here).
    private static (int First, int After) TurnedPart(string text, int start, int end)
    {
        int first = start;
        while (first < end && IsRunEdge(text[first]))
        {
            first++;
        }

        int after = end;
        while (after > first && IsRunEdge(text[after - 1]))
        {
            after--;
        }

        int opened = 0;
        int closed = 0;
        for (int k = first; k < after; k++)
        {
            if (text[k] == ')')
            {
                opened++;
            }
            else if (text[k] == '(')
            {
                if (opened > 0)
                {
                    opened--;
                }
                else
                {
                    closed++;
                }
            }
        }

        for (int k = after; k < end && opened > 0; k++)
        {
            if (text[k] == '(')
            {
                after = k + 1;
                opened--;
            }
            else if (!char.IsWhiteSpace(text[k]))
            {
                break;
            }
        }

        for (int k = first - 1; k >= start && closed > 0; k--)
        {
            if (text[k] == ')')
            {
                first = k;
                closed--;
            }
            else if (!char.IsWhiteSpace(text[k]))
            {
                break;
            }
        }

        return (first, after);
    }

    private static bool IsRunEdge(char c) => char.IsWhiteSpace(c) || c is '(' or ')';

    private static string RemoveSpaceAroundSharps(string value) =>
        value.Replace(PaddingText, "", StringComparison.Ordinal);

    // The label names gradients: the settings' one by the name it was registered under, else none.
    private static string GradientName(bool rtl)
    {
        if (Settings?.GetGradientPreset(rtl) is not { } gradient)
        {
            return "";
        }

        string name = rtl ? StyledTextAssets.GoldenPassNoWaveGradientName : StyledTextAssets.GoldenPassGradientName;
        return ColorGradient.TryGetPreset(name, out ColorGradient registered) && registered == gradient ? name : "";
    }
}
