using System.Globalization;
using System.Text;
using Drevik.Text.L10n;
using Quorbin.Core.Battle;

namespace Drevik.Text.Styled;

/// <summary>
/// The duration and short-number texts every screen shows. Unit words come from the catalogue, so
/// one set of writers serves every language; the writers fix only which units appear and in which
/// order. A result may end with a blank: callers lay it out as it is, so it is never trimmed.
/// </summary>
public static partial class FormUtility
{
    public const int thousand = 1000;
    public const int million = 1000000;
    public const int billion = 1000000000;

    private const int Minute = 60;
    private const int Hour = 3600;
    private const int Day = 86400;
    private const int Week = 604800;

    /// <summary>The duration as <paramref name="type"/> writes it; a value outside the known ones writes weeks and days.</summary>
    public static string Format(TimeFormatType type, int seconds) => type switch
    {
        TimeFormatType.DHMSFirstTwoValuesNoZeros => FormatSecondsTwoMaxNoZeros(seconds, false, false),
        TimeFormatType.DHMSFirstTwoValuesNoZerosIncludeSeconds => FormatSecondsTwoMaxNoZeros(seconds, false, true),
        TimeFormatType.DHMSFirstTwoValuesNoZerosFullName => FormatSecondsTwoMaxNoZeros(seconds, true, false),
        TimeFormatType.DHMSFirstTwoValuesNoZerosFullNameIncludeSeconds => FormatSecondsTwoMaxNoZeros(seconds, true, true),
        TimeFormatType.DHMSNoZeros => FormatSecondsWithoutZeros(seconds, false, true),
        TimeFormatType.DHMSNoZerosReturnThree => FormatSecondsWithoutZeros(seconds, true, true),
        TimeFormatType.DHMSNoZerosFullName => FormatSecondsWithoutZeros(seconds, false, false),
        TimeFormatType.DHMSNoZerosReturnThreeFullName => FormatSecondsWithoutZeros(seconds, true, false),
        TimeFormatType.DHMS => FormatSeconds(seconds, false, true),
        TimeFormatType.DHMSReturnThree => FormatSeconds(seconds, true, true),
        TimeFormatType.DHMSFullName => FormatSeconds(seconds, false, false),
        TimeFormatType.DHMSReturnThreeFullName => FormatSeconds(seconds, true, false),
        _ => FormatSecondsForShield(seconds),
    };

    /// <summary>Exactly two units from weeks down to seconds (the second shown even when zero); under a minute, the seconds alone.</summary>
    public static string FormatSecondsForShield(int seconds)
    {
        int s = seconds;
        if (s >= Week)
        {
            return N(s / Week) + Locale.FormUtilityConstants.w + " " + N(s / Day % 7) + Locale.FormUtilityConstants.d;
        }

        if (s >= Day)
        {
            return N(s / Day) + Locale.FormUtilityConstants.d + " " + N((s / Hour) - (24 * (s / Day))) + Locale.FormUtilityConstants.h;
        }

        if (s >= Hour)
        {
            return N(s / Hour) + Locale.FormUtilityConstants.h + " " + N((s / Minute) - (60 * (s / Hour))) + Locale.FormUtilityConstants.m;
        }

        if (s >= Minute)
        {
            return N(s / Minute % 60) + Locale.FormUtilityConstants.m + " " + N(s % 60) + Locale.FormUtilityConstants.s;
        }

        return N(s) + Locale.FormUtilityConstants.s;
    }

    /// <summary>The largest non-zero unit and, when not zero, the next one.</summary>
    public static string FormatSecondsTwoMaxNoZeros(int seconds, bool fullName, bool includeSeconds)
    {
        int s = seconds;
        int d = s / Day;
        int r1 = s - (Day * d);
        int h = r1 / Hour;
        int r2 = r1 - (Hour * h);
        int m = r2 / Minute;
        int c = r2 - (Minute * m);

        string unitD = s >= Day ? Unit(fullName, d, Locale.TimeMemberTypePluralizationKeys.day, Locale.FormUtilityConstants.d) : "";
        string unitH = r1 >= Hour ? Unit(fullName, h, Locale.TimeMemberTypePluralizationKeys.hour, Locale.FormUtilityConstants.h) : "";
        string unitM = r2 >= Minute ? Unit(fullName, m, Locale.TimeMemberTypePluralizationKeys.minute, Locale.FormUtilityConstants.m) : "";
        string unitS = c >= 1 && includeSeconds ? Unit(fullName, c, Locale.TimeMemberTypePluralizationKeys.second, Locale.FormUtilityConstants.s) : "";

        if (d >= 1)
        {
            return Pair(unitD, unitH);
        }

        if (h >= 1)
        {
            return Pair(unitH, unitM);
        }

        return m >= 1 ? Pair(unitM, unitS) : unitS;
    }

    /// <summary>Every non-zero unit; with <paramref name="returnThree"/> and a day or more, no seconds.</summary>
    public static string FormatSecondsWithoutZeros(int seconds, bool returnThree, bool shortTimeNames)
    {
        int s = seconds;
        int d = s / Day;
        int e = (s / Hour) - (24 * d);
        int m = s / Minute % 60;
        int c = s % 60;
        var text = new StringBuilder();
        if (shortTimeNames)
        {
            if (returnThree && d != 0)
            {
                text.Append(N(d)).Append(Locale.FormUtilityConstants.d).Append(' ');
                if (e != 0)
                {
                    text.Append(N(e)).Append(Locale.FormUtilityConstants.h).Append(' ');
                }

                if (m != 0)
                {
                    text.Append(N(m)).Append(Locale.FormUtilityConstants.m);
                }

                return text.ToString();
            }

            if (d != 0)
            {
                text.Append(N(d)).Append(Locale.FormUtilityConstants.d).Append(' ');
            }

            if (e != 0)
            {
                text.Append(N(e)).Append(Locale.FormUtilityConstants.h).Append(' ');
            }

            if (m != 0)
            {
                text.Append(N(m)).Append(Locale.FormUtilityConstants.m).Append(' ');
            }

            if (c != 0)
            {
                text.Append(N(c)).Append(Locale.FormUtilityConstants.s);
            }

            return text.ToString();
        }

        if (returnThree && d != 0)
        {
            AppendLongDays(text, d);
            if (e != 0)
            {
                text.Append(N(e)).Append(' ').Append(Locale.FormUtilityConstants.hrsp).Append(' ');
            }

            if (m != 0)
            {
                text.Append(N(m)).Append(' ').Append(Locale.FormUtilityConstants.minp).Append(' ');
            }

            return text.ToString();
        }

        if (d != 0)
        {
            AppendLongDays(text, d);
        }

        if (s is >= Hour and < 2 * Hour)
        {
            text.Append("1 ").Append(Locale.FormUtilityConstants.hour).Append(' ');
        }
        else if (e != 0)
        {
            text.Append(N(e)).Append(' ').Append(Locale.FormUtilityConstants.hrsp).Append(' ');
        }

        if (m != 0)
        {
            text.Append(N(m)).Append(' ').Append(Locale.FormUtilityConstants.minp).Append(' ');
        }

        if (c != 0)
        {
            text.Append(N(c)).Append(' ').Append(Locale.FormUtilityConstants.secp);
            if (!returnThree)
            {
                text.Append(' ');
            }
        }

        return text.ToString();
    }

    /// <summary>Units from the largest non-zero one down to seconds, inner zeros shown.</summary>
    public static string FormatSeconds(int seconds, bool returnThree, bool shortTimeNames)
    {
        int s = seconds;
        int d = s / Day;
        int h = s / Hour % 24;
        int m = s / Minute % 60;
        int c = s - (Minute * (s / Minute));
        var text = new StringBuilder();
        if (returnThree && d != 0)
        {
            if (shortTimeNames)
            {
                text.Append(N(d)).Append(Locale.FormUtilityConstants.d).Append(' ');
            }
            else if (s is >= Day and < 2 * Day)
            {
                AppendLongDays(text, 1);
            }
            else
            {
                AppendLongDays(text, d);
            }

            AppendHour(text, h, shortTimeNames);
            return shortTimeNames
                ? text.Append(N(m)).Append(Locale.FormUtilityConstants.m).ToString()
                : text.Append(N(m)).Append(' ').Append(Locale.FormUtilityConstants.minp).ToString();
        }

        if (returnThree)
        {
            if (h != 0)
            {
                AppendHour(text, h, shortTimeNames);
                AppendMinute(text, m, shortTimeNames);
            }
            else if (m != 0)
            {
                AppendMinute(text, m, shortTimeNames);
            }
        }
        else
        {
            if (d != 0)
            {
                if (shortTimeNames)
                {
                    text.Append(N(d)).Append(Locale.FormUtilityConstants.d).Append(' ');
                }
                else
                {
                    AppendLongDays(text, d);
                }
            }

            if (d != 0 || h != 0)
            {
                AppendHour(text, h, shortTimeNames);
            }

            if (d != 0 || h != 0 || m != 0)
            {
                AppendMinute(text, m, shortTimeNames);
            }
        }

        return shortTimeNames
            ? text.Append(N(c)).Append(Locale.FormUtilityConstants.s).ToString()
            : text.Append(N(c)).Append(' ').Append(Locale.FormUtilityConstants.secp).ToString();
    }

    /// <summary>
    /// A large number in short form: above a thousand, a million or a billion the quotient rounded to
    /// two decimals (halves away from zero), in the invariant form whatever the OS culture, then the
    /// suffix ("1.25 K"); a thousand or less, negative numbers included, the plain number.
    /// </summary>
    public static string FormatedDigitsToSeparatoredText(int number)
    {
        if (number <= thousand)
        {
            return N(number);
        }

        (double value, string suffix) = number switch
        {
            > billion => (number / 1e9, Locale.FormUtilityConstants.B),
            > million => (number / 1e6, Locale.FormUtilityConstants.M),
            _ => (number / 1e3, Locale.FormUtilityConstants.K),
        };

        double rounded = Math.Round(value, 2, MidpointRounding.AwayFromZero);
        return string.Format(CultureInfo.InvariantCulture, "{0} {1}", rounded, suffix);
    }

    /// <summary>Writes <paramref name="val"/> into <paramref name="ps"/>, its digits grouped first when asked; nothing without a text or a value.</summary>
    public static void ControlFormatedDigitsText(QbText? ps, string? val, bool toDigitNumber)
    {
        if (ps is null || string.IsNullOrEmpty(val))
        {
            return;
        }

        ps.text = toDigitNumber ? TextHelper.ToDigitNumber(val) : val;
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Pair(string first, string second) => second.Length == 0 ? first : first + " " + second;

    private static string Unit(bool fullName, int n, string pluralTemplate, string shortUnit) =>
        fullName ? L10N.GetPluralized(pluralTemplate, N(n)) : N(n) + shortUnit;

    private static void AppendLongDays(StringBuilder text, int d)
    {
        if (d == 1)
        {
            text.Append("1 ").Append(Locale.FormUtilityConstants.day).Append(' ');
        }
        else
        {
            text.Append(N(d)).Append(' ').Append(L10N.GetPluralizedWithoutDigitalValue(Locale.FormUtilityConstants.days, N(d))).Append(' ');
        }
    }

    private static void AppendHour(StringBuilder text, int h, bool shortTimeNames)
    {
        if (shortTimeNames)
        {
            text.Append(N(h)).Append(Locale.FormUtilityConstants.h).Append(' ');
        }
        else
        {
            text.Append(N(h)).Append(' ').Append(Locale.FormUtilityConstants.hrsp).Append(' ');
        }
    }

    private static void AppendMinute(StringBuilder text, int m, bool shortTimeNames)
    {
        if (shortTimeNames)
        {
            text.Append(N(m)).Append(Locale.FormUtilityConstants.m).Append(' ');
        }
        else
        {
            text.Append(N(m)).Append(' ').Append(Locale.FormUtilityConstants.minp).Append(' ');
        }
    }
}
