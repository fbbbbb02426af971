using System.Globalization;
using System.Text;
using Drevik.Text.L10n;

namespace Drevik.Text.Styled;

// FormUtility's parts, one file each beside this one:
//   .Screen   screen sizes in the layout's units
//   .Sprites  short cuts to the atlas manager, switches over object trees
//   .Units    the unit words of the duration texts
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
    public static string Format(TimeFormatType type, int seconds) => AppendDuration(new StringBuilder(), type, seconds).ToString();

    /// <summary>
    /// Writes the duration as <see cref="Format"/> does onto <paramref name="text"/>; with one builder kept, the short
    /// unit forms allocate nothing, so a countdown can be compared with what it showed before.
    /// </summary>
    public static StringBuilder AppendDuration(StringBuilder text, TimeFormatType type, int seconds)
    {
        ArgumentNullException.ThrowIfNull(text);
        switch (type)
        {
            case TimeFormatType.DHMSFirstTwoValuesNoZeros:
                AppendTwoMaxNoZeros(text, seconds, false, false);
                break;
            case TimeFormatType.DHMSFirstTwoValuesNoZerosIncludeSeconds:
                AppendTwoMaxNoZeros(text, seconds, false, true);
                break;
            case TimeFormatType.DHMSFirstTwoValuesNoZerosFullName:
                AppendTwoMaxNoZeros(text, seconds, true, false);
                break;
            case TimeFormatType.DHMSFirstTwoValuesNoZerosFullNameIncludeSeconds:
                AppendTwoMaxNoZeros(text, seconds, true, true);
                break;
            case TimeFormatType.DHMSNoZeros:
                AppendWithoutZeros(text, seconds, false, true);
                break;
            case TimeFormatType.DHMSNoZerosReturnThree:
                AppendWithoutZeros(text, seconds, true, true);
                break;
            case TimeFormatType.DHMSNoZerosFullName:
                AppendWithoutZeros(text, seconds, false, false);
                break;
            case TimeFormatType.DHMSNoZerosReturnThreeFullName:
                AppendWithoutZeros(text, seconds, true, false);
                break;
            case TimeFormatType.DHMS:
                AppendSeconds(text, seconds, false, true);
                break;
            case TimeFormatType.DHMSReturnThree:
                AppendSeconds(text, seconds, true, true);
                break;
            case TimeFormatType.DHMSFullName:
                AppendSeconds(text, seconds, false, false);
                break;
            case TimeFormatType.DHMSReturnThreeFullName:
                AppendSeconds(text, seconds, true, false);
                break;
            default:
                AppendForShield(text, seconds);
                break;
        }

        return text;
    }

    /// <summary>Exactly two units from weeks down to seconds (the second shown even when zero); under a minute, the seconds alone.</summary>
    public static string FormatSecondsForShield(int seconds) => AppendForShield(new StringBuilder(), seconds).ToString();

    /// <summary>The largest non-zero unit and, when not zero, the next one.</summary>
    public static string FormatSecondsTwoMaxNoZeros(int seconds, bool fullName, bool includeSeconds) =>
        AppendTwoMaxNoZeros(new StringBuilder(), seconds, fullName, includeSeconds).ToString();

    /// <summary>Every non-zero unit; with <paramref name="returnThree"/> and a day or more, no seconds.</summary>
    public static string FormatSecondsWithoutZeros(int seconds, bool returnThree, bool shortTimeNames) =>
        AppendWithoutZeros(new StringBuilder(), seconds, returnThree, shortTimeNames).ToString();

    /// <summary>Units from the largest non-zero one down to seconds, inner zeros shown.</summary>
    public static string FormatSeconds(int seconds, bool returnThree, bool shortTimeNames) =>
        AppendSeconds(new StringBuilder(), seconds, returnThree, shortTimeNames).ToString();

    private static StringBuilder AppendForShield(StringBuilder text, int s)
    {
        if (s >= Week)
        {
            return AppendN(AppendN(text, s / Week).Append(Units.W).Append(' '), s / Day % 7).Append(Units.D);
        }

        if (s >= Day)
        {
            return AppendN(AppendN(text, s / Day).Append(Units.D).Append(' '), (s / Hour) - (24 * (s / Day))).Append(Units.H);
        }

        if (s >= Hour)
        {
            return AppendN(AppendN(text, s / Hour).Append(Units.H).Append(' '), (s / Minute) - (60 * (s / Hour))).Append(Units.M);
        }

        if (s >= Minute)
        {
            return AppendN(AppendN(text, s / Minute % 60).Append(Units.M).Append(' '), s % 60).Append(Units.S);
        }

        return AppendN(text, s).Append(Units.S);
    }

    private static StringBuilder AppendTwoMaxNoZeros(StringBuilder text, int seconds, bool fullName, bool includeSeconds)
    {
        int s = seconds;
        int d = s / Day;
        int r1 = s - (Day * d);
        int h = r1 / Hour;
        int r2 = r1 - (Hour * h);
        int m = r2 / Minute;
        int c = r2 - (Minute * m);
        bool withHours = r1 >= Hour;
        bool withMinutes = r2 >= Minute;
        bool withSeconds = c >= 1 && includeSeconds;

        if (d >= 1)
        {
            AppendUnit(text, fullName, d, Unit.Day);
            return withHours ? AppendSecondUnit(text, fullName, h, Unit.Hour) : text;
        }

        if (h >= 1)
        {
            AppendUnit(text, fullName, h, Unit.Hour);
            return withMinutes ? AppendSecondUnit(text, fullName, m, Unit.Minute) : text;
        }

        if (m >= 1)
        {
            AppendUnit(text, fullName, m, Unit.Minute);
            return withSeconds ? AppendSecondUnit(text, fullName, c, Unit.Second) : text;
        }

        return withSeconds ? AppendUnit(text, fullName, c, Unit.Second) : text;
    }

    private static StringBuilder AppendWithoutZeros(StringBuilder text, int seconds, bool returnThree, bool shortTimeNames)
    {
        int s = seconds;
        int d = s / Day;
        int e = (s / Hour) - (24 * d);
        int m = s / Minute % 60;
        int c = s % 60;
        if (shortTimeNames)
        {
            if (returnThree && d != 0)
            {
                AppendN(text, d).Append(Units.D).Append(' ');
                if (e != 0)
                {
                    AppendN(text, e).Append(Units.H).Append(' ');
                }

                if (m != 0)
                {
                    AppendN(text, m).Append(Units.M);
                }

                return text;
            }

            if (d != 0)
            {
                AppendN(text, d).Append(Units.D).Append(' ');
            }

            if (e != 0)
            {
                AppendN(text, e).Append(Units.H).Append(' ');
            }

            if (m != 0)
            {
                AppendN(text, m).Append(Units.M).Append(' ');
            }

            if (c != 0)
            {
                AppendN(text, c).Append(Units.S);
            }

            return text;
        }

        if (returnThree && d != 0)
        {
            AppendLongDays(text, d);
            if (e != 0)
            {
                AppendN(text, e).Append(' ').Append(Locale.FormUtilityConstants.hrsp).Append(' ');
            }

            if (m != 0)
            {
                AppendN(text, m).Append(' ').Append(Locale.FormUtilityConstants.minp).Append(' ');
            }

            return text;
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
            AppendN(text, e).Append(' ').Append(Locale.FormUtilityConstants.hrsp).Append(' ');
        }

        if (m != 0)
        {
            AppendN(text, m).Append(' ').Append(Locale.FormUtilityConstants.minp).Append(' ');
        }

        if (c != 0)
        {
            AppendN(text, c).Append(' ').Append(Locale.FormUtilityConstants.secp);
            if (!returnThree)
            {
                text.Append(' ');
            }
        }

        return text;
    }

    private static StringBuilder AppendSeconds(StringBuilder text, int seconds, bool returnThree, bool shortTimeNames)
    {
        int s = seconds;
        int d = s / Day;
        int h = s / Hour % 24;
        int m = s / Minute % 60;
        int c = s - (Minute * (s / Minute));
        if (returnThree && d != 0)
        {
            if (shortTimeNames)
            {
                AppendN(text, d).Append(Units.D).Append(' ');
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
                ? AppendN(text, m).Append(Units.M)
                : AppendN(text, m).Append(' ').Append(Locale.FormUtilityConstants.minp);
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
                    AppendN(text, d).Append(Units.D).Append(' ');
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
            ? AppendN(text, c).Append(Units.S)
            : AppendN(text, c).Append(' ').Append(Locale.FormUtilityConstants.secp);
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

    private static StringBuilder AppendN(StringBuilder text, int n)
    {
        Span<char> digits = stackalloc char[11];
        return n.TryFormat(digits, out int written, default, CultureInfo.InvariantCulture) ? text.Append(digits[..written]) : text.Append(N(n));
    }

    private static StringBuilder AppendUnit(StringBuilder text, bool fullName, int n, Unit unit) =>
        fullName ? text.Append(L10N.GetPluralized(PluralTemplate(unit), N(n))) : AppendN(text, n).Append(Units.Short(unit));

    // The second of two units, after a blank; a full name that comes out empty leaves the first alone.
    private static StringBuilder AppendSecondUnit(StringBuilder text, bool fullName, int n, Unit unit)
    {
        if (!fullName)
        {
            return AppendN(text.Append(' '), n).Append(Units.Short(unit));
        }

        string name = L10N.GetPluralized(PluralTemplate(unit), N(n));
        return name.Length == 0 ? text : text.Append(' ').Append(name);
    }

    private static string PluralTemplate(Unit unit) => unit switch
    {
        Unit.Day => Locale.TimeMemberTypePluralizationKeys.day,
        Unit.Hour => Locale.TimeMemberTypePluralizationKeys.hour,
        Unit.Minute => Locale.TimeMemberTypePluralizationKeys.minute,
        _ => Locale.TimeMemberTypePluralizationKeys.second,
    };

    private static void AppendLongDays(StringBuilder text, int d)
    {
        if (d == 1)
        {
            text.Append("1 ").Append(Locale.FormUtilityConstants.day).Append(' ');
        }
        else
        {
            AppendN(text, d).Append(' ').Append(L10N.GetPluralizedWithoutDigitalValue(Locale.FormUtilityConstants.days, N(d))).Append(' ');
        }
    }

    private static void AppendHour(StringBuilder text, int h, bool shortTimeNames)
    {
        if (shortTimeNames)
        {
            AppendN(text, h).Append(Units.H).Append(' ');
        }
        else
        {
            AppendN(text, h).Append(' ').Append(Locale.FormUtilityConstants.hrsp).Append(' ');
        }
    }

    private static void AppendMinute(StringBuilder text, int m, bool shortTimeNames)
    {
        if (shortTimeNames)
        {
            AppendN(text, m).Append(Units.M).Append(' ');
        }
        else
        {
            AppendN(text, m).Append(' ').Append(Locale.FormUtilityConstants.minp).Append(' ');
        }
    }
}
